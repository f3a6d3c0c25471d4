/*
 * Runs SQL text held in PostgresSchema against one pooled data source, which the constructor
 * builds and DisposeAsync closes. InitializeAsync has to finish first, because it runs the create
 * script the other statements rely on. After that, posts, board reads and daily records each
 * borrow connections from the pool, and no other state is kept between calls. Those three log a
 * database failure and rethrow it as StoreUnavailableException, while the readiness check turns it
 * into false and InitializeAsync lets it through unchanged.
 */
using Microsoft.Extensions.Logging;
using Npgsql;
using NpgsqlTypes;
using Velmora.Server.Daily;

namespace Velmora.Server.Storage;

/// <summary>
/// Player rows in PostgreSQL, for a deployment with several server processes in front of one
/// database. Each post is one atomic upsert committed before it is answered. The daily records of
/// those processes are kept here too, one per day and kind.
/// </summary>
internal sealed class PostgresScoreStore : IScoreStore, ISharedDailyRecords
{
    /// <summary>
    /// Owned by this store: it holds the connection pool, so it lives as long as the store does.
    /// </summary>
    private readonly NpgsqlDataSource dataSource;
    private readonly TimeProvider time;
    private readonly ILogger logger;

    public PostgresScoreStore(string connectionString, TimeProvider time, ILogger logger)
    {
        var builder = new NpgsqlConnectionStringBuilder(connectionString);
        // Statements are prepared once per pooled connection and reused.
        if (builder.MaxAutoPrepare == 0)
            builder.MaxAutoPrepare = 16;
        // Several server processes share one database: each keeps a small pool, so together they stay
        // under PostgreSQL's connection limit (100 by default). A connection string may say otherwise.
        if (!SetsPoolSize(connectionString))
            builder.MaxPoolSize = DefaultMaxPoolSize;
        // Built from host, port and database name only, so credentials in the connection string do
        // not reach the logs.
        Description = $"PostgreSQL database \"{builder.Database}\" on {builder.Host}:{builder.Port}";
        // Creating the data source opens no connection; an unreachable server first shows up in
        // InitializeAsync.
        dataSource = NpgsqlDataSource.Create(builder.ConnectionString);
        this.time = time;
        this.logger = logger;
    }

    /// <summary>
    /// Counted per process: four processes open at most 80 connections, and a fifth could bring the
    /// total to 100.
    /// </summary>
    public const int DefaultMaxPoolSize = 20;

    /// <summary>Where the rows are, without the password, for log lines.</summary>
    public string Description { get; }

    public async Task InitializeAsync(CancellationToken ct)
    {
        await using var connection = await dataSource.OpenConnectionAsync(ct);
        await using var transaction = await connection.BeginTransactionAsync(ct);
        // Processes that start together take turns here. The lock belongs to the transaction, so
        // the second waits until the first commits or rolls back, and then runs the script against
        // the finished result.
        await using (var lockCommand = new NpgsqlCommand("SELECT pg_advisory_xact_lock(@key);", connection, transaction))
        {
            lockCommand.Parameters.AddWithValue("key", PostgresSchema.CreateLockKey);
            await lockCommand.ExecuteNonQueryAsync(ct);
        }
        await using (var create = new NpgsqlCommand(PostgresSchema.Create, connection, transaction))
            await create.ExecuteNonQueryAsync(ct);
        await transaction.CommitAsync(ct);
    }

