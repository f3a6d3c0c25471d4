/*
 * Runs a server that reuses board replies beside one whose cache lifetime is zero, both on the
 * same stored rows, and compares their raw HTTP replies once posts have been answered. The
 * abstract class holds the tests, and the sealed subclasses at the end supply the store through
 * CreateLocationAsync, so the same cases run on SQLite and on PostgreSQL. Where the two are
 * compared, posts go through the caching host and the direct host is only read. Boards() lists the
 * requests to compare, and RawReply carries what came back. One test instead runs two caching
 * hosts on one store and moves the first one's clock by hand.
 */
using System.Text;
using Velmora.Server.Tests.Support;

namespace Velmora.Server.Tests;

/// <summary>
/// Board replies are reused between posts: written once and run against each store. A server that
/// reuses them must answer exactly what one that reads the database every time answers.
/// </summary>
public abstract class BoardCacheBehaviour
{
    /// <summary>
    /// Also one of the limits in Boards(), so a request for exactly the cap is compared along with
    /// shorter and longer ones.
    /// </summary>
    private const int Rows = 4; // small boards fill up quickly, so posts land on both sides of the last row

    /// <summary>
    /// "Null" is treated here as a country like the others: it is posted and its board is
    /// requested.
    /// </summary>
    private static readonly string[] Countries = ["VN", "DE", "Null"];

    /// <summary>
    /// Besides ASCII, the names hold characters of two bytes in UTF-8 (ë) and of three (さ), so
    /// reused bodies are compared over multi-byte text.
    /// </summary>
    private static readonly string[] Names = ["Ann", "Nguyễn Văn", "さくら", "محمد", "Zoë", "Bob"];

    /// <summary>
    /// Each test calls this once, before it starts its hosts. Variables declared with await using
    /// are disposed in reverse order, so the store outlives the hosts that use it.
    /// </summary>
    protected abstract Task<StoreLocation> CreateLocationAsync();

    /// <summary>
    /// No post is under way while the boards are read, so a difference comes from a reply kept too
    /// long or built differently, not from a race.
    /// </summary>
    [StoreFact]
    public async Task After_every_post_each_board_is_what_the_database_holds_byte_for_byte()
    {
        await using var location = await CreateLocationAsync();
        await using var cached = await TestServerHost.StartAsync(location, o => o.MaxBoardRows = Rows);
        await using var direct = await StartDirectAsync(location, Rows);
        // The fixed seed repeats the same posts, so the step named in a failure message can be
        // reached again.
        var random = new Random(19);

        for (var step = 0; step < 300; step++)
        {
            // Few players, few scores and wins: ties, returns to the board, moves between countries.
            var player = random.Next(12);
            // Scores run from 0 to 70 in tens, and wins are 0, 1 or 2, since the upper bound of
            // Next(1, 3) is excluded. Name and country mostly follow from the player's number: 7
            // gives Names[1] and Countries[1], "DE". C# evaluates the arguments in the order
            // written, so reordering them changes what the seed produces.
            var reply = await cached.PostScoreAsync(
                $"p{player}",
                score: random.Next(8) * 10,
                name: random.Next(5) == 0 ? Names[random.Next(Names.Length)] : Names[player % Names.Length],
                avatar: random.Next(6) == 0 ? $"https://img.example/{random.Next(3)}.png" : "Null",
                country: random.Next(4) == 0 ? Countries[random.Next(Countries.Length)] : Countries[player % Countries.Length],
                win: random.Next(3) == 0 ? random.Next(1, 3) : 0,
                lose: random.Next(4) == 0 ? 1 : 0,
                fail: random.Next(6) == 0 ? 1 : 0);
            // A refused post would leave both hosts as they were, and the comparison below would
            // prove nothing.
            Assert.Equal("Done", reply.Body);

            foreach (var (path, form) in Boards())
            {
                var expected = await RawReply.SendAsync(direct, path, form);
                var actual = await RawReply.SendAsync(cached, path, form);
                // Record equality covers status, content type, length and body in one comparison;
                // RawReply.ToString makes the message readable.
                Assert.True(expected == actual, $"after post {step} ({path} {form}): expected {expected}, got {actual}");
            }
        }
    }

