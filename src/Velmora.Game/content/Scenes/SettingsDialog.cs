/*
 * Lays out the settings dialog and the language list and returns both roots. Build walks a height
 * value down the box: Row places a caption and a value button at it, then lowers it for the next
 * setting. The returned labels go into MessageSetting's fields, while its methods become the click
 * handlers. LanguageList runs last because it needs the settings root, and its own root is then
 * stored in the settings component, so the two dialogs refer to each other.
 */
namespace Velmora.Game;

/// <summary>
/// The settings dialog's layout (<see cref="MessageSetting"/>): one row per setting, a caption on the left
/// and its value button on the right, the sensitivity slider, the frame-rate cap, the privacy-policy and
/// quit buttons; and the
/// language list (<see cref="MessageListLanguage"/>) with its template row "Item" ("Avatar", "Name").
/// </summary>
public static class SettingsDialog
{
    /// <summary>
    /// The pitch exceeds the row height by 5, which is the gap between rows. Positions count from
    /// the box's centre, hence the halved width and height below.
    /// </summary>
    private const float Width = 440f, Height = 760f, RowPitch = 51f, RowHeight = 46f;

    public static (SceneObject Setting, SceneObject List) Build(SceneObject layer, SceneObject? curvedWorld, SceneObject? pauseBox)
    {
        var root = UiKit.Dialog(layer, "mesSetting", new Vector2(Width, Height), "", UiKit.Sky);
        var s = root.AddComponent<MessageSetting>();
        // The lookups rely on the child names UiKit.Dialog gives, "Box", "Header/Title" and
        // "ButClose"; renaming the box or the close button there makes Build throw here.
        var box = root.FindChild("Box")!;
        s.textTitle = root.FindChild("Box/Header/Title")!.GetComponent<UiLabel>();
        box.FindChild("ButClose")!.GetComponent<UiButton>()!.OnClick.AddListener(s.ButtonCloseMessage);
        s.curvedWorld = curvedWorld;

        // The first row is at 380 - 115 = 265, and ten steps of 51 bring the eleventh, Ghosts, to
        // -245. Its lower edge is -268 and the bottom buttons reach up to -294, so a twelfth row
        // at -296 would run into them unless Height or the pitch changes.
        float y = Height / 2 - 115;
        (s.textLanguage, s.valueLanguage) = Row(box, "Language", ref y, s.ButtonLanguageClick, UiKit.Orange);
        // The flag goes into the value button, which is the label's parent; the label is then
        // resized and moved right to leave it room.
        s.iconFlag = UiKit.Icon(s.valueLanguage.Owner.Parent!, "Flag", null, new Vector2(-46, 3), new Vector2(48, 32));
        s.iconFlag.Color = Color.White;
        s.valueLanguage.Rect.AnchoredPosition = new Vector2(22, 3);
        s.valueLanguage.Rect.SizeDelta = new Vector2(90, 40);
        (s.textBGMusic, s.valueVolumeBG) = Row(box, "Music", ref y, s.ButtonVolumeBGClick, UiKit.Green);
        (s.textAGMusic, s.valueVolumeAT) = Row(box, "Sound", ref y, s.ButtonVolumeATClick, UiKit.Green);
        (s.textLevelEffect, s.valueReducedEffect) = Row(box, "Effects", ref y, s.ButtonReducedEffects, UiKit.Purple);
        (s.textSkyEffect, s.valueSkyEffect) = Row(box, "Sky", ref y, null, Color.FromBytes(150, 160, 185));

        // The slider row is laid out by hand, so it must lower y itself, as Row does.
        s.textSensitivity = Caption(box, "TextSensitivity", y);
        s.sliderSensitivity = Slider(box, new Vector2(Width / 2 - 110, y));
        s.sliderSensitivity.OnValueChanged.AddListener(s.SliderSensitivity);
        y -= RowPitch;
        (s.textCompetitor, s.valueCountryEnemy) = Row(box, "Competitor", ref y, s.ButtonCountryEnemy, UiKit.Sky);
        (s.textCurvedWorld, s.valueCurvedWorld) = Row(box, "Curved", ref y, s.ButtonCurvedWorld, UiKit.Green);
        (s.textReducedMotion, s.valueReducedMotion) = Row(box, "ReducedMotion", ref y, s.ButtonReducedMotion, UiKit.Sky);
        (s.textFrameCap, s.valueFrameCap) = Row(box, "FrameCap", ref y, s.ButtonFrameCap, UiKit.Purple);
        (s.textGhosts, s.valueGhosts) = Row(box, "Ghosts", ref y, s.ButtonGhosts, UiKit.Green);
        s.textCompetitor.Wrap = true;

        var privacy = UiKit.Button(box, "ButPrivacyPolicy", " ", new Vector2(-104, -Height / 2 + 56), new Vector2(196, 60), UiKit.NavyLight, s.ButtonPrivacyPolicy, 20);
        s.textButtonPrivacyPolicy = EconomyUi.TextOf(privacy);
        var quit = UiKit.Button(box, "ButQuitGame", " ", new Vector2(104, -Height / 2 + 56), new Vector2(196, 60), UiKit.Red, s.ButtonQuitGame, 20);
        s.textButtonQuitGame = EconomyUi.TextOf(quit);

        var list = LanguageList(layer, root, pauseBox);
        s.listLanguages = list;
        return (root, list);
    }

