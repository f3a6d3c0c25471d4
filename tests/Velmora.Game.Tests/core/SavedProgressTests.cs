/*
 * Checks that the progress held in the static fields of Modules survives a restart, and which
 * defaults apply when it is missing. Each test makes a GameFixture, which supplies the store, the
 * clock and the system language, and calls LoadDataSave to fill the fields. It then changes
 * fields, writes them with their own Save methods, and uses Relaunch followed by a second
 * LoadDataSave to read them back from the same store. A field that is changed but not saved is not
 * part of what the store can return.
 */
using Velmora.Game;

namespace Velmora.Game.Tests.Core;

[Collection("game")]
public sealed class SavedProgressTests
{
    [Fact]
    public void FreshInstallDefaults()
    {
        var f = new GameFixture();
        Modules.LoadDataSave();
        Assert.Equal(0, Modules.totalKey);
        Assert.Equal(0, Modules.totalCoin);
        Assert.Equal(5, Modules.totalSkis);
        Assert.Equal(3, Modules.totalHeadStart);
        Assert.Equal(0, Modules.totalScoreBooster);
        Assert.Equal(100f, Modules.totalScore);
        Assert.Equal("001", Modules.codeHeroUse);
        Assert.Equal("001", Modules.codeSkisUse);
        Assert.Equal(["001"], Modules.listHeroUnlock);
        Assert.Equal("YES", Modules.gameGuide);
        Assert.Equal(1, Modules.volumeBackground);
        Assert.Equal(1, Modules.volumeAction);
        Assert.Equal(60, Modules.valueSensitivity);
        Assert.Equal(0, Modules.indexLanguage);
        Assert.Equal("No name", Modules.fbName);
        // The rest of both names is made up at load time, so only their beginnings can be checked.
        Assert.StartsWith("Play", Modules.namePlayOnline);
        Assert.StartsWith("Room", Modules.nameRoomOnline);
        Assert.Equal("AbCdE", SaveLoadData.khoaBiMat);
        // A fresh install is stamped with the current data version at once, so its next start is
        // not taken for an upgrade.
        Assert.Equal(2, f.Store.GetInt("SaveVersionCode"));
    }

    [Fact]
    public void ValuesSurviveARestartAndAnEmptyListFallsBackToTheDefault()
    {
        var f = new GameFixture();
        Modules.LoadDataSave();
        Modules.totalCoin = 1234;
        Modules.SaveCoin();
        Modules.totalScore = 250.5f; // rounded half to even when saved
        Modules.SaveScore();
        Modules.listHeroUnlock = [];
        Modules.SaveListHeroUnlock();
        Modules.listSkisUnlock = ["001", "004"];
        Modules.SaveListSkisUnlock();
        Modules.bonusFirst = 1; Modules.bonusWin = 3; Modules.totalWin = 12;
        Modules.SaveBonusWinFirst();

        f.Relaunch();
        Modules.LoadDataSave();
        Assert.Equal(1234, Modules.totalCoin);
        // 250.5 lies exactly between two whole numbers and goes to the even one; rounding half up
        // would have given 251.
        Assert.Equal(250f, Modules.totalScore);
        Assert.Equal(["001"], Modules.listHeroUnlock); // "" reads as absent, so the default applies
        Assert.Equal(["001", "004"], Modules.listSkisUnlock);
        Assert.Equal((1, 3, 12), (Modules.bonusFirst, Modules.bonusWin, Modules.totalWin));
    }

    [Fact]
    public void TerrainPositionIsKeptInThousandths()
    {
        var f = new GameFixture();
        Modules.LoadDataSave();
        // Times 1000 this is -12345.6, stored as the whole number -12346 and read back as -12.346.
        // Cutting off the fraction would give -12345 instead.
        Modules.pointRunTerrain = -12.3456f;
        Modules.SavePointRunTerrain();
        Modules.pointHeroTerrain = 4.5f;
        Modules.SavePointHeroTerrain();
        Assert.Equal("-12346", f.Store.GetString("SavePointRunTerrain"));

        f.Relaunch();
        Modules.LoadDataSave();
        Assert.Equal(-12.346f, Modules.pointRunTerrain, 4);
        Assert.Equal(4.5f, Modules.pointHeroTerrain, 4);
    }

