namespace Velmora.Game;

/// <summary>
/// Applies a terrain scene's palette when the scene becomes current: sky gradient, fog colour, the sky
/// and ground ambient terms, the sun's colour, direction and disc, the stars, and which distant scenery
/// stands on the horizon (its colours are its own; the flight fog component fades it). The stream calls
/// <see cref="Apply"/> on every scene change. It also tells the painted signs when the language changed.
/// </summary>
public sealed class SceneLookController : Component
{
    /// <summary>Palette of each terrain scene, by scene index.</summary>
    public List<ScenePalette> listPalettes = [];

    public Light? sun;

    /// <summary>The flight fog; its ground-level backdrop colour follows the palette.</summary>
    public ChangeHeightFog? fog;

    public Material? matFakeCity;

    /// <summary>Distant scenery of each terrain scene, by scene index (only the current one is shown).</summary>
    public List<SceneObject> listBackdrops = [];

    private int languagePainted = -1;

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
        r.GroundAmbient = p.GroundAmbient;
        r.SunDisc = p.SunDisc;
        r.Stars = p.Stars;
        if (sun != null)
        {
            sun.Color = p.Sun;
            sun.Intensity = p.SunIntensity;
            sun.Transform.LocalEulerAngles = p.SunAngles;
        }
        if (fog != null) fog.colorOrigin = Color.White;
        if (matFakeCity != null) matFakeCity.Color = Color.White;
        for (int i = 0; i < listBackdrops.Count; i++)
        {
            if (SceneObject.Exists(listBackdrops[i])) listBackdrops[i].SetActive(ReferenceEquals(listPalettes[i], p) || listPalettes[i].Name == p.Name);
        }
    }

    // the signs were first painted in the language the game started in
    protected override void Awake() => languagePainted = Modules.indexLanguage;

    // the signs' words follow the language: ask for them to be painted again when it changes
    protected override void Update()
    {
        if (Modules.indexLanguage == languagePainted) return;
        languagePainted = Modules.indexLanguage;
        Surfaces.TextsChanged();
    }
}
