/*
 * Assembles the shop page in code: Build makes the canvas, fills the PageShopItems component with
 * references to its labels, panels and rows, and returns it. Two tables of item codes drive two
 * similar loops, one per tab; each pass takes a foldable row from Row, adds a price button from
 * PriceButton, and wires a controller on the row and a purchase handler on the button. Controller
 * and handler of a row share labels, so what one writes the other sees. The coin counter has to
 * exist before the loops, because every handler takes its reference from the page.
 */
using System.Globalization;

namespace Velmora.Game;

/// <summary>
/// Builds the shop page: counters and best score on top, the two tabs, a list of collapsible rows per
/// tab (goods with their price buttons; upgrades with level bars and price buttons), and the leave bar.
/// A row opens to show its description.
/// </summary>
public static class ShopPageBuilder
{
    /// <summary>
    /// Folded and open height of a row. RowMax is also the fixed height of the row's content, so
    /// opening uncovers the lower 80 units instead of laying anything out again.
    /// </summary>
    private const float RowMin = 80f, RowMax = 160f;

    public static PageShopItems Build(SceneObject root)
    {
        // An existing camera object and page component under the root are reused; either is
        // created only when absent.
        var cam = root.FindChild("MainCamera") ?? new SceneObject("MainCamera", root);
        var page = cam.GetComponent<PageShopItems>() ?? cam.AddComponent<PageShopItems>();
        var canvas = UiKit.PageCanvas("ShopCanvas", 20, root);
        UiKit.PageBackdrop(canvas, UiKit.Sky, UiKit.Navy);

        page.textCoin = EconomyUi.Counter(canvas, "Coins", Icons.Coin, -150, 38);
        page.textKey = EconomyUi.Counter(canvas, "Keys", Icons.Key, 150, 38, 120);
        var best = EconomyUi.Top(canvas, "Best", 20, 38, new Vector2(130, 46));
        UiKit.Icon(best.Owner, "Icon", Icons.Trophy, new Vector2(-50, 0), new Vector2(36, 36));
        page.textHighScore = UiKit.Label(best.Owner, "Value", "0", new Vector2(14, 0), new Vector2(96, 40), 26, UiKit.Yellow, outline: true);
        page.textHighScore.Owner.AddComponent<EffectUpScore>();

        // Both panels fill the canvas and each carries its own copy of the tab pair, wired to the
        // click that leads to the other panel. Hence the page keeps two labels per tab caption, an
        // A and a B.
        page.panelBuyItem = Panel(canvas, "PanelBuyItem");
        page.panelUpgrades = Panel(canvas, "PanelUpgrades");
        (page.textBuyItemA, page.textUpgradeB) = EconomyUi.Tabs(page.panelBuyItem, true, "BUY ITEMS", "UPGRADES", page.ButtonUpgradesClick);
        (page.textUpgradeA, page.textBuyItemB) = EconomyUi.Tabs(page.panelUpgrades, false, "BUY ITEMS", "UPGRADES", page.ButtonBuyItemClick);

        page.textSingleUse = UiKit.Label(page.panelBuyItem, "SingleUse", "SINGLE USE", Vector2.Zero, new Vector2(300, 30), 22, UiKit.Cream, outline: true);
        Place(page.textSingleUse.Rect, 182);
        var (goodsView, goods) = EconomyUi.VerticalList(page.panelBuyItem, "ListGoods", 12, 106, 12, 202);
        // The goods list has 202 as its last inset and this one 166: the 36 extra units make room
        // for the "SINGLE USE" heading, placed at 182 on the goods panel only.
        var (upView, upgrades) = EconomyUi.VerticalList(page.panelUpgrades, "ListUpgrades", 12, 106, 12, 166);

        var goodRows = new List<SceneObject>();
        var goodButtons = new List<ButtonDownItem>();
        (int Code, Action<UiLabel, UiLabel> Names)[] goodsTable =
        [
            (2, (n, d) => { page.textHoverboard = n; page.textHoverboardNote = d; }),
            (3, (n, d) => { page.textChestBox = n; page.textChestBoxNote = d; }),
            (4, (n, d) => { page.textHeadStart = n; page.textHeadStartNote = d; }),
            (5, (n, d) => { page.textScoreBooster = n; page.textScoreBoosterNote = d; }),
        ];
        // The codes must agree with ShopContent, whose last switch arm catches whatever it doesn't
        // list. Code 5 gets the score booster's price and icon that way, and so would a new code 6
        // until it has arms of its own.
        foreach (var (code, names) in goodsTable)
        {
            var (row, all, name, note, fold) = Row(goods.Owner, "Good" + code, ShopContent.GoodIcon(code), goodsView);
            // Row leaves both texts empty; this stores the labels in the page fields that belong
            // to this code.
            names(name, note);
            // One label with two users: the controller has it as its total, the purchase handler
            // as its note.
            var status = UiKit.Label(all, "Status", "", new Vector2(-44, -56), new Vector2(210, 24), 18, UiKit.TextDark, UiAlignment.MiddleLeft, fontB: true, anchor: new Vector2(0.5f, 1f));
            var controller = row.AddComponent<BuyItemController>();
            controller.codeItem = code;
            controller.textTotal = status;
            var buy = PriceButton(all, ShopContent.Price(code), UiKit.Orange, out var cost, out var caption);
            // Captions of goods and upgrades go into the same list, goods first. The list is
            // appended to, not cleared, so building twice on one page component would add them
            // again.
            page.textBuy.Add(caption);
            var handler = buy.Owner.AddComponent<ButtonBuyItem>();
            handler.codeItem = code;
            handler.textCost = cost;
            handler.textNote = status;
            handler.textCoin = page.textCoin;
            handler.colorNotCoin = UiKit.Red;
            buy.OnClick.AddListener(handler.ButtonClick);
            goodRows.Add(row);
            goodButtons.Add(fold);
            page.listSingleItems.Add(row);
        }
        // The folds of a tab all hold the same list object, which includes their own row.
        foreach (var fold in goodButtons) fold.listItems = goodRows;

        var upgradeRows = new List<SceneObject>();
        var upgradeButtons = new List<ButtonDownItem>();
        (int Code, Action<UiLabel, UiLabel> Names)[] upgradeTable =
        [
            (0, (n, d) => { page.textJetpack = n; page.textJetpackNote = d; }),
            (1, (n, d) => { page.textSuperSneaker = n; page.textSuperSneakerNote = d; }),
            (2, (n, d) => { page.textMagnet = n; page.textMagnetNote = d; }),
            (3, (n, d) => { page.textMultiplier = n; page.textMultiplierNote = d; }),
            (4, (n, d) => { page.textHoverbike = n; page.textHoverbikeNote = d; }),
            (5, (n, d) => { page.textHoverboardU = n; page.textHoverboardUNote = d; }),
        ];
        // Upgrade codes are numbered apart from the goods: 2 is the magnet here but the hoverboard
        // among the goods, and the hoverboard upgrade is 5.
        foreach (var (code, names) in upgradeTable)
        {
            var (row, all, name, note, fold) = Row(upgrades.Owner, "Upgrade" + code, ShopContent.UpgradeIcon(code), upView);
            names(name, note);
            // The bar and the error label below share one spot in the row. The handler receives
            // the holder of the bar, while the controller receives the fill itself.
            var barHolder = UiKit.Node(all, "Level", new Vector2(-44, -56), new Vector2(210, 22), new Vector2(0.5f, 1f));
            var fill = UiKit.Bar(barHolder.Owner, "Fill", Vector2.Zero, new Vector2(210, 22), UiKit.Green, new Color(0.1f, 0.15f, 0.3f, 0.25f), 0f);
            var error = UiKit.Label(all, "Error", "", new Vector2(-44, -56), new Vector2(210, 24), 20, UiKit.Red, UiAlignment.MiddleLeft, anchor: new Vector2(0.5f, 1f));
            var controller = row.AddComponent<UpgradesController>();
            controller.codeItem = code;
            controller.progressBox = fill;
            controller.textNote = error;
            // The controller must be added first, since its maxCost feeds the starting price. The
            // cast drops any fraction, so the button shows whole coins.
            var buy = PriceButton(all, (int)UpgradesController.PriceAt(0, controller.maxCost), UiKit.Green, out var cost, out var caption);
            page.textBuy.Add(caption);
            controller.textCost = cost;
            var handler = buy.Owner.AddComponent<ButtonUpgradesItem>();
            handler.codeItem = code;
            handler.progressBox = barHolder.Owner;
            handler.textCost = cost;
            handler.textNote = error;
            handler.textCoin = page.textCoin;
            handler.colorError = UiKit.Red;
            buy.OnClick.AddListener(handler.ButtonClick);
            upgradeRows.Add(row);
            upgradeButtons.Add(fold);
        }
        foreach (var fold in upgradeButtons) fold.listItems = upgradeRows;

        page.textPlay = EconomyUi.LeaveBar(canvas, page.ButtonGoHomeClick, page.ButtonPlayClick, page.ButtonRankClick);
        // Hidden after its rows are built, so the shop opens on the goods tab.
        page.panelUpgrades.SetActive(false);
        return page;
    }

