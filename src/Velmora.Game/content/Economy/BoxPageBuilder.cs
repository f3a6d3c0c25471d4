/*
 * Assembles the page under the given root and returns its PageOpenMysteryBox component with the
 * labels and 3D pieces filled in. The component is fetched or added first, because the tap area
 * needs its TapScene handler and the later steps store what they make in its fields. BoxModels
 * supplies the pieces, and Style gives the three text labels their common look.
 */
namespace Velmora.Game;

/// <summary>
/// Builds the mystery-box page: counters (keys, coins, boxes left) on top, the chest and its glow in the
/// middle, the prize's title and description, the status line, and a full-screen tap.
/// </summary>
public static class BoxPageBuilder
{
    /// <summary>
    /// Call once per root: an existing camera and page component are reused, but the canvas,
    /// templates and prize holder are made anew on every call.
    /// </summary>
    public static PageOpenMysteryBox Build(SceneObject root)
    {
        var cam = root.FindChild("MainCamera") ?? new SceneObject("MainCamera", root);
        var page = cam.GetComponent<PageOpenMysteryBox>() ?? cam.AddComponent<PageOpenMysteryBox>();
        var canvasObj = UiKit.PageCanvas("BoxCanvas", 20, root);
        var canvas = canvasObj.GetComponent<UiCanvas>()!;
        PageCameraFit.Make(cam, canvas, Color.FromBytes(70, 40, 130), "Default");

        EconomyUi.TouchArea(canvasObj, "TapScene", Vector2.Zero, new Vector2(4000, 4000), page.TapScene);
        page.textKey = EconomyUi.Counter(canvasObj, "Keys", Icons.Key, -160, 38, 120);
        page.textCoin = EconomyUi.Counter(canvasObj, "Coins", Icons.Coin, 0, 38);
        page.textBox = EconomyUi.Counter(canvasObj, "Boxes", Icons.MysteryBox, 160, 38, 110);

        var title = EconomyUi.Top(canvasObj, "TitleItem", 0, 150, new Vector2(440, 60));
        page.textTitleItem = title.Owner.AddComponent<UiLabel>();
        Style(page.textTitleItem, 36, UiKit.Yellow, outline: true);
        var note = EconomyUi.Top(canvasObj, "NoteItem", 0, 210, new Vector2(420, 60));
        page.textNoteItem = note.Owner.AddComponent<UiLabel>();
        Style(page.textNoteItem, 22, UiKit.Cream, outline: false);
        page.textNoteItem.Wrap = true;
        // Must come after Style, which sets FontA on every label it is given.
        page.textNoteItem.Font = UiKit.FontB;
        var status = EconomyUi.Bottom(canvasObj, "Status", 0, 110, new Vector2(420, 56));
        page.textStatus = status.Owner.AddComponent<UiLabel>();
        Style(page.textStatus, 34, UiKit.TextLight, outline: true);

        // The pieces wait under a switched-off parent; the prize holder goes under the root
        // instead, so it is not switched off with them.
        var templates = new SceneObject("Templates", root);
        templates.SetActive(false);
        page.mysteryBox = BoxModels.Chest(templates);
        page.effectAura = BoxModels.Aura(templates);
        page.effectExplosion = BoxModels.Burst(templates);
        page.listItemBonus = BoxModels.Prizes(templates);
        page.containItemBonus = BoxModels.PrizeHolder(root);
        return page;
    }

    /// <summary>
    /// The given size is the upper limit for best fit, so long text shrinks towards the readable
    /// minimum and never grows. Without an outline, the label's outline settings are left as they
    /// were.
    /// </summary>
    private static void Style(UiLabel l, int size, Color color, bool outline)
    {
        l.FontSize = size;
        l.Font = UiKit.FontA;
        l.Color = color;
        l.Alignment = UiAlignment.MiddleCenter;
        l.BestFit = true;
        l.BestFitMax = size;
        l.BestFitMin = UiKit.ReadableMin(size);
        if (outline)
        {
            l.OutlineColor = UiKit.Outline;
            l.OutlineWidth = 2f;
        }
    }
}
