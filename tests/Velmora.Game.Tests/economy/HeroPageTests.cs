/*
 * Checks the hero page's rows of buttons, its prices, purchases and preview against a small set of
 * heroes and boards. OpenPage fills the static Modules lists, builds the page and calls CallStart;
 * the buttons then appear over several physics steps, so tests step the host before they reach for
 * one. Pressing a row's button only previews, while the coin button buys or selects, saves the
 * choice and, for a hero, sets statusGame to over. Tests of saving relaunch the game and load the
 * save again before they look at Modules.
 */
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Game.Tests.Economy;

[Collection("game")]
public sealed class HeroPageTests
{
    /// <summary>
    /// The lists are filled before the page is built, as the row ends with one button per listed
    /// hero. Board 001 is free and board 002 costs 5000.
    /// </summary>
    private static (GameFixture F, PageConstructHero Page, SceneObject Root) OpenPage(params SceneObject[] heroes)
    {
        var f = new GameFixture();
        Modules.LoadDataSave(); // as at launch: the save store's key comes from the device
        Modules.listHeroUse = [.. heroes];
        Modules.listSkisUse = [EconomyScene.Board("001", 0), EconomyScene.Board("002", 5000)];
        var root = new SceneObject("ContainHeroConstruct");
        Modules.containHeroConstruct = root;
        var page = HeroPageBuilder.Build(root);
        f.Host.Step();
        page.CallStart();
        return (f, page, root);
    }

    /// <summary>
    /// Prices are 0, 10000 and 25000. Only hero 002 can carry a sale badge, and without an argument
    /// no hero has one.
    /// </summary>
    private static SceneObject[] Roster(Picture? sale = null) =>
        [EconomyScene.Hero("001", 0), EconomyScene.Hero("002", 10000, 1, sale), EconomyScene.Hero("003", 25000, 2)];

    [Fact]
    public void The_row_is_built_one_button_per_physics_step_with_the_chosen_one_lit()
    {
        var (f, page, _) = OpenPage(Roster());
        // Set after CallStart but while the row is still empty, as the zero child count below
        // confirms, so it is in place before any button is made.
        Modules.codeHeroUse = "001";
        var content = page.contentHero!.Owner;
        Assert.Equal(0, content.ChildCount);
        // Progress is measured in physics steps, not in calls to Step: two buttons after one
        // physics step would fail, while fewer buttons than steps is accepted.
        long start = f.World.Clock.FixedStepCount;
        while (page.IsBuildingRow)
        {
            f.Host.Step();
            long steps = f.World.Clock.FixedStepCount - start;
            Assert.True(content.ChildCount <= steps, $"{content.ChildCount} buttons after {steps} steps");
        }
        Assert.Equal(3, content.ChildCount);
        var buttons = content.Children.Select(c => c.GetComponent<ChangeImageClick>()!).ToList();
        Assert.Equal(["001", "002", "003"], buttons.Select(b => b.codeObject));
        Assert.Equal([true, false, false], buttons.Select(b => b.IsFront));
        // The lit hero's model is on the Default layer and an unchosen one is on Night.
        Assert.Equal(Layers.Default, buttons[0].Model()!.Layer);
        Assert.Equal(Layers.Night, buttons[1].Model()!.Layer);
    }

    [Fact]
    public void Choosing_previews_a_hero_without_saving_and_a_missing_badge_is_transparent()
    {
        var sale = new Picture(4, 4);
        var (f, page, root) = OpenPage(Roster(sale));
        // Time for the whole row to be built; the button fetched by index below would not exist
        // yet otherwise.
        f.Host.StepSeconds(0.2f);
        Assert.Equal("SELECTED", page.textValueHero!.Text);
        Assert.Equal(0f, page.iconHeroSale!.Color.A);

        var second = page.contentHero!.Owner.GetChild(1).GetComponent<ChangeImageClick>()!;
        // The text names the page's method to run, which receives this button's own code.
        second.ButtonClick("ButtonHeroClick");

        Assert.Equal("002", page.CodeHeroChoose);
        Assert.Equal("10000", page.textValueHero.Text);
        Assert.Equal(1f, page.iconHeroSale.Color.A);
        Assert.Same(sale, page.iconHeroSale.Picture);
        Assert.True(second.IsFront);
        Assert.False(page.contentHero.Owner.GetChild(0).GetComponent<ChangeImageClick>()!.IsFront);
        Assert.Equal("Hero002(preview)", page.HeroChooseShow!.Name);
        Assert.Same(root, page.HeroChooseShow.Parent);
        Assert.Equal(Layers.Hero, page.HeroChooseShow.Layer);
        // The preview lives in the page's CodeHeroChoose. The hero in use and the game's status
        // stay as they were until the coin button is pressed.
        Assert.Equal("001", Modules.codeHeroUse);
        Assert.Equal(StatusGame.menu, Modules.statusGame);
    }

