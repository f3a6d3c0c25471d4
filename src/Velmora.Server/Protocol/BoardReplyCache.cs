using System.Collections.Concurrent;
using Velmora.Server.Storage;

namespace Velmora.Server.Protocol;

/// <summary>
/// Board replies kept for a short while, so that most board requests cost no database round trip.
/// Each board (world, multiplayer, each country) keeps its first <see cref="ScoreServerOptions.MaxBoardRows"/>
/// rows, formatted once; a request for fewer rows gets the leading lines of the same bytes. A post
/// through this server drops every reply it changes before it is answered "Done", so the poster and
/// everyone after them see it at once; the lifetime only bounds how late rows written by other
/// server processes show.
/// </summary>
internal sealed class BoardReplyCache
{
    private readonly Func<BoardQuery, CancellationToken, Task<IReadOnlyList<BoardRow>>> read;
    private readonly TimeProvider time;
    private readonly long lifetime; // in the time provider's timestamp units
    private readonly int capacity;
    private readonly Slot world;
    private readonly Slot multiplayer;

    // At most 26 × 26 + 1 keys: the country field is checked to two letters or none before it gets here.
    private readonly ConcurrentDictionary<string, Slot> countries = new(StringComparer.Ordinal);
    private readonly Func<string, Slot> newCountry;

    private BoardReplyCache(Func<BoardQuery, CancellationToken, Task<IReadOnlyList<BoardRow>>> read, TimeProvider time, TimeSpan lifetime, int capacity)
    {
        this.read = read;
        this.time = time;
        this.lifetime = (long)(lifetime.TotalSeconds * time.TimestampFrequency);
        this.capacity = capacity;
        world = new Slot(this, BoardKind.World, "");
        multiplayer = new Slot(this, BoardKind.Multiplayer, "");
        newCountry = country => new Slot(this, BoardKind.Country, country);
    }

    /// <summary>
    /// The cache <paramref name="options"/> ask for, or null when board replies are not reused.
    /// <paramref name="read"/> reads a board's rows from the database.
    /// </summary>
    public static BoardReplyCache? Create(Func<BoardQuery, CancellationToken, Task<IReadOnlyList<BoardRow>>> read, ScoreServerOptions options) =>
        options.BoardCacheLifetime > TimeSpan.Zero
            ? new BoardReplyCache(read, options.TimeProvider, options.BoardCacheLifetime, options.MaxBoardRows)
            : null;

    /// <summary>The board of <paramref name="query"/>'s kind and country (its limit is applied by <see cref="BoardSnapshot.Take"/>).</summary>
    public ValueTask<BoardSnapshot> ReadAsync(BoardQuery query, CancellationToken ct)
    {
        var slot = query.Kind switch
        {
            BoardKind.World => world,
            BoardKind.Multiplayer => multiplayer,
            BoardKind.Country => countries.GetOrAdd(query.Country, newCountry),
            _ => throw new ArgumentOutOfRangeException(nameof(query)),
        };
        return slot.ReadAsync(time.GetTimestamp(), ct);
    }

    /// <summary>Drops the replies that <paramref name="post"/>, now stored as <paramref name="standing"/>, changes.</summary>
    public void AfterPost(ScorePost post, PlayerStanding standing)
    {
        var now = time.GetTimestamp();
        world.AfterPost(post, standing, now);
        multiplayer.AfterPost(post, standing, now);
        foreach (var country in countries.Values)
            country.AfterPost(post, standing, now);
    }

    /// <summary>Drops every reply (after a write that failed but may have reached the database).</summary>
    public void Forget()
    {
        world.Forget();
        multiplayer.Forget();
        foreach (var country in countries.Values)
            country.Forget();
    }

    /// <summary>
    /// One board's reply. Every change of what it holds happens under its lock; the reply itself is
    /// read without one. A post that may change the board raises <see cref="generation"/>, so rows that a
    /// read took from the database before that post was stored are handed to the requests that were
    /// already waiting for them but never kept.
    /// </summary>
    private sealed class Slot(BoardReplyCache owner, BoardKind kind, string country)
    {
        private readonly Lock gate = new();
        private BoardSnapshot? current;
        private Task<BoardSnapshot>? loading;
        private long loadingGeneration;
        private long generation;

        public ValueTask<BoardSnapshot> ReadAsync(long now, CancellationToken ct)
        {
            var snapshot = Volatile.Read(ref current);
            if (snapshot is not null && now < snapshot.Expires)
                return new ValueTask<BoardSnapshot>(snapshot);
            return new ValueTask<BoardSnapshot>(Load(now).WaitAsync(ct));
        }

        public void AfterPost(ScorePost post, PlayerStanding standing, long now)
        {
            lock (gate)
            {
                if (current is { } snapshot && now < snapshot.Expires && !Changes(snapshot, post, standing))
                    return;
                generation++;
                Volatile.Write(ref current, null);
            }
        }

        public void Forget()
        {
            lock (gate)
            {
                generation++;
                Volatile.Write(ref current, null);
            }
        }

        // One database read at a time per board: requests that arrive meanwhile wait for the same rows.
        private Task<BoardSnapshot> Load(long now)
        {
            lock (gate)
            {
                if (current is { } snapshot && now < snapshot.Expires)
                    return Task.FromResult(snapshot);
                if (loading is { IsCompleted: false } && loadingGeneration == generation)
                    return loading;
                loadingGeneration = generation;
                loading = LoadAsync(generation, now);
                return loading;
            }
        }

        private async Task<BoardSnapshot> LoadAsync(long asOf, long started)
        {
            await Task.Yield(); // out of the caller's lock before the database is asked
            // No request's token: the rows are shared by every request waiting for them.
            var rows = await owner.read(new BoardQuery(kind, owner.capacity, country), CancellationToken.None);
            var snapshot = new BoardSnapshot(rows, started + owner.lifetime);
            lock (gate)
            {
                if (generation == asOf)
                    Volatile.Write(ref current, snapshot);
            }
            return snapshot;
        }

        /// <summary>
        /// Whether the board could show something else after the post. A row the board holds changes
        /// when its name, avatar or number does, or (country board) when its player moved away; a player
        /// it does not hold enters only above its last row, or anywhere while it holds fewer rows than it
        /// can. The board's own order decides ties: a raised score or a new win ranks behind the rows
        /// already at that number, so only a higher number passes the last row. Where the store cannot
        /// tell (a player joining a country, a first race without a win), an equal number counts too.
        /// </summary>
        private bool Changes(BoardSnapshot board, ScorePost post, PlayerStanding standing)
        {
            if (board.TryFind(post.IdUser, out var row))
            {
                if (row.Name != post.Name || row.Avatar != post.Avatar)
                    return true;
                return kind switch
                {
                    BoardKind.World => standing.Score != row.Value,
                    BoardKind.Country => post.Country != country || standing.Score != row.Value,
                    _ => post.Wins > 0, // a win moves the row behind the others at its new total, even at the cap
                };
            }
            var full = board.Rows.Count >= owner.capacity;
            return kind switch
            {
                BoardKind.World => !full || standing.Score > board.Rows[^1].Value,
                BoardKind.Country => post.Country == country && (!full || standing.Score >= board.Rows[^1].Value),
                _ => (post.Wins | post.Losses | post.Fails) != 0
                     && (!full || standing.Wins > board.Rows[^1].Value || (post.Wins == 0 && standing.Wins == board.Rows[^1].Value)),
            };
        }
    }
}
