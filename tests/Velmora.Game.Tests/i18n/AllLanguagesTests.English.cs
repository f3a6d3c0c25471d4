using Velmora.Game;

namespace Velmora.Game.Tests.I18n;

public partial class AllLanguagesTests
{
    /// <summary>
    /// Rows whose English text stands in other languages too, and why: the share texts and the reminder's
    /// title the design gives in English, the game's fixed item names, and words those languages write the same.
    /// </summary>
    private static readonly Dictionary<string, string[]> EnglishKept = new()
    {
        ["menuInforDetail"] = ["RU", "FR", "DE", "ES", "PT", "SA", "JP", "KR", "CN"], // the share text is English but for Vietnamese
        ["menuInforStart"] = ["RU", "FR", "DE", "ES", "PT", "SA", "JP", "KR", "CN"],
        ["menuInforEnd"] = ["RU", "FR", "DE", "ES", "PT", "SA", "JP", "KR", "CN"],
        ["notifiTitle"] = ["RU", "FR", "DE", "ES", "PT", "SA", "JP", "KR", "CN", "VN"], // the game's name
        ["topScore"] = ["FR", "DE", "ES"],
        ["heroHoverboard"] = ["FR", "DE", "ES", "PT"], // item names
        ["shopHoverboard"] = ["FR", "DE", "ES", "PT"],
        ["otherNameItemBonus[2]"] = ["FR", "DE", "ES", "PT"],
        ["shopJetpack"] = ["FR", "DE", "ES", "PT"],
        ["shopHoverbike"] = ["FR", "DE", "ES", "PT"],
        ["menuMissions"] = ["FR"], // the same word
        ["menuChallenge"] = ["DE"],
        ["menuShop"] = ["DE"],
        ["menuOnline"] = ["DE", "PT"],
        ["playBonus"] = ["DE"],
        ["playBonusTitle"] = ["FR", "DE"],
        ["shopUpgrades"] = ["DE"],
        ["shopTotal"] = ["ES", "PT"],
        ["playPause"] = ["FR", "DE"],
        ["signHotel"] = ["DE", "ES", "PT"], // words painted on the street signs
        ["signPort"] = ["FR"],
        ["signCinema"] = ["PT"],
    };

    [Fact]
    public void No_row_keeps_its_english_text_in_another_language_without_a_reason()
    {
        var found = new List<string>();
        foreach (var (name, row) in AllLanguages.NamedRows())
        {
            for (int lang = 1; lang < AllLanguages.countLanguage; lang++)
            {
                if (row[lang] == row[0]) found.Add(name + " " + AllLanguages.listLangShort[lang]);
            }
        }
        var kept = EnglishKept.SelectMany(kv => kv.Value.Select(code => kv.Key + " " + code)).ToList();
        Assert.Equal(kept.Order(StringComparer.Ordinal), found.Order(StringComparer.Ordinal));
    }
}
