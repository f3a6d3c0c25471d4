using System.Diagnostics;
using System.Globalization;
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Bench;

/// <summary>
/// The cost of one simulation step of the real game: started headless (seed 7, the pilot playing, no
/// tutorial), warmed up, then ten rounds of 720 steps of 1/60 s taken while a run is in play (the pilot
/// plays on through crashes, pages and new runs; only the steps of runs are timed, so that two builds
/// whose pilots crash at other moments compare alike). Prints the mean cost of a step in the best round
/// and the median round, the median and 99th percentile of single steps, and the cost of the per-step
/// state hash on its own.
/// Run: dotnet run -c Release --project bench/Velmora.Bench -- step [steps per round]
/// </summary>
public static class StepBench
{
    private const int Rounds = 10;

    /// <summary>A pilot stuck on a page never plays again: the bench gives up after this many steps.</summary>
    private const long MaxSteps = 200_000;

    public static int Run(string[] args)
    {
        int perRound = args.Length > 0 && int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 300 ? n : 720;
        Log.MinimumLevel = LogLevel.Warn;
        Log.AddSink((level, message) => Console.Error.WriteLine(message));

        var host = HeadlessGame.Start(new GameLaunchOptions { MakeSounds = true, Autoplay = true, NoServer = true, Seed = 7 });
        Modules.bonusFirst = 1; // the one-time bonus dialog after the first run is not what is measured

        // warm-up: loading, the menu and the first 30 s of the run (the rounds then measure the rest of
        // that run, as the game bench does)
        host.StepUntil(() => Modules.statusGame == StatusGame.play, 6000);
        host.Step(1800);

        // only steps of a run count (the pilot's runs end in crashes and the pages after them cost less):
        // each round is the first perRound steps that start in play
        var single = new double[perRound * Rounds];
        var roundMicros = new double[Rounds];
        long stepsRun = 0;
        for (int r = 0; r < Rounds; r++)
        {
            double sum = 0;
            for (int i = 0; i < perRound && stepsRun < MaxSteps;)
            {
                bool inPlay = Modules.statusGame == StatusGame.play;
                long t0 = Stopwatch.GetTimestamp();
                host.Step();
                double us = (Stopwatch.GetTimestamp() - t0) * 1e6 / Stopwatch.Frequency;
                stepsRun++;
                if (!inPlay) continue;
                single[r * perRound + i++] = us;
                sum += us;
            }
            roundMicros[r] = sum / perRound;
        }
        long playSteps = (long)perRound * Rounds;
        // what the replay machinery adds to every step: the state hash (the input and the session are a few
        // field reads), timed on its own over many calls in the state the rounds ended in
        const int hashCalls = 200_000;
        ulong sink = 0;
        long h0 = Stopwatch.GetTimestamp();
        for (int i = 0; i < hashCalls; i++) sink ^= StateHash.Digest();
        double hashMicros = (Stopwatch.GetTimestamp() - h0) * 1e6 / Stopwatch.Frequency / hashCalls;
        Array.Sort(single);
        Console.WriteLine($"step bench: the real game headless under the pilot, {Rounds} rounds of {perRound} steps of 1/60 s");
        Console.WriteLine($"  mean per step         best round {roundMicros.Min():0.0} us, median round {Median(roundMicros):0.0} us");
        Console.WriteLine($"  single steps          median {single[single.Length / 2]:0.0} us, p99 {single[(int)(single.Length * 0.99)]:0.0} us");
        Console.WriteLine($"  state hash per step   {hashMicros:0.00} us (checksum {sink & 0xFF:x2})");
        Console.WriteLine($"  status {Modules.statusGame}, runs {PageMainGame.RunsStarted}, score {Modules.scorePlayer:0}");
        Console.WriteLine($"  steps in play         {playSteps} measured of {stepsRun} run; errors {host.World.ErrorCount}");
        return host.World.ErrorCount == 0 && stepsRun < MaxSteps ? 0 : 1;
    }

    private static double Median(double[] values)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        return sorted[sorted.Length / 2];
    }
}
