using System.Diagnostics;
using System.Globalization;
using System.Net.Http.Headers;
using System.Text;
using Microsoft.Extensions.Logging;
using Npgsql;
using Velmora.Server;

namespace Velmora.Bench;

/// <summary>
/// Requests per second and latency of the score server on loopback with real Kestrel: the country
/// board with many players stored, score posts, and the trivial /health endpoint of the same server in
/// the same run for comparison. Client and server share this process and its cores.
/// Run: dotnet run -c Release --project bench/Velmora.Bench -- server [--players N] [--requests N]
///      [--posts N] [--concurrency N] [--postgres CONNSTR]   (PostgreSQL: a schema of its own, dropped afterwards)
/// </summary>
public static class ServerBench
{
    private static readonly string[] Countries =
        ["VN", "US", "DE", "FR", "JP", "KR", "CN", "BR", "RU", "IT", "ES", "TR", "ID", "TH", "PL", "UA", "SE", "NO", "FI", "SA"];

    public static async Task<int> RunAsync(string[] args)
    {
        var players = IntArg(args, "--players", 100_000);
        var requests = IntArg(args, "--requests", 50_000);
        var posts = IntArg(args, "--posts", 20_000);
        var concurrency = IntArg(args, "--concurrency", 32);
        var postgres = StringArg(args, "--postgres");

        var dataDir = Path.Combine(Path.GetTempPath(), "velmora-server-bench-" + Guid.NewGuid().ToString("N"));
        // With PostgreSQL the rows go to a schema of their own, dropped at the end.
        var schema = "velmora_bench_" + Guid.NewGuid().ToString("N");
        if (postgres is not null)
            await PostgresSchemaAsync(postgres, $"CREATE SCHEMA {schema};");
        var options = new ScoreServerOptions
        {
            Urls = "http://127.0.0.1:0",
            DataDir = dataDir,
            PostgresConnectionString = postgres is null ? null : new NpgsqlConnectionStringBuilder(postgres) { SearchPath = schema }.ConnectionString,
            MinimumLogLevel = LogLevel.Warning,
            // --metrics: record the figures as the standalone server does (to measure what they cost)
            Metrics = args.Contains("--metrics"),
        };
        try
        {
            await using var server = await ScoreServer.StartAsync(options);
            using var http = new HttpClient(new SocketsHttpHandler
            {
                UseProxy = false,
                MaxConnectionsPerServer = concurrency,
                PooledConnectionLifetime = Timeout.InfiniteTimeSpan,
            })
            { BaseAddress = server.BaseAddress };

            Console.WriteLine($"Velmora score server benchmark: {(postgres is null ? "SQLite" : "PostgreSQL")}, {players} players, " +
                              $"{concurrency} concurrent clients, Kestrel on {server.BaseAddress} (client in the same process), {Environment.ProcessorCount} cores, metrics {(options.Metrics ? "on" : "off")}");
            Console.WriteLine($"{"endpoint",-44} {"requests",9} {"req/s",9} {"p50 ms",8} {"p99 ms",8} {"max ms",8}");

            var seed = await MeasureAsync(http, "POST PostScoreVD.php (new players)", players, concurrency,
                i => Post("/PostScoreVD.php", PostForm(i, 1000 + (i * 7919L % 1_000_000), win: i % 7)));
            Print(seed);

            // Warm the paths once so first-use costs stay out of the figures.
            await MeasureAsync(http, "warm-up", 2000, concurrency, i => i % 2 == 0 ? Health() : Post("/GetScoreCountryVD.php", CountryForm("VN")));

            Print(await MeasureAsync(http, "GET /health (trivial)", requests, concurrency, _ => Health()));
            Print(await MeasureAsync(http, "POST GetScoreCountryVD.php (VN, limit 30)", requests, concurrency,
                _ => Post("/GetScoreCountryVD.php", CountryForm("VN"))));
            Print(await MeasureAsync(http, "POST GetScoreCountryVD.php (20 countries)", requests, concurrency,
                i => Post("/GetScoreCountryVD.php", CountryForm(Countries[i % Countries.Length]))));
            Print(await MeasureAsync(http, "POST GetScoreVD.php (world, limit 30)", requests, concurrency,
                _ => Post("/GetScoreVD.php", "table=useVelmora&limit=30")));
            Print(await MeasureAsync(http, "POST GetDataMultiplayerVD.php (limit 30)", requests, concurrency,
                _ => Post("/GetDataMultiplayerVD.php", "table=useVelmora&limit=30")));
            Print(await MeasureAsync(http, "POST PostScoreVD.php (existing players)", posts, concurrency,
                i => Post("/PostScoreVD.php", PostForm(i * 31 % players, 500 + i, win: 1))));
            Print(await MeasureAsync(http, "GET /health (trivial, again)", requests, concurrency, _ => Health()));
            return 0;
        }
        finally
        {
            if (postgres is not null)
                await PostgresSchemaAsync(postgres, $"DROP SCHEMA IF EXISTS {schema} CASCADE;");
            try
            {
                if (Directory.Exists(dataDir))
                    Directory.Delete(dataDir, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    private sealed record Result(string Name, int Count, int Failures, TimeSpan Elapsed, double P50Ms, double P99Ms, double MaxMs);

    private static async Task<Result> MeasureAsync(HttpClient http, string name, int count, int concurrency, Func<int, HttpRequestMessage> request)
    {
        var latencies = new long[count];
        var next = -1;
        var failures = 0;
        var clock = Stopwatch.StartNew();
        var workers = Enumerable.Range(0, concurrency).Select(_ => Task.Run(async () =>
        {
            int i;
            while ((i = Interlocked.Increment(ref next)) < count)
            {
                using var message = request(i);
                var start = Stopwatch.GetTimestamp();
                using var reply = await http.SendAsync(message);
                var body = await reply.Content.ReadAsStringAsync();
                latencies[i] = Stopwatch.GetTimestamp() - start;
                if (!reply.IsSuccessStatusCode || body.Length == 0 || body.StartsWith("Error", StringComparison.Ordinal))
                    Interlocked.Increment(ref failures);
            }
        })).ToArray();
        await Task.WhenAll(workers);
        clock.Stop();
        Array.Sort(latencies);
        double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
        return new Result(name, count, failures, clock.Elapsed,
            Ms(latencies[(int)(count * 0.50)]), Ms(latencies[Math.Min(count - 1, (int)(count * 0.99))]), Ms(latencies[^1]));
    }

    private static void Print(Result r)
    {
        var rps = r.Count / r.Elapsed.TotalSeconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{r.Name,-44} {r.Count,9} {rps,9:F0} {r.P50Ms,8:F2} {r.P99Ms,8:F2} {r.MaxMs,8:F1}{(r.Failures > 0 ? $"  ({r.Failures} failed)" : "")}"));
    }

    private static async Task PostgresSchemaAsync(string connectionString, string sql)
    {
        await using var connection = new NpgsqlConnection(connectionString);
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand(sql, connection);
        await command.ExecuteNonQueryAsync();
    }

    private static HttpRequestMessage Health() => new(HttpMethod.Get, "/health");

    private static HttpRequestMessage Post(string path, string form)
    {
        var content = new ByteArrayContent(Encoding.ASCII.GetBytes(form));
        content.Headers.ContentType = new MediaTypeHeaderValue("application/x-www-form-urlencoded");
        return new HttpRequestMessage(HttpMethod.Post, path) { Content = content };
    }

    private static string PostForm(int player, long score, int win) => string.Create(CultureInfo.InvariantCulture,
        $"table=useVelmora&idUser=bench-{player}&name=Player%20{player}&avatar=Null&score={score}&country={Countries[player % Countries.Length]}&win={win}&lose=0&fail=0");

    private static string CountryForm(string country) => "table=useVelmora&limit=30&country=" + country;

    private static int IntArg(string[] args, string name, int fallback)
    {
        var text = StringArg(args, name);
        return text is null ? fallback : int.Parse(text, CultureInfo.InvariantCulture);
    }

    private static string? StringArg(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
