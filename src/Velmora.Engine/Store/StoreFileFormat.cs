using System.Buffers.Binary;
using System.Text;

namespace Velmora.Engine;

/// <summary>
/// The on-disk form of the store (version 2): a 16-byte header, then one self-checking record per entry,
/// so damage costs only the records it touches:
/// <code>
/// header   0  "VMKV"                 magic
///          4  u16 version (2), u16 0
///          8  i32 record count
///         12  u32 CRC-32 of header bytes 0..11
/// record   0  u8 0xB7                mark, where the reader picks the thread up again after damage
///          1  u8 kind (1 string, 2 integer)
///          2  key (varint length + UTF-8), value (varint length + UTF-8 for a string, i32 little endian for an integer)
///          …  u32 CRC-32 of the record's bytes before it
/// </code>
/// A record that fails its checksum is skipped: the reader looks for the next mark whose record checks, so
/// a damaged byte loses that one record and nothing else. A damaged header only loses the record count.
/// Files of version 1 (one checksum over the whole file, written by earlier builds) are still read; the
/// next save writes version 2.
/// </summary>
internal static class StoreFileFormat
{
    public const int HeaderSize = 16;
    public const ushort Version = 2;
    public const byte RecordMark = 0xB7;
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
        long size = HeaderSize;
        foreach (var (key, value) in values) size += RecordSize(key, value);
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
        BinaryPrimitives.WriteUInt32LittleEndian(destination[12..], Crc32.Compute(destination[..12]));

