using System.Diagnostics;
using System.Numerics;
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Bench;

/// <summary>
/// Figures of the items at play speed: the cost and the managed allocations of a frame of a plain run
/// (the terrain stream with its coins and items revealing and turning), then of the same run while the
/// coin magnet pulls every coin row it passes and the sky stream lays its coins and items (a trampoline
/// flight, during which the road still carries its coins). Prints; never fails on a time.
/// Run: dotnet run -c Release --project bench/Velmora.Bench -- items [seconds per phase]
/// </summary>
public static class ItemsBench
{
    public static int Run(string[] args)
    {
        float seconds = args.Length > 0 && float.TryParse(args[0], System.Globalization.CultureInfo.InvariantCulture, out var s) && s > 0 ? s : 60f;
        int n = (int)(seconds * 60);

        Modules.ResetAllToInitial();
        var host = new HeadlessHost(new MemoryKeyValueStore());
        var lib = PieceLibrary.Load(PieceLibrary.FindDefaultDirectory() ?? throw new DirectoryNotFoundException("assets/pieces"));
        var pool = WorldBuilder.BuildPool(new SceneObject("PoolTerrains"), lib);
        var cam = new SceneObject("MainCamera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        var stream = WorldBuilder.BuildTerrainController(cam, lib);
        pool.CallStart();
        while (!pool.IsBuilt) host.Step();

        // the hero's place, the sound players, the sky stream and its effect pools
        var hero = new SceneObject("Hero");
        Modules.mainCharacter = hero;
        var audio = new SceneObject("Audio");
        for (int i = 0; i < 16; i++) Modules.audioSource.Add(audio.AddComponent<AudioSource>());
        Modules.poolOthers = new SceneObject("PoolOthers");
        var sky = SkyPools.Build(Modules.poolOthers);
        Modules.textCoinPlay = new SceneObject("TextCoin").AddComponent<UiLabel>();
        // the clips start-up renders before the first run (here the horns, made on first use otherwise)
        foreach (var horn in WorldSounds.HornNames) WorldSounds.Find(horn);

        Modules.gameGuide = "NO";
        stream.ResetTerrain();
        Modules.statusGame = StatusGame.play;
        // warm up: a first lap through the pieces lays each one and plays each pooled effect once
        var firstLap = Measure(host, n);
        var plain = Measure(host, n);
        int coinsPlain = Modules.coinPlayer;

        // the magnet model at the hero's hand, a trampoline flight (the road keeps its coins, the sky stream runs)
        var magnet = new SceneObject("Magnet", hero);
        magnet.Transform.LocalPosition = new Vector3(0f, 1.5f, 0.5f);
        var pull = magnet.AddComponent<MagnetController>();
        pull.speedMove = ItemTuning.MagnetPullSpeed;
        Modules.useMagnet = true;
        Modules.useJumper = true;
        Modules.speedAddMoreUse = 1.5f;
        var firstFlight = Measure(host, n); // warm up: the first pulls and sky objects
        int coins0 = Modules.coinPlayer;
        int pulledBefore = CountPulled(pool);
        var busy = Measure(host, n);
        int pulled = Modules.coinPlayer - coins0;
        int skyShown = sky.listCoins.Count(c => c.ActiveInHierarchy);

        Console.WriteLine("items: a run at play speed, plain and with the magnet pulling and the sky stream running");
        Console.WriteLine($"  {n} frames per phase at 60 frames per second, game speed {Modules.speedGame:0.00}");
        Print("first lap, warming up (not the figure)", firstLap);
        Print("plain run (stream, coins revealing and turning)", plain);
        Print("first flight, warming up (not the figure)", firstFlight);
        Print("magnet pulling + sky stream", busy);
        Console.WriteLine($"  coins pulled in by the magnet: {pulled} ({pulled / seconds:0.0} per second), sky coins shown now {skyShown}, pulls in flight {pulledBefore}");
        Console.WriteLine($"  coins counted in the plain phase {coinsPlain} (no hero takes them there), errors {host.World.ErrorCount}");
        return host.World.ErrorCount == 0 ? 0 : 1;
    }

    private static int CountPulled(CreatePoolTerrains pool)
    {
        int n = 0;
        foreach (var m in pool.Owner.GetComponentsInChildren<MoveToMagnet>(false)) if (m.Enabled) n++;
        return n;
    }

    private readonly record struct Figures(double MedianUs, double P99Us, double BytesPerFrame, int Gen0);

    private static Figures Measure(HeadlessHost host, int n)
    {
        var times = new double[n];
        int gen0 = GC.CollectionCount(0);
        long alloc0 = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < n; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            host.Step();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        long alloc = GC.GetAllocatedBytesForCurrentThread() - alloc0;
        Array.Sort(times);
        return new Figures(times[n / 2] * 1000, times[n * 99 / 100] * 1000, alloc / (double)n, GC.CollectionCount(0) - gen0);
    }

    private static void Print(string what, Figures f) =>
        Console.WriteLine($"  {what}: frame median {f.MedianUs:0} µs, p99 {f.P99Us:0} µs, allocated {f.BytesPerFrame:0.0} bytes per frame, gen-0 collections {f.Gen0}");
}
