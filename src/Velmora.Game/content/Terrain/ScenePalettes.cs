/*
 * Builds the five scene palettes once, when the class is first used, and indexes them by name.
 * Static fields initialise from top to bottom, so ByName must stay below the palettes: placed
 * above them it would read Name from null and the class would fail to initialise. Lookups are
 * ordinal, so "dayyard" does not find "dayYard". WorldSurfaces caches by palette name and derives
 * paint seeds from it, so names must be unique, and renaming a palette changes its painted
 * patterns.
 */
namespace Velmora.Game;

/// <summary>
/// The scenes' palettes. Day yard: warm daylight over a freight yard, red brick and painted sheds.
/// Harbour at dusk: orange-pink sky, teal water, cranes and containers, first lights on. Neon night:
/// deep blue sky, dark towers with lit windows, magenta and cyan signs. Two sky palettes for the bonus
/// roads: a bright morning and a sunset over clouds.
/// </summary>
public static class ScenePalettes
{
    /// <summary>
    /// Splits a 0xRRGGBB number into its three bytes by shifting and masking: 0xc2573f gives 194,
    /// 87, 63. Bits above the lowest 24 are masked away, so an alpha byte put in front would be
    /// ignored.
    /// </summary>
    private static Color C(int rgb) => Color.FromBytes((rgb >> 16) & 255, (rgb >> 8) & 255, rgb & 255);

    /// <summary>
    /// LitWindows is left at its default of 0, so this scene asks for the "skyline-0" surface,
    /// which the two sky palettes share. Fog repeats the horizon colour; change the two together to
    /// keep them matched.
    /// </summary>
    public static readonly ScenePalette DayYard = new()
    {
        Name = "dayYard",
        SkyTop = C(0x4d8fe6), SkyHorizon = C(0xcfe6fa), Fog = C(0xcfe6fa),
        Ambient = C(0x7a8294), Sun = C(0xfff2dc), SunIntensity = 1.05f, SunAngles = new(50f, -35f, 0f),
        Gravel = C(0x9a8f84), GravelEdge = C(0x7d746b), Sleeper = C(0x6b4a34), Rail = C(0xc9ccd1),
        Wall = C(0xb9b2a6), WallTop = C(0xd8d2c6),
        Buildings = [C(0xc2573f), C(0xe0b061), C(0x6e9dc4), C(0xd8cdb8), C(0x8fb36b)],
        Roof = C(0x5b4a44), Window = C(0x9cc7e8), Night = false,
        Accents = [C(0xf2c230), C(0xe2553c), C(0x3aa0d8)], LampLight = C(0xfff0c0),
        FakeCity = C(0xa9bdd6), Platform = C(0xe8e2d5), PlatformTop = C(0xf6c445), Verge = C(0x8fae5a),
        GroundAmbient = C(0x6a6458), WallPainter = "brick", VergePainter = "grass", Horizon = "city",
    };

    /// <summary>
    /// LitWindows is independent of Night: with Night false, 30 percent still reaches the facade
    /// recipes as their Detail and selects "skyline-30".
    /// </summary>
    public static readonly ScenePalette HarbourDusk = new()
    {
        Name = "harbourDusk",
        SkyTop = C(0x3b3f86), SkyHorizon = C(0xf6a36d), Fog = C(0xe59a78),
        Ambient = C(0x6d5a6e), Sun = C(0xffb27a), SunIntensity = 0.9f, SunAngles = new(18f, 20f, 0f),
        Gravel = C(0x7c7272), GravelEdge = C(0x5e5656), Sleeper = C(0x4a3a33), Rail = C(0xd8c2b0),
        Wall = C(0x6f8a8c), WallTop = C(0x93aeb0),
        Buildings = [C(0x2f7f8a), C(0xc8553d), C(0xe8a33d), C(0x3d5a80), C(0x98c1d9)],
        Roof = C(0x2e2a33), Window = C(0xffd28a), Night = false,
        Accents = [C(0xffcc4d), C(0xe63946), C(0x2ec4b6)], LampLight = C(0xffc36b),
        FakeCity = C(0x7a5a7a), Platform = C(0xdcd0c8), PlatformTop = C(0xf29e4c), Verge = C(0x2a6f7a),
        GroundAmbient = C(0x5a4650), WallPainter = "corrugated", VergePainter = "pavement", LitWindows = 30, SunDisc = 1.2f, Horizon = "harbour",
    };

