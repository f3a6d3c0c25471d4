using System.Numerics;
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Game.Tests.Daily;

/// <summary>
/// Daily runs of the real game against a fake score server: every player gets the same course on a
/// day whatever their progress, the run is posted with its replay and the answer shows, the player's own
/// ghost path equals the hero of the replayed run step by step, and ghosts change nothing in the run.
/// </summary>
[Collection("game")]
public sealed class DailyRunTests
{
    private const ulong Seed = 0xD417_2026_1231_0001UL;
    private const int CrashAt = 900;

    /// <summary>One daily run of the pilot, crashed at <see cref="CrashAt"/>, posted and answered "verified".</summary>
    private sealed record Outcome(ReplayFile File, DailyBest Best, Dictionary<string, string> Upload, DailyRunReply Answer, string? Notice, byte[] KeptReplay, GhostTrack KeptTrack);

    private static readonly Lazy<Outcome> OneRun = new(() =>
    {
        using var g = new DailyGame(Seed, autoplay: true, runReply: """{"result":"verified","score":4321,"rank":7,"best":4321}""");
        g.StartDaily();
        g.CrashAndBank(CrashAt);
        var upload = Assert.Single(g.Uploads());
        var file = ReplayFile.FromBytes(Convert.FromBase64String(upload["replay"]));
        var best = DailyRun.Best!;
        var kept = DailyBest.Load(g.Folder)!;
        return new Outcome(file, best, upload, DailyRun.LastAnswer!, DailyNotice.Showing, kept.Replay, kept.Track!);
    });

    /// <summary>The piece codes the row lays, in order, over the first <paramref name="steps"/> steps of a daily run played by the pilot.</summary>
    private static List<string> PiecesLaid(ulong seed, Action<Scenes.BootedGame>? prepare, int steps = 1200)
    {
        using var g = new DailyGame(seed, autoplay: true, prepare: prepare);
        Modules.totalKey = 100000; // the pilot pays every save-me: the run goes on
        g.StartDaily();
        var laid = new List<string>();
        var seen = new HashSet<SceneObject>();
        for (int i = 0; i < steps && DailyRun.InRun; i++)
        {
            foreach (var piece in World.Current.Registered<TerrainController>()!.listShowTerrain)
            {
                if (seen.Add(piece)) laid.Add(piece.GetComponent<TerrainInformation>()!.codeTerrain);
            }
            g.Host.RunSteps(1);
        }
        return laid;
    }

    [Fact]
    public void OfflineTheDailyButtonSaysWhyItCannotStart()
    {
        var g = new Scenes.BootedGame(); // no score server
        var button = Modules.pageMainGame!.containUIMenu!.FindDeep("ButDailyRun")!;
        var at = button.GetComponent<UiRect>()!.ScreenBounds.Center;
        g.World.Input.InjectPointer(at, down: true);
        g.Host.Step();
        g.World.Input.InjectPointer(at, down: false);
        g.Host.Step(3);
        Assert.Equal(AllLanguages.dailyOffline[0], DailyNotice.Showing);
        Assert.Equal(StatusGame.menu, Modules.statusGame);
        Assert.False(DailyRun.InRun);
    }

    [Fact]
    public void TwoPlayersOnTheSameDayGetTheSameCourseWhateverTheirProgress()
    {
        var first = PiecesLaid(Seed, null);
        var second = PiecesLaid(Seed, g =>
        {
            // another player: ended their last run elsewhere, with other totals and another device
            (Modules.indexTypeTerrain, Modules.indexRunTerrain, Modules.pointRunTerrain, Modules.listCodeTerrain) = (1, 3, 12f, "");
            Modules.totalCoin = 98765;
            Modules.totalScore = 424242;
        });
        var otherDay = PiecesLaid(Seed + 1, null);
        Assert.True(first.Count >= 10, $"only {first.Count} pieces");
        Assert.Equal(first, second);
        Assert.NotEqual(first, otherDay);
    }

    [Fact]
    public void ABankedDailyRunIsPostedWithItsReplayAndTheAnswerShows()
    {
        var o = OneRun.Value;
        Assert.Equal(DailyGame.Day, o.Upload["day"]);
        Assert.Equal(ScoreClient.ScoreText(o.File.Score), o.Upload["score"]);
        Assert.Equal(Seed, o.File.Seed);
        Assert.Equal(ReplayEnd.GameOver, o.File.End);
        Assert.True(o.File.Steps >= CrashAt);
        Assert.Equal((DailyAnswer.Verified, 7, 4321L), (o.Answer.Answer, o.Answer.Rank, o.Answer.Best));
        Assert.Equal("verified · rank 7 · best 4321", o.Notice);
        // the best of the day is kept with its day: replay and ghost path
        Assert.Equal((DailyGame.Day, 4321L), (o.Best.Day, o.Best.Score));
        Assert.Equal(Convert.FromBase64String(o.Upload["replay"]), o.KeptReplay);
        Assert.Equal(o.Best.Track!.Samples, o.KeptTrack.Samples);
    }

