/*
 * Decodes a room message field by field, in the order the caller asks for. Each read goes to the
 * shared reader and then through one check, so a bad field throws at once and its value never
 * reaches the caller. Callers finish with the end check, since the reads themselves do not notice
 * leftover bytes.
 */
namespace Velmora.Engine;

/// <summary>
/// Reads one incoming room message with the protocol's shared field reader (<see cref="RoomWireReader"/>,
/// the one the room service reads with); anything cut short or unreadable throws <see cref="RoomProtocolException"/>.
/// </summary>
internal ref struct WireReader
{
    private readonly byte type;
    private RoomWireReader fields;

    public WireReader(byte[] data, int start = 1)
    {
        // Kept only for error texts; an empty message reports type 0x00. Fields start at index 1
        // by default, just past this byte.
        type = data.Length > 0 ? data[0] : (byte)0;
        fields = new RoomWireReader(data, start);
    }

    public readonly bool AtEnd => fields.AtEnd;

    public byte Byte() => Checked(fields.Byte());

    public int Int32() => Checked(fields.Int32());

    public long Int64() => Checked(fields.Int64());

    public float Single() => Checked(fields.Single());

    public int UInt16() => Checked(fields.UInt16());

    public string Text() => Checked(fields.Text());

    public byte[] Blob() => Checked(fields.Bytes().ToArray());

    /// <summary>
    /// Reads a kind byte, then the payload it selects. A text list is a count followed by that many
    /// texts: count 2 reads two, count 0 gives an empty array.
    /// </summary>
    public NetValue Value()
    {
        var kind = (NetValueKind)Byte();
        switch (kind)
        {
            case NetValueKind.Int: return NetValue.FromInt32(Int32());
            case NetValueKind.Float: return NetValue.FromSingle(Single());
            case NetValueKind.Text: return NetValue.FromString(Text());
            case NetValueKind.Bytes: return NetValue.FromBytes(Blob());
            case NetValueKind.TextList:
                var count = UInt16();
                var list = new string[count];
                for (var i = 0; i < count; i++) list[i] = Text();
                return NetValue.FromTextList(list);
            default:
                throw new RoomProtocolException($"unknown argument kind {(byte)kind}");
        }
    }

    /// <summary>Throws unless every byte was read.</summary>
    public readonly void End()
    {
        if (!fields.AtEnd) throw new RoomProtocolException($"a message of type 0x{type:x2} has bytes too many");
    }

    /// <summary>
    /// The argument is read before this body runs, so Ok already reflects that read.
    /// </summary>
    private readonly T Checked<T>(T value)
    {
        if (!fields.Ok) throw new RoomProtocolException($"a message of type 0x{type:x2} is cut short or holds a field that is not readable");
        return value;
    }
}
