/*
 * Starts two score servers in this process on the same data, differing only in how long board
 * replies are reused, and compares them under equal load. RunAsync seeds players through real
 * posts, warms up both servers, then takes each figure between two health measurements. A Figure
 * describes the requests, and either ClientLoadAsync or WrkLoadAsync sends them and returns a
 * Load, to which RunAsync adds the CPU time per request. Print turns the collected samples into
 * ratios and medians. Seeding must come first, because the post figure expects its players to
 * exist.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net.Http.Headers;
using System.Text;
using System.Text.RegularExpressions;
using Microsoft.Extensions.Logging;
using Npgsql;
using Velmora.Server;

namespace Velmora.Bench;

/// <summary>
/// Requests per second of the score server on loopback with real Kestrel: the boards with many players
/// stored and score posts, each before and after board replies are reused, with the trivial /health
/// endpoint of the same server in the same run as the peer. "Before" is a second server on the same
/// database that reads every board from it (BoardCacheLifetime zero); "after" is the default server.
/// The load comes from wrk (Debian's package) when it is on the PATH, else from an HttpClient in this
/// process (which then shares the cores with the server). Each figure is the min/median/max of the runs.
/// Run: dotnet run -c Release --project bench/Velmora.Bench -- server [--players N] [--runs N]
///      [--seconds N] [--concurrency N] [--threads N] [--load wrk|client] [--requests N]
///      [--metrics] [--postgres CONNSTR]   (PostgreSQL: a schema of its own, dropped afterwards)
/// </summary>
public static partial class ServerBench
{
    /// <summary>
    /// PostForm gives player n the country at n % 20, so 100,000 players make 5,000 per country.
    /// The country figure steps through the same list.
    /// </summary>
    private static readonly string[] Countries =
        ["VN", "US", "DE", "FR", "JP", "KR", "CN", "BR", "RU", "IT", "ES", "TR", "ID", "TH", "PL", "UA", "SE", "NO", "FI", "SA"];

    public static async Task<int> RunAsync(string[] args)
    {
        var settings = new Settings(
            Players: IntArg(args, "--players", 100_000),
            Runs: IntArg(args, "--runs", 3),
            Seconds: IntArg(args, "--seconds", 2),
            Concurrency: IntArg(args, "--concurrency", 32),
            Threads: IntArg(args, "--threads", 4),
            Requests: IntArg(args, "--requests", 50_000));
        var postgres = StringArg(args, "--postgres");
        // Without --load, wrk is used when found and the built-in client otherwise. Asking for wrk
        // by name makes its absence an error, so a run never changes its load source unnoticed.
        var wrk = StringArg(args, "--load") switch
        {
            null => FindOnPath("wrk"),
            "wrk" => FindOnPath("wrk") ?? throw new InvalidOperationException("--load wrk: wrk is not on the PATH (Debian package wrk)"),
            "client" => null,
            var other => throw new ArgumentException($"--load {other}: wrk or client"),
        };

        var dataDir = Path.Combine(Path.GetTempPath(), "velmora-server-bench-" + Guid.NewGuid().ToString("N"));
        // With PostgreSQL the rows go to a schema of their own, dropped at the end.
        var schema = "velmora_bench_" + Guid.NewGuid().ToString("N");
        // The schema must exist before the servers start, since their connection string names it
        // as the search path. The name is a fixed prefix plus hex digits, so it can stand in the
        // SQL without quotes.
        if (postgres is not null)
            await PostgresSchemaAsync(postgres, $"CREATE SCHEMA {schema};");
        // Both servers get the same directory and schema, so they see the same rows. Port 0 gives
        // each its own free port.
        ScoreServerOptions Options(TimeSpan boardCache) => new()
        {
            Urls = "http://127.0.0.1:0",
            DataDir = dataDir,
            PostgresConnectionString = postgres is null ? null : new NpgsqlConnectionStringBuilder(postgres) { SearchPath = schema }.ConnectionString,
            MinimumLogLevel = LogLevel.Warning,
            BoardCacheLifetime = boardCache,
            // --metrics: record the figures as the standalone server does (to measure what they cost)
            Metrics = args.Contains("--metrics"),
        };
        var scriptDir = Directory.CreateTempSubdirectory("velmora-wrk-").FullName;
        try
        {
            // The lifetime comes from a fresh options object, so the benchmark follows the default
            // when that changes.
            var reused = Options(new ScoreServerOptions().BoardCacheLifetime);
            // Declared inside the try block, so both servers are disposed before the finally block
            // drops their schema and deletes their files.
            await using var cached = await ScoreServer.StartAsync(reused);
            await using var direct = await ScoreServer.StartAsync(Options(TimeSpan.Zero));
            using var http = NewClient(settings.Concurrency);

            Console.WriteLine($"Velmora score server benchmark: {(postgres is null ? "SQLite" : "PostgreSQL")}, {settings.Players} players, " +
                              $"{settings.Concurrency} connections, {Environment.ProcessorCount} cores, " +
                              (wrk is null
                                  ? $"load from an HttpClient in the server's process ({settings.Requests} requests a figure)"
                                  : $"load from wrk ({settings.Threads} threads, {settings.Seconds} s a figure)") +
                              $", {settings.Runs} runs (min/median/max), metrics {(reused.Metrics ? "on" : "off")}");
            Console.WriteLine($"before: board replies read from the database for every request; after: reused for {reused.BoardCacheLifetime.TotalSeconds:0.###} s, dropped by a post that changes them");

            var seed = Stopwatch.StartNew();
            // Seed scores run from 1,000 to 1,000,999. Player 200 gets 200 * 7919 = 1,583,800,
            // modulo a million 583,800, plus 1,000 = 584,800. The step shares no factor with a
            // million, so the first million players all have different scores; the long constant
            // keeps the product from overflowing.
            var seeded = await ClientLoadAsync(http, new Uri(cached.BaseAddress, "PostScoreVD.php"), settings.Players, settings.Concurrency,
                i => PostForm(i, 1000 + (i * 7919L % 1_000_000), win: i % 7));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"seeding: {settings.Players} new players posted in {seed.Elapsed.TotalSeconds:F1} s, {seeded.Rps:F0} req/s{Failed(seeded)}"));

            Figure[] figures =
            [
                new("GET /health", "health", null, null),
                new("POST GetScoreVD.php (world, limit 30)", "GetScoreVD.php", "table=useVelmora&limit=30", null),
                new("POST GetScoreCountryVD.php (VN, limit 30)", "GetScoreCountryVD.php", CountryForm("VN"), null),
                new("POST GetScoreCountryVD.php (20 countries)", "GetScoreCountryVD.php", null, (_, i) => CountryForm(Countries[i % Countries.Length])),
                new("POST GetDataMultiplayerVD.php (limit 30)", "GetDataMultiplayerVD.php", "table=useVelmora&limit=30", null),
                // Below every seeded score: a post raises a win total, not a best score.
                new("POST PostScoreVD.php (existing players)", "PostScoreVD.php", null,
                    (run, i) => PostForm((int)((run * 1_000_003L + i) * 31 % settings.Players), 500 + i % 500, win: 1)),
            ];
            // Both generators return the number of requests as well, because the CPU time is
            // divided by it. The client sends a fixed number, while wrk runs for a fixed time and
            // reports how many it managed.
            var generate = wrk is null
                ? (Func<Figure, Uri, int, Task<(Load, long)>>)(async (f, server, run) =>
                    (await ClientLoadAsync(http, new Uri(server, f.Path), settings.Requests, settings.Concurrency, f.Body(run)), settings.Requests))
                : (f, server, run) => WrkLoadAsync(wrk, scriptDir, settings, f, server, run);
            async Task<Load> load(Figure figure, Uri server, int run)
            {
                // Both servers live in this process, so its CPU time covers their work. It also
                // covers the built-in client's, but not that of wrk, which is a process of its
                // own.
                var cpu = Process.GetCurrentProcess().TotalProcessorTime;
                var (result, requests) = await generate(figure, server, run);
                var used = Process.GetCurrentProcess().TotalProcessorTime - cpu;
                // The generator leaves CpuUs at NaN and it is filled in here. The lower bound of 1
                // avoids a division by zero when no request was reported.
                return result with { CpuUs = used.TotalMicroseconds / Math.Max(1, requests) };
            }

            // One pass to warm both servers' paths and caches; its figures are not kept.
            foreach (var figure in figures)
            {
                // Run number 0 marks the warm-up: WrkLoadAsync then runs for one second only, and
                // the post figure picks its players from a different start than the measured runs
                // do.
                await load(figure, direct.BaseAddress, 0);
                await load(figure, cached.BaseAddress, 0);
            }

            // Each figure is measured between two /health slices of the same server, so a load that
            // other programs put on the machine meanwhile shows in the peer as much as in the figure.
            var health = new List<Load>();
            // Indexed like figures. The list at index 0 stays empty, because the health loads are
            // kept apart.
            var samples = figures.Select(_ => new List<Sample>()).ToArray();
            for (var run = 1; run <= settings.Runs; run++)
            {
                // Starts at 1 because figure 0 is the health peer itself. With 3 runs and 5 other
                // figures, health is measured 3 * 5 * 2 = 30 times.
                for (var f = 1; f < figures.Length; f++)
                {
                    var first = await load(figures[0], cached.BaseAddress, run);
                    // Before and after are taken back to back within one run, so their ratio
                    // compares loads from nearly the same moment.
                    var before = await load(figures[f], direct.BaseAddress, run);
                    var after = await load(figures[f], cached.BaseAddress, run);
                    var second = await load(figures[0], cached.BaseAddress, run);
                    health.Add(first);
                    health.Add(second);
                    samples[f].Add(new Sample(before, after, (first.Rps + second.Rps) / 2));
                }
            }
            Print(figures, health, samples);
            return 0;
        }
        finally
        {
            // Also runs when a load fails, so neither schema nor temporary files stay behind. It
            // uses the caller's own connection string, without the search path.
            if (postgres is not null)
                await PostgresSchemaAsync(postgres, $"DROP SCHEMA IF EXISTS {schema} CASCADE;");
            TryDelete(dataDir);
            TryDelete(scriptDir);
        }
    }

    private sealed record Settings(int Players, int Runs, int Seconds, int Concurrency, int Threads, int Requests);

    /// <summary>One endpoint: a fixed form body, or one made for request i of a run (posts, the country rotation); no body: GET.</summary>
    private sealed record Figure(string Name, string Path, string? FixedBody, Func<int, int, string>? BodyOf)
    {
        /// <summary>
        /// Tells WrkScript which kind of request to write. It agrees with Body, which returns null
        /// in exactly this case, and Request turns null into a GET.
        /// </summary>
        public bool IsGet => FixedBody is null && BodyOf is null;

        /// <summary>
        /// Fixes the run number and leaves a function of the request number, so the same run and
        /// number always give the same body, whichever server it goes to.
        /// </summary>
        public Func<int, string?> Body(int run) => i => FixedBody ?? BodyOf?.Invoke(run, i);
    }

    /// <summary>One measurement; <see cref="CpuUs"/> is this process's processor time per request (the servers', and the client's when it runs here).</summary>
    private sealed record Load(double Rps, double P50Ms, double P99Ms, long Failures, double CpuUs = double.NaN);

    /// <summary>
    /// Expects samples to line up with figures by index and starts at 1, since the health row is
    /// printed from its own list.
    /// </summary>
    private static void Print(Figure[] figures, List<Load> health, List<Sample>[] samples)
    {
        Console.WriteLine();
        Console.WriteLine($"{"figure",-44} {"before req/s",20} {"after req/s",20} {"before/health",15} {"after/health",15} {"after/before",13} {"p99 ms b/a",11} {"cpu us/req b/a",15}");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{figures[0].Name,-44} {Spread(health.Select(l => l.Rps), "F0"),20} {"(the peer)",20} {"",15} {"",15} {"",13} {Median(health.Select(l => l.P99Ms)),11:F2} {Median(health.Select(l => l.CpuUs)),15:F1}{Failed(health)}"));
        for (var f = 1; f < figures.Length; f++)
        {
            var runs = samples[f];
            var cpu = string.Create(CultureInfo.InvariantCulture, $"{Median(runs.Select(r => r.Before.CpuUs)):F1}/{Median(runs.Select(r => r.After.CpuUs)):F1}");
            var p99 = string.Create(CultureInfo.InvariantCulture, $"{Median(runs.Select(r => r.Before.P99Ms)):F2}/{Median(runs.Select(r => r.After.P99Ms)):F2}");
            // Ratios are formed run by run and only then summarised, so the median ratio can
            // differ from the ratio of the medians shown in the same row.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{figures[f].Name,-44} {Spread(runs.Select(r => r.Before.Rps), "F0"),20} {Spread(runs.Select(r => r.After.Rps), "F0"),20} " +
                $"{Spread(runs.Select(r => r.Before.Rps / r.Health), "F2"),15} {Spread(runs.Select(r => r.After.Rps / r.Health), "F2"),15} " +
                $"{Median(runs.Select(r => r.After.Rps / r.Before.Rps)),13:F2} {p99,11} {cpu,15}{Failed([.. runs.Select(r => r.Before), .. runs.Select(r => r.After)])}"));
        }
        Console.WriteLine("ratios are to the mean of the /health slices just before and after the figure; after/before is the median of the runs;");
        Console.WriteLine("\"after\" posts go to the server whose boards were reused meanwhile, so they pay for dropping the replies they change;");
        Console.WriteLine("cpu is this process's processor time per request, median of the runs (with PostgreSQL the database's own is not in it)");
    }

    /// <summary>
    /// Health is the mean requests per second of the two peer loads around this pair, and serves as
    /// the divisor for both of them.
    /// </summary>
    private sealed record Sample(Load Before, Load After, double Health);

    private static string Spread(IEnumerable<double> values, string format)
    {
        // For an even count the upper of the two middle values is the median: four values give
        // index 2. Median follows the same rule, so the two agree.
        var sorted = values.Order().ToArray();
        if (sorted.Length == 0)
            return "-";
        string F(double v) => v.ToString(format, CultureInfo.InvariantCulture);
        return $"{F(sorted[0])}/{F(sorted[sorted.Length / 2])}/{F(sorted[^1])}";
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? double.NaN : sorted[sorted.Length / 2];
    }

    /// <summary>
    /// The connection limit equals the number of workers in ClientLoadAsync, so no request queues
    /// for a connection inside the client. The infinite lifetime keeps connections from being
    /// renewed during a measurement.
    /// </summary>
    private static HttpClient NewClient(int concurrency) => new(new SocketsHttpHandler
    {
        UseProxy = false,
        MaxConnectionsPerServer = concurrency,
        PooledConnectionLifetime = Timeout.InfiniteTimeSpan,
    });

    /// <summary>Sends <paramref name="count"/> requests over <paramref name="concurrency"/> connections from this process.</summary>
    private static async Task<Load> ClientLoadAsync(HttpClient http, Uri address, int count, int concurrency, Func<int, string?> body)
    {
        // One slot per request. Each index is handed out once, so the workers write without a
        // lock. The count must be at least 1, because the percentiles read from this array.
        var latencies = new long[count];
        var next = -1;
        var failures = 0L;
        var clock = Stopwatch.StartNew();
        var workers = Enumerable.Range(0, concurrency).Select(_ => Task.Run(async () =>
        {
            int i;
            // Starts from -1, so the first worker gets 0. Workers draw numbers until count is
            // reached, so a slow reply holds up one worker and the others take over the rest.
            while ((i = Interlocked.Increment(ref next)) < count)
            {
                using var message = Request(address, body(i));
                var start = Stopwatch.GetTimestamp();
                using var reply = await http.SendAsync(message);
                var text = await reply.Content.ReadAsStringAsync();
                // Taken after the body has been read, so the latency covers the whole reply and
                // not just its headers.
                latencies[i] = Stopwatch.GetTimestamp() - start;
                // A success status is not enough: an empty reply or one that begins with Error
                // counts as failed too.
                if (!reply.IsSuccessStatusCode || text.Length == 0 || text.StartsWith("Error", StringComparison.Ordinal))
                    Interlocked.Increment(ref failures);
            }
        })).ToArray();
        // Rethrows if a worker failed with an exception, for instance on a broken connection,
        // which ends the benchmark instead of counting a failure.
        await Task.WhenAll(workers);
        clock.Stop();
        Array.Sort(latencies);
        double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
        // The array is sorted by now, so percentiles are plain indexes: with 50,000 requests the
        // median is at 25,000 and the 99th percentile at 49,500. The upper bound keeps the index
        // inside the array.
        return new Load(count / clock.Elapsed.TotalSeconds, Ms(latencies[count / 2]), Ms(latencies[Math.Min(count - 1, (int)(count * 0.99))]), failures);
    }

    private static HttpRequestMessage Request(Uri address, string? form)
    {
        if (form is null)
            return new HttpRequestMessage(HttpMethod.Get, address);
        // Sent as ready-made bytes because the form strings are already URL-encoded; encoding them
        // again would turn %20 into %2520.
        var content = new ByteArrayContent(Encoding.ASCII.GetBytes(form));
        content.Headers.ContentType = new MediaTypeHeaderValue("application/x-www-form-urlencoded");
        return new HttpRequestMessage(HttpMethod.Post, address) { Content = content };
    }

    /// <summary>Runs wrk for the set seconds; its script cycles through pre-built requests so Lua costs it little.</summary>
    private static async Task<(Load, long Requests)> WrkLoadAsync(string wrk, string scriptDir, Settings settings, Figure figure, Uri server, int run)
    {
        // Two country figures share one path, so the hash of the name keeps their scripts apart.
        // String hashes change between processes, which does no harm since the directory belongs
        // to this process alone.
        var script = Path.Combine(scriptDir, $"{figure.Path}-{run}-{figure.Name.GetHashCode(StringComparison.Ordinal):x8}.lua");
        // The script holds no server address, so the file written for the first server of a run is
        // used again for the second, and both get identical bodies.
        if (!File.Exists(script))
            await File.WriteAllTextAsync(script, WrkScript(figure, run, 40_000));
        var info = new ProcessStartInfo(wrk) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Threads, connections and duration, then --latency, which makes wrk print the percentiles
        // that WrkPercentile looks for. The address comes last, after the options.
        foreach (var a in new[]
                 {
                     "-t", settings.Threads.ToString(CultureInfo.InvariantCulture), "-c", settings.Concurrency.ToString(CultureInfo.InvariantCulture),
                     "-d", (run == 0 ? 1 : settings.Seconds).ToString(CultureInfo.InvariantCulture) + "s", "--latency", "-s", script,
                     new Uri(server, figure.Path).AbsoluteUri,
                 })
            info.ArgumentList.Add(a);
        using var process = Process.Start(info) ?? throw new InvalidOperationException("wrk did not start");
        var output = await process.StandardOutput.ReadToEndAsync();
        var errors = await process.StandardError.ReadToEndAsync();
        await process.WaitForExitAsync();
        var rps = WrkRate().Match(output);
        // Without a rate line there is nothing to report, so wrk's whole output goes into the
        // exception.
        if (process.ExitCode != 0 || !rps.Success)
            throw new InvalidOperationException($"wrk failed ({process.ExitCode}): {output}{errors}");
        // The line with the count is missing when all replies were fine, and that reads as 0. This
        // counts by status; the reply text is examined only in ClientLoadAsync.
        var failures = WrkNon2xx().Match(output) is { Success: true } m ? long.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) : 0;
        // Adds up the four kinds of socket error: connect 0, read 3, write 0, timeout 2 gives 5.
        failures += WrkSocketErrors().Matches(output).Sum(e => long.Parse(e.Groups[1].Value, CultureInfo.InvariantCulture));
        var requests = WrkRequests().Match(output) is { Success: true } r ? long.Parse(r.Groups[1].Value, CultureInfo.InvariantCulture) : 0;
        return (new Load(double.Parse(rps.Groups[1].Value, CultureInfo.InvariantCulture), WrkPercentile(output, "50"), WrkPercentile(output, "99"), failures), requests);
    }

    /// <summary>
    /// A wrk script. Each wrk thread takes its own slice of the body numbers, so posts of different
    /// threads are for different players; the bodies are made once, in init.
    /// </summary>
    private static string WrkScript(Figure figure, int run, int bodies)
    {
        var sb = new StringBuilder();
        sb.AppendLine("local threads = 0");
        // setup is called once per thread and numbers them 0, 1, 2 and so on. The number is stored
        // in the thread's own Lua state, where init reads it as slice.
        sb.AppendLine("function setup(thread) thread:set(\"slice\", threads); threads = threads + 1 end");
        if (figure.IsGet)
        {
            sb.AppendLine("function init(args) req = wrk.format(\"GET\", nil, {}, nil) end");
            sb.AppendLine("function request() return req end");
            return sb.ToString();
        }
        // Bodies are plain URL-encoded ASCII, safe inside a Lua long string.
        var body = figure.Body(run);
        sb.AppendLine("local bodies = {");
        // Writes only as many bodies as differ: one for a fixed body, twenty for the country
        // rotation, which repeats after the list's length, and the full number for posts.
        var distinct = figure.FixedBody is not null ? 1 : Math.Min(bodies, figure.Path.StartsWith("GetScoreCountry", StringComparison.Ordinal) ? Countries.Length : bodies);
        for (var i = 0; i < distinct; i++)
            sb.Append("[[").Append(body(i)).AppendLine("]],");
        sb.AppendLine("}");
        sb.AppendLine("local headers = { [\"Content-Type\"] = \"application/x-www-form-urlencoded\" }");
        sb.AppendLine("function init(args)");
        sb.AppendLine("  reqs = {}");
        sb.AppendLine("  for i, b in ipairs(bodies) do reqs[i] = wrk.format(\"POST\", nil, headers, b) end");
        // Thread k starts at the k-th part of the bodies, so the threads' posts are for different players.
        sb.AppendLine("  n = #reqs; at = (slice * math.floor(n / 16)) % n");
        sb.AppendLine("end");
        // Lua arrays start at 1, so the position is wrapped first and then raised: thread 3 begins
        // with reqs[7501], and after reqs[n] comes reqs[1].
        sb.AppendLine("function request() at = at % n + 1; return reqs[at] end");
        return sb.ToString();
    }

    private static double WrkPercentile(string output, string percent)
    {
        // Matches a line of wrk's latency table such as 50% 635.00us, which becomes 0.635 ms.
        // Decimals in the percentage are accepted when they are zeros.
        var m = Regex.Match(output, $@"^\s+{percent}(?:\.0+)?%\s+([\d.]+)(us|ms|s)\s*$", RegexOptions.Multiline);
        // NaN marks a missing percentile, so the report shows a gap rather than a false zero.
        if (!m.Success)
            return double.NaN;
        var value = double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
        return m.Groups[2].Value switch { "us" => value / 1000, "s" => value * 1000, _ => value };
    }

    [GeneratedRegex(@"Requests/sec:\s+([\d.]+)")]
    private static partial Regex WrkRate();

    [GeneratedRegex(@"(\d+) requests in ")]
    private static partial Regex WrkRequests();

    [GeneratedRegex(@"Non-2xx or 3xx responses:\s+(\d+)")]
    private static partial Regex WrkNon2xx();

    [GeneratedRegex(@"(?:connect|read|write|timeout) (\d+)")]
    private static partial Regex WrkSocketErrors();

    /// <summary>
    /// Splits PATH at the colon, as Unix does, and returns the first directory's match, or null
    /// when none has the file.
    /// </summary>
    private static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, name)).FirstOrDefault(File.Exists);

    private static async Task PostgresSchemaAsync(string connectionString, string sql)
    {
        // Opens a connection for this one statement and closes it again, so nothing is held open
        // while the loads run.
        await using var connection = new NpgsqlConnection(connectionString);
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand(sql, connection);
        await command.ExecuteNonQueryAsync();
    }

    private static string Failed(Load load) => load.Failures > 0 ? $" ({load.Failures} failed)" : "";

    private static string Failed(IEnumerable<Load> loads) => Failed(new Load(0, 0, 0, loads.Sum(l => l.Failures)));

    private static void TryDelete(string dir)
    {
        // Called from the finally block, where an exception would hide the one that ended the
        // benchmark. A file still in use therefore only leaves the directory behind.
        try
        {
            if (Directory.Exists(dir))
                Directory.Delete(dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// The player number alone decides id, name and country, so posting a seeded number again
    /// reaches an existing player. The space in the name is already encoded, since Request sends
    /// the text unchanged.
    /// </summary>
    private static string PostForm(int player, long score, int win) => string.Create(CultureInfo.InvariantCulture,
        $"table=useVelmora&idUser=bench-{player}&name=Player%20{player}&avatar=Null&score={score}&country={Countries[player % Countries.Length]}&win={win}&lose=0&fail=0");

    private static string CountryForm(string country) => "table=useVelmora&limit=30&country=" + country;

    private static int IntArg(string[] args, string name, int fallback)
    {
        // A missing option gives the fallback, but a value that is not a number throws, so a
        // typing error stops the run at once.
        var text = StringArg(args, name);
        return text is null ? fallback : int.Parse(text, CultureInfo.InvariantCulture);
    }

    private static string? StringArg(string[] args, string name)
    {
        // An option given last, with nothing after it, counts as absent.
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