    [StoreFact]
    public async Task Boards_read_while_posts_land_hold_every_answered_post()
    {
        await using var location = await CreateLocationAsync();
        await using var cached = await TestServerHost.StartAsync(location, o => o.MaxBoardRows = Rows);
        await using var direct = await StartDirectAsync(location, Rows);
        var boards = Boards().ToArray();

        // Readers keep asking while the posts land, so rows read just before a post was stored are
        // offered to the cache just after.
        using var stop = new CancellationTokenSource();
        // Reader r starts at board r, so the eight begin on different boards and then cycle
        // through all 21.
        var readers = Enumerable.Range(0, 8).Select(r => Task.Run(async () =>
        {
            for (var i = r; !stop.IsCancellationRequested; i++)
                await RawReply.SendAsync(cached, boards[i % boards.Length].Path, boards[i % boards.Length].Form);
        })).ToArray();
        // Forty players post ten times each, and their names and countries change on the way: p0
        // posts as Names[0] from "VN" at i = 0 and as Names[4] from "DE" at i = 40.
        await Parallel.ForEachAsync(Enumerable.Range(0, 400), new ParallelOptions { MaxDegreeOfParallelism = 8 }, async (i, _) =>
        {
            var reply = await cached.PostScoreAsync($"p{i % 40}", score: i, name: Names[i % Names.Length],
                country: Countries[i % Countries.Length], win: i % 3 == 0 ? 1 : 0);
            Assert.Equal("Done", reply.Body);
        });
        // The readers loop until this token is cancelled, so waiting for them first would hang.
        // The token only ends the loop and is not passed to the requests, so WhenAll throws only
        // if a reader really failed.
        await stop.CancelAsync();
        await Task.WhenAll(readers);

        // Which of a player's posts is stored last depends on scheduling, so the expected boards
        // are read from the direct host rather than worked out here.
        foreach (var (path, form) in boards)
            Assert.Equal(await RawReply.SendAsync(direct, path, form), await RawReply.SendAsync(cached, path, form));
    }

    /// <summary>
    /// Neither host is given a lifetime here. The two clock steps pin the one in force: a reply is
    /// still served at 0.9 seconds and is replaced at 1.0.
    /// </summary>
    [StoreFact]
    public async Task A_post_through_another_server_shows_once_the_reply_has_lived_its_lifetime()
    {
        await using var location = await CreateLocationAsync();
        await using var one = await TestServerHost.StartAsync(location);
        await using var two = await TestServerHost.StartAsync(location);
        await one.PostScoreAsync("ann", 500, name: "Ann", country: "VN", win: 2);
        // These three reads put the replies into the first server's cache. Without them its later
        // reads would go to the store and show Bob at once.
        Assert.Equal("Ann;Null;500", (await one.WorldAsync()).Body);
        Assert.Equal("Ann;Null;500", (await one.CountryAsync("VN")).Body);
        Assert.Equal("Ann;Null;2", (await one.MultiplayerAsync()).Body);

        // Only the second server handles this post, so the first has nothing but its clock to tell
        // it that its replies are old.
        await two.PostScoreAsync("bob", 900, name: "Bob", country: "VN", win: 5);
        // A post through the first server that changes nothing on these boards keeps their replies.
        await one.PostScoreAsync("ann", 100, name: "Ann", country: "VN", lose: 1);
        one.Clock.Advance(TimeSpan.FromSeconds(0.9));
        Assert.Equal("Ann;Null;500", (await one.WorldAsync()).Body);
        Assert.Equal("Ann;Null;500", (await one.CountryAsync("VN")).Body);
        Assert.Equal("Ann;Null;2", (await one.MultiplayerAsync()).Body);
        // The second server shows Bob at the same moment, which proves that his row is stored and
        // that the first server's shorter board is a reused reply.
        Assert.Equal("Bob;Null;900\nAnn;Null;500", (await two.WorldAsync()).Body);

        // 0.9 and 0.1 seconds add up to exactly one second in ticks, so a cache that still served
        // a reply of that age would fail here.
        one.Clock.Advance(TimeSpan.FromSeconds(0.1));
        Assert.Equal("Bob;Null;900\nAnn;Null;500", (await one.WorldAsync()).Body);
        Assert.Equal("Bob;Null;900\nAnn;Null;500", (await one.CountryAsync("VN")).Body);
        Assert.Equal("Bob;Null;5\nAnn;Null;2", (await one.MultiplayerAsync()).Body);
    }

