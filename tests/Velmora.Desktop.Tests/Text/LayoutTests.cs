/*
 * Checks how a text request becomes lines and glyphs: wrapping, forced breaks, best-fit size,
 * alignment, measuring, markup colours, font fallback and the layout cache. A test typically
 * builds a request, lays it out in a rectangle given as width and height, and reads lines, glyphs,
 * pixel size and the fit flag from the result. Each test takes its own TextSystem from the fixture
 * and disposes it, while the fonts come from the shared fixture. Many expected values depend on
 * the metrics of the named fonts, so a changed font file can move them.
 */
using Velmora.Desktop.Text;

namespace Velmora.Desktop.Tests.Text;

/// <summary>
/// Tests of one xUnit collection share its fixture and do not run in parallel with each other.
/// </summary>
[Collection("text")]
public sealed class LayoutTests(TextFixture fixture) : IDisposable
{
    /// <summary>
    /// The wrapping and best-fit tests both rely on its length, so a shorter text could break their
    /// bounds. The spelling has no effect on them.
    /// </summary>
    private const string Note = "While running, you will see different items on your way. Pick them up, if you collect the neccessary number, you will be rewarded with the gift as shown above.";

    private readonly TextSystem system = fixture.NewSystem();

    /// <summary>
    /// Sets no MinSize or MaxSize, so the layout uses the given size instead of searching for one.
    /// </summary>
    private static TextRequest Label(string text, string font = "NotoSans-Medium", float size = 20, TextAlign align = TextAlign.UpperLeft, bool wrap = false) =>
        new(text, font, size, TextColor.White, align, Wrap: wrap);

    /// <summary>
    /// Start and End are offsets into the layout's own text, with End exclusive.
    /// </summary>
    private static string LineText(TextLayout layout, TextLine line) => layout.Text[line.Start..line.End];

    [Fact]
    public void Wrapping_breaks_at_spaces_and_keeps_every_line_inside_the_width()
    {
        // A height of 0 sets no limit: the text takes more than four lines and still counts as
        // fitting.
        TextLayout layout = system.Layout(Label(Note, wrap: true), 220, 0);

        Assert.True(layout.Lines.Count > 4);
        Assert.All(layout.Lines, line => Assert.True(line.Width <= 220, $"line '{LineText(layout, line)}' is {line.Width} wide"));
        string[] words = Note.Split(' ');
        // Splitting each line at spaces must give back exactly the words. A cut word would appear
        // as two entries, and a space left at a line's end would add an empty one.
        Assert.Equal(words, layout.Lines.SelectMany(l => LineText(layout, l).Split(' ')));
        Assert.True(layout.Fits);
    }

    [Fact]
    public void A_word_wider_than_the_rectangle_is_cut_between_characters()
    {
        TextLayout layout = system.Layout(Label("HOVERBOARDHOVERBOARD ok", wrap: true), 60, 0);

        Assert.True(layout.Lines.Count >= 4);
        // Each line must take at least one character, however narrow the rectangle.
        Assert.All(layout.Lines, line => Assert.True(line.End > line.Start));
        // The expected text lacks the space before "ok", because the space at a break belongs to
        // no line.
        Assert.Equal("HOVERBOARDHOVERBOARDok", string.Concat(layout.Lines.Select(l => LineText(layout, l))));
    }

    [Fact]
    public void Japanese_wraps_between_characters_but_never_starts_a_line_with_closing_punctuation()
    {
        string text = "走っている間に、さまざまなアイテムが見えます。それらを集めると、ギフトがもらえます。";

        TextLayout layout = system.Layout(Label(text, "NotoSansJP-Medium", wrap: true), 130, 0);

        Assert.True(layout.Lines.Count > 2);
        Assert.All(layout.Lines, line => Assert.True(line.Width <= 130));
        // The first line is skipped since it has no break before it; the rule concerns only
        // characters that a wrap would push to a line's start.
        Assert.All(layout.Lines.Skip(1), line => Assert.DoesNotContain(layout.Text[line.Start], "、。ー"));
        Assert.Equal(text, string.Concat(layout.Lines.Select(l => LineText(layout, l))));
    }

    /// <summary>
    /// Wrapping is off, so the count is the newlines plus one: "a\n\nb" has two and gives three
    /// lines. A trailing newline opens an empty last line, and empty text still has one line.
    /// </summary>
    [Theory]
    [InlineData("a\nb", 2)]
    [InlineData("a\n\nb", 3)]
    [InlineData("a\n", 2)]
    [InlineData("COMPETITOR\n(Need to reset)", 2)]
    [InlineData("", 1)]
    public void Line_breaks_in_the_text_make_lines(string text, int lines)
    {
        TextLayout layout = system.Layout(Label(text), 0, 0);

        Assert.Equal(lines, layout.Lines.Count);
    }

    [Fact]
    public void Empty_text_has_no_glyphs_and_no_width()
    {
        TextLayout layout = system.Layout(Label(""), 100, 30);

        Assert.Equal(0, layout.Glyphs.Length);
        Assert.Equal(0, layout.Width);
    }

