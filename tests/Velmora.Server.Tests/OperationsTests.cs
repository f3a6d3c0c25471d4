/*
 * Checks what an operator configures and reads: the listening address, metrics, log lines and
 * readiness. The address and metrics tests run the program as a separate process through
 * ServerProcess, while the others use an in-process host. Metrics are checked by reading a
 * baseline with Value, making a request, then polling with EventuallyAsync until the figure has
 * risen. The readiness tests break a working database, expect 503, restore it and expect 200 from
 * the same host. They do so by moving the SQLite file, renaming a table, or cutting the TcpLink in
 * front of PostgreSQL.
 */
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Velmora.Server.Storage;
using Velmora.Server.Tests.Rooms.Support;
using Velmora.Server.Tests.Support;

namespace Velmora.Server.Tests;

/// <summary>What an operator sees: where the real program listens when told through each source, metrics and readiness.</summary>
public sealed class OperationsTests
{
    /// <summary>
    /// Each row holds the variable to set, the settings file's text and the host expected. An empty
    /// string leaves that source out. The loopback addresses differ, so the host that answers tells
    /// which source was followed.
    /// </summary>
    public static TheoryData<string, string, string> AddressSources => new()
    {
        { "ASPNETCORE_URLS", "", "127.0.0.2" },
        { "VELMORA_URLS", "", "127.0.0.3" },
        { "", """{ "Urls": "http://127.0.0.4:0", "LogFormat": "text" }""", "127.0.0.4" },
    };

    [Theory]
    [MemberData(nameof(AddressSources))]
    public async Task The_program_listens_where_the_environment_or_its_settings_file_tell_it(string variable, string settingsFile, string host)
    {
        var dir = TempDir.Create();
        try
        {
            // The data folder and log level come from the environment in each case, so the rows
            // differ in the source of the address alone.
            var environment = new Dictionary<string, string> { ["VELMORA_DATADIR"] = dir, ["VELMORA_MINIMUMLOGLEVEL"] = "Warning" };
            if (variable.Length > 0)
                environment[variable] = $"http://{host}:0";
            // Written before the process is started, so that it is there to be read at startup.
            if (settingsFile.Length > 0)
                await File.WriteAllTextAsync(Path.Combine(dir, "appsettings.json"), settingsFile);

            using var server = await ServerProcess.StartConfiguredAsync(environment, dir);

            // The host alone is compared, because port 0 leaves the port to the system.
            Assert.Equal(host, server.BaseAddress.Host);
            Assert.True(await ScoreServer.IsVelmoraServerAsync(server.BaseAddress));
            Assert.True(File.Exists(Path.Combine(dir, SqliteScoreStore.FileName)), "the data folder came from VELMORA_DATADIR");
        }
        finally
        {
            TempDir.Delete(dir);
        }
    }

