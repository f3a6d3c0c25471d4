/*
 * Lays out short strings with the real fonts and checks the runs and glyphs that come back:
 * direction, joining, mark placement, font fallback and placeholder boxes. Lay builds a one-line
 * request and Of cuts a run's characters out of the layout's text. Glyphs are tied to characters
 * by Cluster, an index into that text, which is how the tests pick out the glyphs of one run or
 * letter. The fonts come from the shared fixture, and each test has its own TextSystem.
 */
using Velmora.Desktop.Text;

namespace Velmora.Desktop.Tests.Text;

[Collection("text")]
public sealed class ShapingTests(TextFixture fixture) : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no test sees glyphs cached by
    /// another.
    /// </summary>
    private readonly TextSystem system = fixture.NewSystem();

    private TextLayout Lay(string text, string font = "NotoSans-Bold", float width = 0, bool wrap = false) =>
        system.Layout(new TextRequest(text, font, 20, TextColor.White, Wrap: wrap), width, 0);

    /// <summary>
    /// Start and End index layout.Text, so slice that and not the string passed to Lay.
    /// </summary>
    private static string Of(TextLayout layout, TextRun run) => layout.Text[run.Start..run.End];

    [Fact]
    public void Arabic_paragraph_puts_its_runs_right_to_left_and_keeps_latin_and_digits_left_to_right()
    {
        TextLayout layout = Lay("مرحبا Velmora 2024 عالم", "NotoSansArabic-Bold");

        // Runs are listed in visual order from the left, so the last word of the sentence is
        // runs[0] and the first is runs[2].
        TextRun[] runs = layout.Runs.ToArray();
        Assert.True(layout.Lines[0].RightToLeft);
        Assert.Equal(3, runs.Length);
        // Trimmed because the space next to an Arabic word belongs to that word's run.
        Assert.Equal(("عالم", true), (Of(layout, runs[0]).Trim(), runs[0].RightToLeft));
        Assert.Equal(("Velmora 2024", false), (Of(layout, runs[1]), runs[1].RightToLeft));
        Assert.Equal(("مرحبا", true), (Of(layout, runs[2]).Trim(), runs[2].RightToLeft));
        Assert.True(runs[0].X < runs[1].X && runs[1].X < runs[2].X);

        // Inside the left-to-right run the characters go left to right; inside an Arabic run, right to left.
        PositionedGlyph[] latin = layout.Glyphs.ToArray().Where(g => g.Cluster >= runs[1].Start && g.Cluster < runs[1].End).ToArray();
        // OrderBy is stable, so equality means the glyphs were already in cluster order, even
        // where several share a cluster.
        Assert.Equal(latin.OrderBy(g => g.Cluster), latin);
        // runs[2] holds the start of the text, so an upper bound alone selects its glyphs.
        PositionedGlyph[] arabic = layout.Glyphs.ToArray().Where(g => g.Cluster < runs[2].End).ToArray();
        Assert.Equal(arabic.OrderByDescending(g => g.Cluster), arabic);
    }

    [Fact]
    public void Latin_paragraph_with_an_arabic_word_stays_left_to_right()
    {
        TextLayout layout = Lay("Name: مرحبا ok");

        Assert.False(layout.Lines[0].RightToLeft);
        Assert.Equal(["Name: ", "مرحبا", " ", "ok"], layout.Runs.Select(r => Of(layout, r)));
        Assert.Equal([false, true, false, false], layout.Runs.Select(r => r.RightToLeft));
        // The lone space is left out, so its font is not pinned down here.
        Assert.Equal(["NotoSans-Bold", "NotoSansArabic-Bold", "NotoSans-Bold"], layout.Runs.Where(r => Of(layout, r) != " ").Select(r => r.FontName));
    }

    [Fact]
    public void A_lone_surrogate_is_drawn_as_the_replacement_character()
    {
        TextLayout layout = Lay("\uD800x");

        Assert.Equal(2, layout.Glyphs.Length);
        // Glyph 0 is a font's "missing glyph", so the surrogate must map to a real one.
        Assert.DoesNotContain(layout.Glyphs.ToArray(), g => g.GlyphId == 0);
    }

    [Fact]
    public void Arabic_letters_join_into_contextual_forms()
    {
        // A set, because one letter may yield several glyphs, such as a base and its dot.
        HashSet<ushort> isolated = Lay("ب", "NotoSansArabic-Bold").Glyphs.ToArray().Select(g => g.GlyphId).ToHashSet();
        PositionedGlyph[] word = Lay("ببب", "NotoSansArabic-Bold").Glyphs.ToArray();

        // Final, medial and initial forms, none of them the isolated one (a shared dot glyph aside).
        Assert.Equal(3, word.Select(g => g.GlyphId).Where(id => !isolated.Contains(id)).Distinct().Count());
        Assert.Equal(3, word.Select(g => g.Cluster).Distinct().Count());
    }

    [Fact]
    public void Vietnamese_combining_marks_stack_on_their_letter()
    {
        // "ệ" written as e + dot below + circumflex: one cluster, the marks placed on the e, not after it.
        TextLayout layout = Lay("Vie\u0323\u0302t");
        PositionedGlyph[] glyphs = layout.Glyphs.ToArray();

        Assert.DoesNotContain(glyphs, g => g.IsPlaceholder);
        // Marks add no advance, so the width matches "Viêt", compared to one decimal place.
        Assert.Equal(layout.Width, Lay("Viêt").Width, 1);
        // The indices are V 0, i 1, e 2, marks 3 and 4, t 5; glyphs of cluster 2 must start left
        // of the t.
        Assert.All(glyphs.Where(g => g.Cluster == 2), g => Assert.True(g.X < glyphs.First(t => t.Cluster == 5).X));
    }

    [Theory]
    [InlineData("NotoSans-Bold", "Player 山田太郎", "山田太郎", "NotoSansJP-Bold")]
    [InlineData("NotoSans-Bold", "Player 김민준", "김민준", "NotoSansKR-Bold")]
    [InlineData("NotoSansJP-Bold", "名前 Ελένη", "Ελένη", "NotoSans-Bold")]
    [InlineData("NotoSansKR-Medium", "이름 مرحبا", "مرحبا", "NotoSansArabic-Medium")]
    [InlineData("NotoSansArabic-Bold", "اسم Алексей", "Алексей", "NotoSans-Bold")]
    [InlineData("NotoSansSC-Bold", "名字 Αλέξης", "Αλέξης", "NotoSans-Bold")]
    [InlineData("NotoSans-Bold", "Athens Ἀθῆναι", "Ἀθῆναι", "NotoSans-Regular")]
    public void A_name_in_another_script_takes_the_first_face_of_the_fallback_chain_that_has_it(string font, string text, string name, string expected)
    {
        TextLayout layout = Lay(text, font);
        // Ordinal search compares exact UTF-16 units, so the index is valid against run.Start and
        // run.End.
        int start = layout.Text.IndexOf(name, StringComparison.Ordinal);

        TextRun run = Assert.Single(layout.Runs, r => r.Start <= start && start < r.End);
        Assert.Equal(expected, run.FontName);
        Assert.DoesNotContain(layout.Glyphs.ToArray(), g => g.IsPlaceholder || g.GlyphId == 0);
    }

    /// <summary>
    /// The emoji is two UTF-16 units but one box, and a variation selector after it adds no second
    /// one.
    /// </summary>
    [Theory]
    [InlineData("a🙂b", 1)]
    [InlineData("a🙂\uFE0Fb", 1)]
    [InlineData("☃☃", 2)]
    public void A_character_no_font_has_is_one_visible_placeholder_box(string text, int boxes)
    {
        TextLayout layout = Lay(text);

        Assert.Equal(boxes, layout.Glyphs.ToArray().Count(g => g.IsPlaceholder));
        Assert.Contains(layout.Runs, r => r.IsPlaceholder && r.Width > 0);
        Assert.DoesNotContain(layout.Glyphs.ToArray(), g => !g.IsPlaceholder && g.GlyphId == 0);
    }

    [Fact]
    public void Covered_text_in_every_language_has_no_missing_glyph()
    {
        string[] samples =
        [
            "Tap to play", "Побежали!", "Appuyez pour jouer", "Tippen sie spielen", "Toque para jugar", "Toque para jogar",
            "انقر للعب", "タップして 再生する", "재생하려면 탭하세요", "点击播放", "Táp để chơi",
        ];
        // Paired with samples by index, so both arrays must keep the same length and order.
        string[] fonts = ["NotoSans", "NotoSans", "NotoSans", "NotoSans", "NotoSans", "NotoSans", "NotoSansArabic", "NotoSansJP", "NotoSansKR", "NotoSansSC", "NotoSans"];
        for (int i = 0; i < samples.Length; i++)
        {
            foreach (string weight in new[] { "-Bold", "-Medium" })
            {
                TextLayout layout = Lay(samples[i], fonts[i] + weight);
                Assert.DoesNotContain(layout.Glyphs.ToArray(), g => g.IsPlaceholder || g.GlyphId == 0);
                // Stricter than having no missing glyph: a run that fell back to another face
                // fails too.
                Assert.All(layout.Runs, r => Assert.Equal(fonts[i] + weight, r.FontName));
            }
        }
    }

    public void Dispose() => system.Dispose();
}
