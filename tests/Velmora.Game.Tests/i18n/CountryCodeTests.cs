/*
 * Pins the steps by which GetCountryPlayer turns a device's language into the code the game
 * stores. LanguageNameFromCulture reduces a locale or culture to a language name, ToCountryCode
 * turns that name into a code, and the code's position in AllLanguages.listLangShort selects the
 * interface language. LanguageNameFromSystem sits in front and decides which environment variable,
 * or else the UI culture, supplies the locale. Unrecognised input moves through as "Unknown" and
 * then "Null" instead of raising an error.
 */
using System.Globalization;
using Velmora.Game;

namespace Velmora.Game.Tests.I18n;

public class CountryCodeTests
{
    /// <summary>
    /// The codes are the game's own and need not be the usual country codes: Czech gives "HK" and
    /// Greek "JR". Names are case-sensitive, so "german" is not found, and a missing or null name
    /// gives the text "Null", not a null reference.
    /// </summary>
    [Theory]
    [InlineData("German", "DE")]
    [InlineData("English", "US")]
    [InlineData("Vietnamese", "VN")]
    [InlineData("Czech", "HK")]
    [InlineData("Bulgarian", "BJ")]
    [InlineData("Greek", "JR")]
    [InlineData("Faroese", "FU")]
    [InlineData("Dutch", "BE")]
    [InlineData("Basque", "US")]
    [InlineData("Catalan", "ES")]
    [InlineData("SerboCroatian", "SP")]
    [InlineData("ChineseTraditional", "CN")]
    [InlineData("Unknown", "Null")]
    [InlineData("Klingon", "Null")]
    [InlineData("german", "Null")]
    [InlineData("", "Null")]
    [InlineData(null, "Null")]
    public void Language_maps_to_the_stored_code(string? language, string code)
    {
        Assert.Equal(code, GetCountryPlayer.ToCountryCode(language));
    }

    // The first start adopts the device language when its code is one of the table's short codes.
    [Theory]
    [InlineData("English", -1)]
    [InlineData("Russian", 1)]
    [InlineData("French", 2)]
    [InlineData("German", 3)]
    [InlineData("Spanish", 4)]
    [InlineData("Portuguese", 5)]
    [InlineData("Arabic", 6)]
    [InlineData("Japanese", 7)]
    [InlineData("Korean", 8)]
    [InlineData("Chinese", 9)]
    [InlineData("ChineseSimplified", 9)]
    [InlineData("ChineseTraditional", 9)]
    [InlineData("Vietnamese", 10)]
    [InlineData("Czech", -1)]
    [InlineData("Unknown", -1)]
    public void Device_language_code_selects_the_interface_language(string language, int index)
    {
        // IndexOf gives -1 when the code is not in the table. English does so because its code is
        // "US" while the table holds "EN"; Czech does so with "HK". The three Chinese names share
        // "CN" and so land on 9.
        Assert.Equal(index, Array.IndexOf(AllLanguages.listLangShort, GetCountryPlayer.ToCountryCode(language)));
    }

    /// <summary>
    /// Case, outer spaces, region and encoding do not affect the result, except that Chinese
    /// depends on script or region: zh_TW is traditional, while zh-Hans-HK is simplified because
    /// the script outranks the region. In a colon list the first recognised entry wins, so
    /// "xx_YY:fr_FR" gives French.
    /// </summary>
    [Theory]
    [InlineData("de_DE.UTF-8", "German")]
    [InlineData("de-DE", "German")]
    [InlineData("DE_at", "German")]
    [InlineData("  fr_CA  ", "French")]
    [InlineData("en_US.UTF-8", "English")]
    [InlineData("pt_BR", "Portuguese")]
    [InlineData("ar_SA.UTF-8", "Arabic")]
    [InlineData("ja_JP.eucJP", "Japanese")]
    [InlineData("ko-KR", "Korean")]
    [InlineData("vi_VN", "Vietnamese")]
    [InlineData("ru", "Russian")]
    [InlineData("zh_CN.UTF-8", "ChineseSimplified")]
    [InlineData("zh", "ChineseSimplified")]
    [InlineData("zh_TW.Big5", "ChineseTraditional")]
    [InlineData("zh-Hant", "ChineseTraditional")]
    [InlineData("zh-Hans-HK", "ChineseSimplified")]
    [InlineData("sr_RS@latin", "SerboCroatian")]
    [InlineData("nb_NO", "Norwegian")]
    [InlineData("iw_IL", "Hebrew")]
    [InlineData("cs_CZ", "Czech")]
    [InlineData("de:en", "German")]
    [InlineData("xx_YY:fr_FR", "French")]
    [InlineData("German", "German")]
    [InlineData("chinesetraditional", "ChineseTraditional")]
    [InlineData("C", "Unknown")]
    [InlineData("POSIX", "Unknown")]
    [InlineData("C.UTF-8", "Unknown")]
    [InlineData("xx_YY", "Unknown")]
    [InlineData("_", "Unknown")]
    [InlineData(":::", "Unknown")]
    [InlineData("", "Unknown")]
    [InlineData(null, "Unknown")]
    public void Culture_or_locale_maps_to_the_language_name(string? culture, string name)
    {
        Assert.Equal(name, GetCountryPlayer.LanguageNameFromCulture(culture));
    }

