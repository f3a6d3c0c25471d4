namespace Velmora.Game;

/// <summary>
/// The run's banners and covers: the bonus panel (a reward's icon, "x" amount and title, shown for a few
/// seconds), the bonus-road banner and the online win/lose banner (two-colour gradient texts that pop in,
/// hold and fade, then hide), and the full-screen bonus effect that covers the screen while the world
/// changes (its shown state is "BGEffectBonusRoadShow"; it hides itself once it has faded out).
/// The child structure is the one the banner helpers of <see cref="Modules"/> expect: child 1 holds the
/// numbered texts (and the bonus panel's icon).
/// </summary>
public static class RunBanners
{
    public const string BonusRoadState = "TextEffectBonusRoadRun", WinLoseState = "TextEffectWinLoseRun";

    /// <summary>Seconds the bonus panel stays.</summary>
    public const float BonusPanelSeconds = 2.5f;

    /// <summary>Fade of the bonus effect in and out.</summary>
    public const float CoverFade = 0.35f;

    private static AnimatorController? coverController, bonusRoadController, winLoseController, popController;

    /// <summary>The cover fades in, holds while shown, fades out and hides.</summary>
    public static AnimatorController CoverController => coverController ??= AnimatorPresets.Dialog(
        new ClipBuilder("BGEffectBonusRoadOpen", CoverFade).Float("", "alpha", 0f, 0f).Float("", "alpha", CoverFade, 1f).Build(),
        new ClipBuilder("BGEffectBonusRoadClose", CoverFade).Float("", "alpha", 0f, 1f).Float("", "alpha", CoverFade, 0f)
            .Event(CoverFade, nameof(HideAfterTime.Hide)).Build(),
        deactivateWhenClosed: false, openState: HeroController.StateBonusCovered);

    public static AnimatorController BonusRoadController => bonusRoadController ??= AnimatorPresets.Banner(BonusRoadState, BannerClip("TextEffectBonusRoad", 2.4f));

    public static AnimatorController WinLoseController => winLoseController ??= AnimatorPresets.Banner(WinLoseState, BannerClip("TextEffectWinLose", 3.2f));

    private static AnimatorController PopController => popController ??= PopIn();

    // pop in, hold, fade out, hide
    private static AnimationClip BannerClip(string name, float length) => new ClipBuilder(name, length)
        .Scale("", 0f, new Vector3(0.3f, 0.3f, 1f))
        .Scale("", 0.18f, new Vector3(1.12f, 1.12f, 1f), KeyInterpolation.Smooth)
        .Scale("", 0.3f, Vector3.One, KeyInterpolation.Smooth)
        .Float("", "alpha", 0f, 0f).Float("", "alpha", 0.12f, 1f)
        .Float("", "alpha", length - 0.4f, 1f).Float("", "alpha", length, 0f)
        .Event(length, nameof(HideAfterTime.Hide))
        .Build();

    private static AnimatorController PopIn()
    {
        var c = new AnimatorController("pop in");
        c.AddState("Pop", new ClipBuilder("BonusPanelPop", 0.25f)
            .Scale("", 0f, new Vector3(0.4f, 0.4f, 1f)).Scale("", 0.16f, new Vector3(1.1f, 1.1f, 1f), KeyInterpolation.Smooth)
            .Scale("", 0.25f, Vector3.One).Build()).Looping(false);
        return c;
    }

    /// <summary>The bonus panel: child 0 the card, child 1 holding the icon, the amount and the title.</summary>
    public static SceneObject BonusPanel(SceneObject parent)
    {
        var root = UiKit.Node(parent, "PanelBonus", new Vector2(0f, 150f), new Vector2(300f, 150f)).Owner;
        UiKit.Panel(root, "Card", Vector2.Zero, new Vector2(300f, 150f), UiKit.PanelWhite, 24f).RaycastTarget = false;
        var holder = UiKit.Node(root, "Content", Vector2.Zero, new Vector2(300f, 150f)).Owner;
        UiKit.Icon(holder, "Icon", null, new Vector2(-80f, -10f), new Vector2(80f, 80f)).Color = Color.White;
        UiKit.Label(holder, "Amount", "x0", new Vector2(50f, -10f), new Vector2(170f, 70f), 48, UiKit.Orange, outline: true);
        UiKit.Label(holder, "Title", "", new Vector2(0f, 52f), new Vector2(270f, 36f), 26, UiKit.TextDark);
        var hide = root.AddComponent<HideAfterTime>();
        hide.timeHide = BonusPanelSeconds;
        root.AddComponent<Animator>().Controller = PopController;
        root.SetActive(false);
        return root;
    }

