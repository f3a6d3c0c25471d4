/*
 * Checks the glyph atlas through TextSystem.Prepare, which lays text out and makes sure its glyph
 * pictures are on an atlas page. The tests read the page pixels and counters directly to show that
 * pictures are present, shared, uploaded sparingly and rebuilt after the atlas fills up. Tests
 * that depend on page size build their own small system from the fixture's fonts; the others take
 * a new one from the fixture.
 */
using Velmora.Desktop.Text;

namespace Velmora.Desktop.Tests.Text;

[Collection("text")]
public sealed class AtlasTests(TextFixture fixture)
{
    private static TextRequest Label(string text, float size = 24, string font = "NotoSans-Bold") => new(text, font, size, TextColor.White);

    /// <summary>
    /// Sums the page's one-byte pixels inside the quad's source rectangle; zero means that nothing
    /// was drawn there.
    /// </summary>
    private static int Coverage(TextSystem system, GlyphQuad q)
    {
        AtlasPage page = system.Atlas.Pages[q.Page];
        int sum = 0;
        for (int y = 0; y < q.Height; y++)
        {
            for (int x = 0; x < q.Width; x++)
            {
                sum += page.Pixels[(q.SourceY + y) * page.Size + q.SourceX + x];
            }
        }
        return sum;
    }

    [Fact]
    public void Prepared_glyphs_have_their_pictures_in_the_atlas_without_overlapping()
    {
        using TextSystem system = fixture.NewSystem();

        TextLayout layout = system.Prepare(Label("Velmora 日本語 한국어 عربى ☃"), 0, 0);

        GlyphQuad[] quads = layout.AtlasQuads.ToArray();
        // Spaces are glyphs in the layout but have no picture, so they get no quad. Cluster is the
        // glyph's index into the layout's text.
        Assert.Equal(layout.Glyphs.ToArray().Count(g => layout.Text[g.Cluster] != ' '), quads.Length);
        Assert.All(quads, q => Assert.True(Coverage(system, q) > 0));
        // Quads that show the same glyph may share one rectangle, so duplicates are removed before
        // the pairs are compared.
        var distinct = quads.Select(q => (q.Page, q.SourceX, q.SourceY, q.Width, q.Height)).Distinct().ToArray();
        for (int i = 0; i < distinct.Length; i++)
        {
            for (int j = i + 1; j < distinct.Length; j++)
            {
                var a = distinct[i];
                var b = distinct[j];
                // Rectangles that merely touch do not overlap: one spanning 0 to 10 and another
                // starting at 10 fail the strict comparison.
                bool overlap = a.Page == b.Page && a.SourceX < b.SourceX + b.Width && b.SourceX < a.SourceX + a.Width
                    && a.SourceY < b.SourceY + b.Height && b.SourceY < a.SourceY + a.Height;
                Assert.False(overlap, $"{a} overlaps {b}");
            }
        }
    }

    [Fact]
    public void A_glyph_is_drawn_once_per_face_and_size()
    {
        using TextSystem system = fixture.NewSystem();
        system.Prepare(Label("SCORE 100"), 0, 0);
        long drawn = system.Atlas.Rasterized;

        // The text differs, so a new layout is needed, but it uses the same characters as before
        // and must add no pictures.
        system.Prepare(Label("SCORE 001"), 0, 0);
        Assert.Equal(drawn, system.Atlas.Rasterized);

        system.Prepare(Label("SCORE 001", 30), 0, 0);
        Assert.True(system.Atlas.Rasterized > drawn);
    }

    [Fact]
    public void Only_changed_rows_are_marked_for_upload()
    {
        using TextSystem system = fixture.NewSystem();
        system.Prepare(Label("A"), 0, 0);
        AtlasPage page = system.Atlas.Pages[0];
        page.MarkClean();
        int version = page.Version;

        system.Prepare(Label("A"), 0, 0);
        Assert.Equal(version, page.Version);

        system.Prepare(Label("B"), 0, 0);
        Assert.True(page.Version > version);
        // One 24-pixel letter should dirty at most 40 rows, not the whole page.
        Assert.InRange(page.DirtyBottom - page.DirtyTop, 1, 40);
    }

    [Fact]
    public void A_full_atlas_starts_afresh_and_layouts_find_their_glyphs_again()
    {
        // A single page of 128 by 128 pixels holds the first 8 letters at size 40 but not the 18
        // that follow, which forces a new generation.
        using var system = new TextSystem(fixture.Fonts, atlasPageSize: 128, atlasPages: 1);
        TextLayout first = system.Prepare(Label("ABCDEFGH", 40), 0, 0);
        int generation = system.Atlas.Generation;

        system.Prepare(Label("IJKLMNOPQRSTUVWXYZ", 40), 0, 0);
        Assert.True(system.Atlas.Generation > generation);

        TextLayout again = system.Prepare(Label("ABCDEFGH", 40), 0, 0);
        // The layout object still comes from the cache, yet its quads point into the discarded
        // generation, so Prepare has to place its glyphs again before returning it.
        Assert.Same(first, again);
        Assert.Equal(system.Atlas.Generation, again.QuadGeneration);
        Assert.All(again.AtlasQuads.ToArray(), q => Assert.True(Coverage(system, q) > 0));
    }

    [Fact]
    public void A_glyph_larger_than_a_page_is_left_out()
    {
        using var system = new TextSystem(fixture.Fonts, atlasPageSize: 64, atlasPages: 1);

        TextLayout layout = system.Prepare(Label("W", 400), 0, 0);

        // The glyph stays in the layout, so the text keeps its structure; just the picture is
        // missing.
        Assert.Equal(0, layout.AtlasQuads.Length);
        Assert.Single(layout.Glyphs.ToArray());
    }
}
