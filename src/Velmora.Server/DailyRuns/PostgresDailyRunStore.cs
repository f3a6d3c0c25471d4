/*
 * Keeps each player's best run per day in one PostgreSQL row and reads boards, standings and
 * replays back from it. InitializeAsync creates the tables the other calls use. A post goes
 * through an upsert that decides whether the new run wins, then RankAsync places the surviving
 * score, then expired days are deleted, all in one commit. Equal scores are ordered by seq, drawn
 * from a database sequence, so the board query and the rank query must keep the same order.
 * Guarded wraps the database work and turns driver failures into StoreUnavailableException.
 */
using Microsoft.Extensions.Logging;
using Npgsql;
using NpgsqlTypes;
using Velmora.Server.Storage;

namespace Velmora.Server.DailyRuns;

/// <summary>
/// The daily boards in PostgreSQL (tables <c>daily_runs</c> and <c>daily_secret</c>), shared by every instance
/// on the database. A post is one upsert plus the rank in one transaction; the instances also share one
/// daily secret when none is configured, so they all hand out the same course.
/// </summary>
internal sealed class PostgresDailyRunStore(string connectionString, ILogger logger) : IDailyRunStore
{
    /// <summary>
    /// The key (day, id_user) allows one row per player and day, and the upsert's ON CONFLICT
    /// relies on it. The board index follows the board query's order. The CHECK on id limits
    /// daily_secret to a single row.
    /// </summary>
    private const string Create = """
        CREATE SEQUENCE IF NOT EXISTS daily_runs_seq;
        CREATE TABLE IF NOT EXISTS daily_runs (
            day     date   NOT NULL,
            id_user text   NOT NULL,
            run_id  text   NOT NULL,
            name    text   NOT NULL,
            country text   NOT NULL,
            score   bigint NOT NULL,
            seq     bigint NOT NULL,
            replay  bytea  NOT NULL,
            PRIMARY KEY (day, id_user)
        );
        CREATE INDEX IF NOT EXISTS daily_runs_board ON daily_runs (day, score DESC, seq ASC);
        CREATE UNIQUE INDEX IF NOT EXISTS daily_runs_id ON daily_runs (run_id);
        CREATE TABLE IF NOT EXISTS daily_secret (
            id     int   NOT NULL PRIMARY KEY CHECK (id = 1),
            secret bytea NOT NULL
        );
        """;

    /// <summary>
    /// Within DO UPDATE, r is the row as it was before the update, so the order of the assignments
    /// does not matter. With 500 stored, a post of 700 replaces score, run_id, replay and seq
    /// together; a post of 500 or 400 keeps all four and refreshes only name and country. RETURNING
    /// gives the surviving values, which may belong to the earlier run.
    /// </summary>
    private const string Upsert = """
        INSERT INTO daily_runs AS r (day, id_user, run_id, name, country, score, seq, replay)
        VALUES (@day, @id, @run, @name, @country, @score, nextval('daily_runs_seq'), @replay)
        ON CONFLICT (day, id_user) DO UPDATE SET
            name    = EXCLUDED.name,
            country = EXCLUDED.country,
            run_id  = CASE WHEN EXCLUDED.score > r.score THEN EXCLUDED.run_id ELSE r.run_id END,
            replay  = CASE WHEN EXCLUDED.score > r.score THEN EXCLUDED.replay ELSE r.replay END,
            seq     = CASE WHEN EXCLUDED.score > r.score THEN EXCLUDED.seq ELSE r.seq END,
            score   = GREATEST(r.score, EXCLUDED.score)
        RETURNING score, seq, run_id;
        """;

    /// <summary>
    /// Counts the rows ahead and adds one. With rows (900, seq 4), (700, seq 2) and (700, seq 5),
    /// the last has two ahead and ranks 3. Both comparisons are strict, so a row does not count
    /// itself.
    /// </summary>
    private const string RankOf = """
        SELECT COUNT(*) + 1 FROM daily_runs
        WHERE day = @day AND (score > @score OR (score = @score AND seq < @seq));
        """;

    /// <summary>
    /// The oldest kept day itself stays, in step with the &gt;= of the replay query.
    /// </summary>
    private const string Expire = "DELETE FROM daily_runs WHERE day < @oldest;";

    private const string Board = """
        SELECT name, country, score, run_id FROM daily_runs WHERE day = @day
        ORDER BY score DESC, seq ASC LIMIT @limit;
        """;

