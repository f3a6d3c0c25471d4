/*
 * Prepares each distinct text of a language in both of its faces, unwrapped and with no rectangle
 * to fit, and fails with the list of texts that hold a placeholder glyph.
 */
using Velmora.Desktop.Text;
using Velmora.Game;

namespace Velmora.Desktop.Tests.Text;

/// <summary>The language table's texts drawn with the fonts the game ships: no character falls back to a placeholder box.</summary>
[Collection("text")]
public sealed class TableGlyphsTests(TextFixture fixture)
{
    public static TheoryData<int> Languages => [.. Enumerable.Range(0, AllLanguages.countLanguage)];

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_text_of_a_language_has_a_glyph_for_every_character_in_both_of_its_faces(int language)
    {
        using var system = fixture.NewSystem();
        var missing = new List<string>();
        foreach (string face in new[] { UiKit.FontNamesA[language], UiKit.FontNamesB[language] })
        {
            foreach (string text in AllLanguages.AllTexts(language).Distinct())
            {
                var layout = system.Prepare(new TextRequest(text, face, 24, TextColor.White, Rich: true, Wrap: false), 0, 0);
                // Any stops at the first placeholder, so a text is listed once per face and the
                // message names the text, not the character.
                if (layout.Glyphs.ToArray().Any(g => g.IsPlaceholder)) missing.Add($"{face}: {text}");
            }
        }
        Assert.Empty(missing);
    }
}