    [Fact]
    public void Too_few_coins_show_not_enough_for_a_second_and_block_the_button()
    {
        var (f, page, _) = OpenPage(Roster());
        f.Host.StepSeconds(0.2f);
        page.ButtonHeroClick("002");
        // One coin short of the 10000 price, the closest amount that must still be refused.
        Modules.totalCoin = 9999;
        // Kept before the refusal recolours the text, to compare with once the message is gone.
        var origin = page.textValueHero!.Color;

        page.ButtonCoinHeroClick();
        Assert.Equal("NOT ENOUGH", page.textValueHero.Text);
        Assert.Equal(page.colorError, page.textValueHero.Color);
        f.Host.StepSeconds(0.5f);
        Modules.totalCoin = 20000;
        page.ButtonCoinHeroClick(); // within the second: nothing happens, even with the coins now there
        Assert.Equal(20000, Modules.totalCoin);
        Assert.DoesNotContain("002", Modules.listHeroUnlock);

        // With the 0.5 s before, 1.1 s have passed since the refusal, so the one-second message is
        // over and price and colour are back.
        f.Host.StepSeconds(0.6f);
        Assert.Equal("10000", page.textValueHero.Text);
        Assert.Equal(origin, page.textValueHero.Color);
        Assert.Equal(StatusGame.menu, Modules.statusGame);
    }

    [Fact]
    public void Buying_a_hero_owns_it_and_makes_it_the_choice_after_a_restart_too()
    {
        var (f, page, _) = OpenPage(Roster());
        f.Host.StepSeconds(0.2f);
        page.ButtonHeroClick("002");
        // Exactly the price: equal coins are enough, and the purchase leaves 0.
        Modules.totalCoin = 10000;

        page.ButtonCoinHeroClick();

        Assert.Equal(0, Modules.totalCoin);
        Assert.Equal("SELECTED", page.textValueHero!.Text);
        Assert.Contains("002", Modules.listHeroUnlock);
        Assert.Equal("002", Modules.codeHeroUse);
        Assert.Equal(StatusGame.over, Modules.statusGame);

        // the next start of the game: owned and in use
        var again = f.Relaunch();
        // Loading fills Modules from the save, so the checks below test what the purchase stored.
        Modules.LoadDataSave();
        Assert.Contains("002", Modules.listHeroUnlock);
        Assert.Equal("002", Modules.codeHeroUse);
        Assert.Equal(0, Modules.totalCoin);
        _ = again;
    }

    [Fact]
    public void Pressing_an_owned_hero_selects_and_saves_it()
    {
        var (f, page, _) = OpenPage(Roster());
        // Owned without a purchase, so the page shows UNLOCKED instead of the 25000 price and the
        // press selects it.
        Modules.listHeroUnlock.Add("003");
        f.Host.StepSeconds(0.2f);
        page.ButtonHeroClick("003");
        Assert.Equal("UNLOCKED", page.textValueHero!.Text);
        page.ButtonCoinHeroClick();
        Assert.Equal("SELECTED", page.textValueHero.Text);
        // Selecting an owned hero sets the same status as buying one.
        Assert.Equal(StatusGame.over, Modules.statusGame);
        f.Relaunch();
        Modules.LoadDataSave();
        Assert.Equal("003", Modules.codeHeroUse);
    }

    [Fact]
    public void The_hoverboard_tab_buys_boards_and_puts_the_preview_on_one()
    {
        var (f, page, _) = OpenPage(Roster());
        f.Host.StepSeconds(0.2f);
        page.ButtonBuySkisClick(true);
        f.Host.StepSeconds(0.2f);
        Assert.False(page.panelBuyHero!.ActiveSelf);
        Assert.Equal(2, page.contentSkis!.Owner.ChildCount);
        Assert.Equal("SELECTED", page.textValueSkis!.Text);
        page.ButtonSkisClick("002");
        Assert.Equal("5000", page.textValueSkis.Text);
        // The preview already stands on board 002 although it is not bought yet.
        Assert.Equal("002", page.HeroChooseShow!.GetComponent<HeroController>()!.mySkis!.GetComponent<SkisController>()!.idSkis);
        Modules.totalCoin = 4000;
        page.ButtonCoinSkisClick();
        Assert.Equal("NOT ENOUGH", page.textValueSkis.Text);
        // Outlasts the one-second refusal, during which a press on the coin button does nothing.
        f.Host.StepSeconds(1.1f);
        Modules.totalCoin = 5000;
        page.ButtonCoinSkisClick();
        Assert.Contains("002", Modules.listSkisUnlock);
        Assert.Equal("002", Modules.codeSkisUse);
        Assert.Equal(0, Modules.totalCoin);

        f.Relaunch();   // bought is chosen, after a restart too
        Modules.LoadDataSave();
        Assert.Equal("002", Modules.codeSkisUse);
    }

    [Fact]
    public void Leaving_after_a_purchase_rebuilds_the_menu()
    {
        var (f, page, root) = OpenPage(Roster());
        var main = EconomyScene.MainPage();
        // The status a purchase leaves behind, set directly. It makes Back close the page and call
        // ResetGame on the main page, which records its calls.
        Modules.statusGame = StatusGame.over;
        f.Host.Press(GameKeys.Back);
        f.Host.Step();
        Assert.False(root.ActiveSelf);
        Assert.Equal(["ResetGame"], main.Calls);
        _ = page;
    }
}
