namespace Velmora.Game;

/// <summary>
/// The loading scene: the launch is counted and the saved progress loaded (<see cref="LoadDataGame"/>), the
/// start language applied, then a title, the filling progress bar and the waiting label while
/// <see cref="LoadController"/> builds the terrain pool; a dark panel closes over the screen before the
/// main scene replaces it.
/// </summary>
public static class LoadingScene
{
    public const string SceneName = "Loading";

    /// <summary>Short language code to start in (set by the program's start-up before the scene is built); null keeps the saved one.</summary>
    public static string? StartLanguage { get; set; }

    public static void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var director = new SceneObject("LoadingScene");
        var load = director.AddComponent<LoadDataGame>();
        load.listResources = Modules.listResources;
        ApplyStartLanguage();

        var canvas = UiKit.Canvas("LoadingCanvas", 0);
        UiKit.PageBackdrop(canvas, Color.FromBytes(0x2a, 0x6c, 0xd6), Color.FromBytes(0x12, 0x26, 0x55));
        UiKit.Label(canvas, "Title", AllLanguages.gameName, new Vector2(0, 170), new Vector2(440, 110), 64, UiKit.Yellow, outline: true);
        UiKit.Icon(canvas, "Hoverboard", Icons.Hoverboard, new Vector2(0, 20), new Vector2(150, 150));

        var bar = UiKit.Bar(canvas, "Progress", new Vector2(0, -170), new Vector2(360, 34), UiKit.Orange, new Color(0f, 0f, 0f, 0.35f), 0f);
        var wait = UiKit.Label(canvas, "TextWait", AllLanguages.menuWaitMoment[Modules.indexLanguage], new Vector2(0, -230), new Vector2(420, 44), 26, UiKit.TextLight, fontB: true, outline: true);
        var dots = UiKit.Label(canvas, "TextLoading", AllLanguages.topLoading[Modules.indexLanguage], new Vector2(0, -120), new Vector2(300, 40), 28, UiKit.TextLight, outline: true);
        var text = dots.Owner.AddComponent<TextLoading>();
        text.textLoading = dots;
        var res = SceneObject.Exists(Modules.listResources) ? Modules.listResources!.GetComponent<ListResourcesGame>() : null;
        if (res != null) res.textWaitAMoment = wait;

        var effect = UiKit.FillPanel(canvas, "EffectPanel", new Color(0.02f, 0.04f, 0.1f, 1f));
        effect.Owner.AddComponent<UiCanvasGroup>().Alpha = 0f;
        var anim = effect.Owner.AddComponent<Animator>();
        anim.UpdateMode = AnimationUpdateMode.Unscaled;
        anim.Controller = AnimatorPresets.OneShot(AnimatorPresets.TriClose,
            new ClipBuilder("EffectPanelClose", 0.8f).Float("", "alpha", 0f, 0f).Float("", "alpha", 0.8f, 1f).Build());
        effect.Owner.SetActive(false);

        var controller = director.AddComponent<LoadController>();
        controller.nameSceneLoad = MainScene.SceneName;
        controller.poolTerrains = Modules.poolTerrains;
        controller.poolOthers = Modules.poolOthers;
        controller.imgProgress = bar;
        controller.effectPanel = effect.Owner;
        director.AddComponent<LoadingSceneStart>();

        var camera = new SceneObject("LoadingCamera");
        var cam = camera.AddComponent<Camera>();
        cam.Clear = CameraClear.SolidColor;
        cam.Background = Color.FromBytes(0x12, 0x26, 0x55);
        cam.CullingMask = 0;
    }

    /// <summary>A start language given on the command line becomes the saved language.</summary>
    public static void ApplyStartLanguage()
    {
        if (string.IsNullOrEmpty(StartLanguage)) return;
        int index = Array.IndexOf(AllLanguages.listLangShort, StartLanguage.ToUpperInvariant());
        if (index < 0 || !AllLanguages.listSupport[index])
        {
            Log.Warn($"unknown language '{StartLanguage}': the saved language stays");
            return;
        }
        Modules.indexLanguage = index;
        Modules.SaveSettingValue();
        World.Current.Platform.Store.Save();
    }
}