    private const string Own = "SELECT score, seq, run_id FROM daily_runs WHERE day = @day AND id_user = @id;";

    private const string Replay = "SELECT run_id, name, score, replay FROM daily_runs WHERE run_id = @run AND day >= @oldest;";

    /// <summary>
    /// The insert leaves a stored secret alone, so the first candidate wins and the select gives
    /// that one to later callers too.
    /// </summary>
    private const string Secret = """
        INSERT INTO daily_secret (id, secret) VALUES (1, @secret) ON CONFLICT (id) DO NOTHING;
        SELECT secret FROM daily_secret WHERE id = 1;
        """;

    // A small pool of its own beside the player rows' (uploads are few: each waits for a replay's check).
    private readonly NpgsqlDataSource dataSource = NpgsqlDataSource.Create(
        new NpgsqlConnectionStringBuilder(connectionString) { MaxPoolSize = Math.Min(new NpgsqlConnectionStringBuilder(connectionString).MaxPoolSize, 5) }.ConnectionString);

    public Task InitializeAsync(CancellationToken ct) => Guarded("create the daily tables in", async () =>
    {
        await using var connection = await dataSource.OpenConnectionAsync(ct);
        await using var transaction = await connection.BeginTransactionAsync(ct);
        // IF NOT EXISTS does not keep two sessions that create the same table at once from
        // colliding, so creation waits for this lock. It belongs to the transaction and ends with
        // it, without an unlock call.
        await using (var lockCommand = new NpgsqlCommand("SELECT pg_advisory_xact_lock(@key);", connection, transaction))
        {
            lockCommand.Parameters.AddWithValue("key", PostgresSchema.CreateLockKey);
            await lockCommand.ExecuteNonQueryAsync(ct);
        }
        await using (var create = new NpgsqlCommand(Create, connection, transaction))
            await create.ExecuteNonQueryAsync(ct);
        await transaction.CommitAsync(ct);
        return 0;
    });

    public Task<byte[]?> SharedSecretAsync(byte[] candidate, CancellationToken ct) => Guarded("read the daily secret from", async () =>
    {
        await using var command = dataSource.CreateCommand(Secret);
        command.Parameters.Add(new NpgsqlParameter<byte[]>("secret", NpgsqlDbType.Bytea) { TypedValue = candidate });
        // The insert yields no rows, so the scalar comes from the select after it.
        return (byte[]?)await command.ExecuteScalarAsync(ct);
    });

    public Task<DailyStanding> SaveAsync(DailyRun run, DateOnly oldestKept, CancellationToken ct) => Guarded("write a daily run to", async () =>
    {
        // Once sent, the post is finished whatever happens to the request.
        var none = CancellationToken.None;
        // The last step the request can cancel: no statement of the post has been sent yet.
        await using var connection = await dataSource.OpenConnectionAsync(ct);
        await using var transaction = await connection.BeginTransactionAsync(none);
        long best, seq;
        string runId;
        // The block closes the reader before the rank query, since an Npgsql connection runs one
        // command at a time.
        await using (var upsert = new NpgsqlCommand(Upsert, connection, transaction))
        {
            AddDay(upsert, "day", run.Day);
            Add(upsert, "id", run.IdUser);
            Add(upsert, "run", run.RunId);
            Add(upsert, "name", run.Name);
            Add(upsert, "country", run.Country);
            upsert.Parameters.Add(new NpgsqlParameter<long>("score", NpgsqlDbType.Bigint) { TypedValue = run.Score });
            upsert.Parameters.Add(new NpgsqlParameter<byte[]>("replay", NpgsqlDbType.Bytea) { TypedValue = run.Replay });
            await using var reader = await upsert.ExecuteReaderAsync(none);
            // The upsert inserts or updates, so it gives one row or throws, and the result needs
            // no check.
            await reader.ReadAsync(none);
            (best, seq, runId) = (reader.GetInt64(0), reader.GetInt64(1), reader.GetString(2));
        }
        // Ranks the values the upsert returned, not run.Score: a 400 posted over a stored 500 gets
        // the standing of the 500.
        var rank = await RankAsync(connection, transaction, run.Day, best, seq, none);
        await using (var expire = new NpgsqlCommand(Expire, connection, transaction))
        {
            AddDay(expire, "oldest", oldestKept);
            await expire.ExecuteNonQueryAsync(none);
        }
        await transaction.CommitAsync(none);
        return new DailyStanding(rank, best, runId);
    });

