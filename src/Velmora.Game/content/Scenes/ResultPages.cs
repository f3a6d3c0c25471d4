/*
 * Builds the results page and the new-high-score page in code and stores them under the context's
 * page keys. For each, PageRoot makes an object with a camera child and a canvas, and the page's
 * component goes on the camera child. The layout code then creates the widgets, writes them into
 * that component's fields and passes its methods as click handlers, so the component must exist
 * before the buttons. Both roots are switched off before they are returned, so opening a page
 * means activating its root.
 */
namespace Velmora.Game;

/// <summary>
/// The layouts of the results page (<see cref="PageAchievement"/>: totals, the run's score and coins, the
/// double-coins offer, the three board tabs with their templates, the leave bar) and of the new-high-score
/// page (<see cref="PageHighScore"/>). Both are page roots far from the run's world with their own canvas,
/// camera and "MainCamera" child.
/// </summary>
public static class ResultPages
{
    public static readonly Vector3 ResultsPosition = new(0, 6000, 0);
    public static readonly Vector3 HighScorePosition = new(0, -6000, 0);

    /// <summary>
    /// Assigns by key, so a page already stored under either name is replaced, and a second call
    /// builds a second pair.
    /// </summary>
    public static void Build(MainSceneContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        context.Pages["containAchievement"] = Results();
        context.Pages["containHighScore"] = HighScore();
    }

    /// <summary>
    /// A page root with its camera and canvas. With <paramref name="modelsInFront"/> the colour backdrop is
    /// drawn by the camera behind the page's 3D hero; otherwise it is the canvas's own (over any model).
    /// </summary>
    private static (SceneObject Root, SceneObject Camera, SceneObject Canvas) PageRoot(string name, Vector3 position, Color top, Color bottom, bool modelsInFront = false)
    {
        var root = new SceneObject(name);
        root.Transform.Position = position;
        var cam = new SceneObject("MainCamera", root);
        var canvas = UiKit.PageCanvas(name + "Canvas", 20, root);
        PageCameraFit.Make(cam, canvas.GetComponent<UiCanvas>()!, bottom, "Default", "ZEP-Hero");
        // The high-score page takes the first branch, as its hero must be seen in front of the
        // colours; the results page takes the second. A canvas backdrop has to be added before the
        // widgets to lie behind them.
        if (modelsInFront) PageCameraFit.MakeBackdrop(cam, top, bottom);
        else UiKit.PageBackdrop(canvas, top, bottom);
        return (root, cam, canvas);
    }

