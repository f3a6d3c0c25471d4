namespace Velmora.Server.Tests.Support;

/// <summary>Where a test's rows live: a throw-away SQLite folder or a throw-away PostgreSQL schema.</summary>
public abstract class StoreLocation : IAsyncDisposable
{
    public abstract void Apply(ScoreServerOptions options);

    public abstract ValueTask DisposeAsync();
}
