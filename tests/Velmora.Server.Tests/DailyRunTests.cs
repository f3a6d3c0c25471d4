/*
 * Takes uploads through the whole daily path: the day gives a seed, the test plays a game on that
 * seed to make a replay, posts it with a claimed score, and then reads the reply and the board.
 * Hosts started through StartAsync share one known secret, so DailyReplays.SeedOf can work out the
 * seed without asking the server. Tests of refused runs look at the reply and also at the board,
 * which must stay empty. The second class starts the standalone program as a process; its day
 * comes from the real clock and has to be read from its answer.
 */
using System.Globalization;
using System.Net;
using System.Security.Cryptography;
using System.Text;
using Velmora.Server.Tests.Rooms.Support;
using Velmora.Server.Tests.Support;

namespace Velmora.Server.Tests;

/// <summary>
/// The daily run on the real server with real checker processes: one course a day for everyone, uploads
/// checked by replaying them with the real game, and a board that holds only verified runs.
/// <para>The runs they upload are made by re-running the game in this process, so they share the collection
/// of the other tests that run games here (the game's state is global).</para>
/// </summary>
[Collection(HeadlessGames.Name)]
public sealed class DailyRunTests(Xunit.Abstractions.ITestOutputHelper output)
{
    /// <summary>
    /// The day on which a host's clock starts, 2026-12-22. It is fixed, so it still names the first
    /// day after a test has moved the clock on.
    /// </summary>
    private static readonly DateOnly Today = DailyReplays.Day(TestServerHost.Start);

    /// <summary>
    /// The shared daily settings are applied first and the test's own second, so a test can
    /// override one of them, such as the budget or the checker command.
    /// </summary>
    private static Task<TestServerHost> StartAsync(Action<ScoreServerOptions>? more = null) =>
        TestServerHost.StartAsync(configure: o =>
        {
            DailyReplays.Configure(o);
            more?.Invoke(o);
        });

    [Fact]
    public async Task Every_player_gets_the_same_course_on_a_day_and_another_one_the_next_day()
    {
        await using var first = await StartAsync();
        await using var second = await StartAsync(); // another instance with the same secret: another player

        var a = (await first.PostAsync("/daily/course", "")).Json();
        var b = (await second.PostAsync("/daily/course", "")).Json();
        Assert.Equal("2026-12-22", a.GetProperty("day").GetString());
        Assert.Equal(a.GetProperty("seed").GetString(), b.GetProperty("seed").GetString());
        // 09:30 UTC: 14.5 hours to midnight
        Assert.Equal(14 * 3600 + 1800, a.GetProperty("secondsLeft").GetInt32());

        // the seed is the first eight bytes, little-endian, of HMAC-SHA256(secret, "velmora-daily:" + day), as a decimal string
        var mac = HMACSHA256.HashData(Encoding.UTF8.GetBytes(DailyReplays.Secret), Encoding.UTF8.GetBytes("velmora-daily:2026-12-22"));
        Assert.Equal(BitConverter.ToUInt64(mac, 0).ToString(CultureInfo.InvariantCulture), a.GetProperty("seed").GetString());

        // Moving the clock is enough to change the course; the server is not restarted and the
        // secret stays the same, so the day alone makes the new seed.
        first.Clock.Advance(TimeSpan.FromDays(1));
        var next = (await first.PostAsync("/daily/course", "")).Json();
        Assert.Equal("2026-12-23", next.GetProperty("day").GetString());
        Assert.NotEqual(a.GetProperty("seed").GetString(), next.GetProperty("seed").GetString());
    }

