using System.Diagnostics;
using System.Text.Json;

namespace Velmora.Game;

/// <summary>
/// Checks a replay headless, as fast as the machine allows: the real game (same templates, same rules)
/// starts without a window, sound or network on the run's saved progress and device, reaches the menu,
/// puts back the state the run started from and plays the recorded input step by step; the result is
/// compared with the score, coins and state hash the recording ended with.
/// <para>Nothing here draws or needs the desktop program: another process, a server or a collectible load
/// context can call <see cref="Verify(byte[])"/> and read the plain result. The game's global state is
/// replaced while it runs (one check at a time per process or load context).</para>
/// </summary>
public static class ReplayCheck
{
    /// <summary>Steps the start-up may take before the menu shows (the pool is built one piece per physics step).</summary>
    public const int MaxBootSteps = 60 * 60;

    /// <summary>Checks the replay file at <paramref name="path"/>; a file that cannot be used gives a refusal with its reason.</summary>
    public static ReplayResult Verify(string path)
    {
        try
        {
            return Verify(ReplayFile.Load(path));
        }
        catch (ReplayFormatException ex)
        {
            return ReplayResult.Refused(ex.Message);
        }
    }

    /// <summary>Checks a replay given as the bytes of its file.</summary>
    public static ReplayResult Verify(byte[] replay)
    {
        try
        {
            return Verify(ReplayFile.FromBytes(replay));
        }
        catch (ReplayFormatException ex)
        {
            return ReplayResult.Refused(ex.Message);
        }
    }

    /// <summary>Plays a replay headless and compares it with its recording; <paramref name="afterStep"/> hears each of the run's steps (the ghost's path is taken there).</summary>
    public static ReplayResult Verify(ReplayFile file, Action<int>? afterStep = null)
    {
        ArgumentNullException.ThrowIfNull(file);
        Modules.ResetAllToInitial();
        var first = file.Inputs.Count > 0 ? file.Inputs[0] : new InputSnapshot();
        var host = new HeadlessHost(new MemoryKeyValueStore(), seed: 1, now: file.Start.WallClock,
            screenWidth: first.ScreenWidth > 0 ? first.ScreenWidth : 540, screenHeight: first.ScreenHeight > 0 ? first.ScreenHeight : 960);
        file.Start.ApplyPlatform(host.Platform);
        var options = new GameLaunchOptions { MakeSounds = false, NoServer = true, Replay = file };
        GameBoot.Start(host.World, options);
        RunSession.RunStepEnded = afterStep;
        long limit = MaxBootSteps + (long)file.Steps + 1;
        for (long i = 0; i < limit && RunSession.ReplayOutcome == null; i++) host.World.RunSteps(1);
        if (RunSession.ReplayOutcome is { } result) return host.World.ErrorCount == 0 ? result : result with { Match = false, Error = "the game reported an error: " + host.World.LastError };
        return ReplayResult.Refused(RunSession.InProgress ? "the replay did not reach its end" : "the game did not reach its menu to start the replay from");
    }

    /// <summary>The figures of a check, in the order <c>--verify</c> prints them; <paramref name="seconds"/> is the time the check took.</summary>
    public static Dictionary<string, object?> Figures(ReplayResult result, double? seconds)
    {
        ArgumentNullException.ThrowIfNull(result);
        var d = new Dictionary<string, object?>(StringComparer.Ordinal)
        {
            ["match"] = result.Match,
            ["score"] = Math.Round((double)result.Score),
            ["coins"] = result.Coins,
            ["stateHash"] = StateHash.Format(result.StateHash),
            ["steps"] = result.Steps,
        };
        if (seconds is { } s) d["seconds"] = Math.Round(s, 3);
        d["runSeconds"] = Math.Round(result.RunSeconds, 2);
        d["expectedScore"] = Math.Round((double)result.ExpectedScore);
        d["expectedCoins"] = result.ExpectedCoins;
        d["expectedStateHash"] = StateHash.Format(result.ExpectedStateHash);
        if (result.Error != null) d["error"] = result.Error;
        return d;
    }

    /// <summary>Checks a file and gives the one line of JSON <c>--verify</c> prints.</summary>
    public static (ReplayResult Result, string Json) VerifyToJson(string path)
    {
        var clock = Stopwatch.StartNew();
        var result = Verify(path);
        return (result, JsonSerializer.Serialize(Figures(result, clock.Elapsed.TotalSeconds)));
    }
}