    /// <summary>
    /// WorldSurfaces compares the name "neonNight" itself, not the Night flag, to choose the
    /// "tower" painter with 2.6-unit floors, so one repeat is 8 × 2.6 = 20.8 units high. Under
    /// another name the buildings would get the "facade" painter at 4 × 3.2 = 12.8.
    /// </summary>
    public static readonly ScenePalette NeonNight = new()
    {
        Name = "neonNight",
        SkyTop = C(0x0b0d2a), SkyHorizon = C(0x3a1d5c), Fog = C(0x2a1a4a),
        Ambient = C(0x4a4670), Sun = C(0x9aa8ff), SunIntensity = 0.55f, SunAngles = new(60f, 40f, 0f),
        Gravel = C(0x4a4858), GravelEdge = C(0x3a3848), Sleeper = C(0x2e2630), Rail = C(0x9fa6c8),
        Wall = C(0x34344a), WallTop = C(0x50506e),
        Buildings = [C(0x23233a), C(0x2d2448), C(0x1d2c40), C(0x322a3a)],
        Roof = C(0x15151f), Window = C(0xffe27a), Night = true,
        Accents = [C(0xff3fb4), C(0x2ef2ff), C(0xa45bff), C(0x7dff6a)], LampLight = C(0xbfe8ff),
        FakeCity = C(0x4b2f6e), Platform = C(0x30305a), PlatformTop = C(0x2ef2ff), Verge = C(0x262238),
        GroundAmbient = C(0x3a2a50), WallPainter = "concrete", VergePainter = "asphalt", LitWindows = 62, SunDisc = 0.15f, Stars = 0.9f, Horizon = "towers",
    };

    /// <summary>
    /// The painters are not set here, so walls fall back to "concrete" and the verge to "pavement",
    /// both tinted white by this palette.
    /// </summary>
    public static readonly ScenePalette SkyMorning = new()
    {
        Name = "skyMorning",
        SkyTop = C(0x3f8ef0), SkyHorizon = C(0xe9f4ff), Fog = C(0xe9f4ff),
        Ambient = C(0x8a93a8), Sun = C(0xffffff), SunIntensity = 1.1f, SunAngles = new(45f, -20f, 0f),
        Gravel = C(0xe8e2d5), GravelEdge = C(0xc9c1b2), Sleeper = C(0xb08a5a), Rail = C(0xf2c94c),
        Wall = C(0xffffff), WallTop = C(0xf7f7f7),
        Buildings = [C(0xffffff), C(0xf1f6ff)], Roof = C(0xdde8f5), Window = C(0xbfe0ff),
        Accents = [C(0xf6c445), C(0x5ac8fa), C(0xff7eb6)], LampLight = C(0xfff6d0),
        FakeCity = C(0xffffff), Platform = C(0xb9c8e6), PlatformTop = C(0xf6c445), Verge = C(0xffffff),
        GroundAmbient = C(0x9aa6c0), Horizon = "clouds",
    };

    /// <summary>
    /// Platform and PlatformTop go into the recipe of "platform-skySunset" as paint colours, so
    /// that surface carries them itself, unlike the nearly colourless ones.
    /// </summary>
    public static readonly ScenePalette SkySunset = new()
    {
        Name = "skySunset",
        SkyTop = C(0x5b3a8c), SkyHorizon = C(0xffb37a), Fog = C(0xffc79a),
        Ambient = C(0x8a6c80), Sun = C(0xffc290), SunIntensity = 0.95f, SunAngles = new(15f, 10f, 0f),
        Gravel = C(0xd9c6d6), GravelEdge = C(0xb8a2b5), Sleeper = C(0x8a5a6a), Rail = C(0xffd27a),
        Wall = C(0xffe4f0), WallTop = C(0xfff0f6),
        Buildings = [C(0xffd9e8), C(0xffe9d0)], Roof = C(0xe8c0d8), Window = C(0xffe6a8),
        Accents = [C(0xff7eb6), C(0xffd166), C(0x9b5de5)], LampLight = C(0xffd9a0),
        FakeCity = C(0xffd0e0), Platform = C(0xc9a6c9), PlatformTop = C(0xff9f6b), Verge = C(0xffe4f0),
        GroundAmbient = C(0xa07888), SunDisc = 1.3f, Horizon = "clouds",
    };

    /// <summary>Every palette by its name (the names the piece files use).</summary>
    public static readonly IReadOnlyDictionary<string, ScenePalette> ByName = new Dictionary<string, ScenePalette>(StringComparer.Ordinal)
    {
        [DayYard.Name] = DayYard,
        [HarbourDusk.Name] = HarbourDusk,
        [NeonNight.Name] = NeonNight,
        [SkyMorning.Name] = SkyMorning,
        [SkySunset.Name] = SkySunset,
    };
}
