namespace Velmora.Server.Tests.Support;

/// <summary>Where a test's rows live: a throw-away SQLite folder or a throw-away PostgreSQL schema.</summary>
public abstract class StoreLocation : IAsyncDisposable
{
    public abstract void Apply(ScoreServerOptions options);

    public abstract ValueTask DisposeAsync();
}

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
