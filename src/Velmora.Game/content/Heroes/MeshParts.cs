namespace Velmora.Game.Content.Heroes;

/// <summary>Small shortcuts over <see cref="MeshBuilder"/> for parts placed and turned one by one.</summary>
internal static class MeshParts
{
    public static MeshBuilder Box(this MeshBuilder b, Vector3 center, Vector3 size, Color color, Vector3 euler, Color? top = null)
    {
        b.At(center, euler).Box(Vector3.Zero, size, color, top);
        return b.Reset();
    }

    public static MeshBuilder Ball(this MeshBuilder b, Vector3 center, Vector3 size, Color color, int bands = 5, int segments = 10) =>
        b.Round(new MeshBuilder().Sphere(Vector3.Zero, 0.5f, color, bands, segments), center, null, size);

    public static MeshBuilder Tube(this MeshBuilder b, Vector3 center, Vector3 euler, float radius, float height, Color color, int segments = 10, Color? caps = null) =>
        b.Round(new MeshBuilder().Cylinder(Vector3.Zero, radius, height, color, segments, caps), center, euler, null);

    /// <summary>A cylinder squashed to an ellipse of <paramref name="width"/> × <paramref name="depth"/>.</summary>
    public static MeshBuilder Slab(this MeshBuilder b, Vector3 center, float width, float height, float depth, Color color, int segments = 12) =>
        b.Round(new MeshBuilder().Cylinder(Vector3.Zero, 0.5f, height, color, segments), center, null, new Vector3(width, 1f, depth));

    /// <summary>A cone standing on <paramref name="baseCenter"/>, turned by <paramref name="euler"/>.</summary>
    public static MeshBuilder Spike(this MeshBuilder b, Vector3 baseCenter, Vector3 euler, float radius, float height, Color color, int segments = 6, Vector3? scale = null)
    {
        // the cone is centred on its middle: lift it so that its base sits on the given point
        var rot = Mathx.Euler(euler);
        var mid = baseCenter + Vector3.Transform(new Vector3(0, height * 0.5f, 0), rot);
        return b.Round(new MeshBuilder().Cone(Vector3.Zero, radius, height, color, segments), mid, euler, scale);
    }

    /// <summary>A cone centred on <paramref name="center"/> (base below, apex above before turning).</summary>
    public static MeshBuilder Peak(this MeshBuilder b, Vector3 center, Vector3 euler, float radius, float height, Color color, int segments = 8) =>
        b.Round(new MeshBuilder().Cone(Vector3.Zero, radius, height, color, segments), center, euler, null);

    /// <summary>
    /// Adds a round shape made about the origin, every face turned to look outwards (the way boxes
    /// face), so the renderer, which drops faces turned away from the camera, draws its outside.
    /// </summary>
    private static MeshBuilder Round(this MeshBuilder b, MeshBuilder shape, Vector3 center, Vector3? euler, Vector3? scale)
    {
        b.At(center, euler, scale).Append(Outward(shape.Build("part"))).Reset();
        return b;
    }

    /// <summary>The mesh with each triangle wound (and its normals turned) to face away from the origin.</summary>
    internal static Mesh Outward(Mesh m)
    {
        var idx = (int[])m.Indices.Clone();
        var normals = (Vector3[])m.Normals.Clone();
        for (int i = 0; i < idx.Length; i += 3)
        {
            var a = m.Positions[idx[i]];
            var c0 = Vector3.Cross(m.Positions[idx[i + 1]] - a, m.Positions[idx[i + 2]] - a);
            var centroid = (a + m.Positions[idx[i + 1]] + m.Positions[idx[i + 2]]) / 3f;
            if (Vector3.Dot(c0, centroid) < 0f) (idx[i + 1], idx[i + 2]) = (idx[i + 2], idx[i + 1]);
        }
        // the shapes are convex round the origin: an outward normal points away from it
        for (int v = 0; v < normals.Length; v++)
        {
            if (Vector3.Dot(normals[v], m.Positions[v]) < 0f) normals[v] = -normals[v];
        }
        return new Mesh(m.Name, m.Positions, normals, m.Colors, idx);
    }

    public static Color Darker(this Color c, float f = 0.8f) => MeshBuilder.Shade(c, f);
}
