/*
 * Creates the economy's popups as scene objects under one layer and wires each to the component
 * that runs it. Build calls one method per dialog and files the returned root in context.Dialogs
 * under the object's own name. Each method follows the same path: UiKit.Dialog makes the frame, a
 * dialog component is added to its root, and the controls are then placed in the frame's Box with
 * their clicks bound to that component. Labels reach their users in two ways, either through
 * fields on the component or through the Named dictionary. Nothing is kept here between calls, so
 * all state lives in the context and the components.
 */
namespace Velmora.Game;

/// <summary>
/// Builds the economy's dialogs on the main page's dialog layer: the save-me offer, the not-enough-keys
/// dialog, the first-game bonus box, the free-key and free-hoverboard offers, and the rate, share and
/// invite prompts. Labels the main page fills itself are registered by their main-page field names.
/// </summary>
public static class EconomyDialogsBuilder
{
    /// <summary>Seconds between two free keys (or free hoverboards) in the shipped game.</summary>
    public const int FreeRewardCooldownSeconds = 120;

    /// <summary>
    /// EconomyScenePart calls this after it has built the pages. Entries are written by indexer, so
    /// an existing entry under the same key is replaced without an error, but the object it pointed
    /// to is not destroyed here.
    /// </summary>
    public static void Build(MainSceneContext context)
    {
        var layer = context.DialogLayer;
        context.Dialogs["mesSaveMeBox"] = SaveMe(layer, context.Named);
        context.Dialogs["mesNotEnoughKey"] = NotEnoughKeys(layer, context.Named);
        context.Dialogs["bonusFirstBox"] = BonusFirst(layer, context.Named);
        // The type argument chooses the component that runs the dialog; the layout is the same for
        // both rewards, and only the texts, icon and header colour differ.
        context.Dialogs["getKeysBox"] = FreeReward<CooldownKey>(layer, "getKeysBox", AllLanguages.menuGetKeys, AllLanguages.menuNoteKeys, Icons.Key, UiKit.Sky);
        context.Dialogs["getSkisBox"] = FreeReward<CooldownSkis>(layer, "getSkisBox", AllLanguages.menuGetHoverboard, AllLanguages.menuNoteHoverboard, Icons.Hoverboard, UiKit.Orange);
        // The lambda receives the dialog as its concrete type, so each prompt can name a click
        // method of its own class without a cast.
        context.Dialogs["rateBox"] = Prompt<MessageRate>(layer, "rateBox", Icons.Star, UiKit.Yellow, (d) => d.ButtonRateClick());
        context.Dialogs["shareFBBox"] = Prompt<MessageShareFB>(layer, "shareFBBox", Icons.Share, UiKit.Sky, (d) => d.ButtonShareClick());
        context.Dialogs["inviteFBBox"] = Prompt<MessageInviteFB>(layer, "inviteFBBox", Icons.Person, UiKit.Green, (d) => d.ButtonInviteClick());
        // Made after the dialogs, so it follows them among the layer's children and is drawn over
        // them. It goes into Named, not Dialogs, so code that walks the dialogs does not meet it.
        context.Named["noticeBanner"] = Notice(layer);
    }

    /// <summary>The notice banner (hidden): a dark strip under the menu's counters, above every dialog.</summary>
    public static SceneObject Notice(SceneObject layer)
    {
        var strip = UiKit.Panel(layer, "NoticeBanner", Vector2.Zero, new Vector2(440, 56), new Color(0.05f, 0.08f, 0.2f, 0.92f), 28);
        // Lets taps through to whatever lies under the strip.
        strip.RaycastTarget = false;
        // Both anchors sit at the top centre, so the position on the next line counts from the top
        // edge: -120 is 120 units below it, whatever the canvas height.
        strip.Rect.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        strip.Rect.AnchoredPosition = new Vector2(0, -120);
        var banner = strip.Owner.AddComponent<NoticeBanner>();
        banner.textNotice = UiKit.Label(strip.Owner, "Text", "", Vector2.Zero, new Vector2(420, 48), 22, UiKit.TextLight, fontB: true);
        // Hidden only after the component has its label, so the banner is complete whenever it is
        // switched on.
        strip.Owner.SetActive(false);
        return strip.Owner;
    }