        var pos = HeaderSize;
        foreach (var (key, value) in values)
        {
            var start = pos;
            destination[pos++] = RecordMark;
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
            BinaryPrimitives.WriteUInt32LittleEndian(destination[pos..], Crc32.Compute(destination[start..pos]));
            pos += 4;
        }
        if (pos != destination.Length) throw new InvalidOperationException($"store image came out at {pos} bytes, {destination.Length} were measured");
    }

    /// <summary>
    /// Reads a file image into <paramref name="into"/>: every record that checks. Returns what was wrong
    /// (null when the file is whole); <see cref="ReadResult.Unreadable"/> when nothing of it could be used.
    /// </summary>
    public static ReadResult Read(ReadOnlySpan<byte> data, Dictionary<string, StoreValue> into)
    {
        if (data.Length >= 6 && data[..4].SequenceEqual(Magic) && BinaryPrimitives.ReadUInt16LittleEndian(data[4..]) == 1)
        {
            var problem = ReadVersion1(data, into);
            if (problem is not null) into.Clear();
            return new ReadResult(problem, problem is not null);
        }
        return ReadVersion2(data, into);
    }

    private static ReadResult ReadVersion2(ReadOnlySpan<byte> data, Dictionary<string, StoreValue> into)
    {
        if (data.Length == 0) return new ReadResult("the file is empty", true);
        var problems = new List<string>();
        var announced = -1;
        if (data.Length < HeaderSize)
        {
            problems.Add($"the file is {data.Length} bytes, shorter than its {HeaderSize}-byte header");
        }
        else if (!data[..4].SequenceEqual(Magic) || BinaryPrimitives.ReadUInt32LittleEndian(data[12..]) != Crc32.Compute(data[..12]))
        {
            problems.Add("the header is damaged");
        }
        else if (BinaryPrimitives.ReadUInt16LittleEndian(data[4..]) != Version)
        {
            return new ReadResult($"the file has format version {BinaryPrimitives.ReadUInt16LittleEndian(data[4..])}, this build reads versions 1 and {Version}", true);
        }
        else
        {
            announced = BinaryPrimitives.ReadInt32LittleEndian(data[8..]);
        }

        var pos = Math.Min(HeaderSize, data.Length);
        var damagedAt = -1;
        var damagedRuns = 0;
        var inDamage = false;
        while (pos < data.Length)
        {
            if (TryReadRecord(data, pos, out var key, out var value, out var end))
            {
                if (!into.TryAdd(key, value)) problems.Add($"key '{key}' appears twice; the first one is kept");
                pos = end;
                inDamage = false;
                continue;
            }
            if (!inDamage)
            {
                damagedRuns++;
                if (damagedAt < 0) damagedAt = pos;
                inDamage = true;
            }
            var next = data[(pos + 1)..].IndexOf(RecordMark);
            pos = next < 0 ? data.Length : pos + 1 + next;
        }

        if (damagedRuns > 0) problems.Add($"{damagedRuns} damaged stretch(es) from byte {damagedAt} skipped");
        if (announced >= 0 && into.Count != announced) problems.Add($"{into.Count} of {announced} records read");
        var unreadable = into.Count == 0 && announced != 0;
        return new ReadResult(problems.Count == 0 ? null : string.Join("; ", problems), unreadable);
    }

    private static bool TryReadRecord(ReadOnlySpan<byte> data, int start, out string key, out StoreValue value, out int end)
    {
        key = "";
        value = default;
        end = start;
        var pos = start;
        if (data.Length - pos < 2 || data[pos] != RecordMark) return false;
        pos++;
        var kind = data[pos++];
        if (kind != KindString && kind != KindInt) return false;
        if (!TryReadText(data, ref pos, out key)) return false;
        if (kind == KindInt)
        {
            if (data.Length - pos < 4) return false;
            value = StoreValue.OfInt(BinaryPrimitives.ReadInt32LittleEndian(data[pos..]));
            pos += 4;
        }
        else
        {
            if (!TryReadText(data, ref pos, out var text)) return false;
            value = StoreValue.OfString(text);
        }
        if (data.Length - pos < 4) return false;
        if (BinaryPrimitives.ReadUInt32LittleEndian(data[pos..]) != Crc32.Compute(data[start..pos])) return false;
        end = pos + 4;
        return true;
    }

    /// <summary>
    /// Version 1, as earlier builds wrote it: a 20-byte header (magic, u16 1, u16 0, i32 count, i32 payload
    /// length, u32 CRC-32 over header bytes 0..15 and the payload), then entries without marks or checksums.
    /// Any mismatch makes the whole file count as damaged.
    /// </summary>
    private static string? ReadVersion1(ReadOnlySpan<byte> data, Dictionary<string, StoreValue> into)
    {
        const int header1 = 20;
        if (data.Length < header1) return $"the file is {data.Length} bytes, shorter than its {header1}-byte header";
        var count = BinaryPrimitives.ReadInt32LittleEndian(data[8..]);
        var payloadLength = BinaryPrimitives.ReadInt32LittleEndian(data[12..]);
        if (payloadLength != data.Length - header1)
            return $"the header announces {payloadLength} bytes of entries, the file holds {data.Length - header1} (truncated or padded)";
        var crc = Crc32.Finish(Crc32.Append(Crc32.Append(Crc32.Initial, data[..16]), data[header1..]));
        if (BinaryPrimitives.ReadUInt32LittleEndian(data[16..]) != crc) return "the checksum does not match the contents";
        if (count < 0) return $"the header announces {count} entries";

        var pos = header1;
        for (var i = 0; i < count; i++)
        {
            if (pos >= data.Length) return $"entry {i} of {count} is missing";
            var kind = data[pos++];
            if (kind != KindString && kind != KindInt) return $"entry {i} has unknown kind {kind}";
            if (!TryReadText(data, ref pos, out var key)) return $"entry {i} has a damaged key";
            StoreValue value;
            if (kind == KindInt)
            {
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
        return pos == data.Length ? null : $"{data.Length - pos} bytes follow the last entry";
    }

    private static long RecordSize(string key, StoreValue value) =>
        2 + SizeOfText(key) + (value.Text is { } text ? SizeOfText(text) : 4) + 4;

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

/// <summary>What reading a store file found: <see cref="Problem"/> null when it was whole; <see cref="Unreadable"/> when nothing in it could be used.</summary>
internal readonly record struct ReadResult(string? Problem, bool Unreadable);
