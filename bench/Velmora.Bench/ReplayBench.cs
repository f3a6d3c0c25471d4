using System.Diagnostics;
using System.Globalization;
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Bench;

/// <summary>
/// How fast recorded runs are checked: the real game plays headless under the pilot (seed 7, no tutorial,
/// keys for every save-me) for about ten minutes of simulation with every run recorded, then each replay
/// is checked as <c>--verify</c> does (start-up, the menu, the recorded run step by step). Prints the
/// simulated seconds of the runs per second of processor time spent checking them (all threads of the
/// process), the same per second of wall time, and the file sizes.
/// Run: dotnet run -c Release --project bench/Velmora.Bench -- replay [minutes]
/// </summary>
public static class ReplayBench
{
    public static int Run(string[] args)
    {
        double minutes = args.Length > 0 && double.TryParse(args[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double m) && m > 0 ? m : 10;
        Log.MinimumLevel = LogLevel.Warn;
        Log.AddSink((level, message) => Console.Error.WriteLine(message));
        string dir = Path.Combine(Path.GetTempPath(), "velmora-replay-bench-" + Environment.ProcessId);
        try
        {
            Record(dir, (int)(minutes * 3600));
            var files = Directory.GetFiles(dir, "run-*.vdr").OrderBy(f => f, StringComparer.Ordinal).ToList();
            var process = Process.GetCurrentProcess();
            long steps = 0, bytes = 0, largest = 0;
            int matched = 0;
            process.Refresh();
            var cpu0 = process.TotalProcessorTime;
            var wall = Stopwatch.StartNew();
            foreach (var f in files)
            {
                var result = ReplayCheck.Verify(f);
                if (result.Match) matched++;
                steps += result.Steps;
                long size = new FileInfo(f).Length;
                bytes += size;
                largest = Math.Max(largest, size);
            }
            double wallSeconds = wall.Elapsed.TotalSeconds;
            process.Refresh();
            double cpuSeconds = (process.TotalProcessorTime - cpu0).TotalSeconds;
            double simulated = steps / 60.0;

            // the start-up alone: a replay of one step (it does not match; only its time counts)
            var one = ReplayFile.Load(files[0]);
            one.Inputs.Truncate(1);
            process.Refresh();
            var cpu1 = process.TotalProcessorTime;
            var wall1 = Stopwatch.StartNew();
            const int boots = 3;
            for (int i = 0; i < boots; i++) ReplayCheck.Verify(one);
            process.Refresh();
            double bootCpu = (process.TotalProcessorTime - cpu1).TotalSeconds / boots, bootWall = wall1.Elapsed.TotalSeconds / boots;
            Console.WriteLine($"replay bench: {files.Count} recorded pilot runs, {simulated:0} s of runs ({steps} steps), each checked from start-up");
            Console.WriteLine($"  checking speed        {simulated / cpuSeconds:0}x real time per processor second ({cpuSeconds:0.00} s of processor time)");
            Console.WriteLine($"  wall time             {simulated / wallSeconds:0}x real time ({wallSeconds:0.00} s)");
            Console.WriteLine($"  of which start-up     {bootCpu:0.000} s of processor time, {bootWall:0.000} s of wall time per check");
            double runCpu = cpuSeconds - bootCpu * files.Count;
            Console.WriteLine($"  the runs' own steps   {simulated / runCpu:0}x real time per processor second ({runCpu / steps * 1e6:0.0} us a step)");
            Console.WriteLine($"  matched               {matched} of {files.Count}");
            Console.WriteLine($"  file sizes            {bytes / Math.Max(1, files.Count)} bytes on average, largest {largest} bytes");
            return matched == files.Count ? 0 : 1;
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    private static void Record(string dir, int steps)
    {
        var host = HeadlessGame.Start(new GameLaunchOptions { MakeSounds = false, Autoplay = true, NoServer = true, Seed = 7, RecordDir = dir });
        Modules.bonusFirst = 1;
        Modules.totalKey = 100000;
        host.World.FindFirst<Autopilot>()!.maxSaveMeCost = 1 << 16;
        host.Step(steps);
        RunSession.Shutdown();
    }
}
