/*
 * Ends races between two games on one room server by other means than a barrier crash, and checks
 * what each player is shown and what is counted. Each test starts a RaceMatch, brings both players
 * into the race, breaks one side, then steps until the panel's statusRun reports a result and the
 * result box opens. Modules holds the state of one game at a time, so it must be read inside Do,
 * Get or Until for the game in question; read elsewhere, it shows whichever game ran last.
 */
using System.Diagnostics;
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Game.Tests.Race;

/// <summary>How races end besides a crash: the other player's program stopping, its network dropping, a fall out of the world.</summary>
[Collection("game")]
public sealed class RaceEndingsTests
{
    [Fact]
    public async Task APlayerWhoseProgramStopsMidRaceLosesTheRaceToTheOneWhoStays()
    {
        await using var m = await RaceMatch.StartAsync();
        m.QuickMatchToRace();
        // QuickMatchToRace waits only for startViewOnline on both sides; a frame shown at Ann
        // makes sure the break comes in the middle of a working race.
        m.Until(m.A, () => m.A.Manager.syncRead is { FramesShown: >= 1 }, "a first frame at Ann");

        m.Do(m.B, () => m.B.Client.Dispose()); // the window closed: the connection ends with a goodbye
        // Takes Bob out of Step, which would otherwise go on running his game on a disposed
        // client.
        m.Stopped.Add(m.B);
        m.Until(m.A, () => m.A.Panel.statusRun, "Ann's result");
        m.Do(m.A, () =>
        {
            Assert.Equal(RunEffectViewEnemy.WinText, m.A.Panel.textMessage!.Text);
            Assert.Equal(1, Modules.winNow);
            Assert.Equal(0, Modules.failNow);
        });
        m.Until(m.A, () => m.A.Result.IsOpen, "Ann's result box");
        Assert.Equal(0, m.Get(m.A, () => m.A.World.ErrorCount));
    }

    [Fact]
    public async Task APlayerWhoseNetworkGoesSilentIsDroppedWithinSecondsTheOtherWinsAndTheSilentOneCountsAFailure()
    {
        // Kept in a local so the test can freeze Bob's line later; Ann gets an ordinary client.
        var silentLine = new FreezableTransport();
        await using var m = await RaceMatch.StartAsync(name => name == "Bob" ? new RoomClient(silentLine) : new RoomClient());
        m.QuickMatchToRace();
        m.Until(m.A, () => m.A.Manager.syncRead is { FramesShown: >= 1 }, "a first frame at Ann");

        // No goodbye is sent here, so the loss can only be noticed by silence. Bob stays in the
        // stepping, because his own client has to notice it too.
        silentLine.Frozen = true;
        var clock = Stopwatch.StartNew();
        // The 15 s limit lies above the range checked below, so a drop at 10 s, say, fails with
        // its measured time and not as a plain timeout.
        m.Until(m.A, () => m.A.Panel.statusRun, "Ann's result", wallSeconds: 15);
        double dropped = clock.Elapsed.TotalSeconds;
        Assert.InRange(dropped, 3.5, 9);                                  // the service's 5 s of silence
        m.Do(m.A, () => Assert.Equal(RunEffectViewEnemy.WinText, m.A.Panel.textMessage!.Text));
        m.Until(m.A, () => !m.A.Client.InRoom, "Ann leaving the room");

        // Bob's own client hears nothing for 5 s either: the connection counts as lost, a failure and a loss
        m.Until(m.B, () => m.B.Panel.statusRun, "Bob's result", wallSeconds: 15);
        m.Do(m.B, () =>
        {
            Assert.Equal(RunEffectViewEnemy.LoseText, m.B.Panel.textMessage!.Text);
            Assert.Equal(1, Modules.failNow);
            Assert.Equal(1, Modules.loseNow);
            Assert.False(m.B.Client.IsConnected);
        });
        m.Until(m.B, () => m.B.Result.IsOpen, "Bob's result box");
        Assert.Equal(0, m.Get(m.A, () => m.A.World.ErrorCount));
        Assert.Equal(0, m.Get(m.B, () => m.B.World.ErrorCount));
    }

    [Fact]
    public async Task AFallOutOfTheWorldLosesTheRaceBanksTheRunOnceAndShowsOnlyTheRaceResult()
    {
        await using var m = await RaceMatch.StartAsync();
        m.QuickMatchToRace();
        m.Until(m.B, () => Modules.statusGame == StatusGame.play, "Bob's run");
        int coinsBefore = 0;
        m.Do(m.B, () =>
        {
            // Known starting values make the later checks exact: 40 coins to bank, and an advert
            // counter that must go from 0 to 1.
            Modules.coinPlayer = 40;
            coinsBefore = Modules.totalCoin;
            Modules.runTimeShowInterstitial = 0;
            // Out of the world sideways, at height 0. Calling CheckOutWorld directly ends the run
            // before another frame passes.
            m.B.Hero.Transform.Position = new System.Numerics.Vector3(20f, 0f, 0f);
            m.B.Hero.CheckOutWorld();
            Assert.Equal(StatusGame.over, Modules.statusGame);
        });
        m.Until(m.B, () => m.B.Panel.statusRun, "Bob's result");
        m.Until(m.A, () => m.A.Panel.statusRun, "Ann's result");
        m.Do(m.A, () => Assert.Equal(RunEffectViewEnemy.WinText, m.A.Panel.textMessage!.Text));
        m.Until(m.B, () => m.B.Result.IsOpen, "Bob's result box");
        m.Do(m.B, () =>
        {
            Assert.Equal(RunEffectViewEnemy.LoseText, m.B.Panel.textMessage!.Text);
            // not the game over as well: nothing banked yet, no results page, no advert counted
            Assert.Equal(coinsBefore, Modules.totalCoin);
            Assert.False(Modules.showScorePlay);
            Assert.False(BootedShown(Modules.containAchievement));
            Assert.Equal(0, Modules.runTimeShowInterstitial);

            m.B.Result.ButtonOkayClick();
            Assert.Equal(coinsBefore + 40, Modules.totalCoin);      // banked once, by the result box
            Assert.Equal(1, Modules.runTimeShowInterstitial);        // one game over counted for the adverts
            Assert.Equal(StatusGame.menu, Modules.statusGame);
        });
        // Another second of frames gives a late game over time to show itself; banking the 40
        // coins twice would give coinsBefore + 80.
        m.StepSeconds(1f);
        m.Do(m.B, () =>
        {
            Assert.Equal(coinsBefore + 40, Modules.totalCoin);
            Assert.False(BootedShown(Modules.containAchievement));
        });
    }

    /// <summary>
    /// Exists is asked first, so null gives false without being dereferenced.
    /// </summary>
    private static bool BootedShown(SceneObject? o) => SceneObject.Exists(o) && o!.ActiveInHierarchy;
}
