/*
 * Lays out each distinct text of a language in both of the faces the game gives that language, and
 * gathers every placeholder or zero-id glyph before asserting, so one failure lists all the gaps
 * at once.
 */
using Velmora.Desktop.Text;
using Velmora.Game;

namespace Velmora.Desktop.Tests.Text;

/// <summary>Every text of the language table is drawn in its language's two faces without a missing glyph.</summary>
[Collection("text")]
public sealed class TableGlyphTests(TextFixture fixture) : IDisposable
{
    private readonly TextSystem system = fixture.NewSystem();

    public void Dispose() => system.Dispose();

    public static TheoryData<int> Languages => [.. Enumerable.Range(0, AllLanguages.countLanguage)];

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryTextOfALanguageHasItsGlyphs(int language)
    {
        var missing = new List<string>();
        foreach (string face in new[] { Velmora.Game.UiKit.FontNamesA[language], Velmora.Game.UiKit.FontNamesB[language] })
        {
            foreach (string text in AllLanguages.AllTexts(language).Distinct())
            {
                var layout = system.Layout(new TextRequest(text, face, 20, TextColor.White, Rich: true), 0, 0);
                foreach (var g in layout.Glyphs.ToArray().Where(g => g.IsPlaceholder || g.GlyphId == 0))
                {
                    // The code printed is one UTF-16 unit, so a character stored as a surrogate
                    // pair shows as one half of it.
                    missing.Add($"{face}: '{text[g.Cluster]}' (U+{(int)text[g.Cluster]:X4}) in \"{text}\"");
                }
            }
        }
        // Distinct merges repeats: a character missing twice in one text is reported once.
        Assert.True(missing.Count == 0, string.Join("\n", missing.Distinct()));
    }
}
