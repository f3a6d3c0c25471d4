using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using Velmora.Engine;
using Velmora.Game;
using Velmora.Server;
using Velmora.Server.DailyRuns;

namespace Velmora.Bench;

/// <summary>
/// The daily run's uploads on a real server (Kestrel on loopback, SQLite, checker processes of the server
/// program): first how many 3-minute runs are verified per second per core (one checker, uploads one after
/// another; then every checker of the default count busy), then 200 clients uploading at once for a while
/// (the queue bounded, so the surplus is answered busy at once) while /health and the daily board are asked
/// in a loop beside them, with the p50/p99 of each.
/// The run is real: the pilot plays 3 minutes on today's course (the seed set as the daily-run button sets
/// it) and the run is recorded as the game records it. The course and the pilot decide the run, so every
/// upload carries the same replay, from players of their own.
/// Run: dotnet run -c Release --project bench/Velmora.Bench -- daily [--workers N] [--clients N] [--seconds N]
/// </summary>
public static class DailyBench
{
    private const int RunSteps = 3 * 60 * 60;
    private const string Secret = "the secret of the bench's daily course";

    public static async Task<int> RunAsync(string[] args)
    {
        var workers = IntArg(args, "--workers", Math.Max(1, Environment.ProcessorCount / 2));
        var clients = IntArg(args, "--clients", 200);
        var seconds = IntArg(args, "--seconds", 20);
        Log.MinimumLevel = Velmora.Engine.LogLevel.Warn;

        var today = DateOnly.FromDateTime(DateTime.UtcNow);
        var seed = new Velmora.Server.DailyRuns.DailyCourse(System.Text.Encoding.UTF8.GetBytes(Secret), TimeProvider.System).SeedOf(today);
        var clock = Stopwatch.StartNew();
        var runs = new[] { Record(seed) };
        Console.WriteLine($"daily bench: a pilot run of {RunSteps / 3600} minutes on today's course recorded in {clock.Elapsed.TotalSeconds:0.0} s " +
                          $"(score {Math.Round(runs[0].Score)}, {runs[0].ToBytes().Length} bytes); {Environment.ProcessorCount} processors, {workers} checkers, queue 64");

        var dataDir = Path.Combine(Path.GetTempPath(), "velmora-daily-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            // one checker: verified runs per second of one core
            await using (var one = await StartAsync(dataDir + "-1", 1, 64))
            {
                using var http = Client(one.BaseAddress);
                await UploadAsync(http, "warm-up", today, runs[0]); // the checker starts and its code is compiled once
                var sequential = Stopwatch.StartNew();
                const int count = 12;
                for (var i = 0; i < count; i++)
                    Expect("verified", await UploadAsync(http, $"seq-{i}", today, runs[i % runs.Length]));
                var perSecond = count / sequential.Elapsed.TotalSeconds;
                Console.WriteLine($"  one checker          {perSecond:0.00} verified 3-minute runs per second per core ({1000 / perSecond:0} ms a run, upload to answer)");
            }

            // every checker busy
            await using (var all = await StartAsync(dataDir + "-n", workers, 64))
            {
                using var http = Client(all.BaseAddress);
                await Task.WhenAll(Enumerable.Range(0, workers).Select(i => UploadAsync(http, $"warm-{i}", today, runs[i % runs.Length])));
                var parallel = Stopwatch.StartNew();
                var total = workers * 6;
                var answers = await Task.WhenAll(Enumerable.Range(0, total).Select(i => UploadAsync(http, $"par-{i}", today, runs[i % runs.Length])));
                foreach (var a in answers)
                    Expect("verified", a);
                var perSecond = total / parallel.Elapsed.TotalSeconds;
                Console.WriteLine($"  {workers} checkers          {perSecond:0.00} verified runs per second, {perSecond / Math.Min(workers, Environment.ProcessorCount):0.00} per core");
            }

            // 200 clients at once, the queue bounded, /health and the board beside them
            await using (var loaded = await StartAsync(dataDir + "-load", workers, 64))
            {
                using var http = Client(loaded.BaseAddress);
                await Task.WhenAll(Enumerable.Range(0, workers).Select(i => UploadAsync(http, $"warm-{i}", today, runs[i % runs.Length])));
                var uploads = new ConcurrentBag<(double Ms, string Result)>();
                var health = new ConcurrentBag<double>();
                var board = new ConcurrentBag<double>();
                using var stop = new CancellationTokenSource(TimeSpan.FromSeconds(seconds));
                var loadClock = Stopwatch.StartNew();
                var uploaders = Enumerable.Range(0, clients).Select(c => Task.Run(async () =>
                {
                    for (var n = 0; !stop.IsCancellationRequested; n++)
                    {
                        var t = Stopwatch.GetTimestamp();
                        var result = await UploadAsync(http, $"load-{c}", today, runs[(c + n) % runs.Length]);
                        uploads.Add((Stopwatch.GetElapsedTime(t).TotalMilliseconds, result));
                        if (result == "busy")
                            await Task.Delay(100); // as a client that shows "busy" and lets its player try again
                    }
                })).ToArray();
                var watchers = new[]
                {
                    Task.Run(() => Poll(http, "health", null, health, stop.Token)),
                    Task.Run(() => Poll(http, "daily/board", new FormUrlEncodedContent([new("limit", "30")]), board, stop.Token)),
                };
                await Task.WhenAll(uploaders.Concat(watchers));
                var elapsed = loadClock.Elapsed.TotalSeconds;
                var verified = uploads.Where(u => u.Result == "verified").Select(u => u.Ms).Order().ToList();
                var busy = uploads.Count(u => u.Result == "busy");
                var all = uploads.Select(u => u.Ms).Order().ToList();
                Console.WriteLine($"  {clients} clients, {seconds} s  {uploads.Count} uploads: {verified.Count} verified ({verified.Count / elapsed:0.0}/s), {busy} busy, {uploads.Count - verified.Count - busy} other");
                Console.WriteLine($"    upload             p50 {Pct(all, 0.5):0} ms, p99 {Pct(all, 0.99):0} ms (verified ones: p50 {Pct(verified, 0.5):0} ms, p99 {Pct(verified, 0.99):0} ms)");
                Console.WriteLine($"    /health            p50 {Pct([.. health.Order()], 0.5):0.0} ms, p99 {Pct([.. health.Order()], 0.99):0.0} ms ({health.Count} requests)");
                Console.WriteLine($"    /daily/board       p50 {Pct([.. board.Order()], 0.5):0.0} ms, p99 {Pct([.. board.Order()], 0.99):0.0} ms ({board.Count} requests)");
            }
            return 0;
        }
        finally
        {
            foreach (var dir in new[] { "-1", "-n", "-load" }.Select(s => dataDir + s))
            {
                if (Directory.Exists(dir))
                    Directory.Delete(dir, true);
            }
        }
    }

