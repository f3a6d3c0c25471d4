namespace Velmora.Engine;

/// <summary>
/// A store that lives only in memory, for tests and the headless host. <see cref="SaveCount"/> counts the
/// calls to <see cref="Save"/>, so a test can check that a change was flushed.
/// </summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    private readonly StoreTable table = new();

    public int SaveCount { get; private set; }

    public int Count => table.Count;

    public string GetString(string key, string defaultValue = "") => table.GetString(key, defaultValue);

    public void SetString(string key, string value) => table.SetString(key, value);

    public int GetInt(string key, int defaultValue = 0) => table.GetInt(key, defaultValue);

    public void SetInt(string key, int value) => table.SetInt(key, value);

    public bool HasKey(string key) => table.HasKey(key);

    public void DeleteKey(string key) => table.DeleteKey(key);

    public void DeleteAll() => table.DeleteAll();

    public void Save()
    {
        table.Dirty = false;
        SaveCount++;
    }
}
