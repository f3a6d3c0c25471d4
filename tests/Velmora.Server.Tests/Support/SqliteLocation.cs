/*
 * Gives a test server a temporary data folder of its own, and lets a test change the database file
 * behind the server's back.
 */
namespace Velmora.Server.Tests.Support;

public sealed class SqliteLocation : StoreLocation
{
    public string DataDir { get; } = TempDir.Create();

    public override void Apply(ScoreServerOptions options) => options.DataDir = DataDir;

    /// <summary>Runs <paramref name="sql"/> on the database file directly, beside the server.</summary>
    public async Task ExecuteAsync(string sql)
    {
        // Without pooling, disposing the connection really closes the file, so no handle lingers.
        await using var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(DataDir, Velmora.Server.Storage.SqliteScoreStore.FileName)};Pooling=False");
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = sql;
        await command.ExecuteNonQueryAsync();
    }

    public override ValueTask DisposeAsync()
    {
        // Pooled connections would keep the file open, which can block deleting the folder on
        // Windows.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        TempDir.Delete(DataDir);
        return ValueTask.CompletedTask;
    }
}
