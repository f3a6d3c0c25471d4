namespace Velmora.Game;

/// <summary>
/// Materials shared by the world's content. Geometry carries its colours in its vertices and names the
/// painted surface each face wears, so most renderers use <see cref="Lit"/> (the world atlas); trains and
/// signs have atlases of their own. Glowing parts (windows at night, lamps, signal and warning lights,
/// neon) use an emissive material of their colour, shared per colour.
/// </summary>
public static class ContentMaterials
{
    private static readonly Dictionary<Color, Material> GlowByColor = [];
    private static readonly Dictionary<Color, Material> LightByColor = [];

    /// <summary>White, lit by sun and ambient: shows the vertex colours on the world's painted surfaces.</summary>
    public static readonly Material Lit = new("WorldLit", Color.White) { Atlas = WorldSurfaces.Atlas };

    /// <summary>The trains' liveries, roofs and bogies.</summary>
    public static readonly Material Trains = new("Trains", Color.White) { Atlas = TrainSurfaces.Atlas };

    /// <summary>Shop and station signs, whose words follow the language.</summary>
    public static readonly Material Signs = new("WorldSigns", Color.White) { Atlas = WorldSurfaces.SignAtlas };

    /// <summary>Drawn at the full vertex colour, without sun or shade: lit windows, neon, lamp heads.</summary>
    public static readonly Material GlowVertex = new("WorldGlow", Color.White) { Unlit = true, Untextured = "shines in its own vertex colours (neon, lamps, trims)" };

    /// <summary>Shadows the pieces' static props throw on the ground, drawn with the other ground shadows.</summary>
    public static readonly Material Shadow = new("WorldShadow", new Color(0.03f, 0.02f, 0.08f, 0.3f))
    {
        Unlit = true, Transparent = true, GroundShadow = true, Untextured = "a soft shadow: vertex alpha only",
    };

    /// <summary>A material that glows in <paramref name="color"/> (vertex colours are multiplied in too).</summary>
    public static Material Glow(Color color)
    {
        if (!GlowByColor.TryGetValue(color, out var m))
        {
            m = new Material($"Glow-{color.R8:x2}{color.G8:x2}{color.B8:x2}", color) { Emission = color, Unlit = true, Untextured = "a lamp's own light" };
            GlowByColor[color] = m;
        }
        return m;
    }

    /// <summary>Light added to what is behind it in <paramref name="color"/>: halos round lamps, pools of light on the track.</summary>
    public static Material Light(Color color)
    {
        if (!LightByColor.TryGetValue(color, out var m))
        {
            m = new Material($"Light-{color.R8:x2}{color.G8:x2}{color.B8:x2}", color) { Unlit = true, Additive = true, Untextured = "light: vertex alpha only" };
            LightByColor[color] = m;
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
