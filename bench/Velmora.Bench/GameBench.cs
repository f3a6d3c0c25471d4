using System.Diagnostics;
using System.Globalization;
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Bench;

/// <summary>
/// The game's own cost per frame: the real game (same scenes, templates and rules) started headless, the
/// autopilot playing, 1/60 s frames. Prints the median and 99th percentile of the engine frame (every
/// update, fixed step, physics step, animation and interface pass; no drawing) and the managed bytes
/// allocated per frame in the steady run (after the first runs' warm-up), and what the pilot achieved.
/// Run: dotnet run -c Release --project bench/Velmora.Bench -- game [frames]
/// </summary>
public static class GameBench
{
    public static int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out int f) && f >= 600 ? f : 7200;
        Log.MinimumLevel = LogLevel.Warn;
        Log.AddSink((level, message) => Console.Error.WriteLine(message));

        var host = HeadlessGame.Start(new GameLaunchOptions { MakeSounds = true, Autoplay = true, NoServer = true, Seed = 7 });

        // warm up: loading scene, pool build, menu, the first seconds of running
        host.StepUntil(() => Modules.statusGame == StatusGame.play, 6000);
        host.Step(1800);

        using var tracer = args.Contains("--alloc") ? new AllocationTracer() : null;
        var times = new double[frames];
        var sw = new Stopwatch();
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        int gen0 = GC.CollectionCount(0);
        int playFrames = 0;
        for (int i = 0; i < frames; i++)
        {
            sw.Restart();
            host.Step();
            times[i] = sw.Elapsed.TotalMilliseconds;
            if (Modules.statusGame == StatusGame.play) playFrames++;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        Array.Sort(times);
        double median = times[frames / 2];
        double p99 = times[Math.Min(frames - 1, (int)(frames * 0.99))];

        Console.WriteLine($"game bench: the real game headless under the autopilot, {frames} frames of 1/60 s after warm-up");
        Console.WriteLine($"  frame cost            median {median * 1000:0} us, p99 {p99 * 1000:0} us, max {times[^1]:0.00} ms");
        Console.WriteLine($"  allocated per frame   {bytes / (double)frames:0.0} bytes ({GC.CollectionCount(0) - gen0} gen-0 collections)");
        Console.WriteLine($"  frames in play        {playFrames} of {frames}");
        Console.WriteLine($"  score {Modules.scorePlayer:0}, best {Modules.totalScore:0}, errors {host.World.ErrorCount}");
        tracer?.Print();

        return host.World.ErrorCount == 0 ? 0 : 1;
    }
}

/// <summary>Samples what the runtime allocates (one event per ~100 KB) and prints the types seen most.</summary>
internal sealed class AllocationTracer : System.Diagnostics.Tracing.EventListener
{
    private readonly Dictionary<string, long> byType = [];

    protected override void OnEventSourceCreated(System.Diagnostics.Tracing.EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, System.Diagnostics.Tracing.EventLevel.Verbose, (System.Diagnostics.Tracing.EventKeywords)0x1);
    }

    protected override void OnEventWritten(System.Diagnostics.Tracing.EventWrittenEventArgs e)
    {
        if (e.EventName != "GCAllocationTick_V4" && e.EventName != "GCAllocationTick_V3") return;
        int i = e.PayloadNames!.IndexOf("TypeName");
        string type = i >= 0 ? e.Payload![i]?.ToString() ?? "?" : "?";
        lock (byType) byType[type] = byType.GetValueOrDefault(type) + 1;
    }

    public void Print()
    {
        lock (byType)
        {
            Console.WriteLine("  allocation samples by type (one sample per ~100 KB):");
            foreach (var kv in byType.OrderByDescending(k => k.Value).Take(15)) Console.WriteLine($"    {kv.Value,5}  {kv.Key}");
        }
    }
}
