namespace Velmora.Engine;

/// <summary>
/// The store kept in one file in the player's data folder. The whole file is read when the store is
/// opened and rewritten in one piece by every <see cref="Save"/> (see <see cref="AtomicFile"/>), so a
/// crash or power cut during a save leaves the previous save readable. The file carries its length and
/// a checksum; a file that fails them (cut short, garbage, an unknown format) is moved aside to
/// <c>path.damaged-N</c> and the store starts empty.
/// </summary>
public sealed class FileKeyValueStore : TableKeyValueStore
{
    /// <summary>Files larger than this are not a store this game wrote; they are set aside unread.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    public const string DefaultFileName = "prefs.vmkv";

    private readonly AtomicFile.TempWriter? tempWriter;
    private readonly string tempPath;
    private byte[] image = [];

    public FileKeyValueStore(string path)
        : this(path, null)
    {
    }

    /// <param name="tempWriter">Replaces the write of the temporary file; tests use it to fail half way.</param>
    internal FileKeyValueStore(string path, AtomicFile.TempWriter? tempWriter)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Path = System.IO.Path.GetFullPath(path);
        tempPath = AtomicFile.TempPathFor(Path);
        this.tempWriter = tempWriter;
        Open();
    }

    public string Path { get; }

    /// <summary>Where a damaged file found at open was moved to, or null when the file was fine or absent.</summary>
    public string? SetAsidePath { get; private set; }

    /// <summary>Why the file found at open was not used, or null when it was.</summary>
    public string? OpenProblem { get; private set; }

    /// <summary>The disk error of the last <see cref="Save"/>, or null when it succeeded. The values stay in memory and the next save tries again.</summary>
    public string? LastSaveError { get; private set; }

    public override void Save()
    {
        if (!Table.Dirty) return;
        var size = StoreFileFormat.MeasureSize(Table.Values);
        if (image.Length < size) image = new byte[Math.Max(size, image.Length * 2)];
        var span = image.AsSpan(0, size);
        StoreFileFormat.Write(Table.Values, span);
        try
        {
            AtomicFile.Write(Path, tempPath, span, tempWriter);
            Table.Dirty = false;
            LastSaveError = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LastSaveError = $"could not write {Path}: {e.Message}";
        }
    }

    private void Open()
    {
        try
        {
            var folder = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            OpenProblem = $"cannot make the folder of {Path}: {e.Message}";
            return;
        }

        // A temporary file left by a save that never finished is never trusted.
        AtomicFile.TryDelete(tempPath);

        if (!File.Exists(Path)) return;
        string? problem;
        try
        {
            var length = new FileInfo(Path).Length;
            problem = length > MaxFileBytes
                ? $"file is {length} bytes, larger than a store can be"
                : StoreFileFormat.TryRead(File.ReadAllBytes(Path), Table.Values);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot read the file: {e.Message}";
        }
        if (problem is null) return;

        Table.Values.Clear();
        SetAsidePath = AtomicFile.SetAside(Path);
        OpenProblem = SetAsidePath is null
            ? $"{Path}: {problem}; it could not be moved aside"
            : $"{Path}: {problem}; moved to {SetAsidePath}";
    }
}
