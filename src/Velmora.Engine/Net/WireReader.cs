/*
 * Decodes the fields of a message one after another, in the order the sender wrote them. Each read
 * checks the remaining length through Need before it touches the data, then moves the position
 * forward; End is the final check that nothing is left over. The position lives in the struct
 * itself, so reads made through a copy do not advance the original.
 */
using System.Buffers.Binary;
using System.Text;

namespace Velmora.Engine;

/// <summary>Reads one incoming room message; anything cut short or unreadable throws <see cref="RoomProtocolException"/>.</summary>
internal struct WireReader
{
    /// <summary>
    /// Encoding.UTF8 would quietly replace invalid bytes; this one throws, which Text turns into a
    /// protocol error.
    /// </summary>
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly byte[] data;
    private int position;

    /// <summary>
    /// The default start skips the type byte at index 0, which the error messages quote.
    /// </summary>
    public WireReader(byte[] data, int start = 1)
    {
        this.data = data;
        position = start;
    }

    public readonly bool AtEnd => position == data.Length;

    public byte Byte()
    {
        Need(1);
        return data[position++];
    }

    public int Int32()
    {
        Need(4);
        var v = BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(position));
        position += 4;
        return v;
    }

    public long Int64()
    {
        Need(8);
        var v = BinaryPrimitives.ReadInt64LittleEndian(data.AsSpan(position));
        position += 8;
        return v;
    }

    public float Single()
    {
        Need(4);
        var v = BinaryPrimitives.ReadSingleLittleEndian(data.AsSpan(position));
        position += 4;
        return v;
    }

    public int UInt16()
    {
        Need(2);
        var v = BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(position));
        position += 2;
        return v;
    }

    /// <summary>
    /// The prefix counts bytes, not characters: "é" comes as count 2 and two bytes.
    /// </summary>
    public string Text()
    {
        var count = UInt16();
        Need(count);
        string text;
        try
        {
            text = StrictUtf8.GetString(data, position, count);
        }
        catch (DecoderFallbackException e)
        {
            throw new RoomProtocolException("a text field is not UTF-8", e);
        }
        position += count;
        return text;
    }

    public byte[] Blob()
    {
        Need(4);
        var count = BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(position));
        position += 4;
        // Checked before the cast, since a larger count would turn negative as an int.
        if (count > int.MaxValue) throw new RoomProtocolException("a byte field is longer than its message");
        // The length is verified before the copy, so a false count cannot cause a large
        // allocation.
        Need((int)count);
        var bytes = data.AsSpan(position, (int)count).ToArray();
        position += (int)count;
        return bytes;
    }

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
                // The 16-bit count limits this array to 65,535 entries before any text has been
                // read.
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
        if (!AtEnd) throw new RoomProtocolException($"a message of type 0x{data[0]:x2} has {data.Length - position} bytes too many");
    }

    private readonly void Need(int count)
    {
        // Subtracting avoids the overflow that position + count could run into with a huge count.
        // With 10 bytes and position 7, 3 remain, so a request for 4 throws.
        if (count < 0 || data.Length - position < count)
            throw new RoomProtocolException($"a message of type 0x{data[0]:x2} is cut short");
    }
}
