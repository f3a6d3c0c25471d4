/*
 * Keeps each player's best run per day in one row of a SQLite file and reads boards, standings and
 * replays back from it. InitializeAsync creates the table the other calls use. SaveAsync takes the
 * writer semaphore, then upserts, ranks and expires in one transaction, while the reads take no
 * semaphore and open connections of their own. Days are stored and compared as the text
 * DailyCourse.Format gives, so that text must sort in date order. Guarded turns SQLite failures
 * into StoreUnavailableException.
 */
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;
using Velmora.Server.Storage;

namespace Velmora.Server.DailyRuns;

/// <summary>
/// The daily boards in the score server's SQLite file (table <c>daily_runs</c>). Posts of this process are
/// written one at a time, each in its own immediate transaction with a full sync; reads run in parallel.
/// </summary>
internal sealed class SqliteDailyRunStore : IDailyRunStore
{
    private const string Create = """
        CREATE TABLE IF NOT EXISTS daily_runs (
            day     TEXT    NOT NULL,
            id_user TEXT    NOT NULL,
            run_id  TEXT    NOT NULL,
            name    TEXT    NOT NULL,
            country TEXT    NOT NULL,
            score   INTEGER NOT NULL,
            seq     INTEGER NOT NULL,
            replay  BLOB    NOT NULL,
            PRIMARY KEY (day, id_user)
        );
        CREATE INDEX IF NOT EXISTS daily_runs_board ON daily_runs (day, score DESC, seq ASC);
        CREATE UNIQUE INDEX IF NOT EXISTS daily_runs_id ON daily_runs (run_id);
        """;

    // seq orders equal scores: who reached it first ranks higher.
    private const string Upsert = """
        INSERT INTO daily_runs (day, id_user, run_id, name, country, score, seq, replay)
        VALUES ($day, $id, $run, $name, $country, $score, (SELECT COALESCE(MAX(seq), 0) + 1 FROM daily_runs), $replay)
        ON CONFLICT (day, id_user) DO UPDATE SET
            name    = excluded.name,
            country = excluded.country,
            run_id  = CASE WHEN excluded.score > daily_runs.score THEN excluded.run_id ELSE daily_runs.run_id END,
            replay  = CASE WHEN excluded.score > daily_runs.score THEN excluded.replay ELSE daily_runs.replay END,
            seq     = CASE WHEN excluded.score > daily_runs.score THEN excluded.seq ELSE daily_runs.seq END,
            score   = MAX(daily_runs.score, excluded.score)
        RETURNING score, seq, run_id;
        """;

    /// <summary>
    /// A score of 500 with seq 7, beside an 800 and a 500 with seq 3, has two rows ahead and gets
    /// rank 3. The order must stay that of the board query.
    /// </summary>
    private const string RankOf = """
        SELECT COUNT(*) + 1 FROM daily_runs
        WHERE day = $day AND (score > $score OR (score = $score AND seq < $seq));
        """;

    private const string Expire = "DELETE FROM daily_runs WHERE day < $oldest;";

    private const string Board = """
        SELECT name, country, score, run_id FROM daily_runs WHERE day = $day
        ORDER BY score DESC, seq ASC LIMIT $limit;
        """;

    private const string Own = "SELECT score, seq, run_id FROM daily_runs WHERE day = $day AND id_user = $id;";

    private const string Replay = "SELECT run_id, name, score, replay FROM daily_runs WHERE run_id = $run AND day >= $oldest;";

    private readonly string connectionString;
    private readonly string path;
    private readonly ILogger logger;
    /// <summary>
    /// One slot, so posts of this process queue here instead of competing for SQLite's write lock.
    /// </summary>
    private readonly SemaphoreSlim writer = new(1, 1);

    public SqliteDailyRunStore(string dataDir, ILogger logger)
    {
        Directory.CreateDirectory(dataDir);
        // The score store's file name, so both stores work in the same database file.
        path = Path.Combine(dataDir, SqliteScoreStore.FileName);
        connectionString = SqliteScoreStore.ConnectionString(path);
        this.logger = logger;
    }

    public Task InitializeAsync(CancellationToken ct) => Guarded("create the daily tables in", async () =>
    {
        await using var connection = await OpenAsync(ct);
        await using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA journal_mode = WAL;" + Create;
        await command.ExecuteNonQueryAsync(ct);
        return 0;
    });

    public Task<byte[]?> SharedSecretAsync(byte[] candidate, CancellationToken ct) => Task.FromResult<byte[]?>(null);

