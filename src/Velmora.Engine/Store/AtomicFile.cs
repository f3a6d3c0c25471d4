using System.Runtime.InteropServices;

namespace Velmora.Engine;

/// <summary>
/// Whole-file replacement that never leaves a half-written file under the real name: the new contents go
/// to a temporary file of its own name in the same folder, are flushed to the disk, and the temporary file
/// is then renamed over the old one (a rename within one folder replaces the file in one step); the folder
/// itself is flushed last, so the rename survives a power cut too. With a backup name, the file being
/// replaced stays there as the previous generation. A crash at any point leaves the old file or the new one.
/// </summary>
public static partial class AtomicFile
{
    /// <summary>Writes the bytes into the open temporary file and flushes them to the disk.</summary>
    public delegate void TempWriter(FileStream temp, ReadOnlySpan<byte> data);

    public static readonly TempWriter WriteAndFlush = static (temp, data) =>
    {
        temp.Write(data);
        temp.Flush(flushToDisk: true);
    };

    private static long tempCounter;

    /// <summary>
    /// A temporary name beside <paramref name="path"/> that no other writer uses: the process id and a
    /// counter, so two writers (two programs, or two stores in one) never write into the same file.
    /// </summary>
    public static string TempPathFor(string path) =>
        $"{path}.{Environment.ProcessId}-{Interlocked.Increment(ref tempCounter)}.tmp";

    /// <summary>True for the names <see cref="TempPathFor"/> gives <paramref name="path"/>'s temporary files.</summary>
    public static bool IsTempOf(string path, string candidate) =>
        candidate.StartsWith(path + ".", StringComparison.Ordinal) && candidate.EndsWith(".tmp", StringComparison.Ordinal);

    /// <summary>
    /// Replaces <paramref name="path"/> with <paramref name="data"/>; when <paramref name="backup"/> is given and
    /// the old file exists, the old file is kept under that name. Throws the disk's error; the old file is then untouched.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> data, TempWriter? writer = null, string? backup = null)
    {
        var temp = TempPathFor(path);
        try
        {
            // bufferSize 0: no managed buffer, the bytes go straight to the file.
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                (writer ?? WriteAndFlush)(stream, data);
            }
            if (backup != null && File.Exists(path))
            {
                // the old file gets a second name (a link where the file system has them), then the new one takes its place
                File.Replace(temp, path, backup, ignoreMetadataErrors: true);
            }
            else
            {
                File.Move(temp, path, overwrite: true);
            }
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        SyncFolder(Path.GetDirectoryName(path));
    }

    /// <summary>Removes the temporary files an earlier writer of <paramref name="path"/> left behind (killed mid-save).</summary>
    public static void DeleteStaleTemps(string path)
    {
        var folder = Path.GetDirectoryName(path);
        if (string.IsNullOrEmpty(folder)) return;
        string[] names;
        try
        {
            names = Directory.GetFiles(folder, Path.GetFileName(path) + ".*.tmp");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }
        foreach (var name in names)
        {
            if (IsTempOf(path, name)) TryDelete(name);
        }
        TryDelete(path + ".tmp"); // the single name earlier builds used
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
            // Nothing more to do: a stale temporary file is ignored and removed at the next start.
        }
    }

    /// <summary>
    /// Flushes a folder's entries (the renames just made) to the disk. Only where the system allows a
    /// folder to be opened for that (Linux and the other Unix systems); a failure is not an error of the
    /// save, whose data is already on the disk.
    /// </summary>
    public static void SyncFolder(string? folder)
    {
        if (string.IsNullOrEmpty(folder) || OperatingSystem.IsWindows()) return;
        var fd = Native.open(folder, 0); // O_RDONLY: enough to flush a folder
        if (fd < 0) return;
        _ = Native.fsync(fd);
        _ = Native.close(fd);
    }

    private static partial class Native
    {
        [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
        public static partial int open(string path, int flags);

        [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
        public static partial int fsync(int fd);

        [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
        public static partial int close(int fd);
    }
}
