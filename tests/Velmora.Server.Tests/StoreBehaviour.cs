/*
 * Posts scores to a running test server and compares the text of its world, country and
 * multiplayer boards, so the rules are checked through the replies and not by reading tables. Each
 * test asks CreateLocationAsync for an empty place to store data and starts its servers on it.
 * Because await using unwinds in reverse order, the servers stop before the location removes their
 * data. The subclasses at the end supply only the location and inherit the tests.
 */
using Velmora.Server.Tests.Support;

namespace Velmora.Server.Tests;

/// <summary>
/// What the boards show after posts, written once and run against each store (SQLite here,
/// PostgreSQL in <see cref="PostgresStoreBehaviour"/>).
/// </summary>
public abstract class StoreBehaviour
{
    /// <summary>
    /// Gives a location no other test has written to; the calling test owns it and disposes it.
    /// </summary>
    protected abstract Task<StoreLocation> CreateLocationAsync();

    [StoreFact]
    public async Task Boards_are_null_until_someone_posts()
    {
        await using var location = await CreateLocationAsync();
        await using var host = await TestServerHost.StartAsync(location);

        // An empty board is a success with the four letters null as its body. Reply is a record,
        // so status and text are compared together.
        Assert.Equal(new Reply(200, "null"), await host.WorldAsync());
        Assert.Equal(new Reply(200, "null"), await host.CountryAsync("VN"));
        Assert.Equal(new Reply(200, "null"), await host.MultiplayerAsync());
    }

    [StoreFact]
    public async Task World_board_orders_by_score_and_equal_scores_keep_who_got_there_first()
    {
        await using var location = await CreateLocationAsync();
        await using var host = await TestServerHost.StartAsync(location);

        // dora's row is older than bob's, but she reaches 500 after him.
        Assert.Equal("Done", (await host.PostScoreAsync("dora", 100, name: "Dora")).Body);
        // The posts are awaited one by one because their order of arrival decides the ties below.
        await host.PostScoreAsync("ann", 300, name: "Ann");
        await host.PostScoreAsync("bob", 500, name: "Bob", avatar: "https://img.example/bob.png");
        await host.PostScoreAsync("cid", 300, name: "Cid");
        await host.PostScoreAsync("dora", 500, name: "Dora");

        var world = await host.WorldAsync();
        // Bob reached 500 before Dora and Ann reached 300 before Cid, so each comes first in their
        // pair. A player without an avatar shows the word Null in the middle field.
        Assert.Equal("Bob;https://img.example/bob.png;500\nDora;Null;500\nAnn;Null;300\nCid;Null;300", world.Body);
        Assert.Equal(["Bob", "Dora"], (await host.WorldAsync(limit: 2)).Names());
        // A limit of zero gives the same text as a board without players.
        Assert.Equal("null", (await host.WorldAsync(limit: 0)).Body);
    }

    [StoreFact]
    public async Task One_row_per_player_keeps_the_best_score_the_latest_details_and_adds_up_results()
    {
        await using var location = await CreateLocationAsync();
        await using var host = await TestServerHost.StartAsync(location);

        await host.PostScoreAsync("p1", 900, name: "Old", country: "VN", win: 1);
        await host.PostScoreAsync("p1", 400, name: "New", avatar: "http://pics.example/a.jpg", country: "DE", win: 2, lose: 1, fail: 1);
        await host.PostScoreAsync("p1", 650, name: "New", avatar: "http://pics.example/a.jpg", country: "DE");

        // The best of 900, 400 and 650 stays, while name and avatar come from the last post
        // although its score was lower.
        Assert.Equal("New;http://pics.example/a.jpg;900", (await host.WorldAsync()).Body);
        Assert.Equal("New;http://pics.example/a.jpg;900", (await host.CountryAsync("DE")).Body);
        // The player's single row moved to DE with the second post, so nobody is left in VN.
        Assert.Equal("null", (await host.CountryAsync("VN")).Body);
        // Wins add up as 1 + 2 + 0 = 3; the third post names no results and changes nothing.
        Assert.Equal("New;http://pics.example/a.jpg;3", (await host.MultiplayerAsync()).Body);
    }

    [StoreFact]
    public async Task Country_board_holds_only_that_country_and_Null_means_players_without_one()
    {
        await using var location = await CreateLocationAsync();
        await using var host = await TestServerHost.StartAsync(location);

        await host.PostScoreAsync("a", 10, name: "Anh", country: "VN");
        // The lower-case code must land on the same board as VN; the two queries below check that
        // reading ignores case too.
        await host.PostScoreAsync("b", 30, name: "Binh", country: "vn");
        await host.PostScoreAsync("c", 99, name: "Carl", country: "DE");
        await host.PostScoreAsync("d", 50, name: "Dee", country: "Null");

        Assert.Equal(["Binh", "Anh"], (await host.CountryAsync("VN")).Names());
        Assert.Equal(["Binh", "Anh"], (await host.CountryAsync("vn")).Names());
        Assert.Equal(["Dee"], (await host.CountryAsync("Null")).Names());
        Assert.Equal("null", (await host.CountryAsync("FR")).Body);
        Assert.Equal(["Binh"], (await host.CountryAsync("VN", limit: 1)).Names());
    }