    [Fact]
    public void TheOwnGhostsPathIsTheReplayedRunsHeroStepByStep()
    {
        var o = OneRun.Value;
        var recorder = new GhostPathRecorder();
        var result = ReplayCheck.Verify(ReplayFile.FromBytes(o.KeptReplay), recorder.AfterStep);
        Assert.True(result.Match, result.ToString());
        var live = o.Best.Track!;
        var replayed = recorder.Track;
        Assert.Equal(o.File.Steps, live.Count);
        Assert.Equal(live.Count, replayed.Count);
        for (int i = 0; i < live.Count; i++)
        {
            var (a, b) = (live.Samples[i], replayed.Samples[i]);
            Assert.True(a with { Clip = 0 } == b with { Clip = 0 } && live.ClipName(a.Clip) == replayed.ClipName(b.Clip), $"step {i + 1}: live {a} {live.ClipName(a.Clip)}, replayed {b} {replayed.ClipName(b.Clip)}");
        }
        Assert.Contains(live.Samples, s => s.Y > live.Samples[0].Y + 1f); // the pilot jumped: the path is more than a straight line
        Assert.True(live.Clips.Count > 2, "the path shows only " + string.Join(",", live.Clips));
    }

    /// <summary>A daily run with the same seed and the same pilot, with or without ghosts: its hash and score, and what the ghosts did.</summary>
    private static (ulong Hash, float Score, int Coins, int StepsWithGhosts, float WorstGap) RunWith(bool ghosts)
    {
        var o = OneRun.Value;
        using var g = new DailyGame(Seed, autoplay: true, prepareFolder: o.Best.Save);
        DailyRun.GhostsOn = ghosts;
        // the day's leader (here: the same run again, made into a path as the child process would)
        g.Transport.Reply(DailyClient.Address(DailyClient.BoardPath), CannedReply.Text("""{"day":"2026-12-31","rows":[{"rank":1,"name":"Leader","country":"DE","score":9000,"runId":"lead"}],"own":null}"""));
        g.Transport.Reply(DailyClient.Address(DailyClient.ReplayPath), CannedReply.Text($$"""{"runId":"lead","name":"Leader","score":9000,"replay":"{{Convert.ToBase64String(o.KeptReplay)}}"}"""));
        DailyRun.PathMaker = _ => Task.FromResult<GhostTrack?>(o.Best.Track);
        int withGhosts = 0;
        float worst = 0f;
        RunSession.StepTrace = step =>
        {
            var runner = DailyRun.Runner!;
            if (!runner.Showing(0) || !runner.Showing(1)) return;
            withGhosts++;
            // both ghosts run this very run: each stands where the hero stands at this step
            var hero = Modules.mainCharacter!.Transform.Position;
            if (Modules.statusGame == StatusGame.play)
            {
                for (int slot = 0; slot < 2; slot++) worst = MathF.Max(worst, Vector3.Distance(hero, runner.Model(slot)!.Root.Transform.Position));
            }
        };
        try
        {
            g.StartDaily();
            g.CrashAndBank(CrashAt);
        }
        finally
        {
            RunSession.StepTrace = null;
        }
        Assert.False(DailyRun.Runner!.Showing(0) || DailyRun.Runner.Showing(1), "the ghosts stayed after the run");
        var file = ReplayFile.FromBytes(Convert.FromBase64String(Assert.Single(g.Uploads())["replay"]));
        return (file.StateHash, file.Score, file.Coins, withGhosts, worst);
    }

    [Fact]
    public void GhostsNeverTouchTheRunItsCollisionsOrItsScore()
    {
        var with = RunWith(ghosts: true);
        var without = RunWith(ghosts: false);
        var o = OneRun.Value;
        Assert.True(with.StepsWithGhosts > CrashAt / 2, $"the ghosts ran only {with.StepsWithGhosts} steps");
        Assert.Equal(0, without.StepsWithGhosts);
        Assert.True(with.WorstGap < 1e-3f, $"a ghost strayed {with.WorstGap} units from the path it follows");
        Assert.Equal((o.File.StateHash, o.File.Score, o.File.Coins), (with.Hash, with.Score, with.Coins));
        Assert.Equal((with.Hash, with.Score, with.Coins), (without.Hash, without.Score, without.Coins));
        DailyRun.GhostsOn = true;
    }
}
