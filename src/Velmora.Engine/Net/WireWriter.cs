/*
 * Appends fields to a growing buffer whose first byte is the message type, in the layout
 * WireReader decodes. Each write reserves room through Ensure, stores its bytes at the current
 * length and then advances it. The methods return the writer itself, so calls can be chained, and
 * their order is the order in which the reader must take the fields.
 */
using System.Buffers.Binary;
using System.Text;

namespace Velmora.Engine;

/// <summary>Builds one outgoing room message (little-endian numbers, texts as a u16 byte count and UTF-8).</summary>
internal sealed class WireWriter
{
    /// <summary>
    /// Its size is only the capacity; the message is the first length bytes.
    /// </summary>
    private byte[] buffer;
    private int length;

    public WireWriter(byte type, int capacity = 64)
    {
        // The minimum leaves room for the type byte even when the capacity passed is 0.
        buffer = new byte[Math.Max(capacity, 16)];
        buffer[0] = type;
        length = 1;
    }

    /// <summary>
    /// Counts the type byte, so a new writer starts at 1.
    /// </summary>
    public int Length => length;

    public WireWriter Byte(byte value)
    {
        Ensure(1);
        buffer[length++] = value;
        return this;
    }

    public WireWriter Int32(int value)
    {
        Ensure(4);
        BinaryPrimitives.WriteInt32LittleEndian(buffer.AsSpan(length), value);
        length += 4;
        return this;
    }

    public WireWriter Int64(long value)
    {
        Ensure(8);
        BinaryPrimitives.WriteInt64LittleEndian(buffer.AsSpan(length), value);
        length += 8;
        return this;
    }

    public WireWriter Single(float value)
    {
        Ensure(4);
        BinaryPrimitives.WriteSingleLittleEndian(buffer.AsSpan(length), value);
        length += 4;
        return this;
    }

    /// <summary>A text field; texts longer than 65,535 UTF-8 bytes cannot be sent.</summary>
    public WireWriter Text(string value)
    {
        // Measured in bytes before anything is stored, so a text that is too long throws without
        // changing the buffer here.
        var count = Encoding.UTF8.GetByteCount(value);
        if (count > ushort.MaxValue) throw new ArgumentException($"a text of {count} bytes is longer than a message field holds (65535)");
        Ensure(2 + count);
        BinaryPrimitives.WriteUInt16LittleEndian(buffer.AsSpan(length), (ushort)count);
        // Written two bytes further on because length still points at the count.
        Encoding.UTF8.GetBytes(value, buffer.AsSpan(length + 2));
        length += 2 + count;
        return this;
    }

    /// <summary>A byte field: u32 count, then the bytes.</summary>
    public WireWriter Blob(ReadOnlySpan<byte> value)
    {
        Ensure(4 + value.Length);
        BinaryPrimitives.WriteUInt32LittleEndian(buffer.AsSpan(length), (uint)value.Length);
        value.CopyTo(buffer.AsSpan(length + 4));
        length += 4 + value.Length;
        return this;
    }

    /// <summary>
    /// Writes a kind byte first, which tells WireReader.Value how to decode the rest.
    /// </summary>
    public WireWriter Value(NetValue value)
    {
        switch (value.Kind)
        {
            case NetValueKind.Int:
                return Byte((byte)value.Kind).Int32(value.AsInt);
            case NetValueKind.Float:
                return Byte((byte)value.Kind).Single(value.AsFloat);
            case NetValueKind.Text:
                return Byte((byte)value.Kind).Text(value.AsText);
            case NetValueKind.Bytes:
                return Byte((byte)value.Kind).Blob(value.AsBytes);
            case NetValueKind.TextList:
                var list = value.AsTextList;
                if (list.Count > ushort.MaxValue) throw new ArgumentException("a text list holds at most 65535 texts");
                // The count goes low byte first, as WireReader.UInt16 expects: 300 becomes 0x2C,
                // 0x01. The texts that follow carry no kind byte of their own.
                Byte((byte)value.Kind).Byte((byte)(list.Count & 0xFF)).Byte((byte)(list.Count >> 8));
                foreach (var text in list) Text(text);
                return this;
            default:
                throw new ArgumentException("an argument has no value (a default NetValue)");
        }
    }

    /// <summary>
    /// Returns a copy, so later writes do not change an array already handed out.
    /// </summary>
    public byte[] ToArray() => buffer.AsSpan(0, length).ToArray();

    private void Ensure(int more)
    {
        if (length + more <= buffer.Length) return;
        // Doubling keeps repeated small writes cheap, while a large field gets exactly what it
        // needs: with 64 bytes of capacity, 60 used and 100 more wanted, the new size is 160, not
        // 128.
        Array.Resize(ref buffer, Math.Max(buffer.Length * 2, length + more));
    }
}
