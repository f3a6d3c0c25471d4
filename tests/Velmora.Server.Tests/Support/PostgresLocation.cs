using Npgsql;

namespace Velmora.Server.Tests.Support;

/// <summary>
/// A fresh schema in the database named by VELMORA_TEST_PG; the server's tables are created in it
/// through the connection's search path and dropped afterwards.
/// </summary>
public sealed class PostgresLocation : StoreLocation
{
    public const string EnvironmentVariable = "VELMORA_TEST_PG";

    private readonly string adminConnectionString;

    private PostgresLocation(string adminConnectionString, string schema)
    {
        this.adminConnectionString = adminConnectionString;
        Schema = schema;
        // With the search path set, unqualified table names resolve to this schema.
        ConnectionString = new NpgsqlConnectionStringBuilder(adminConnectionString) { SearchPath = schema }.ConnectionString;
    }

    /// <summary>
    /// Null means the tests can run; StoreFactDiscoverer turns any other value into a skipped test.
    /// </summary>
    public static string? SkipReason =>
        string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable(EnvironmentVariable))
            ? $"{EnvironmentVariable} is not set: no PostgreSQL to test against (tests/Velmora.Server.Tests/start-postgres.sh starts one)"
            : null;

    public string Schema { get; }

    public string ConnectionString { get; }

    public static async Task<PostgresLocation> CreateAsync()
    {
        var admin = Environment.GetEnvironmentVariable(EnvironmentVariable)
            ?? throw new InvalidOperationException(SkipReason);
        // The "N" format has no hyphens, so the name needs no quoting in SQL; at 45 characters it
        // also fits PostgreSQL's 63-byte identifier limit.
        var schema = "velmora_test_" + Guid.NewGuid().ToString("N");
        await using var connection = new NpgsqlConnection(admin);
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand($"CREATE SCHEMA {schema};", connection);
        await command.ExecuteNonQueryAsync();
        return new PostgresLocation(admin, schema);
    }

    /// <summary>The schema's connection string, and a room cluster of the schema's own name.</summary>
    public override void Apply(ScoreServerOptions options)
    {
        options.PostgresConnectionString = ConnectionString;
        options.ClusterId = Schema;
    }

    /// <summary>Runs one statement in the schema and gives its first value (null when it has none).</summary>
    public async Task<object?> ScalarAsync(string sql)
    {
        await using var connection = new NpgsqlConnection(ConnectionString);
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand(sql, connection);
        return await command.ExecuteScalarAsync();
    }

    public override async ValueTask DisposeAsync()
    {
        // Each schema has its own connection string and therefore its own pool, whose idle
        // connections would otherwise linger on the database server.
        NpgsqlConnection.ClearAllPools();
        await using var connection = new NpgsqlConnection(adminConnectionString);
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand($"DROP SCHEMA IF EXISTS {Schema} CASCADE;", connection);
        await command.ExecuteNonQueryAsync();
    }
}
