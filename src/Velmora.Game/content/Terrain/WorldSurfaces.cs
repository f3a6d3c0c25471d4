namespace Velmora.Game;

/// <summary>
/// The painted surfaces of the world, per scene palette: ballast, sleepers, rails, walls, the ground beyond
/// them, building fronts and roofs, water, bonus-road platforms, and the shared ones (concrete, container
/// metal and doors, warning stripes, posters, the distant skyline's windows). They are painted light and
/// nearly colourless, so the faces keep the palette's colours as their tint; lit windows glow at night.
/// Sizes say how many world units one repeat covers. Shop and station signs, whose words follow the
/// language, live in the sign atlas (<see cref="Signs"/>); trains in their own (<see cref="TrainSurfaces"/>).
/// </summary>
public sealed class WorldSurfaces
{
    public const string Atlas = "world";
    public const string SignAtlas = "signs";

    private static readonly Dictionary<string, WorldSurfaces> ByPalette = new(StringComparer.Ordinal);
    private static readonly Lock Gate = new();

    private WorldSurfaces(ScenePalette p)
    {
        string n = p.Name;
        int seed = (int)(PieceContext.StableHash(n) & 0x7fffffff);
        Ballast = Tile($"ballast-{n}", "ballast", seed, new Vector2(3f, 3f), 256);
        Sleeper = Register(new SurfaceSpec { Name = $"sleeper-{n}", Atlas = Atlas, Painter = "wood", Seed = seed + 1, TileSize = new Vector2(3f, 0.5f), PixelWidth = 128, PixelHeight = 32 });
        Rail = Register(new SurfaceSpec { Name = "rail", Atlas = Atlas, Painter = "steel", TileSize = new Vector2(4f, 0.16f), PixelWidth = 64, PixelHeight = 16 });
        Wall = Tile($"wall-{n}", p.WallPainter, seed + 2, new Vector2(2.4f, 2.4f), 128);
        Verge = Tile($"verge-{n}", p.VergePainter, seed + 3, new Vector2(6f, 6f), 256);
        Facades =
        [
            Register(Facade($"facade-{n}-a", p, seed + 4)),
            Register(Facade($"facade-{n}-b", p, seed + 5)),
        ];
        Roof = Tile($"roof-{n}", "roof", seed + 6, new Vector2(6f, 6f), 128);
    }

    public Surface Ballast { get; }
    public Surface Sleeper { get; }
    public Surface Rail { get; }
    public Surface Wall { get; }
    public Surface Verge { get; }
    public Surface[] Facades { get; }
    public Surface Roof { get; }

    /// <summary>The surfaces of <paramref name="palette"/> (registered the first time).</summary>
    public static WorldSurfaces For(ScenePalette palette)
    {
        ArgumentNullException.ThrowIfNull(palette);
        lock (Gate)
        {
            if (!ByPalette.TryGetValue(palette.Name, out var s)) ByPalette[palette.Name] = s = new WorldSurfaces(palette);
            return s;
        }
    }

    /// <summary>
    /// Registers every surface the scenes of <paramref name="palettes"/> can use (their own, the distant
    /// skylines, platforms, signs, posters and the shared ones), so that all are painted in one go.
    /// </summary>
    public static void RegisterAll(IEnumerable<ScenePalette> palettes)
    {
        ArgumentNullException.ThrowIfNull(palettes);
        foreach (var p in palettes)
        {
            For(p);
            Skyline(p.LitWindows);
            Platform(p);
        }
        _ = (Concrete, Corrugated, ContainerDoors, Hazard, Water, Grass, Poster(0), Poster(1));
        for (int i = 0; i < SignWords.Length; i++)
        {
            Sign(i, neon: false);
            Sign(i, neon: true);
        }
    }

    // ------------------------------------------------------------------ shared by every scene

    public static Surface Concrete => Tile("concrete", "concrete", 11, new Vector2(4f, 4f), 128);
    public static Surface Corrugated => Tile("corrugated", "corrugated", 12, new Vector2(2.6f, 2.6f), 128);
    public static Surface ContainerDoors => Register(new SurfaceSpec { Name = "container-doors", Atlas = Atlas, Painter = "containerDoors", Seed = 13, Mapping = SurfaceMapping.Stretch, PixelWidth = 128, PixelHeight = 128 });
    public static Surface Hazard => Tile("hazard", "hazard", 14, new Vector2(1.2f, 1.2f), 64);
    public static Surface Water => Tile("water", "water", 15, new Vector2(10f, 10f), 128);
    public static Surface Grass => Tile("grass", "grass", 16, new Vector2(6f, 6f), 128);

