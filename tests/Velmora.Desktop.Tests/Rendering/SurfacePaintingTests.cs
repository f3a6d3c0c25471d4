using System.Numerics;
using Velmora.Desktop.Rendering;
using Velmora.Desktop.Rendering.Painting;
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Desktop.Tests.Rendering;

/// <summary>
/// The painted surfaces of the real content (every piece, train and sign the game builds): each names a
/// painter that exists, paints the same bytes every time (signs in every script too), and a painter
/// that scatters from its seed paints something else for another seed; the atlases hold their surfaces
/// within their size, apart, with gutters that repeat a tile's opposite edge (or a stretched surface's
/// own edge) and mip levels down to one pixel; what cannot fit is refused by name.
/// </summary>
[Collection("world")]
public sealed class SurfacePaintingTests : IClassFixture<SurfacePaintingTests.RealContent>, IDisposable
{
    /// <summary>The real content built once, headless: its pieces, trains and signs register their surfaces.</summary>
    public sealed class RealContent : IDisposable
    {
        public RealContent()
        {
            Modules.ResetAllToInitial();
            Host = new HeadlessHost(new MemoryKeyValueStore());
            WorldBuilder.BuildPool(new SceneObject("PoolTerrains"));
            Text = SurfaceTextPainter.CreateDefault();
        }

        public HeadlessHost Host { get; }
        public SurfaceTextPainter Text { get; }

        /// <summary>The content's surfaces (the ones these tests make for themselves live in atlases named "test…").</summary>
        public IReadOnlyList<Surface> All => Surfaces.Snapshot().Where(s => !s.Atlas.StartsWith("test", StringComparison.Ordinal)).ToList();

        public void Dispose() => Text.Dispose();
    }

    private readonly RealContent content;

    public SurfacePaintingTests(RealContent content)
    {
        this.content = content;
    }

    public void Dispose() => Modules.indexLanguage = 0;

    [Fact]
    public void EverySurfaceNamesAKnownPainterAndPaintsTheSameBytesTwice()
    {
        var all = content.All;
        Assert.True(all.Count > 40, $"only {all.Count} surfaces: the content did not build");
        Assert.Contains(all, s => s.Atlas == TrainSurfaces.Atlas);
        Assert.Contains(all, s => s.Atlas == WorldSurfaces.SignAtlas && s.Text != null);
        Assert.Empty(all.Where(s => !SurfacePainters.Knows(s.Painter)).Select(s => $"{s.Name}: {s.Painter}"));
        foreach (var s in all)
        {
            var first = SurfacePainters.Paint(s, content.Text);
            Assert.Equal(s.PixelWidth * s.PixelHeight * 4, first.Length);
            Assert.True(first.AsSpan().SequenceEqual(SurfacePainters.Paint(s, content.Text)), s.Name + " painted different bytes the second time");
        }
    }

    public static TheoryData<int> Languages => [0, 1, 6, 7, 8, 9, 10];

    [Theory]
    [MemberData(nameof(Languages))]
    public void SignsPaintTheirWordsTheSameInEveryScript(int language)
    {
        Modules.indexLanguage = language;
        foreach (var s in content.All.Where(s => s.Text != null))
        {
            var a = SurfacePainters.Paint(s, content.Text);
            Assert.True(a.AsSpan().SequenceEqual(SurfacePainters.Paint(s, content.Text)), $"{s.Name} in language {language}");
        }
        // the words are there: the board with letters differs from the board alone
        var shop = Surfaces.Find("sign-shop")!;
        var blank = Surfaces.Register(new SurfaceSpec
        {
            Name = "test-sign-blank", Atlas = "test", Painter = "sign", Seed = shop.Seed, Mapping = SurfaceMapping.Stretch,
            PixelWidth = shop.PixelWidth, PixelHeight = shop.PixelHeight, Colors = [.. shop.Colors], Text = () => "",
        });
        Assert.False(SurfacePainters.Paint(shop, content.Text).AsSpan().SequenceEqual(SurfacePainters.Paint(blank, content.Text)));
    }

    public static TheoryData<string> Scattering => ["ballast", "brick", "facade", "tower", "grass", "water", "poster", "concrete"];

    [Theory]
    [MemberData(nameof(Scattering))]
    public void ASeededPainterPaintsOtherBytesForAnotherSeed(string painter)
    {
        Surface Make(int seed) => Surfaces.Register(new SurfaceSpec
        {
            Name = $"test-{painter}-{seed}", Atlas = "test", Painter = painter, Seed = seed, PixelWidth = 64, PixelHeight = 64, Detail = 50,
        });
        var a = SurfacePainters.Paint(Make(1), content.Text);
        Assert.True(a.AsSpan().SequenceEqual(SurfacePainters.Paint(Make(1), content.Text)));
        Assert.False(a.AsSpan().SequenceEqual(SurfacePainters.Paint(Make(2), content.Text)));
    }