    private static SceneObject Panel(SceneObject canvas, string name)
    {
        var r = UiRect.Create(name, canvas);
        r.Stretch(0, 0, 0, 0);
        return r.Owner;
    }

    /// <summary>
    /// Anchors the rectangle to the top centre of its parent and takes the distance downwards as a
    /// positive number: 182 becomes a y of -182.
    /// </summary>
    private static void Place(UiRect r, float fromTop)
    {
        r.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        r.AnchoredPosition = new Vector2(0, -fromTop);
    }

    /// <summary>
    /// A collapsible row: "AllElements" (the full-height content, clipped by the row while it is short)
    /// with the icon, the name, the fold button "ButDown" and the description shown when open.
    /// </summary>
    private static (SceneObject Row, SceneObject All, UiLabel Name, UiLabel Note, ButtonDownItem Fold) Row(SceneObject content, string name, Picture icon, UiScrollView view)
    {
        var row = UiRect.Create(name, content);
        row.SizeDelta = new Vector2(0, RowMin);
        var layout = row.Owner.AddComponent<UiLayoutElement>();
        // Has to match the height in SizeDelta above, so that the row starts folded for the layout
        // as well.
        layout.PreferredHeight = RowMin;
        row.Owner.AddComponent<UiMask>();
        var bg = row.Owner.AddComponent<UiImage>(); // the row's own card grows with it, round at every height
        bg.Color = UiKit.PanelWhite;
        bg.CornerRadius = 16;
        bg.RaycastTarget = false;
        var all = UiRect.Create("AllElements", row.Owner);
        // Anchors and pivot lie on the row's top edge, so the content keeps its place while the
        // row grows downwards from 80 to 160.
        all.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        all.Pivot = new Vector2(0.5f, 1f);
        all.SizeDelta = new Vector2(0, RowMax);
        all.AnchoredPosition = Vector2.Zero;
        var iconBack = UiKit.Panel(all.Owner, "IconBack", new Vector2(-182, -40), new Vector2(64, 64), new Color(0.33f, 0.67f, 1f, 0.25f), 32f, new Vector2(0.5f, 1f));
        iconBack.RaycastTarget = false;
        UiKit.Icon(iconBack.Owner, "Icon", icon, Vector2.Zero, new Vector2(54, 54));
        var label = UiKit.Label(all.Owner, "Name", "", new Vector2(-44, -26), new Vector2(210, 30), 24, UiKit.TextDark, UiAlignment.MiddleLeft, anchor: new Vector2(0.5f, 1f));
        // Sits 118 below the top, past the folded height of 80, where the mask cuts it off until
        // the row opens.
        var note = UiKit.Label(all.Owner, "Note", "", new Vector2(0, -118), new Vector2(420, 66), 19, UiKit.NavyLight, UiAlignment.MiddleCenter, fontB: true, anchor: new Vector2(0.5f, 1f));
        note.Wrap = true;
        // The real click handler lives on a component that needs this area's object first. The
        // area is therefore created with an empty action, which is removed before fold.ButtonClick
        // is attached.
        var foldArea = EconomyUi.TouchArea(all.Owner, "ButDown", new Vector2(-80, -40), new Vector2(290, 80), () => { }, new Vector2(0.5f, 1f));
        foldArea.OnClick.RemoveAllListeners();
        var fold = foldArea.Owner.AddComponent<ButtonDownItem>();
        fold.minHeightItem = RowMin;
        fold.maxHeightItem = RowMax;
        fold.myScrollrect = view;
        foldArea.OnClick.AddListener(fold.ButtonClick);
        return (row.Owner, all.Owner, label, note, fold);
    }

    /// <summary>A price button: the price (read back at purchase) beside a coin, with a small caption above.</summary>
    private static UiButton PriceButton(SceneObject all, int price, Color color, out UiLabel cost, out UiLabel caption)
    {
        // Invariant formatting writes 2000 as plain "2000" under every system language, which
        // keeps the text readable as a number later.
        var b = UiKit.Button(all, "ButBuy", price.ToString(CultureInfo.InvariantCulture), new Vector2(156, -40), new Vector2(124, 66), color, null, 24, anchor: new Vector2(0.5f, 1f));
        cost = EconomyUi.TextOf(b);
        // The label starts out as the button's own caption; it is narrowed and moved right and
        // down to clear the coin on the left and the small caption above.
        cost.Rect.SizeDelta = new Vector2(84, 30);
        cost.Rect.AnchoredPosition = new Vector2(14, -6);
        UiKit.Icon(b.Owner, "Coin", Icons.Coin, new Vector2(-42, -6), new Vector2(26, 26));
        caption = UiKit.Label(b.Owner, "Caption", "BUY", new Vector2(0, 19), new Vector2(110, 24), 16, UiKit.Cream);
        return b;
    }
}
