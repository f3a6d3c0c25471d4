/*
 * Gives a test its own temp folder for SQLite, clearing pooled connections before deletion because
 * they keep the database file open.
 */
namespace Velmora.Server.Tests.Support;

public sealed class SqliteLocation : StoreLocation
{
    public string DataDir { get; } = TempDir.Create();

    public override void Apply(ScoreServerOptions options) => options.DataDir = DataDir;

    public override ValueTask DisposeAsync()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        TempDir.Delete(DataDir);
        return ValueTask.CompletedTask;
    }
}