    private static UiLabel Caption(SceneObject box, string name, float y) =>
        UiKit.Label(box, name, "", new Vector2(-Width / 2 + 128, y), new Vector2(216, RowHeight), 22, UiKit.TextDark, UiAlignment.MiddleLeft);

    /// <summary>
    /// Uses y for the current row and then lowers it through ref, so the order of calls is the
    /// order on screen. With no handler, as for Sky, the button shows a value but cannot be
    /// pressed.
    /// </summary>
    private static (UiLabel Caption, UiLabel Value) Row(SceneObject box, string name, ref float y, Action? onClick, Color color)
    {
        var caption = Caption(box, "Text" + name, y);
        var button = UiKit.Button(box, "But" + name, " ", new Vector2(Width / 2 - 110, y), new Vector2(176, RowHeight), color, onClick, 22);
        if (onClick == null) button.Interactable = false;
        y -= RowPitch;
        return (caption, EconomyUi.TextOf(button));
    }

    private static UiSlider Slider(SceneObject box, Vector2 at)
    {
        var node = UiKit.Node(box, "SliderSensitivity", at, new Vector2(176, 40));
        var hit = node.Owner.AddComponent<UiImage>();
        // Transparent, but still the pointer target for the full 176 by 40 area; the track, fill
        // and handle images switch theirs off so that this one receives the drag.
        hit.Color = Color.Clear;
        var track = UiKit.Panel(node.Owner, "Track", Vector2.Zero, new Vector2(176, 12), new Color(0.1f, 0.15f, 0.3f, 0.25f), 6);
        track.RaycastTarget = false;
        var area = UiKit.Fill(node.Owner, "FillArea", 0);
        // Insets of 14 leave 40 - 28 = 12 units, the track's height, and 8 at each end leave a
        // length of 160.
        area.Stretch(8, 14, 8, 14);
        var fill = UiRect.Create("Fill", area.Owner);
        fill.SizeDelta = Vector2.Zero; // the slider stretches it by its anchors
        var fillImg = fill.Owner.AddComponent<UiImage>();
        fillImg.Color = UiKit.Sky;
        fillImg.CornerRadius = 6;
        fillImg.RaycastTarget = false;
        var handleArea = UiKit.Fill(node.Owner, "HandleArea", 0);
        handleArea.Stretch(8, 0, 8, 0);
        var handle = UiRect.Create("Handle", handleArea.Owner);
        handle.SizeDelta = new Vector2(34, 0); // as tall as its area, 34 wide
        var h = handle.Owner.AddComponent<UiImage>();
        h.Color = UiKit.Orange;
        h.CornerRadius = 17;
        h.RaycastTarget = false;
        var slider = node.Owner.AddComponent<UiSlider>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        return slider;
    }

    /// <summary>The language list: one button row per language, with its flag and its name in its own font.</summary>
    private static SceneObject LanguageList(SceneObject layer, SceneObject settingBox, SceneObject? pauseBox)
    {
        var root = UiKit.Dialog(layer, "listLanguageBox", new Vector2(400, 700), "", UiKit.Orange);
        var list = root.AddComponent<MessageListLanguage>();
        list.settingBox = settingBox;
        // Null when no pause dialog was registered before Build ran; it is stored as it comes.
        list.pauseBox = pauseBox;
        list.textTitle = root.FindChild("Box/Header/Title")!.GetComponent<UiLabel>();
        var box = root.FindChild("Box")!;
        box.FindChild("ButClose")!.GetComponent<UiButton>()!.OnClick.AddListener(list.CloseListLanguage);
        var (_, content) = EconomyUi.VerticalList(box, "ListLanguages", 16, 16, 16, 86);
        list.contentList = content.Owner;
        var item = UiKit.Button(content.Owner, "Item", " ", Vector2.Zero, new Vector2(340, 52), UiKit.Sky, null, 22);
        item.Owner.AddComponent<UiLayoutElement>().PreferredHeight = 52;
        // The row shows its text in "Name" below, so the button's built-in label is switched off.
        item.Owner.FindChild("Text")?.SetActive(false);
        UiKit.Icon(item.Owner, "Avatar", null, new Vector2(-120, 3), new Vector2(48, 32));
        UiKit.Label(item.Owner, "Name", "", new Vector2(30, 3), new Vector2(230, 42), 24, UiKit.TextLight, UiAlignment.MiddleLeft, outline: true);
        var row = item.Owner.AddComponent<ButtonLanguage>();
        item.OnClick.AddListener(row.ClickButton); // a method of the row's own component: copies call their own
        return root;
    }
}