    [Fact]
    public void Best_fit_picks_the_largest_size_that_fits()
    {
        var request = new TextRequest(Note, "NotoSans-Bold", 20, TextColor.White, Wrap: true, MinSize: 8, MaxSize: 40);

        TextLayout fitted = system.Layout(request, 275, 100);

        // The range leaves out the limits 8 and 40, so the size must come from the search and not
        // from clamping.
        Assert.InRange(fitted.PixelSize, 9, 39);
        Assert.True(fitted.Fits);
        Assert.True(fitted.Height <= 100);
        // Zero for both limits turns best fit off. One pixel more must fail in the same rectangle,
        // which proves the chosen size is the largest.
        TextLayout larger = system.Layout(request with { MinSize = 0, MaxSize = 0, Size = fitted.PixelSize + 1 }, 275, 100);
        Assert.False(larger.Fits);
    }

    [Theory]
    [InlineData("КОНФИДЕНЦИАЛЬНОСТЬ", "NotoSans-Bold", 1)] // the Russian privacy-policy button
    [InlineData("DATENSCHUTZERKLÄRUNG", "NotoSans-Bold", 1)]
    [InlineData("POLITIQUE DE CONFIDENTIALITÉ", "NotoSans-Bold", 2)] // breaks at its space, not inside a word
    public void Best_fit_shrinks_a_long_word_rather_than_cut_it(string text, string font, int lines)
    {
        var request = new TextRequest(text, font, 22, TextColor.White, TextAlign.MiddleCenter, Wrap: true, MinSize: 12, MaxSize: 22);

        TextLayout layout = system.Layout(request, 202, 58);

        Assert.Equal(lines, layout.Lines.Count);
        // Whole words must come back, so a size at which a word would have to be cut does not
        // count as fitting while a smaller one is allowed.
        Assert.Equal(text.Split(' '), layout.Lines.SelectMany(l => LineText(layout, l).Split(' ')));
        Assert.True(layout.Fits);
        Assert.InRange(layout.PixelSize, 12, 22);
    }

    [Fact]
    public void A_word_too_long_even_at_the_smallest_size_is_cut_at_that_size()
    {
        // Twenty letters in 60 pixels leave 3 pixels each, too little even at size 12, so cutting
        // is the only way left.
        var request = new TextRequest("HOVERBOARDHOVERBOARD", "NotoSans-Bold", 22, TextColor.White, Wrap: true, MinSize: 12, MaxSize: 22);

        TextLayout layout = system.Layout(request, 60, 200);

        Assert.Equal(12, layout.PixelSize);
        Assert.True(layout.Lines.Count > 1);
        Assert.Equal("HOVERBOARDHOVERBOARD", string.Concat(layout.Lines.Select(l => LineText(layout, l))));
    }

    /// <summary>
    /// The first case has room to spare and stops at MaxSize. The second does not fit even at
    /// MinSize, so it stays at 8 and reports that it does not fit.
    /// </summary>
    [Theory]
    [InlineData("SHOP", 200, 60, 40, true)]
    [InlineData("SUPER SNEAKER SUPER SNEAKER SUPER SNEAKER", 40, 10, 8, false)]
    public void Best_fit_stays_between_min_and_max(string text, float width, float height, int size, bool fits)
    {
        var request = new TextRequest(text, "NotoSans-Bold", 20, TextColor.White, MinSize: 8, MaxSize: 40);

        TextLayout layout = system.Layout(request, width, height);

        Assert.Equal((size, fits), (layout.PixelSize, layout.Fits));
    }

    [Theory]
    [InlineData(TextAlign.UpperLeft, 0, 0)]
    [InlineData(TextAlign.UpperCenter, 1, 0)]
    [InlineData(TextAlign.UpperRight, 2, 0)]
    [InlineData(TextAlign.MiddleLeft, 0, 1)]
    [InlineData(TextAlign.MiddleCenter, 1, 1)]
    [InlineData(TextAlign.MiddleRight, 2, 1)]
    [InlineData(TextAlign.LowerLeft, 0, 2)]
    [InlineData(TextAlign.LowerCenter, 1, 2)]
    [InlineData(TextAlign.LowerRight, 2, 2)]
    public void Alignment_places_the_block_in_the_rectangle(TextAlign align, int column, int row)
    {
        TextLayout layout = system.Layout(Label("Tap to play", align: align), 300, 120);
        TextLine line = Assert.Single(layout.Lines);

        float freeX = 300 - line.Width;
        float freeY = 120 - layout.Height;
        Assert.Equal(freeX * column / 2, line.X, 2);
        // The ascender is a fraction of the font size, so times 20, the default size in Label, it
        // is the distance from the line's top to its baseline.
        float top = line.Baseline - fixture.Fonts.Resolve("NotoSans-Medium")!.Ascender * 20;
        Assert.Equal(freeY * row / 2, top, 2);
    }

    [Fact]
    public void Measure_grows_with_the_text_and_counts_wrapped_lines()
    {
        var one = system.Measure(Label("SCORE"));
        var two = system.Measure(Label("SCORE SCORE"));
        // Five pixels more than one word has no room for the second, so the text takes two lines
        // and about twice the height.
        var wrapped = system.Measure(Label("SCORE SCORE", wrap: true), one.X + 5);

        Assert.True(two.X > one.X * 1.9f);
        Assert.Equal(one.Y, two.Y);
        Assert.True(wrapped.Y > one.Y * 1.9f);
        Assert.True(wrapped.X <= one.X + 5);
    }

