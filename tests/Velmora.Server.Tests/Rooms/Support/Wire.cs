/*
 * Holds the message codes and the byte-level encoding that the raw clients and message readers
 * share. Message starts a builder with the type byte, chained calls append fields in wire order,
 * and Build copies the result out. The At methods do the reverse on a received array, and every
 * multi-byte number is little-endian in both directions.
 */
using System.Buffers.Binary;
using System.Text;

namespace Velmora.Server.Tests.Rooms.Support;

/// <summary>The room protocol as the tests see it (written from PROTOCOL.md, not from the service's code).</summary>
public static class Wire
{
    /// <summary>
    /// Types that clients send; those the service sends, below, have the high bit set.
    /// </summary>
    public const byte Hello = 0x01, ListRooms = 0x02, CreateRoom = 0x03, JoinRandom = 0x04, JoinRoom = 0x05, LeaveRoom = 0x06,
        SetOpen = 0x07, Rpc = 0x08, Instantiate = 0x09, Stream = 0x0A, Ping = 0x0B, Pong = 0x0C;

    public const byte Welcome = 0x81, Refused = 0x82, RoomList = 0x83, RoomState = 0x84, OperationFailed = 0x85, LeftRoom = 0x86,
        RpcRelay = 0x87, InstantiateRelay = 0x88, StreamRelay = 0x89, ServerPing = 0x8A, ServerPong = 0x8B;

    /// <summary>
    /// Values of the change byte in a room-state message.
    /// </summary>
    public const byte Created = 1, Joined = 2, Entered = 3, Left = 4, Vanished = 5, Updated = 6;

    public const byte Other = 0, Host = 1, All = 2;

    /// <summary>Builds a message: bytes, u16 texts, little-endian numbers.</summary>
    public sealed class Builder(byte type)
    {
        private readonly List<byte> bytes = [type];

        public Builder Byte(byte value)
        {
            bytes.Add(value);
            return this;
        }

        public Builder Int32(int value)
        {
            Span<byte> b = stackalloc byte[4];
            BinaryPrimitives.WriteInt32LittleEndian(b, value);
            bytes.AddRange(b.ToArray());
            return this;
        }

        public Builder Int64(long value)
        {
            Span<byte> b = stackalloc byte[8];
            BinaryPrimitives.WriteInt64LittleEndian(b, value);
            bytes.AddRange(b.ToArray());
            return this;
        }

        public Builder Text(string value) => Utf8(Encoding.UTF8.GetBytes(value));

        /// <summary>
        /// Takes bytes as they are, so a test can also send a text that is not valid UTF-8.
        /// </summary>
        public Builder Utf8(byte[] utf8)
        {
            // The length counts bytes, not characters, low byte first: 300 is written as 0x2C,
            // 0x01.
            bytes.Add((byte)(utf8.Length & 0xFF));
            bytes.Add((byte)(utf8.Length >> 8));
            bytes.AddRange(utf8);
            return this;
        }

        public Builder Blob(byte[] value)
        {
            // Blobs carry a four-byte length, unlike the two-byte one of texts.
            Span<byte> b = stackalloc byte[4];
            BinaryPrimitives.WriteUInt32LittleEndian(b, (uint)value.Length);
            bytes.AddRange(b.ToArray());
            bytes.AddRange(value);
            return this;
        }

        /// <summary>
        /// Appends without any length prefix, for hand-made or malformed content.
        /// </summary>
        public Builder Raw(params byte[] value)
        {
            bytes.AddRange(value);
            return this;
        }

        public byte[] Build() => [.. bytes];
    }

    public static Builder Message(byte type) => new(type);

    public static int Int32At(byte[] m, int offset) => BinaryPrimitives.ReadInt32LittleEndian(m.AsSpan(offset));

    public static long Int64At(byte[] m, int offset) => BinaryPrimitives.ReadInt64LittleEndian(m.AsSpan(offset));

    /// <summary>
    /// Advances the offset past the prefix and the text, ready for the next field: a 5-byte text at
    /// 6 leaves it at 13.
    /// </summary>
    public static string TextAt(byte[] m, ref int offset)
    {
        int length = m[offset] | (m[offset + 1] << 8);
        var text = Encoding.UTF8.GetString(m, offset + 2, length);
        offset += 2 + length;
        return text;
    }
}
