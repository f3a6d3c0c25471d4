namespace Velmora.Desktop.Hosting;

/// <summary>
/// One program per data folder: the lock file <see cref="FileName"/> is held open with no sharing, which the
/// operating system turns into an exclusive lock (flock on Linux) that it releases when the holder ends in
/// any way, a kill included, so a restart never finds a stale lock. A second program on the same folder
/// is told so and must not write there.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "velmora.lock";

    // "would block": the lock is held by another open of the file (EWOULDBLOCK on Linux, a sharing violation on Windows)
    private const int HeldElsewhereUnix = 11, HeldElsewhereWindows = unchecked((int)0x80070020);

    private readonly FileStream? stream;

    private DataFolderLock(FileStream? stream, string path, string? problem)
    {
        this.stream = stream;
        Path = path;
        Problem = problem;
    }

    public string Path { get; }

    /// <summary>Why the folder could not be locked although no other program holds it (a read-only folder); null when it is locked.</summary>
    public string? Problem { get; }

    /// <summary>
    /// Takes the lock of <paramref name="dataDir"/>. Returns null when another program holds it. When the lock
    /// file cannot be made (a read-only folder, where nothing can be written anyway) the lock is still
    /// returned, unheld, with <see cref="Problem"/> saying why.
    /// </summary>
    public static DataFolderLock? TryAcquire(string dataDir)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataDir);
        string path = System.IO.Path.Combine(dataDir, FileName);
        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None), path, null);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // cannot be written: an existing lock file can still be locked for reading
            try
            {
                return new DataFolderLock(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None), path, null);
            }
            catch (IOException again) when (IsHeldElsewhere(again))
            {
                return null;
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                return new DataFolderLock(null, path, $"the data folder cannot be locked ({e.Message})");
            }
        }
    }

    private static bool IsHeldElsewhere(IOException e) => e.HResult is HeldElsewhereUnix or HeldElsewhereWindows;

    public void Dispose() => stream?.Dispose();
}