    [StoreFact]
    public async Task Multiplayer_board_orders_by_wins_and_lists_only_players_who_raced()
    {
        await using var location = await CreateLocationAsync();
        await using var host = await TestServerHost.StartAsync(location);

        // Final wins are Ann 3, Bob 4 + 1 = 5, Cid 0 and Eve 3. Cid is listed because a loss
        // counts as having raced; Dee has no results and stays off despite the highest score.
        await host.PostScoreAsync("a", 1, name: "Ann", win: 3);
        await host.PostScoreAsync("b", 1, name: "Bob", win: 4);
        await host.PostScoreAsync("c", 1, name: "Cid", lose: 2);
        await host.PostScoreAsync("d", 99999, name: "Dee");
        await host.PostScoreAsync("e", 1, name: "Eve", win: 3);
        await host.PostScoreAsync("b", 1, name: "Bob", win: 1, fail: 1);
        await host.PostScoreAsync("a", 2, name: "Ann", lose: 1); // no new win: Ann still got to 3 before Eve

        Assert.Equal("Bob;Null;5\nAnn;Null;3\nEve;Null;3\nCid;Null;0", (await host.MultiplayerAsync()).Body);
        Assert.Equal(["Bob", "Ann"], (await host.MultiplayerAsync(limit: 2)).Names());
    }

    [StoreFact]
    public async Task A_name_with_SQL_in_it_is_stored_as_text()
    {
        await using var location = await CreateLocationAsync();
        await using var host = await TestServerHost.StartAsync(location);

        await host.PostScoreAsync("keep", 10, name: "Keeper");
        var reply = await host.PostScoreAsync("x'; DROP TABLE players; --", 5, name: "Robert'); DROP TABLE players;--");
        Assert.Equal(400, reply.Status); // the quote and spaces make the idUser invalid
        Assert.Equal("Done", (await host.PostScoreAsync("bobby", 20, name: "Robert'); DROP TABLE players;--")).Body);
        Assert.Equal("Done", (await host.PostScoreAsync("eve", 15, name: "' OR '1'='1")).Body);

        // Semicolons are gone from the stored name because they separate the fields of a board
        // line; quotes stay as they were. Keeper's row shows that the table is still there.
        Assert.Equal("Robert') DROP TABLE players--;Null;20\n' OR '1'='1;Null;15\nKeeper;Null;10", (await host.WorldAsync()).Body);
    }

    [StoreFact]
    public async Task Rows_survive_a_restart()
    {
        await using var location = await CreateLocationAsync();
        // The inner block disposes the first server before the second starts, while the location,
        // declared outside it, keeps the data for both.
        await using (var first = await TestServerHost.StartAsync(location))
            await first.PostScoreAsync("p", 77, name: "Pat", win: 2);

        await using var second = await TestServerHost.StartAsync(location);
        Assert.Equal("Pat;Null;77", (await second.WorldAsync()).Body);
        Assert.Equal("Pat;Null;2", (await second.MultiplayerAsync()).Body);
    }

    [StoreFact]
    public async Task Two_servers_on_one_database_add_up_concurrent_posts_exactly()
    {
        await using var location = await CreateLocationAsync();
        await using var one = await TestServerHost.StartAsync(location);
        await using var two = await TestServerHost.StartAsync(location);

        const int postsEach = 150;
        // Even numbers go to one server and odd ones to the other. The query is lazy: Task.WhenAll
        // enumerates it once and so starts all 300 posts without waiting in between. Enumerating
        // it again would post again.
        var posts = Enumerable.Range(0, postsEach * 2).Select(i =>
            (i % 2 == 0 ? one : two).PostScoreAsync("shared", score: (i * 7919) % 1000, name: "Sam", win: 1, lose: i % 3 == 0 ? 1 : 0));
        var replies = await Task.WhenAll(posts);

        Assert.All(replies, r => Assert.Equal("Done", r.Body));
        // The remainders jump about, starting 0, 919, 838, so the best score is not the last one
        // sent. It is 996, at i = 284.
        var best = Enumerable.Range(0, postsEach * 2).Max(i => (i * 7919) % 1000);
        Assert.Equal($"Sam;Null;{best}", (await one.WorldAsync()).Body);
        // Each server took only 150 of the wins, so a total of 300 shows that no update overwrote
        // another.
        Assert.Equal($"Sam;Null;{postsEach * 2}", (await two.MultiplayerAsync()).Body);
    }
}

public sealed class SqliteStoreBehaviour : StoreBehaviour
{
    /// <summary>
    /// The type argument is spelled out because a Task of SqliteLocation does not convert to a Task
    /// of StoreLocation.
    /// </summary>
    protected override Task<StoreLocation> CreateLocationAsync() => Task.FromResult<StoreLocation>(new SqliteLocation());
}

public sealed class PostgresStoreBehaviour : StoreBehaviour, INeedsPostgres
{
    /// <summary>
    /// CreateAsync makes a schema with a random name, so tests can share one database without
    /// seeing each other's rows.
    /// </summary>
    protected override async Task<StoreLocation> CreateLocationAsync() => await PostgresLocation.CreateAsync();
}
