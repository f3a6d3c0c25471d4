namespace Velmora.Game;

/// <summary>
/// The in-run panels' templates and containers: the item panels of the two columns (an icon, a bar that
/// empties, a number), the "+n" pop-up and the run-start button; they pop open and shrink closed and sit on
/// a 2D body so a column settles into rows 60 apart. The containers go on the run layer: the panel columns
/// low on the screen, the pop-up beside the multiplier, the run-start buttons at the left.
/// </summary>
public static class RunPanels
{
    /// <summary>Width of an item panel (the row pitch is <see cref="Modules.PanelRowHeight"/>).</summary>
    public const float PanelWidth = 190f;

    /// <summary>The two columns span −490 … 440 in the panels' own units; they are drawn at half size.</summary>
    public const float ColumnsScale = 0.5f;

    private static AnimatorController? panelController, popController;

    /// <summary>Pop open (scale 0 → 1.1 → 1) and shrink closed in 0.3 s, on game time: a paused run holds its panels.</summary>
    public static AnimatorController PanelController => panelController ??= AnimatorPresets.Panel(
        new ClipBuilder("ItemPanelOpen", 0.22f)
            .Scale("", 0f, new Vector3(0.2f, 0.2f, 1f)).Scale("", 0.15f, new Vector3(1.1f, 1.1f, 1f), KeyInterpolation.Smooth)
            .Scale("", 0.22f, Vector3.One, KeyInterpolation.Smooth).Build(),
        new ClipBuilder("ItemPanelClose", 0.3f)
            .Scale("", 0f, Vector3.One).Scale("", 0.3f, new Vector3(0f, 0f, 1f), KeyInterpolation.Smooth).Build());

    /// <summary>The "+n" rises and fades.</summary>
    public static AnimatorController PopController => popController ??= AnimatorPresets.Dialog(
        new ClipBuilder("AddPointPop", 0.3f)
            .Scale("", 0f, new Vector3(0.6f, 0.6f, 1f)).Scale("", 0.12f, new Vector3(1.25f, 1.25f, 1f), KeyInterpolation.Smooth)
            .Scale("", 0.3f, Vector3.One)
            .Float("", "alpha", 0f, 1f).Float("", "alpha", 0.2f, 1f).Float("", "alpha", 0.3f, 0f)
            .Move("TextXPoint", 0f, Vector3.Zero).Move("TextXPoint", 0.3f, new Vector3(0f, 26f, 0f))
            .Build(),
        null, deactivateWhenClosed: false);

    /// <summary>An item panel template for one column (the left one has its icon on the left, the right one on the right).</summary>
    public static SceneObject ItemPanel(SceneObject library, bool left)
    {
        var root = UiRect.Create(left ? "PanelShowEatItemsLeft" : "PanelShowEatItemsRight", library);
        root.SizeDelta = new Vector2(PanelWidth, 56f);
        root.Pivot = new Vector2(0f, 0.5f);
        var back = root.Owner.AddComponent<UiImage>();
        back.Color = UiKit.Navy.WithAlpha(0.82f);
        back.CornerRadius = 26f;
        back.RaycastTarget = false;

        float iconX = left ? 30f : PanelWidth - 30f;
        float barX = left ? 112f : PanelWidth - 112f;
        var icon = UiKit.Icon(root.Owner, "Icon", null, new Vector2(iconX - PanelWidth * 0.5f, 0f), new Vector2(48f, 48f));
        icon.Color = Color.White;
        var bar = UiKit.Bar(root.Owner, "RunTime", new Vector2(barX - PanelWidth * 0.5f, -8f), new Vector2(116f, 18f), UiKit.Yellow, UiKit.NavyLight);
        bar.FillAmount = 1f;
        var number = UiKit.Label(root.Owner, "Number", "", new Vector2(barX - PanelWidth * 0.5f, 14f), new Vector2(110f, 24f), 20, UiKit.TextLight, outline: true);
        number.Alignment = UiAlignment.MiddleCenter;

        var body = root.Owner.AddComponent<UiBody2D>();
        body.ColliderSize = new Vector2(PanelWidth, Modules.PanelRowHeight);
        body.UseFloor = true;
        body.FloorY = 0f;
        body.StackOnBodies = true;
        body.FreezeX = true;

        var anim = root.Owner.AddComponent<Animator>();
        anim.Controller = PanelController;
        return root.Owner;
    }

