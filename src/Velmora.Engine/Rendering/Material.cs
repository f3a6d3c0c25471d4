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
        };
        foreach (var kv in floats) m.floats[kv.Key] = kv.Value;
        return m;
    }

    public override string ToString() => $"Material({Name})";
}
