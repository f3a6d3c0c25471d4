/*
 * Lays out the main page in two independent passes: Menu fills the menu layer and Hud fills the
 * play layer. Both wire their buttons straight to the page's click methods and put the objects
 * that change later into the context's Named table, where the key is the contract with the page.
 * Hud also reads one entry from that table, so whatever registers the high-score marker has to run
 * before Build. The small helpers at the end create a button or place a rect against a screen
 * edge.
 */
namespace Velmora.Game;

/// <summary>
/// The main page's own layout on the 480 × 800 reference screen: the menu (counters, side buttons, the
/// pulsing "tap to play", the bottom bar of pages, a full-screen play tap behind them) and the run's
/// heads-up labels (score in seven digits, coins, the multiplier, the pause button). Labels and buttons
/// are registered under the main page's field names.
/// </summary>
public static class MainPageLayout
{
    /// <summary>
    /// Made on the first menu build and reused by later ones, so rebuilding the scene does not
    /// build the clip again.
    /// </summary>
    private static AnimatorController? pulse;

    public static void Build(MainSceneContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        Menu(context);
        Hud(context);
    }

    private static void Menu(MainSceneContext context)
    {
        var page = context.Page;
        var menu = context.MenuLayer;
        var named = context.Named;

        // Made before the other menu items so that it lies behind them; created last, it would
        // cover the buttons and take their taps. It has no size of its own until the stretch fills
        // the layer.
        var tap = EconomyUi.TouchArea(menu, "PlayTap", Vector2.Zero, Vector2.Zero, () => page.ClickPlayGame(true));
        tap.GetComponent<UiRect>()!.Stretch(0, 0, 0, 0);

        var skis = Pill(menu, "CounterSkis", Icons.Hoverboard, -120, page.ButtonSkisMenuClick, out var skisText);
        named["parentSkis"] = skis;
        named["textSkis"] = skisText.Owner;
        skisText.Owner.AddComponent<CounterBump>();
        var keys = Pill(menu, "CounterKeys", Icons.Key, 120, page.ButtonKeyMenuClick, out var keysText);
        named["parentKey"] = keys;
        named["textKey"] = keysText.Owner;
        keysText.Owner.AddComponent<CounterBump>();
        var noteBack = UiKit.Panel(menu, "NoteGetFree", Vector2.Zero, new Vector2(300, 30), new Color(0.05f, 0.1f, 0.25f, 0.45f), 15);
        noteBack.RaycastTarget = false;
        Top(noteBack.Rect, 0, 80);
        var note = UiKit.Label(noteBack.Owner, "TextNoteGetFree", "", Vector2.Zero, new Vector2(280, 30), 18, UiKit.TextLight, fontB: true, outline: true);
        var fit = note.Owner.AddComponent<AutoScaleUILabel>();
        fit.background = noteBack.Rect;
        fit.widthStart = 40f;
        fit.widthPerUnit = 9f;
        named["textNoteGetFree"] = note.Owner;

        Side(menu, "ButSetting", Icons.Settings, UiKit.NavyLight, new Vector2(-62, -130), 1f, page.ButtonSettingClick, null);
        // An empty caption still makes Side create and return a label, which the next line needs;
        // passing null here would return null and fail at Owner.
        var mission = Side(menu, "ButMissions", Icons.Flag, UiKit.Green, new Vector2(-62, -220), 1f, page.ButtonMissionsClick, "");
        named["textButMission"] = mission!.Owner;
        // The step down from the missions button is 100 rather than 90 because that button has a
        // caption, which reaches down to -274.
        var challenge = Side(menu, "ButChallenge", Icons.Letters, UiKit.Purple, new Vector2(-62, -320), 1f, page.ButtonChallengeClick, "");
        named["textButChallenge"] = challenge!.Owner;
        Side(menu, "ButRate", Icons.Star, UiKit.Yellow, new Vector2(62, -130), 0f, page.ButtonRateClick, null);
        Side(menu, "ButShare", Icons.Share, UiKit.Sky, new Vector2(62, -220), 0f, page.ButtonShareFacebook, null);
        // This is the left column's last button here; DailyScenePart continues the same column at
        // -410 and -512, so moving or adding buttons means checking both places.
        Side(menu, "ButInvite", Icons.Person, UiKit.Green, new Vector2(62, -310), 0f, page.ButtonInviteClick, null);

        var tapText = UiKit.Label(menu, "TextTapToPlay", "TAP TO PLAY", new Vector2(0, 150), new Vector2(420, 64), 44, UiKit.TextLight, outline: true);
        // Anchors go first, since the position is measured from them. The text's centre ends up
        // 175 above the bottom edge, so its 64-unit box starts at 143 and clears the 118-unit
        // bottom bar.
        tapText.Rect.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        tapText.Rect.AnchoredPosition = new Vector2(0, 175);
        var anim = tapText.Owner.AddComponent<Animator>();
        // The empty path animates the label's own object. The scale goes from 1 to 1.08 at 0.6 s
        // and back to 1 at 1.2 s; equal first and last keys keep the loop from jumping.
        anim.Controller = pulse ??= AnimatorPresets.Looping(new ClipBuilder("TapPulse", 1.2f, WrapMode.Loop)
            .Scale("", 0f, Vector3.One, KeyInterpolation.Smooth)
            .Scale("", 0.6f, new Vector3(1.08f, 1.08f, 1f), KeyInterpolation.Smooth)
            .Scale("", 1.2f, Vector3.One, KeyInterpolation.Smooth)
            .Build(), "Pulse");
        named["textTapToPlay"] = tapText.Owner;

        var bar = UiRect.Create("BottomBar", menu);
        // The anchors span the bottom edge, so a width delta of 0 means as wide as the layer, and
        // the pivot at the bottom makes the 118 units grow upwards.
        bar.SetAnchors(new Vector2(0, 0), new Vector2(1, 0));
        bar.Pivot = new Vector2(0.5f, 0f);
        bar.SizeDelta = new Vector2(0, 118);
        var barImg = bar.Owner.AddComponent<UiImage>();
        barImg.Color = new Color(0.05f, 0.1f, 0.25f, 0.55f);
        // The four buttons stand 114 apart, symmetric about the centre, which leaves 2 units
        // between the 112-wide captions. The outer captions end at 227, inside the 240 half-width
        // of the reference screen. The table gets the caption's object, not the button's.
        named["textButTopRun"] = BarButton(bar.Owner, "ButTopRun", Icons.Trophy, UiKit.Purple, -171, page.ButtonRankingClick).Owner;
        named["textButHero"] = BarButton(bar.Owner, "ButHero", Icons.Person, UiKit.Orange, -57, page.ButtonHeroClick).Owner;
        named["textButShop"] = BarButton(bar.Owner, "ButShop", Icons.Cart, UiKit.Green, 57, page.ButtonShopClick).Owner;
        named["textButOnline"] = BarButton(bar.Owner, "ButOnline", Icons.Globe, UiKit.Sky, 171, page.ButtonOnlineClick).Owner;
    }

