namespace Velmora.Game.Content.Heroes;

/// <summary>Small shortcuts over <see cref="MeshBuilder"/> for parts placed and turned one by one.</summary>
internal static class MeshParts
{
    public static MeshBuilder Box(this MeshBuilder b, Vector3 center, Vector3 size, Color color, Vector3 euler, Color? top = null)
    {
        b.At(center, euler).Box(Vector3.Zero, size, color, top);
        return b.Reset();
    }

    public static MeshBuilder Ball(this MeshBuilder b, Vector3 center, Vector3 size, Color color, int bands = 5, int segments = 10)
    {
        b.At(center, null, size).Sphere(Vector3.Zero, 0.5f, color, bands, segments);
        return b.Reset();
    }

    public static MeshBuilder Tube(this MeshBuilder b, Vector3 center, Vector3 euler, float radius, float height, Color color, int segments = 10, Color? caps = null)
    {
        b.At(center, euler).Cylinder(Vector3.Zero, radius, height, color, segments, caps);
        return b.Reset();
    }

    /// <summary>A cylinder squashed to an ellipse of <paramref name="width"/> × <paramref name="depth"/>.</summary>
    public static MeshBuilder Slab(this MeshBuilder b, Vector3 center, float width, float height, float depth, Color color, int segments = 12)
    {
        b.At(center, null, new Vector3(width, 1f, depth)).Cylinder(Vector3.Zero, 0.5f, height, color, segments);
        return b.Reset();
    }

    public static MeshBuilder Spike(this MeshBuilder b, Vector3 baseCenter, Vector3 euler, float radius, float height, Color color, int segments = 6, Vector3? scale = null)
    {
        // the cone is centred on its middle: lift it so that its base sits on the given point
        var rot = Mathx.Euler(euler);
        var mid = baseCenter + Vector3.Transform(new Vector3(0, height * 0.5f, 0), rot);
        b.At(mid, euler, scale).Cone(Vector3.Zero, radius, height, color, segments);
        return b.Reset();
    }

    public static Color Darker(this Color c, float f = 0.8f) => MeshBuilder.Shade(c, f);
}