    /// <summary>
    /// This test calls TestServerHost directly, because the helper above would configure a secret
    /// and none would then be made.
    /// </summary>
    [Fact]
    public async Task Without_a_configured_secret_each_installation_makes_one_once_and_keeps_it_to_itself()
    {
        var dir = TempDir.Create();
        try
        {
            string? seed;
            // The first host is disposed at the end of this statement, before the file is examined
            // and a second host opens the same folder.
            await using (var host = await TestServerHost.StartAsync(new FolderLocation(dir)))
                seed = (await host.PostAsync("/daily/course", "")).Json().GetProperty("seed").GetString();
            var file = Path.Combine(dir, "daily-secret");
            Assert.Equal(32, new FileInfo(file).Length);
            // Only the owner may read or write the file. Unix file modes are not supported on
            // Windows, where the call would throw.
            if (!OperatingSystem.IsWindows())
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
            // An equal seed after the restart shows that the second start read the stored secret;
            // a newly made one would give the players another course in the middle of the day.
            await using (var again = await TestServerHost.StartAsync(new FolderLocation(dir)))
                Assert.Equal(seed, (await again.PostAsync("/daily/course", "")).Json().GetProperty("seed").GetString());
        }
        finally
        {
            TempDir.Delete(dir);
        }
    }

    [Fact]
    public async Task A_verified_run_ranks_and_the_board_shows_it_with_the_own_rank_and_its_replay()
    {
        await using var host = await StartAsync();

        var ann = await host.UploadTodayAsync("ann-device", name: "Ann", country: "FR");
        Assert.Equal(200, ann.Status);
        // The test plays the run again for itself. The score and the byte comparison at the end
        // hold only because the same seed gives the same replay each time.
        var replay = DailyReplays.RunOn(DailyReplays.SeedOf(Today));
        var score = DailyReplays.ScoreOf(replay);
        Assert.True(score > 0);
        Assert.Equal($$"""{"result":"verified","score":{{score}},"rank":1,"best":{{score}}}""", ann.Body);
        // the same score later ranks below the one who got there first
        Assert.Equal($$"""{"result":"verified","score":{{score}},"rank":2,"best":{{score}}}""", (await host.UploadTodayAsync("bob-device", name: "Bob")).Body);

        var board = (await host.BoardAsync(Form.Encode(("idUser", "bob-device")))).Json();
        Assert.Equal("2026-12-22", board.GetProperty("day").GetString());
        var rows = board.GetProperty("rows").EnumerateArray().ToArray();
        Assert.Equal(["Ann", "Bob"], rows.Select(r => r.GetProperty("name").GetString()));
        // Bob sent no country, and the board shows that as the text "Null", not as a JSON null.
        Assert.Equal(["FR", "Null"], rows.Select(r => r.GetProperty("country").GetString()));
        Assert.Equal([1, 2], rows.Select(r => r.GetProperty("rank").GetInt32()));
        var own = board.GetProperty("own");
        Assert.Equal(2, own.GetProperty("rank").GetInt32());
        Assert.Equal(score, own.GetProperty("score").GetInt64());
        // The own entry carries the run id of the player's row, so the two can be matched by id
        // even where names or scores are equal.
        Assert.Equal(rows[1].GetProperty("runId").GetString(), own.GetProperty("runId").GetString());
        // A player without a run that day gets a JSON null for "own" while the request itself
        // succeeds.
        Assert.Equal("null", (await host.BoardAsync(Form.Encode(("idUser", "nobody")))).Json().GetProperty("own").GetRawText());
        Assert.Single((await host.BoardAsync(Form.Encode(("limit", "1")))).Json().GetProperty("rows").EnumerateArray());

        var kept = (await host.PostAsync("/daily/replay", Form.Encode(("runId", rows[0].GetProperty("runId").GetString()!)))).Json();
        Assert.Equal("Ann", kept.GetProperty("name").GetString());
        Assert.Equal(score, kept.GetProperty("score").GetInt64());
        Assert.Equal(replay, Convert.FromBase64String(kept.GetProperty("replay").GetString()!));
        var unknown = await host.PostAsync("/daily/replay", Form.Encode(("runId", new string('0', 32))));
        Assert.Equal(new Reply(404, """{"result":"none"}"""), unknown);
    }

