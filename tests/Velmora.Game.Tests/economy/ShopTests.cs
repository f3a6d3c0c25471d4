/*
 * Presses through the shop: buying goods, upgrading in steps, the notes shown on refusal, the ways
 * out of the page and the folding rows. OpenShop builds and starts the page, and with upgrades set
 * also shows the second tab, since its rows start when they are first shown. Tests change the
 * Modules totals and then press the component found by row name, so the real rows, buttons and
 * labels work together. Notes and refusals last about a second of simulated time, which several
 * tests step past to see the normal text return.
 */
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Game.Tests.Economy;

[Collection("game")]
public sealed class ShopTests
{
    private static (GameFixture F, PageShopItems Page, SceneObject Root) OpenShop(bool upgrades = false)
    {
        var f = new GameFixture();
        var root = new SceneObject("ContainShopItem");
        Modules.containShopItem = root;
        var page = ShopPageBuilder.Build(root);
        f.Host.Step();
        page.CallStart();
        if (upgrades) page.ButtonUpgradesClick();
        // Lets the rows of a tab that has just been shown start before a test reads them.
        f.Host.Step();
        return (f, page, root);
    }

    /// <summary>
    /// The stock line as a row prints it: the translated word for the total, a space and the
    /// number, so expectations follow the language table.
    /// </summary>
    private static string Total(int n) => PageSwitch.Row(AllLanguages.shopTotal) + " " + n;

    /// <summary>
    /// Rows are found by name at any depth; the path below the row is fixed.
    /// </summary>
    private static SceneObject Buy(SceneObject root, string row) => root.FindDeep(row)!.FindChild("AllElements/ButBuy")!;

    private static string Text(SceneObject o, string row, string path) => o.FindDeep(row)!.FindChild(path)!.GetComponent<UiLabel>()!.Text;

    /// <summary>
    /// One coin short and exactly enough. A purchase at 500 leaves 0 coins, raises the level to 1
    /// and doubles the next price to 1000.
    /// </summary>
    [Theory]
    [InlineData(499, 0, 499, "500")]
    [InlineData(500, 1, 0, "1000")]
    public void The_first_upgrade_costs_500(int coins, int level, int coinsAfter, string nextPrice)
    {
        var (f, _, root) = OpenShop(upgrades: true);
        Modules.totalCoin = coins;
        var button = Buy(root, "Upgrade0").GetComponent<ButtonUpgradesItem>()!;
        Assert.Equal("500", button.textCost!.Text);

        button.ButtonClick();

        Assert.Equal(level, Modules.levelUpgradeRocket);
        Assert.Equal(coinsAfter, Modules.totalCoin);
        Assert.Equal(nextPrice, button.textCost.Text);
        bool refused = coins < 500;
        if (!refused) Assert.Equal(coinsAfter.ToString(), button.textCoin!.Text);
        Assert.Equal(refused, button.textNote!.Owner.ActiveSelf);
        if (refused) Assert.Equal("Not enough coin", button.textNote.Text);
        // A purchase saves the level and the coins that paid for it, so both entries are checked.
        Assert.Equal(refused ? "" : "1", SaveLoadData.LoadData("SaveLevelRocket", true));
        Assert.Equal(refused ? "" : "0", SaveLoadData.LoadData("SaveCoin", true));
        _ = f;
    }

    /// <summary>
    /// The price is 500 doubled once per level: level 8 gives 500 x 256 = 128000 and level 9 gives
    /// 256000, where it stays. The bar shows level / 10, and a negative level counts as 0 for both.
    /// </summary>
    [Theory]
    [InlineData(-3, "500", 0f)] // a damaged level still prints a whole price
    [InlineData(8, "128000", 0.8f)]
    [InlineData(9, "256000", 0.9f)]
    [InlineData(10, "256000", 1f)]
    public void The_price_doubles_to_the_cap_and_the_bar_shows_the_level(int level, string price, float fill)
    {
        var f = new GameFixture();
        // Set before the page is built, so the row already finds this level when it starts.
        Modules.levelUpgradeMagnet = level;
        var root = new SceneObject("ContainShopItem");
        ShopPageBuilder.Build(root).ButtonUpgradesClick(); // rows start when their tab is first shown
        f.Host.Step();
        var row = root.FindDeep("Upgrade2")!.GetComponent<UpgradesController>()!;
        Assert.Equal(price, row.textCost!.Text);
        Assert.Equal(fill, row.progressBox!.FillAmount, 3);
    }

