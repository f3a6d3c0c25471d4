namespace Velmora.Engine;

/// <summary>World-wide look: ambient light, sky, fog and the curved horizon.</summary>
public sealed class RenderSettings
{
    /// <summary>Light from the sky on faces that look up (the ambient term of the upper half).</summary>
    public Color Ambient { get; set; } = new(0.45f, 0.47f, 0.52f);

    /// <summary>Light bounced from the ground on faces that look down; the ambient term blends from this to <see cref="Ambient"/>.</summary>
    public Color GroundAmbient { get; set; } = new(0.32f, 0.31f, 0.3f);

    /// <summary>Strength of the sun's disc and glow in the sky (0: none, night).</summary>
    public float SunDisc { get; set; } = 1f;

    /// <summary>Stars in the upper sky (0 to 1).</summary>
    public float Stars { get; set; }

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

    /// <summary>
    /// Distant scenery is bent as a point this far ahead is, scaled with its own distance, so it turns and
    /// sinks with the road's far end (see <see cref="Material.Backdrop"/>).
    /// </summary>
    public float BackdropBendDistance { get; set; } = 110f;
}