    private static void Hud(MainSceneContext context)
    {
        var page = context.Page;
        var play = context.PlayLayer;
        var named = context.Named;

        var scorePill = UiKit.Panel(play, "ScorePanel", Vector2.Zero, new Vector2(210, 56), new Color(0.05f, 0.1f, 0.25f, 0.55f), 28);
        scorePill.RaycastTarget = false;
        // The three panels are placed to fit each other: the score spans 15 to 225 from the left
        // edge, the multiplier 230 to 294, and the coin panel below starts at 15 again.
        Corner(scorePill.Rect, new Vector2(0, 1), new Vector2(120, -44));
        var score = UiKit.Label(scorePill.Owner, "TextScorePlay", "0000000", new Vector2(0, 0), new Vector2(196, 50), 36, UiKit.TextLight, outline: true);
        score.BestFit = false;
        named["textScorePlay"] = score.Owner;
        var x = UiKit.Panel(play, "XPoint", Vector2.Zero, new Vector2(64, 44), UiKit.Yellow, 22);
        x.RaycastTarget = false;
        Corner(x.Rect, new Vector2(0, 1), new Vector2(262, -44));
        named["textXPointPlay"] = UiKit.Label(x.Owner, "TextXPointPlay", "x1", Vector2.Zero, new Vector2(58, 40), 28, UiKit.TextDark).Owner;
        var coinPill = UiKit.Panel(play, "CoinPanel", Vector2.Zero, new Vector2(150, 46), new Color(0.05f, 0.1f, 0.25f, 0.55f), 23);
        coinPill.RaycastTarget = false;
        Corner(coinPill.Rect, new Vector2(0, 1), new Vector2(90, -102));
        UiKit.Icon(coinPill.Owner, "Icon", Icons.Coin, new Vector2(-50, 0), new Vector2(38, 38));
        named["textCoinPlay"] = UiKit.Label(coinPill.Owner, "TextCoinPlay", "0", new Vector2(18, 0), new Vector2(96, 40), 28, UiKit.Yellow, UiAlignment.MiddleLeft, outline: true).Owner;
        // the run's coin counter bumps on every coin
        ((SceneObject)named["textCoinPlay"]!).AddComponent<CounterBump>();

        var pause = UiKit.RoundButton(play, "ButtonPause", Icons.Pause, Vector2.Zero, 66, UiKit.Sky, page.ButtonPauseGameClick);
        Corner(pause.GetComponent<UiRect>()!, new Vector2(1, 1), new Vector2(-48, -48));
        var status = pause.Owner.AddComponent<ButtonStatus>();
        // Relies on UiKit.RoundButton naming its coloured child Face. The enabled colour repeats
        // the one the button was made with, so change both together.
        status.myBackground = pause.Owner.FindChild("Face")!.GetComponent<UiImage>();
        status.enableColorBackground = UiKit.Sky;
        status.disableColorBackground = Color.FromBytes(150, 160, 180);
        named["buttonPause"] = pause.Owner;

        // Runs only if the marker is already registered. TryAdd keeps an existing textHighScore
        // entry, and without a TextToBeat child the marker itself is registered.
        if (named.TryGetValue("panelHighScoreNow", out var marker)) named.TryAdd("textHighScore", marker.FindDeep("TextToBeat") ?? marker);
    }

