/*
 * Records a run of the autopilot without a window and checks that the program can play it again
 * with the same result. Recording.PilotRun makes the replay; VerifyCommandTests saves it, sound or
 * damaged, and reads the one JSON line that --verify prints. ReplayWindowTests plays a longer run
 * through DesktopHost, then records sessions there and checks them headless, so both directions
 * are covered. The game keeps its state in statics such as Modules and RunSession, which is why
 * each run begins with a reset.
 */
using System.Globalization;
using System.Text.Json;
using Velmora.Desktop.CommandLine;
using Velmora.Desktop.Hosting;
using Velmora.Desktop.Tests.Ui;
using Velmora.Desktop.Ui;
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Desktop.Tests.Hosting;

/// <summary>Recorded runs and the program: --verify checks them headless, --replay plays them in the window.</summary>
internal static class Recording
{
    /// <summary>
    /// A pilot run recorded headless (the game as the program starts it, without sound), left when it has
    /// lasted <paramref name="runSteps"/> steps; the pilot pays every save-me, so the run goes on through crashes.
    /// </summary>
    public static ReplayFile PilotRun(int runSteps)
    {
        string dir = Path.Combine(Path.GetTempPath(), "velmora-recording-" + Guid.NewGuid().ToString("N"));
        try
        {
            Modules.ResetAllToInitial();
            var host = new HeadlessHost(new MemoryKeyValueStore(), seed: 3);
            host.Platform.Device = new FixedDeviceInfo("Recorder00000001", "en-US");
            // The host's seed, the device and these options are fixed, so that nothing from the
            // machine running the test enters the recording.
            GameBoot.Start(host.World, new GameLaunchOptions { MakeSounds = false, Autoplay = true, NoServer = true, RecordDir = dir });
            Modules.gameGuide = "NO";
            Modules.bonusFirst = 1;
            Modules.totalKey = 100000;
            // The ceiling, 65,536, stays below the 100,000 keys handed out above.
            host.World.FindFirst<Autopilot>()!.maxSaveMeCost = 1 << 16;
            // Steps before the run begins do not count towards it, hence the 6,000 spare ones.
            // They also bound the loop: for 900 steps it gives up after 6,900, and the check of
            // file.Steps below then fails.
            for (int i = 0; i < runSteps + 6000 && !(RunSession.InProgress && RunSession.StepsInRun >= runSteps); i++) host.Step();
            // The run is still in progress here; it has to be ended before its file is looked for.
            RunSession.Shutdown();
            // More than one run may have been recorded on the way, so the last by name is taken.
            var file = ReplayFile.Load(Directory.GetFiles(dir).OrderBy(f => f, StringComparer.Ordinal).Last());
            Assert.Equal(runSteps, file.Steps);
            return file;
        }
        finally
        {
            // The replay has been loaded into memory by now, so its folder can go.
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    public static string Save(ReplayFile file, string dir, string name)
    {
        Directory.CreateDirectory(dir);
        string path = Path.Combine(dir, name);
        File.WriteAllBytes(path, file.ToBytes());
        return path;
    }
}

/// <summary>
/// Tests of one collection do not run at the same time, which the game's static state and the
/// redirected console both need.
/// </summary>
[Collection("world")]
public sealed class VerifyCommandTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "velmora-verify-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Recorded on first use and shared by all the cases, as xUnit makes a new instance of the
    /// class for each. A test must not change this object; the one that edits the coins works on a
    /// copy.
    /// </summary>
    private static readonly Lazy<ReplayFile> Run = new(() => Recording.PilotRun(900));

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
    }

    private static (int Status, JsonElement Line, string Out) Verify(string path)
    {
        var output = new StringWriter();
        var before = Console.Out;
        // Console.Out belongs to the whole process, so it is put back even when Main throws.
        Console.SetOut(output);
        int status;
        try
        {
            status = Program.Main(["--verify", path]);
        }
        finally
        {
            Console.SetOut(before);
        }
        string text = output.ToString();
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines); // one line of JSON, nothing else on standard output
        // The clone does not depend on the JsonDocument it came from.
        return (status, JsonDocument.Parse(lines[0]).RootElement.Clone(), text);
    }

    [Fact]
    public void A_recorded_run_verifies_with_status_0_and_one_line_of_figures()
    {
        var file = Run.Value;
        var (status, line, _) = Verify(Recording.Save(file, dir, "run-1.vdr"));
        Assert.Equal(0, status);
        Assert.True(line.GetProperty("match").GetBoolean());
        Assert.Equal(StateHash.Format(file.StateHash), line.GetProperty("stateHash").GetString());
        // The line gives the score rounded to a whole number, while the file keeps it unrounded.
        Assert.Equal(Math.Round(file.Score), line.GetProperty("score").GetDouble());
        Assert.Equal(file.Coins, line.GetProperty("coins").GetInt32());
        Assert.Equal(file.Steps, line.GetProperty("steps").GetInt32());
        Assert.True(line.GetProperty("seconds").GetDouble() > 0);
    }

    /// <summary>
    /// What is done to the file, and a piece of the raw output expected for it; the text is
    /// compared as printed, so spacing inside the JSON matters.
    /// </summary>
    public static TheoryData<string, string> Bad() => new()
    {
        { "changed coins", "\"match\":false" },
        { "another format version", "format version 3 is not supported" },
        { "not a replay", "not a Velmora Dash replay" },
        { "no such file", "there is no replay" },
    };

    [Theory]
    [MemberData(nameof(Bad))]
    public void A_replay_that_does_not_match_or_cannot_be_read_exits_with_status_1(string what, string expected)
    {
        string path = Path.Combine(dir, "bad.vdr");
        Directory.CreateDirectory(dir);
        // "no such file" has no case here: nothing is written, and the path stays empty.
        switch (what)
        {
            case "changed coins":
                var copy = ReplayFile.FromBytes(Run.Value.ToBytes());
                // The recorded play is untouched, so playing it again gives the old count, five
                // less than the file now claims.
                copy.Coins += 5;
                File.WriteAllBytes(path, copy.ToBytes());
                break;
            case "another format version":
                var bytes = Run.Value.ToBytes();
                bytes[4] = 3;
                File.WriteAllBytes(path, bytes);
                break;
            case "not a replay":
                // Well-formed JSON that even claims a match, but not a replay.
                File.WriteAllText(path, "{\"match\":true}");
                break;
        }
        var (status, line, text) = Verify(path);
        Assert.Equal(1, status);
        Assert.False(line.GetProperty("match").GetBoolean());
        Assert.Contains(expected, text, StringComparison.Ordinal);
    }
}

