using System.Numerics;

namespace Velmora.Engine;

/// <summary>How a surface's picture is laid on a face.</summary>
public enum SurfaceMapping
{
    /// <summary>Repeats every <see cref="Surface.TileSize"/> world units (bricks, gravel, planks).</summary>
    Tile,

    /// <summary>Once across the whole face (a sign, a train's side, a poster).</summary>
    Stretch,
}

/// <summary>
/// A painted picture that faces of a mesh can wear: which painter makes it and with what (colours, a seed,
/// words), how big it is painted, how it is laid on a face and which atlas it is packed into. The game
/// describes its surfaces here; the program that draws resolves <see cref="Painter"/> to a real painter,
/// paints every registered surface once and packs each atlas. Mesh vertices name their surface by
/// <see cref="Id"/> (0 is no picture at all: the vertex colour alone).
/// </summary>
public sealed class Surface
{
    internal Surface(ushort id, SurfaceSpec recipe)
    {
        Id = id;
        Name = recipe.Name;
        Atlas = recipe.Atlas;
        Painter = recipe.Painter;
        Seed = recipe.Seed;
        Colors = [.. recipe.Colors];
        TileSize = recipe.TileSize;
        Mapping = recipe.Mapping;
        PixelWidth = recipe.PixelWidth;
        PixelHeight = recipe.PixelHeight;
        Text = recipe.Text;
        Detail = recipe.Detail;
    }

    public ushort Id { get; }
    public string Name { get; }
    public string Atlas { get; }
    public string Painter { get; }
    public int Seed { get; }
    public IReadOnlyList<Color> Colors { get; }

    /// <summary>World units one repeat covers (x along the face, y up it); used by <see cref="SurfaceMapping.Tile"/>.</summary>
    public Vector2 TileSize { get; }

    public SurfaceMapping Mapping { get; }
    public int PixelWidth { get; }
    public int PixelHeight { get; }

    /// <summary>Words painted on the surface (read each time it is painted: they follow the language).</summary>
    public Func<string>? Text { get; }

    /// <summary>A painter-specific number (a train's fleet number, a facade's floors…).</summary>
    public int Detail { get; }

    /// <summary>The colour at <paramref name="index"/>, or <paramref name="fallback"/> when the surface has fewer.</summary>
    public Color ColorAt(int index, Color fallback) => index >= 0 && index < Colors.Count ? Colors[index] : fallback;

    public override string ToString() => $"Surface({Id} {Name}, {Painter} in {Atlas}, {PixelWidth}x{PixelHeight})";
}

/// <summary>What a surface is made of; registered with <see cref="Surfaces.Register"/>.</summary>
public sealed record SurfaceSpec
{
    public required string Name { get; init; }
    public required string Atlas { get; init; }
    public required string Painter { get; init; }
    public int Seed { get; init; }
    public Color[] Colors { get; init; } = [];
    public Vector2 TileSize { get; init; } = new(4f, 4f);
    public SurfaceMapping Mapping { get; init; } = SurfaceMapping.Tile;
    public int PixelWidth { get; init; } = 128;
    public int PixelHeight { get; init; } = 128;
    public Func<string>? Text { get; init; }
    public int Detail { get; init; }
}

/// <summary>
/// Every surface the content uses, by id and by name. Registering the same name twice returns the first
/// (content builders may ask again for a surface they share). Ids are small and dense: the drawing
/// program keeps one table of them.
/// </summary>
public static class Surfaces
{
    /// <summary>Most surfaces the table holds (the drawing program sizes its table by this).</summary>
    public const int MaxSurfaces = 160;

    private static readonly List<Surface> All = [];
    private static readonly Dictionary<string, Surface> ByName = new(StringComparer.Ordinal);
    private static readonly Lock Gate = new();

    /// <summary>Surfaces registered so far.</summary>
    public static int Count
    {
        get
        {
            lock (Gate) return All.Count;
        }
    }

    /// <summary>Bumped when painted words change (the language): the drawing program paints those surfaces again.</summary>
    public static int TextVersion { get; private set; }

    public static Surface Register(SurfaceSpec recipe)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        ArgumentException.ThrowIfNullOrEmpty(recipe.Name);
        if (recipe.PixelWidth is < 4 or > 2048 || recipe.PixelHeight is < 4 or > 2048)
            throw new ArgumentOutOfRangeException(nameof(recipe), $"surface '{recipe.Name}': {recipe.PixelWidth}x{recipe.PixelHeight} pixels is outside 4..2048");
        if (!(recipe.TileSize.X > 0f) || !(recipe.TileSize.Y > 0f))
            throw new ArgumentOutOfRangeException(nameof(recipe), $"surface '{recipe.Name}': tile size {recipe.TileSize} must be positive");
        lock (Gate)
        {
            if (ByName.TryGetValue(recipe.Name, out var known)) return known;
            if (All.Count + 1 >= MaxSurfaces) throw new InvalidOperationException($"surface '{recipe.Name}': the table holds at most {MaxSurfaces - 1} surfaces");
            var s = new Surface((ushort)(All.Count + 1), recipe);
            All.Add(s);
            ByName[s.Name] = s;
            return s;
        }
    }

    /// <summary>The surface with this id, or null (0 and unknown ids).</summary>
    public static Surface? ById(int id)
    {
        lock (Gate) return id >= 1 && id <= All.Count ? All[id - 1] : null;
    }

    public static Surface? Find(string name)
    {
        lock (Gate) return ByName.GetValueOrDefault(name);
    }

    /// <summary>A copy of the table, in id order.</summary>
    public static IReadOnlyList<Surface> Snapshot()
    {
        lock (Gate) return [.. All];
    }

    /// <summary>Marks the painted words as changed.</summary>
    public static void TextsChanged()
    {
        lock (Gate) TextVersion++;
    }
}
