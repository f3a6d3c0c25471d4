namespace Velmora.Game;

/// <summary>
/// What the piece builders add to while one piece template is made: the piece root, the object that
/// holds its static colliders, and two mesh builders (lit geometry and glowing geometry) that end up as
/// two renderers, so a piece's static look costs few draw calls.
/// </summary>
public sealed class PieceContext
{
    public PieceContext(SceneObject root, PieceDefinition piece, ScenePalette palette)
    {
        Root = root;
        Piece = piece;
        Palette = palette;
        Colliders = new SceneObject("Colliders", root);
        Random = new SeededRandom(StableHash(piece.Code));
    }

    public SceneObject Root { get; }
    public PieceDefinition Piece { get; }
    public ScenePalette Palette { get; }
    public SceneObject Colliders { get; }
    public MeshBuilder Solid { get; } = new();
    public MeshBuilder Glow { get; } = new();

    /// <summary>Seeded by the piece code: the same piece always gets the same buildings.</summary>
    public SeededRandom Random { get; }

    public float Half => Piece.Length * 0.5f;

    /// <summary>A static collider box on <paramref name="layer"/> (not scaled: ground slabs).</summary>
    public SceneObject Slab(string name, Vector3 center, Vector3 size, int layer = Layers.Terrain)
    {
        var o = new SceneObject(name, Colliders) { Layer = layer };
        var c = o.AddComponent<BoxCollider>();
        c.Center = center;
        c.Size = size;
        return o;
    }

    /// <summary>
    /// Local z of the near face of the piece's nearest structure overhead (a tunnel roof, a bridge deck);
    /// positive infinity when it has none.
    /// </summary>
    public float OverheadNear { get; private set; } = float.PositiveInfinity;

    /// <summary>A permanent structure part above the track (a tunnel roof, a bridge deck): the hero only meets it in the air.</summary>
    public BarrierInformation Overhead(string name, Vector3 center, Vector3 size)
    {
        OverheadNear = MathF.Min(OverheadNear, center.Z - size.Z * 0.5f);
        return Permanent(name, center, size);
    }

    /// <summary>A solid structure part that clearing effects never remove (walls, tunnel roofs, bridges).</summary>
    public BarrierInformation Permanent(string name, Vector3 center, Vector3 size)
    {
        var info = ObstacleBuilder.Solid(Colliders, name, center, size, null);
        info.neverDestroy = true;
        info.parentBarrier = info.Owner;
        return info;
    }

    public Color Pick(Color[] colors) => colors.Length == 0 ? Color.Gray : colors[Random.Range(0, colors.Length)];

    /// <summary>FNV-1a of the text: stable across runs and machines, unlike string.GetHashCode.</summary>
    public static ulong StableHash(string text)
    {
        ulong h = 14695981039346656037UL;
        foreach (char c in text)
        {
            h ^= c;
            h *= 1099511628211UL;
        }
        return h;
    }
}
