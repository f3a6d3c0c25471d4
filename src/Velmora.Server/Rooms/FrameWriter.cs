/*
 * Fills a caller's buffer from front to back: each write starts at the current position and moves
 * it past its bytes, with integers little-endian. Writing past the end throws, and a copy of the
 * struct advances separately.
 */
using System.Buffers.Binary;
using System.Text;

namespace Velmora.Server.Rooms;

/// <summary>Writes the fields of one outgoing message into a rented frame or an array (sized by the caller beforehand).</summary>
internal ref struct FrameWriter
{
    private readonly Span<byte> buffer;
    private int position;

    public FrameWriter(OutFrame frame)
        : this(frame.Buffer)
    {
    }

    public FrameWriter(Span<byte> buffer)
    {
        this.buffer = buffer;
        position = 0;
    }

    /// <summary>
    /// A rented buffer can exceed the size asked for, so this marks where the message ends.
    /// </summary>
    public readonly int Length => position;

    public void Byte(byte value) => buffer[position++] = value;

    public void Int32(int value)
    {
        BinaryPrimitives.WriteInt32LittleEndian(buffer[position..], value);
        position += 4;
    }

    public void Int64(long value)
    {
        BinaryPrimitives.WriteInt64LittleEndian(buffer[position..], value);
        position += 8;
    }

    public void Bytes(ReadOnlySpan<byte> bytes)
    {
        bytes.CopyTo(buffer[position..]);
        position += bytes.Length;
    }

    public void String(string text)
    {
        // Encoded two bytes ahead, since the length prefix needs the resulting count: "né" gives 3
        // and advances position by 5.
        var count = Encoding.UTF8.GetBytes(text, buffer[(position + 2)..]);
        BinaryPrimitives.WriteUInt16LittleEndian(buffer[position..], (ushort)count);
        position += 2 + count;
    }

    /// <summary>Bytes a text field takes.</summary>
    public static int SizeOf(string text) => 2 + Encoding.UTF8.GetByteCount(text);
}