    public static SceneObject Results()
    {
        var (root, cam, canvas) = PageRoot("ContainAchievement", ResultsPosition, UiKit.Purple, UiKit.Navy);
        // The component sits on the camera child, not on the root, so code that holds the root
        // reaches it through the "MainCamera" child.
        var page = cam.AddComponent<PageAchievement>();
        page.textCoin = EconomyUi.Counter(canvas, "Coins", Icons.Coin, -150, 38);
        page.textKey = EconomyUi.Counter(canvas, "Keys", Icons.Key, 150, 38, 120);

        var card = EconomyUi.Top(canvas, "ScoreCard", 0, 150, new Vector2(440, 150));
        var cardImg = card.Owner.AddComponent<UiImage>();
        cardImg.Color = new Color(1f, 1f, 1f, 0.12f);
        cardImg.CornerRadius = 22;
        page.textScore = UiKit.Label(card.Owner, "TextScore", "SCORE", new Vector2(-110, 40), new Vector2(200, 40), 26, UiKit.Cream, outline: true);
        var score = UiKit.Label(card.Owner, "Score", "0", new Vector2(-110, -10), new Vector2(200, 60), 44, UiKit.Yellow, outline: true);
        // The page gets the EffectUpScore component on the label's object rather than the label
        // itself, so the number is reached through that component. The run's coins are wired the
        // same way.
        page.textHighScore = score.Owner.AddComponent<EffectUpScore>();
        UiKit.Icon(card.Owner, "CoinIcon", Icons.Coin, new Vector2(50, 40), new Vector2(40, 40));
        var coins = UiKit.Label(card.Owner, "RunCoins", "0", new Vector2(120, 40), new Vector2(120, 44), 30, UiKit.TextLight, UiAlignment.MiddleLeft, outline: true);
        page.textHighCoin = coins.Owner.AddComponent<EffectUpScore>();
        var best = UiKit.Node(card.Owner, "Best", new Vector2(110, -30), new Vector2(200, 40));
        UiKit.Icon(best.Owner, "Trophy", Icons.Trophy, new Vector2(-70, 0), new Vector2(34, 34));
        page.fbScore = UiKit.Label(best.Owner, "BestScore", "0", new Vector2(20, 0), new Vector2(150, 36), 24, UiKit.Cream, UiAlignment.MiddleLeft, outline: true);

        var doubleCoin = UiKit.Button(canvas, "DoubleCoin", "x2", Vector2.Zero, new Vector2(300, 60), UiKit.Green, page.DoubleCoins, 24);
        // The button is created at the canvas centre and then re-anchored to the top edge, 262
        // units down, between the score card at 150 and the tabs at 322.
        Place(doubleCoin.GetComponent<UiRect>()!, 262);
        page.doubleCoin = doubleCoin.Owner;
        page.textDoubleCoin = EconomyUi.TextOf(doubleCoin);
        page.colorBlinkCoinA = UiKit.Green;
        page.colorBlinkCoinB = UiKit.Yellow;
        page.colorBlinkTextA = UiKit.TextLight;
        page.colorBlinkTextB = UiKit.TextDark;

        // Three tabs 146 wide at a pitch of 152 leave gaps of 6 and take 450 of the strip's 456
        // units.
        var tabs = EconomyUi.Top(canvas, "Tabs", 0, 322, new Vector2(456, 50));
        page.textTopCountryA = TabButton(tabs.Owner, "TabCountry", -152, page.ButtonTopCountryClick);
        page.textTopWorldA = TabButton(tabs.Owner, "TabWorld", 0, page.ButtonTopWorldClick);
        page.textTopMultiplayerA = TabButton(tabs.Owner, "TabMultiplayer", 152, page.ButtonTopMultiplayerClick);

        // The four areas share one rectangle, so two active at once would overlap; just the
        // country area starts active, matching the first tab.
        page.parentListCountry = BoardArea(canvas, "ParentListCountry", true);
        page.parentListWorld = BoardArea(canvas, "ParentListWorld", false);
        page.parentListMultiplayer = BoardArea(canvas, "ParentListMultiplayer", false);
        page.parentListFriend = BoardArea(canvas, "ParentListFriend", false);
        // The letters do not follow the tab order: C is country, B world, D multiplayer and A
        // friends. Each panel is a child of its own area, so hiding the area hides the panel too.
        page.panelLoadingC = Loading(page.parentListCountry, out page.textLoadingC);
        page.panelLoadingB = Loading(page.parentListWorld, out page.textLoadingB);
        page.panelLoadingD = Loading(page.parentListMultiplayer, out page.textLoadingD);
        page.panelLoadingA = Loading(page.parentListFriend, out page.textLoadingA);
        page.panelFBLogin = UiKit.Node(page.parentListFriend, "PanelLogin", new Vector2(0, -120), new Vector2(400, 60)).Owner;
        page.textLoginFB = UiKit.Label(page.panelFBLogin, "TextLogin", "", Vector2.Zero, new Vector2(380, 50), 22, UiKit.TextLight, outline: true);
        page.textNoteBonus = UiKit.Label(page.parentListFriend, "TextNoteBonus", "", new Vector2(0, -180), new Vector2(400, 60), 18, UiKit.Cream, fontB: true);
        page.textTopFriendA = UiKit.Label(page.parentListFriend, "TextTopFriend", "", new Vector2(0, 150), new Vector2(400, 40), 24, UiKit.TextLight, outline: true);

        page.listTempCountry = BoardTemplate(context: null, "ListTempCountry", UiKit.Sky);
        page.listTempWorld = BoardTemplate(null, "ListTempWorld", UiKit.Orange);
        page.listTempMultiplayer = BoardTemplate(null, "ListTempMultiplayer", UiKit.Green);
        page.listTempFriend = BoardTemplate(null, "ListTempFriend", UiKit.Purple);
        page.pointListCountry = page.pointListWorld = page.pointListMultiplayer = Vector3.Zero;

        page.textPlay = EconomyUi.LeaveBar(canvas, page.ButtonGoHomeClick, page.ButtonPlayClick, page.ButtonShopClick);
        // The leave bar's third handler is the shop here, so the picture on "ButRank" is exchanged
        // for a cart. The button is found by name; if it or its icon image is missing, the step is
        // skipped.
        var rank = canvas.FindDeep("ButRank");
        if (rank != null)
        {
            var icon = rank.FindChild("Icon")?.GetComponent<UiImage>();
            if (icon != null) icon.Picture = Icons.Cart;
        }
        page.pointShowHero = new Vector3(0, -170, 0);
        page.scaleShowHero = new Vector3(40, 40, 40);
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Pins the rect to the middle of its parent's top edge. Offsets count upwards, so the distance
    /// is negated: 262 becomes an anchored y of -262.
    /// </summary>
    private static void Place(UiRect rect, float fromTop)
    {
        rect.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        rect.AnchoredPosition = new Vector2(0, -fromTop);
    }

    private static UiLabel TabButton(SceneObject strip, string name, float x, Action onClick)
    {
        var b = UiKit.Button(strip, name, "", new Vector2(x, 0), new Vector2(146, 48), UiKit.NavyLight, onClick, 20);
        return UiKit.Label(b.Owner, "Text", "", new Vector2(0, 3), new Vector2(136, 40), 19, UiKit.TextLight, outline: true);
    }

    /// <summary>
    /// A tab's area: the part of the page between the tabs and the leave bar. It scrolls up and down (wheel,
    /// drag with a coast, keys); the page makes a built board's rows its content.
    /// </summary>
    private static SceneObject BoardArea(SceneObject canvas, string name, bool shown)
    {
        var area = UiRect.Create(name, canvas);
        area.Stretch(18, 108, 18, 354);
        var bg = area.Owner.AddComponent<UiImage>();
        bg.Color = new Color(0.05f, 0.1f, 0.25f, 0.45f);
        bg.CornerRadius = 18;
        // The mask clips rows that reach past the area, and the scroll view uses this same rect as
        // its viewport. Its content is left unset here, since a board is put in later.
        area.Owner.AddComponent<UiMask>();
        var scroll = area.Owner.AddComponent<UiScrollView>();
        scroll.Horizontal = false;
        scroll.Viewport = area;
        area.Owner.SetActive(shown);
        return area.Owner;
    }

    /// <summary>
    /// Returns the label's own object as the panel, so the panel and the out label are one object,
    /// and switching it off hides the text.
    /// </summary>
    private static SceneObject Loading(SceneObject area, out UiLabel? label)
    {
        var l = UiKit.Label(area, "PanelLoading", "Loading", Vector2.Zero, new Vector2(300, 44), 26, UiKit.TextLight, outline: true);
        var dots = l.Owner.AddComponent<TextLoading>();
        dots.textLoading = l;
        label = l;
        return l.Owner;
    }

    /// <summary>A board: "Content" holding the row "Item" with "Index", "Avatar", "Name" and "Score".</summary>
    public static SceneObject BoardTemplate(MainSceneContext? context, string name, Color accent)
    {
        // The context is not read, which is why callers may pass null. The parent comes from
        // World.Current instead, so a world must be current before this is called.
        _ = context;
        var world = World.Current;
        var root = UiRect.Create(name, world.TemplateLibrary);
        root.SetAnchors(Vector2.Zero, Vector2.One);
        root.SizeDelta = Vector2.Zero;
        var content = UiRect.Create("Content", root.Owner);
        // Pinned to the top edge at full width with the pivot on top, so the list grows downwards.
        // Three rows need 8 + 50 + 6 + 50 + 6 + 50 + 8 = 178 units.
        content.SetAnchors(new Vector2(0, 1), Vector2.One);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        var column = content.Owner.AddComponent<UiVerticalLayout>();
        column.Spacing = 6;
        column.Padding = UiPadding.All(8);
        content.Owner.AddComponent<UiContentSizeFitter>();
        var item = UiRect.Create("Item", content.Owner);
        item.SizeDelta = new Vector2(0, 50);
        item.Owner.AddComponent<UiLayoutElement>().PreferredHeight = 50;
        var bg = item.Owner.AddComponent<UiImage>();
        bg.Color = Color.White;
        bg.CornerRadius = 12;
        var index = UiKit.Panel(item.Owner, "IndexBack", new Vector2(0, 0), new Vector2(40, 40), accent, 20, new Vector2(0, 0.5f));
        index.Rect.AnchoredPosition = new Vector2(28, 0);
        UiKit.Label(item.Owner, "Index", "1", new Vector2(28, 0), new Vector2(40, 36), 22, UiKit.TextLight, anchor: new Vector2(0, 0.5f), outline: true);
        var avatar = UiKit.Icon(item.Owner, "Avatar", Icons.AvatarNull, new Vector2(78, 0), new Vector2(40, 40), new Vector2(0, 0.5f));
        avatar.Color = Color.White;
        // The name is anchored to the row's left end and the score to its right, so a wider row
        // adds room between them. The name ends 275 from the left and the score begins 130 from
        // the right, so a row under 405 makes them overlap.
        var nameLabel = UiKit.Label(item.Owner, "Name", "", new Vector2(190, 0), new Vector2(170, 36), 20, UiKit.TextDark, UiAlignment.MiddleLeft, anchor: new Vector2(0, 0.5f));
        nameLabel.Font = UiKit.FontNames;
        // Names are shown as plain text, so angle-bracket markup in one appears as typed and
        // cannot restyle the row.
        nameLabel.RichText = false;
        var score = UiKit.Label(item.Owner, "Score", "0", new Vector2(-70, 0), new Vector2(120, 36), 22, UiKit.TextDark, UiAlignment.MiddleRight, anchor: new Vector2(1, 0.5f));
        score.RichText = false;
        return root.Owner;
    }

    public static SceneObject HighScore()
    {
        var (root, cam, canvas) = PageRoot("ContainHighScore", HighScorePosition, UiKit.Orange, UiKit.Purple, modelsInFront: true);
        var page = cam.AddComponent<PageHighScore>();
        UiKit.Icon(canvas, "Trophy", Icons.Trophy, new Vector2(0, 250), new Vector2(150, 150));
        page.textTitleHighScore = UiKit.Label(canvas, "TextTitle", "NEW HIGH SCORE", new Vector2(0, 130), new Vector2(440, 70), 44, UiKit.Yellow, outline: true);
        var score = UiKit.Label(canvas, "Score", "0", new Vector2(0, 40), new Vector2(440, 90), 72, UiKit.TextLight, outline: true);
        page.textHighScore = score.Owner.AddComponent<EffectUpScore>();
        page.textTapToContinue = UiKit.Label(canvas, "TextTap", "Tap to continue", new Vector2(0, -300), new Vector2(440, 50), 28, UiKit.Cream, outline: true);
        // Created with no size and then stretched with zero insets, so a tap anywhere on the
        // canvas counts. It is added last so that it lies over the other widgets.
        var tap = EconomyUi.TouchArea(canvas, "TapArea", Vector2.Zero, Vector2.Zero, page.TapToContinue);
        tap.GetComponent<UiRect>()!.Stretch(0, 0, 0, 0);
        // the hero runs in from the left edge, turned towards the viewer, and stops under the score (about 0.9 s)
        page.pointBeginHero = new Vector3(-300, -240, 0);
        // Both points share y -240, so the run is level. Its time is the 300 units between them
        // divided by speedMove, so moving a point or changing the speed alters it.
        page.pointShowHero = new Vector3(0, -240, 0);
        page.angleBeginHero = new Vector3(0, 125, 0);
        page.scaleShowHero = new Vector3(62, 62, 62);
        page.speedMove = 330f;
        root.SetActive(false);
        return root;
    }
}
