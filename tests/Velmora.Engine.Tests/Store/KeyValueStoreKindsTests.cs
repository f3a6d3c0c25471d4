/*
 * Runs the same assertions against the in-memory and the file-backed store through their common
 * interface, so that one can stand in for the other. The theories take a store name from Stores,
 * and Make turns it into a new, empty store.
 */
namespace Velmora.Engine.Tests;

/// <summary>The rules both stores share: two kinds of value, defaults, deletes.</summary>
public sealed class KeyValueStoreKindsTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so no file store sees another case's file.
    /// </summary>
    private readonly TempFolder folder = new();

    public static TheoryData<string> Stores => new() { "memory", "file" };

    /// <summary>
    /// Any name other than "memory" gives the file store, so a new entry in Stores needs its own
    /// branch here.
    /// </summary>
    private IKeyValueStore Make(string kind) => kind == "memory"
        ? new MemoryKeyValueStore()
        : new FileKeyValueStore(folder.File("prefs"));

    public void Dispose() => folder.Dispose();

    [Theory]
    [MemberData(nameof(Stores))]
    public void Absent_keys_and_the_other_kind_read_as_the_default(string kind)
    {
        var store = Make(kind);
        store.SetString("name", "12");
        store.SetInt("count", 7);

        Assert.Equal("dflt", store.GetString("missing", "dflt"));
        Assert.Equal("", store.GetString("missing"));
        Assert.Equal(-1, store.GetInt("missing", -1));
        Assert.Equal(5, store.GetInt("name", 5));          // a string is not read as a number, even "12"
        Assert.Equal("x", store.GetString("count", "x"));  // nor a number as text
        Assert.True(store.HasKey("name"));
        Assert.True(store.HasKey("count"));
        Assert.False(store.HasKey("Name"));                // keys are case-sensitive
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Writing_the_other_kind_replaces_the_value(string kind)
    {
        var store = Make(kind);
        store.SetString("k", "text");
        store.SetInt("k", 3);
        Assert.Equal(3, store.GetInt("k"));
        // A key holds one value of one kind: writing the number removed the text, so the text
        // default comes back.
        Assert.Equal("", store.GetString("k"));

        store.SetString("k", "");
        Assert.True(store.HasKey("k"));                   // an empty string is still a value
        Assert.Equal(0, store.GetInt("k"));
        // The default is for absent keys or the other kind; a stored empty string wins over it.
        Assert.Equal("", store.GetString("k", "dflt"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Delete_removes_one_key_and_delete_all_removes_every_key(string kind)
    {
        var store = Make(kind);
        store.SetString("a", "1");
        // Starts with the key deleted below, so its survival shows that deletion matches whole
        // keys and not prefixes.
        store.SetString("amh", "2");
        store.SetInt("b", 3);

        store.DeleteKey("a");
        // Deleting an absent key does nothing and does not throw.
        store.DeleteKey("never-there");
        Assert.False(store.HasKey("a"));
        Assert.Equal("2", store.GetString("amh"));
        Assert.Equal(3, store.GetInt("b"));

        store.DeleteAll();
        Assert.False(store.HasKey("amh"));
        Assert.False(store.HasKey("b"));
    }

    [Fact]
    public void Memory_store_counts_saves()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("a", 1);
        store.Save();
        // Nothing changed since the first save, yet this call counts too.
        store.Save();
        Assert.Equal(2, store.SaveCount);
    }
}