    public Task<DailyBoard> BoardAsync(DateOnly day, string? idUser, int limit, CancellationToken ct) => Guarded("read a daily board from", async () =>
    {
        await using var connection = await dataSource.OpenConnectionAsync(ct);
        var rows = new List<DailyBoardRow>();
        await using (var board = new NpgsqlCommand(Board, connection))
        {
            AddDay(board, "day", day);
            board.Parameters.Add(new NpgsqlParameter<long>("limit", NpgsqlDbType.Bigint) { TypedValue = limit });
            await using var reader = await board.ExecuteReaderAsync(ct);
            // Rows arrive best first, so the position is the rank: Count is 0 before the first
            // row, which gets 1. This agrees with RankOf only while both use the same order.
            while (await reader.ReadAsync(ct))
                rows.Add(new DailyBoardRow(rows.Count + 1, reader.GetString(0), reader.GetString(1), reader.GetInt64(2), reader.GetString(3)));
        }
        if (idUser is null)
            return new DailyBoard(rows, null);
        long score, seq;
        string runId;
        await using (var own = new NpgsqlCommand(Own, connection))
        {
            AddDay(own, "day", day);
            Add(own, "id", idUser);
            await using var reader = await own.ExecuteReaderAsync(ct);
            if (!await reader.ReadAsync(ct))
                return new DailyBoard(rows, null);
            (score, seq, runId) = (reader.GetInt64(0), reader.GetInt64(1), reader.GetString(2));
        }
        // The player's standing is looked up apart from the rows, so someone below the limit still
        // gets one.
        return new DailyBoard(rows, new DailyStanding(await RankAsync(connection, null, day, score, seq, ct), score, runId));
    });

    public Task<DailyReplay?> ReplayAsync(string runId, DateOnly oldestKept, CancellationToken ct) => Guarded("read a daily replay from", async () =>
    {
        await using var command = dataSource.CreateCommand(Replay);
        Add(command, "run", runId);
        AddDay(command, "oldest", oldestKept);
        await using var reader = await command.ExecuteReaderAsync(ct);
        // run_id is unique, so one read is enough. A run its player has since beaten is no longer
        // in the table and gives null.
        return await reader.ReadAsync(ct)
            ? new DailyReplay(reader.GetString(0), reader.GetString(1), reader.GetInt64(2), reader.GetFieldValue<byte[]>(3))
            : null;
    });

    public ValueTask DisposeAsync() => dataSource.DisposeAsync();

    private static async Task<long> RankAsync(NpgsqlConnection connection, NpgsqlTransaction? transaction, DateOnly day, long score, long seq, CancellationToken ct)
    {
        await using var rank = new NpgsqlCommand(RankOf, connection, transaction);
        AddDay(rank, "day", day);
        rank.Parameters.Add(new NpgsqlParameter<long>("score", NpgsqlDbType.Bigint) { TypedValue = score });
        rank.Parameters.Add(new NpgsqlParameter<long>("seq", NpgsqlDbType.Bigint) { TypedValue = seq });
        return (long)(await rank.ExecuteScalarAsync(ct))!;
    }

    private static void Add(NpgsqlCommand command, string name, string value) =>
        command.Parameters.Add(new NpgsqlParameter<string>(name, NpgsqlDbType.Text) { TypedValue = value });

    private static void AddDay(NpgsqlCommand command, string name, DateOnly day) =>
        command.Parameters.Add(new NpgsqlParameter<DateOnly>(name, NpgsqlDbType.Date) { TypedValue = day });

    /// <summary>
    /// The text in what completes the log sentence, as in "Could not read a daily board from the
    /// PostgreSQL database". Cancellation is not caught here and reaches the caller unchanged.
    /// </summary>
    private async Task<T> Guarded<T>(string what, Func<Task<T>> work)
    {
        try
        {
            // Awaited inside the try, because a failure in a task merely returned would miss the
            // catch.
            return await work();
        }
        catch (Exception ex) when (ex is NpgsqlException or InvalidOperationException)
        {
            logger.LogError(ex, "Could not {What} the PostgreSQL database", what);
            throw new StoreUnavailableException("the score database could not be used", ex);
        }
    }
}
