namespace Velmora.Engine;

/// <summary>
/// The reading and writing every store shares: the values live in a <see cref="StoreTable"/>; only saving
/// differs. The outcome of the saves is kept here too: a failed save is logged with its reason once (and
/// again when the reason changes), counted, and the values stay in memory for the next save to try again.
/// </summary>
public abstract class TableKeyValueStore : IKeyValueStore
{
    internal StoreTable Table { get; } = new();

    public int Count => Table.Count;

    /// <summary>Every value, in the ordinal order of the keys (a copy: a recorded run keeps the progress it started from).</summary>
    public IReadOnlyList<StoreEntry> Entries()
    {
        var list = new List<StoreEntry>(Table.Count);
        foreach (var (key, value) in Table.Values) list.Add(new StoreEntry(key, value.Text, value.Number));
        list.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        return list;
    }

    /// <summary>The reason the last <see cref="Save"/> failed (with the file's path), or null when it succeeded.</summary>
    public string? LastSaveError { get; private set; }

    /// <summary>What kind of failure <see cref="LastSaveError"/> is.</summary>
    public SaveFailureKind LastSaveFailure { get; private set; }

    /// <summary>Saves that failed since the store was opened.</summary>
    public int FailedSaves { get; private set; }

    /// <summary>Spells of failures since the store was opened: a failure after a save that worked (or as the first save) starts one.</summary>
    public int FailureSpells { get; private set; }

    /// <summary>What was wrong with the stored values when the store was opened, or null when nothing was.</summary>
    public string? OpenProblem { get; protected set; }

    /// <summary>How the stored values were found when the store was opened.</summary>
    public StoreOpenOutcome Opened { get; protected set; }

    public string GetString(string key, string defaultValue = "") => Table.GetString(key, defaultValue);

    public void SetString(string key, string value) => Table.SetString(key, value);

    public int GetInt(string key, int defaultValue = 0) => Table.GetInt(key, defaultValue);

    public void SetInt(string key, int value) => Table.SetInt(key, value);

    public bool HasKey(string key) => Table.HasKey(key);

    public void DeleteKey(string key) => Table.DeleteKey(key);

    public void DeleteAll() => Table.DeleteAll();

    public abstract void Save();

    private protected void SaveSucceeded()
    {
        Table.Dirty = false;
        if (LastSaveError == null) return;
        Log.Info($"progress is saved again, after {FailedSaves} failed save(s)");
        LastSaveError = null;
        LastSaveFailure = SaveFailureKind.None;
    }

    private protected void SaveFailed(string reason, SaveFailureKind kind)
    {
        FailedSaves++;
        if (LastSaveError == null) FailureSpells++;
        if (reason != LastSaveError) Log.Warn($"progress could not be saved: {reason}; the next save tries again");
        LastSaveError = reason;
        LastSaveFailure = kind;
    }
}

/// <summary>One value of a store: a string (<see cref="Text"/> set) or an integer.</summary>
public readonly record struct StoreEntry(string Key, string? Text, int Number)
{
    public bool IsInt => Text is null;
}