    /// <summary>
    /// NaN and negative sizes become 1, too large ones stop at the maximum, and 17.4 becomes 17.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 1)]
    [InlineData(-3f, 1)]
    [InlineData(10000f, TextLayouter.MaxPixelSize)]
    [InlineData(17.4f, 17)]
    public void Sizes_are_whole_pixels_within_limits(float size, int expected)
    {
        Assert.Equal(expected, system.Layout(Label("x", size: size), 0, 0).PixelSize);
    }

    [Fact]
    public void The_same_label_gives_the_same_layout_object_and_a_change_gives_a_new_one()
    {
        TextRequest request = Label("SCORE 1200", align: TextAlign.MiddleRight);

        TextLayout first = system.Layout(request, 240, 40);
        // Concat builds a new string with the same characters, so a hit shows that the cache
        // compares text by content and not by reference.
        TextLayout again = system.Layout(request with { Text = string.Concat("SCORE ", "1200") }, 240, 40);
        TextLayout changed = system.Layout(request with { Text = "SCORE 1201" }, 240, 40);
        TextLayout resized = system.Layout(request, 250, 40);

        Assert.Same(first, again);
        Assert.NotSame(first, changed);
        Assert.NotSame(first, resized);
        Assert.Same(first, system.Layout(request, 240, 40));
    }

    [Fact]
    public void The_cache_drops_the_least_recently_used_layout_when_full()
    {
        // With room for two, a and b fill the cache. Asking for a again makes b the oldest, so c
        // pushes out b and a is still the same object.
        using var small = new TextSystem(fixture.Fonts, cacheCapacity: 2);
        TextLayout a = small.Layout(Label("a"), 0, 0);
        small.Layout(Label("b"), 0, 0);
        small.Layout(Label("a"), 0, 0);
        small.Layout(Label("c"), 0, 0);

        Assert.Same(a, small.Layout(Label("a"), 0, 0));
        Assert.Equal(2, small.CachedLayouts);
    }

    [Fact]
    public void Unknown_font_names_fall_back_to_the_family_or_the_default_face()
    {
        // A missing weight gives another face of the same family, and case does not matter. An
        // unknown family or null gives the default face.
        Assert.Equal("NotoSansJP-Bold", fixture.Fonts.Resolve("NotoSansJP-Black")!.Name);
        Assert.Equal("NotoSansKR-Medium", fixture.Fonts.Resolve("notosanskr-medium")!.Name);
        Assert.Equal(FontRegistry.DefaultName, fixture.Fonts.Resolve("Comic-Sans")!.Name);
        Assert.Equal(FontRegistry.DefaultName, fixture.Fonts.Resolve(null)!.Name);
        Assert.NotEmpty(system.Layout(Label("Tap", "Comic-Sans"), 0, 0).Glyphs.ToArray());
    }

    [Fact]
    public void A_second_face_falls_back_to_its_own_family_first()
    {
        // The chain starts with the face itself, then its sibling, and is as long as the list of
        // loaded faces.
        IReadOnlyList<FontFace> chain = fixture.Fonts.ChainFor(fixture.Fonts.Resolve("NotoSansJP-Medium")!);

        Assert.Equal(["NotoSansJP-Medium", "NotoSansJP-Bold"], chain.Take(2).Select(f => f.Name));
        Assert.Equal(fixture.Fonts.Faces.Count, chain.Count);
    }

    [Fact]
    public void Glyph_colours_follow_the_markup_across_a_line_break()
    {
        var request = new TextRequest("Double tap to\nuse <color=lime>HOVERBOARD</color>", "NotoSans-Bold", 20, TextColor.White);

        TextLayout layout = system.Layout(request, 300, 60);

        var lime = new TextColor(0, 255, 0);
        var grey = new TextColor(90, 90, 90, 128);
        Assert.Equal(2, layout.Lines.Count);
        // Ten is the number of letters in HOVERBOARD. Markup replaces red, green and blue, but
        // alpha still comes from the label's colour, here 128, so a fading label fades its marked
        // words too.
        Assert.Equal(10, layout.Glyphs.ToArray().Count(g => g.ColorFor(grey) == lime with { A = 128 }));
        Assert.All(layout.Glyphs.ToArray().Where(g => g.Cluster < layout.Text.IndexOf('H')), g => Assert.Equal(grey, g.ColorFor(grey)));
    }

    [Fact]
    public void A_label_that_fades_or_changes_colour_keeps_its_layout()
    {
        TextRequest request = Label("Resume in 3");

        TextLayout white = system.Layout(request, 200, 40);

        // The base colour is passed to ColorFor when glyphs are read, so it need not be part of
        // the cache key and a fade costs no new layout.
        Assert.Same(white, system.Layout(request with { Color = new TextColor(255, 255, 0, 40) }, 200, 40));
    }

    public void Dispose() => system.Dispose();
}
