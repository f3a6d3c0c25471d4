using System.Numerics;
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Game.Tests.Core;

/// <summary>
/// Recorded runs of the real game (the pilot playing its real pieces, items, save-mes and pages) replay
/// exactly: the same session is the same at every display frame rate, each run replays headless to the
/// same state hash, score and coins, and an edited recording does not.
/// </summary>
[Collection("game")]
public sealed class RunReplayTests
{
    private const int SessionSteps = 12000;

    private static readonly Lazy<List<ulong>> HashesAt60 = new(() =>
    {
        using var s = new RecordedSession(SessionSteps, 60);
        return s.Files.Select(f => ReplayFile.Load(f).StateHash).ToList();
    });

    [Theory]
    [InlineData(30)]
    [InlineData(144)]
    [InlineData(0)] // no display: steps one after another, as a headless check runs them
    public void ASessionIsTheSameRunForRunAtEveryFrameRate(int fps)
    {
        using var s = new RecordedSession(SessionSteps, fps);
        var hashes = s.Files.Select(f => ReplayFile.Load(f).StateHash).ToList();
        Assert.True(hashes.Count >= 2, $"only {hashes.Count} run(s) in {SessionSteps} steps");
        Assert.Equal(HashesAt60.Value, hashes);
    }

    [Fact]
    public void EveryRunOfASessionAt144FramesASecondReplaysHeadless()
    {
        // at 144 frames a second most frames run no step and the pilot's taps wait in the input between them
        using var s = new RecordedSession(SessionSteps, 144);
        for (int run = 0; run < s.Files.Count; run++)
        {
            var file = s.Load(run);
            var result = s.Verify(run);
            Assert.True(result.Match);
            Assert.Equal((file.Score, file.Coins, file.StateHash, file.Steps), (result.Score, result.Coins, result.StateHash, result.Steps));
        }
    }

    [Fact]
    public void AThreeMinuteRunWithSaveMesReplaysHeadlessToTheSameHashScoreAndCoins()
    {
        const int threeMinutes = 3 * 60 * 60;
        using var s = new RecordedSession(threeMinutes * 2, 60, g =>
        {
            Modules.totalKey = 100000; // the pilot pays every save-me it is offered
            g.World.FindFirst<Autopilot>()!.maxSaveMeCost = 1 << 16;
        }, stopWhen: () => RunSession.InProgress && RunSession.StepsInRun >= threeMinutes);
        var file = s.Load(s.Files.Count - 1);
        Assert.Equal(ReplayEnd.Unfinished, file.End);
        Assert.Equal(threeMinutes, file.Steps);
        Assert.True(s.Runs[^1].Count(x => x.StartsWith("over", StringComparison.Ordinal)) > 0, "the run had no crash to pay a save-me for");
        var result = s.Verify(s.Files.Count - 1);
        Assert.Equal((file.Score, file.Coins, file.StateHash), (result.Score, result.Coins, result.StateHash));
        Assert.True(file.Score > 1000, $"score {file.Score}");
        Assert.InRange(file.ToBytes().Length, 1, 64 * 1024);
    }

    public static TheoryData<string> Edits() => ["a key press added", "a key press taken away", "the final score", "the final coins", "the final hash", "the start state's resume point"];

    [Theory]
    [MemberData(nameof(Edits))]
    public void AnEditedRecordingDoesNotMatch(string edit)
    {
        var (file, _) = ShortRun.Value;
        var copy = ReplayFile.FromBytes(file.ToBytes());
        int pressed = Enumerable.Range(0, copy.Steps).First(i => copy.Inputs[i].KeysPressed != GameKeys.None);
        switch (edit)
        {
            case "a key press added":
                // half-way through, when the run is well under way (a key in the start animation does nothing)
                int quiet = Enumerable.Range(copy.Steps / 2, copy.Steps / 2).First(i => copy.Inputs[i].KeysPressed == GameKeys.None && !copy.Inputs[i].PointerDown);
                copy.Inputs.Replace(quiet, copy.Inputs[quiet] with { KeysPressed = GameKeys.Left });
                break;
            case "a key press taken away":
                copy.Inputs.Replace(pressed, copy.Inputs[pressed] with { KeysPressed = GameKeys.None });
                break;
            case "the final score": copy.Score = BitConverter.Int32BitsToSingle(BitConverter.SingleToInt32Bits(copy.Score) + 1); break;
            case "the final coins": copy.Coins += 1; break;
            case "the final hash": copy.StateHash ^= 1; break;
            default:
                int i = copy.Start.Fields.FindIndex(f => f.Name == nameof(Modules.indexRunTerrain));
                copy.Start.Fields[i] = (nameof(Modules.indexRunTerrain), (int)copy.Start.Fields[i].Value + 1);
                break;
        }
        var result = ReplayCheck.Verify(ReplayFile.FromBytes(copy.ToBytes()));
        Assert.False(result.Match, edit);
        Assert.Null(result.Error);
    }

    [Fact]
    public void TheUneditedShortRunMatches()
    {
        var (file, trace) = ShortRun.Value;
        Assert.True(RecordedSession.VerifyAgainst(file, trace).Match);
    }

