using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Game.Tests.Core;

/// <summary>What the player saved comes back after a restart, on the real file store in a temporary folder.</summary>
[Collection("game")]
public sealed class KeptProgressTests : IDisposable
{
    private const string DeviceId = "AbCdE1234567890x";
    private readonly string folder = Directory.CreateTempSubdirectory("velmora-kept-").FullName;

    private string StorePath => Path.Combine(folder, FileKeyValueStore.DefaultFileName);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>A launch of the game on the file in the folder: a new store read from the disk, then the start-up load.</summary>
    private GameFixture Launch(string systemLanguage = "en-US", string deviceId = DeviceId, DateTime? now = null)
    {
        var f = new GameFixture(deviceId, systemLanguage, now, new FileKeyValueStore(StorePath));
        Modules.LoadDataSave();
        return f;
    }

    public static TheoryData<string> Names => new()
    {
        "Big Joe", "Big_Joe", "Иван Петров", "François", "Jörg Müller", "José María", "João", "محمد علي", "さくら", "김민준", "李明",
        "Nguyễn Văn An", "  two  blanks ", "/u8/4142",
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void A_name_in_any_script_and_with_blanks_comes_back_exactly(string name)
    {
        Launch();
        Modules.namePlayOnline = name;
        Modules.SaveNetworkNamePlay();
        Modules.nameRoomOnline = name + " room";
        Modules.SaveNetworkNameRoom();

        Launch();

        Assert.Equal(name, Modules.namePlayOnline);
        Assert.Equal(name + " room", Modules.nameRoomOnline);
    }

    [Fact]
    public void A_mission_record_whose_title_has_blanks_and_accents_is_kept()
    {
        Launch();
        Modules.dataMissionsUse = "Récolte du matin;Prends les pièces;0;5;1;3";
        Modules.SaveDataMissions();

        Launch();

        Assert.Equal("Récolte du matin;Prends les pièces;0;5;1;3", Modules.dataMissionsUse);
    }

    [Fact]
    public void A_later_successful_language_detection_keeps_every_saved_setting()
    {
        Launch(systemLanguage: "en_US.UTF-8");   // English is not told apart from the device's country: no detection
        Assert.Equal(1, Modules.autoCheckLang);
        (Modules.volumeBackground, Modules.volumeAction, Modules.reducedEffect, Modules.valueSensitivity, Modules.countryEnemy, Modules.curvedWorld) = (0, 0, 2, 25, 0, 0);
        Modules.SaveSettingValue();

        Launch(systemLanguage: "fr_FR.UTF-8");
        Assert.Equal(2, Modules.indexLanguage);
        Launch(systemLanguage: "fr_FR.UTF-8");   // and so it stays, on the disk too

        Assert.Equal(2, Modules.indexLanguage);
        Assert.Equal((0, 0, 2, 25, 0, 0), (Modules.volumeBackground, Modules.volumeAction, Modules.reducedEffect, Modules.valueSensitivity, Modules.countryEnemy, Modules.curvedWorld));
    }

    [Fact]
    public void A_language_the_player_chose_is_not_replaced_by_the_device_language_later()
    {
        var f = Launch(systemLanguage: "en_US.UTF-8");
        var list = new SceneObject("ListLanguage").AddComponent<MessageListLanguage>();
        f.Host.Step();
        list.ChangeLanguage(7);   // Japanese

        Launch(systemLanguage: "fr_FR.UTF-8");

        Assert.Equal(7, Modules.indexLanguage);
    }

    [Fact]
    public void A_store_written_by_the_previous_build_loads_whole_and_is_rewritten_in_the_new_form()
    {
        // written by the program as it was before this build (format 1), after two runs of the pilot in French
        File.Copy(Fixture("prefs-v1.vmkv"), StorePath);
        string device = File.ReadAllText(Fixture("device-id-v1")).Trim();
        var now = new DateTime(2027, 1, 2, 12, 0, 0, DateTimeKind.Local);

        for (int launch = 0; launch < 2; launch++)
        {
            Launch(deviceId: device, now: now);
            Assert.Equal((5197, 1913f, 0, 4, 2, 0), (Modules.totalCoin, Modules.totalScore, Modules.totalKey, Modules.totalSkis, Modules.totalHeadStart, Modules.totalScoreBooster));
            Assert.Equal((2, "NO", 1), (Modules.indexLanguage, Modules.gameGuide, Modules.bonusFirst));
            Assert.Equal(["001", "002"], Modules.listSkisUnlock);
            Assert.Equal((17, "Y07B;Y14;Y11B;Y03;Y02B;Y03B"), (Modules.indexRunTerrain, Modules.listCodeTerrain));
            // the claim times of that build are local time; the test clock's zone is universal time
            Assert.Equal(new DateTime(2026, 12, 31, 17, 8, 5), Modules.LoadOldDateTime("GetKey"));
            Modules.SaveCoin();   // the first save writes the new form
            World.Current.Platform.Store.SetInt("SaveTotalUseGame", 3 + launch);
            World.Current.Platform.Store.Save();
        }
        Assert.Equal(2, File.ReadAllBytes(StorePath)[4]);
    }

    public static TheoryData<int, string, int> ServerAmounts => new()
    {
        // reward kind, the amount as the server wrote it, the total after three such rewards on top of the start
        { 1, "999999999", 999_999_999 },        // keys: three nine-digit amounts stop at the cap, never wrap to negative
        { 1, "2147483647", 999_999_999 },
        { 1, "2147483648", 5 },                 // 2^31 reads as a negative number: a reward cannot take away
        { 1, "4294967301", 20 },                // 2^32 + 5 wraps to 5
        { 0, "999999999", 999_999_999 },        // coins
        { 0, "2147483648", 5 + 300 },           // below the least coin prize: raised to 100 each time
        { 2, "999999999", 9999 },               // hoverboards
        { 3, "2147483647", 10 },                // head starts
        { 4, "999999999", 7 },                  // score boosters
    };

    [Theory]
    [MemberData(nameof(ServerAmounts))]
    public void Rewards_from_a_server_stop_at_the_cap_whatever_the_amount(int kind, string amount, int expected)
    {
        Launch();
        (Modules.totalCoin, Modules.totalKey, Modules.totalSkis, Modules.totalHeadStart, Modules.totalScoreBooster) = (5, 5, 5, 5, 5);
        for (int i = 0; i < 3; i++) Modules.BonusMissionsChallenge(kind, "", Modules.IntParseFast(amount), default);

        Assert.Equal(expected, Total(kind));
        Launch();
        Assert.Equal(expected, Total(kind));
    }

    private static int Total(int kind) => kind switch
    {
        0 => Modules.totalCoin,
        1 => Modules.totalKey,
        2 => Modules.totalSkis,
        3 => Modules.totalHeadStart,
        _ => Modules.totalScoreBooster,
    };

    [Fact]
    public void A_negative_total_saved_by_an_older_build_loads_as_zero()
    {
        Launch();
        SaveLoadData.SaveData("SaveKey", "-1294967296", true);   // three wrapped rewards, as that build saved them
        Launch();
        Assert.Equal(0, Modules.totalKey);
    }

    private static string Text(IFormattable value) => value.ToString(null, System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Every saved value the start-up load puts into the game, as text, to compare two launches by.</summary>
    private static Dictionary<string, string> Loaded() => new()
    {
        ["score"] = Text(Modules.totalScore),
        ["coins"] = Text(Modules.totalCoin),
        ["keys"] = Text(Modules.totalKey),
        ["boards"] = Text(Modules.totalSkis),
        ["heads"] = Text(Modules.totalHeadStart),
        ["boosters"] = Text(Modules.totalScoreBooster),
        ["hero"] = Modules.codeHeroUse,
        ["board"] = Modules.codeSkisUse,
        ["heroes"] = string.Join(";", Modules.listHeroUnlock),
        ["magnet"] = Text(Modules.levelUpgradeMagnet),
        ["language"] = Text(Modules.indexLanguage),
        ["music"] = Text(Modules.volumeBackground),
        ["sensitivity"] = Text(Modules.valueSensitivity),
        ["name"] = Modules.namePlayOnline,
        ["guide"] = Modules.gameGuide,
        ["launches"] = Text(World.Current.Platform.Store.GetInt("SaveTotalUseGame", -1)),
    };

    [Fact]
    public void One_damaged_byte_anywhere_in_a_real_save_loses_at_most_one_value()
    {
        // a player's progress, saved the way the game saves it (each change on its own, so the .bak is one change older)
        Launch();
        Modules.totalCoin = 5126; Modules.SaveCoin();
        Modules.totalScore = 1224; Modules.SaveScore();
        Modules.totalKey = 25; Modules.SaveKey();
        Modules.totalSkis = 9; Modules.SaveSkis();
        Modules.listHeroUnlock = ["001", "003"]; Modules.SaveListHeroUnlock();
        Modules.codeHeroUse = "003"; Modules.SaveBodyHero();
        Modules.levelUpgradeMagnet = 4; Modules.SaveLevelMagnet();
        Modules.valueSensitivity = 35; Modules.SaveSettingValue();
        Modules.namePlayOnline = "Иван Петров"; Modules.SaveNetworkNamePlay();
        Modules.gameGuide = "NO"; Modules.SaveGameGuide();
        World.Current.Platform.Store.SetInt("SaveTotalUseGame", 12);
        World.Current.Platform.Store.Save();
        Launch();
        var expected = Loaded();
        byte[] good = File.ReadAllBytes(StorePath);
        byte[] backup = File.ReadAllBytes(StorePath + FileKeyValueStore.BackupSuffix);

        var worst = (Position: -1, Lost: 0);
        for (int position = 0; position < good.Length; position++)
        {
            foreach (var file in Directory.GetFiles(folder)) File.Delete(file);
            var bad = (byte[])good.Clone();
            bad[position] ^= 0x5A;
            File.WriteAllBytes(StorePath, bad);
            File.WriteAllBytes(StorePath + FileKeyValueStore.BackupSuffix, backup);

            Launch();
            var loaded = Loaded();
            int lost = expected.Count(e => loaded[e.Key] != e.Value);
            if (lost > worst.Lost) worst = (position, lost);
        }
        Assert.True(worst.Lost <= 1, $"a damaged byte at {worst.Position} lost {worst.Lost} values");
    }

    private static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "core", "fixtures", name);
}