    /// <summary>
    /// Pairs of a description and the expected result. The test's switch turns the description into
    /// an upload, so a new row needs an arm with exactly the same text; otherwise the test throws
    /// ArgumentOutOfRangeException.
    /// </summary>
    public static TheoryData<string, string> Refusals() => new()
    {
        { "a changed input", "mismatch" },
        { "a claimed score one more", "mismatch" },
        { "a claimed score of 2^31", "mismatch" },
        { "a claimed score of 10^12", "mismatch" },
        { "the course of another day", "otherDay" },
        { "the recording's own course", "otherDay" },
        { "yesterday's day and course", "otherDay" },
        { "tomorrow's day and course", "otherDay" },
        { "ten hours of steps, over the budget", "mismatch" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_run_that_is_not_what_it_claims_is_refused_and_never_ranked(string upload, string result)
    {
        // The budget ends the ten-hour case: its check is stopped after 5 s of processor time and
        // reported as a mismatch.
        await using var host = await StartAsync(o => o.VerifyBudget = TimeSpan.FromSeconds(5));
        var seed = DailyReplays.SeedOf(Today);
        var run = DailyReplays.RunOn(seed);
        var score = DailyReplays.ScoreOf(run);
        // The arms give the claimed day, the claimed score and the replay. 10^12 is the highest
        // score the form accepts, since one more is a "bad score" in the malformed uploads, so
        // this claim gets past the form and fails only against the replay. 2^31 is one more than a
        // signed 32-bit integer holds. The two day-and-course arms match in themselves but lie
        // outside the time in which that day is open.
        var (day, claimed, replay) = upload switch
        {
            "a changed input" => (Today, score, DailyReplays.WithChangedInput(seed)),
            "a claimed score one more" => (Today, score + 1, run),
            "a claimed score of 2^31" => (Today, 1L << 31, run),
            "a claimed score of 10^12" => (Today, 1_000_000_000_000L, run),
            "the course of another day" => (Today, score, DailyReplays.RunOn(DailyReplays.SeedOf(Today.AddDays(-1)))),
            "the recording's own course" => (Today, DailyReplays.ScoreOf(DailyReplays.Recorded), DailyReplays.Recorded),
            "yesterday's day and course" => (Today.AddDays(-1), score, DailyReplays.RunOn(DailyReplays.SeedOf(Today.AddDays(-1)))),
            "tomorrow's day and course" => (Today.AddDays(1), score, DailyReplays.RunOn(DailyReplays.SeedOf(Today.AddDays(1)))),
            "ten hours of steps, over the budget" => (Today, score, DailyReplays.Longest(seed)),
            _ => throw new ArgumentOutOfRangeException(nameof(upload)),
        };

        var reply = await host.UploadAsync("cheat", day, claimed, replay);
        Assert.Equal(new Reply(200, $$"""{"result":"{{result}}"}"""), reply);
        Assert.Empty((await host.BoardAsync()).Json().GetProperty("rows").EnumerateArray());
        // The board without a day shows today, so a run stored under the claimed day would go
        // unseen there; this asks for that day as well.
        Assert.Empty((await host.BoardAsync(Form.Encode(("day", day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture))))).Json().GetProperty("rows").EnumerateArray());
        // the checker that was stopped is replaced: the next honest run verifies
        Assert.Equal("verified", (await host.UploadTodayAsync("honest")).Result());
    }

    [Fact]
    public async Task A_run_of_the_day_before_counts_for_its_day_until_a_quarter_past_midnight()
    {
        await using var host = await StartAsync();
        var yesterday = Today;
        var replay = DailyReplays.RunOn(DailyReplays.SeedOf(yesterday));
        // The last second of the grace period. Below, 00:15:00 exactly is already too late, so the
        // limit is exclusive.
        host.Clock.Set(new DateTimeOffset(2026, 12, 23, 0, 14, 59, TimeSpan.Zero));
        Assert.Equal("verified", (await host.UploadAsync("late", yesterday, DailyReplays.ScoreOf(replay), replay)).Result());
        Assert.Single((await host.BoardAsync(Form.Encode(("day", "2026-12-22")))).Json().GetProperty("rows").EnumerateArray());
        // Without a day the board is that of the new day, where a late run must not appear.
        Assert.Empty((await host.BoardAsync()).Json().GetProperty("rows").EnumerateArray());

        host.Clock.Set(new DateTimeOffset(2026, 12, 23, 0, 15, 0, TimeSpan.Zero));
        // The same replay under another player id, so the only things that changed are the player
        // and the clock, and the refusal comes from the time.
        Assert.Equal("otherDay", (await host.UploadAsync("later", yesterday, DailyReplays.ScoreOf(replay), replay)).Result());
    }

    /// <summary>
    /// Each row reads "field=value", with the expected reason and status. "form" is no real field:
    /// it stands for a change to the request as a whole.
    /// </summary>
    public static TheoryData<string, string, int> Malformed() => new()
    {
        { "score=-5", "bad score", 400 },
        { "score=99999999999999999999", "bad score", 400 },
        { "score=1000000000001", "bad score", 400 },
        { "score=12.5", "bad score", 400 },
        { "day=2026-13-01", "bad day", 400 },
        { "day=22-12-2026", "bad day", 400 },
        { "idUser=Null", "bad idUser", 400 },
        { "country=France", "bad country", 400 },
        { "replay=not base64!", "bad replay", 400 },
        { "replay=", "bad replay", 400 },
        { "replay=garbage", "bad replay: not a Velmora Dash replay (the file does not start with VDRY)", 400 },
        { "replay=2^31-1 steps", "bad replay: 2147483647 steps is more than a replay can hold", 400 },
        { "replay=2^31 steps", "bad replay: -2147483648 steps is more than a replay can hold", 400 },
        { "replay=256 KiB + 1", "bad replay", 400 },
        { "form=400 KiB + 1", "request too large", 400 },
        { "form=missing score", "missing score", 400 },
        { "form=repeated replay", "repeated replay", 400 },
        { "form=not a form", "a URL-encoded form is expected", 400 },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public async Task A_malformed_upload_is_refused_with_the_reason(string change, string reason, int status)
    {
        await using var host = await StartAsync();
        // Starts from a complete form and spoils one thing, so the reason in the reply can only
        // come from that change.
        var fields = DailyForms.RunFields("device-1", Today, 100, DailyReplays.Recorded).ToList();
        // Cut at the first equals sign only. "replay=" gives an empty value, which is a case of
        // its own and not a missing field.
        var (field, value) = (change[..change.IndexOf('=', StringComparison.Ordinal)], change[(change.IndexOf('=', StringComparison.Ordinal) + 1)..]);
        var contentType = "application/x-www-form-urlencoded";
        // The named form cases must stand before the general ("form", _) arm, which is left with
        // "not a form" alone.
        switch (field, value)
        {
            case ("form", "400 KiB + 1"):
                // The padding alone is 409,600 bytes, exactly 400 KiB, so the field names and the
                // other values push the body over the limit.
                fields.Add(("pad", new string('x', 400 * 1024)));
                break;
            case ("form", "missing score"):
                fields.RemoveAll(f => f.Item1 == "score");
                break;
            case ("form", "repeated replay"):
                fields.Add(("replay", "AAAA"));
                break;
            case ("form", _):
                // The body remains a well-formed form; the declared content type by itself is
                // enough for the refusal.
                contentType = "application/json";
                break;
            case ("replay", _):
                fields.RemoveAll(f => f.Item1 == "replay");
                // 2^31 does not fit a signed 32-bit step count and is written as int.MinValue,
                // which is why the expected reason names a negative number. The oversized replay
                // has 262,145 bytes, about 349,500 characters in Base64, so it still fits the 400
                // KiB form and meets the replay's own limit.
                fields.Add(("replay", value switch
                {
                    "garbage" => Convert.ToBase64String(Encoding.UTF8.GetBytes("this is not a replay")),
                    "2^31-1 steps" => Convert.ToBase64String(DailyReplays.ClaimingSteps(int.MaxValue)),
                    "2^31 steps" => Convert.ToBase64String(DailyReplays.ClaimingSteps(int.MinValue)),
                    "256 KiB + 1" => Convert.ToBase64String(new byte[256 * 1024 + 1]),
                    _ => value,
                }));
                break;
            default:
                // Replaces the value in place. A field name that the form does not contain would
                // change nothing, so new rows must spell it as RunFields does.
                fields = fields.Select(f => f.Item1 == field ? (field, value) : f).ToList();
                break;
        }

        var reply = await host.SendAsync("/daily/run", Encoding.UTF8.GetBytes(Form.Encode([.. fields])), contentType);
        Assert.Equal(status, reply.Status);
        Assert.Equal("refused", reply.Result());
        Assert.Equal(reason, reply.Json().GetProperty("reason").GetString());
        Assert.Empty((await host.BoardAsync()).Json().GetProperty("rows").EnumerateArray());
    }

    /// <summary>
    /// A limit must be at least 1. The encoded space in the last case is decoded before the check,
    /// so the id is judged as "a b".
    /// </summary>
    [Theory]
    [InlineData("limit=0", "bad limit")]
    [InlineData("limit=-1", "bad limit")]
    [InlineData("day=yesterday", "bad day")]
    [InlineData("idUser=a%20b", "bad idUser")]
    public async Task A_malformed_board_request_is_refused(string form, string reason)
    {
        await using var host = await StartAsync();
        var reply = await host.BoardAsync(form);
        Assert.Equal(400, reply.Status);
        Assert.Equal(reason, reply.Json().GetProperty("reason").GetString());
    }

    /// <summary>
    /// A limit above the maximum is no error, even one past the 32-bit range (2147483648). Twenty
    /// digits do not fit 64 bits either, and that is refused.
    /// </summary>
    [Theory]
    [InlineData("31", 200)]
    [InlineData("2147483647", 200)]
    [InlineData("2147483648", 200)]
    [InlineData("99999999999999999999", 400)]
    public async Task A_board_asked_for_more_rows_gets_thirty_at_most(string limit, int status)
    {
        await using var host = await StartAsync();
        await host.UploadTodayAsync("p1");
        var reply = await host.BoardAsync("limit=" + limit);
        Assert.Equal(status, reply.Status);
        // One run was uploaded, so an accepted limit gives one row however large it is. A refusal
        // has no rows to read.
        if (status == 200)
            Assert.Single(reply.Json().GetProperty("rows").EnumerateArray());
    }

    /// <summary>
    /// With two uploads a minute, p1 spends its two from different addresses and is refused on the
    /// third, from yet another address: the count follows the player. Address a has then been used
    /// by p1 and p2, so p3 is refused there on its very first upload: the count also follows the
    /// address. Uploads answered "otherDay" count as well.
    /// </summary>
    [Fact]
    public async Task Uploads_are_limited_per_player_and_per_address()
    {
        await using var host = await StartAsync(o => o.DailyRunsPerMinute = 2);
        var replay = DailyReplays.Recorded;
        var tomorrow = Today.AddDays(1); // answered at once, without a checker
        var a = IPAddress.Parse("203.0.113.5");
        var b = IPAddress.Parse("203.0.113.6");

        Assert.Equal("otherDay", (await host.UploadAsync("p1", tomorrow, 1, replay, from: a)).Result());
        Assert.Equal("otherDay", (await host.UploadAsync("p1", tomorrow, 1, replay, from: b)).Result());
        var third = await host.UploadAsync("p1", tomorrow, 1, replay, from: IPAddress.Parse("198.51.100.7"));
        Assert.Equal(new Reply(429, """{"result":"busy"}"""), third);

        Assert.Equal("otherDay", (await host.UploadAsync("p2", tomorrow, 1, replay, from: a)).Result());
        Assert.Equal(new Reply(429, """{"result":"busy"}"""), await host.UploadAsync("p3", tomorrow, 1, replay, from: a));
        // the embedded server's player on the same machine is not limited by address
        Assert.Equal("otherDay", (await host.UploadAsync("p4", tomorrow, 1, replay)).Result());
    }

    /// <summary>
    /// One checker and one waiting place: the first ten-hour run occupies the checker, the second
    /// waits, and the third finds no room and gets 503 at once.
    /// </summary>
    [Fact]
    public async Task A_full_queue_answers_busy_while_the_rest_of_the_server_answers()
    {
        using var log = new LogLines();
        await using var host = await StartAsync(o =>
        {
            o.VerifyWorkers = 1;
            o.VerifyQueueLength = 1;
            o.VerifyBudget = TimeSpan.FromSeconds(4);
            o.LoggerProvider = log;
        });
        var seed = DailyReplays.SeedOf(Today);
        var longest = DailyReplays.Longest(seed);
        var score = DailyReplays.ScoreOf(longest);

        var clock = System.Diagnostics.Stopwatch.StartNew();
        // Neither upload is awaited here, since both must still be under way when the third
        // arrives. Each takes seconds to answer.
        var checking = host.UploadAsync("slow-1", Today, score, longest);
        var waiting = host.UploadAsync("slow-2", Today, score, longest);
        // Gives the first two uploads time to reach the checker and the queue; if the third
        // overtook them, it would be taken in and not refused.
        await Task.Delay(500);
        Assert.Equal(new Reply(503, """{"result":"busy"}"""), await host.UploadAsync("third", Today, score, longest));
        Assert.Equal(new Reply(200, "Velmora Dash score server"), await host.SendAsync("/health", [], null, method: "GET"));
        Assert.Equal(200, (await host.BoardAsync()).Status);
        Assert.Equal("mismatch", (await checking).Result());
        // stopped at its budget of processor time, not played to its end
        output.WriteLine($"the first ten-hour replay was answered after {clock.Elapsed.TotalSeconds:0.0} s");
        Assert.Contains(log.Lines, l => l.Contains("went over its budget of 4 s", StringComparison.Ordinal));
        // The budget counts processor time while this is elapsed time, so the range is wide: at
        // least a second shows that the replay was really being played, and 16 s leaves four times
        // the budget for a loaded machine.
        Assert.InRange(clock.Elapsed.TotalSeconds, 1, 16);
        // The waiting upload gets its turn after the first was stopped and meets the same budget;
        // the honest run then shows that checking still works after two stops.
        Assert.Equal("mismatch", (await waiting).Result());
        Assert.Equal("verified", (await host.UploadTodayAsync("honest")).Result());
    }

    /// <summary>
    /// Covers both having no command and having one that cannot be started. Neither keeps the
    /// server from starting, and the player hears "busy", not that the run was wrong.
    /// </summary>
    [Fact]
    public async Task Without_a_checker_uploads_are_answered_busy()
    {
        await using var host = await StartAsync(o => o.VerifyWorkerCommand = null);
        Assert.Equal(new Reply(503, """{"result":"busy"}"""), await host.UploadTodayAsync("p"));
        await using var broken = await StartAsync(o => o.VerifyWorkerCommand = ["/nonexistent/velmora-checker"]);
        Assert.Equal(new Reply(503, """{"result":"busy"}"""), await broken.UploadTodayAsync("p"));
    }

    /// <summary>A SQLite folder the test keeps (the server is started twice on it).</summary>
    private sealed class FolderLocation(string dir) : StoreLocation
    {
        public override void Apply(ScoreServerOptions options) => options.DataDir = dir;

        /// <summary>
        /// Does nothing, so the folder outlives the first host; the test that created it deletes
        /// it.
        /// </summary>
        public override ValueTask DisposeAsync() => ValueTask.CompletedTask;
    }
}

/// <summary>The standalone program as a deployment runs it: its own copies check the replays, and the secret stays secret.</summary>
[Collection(HeadlessGames.Name)]
public sealed class DailyRunProcessTests
{
    /// <summary>
    /// Trace is the most talkative log level, so the search for the secret at the end covers as
    /// much output as the program can give.
    /// </summary>
    [Fact]
    public async Task The_program_verifies_an_upload_in_a_copy_of_itself_and_never_logs_its_secret()
    {
        var dataDir = TempDir.Create();
        try
        {
            // .NET configuration reads a double underscore in a variable name as the section
            // separator, so this sets Secret in the section Daily. It is passed in the environment
            // and not among the arguments.
            var environment = new Dictionary<string, string> { ["VELMORA_Daily__Secret"] = DailyReplays.Secret };
            // Port 0 lets the system choose a free port, so parallel runs do not collide; the
            // address is then taken from server.BaseAddress.
            using (var server = await ServerProcess.StartConfiguredAsync(environment, dataDir,
                       "--urls", "http://127.0.0.1:0", "--data-dir", dataDir, "--log-level", "Trace", "--log-format", "text", "--verify-workers", "1"))
            {
                // Without UseProxy = false, a proxy set on the machine could receive the requests
                // meant for the local server.
                using var http = new HttpClient(new SocketsHttpHandler { UseProxy = false }) { BaseAddress = server.BaseAddress, Timeout = TimeSpan.FromSeconds(60) };
                using var course = await http.PostAsync("daily/course", new FormUrlEncodedContent([]));
                var json = System.Text.Json.JsonDocument.Parse(await course.Content.ReadAsStringAsync()).RootElement;
                var day = DateOnly.ParseExact(json.GetProperty("day").GetString()!, "yyyy-MM-dd", CultureInfo.InvariantCulture);
                // A match shows that the secret from the environment is the one in use.
                Assert.Equal(DailyReplays.SeedOf(day).ToString(CultureInfo.InvariantCulture), json.GetProperty("seed").GetString());

                var replay = DailyReplays.RunOn(DailyReplays.SeedOf(day));
                var fields = DailyForms.RunFields("device-1", day, DailyReplays.ScoreOf(replay), replay).ToDictionary(f => f.Item1, f => f.Item2);
                using var upload = await http.PostAsync("daily/run", new FormUrlEncodedContent(fields));
                var body = await upload.Content.ReadAsStringAsync();
                // a run posted a moment after midnight may meet the next day: then it is another day's course
                Assert.True(body.Contains("\"verified\"", StringComparison.Ordinal) || body.Contains("\"otherDay\"", StringComparison.Ordinal), body);

                // Kestrel takes a replay near the limit (the other endpoints keep their small bodies)
                fields["replay"] = Convert.ToBase64String(new byte[250 * 1024]);
                using var large = await http.PostAsync("daily/run", new FormUrlEncodedContent(fields));
                Assert.Equal("""{"result":"refused","reason":"bad replay: not a Velmora Dash replay (the file does not start with VDRY)"}""", await large.Content.ReadAsStringAsync());
                using var tooLarge = await http.PostAsync("daily/board", new FormUrlEncodedContent(fields));
                Assert.Equal("""{"result":"refused","reason":"request too large"}""", await tooLarge.Content.ReadAsStringAsync());
                // Killed before the search, so the program adds no lines while both of its streams
                // are read.
                server.KillHard();
                Assert.DoesNotContain(server.Output.Concat(server.Errors), line => line.Contains(DailyReplays.Secret, StringComparison.Ordinal));
            }
            Assert.False(File.Exists(Path.Combine(dataDir, "daily-secret")), "a configured secret makes none of its own");
        }
        finally
        {
            TempDir.Delete(dataDir);
        }
    }
}
