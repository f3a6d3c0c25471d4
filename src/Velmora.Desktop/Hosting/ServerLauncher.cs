using Velmora.Game;

namespace Velmora.Desktop.Hosting;

/// <summary>
/// Decides, once at start-up, which score server the game talks to: the --server address; none with
/// --no-server; otherwise our server already running on 127.0.0.1 at <see cref="GameSettings.DefaultPort"/>
/// (another game window), or a new embedded one. When none can be had the game runs offline.
/// </summary>
public static class ServerLauncher
{
    /// <summary>How long start-up waits for the probe and the start of the embedded server.</summary>
    public static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(5);

    /// <summary>Where the game's server address came from.</summary>
    public enum Choice
    {
        Offline,
        Given,
        AlreadyRunning,
        Embedded,
    }

    /// <summary>Points <see cref="GameSettings"/> at the chosen server and tells which it was.</summary>
    public static Choice Configure(GameLaunchOptions options, IEmbeddedServer server)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(server);
        if (options.NoServer)
        {
            GameSettings.Offline = true;
            Log.Info("offline: no score server (--no-server)");
            return Choice.Offline;
        }
        if (options.ServerUrl != null)
        {
            GameSettings.Offline = false;
            GameSettings.SetServerBase(options.ServerUrl);
            Log.Info($"score server: {options.ServerUrl}");
            return Choice.Given;
        }

        string local = $"http://127.0.0.1:{GameSettings.DefaultPort}/";
        using var cancel = new CancellationTokenSource(StartTimeout);
        try
        {
            if (server.IsOurServerAsync(local, cancel.Token).GetAwaiter().GetResult())
            {
                GameSettings.Offline = false;
                GameSettings.SetServerBase(local);
                Log.Info($"score server: the one already running at {local}");
                return Choice.AlreadyRunning;
            }
            string? started = server.StartAsync(options.DataDir, GameSettings.DefaultPort, cancel.Token).GetAwaiter().GetResult();
            if (started != null)
            {
                GameSettings.Offline = false;
                GameSettings.SetServerBase(started);
                Log.Info($"score server: embedded, at {started}");
                return Choice.Embedded;
            }
        }
        catch (Exception ex) when (ex is OperationCanceledException or IOException or System.Net.Http.HttpRequestException or InvalidOperationException)
        {
            Log.Warn($"the embedded score server did not start: {ex.Message}");
        }
        GameSettings.Offline = true;
        Log.Info("offline: no score server could be started");
        return Choice.Offline;
    }
}
