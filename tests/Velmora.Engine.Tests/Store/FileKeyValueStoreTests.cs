/*
 * Exercises the file-backed store against real files in a temporary folder made anew for each
 * test. Most tests save known values through SavedStore, alter the file or the writer, then open a
 * second store on the same path to see what reached the disk. Saving goes through a temporary
 * file, and failures are reported in LastSaveError, OpenProblem and SetAsidePath instead of being
 * thrown.
 */
using System.Text;

namespace Velmora.Engine.Tests;

public sealed class FileKeyValueStoreTests : IDisposable
{
    private readonly TempFolder folder = new();
    /// <summary>
    /// Each store in a test opens this one path, so a new instance sees only what an earlier one
    /// saved.
    /// </summary>
    private readonly string path;

    public FileKeyValueStoreTests()
    {
        path = folder.File("prefs");
    }

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Writes three entries of both kinds and leaves a valid file behind; several callers want only
    /// that file and drop the returned store.
    /// </summary>
    private FileKeyValueStore SavedStore()
    {
        var store = new FileKeyValueStore(path);
        store.SetString("SaveCoin", "1500");
        store.SetString("SaveCoinmh", "x9;F");
        store.SetInt("SaveTotalUseGame", 42);
        store.Save();
        return store;
    }

    /// <summary>
    /// Must match the values written in SavedStore; change the two together.
    /// </summary>
    private static void AssertHoldsSavedValues(IKeyValueStore store)
    {
        Assert.Equal("1500", store.GetString("SaveCoin"));
        Assert.Equal("x9;F", store.GetString("SaveCoinmh"));
        Assert.Equal(42, store.GetInt("SaveTotalUseGame"));
    }