    /// <summary>Posters for billboards (pictures and the game's name, no words to translate).</summary>
    public static Surface Poster(int k) => Register(new SurfaceSpec
    {
        Name = $"poster-{k}", Atlas = Atlas, Painter = "poster", Seed = 20 + k, Mapping = SurfaceMapping.Stretch, PixelWidth = 256, PixelHeight = 128,
        Colors = k % 2 == 0
            ? [Color.FromBytes(60, 140, 230), Color.FromBytes(120, 190, 255), Color.FromBytes(255, 200, 40)]
            : [Color.FromBytes(230, 70, 110), Color.FromBytes(255, 140, 160), Color.FromBytes(255, 230, 90)],
    });

    /// <summary>The windows of distant towers; <paramref name="lit"/> percent of them shine.</summary>
    public static Surface Skyline(int lit) => Register(new SurfaceSpec
    {
        Name = $"skyline-{lit}", Atlas = Atlas, Painter = "skyline", Seed = 30 + lit, TileSize = new Vector2(20f, 40f), PixelWidth = 128, PixelHeight = 256,
        Detail = lit, Colors = [Color.FromBytes(255, 220, 140), Color.FromBytes(96, 112, 146)],
    });

    /// <summary>A bonus-road platform's top in the palette's colours.</summary>
    public static Surface Platform(ScenePalette p) => Register(new SurfaceSpec
    {
        Name = $"platform-{p.Name}", Atlas = Atlas, Painter = "platform", Seed = 40, TileSize = new Vector2(4.4f, 4.4f), PixelWidth = 128, PixelHeight = 128,
        Colors = [p.Platform, p.PlatformTop],
    });

    /// <summary>The words a sign can show, each with the board's look.</summary>
    public static readonly (string Name, string[] Row, Color Board, Color Letters)[] SignWords =
    [
        ("shop", AllLanguages.signShop, Color.FromBytes(214, 60, 52), Color.White),
        ("cafe", AllLanguages.signCafe, Color.FromBytes(52, 110, 70), Color.FromBytes(255, 236, 190)),
        ("hotel", AllLanguages.signHotel, Color.FromBytes(30, 44, 90), Color.FromBytes(255, 214, 90)),
        ("station", AllLanguages.signStation, Color.FromBytes(20, 80, 160), Color.White),
        ("port", AllLanguages.signPort, Color.FromBytes(20, 100, 110), Color.White),
        ("cinema", AllLanguages.signCinema, Color.FromBytes(40, 20, 50), Color.FromBytes(255, 80, 190)),
    ];

    /// <summary>A sign with the word of <see cref="SignWords"/>[<paramref name="word"/>]; neon signs glow.</summary>
    public static Surface Sign(int word, bool neon)
    {
        var (name, row, board, letters) = SignWords[((word % SignWords.Length) + SignWords.Length) % SignWords.Length];
        return Register(new SurfaceSpec
        {
            Name = $"sign-{name}{(neon ? "-neon" : "")}", Atlas = SignAtlas, Painter = "sign", Seed = 50 + word, Mapping = SurfaceMapping.Stretch,
            PixelWidth = 256, PixelHeight = 64, Detail = neon ? 1 : 0,
            Colors = neon ? [Color.FromBytes(18, 14, 30), letters, letters] : [board, letters, Color.Lerp(letters, board, 0.3f)],
            Text = () => LanguageText(row),
        });
    }

    private static string LanguageText(string[] row)
    {
        int i = Modules.indexLanguage;
        return i >= 0 && i < row.Length ? row[i] : row[0];
    }

    private static Surface Tile(string name, string painter, int seed, Vector2 tile, int pixels) =>
        Register(new SurfaceSpec { Name = name, Atlas = Atlas, Painter = painter, Seed = seed, TileSize = tile, PixelWidth = pixels, PixelHeight = pixels });

    private static SurfaceSpec Facade(string name, ScenePalette p, int seed)
    {
        bool night = p.Name == "neonNight";
        float floor = night ? 2.6f : 3.2f;
        return new SurfaceSpec
        {
            Name = name, Atlas = Atlas, Painter = night ? "tower" : "facade", Seed = seed,
            TileSize = night ? new Vector2(6.6f, 8 * floor) : new Vector2(8.8f, 4 * floor),
            PixelWidth = 256, PixelHeight = 256, Detail = p.LitWindows,
            Colors = [MeshBuilder.Shade(p.Window, night ? 0.22f : 0.55f), p.Window, Color.White],
        };
    }

    private static Surface Register(SurfaceSpec recipe) => Surfaces.Register(recipe);
}