    /// <summary>
    /// The real program, where metrics are on by default. (In one process every server's meters of one name are
    /// read together, so the tests' many in-process servers would blur the figures; a deployment runs one.)
    /// </summary>
    [Fact]
    public async Task Metrics_count_requests_by_endpoint_and_status_posts_stored_and_refusals_by_reason()
    {
        var dir = TempDir.Create();
        try
        {
            // Loopback is exempt from the rate limit; requests that a trusted proxy forwards for another address are not.
            using var server = await ServerProcess.StartConfiguredAsync(new Dictionary<string, string>(), dir,
                "--urls", "http://127.0.0.1:0", "--data-dir", dir, "--rate-limit", "1", "--trusted-proxy", "127.0.0.1", "--log-level", "Debug");
            using var http = new HttpClient(new SocketsHttpHandler { UseProxy = false }) { BaseAddress = server.BaseAddress, Timeout = TimeSpan.FromSeconds(30) };
            async Task<Reply> PostAsync(string path, string form, string? forwardedFor = null)
            {
                using var request = new HttpRequestMessage(HttpMethod.Post, path) { Content = new StringContent(form, System.Text.Encoding.UTF8, "application/x-www-form-urlencoded") };
                if (forwardedFor is not null)
                    request.Headers.Add("X-Forwarded-For", forwardedFor);
                using var reply = await http.SendAsync(request);
                return new Reply((int)reply.StatusCode, await reply.Content.ReadAsStringAsync());
            }
            // Every scrape also checks the status and content type, so a failing endpoint is not
            // mistaken for a metric of 0.
            async Task<string> MetricsAsync()
            {
                using var reply = await http.GetAsync("metrics");
                Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
                Assert.Equal("text/plain", reply.Content.Headers.ContentType?.MediaType);
                return await reply.Content.ReadAsStringAsync();
            }

            // A sample has to carry both labels to be counted, which leaves out other routes and
            // other statuses.
            string[] boardLabels = ["http_route=\"/GetScoreVD.php\"", "http_response_status_code=\"200\""];
            // The figure before the request is the baseline, so the check does not assume that the
            // counter starts at 0. In the Prometheus text format, the _count series of a histogram
            // is its number of observations.
            var boards = Value(await MetricsAsync(), "http_server_request_duration_seconds_count", boardLabels);
            Assert.Equal(200, (await PostAsync("GetScoreVD.php", Form.Board(30))).Status);
            await EventuallyAsync(MetricsAsync, boards + 1, "http_server_request_duration_seconds_count", boardLabels);

            var stored = Value(await MetricsAsync(), "velmora_scores_stored_total");
            Assert.Equal("Done", (await PostAsync("PostScoreVD.php", Form.Post("metrics-player", 5, "P", "Null", "Null", 0, 0, 0))).Body);
            await EventuallyAsync(MetricsAsync, stored + 1, "velmora_scores_stored_total");

            // The baseline is for this reason alone. The id posted next contains a space and an
            // exclamation mark; it is answered with 400 and counted under this label.
            var refused = Value(await MetricsAsync(), "velmora_requests_refused_total", "reason=\"bad idUser\"");
            Assert.Equal(400, (await PostAsync("PostScoreVD.php", Form.Post("bad id!", 5, "P", "Null", "Null", 0, 0, 0))).Status);
            await EventuallyAsync(MetricsAsync, refused + 1, "velmora_requests_refused_total", "reason=\"bad idUser\"");

            // The name is followed by a brace, so this looks for a labelled bucket sample and not
            // for the metric's help or type line.
            Assert.Contains("velmora_database_duration_seconds_bucket{", await MetricsAsync(), StringComparison.Ordinal);

            // The limit is one a minute. The first forwarded request uses it up and the second is
            // refused; the direct loopback requests above did not draw on it.
            var limited = Value(await MetricsAsync(), "velmora_rate_limit_hits_total");
            Assert.Equal(200, (await PostAsync("GetScoreVD.php", Form.Board(30), forwardedFor: "203.0.113.9")).Status);
            Assert.Equal(429, (await PostAsync("GetScoreVD.php", Form.Board(30), forwardedFor: "203.0.113.9")).Status);
            await EventuallyAsync(MetricsAsync, limited + 1, "velmora_rate_limit_hits_total");
            // One refusal shows in two places: the rate-limit counter and the general refusal
            // counter under its reason.
            Assert.True(Value(await MetricsAsync(), "velmora_requests_refused_total", "reason=\"too many requests\"") >= 1);

            // two players in a room, one remote call relayed from the host to the guest
            var rooms = new Uri(server.BaseAddress.AbsoluteUri.Replace("http://", "ws://", StringComparison.Ordinal) + "rooms");
            await using var hostPlayer = await RoomPlayerAsync(rooms);
            await using var guest = await RoomPlayerAsync(rooms);
            // The order matters: the room must exist before the guest joins, and the guest must be
            // in it before the host's call, or there would be nobody to relay to. Each Expect call
            // waits for the server's confirmation.
            hostPlayer.Create("metrics room");
            await hostPlayer.ExpectStateAsync(Wire.Created);
            guest.Join("metrics room");
            await guest.ExpectStateAsync(Wire.Joined);
            hostPlayer.Rpc(Wire.Other, 1, "SendStartGame", 7);
            // The 7 passed to Rpc must come out at the guest, which proves the relay delivered the
            // call before its metrics are read.
            Assert.Equal(7, await guest.ExpectRpcAsync(1, 1, "SendStartGame"));
            // No baseline is needed: this process has relayed nothing earlier, so one observation
            // is enough.
            await EventuallyAsync(MetricsAsync, 1, "velmora_rooms_relay_duration_seconds_count");
            var text = await MetricsAsync();
            // Exact values, because these figures follow the present state: both players are still
            // connected and share one room.
            Assert.Equal(2, Value(text, "velmora_rooms_websockets"));
            Assert.Equal(1, Value(text, "velmora_rooms_open"));
            Assert.True(Value(text, "velmora_rooms_relayed_total") >= 1);

            // The log: one JSON object a line, stamped with the wall-clock time in UTC.
            var logLines = server.Output.Where(l => l.StartsWith('{')).ToList();
            // Assert.All passes on an empty list, so the log must first be shown to contain JSON
            // lines. Output that does not start with a brace was filtered out.
            Assert.NotEmpty(logLines);
            Assert.All(logLines, line =>
            {
                using var entry = System.Text.Json.JsonDocument.Parse(line);
                // Three decimals and a closing Z are required, as in 2026-01-02T03:04:05.678Z.
                Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z$", entry.RootElement.GetProperty("Timestamp").GetString());
                Assert.False(string.IsNullOrEmpty(entry.RootElement.GetProperty("Category").GetString()));
            });
        }
        finally
        {
            TempDir.Delete(dir);
        }
    }

