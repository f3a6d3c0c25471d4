using System.Numerics;
using Velmora.Desktop.Daily;
using Velmora.Desktop.Hosting;
using Velmora.Desktop.Tests.Ui;
using Velmora.Engine;
using Velmora.Game;
using Xunit.Abstractions;

namespace Velmora.Desktop.Tests.Screens;

/// <summary>
/// The daily run in the real program against a score server that speaks the daily wire
/// (<see cref="FakeDailyServer"/>): two runs of the day are posted first (the player's own, and another
/// player's that leads the day), then a daily run races both ghosts, the leader's made into a path by the
/// program run again as a child process; and the daily board. Pictures: daily-run-ghosts.png and
/// daily-board.png (plus daily-verified.png, the answer's banner after a run).
/// </summary>
[Collection("raylib window")]
public sealed class DailyScreensTests(ITestOutputHelper output) : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "velmora-daily-screens-" + Guid.NewGuid().ToString("N"));

    private static string OutDir => Environment.GetEnvironmentVariable("VELMORA_SCREENSHOTS") is { Length: > 0 } d ? d : Path.Combine(AppContext.BaseDirectory, "screens");

    public void Dispose()
    {
        DailyRun.PathMaker = null;
        if (Directory.Exists(data)) Directory.Delete(data, true);
    }

    /// <summary>
    /// A daily run played by the pilot from the daily button: at run step <paramref name="swerveAt"/> it is
    /// pushed one lane aside and kept there for a moment, and again every 150 steps (the runs of different players go different ways); from
    /// <paramref name="letGoAt"/> the pilot reacts late until it crashes (or, still going half a minute later,
    /// leaves from the pause dialog): the run is banked and posted. Quits when <paramref name="done"/> says so.
    /// </summary>
    private (IReadOnlyDictionary<string, object?> Figures, bool Quit) DailyRun_(string shot, string dir, FakeDailyServer server, int steps, GameKeys swerve, int swerveAt, int letGoAt, Func<bool> done, Func<int, bool>? ready = null)
    {
        Autopilot? pilot = null;
        bool clicked = false;
        int swerves = 0, restUntil = 0;
        int homeFrames = 0;
        return ProgramShot.Take(Path.Combine(OutDir, shot), dir, steps, (w, f) =>
        {
            pilot ??= w.FindFirst<Autopilot>();
            if (f == 1)
            {
                Modules.gameGuide = "NO";
                Modules.bonusFirst = 1;
                if (pilot != null) pilot.Enabled = false; // the daily button, not the play tap, starts this run
            }
            if (f >= 3 && !clicked && (ready?.Invoke(f) ?? true))
            {
                clicked = true;
                Modules.pageMainGame!.ButtonDailyRunClick();
            }
            if (pilot == null) return false;
            int step = RunSession.StepsInRun;
            if (DailyRun.InRun && !pilot.Enabled && step < letGoAt + 1800 && step >= restUntil) pilot.Enabled = true;
            if (DailyRun.InRun && swerves < 8 && step >= swerveAt + swerves * 150 && Modules.statusGame == StatusGame.play)
            {
                swerves++;
                w.Input.Inject(swerve);
                // the player keeps to that lane for a moment
                pilot.Enabled = false;
                restUntil = step + 40;
            }
            if (DailyRun.InRun && step >= letGoAt && step < letGoAt + 1800)
            {
                // the pilot tires: it sees obstacles too late, crashes and turns the save-me down
                pilot.lookAheadSeconds = 0.05f;
                pilot.payWithKeys = false;
            }
            else if (DailyRun.InRun && step >= letGoAt)
            {
                // still going: the player leaves the run from the pause dialog's home button (banked and posted too)
                pilot.Enabled = false;
                var home = Modules.pageMainGame!.mesPauseGame?.FindDeep("ButHome");
                if (home != null && home.ActiveInHierarchy && home.GetComponent<UiRect>() is { } rect)
                {
                    if (++homeFrames == 20) w.Input.InjectPointer(rect.ScreenBounds.Center, down: true);
                    if (homeFrames == 22) w.Input.InjectPointer(rect.ScreenBounds.Center, down: false);
                }
                else if (Modules.statusGame == StatusGame.play && f % 30 == 0) w.Input.Inject(GameKeys.Pause);
            }
            if (!DailyRun.InRun && step >= letGoAt) pilot.lookAheadSeconds = 1.1f;
            return done();
        }, "--server", server.Url, "--autoplay", "--language", "EN");
    }

    /// <summary>Both ghosts are on the picture, apart from the hero and from each other, so both read as ghosts with their names.</summary>
    private static bool Apart()
    {
        var runner = DailyRun.Runner!;
        var cam = Camera.Main;
        if (cam == null || Modules.statusGame != StatusGame.play) return false;
        var lift = new Vector3(0f, 1.6f, 0f);
        if (!runner.ScreenPoint(cam, Modules.mainCharacter!.Transform.Position + lift, out var hero)) return false;
        if (!runner.ScreenPoint(cam, runner.Model(0)!.Root.Transform.Position + lift, out var a) || !runner.ScreenPoint(cam, runner.Model(1)!.Root.Transform.Position + lift, out var b)) return false;
        static bool OnPicture(Vector2 p) => p.X is > 0.1f and < 0.9f && p.Y is > 0.15f and < 0.75f;
        return OnPicture(a) && OnPicture(b) && Vector2.Distance(a, hero) > 0.14f && Vector2.Distance(b, hero) > 0.14f && Vector2.Distance(a, b) > 0.14f;
    }

    [DisplayFact]
    public void ADailyRunWithTwoGhostsAndTheDailyBoard()
    {
        DesktopHost.OpenWindow();
        using var server = new FakeDailyServer();
        string own = Path.Combine(data, "player"), other = Path.Combine(data, "leader");
        try
        {
            // the player's first daily run: posted, verified, kept as their best of the day
            server.NextName = "You";
            var lines = new List<string>();
            Log.AddSink((_, line) => { lock (lines) lines.Add(line); });
            int shown = 0;
            var first = DailyRun_("daily-verified.png", own, server, 6000, GameKeys.Left, 240, 1300,
                () => DailyRun.LastAnswer is { Answer: DailyAnswer.Verified } && DailyNotice.Showing != null && ++shown > 12);
            Assert.True(first.Quit, $"the first daily run was not answered: {DailyRun.LastAnswer}, posted {server.Posted}\n{string.Join("\n", lines.Where(l => !l.Contains("frame", StringComparison.Ordinal)).TakeLast(40))}");
            Assert.Equal(1, server.Posted);
            Assert.True(File.Exists(Path.Combine(own, "daily", DailyRun.BestTrackName)), "the best of the day was not kept");

            // another player's run leads the day
            server.NextName = "Mika";
            var second = DailyRun_("daily-leader.png", other, server, 8000, GameKeys.Right, 180, 2400,
                () => DailyRun.LastAnswer is { Answer: DailyAnswer.Verified });
            Assert.True(second.Quit, "the leader's run was not answered");
            Assert.Equal(2, server.Posted);
            File.Delete(Path.Combine(OutDir, "daily-leader.png"));

            // the race: the player's own ghost and the leader's, made by the program run again in the background
            string program = Path.Combine(AppContext.BaseDirectory, "Velmora.Desktop.dll");
            DailyRun.PathMaker = GhostPaths.Maker(Path.Combine(data, "scratch"), self: ("dotnet", [program]));
            int withBoth = 0;
            var race = DailyRun_("daily-run-ghosts.png", own, server, 6000, GameKeys.None, 1_000_000, 1_000_000,
                () => DailyRun.InRun && DailyRun.Runner!.Showing(0) && DailyRun.Runner.Showing(1) && RunSession.StepsInRun > 200 && ++withBoth > 20 && (Apart() || withBoth > 3000),
                f =>
                {
                    // the player picks the leader on the board first: its ghost is made while they look
                    var board = Modules.pageMainGame!.dailyBoard!;
                    if (f == 3) Modules.pageMainGame.ButtonDailyBoardClick();
                    if (board.Board != null && DailyRun.Picked == null) board.PickRow(0);
                    if (DailyRun.Rival == null) return false;
                    board.ButtonCloseClick();
                    return true;
                });
            output.WriteLine($"ghosts at the picture: hero {Modules.mainCharacter?.Transform.Position} own {DailyRun.Runner?.Model(0)?.Root.Transform.Position} rival {DailyRun.Runner?.Model(1)?.Root.Transform.Position}");
            Assert.True(race.Quit, $"the daily run never showed both ghosts ({withBoth} steps with both)\n{string.Join("\n", lines.TakeLast(30))}");

            // the board: today's top 30, the player's own row below them, the leader picked to race next
            bool picked = false;
            ProgramShot.Take(Path.Combine(OutDir, "daily-board.png"), own, 900, (w, f) =>
            {
                if (f == 2) Modules.pageMainGame!.ButtonDailyBoardClick();
                var board = Modules.pageMainGame!.dailyBoard!;
                if (!picked && board.Board != null)
                {
                    picked = true;
                    board.PickRow(0);
                }
                return picked && f > 40;
            }, "--server", server.Url, "--language", "EN");
            Assert.True(picked, "the board did not come");
            output.WriteLine($"pictures in {OutDir}");
        }
        finally
        {
            Raylib_cs.Raylib.CloseWindow();
        }
    }
}
