using System.Threading.Channels;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;

namespace Velmora.Server.Storage;

/// <summary>
/// Player rows in a SQLite file (WAL journal, full sync). Posts go through one writer that commits
/// whatever has queued up in a single transaction, so one disk sync covers many posts; a post's task
/// completes only after its transaction is committed. Board reads use pooled connections and run in
/// parallel with the writer. Several processes may share the file: each write transaction takes
/// SQLite's write lock, and the event counter lives in the database.
/// </summary>
internal sealed class SqliteScoreStore : IScoreStore
{
    public const string FileName = "velmora-scores.db";
    /// <summary>
    /// Upper bound on the posts in one transaction, and so on how many fail together.
    /// </summary>
    private const int MaxBatch = 256;

    private readonly string connectionString;
    private readonly ILogger logger;
    private readonly TimeProvider time;
    /// <summary>
    /// When 8192 posts are waiting, further writes wait for room instead of using more memory.
    /// SingleReader is a promise to the channel: only WriteLoopAsync may read from it.
    /// </summary>
    private readonly Channel<PendingPost> queue =
        Channel.CreateBounded<PendingPost>(new BoundedChannelOptions(8192) { SingleReader = true });
    /// <summary>
    /// Null until InitializeAsync succeeds; SaveAsync takes that as "not initialised" and
    /// DisposeAsync then has nothing to wait for.
    /// </summary>
    private Task? writerLoop;

    public SqliteScoreStore(string dataDir, TimeProvider time, ILogger logger)
    {
        Directory.CreateDirectory(dataDir);
        DatabasePath = Path.Combine(dataDir, FileName);
        connectionString = ConnectionString(DatabasePath);
        this.time = time;
        this.logger = logger;
    }

    public string DatabasePath { get; }

    /// <summary>How the server's connections open the database file: pooled, created when missing, waiting up to 30 s for a lock.</summary>
    public static string ConnectionString(string databasePath) => new SqliteConnectionStringBuilder
    {
        DataSource = databasePath,
        Mode = SqliteOpenMode.ReadWriteCreate,
        Cache = SqliteCacheMode.Private,
        Pooling = true,
        DefaultTimeout = 30,
    }.ToString();

    /// <summary>
    /// Call it once: a second call would start a second reader on the queue. The loop starts last,
    /// so a failed setup leaves the store refusing posts.
    /// </summary>
    public async Task InitializeAsync(CancellationToken ct)
    {
        await using var connection = await OpenAsync(ct);
        await using (var command = connection.CreateCommand())
        {
            command.CommandText = "PRAGMA journal_mode = WAL;";
            var mode = (string?)await command.ExecuteScalarAsync(ct);
            if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
                throw new InvalidOperationException($"{DatabasePath}: the database refused the WAL journal (got \"{mode}\").");
        }
        await using (var command = connection.CreateCommand())
        {
            command.CommandText = SqliteSchema.Create;
            await command.ExecuteNonQueryAsync(ct);
        }
        // The caller's token covers only startup; the loop must outlive it and ends when the queue
        // is closed.
        writerLoop = Task.Run(WriteLoopAsync, CancellationToken.None);
    }

    public async Task<PlayerStanding> SaveAsync(ScorePost post, CancellationToken ct)
    {
        if (writerLoop is null)
            throw new InvalidOperationException("The store is not initialised.");
        var pending = new PendingPost(post);
        try
        {
            await queue.Writer.WriteAsync(pending, ct);
        }
        catch (ChannelClosedException ex)
        {
            throw new StoreUnavailableException("the server is stopping", ex);
        }
        // Once queued the post will be written whatever happens to the request; the task says how it went.
        return await pending.Done.Task;
    }

    /// <summary>
    /// Only SQLite errors are translated; cancellation and an unknown board kind reach the caller
    /// as they are.
    /// </summary>
    public async Task<IReadOnlyList<BoardRow>> ReadBoardAsync(BoardQuery query, CancellationToken ct)
    {
        try
        {
            return await ReadRowsAsync(query, ct);
        }
        catch (SqliteException ex)
        {
            logger.LogError(ex, "Reading a board from {Path} failed", DatabasePath);
            throw new StoreUnavailableException("the score database could not be read", ex);
        }
    }

    public async Task<bool> IsReachableAsync(CancellationToken ct)
    {
        // A connection of its own, not from the pool, and without creating the file: a database file that
        // was deleted or lost with its volume is unreachable, even while pooled connections still hold it open.
        var check = new SqliteConnectionStringBuilder(connectionString) { Mode = SqliteOpenMode.ReadWrite, Pooling = false }.ToString();
        try
        {
            await using var connection = new SqliteConnection(check);
            await connection.OpenAsync(ct);
            await using var command = connection.CreateCommand();
            command.CommandText = SqliteSchema.ReadinessCheck;
            await command.ExecuteScalarAsync(ct);
            return true;
        }
        catch (SqliteException ex)
        {
            logger.LogWarning("The score database {Path} is unreachable: {Reason}", DatabasePath, ex.Message);
            return false;
        }
    }

    private async Task<IReadOnlyList<BoardRow>> ReadRowsAsync(BoardQuery query, CancellationToken ct)
    {
        await using var connection = await OpenAsync(ct);
        await using var command = connection.CreateCommand();
        command.CommandText = query.Kind switch
        {
            BoardKind.World => SqliteSchema.WorldBoard,
            BoardKind.Country => SqliteSchema.CountryBoard,
            BoardKind.Multiplayer => SqliteSchema.MultiplayerBoard,
            _ => throw new ArgumentOutOfRangeException(nameof(query)),
        };
        command.Parameters.AddWithValue("$limit", query.Limit);
        if (query.Kind == BoardKind.Country)
            command.Parameters.AddWithValue("$country", query.Country);
        await using var reader = await command.ExecuteReaderAsync(ct);
        return await BoardRows.ReadAsync(reader, query.Limit, ct);
    }

