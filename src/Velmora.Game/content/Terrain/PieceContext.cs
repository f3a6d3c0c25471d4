namespace Velmora.Game;

/// <summary>
/// What the piece builders add to while one piece template is made: the piece root, the object that
/// holds its static colliders, and four mesh builders (lit geometry on the world atlas, glowing geometry,
/// signs on the sign atlas and the props' shadows on the ground) that end up as a few renderers, so a
/// piece's static look costs few draw calls.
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
        Surfaces = WorldSurfaces.For(palette);
        ToSun = -Vector3.Transform(Vector3.UnitZ, Mathx.Euler(palette.SunAngles));
    }

    public SceneObject Root { get; }
    public PieceDefinition Piece { get; }
    public ScenePalette Palette { get; }
    public SceneObject Colliders { get; }
    public MeshBuilder Solid { get; } = new();
    public MeshBuilder Glow { get; } = new();

    /// <summary>Shop and station signs (their words follow the language).</summary>
    public MeshBuilder Signs { get; } = new();

    /// <summary>The static props' shadows on the ground, for the scene's sun.</summary>
    public MeshBuilder Shadows { get; } = new();

    /// <summary>Light the props throw (pools of lamplight), added over the ground.</summary>
    public MeshBuilder Lights { get; } = new();

    /// <summary>The palette's painted surfaces.</summary>
    public WorldSurfaces Surfaces { get; }

    /// <summary>Towards the palette's sun.</summary>
    public Vector3 ToSun { get; }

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

    /// <summary>
    /// Bakes the shadow of a box standing on the ground at height <paramref name="ground"/> into
    /// <see cref="Shadows"/>, cast away from the palette's sun (<paramref name="center"/> and
    /// <paramref name="size"/> in the piece's space, as the box was built).
    /// </summary>
    public void GroundShadowOf(Vector3 center, Vector3 size, float ground = 0f) => BakeShadow(Shadows, new Bounds(center, size * 0.5f), ToSun, ground);

    private static readonly Vector2[] Outline = new Vector2[GroundShadow.MaxPoints];
    private static readonly Vector3[] Points = new Vector3[2 * GroundShadow.MaxPoints];
    private static readonly uint[] PointColors = new uint[2 * GroundShadow.MaxPoints];
    private static readonly Color[] Colors = new Color[2 * GroundShadow.MaxPoints];
    private static readonly ushort[] Indices = new ushort[9 * GroundShadow.MaxPoints];

    /// <summary>The shadow of a box on the ground plane at <paramref name="ground"/> (a hair above it), into <paramref name="b"/>.</summary>
    public static void BakeShadow(MeshBuilder b, in Bounds box, Vector3 toSun, float ground)
    {
        ArgumentNullException.ThrowIfNull(b);
        lock (Outline)
        {
            int n = GroundShadow.Outline(box, Matrix4x4.Identity, toSun, ground, Outline);
            if (n < 3) return;
            var (vertices, count) = GroundShadow.Fan(Outline.AsSpan(0, n), ground + 0.04f, 0.45f, Points, PointColors, Indices);
            for (int i = 0; i < vertices; i++) Colors[i] = new Color(1f, 1f, 1f, (PointColors[i] >> 24) / 255f);
            b.Triangles(Points.AsSpan(0, vertices), Colors.AsSpan(0, vertices), Indices.AsSpan(0, count), Vector3.UnitY);
        }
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