    /// <summary>
    /// The standing comes from the row the upsert itself returns, so no second query is needed. The
    /// token is not used: cancelling it stops neither the wait for a connection nor the write.
    /// </summary>
    public async Task<PlayerStanding> SaveAsync(ScorePost post, CancellationToken ct)
    {
        try
        {
            await using var command = dataSource.CreateCommand(PostgresSchema.Upsert);
            var p = command.Parameters;
            p.Add(new NpgsqlParameter<string>("id", NpgsqlDbType.Text) { TypedValue = post.IdUser });
            p.Add(new NpgsqlParameter<string>("name", NpgsqlDbType.Text) { TypedValue = post.Name });
            p.Add(new NpgsqlParameter<string>("avatar", NpgsqlDbType.Text) { TypedValue = post.Avatar });
            p.Add(new NpgsqlParameter<string>("country", NpgsqlDbType.Text) { TypedValue = post.Country });
            p.Add(new NpgsqlParameter<long>("score", NpgsqlDbType.Bigint) { TypedValue = post.Score });
            p.Add(new NpgsqlParameter<long>("win", NpgsqlDbType.Bigint) { TypedValue = post.Wins });
            p.Add(new NpgsqlParameter<long>("lose", NpgsqlDbType.Bigint) { TypedValue = post.Losses });
            p.Add(new NpgsqlParameter<long>("fail", NpgsqlDbType.Bigint) { TypedValue = post.Fails });
            // Unix milliseconds from the injected clock, not from the database, unlike the day in
            // TodayAsync.
            p.Add(new NpgsqlParameter<long>("now", NpgsqlDbType.Bigint) { TypedValue = time.GetUtcNow().ToUnixTimeMilliseconds() });
            p.Add(new NpgsqlParameter<long>("cap", NpgsqlDbType.Bigint) { TypedValue = StoreLimits.CounterCap });
            // The request may be aborted, but a post that reached the database is finished there.
            await using var reader = await command.ExecuteReaderAsync(CancellationToken.None);
            if (!await reader.ReadAsync(CancellationToken.None))
                throw new InvalidOperationException("the upsert returned no row");
            // Columns are read by position, so the order in which the statement returns them must
            // match PlayerStanding's constructor.
            return new PlayerStanding(reader.GetInt64(0), reader.GetInt64(1));
        }
        catch (Exception ex) when (ex is NpgsqlException or InvalidOperationException)
        {
            logger.LogError(ex, "Writing a score post to the {Database} failed", Description);
            throw new StoreUnavailableException("the score database could not be written", ex);
        }
    }

    /// <summary>
    /// Only completion counts: the scalar is ignored, so an empty result is still reachable.
    /// Cancellation is not caught and goes to the caller instead of becoming false.
    /// </summary>
    public async Task<bool> IsReachableAsync(CancellationToken ct)
    {
        try
        {
            await using var command = dataSource.CreateCommand(PostgresSchema.ReadinessCheck);
            await command.ExecuteScalarAsync(ct);
            return true;
        }
        catch (Exception ex) when (ex is NpgsqlException or InvalidOperationException or TimeoutException)
        {
            logger.LogWarning("The {Database} is unreachable: {Reason}", Description, ex.Message);
            return false;
        }
    }

    public async Task<IReadOnlyList<BoardRow>> ReadBoardAsync(BoardQuery query, CancellationToken ct)
    {
        try
        {
            // An unknown kind throws ArgumentOutOfRangeException, which the catch below does not
            // match, so a caller's mistake is not reported as a database outage.
            await using var command = dataSource.CreateCommand(query.Kind switch
            {
                BoardKind.World => PostgresSchema.WorldBoard,
                BoardKind.Country => PostgresSchema.CountryBoard,
                BoardKind.Multiplayer => PostgresSchema.MultiplayerBoard,
                _ => throw new ArgumentOutOfRangeException(nameof(query)),
            });
            command.Parameters.Add(new NpgsqlParameter<long>("limit", NpgsqlDbType.Bigint) { TypedValue = query.Limit });
            if (query.Kind == BoardKind.Country)
                command.Parameters.Add(new NpgsqlParameter<string>("country", NpgsqlDbType.Text) { TypedValue = query.Country });
            await using var reader = await command.ExecuteReaderAsync(ct);
            // Awaited here rather than returned as a task, so the reader stays open until the rows
            // are read and a failure while reading still reaches the catch.
            return await BoardRows.ReadAsync(reader, query.Limit, ct);
        }
        catch (Exception ex) when (ex is NpgsqlException or InvalidOperationException)
        {
            logger.LogError(ex, "Reading a board from the {Database} failed", Description);
            throw new StoreUnavailableException("the score database could not be read", ex);
        }
    }

