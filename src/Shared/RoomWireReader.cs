using System.Buffers.Binary;
using System.Text;

namespace Velmora.Net;

/// <summary>
/// Reads the fields of one room message, the same way in the room service and in the game's room client
/// (this file is compiled into both). A read past the end, a length that does not fit in what is left
/// (a u32 length of 2^31 or more never does), or text that is not UTF-8 clears <see cref="Ok"/> and
/// returns a default; every later read fails too, so a caller checks <see cref="Ok"/> or
/// <see cref="Complete"/> once. Nothing here throws and nothing allocates except <see cref="Text"/>.
/// </summary>
internal ref struct RoomWireReader
{
    private readonly ReadOnlySpan<byte> data;
    private int position;

    public RoomWireReader(ReadOnlySpan<byte> data, int start = 0)
    {
        this.data = data;
        position = start;
        Ok = start >= 0 && start <= data.Length;
    }

    public bool Ok { get; private set; }

    public readonly bool AtEnd => position == data.Length;

    /// <summary>True when every field was there and nothing follows them.</summary>
    public readonly bool Complete => Ok && AtEnd;

    public readonly int Position => position;

    public byte Byte()
    {
        if (!Has(1)) return 0;
        return data[position++];
    }

    public ushort UInt16()
    {
        if (!Has(2)) return 0;
        var value = BinaryPrimitives.ReadUInt16LittleEndian(data[position..]);
        position += 2;
        return value;
    }

    public int Int32()
    {
        if (!Has(4)) return 0;
        var value = BinaryPrimitives.ReadInt32LittleEndian(data[position..]);
        position += 4;
        return value;
    }

    public long Int64()
    {
        if (!Has(8)) return 0;
        var value = BinaryPrimitives.ReadInt64LittleEndian(data[position..]);
        position += 8;
        return value;
    }

    public float Single()
    {
        if (!Has(4)) return 0;
        var value = BinaryPrimitives.ReadSingleLittleEndian(data[position..]);
        position += 4;
        return value;
    }

    /// <summary>The UTF-8 bytes of a text field (u16 length, then the bytes); empty and not ok when they are not valid UTF-8.</summary>
    public ReadOnlySpan<byte> Utf8()
    {
        var text = Take(UInt16());
        if (Ok && !System.Text.Unicode.Utf8.IsValid(text))
        {
            Ok = false;
            return default;
        }
        return text;
    }

    public string Text()
    {
        var utf8 = Utf8();
        return Ok ? Encoding.UTF8.GetString(utf8) : "";
    }

    /// <summary>The bytes of a byte field (u32 length, then the bytes).</summary>
    public ReadOnlySpan<byte> Bytes()
    {
        if (!Has(4)) return default;
        var length = BinaryPrimitives.ReadUInt32LittleEndian(data[position..]);
        position += 4;
        // Compared as unsigned: a length of 2^31 or more is longer than any message, never "negative".
        if (length > (uint)(data.Length - position))
        {
            Ok = false;
            return default;
        }
        return Take((int)length);
    }

    private ReadOnlySpan<byte> Take(int count)
    {
        if (!Has(count)) return default;
        var taken = data.Slice(position, count);
        position += count;
        return taken;
    }

    private bool Has(int count)
    {
        if (Ok && count >= 0 && data.Length - position >= count) return true;
        Ok = false;
        return false;
    }
}
