/*
 * Drives BoardReplyCache without a server, through a read function whose end the test controls.
 * HeldStore.ReadBoardAsync signals its start, takes the rows of that moment and waits for Release,
 * so a test can post or cancel a caller in between. Both signals are one-shot: after Release,
 * later reads run straight through. Text turns a snapshot into the board's text, and Reads tells
 * how often the store was asked.
 */
using System.Text;
using Velmora.Server.Protocol;
using Velmora.Server.Storage;
using Velmora.Server.Tests.Support;

namespace Velmora.Server.Tests;

/// <summary>
/// The board reply cache with board reads that the test holds back, so that a post can land while
/// the rows are on their way.
/// </summary>
public sealed class BoardReplyCacheTests
{
    private static readonly BoardQuery World = new(BoardKind.World, 30);

    [Fact]
    public async Task Rows_read_before_a_changing_post_was_stored_go_to_the_waiting_requests_but_are_not_kept()
    {
        var store = new HeldStore();
        var cache = BoardReplyCache.Create(store.ReadBoardAsync, new ScoreServerOptions { TimeProvider = new ManualClock(TestServerHost.Start) })!;
        store.Rows = [new BoardRow("ann", "Ann", "Null", 500)];

        var early = cache.ReadAsync(World, CancellationToken.None).AsTask();
        // The read has to be under way before Rows is replaced below; the timeout turns a read
        // that does not start into a failure instead of a hang.
        await store.ReadStarted.WaitAsync(TimeSpan.FromSeconds(10));
        // Bob's post is stored and answered while Ann's old board is still on its way.
        store.Rows = [new BoardRow("bob", "Bob", "Null", 900), new BoardRow("ann", "Ann", "Null", 500)];
        // With 900 Bob ranks above Ann's 500, so this post changes the world board whose rows are
        // still being read.
        cache.AfterPost(new ScorePost("bob", "Bob", "Null", 900, "", 0, 0, 0), new PlayerStanding(900, 0));
        store.Release();

        Assert.Equal("Ann;Null;500", Text(await early));
        // Had the first read's rows been kept, this would return Ann alone and Reads would stay at
        // 1.
        Assert.Equal("Bob;Null;900\nAnn;Null;500", Text(await cache.ReadAsync(World, CancellationToken.None)));
        Assert.Equal(2, store.Reads);
    }

    [Fact]
    public async Task Requests_that_arrive_during_a_read_share_it_and_one_that_gives_up_leaves_it_to_the_others()
    {
        var store = new HeldStore { Rows = [new BoardRow("ann", "Ann", "Null", 500)] };
        var cache = BoardReplyCache.Create(store.ReadBoardAsync, new ScoreServerOptions { TimeProvider = new ManualClock(TestServerHost.Start) })!;

        using var abort = new CancellationTokenSource();
        // The request that starts the read is the one that later gives up, so the shared read must
        // not depend on its token.
        var leaving = cache.ReadAsync(World, abort.Token).AsTask();
        await store.ReadStarted.WaitAsync(TimeSpan.FromSeconds(10));
        var waiting = Enumerable.Range(0, 10).Select(_ => cache.ReadAsync(World, CancellationToken.None).AsTask()).ToArray();
        // Cancelled while the read is still held, so the only way for this request to end is to
        // stop waiting.
        await abort.CancelAsync();
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => leaving.WaitAsync(TimeSpan.FromSeconds(10)));
        store.Release();

        Assert.All(await Task.WhenAll(waiting).WaitAsync(TimeSpan.FromSeconds(10)), s => Assert.Equal("Ann;Null;500", Text(s)));
        // A smaller limit is answered from the rows already read, so twelve requests in all cost
        // one read.
        Assert.Equal("Ann", Text(await cache.ReadAsync(World with { Limit = 1 }, CancellationToken.None)).Split(';')[0]);
        Assert.Equal(1, store.Reads);
    }

    [Fact]
    public async Task A_read_that_fails_is_not_kept_and_the_next_request_reads_again()
    {
        var store = new HeldStore { Rows = [new BoardRow("ann", "Ann", "Null", 500)], FailNext = true };
        var cache = BoardReplyCache.Create(store.ReadBoardAsync, new ScoreServerOptions { TimeProvider = new ManualClock(TestServerHost.Start) })!;
        // Released before the first request, so neither read waits. FailNext resets itself when it
        // throws, which lets the second read return the rows.
        store.Release();

        await Assert.ThrowsAsync<StoreUnavailableException>(() => cache.ReadAsync(World, CancellationToken.None).AsTask());
        Assert.Equal("Ann;Null;500", Text(await cache.ReadAsync(World, CancellationToken.None)));
    }

    private static string Text(BoardSnapshot snapshot) => Encoding.UTF8.GetString(snapshot.Take(30).Span);

    /// <summary>Board reads that give <see cref="Rows"/> as they were when the read started, once <see cref="Release"/> lets it finish.</summary>
    private sealed class HeldStore
    {
        /// <summary>
        /// Without this option, Release could run the waiting read's continuation inside the test's
        /// own call.
        /// </summary>
        private readonly TaskCompletionSource released = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private readonly TaskCompletionSource started = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private int reads;

        public IReadOnlyList<BoardRow> Rows { get; set; } = [];

        public bool FailNext { get; set; }

        public Task ReadStarted => started.Task;

        public int Reads => reads;

        public void Release() => released.TrySetResult();

        public async Task<IReadOnlyList<BoardRow>> ReadBoardAsync(BoardQuery query, CancellationToken ct)
        {
            Interlocked.Increment(ref reads);
            started.TrySetResult();
            var rows = Rows; // what the database held when the statement ran
            // Obeys the token the cache hands down: a cache that passed on the first caller's
            // token would lose the read for those sharing it.
            await released.Task.WaitAsync(ct);
            if (FailNext)
            {
                FailNext = false;
                throw new StoreUnavailableException("the score database could not be read");
            }
            return rows;
        }
    }
}