    /// <summary>
    /// Looks for today's record, calls make only when there is none, stores the result and returns
    /// what the database then holds. Two processes may both call make: if one stores "x" first, the
    /// other drops its own "y" and returns "x" too. When make returns null nothing is stored, so a
    /// later call tries again.
    /// </summary>
    public async Task<string?> TodayAsync(string kind, Func<DateOnly, string?> make, CancellationToken ct)
    {
        try
        {
            DateOnly day;
            // This block ends before make runs, so no pooled connection is held meanwhile.
            await using (var today = dataSource.CreateCommand(PostgresSchema.DailyToday))
            {
                today.Parameters.Add(new NpgsqlParameter<string>("kind", NpgsqlDbType.Text) { TypedValue = kind });
                await using var reader = await today.ExecuteReaderAsync(ct);
                if (!await reader.ReadAsync(ct))
                    throw new InvalidOperationException("the day query returned no row");
                // The database names the day, so processes whose clocks differ still agree on it.
                // The second column is null while the day has no record of this kind.
                day = reader.GetFieldValue<DateOnly>(0);
                if (!await reader.IsDBNullAsync(1, ct))
                    return reader.GetString(1);
            }
            if (make(day) is not { } record)
                return null;
            await using (var store = dataSource.CreateCommand(PostgresSchema.DailyStore))
            {
                // Uses the day fetched above even if midnight passes while make runs, so the
                // record is filed under the day it was made for.
                AddDay(store, day, kind);
                store.Parameters.Add(new NpgsqlParameter<string>("record", NpgsqlDbType.Text) { TypedValue = record });
                await store.ExecuteNonQueryAsync(ct);
            }
            // Ours, or the one another instance stored first (its insert has committed by the time ours is refused).
            await using var read = dataSource.CreateCommand(PostgresSchema.DailyRead);
            AddDay(read, day, kind);
            // A missing row and a null value both fail the string cast, and the exception thrown
            // then leaves as StoreUnavailableException.
            return await read.ExecuteScalarAsync(ct) as string ?? throw new InvalidOperationException("the stored daily record is missing");
        }
        catch (Exception ex) when (ex is NpgsqlException or InvalidOperationException)
        {
            logger.LogError(ex, "Reading the daily {Kind} record from the {Database} failed", kind, Description);
            throw new StoreUnavailableException("the score database could not be read", ex);
        }
    }

    /// <summary>
    /// Shared by the store and the read-back so that both address the same day and kind.
    /// </summary>
    private static void AddDay(NpgsqlCommand command, DateOnly day, string kind)
    {
        command.Parameters.Add(new NpgsqlParameter<DateOnly>("day", NpgsqlDbType.Date) { TypedValue = day });
        command.Parameters.Add(new NpgsqlParameter<string>("kind", NpgsqlDbType.Text) { TypedValue = kind });
    }

    public ValueTask DisposeAsync() => dataSource.DisposeAsync();

    /// <summary>
    /// Looks at the raw text because the typed builder gives a default for an unset pool size,
    /// which cannot be told from the same number written out. "Maximum Pool Size=50" loses its
    /// spaces, matches, and so keeps its 50.
    /// </summary>
    private static bool SetsPoolSize(string connectionString)
    {
        var raw = new System.Data.Common.DbConnectionStringBuilder { ConnectionString = connectionString };
        return raw.Keys.Cast<string>().Any(k =>
            k.Replace(" ", "", StringComparison.Ordinal).Equals("MaximumPoolSize", StringComparison.OrdinalIgnoreCase)
            || k.Replace(" ", "", StringComparison.Ordinal).Equals("MaxPoolSize", StringComparison.OrdinalIgnoreCase));
    }
}