    public async Task<DailyStanding> SaveAsync(DailyRun run, DateOnly oldestKept, CancellationToken ct)
    {
        // Stands before the try because a cancelled wait holds no slot, and the finally must not
        // release one. After this ct is not used again, so a post that got its turn is not
        // cancelled halfway.
        await writer.WaitAsync(ct);
        try
        {
            return await Guarded("write a daily run to", async () =>
            {
                await using var connection = await OpenAsync(CancellationToken.None);
                await using (var pragma = connection.CreateCommand())
                {
                    // Set before the transaction, since synchronous cannot be changed inside one.
                    // The timeout is in milliseconds: up to 30 seconds of waiting for a lock
                    // another connection holds.
                    pragma.CommandText = "PRAGMA synchronous = FULL; PRAGMA busy_timeout = 30000;";
                    await pragma.ExecuteNonQueryAsync(CancellationToken.None);
                }
                // Takes the write lock at once, before the upsert reads MAX(seq). With 41 as the
                // highest seq the post gets 42, and no other process can take 42 in the meantime.
                await using var transaction = connection.BeginTransaction(deferred: false);
                long best, seq;
                string runId;
                // For a player already on the board, a higher score replaces score, run_id, replay
                // and seq together; an equal or lower one changes only name and country, so a tie
                // does not move the player.
                await using (var upsert = Command(connection, transaction, Upsert, ("$day", DailyCourse.Format(run.Day)), ("$id", run.IdUser), ("$run", run.RunId),
                                 ("$name", run.Name), ("$country", run.Country), ("$score", run.Score), ("$replay", run.Replay)))
                await using (var reader = await upsert.ExecuteReaderAsync(CancellationToken.None))
                {
                    await reader.ReadAsync(CancellationToken.None);
                    (best, seq, runId) = (reader.GetInt64(0), reader.GetInt64(1), reader.GetString(2));
                }
                // Uses the stored best, so a 300 posted over a 450 returns the place and run id of
                // the 450.
                var rank = await RankAsync(connection, transaction, run.Day, best, seq, CancellationToken.None);
                await using (var expire = Command(connection, transaction, Expire, ("$oldest", DailyCourse.Format(oldestKept))))
                    await expire.ExecuteNonQueryAsync(CancellationToken.None);
                // An exception before this point disposes the transaction uncommitted, which
                // undoes the upsert and the deletion together.
                await transaction.CommitAsync(CancellationToken.None);
                return new DailyStanding(rank, best, runId);
            });
        }
        finally
        {
            writer.Release();
        }
    }

    public Task<DailyBoard> BoardAsync(DateOnly day, string? idUser, int limit, CancellationToken ct) => Guarded("read a daily board from", async () =>
    {
        await using var connection = await OpenAsync(ct);
        var rows = new List<DailyBoardRow>();
        await using (var board = Command(connection, Board, ("$day", DailyCourse.Format(day)), ("$limit", limit)))
        await using (var reader = await board.ExecuteReaderAsync(ct))
        {
            // The query sorts best first, so the number of rows already read plus one is the rank.
            while (await reader.ReadAsync(ct))
                rows.Add(new DailyBoardRow(rows.Count + 1, reader.GetString(0), reader.GetString(1), reader.GetInt64(2), reader.GetString(3)));
        }
        if (idUser is null)
            return new DailyBoard(rows, null);
        await using var own = Command(connection, Own, ("$day", DailyCourse.Format(day)), ("$id", idUser));
        await using var ownReader = await own.ExecuteReaderAsync(ct);
        if (!await ownReader.ReadAsync(ct))
            return new DailyBoard(rows, null);
        var (score, seq, runId) = (ownReader.GetInt64(0), ownReader.GetInt64(1), ownReader.GetString(2));
        // ownReader is still open here, which works because SQLite allows several statements at
        // once on a connection.
        return new DailyBoard(rows, new DailyStanding(await RankAsync(connection, null, day, score, seq, ct), score, runId));
    });

    public Task<DailyReplay?> ReplayAsync(string runId, DateOnly oldestKept, CancellationToken ct) => Guarded("read a daily replay from", async () =>
    {
        await using var connection = await OpenAsync(ct);
        await using var command = Command(connection, Replay, ("$run", runId), ("$oldest", DailyCourse.Format(oldestKept)));
        await using var reader = await command.ExecuteReaderAsync(ct);
        // The unique index on run_id means there is at most one row to read.
        return await reader.ReadAsync(ct)
            ? new DailyReplay(reader.GetString(0), reader.GetString(1), reader.GetInt64(2), (byte[])reader.GetValue(3))
            : null;
    });

    /// <summary>
    /// The calls dispose the connections they open, so only the semaphore is left. No save may
    /// still be running, as its Release would throw on a disposed semaphore.
    /// </summary>
    public ValueTask DisposeAsync()
    {
        writer.Dispose();
        return ValueTask.CompletedTask;
    }

    private static async Task<long> RankAsync(SqliteConnection connection, SqliteTransaction? transaction, DateOnly day, long score, long seq, CancellationToken ct)
    {
        await using var rank = Command(connection, transaction, RankOf, ("$day", DailyCourse.Format(day)), ("$score", score), ("$seq", seq));
        return (long)(await rank.ExecuteScalarAsync(ct))!;
    }

    private static SqliteCommand Command(SqliteConnection connection, string sql, params (string Name, object Value)[] values) =>
        Command(connection, null, sql, values);

    /// <summary>
    /// Microsoft.Data.Sqlite refuses a command that does not carry the transaction open on its
    /// connection, so SaveAsync must pass its own; the reads open none and pass null. The SQLite
    /// type of a parameter follows from the value's .NET type.
    /// </summary>
    private static SqliteCommand Command(SqliteConnection connection, SqliteTransaction? transaction, string sql, params (string Name, object Value)[] values)
    {
        var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        foreach (var (name, value) in values)
            command.Parameters.AddWithValue(name, value);
        return command;
    }

    /// <summary>
    /// The caller owns the open connection and must dispose it.
    /// </summary>
    private async Task<SqliteConnection> OpenAsync(CancellationToken ct)
    {
        var connection = new SqliteConnection(connectionString);
        await connection.OpenAsync(ct);
        return connection;
    }

    /// <summary>
    /// Only SqliteException is logged and translated; a cancellation or another exception reaches
    /// the caller unchanged.
    /// </summary>
    private async Task<T> Guarded<T>(string what, Func<Task<T>> work)
    {
        try
        {
            return await work();
        }
        catch (SqliteException ex)
        {
            logger.LogError(ex, "Could not {What} {Path}", what, path);
            throw new StoreUnavailableException("the score database could not be used", ex);
        }
    }
}
