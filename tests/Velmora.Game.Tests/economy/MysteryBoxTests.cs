/*
 * Opens mystery boxes with random draws the tests choose. OpenPage puts a QueuedRandom into the
 * world before the page is built; a test queues an integer to pick the prize kind and a real for
 * its amount, and an empty queue yields the low end of the range. A box takes two taps: the first
 * opens it, the second moves on to the next box or to the page named in Modules.nextPageOpenBox.
 * openDone and allowTap are separate, since a box can be open while taps are still blocked.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Game.Tests.Economy;

[Collection("game")]
public sealed class MysteryBoxTests
{
    private static (GameFixture F, PageOpenMysteryBox Page, SceneObject Root, QueuedRandom Random) OpenPage()
    {
        var f = new GameFixture();
        var random = new QueuedRandom();
        f.World.Random = random;
        var root = new SceneObject("ContainOpenBox");
        Modules.containOpenBox = root;
        var page = BoxPageBuilder.Build(root);
        f.Host.Step();
        return (f, page, root, random);
    }

    /// <summary>
    /// Each pair holds the first and last draw of a kind. Out of 100 draws kind 0 gets 40, kind 1
    /// gets 20, kinds 2 and 3 get 15 each and kind 4 gets 10.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(39, 0)]
    [InlineData(40, 1)]
    [InlineData(59, 1)]
    [InlineData(60, 2)]
    [InlineData(74, 2)]
    [InlineData(75, 3)]
    [InlineData(89, 3)]
    [InlineData(90, 4)]
    [InlineData(99, 4)]
    public void Draws_share_out_as_the_prize_table_says(int r, int kind) => Assert.Equal(kind, PageOpenMysteryBox.PrizeKind(r));

    /// <summary>
    /// The draw is divided by 100, rounded and multiplied back: 149 gives 1.49, then 1, then 100.
    /// 30 would round to 0 and is lifted to the minimum of 100.
    /// </summary>
    [Theory]
    [InlineData(149, 100)]
    [InlineData(150, 200)] // halves to even: 1.5 → 2
    [InlineData(250, 200)] // 2.5 → 2
    [InlineData(30, 100)]
    public void Coin_prizes_are_at_least_100_in_whole_hundreds(int drawn, int paid)
    {
        var (_, page, _, _) = OpenPage();
        Modules.totalCoin = 1000;
        Assert.Equal(paid, page.Pay(0, drawn));
        Assert.Equal(1000 + paid, Modules.totalCoin);
        Assert.Equal((1000 + paid).ToString(), SaveLoadData.LoadData("SaveCoin", true));
    }

    [Fact]
    public void A_prize_over_the_limit_is_capped_while_the_title_shows_the_draw()
    {
        var (f, page, _, random) = OpenPage();
        // One below the limit of 7. The prize of 3 would make 9, so the stock stops at 7 while the
        // title still reads 3x.
        Modules.totalScoreBooster = 6;
        page.listItemBonus[4].GetComponent<ItemBonusInformation>()!.valueItem = new Vector2(3, 3);
        // 95 falls in the range 90 to 99, which is prize kind 4, the entry whose amount was set
        // above.
        random.Ints.Enqueue(95);
        random.Reals.Enqueue(3f);
        page.CallStart();
        page.TapScene();
        f.Host.StepSeconds(0.6f);

        Assert.Equal(7, Modules.totalScoreBooster);
        Assert.Equal("3x " + AllLanguages.otherNameItemBonus[4][0], page.textTitleItem!.Text);
        Assert.True(page.textTitleItem.Owner.ActiveSelf);
        Assert.Equal(AllLanguages.otherInfoItemBonus[4][0], page.textNoteItem!.Text);
        Assert.Equal("Tap to continue", page.textStatus!.Text);
        Assert.NotNull(page.itemBonus);
    }

    [Fact]
    public void A_coin_prize_reads_as_a_package_without_an_x()
    {
        var (f, page, _, random) = OpenPage();
        page.effectExplosion = null; // its sparks would draw from the same random source
        random.Ints.Enqueue(10);
        // 512.4 rounds to 5 hundreds, so 500 is both the package in the title and the new coin
        // total.
        random.Reals.Enqueue(512.4f);
        page.CallStart();
        page.TapScene();
        f.Host.StepSeconds(0.6f);
        Assert.Equal("500 COIN PACKAGE", page.textTitleItem!.Text);
        Assert.Equal("500", page.textCoin!.Text);
    }

    [Fact]
    public void Taps_are_blocked_for_a_second_after_opening_and_escape_is_a_tap()
    {
        var (f, page, root, _) = OpenPage();
        Modules.totalMysteryBox = 1;
        page.CallStart();
        Assert.Equal("Tap to open!", page.textStatus!.Text);
        f.Host.Press(GameKeys.Back);
        f.Host.Step();
        Assert.False(page.allowTap);
        // The box is open by now, but the one-second block still runs.
        f.Host.StepSeconds(0.7f);
        Assert.True(page.openDone);
        // If this tap counted it would move on from the box; openDone and the active root show
        // that it did not.
        page.TapScene(); // still inside the first second
        Assert.True(page.openDone);
        Assert.False(page.allowTap);
        Assert.True(root.ActiveSelf);
        // 1.1 s in all since the box was opened, so taps are allowed again.
        f.Host.StepSeconds(0.4f);
        Assert.True(page.allowTap);
    }

    [Fact]
    public void Three_boxes_from_a_run_open_one_after_another_then_the_results_follow()
    {
        var (f, page, root, _) = OpenPage();
        var (results, _) = EconomyScene.ResultPages();
        Modules.totalMysteryBox = 3;
        Modules.nextPageOpenBox = "ShowAchievement";
        root.SetActive(true);
        page.CallStart();
        // Each round is one box: a tap opens it, 1.05 s outlasts the block, and a second tap goes
        // on. The label reads 3, 2, 1, and the last tap leads to the results.
        for (int box = 0; box < 3; box++)
        {
            Assert.Equal((3 - box).ToString(), page.textBox!.Text);
            page.TapScene();
            f.Host.StepSeconds(1.05f);
            Assert.True(page.openDone);
            page.TapScene();
        }
        Assert.Equal(0, Modules.totalMysteryBox);
        Assert.False(root.ActiveSelf);
        Assert.True(Modules.containAchievement!.ActiveSelf);
        Assert.Equal(1, results.Starts);
    }

    [Fact]
    public void A_box_bought_in_the_shop_returns_to_the_shop_and_the_count_stays_at_zero()
    {
        var (f, page, root, _) = OpenPage();
        var (shop, shopProbe) = EconomyScene.ProbePage("ContainShopItem");
        Modules.containShopItem = shop;
        // The stock is left at zero, since a box bought in the shop is not counted; finishing it
        // must not take the count below zero.
        Modules.nextPageOpenBox = "ShopItems";
        root.SetActive(true);
        page.CallStart();
        page.TapScene();
        f.Host.StepSeconds(1.05f);
        page.TapScene();
        Assert.Equal(0, Modules.totalMysteryBox);
        Assert.True(shop.ActiveSelf);
        Assert.Equal(1, shopProbe.Starts);
        Assert.False(root.ActiveSelf);
    }

    [Fact]
    public void Each_box_replaces_the_last_ones_models()
    {
        var (f, page, root, _) = OpenPage();
        Modules.totalMysteryBox = 2;
        page.CallStart();
        // Kept in a local, because the page's own field moves on to the next box and the old model
        // must still be checked.
        var firstBox = page.mysteryBoxUse!;
        Assert.Same(root, firstBox.Parent);
        page.TapScene();
        f.Host.StepSeconds(1.05f);
        var prize = page.itemBonus!;
        page.TapScene();
        f.Host.Step();
        Assert.True(firstBox.IsDestroyed);
        Assert.True(prize.IsDestroyed);
        Assert.False(page.openDone);
        Assert.False(page.textTitleItem!.Owner.ActiveSelf);
    }
}