    /// <summary>
    /// Picks one text out of a language row. The builders call it while building, so the string is
    /// fixed then; a label that must follow a later language change has to be written again by
    /// other code.
    /// </summary>
    private static string Row(string[] row) => PageSwitch.Row(row);

    /// <summary>
    /// Relies on the child path that UiKit.Dialog lays out. If that path changes, the lookup fails
    /// with a null reference while the dialog is being built, not later in play.
    /// </summary>
    private static UiLabel TitleOf(SceneObject dialog) => dialog.FindChild("Box/Header/Title")!.GetComponent<UiLabel>()!;

    private static SceneObject Box(SceneObject dialog) => dialog.FindChild("Box")!;

    /// <summary>
    /// The offer gets its labels and countdown ring through fields; only the share button is also
    /// registered in named.
    /// </summary>
    public static SceneObject SaveMe(SceneObject layer, Dictionary<string, SceneObject> named)
    {
        var root = UiKit.Dialog(layer, "mesSaveMeBox", new Vector2(400, 400), Row(AllLanguages.playSaveMe), UiKit.Orange, closeButton: false);
        var offer = root.AddComponent<MessageSaveMe>();
        offer.textSaveMe = TitleOf(root);
        // taps on the dimmed screen around the box (taps on the box itself do not reach it)
        var outside = EconomyUi.TouchArea(root, "PanelOutside", Vector2.Zero, Vector2.Zero, offer.PanelOutsideClick);
        // Zero insets stretch the area over the whole root, which is why it could be created with
        // zero size.
        outside.GetComponent<UiRect>()!.Stretch(0, 0, 0, 0);
        // Moved to the first place among the root's children so that it lies behind the box. Left
        // last, it would cover the box and take the taps meant for its buttons.
        outside.Owner.SetSiblingIndex(0);
        var box = Box(root);

        // A corner radius of 95 is half of 190, which makes the panel a circle. The sweep has the
        // same centre and diameter, and the 156-wide button on top leaves a ring (190 - 156) / 2 =
        // 17 units wide in view. The three must be made in this order to stack that way.
        var ringBack = UiKit.Panel(box, "RingBack", new Vector2(0, 20), new Vector2(190, 190), new Color(0.1f, 0.15f, 0.3f, 0.2f), 95f);
        ringBack.RaycastTarget = false;
        offer.iconCooldown = EconomyPictures.Sweep(box, "Cooldown", new Vector2(0, 20), 190, UiKit.Yellow);
        var save = UiKit.RoundButton(box, "ButSaveMe", null, new Vector2(0, 20), 156, UiKit.Green, offer.ButtonSaveMeClick);
        UiKit.Icon(save.Owner, "Key", Icons.Key, new Vector2(-26, 3), new Vector2(64, 64));
        offer.textKey = UiKit.Label(save.Owner, "Price", "1", new Vector2(34, 3), new Vector2(60, 60), 44, UiKit.TextLight, outline: true);

        var owned = UiKit.Node(box, "Owned", new Vector2(0, -106), new Vector2(200, 40));
        UiKit.Icon(owned.Owner, "Key", Icons.Key, new Vector2(-40, 0), new Vector2(34, 34));
        offer.totalTextKey = UiKit.Label(owned.Owner, "Total", "0", new Vector2(24, 0), new Vector2(90, 36), 26, UiKit.TextDark, UiAlignment.MiddleLeft);

        var share = UiKit.Button(box, "ButShareVideo", Row(AllLanguages.menuUpVideo), new Vector2(0, -160), new Vector2(260, 54), UiKit.Purple, null, 22);
        var status = share.Owner.AddComponent<ButtonStatus>();
        status.myBackground = share.Owner.FindChild("Face")!.GetComponent<UiImage>();
        status.myText = EconomyUi.TextOf(share);
        // The same purple the button is built with, so its enabled look matches its first look.
        status.enableColorBackground = UiKit.Purple;
        status.disableColorBackground = Color.FromBytes(170, 170, 190);
        offer.butShareVideo = share.Owner;
        offer.textButUpVideo = status.myText;
        // The same object as offer.butShareVideo, so hiding or changing it through either one
        // affects both.
        named["butShareVideo"] = share.Owner;
        return root;
    }

