using System.Numerics;

namespace Velmora.Engine;

/// <summary>
/// Builds low-poly meshes in code: boxes, wedges (ramps), cylinders, cones, spheres, planes, each with a
/// flat colour and a local transform, combined into one mesh (one draw call). Faces get flat normals,
/// which gives the stylised faceted look.
/// <para>Shapes added while <see cref="Surface"/> is set wear that painted surface (the colour tints it). A
/// tiled surface is laid from each face's first corner in whole repeats of its tile size (windows are
/// not cut at a building's edge); a stretched one once across the face. Quads of rounded shapes take
/// the surface from the axis their face looks along. <see cref="Box(Vector3, Vector3, Color, Color?, in BoxSkin)"/>
/// dresses a box's faces one by one.</para>
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Color> colors = [];
    private readonly List<int> indices = [];
    private readonly List<Vector2> uvs = [];
    private readonly List<ushort> surfaceIds = [];
    private bool anySurface;

    public int VertexCount => positions.Count;

    /// <summary>The painted surface the shapes added next wear (null: the colour alone).</summary>
    public Surface? Surface { get; set; }

    /// <summary>Transform applied to the shapes added next (identity until set).</summary>
    public Matrix4x4 Current { get; set; } = Matrix4x4.Identity;

    /// <summary>Sets <see cref="Current"/> from a position, Euler angles (degrees) and scale.</summary>
    public MeshBuilder At(Vector3 position, Vector3? eulerDegrees = null, Vector3? scale = null)
    {
        Current = Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(Mathx.Euler(eulerDegrees ?? Vector3.Zero)) * Matrix4x4.CreateTranslation(position);
        return this;
    }

    public MeshBuilder Reset()
    {
        Current = Matrix4x4.Identity;
        return this;
    }

    /// <summary>
    /// Adds one flat quad (a, b, c, d counter-clockwise seen from the front, left-handed world). A surface is
    /// laid with its bottom edge from a to d and its left edge from a to b.
    /// </summary>
    public MeshBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color) => QuadCore(a, b, c, d, color, Surface, anchored: true);

    private MeshBuilder QuadCore(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color, Surface? surface, bool anchored)
    {
        a = Vector3.Transform(a, Current);
        b = Vector3.Transform(b, Current);
        c = Vector3.Transform(c, Current);
        d = Vector3.Transform(d, Current);
        var n = Vector3.Cross(b - a, c - a);
        n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
        int i = positions.Count;
        positions.Add(a); positions.Add(b); positions.Add(c); positions.Add(d);
        for (int k = 0; k < 4; k++) { normals.Add(n); colors.Add(color); }
        indices.Add(i); indices.Add(i + 1); indices.Add(i + 2);
        indices.Add(i); indices.Add(i + 2); indices.Add(i + 3);
        if (surface == null)
        {
            AddBlank(4);
        }
        else if (surface.Mapping == SurfaceMapping.Stretch)
        {
            AddUv(surface, new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(1f, 0f));
        }
        else if (anchored)
        {
            // whole repeats across the face, counted from its first corner
            float across = (d - a).Length(), up = (b - a).Length();
            float ru = Repeats(across, surface.TileSize.X), rv = Repeats(up, surface.TileSize.Y);
            AddUv(surface, new Vector2(0f, 0f), new Vector2(0f, rv), new Vector2(ru, rv), new Vector2(ru, 0f));
        }
        else
        {
            AddUv(surface, Project(a, n, surface), Project(b, n, surface), Project(c, n, surface), Project(d, n, surface));
        }
        return this;
    }

    public MeshBuilder Triangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        a = Vector3.Transform(a, Current);
        b = Vector3.Transform(b, Current);
        c = Vector3.Transform(c, Current);
        var n = Vector3.Cross(b - a, c - a);
        n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
        int i = positions.Count;
        positions.Add(a); positions.Add(b); positions.Add(c);
        for (int k = 0; k < 3; k++) { normals.Add(n); colors.Add(color); }
        indices.Add(i); indices.Add(i + 1); indices.Add(i + 2);
        var s = Surface;
        if (s == null) AddBlank(3);
        else AddUv(s, Project(a, n, s), Project(b, n, s), Project(c, n, s));
        return this;
    }

    private static float Repeats(float length, float tile) => MathF.Max(1f, MathF.Round(length / tile));

    // the surface seen along the axis the face looks along most: x or z across, y up (z across on floors)
    private static Vector2 Project(Vector3 p, Vector3 n, Surface s)
    {
        var an = Vector3.Abs(n);
        Vector2 uv;
        if (an.Y >= an.X && an.Y >= an.Z) uv = new Vector2(p.X, p.Z);
        else if (an.X >= an.Z) uv = new Vector2(n.X > 0f ? p.Z : -p.Z, p.Y);
        else uv = new Vector2(n.Z < 0f ? p.X : -p.X, p.Y);
        if (s.Mapping == SurfaceMapping.Stretch) return uv / 4f;
        return new Vector2(uv.X / s.TileSize.X, uv.Y / s.TileSize.Y);
    }

    private void AddBlank(int count)
    {
        for (int k = 0; k < count; k++)
        {
            uvs.Add(Vector2.Zero);
            surfaceIds.Add(0);
        }
    }

    private void AddUv(Surface s, params ReadOnlySpan<Vector2> corners)
    {
        foreach (var uv in corners)
        {
            uvs.Add(uv);
            surfaceIds.Add(s.Id);
        }
        anySurface = true;
    }

    /// <summary>A box centred at <paramref name="center"/> with full size <paramref name="size"/>. Optional other colour for the top.</summary>
    public MeshBuilder Box(Vector3 center, Vector3 size, Color color, Color? top = null) => Box(center, size, color, top, BoxSkin.All(Surface));

    /// <summary>A box whose faces wear the surfaces of <paramref name="skin"/> (a face without one has the colour alone).</summary>
    public MeshBuilder Box(Vector3 center, Vector3 size, Color color, Color? top, in BoxSkin skin)
    {
        var h = size * 0.5f;
        var c = center;
        Vector3 P(float x, float y, float z) => c + new Vector3(x * h.X, y * h.Y, z * h.Z);
        var t = top ?? color;
        // faces wound so that their normals point outwards; each face's first edge runs up it
        QuadCore(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), t, skin.Top, true);      // top (+y)
        QuadCore(P(-1, -1, 1), P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), Shade(color, 0.6f), skin.Bottom, true); // bottom
        QuadCore(P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1), color, skin.Front, true); // front (−z, facing the camera)
        QuadCore(P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), P(-1, -1, 1), color, skin.Back, true);     // back (+z)
        QuadCore(P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), P(-1, -1, -1), color, skin.Left, true); // left (−x)
        QuadCore(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1), color, skin.Right, true);     // right (+x)
        return this;
    }

    /// <summary>
    /// A ramp: a wedge whose bottom is the box <paramref name="center"/>/<paramref name="size"/> and whose top
    /// slopes from height 0 at the near end (−z) to the full height at the far end (+z).
    /// </summary>
    public MeshBuilder Wedge(Vector3 center, Vector3 size, Color color, Color? slope = null)
    {
        var h = size * 0.5f;
        Vector3 P(float x, float y, float z) => center + new Vector3(x * h.X, y * h.Y, z * h.Z);
        var s = slope ?? color;
        Quad(P(-1, -1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, -1, -1), s);        // slope
        Quad(P(-1, -1, 1), P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), Shade(color, 0.6f)); // bottom
        Quad(P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), P(-1, -1, 1), color);       // back wall
        Triangle(P(-1, -1, 1), P(-1, 1, 1), P(-1, -1, -1), color);              // left side
        Triangle(P(1, -1, -1), P(1, 1, 1), P(1, -1, 1), color);                 // right side
        return this;
    }

    /// <summary>A cylinder along y, centred at <paramref name="center"/>.</summary>
    public MeshBuilder Cylinder(Vector3 center, float radius, float height, Color color, int segments = 10, Color? caps = null)
    {
        float h = height * 0.5f;
        var cap = caps ?? color;
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments;
            var p0 = new Vector3(MathF.Sin(a0) * radius, 0, MathF.Cos(a0) * radius);
            var p1 = new Vector3(MathF.Sin(a1) * radius, 0, MathF.Cos(a1) * radius);
            var up = new Vector3(0, h, 0);
            QuadCore(center + p1 - up, center + p1 + up, center + p0 + up, center + p0 - up, color, Surface, anchored: false);
            Triangle(center + up, center + p0 + up, center + p1 + up, cap);
            Triangle(center - up, center + p1 - up, center + p0 - up, Shade(cap, 0.7f));
        }
        return this;
    }

    /// <summary>A cone along y: base at the bottom, apex at the top.</summary>
    public MeshBuilder Cone(Vector3 center, float radius, float height, Color color, int segments = 10)
    {
        float h = height * 0.5f;
        var apex = center + new Vector3(0, h, 0);
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments;
            var p0 = center + new Vector3(MathF.Sin(a0) * radius, -h, MathF.Cos(a0) * radius);
            var p1 = center + new Vector3(MathF.Sin(a1) * radius, -h, MathF.Cos(a1) * radius);
            Triangle(p1, apex, p0, color);
            Triangle(center - new Vector3(0, h, 0), p1, p0, Shade(color, 0.7f));
        }
        return this;
    }

    /// <summary>A low-poly sphere (latitude/longitude bands).</summary>
    public MeshBuilder Sphere(Vector3 center, float radius, Color color, int bands = 6, int segments = 10)
    {
        for (int b = 0; b < bands; b++)
        {
            float t0 = MathF.PI * b / bands - MathF.PI / 2, t1 = MathF.PI * (b + 1) / bands - MathF.PI / 2;
            for (int s = 0; s < segments; s++)
            {
                float p0 = MathF.Tau * s / segments, p1 = MathF.Tau * (s + 1) / segments;
                Vector3 V(float t, float p) => center + radius * new Vector3(MathF.Cos(t) * MathF.Sin(p), MathF.Sin(t), MathF.Cos(t) * MathF.Cos(p));
                QuadCore(V(t0, p1), V(t1, p1), V(t1, p0), V(t0, p0), color, Surface, anchored: false);
            }
        }
        return this;
    }

    /// <summary>A flat rectangle facing up (+y), centred, of the given width (x) and length (z).</summary>
    public MeshBuilder Plane(Vector3 center, float width, float length, Color color)
    {
        float w = width * 0.5f, l = length * 0.5f;
        return Quad(center + new Vector3(-w, 0, -l), center + new Vector3(-w, 0, l), center + new Vector3(w, 0, l), center + new Vector3(w, 0, -l), color);
    }

    /// <summary>
    /// Appends triangles with a colour per vertex (soft shadows, light pools), all facing
    /// <paramref name="normal"/>, under the current transform; they wear no surface.
    /// </summary>
    public MeshBuilder Triangles(ReadOnlySpan<Vector3> points, ReadOnlySpan<Color> pointColors, ReadOnlySpan<ushort> triangles, Vector3 normal)
    {
        if (points.Length != pointColors.Length) throw new ArgumentException($"{points.Length} points need as many colours, not {pointColors.Length}", nameof(pointColors));
        int baseIndex = positions.Count;
        var n = Vector3.Normalize(Vector3.TransformNormal(normal, Current));
        for (int i = 0; i < points.Length; i++)
        {
            positions.Add(Vector3.Transform(points[i], Current));
            normals.Add(n);
            colors.Add(pointColors[i]);
        }
        AddBlank(points.Length);
        foreach (ushort i in triangles)
        {
            if (i >= points.Length) throw new ArgumentOutOfRangeException(nameof(triangles), $"index {i} is outside the {points.Length} points");
            indices.Add(baseIndex + i);
        }
        return this;
    }

    /// <summary>Appends another mesh's triangles under the current transform.</summary>
    public MeshBuilder Append(Mesh mesh)
    {
        int baseIndex = positions.Count;
        var sourceSurfaces = mesh.Surfaces;
        for (int i = 0; i < mesh.Positions.Length; i++)
        {
            positions.Add(Vector3.Transform(mesh.Positions[i], Current));
            normals.Add(Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[i], Current)));
            colors.Add(mesh.Colors[i]);
            uvs.Add(mesh.Uvs != null && mesh.Uvs.Length == mesh.Positions.Length ? mesh.Uvs[i] : Vector2.Zero);
            ushort id = sourceSurfaces != null ? sourceSurfaces[i] : (ushort)0;
            surfaceIds.Add(id);
            anySurface |= id != 0;
        }
        foreach (int i in mesh.Indices) indices.Add(baseIndex + i);
        return this;
    }

    /// <summary>The mesh so far; texture coordinates and surface ids only when some face wears a surface.</summary>
    public Mesh Build(string name) => anySurface
        ? new(name, [.. positions], [.. normals], [.. colors], [.. indices], [.. uvs], [.. surfaceIds])
        : new(name, [.. positions], [.. normals], [.. colors], [.. indices]);

    /// <summary>A darker (factor &lt; 1) or lighter (factor &gt; 1) colour, alpha kept.</summary>
    public static Color Shade(Color c, float factor) =>
        new(Mathx.Clamp01(c.R * factor), Mathx.Clamp01(c.G * factor), Mathx.Clamp01(c.B * factor), c.A);

    // ------------------------------------------------------------------ shared single shapes

    private static Mesh? unitBox;

    /// <summary>A shared unit cube (−0.5…0.5), white: scale it with the transform and tint it with the material.</summary>
    public static Mesh UnitBox => unitBox ??= new MeshBuilder().Box(Vector3.Zero, Vector3.One, Color.White).Build("UnitBox");
}

/// <summary>The surfaces of a box's six faces (null: the colour alone).</summary>
public readonly record struct BoxSkin(Surface? Top, Surface? Bottom, Surface? Front, Surface? Back, Surface? Left, Surface? Right)
{
    public static BoxSkin All(Surface? s) => new(s, s, s, s, s, s);

    /// <summary>The four sides wear <paramref name="sides"/>, the top <paramref name="top"/>, the bottom nothing.</summary>
    public static BoxSkin Sides(Surface? sides, Surface? top = null) => new(top, null, sides, sides, sides, sides);

    /// <summary>Long sides (left and right), ends (front and back) and the top each their own.</summary>
    public static BoxSkin Long(Surface? sides, Surface? ends, Surface? top) => new(top, null, ends, ends, sides, sides);
}
