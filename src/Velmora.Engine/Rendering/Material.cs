namespace Velmora.Engine;

/// <summary>
/// How a surface is shaded: a base colour multiplied with the vertex colours, optional texture,
/// emission, transparency. Shared between renderers; change a shared material and every user changes.
/// Named float properties (for example "_Rotation" of the sky) are read by the renderer.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);

    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    public string Name { get; set; }

    /// <summary>Multiplied with the vertex colours.</summary>
    public Color Color { get; set; }

    /// <summary>Added after lighting (lights, neon, warning lamps).</summary>
    public Color Emission { get; set; } = Color.Black;

    public Picture? Texture { get; set; }

    /// <summary>No sun or ambient term: drawn at full colour (signs, sky, effects).</summary>
    public bool Unlit { get; set; }

    /// <summary>Drawn after the solid geometry, blended by alpha.</summary>
    public bool Transparent { get; set; }

    /// <summary>Not bent by the curved horizon and not fogged (interface previews, the sky).</summary>
    public bool IgnoreWorldEffects { get; set; }

    /// <summary>
    /// The atlas of painted surfaces this material draws its faces with (see <see cref="Surface"/>): the
    /// mesh's vertices say which surface of it each face wears. Null: vertex colours only.
    /// </summary>
    public string? Atlas { get; set; }

    /// <summary>Why this material wears no painted surfaces (glows, shadows, effects, vertex-coloured figures).</summary>
    public string? Untextured { get; set; }

    /// <summary>A light along the silhouette, added on top (figures that must read against any background); black for none.</summary>
    public Color RimLight { get; set; } = Color.Black;

    /// <summary>
    /// Distant scenery: bent by the curved horizon as the road's far end is, so it stays on the horizon,
    /// and hazed towards the sky by the vertex alpha (0 clear, 1 all sky) instead of fogged.
    /// </summary>
    public bool Backdrop { get; set; }

    /// <summary>Adds its light to what is behind it (glows, light pools); drawn after the solid world, no sorting.</summary>
    public bool Additive { get; set; }

    /// <summary>A shadow on the ground: drawn with the blob shadows, after the solid world.</summary>
    public bool GroundShadow { get; set; }

    public int Version { get; private set; }

    public void SetFloat(string name, float value)
    {
        floats[name] = value;
        Version++;
    }

    public float GetFloat(string name, float fallback = 0f) => floats.TryGetValue(name, out var v) ? v : fallback;

    public Material Clone(string? name = null)
    {
        var m = new Material(name ?? Name, Color)
        {
            Emission = Emission,
            Texture = Texture,
            Unlit = Unlit,
            Transparent = Transparent,
            IgnoreWorldEffects = IgnoreWorldEffects,
            Atlas = Atlas,
            Untextured = Untextured,
            RimLight = RimLight,
            Backdrop = Backdrop,
            Additive = Additive,
            GroundShadow = GroundShadow,
        };
        foreach (var kv in floats) m.floats[kv.Key] = kv.Value;
        return m;
    }

    public override string ToString() => $"Material({Name})";
}
