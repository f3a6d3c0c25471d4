namespace Velmora.Game;

/// <summary>
/// The look of one terrain scene: sky, fog, light, the colours of track, walls and buildings, and what
/// glows at night. Pieces are coloured from their scene's palette when they are built; the sky, fog and
/// sun are applied when the scene becomes current.
/// </summary>
public sealed record ScenePalette
{
    public required string Name { get; init; }

    public Color SkyTop { get; init; }
    public Color SkyHorizon { get; init; }
    public Color Fog { get; init; }
    public Color Ambient { get; init; }
    public Color Sun { get; init; }
    public float SunIntensity { get; init; } = 1f;

    /// <summary>Sun direction as Euler angles (degrees): pitch down, yaw.</summary>
    public Vector3 SunAngles { get; init; } = new(50f, -30f, 0f);

    public Color Gravel { get; init; }
    public Color GravelEdge { get; init; }
    public Color Sleeper { get; init; }
    public Color Rail { get; init; }
    public Color Wall { get; init; }
    public Color WallTop { get; init; }

    /// <summary>Building bodies, picked in turn along the sides.</summary>
    public Color[] Buildings { get; init; } = [];
    public Color Roof { get; init; }
    public Color Window { get; init; }

    /// <summary>Windows and lamps glow (night scenes).</summary>
    public bool Night { get; init; }

    /// <summary>Signs, awnings and neon.</summary>
    public Color[] Accents { get; init; } = [];
    public Color LampLight { get; init; }

    /// <summary>Silhouettes of the distant city backdrop.</summary>
    public Color FakeCity { get; init; }

    /// <summary>Bonus-road platforms: body and top.</summary>
    public Color Platform { get; init; }
    public Color PlatformTop { get; init; }

    /// <summary>The street side beyond the walls (pavement, quay, grass).</summary>
    public Color Verge { get; init; }

    /// <summary>Light bounced up from the ground onto faces that look down (the lower half of the ambient).</summary>
    public Color GroundAmbient { get; init; }

    /// <summary>Painter of the side walls: "brick", "concrete" or "corrugated".</summary>
    public string WallPainter { get; init; } = "concrete";

    /// <summary>Painter of the ground beyond the walls: "grass", "pavement" or "asphalt".</summary>
    public string VergePainter { get; init; } = "pavement";

    /// <summary>Share of building windows lit, in percent (0 by day).</summary>
    public int LitWindows { get; init; }

    /// <summary>Strength of the sun's disc in the sky (0 at night).</summary>
    public float SunDisc { get; init; } = 1f;

    /// <summary>Stars in the sky (0 to 1).</summary>
    public float Stars { get; init; }

    /// <summary>Distant scenery on the horizon: "city", "harbour", "towers" or "clouds".</summary>
    public string Horizon { get; init; } = "city";
}
