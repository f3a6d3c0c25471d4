namespace Velmora.Engine;

/// <summary>
/// The store kept in one file in the player's data folder, with the previous generation beside it
/// (<c>path.bak</c>). The whole file is read when the store is opened and rewritten in one piece by every
/// <see cref="Save"/> (see <see cref="AtomicFile"/>); the file it replaces becomes the new <c>.bak</c>.
/// Every record carries its own checksum (see <see cref="StoreFileFormat"/>), so damage costs only the
/// records it touches; a record lost that way is taken from the <c>.bak</c> when that one has it. A file
/// that cannot be read at all is replaced by the <c>.bak</c>. A damaged file is moved aside to
/// <c>path.damaged-N</c> (kept for a look) either way, and the outcome is in <see cref="Opened"/> and
/// <see cref="TableKeyValueStore.OpenProblem"/> and in the log.
/// A file that cannot be read for another reason (no permission) is neither replaced nor moved:
/// saves are then refused, so nothing overwrites it.
/// </summary>
public sealed class FileKeyValueStore : TableKeyValueStore
{
    /// <summary>Files larger than this are not a store this game wrote; they are set aside unread.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    public const string DefaultFileName = "prefs.vmkv";

    public const string BackupSuffix = ".bak";

    private readonly AtomicFile.TempWriter? tempWriter;
    private byte[] image = [];
    private string? refuseSaves;
    private SaveFailureKind refuseKind;
    private bool keepBackup = true;

    public FileKeyValueStore(string path)
        : this(path, null)
    {
    }

    /// <param name="tempWriter">Replaces the write of the temporary file; tests use it to fail half way.</param>
    internal FileKeyValueStore(string path, AtomicFile.TempWriter? tempWriter)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Path = System.IO.Path.GetFullPath(path);
        BackupPath = Path + BackupSuffix;
        this.tempWriter = tempWriter;
        Open();
        if (OpenProblem != null) Log.Warn($"saved progress: {OpenProblem}");
    }

    public string Path { get; }

    /// <summary>The previous generation of the file.</summary>
    public string BackupPath { get; }

    /// <summary>Where a damaged file found at open was moved to, or null when the file was fine or absent.</summary>
    public string? SetAsidePath { get; private set; }

    /// <summary>
    /// The values a file holds, read without touching the folder (nothing is moved, deleted or written):
    /// for a program that may only look. The <c>.bak</c> stands in when the file cannot be read.
    /// </summary>
    public static MemoryKeyValueStore ReadOnlyCopy(string path)
    {
        var copy = new MemoryKeyValueStore();
        var full = System.IO.Path.GetFullPath(path);
        if (!TryReadFile(full, copy.Table.Values, out _)) TryReadFile(full + BackupSuffix, copy.Table.Values, out _);
        return copy;
    }

    public override void Save()
    {
        if (!Table.Dirty) return;
        if (refuseSaves != null)
        {
            SaveFailed(refuseSaves, refuseKind);
            return;
        }
        var size = StoreFileFormat.MeasureSize(Table.Values);
        if (image.Length < size) image = new byte[Math.Max(size, image.Length * 2)];
        var span = image.AsSpan(0, size);
        StoreFileFormat.Write(Table.Values, span);
        try
        {
            AtomicFile.Write(Path, span, tempWriter, keepBackup ? BackupPath : null);
            keepBackup = true;
            SaveSucceeded();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SaveFailed($"could not write {Path}: {SaveFailures.Reason(e)}", SaveFailures.Classify(e));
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
        AtomicFile.DeleteStaleTemps(Path);

        if (!File.Exists(Path))
        {
            if (File.Exists(BackupPath) && TryReadFile(BackupPath, Table.Values, out _))
            {
                Opened = StoreOpenOutcome.RestoredFromBackup;
                OpenProblem = $"{Path} is missing; the previous copy {BackupPath} was loaded";
                Table.Dirty = true; // the next save writes the main file again
            }
            return;
        }

        string? problem;
        bool unreadable;
        try
        {
            var length = new FileInfo(Path).Length;
            if (length > MaxFileBytes)
            {
                (problem, unreadable) = ($"file is {length} bytes, larger than a store can be", true);
            }
            else
            {
                var read = StoreFileFormat.Read(File.ReadAllBytes(Path), Table.Values);
                (problem, unreadable) = (read.Problem, read.Unreadable);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not damage: the file may be fine, only out of reach. Leave it be and never overwrite it.
            Table.Values.Clear();
            refuseSaves = $"{Path} cannot be read ({SaveFailures.Reason(e)}); it is left as it is and progress is not saved";
            refuseKind = SaveFailures.Classify(e);
            OpenProblem = refuseSaves;
            Opened = StoreOpenOutcome.Unreachable;
            return;
        }
        if (problem is null) return;

        string outcome;
        if (unreadable)
        {
            Table.Values.Clear();
            if (TryReadFile(BackupPath, Table.Values, out _))
            {
                Opened = StoreOpenOutcome.RestoredFromBackup;
                outcome = $"the previous copy {BackupPath} was loaded";
            }
            else
            {
                Opened = StoreOpenOutcome.Lost;
                outcome = "there is no readable previous copy; progress starts afresh";
            }
        }
        else
        {
            Opened = StoreOpenOutcome.Repaired;
            var taken = FillFromBackup();
            outcome = taken > 0 ? $"the records that check were kept, {taken} missing ones were taken from {BackupPath}" : "the records that check were kept";
        }
        Table.Dirty = true; // write a whole file again at the next save

        SetAsidePath = AtomicFile.SetAside(Path);
        if (SetAsidePath is null) keepBackup = false; // the damaged file stays in place: never make it the .bak
        OpenProblem = SetAsidePath is null
            ? $"{Path}: {problem}; {outcome}; the damaged file could not be moved aside"
            : $"{Path}: {problem}; {outcome}; the damaged file was moved to {SetAsidePath}";
    }

    /// <summary>Adds the keys the backup holds and the damaged file lost; returns how many.</summary>
    private int FillFromBackup()
    {
        var backup = new Dictionary<string, StoreValue>(StringComparer.Ordinal);
        TryReadFile(BackupPath, backup, out _);
        var taken = 0;
        foreach (var (key, value) in backup)
        {
            if (Table.Values.TryAdd(key, value)) taken++;
        }
        return taken;
    }

    /// <summary>Reads a store file; false when it is missing, out of reach or holds nothing usable.</summary>
    private static bool TryReadFile(string path, Dictionary<string, StoreValue> into, out string? problem)
    {
        problem = null;
        try
        {
            if (!File.Exists(path) || new FileInfo(path).Length > MaxFileBytes) return false;
            var read = StoreFileFormat.Read(File.ReadAllBytes(path), into);
            problem = read.Problem;
            if (!read.Unreadable) return true;
            into.Clear();
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            into.Clear();
            problem = e.Message;
            return false;
        }
    }
}