    [Fact]
    public void Level_ten_answers_maximum_level_for_a_second_and_takes_nothing()
    {
        var (f, _, root) = OpenShop(upgrades: true);
        Modules.levelUpgradeSkis = 10;
        // More than the highest price of 256000, so the refusal can come from the level alone.
        Modules.totalCoin = 300000;
        var rowCtl = root.FindDeep("Upgrade5")!.GetComponent<UpgradesController>()!;
        // The row started with the old level; this makes it read the new one before the press.
        rowCtl.LoadDataNow();
        var button = Buy(root, "Upgrade5").GetComponent<ButtonUpgradesItem>()!;

        button.ButtonClick();

        Assert.Equal("Maximum level", button.textNote!.Text);
        Assert.Equal(UiKit.Red, button.textNote.Color);
        // The note takes the place of the progress bar, and after a second the two change back.
        Assert.False(button.progressBox!.ActiveSelf);
        Assert.Equal(300000, Modules.totalCoin);
        Assert.Equal(10, Modules.levelUpgradeSkis);
        f.Host.StepSeconds(1.1f);
        Assert.True(button.progressBox.ActiveSelf);
        Assert.False(button.textNote.Owner.ActiveSelf);
        Assert.Equal("", button.textNote.Text);
    }

    /// <summary>
    /// A booster costs 3000 coins. With 6 in stock and 100000 coins the purchase passes, leaving 7
    /// boosters and 97000 coins.
    /// </summary>
    [Theory]
    [InlineData(7, 100000, "Maximum number")]
    [InlineData(7, 100, "Not enough coin")] // coins are tested before the limit
    [InlineData(6, 100000, "")]
    public void Score_boosters_stop_at_seven(int stock, int coins, string note)
    {
        var (f, _, root) = OpenShop();
        Modules.totalScoreBooster = stock;
        Modules.totalCoin = coins;
        var button = Buy(root, "Good5").GetComponent<ButtonBuyItem>()!;
        // The normal colour, read before the press, since a refusal paints the note red.
        var origin = button.textNote!.Color;

        button.ButtonClick();

        bool bought = note.Length == 0;
        Assert.Equal(bought ? Total(7) : note, button.textNote.Text);
        Assert.Equal(bought ? 7 : stock, Modules.totalScoreBooster);
        Assert.Equal(bought ? coins - 3000 : coins, Modules.totalCoin);
        Assert.Equal(bought ? origin : UiKit.Red, button.textNote.Color);
        // Past the second a refusal is shown: the note goes back to the stock line. After a
        // purchase it showed that line already.
        f.Host.StepSeconds(1.1f);
        Assert.Equal(Total(Modules.totalScoreBooster), button.textNote.Text);
        Assert.Equal(origin, button.textNote.Color);
    }

    [Fact]
    public void A_bought_chest_box_opens_at_once_without_being_counted()
    {
        var (f, _, root) = OpenShop();
        // A probe stands in for the box page, so its start is counted and no box is really opened.
        var (box, probe) = EconomyScene.ProbePage("ContainOpenBox");
        Modules.containOpenBox = box;
        // Shown by hand, so that the shop being closed by the purchase can be seen.
        root.SetActive(true);
        Modules.totalCoin = 3500;
        // A different target on purpose: the purchase must overwrite it so that the box leads back
        // to the shop.
        Modules.nextPageOpenBox = "ShowAchievement";

        Buy(root, "Good3").GetComponent<ButtonBuyItem>()!.ButtonClick();

        Assert.Equal(500, Modules.totalCoin);
        Assert.Equal(0, Modules.totalMysteryBox);
        Assert.Equal("ShopItems", Modules.nextPageOpenBox);
        Assert.True(box.ActiveSelf);
        Assert.False(root.ActiveSelf);
        Assert.Equal(1, probe.Starts);
        Assert.Equal("Use right after purchase", Text(root, "Good3", "AllElements/Status"));
        _ = f;
    }

