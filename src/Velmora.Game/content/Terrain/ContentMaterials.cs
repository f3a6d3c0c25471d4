namespace Velmora.Game;

/// <summary>
/// Materials shared by the world's content. Geometry carries its colours in its vertices, so most
/// renderers use <see cref="Lit"/>; glowing parts (windows at night, lamps, signal and warning lights,
/// neon) use an emissive material of their colour, shared per colour.
/// </summary>
public static class ContentMaterials
{
    private static readonly Dictionary<Color, Material> GlowByColor = [];

    /// <summary>White, lit by sun and ambient: shows the vertex colours.</summary>
    public static readonly Material Lit = new("WorldLit", Color.White);

    /// <summary>Drawn at the full vertex colour, without sun or shade: lit windows, neon, lamp heads.</summary>
    public static readonly Material GlowVertex = new("WorldGlow", Color.White) { Unlit = true };

    /// <summary>A material that glows in <paramref name="color"/> (vertex colours are multiplied in too).</summary>
    public static Material Glow(Color color)
    {
        if (!GlowByColor.TryGetValue(color, out var m))
        {
            m = new Material($"Glow-{color.R8:x2}{color.G8:x2}{color.B8:x2}", color) { Emission = color, Unlit = true };
            GlowByColor[color] = m;
        }
        return m;
    }

    /// <summary>A renderer child showing <paramref name="mesh"/>.</summary>
    public static SceneObject Show(SceneObject parent, string name, Mesh mesh, Material material)
    {
        var o = new SceneObject(name, parent);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return o;
    }
}
