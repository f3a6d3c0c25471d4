namespace Velmora.Game;

/// <summary>
/// Applies a terrain scene's palette when the scene becomes current: sky gradient, fog colour, ambient
/// term, the sun's colour and direction, and the colour of the distant city backdrop (through the
/// flight fog component, which fades it). The stream calls <see cref="Apply"/> on every scene change.
/// </summary>
public sealed class SceneLookController : Component
{
    /// <summary>Palette of each terrain scene, by scene index.</summary>
    public List<ScenePalette> listPalettes = [];

    public Light? sun;

    /// <summary>The flight fog; its ground-level backdrop colour follows the palette.</summary>
    public ChangeHeightFog? fog;

    public Material? matFakeCity;

    /// <summary>Scene whose look is shown (−1 before the first).</summary>
    public int SceneShown { get; private set; } = -1;

    public void Apply(int sceneIndex)
    {
        if (sceneIndex < 0 || sceneIndex >= listPalettes.Count) return;
        var p = listPalettes[sceneIndex];
        SceneShown = sceneIndex;
        var r = World.Render;
        r.SkyTop = p.SkyTop;
        r.SkyHorizon = p.SkyHorizon;
        r.FogColor = p.Fog;
        r.Ambient = p.Ambient;
        if (sun != null)
        {
            sun.Color = p.Sun;
            sun.Intensity = p.SunIntensity;
            sun.Transform.LocalEulerAngles = p.SunAngles;
        }
        if (fog != null) fog.colorOrigin = p.FakeCity;
        if (matFakeCity != null) matFakeCity.Color = p.FakeCity;
    }
}
