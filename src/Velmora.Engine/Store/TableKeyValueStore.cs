namespace Velmora.Engine;

/// <summary>The reading and writing every store shares: the values live in a <see cref="StoreTable"/>; only saving differs.</summary>
public abstract class TableKeyValueStore : IKeyValueStore
{
    private protected StoreTable Table { get; } = new();

    public int Count => Table.Count;

    /// <summary>Every value, in the ordinal order of the keys (a copy: a recorded run keeps the progress it started from).</summary>
    public IReadOnlyList<StoreEntry> Entries()
    {
        var list = new List<StoreEntry>(Table.Count);
        foreach (var (key, value) in Table.Values) list.Add(new StoreEntry(key, value.Text, value.Number));
        list.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        return list;
    }

    public string GetString(string key, string defaultValue = "") => Table.GetString(key, defaultValue);

    public void SetString(string key, string value) => Table.SetString(key, value);

    public int GetInt(string key, int defaultValue = 0) => Table.GetInt(key, defaultValue);

    public void SetInt(string key, int value) => Table.SetInt(key, value);

    public bool HasKey(string key) => Table.HasKey(key);

    public void DeleteKey(string key) => Table.DeleteKey(key);

    public void DeleteAll() => Table.DeleteAll();

    public abstract void Save();
}

/// <summary>One value of a store: a string (<see cref="Text"/> set) or an integer.</summary>
public readonly record struct StoreEntry(string Key, string? Text, int Number)
{
    public bool IsInt => Text is null;
}
