/*
 * Turns the store's table of values into one file image and back, with no file access of its own.
 * FileKeyValueStore.Save calls MeasureSize, sizes a buffer from the result, and passes Write a
 * span of exactly that length. At open, TryRead checks the image and fills the table, returning
 * null on success or a reason that ends up in OpenProblem. Both directions share the text and
 * checksum helpers' layout, so a change to a field or an entry must be made in measuring, writing
 * and parsing together.
 */
using System.Buffers.Binary;
using System.Text;

namespace Velmora.Engine;

/// <summary>
/// The on-disk form of the store. A 20-byte header, then the entries:
/// <code>
///  0  "VMKV"                 magic
///  4  u16 version (1), u16 0
///  8  i32 entry count
/// 12  i32 payload length     bytes after the header; a shorter file is a truncated one
/// 16  u32 CRC-32             over header bytes 0..15 and the whole payload
/// 20  entries: u8 kind (1 string, 2 integer), key (varint length + UTF-8),
///     value (varint length + UTF-8 for a string, i32 little endian for an integer)
/// </code>
/// Anything that does not match exactly (size, checksum, kinds, lengths, duplicate keys, bytes left over)
/// makes the whole file count as damaged.
/// </summary>
internal static class StoreFileFormat
{
    public const int HeaderSize = 20;
    public const ushort Version = 1;
    private const byte KindString = 1;
    private const byte KindInt = 2;
    private static ReadOnlySpan<byte> Magic => "VMKV"u8;

    /// <summary>
    /// Throws on malformed bytes instead of putting replacement characters in their place, which
    /// lets TryReadText reject the text.
    /// </summary>
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Exact size of the file for <paramref name="values"/>.</summary>
    public static int MeasureSize(Dictionary<string, StoreValue> values)
    {
        // Summed as a long so that the total cannot wrap before it is compared with int.MaxValue.
        long size = HeaderSize;
        foreach (var (key, value) in values)
        {
            // The 1 is the kind byte. Key "hp" with an integer takes 1 + (1 + 2) + 4 = 8 bytes, so
            // a file with only that entry is 28 bytes.
            size += 1 + SizeOfText(key);
            size += value.Text is { } text ? SizeOfText(text) : 4;
        }
        if (size > int.MaxValue) throw new InvalidOperationException($"the store holds {size} bytes, more than one file can take");
        return (int)size;
    }

    /// <summary>Writes the file image into <paramref name="destination"/>, which must be exactly <see cref="MeasureSize"/> long.</summary>
    public static void Write(Dictionary<string, StoreValue> values, Span<byte> destination)
    {
        Magic.CopyTo(destination);
        BinaryPrimitives.WriteUInt16LittleEndian(destination[4..], Version);
        BinaryPrimitives.WriteUInt16LittleEndian(destination[6..], 0);
        BinaryPrimitives.WriteInt32LittleEndian(destination[8..], values.Count);
        BinaryPrimitives.WriteInt32LittleEndian(destination[12..], destination.Length - HeaderSize);

        var pos = HeaderSize;
        foreach (var (key, value) in values)
        {
            // The kind comes from IsInt but the body below is chosen by Text, so the two must
            // agree; otherwise the reader would parse the value as the wrong kind.
            destination[pos++] = value.IsInt ? KindInt : KindString;
            pos += WriteText(key, destination[pos..]);
            if (value.Text is { } text)
            {
                pos += WriteText(text, destination[pos..]);
            }
            else
            {
                BinaryPrimitives.WriteInt32LittleEndian(destination[pos..], value.Number);
                pos += 4;
            }
        }
        // Catches a measured size larger than what was written, for example when MeasureSize and
        // this loop no longer count alike.
        if (pos != destination.Length) throw new InvalidOperationException($"store image came out at {pos} bytes, {destination.Length} were measured");

        // Comes last because the checksum covers the header fields and entries written above.
        BinaryPrimitives.WriteUInt32LittleEndian(destination[16..], Checksum(destination));
    }

    /// <summary>Reads a file image into <paramref name="into"/>. On failure returns the reason and leaves <paramref name="into"/> empty.</summary>
    public static string? TryRead(ReadOnlySpan<byte> data, Dictionary<string, StoreValue> into)
    {
        // Parse adds entries as it goes, so a failure in a late entry leaves earlier ones behind
        // until they are cleared here. The table should start empty, since a key already in it
        // would be reported as a duplicate.
        var problem = Parse(data, into);
        if (problem is not null) into.Clear();
        return problem;
    }

