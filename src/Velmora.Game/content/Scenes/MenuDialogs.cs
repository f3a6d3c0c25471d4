/*
 * Makes two dialogs that share one frame. Missions and Challenge both call the generic Offer
 * first, which builds the box, adds the component and fills the fields common to both; each then
 * puts its own widgets into the parentContent node that Offer made. The component sits on the
 * returned root, where MainScene.Wire looks for it with GetComponent.
 */
namespace Velmora.Game;

/// <summary>The missions and challenge dialogs of the main page, with the fields their components expect.</summary>
public static class MenuDialogs
{
    public static SceneObject Missions(SceneObject layer, Dictionary<string, SceneObject> named)
    {
        var (root, dialog) = Offer<MissionsController>(layer, "missionsBox", UiKit.Green);
        var content = dialog.parentContent!;
        dialog.iconRequire = UiKit.Icon(content, "IconRequire", Icons.Flag, new Vector2(-110, 10), new Vector2(80, 80));
        dialog.numRequire = UiKit.Label(content, "NumRequire", "x0", new Vector2(-110, -50), new Vector2(120, 40), 30, UiKit.TextDark);
        UiKit.Icon(content, "Arrow", Icons.Play, new Vector2(0, 10), new Vector2(50, 50)).Color = UiKit.Orange;
        dialog.iconResult = UiKit.Icon(content, "IconResult", Icons.Coin, new Vector2(110, 10), new Vector2(80, 80));
        dialog.numResult = UiKit.Label(content, "NumResult", "x0", new Vector2(110, -50), new Vector2(120, 40), 30, UiKit.TextDark);
        _ = named;
        return root;
    }

    public static SceneObject Challenge(SceneObject layer, Dictionary<string, SceneObject> named)
    {
        var (root, dialog) = Offer<ChallengeController>(layer, "challengeBox", UiKit.Purple);
        var word = UiKit.Label(dialog.parentContent!, "TextValue", "", new Vector2(0, 0), new Vector2(340, 80), 48, UiKit.Purple, outline: false);
        // With rich text off, markup characters in the word are drawn as they are instead of being
        // parsed.
        word.RichText = false;
        dialog.textValueText = word;
        _ = named;
        return root;
    }

    private static (SceneObject Root, T Dialog) Offer<T>(SceneObject layer, string name, Color header)
        where T : DailyOfferDialog, new()
    {
        var root = UiKit.Dialog(layer, name, new Vector2(420, 470), "", header);
        var dialog = root.AddComponent<T>();
        dialog.messageBox = root;
        // The child names come from UiKit.Dialog. The null-forgiving operators only quiet the
        // compiler, so a missing Box, Title or ButClose child throws here, while the scene is
        // being built.
        var box = root.FindChild("Box")!;
        dialog.textTitle = root.FindChild("Box/Header/Title")!.GetComponent<UiLabel>();
        box.FindChild("ButClose")!.GetComponent<UiButton>()!.OnClick.AddListener(dialog.ButtonCloseClick);
        dialog.textInfo = UiKit.Label(box, "TextInfo", "", new Vector2(0, 130), new Vector2(380, 60), 22, UiKit.TextDark, fontB: true);
        dialog.textInfo.Wrap = true;
        // Content and TextNoContent share the centre (0, 20), so showing both at once overlaps
        // them. Read as centre and size, Content spans -55 to 95 vertically, between the top of
        // TextNote at -67 and the bottom of TextInfo at 100.
        dialog.parentContent = UiKit.Node(box, "Content", new Vector2(0, 20), new Vector2(380, 150)).Owner;
        dialog.textNoContent = UiKit.Label(box, "TextNoContent", "", new Vector2(0, 20), new Vector2(380, 120), 26, UiKit.TextDark);
        dialog.textNoContent.Wrap = true;
        dialog.textNote = UiKit.Label(box, "TextNote", "", new Vector2(0, -95), new Vector2(380, 56), 18, Color.FromBytes(90, 100, 130), fontB: true);
        dialog.textNote.Wrap = true;
        var apply = UiKit.Button(box, "ButApplyCancel", " ", new Vector2(0, -175), new Vector2(240, 64), UiKit.Green, dialog.ButtonApplyCancelClick, 26);
        dialog.imageButApplyCancel = apply.Owner.FindChild("Face")!.GetComponent<UiImage>();
        dialog.textApplyCancel = EconomyUi.TextOf(apply);
        return (root, dialog);
    }
}