    /// <summary>
    /// The order matters: the loop ends only once the queue is closed, and the pools are cleared
    /// after the writer has given its connection back, so that the file handles are released.
    /// ClearAllPools acts on the whole process, not just this store.
    /// </summary>
    public async ValueTask DisposeAsync()
    {
        queue.Writer.TryComplete();
        if (writerLoop is not null)
            await writerLoop;
        SqliteConnection.ClearAllPools();
    }

    private async Task<SqliteConnection> OpenAsync(CancellationToken ct)
    {
        var connection = new SqliteConnection(connectionString);
        await connection.OpenAsync(ct);
        return connection;
    }

    private async Task WriteLoopAsync()
    {
        var batch = new List<PendingPost>(MaxBatch);
        SqliteConnection? connection = null;
        SqliteWriteCommands? commands = null;
        try
        {
            while (await queue.Reader.WaitToReadAsync())
            {
                while (batch.Count < MaxBatch && queue.Reader.TryRead(out var next))
                    batch.Add(next);
                try
                {
                    if (connection is null)
                    {
                        connection = await OpenWriterAsync();
                        commands = new SqliteWriteCommands(connection);
                    }
                    commands!.WriteBatch(batch, time.GetUtcNow().ToUnixTimeMilliseconds());
                    foreach (var pending in batch)
                        pending.Done.TrySetResult(pending.Standing);
                }
                catch (Exception ex)
                {
                    // Whatever went wrong, no post of the batch is answered "Done" and the writer goes on.
                    logger.LogError(ex, "Writing {Count} score posts to {Path} failed", batch.Count, DatabasePath);
                    foreach (var pending in batch)
                        pending.Done.TrySetException(new StoreUnavailableException("the score database could not be written", ex));
                    // Start again on a fresh connection: the old one may be stuck in a broken transaction.
                    commands?.Dispose();
                    commands = null;
                    connection?.Dispose();
                    connection = null;
                }
                batch.Clear();
            }
        }
        finally
        {
            commands?.Dispose();
            connection?.Dispose();
        }
    }

    private async Task<SqliteConnection> OpenWriterAsync()
    {
        var connection = await OpenAsync(CancellationToken.None);
        await using var command = connection.CreateCommand();
        // FULL: a commit is on disk before its posts are answered, even if the machine loses power.
        command.CommandText = "PRAGMA synchronous = FULL; PRAGMA busy_timeout = 30000;";
        await command.ExecuteNonQueryAsync();
        return connection;
    }

    private sealed class PendingPost(ScorePost post)
    {
        public ScorePost Post { get; } = post;

        /// <summary>What the upsert returned; reported once the batch is committed.</summary>
        public PlayerStanding Standing { get; set; }

        public TaskCompletionSource<PlayerStanding> Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }

    /// <summary>The writer's two prepared statements: reserve the batch's event numbers, then upsert each player.</summary>
    private sealed class SqliteWriteCommands : IDisposable
    {
        private readonly SqliteConnection connection;
        private readonly SqliteCommand reserveEvents;
        private readonly SqliteCommand upsert;
        private readonly SqliteParameter[] values; // the upsert's parameters, in the order of Names

        private static readonly string[] Names = ["$id", "$name", "$avatar", "$country", "$score", "$seq", "$win", "$lose", "$fail", "$now"];

        public SqliteWriteCommands(SqliteConnection connection)
        {
            this.connection = connection;
            reserveEvents = connection.CreateCommand();
            reserveEvents.CommandText = SqliteSchema.ReserveEvents;
            reserveEvents.Parameters.AddWithValue("$count", 0);
            upsert = connection.CreateCommand();
            upsert.CommandText = SqliteSchema.Upsert;
            values = Array.ConvertAll(Names, name => upsert.Parameters.AddWithValue(name, DBNull.Value));
            upsert.Parameters.AddWithValue("$cap", StoreLimits.CounterCap);
        }

        public void WriteBatch(List<PendingPost> batch, long nowMs)
        {
            using var transaction = connection.BeginTransaction(deferred: false);
            reserveEvents.Transaction = transaction;
            upsert.Transaction = transaction;
            // The posts get the numbers in queue order, as if each had drawn its own.
            reserveEvents.Parameters["$count"].Value = batch.Count;
            var seq = (long)reserveEvents.ExecuteScalar()! - batch.Count;
            foreach (var pending in batch)
            {
                var post = pending.Post;
                seq++;
                values[0].Value = post.IdUser;
                values[1].Value = post.Name;
                values[2].Value = post.Avatar;
                values[3].Value = post.Country;
                values[4].Value = post.Score;
                values[5].Value = seq;
                values[6].Value = post.Wins;
                values[7].Value = post.Losses;
                values[8].Value = post.Fails;
                values[9].Value = nowMs;
                using var reader = upsert.ExecuteReader();
                reader.Read();
                pending.Standing = new PlayerStanding(reader.GetInt64(0), reader.GetInt64(1));
            }
            transaction.Commit();
        }

        public void Dispose()
        {
            reserveEvents.Dispose();
            upsert.Dispose();
        }
    }
}
