using System.Reflection;
using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// Every interface text of the game. A row holds one text per language, in the fixed language
/// order EN RU FR DE ES PT SA JP KR CN VN; a label shows <c>row[Modules.indexLanguage]</c>.
/// Nested rows (hero cards, hoverboard cards, mystery-box prizes) hold one such row per entry.
/// The rows are split over several files by the area that shows them; this file holds the
/// language list, the resource lists and the text enumeration the font tools use.
/// </summary>
public static partial class AllLanguages
{
    /// <summary>The game's title; some rows are built around it.</summary>
    public const string gameName = "Velmora Dash";

    /// <summary>Each language's name in its own language, shown in the language list.</summary>
    public static readonly string[] listLanguage =
    [
        "English", "Русский", "Français", "Deutsche", "Español", "Português", "عربى", "日本語", "한국어", "中文", "Tiếng Việt",
    ];

    /// <summary>Short codes, saved under "SaveSetLanguage" and matched against the device language's code.</summary>
    public static readonly string[] listLangShort =
    [
        "EN", "RU", "FR", "DE", "ES", "PT", "SA", "JP", "KR", "CN", "VN",
    ];

    /// <summary>A false entry hides the language from the list and forbids choosing it at start.</summary>
    public static readonly bool[] listSupport =
    [
        true, true, true, true, true, true, true, true, true, true, true,
    ];

    /// <summary>Flag of each language; filled by the resource holder when the scene starts.</summary>
    public static List<Picture> listIconLang = [];

    /// <summary>Main font of each language; filled by the resource holder when the scene starts.</summary>
    public static List<FontRef> listFontLangA = [];

    /// <summary>Second font of each language (notes and numbers); filled when the scene starts.</summary>
    public static List<FontRef> listFontLangB = [];

    /// <summary>Number of languages; every row has this many entries.</summary>
    public const int countLanguage = 11;

    /// <summary>
    /// Every text of every row and nested row, all languages (the font tools subset fonts from it).
    /// Fields are visited in declaration order so the output is stable.
    /// </summary>
    public static IEnumerable<string> AllTexts()
    {
        foreach (var row in AllRows())
        {
            foreach (var text in row)
            {
                yield return text;
            }
        }
    }

    /// <summary>Every text one language shows: entry <paramref name="languageIndex"/> of every row.</summary>
    public static IEnumerable<string> AllTexts(int languageIndex)
    {
        if (languageIndex < 0 || languageIndex >= countLanguage)
        {
            throw new ArgumentOutOfRangeException(nameof(languageIndex), languageIndex, $"language index must be 0..{countLanguage - 1}");
        }

        return AllRows().Where(row => languageIndex < row.Length).Select(row => row[languageIndex]);
    }

    /// <summary>Every row as a flat list of texts; nested rows yield one row per entry.</summary>
    internal static IEnumerable<string[]> AllRows()
    {
        foreach (var (_, row) in NamedRows())
        {
            yield return row;
        }
    }

    /// <summary>Every row with its name ("heroInfoHero[3]" for an entry of a nested row).</summary>
    internal static IEnumerable<(string Name, string[] Row)> NamedRows()
    {
        var fields = typeof(AllLanguages)
            .GetFields(BindingFlags.Public | BindingFlags.Static)
            .OrderBy(f => f.MetadataToken);
        foreach (var field in fields)
        {
            if (field.FieldType == typeof(string[]))
            {
                yield return (field.Name, (string[])field.GetValue(null)!);
            }
            else if (field.FieldType == typeof(string[][]))
            {
                var nested = (string[][])field.GetValue(null)!;
                for (var i = 0; i < nested.Length; i++)
                {
                    yield return ($"{field.Name}[{i}]", nested[i]);
                }
            }
        }
    }
}