    /// <summary>The bonus-road banner: child 1 holds the top and bottom texts.</summary>
    public static SceneObject BonusRoadBanner(SceneObject parent)
    {
        var root = Banner(parent, "PanelTextEffectBonus", new Vector2(0f, 210f), new Vector2(440f, 150f), BonusRoadController);
        var holder = root.GetChild(1);
        GradientLine(holder, "TextTop", "BONUS", new Vector2(0f, 30f), 58);
        GradientLine(holder, "TextDown", "ROAD", new Vector2(0f, -34f), 46);
        return root;
    }

    /// <summary>The online race's win/lose banner: child 1 holds the headline, the title line and the coins line.</summary>
    public static SceneObject WinLoseBanner(SceneObject parent)
    {
        var root = Banner(parent, "PanelTextEffectWinLose", new Vector2(0f, 120f), new Vector2(440f, 230f), WinLoseController);
        var holder = root.GetChild(1);
        GradientLine(holder, "TextHeadline", "YOU WIN!", new Vector2(0f, 50f), 64);
        UiKit.Label(holder, "TextTitle", "", new Vector2(0f, -22f), new Vector2(400f, 40f), 28, UiKit.TextLight, outline: true);
        UiKit.Label(holder, "TextCoins", "", new Vector2(0f, -70f), new Vector2(400f, 40f), 30, UiKit.Yellow, outline: true);
        return root;
    }

    private static SceneObject Banner(SceneObject parent, string name, Vector2 at, Vector2 size, AnimatorController controller)
    {
        var root = UiKit.Node(parent, name, at, size).Owner;
        root.AddComponent<UiCanvasGroup>();
        var ribbon = UiKit.Panel(root, "Ribbon", Vector2.Zero, size, UiKit.Navy.WithAlpha(0.55f), 30f);
        ribbon.RaycastTarget = false;
        UiKit.Node(root, "Texts", Vector2.Zero, size);
        root.AddComponent<HideAfterTime>();
        root.AddComponent<Animator>().Controller = controller;
        root.SetActive(false);
        return root;
    }

    private static void GradientLine(SceneObject holder, string name, string text, Vector2 at, int size)
    {
        var label = UiKit.Label(holder, name, text, at, new Vector2(420f, size + 12f), size, Color.White, outline: true);
        label.UseGradient = true;
        var gradient = label.Owner.AddComponent<GradientText>();
        gradient.colorStart = Color.White;
        gradient.colorEnd = UiKit.Orange;
    }

    /// <summary>The full-screen bonus effect: a bright sky wash over everything, on real time.</summary>
    public static SceneObject BonusCover(SceneObject parent)
    {
        var root = UiKit.Fill(parent, "PanelBGEffectBonus").Owner;
        var wash = root.AddComponent<UiImage>();
        wash.Color = Color.FromBytes(214, 236, 255);
        wash.RaycastTarget = false;
        var glow = UiKit.Icon(root, "Glow", Icons.Glow, Vector2.Zero, new Vector2(900f, 900f));
        glow.Color = Color.White;
        root.AddComponent<UiCanvasGroup>().Alpha = 0f;
        root.AddComponent<HideAfterTime>();
        var anim = root.AddComponent<Animator>();
        anim.UpdateMode = AnimationUpdateMode.Unscaled;
        anim.Controller = CoverController;
        root.SetActive(false);
        return root;
    }
}