    public static SceneObject NotEnoughKeys(SceneObject layer, Dictionary<string, SceneObject> named)
    {
        var root = UiKit.Dialog(layer, "mesNotEnoughKey", new Vector2(400, 320), Row(AllLanguages.playSaveMe), UiKit.Red, closeButton: false);
        var dialog = root.AddComponent<MessageBuyKeys>();
        // Passes the whole language row, where the Dialog call above received only the text picked
        // from it.
        TableLabel.Show(TitleOf(root), AllLanguages.playSaveMe);
        var box = Box(root);
        UiKit.Icon(box, "Key", Icons.Key, new Vector2(0, 60), new Vector2(80, 80));
        var need = UiKit.Label(box, "NeedKeys", Row(AllLanguages.playKeyNeed), new Vector2(0, -4), new Vector2(360, 40), 28, UiKit.TextDark);
        var owned = UiKit.Node(box, "Owned", new Vector2(0, -48), new Vector2(200, 36));
        UiKit.Icon(owned.Owner, "Key", Icons.Key, new Vector2(-36, 0), new Vector2(30, 30));
        var total = UiKit.Label(owned.Owner, "Total", "0", new Vector2(22, 0), new Vector2(80, 32), 24, UiKit.NavyLight, UiAlignment.MiddleLeft);
        var apply = UiKit.Button(box, "ButApply", Row(AllLanguages.menuApply), new Vector2(-96, -114), new Vector2(170, 62), UiKit.Green, dialog.ButtonApply);
        var cancel = UiKit.Button(box, "ButCancel", Row(AllLanguages.menuCancel), new Vector2(96, -114), new Vector2(170, 62), UiKit.Red, dialog.ButtonCancel);
        // Unlike the save-me offer, this component is given no label fields. The entries hold the
        // labels' scene objects, so a reader has to fetch the UiLabel from each.
        named["textNeedKeys"] = need.Owner;
        named["textTotalKeySave"] = total.Owner;
        named["textButApply"] = EconomyUi.TextOf(apply).Owner;
        named["textButCancel"] = EconomyUi.TextOf(cancel).Owner;
        return root;
    }

    public static SceneObject BonusFirst(SceneObject layer, Dictionary<string, SceneObject> named)
    {
        var root = UiKit.Dialog(layer, "bonusFirstBox", new Vector2(420, 400), Row(AllLanguages.playBonusTitle), UiKit.Green, closeButton: false);
        var dialog = root.AddComponent<MessageBonusFirst>();
        var box = Box(root);
        var content = UiKit.Label(box, "Content", Row(AllLanguages.playBonusContent), new Vector2(0, 90), new Vector2(370, 80), 22, UiKit.TextDark, fontB: true);
        content.Wrap = true;
        UiKit.Icon(box, "Coin", Icons.Coin, new Vector2(-90, 0), new Vector2(76, 76));
        // This amount and the x1 below are fixed display text, not read from the code that grants
        // the bonus, so a change to the bonus must be repeated here.
        UiKit.Label(box, "Coins", "5000", new Vector2(-90, -56), new Vector2(140, 34), 26, UiKit.Orange, outline: true);
        UiKit.Icon(box, "Hoverboard", Icons.Hoverboard, new Vector2(90, 0), new Vector2(86, 86));
        UiKit.Label(box, "Board", "x1", new Vector2(90, -56), new Vector2(140, 34), 26, UiKit.Orange, outline: true);
        var ok = UiKit.Button(box, "ButClose", Row(AllLanguages.playBonusButton), new Vector2(0, -136), new Vector2(240, 66), UiKit.Green, dialog.ButtonCloseBox);
        named["textTitleBonusFirst"] = TitleOf(root).Owner;
        named["textContentBonusFirst"] = content.Owner;
        named["textButtonBonusFirst"] = EconomyUi.TextOf(ok).Owner;
        return root;
    }