    /// <summary>
    /// The cases run with a cap of three rows. In the first, 50, 40 and 30 fill the board, then 45
    /// goes in second and pushes 30 off. The first string is used only in failure messages.
    /// </summary>
    public static TheoryData<string, string[], string> ChangingPosts => new()
    {
        // what the post is, the posts before the boards are read ("id:score:country:win:lose[:name[:avatar]]"), the post
        { "a new player above the last row", ["a:50:VN:0:0", "b:40:VN:0:0", "d:30:VN:0:0"], "c:45:VN:0:0" },
        { "a player on the board renamed", ["a:50:VN:0:0"], "a:10:VN:0:0:Anna" },
        { "a player on the board with a new picture", ["a:50:VN:0:0"], "a:10:VN:0:0:Ann:https://img.example/a.png" },
        { "a player leaving the country", ["a:50:VN:0:0", "b:40:VN:0:0"], "a:50:DE:0:0" },
        // one who got to 50 before the last row's player did ranks above it when joining the country
        { "a player joining a country level with its last row", ["a:50:DE:0:0", "x:60:VN:0:0", "y:55:VN:0:0", "b:50:VN:0:0"], "a:50:VN:0:0" },
        { "a win of a player on the multiplayer board", ["a:1:VN:2:0", "b:1:VN:2:0"], "b:1:VN:1:0" },
        // a player's first race without a win ranks by when the row was made: before one who raced earlier
        { "a first race without a win on a board ending at no wins", ["a:1:VN:0:0", "x:1:VN:3:0", "y:1:VN:2:0", "b:1:VN:0:1"], "a:1:VN:0:1" },
    };

    [StoreTheory]
    [MemberData(nameof(ChangingPosts))]
    public async Task A_post_that_changes_a_board_shows_on_the_next_request(string name, string[] before, string post)
    {
        await using var location = await CreateLocationAsync();
        // Three is the number of rows that the full-board cases put in place. Boards() still asks
        // for 4 and 30 as well, which lie beyond this cap.
        await using var cached = await TestServerHost.StartAsync(location, o => o.MaxBoardRows = 3);
        await using var direct = await StartDirectAsync(location, 3);
        foreach (var p in before)
            Assert.Equal("Done", (await PostAsync(cached, p)).Body);
        // Reading the boards here fills the cache; otherwise the later reads could not meet an old
        // reply. The replies are also kept to show that the post changed something.
        var earlier = new List<RawReply>();
        foreach (var (path, form) in Boards())
            earlier.Add(await RawReply.SendAsync(cached, path, form));

        Assert.Equal("Done", (await PostAsync(cached, post)).Body);

        var changed = false;
        var i = 0;
        foreach (var (path, form) in Boards())
        {
            var expected = await RawReply.SendAsync(direct, path, form);
            Assert.True(expected == await RawReply.SendAsync(cached, path, form), $"{name}: {path} {form}");
            // The compound |= evaluates its right side even when changed is already true, so i
            // advances on each board and stays in step with the fixed order of Boards().
            changed |= expected != earlier[i++];
        }
        // A case whose post moved nothing would pass the loop above even with a cache that kept
        // old replies.
        Assert.True(changed, $"{name}: the post should change a board");
    }

