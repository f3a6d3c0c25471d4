namespace Velmora.Desktop.Hosting;

/// <summary>
/// The score and room server the program runs inside itself when no server address is given, so the
/// game works offline on one machine. <see cref="ServerLauncher"/> calls it at start-up and disposes it
/// at exit.
/// </summary>
public interface IEmbeddedServer : IAsyncDisposable
{
    /// <summary>
    /// True when something already listening at <paramref name="baseAddress"/> is our server (a second
    /// game window on this machine); the program then uses it instead of starting another.
    /// </summary>
    Task<bool> IsOurServerAsync(string baseAddress, CancellationToken cancel);

    /// <summary>
    /// Starts listening on 127.0.0.1:<paramref name="port"/> with its database in <paramref name="dataDir"/>.
    /// Returns the base address ("http://127.0.0.1:port/"), or null when it cannot start (the reason is logged).
    /// </summary>
    Task<string?> StartAsync(string dataDir, int port, CancellationToken cancel);
}

/// <summary>Stands in until the real server is connected here: never finds or starts one.</summary>
public sealed class UnavailableEmbeddedServer : IEmbeddedServer
{
    public Task<bool> IsOurServerAsync(string baseAddress, CancellationToken cancel) => Task.FromResult(false);

    public Task<string?> StartAsync(string dataDir, int port, CancellationToken cancel)
    {
        Log.Info("the embedded score server is not part of this build yet");
        return Task.FromResult<string?>(null);
    }

    public ValueTask DisposeAsync() => ValueTask.CompletedTask;
}