    /// <summary>
    /// The stored date is compared by calendar day and not by elapsed hours. From 23:50, five
    /// minutes later is still the 22nd, while twenty minutes later is 00:10 on the 23rd and starts
    /// a new day.
    /// </summary>
    [Fact]
    public void DayCheckStartsANewMissionDayOncePerCalendarDay()
    {
        var day1 = new DateTime(2026, 12, 22, 23, 50, 0, DateTimeKind.Local);
        var f = new GameFixture(now: day1);
        Modules.LoadDataSave();
        // With no stored day, the first start counts as a new day.
        Assert.True(Modules.newMissions && Modules.newChallenge);
        Assert.Equal("22;12;2026", SaveLoadData.LoadData("SaveOldDay", true));
        // A value other than the daily 5000, saved so that the same-day restart can show it kept
        // and the next day can show it reset.
        Modules.coinMaxInvite = 1200;
        Modules.SaveCheckInviteFB();

        f.Relaunch(now: day1.AddMinutes(5));           // same day
        Modules.LoadDataSave();
        Assert.False(Modules.newMissions || Modules.newChallenge);
        Assert.Equal(1200, Modules.coinMaxInvite);

        f.Relaunch(now: day1.AddMinutes(20));          // after midnight
        Modules.LoadDataSave();
        Assert.True(Modules.newMissions && Modules.newChallenge);
        Assert.Equal(5000, Modules.coinMaxInvite);
    }

    [Fact]
    public void AnOlderDataVersionDropsTheResumePointOnce()
    {
        var f = new GameFixture();
        Modules.LoadDataSave();
        // Writes a complete resume point. Each field has its own Save method, so every one must be
        // called for the point to reach the store.
        void StorePoint()
        {
            Modules.indexTypeTerrain = 2; Modules.SaveIndexTypeTerrain();
            Modules.indexRunTerrain = 7; Modules.SaveIndexRunTerrain();
            Modules.pointRunTerrain = 3f; Modules.SavePointRunTerrain();
            Modules.pointHeroTerrain = 1.5f; Modules.SavePointHeroTerrain();
            Modules.listCodeTerrain = "A01;B02"; Modules.SaveCodeRunTerrain();
        }
        StorePoint();
        // This has to follow the first load, which has already stamped version 2; the next load
        // then sees data older than the current version.
        f.Store.SetInt("SaveVersionCode", 1);

        f.Relaunch();
        Modules.LoadDataSave();
        Assert.Equal((0, 0, 0f, ""), (Modules.indexTypeTerrain, Modules.indexRunTerrain, Modules.pointRunTerrain, Modules.listCodeTerrain));
        Assert.Equal(1.5f, Modules.pointHeroTerrain, 3); // the hero height is not dropped
        // The load that drops the point also raises the stored version, which is why the drop
        // happens only once.
        Assert.Equal(2, f.Store.GetInt("SaveVersionCode"));

        // The same point is stored again, now under version 2, and this time the restart keeps it.
        StorePoint();
        f.Relaunch();
        Modules.LoadDataSave();
        Assert.Equal((2, 7, "A01;B02"), (Modules.indexTypeTerrain, Modules.indexRunTerrain, Modules.listCodeTerrain));
    }

    [Fact]
    public void ANameIsMadeUpOnlyWhenNoneIsSaved()
    {
        var f = new GameFixture();
        Modules.LoadDataSave();
        Assert.Matches("^Play[0-9]{1,3}$", Modules.namePlayOnline);
        Modules.nameRoomOnline = "Lobby7";
        Modules.SaveNetworkNameRoom();
        f.Relaunch();
        Modules.LoadDataSave();
        // The test never saved the play name itself, so only its form is checked; the saved room
        // name must come back exactly.
        Assert.Matches("^Play[0-9]{1,3}$", Modules.namePlayOnline);
        Assert.Equal("Lobby7", Modules.nameRoomOnline);
    }