    [Fact]
    public void The_page_shows_its_labels_totals_and_counts_the_best_score_up()
    {
        var (f, page, root) = OpenShop();
        Modules.totalKey = 12;
        Modules.totalCoin = 4321;
        Modules.totalScore = 900;
        Modules.totalHeadStart = 3;
        // The page was already started in OpenShop with the old totals, so it is started again to
        // take in the new ones.
        page.CallStart();
        // The best score climbs to its value over time, and half a second is enough for it to
        // reach 900.
        f.Host.StepSeconds(0.5f);
        Assert.Equal("12", page.textKey!.Text);
        Assert.Equal("4321", page.textCoin!.Text);
        Assert.Equal("900", page.textHighScore!.Text);
        Assert.Equal("BUY ITEMS", page.textBuyItemA!.Text);
        Assert.Equal("UPGRADES", page.textUpgradeA!.Text);
        Assert.All(page.textBuy, t => Assert.Equal("BUY", t.Text));
        Assert.Equal(Total(3), Text(root, "Good4", "AllElements/Status"));
        // Checks the beginning of the note and leaves the rest of its text open.
        Assert.StartsWith(PageSwitch.Row(AllLanguages.shopDetailUpgrades) + " ", page.textJetpackNote!.Text);

        page.ButtonUpgradesClick();
        Assert.False(page.panelBuyItem!.ActiveSelf);
        Assert.True(page.panelUpgrades!.ActiveSelf);
    }

    /// <summary>
    /// Status over means something was bought or chosen, so going home also resets the main page.
    /// From menu the page just switches back and no call is sent.
    /// </summary>
    [Theory]
    [InlineData(StatusGame.over, "ResetGame")]
    [InlineData(StatusGame.menu, "")]
    public void The_back_key_goes_home_and_rebuilds_the_menu_after_a_purchase(StatusGame status, string call)
    {
        var (f, _, root) = OpenShop();
        var main = EconomyScene.MainPage();
        // Puts the roots as they are while shopping, main page hidden and shop shown, so both have
        // to change on the way back.
        main.Owner.Parent!.SetActive(false);
        root.SetActive(true);
        Modules.statusGame = status;

        f.Host.Press(GameKeys.Back);
        f.Host.Step();

        Assert.False(root.ActiveSelf);
        Assert.True(Modules.containMainGame!.ActiveSelf);
        Assert.Equal(call, string.Join(",", main.Calls));
    }

    [Fact]
    public void Play_starts_a_run_from_the_shop()
    {
        var (_, page, root) = OpenShop();
        var main = EconomyScene.MainPage();
        Modules.statusGame = StatusGame.menu;
        page.ButtonPlayClick();
        // The shop does not start the run itself: it leaves this flag set and asks the main page
        // to look at once through CheckTapNow.
        Assert.True(Modules.autoTapPlay);
        Assert.False(root.ActiveSelf);
        Assert.Equal(["CheckTapNow"], main.Calls);
    }

    [Fact]
    public void A_row_opens_over_ten_steps_and_closes_the_one_open_before()
    {
        var (f, _, root) = OpenShop(upgrades: true);
        var first = root.FindDeep("Upgrade0")!;
        var second = root.FindDeep("Upgrade1")!;
        var foldA = first.FindDeep("ButDown")!.GetComponent<ButtonDownItem>()!;
        var foldB = second.FindDeep("ButDown")!.GetComponent<ButtonDownItem>()!;
        var heightA = first.GetComponent<UiLayoutElement>()!;
        var heightB = second.GetComponent<UiLayoutElement>()!;

        foldA.ButtonClick();
        long start = f.World.Clock.FixedStepCount;
        // Waits by physics steps, as the fold moves 8 units in each. After five of them the height
        // is 80 + 5 x 8 = 120, and after ten it is 160.
        f.Host.StepUntil(() => f.World.Clock.FixedStepCount >= start + 5);
        Assert.InRange(heightA.PreferredHeight, 80f + 5 * 8f - 0.01f, 80f + 5 * 8f + 0.01f);
        foldA.ButtonClick(); // ignored while it moves
        f.Host.StepUntil(() => !foldA.IsRunning);
        Assert.True(foldA.statusOpen);
        Assert.Equal(160f, heightA.PreferredHeight);

        foldB.ButtonClick();
        // Opening the second row sets the first one closing, so both movements must end before the
        // heights are compared.
        f.Host.StepUntil(() => !foldA.IsRunning && !foldB.IsRunning);
        Assert.False(foldA.statusOpen);
        Assert.Equal(80f, heightA.PreferredHeight);
        Assert.True(foldB.statusOpen);
        Assert.Equal(160f, heightB.PreferredHeight);
    }
}