[Collection("raylib window")]
public sealed class ReplayWindowTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "velmora-replay-window-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
    }

    /// <summary>The program loop in the window, from a command line; returns the report's game figures.</summary>
    private IReadOnlyDictionary<string, object?> RunProgram(string name, params string[] args)
    {
        Modules.ResetAllToInitial();
        // Each run gets its own data folder and picture, both named after it; the test below
        // relies on that to place a saved game beforehand.
        var parsed = LaunchParser.Parse([.. args, "--no-server", "--fast", "--data-dir", Path.Combine(dir, name), "--screenshot", Path.Combine(dir, name + ".png")]);
        Assert.True(parsed.Ok, parsed.Error);
        var options = parsed.Options! with { MakeSounds = false };
        // The host is started directly and not through Program.Main, so the replay is loaded here.
        if (options.ReplayPath != null) options.Replay = ReplayFile.Load(options.ReplayPath);
        using var pass = new GameUiPass();
        Assert.Equal(0, new DesktopHost(options) { UiPass = pass }.Run());
        string shot = Path.Combine(dir, name + ".png");
        Assert.True(File.Exists(shot));
        // The folder is deleted after the test; this variable names a place where a copy of the
        // picture is kept.
        if (Environment.GetEnvironmentVariable("VELMORA_SCREENSHOTS") is { Length: > 0 } keep) File.Copy(shot, Path.Combine(keep, "replay-" + name + ".png"), overwrite: true);
        // Read after Run has returned, when the figures cover the whole session.
        return options.ReportExtra!();
    }

    [DisplayFact]
    public void AThreeMinutePilotRunReplaysInTheWindowAndARunRecordedThereReplaysHeadless()
    {
        // 10,800 steps, which are three minutes at 60 steps a second.
        var file = Recording.PilotRun(3 * 60 * 60);
        string path = Recording.Save(file, dir, "run-1.vdr");
        // One window serves both runs below and is closed only at the end.
        DesktopHost.OpenWindow();
        try
        {
            // the recorded run, drawn every 60 steps: the window plays it and stops at its end, on its own
            // copy of the recorded progress: the progress saved in the data folder stays as it was
            string saved = Path.Combine(dir, "replay", FileKeyValueStore.DefaultFileName);
            Directory.CreateDirectory(Path.GetDirectoryName(saved)!);
            var store = new FileKeyValueStore(saved);
            store.SetString("SaveTotalCoin", "123456");
            store.Save();
            // Compared byte for byte after the replay, so any save into this file would show.
            byte[] before = File.ReadAllBytes(saved);
            RunProgram("replay", "--replay", path, "--max-fps", "1");
            Assert.Equal(before, File.ReadAllBytes(saved));
            var outcome = RunSession.ReplayOutcome;
            Assert.NotNull(outcome);
            Assert.True(outcome!.Match, outcome.ToString());
            Assert.Equal((file.Score, file.Coins, file.StateHash, file.Steps), (outcome.Score, outcome.Coins, outcome.StateHash, outcome.Steps));

            // a session of the pilot in the window, recorded, at 2 frames a second of 30 steps each
            string rec = Path.Combine(dir, "rec");
            // 2,400 steps at 30 a frame make 80 drawn frames.
            var figures = RunProgram("record", "--autoplay", "--record", rec, "--steps", "2400", "--max-fps", "2", "--seed", "9");
            Assert.Equal(2400L, figures["stepsSimulated"]);
            var files = Directory.GetFiles(rec, "run-*.vdr");
            Assert.NotEmpty(files);
            // A session can hold several runs, each in its own file, and each must verify.
            foreach (var f in files)
            {
                var result = ReplayCheck.Verify(f);
                Assert.True(result.Match, $"{Path.GetFileName(f)}: {result}");
            }
        }
        finally
        {
            Raylib_cs.Raylib.CloseWindow();
        }
    }
}
