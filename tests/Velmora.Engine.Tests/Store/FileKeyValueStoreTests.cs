/*
 * Checks that the key-value store keeps its data through reopening, interrupted saves, damaged
 * files and refused access. Tests write through one store and read back through a new
 * FileKeyValueStore on the same path, since only a fresh instance shows what reached the disk.
 * Next to the main file the store may keep a .bak with the previous save, a numbered .tmp while
 * writing, and .damaged-N files it has set aside. Failing disks are imitated by passing in a temp
 * writer, and damaged or old files are built byte by byte in the helpers at the end, which
 * therefore depend on the file layout.
 */
using System.Buffers.Binary;
using System.Text;

namespace Velmora.Engine.Tests;

public sealed class FileKeyValueStoreTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case works in a
    /// folder of its own.
    /// </summary>
    private readonly TempFolder folder = new();
    private readonly string path;

    public FileKeyValueStoreTests()
    {
        path = folder.File("prefs");
    }

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Saves exactly once, so the folder then holds the main file and no .bak. Tests that need a
    /// previous copy save a second time themselves.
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
    /// Mirrors the values written by SavedStore; change the two together.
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
        // Takes 10,007 bytes in UTF-8 but only 5,003 chars, so a length counted in chars would cut
        // the text short. The last character is a surrogate pair.
        var longText = new string('é', 5000) + "\u4e2d\U0001F600";
        store.SetString("", "empty key");
        store.SetString("empty", "");
        store.SetString("long", longText);
        store.SetString("lines", "a;b\nc\0d");
        store.SetInt("min", int.MinValue);
        store.SetInt("max", int.MaxValue);
        for (var i = 0; i < 300; i++) store.SetString("key" + i, i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        store.Save();
        Assert.Null(store.LastSaveError);

        var again = new FileKeyValueStore(path);
        Assert.Null(again.OpenProblem);
        // 300 numbered keys plus the six set one by one; the empty key counts like any other.
        Assert.Equal(306, again.Count);
        Assert.Equal("empty key", again.GetString(""));
        Assert.True(again.HasKey("empty"));
        Assert.Equal(longText, again.GetString("long"));
        Assert.Equal("a;b\nc\0d", again.GetString("lines"));
        Assert.Equal(int.MinValue, again.GetInt("min"));
        Assert.Equal(int.MaxValue, again.GetInt("max"));
        Assert.Equal("299", again.GetString("key299"));
        // Reading a text as an int gives the default, not an exception.
        Assert.Equal(0, again.GetInt("long"));
    }

    [Fact]
    public void Deletes_are_saved_too()
    {
        var store = SavedStore();
        store.DeleteKey("SaveCoin");
        store.Save();
        Assert.False(new FileKeyValueStore(path).HasKey("SaveCoin"));

        // Goes on with the same store after a save, so emptying it must count as a new change to
        // be written.
        store.DeleteAll();
        store.Save();
        Assert.Equal(0, new FileKeyValueStore(path).Count);
    }

    [Fact]
    public void A_missing_folder_is_made_and_a_missing_file_is_an_empty_store()
    {
        // Neither a nor b exists yet. Opening has to cope with that, and the save has to create
        // both levels.
        var deep = Path.Combine(folder.Path, "a", "b", "prefs");
        var store = new FileKeyValueStore(deep);
        Assert.Equal(0, store.Count);
        Assert.Null(store.OpenProblem);
        store.SetInt("x", 1);
        store.Save();
        Assert.Equal(1, new FileKeyValueStore(deep).GetInt("x"));
    }

    /// <summary>
    /// The cuts fall before the first byte, inside the 16-byte header and further into the data.
    /// The 10,000-character value makes the image longer than the largest cut, so each case leaves
    /// a partial file.
    /// </summary>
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
        // Imitates a disk that fills up: part of the data really reaches the temporary file before
        // the exception.
        var dying = new FileKeyValueStore(path, (temp, data) =>
        {
            temp.Write(data[..Math.Min(bytesWritten, data.Length)]);
            temp.Flush(flushToDisk: true);
            throw new IOException("No space left on device");
        });
        dying.SetString("SaveCoin", "999999");
        dying.SetString("big", new string('z', 10_000));
        dying.Save();

        Assert.Contains("No space left on device", dying.LastSaveError);
        // The main file must be untouched byte for byte, which holds only if it is replaced after
        // the new data has been written in full.
        Assert.Equal(before, File.ReadAllBytes(path));
        Assert.Equal(["prefs"], folder.Names());             // the partial temporary file is gone
        Assert.Equal("999999", dying.GetString("SaveCoin")); // and nothing is lost in memory
        AssertHoldsSavedValues(new FileKeyValueStore(path));
    }

    [Fact]
    public void A_failed_save_is_retried_by_the_next_save()
    {
        var fail = true;
        var store = new FileKeyValueStore(path, (temp, data) =>
        {
            // The lambda reads the captured flag at each save, so the same store can fail first
            // and succeed later.
            if (fail) throw new IOException("disk went away");
            AtomicFile.WriteAndFlush(temp, data);
        });
        store.SetInt("SaveVersionCode", 2);
        store.Save();
        Assert.NotNull(store.LastSaveError);

        fail = false;
        store.Save();   // nothing changed since, but the failed change is still unsaved
        Assert.Null(store.LastSaveError);
        Assert.Equal(2, new FileKeyValueStore(path).GetInt("SaveVersionCode"));
    }

    [Theory]
    [InlineData("prefs.tmp")]            // the one name earlier builds used
    [InlineData("prefs.4242-1.tmp")]
    [InlineData("prefs.4242-77.tmp")]
    public void A_temporary_file_left_by_a_killed_writer_is_ignored_and_removed(string leftOver)
    {
        SavedStore();
        var full = File.ReadAllBytes(path);
        // Half of a valid file, as an interrupted write would leave it.
        File.WriteAllBytes(folder.File(leftOver), full[..(full.Length / 2)]);
        // Shares the prefix but does not look like a temporary file, so the clean-up has to leave
        // it alone.
        File.WriteAllText(folder.File("prefs.notes.txt"), "not ours");

        var store = new FileKeyValueStore(path);
        Assert.Null(store.OpenProblem);
        AssertHoldsSavedValues(store);
        Assert.Equal(["prefs", "prefs.notes.txt"], folder.Names());
    }

    [Fact]
    public void Two_stores_on_one_file_never_write_into_the_same_temporary_file()
    {
        var names = new List<string>();
        // Notes the name of the temporary file, then writes as usual, so both saves really
        // succeed.
        AtomicFile.TempWriter noting = (temp, data) =>
        {
            names.Add(temp.Name);
            AtomicFile.WriteAndFlush(temp, data);
        };
        var a = new FileKeyValueStore(path, noting);
        var b = new FileKeyValueStore(path, noting);
        a.SetInt("a", 1);
        a.Save();
        b.SetInt("b", 2);
        b.Save();

        Assert.Equal(2, names.Distinct().Count());
        Assert.All(names, n => Assert.True(AtomicFile.IsTempOf(path, n), n));
        // The .bak comes from b's save, which replaced the file that a had just written.
        Assert.Equal(["prefs", "prefs.bak"], folder.Names());
    }

    [Fact]
    public void Every_save_keeps_the_file_it_replaces_as_the_previous_copy()
    {
        var store = SavedStore();
        // Taken after the first save, which had nothing to replace; the second save has to move
        // exactly these bytes to .bak.
        var first = File.ReadAllBytes(path);
        store.SetString("SaveCoin", "1700");
        store.Save();

        Assert.Equal(first, File.ReadAllBytes(path + ".bak"));
        Assert.Equal("1700", new FileKeyValueStore(path).GetString("SaveCoin"));
        Assert.Equal(["prefs", "prefs.bak"], folder.Names());
    }

    [Theory]
    [InlineData("empty")]
    [InlineData("header-only")]
    [InlineData("cut-into-header")]
    [InlineData("garbage")]
    [InlineData("json")]
    [InlineData("newer-version")]
    public void A_file_that_cannot_be_read_is_set_aside_and_the_previous_copy_is_loaded(string damage)
    {
        var store = SavedStore();
        store.SetString("later", "x");   // a second save: the first one's file becomes the .bak
        store.Save();
        // Kept in memory so that the file set aside can be compared with what was really on disk.
        var bad = Damage(File.ReadAllBytes(path), damage);
        File.WriteAllBytes(path, bad);

        var opened = new FileKeyValueStore(path);

        Assert.Equal(StoreOpenOutcome.RestoredFromBackup, opened.Opened);
        AssertHoldsSavedValues(opened);
        Assert.False(opened.HasKey("later"));                       // one save older
        Assert.Equal(path + ".damaged-1", opened.SetAsidePath);
        Assert.Equal(bad, File.ReadAllBytes(path + ".damaged-1"));  // kept byte for byte
        Assert.Contains(path + ".bak", opened.OpenProblem);

        // A restored store must be able to save again, and the reopen after that must report no
        // problem: the damage is reported once, not at every start.
        opened.SetInt("fresh", 1);
        opened.Save();
        var again = new FileKeyValueStore(path);
        Assert.Null(again.OpenProblem);
        Assert.Equal(1, again.GetInt("fresh"));
        AssertHoldsSavedValues(again);
    }

    [Theory]
    [InlineData("empty")]
    [InlineData("garbage")]
    [InlineData("newer-version")]
    public void Without_a_readable_previous_copy_the_store_starts_empty_and_keeps_the_damaged_file(string damage)
    {
        SavedStore();   // one save only: there is no .bak yet
        var bad = Damage(File.ReadAllBytes(path), damage);
        File.WriteAllBytes(path, bad);

        var store = new FileKeyValueStore(path);

        Assert.Equal(StoreOpenOutcome.Lost, store.Opened);
        Assert.Equal(0, store.Count);
        Assert.Equal(bad, File.ReadAllBytes(path + ".damaged-1"));
        // The damaged file has been moved, not copied, so the main path is free for the next save.
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void A_missing_file_beside_its_previous_copy_loads_the_copy()
    {
        var store = SavedStore();
        store.SetInt("later", 1);
        store.Save();
        // With the main file gone, only the .bak tells this case from a first run, which would
        // open as an empty store without a problem.
        File.Delete(path);

        var opened = new FileKeyValueStore(path);

        Assert.Equal(StoreOpenOutcome.RestoredFromBackup, opened.Opened);
        AssertHoldsSavedValues(opened);
    }

    /// <summary>Twelve records of both kinds (some texts hold the record mark's byte value inside their UTF-8), saved to <paramref name="file"/>.</summary>
    private static Dictionary<string, object> SaveTwelveRecords(string file)
    {
        var store = new FileKeyValueStore(file);
        var values = new Dictionary<string, object>();
        for (var i = 0; i < 12; i++)
        {
            // Gives four ints (−7, 2993, 5993 and 8993) and eight texts; the returned dictionary
            // is what a reader should find.
            if (i % 3 == 0)
            {
                store.SetInt("count" + i, 1000 * i - 7);
                values["count" + i] = 1000 * i - 7;
            }
            else
            {
                var text = i % 3 == 1 ? "v" + i : "зз " + i;   // "з" is D0 B7 in UTF-8
                store.SetString("name" + i, text);
                values["name" + i] = text;
            }
        }
        store.Save();
        return values;
    }

    /// <summary>
    /// xUnit calls this before any test instance exists, hence the scratch folder. The positions
    /// fit the test's own file because both are written by SaveTwelveRecords and have the same
    /// length.
    /// </summary>
    public static TheoryData<int, byte> DamagedBytes()
    {
        using var scratch = new TempFolder();
        SaveTwelveRecords(scratch.File("prefs"));
        var length = new FileInfo(scratch.File("prefs")).Length;
        var data = new TheoryData<int, byte>();
        for (var pos = 0; pos < length; pos++)
        {
            // Each position gets its lowest bit flipped, and every fifth position also has all
            // eight bits flipped.
            data.Add(pos, 0x01);
            if (pos % 5 == 0) data.Add(pos, 0xFF);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(DamagedBytes))]
    public void One_damaged_byte_anywhere_loses_at_most_one_record_and_changes_no_value(int position, byte flip)
    {
        var values = SaveTwelveRecords(path);
        var bytes = File.ReadAllBytes(path);
        // XOR with a value other than zero always changes the byte, so no case runs on an intact
        // file.
        bytes[position] ^= flip;
        File.WriteAllBytes(path, bytes);

        var store = new FileKeyValueStore(path);

        var lost = 0;
        foreach (var (key, value) in values)
        {
            // A missing key counts as lost, but a key that is present must hold its exact value.
            // The unusual defaults keep an unreadable value from passing as a right one.
            if (!store.HasKey(key)) lost++;
            else if (value is int n) Assert.Equal(n, store.GetInt(key, int.MinValue));
            else Assert.Equal((string)value, store.GetString(key, "<absent>"));
        }
        Assert.True(lost <= 1, $"byte {position} ^ 0x{flip:X2} lost {lost} records");
        // Rules out extra entries, such as a record turning up under a damaged key.
        Assert.Equal(values.Count - lost, store.Count);
        // Damage is reported even when no record was lost, for instance when the byte hit was in
        // the header.
        Assert.NotNull(store.OpenProblem);
        Assert.NotEqual(StoreOpenOutcome.Lost, store.Opened);
    }

    [Fact]
    public void Records_a_cut_off_file_lost_are_taken_from_the_previous_copy()
    {
        var store = SavedStore();
        store.SetInt("later", 5);
        store.Save();                                             // .bak: the three first values; main: those and "later"
        var bytes = File.ReadAllBytes(path);
        // The main file loses its tail while the .bak still has all the first three values, so the
        // store has to combine the two. The header survives the cut, which is how the total of 4
        // is still known.
        File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);   // half of the records gone

        var opened = new FileKeyValueStore(path);

        Assert.Equal(StoreOpenOutcome.Repaired, opened.Opened);
        AssertHoldsSavedValues(opened);
        Assert.Contains("of 4 records read", opened.OpenProblem);
        Assert.Contains("taken from", opened.OpenProblem);
    }

    [Fact]
    public void A_changed_record_count_in_the_header_loses_no_record()
    {
        SavedStore();
        var bytes = File.ReadAllBytes(path);
        // Lowers the count from 3 to 2, so it disagrees with the records and with the header's
        // checksum. Trusting it would drop the third record.
        bytes[8]--;
        File.WriteAllBytes(path, bytes);

        var store = new FileKeyValueStore(path);

        Assert.Contains("header", store.OpenProblem);
        AssertHoldsSavedValues(store);
    }

    [Fact]
    public void A_version_1_file_of_earlier_builds_loads_and_the_next_save_writes_version_2()
    {
        File.WriteAllBytes(path, Version1Image(("SaveCoin", "1500"), ("SaveCoinmh", "x9;F"), ("SaveTotalUseGame", 42)));

        var store = new FileKeyValueStore(path);
        Assert.Null(store.OpenProblem);
        AssertHoldsSavedValues(store);

        store.SetInt("SaveTotalUseGame", 43);
        store.Save();
        // Byte 4 is the low byte of the format version, in both the old and the new layout.
        Assert.Equal(2, File.ReadAllBytes(path)[4]);
        Assert.Equal(1, File.ReadAllBytes(path + ".bak")[4]);    // the old file is the previous copy
        Assert.Equal(43, new FileKeyValueStore(path).GetInt("SaveTotalUseGame"));
    }

    /// <summary>
    /// Two codes share DiskFull; 5 covers the case of a code that has no kind of its own.
    /// </summary>
    public static TheoryData<int, SaveFailureKind> Errnos => new()
    {
        { 28, SaveFailureKind.DiskFull },
        { 122, SaveFailureKind.DiskFull },
        { 30, SaveFailureKind.ReadOnly },
        { 13, SaveFailureKind.NoPermission },
        { 5, SaveFailureKind.Other },
    };

    [Theory]
    [MemberData(nameof(Errnos))]
    public void A_failed_save_says_why_with_the_path_and_is_counted(int errno, SaveFailureKind kind)
    {
        // This constructor stores the number in HResult, where the store can read it back. The
        // writer throws before it writes a byte.
        var store = new FileKeyValueStore(path, (_, _) => throw new IOException("the disk said no", errno));
        store.SetInt("x", 1);
        store.Save();
        store.SetInt("x", 2);
        store.Save();

        Assert.Equal(kind, store.LastSaveFailure);
        // Each failed attempt counts, even though both saves were for the same key.
        Assert.Equal(2, store.FailedSaves);
        Assert.Contains(path, store.LastSaveError);
        Assert.Contains("the disk said no", store.LastSaveError);
    }

    [Fact]
    public void A_save_refused_for_lack_of_permission_is_a_permission_failure()
    {
        // UnauthorizedAccessException does not derive from IOException, so a handler for
        // IOException alone would let it escape from Save.
        var store = new FileKeyValueStore(path, (_, _) => throw new UnauthorizedAccessException("denied"));
        store.SetInt("x", 1);
        store.Save();
        Assert.Equal(SaveFailureKind.NoPermission, store.LastSaveFailure);
    }

    [Fact]
    public void A_file_that_is_there_but_out_of_reach_is_never_overwritten_and_saves_are_refused()
    {
        SavedStore();
        var before = File.ReadAllBytes(path);
        // FileShare.None makes any other attempt to open the file fail while this handle lives.
        // The bytes are compared only after the block, because reading them inside would fail too.
        using (new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None))   // another program holds it
        {
            var store = new FileKeyValueStore(path);
            // Unreachable is kept apart from Lost: the content may be perfectly good, so an empty
            // store must not replace it.
            Assert.Equal(StoreOpenOutcome.Unreachable, store.Opened);
            Assert.Equal(0, store.Count);
            store.SetString("SaveCoin", "0");
            store.Save();
            Assert.Contains("left as it is", store.LastSaveError);
            // The refused save counts as a failed one, so the caller can notice it.
            Assert.Equal(1, store.FailedSaves);
        }
        Assert.Equal(before, File.ReadAllBytes(path));
        Assert.Equal(["prefs"], folder.Names());
    }

    [Fact]
    public void A_read_only_copy_never_touches_the_folder()
    {
        var store = SavedStore();
        store.SetInt("later", 1);
        store.Save();
        // An ordinary open would remove this file and set the damaged one aside; a read-only copy
        // must do neither.
        File.WriteAllText(path + ".9-9.tmp", "left over");
        File.WriteAllBytes(path, [1, 2, 3]);                      // damaged: the copy reads the .bak
        var before = Snapshot();

        var copy = FileKeyValueStore.ReadOnlyCopy(path);

        AssertHoldsSavedValues(copy);
        Assert.Equal(before, Snapshot());

        // Lists each file as its name and its content in hex, so an added, removed, renamed or
        // changed file shows up.
        List<string> Snapshot() => [.. folder.Names().Select(n => n + ":" + Convert.ToHexString(File.ReadAllBytes(folder.File(n))))];
    }

    [Fact]
    public void A_second_damaged_file_does_not_overwrite_the_first_one_set_aside()
    {
        File.WriteAllText(path, "first");
        // Opening alone moves the unreadable file to .damaged-1, so the store itself is not
        // needed.
        _ = new FileKeyValueStore(path);
        File.WriteAllText(path, "second");
        var store = new FileKeyValueStore(path);

        Assert.Equal(path + ".damaged-2", store.SetAsidePath);
        Assert.Equal("first", File.ReadAllText(path + ".damaged-1"));
        Assert.Equal("second", File.ReadAllText(path + ".damaged-2"));
    }

    [Fact]
    public void Crc32_matches_the_standard_check_value()
    {
        // Pins the checksum to the common CRC-32. It is part of the file format, so a different
        // result would make existing files look damaged.
        Assert.Equal(0xCBF43926u, Crc32.Compute("123456789"u8));
        Assert.Equal(0u, Crc32.Compute([]));
    }

    /// <summary>
    /// A cut to 16 bytes leaves a whole header whose records are missing, while 10 bytes break the
    /// header itself. The garbage comes from a formula (11, 48, 85 and so on), so each run sees the
    /// same bytes.
    /// </summary>
    private static byte[] Damage(byte[] good, string damage) => damage switch
    {
        "empty" => [],
        "header-only" => good[..16],
        "cut-into-header" => good[..10],
        "garbage" => Enumerable.Range(0, 300).Select(i => (byte)(i * 37 + 11)).ToArray(),
        "json" => Encoding.UTF8.GetBytes("{\"SaveCoin\":\"1500\"}"),
        "newer-version" => WithVersion(good, 3),
        _ => throw new ArgumentOutOfRangeException(nameof(damage)),
    };

    /// <summary>A whole header of another format version (its checksum made to match).</summary>
    private static byte[] WithVersion(byte[] good, ushort version)
    {
        var copy = (byte[])good.Clone();
        BinaryPrimitives.WriteUInt16LittleEndian(copy.AsSpan(4), version);
        // Must come after the version is written, since the sum covers bytes 0 to 11. With a
        // matching sum the file is refused for its version, not for damage.
        BinaryPrimitives.WriteUInt32LittleEndian(copy.AsSpan(12), Crc32.Compute(copy.AsSpan(0, 12)));
        return copy;
    }

    /// <summary>A file as builds before the record checksums wrote it (format version 1; short texts only).</summary>
    private static byte[] Version1Image(params (string Key, object Value)[] entries)
    {
        // Each record is a kind byte (2 for an int, 1 for a text), the key, then the value.
        // SaveCoin with "1500" takes 1 + 9 + 5 = 15 bytes.
        var body = new List<byte>();
        foreach (var (key, value) in entries)
        {
            body.Add(value is int ? (byte)2 : (byte)1);
            AddText(body, key);
            if (value is int n) body.AddRange(BitConverter.GetBytes(n));
            else AddText(body, (string)value);
        }
        // The header takes 20 bytes: mark at 0, version at 4, record count at 8, body length at 12
        // and checksum at 16; the records follow.
        var image = new byte[20 + body.Count];
        "VMKV"u8.CopyTo(image);
        image[4] = 1;
        BitConverter.GetBytes(entries.Length).CopyTo(image, 8);
        BitConverter.GetBytes(body.Count).CopyTo(image, 12);
        body.CopyTo(image, 20);
        // Covers everything except its own four bytes at 16 to 19, so it has to be computed after
        // all the other fields are filled in.
        var crc = Crc32.Finish(Crc32.Append(Crc32.Append(Crc32.Initial, image.AsSpan(0, 16)), image.AsSpan(20)));
        BitConverter.GetBytes(crc).CopyTo(image, 16);
        return image;

        static void AddText(List<byte> to, string text)
        {
            var bytes = Encoding.UTF8.GetBytes(text);
            // The length counts UTF-8 bytes, not chars, and has one byte to fit in: "1500" becomes
            // 4, 49, 53, 48, 48.
            to.Add((byte)bytes.Length);
            to.AddRange(bytes);
        }
    }
}
