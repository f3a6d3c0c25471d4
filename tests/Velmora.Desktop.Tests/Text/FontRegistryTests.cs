/*
 * Checks that loading fonts tolerates bad input: unusable files or a missing folder are recorded
 * in Problems instead of throwing, and text can still be laid out. Each test works in its own
 * temporary folder, deleted in Dispose.
 */
using Velmora.Desktop.Text;

namespace Velmora.Desktop.Tests.Text;

[Collection("text")]
public sealed class FontRegistryTests(TextFixture fixture) : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("velmora-fonts-").FullName;

    [Fact]
    public void A_damaged_font_file_is_skipped_with_its_name_and_the_others_load()
    {
        File.WriteAllBytes(Path.Combine(folder, "Broken-Bold.ttf"), [0, 1, 0, 0, 9, 9, 9]);
        File.WriteAllText(Path.Combine(folder, "Empty-Regular.ttf"), "");
        // The one good file is copied from the fixture's fonts, so exactly one face can load
        // beside the two bad files.
        File.Copy(fixture.Fonts.Resolve("NotoSans-Bold")!.Path, Path.Combine(folder, "NotoSans-Bold.ttf"));

        using FontRegistry fonts = FontRegistry.Load(folder);

        Assert.Equal(["NotoSans-Bold"], fonts.Faces.Select(f => f.Name));
        Assert.Equal(2, fonts.Problems.Count);
        Assert.Contains(fonts.Problems, p => p.Contains("Broken-Bold.ttf", StringComparison.Ordinal));
        // The Japanese face is not in this folder, so the lookup falls back to the face that did
        // load.
        Assert.Equal("NotoSans-Bold", fonts.Resolve("NotoSansJP-Bold")!.Name);
    }

    [Fact]
    public void Without_fonts_text_is_laid_out_as_placeholder_boxes()
    {
        using FontRegistry fonts = FontRegistry.Load(Path.Combine(folder, "missing"));
        using var system = new TextSystem(fonts);

        TextLayout layout = system.Prepare(new TextRequest("Tap to play", "NotoSans-Bold", 20, TextColor.White), 200, 40);

        Assert.Empty(fonts.Faces);
        Assert.Single(fonts.Problems);
        // "Tap to play" has 11 characters; its two spaces get no box, which leaves 9.
        Assert.Equal(9, layout.Glyphs.ToArray().Count(g => g.IsPlaceholder));
        Assert.Equal(9, layout.AtlasQuads.Length);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
