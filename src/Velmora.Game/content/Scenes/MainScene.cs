using System.Reflection;

namespace Velmora.Game;

/// <summary>
/// Builds the main scene: the main page root with the camera rig ("CamContent") and the main camera (the
/// page, the terrain stream, the run camera and its menu-to-run animator), the main canvas with its menu,
/// run and dialog layers, the results and new-high-score pages; then every <see cref="IMainScenePart"/> of
/// the game in <see cref="IMainScenePart.Order"/>; then the pieces no part made, as working placeholders;
/// and last the main page's fields from what the context holds.
/// </summary>
public static class MainScene
{
    public const string SceneName = "MainGame";

    /// <summary>The camera's menu view and run view, local to the camera rig (the rig stands at the resume height).</summary>
    public static readonly Vector3 MenuCameraPoint = new(1.6f, 6.2f, 10.5f), MenuCameraAngle = new(22f, 188f, 0f);
    public static readonly Vector3 RunCameraPoint = new(0f, 7.2f, -10.5f), RunCameraAngle = new(17f, 0f, 0f);

    /// <summary>Seconds of the camera's move from the menu view to the run view (the play tap's animation).</summary>
    public const float PlayMoveSeconds = 0.8f;

    private static AnimatorController? cameraController;

    /// <summary>The parts the last build called, in order (for tests and the log).</summary>
    public static IReadOnlyList<string> PartsBuilt { get; private set; } = [];

    public static MainSceneContext Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var context = new MainSceneContext(world);

        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Mathx.Euler(50f, -30f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.96f, 0.88f);
        light.Intensity = 0.8f;

        var mainGame = new SceneObject("ContainMainGame");
        context.MainGame = mainGame;
        var rig = new SceneObject("CamContent", mainGame);
        var camObject = new SceneObject("MainCamera", rig) { Tag = "MainCamera" };
        camObject.SetActive(false); // the page is created (Awake) once its fields are wired, below
        camObject.Transform.LocalPosition = MenuCameraPoint;
        camObject.Transform.LocalEulerAngles = MenuCameraAngle;
        var camera = camObject.AddComponent<Camera>();
        camera.FieldOfView = 62f;
        camera.Near = 0.3f;
        camera.Far = 400f;
        camera.Clear = CameraClear.Sky;
        var animator = camObject.AddComponent<Animator>();
        animator.Controller = cameraController ??= CameraController.CreateMenuRunAnimator(MenuCameraPoint, MenuCameraAngle, RunCameraPoint, RunCameraAngle, PlayMoveSeconds);
        var follow = camObject.AddComponent<CameraController>();
        // the picture's swoop into the run and its shake on a crash ride on the follow's result
        camObject.AddComponent<CameraMotion>().swoopSeconds = PlayMoveSeconds;
        follow.originPoint = RunCameraPoint;
        follow.originAngle = RunCameraAngle;
        follow.timeFollow = follow.originTimeFollow = 0.12f;
        camObject.AddComponent<AudioSource>();
        var terrain = WorldBuilder.BuildTerrainController(camObject);
        var page = camObject.AddComponent<PageMainGame>();
        context.MainCamera = camObject;
        context.Page = page;
        page.parentCam = rig;

        var canvas = UiKit.PageCanvas("MainCanvas", 10, mainGame);
        context.MainCanvas = canvas;
        var touch = UiKit.FillPanel(canvas, "TouchArea", Color.Clear);
        var area = touch.Owner.AddComponent<UiPointerArea>();
        area.Down.AddListener(page.InputButtonDown);
        area.Held.AddListener(page.InputButtonStay);
        area.Up.AddListener(page.InputButtonUp);
        context.MenuLayer = UiKit.Fill(canvas, "ContainUIMenu").Owner;
        context.PlayLayer = UiKit.Fill(canvas, "ContainUIPlay").Owner;
        // under the run's panels: speed lines at top speed and the flash of a crash or a power-up
        SpeedLines.Build(context.PlayLayer);
        var flash = UiKit.FillPanel(context.PlayLayer, "ScreenFlash", Color.Clear);
        flash.RaycastTarget = false;
        flash.Owner.AddComponent<ScreenFlash>();
        context.DialogLayer = UiKit.Fill(canvas, "Dialogs").Owner;
        context.Named["touchArea"] = touch.Owner;
        terrain.containEffectAvatar = context.PlayLayer;

        ResultPages.Build(context);

        var built = new List<string>();
        foreach (var part in FindParts())
        {
            part.Build(context);
            built.Add(part.GetType().Name);
        }
        PartsBuilt = built;

        Placeholders.Build(context);
        MainPageLayout.Build(context);
        Wire(context);
        camObject.SetActive(true);
        return context;
    }

    /// <summary>Every scene part of the game assembly, in build order.</summary>
    public static List<IMainScenePart> FindParts()
    {
        var parts = new List<IMainScenePart>();
        foreach (var type in typeof(MainScene).Assembly.GetTypes())
        {
            if (type.IsAbstract || type.IsInterface || !typeof(IMainScenePart).IsAssignableFrom(type)) continue;
            if (type.GetConstructor(Type.EmptyTypes) == null) continue;
            parts.Add((IMainScenePart)Activator.CreateInstance(type)!);
        }
        parts.Sort((a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : string.CompareOrdinal(a.GetType().Name, b.GetType().Name));
        return parts;
    }

    /// <summary>
    /// The main page's scene fields from the context: page roots from <see cref="MainSceneContext.Pages"/>,
    /// dialogs from <see cref="MainSceneContext.Dialogs"/>, anything else by its field name from
    /// <see cref="MainSceneContext.Named"/> (labels take the label on the named object). Missing ones stay null.
    /// </summary>
    public static void Wire(MainSceneContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var page = context.Page;
        page.containMainGame = context.MainGame;
        page.containUIMenu = context.MenuLayer;
        page.containUIPlay = context.PlayLayer;
        foreach (var field in typeof(PageMainGame).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            bool wired = field.FieldType == typeof(SceneObject) || field.FieldType == typeof(UiLabel) || field.FieldType == typeof(UiImage);
            if (!wired || field.GetValue(page) != null) continue;
            SceneObject? found = null;
            if (context.Pages.TryGetValue(field.Name, out var p)) found = p;
            else if (context.Dialogs.TryGetValue(field.Name, out var d)) found = d;
            else if (context.Named.TryGetValue(field.Name, out var n)) found = n;
            if (found == null) continue;
            if (field.FieldType == typeof(SceneObject)) field.SetValue(page, found);
            else if (field.FieldType == typeof(UiLabel)) field.SetValue(page, found.GetComponent<UiLabel>());
            else if (field.FieldType == typeof(UiImage)) field.SetValue(page, found.GetComponent<UiImage>());
        }
        page.missionsController = page.missionsBox?.GetComponent<MissionsController>();
        page.challengeController = page.challengeBox?.GetComponent<ChallengeController>();
    }
}
