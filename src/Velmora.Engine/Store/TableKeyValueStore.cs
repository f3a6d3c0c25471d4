namespace Velmora.Engine;

/// <summary>The reading and writing every store shares: the values live in a <see cref="StoreTable"/>; only saving differs.</summary>
public abstract class TableKeyValueStore : IKeyValueStore
{
    private protected StoreTable Table { get; } = new();

    public int Count => Table.Count;

    public string GetString(string key, string defaultValue = "") => Table.GetString(key, defaultValue);

    public void SetString(string key, string value) => Table.SetString(key, value);

    public int GetInt(string key, int defaultValue = 0) => Table.GetInt(key, defaultValue);

    public void SetInt(string key, int value) => Table.SetInt(key, value);

    public bool HasKey(string key) => Table.HasKey(key);

    public void DeleteKey(string key) => Table.DeleteKey(key);

    public void DeleteAll() => Table.DeleteAll();

    public abstract void Save();
}