    [Fact]
    public void ARunLeftFromThePauseDialogKeepsItsScoreInItsRecordingAndReplays()
    {
        // the home button banks the run and resets the page in the same step: the recording ends with the banked figures
        using var s = new RecordedSession(20000, 60, g =>
        {
            Modules.totalKey = 100000;
            g.World.FindFirst<Autopilot>()!.maxSaveMeCost = 1 << 16;
        }, stopWhen: () => RunSession.InProgress && RunSession.StepsInRun >= 600, leave: g =>
        {
            g.World.FindFirst<Autopilot>()!.Enabled = false;
            Tap(g, Modules.pageMainGame!.containUIPlay!.FindDeep("ButtonPause")!);
            Assert.True(g.Host.StepUntil(() => g.World.FindFirst<MessagePauseGame>() is { } p && p.Owner.ActiveInHierarchy, 120), "no pause dialog");
            Tap(g, g.World.FindFirst<MessagePauseGame>()!.Owner.FindDeep("ButHome")!);
            Assert.True(g.Host.StepUntil(() => !RunSession.InProgress, 120), "the run was not left");
        });
        var file = s.Load(s.Files.Count - 1);
        Assert.Equal(ReplayEnd.GameOver, file.End);
        Assert.True(file.Score > 0, $"score {file.Score}");
        Assert.True(file.Coins > 0, $"coins {file.Coins}");
        var result = s.Verify(s.Files.Count - 1);
        Assert.Equal((file.Score, file.Coins, file.StateHash), (result.Score, result.Coins, result.StateHash));
    }

    private static void Tap(Scenes.BootedGame g, SceneObject button)
    {
        var at = button.GetComponent<UiRect>()!.ScreenBounds.Center;
        g.World.Input.InjectPointer(at, down: true);
        g.Host.Step();
        g.World.Input.InjectPointer(at, down: false);
        g.Host.Step();
    }

    /// <summary>A run of ten seconds of the pilot with another hero and upgrades, left unfinished.</summary>
    private static readonly Lazy<(ReplayFile File, List<string> Trace)> ShortRun = new(() =>
    {
        using var s = new RecordedSession(20000, 60, _ =>
        {
            Modules.codeHeroUse = "002";
            Modules.levelUpgradeMagnet = 4;
            Modules.totalHeadStart = 2;
        }, stopWhen: () => RunSession.InProgress && RunSession.StepsInRun >= 600);
        return (s.Load(s.Files.Count - 1), s.Runs[^1]);
    });

    [Theory]
    [InlineData(NetworkMagnager.OtherLeftDuringRace, "", true)]
    [InlineData(NetworkMagnager.OtherLeftDuringRace, "", false)]
    [InlineData(NetworkMagnager.RivalEndDuringRace, "200 1120403456", true)]  // the other crashed at its step 200, 100 units in
    [InlineData(NetworkMagnager.RivalEndDuringRace, "200 1120403456", false)]
    public void WhatTheRaceRoomTellsARunIsKeptAndHeardAgainByItsReplay(string news, string detail, bool keepTheEvent)
    {
        // a race in which, 6 s in, the other player leaves or its end arrives (it crashed earlier than this
        // one has run): the win stops the hero; the replay has no room
        using var s = new RecordedSession(3000, 60, g =>
        {
            Modules.startViewOnline = true;
            Modules.networkManager!.GetComponent<NetworkMagnager>()!.Progress.Begin(host: true);
            var panel = Modules.panelViewEnemy!;
            panel.SetActive(true);
            panel.GetComponent<RunEffectViewEnemy>()!.ResetView();
        }, stopWhen: () =>
        {
            if (RunSession.InProgress && RunSession.StepsInRun == 360) RunSession.FromOutside(news, detail);
            return RunSession.InProgress && RunSession.StepsInRun >= 900;
        });
        var file = s.Load(s.Files.Count - 1);
        Assert.Equal([(360, news, detail)], file.Events);
        Assert.Contains(s.Runs[^1], x => x.StartsWith("stop", StringComparison.Ordinal)); // the win stopped the run
        if (keepTheEvent)
        {
            Assert.True(RecordedSession.VerifyAgainst(file, s.Runs[^1]).Match);
            return;
        }
        file.Events.Clear();
        Assert.False(ReplayCheck.Verify(file).Match);
    }

    [Fact]
    public void ARunReadsTheWallClockAsItsStartMovedOnByItsOwnSteps()
    {
        var g = new Scenes.BootedGame();
        var before = DeviceClock.Now;
        g.Page.ClickPlayGame(true);
        g.Host.Step(2);
        Assert.True(RunSession.InProgress);
        var inRun = DeviceClock.Now;
        g.Host.WallClock.Advance(TimeSpan.FromDays(3)); // the machine's clock jumps: the run does not see it
        g.Host.Step(60);
        Assert.Equal(inRun.AddSeconds(1.0), DeviceClock.Now, TimeSpan.FromMilliseconds(1));
        Assert.Equal(before, inRun, TimeSpan.FromMilliseconds(40));
    }
}