    [Fact]
    public void Net_cultures_map_by_their_name()
    {
        Assert.Equal("German", GetCountryPlayer.LanguageNameFromCulture(CultureInfo.GetCultureInfo("de-CH")));
        Assert.Equal("ChineseTraditional", GetCountryPlayer.LanguageNameFromCulture(CultureInfo.GetCultureInfo("zh-TW")));
        // The invariant culture has an empty name, so it ends up like an empty locale string.
        Assert.Equal("Unknown", GetCountryPlayer.LanguageNameFromCulture(CultureInfo.InvariantCulture));
    }

    [Fact]
    public void Every_language_the_locale_mapper_names_is_in_the_code_map()
    {
        // Guards the joint between the two steps: a name the mapper can return needs an entry in
        // the code map. The two Chinese names are appended so that they are covered whatever the
        // ISO map holds.
        Assert.All(GetCountryPlayer.IsoLanguages.Values.Append("ChineseSimplified").Append("ChineseTraditional"),
            name => Assert.True(GetCountryPlayer.COUTRY_CODES.ContainsKey(name), name));
    }

    /// <summary>
    /// LC_ALL and LC_MESSAGES outrank LANG, and LANGUAGE outranks LANG unless the locale is C. A
    /// variable that names no known language falls through to the UI culture, as "xx_YY" with
    /// "es-ES" shows.
    /// </summary>
    [Theory]
    [InlineData("LANG=de_DE.UTF-8", "", "German")]
    [InlineData("LANG=de_DE.UTF-8;LC_ALL=fr_FR.UTF-8", "", "French")]
    [InlineData("LANG=en_US.UTF-8;LC_MESSAGES=ko_KR.UTF-8", "", "Korean")]
    [InlineData("LANG=en_US.UTF-8;LANGUAGE=pt_BR:en", "", "Portuguese")]
    [InlineData("LC_ALL=C;LANGUAGE=ja_JP", "ru-RU", "Russian")] // gettext ignores LANGUAGE under the C locale
    [InlineData("LANG=C.UTF-8", "", "Unknown")]
    [InlineData("", "ja-JP", "Japanese")]
    [InlineData("LANG=xx_YY", "es-ES", "Spanish")]
    [InlineData("", "", "Unknown")]
    public void System_language_follows_posix_precedence_then_the_ui_culture(string variables, string uiCulture, string name)
    {
        // Dropping empty entries turns "" into an empty set of variables; otherwise pair[1] would
        // fail on it. An unset variable reads as null, and the lookup passed in keeps the
        // machine's real environment out of the test.
        var environment = variables.Split(';', StringSplitOptions.RemoveEmptyEntries)
            .Select(pair => pair.Split('=', 2))
            .ToDictionary(pair => pair[0], pair => pair[1]);
        Assert.Equal(name, GetCountryPlayer.LanguageNameFromSystem(key => environment.GetValueOrDefault(key), uiCulture));
    }

    [Fact]
    public void Czech_device_guesses_the_servers_czech_code()
    {
        Assert.Equal("HK", GetCountryPlayer.ToCountryCode(GetCountryPlayer.LanguageNameFromCulture("cs_CZ.UTF-8")));
    }
}
