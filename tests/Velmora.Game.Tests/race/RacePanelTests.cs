/*
 * Checks what a finished race leads to, from counting the win to the result box that banks the
 * run. The first two tests call RaceWinBonus directly on the win counters in Modules; the others
 * start a race in a SoloRace, give the panel its outcome through StartView and step frames so that
 * the animation or the panel's own time can end. Modules, RaceStats and the save data are static,
 * so the class sits in the "game" collection, whose tests do not run in parallel with one another,
 * and each test sets up its game before it writes to them.
 */
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Game.Tests.Race;

/// <summary>The win bonus, the rival panel's result and the result box.</summary>
[Collection("game")]
public sealed class RacePanelTests
{
    /// <summary>
    /// Each row gives the wins and tier before the call, then the coins, tier, wins and title
    /// expected after it. Tiers add up when more than one is reached at once: a tenth win from tier
    /// 0 pays 1000 + 5000 = 6000, and a thirtieth pays 1000 + 5000 + 10000 = 16000. A win that
    /// reaches no new tier pays nothing and has an empty title, but is still counted and saved.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, 1, "")]
    [InlineData(1, 0, 0, 0, 2, "")]
    [InlineData(2, 0, 1000, 1, 3, "WIN 3 TIMES")]
    [InlineData(3, 1, 0, 1, 4, "")]
    [InlineData(9, 0, 6000, 2, 10, "WIN 10 TIMES")]     // the skipped tier comes with the reached one
    [InlineData(9, 1, 5000, 2, 10, "WIN 10 TIMES")]
    [InlineData(12, 2, 0, 2, 13, "")]
    [InlineData(29, 0, 16000, 3, 30, "WIN 30 TIMES")]
    [InlineData(29, 1, 15000, 3, 30, "WIN 30 TIMES")]
    [InlineData(29, 2, 10000, 3, 30, "WIN 30 TIMES")]
    [InlineData(29, 3, 0, 3, 30, "")]
    [InlineData(99, 3, 0, 3, 100, "")]
    public void AWinCountsTowardsTheBonusTiers(int wins, int tier, int coins, int newTier, int newWins, string title)
    {
        _ = new GameFixture();
        Modules.totalWin = wins;
        Modules.bonusWin = tier;
        var bonus = RaceWinBonus.CountWin();
        Assert.Equal((title, coins), bonus);
        Assert.Equal((newTier, newWins), (Modules.bonusWin, Modules.totalWin));
        // The save holds the tier and the win count after the call, so the second row leaves
        // "0;1;3".
        Assert.Equal($"0;{newTier};{newWins}", SaveLoadData.LoadData("SaveBonusWinFirst", true));
    }

    /// <summary>
    /// The limit lies between 99 and 100: a count of 99 still rises to 100 and is saved, while 100
    /// stays as it is and the save entry stays empty. The tier is set to 0 here, so the missing
    /// bonus comes from the count and not from tiers already paid.
    /// </summary>
    [Fact]
    public void AfterAHundredCountedWinsNothingIsGrantedOrSavedAndTheTitleSpeaksThePlayersLanguage()
    {
        _ = new GameFixture();
        Modules.totalWin = 100;
        Modules.bonusWin = 0;
        Assert.Equal(("", 0), RaceWinBonus.CountWin());
        Assert.Equal(100, Modules.totalWin);
        Assert.Equal("", SaveLoadData.LoadData("SaveBonusWinFirst", true));

        // The tier is still 0, so this third win reaches the first one and pays 1000; only the
        // language of the title differs.
        Modules.totalWin = 2;
        Modules.indexLanguage = 1;
        Assert.Equal(("ВЫИГРАТЬ 3 РАЗ", 1000), RaceWinBonus.CountWin());
    }

    [Fact]
    public void AWinFollowedByTheOwnRoomResetShowsTheWinOnlyAndALateResetCannotWipeIt()
    {
        using var s = new SoloRace();
        s.StartRace();
        s.Panel.StartView(true);
        s.Game.Manager.ResetRoom();            // the winner leaves the room afterwards: its reset's loss is ignored
        s.Panel.StartView(false);
        Assert.Equal(RunEffectViewEnemy.WinText, s.Panel.textMessage!.Text);
        Assert.Equal((1, 0), (Modules.winNow, Modules.loseNow));
        Assert.Equal("win", RaceStats.raceResult);

        // One frame brings the animator into the win state, so the late reset below has a running
        // state it could wipe.
        s.Game.Host.Step();
        Assert.Equal(ViewEnemyPanelBuilder.StateWin, s.Panel.myAni!.CurrentStateName);
        s.Panel.ResetView();                   // the heads-up display bringing the panel up late
        s.Game.Host.Step(10);
        Assert.True(s.Panel.statusRun);
        Assert.Equal(ViewEnemyPanelBuilder.StateWin, s.Panel.myAni.CurrentStateName);
    }