    [Fact]
    public async Task Without_metrics_nothing_is_served_at_the_metrics_address()
    {
        await using var host = await TestServerHost.StartAsync();
        Assert.Equal(404, (await host.SendAsync("/metrics", [], null, method: "GET")).Status);
    }

    [Fact]
    public async Task Readiness_fails_while_the_SQLite_database_is_gone_and_returns_with_it()
    {
        await using var location = new SqliteLocation();
        await using var host = await TestServerHost.StartAsync(location);
        Assert.Equal("Done", (await host.PostScoreAsync("p", 1)).Body);
        Assert.Equal(new Reply(200, "ready"), await ReadyAsync(host));

        var file = Path.Combine(location.DataDir, SqliteScoreStore.FileName);
        File.Move(file, file + ".away"); // a lost volume, a deleted file: pooled connections would still read the old one
        Assert.Equal(new Reply(503, "Error: the database is unreachable"), await ReadyAsync(host));

        // The same host must recover without a restart, so readiness has to be worked out again
        // for each request.
        File.Move(file + ".away", file);
        Assert.Equal(new Reply(200, "ready"), await ReadyAsync(host));
        Assert.Equal(new Reply(200, ScoreServer.HealthText), await host.SendAsync("/health", [], null, method: "GET")); // liveness stays as it was
    }

    /// <summary>
    /// The file is in place and can be opened here, but a table is missing. Readiness therefore has
    /// to query the tables and not merely connect.
    /// </summary>
    [Fact]
    public async Task Readiness_fails_while_the_SQLite_tables_do_not_answer()
    {
        await using var location = new SqliteLocation();
        await using var host = await TestServerHost.StartAsync(location);
        // Run directly on the database, beside the host, which is not told of the change.
        await location.ExecuteAsync("ALTER TABLE players RENAME TO players_away;");
        Assert.Equal(503, (await ReadyAsync(host)).Status);
        await location.ExecuteAsync("ALTER TABLE players_away RENAME TO players;");
        Assert.Equal(200, (await ReadyAsync(host)).Status);
    }