    /// <summary>
    /// A pilot run of <see cref="RunSteps"/> on the course of <paramref name="seed"/>, recorded. The seed of the next
    /// run is set while the game waits in the menu, where the game's own daily-run button sets it.
    /// </summary>
    private static ReplayFile Record(ulong seed)
    {
        var dir = Path.Combine(Path.GetTempPath(), "velmora-daily-bench-runs-" + Guid.NewGuid().ToString("N"));
        var nextSeed = typeof(RunSession).GetField("nextSeed", BindingFlags.NonPublic | BindingFlags.Static)
            ?? throw new InvalidOperationException("the run's seed cannot be set");
        try
        {
            var host = HeadlessGame.Start(new GameLaunchOptions { MakeSounds = false, Autoplay = true, NoServer = true, Seed = 7, RecordDir = dir });
            Modules.bonusFirst = 1;
            Modules.totalKey = 100000;
            host.World.FindFirst<Autopilot>()!.maxSaveMeCost = 1 << 16;
            for (var i = 0; i < RunSteps + 20000 && !(RunSession.InProgress && RunSession.StepsInRun >= RunSteps); i++)
            {
                if (!RunSession.InProgress)
                    nextSeed.SetValue(null, seed);
                host.Step(1);
            }
            RunSession.Shutdown();
            var file = ReplayFile.Load(Directory.GetFiles(dir).OrderBy(f => f, StringComparer.Ordinal).Last());
            if (file.Seed != seed || file.Steps != RunSteps)
                throw new InvalidOperationException($"the recorded run has seed {file.Seed:X16} and {file.Steps} steps");
            return file;
        }
        finally
        {
            if (Directory.Exists(dir))
                Directory.Delete(dir, true);
        }
    }

    private static Task<RunningScoreServer> StartAsync(string dataDir, int workers, int queue) => ScoreServer.StartAsync(new ScoreServerOptions
    {
        Urls = "http://127.0.0.1:0",
        DataDir = dataDir,
        MinimumLogLevel = Microsoft.Extensions.Logging.LogLevel.Error,
        DailySecret = Secret,
        VerifyWorkers = workers,
        VerifyQueueLength = queue,
        VerifyWorkerCommand = [Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet", Path.Combine(AppContext.BaseDirectory, "Velmora.Server.dll"), VerifyWorker.ServerMode],
    });

    private static HttpClient Client(Uri baseAddress) =>
        new(new SocketsHttpHandler { UseProxy = false, MaxConnectionsPerServer = 1000 }) { BaseAddress = baseAddress, Timeout = TimeSpan.FromMinutes(5) };

    private static async Task<string> UploadAsync(HttpClient http, string idUser, DateOnly day, ReplayFile run)
    {
        using var form = new FormUrlEncodedContent(new Dictionary<string, string>
        {
            ["idUser"] = idUser,
            ["name"] = idUser,
            ["country"] = "Null",
            ["day"] = day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture),
            ["score"] = Math.Round((double)run.Score, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture),
            ["replay"] = Convert.ToBase64String(run.ToBytes()),
        });
        using var reply = await http.PostAsync("daily/run", form);
        using var json = JsonDocument.Parse(await reply.Content.ReadAsStringAsync());
        return json.RootElement.GetProperty("result").GetString() ?? "";
    }

    private static async Task Poll(HttpClient http, string path, HttpContent? form, ConcurrentBag<double> times, CancellationToken stop)
    {
        while (!stop.IsCancellationRequested)
        {
            var t = Stopwatch.GetTimestamp();
            using var reply = form is null ? await http.GetAsync(path, CancellationToken.None) : await http.PostAsync(path, form, CancellationToken.None);
            await reply.Content.ReadAsByteArrayAsync(CancellationToken.None);
            if (!reply.IsSuccessStatusCode)
                throw new InvalidOperationException($"{path} answered {(int)reply.StatusCode}");
            times.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
            await Task.Delay(20, CancellationToken.None);
        }
    }

    private static void Expect(string expected, string got)
    {
        if (got != expected)
            throw new InvalidOperationException($"an upload was answered {got}, not {expected}");
    }

    private static double Pct(List<double> sorted, double q) =>
        sorted.Count == 0 ? double.NaN : sorted[Math.Min(sorted.Count - 1, (int)Math.Ceiling(q * sorted.Count) - 1)];

    private static int IntArg(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : fallback;
    }
}
