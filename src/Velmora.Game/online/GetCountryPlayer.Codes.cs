using System.Globalization;

namespace Velmora.Game;

/// <summary>
/// Country detection: the device-language guess. The saved country code starts as the code of
/// the device's system language and is later replaced by the reverse-geocoded country; the same
/// map picks the interface language at the first start.
/// </summary>
public sealed partial class GetCountryPlayer : Component
{
    /// <summary>Name of the undetermined system language.</summary>
    public const string unknownLanguage = "Unknown";

    /// <summary>
    /// System language (by its platform name) to the code the score server groups players by.
    /// The values are stored on the server and must stay exactly as they are, including the ones
    /// that are not the ISO code of the language's country (Czech "HK", Greek "JR", ...).
    /// English maps to "US", so an English device never matches an interface language code.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> COUTRY_CODES = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["Afrikaans"] = "ZA",
        ["Arabic"] = "SA",
        ["Basque"] = "US",
        ["Belarusian"] = "BY",
        ["Bulgarian"] = "BJ",
        ["Catalan"] = "ES",
        ["Chinese"] = "CN",
        ["Czech"] = "HK",
        ["Danish"] = "DK",
        ["Dutch"] = "BE",
        ["English"] = "US",
        ["Estonian"] = "EE",
        ["Faroese"] = "FU",
        ["Finnish"] = "FI",
        ["French"] = "FR",
        ["German"] = "DE",
        ["Greek"] = "JR",
        ["Hebrew"] = "IL",
        ["Hungarian"] = "HU",
        ["Icelandic"] = "IS",
        ["Indonesian"] = "ID",
        ["Italian"] = "IT",
        ["Japanese"] = "JP",
        ["Korean"] = "KR",
        ["Latvian"] = "LV",
        ["Lithuanian"] = "LT",
        ["Norwegian"] = "NO",
        ["Polish"] = "PL",
        ["Portuguese"] = "PT",
        ["Romanian"] = "RO",
        ["Russian"] = "RU",
        ["SerboCroatian"] = "SP",
        ["Slovak"] = "SK",
        ["Slovenian"] = "SI",
        ["Spanish"] = "ES",
        ["Swedish"] = "SE",
        ["Thai"] = "TH",
        ["Turkish"] = "TR",
        ["Ukrainian"] = "UA",
        ["Vietnamese"] = "VN",
        ["ChineseSimplified"] = "CN",
        ["ChineseTraditional"] = "CN",
        [unknownLanguage] = "Null",
    };

    /// <summary>The code of a system language; a language missing from the map gets the undetermined entry, "Null".</summary>
    public static string ToCountryCode(string? language)
    {
        if (language is not null && COUTRY_CODES.TryGetValue(language, out var code))
        {
            return code;
        }

        return COUTRY_CODES[unknownLanguage];
    }

    /// <summary>
    /// The system-language name (as the map above expects) of a culture or locale name: a .NET
    /// culture name ("de-DE", "zh-Hant-TW"), a POSIX locale ("de_DE.UTF-8", "sr_RS@latin"), a
    /// colon-separated preference list as in LANGUAGE ("pt_BR:pt:en", the first known entry wins),
    /// or a language name the map already knows ("German"). "C", "POSIX", empty or unknown → "Unknown".
    /// </summary>
    public static string LanguageNameFromCulture(string? cultureOrLocale)
    {
        if (string.IsNullOrWhiteSpace(cultureOrLocale))
        {
            return unknownLanguage;
        }

        foreach (var entry in cultureOrLocale.Split(':', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var name = LanguageNameOfOne(entry);
            if (name != unknownLanguage)
            {
                return name;
            }
        }

        return unknownLanguage;
    }

    /// <summary>The system-language name of a .NET culture; the invariant culture is "Unknown".</summary>
    public static string LanguageNameFromCulture(CultureInfo? culture) => LanguageNameFromCulture(culture?.Name);

    /// <summary>
    /// The desktop's system language. On POSIX systems the messages locale is the first set one of
    /// LC_ALL, LC_MESSAGES and LANG; unless that is "C"/"POSIX", the LANGUAGE preference list comes
    /// first (as gettext reads it). When none of them names a known language, the UI culture's
    /// name (<paramref name="uiCultureName"/>, e.g. CultureInfo.CurrentUICulture.Name) decides.
    /// </summary>
    /// <param name="environment">Reads an environment variable; null or empty when unset.</param>
    public static string LanguageNameFromSystem(Func<string, string?> environment, string? uiCultureName)
    {
        ArgumentNullException.ThrowIfNull(environment);
        var messages = FirstSet(environment, "LC_ALL", "LC_MESSAGES", "LANG");
        var isPlainC = messages is not null && IsPlainCLocale(messages);
        var candidates = new[] { isPlainC ? null : environment("LANGUAGE"), messages, uiCultureName };
        foreach (var candidate in candidates)
        {
            var name = LanguageNameFromCulture(candidate);
            if (name != unknownLanguage)
            {
                return name;
            }
        }

        return unknownLanguage;
    }

    private static string? FirstSet(Func<string, string?> environment, params string[] names)
    {
        foreach (var name in names)
        {
            var value = environment(name);
            if (!string.IsNullOrWhiteSpace(value))
            {
                return value.Trim();
            }
        }

        return null;
    }

    private static bool IsPlainCLocale(string locale)
    {
        var basePart = StripEncodingAndModifier(locale);
        return basePart.Equals("C", StringComparison.OrdinalIgnoreCase) || basePart.Equals("POSIX", StringComparison.OrdinalIgnoreCase);
    }

    private static string StripEncodingAndModifier(string locale)
    {
        var cut = locale.IndexOfAny(['.', '@']);
        return cut < 0 ? locale : locale[..cut];
    }

    private static string LanguageNameOfOne(string entry)
    {
        foreach (var known in COUTRY_CODES.Keys)
        {
            if (known.Equals(entry, StringComparison.OrdinalIgnoreCase))
            {
                return known;
            }
        }

        var modifier = entry.IndexOf('@', StringComparison.Ordinal) is var at and >= 0 ? entry[(at + 1)..] : "";
        var parts = StripEncodingAndModifier(entry).Split('-', '_');
        var language = parts[0].ToLowerInvariant();
        if (language == "zh")
        {
            return IsTraditionalChinese(parts.Skip(1), modifier) ? "ChineseTraditional" : "ChineseSimplified";
        }

        return IsoLanguages.TryGetValue(language, out var name) ? name : unknownLanguage;
    }

    // Traditional characters: the Hant script, or Taiwan, Hong Kong and Macau without a script.
    private static bool IsTraditionalChinese(IEnumerable<string> subtags, string modifier)
    {
        var tags = subtags.Select(t => t.ToUpperInvariant()).ToList();
        if (tags.Contains("HANS"))
        {
            return false;
        }

        return tags.Contains("HANT") || modifier.Equals("traditional", StringComparison.OrdinalIgnoreCase)
            || tags.Contains("TW") || tags.Contains("HK") || tags.Contains("MO");
    }

    // ISO 639 codes (and the legacy ones some systems still report) of the languages in the map.
    internal static readonly Dictionary<string, string> IsoLanguages = new(StringComparer.Ordinal)
    {
        ["af"] = "Afrikaans",
        ["ar"] = "Arabic",
        ["eu"] = "Basque",
        ["be"] = "Belarusian",
        ["bg"] = "Bulgarian",
        ["ca"] = "Catalan",
        ["cs"] = "Czech",
        ["da"] = "Danish",
        ["nl"] = "Dutch",
        ["en"] = "English",
        ["et"] = "Estonian",
        ["fo"] = "Faroese",
        ["fi"] = "Finnish",
        ["fr"] = "French",
        ["de"] = "German",
        ["el"] = "Greek",
        ["he"] = "Hebrew",
        ["iw"] = "Hebrew",
        ["hu"] = "Hungarian",
        ["is"] = "Icelandic",
        ["id"] = "Indonesian",
        ["in"] = "Indonesian",
        ["it"] = "Italian",
        ["ja"] = "Japanese",
        ["ko"] = "Korean",
        ["lv"] = "Latvian",
        ["lt"] = "Lithuanian",
        ["no"] = "Norwegian",
        ["nb"] = "Norwegian",
        ["nn"] = "Norwegian",
        ["pl"] = "Polish",
        ["pt"] = "Portuguese",
        ["ro"] = "Romanian",
        ["mo"] = "Romanian",
        ["ru"] = "Russian",
        ["sh"] = "SerboCroatian",
        ["sr"] = "SerboCroatian",
        ["hr"] = "SerboCroatian",
        ["bs"] = "SerboCroatian",
        ["sk"] = "Slovak",
        ["sl"] = "Slovenian",
        ["es"] = "Spanish",
        ["sv"] = "Swedish",
        ["th"] = "Thai",
        ["tr"] = "Turkish",
        ["uk"] = "Ukrainian",
        ["vi"] = "Vietnamese",
    };
}
