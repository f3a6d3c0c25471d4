using System.Buffers.Binary;
using System.Text;
using System.Text.Unicode;

namespace Velmora.Server.Rooms;

/// <summary>
/// Reads the fields of one message. A read past the end, or text that is not UTF-8, clears
/// <see cref="Ok"/> and returns a default; the caller checks <see cref="Ok"/> and <see cref="AtEnd"/> once.
/// Nothing here allocates except <see cref="ReadString"/>.
/// </summary>
internal ref struct WireReader
{
    private readonly ReadOnlySpan<byte> data;
    private int position;

    public WireReader(ReadOnlySpan<byte> data, int start = 0)
    {
        this.data = data;
        position = start;
        Ok = true;
    }

    public bool Ok { get; private set; }

    public readonly bool AtEnd => position == data.Length;

    /// <summary>True when every field was there and nothing follows them.</summary>
    public readonly bool Complete => Ok && AtEnd;

    public byte ReadByte()
    {
        if (!Has(1)) return 0;
        return data[position++];
    }

    public int ReadInt32()
    {
        if (!Has(4)) return 0;
        var value = BinaryPrimitives.ReadInt32LittleEndian(data[position..]);
        position += 4;
        return value;
    }

    public long ReadInt64()
    {
        if (!Has(8)) return 0;
        var value = BinaryPrimitives.ReadInt64LittleEndian(data[position..]);
        position += 8;
        return value;
    }

    public void Skip(int count)
    {
        if (Has(count)) position += count;
    }

    /// <summary>The UTF-8 bytes of a text field (u16 length, then the bytes); empty and not ok when they are not valid UTF-8.</summary>
    public ReadOnlySpan<byte> ReadUtf8()
    {
        if (!Has(2)) return default;
        int length = BinaryPrimitives.ReadUInt16LittleEndian(data[position..]);
        position += 2;
        if (!Has(length)) return default;
        var text = data.Slice(position, length);
        position += length;
        if (!Utf8.IsValid(text))
        {
            Ok = false;
            return default;
        }
        return text;
    }

    public string ReadString()
    {
        var utf8 = ReadUtf8();
        return Ok ? Encoding.UTF8.GetString(utf8) : "";
    }

    /// <summary>Skips a u32-length byte field.</summary>
    public void SkipBytes()
    {
        if (!Has(4)) return;
        var length = BinaryPrimitives.ReadUInt32LittleEndian(data[position..]);
        position += 4;
        if (length > int.MaxValue || !Has((int)length)) return;
        position += (int)length;
    }

    private bool Has(int count)
    {
        if (Ok && count >= 0 && data.Length - position >= count) return true;
        Ok = false;
        return false;
    }
}