    /// <summary>The "+n" pop-up: a child "TextXPoint".</summary>
    public static SceneObject AddPointPopUp(SceneObject library)
    {
        var root = UiRect.Create("PanelEffectAddPoint", library);
        root.SizeDelta = new Vector2(140f, 60f);
        root.Owner.AddComponent<UiCanvasGroup>();
        var text = UiKit.Label(root.Owner, "TextXPoint", "+2", Vector2.Zero, new Vector2(140f, 60f), 44, UiKit.Yellow, outline: true);
        text.BestFit = false;
        var anim = root.Owner.AddComponent<Animator>();
        anim.Controller = PopController;
        return root.Owner;
    }

    /// <summary>
    /// The run-start button template (head start or score booster; the main page sets its code and icon):
    /// "Icon", "Number" (the stock), "IconLock" (shown while the head start is forbidden). It stays where it
    /// is made until pushed, then drops off the screen; it closes when its stock runs out.
    /// </summary>
    public static SceneObject RunStartButton(SceneObject library)
    {
        var lip = UiKit.Panel(library, "ButtonItemBuy", Vector2.Zero, new Vector2(96f, 96f), MeshBuilder.Shade(UiKit.Orange, 0.7f), 48f);
        var face = UiKit.Panel(lip.Owner, "Face", new Vector2(0f, 3f), new Vector2(88f, 88f), UiKit.Orange, 44f);
        face.RaycastTarget = false;
        var button = lip.Owner.AddComponent<UiButton>();
        button.TargetGraphic = lip;
        button.PressedScale = 0.9f;
        UiKit.Icon(lip.Owner, "Icon", null, new Vector2(0f, 6f), new Vector2(60f, 60f)).Color = Color.White;
        var badge = UiKit.Panel(lip.Owner, "NumberBack", new Vector2(32f, -32f), new Vector2(40f, 40f), UiKit.Red, 20f);
        badge.RaycastTarget = false;
        UiKit.Label(lip.Owner, "Number", "0", new Vector2(32f, -32f), new Vector2(38f, 34f), 22, UiKit.TextLight, outline: true);
        var lockIcon = UiKit.Icon(lip.Owner, "IconLock", Icons.Lock, Vector2.Zero, new Vector2(70f, 70f));
        lockIcon.Enabled = false;
        var dim = UiKit.Panel(lockIcon.Owner, "LockDim", Vector2.Zero, new Vector2(88f, 88f), new Color(0f, 0f, 0f, 0.45f), 44f);
        dim.RaycastTarget = false;
        dim.Owner.SetActive(false);
        lip.Owner.AddComponent<ButtonItemBuy>();

        var body = lip.Owner.AddComponent<UiBody2D>();
        body.UseFloor = false;
        body.StackOnBodies = false;
        body.ColliderSize = new Vector2(96f, 96f);
        var anim = lip.Owner.AddComponent<Animator>();
        anim.Controller = PanelController;
        return lip.Owner;
    }

    /// <summary>The item panels' container: bottom of the run layer, the two columns at half size.</summary>
    public static SceneObject ItemPanelsContainer(SceneObject playLayer)
    {
        var r = UiKit.Node(playLayer, "ContainMesItems", new Vector2(12f, 118f), Vector2.Zero, new Vector2(0.5f, 0f));
        r.Owner.Transform.LocalScale = new Vector3(ColumnsScale, ColumnsScale, 1f);
        return r.Owner;
    }

    /// <summary>The run-start buttons' container: low on the left.</summary>
    public static SceneObject RunStartButtonsContainer(SceneObject playLayer) =>
        UiKit.Node(playLayer, "ContainButtonBuy", new Vector2(70f, 240f), Vector2.Zero, new Vector2(0f, 0f)).Owner;

    /// <summary>Where the multiplier's "+n" appears: under the score at the top right.</summary>
    public static SceneObject AddPointContainer(SceneObject playLayer) =>
        UiKit.Node(playLayer, "ContainEffectAddPoint", new Vector2(-70f, -130f), Vector2.Zero, new Vector2(1f, 1f)).Owner;
}
