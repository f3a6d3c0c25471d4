/*
 * Runs one set of daily-board checks against two databases: the abstract class holds the tests,
 * and the sealed classes below choose the database through CreateLocationAsync. A test opens a
 * store on its location with OpenAsync, or starts a server host on it. The store tests write
 * through the SaveAsync helper, which fills in whatever a test leaves out. A location is declared
 * before the store or host that uses it, so await using disposes it last. Both subclasses add a
 * test of the shared secret, where the two databases behave differently.
 */
using Microsoft.Extensions.Logging.Abstractions;
using Velmora.Server.DailyRuns;
using Velmora.Server.Tests.Rooms.Support;
using Velmora.Server.Tests.Support;

namespace Velmora.Server.Tests;

/// <summary>
/// The daily boards as each store keeps them (SQLite here, PostgreSQL in <see cref="PostgresDailyStoreBehaviour"/>):
/// one row per player and day with their best run and its replay, in board order, kept seven days.
/// </summary>
public abstract class DailyStoreBehaviour
{
    /// <summary>
    /// Fixed, so ranks and ages do not depend on the clock. It is the default for both the run's
    /// day and the oldest kept day in SaveAsync, and the upload test derives its expected seed from
    /// it.
    /// </summary>
    private static readonly DateOnly Day = new(2026, 12, 22);

    protected abstract Task<StoreLocation> CreateLocationAsync();

    [StoreFact]
    public async Task A_player_keeps_their_best_run_of_the_day_and_equal_scores_rank_who_got_there_first()
    {
        await using var location = await CreateLocationAsync();
        await using var store = await OpenAsync(location);

        // The standing returned describes the run that is kept, not necessarily the one just
        // posted: rank, best score and that run's id.
        Assert.Equal(new DailyStanding(1, 500, "run-ann-1"), await SaveAsync(store, "ann", 500, "run-ann-1"));
        Assert.Equal(new DailyStanding(2, 300, "run-bob-1"), await SaveAsync(store, "bob", 300, "run-bob-1"));
        // a worse run keeps the best (its replay and id), a better one replaces it; the name is the latest
        Assert.Equal(new DailyStanding(1, 500, "run-ann-1"), await SaveAsync(store, "ann", 200, "run-ann-2", name: "Annie"));
        // 800 lifts bob past ann's 500, so his rank goes from 2 to 1 and his kept run id changes.
        Assert.Equal(new DailyStanding(1, 800, "run-bob-2"), await SaveAsync(store, "bob", 800, "run-bob-2"));
        // cid equals ann's 500 but arrives later, so the order is bob, ann, cid and the rank is 3.
        // It becomes 4 once dan is in.
        Assert.Equal(new DailyStanding(3, 500, "run-cid-1"), await SaveAsync(store, "cid", 500, "run-cid-1", country: "DE"));
        // the largest score a post may claim, stored whole
        Assert.Equal(new DailyStanding(1, 1_000_000_000_000, "run-dan-1"), await SaveAsync(store, "dan", 1_000_000_000_000, "run-dan-1"));

        // Ann's row mixes two posts: the name Annie from her later, worse run, and the score and
        // run id from her first.
        var board = await store.BoardAsync(Day, "cid", 30, default);
        Assert.Equal(
            [new DailyBoardRow(1, "dan", "", 1_000_000_000_000, "run-dan-1"), new DailyBoardRow(2, "bob", "", 800, "run-bob-2"),
             new DailyBoardRow(3, "Annie", "", 500, "run-ann-1"), new DailyBoardRow(4, "cid", "DE", 500, "run-cid-1")],
            board.Rows);
        Assert.Equal(new DailyStanding(4, 500, "run-cid-1"), board.Own);
        // Without a player the board can still be read; the limit of 2 cuts the four rows.
        Assert.Equal(2, (await store.BoardAsync(Day, null, 2, default)).Rows.Count);
        Assert.Empty((await store.BoardAsync(Day.AddDays(1), "cid", 30, default)).Rows);

        // SaveAsync stores the run id's own UTF-8 bytes as the replay, so the bytes show which
        // run's replay was kept.
        Assert.Equal("run-ann-1"u8.ToArray(), (await store.ReplayAsync("run-ann-1", Day, default))!.Replay);
        Assert.Null(await store.ReplayAsync("run-ann-2", Day, default)); // beaten by the best, never kept
    }

