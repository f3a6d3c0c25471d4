using Velmora.Game.Content.Heroes;

namespace Velmora.Game;

/// <summary>
/// Builds the heroes and hoverboards page: counters on top, the two tabs, the large 3D preview in the
/// middle with its sale badge, the description and the price/status button, the scrolling row of
/// thumbnail buttons, and the leave bar. The page's camera draws only the preview layers; previews and
/// thumbnails are placed in canvas units (see <see cref="PageCameraFit"/>).
/// </summary>
public static class HeroPageBuilder
{
    /// <summary>
    /// Together they give a step of 122 units from one thumbnail to the next, used both by the row
    /// layout and by the scroll offsets computed in Build.
    /// </summary>
    private const float ThumbWidth = 112f, ThumbSpacing = 10f;

    public static PageConstructHero Build(SceneObject root)
    {
        var cam = root.FindChild("MainCamera") ?? new SceneObject("MainCamera", root);
        var page = cam.GetComponent<PageConstructHero>() ?? cam.AddComponent<PageConstructHero>();
        if (cam.GetComponent<AudioSource>() == null) cam.AddComponent<AudioSource>();
        var canvasObj = UiKit.PageCanvas("HeroCanvas", 20, root);
        var canvas = canvasObj.GetComponent<UiCanvas>()!;
        PageCameraFit.Make(cam, canvas, Color.FromBytes(120, 190, 255), "Default", "ZEP-Hero", "ZEP-Night");

        var top = UiRect.Create("TopBar", canvasObj);
        top.SetAnchors(new Vector2(0, 1), Vector2.One);
        top.Pivot = new Vector2(0.5f, 1f);
        top.SizeDelta = new Vector2(0, 168);
        top.AnchoredPosition = Vector2.Zero;
        var topBack = top.Owner.AddComponent<UiImage>();
        topBack.Color = new Color(0.09f, 0.14f, 0.28f, 0.85f);
        topBack.RaycastTarget = false;
        page.textCoin = EconomyUi.Counter(canvasObj, "Coins", Icons.Coin, -150, 38);
        page.textKey = EconomyUi.Counter(canvasObj, "Keys", Icons.Key, 150, 38, 120);
        var best = EconomyUi.Top(canvasObj, "Best", 20, 38, new Vector2(130, 46));
        UiKit.Icon(best.Owner, "Icon", Icons.Trophy, new Vector2(-50, 0), new Vector2(36, 36));
        page.textHighScore = UiKit.Label(best.Owner, "Value", "0", new Vector2(14, 0), new Vector2(96, 40), 26, UiKit.Yellow, outline: true);
        page.textHighScore.Owner.AddComponent<EffectUpScore>();

        page.panelBuyHero = Panel(canvasObj, "PanelBuyHero");
        page.panelBuySkis = Panel(canvasObj, "PanelBuySkis");
        (page.textCharactersA, page.textHoverboardB) = EconomyUi.Tabs(page.panelBuyHero, true, "CHARACTERS", "HOVERBOARD", () => page.ButtonBuySkisClick(true));
        (page.textHoverboardA, page.textCharactersB) = EconomyUi.Tabs(page.panelBuySkis, false, "CHARACTERS", "HOVERBOARD", () => page.ButtonBuyHeroClick(true));

        (page.textNoteHero, page.textValueHero, page.iconHeroSale) = ChoicePanel(page.panelBuyHero, page.ButtonCoinHeroClick);
        (page.textNoteSkis, page.textValueSkis, page.iconSkisSale) = ChoicePanel(page.panelBuySkis, page.ButtonCoinSkisClick);
        page.contentHero = ThumbRow(page.panelBuyHero, "RowHeroes");
        page.contentSkis = ThumbRow(page.panelBuySkis, "RowHoverboards");
        page.itemTempHero = ThumbTemplate(canvasObj, "ItemTempHero", nameof(PageConstructHero.ButtonHeroClick));
        page.itemTempSkis = ThumbTemplate(canvasObj, "ItemTempSkis", nameof(PageConstructHero.ButtonSkisClick));

        page.pointShowHero = new Vector3(0, 40, 0);
        page.scaleShowHero = new Vector3(70, 70, 70);
        page.pointShowSkis = new Vector3(0, 40, 0);
        page.scaleShowSkis = new Vector3(62, 62, 62);
        page.pointShowThumHero = new Vector3(0, -52, -30);
        page.scaleShowThumHero = new Vector3(26, 26, 26);
        page.pointShowThumSkis = new Vector3(0, -6, -30);
        page.scaleShowThumSkis = new Vector3(30, 30, 30);
        page.colorError = UiKit.Red;
        for (int i = 0; i < 24; i++)
        {
            // keep the chosen entry in view: the row starts there, less one and a half buttons
            float x = MathF.Min(0f, -(i - 1.5f) * (ThumbWidth + ThumbSpacing));
            page.valueScrollHero.Add(x);
            page.valueScrollSkis.Add(x);
        }

        page.textPlay = EconomyUi.LeaveBar(canvasObj, page.ButtonGoHomeClick, page.ButtonPlayClick, page.ButtonRankClick);
        page.panelBuySkis.SetActive(false);
        FillVoices(page, SoundBankLoader.Clips);
        return page;
    }

    /// <summary>
    /// The page's voice list: one clip per hero of the roster, in roster order (none for a hero without one).
    /// Called when the page is built and again when the sound bank is ready, whichever comes last.
    /// </summary>
    public static void FillVoices(PageConstructHero page, IReadOnlyDictionary<string, AudioClip>? clips)
    {
        ArgumentNullException.ThrowIfNull(page);
        if (clips == null) return;
        page.audioHero = [.. HeroRoster.VoiceClipNames.Select(name => clips.TryGetValue(name, out var clip) ? clip : null)];
    }

