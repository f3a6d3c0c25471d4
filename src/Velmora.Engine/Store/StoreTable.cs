namespace Velmora.Engine;

/// <summary>One stored value: a string, or an integer when <see cref="Text"/> is null.</summary>
internal readonly record struct StoreValue(string? Text, int Number)
{
    public bool IsInt => Text is null;

    public static StoreValue OfString(string text) => new(text, 0);

    public static StoreValue OfInt(int number) => new(null, number);
}

/// <summary>
/// The in-memory table behind both stores. Tracks whether anything changed since the last save,
/// so a save with nothing new does not touch the disk.
/// </summary>
internal sealed class StoreTable
{
    private readonly Dictionary<string, StoreValue> values = new(StringComparer.Ordinal);

    public bool Dirty { get; set; }

    public int Count => values.Count;

    public Dictionary<string, StoreValue> Values => values;

    public string GetString(string key, string defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.TryGetValue(key, out var v) && v.Text is { } text ? text : defaultValue;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        Set(key, StoreValue.OfString(value));
    }

    public int GetInt(string key, int defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.TryGetValue(key, out var v) && v.IsInt ? v.Number : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Set(key, StoreValue.OfInt(value));
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.Remove(key)) Dirty = true;
    }

    public void DeleteAll()
    {
        if (values.Count == 0) return;
        values.Clear();
        Dirty = true;
    }

    private void Set(string key, StoreValue value)
    {
        if (values.TryGetValue(key, out var old) && old == value) return;
        values[key] = value;
        Dirty = true;
    }
}