    /// <summary>
    /// Every field set here belongs to CooldownReward, so a new kind of reward needs only a
    /// subclass and another call in Build.
    /// </summary>
    public static SceneObject FreeReward<T>(SceneObject layer, string name, string[] title, string[] info, Picture icon, Color header)
        where T : CooldownReward, new()
    {
        // Declared before the root because each needs the other: the close callback names the
        // component, and the component can only be added once the root exists. The lambda captures
        // the variable, not its value, so a later click finds the component assigned below.
        T? dialog = null;
        var root = UiKit.Dialog(layer, name, new Vector2(400, 380), Row(title), header, closeButton: true, onClose: () => dialog!.ButtonCloseClick());
        dialog = root.AddComponent<T>();
        dialog.secondsCooldown = FreeRewardCooldownSeconds;
        dialog.messageBox = root;
        dialog.textTitle = TitleOf(root);
        var box = Box(root);
        UiKit.Icon(box, "Reward", icon, new Vector2(0, 86), new Vector2(96, 96));
        dialog.textInfo = UiKit.Label(box, "Info", Row(info), new Vector2(0, 8), new Vector2(360, 56), 21, UiKit.TextDark, fontB: true);
        dialog.textInfo.Wrap = true;
        dialog.runProgress = UiKit.Bar(box, "RunProgress", new Vector2(0, -50), new Vector2(320, 28), UiKit.Green, new Color(0.1f, 0.15f, 0.3f, 0.2f), 0f);
        var watch = UiKit.Button(box, "ButViewAds", "", new Vector2(0, -124), new Vector2(280, 70), UiKit.Sky, dialog.ButtonViewAdsClick);
        UiKit.Icon(watch.Owner, "Play", Icons.Play, new Vector2(-104, 3), new Vector2(40, 40));
        // The button's own label is left empty and this one is placed beside the icon: it spans 18
        // - 105 = -87 to 123 inside a button reaching from -140 to 140. Both labels are children
        // named Text, so use this field and not EconomyUi.TextOf to reach the status.
        dialog.textStatus = UiKit.Label(watch.Owner, "Text", Row(AllLanguages.menuPleaseWait), new Vector2(18, 3), new Vector2(210, 52), 24, UiKit.TextLight, outline: true);
        return root;
    }

    public static SceneObject Prompt<T>(SceneObject layer, string name, Picture icon, Color header, Action<T> action)
        where T : PromptDialog, new()
    {
        T? dialog = null;
        // The title and note start empty, so their words must come from the dialog component. The
        // close callback uses the same captured variable as in FreeReward.
        var root = UiKit.Dialog(layer, name, new Vector2(400, 340), "", header, closeButton: true, onClose: () => dialog!.ButtonCloseClick());
        dialog = root.AddComponent<T>();
        dialog.textTitle = TitleOf(root);
        var box = Box(root);
        UiKit.Icon(box, "Icon", icon, new Vector2(0, 70), new Vector2(86, 86));
        dialog.textNote = UiKit.Label(box, "Note", "", new Vector2(0, -10), new Vector2(360, 70), 21, UiKit.TextDark, fontB: true);
        dialog.textNote.Wrap = true;
        var button = UiKit.Button(box, "ButAction", "OK", new Vector2(0, -110), new Vector2(250, 66), UiKit.Green, () => action(dialog!));
        dialog.textButton = EconomyUi.TextOf(button);
        // Must stay after the title, note and button labels are assigned; called earlier, it would
        // run while those fields are still unset.
        dialog.StartShowMessage();
        return root;
    }
}