    [StoreFact]
    public async Task Days_older_than_seven_are_deleted_with_their_replays()
    {
        await using var location = await CreateLocationAsync();
        await using var store = await OpenAsync(location);

        await SaveAsync(store, "ann", 500, "run-old", day: Day);
        await SaveAsync(store, "ann", 400, "run-kept", day: Day.AddDays(1));
        Assert.NotNull(await store.ReplayAsync("run-old", Day, default));
        // The row is still stored, as the line above shows; the second argument is the oldest day
        // that may be handed out, so this null comes from the read.
        Assert.Null(await store.ReplayAsync("run-old", Day.AddDays(1), default)); // out of the kept days: not handed out

        // seven days later the first day is no longer kept: the next post deletes it
        await SaveAsync(store, "bob", 100, "run-new", day: Day.AddDays(7), oldest: Day.AddDays(1));
        // Day is passed as the oldest day here, so the read would allow the run: null means the
        // row itself is gone.
        Assert.Null(await store.ReplayAsync("run-old", Day, default));
        Assert.Empty((await store.BoardAsync(Day, "ann", 30, default)).Rows);
        // The oldest kept day is itself kept: Day+1 to Day+7 makes seven days.
        Assert.NotNull(await store.ReplayAsync("run-kept", Day.AddDays(1), default));
    }

    [StoreFact]
    public async Task A_verified_upload_reaches_the_board_and_its_replay_is_handed_out()
    {
        await using var location = await CreateLocationAsync();
        await using var host = await TestServerHost.StartAsync(location, DailyReplays.Configure);

        Assert.Equal("verified", (await host.UploadTodayAsync("ann", name: "Ann")).Result());
        var row = (await host.BoardAsync()).Json().GetProperty("rows")[0];
        Assert.Equal("Ann", row.GetProperty("name").GetString());
        var kept = (await host.PostAsync("/daily/replay", Form.Encode(("runId", row.GetProperty("runId").GetString()!)))).Json();
        // The replay travels as base64 inside JSON and must decode to the same bytes as the run
        // made from this day's seed.
        Assert.Equal(DailyReplays.RunOn(DailyReplays.SeedOf(Day)), Convert.FromBase64String(kept.GetProperty("replay").GetString()!));
    }

    /// <summary>
    /// The location writes its connection settings into the options, and CreateStore picks the
    /// store from those. InitializeAsync comes before any other call; the caller disposes the
    /// store.
    /// </summary>
    private protected static async Task<IDailyRunStore> OpenAsync(StoreLocation location)
    {
        var options = new ScoreServerOptions();
        location.Apply(options);
        var store = DailyRunService.CreateStore(options, NullLogger.Instance);
        await store.InitializeAsync(default);
        return store;
    }

    private static Task<DailyStanding> SaveAsync(IDailyRunStore store, string idUser, long score, string runId,
        string? name = null, string country = "", DateOnly? day = null, DateOnly? oldest = null) =>
        store.SaveAsync(new DailyRun(day ?? Day, idUser, name ?? idUser, country, score, runId, System.Text.Encoding.UTF8.GetBytes(runId)),
            oldest ?? Day, default);
}

[Collection(HeadlessGames.Name)] // the upload's run is made by re-running the game here
public sealed class SqliteDailyStoreBehaviour : DailyStoreBehaviour
{
    protected override Task<StoreLocation> CreateLocationAsync() => Task.FromResult<StoreLocation>(new SqliteLocation());

    /// <summary>
    /// A plain Fact, as it builds its own SQLite location. The offered secret is not stored and
    /// null comes back.
    /// </summary>
    [Fact]
    public async Task One_installation_keeps_no_shared_secret_in_its_database()
    {
        await using var location = new SqliteLocation();
        await using var store = await OpenAsync(location);
        Assert.Null(await store.SharedSecretAsync([1, 2, 3], default));
    }
}

[Collection(HeadlessGames.Name)]
public sealed class PostgresDailyStoreBehaviour : DailyStoreBehaviour, INeedsPostgres
{
    protected override async Task<StoreLocation> CreateLocationAsync() => await PostgresLocation.CreateAsync();

    [StoreFact]
    public async Task Instances_on_one_database_share_the_first_secret_stored_and_so_the_course()
    {
        await using var location = await PostgresLocation.CreateAsync();
        // This store is closed before the hosts start, so what they share can come only from the
        // database.
        await using (var store = await OpenAsync(location))
        {
            Assert.Equal(new byte[] { 1, 2, 3 }, await store.SharedSecretAsync([1, 2, 3], default));
            // The second offer differs, yet the first secret is returned: whoever stores first
            // decides for later callers.
            Assert.Equal(new byte[] { 1, 2, 3 }, await store.SharedSecretAsync([4, 5, 6], default));
        }
        await using var first = await TestServerHost.StartAsync(location);
        await using var second = await TestServerHost.StartAsync(location);
        Assert.Equal((await first.PostAsync("/daily/course", "")).Body, (await second.PostAsync("/daily/course", "")).Body);
    }
}
