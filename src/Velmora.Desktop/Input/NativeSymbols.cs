using System.Buffers.Binary;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Velmora.Desktop.Input;

/// <summary>
/// Finds a function of a loaded native library that the library does not export, from the library file's
/// own symbol table (an ELF shared object that was not stripped, as raylib's is): the function lies at the
/// same distance from an exported one in memory as in the file. Linux only; anything unexpected (another
/// system, a stripped file, a symbol that is not a function) gives no address rather than a wrong one.
/// </summary>
internal static class NativeSymbols
{
    private const uint SectionSymbols = 2; // SHT_SYMTAB
    private const int SymbolFunction = 2;  // STT_FUNC

    /// <summary>The address of <paramref name="local"/>, found beside the export <paramref name="exported"/> of the loaded <paramref name="library"/>; 0 when not found.</summary>
    public static nint Find(nint library, string exported, string local)
    {
        if (!OperatingSystem.IsLinux() || library == 0) return 0;
        if (!NativeLibrary.TryGetExport(library, exported, out var exportAddress)) return 0;
        var path = MappedFile(exportAddress);
        if (path == null) return 0;
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (IOException)
        {
            return 0;
        }
        catch (UnauthorizedAccessException)
        {
            return 0;
        }
        var values = FunctionValues(file, exported, local);
        if (values is not { } v || v.Exported == 0 || v.Local == 0) return 0;
        return exportAddress - (nint)v.Exported + (nint)v.Local;
    }

    /// <summary>The file mapped at <paramref name="address"/> in this process (from /proc/self/maps), or null.</summary>
    private static string? MappedFile(nint address)
    {
        ulong at = (ulong)address;
        string[] lines;
        try
        {
            lines = File.ReadAllLines("/proc/self/maps");
        }
        catch (IOException)
        {
            return null;
        }
        foreach (var line in lines)
        {
            // start-end perms offset dev inode path
            var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 6) continue;
            var range = parts[0].Split('-');
            if (range.Length != 2
                || !ulong.TryParse(range[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var start)
                || !ulong.TryParse(range[1], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var end)) continue;
            if (at >= start && at < end) return parts[5].Trim() is { Length: > 0 } p && p.StartsWith('/') ? p : null;
        }
        return null;
    }

    /// <summary>The symbol-table values of two functions of a 64-bit little-endian ELF file, or null.</summary>
    internal static (ulong Exported, ulong Local)? FunctionValues(ReadOnlySpan<byte> elf, string exported, string local)
    {
        if (elf.Length < 64 || elf[0] != 0x7f || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F') return null;
        if (elf[4] != 2 || elf[5] != 1) return null; // 64-bit, little-endian
        ulong sectionsAt = BinaryPrimitives.ReadUInt64LittleEndian(elf[0x28..]);
        int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3A..]);
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3C..]);
        if (sectionSize < 64 || sectionsAt > (ulong)elf.Length) return null;
        ulong exportedValue = 0, localValue = 0;
        var exportedName = Encoding.ASCII.GetBytes(exported);
        var localName = Encoding.ASCII.GetBytes(local);
        for (int s = 0; s < sectionCount; s++)
        {
            var header = Slice(elf, sectionsAt + (ulong)(s * sectionSize), 64);
            if (header.IsEmpty) return null;
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SectionSymbols) continue;
            var symbols = Slice(elf, BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]), BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]));
            uint link = BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            ulong entry = BinaryPrimitives.ReadUInt64LittleEndian(header[0x38..]);
            var names = Slice(elf, sectionsAt + link * (ulong)sectionSize, 64);
            if (symbols.IsEmpty || names.IsEmpty || entry < 24) continue;
            var strings = Slice(elf, BinaryPrimitives.ReadUInt64LittleEndian(names[0x18..]), BinaryPrimitives.ReadUInt64LittleEndian(names[0x20..]));
            for (ulong at = 0; at + 24 <= (ulong)symbols.Length; at += entry)
            {
                var sym = symbols[(int)at..];
                if ((sym[4] & 0xf) != SymbolFunction) continue;
                ulong value = BinaryPrimitives.ReadUInt64LittleEndian(sym[8..]);
                if (value == 0) continue;
                var name = NameAt(strings, BinaryPrimitives.ReadUInt32LittleEndian(sym));
                if (exportedValue == 0 && name.SequenceEqual(exportedName)) exportedValue = value;
                else if (localValue == 0 && name.SequenceEqual(localName)) localValue = value;
            }
        }
        return exportedValue != 0 && localValue != 0 ? (exportedValue, localValue) : null;
    }

    private static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> data, ulong offset, ulong length) =>
        offset > (ulong)data.Length || length > (ulong)data.Length - offset ? default : data.Slice((int)offset, (int)length);

    private static ReadOnlySpan<byte> NameAt(ReadOnlySpan<byte> strings, uint offset)
    {
        if (offset >= strings.Length) return default;
        var rest = strings[(int)offset..];
        int end = rest.IndexOf((byte)0);
        return end < 0 ? default : rest[..end];
    }
}
