namespace Velmora.Engine;

/// <summary>
/// Whole-file replacement that never leaves a half-written file under the real name: the new contents go
/// to a temporary file in the same folder, are flushed to the disk, and the temporary file is then renamed
/// over the old one (a rename within one folder replaces the file in one step). A crash at any point leaves
/// either the old file or the new one.
/// </summary>
public static class AtomicFile
{
    /// <summary>Writes the bytes into the open temporary file and flushes them to the disk.</summary>
    public delegate void TempWriter(FileStream temp, ReadOnlySpan<byte> data);

    public static readonly TempWriter WriteAndFlush = static (temp, data) =>
    {
        temp.Write(data);
        temp.Flush(flushToDisk: true);
    };

    public static string TempPathFor(string path) => path + ".tmp";

    /// <summary>Replaces <paramref name="path"/> with <paramref name="data"/>. Throws the disk's error; the old file is then untouched.</summary>
    public static void Write(string path, ReadOnlySpan<byte> data, TempWriter? writer = null) =>
        Write(path, TempPathFor(path), data, writer);

    /// <summary>As <see cref="Write(string, ReadOnlySpan{byte}, TempWriter?)"/> with the temporary file's name given (it must be in the same folder).</summary>
    public static void Write(string path, string temp, ReadOnlySpan<byte> data, TempWriter? writer = null)
    {
        try
        {
            // bufferSize 0: no managed buffer, the bytes go straight to the file.
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                (writer ?? WriteAndFlush)(stream, data);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>
    /// Moves a file that cannot be used out of the way, to <c>path.damaged-N</c> with the first free N,
    /// so its bytes are kept for a look later. Returns the new name, or null when it could not be moved.
    /// </summary>
    public static string? SetAside(string path)
    {
        for (var n = 1; n <= 1000; n++)
        {
            var target = $"{path}.damaged-{n}";
            if (File.Exists(target) || Directory.Exists(target)) continue;
            try
            {
                File.Move(path, target, overwrite: false);
                return target;
            }
            catch (IOException) when (File.Exists(target))
            {
                // Taken meanwhile; try the next number.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }
        return null;
    }

    public static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: a stale temporary file is ignored and overwritten by the next write.
        }
    }
}
