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
    public Material Paint { get; } = new("CharacterPaint", Color.White);

    /// <summary>The soft blob shadow under a character.</summary>
    public Material Shadow { get; } = new("CharacterShadow", Color.Black) { Unlit = true, Transparent = true };

    /// <summary>A material that glows in <paramref name="color"/> (eyes, soles, flames, lamps).</summary>
    public Material Glow(Color color)
    {
        if (!glows.TryGetValue(color, out var m))
        {
            m = new Material("Glow", color) { Emission = color };
            glows[color] = m;
        }
        return m;
    }
}