    /// <summary>
    /// The order of checks matters: the length check makes the fixed header reads possible, and the
    /// version is tested before the checksum so that another format is reported as such.
    /// </summary>
    private static string? Parse(ReadOnlySpan<byte> data, Dictionary<string, StoreValue> into)
    {
        if (data.Length < HeaderSize) return $"file is {data.Length} bytes, shorter than its {HeaderSize}-byte header";
        if (!data[..4].SequenceEqual(Magic)) return "file does not start with the store's mark";
        var version = BinaryPrimitives.ReadUInt16LittleEndian(data[4..]);
        if (version != Version) return $"file has format version {version}, this build reads version {Version}";
        var count = BinaryPrimitives.ReadInt32LittleEndian(data[8..]);
        var payloadLength = BinaryPrimitives.ReadInt32LittleEndian(data[12..]);
        // Also rejects a negative announced length, as the right side is at least 0 here.
        if (payloadLength != data.Length - HeaderSize)
            return $"header announces {payloadLength} bytes of entries, the file holds {data.Length - HeaderSize} (truncated or padded)";
        var stored = BinaryPrimitives.ReadUInt32LittleEndian(data[16..]);
        if (stored != Checksum(data)) return "checksum does not match the contents";
        if (count < 0) return $"header announces {count} entries";

        var pos = HeaderSize;
        for (var i = 0; i < count; i++)
        {
            if (pos >= data.Length) return $"entry {i} of {count} is missing";
            var kind = data[pos++];
            if (kind != KindString && kind != KindInt) return $"entry {i} has unknown kind {kind}";
            if (!TryReadText(data, ref pos, out var key)) return $"entry {i} has a damaged key";
            StoreValue value;
            if (kind == KindInt)
            {
                // Compares the bytes left, so the four-byte read cannot run past the end.
                if (data.Length - pos < 4) return $"entry {i} ('{key}') has a cut-off integer";
                value = StoreValue.OfInt(BinaryPrimitives.ReadInt32LittleEndian(data[pos..]));
                pos += 4;
            }
            else
            {
                if (!TryReadText(data, ref pos, out var text)) return $"entry {i} ('{key}') has a damaged text";
                value = StoreValue.OfString(text);
            }
            if (!into.TryAdd(key, value)) return $"key '{key}' appears twice";
        }
        if (pos != data.Length) return $"{data.Length - pos} bytes follow the last entry";
        return null;
    }

    /// <summary>
    /// Skips bytes 16..19, where the checksum itself is stored, so writer and reader get the same
    /// result whatever that field holds.
    /// </summary>
    private static uint Checksum(ReadOnlySpan<byte> image)
    {
        var crc = Crc32.Append(Crc32.Initial, image[..16]);
        crc = Crc32.Append(crc, image[HeaderSize..]);
        return Crc32.Finish(crc);
    }

    private static int SizeOfText(string text)
    {
        var bytes = Encoding.UTF8.GetByteCount(text);
        return SizeOfVarint((uint)bytes) + bytes;
    }

    /// <summary>
    /// Seven bits of the value fit in each byte: 127 takes one byte, 128 takes two, and 0 still
    /// takes one.
    /// </summary>
    private static int SizeOfVarint(uint value)
    {
        var n = 1;
        while (value >= 0x80) { value >>= 7; n++; }
        return n;
    }

    private static int WriteText(string text, Span<byte> destination)
    {
        var bytes = Encoding.UTF8.GetByteCount(text);
        var pos = 0;
        var v = (uint)bytes;
        while (v >= 0x80)
        {
            // Low seven bits go first, with the high bit set to say that more follow. A length of
            // 300 becomes 0xAC, 0x02, read back as 44 + (2 << 7).
            destination[pos++] = (byte)(v | 0x80);
            v >>= 7;
        }
        destination[pos++] = (byte)v;
        return pos + Encoding.UTF8.GetBytes(text, destination[pos..]);
    }

    /// <summary>
    /// On false, pos may already have moved past the length bytes, so the caller must give up on
    /// the image, as Parse does.
    /// </summary>
    private static bool TryReadText(ReadOnlySpan<byte> data, ref int pos, out string text)
    {
        text = "";
        uint length = 0;
        for (var shift = 0; ; shift += 7)
        {
            // Stops after five bytes (shifts 0 to 28), enough for 32 bits, so a run of
            // continuation bytes cannot go on further.
            if (shift > 28 || pos >= data.Length) return false;
            var b = data[pos++];
            length |= (uint)(b & 0x7F) << shift;
            if ((b & 0x80) == 0) break;
        }
        // Compared as unsigned before the cast, so a huge length is refused here and cannot turn
        // into a negative int in the slice.
        if (length > (uint)(data.Length - pos)) return false;
        try
        {
            text = StrictUtf8.GetString(data.Slice(pos, (int)length));
        }
        catch (DecoderFallbackException)
        {
            return false;
        }
        pos += (int)length;
        return true;
    }
}
