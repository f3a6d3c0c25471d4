namespace Velmora.Game;

/// <summary>
/// The rival view panel shown during a race, at the top right below the run's counters: a frame with the
/// other player's live picture, their avatar in the corner, a live badge, and the result ("YOU\nWIN" or
/// "YOU\nLOSE" over the picture) that pops up, holds and then calls <see cref="RunEffectViewEnemy.HideEffect"/>.
/// </summary>
public static class ViewEnemyPanelBuilder
{
    /// <summary>The live picture's size on screen, in reference units (two units per pixel).</summary>
    public static readonly Vector2 LiveSize = new(LivePicture.Width * 2, LivePicture.Height * 2);

    public const string StateClosed = "Closed", StateWin = "Win", StateLose = "Lose";

    /// <summary>How long the result pops and holds before the result box opens.</summary>
    public const float ResultClipSeconds = 1.6f;

    private static AnimatorController? controller;

    /// <summary>Closed (the result hidden), Win and Lose (the result pops, holds, then ends the effect); the three triggers lead there from any state.</summary>
    public static AnimatorController Controller => controller ??= MakeController();

    public static RunEffectViewEnemy Build(SceneObject parent)
    {
        var frameSize = LiveSize + new Vector2(16, 44);
        var root = UiKit.Panel(parent, "PanelViewEnemy", new Vector2(-frameSize.X / 2 - 10, -frameSize.Y / 2 - 150), frameSize,
            new Color(0.05f, 0.08f, 0.2f, 0.85f), 16, anchor: new Vector2(1, 1));
        root.RaycastTarget = false;
        var panel = root.Owner.AddComponent<RunEffectViewEnemy>();

        var live = UiKit.Panel(root.Owner, "ImageShowLive", new Vector2(0, -14), LiveSize, new Color(0.2f, 0.25f, 0.35f), 0);
        live.RaycastTarget = false;
        live.PreserveAspect = false;

        var avatar = UiKit.Icon(root.Owner, "AvatarEnemy", Modules.iconAvatarNull ?? Icons.AvatarNull, new Vector2(-frameSize.X / 2 + 22, frameSize.Y / 2 - 20), new Vector2(34, 34));
        avatar.Color = Color.White;
        panel.avatarEnemy = avatar;
        var badge = UiKit.Node(root.Owner, "ImageLoading", new Vector2(24, frameSize.Y / 2 - 20), new Vector2(90, 28)).Owner;
        UiKit.Icon(badge, "Dot", RaceIcons.LiveDot, new Vector2(-32, 0), new Vector2(18, 18));
        UiKit.Label(badge, "Live", "LIVE", new Vector2(12, 0), new Vector2(60, 26), 18, UiKit.TextLight, UiAlignment.MiddleLeft, outline: true);
        panel.imageLoading = badge;
        var check = UiKit.Icon(root.Owner, "ImageCheck", RaceIcons.Tick, new Vector2(frameSize.X / 2 - 20, frameSize.Y / 2 - 20), new Vector2(28, 28));
        check.Enabled = false;
        panel.imageCheck = check;

        var result = UiKit.Node(root.Owner, "Result", new Vector2(0, -14), LiveSize).Owner;
        var shade = result.AddComponent<UiImage>();
        shade.Color = new Color(0f, 0f, 0f, 0.45f);
        shade.RaycastTarget = false;
        var message = UiKit.Label(result, "TextMessage", RunEffectViewEnemy.WinText, Vector2.Zero, LiveSize - new Vector2(8, 8), 40, UiKit.Green, outline: true);
        message.RichText = false;
        message.OutlineWidth = 3f;
        panel.textMessage = message;
        panel.colorWin = UiKit.Green;
        panel.colorLose = UiKit.Red;
        result.SetActive(false);

        var animator = root.Owner.AddComponent<Animator>();
        animator.UpdateMode = AnimationUpdateMode.Unscaled;
        animator.Controller = Controller;
        panel.myAni = animator;
        root.Owner.SetActive(false);
        return panel;
    }

    private static AnimatorController MakeController()
    {
        var closed = new ClipBuilder("ViewEnemyClosed", 0f).Active("Result", 0f, false).Build();
        var c = new AnimatorController("viewEnemy");
        c.AddState(StateClosed, closed).Looping(false);
        c.AddState(StateWin, ResultClip("ViewEnemyWin")).Looping(false);
        c.AddState(StateLose, ResultClip("ViewEnemyLose")).Looping(false);
        c.AnyState(RunEffectViewEnemy.TriWin, StateWin);
        c.AnyState(RunEffectViewEnemy.TriLose, StateLose);
        c.AnyState(RunEffectViewEnemy.TriClose, StateClosed, canRestart: true);
        c.SetDefault(StateClosed);
        return c;
    }

    private static AnimationClip ResultClip(string name) => new ClipBuilder(name, ResultClipSeconds)
        .Active("Result", 0f, true)
        .Scale("Result", 0f, new Vector3(0.2f, 0.2f, 1f), KeyInterpolation.Smooth)
        .Scale("Result", 0.22f, new Vector3(1.18f, 1.18f, 1f), KeyInterpolation.Smooth)
        .Scale("Result", 0.36f, Vector3.One, KeyInterpolation.Smooth)
        .Scale("Result", ResultClipSeconds, Vector3.One)
        .Event(ResultClipSeconds, nameof(RunEffectViewEnemy.HideEffect))
        .Build();
}