    [Fact]
    public void EveryAtlasOfTheRealContentFitsItsSizeWithItsSurfacesApart()
    {
        foreach (string name in SurfaceAtlas.AtlasNames(content.All))
        {
            var atlas = SurfaceAtlas.Build(name, content.All, content.Text);
            Assert.InRange(atlas.Size, 256, SurfaceAtlas.MaxSize);
            Assert.Equal(content.All.Count(s => s.Atlas == name), atlas.Rects.Count);
            var cells = new List<(float X0, float Y0, float X1, float Y1)>();
            foreach (var (id, r) in atlas.Rects)
            {
                var s = Surfaces.ById(id)!;
                Assert.Equal(s.Mapping == SurfaceMapping.Stretch, r.Z < 0f);
                float g = SurfaceAtlas.Gutter / (float)atlas.Size;
                var cell = (r.X - g, r.Y - g, r.X + MathF.Abs(r.Z) + g, r.Y + r.W + g);
                Assert.True(cell.Item1 >= 0f && cell.Item2 >= 0f && cell.Item3 <= 1f && cell.Item4 <= 1f, $"{s.Name} lies outside {name}");
                Assert.DoesNotContain(cells, c => c.X0 < cell.Item3 - 1e-6f && cell.Item1 < c.X1 - 1e-6f && c.Y0 < cell.Item4 - 1e-6f && cell.Item2 < c.Y1 - 1e-6f);
                cells.Add(cell);
            }
            // mip levels halve down to a single pixel
            Assert.Equal((int)Math.Log2(atlas.Size) + 1, atlas.Levels.Count);
            Assert.Equal(4, atlas.Levels[^1].Length);
        }
    }

    public static TheoryData<SurfaceMapping> Mappings => [SurfaceMapping.Tile, SurfaceMapping.Stretch];

    [Theory]
    [MemberData(nameof(Mappings))]
    public void AGutterRepeatsATilesFarEdgeAndAStretchedSurfacesOwnEdge(SurfaceMapping mapping)
    {
        var s = Surfaces.Register(new SurfaceSpec { Name = $"test-gutter-{mapping}", Atlas = "test-gutter-" + mapping, Painter = "ballast", Seed = 3, Mapping = mapping, PixelWidth = 64, PixelHeight = 32 });
        var picture = SurfacePainters.Paint(s, content.Text);
        var atlas = SurfaceAtlas.Build(s.Atlas, [s], content.Text);
        var level0 = atlas.Levels[0];
        var r = atlas.Rects[s.Id];
        int x0 = (int)MathF.Round(r.X * atlas.Size), y0 = (int)MathF.Round(r.Y * atlas.Size);
        byte Atlas(int x, int y) => level0[((y0 + y) * atlas.Size + x0 + x) * 4];
        byte Source(int x, int y) => picture[(y * 64 + x) * 4];
        for (int y = 0; y < 32; y++)
        {
            Assert.Equal(Source(0, y), Atlas(0, y));
            // one pixel left of the surface: its right edge when tiled, its own left edge when stretched
            Assert.Equal(mapping == SurfaceMapping.Tile ? Source(63, y) : Source(0, y), Atlas(-1, y));
            Assert.Equal(mapping == SurfaceMapping.Tile ? Source(0, y) : Source(63, y), Atlas(64, y));
        }
    }

    [Fact]
    public void SurfacesThatCannotFitAreRefusedByName()
    {
        var wide = Surfaces.Register(new SurfaceSpec { Name = "test-too-wide", Atlas = "test-too-wide", Painter = "plain", PixelWidth = 2048, PixelHeight = 8 });
        var e = Assert.Throws<InvalidOperationException>(() => SurfaceAtlas.Build(wide.Atlas, [wide], null));
        Assert.Contains("test-too-wide", e.Message, StringComparison.Ordinal);
        Assert.Null(SurfaceAtlas.Pack([wide], out _));
        var fits = Surfaces.Register(new SurfaceSpec { Name = "test-just-fits", Atlas = "test-just-fits", Painter = "plain", PixelWidth = 2048 - 2 * SurfaceAtlas.Gutter, PixelHeight = 8 });
        Assert.NotNull(SurfaceAtlas.Pack([fits], out int size));
        Assert.Equal(SurfaceAtlas.MaxSize, size);
    }

    public static TheoryData<float, float, float, float, int> Places => new()
    {
        { 0f, 0f, 8f, 8f, 256 },
        { 8f, 1024f, -512f, 96f, 1024 },
        // the farthest corner of the largest atlas: the packed numbers must stay exact in a float
        { 2040f, 2040f, -2040f, 2040f, 2048 },
        { 2047f, 2047f, 1f, 1f, 2048 },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void APackedPlaceReadsBackExactlyAsTheShaderReadsIt(float x, float y, float w, float h, int size)
    {
        var rect = new Vector4(x / size, y / size, w / size, h / size);
        var packed = SurfaceTextures.Pack(rect, size);
        float sizePacked = MathF.Abs(packed.Y);
        Assert.Equal(x, packed.X % 4096f);
        Assert.Equal(y, MathF.Floor(packed.X / 4096f));
        Assert.Equal(MathF.Abs(w), sizePacked % 4096f);
        Assert.Equal(h, MathF.Floor(sizePacked / 4096f));
        Assert.Equal(w < 0f, packed.Y < 0f);
    }

    [Fact]
    public void TheCloudBandIsPaintedRoundTheSkyWithoutASeam()
    {
        var puffs = new[] { new Vector4(0f, 10f, 9f, 3f), new Vector4(180f, 8f, 7f, 2.4f) };
        var band = new Vector2(4f, 14f);
        var rgba = WorldRenderer.PaintClouds(puffs, band);
        int w = ShaderSources.CloudWidth, h = ShaderSources.CloudHeight;
        Assert.Equal(w * h * 4, rgba.Length);
        Assert.True(rgba.AsSpan().SequenceEqual(WorldRenderer.PaintClouds(puffs, band)));
        // a puff at azimuth 0 shows on both ends of the band alike
        int row = (int)((10f - band.X) / (band.Y - band.X) * h);
        Assert.InRange(Math.Abs(rgba[(row * w) * 4] - rgba[(row * w + w - 1) * 4]), 0, 8);
        Assert.True(rgba[(row * w) * 4] > 200);
    }
}
