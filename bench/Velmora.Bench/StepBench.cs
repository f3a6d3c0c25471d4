using System.Diagnostics;
using System.Globalization;
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Bench;

/// <summary>
/// The cost of one simulation step of the real game: started headless (seed 7, the pilot playing, no
/// tutorial), warmed up, then ten rounds of steps of 1/60 s each, timed as a whole. Prints the mean
/// cost of a step in the best round and the median round, and the median of single steps. Whole rounds
/// are timed because a single step (about a tenth of a millisecond) is near the timer's noise.
/// Run: dotnet run -c Release --project bench/Velmora.Bench -- step [steps per round]
/// </summary>
public static class StepBench
{
    private const int Rounds = 10;

    public static int Run(string[] args)
    {
        int perRound = args.Length > 0 && int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 300 ? n : 720;
        Log.MinimumLevel = LogLevel.Warn;
        Log.AddSink((level, message) => Console.Error.WriteLine(message));

        Modules.ResetAllToInitial();
        GamePlatform.Store = new MemoryKeyValueStore();
        GamePlatform.Device = new FixedDeviceInfo("BenchDevice00001", "en-US");
        GamePlatform.Web = null;
        var host = new HeadlessHost(seed: 7, screenWidth: 540, screenHeight: 960);
        GameBoot.Start(host.World, new GameLaunchOptions { MakeSounds = true, Autoplay = true, NoServer = true, Seed = 7 });
        Modules.gameGuide = "NO";
        Modules.bonusFirst = 1; // the one-time bonus dialog after the first run is not what is measured

        // warm-up: loading, the menu and the first 30 s of the run (the rounds then measure the rest of
        // that run, as the game bench does)
        host.StepUntil(() => Modules.statusGame == StatusGame.play, 6000);
        host.Step(1800);

        var single = new double[perRound * Rounds];
        var roundMicros = new double[Rounds];
        long playSteps = 0;
        for (int r = 0; r < Rounds; r++)
        {
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < perRound; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                host.Step();
                single[r * perRound + i] = (Stopwatch.GetTimestamp() - t0) * 1e6 / Stopwatch.Frequency;
                if (Modules.statusGame == StatusGame.play) playSteps++;
            }
            roundMicros[r] = (Stopwatch.GetTimestamp() - start) * 1e6 / Stopwatch.Frequency / perRound;
        }
        Array.Sort(single);
        Console.WriteLine($"step bench: the real game headless under the pilot, {Rounds} rounds of {perRound} steps of 1/60 s");
        Console.WriteLine($"  mean per step         best round {roundMicros.Min():0.0} us, median round {Median(roundMicros):0.0} us");
        Console.WriteLine($"  single steps          median {single[single.Length / 2]:0.0} us, p99 {single[(int)(single.Length * 0.99)]:0.0} us");
        Console.WriteLine($"  status {Modules.statusGame}, runs {PageMainGame.RunsStarted}, score {Modules.scorePlayer:0}");
        Console.WriteLine($"  steps in play         {playSteps} of {single.Length}; errors {host.World.ErrorCount}");
        return host.World.ErrorCount == 0 ? 0 : 1;
    }

    private static double Median(double[] values)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        return sorted[sorted.Length / 2];
    }
}