    [Fact]
    public void LanguageIsTakenFromTheDeviceOnceThenFromTheSavedChoice()
    {
        var f = new GameFixture(systemLanguage: "de_DE.UTF-8");
        Modules.LoadDataSave();
        Assert.Equal(3, Modules.indexLanguage);
        // "0" records that detection is finished. Without it, the French device below would
        // replace the player's choice of English with index 2.
        Assert.Equal("0", SaveLoadData.LoadData("SaveCheckLanguage", true));
        Assert.Equal("DE", SaveLoadData.LoadData("SaveSetLanguage", true));

        Modules.indexLanguage = 0;       // the player picks English in the settings
        Modules.SaveSettingValue();
        f.Relaunch(systemLanguage: "fr_FR");
        Modules.LoadDataSave();
        Assert.Equal(0, Modules.indexLanguage);
    }

    /// <summary>
    /// Finding English does not use up the detection: autoCheckLang stays 1, so a later start on a
    /// French device still switches to index 2, and only then is the flag cleared.
    /// </summary>
    [Fact]
    public void AnEnglishDeviceKeepsDetectionArmedForALaterStart()
    {
        var f = new GameFixture(systemLanguage: "en_US.UTF-8");
        Modules.LoadDataSave();
        Assert.Equal(0, Modules.indexLanguage);
        Assert.Equal(1, Modules.autoCheckLang);
        f.Relaunch(systemLanguage: "fr_FR.UTF-8");
        Modules.LoadDataSave();
        Assert.Equal(2, Modules.indexLanguage);
        Assert.Equal(0, Modules.autoCheckLang);
    }

    [Fact]
    public void AnUnknownStoredLanguageCodeSelectsEnglish()
    {
        var f = new GameFixture(systemLanguage: "en_US");
        // The key must be set before saving, because LoadDataSave has not run yet. It has to be
        // the key that LoadDataSave itself sets, or the checked load would read the code as absent
        // and the unknown-code case would not be reached.
        SaveLoadData.khoaBiMat = "AbCdE";
        SaveLoadData.SaveData("SaveSetLanguage", "XX", true);
        // Starts from an index other than English, so that the 0 below must come from the load and
        // not from a leftover value.
        Modules.indexLanguage = 5;
        Modules.LoadDataSave();
        Assert.Equal(0, Modules.indexLanguage);
        _ = f;
    }

    [Fact]
    public void SavedClaimTimeDefaultsToNowAndRoundTripsInUniversalTime()
    {
        var now = new DateTime(2026, 12, 22, 9, 30, 15, DateTimeKind.Local);
        var f = new GameFixture(now: now);
        // With local time two hours ahead, 09:30:15 on the clock is 07:30:15 in universal time.
        f.Host.WallClock.UtcOffset = TimeSpan.FromHours(2);
        var utc = new DateTime(2026, 12, 22, 7, 30, 15, DateTimeKind.Utc);
        // Nothing is stored under this name yet, so the current time is returned.
        Assert.Equal(utc, Modules.LoadOldDateTime("GetKey"));
        Modules.SaveNewDateTime("GetKey");
        // The hour is stored as 7 and not as the local 9, and the Utc entry of 1 marks the parts
        // as universal time.
        Assert.Equal((7, 1), (f.Store.GetInt("GetKeyHour"), f.Store.GetInt("GetKeyUtc")));
        // Moving the clock on tells a stored time from the default: falling back to now would give
        // 09:30:15 universal time.
        f.Host.WallClock.Advance(TimeSpan.FromHours(2));
        Assert.Equal(utc, Modules.LoadOldDateTime("GetKey"));
    }

    [Fact]
    public void AClaimTimeSavedInLocalTimeByAnOlderBuildIsReadAsLocalTime()
    {
        var f = new GameFixture(now: new DateTime(2026, 12, 22, 9, 30, 0, DateTimeKind.Local));
        f.Host.WallClock.UtcOffset = TimeSpan.FromHours(-5);
        // No "GetSkisUtc" entry is written, and its absence is what makes the parts count as local
        // time. At five hours behind, 08:00 local is 13:00 universal.
        foreach (var (part, value) in new[] { ("Year", 2026), ("Month", 12), ("Day", 22), ("Hour", 8), ("Minute", 0), ("Second", 0) })
        {
            f.Store.SetInt("GetSkis" + part, value);
        }
        Assert.Equal(new DateTime(2026, 12, 22, 13, 0, 0, DateTimeKind.Utc), Modules.LoadOldDateTime("GetSkis"));
    }
}
