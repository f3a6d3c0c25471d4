namespace Velmora.Server;

/// <summary>A started score server. Disposing it stops it, after the requests in progress are answered.</summary>
public sealed class RunningScoreServer : IAsyncDisposable
{
    private readonly WebApplication app;
    private int disposed;

    internal RunningScoreServer(WebApplication app, Uri baseAddress)
    {
        this.app = app;
        BaseAddress = baseAddress;
    }

    /// <summary>Where the server listens, ending in "/" (the port is the real one when 0 was asked for).</summary>
    public Uri BaseAddress { get; }

    internal IServiceProvider Services => app.Services;

    /// <summary>Completes, with the reason, when the room cluster failed and stopped (the score endpoints go on).</summary>
    internal Task<string> RoomClusterFailed => app.Services.GetRequiredService<Rooms.Cluster.RoomCluster>().Failed;

    public async ValueTask DisposeAsync()
    {
        if (Interlocked.Exchange(ref disposed, 1) != 0)
            return;
        try
        {
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(10));
            await app.StopAsync(timeout.Token);
        }
        finally
        {
            await app.DisposeAsync();
        }
    }
}