    /// <summary>A server on the same rows that reads every board from the database: what a reply must be.</summary>
    private static Task<TestServerHost> StartDirectAsync(StoreLocation location, int rows) =>
        TestServerHost.StartAsync(location, o =>
        {
            // The cap must equal the caching host's, or the boards would differ in length for a
            // reason unrelated to reuse.
            o.MaxBoardRows = rows;
            o.BoardCacheLifetime = TimeSpan.Zero;
        });

    /// <summary>
    /// Yields 21 requests: four limits, each for the world board, the multiplayer board and three
    /// countries, and then one more.
    /// </summary>
    private static IEnumerable<(string Path, string Form)> Boards()
    {
        foreach (var limit in new[] { 1, 2, Rows, 30 })
        {
            yield return ("/GetScoreVD.php", Form.Board(limit));
            yield return ("/GetDataMultiplayerVD.php", Form.Board(limit));
            foreach (var country in Countries)
                yield return ("/GetScoreCountryVD.php", Form.CountryBoard(country, limit));
        }
        // No post in these tests uses "FR", so this compares the reply for a country without
        // players.
        yield return ("/GetScoreCountryVD.php", Form.CountryBoard("FR"));
    }

    private static Task<Reply> PostAsync(TestServerHost host, string fields)
    {
        // The limit of seven parts keeps the colon inside a picture's address in f[6]. The first
        // five fields are required; "a:50:VN:0:0" gets the name "Pa" and the avatar "Null".
        var f = fields.Split(':', 7);
        return host.PostScoreAsync(f[0], long.Parse(f[1], System.Globalization.CultureInfo.InvariantCulture),
            name: f.Length > 5 ? f[5] : "P" + f[0], avatar: f.Length > 6 ? f[6] : "Null", country: f[2],
            win: int.Parse(f[3], System.Globalization.CultureInfo.InvariantCulture),
            lose: int.Parse(f[4], System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>A reply as the game's web request gets it: status, the headers that describe the body, the body's bytes.</summary>
    private sealed record RawReply(int Status, string? ContentType, long? ContentLength, string BodyBytes)
    {
        /// <summary>
        /// Builds the request on the test server's HttpContext, so the content type and length are
        /// read as the server set them; a length it did not set stays null and counts in the
        /// comparison.
        /// </summary>
        public static async Task<RawReply> SendAsync(TestServerHost host, string path, string form)
        {
            var context = await host.Server.SendAsync(c =>
            {
                c.Request.Method = "POST";
                c.Request.Path = path;
                c.Request.ContentType = "application/x-www-form-urlencoded";
                var body = Encoding.UTF8.GetBytes(form);
                c.Request.Body = new MemoryStream(body);
                c.Request.ContentLength = body.Length;
            });
            using var bytes = new MemoryStream();
            await context.Response.Body.CopyToAsync(bytes);
            // The body is kept as hex text because a record compares strings by value but would
            // compare a byte array by reference.
            return new RawReply(context.Response.StatusCode, context.Response.ContentType, context.Response.ContentLength,
                Convert.ToHexString(bytes.ToArray()));
        }

        public override string ToString() =>
            $"{Status} {ContentType} {ContentLength}: {Encoding.UTF8.GetString(Convert.FromHexString(BodyBytes))}";
    }
}

/// <summary>
/// Needs no tests of its own: xUnit runs the inherited ones for each concrete subclass and does not
/// run the abstract base.
/// </summary>
public sealed class SqliteBoardCacheBehaviour : BoardCacheBehaviour
{
    /// <summary>
    /// The type argument is spelled out because Task is invariant: a Task of SqliteLocation does
    /// not convert to a Task of StoreLocation.
    /// </summary>
    protected override Task<StoreLocation> CreateLocationAsync() => Task.FromResult<StoreLocation>(new SqliteLocation());
}

public sealed class PostgresBoardCacheBehaviour : BoardCacheBehaviour, INeedsPostgres
{
    protected override async Task<StoreLocation> CreateLocationAsync() => await PostgresLocation.CreateAsync();
}