    /// <summary>
    /// Connects a player and completes the greeting: Hello is sent and Welcome awaited before
    /// returning, so callers can create or join a room at once. The caller disposes the client.
    /// </summary>
    internal static async Task<RawRoomClient> RoomPlayerAsync(Uri rooms)
    {
        var socket = new System.Net.WebSockets.ClientWebSocket();
        socket.Options.Proxy = null;
        await socket.ConnectAsync(rooms, CancellationToken.None);
        var client = new RawRoomClient(socket);
        client.Hello("v1.0");
        await client.ExpectAsync(Wire.Welcome);
        return client;
    }

    internal static Task<Reply> ReadyAsync(TestServerHost host) => host.SendAsync("/ready", [], null, method: "GET");

    /// <summary>The sum of a metric's samples whose labels contain all of <paramref name="labels"/> (0 when there are none yet).</summary>
    internal static double Value(string metrics, string metric, params string[] labels)
    {
        double sum = 0;
        foreach (var line in metrics.Split('\n'))
        {
            // The name must be followed by a brace or a space, so velmora_rooms_open would not
            // match a longer name that begins the same way. Lines starting with # are skipped by
            // the same test.
            if (!line.StartsWith(metric + "{", StringComparison.Ordinal) && !line.StartsWith(metric + " ", StringComparison.Ordinal))
                continue;
            // Without labels the condition holds for each sample, so the whole metric is summed:
            // samples ending in 3 and 2 give 5. The number is what follows the last space, parsed
            // with a decimal point whatever the machine's culture.
            if (labels.All(l => line.Contains(l, StringComparison.Ordinal)))
                sum += double.Parse(line[(line.LastIndexOf(' ') + 1)..], CultureInfo.InvariantCulture);
        }
        return sum;
    }

    /// <summary>Measurements are recorded as a request ends, a moment after its reply is read: ask again for a while.</summary>
    internal static async Task EventuallyAsync(Func<Task<string>> metrics, double atLeast, string metric, params string[] labels)
    {
        // Declared outside the loop so that the failure message can report the last value read.
        double value = 0;
        // Fifty tries 100 ms apart: about five seconds, plus the time the scrapes take.
        for (var attempt = 0; attempt < 50; attempt++)
        {
            value = Value(await metrics(), metric, labels);
            // A higher figure passes too, since other requests may raise the same counter.
            if (value >= atLeast)
                return;
            await Task.Delay(100);
        }
        Assert.Fail($"{metric} {string.Join(",", labels)} stayed at {value}, expected at least {atLeast}");
    }
}

/// <summary>Readiness against PostgreSQL reached through a link the test can cut, as a network between the two would fail.</summary>
public sealed class PostgresReadinessTests : INeedsPostgres
{
    [StoreFact]
    public async Task Readiness_fails_while_the_database_is_unreachable_and_returns_with_it()
    {
        await using var location = await PostgresLocation.CreateAsync();
        // Taken apart to learn where the database really listens; the link forwards there.
        var real = new Npgsql.NpgsqlConnectionStringBuilder(location.ConnectionString);
        await using var link = await TcpLink.StartAsync(real.Host!, real.Port);
        // Keeps the other settings, such as the credentials, and changes the endpoint to the link.
        // The two-second connection timeout keeps the check short while the link is cut.
        var throughLink = new Npgsql.NpgsqlConnectionStringBuilder(location.ConnectionString) { Host = "127.0.0.1", Port = link.Port, Timeout = 2 };
        // The server knows the database through the link alone, while the location keeps its
        // direct connection string and is unaffected by the cut.
        await using var host = await TestServerHost.StartAsync(configure: o => o.PostgresConnectionString = throughLink.ConnectionString);
        Assert.Equal(new Reply(200, "ready"), await OperationsTests.ReadyAsync(host));

        link.Cut();
        Assert.Equal(new Reply(503, "Error: the database is unreachable"), await OperationsTests.ReadyAsync(host));
        // An ordinary board request gets 503 as well, so the failure is not confined to the
        // readiness check.
        Assert.Equal(503, (await host.WorldAsync()).Status);

        link.Mend();
        // The connections that were cut stay dead, so this passes only if the server opens a new
        // one.
        Assert.Equal(new Reply(200, "ready"), await OperationsTests.ReadyAsync(host));
    }

