namespace Velmora.Game.Content.Heroes;

/// <summary>
/// The materials of the characters and their gear. Meshes carry their colours in the vertices, so one
/// white lit material paints them all (and the renderer can batch them); glowing parts get an
/// emissive material of their own.
/// </summary>
public sealed class HeroMaterials
{
    private readonly Dictionary<Color, Material> glows = [];

    /// <summary>White, lit: multiplied with the vertex colours.</summary>
    public Material Paint { get; } = new("CharacterPaint", Color.White)
    {
        // figures are low-poly and vertex-coloured; the rim light keeps their outline readable on any street
        RimLight = new Color(0.42f, 0.42f, 0.46f),
        Untextured = "vertex-coloured low-poly figures (faces, clothes and gear are shapes, not pictures)",
    };

    /// <summary>The soft blob shadow under a character.</summary>
    public Material Shadow { get; } = new("CharacterShadow", Color.Black) { Unlit = true, Transparent = true, Untextured = "a soft shadow: vertex alpha only" };

    /// <summary>A material that glows in <paramref name="color"/> (eyes, soles, flames, lamps).</summary>
    public Material Glow(Color color)
    {
        if (!glows.TryGetValue(color, out var m))
        {
            m = new Material("Glow", color) { Emission = color, Untextured = "shines in its own colour" };
            glows[color] = m;
        }
        return m;
    }
}
