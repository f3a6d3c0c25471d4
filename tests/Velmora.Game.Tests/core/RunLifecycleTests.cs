/*
 * Checks the rules that carry one run from death to the next start: buying a revival with keys,
 * choosing the page after game over, pacing adverts, resetting, the first-game bonus, and two time
 * calculations. The tests set static fields on Modules, call one of its methods, then read the
 * same fields back, sometimes with the saved copy as well. Each test builds a GameFixture before
 * it touches Modules, because the fields are shared by the whole process. The game-over cases also
 * build small page trees whose probes count start calls.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Game.Tests.Core;

/// <summary>
/// xUnit runs the classes of one collection one after another. These tests share static state in
/// Modules, so running them in parallel with other "game" classes would mix their values.
/// </summary>
[Collection("game")]
public sealed class RunLifecycleTests
{
    private sealed class PageProbe : Component, IPageStart
    {
        /// <summary>
        /// Counts start calls, so a page started twice would fail just as one never started.
        /// </summary>
        public int Starts;
        public void CallStart() => Starts++;
    }

    /// <summary>
    /// Builds a closed page with the probe on its child "MainCamera", not on the root. The root is
    /// inactive from the beginning, so an active root later shows that the code under test opened
    /// it.
    /// </summary>
    private static (SceneObject Root, PageProbe Probe) Page(string name)
    {
        var root = new SceneObject(name);
        root.SetActive(false);
        var cam = new SceneObject("MainCamera", root);
        var probe = cam.AddComponent<PageProbe>();
        return (root, probe);
    }

    /// <summary>
    /// The price is 2 to the power of revivals already bought: after 2 revivals the next costs 4
    /// keys, after 3 it costs 8.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 4)]
    [InlineData(3, 8)]
    public void SaveMeCostsDoubleEachTime(int bought, int cost)
    {
        _ = new GameFixture();
        Modules.timeSaveMe = bought;
        Modules.totalKey = cost;                 // exactly enough
        Modules.statusGame = StatusGame.over;
        Assert.True(Modules.HandleReborn());
        Assert.Equal(0, Modules.totalKey);
        Assert.Equal(bought + 1, Modules.timeSaveMe);
        Assert.Equal(StatusGame.play, Modules.statusGame);
        Assert.Equal(2, Modules.distanceEnemy);

        // The revival set the status to play, so it has to be over again before the refusal can be
        // tried. The price has doubled by now: for the row (2, 4) it is 8, and 7 keys must be
        // refused with none taken.
        Modules.statusGame = StatusGame.over;
        Modules.totalKey = cost * 2 - 1;         // one short of the next
        Assert.False(Modules.HandleReborn());
        Assert.Equal(cost * 2 - 1, Modules.totalKey);
        Assert.Equal(StatusGame.over, Modules.statusGame);
    }

    [Theory]
    [InlineData(150f, 0, "high")]   // beat the best
    [InlineData(100f, 0, "results")] // equal is not a new best
    [InlineData(100f, 2, "box")]
    [InlineData(150f, 1, "high")]   // a box and a new best: the new best comes first
    public void GameOverGoesToTheRightPage(float score, int boxes, string expected)
    {
        var f = new GameFixture();
        var main = new SceneObject("Main");
        var high = Page("High");
        var box = Page("Box");
        var results = Page("Results");
        Modules.containMainGame = main;
        Modules.containHighScore = high.Root;
        Modules.containOpenBox = box.Root;
        Modules.containAchievement = results.Root;
        Modules.totalScore = 100f;
        Modules.scorePlayer = score;
        Modules.totalMysteryBox = boxes;
        // The run's 40 coins are added to the 10 already owned, and the sum of 50 must be both in
        // memory and in the save.
        Modules.coinPlayer = 40;
        Modules.totalCoin = 10;

        Modules.HandleGameOver();

        Assert.False(main.ActiveSelf);
        Assert.True(Modules.showScorePlay);
        Assert.Equal(50, Modules.totalCoin);
        Assert.Equal("50", SaveLoadData.LoadData("SaveCoin", true));
        var (opened, probe) = expected switch { "high" => high, "box" => box, _ => results };
        Assert.True(opened.ActiveSelf);
        Assert.Equal(1, probe.Starts);
        // The stored best of 100 changes only when the score beats it; on the other two routes it
        // must still be 100.
        Assert.Equal(expected == "high" ? score : 100f, Modules.totalScore);
        if (expected == "box") Assert.Equal("ShowAchievement", Modules.nextPageOpenBox);
        _ = f;
    }

    [Fact]
    public void InterstitialComesOnEverySecondGameOver()
    {
        _ = new GameFixture();
        // The counter goes 0, 1, 0, 1: the second call brings it back to zero and the third begins
        // a new pair.
        Modules.CheckShowAds();
        Assert.Equal(1, Modules.runTimeShowInterstitial);
        Modules.CheckShowAds();
        Assert.Equal(0, Modules.runTimeShowInterstitial);
        Modules.CheckShowAds();
        Assert.Equal(1, Modules.runTimeShowInterstitial);
    }

    [Fact]
    public void ResetGameReturnsTheRunToItsStart()
    {
        _ = new GameFixture();
        Modules.statusGame = StatusGame.over;
        Modules.speedGame = 1.3f;
        Modules.coinPlayer = 9; Modules.scorePlayer = 99; Modules.xPointPlayer = 4;
        Modules.useMagnet = Modules.useRocket = true;
        Modules.timeSaveMe = 3; Modules.totalMysteryBox = 2; Modules.distanceEnemy = 0;
        Modules.totalCoin = 77;
        Modules.ResetGame();
        Assert.Equal(StatusGame.menu, Modules.statusGame);
        Assert.Equal(0.78f, Modules.speedGame);
        // Not everything resets to zero: the score multiplier and the enemy distance both start at
        // 1.
        Assert.Equal((0, 0f, 1, 0, 0, 1), (Modules.coinPlayer, Modules.scorePlayer, Modules.xPointPlayer, Modules.timeSaveMe, Modules.totalMysteryBox, Modules.distanceEnemy));
        Assert.False(Modules.useMagnet || Modules.useRocket);
        Assert.Equal(77, Modules.totalCoin); // totals are kept
    }

    [Fact]
    public void FirstGameBonusPaysOnceAndUnlocksTheRewardBoard()
    {
        _ = new GameFixture();
        Modules.ShowBonusFirst();
        Assert.Equal(5000, Modules.totalCoin);
        Assert.Contains("002", Modules.listSkisUnlock);
        Assert.Equal(1, Modules.bonusFirst);
        // The save must hold the paid mark too, as the first of three fields, or the bonus would
        // be forgotten at the next launch.
        Assert.Equal("1;0;0", SaveLoadData.LoadData("SaveBonusWinFirst", true));
    }

    /// <summary>
    /// Both ends of the range move by 3 per level. A magnet starts at 5 to 10, so level 2 gives 5 +
    /// 6 = 11 and 10 + 6 = 16; a hoverboard at level 1 gives 10 + 3 = 13 and 12 + 3 = 15.
    /// </summary>
    [Theory]
    [InlineData(TypeItems.magnet, 0, 5f, 10f)]
    [InlineData(TypeItems.magnet, 2, 11f, 16f)]
    [InlineData(TypeItems.hoverboard, 1, 13f, 15f)]
    [InlineData(TypeItems.coin, 0, 10f, 12f)]
    public void ItemDurationsGrowThreeSecondsPerLevel(TypeItems kind, int level, float min, float max)
    {
        _ = new GameFixture();
        Modules.levelUpgradeMagnet = kind == TypeItems.magnet ? level : 0;
        Modules.levelUpgradeSkis = kind != TypeItems.magnet ? level : 0;
        var r = Modules.GetTimeItemUse(kind);
        Assert.Equal(new Vector2(min, max), r);
    }

    /// <summary>
    /// One second is 50 steps, so 3 seconds give 150 and 8 give 400.
    /// </summary>
    [Theory]
    [InlineData(3, 150)]
    [InlineData(8, 400)]
    [InlineData(6, 300)]
    public void SecondsToStepsRoundsUp(int seconds, int steps)
    {
        _ = new GameFixture();
        Assert.Equal(steps, Modules.SecondsToTimePerFrame(seconds));
    }
}