    /// <summary>A TCP forwarder on loopback; while cut it closes every link and refuses new ones.</summary>
    private sealed class TcpLink : IAsyncDisposable
    {
        private readonly TcpListener listener = new(IPAddress.Loopback, 0);
        private readonly string targetHost;
        private readonly int targetPort;
        /// <summary>
        /// Both ends of the forwarded connections, kept so that Cut can close them. The accept loop
        /// adds while a test may be cutting, so access is under a lock on the list itself.
        /// </summary>
        private readonly List<TcpClient> open = [];
        private readonly CancellationTokenSource stop = new();
        /// <summary>
        /// Written by the test and read by the accept loop on another thread; volatile makes the
        /// change visible there.
        /// </summary>
        private volatile bool cut;
        private Task? accepting;

        private TcpLink(string targetHost, int targetPort)
        {
            this.targetHost = targetHost;
            this.targetPort = targetPort;
        }

        /// <summary>
        /// Meaningful once the listener has started, when the system has replaced port 0 with a
        /// real one. StartAsync starts it before handing out the link.
        /// </summary>
        public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

        public static Task<TcpLink> StartAsync(string host, int port)
        {
            var link = new TcpLink(host.StartsWith('/') ? "127.0.0.1" : host, port);
            link.listener.Start();
            // Not awaited, since the loop runs for the link's whole life; the task is kept for
            // DisposeAsync.
            link.accepting = link.AcceptLoopAsync();
            return Task.FromResult(link);
        }

        public void Cut()
        {
            // Set before the existing connections are closed, so that a client reconnecting at
            // once is turned away.
            cut = true;
            lock (open)
            {
                foreach (var client in open)
                    client.Dispose();
                open.Clear();
            }
        }

        /// <summary>
        /// Lets new connections through again; closed ones are not revived, so the client has to
        /// reconnect.
        /// </summary>
        public void Mend() => cut = false;

        private async Task AcceptLoopAsync()
        {
            try
            {
                while (!stop.IsCancellationRequested)
                {
                    var inbound = await listener.AcceptTcpClientAsync(stop.Token);
                    // The listener keeps running while cut, so a client does connect but is
                    // dropped straight away.
                    if (cut)
                    {
                        inbound.Dispose();
                        continue;
                    }
                    var outbound = new TcpClient();
                    await outbound.ConnectAsync(targetHost, targetPort, stop.Token);
                    lock (open)
                    {
                        open.Add(inbound);
                        open.Add(outbound);
                    }
                    // One pump for each direction. They are not awaited, so the loop can accept
                    // the next connection, and they handle the exceptions that a cut or a stop
                    // causes.
                    _ = PumpAsync(inbound, outbound);
                    _ = PumpAsync(outbound, inbound);
                }
            }
            catch (Exception ex) when (ex is OperationCanceledException or SocketException or ObjectDisposedException)
            {
            }
        }

        private async Task PumpAsync(TcpClient from, TcpClient to)
        {
            try
            {
                // Returns when the sender closes its side, and throws when Cut disposes a client
                // or the link is stopped. Both ways lead to the disposal below.
                await from.GetStream().CopyToAsync(to.GetStream(), stop.Token);
            }
            catch (Exception ex) when (ex is IOException or OperationCanceledException or ObjectDisposedException or SocketException or InvalidOperationException)
            {
            }
            // Closing both ends makes the opposite pump finish too. The clients may be disposed
            // again by that pump or by Cut, which has no further effect.
            from.Dispose();
            to.Dispose();
        }

        public async ValueTask DisposeAsync()
        {
            // Cancelling ends the accept loop and the copies, and Cut closes what is still open.
            // The loop is awaited before the token source is disposed, because it reads stop until
            // it ends.
            await stop.CancelAsync();
            listener.Stop();
            Cut();
            if (accepting is not null)
                await accepting;
            stop.Dispose();
        }
    }
}