    /// <summary>
    /// Pins the rect to one point, so it keeps its own size. Offsets must point inwards: the pause
    /// button uses (-48, -48) from the top-right corner.
    /// </summary>
    private static void Corner(UiRect rect, Vector2 anchor, Vector2 position)
    {
        rect.SetAnchors(anchor, anchor);
        rect.AnchoredPosition = position;
    }

    /// <summary>
    /// Takes the distance from the top as a positive number and negates it, so 40 becomes y = -40.
    /// </summary>
    private static void Top(UiRect rect, float x, float fromTop)
    {
        rect.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        rect.AnchoredPosition = new Vector2(x, -fromTop);
    }

    private static SceneObject Pill(SceneObject parent, string name, Picture icon, float x, Action onClick, out UiLabel value)
    {
        var b = UiKit.Button(parent, name, "", Vector2.Zero, new Vector2(170, 52), new Color(0.05f, 0.1f, 0.25f, 0.75f), onClick);
        Top(b.GetComponent<UiRect>()!, x, 40);
        UiKit.Icon(b.Owner, "Icon", icon, new Vector2(-56, 3), new Vector2(42, 42));
        // The value's box runs from -36 to 44, between the icon, which ends at -35, and the plus
        // badge, which starts at 44; widening it would run under the badge.
        value = UiKit.Label(b.Owner, "Value", "0", new Vector2(4, 3), new Vector2(80, 40), 28, UiKit.TextLight, outline: true);
        var plus = UiKit.Panel(b.Owner, "Plus", new Vector2(62, 3), new Vector2(36, 36), UiKit.Green, 18);
        plus.RaycastTarget = false;
        UiKit.Label(plus.Owner, "Text", "+", new Vector2(0, 2), new Vector2(32, 32), 30, UiKit.TextLight, outline: true);
        return b.Owner;
    }

    /// <summary>
    /// Takes anchorX 0 for the left edge or 1 for the right, and returns null when there is no
    /// caption.
    /// </summary>
    private static UiLabel? Side(SceneObject parent, string name, Picture icon, Color color, Vector2 position, float anchorX, Action onClick, string? caption)
    {
        var b = UiKit.RoundButton(parent, name, icon, Vector2.Zero, 64, color, onClick);
        Corner(b.GetComponent<UiRect>()!, new Vector2(anchorX, 1), position);
        if (caption == null) return null;
        var label = UiKit.Label(b.Owner, "Caption", caption, new Vector2(0, -42), new Vector2(116, 24), 16, UiKit.TextLight, outline: true);
        return label;
    }

    private static UiLabel BarButton(SceneObject bar, string name, Picture icon, Color color, float x, Action onClick)
    {
        var b = UiKit.RoundButton(bar, name, icon, new Vector2(x, 12), 70, color, onClick);
        return UiKit.Label(b.Owner, "Caption", "", new Vector2(0, -48), new Vector2(112, 26), 17, UiKit.TextLight, outline: true);
    }
}