    [Fact]
    public void Values_of_both_kinds_survive_a_reopen()
    {
        var store = new FileKeyValueStore(path);
        // 5,003 UTF-16 units but 10,007 bytes in UTF-8, as the characters take two, three and four
        // bytes. A length counted in the wrong unit would cut or misread the text.
        var longText = new string('é', 5000) + "\u4e2d\U0001F600";
        store.SetString("", "empty key");
        store.SetString("empty", "");
        store.SetString("long", longText);
        // Separators, line breaks and a NUL inside a value must not end it early.
        store.SetString("lines", "a;b\nc\0d");
        store.SetInt("min", int.MinValue);
        store.SetInt("max", int.MaxValue);
        for (var i = 0; i < 300; i++) store.SetString("key" + i, i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        store.Save();
        Assert.Null(store.LastSaveError);

        var again = new FileKeyValueStore(path);
        Assert.Null(again.OpenProblem);
        // Six entries set by name, among them the one with the empty key, plus 300 from the loop.
        Assert.Equal(306, again.Count);
        Assert.Equal("empty key", again.GetString(""));
        Assert.True(again.HasKey("empty"));
        Assert.Equal(longText, again.GetString("long"));
        Assert.Equal("a;b\nc\0d", again.GetString("lines"));
        Assert.Equal(int.MinValue, again.GetInt("min"));
        Assert.Equal(int.MaxValue, again.GetInt("max"));
        Assert.Equal("299", again.GetString("key299"));
        // The key exists but holds text, so reading it as a number gives the default 0.
        Assert.Equal(0, again.GetInt("long"));
    }

    [Fact]
    public void Deletes_are_saved_too()
    {
        var store = SavedStore();
        store.DeleteKey("SaveCoin");
        store.Save();
        Assert.False(new FileKeyValueStore(path).HasKey("SaveCoin"));

        // Saving an emptied store must replace the old file; otherwise the remaining entries would
        // come back on reopening.
        store.DeleteAll();
        store.Save();
        Assert.Equal(0, new FileKeyValueStore(path).Count);
    }

    [Fact]
    public void A_missing_folder_is_made_and_a_missing_file_is_an_empty_store()
    {
        var deep = Path.Combine(folder.Path, "a", "b", "prefs");
        var store = new FileKeyValueStore(deep);
        Assert.Equal(0, store.Count);
        // A file that does not exist is a normal first start and is not reported as a problem.
        Assert.Null(store.OpenProblem);
        store.SetInt("x", 1);
        store.Save();
        Assert.Equal(1, new FileKeyValueStore(deep).GetInt("x"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(256)]
    [InlineData(4096)]
    public void A_save_that_dies_part_way_leaves_the_previous_file_loadable(int bytesWritten)
    {
        SavedStore();
        var before = File.ReadAllBytes(path);
        // The second argument replaces the step that writes the bytes to the temporary file, which
        // lets a test fail it at a chosen point.
        var dying = new FileKeyValueStore(path, (temp, data) =>
        {
            // Min keeps the slice within the data should the file be shorter than the requested
            // count.
            temp.Write(data[..Math.Min(bytesWritten, data.Length)]);
            // Pushes the partial bytes to disk before the failure, so a real fragment exists for
            // the store to clean up.
            temp.Flush(flushToDisk: true);
            throw new IOException("No space left on device");
        });
        dying.SetString("SaveCoin", "999999");
        // Makes the new content much larger than the old, so that even the 4096-byte case stops
        // part way.
        dying.SetString("big", new string('z', 10_000));
        // Save does not throw here; the writer's message ends up in LastSaveError.
        dying.Save();

        Assert.Contains("No space left on device", dying.LastSaveError);
        Assert.Equal(before, File.ReadAllBytes(path));
        Assert.Equal(["prefs"], folder.Names());             // the partial temporary file is gone
        Assert.Equal("999999", dying.GetString("SaveCoin")); // and nothing is lost in memory
        AssertHoldsSavedValues(new FileKeyValueStore(path));
    }

    [Fact]
    public void A_failed_save_is_retried_by_the_next_save()
    {
        var fail = true;
        // The lambda captures the variable fail, so changing it later switches the same store from
        // failing to real writing.
        var store = new FileKeyValueStore(path, (temp, data) =>
        {
            if (fail) throw new IOException("disk went away");
            AtomicFile.WriteAndFlush(temp, data);
        });
        store.SetInt("SaveVersionCode", 2);
        store.Save();
        Assert.NotNull(store.LastSaveError);

        fail = false;
        // If a failed save cleared the unsaved state, this call could skip writing and the value
        // would be lost on reopening.
        store.Save();   // nothing changed since, but the failed change is still unsaved
        Assert.Null(store.LastSaveError);
        Assert.Equal(2, new FileKeyValueStore(path).GetInt("SaveVersionCode"));
    }

    [Fact]
    public void A_temporary_file_left_by_a_killed_writer_is_ignored_and_removed()
    {
        SavedStore();
        var full = File.ReadAllBytes(path);
        // Half of a valid file under the temporary name stands for a writer killed before it could
        // replace the real one.
        File.WriteAllBytes(path + ".tmp", full[..(full.Length / 2)]);

        var store = new FileKeyValueStore(path);
        Assert.Null(store.OpenProblem);
        AssertHoldsSavedValues(store);
        // Opening the store removed the leftover; no save was needed.
        Assert.Equal(["prefs"], folder.Names());
    }

    [Theory]
    [InlineData("empty")]
    [InlineData("header-only")]
    [InlineData("cut-last-byte")]
    [InlineData("cut-half")]
    [InlineData("extra-byte")]
    [InlineData("flipped-bit")]
    [InlineData("garbage")]
    [InlineData("json")]
    [InlineData("newer-version")]
    public void A_damaged_file_is_set_aside_and_the_store_starts_empty(string damage)
    {
        SavedStore();
        var good = File.ReadAllBytes(path);
        // Each case starts from a valid file and spoils it in one way: too short, too long, one
        // bit changed, or content of another format.
        var bad = damage switch
        {
            "empty" => [],
            "header-only" => good[..20],
            "cut-last-byte" => good[..^1],
            "cut-half" => good[..(good.Length / 2)],
            "extra-byte" => [.. good, 0],
            "flipped-bit" => Flip(good, good.Length - 3),
            "garbage" => Enumerable.Range(0, 300).Select(i => (byte)(i * 37 + 11)).ToArray(),
            "json" => Encoding.UTF8.GetBytes("{\"SaveCoin\":\"1500\"}"),
            "newer-version" => Flip(good, 5),
            _ => throw new ArgumentOutOfRangeException(nameof(damage)),
        };
        File.WriteAllBytes(path, bad);

        var store = new FileKeyValueStore(path);

        Assert.Equal(0, store.Count);
        Assert.NotNull(store.OpenProblem);
        Assert.Equal(path + ".damaged-1", store.SetAsidePath);
        Assert.Equal(bad, File.ReadAllBytes(path + ".damaged-1"));  // kept byte for byte
        // The bad file is moved, not copied, which leaves the path free for the next save.
        Assert.False(File.Exists(path));

        store.SetInt("fresh", 1);
        store.Save();
        Assert.Equal(1, new FileKeyValueStore(path).GetInt("fresh"));
    }

    [Fact]
    public void A_second_damaged_file_does_not_overwrite_the_first_one_set_aside()
    {
        File.WriteAllText(path, "first");
        // Opening the store is what moves the first file to .damaged-1; the instance itself is not
        // needed.
        _ = new FileKeyValueStore(path);
        File.WriteAllText(path, "second");
        var store = new FileKeyValueStore(path);

        // The number goes up because .damaged-1 is taken, so earlier evidence is kept.
        Assert.Equal(path + ".damaged-2", store.SetAsidePath);
        Assert.Equal("first", File.ReadAllText(path + ".damaged-1"));
        Assert.Equal("second", File.ReadAllText(path + ".damaged-2"));
    }

    [Fact]
    public void A_checksum_over_the_right_bytes_detects_a_changed_entry_count()
    {
        // The count sits in the header; the checksum covers it, so editing it alone is caught too.
        SavedStore();
        var bytes = File.ReadAllBytes(path);
        bytes[8]--;
        File.WriteAllBytes(path, bytes);
        // The file length is unchanged, and the reported problem must name the checksum, not just
        // any failure.
        Assert.Contains("checksum", new FileKeyValueStore(path).OpenProblem);
    }

    [Fact]
    public void Crc32_matches_the_standard_check_value()
    {
        Assert.Equal(0xCBF43926u, Crc32.Compute("123456789"u8));
        // For no input, CRC-32's initial value and final inversion cancel out, leaving 0.
        Assert.Equal(0u, Crc32.Compute([]));
    }

    /// <summary>
    /// Toggles the lowest bit of one byte in a clone, so the length stays the same and the caller's
    /// array is untouched.
    /// </summary>
    private static byte[] Flip(byte[] source, int index)
    {
        var copy = (byte[])source.Clone();
        copy[index] ^= 0x01;
        return copy;
    }
}