    /// <summary>
    /// An empty node stretched over the whole canvas, so that one SetActive call shows or hides
    /// everything placed in it.
    /// </summary>
    private static SceneObject Panel(SceneObject canvas, string name)
    {
        var r = UiRect.Create(name, canvas);
        r.Stretch(0, 0, 0, 0);
        return r.Owner;
    }

    /// <summary>
    /// The description, the price/status button and the preview's sale badge. The plate is tall enough for
    /// a card's seven lines at a readable size in every language.
    /// </summary>
    private static (UiLabel Note, UiLabel Value, UiImage Badge) ChoicePanel(SceneObject panel, Action buy)
    {
        var badge = UiKit.Icon(panel, "IconSale", null, new Vector2(150, 170), new Vector2(84, 84));
        var plate = EconomyUi.Bottom(panel, "Choice", 0, 355, new Vector2(456, 170));
        var back = plate.Owner.AddComponent<UiImage>();
        back.Color = UiKit.PanelWhite;
        back.CornerRadius = 20;
        back.RaycastTarget = false;
        var note = UiKit.Label(plate.Owner, "Note", "", new Vector2(-70, 0), new Vector2(290, 164), 19, UiKit.TextDark, UiAlignment.MiddleLeft, fontB: true);
        note.Wrap = true;
        var button = UiKit.Button(plate.Owner, "ButCoin", "10000", new Vector2(148, 0), new Vector2(140, 70), UiKit.Orange, buy, 24);
        var value = EconomyUi.TextOf(button);
        value.Rect.SizeDelta = new Vector2(96, 34);
        value.Rect.AnchoredPosition = new Vector2(14, 3);
        UiKit.Icon(button.Owner, "Coin", Icons.Coin, new Vector2(-48, 3), new Vector2(28, 28));
        return (note, value, badge);
    }

    /// <summary>A horizontal scrolling row above the leave bar; returns its content.</summary>
    private static UiRect ThumbRow(SceneObject panel, string name)
    {
        var view = UiRect.Create(name, panel);
        view.SetAnchors(new Vector2(0, 0), new Vector2(1, 0));
        view.Pivot = new Vector2(0.5f, 0f);
        // With anchors at both sides, the width is relative to the panel: -24 leaves 12 units free
        // left and right. The height is absolute, so the row covers 110 to 260 above the bottom
        // edge and clears the 96-tall leave bar by 14.
        view.SizeDelta = new Vector2(-24, 150);
        view.AnchoredPosition = new Vector2(0, 110);
        view.Owner.AddComponent<UiMask>();
        var img = view.Owner.AddComponent<UiImage>();
        img.Color = new Color(0.09f, 0.14f, 0.28f, 0.55f);
        img.CornerRadius = 20;
        var scroll = view.Owner.AddComponent<UiScrollView>();
        scroll.Vertical = false;
        var content = UiRect.Create("Content", view.Owner);
        // Anchored and pivoted at the left edge, the content grows to the right. Position 0
        // therefore shows the first entry and negative positions move later ones into view, which
        // is the sign the scroll offsets in Build use.
        content.SetAnchors(new Vector2(0, 0), new Vector2(0, 1));
        content.Pivot = new Vector2(0f, 0.5f);
        content.SizeDelta = Vector2.Zero;
        content.AnchoredPosition = Vector2.Zero;
        var rowLayout = content.Owner.AddComponent<UiHorizontalLayout>();
        rowLayout.Spacing = ThumbSpacing;
        rowLayout.Padding = UiPadding.All(9);
        rowLayout.ChildForceExpandHeight = true;
        var fit = content.Owner.AddComponent<UiContentSizeFitter>();
        // The width follows the children: three thumbnails need 3 * 112 + 2 * 10 + 2 * 9 = 374.
        // The height is left alone because the anchors already tie it to the view.
        fit.HorizontalFit = UiFitMode.PreferredSize;
        fit.VerticalFit = UiFitMode.Unconstrained;
        scroll.Content = content;
        scroll.Viewport = view;
        return content;
    }

    /// <summary>The row-button template: a see-through frame (the thumbnail shows through it), the sale badge first.</summary>
    private static SceneObject ThumbTemplate(SceneObject canvas, string name, string methodName)
    {
        var r = UiRect.Create(name, canvas);
        r.SizeDelta = new Vector2(ThumbWidth, 132);
        var frame = r.Owner.AddComponent<UiImage>();
        frame.CornerRadius = 18;
        var badge = UiKit.Icon(r.Owner, "Badge", null, new Vector2(36, 44), new Vector2(40, 40));
        badge.RaycastTarget = false;
        var element = r.Owner.AddComponent<UiLayoutElement>();
        element.PreferredWidth = ThumbWidth;
        var button = r.Owner.AddComponent<UiButton>();
        button.TargetGraphic = frame;
        button.PressedScale = 0.94f;
        var look = r.Owner.AddComponent<ChangeImageClick>();
        look.colorFontButton = new Color(1f, 0.8f, 0.2f, 0.55f);
        look.colorOriginButton = new Color(1f, 1f, 1f, 0.14f);
        frame.Color = look.colorOriginButton;
        var binder = r.Owner.AddComponent<PreviewButtonClick>();
        binder.nameFunction = methodName;
        button.OnClick.AddListener(binder.Click);
        r.Owner.SetActive(false);
        return r.Owner;
    }
}