    [Fact]
    public void TheEndOfAWinsAnimationStopsTheHeroPaysTheBonusOnceAndOpensTheResultBoxOverTheWinPose()
    {
        using var s = new SoloRace();
        // With two wins behind it this race is the third, so the 1000 coin bonus takes the total
        // from 100 to 1100.
        Modules.totalWin = 2;
        Modules.totalCoin = 100;
        s.Banner.SetParent(s.Game.PlayLayer, false);     // the banner lies in the run's interface, which the result hides
        s.StartRace();
        s.Panel.StartView(true);
        // The extra tenth of a second carries the run past the end of the clip, where the result
        // is handled.
        s.Game.Host.StepSeconds(ViewEnemyPanelBuilder.ResultClipSeconds + 0.1f);
        Assert.True(s.Banner.ActiveInHierarchy);
        // The banner has become a sibling of the play layer. As its child it would be hidden along
        // with it, and the player would not see the bonus.
        Assert.Same(s.Game.PlayLayer.Parent, s.Banner.Parent);

        Assert.False(s.Panel.Owner.ActiveSelf);
        Assert.False(Modules.startViewOnline);
        Assert.Equal(StatusGame.stop, Modules.statusGame);
        Assert.False(s.Game.PlayLayer.ActiveSelf);
        Assert.True(s.Game.HighScoreMarker.ActiveSelf);
        Assert.Equal(1100, Modules.totalCoin);
        Assert.Equal("WIN 3 TIMES", s.BannerLine(1).Text);
        Assert.Equal("+1000 coins", s.BannerLine(2).Text);
        Assert.True(Modules.parentResultOnline!.ActiveSelf);
        var model = Assert.Single(Modules.parentResultOnline.Children, c => c.Name.StartsWith("HeroIdle", StringComparison.Ordinal));
        Assert.Equal("HeroIdleWin", model.Name);
        Assert.Equal(System.Numerics.Vector3.Zero, model.Transform.LocalPosition);
        Assert.Equal(s.Panel.colorResultWin, s.Panel.cameraResult!.Background);
        Assert.True(s.Game.Result.IsOpen);
        Assert.Equal("OKAY", s.Game.Result.textButOkay!.Text);

        s.Panel.HideEffect(); // a second end changes the pose only
        s.Game.Host.Step();
        Assert.Equal(1100, Modules.totalCoin);
        Assert.Single(Modules.parentResultOnline.Children, c => c.Name.StartsWith("HeroIdle", StringComparison.Ordinal));
    }

    [Fact]
    public void ALossShowsTheLosePoseAndTheResultBoxBanksTheRunOnce()
    {
        using var s = new SoloRace();
        s.StartRace();
        // The run's 25 coins join the 10 already owned to make 35, and its score of 500 replaces
        // the lower total of 300.
        Modules.coinPlayer = 25;
        Modules.scorePlayer = 500;
        Modules.totalScore = 300;
        Modules.totalCoin = 10;
        Modules.autoTapPlay = true;
        s.Panel.StartView(false);
        s.Game.Host.StepSeconds(ViewEnemyPanelBuilder.ResultClipSeconds + 0.1f);
        Assert.Equal(StatusGame.play, Modules.statusGame);         // the loser's run ended by its own crash
        Assert.Equal(s.Panel.colorResultLose, s.Panel.cameraResult!.Background);
        Assert.Contains(Modules.parentResultOnline!.Children, c => c.Name == "HeroIdleLose");
        Assert.Equal(0, Modules.totalWin);

        int adverts = Modules.runTimeShowInterstitial;
        // The second click must change nothing: banking twice would give 60 coins, and the advert
        // counter would rise by two.
        s.Game.Result.ButtonOkayClick();
        s.Game.Result.ButtonOkayClick();
        Assert.Equal(35, Modules.totalCoin);
        Assert.Equal("35", SaveLoadData.LoadData("SaveCoin", true));
        Assert.Equal(500, Modules.totalScore);
        Assert.Equal(adverts + 1, Modules.runTimeShowInterstitial);
        Assert.False(Modules.autoTapPlay);
        // PageWatch compares the status in LateUpdate, so its reset count is only up to date after
        // a frame.
        s.Game.Host.Step();
        Assert.Equal(1, s.Game.Page.Resets);                          // the main page's reset, once
        Assert.True(s.Game.Context.MenuLayer.ActiveSelf);
    }

    [Fact]
    public void APanelWithoutAnAnimatorStillEndsItsResultAfterAWhile()
    {
        using var s = new SoloRace();
        s.StartRace();
        // The component is destroyed and the field cleared, so no clip can end the result and the
        // panel has to rely on ResultSeconds.
        Component.Destroy(s.Panel.myAni);
        s.Panel.myAni = null;
        s.Panel.StartView(false);
        s.Game.Host.StepSeconds(RunEffectViewEnemy.ResultSeconds + 0.1f);
        Assert.True(s.Game.Result.IsOpen);
    }
}
