namespace Velmora.Desktop.Text;

/// <summary>Reads the family and weight out of a font name such as "NotoSansJP-ExtraBold".</summary>
internal static class FontNames
{
    private static readonly (string Style, int Weight)[] Styles =
    [
        ("Thin", 100), ("ExtraLight", 200), ("Light", 300), ("Regular", 400), ("Medium", 500),
        ("SemiBold", 600), ("Bold", 700), ("ExtraBold", 800), ("Black", 900),
    ];

    /// <summary>Family first in every fallback chain order: the Latin family, then the others by script.</summary>
    private static readonly string[] FamilyOrder = ["NotoSans", "NotoSansArabic", "NotoSansJP", "NotoSansSC", "NotoSansKR"];

    /// <summary>"NotoSansJP-Bold" → ("NotoSansJP", 700); a name without a known style is weight 400.</summary>
    public static (string Family, int Weight) Split(string name)
    {
        int dash = name.LastIndexOf('-');
        if (dash > 0)
        {
            ReadOnlySpan<char> style = name.AsSpan(dash + 1);
            foreach ((string s, int w) in Styles)
            {
                if (style.Equals(s, StringComparison.OrdinalIgnoreCase))
                {
                    return (name[..dash], w);
                }
            }
        }
        return (name, 400);
    }

    /// <summary>Where a family stands in the fallback order; unknown families come last.</summary>
    public static int FamilyRank(string family)
    {
        int i = Array.FindIndex(FamilyOrder, f => f.Equals(family, StringComparison.OrdinalIgnoreCase));
        return i < 0 ? FamilyOrder.Length : i;
    }

    /// <summary>The language HarfBuzz shapes a family's text as (it picks the language's glyph forms).</summary>
    public static string LanguageTag(string family)
    {
        if (family.EndsWith("Arabic", StringComparison.OrdinalIgnoreCase))
        {
            return "ar";
        }
        if (family.EndsWith("JP", StringComparison.OrdinalIgnoreCase))
        {
            return "ja";
        }
        if (family.EndsWith("KR", StringComparison.OrdinalIgnoreCase))
        {
            return "ko";
        }
        if (family.EndsWith("SC", StringComparison.OrdinalIgnoreCase))
        {
            return "zh-Hans";
        }
        return "en";
    }
}
