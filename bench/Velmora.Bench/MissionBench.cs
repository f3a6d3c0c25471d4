using System.Globalization;
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Bench;

/// <summary>
/// How reachable the daily missions are: the real game headless, the autopilot playing run after run with a
/// mission in force that never completes (so its tokens keep showing), on three seeds. Prints the mission
/// tokens taken per minute of running, and for every mission of the server's built-in daily list the time
/// it takes: from the rate (minutes of running without a crash for its count), and the median over the
/// pilot's runs of the moment the run took its count-th token (with how many runs got that far).
/// Run: dotnet run -c Release --project bench/Velmora.Bench -- missions [minutes per seed]
/// </summary>
public static class MissionBench
{
    private static readonly ulong[] Seeds = [1, 2, 3];

    /// <summary>Token counts of the server's built-in daily list, in its order (daily-content.json).</summary>
    private static readonly int[] DailyCounts = [10, 8, 12, 6, 15, 20, 5, 14, 10, 8];

    private sealed class RunRecord
    {
        public readonly List<float> TokenTimes = [];
        public float Seconds;
    }

    public static int Run(string[] args)
    {
        float minutes = args.Length > 0 && float.TryParse(args[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var m) && m >= 1f ? m : 12f;
        Log.MinimumLevel = LogLevel.Warn;
        Log.AddSink((level, message) => Console.Error.WriteLine(message));

        var all = new List<RunRecord>();
        Console.WriteLine($"missions bench: the real game headless, the autopilot running {minutes:0} minutes on each of seeds {string.Join(", ", Seeds)}");
        int errors = 0;
        foreach (var seed in Seeds)
        {
            var (runs, errorCount) = Play(seed, minutes);
            errors += errorCount;
            all.AddRange(runs);
            int tokens = runs.Sum(r => r.TokenTimes.Count);
            float running = runs.Sum(r => r.Seconds) / 60f;
            Console.WriteLine($"  seed {seed}: {tokens} tokens in {running:0.0} minutes of running, {tokens / running:0.00} a minute; {runs.Count} runs, median run {Median(runs.Select(r => r.Seconds)) / 60f:0.0} min");
        }
        int total = all.Sum(r => r.TokenTimes.Count);
        float perMinute = total / (all.Sum(r => r.Seconds) / 60f);
        Console.WriteLine($"  all seeds: {perMinute:0.00} tokens a minute");
        Console.WriteLine("  daily mission (tokens in one run): minutes of running at that rate | median minute of the pilot's runs that got there");
        for (int i = 0; i < DailyCounts.Length; i++)
        {
            int count = DailyCounts[i];
            var finished = all.Where(r => r.TokenTimes.Count >= count).Select(r => r.TokenTimes[count - 1]).ToList();
            string median = finished.Count > 0 ? $"{Median(finished) / 60f:0.0}" : "-";
            Console.WriteLine($"    #{i + 1,2} {count,2} tokens: {count / perMinute,5:0.0} | {median,4} ({finished.Count} of {all.Count} runs)");
        }
        var rateTimes = DailyCounts.Select(c => c / perMinute).ToList();
        Console.WriteLine($"  the median daily mission ({Median(DailyCounts.Select(c => (float)c)):0} tokens): {Median(rateTimes):0.0} minutes of running");
        return errors == 0 ? 0 : 1;
    }

    private static (List<RunRecord> Runs, int Errors) Play(ulong seed, float minutes)
    {
        Modules.ResetAllToInitial();
        var host = new HeadlessHost(new MemoryKeyValueStore(), seed: (int)seed, screenWidth: 540, screenHeight: 960);
        host.Platform.Device = new FixedDeviceInfo("BenchDevice00001", "en-US");
        GameBoot.Start(host.World, new GameLaunchOptions { MakeSounds = false, Autoplay = true, NoServer = true, Seed = seed });
        host.StepUntil(() => host.World.SceneName == MainScene.SceneName && Modules.pageMainGame != null && Modules.statusGame == StatusGame.menu, 6000);
        Modules.gameGuide = "NO";
        // a mission that never completes: every token of every run shows and counts
        Modules.dataMissionsUse = "bench;bench;0;1000000;0;100";
        var places = new SeededRandom(seed * 7919);

        var runs = new List<RunRecord>();
        RunRecord? current = null;
        void OnTaken(TypeItems kind)
        {
            if (kind == TypeItems.missions && current != null) current.TokenTimes.Add(current.Seconds);
        }
        ItemsTaken.Taken += OnTaken;
        try
        {
            float dt = host.FrameTime;
            float played = 0f;
            var last = StatusGame.menu;
            StartAtRandom(places);
            // a pilot stuck outside the runs (a page it cannot leave) ends the seed rather than the bench
            long maxFrames = (long)(minutes * 60f / dt) * 3;
            for (long frame = 0; played < minutes * 60f; frame++)
            {
                if (frame > maxFrames)
                {
                    Console.Error.WriteLine($"seed {seed}: stuck in {Modules.statusGame} after {played / 60f:0.0} minutes of running");
                    break;
                }
                host.Step();
                var now = Modules.statusGame;
                if (last is StatusGame.menu or StatusGame.start && now == StatusGame.play)
                {
                    current = new RunRecord();
                    runs.Add(current);
                }
                if (current != null && now is StatusGame.play or StatusGame.flyScene or StatusGame.bonusEffect)
                {
                    current.Seconds += dt;
                    played += dt;
                }
                if (now == StatusGame.menu)
                {
                    current = null;
                    if (last != StatusGame.menu) StartAtRandom(places);
                }
                last = now;
            }
        }
        finally
        {
            ItemsTaken.Taken -= OnTaken;
        }
        return (runs, host.World.ErrorCount);
    }

    /// <summary>
    /// The next run starts at the first piece of a scene drawn at random, not where the last one ended: the
    /// pilot steers the same way on the same road, and a crash it cannot avoid would repeat run after run.
    /// </summary>
    private static void StartAtRandom(SeededRandom places)
    {
        var scenes = World.Current.Registered<TerrainController>()?.listIndexScenesNormal;
        if (scenes == null || scenes.Count == 0 || Modules.pageMainGame == null) return;
        Modules.indexTypeTerrain = scenes[places.Range(0, scenes.Count)];
        Modules.indexRunTerrain = 0;
        Modules.pointRunTerrain = 0f;
        Modules.pointHeroTerrain = 0f;
        Modules.listCodeTerrain = "";
        Modules.pageMainGame.ResetGame();
    }

    private static float Median(IEnumerable<float> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        if (sorted.Count == 0) return float.NaN;
        int mid = sorted.Count / 2;
        return sorted.Count % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2f;
    }
}
