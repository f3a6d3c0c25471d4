namespace Velmora.Engine;

/// <summary>World-wide look: ambient light, sky, fog and the curved horizon.</summary>
public sealed class RenderSettings
{
    public Color Ambient { get; set; } = new(0.45f, 0.47f, 0.52f);

    public Color SkyTop { get; set; } = new(0.33f, 0.6f, 0.95f);
    public Color SkyHorizon { get; set; } = new(0.78f, 0.88f, 0.98f);

    /// <summary>Turning of the sky in degrees (used when no <see cref="SkyMaterial"/> is set).</summary>
    public float SkyRotation { get; set; }

    /// <summary>
    /// The sky's material, when the scene has one: its float "_Rotation" (degrees) turns the sky and
    /// takes the place of <see cref="SkyRotation"/>.
    /// </summary>
    public Material? SkyMaterial { get; set; }

    /// <summary>The sky's turn this frame: the sky material's "_Rotation" when set, else <see cref="SkyRotation"/>.</summary>
    public float EffectiveSkyRotation => SkyMaterial?.GetFloat("_Rotation", SkyRotation) ?? SkyRotation;

    public bool FogEnabled { get; set; } = true;
    public Color FogColor { get; set; } = new(0.78f, 0.88f, 0.98f);
    public float FogStart { get; set; } = 70f;
    public float FogEnd { get; set; } = 130f;

    /// <summary>Curved horizon: the world bends down (and sideways) with distance from the camera.</summary>
    public bool CurvedEnabled { get; set; } = true;

    /// <summary>Sideways bend per squared unit of distance.</summary>
    public float BendX { get; set; }

    /// <summary>Downward bend per squared unit of distance.</summary>
    public float BendY { get; set; } = 0.002f;

    /// <summary>Distance before the bend starts.</summary>
    public float BiasX { get; set; }

    public float BiasY { get; set; }
}
