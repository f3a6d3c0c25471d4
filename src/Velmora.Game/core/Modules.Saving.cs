using System.Globalization;

namespace Velmora.Game;

/// <summary>Loading and saving of the player's progress (every key, its format and default).</summary>
public static partial class Modules
{
    /// <summary>
    /// Any empty result yields the fallback, so a field for which "" is a meaningful value is read
    /// through SaveLoadData.LoadData directly, as the mission records are.
    /// </summary>
    private static string Load(string key, string fallback)
    {
        string v = SaveLoadData.LoadData(key, true);
        return v.Length == 0 ? fallback : v;
    }

    private static void Save(string key, string value) => SaveLoadData.SaveData(key, value, true);

    /// <summary>
    /// The invariant culture gives the same text whatever the device's region. IntParseFast reads
    /// it back only for zero and above, since it knows no sign.
    /// </summary>
    private static string IntText(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Drops the fraction, so a score comes back as a whole number; the resume points are scaled by
    /// 1000 first to keep theirs.
    /// </summary>
    private static string RoundText(float v) => Mathx.RoundToInt(v).ToString(CultureInfo.InvariantCulture);

    // ------------------------------------------------------------------ saving operations

    public static void SaveScore() => Save("SaveScore", RoundText(totalScore));
    public static void SaveCoin() => Save("SaveCoin", IntText(totalCoin));
    public static void SaveKey() => Save("SaveKey", IntText(totalKey));
    public static void SaveSkis() => Save("SaveSkis", IntText(totalSkis));
    public static void SaveHeadStart() => Save("SaveHeadStart", IntText(totalHeadStart));
    public static void SaveScoreBooster() => Save("SaveScoreBooster", IntText(totalScoreBooster));

    public static void SaveBodyHero() => Save("SaveBodyHero", codeHeroUse);
    public static void SaveSkisHero() => Save("SaveSkisHero", codeSkisUse);
    public static void SaveBonusFacebook() => Save("SaveBonusFacebook", bonusFacebook);
    public static void SaveGameGuide() => Save("SaveGameGuide", gameGuide);
    public static void SaveCodeRunTerrain() => Save("SaveCodeRunTerrain", listCodeTerrain);
    public static void SaveDataMissions() => Save("SaveDataMissions", dataMissionsUse);
    public static void SaveDataChallenge() => Save("SaveDataChallenge", dataChallengeUse);
    public static void SaveDataMissionsOld() => Save("SaveDataMissionsOld", dataMissionsOld);
    public static void SaveDataChallengeOld() => Save("SaveDataChallengeOld", dataChallengeOld);
    public static void SaveNetworkNamePlay() => Save("NetworkNamePlay", namePlayOnline);
    public static void SaveNetworkNameRoom() => Save("NetworkNameRoom", nameRoomOnline);

    public static void SaveLevelRocket() => Save("SaveLevelRocket", IntText(levelUpgradeRocket));
    public static void SaveLevelPower() => Save("SaveLevelPower", IntText(levelUpgradePower));
    public static void SaveLevelMagnet() => Save("SaveLevelMagnet", IntText(levelUpgradeMagnet));
    public static void SaveLevelXPoint() => Save("SaveLevelXPoint", IntText(levelUpgradeXPoint));
    public static void SaveLevelCable() => Save("SaveLevelCable", IntText(levelUpgradeCable));
    public static void SaveLevelSkis() => Save("SaveLevelSkis", IntText(levelUpgradeSkis));
    public static void SaveRateGame() => Save("SaveRateGame", IntText(clickRate));
    public static void SaveCheckLanguage() => Save("SaveCheckLanguage", IntText(autoCheckLang));
    public static void SaveCheckInviteFB() => Save("SaveCheckInviteFB", IntText(coinMaxInvite));
    public static void SaveIndexTypeTerrain() => Save("SaveIndexTypeTerrain", IntText(indexTypeTerrain));
    public static void SaveIndexRunTerrain() => Save("SaveIndexRunTerrain", IntText(indexRunTerrain));

    /// <summary>
    /// Kept in thousandths so that three decimals survive as whole-number text: 12.345 is written
    /// as "12345", and ParseThousandths divides it again.
    /// </summary>
    public static void SavePointRunTerrain() => Save("SavePointRunTerrain", RoundText(pointRunTerrain * 1000f));
    public static void SavePointHeroTerrain() => Save("SavePointHeroTerrain", RoundText(pointHeroTerrain * 1000f));

    /// <summary>
    /// LoadDataSave splits on the same ";", so a code must not contain one: two heroes are stored
    /// as "001;002". An empty list is written as "".
    /// </summary>
    public static void SaveListHeroUnlock() => Save("SaveHeroUnlock", string.Join(";", listHeroUnlock));
    public static void SaveListSkisUnlock() => Save("SaveSkisUnlock", string.Join(";", listSkisUnlock));

    /// <summary>
    /// Three numbers share one key and are told apart by position alone, so their order must match
    /// the reading in step 14: 1, 0 and 4 become "1;0;4".
    /// </summary>
    public static void SaveBonusWinFirst() => Save("SaveBonusWinFirst", IntText(bonusFirst) + ";" + IntText(bonusWin) + ";" + IntText(totalWin));

    /// <summary>Writes the eight settings keys, in table order.</summary>
    public static void SaveSettingValue()
    {
        var codes = AllLanguages.listLangShort;
        // The short code is stored instead of the index, so a saved choice does not depend on the
        // table's order. An index outside the table is written as "EN".
        string code = indexLanguage >= 0 && indexLanguage < codes.Length ? codes[indexLanguage] : "EN";
        Save("SaveSetLanguage", code);
        Save("SaveSetVolumeBG", IntText(volumeBackground));
        Save("SaveSetVolumeAT", IntText(volumeAction));
        Save("SaveReducedEffect", IntText(reducedEffect));
        Save("SaveSkyEffect", IntText(skyEffect));
        Save("SaveSensitivity", IntText(valueSensitivity));
        Save("SaveCountryEnemy", IntText(countryEnemy));
        Save("SaveCurvedWorld", IntText(curvedWorld));
    }

    // ------------------------------------------------------------------ loading at start-up

    /// <summary>Loads everything at start-up (once, from the loading scene).</summary>
    public static void LoadDataSave()
    {
        // 1. the cipher key from the device
        string id = World.Current.Platform.Device.UniqueId ?? "";
        SaveLoadData.khoaBiMat = id.Length >= 5 ? id[..5] : (id.Length > 0 ? id : SaveLoadData.BuiltInKey);

        // 2. totals, codes and levels
        totalScore = IntParseFast(Load("SaveScore", "100"));
        totalCoin = LoadTotal("SaveCoin", "0", maxCoin);
        totalKey = LoadTotal("SaveKey", "0", maxKey);
        totalSkis = LoadTotal("SaveSkis", "5", maxHoverboard);
        totalHeadStart = LoadTotal("SaveHeadStart", "3", maxHeadstart);
        totalScoreBooster = LoadTotal("SaveScoreBooster", "0", maxScorebooster);
        codeHeroUse = Load("SaveBodyHero", "001");
        codeSkisUse = Load("SaveSkisHero", "001");
        levelUpgradeRocket = IntParseFast(Load("SaveLevelRocket", "0"));
        levelUpgradePower = IntParseFast(Load("SaveLevelPower", "0"));
        levelUpgradeMagnet = IntParseFast(Load("SaveLevelMagnet", "0"));
        levelUpgradeXPoint = IntParseFast(Load("SaveLevelXPoint", "0"));
        levelUpgradeCable = IntParseFast(Load("SaveLevelCable", "0"));
        levelUpgradeSkis = IntParseFast(Load("SaveLevelSkis", "0"));

        // 3. unlock lists (empty parts included)
        listHeroUnlock = [.. Load("SaveHeroUnlock", "001").Split(';')];
        listSkisUnlock = [.. Load("SaveSkisUnlock", "001").Split(';')];

        // 4.
        bonusFacebook = Load("SaveBonusFacebook", "No");

        // 5. language (the detected one is saved with the other settings once they are read, step 7)
        autoCheckLang = IntParseFast(Load("SaveCheckLanguage", "1"));
        bool detected = false;
        if (autoCheckLang == 1)
        {
            string code = GetCountryPlayer.ToCountryCode(GetCountryPlayer.LanguageNameFromCulture(World.Current.Platform.Device.SystemLanguage ?? ""));
            int i = Array.IndexOf(AllLanguages.listLangShort, code);
            if (i >= 0 && i < AllLanguages.listSupport.Length && AllLanguages.listSupport[i])
            {
                indexLanguage = i;
                autoCheckLang = 0;
                detected = true;
            }
        }
        if (!detected)
        {
            string stored = Load("SaveSetLanguage", "EN");
            int i = Array.IndexOf(AllLanguages.listLangShort, stored);
            if (i < 0) i = 0;
            if (i < AllLanguages.listSupport.Length && AllLanguages.listSupport[i]) indexLanguage = i;
        }
        if (indexLanguage < 0) indexLanguage = 0;

        // 6.
        if (fbName == "Null") fbName = AllLanguages.topNoName[indexLanguage];

        // 7. the other settings
        volumeBackground = IntParseFast(Load("SaveSetVolumeBG", "1"));
        volumeAction = IntParseFast(Load("SaveSetVolumeAT", "1"));
        reducedEffect = IntParseFast(Load("SaveReducedEffect", "0"));
        valueSensitivity = IntParseFast(Load("SaveSensitivity", "60"));
        countryEnemy = IntParseFast(Load("SaveCountryEnemy", "1"));
        curvedWorld = IntParseFast(Load("SaveCurvedWorld", "1"));
        LoadReducedMotion();
        clickRate = IntParseFast(Load("SaveRateGame", "0"));
        coinMaxInvite = IntParseFast(Load("SaveCheckInviteFB", "5000"));
        LoadFrameCap();
        if (detected)
        {
            // saved only now, so the player's saved settings go back out as they were, beside the new language
            SaveCheckLanguage();
            SaveSettingValue();
        }

        // 8. version check: a resume point of an older layout is dropped
        var store = World.Current.Platform.Store;
        int storedVersion = store.GetInt("SaveVersionCode", 0);
        if (storedVersion != versionCode)
        {
            store.SetInt("SaveVersionCode", versionCode);
            store.Save();
            SaveLoadData.DeleteVar("SaveIndexTypeTerrain");
            SaveLoadData.DeleteVar("SaveIndexRunTerrain");
            SaveLoadData.DeleteVar("SavePointRunTerrain");
            SaveLoadData.DeleteVar("SaveCodeRunTerrain");
        }

        // 9. resume point
        indexTypeTerrain = IntParseFast(Load("SaveIndexTypeTerrain", "0"));
        indexRunTerrain = IntParseFast(Load("SaveIndexRunTerrain", "0"));
        pointRunTerrain = ParseThousandths(Load("SavePointRunTerrain", "0"));
        pointHeroTerrain = ParseThousandths(Load("SavePointHeroTerrain", "0"));

        // 10.
        listCodeTerrain = SaveLoadData.LoadData("SaveCodeRunTerrain", true);
        gameGuide = Load("SaveGameGuide", "YES");

        // 11. day check
        var today = DeviceClock.Now;
        var parts = Load("SaveOldDay", "1;1;2000").Split(';');
        bool sameDay = parts.Length >= 3
            && IntParseFast(parts[0]) == today.Day
            && IntParseFast(parts[1]) == today.Month
            && IntParseFast(parts[2]) == today.Year;
        if (!sameDay)
        {
            newMissions = newChallenge = true;
            Save("SaveOldDay", IntText(today.Day) + ";" + IntText(today.Month) + ";" + IntText(today.Year));
            coinMaxInvite = 5000;
            SaveCheckInviteFB();
        }
        else
        {
            newMissions = newChallenge = false;
        }

        // 12. mission and challenge records
        dataMissionsUse = SaveLoadData.LoadData("SaveDataMissions", true);
        dataChallengeUse = SaveLoadData.LoadData("SaveDataChallenge", true);
        dataMissionsOld = SaveLoadData.LoadData("SaveDataMissionsOld", true);
        dataChallengeOld = SaveLoadData.LoadData("SaveDataChallengeOld", true);

        // 13. online names, exactly as they were saved (blanks and every script included); a name is made
        // up only when none is saved. A made-up player name is saved at once, because the boards show it
        // (it must not change at every start).
        namePlayOnline = SaveLoadData.LoadData("NetworkNamePlay", true);
        if (string.IsNullOrWhiteSpace(namePlayOnline))
        {
            namePlayOnline = "Play" + IntText(Rand.Range(0, 1000));
            SaveNetworkNamePlay();
        }
        nameRoomOnline = SaveLoadData.LoadData("NetworkNameRoom", true);
        if (string.IsNullOrWhiteSpace(nameRoomOnline)) nameRoomOnline = "Room" + IntText(Rand.Range(0, 1000));

        // 14. online results and the first-game bonus
        var win = Load("SaveBonusWinFirst", "0;0;0").Split(';');
        bonusFirst = win.Length > 0 ? IntParseFast(win[0]) : 0;
        bonusWin = win.Length > 1 ? IntParseFast(win[1]) : 0;
        totalWin = win.Length > 2 ? IntParseFast(win[2]) : 0;
    }

    /// <summary>
    /// A saved total, within 0 and its cap. Totals are never negative; one saved negative (an older build let
    /// totals overflow) reads as 0 rather than as the digit arithmetic of its minus sign.
    /// </summary>
    private static int LoadTotal(string key, string fallback, int cap)
    {
        string text = Load(key, fallback);
        return text.StartsWith('-') ? 0 : Math.Clamp(IntParseFast(text), 0, cap);
    }

    /// <summary>
    /// IntParseFast would take the minus sign for a digit, so the sign is removed first and put
    /// back on the result: "-1500" becomes 1500, then -1.5.
    /// </summary>
    private static float ParseThousandths(string text)
    {
        if (text.StartsWith('-')) return -IntParseFast(text.Replace("-", "", StringComparison.Ordinal)) / 1000f;
        return IntParseFast(text) / 1000f;
    }

    /// <summary>Stores and saves the terrain resume point, unless the terrain says there is none.</summary>
    public static void UpdateIndexRunTerrain()
    {
        var terrain = World.Current.Registered<TerrainController>();
        if (terrain == null) return;
        var p = terrain.GetPointRunTerrain();
        if (Mathx.RoundToInt(p.Y) < 0) return;
        indexTypeTerrain = Mathx.RoundToInt(p.X);
        indexRunTerrain = Mathx.RoundToInt(p.Y);
        pointRunTerrain = p.Z;
        pointHeroTerrain = p.W;
        listCodeTerrain = terrain.listCodeTerrain;
        SaveIndexTypeTerrain();
        SaveIndexRunTerrain();
        SavePointRunTerrain();
        SavePointHeroTerrain();
        SaveCodeRunTerrain();
    }

    /// <summary>Marks a claim time saved in universal time; times saved without it are the device's local time.</summary>
    public const string UtcMarkSuffix = "Utc";

    /// <summary>
    /// The date and time saved under a prefix, in universal time; each missing part is the current one.
    /// A time saved by an older build (local time, no <see cref="UtcMarkSuffix"/> key) is read as the
    /// device's local time of now.
    /// </summary>
    public static DateTime LoadOldDateTime(string firstSave)
    {
        var s = World.Current.Platform.Store;
        bool utc = s.GetInt(firstSave + UtcMarkSuffix, 0) == 1;
        var localOffset = TimeSpan.FromMinutes(Math.Round((DeviceClock.Now - DeviceClock.UtcNow).TotalMinutes));
        var now = utc ? DeviceClock.UtcNow : DeviceClock.Now;
        int year = s.GetInt(firstSave + "Year", now.Year);
        int month = s.GetInt(firstSave + "Month", now.Month);
        int day = s.GetInt(firstSave + "Day", now.Day);
        int hour = s.GetInt(firstSave + "Hour", now.Hour);
        int minute = s.GetInt(firstSave + "Minute", now.Minute);
        int second = s.GetInt(firstSave + "Second", now.Second);
        try
        {
            var saved = new DateTime(year, month, day, hour, minute, second, DateTimeKind.Unspecified);
            return DateTime.SpecifyKind(utc ? saved : saved - localOffset, DateTimeKind.Utc);
        }
        catch (ArgumentOutOfRangeException)
        {
            return DeviceClock.UtcNow; // a damaged date reads as now
        }
    }

    /// <summary>Saves the current date and time, in universal time, under a prefix and writes the store to disk.</summary>
    public static void SaveNewDateTime(string firstSave)
    {
        var now = DeviceClock.UtcNow;
        var s = World.Current.Platform.Store;
        s.SetInt(firstSave + "Year", now.Year);
        s.SetInt(firstSave + "Month", now.Month);
        s.SetInt(firstSave + "Day", now.Day);
        s.SetInt(firstSave + "Hour", now.Hour);
        s.SetInt(firstSave + "Minute", now.Minute);
        s.SetInt(firstSave + "Second", now.Second);
        s.SetInt(firstSave + UtcMarkSuffix, 1);
        s.Save();
    }
}
