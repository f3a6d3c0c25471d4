using Velmora.Server;

namespace Velmora.Desktop.Hosting;

/// <summary>
/// The score and room server run inside the program (<see cref="ScoreServer"/>), on 127.0.0.1 only, with
/// its database in the program's data folder and its log lines in the program's log; it serves no metrics. Another game window's server is recognised by its health text.
/// </summary>
public sealed class EmbeddedScoreServer : IEmbeddedServer
{
    private RunningScoreServer? running;

    public Task<bool> IsOurServerAsync(string baseAddress, CancellationToken cancel) =>
        ScoreServer.IsVelmoraServerAsync(new Uri(baseAddress), cancel);

    public async Task<string?> StartAsync(string dataDir, int port, CancellationToken cancel)
    {
        var options = new ScoreServerOptions
        {
            Urls = $"http://127.0.0.1:{port}",
            DataDir = dataDir,
            LoggerProvider = new ServerLogProvider(),
            // daily runs are checked by this program started again as a checker (one, the player's machine is busy playing)
            VerifyWorkerCommand = Velmora.Server.DailyRuns.VerifyWorker.CommandOfThisProgram(Velmora.Server.DailyRuns.VerifyWorker.GameFlag),
            VerifyWorkers = 1,
        };
        try
        {
            running = await ScoreServer.StartAsync(options, cancel).ConfigureAwait(false);
            return running.BaseAddress.AbsoluteUri;
        }
        catch (Exception ex) when (ex is IOException or InvalidOperationException or UnauthorizedAccessException
                                   or System.Net.Sockets.SocketException or OperationCanceledException)
        {
            Log.Warn($"the embedded score server could not start on port {port}: {ex.Message}");
            return null;
        }
    }

    public async ValueTask DisposeAsync()
    {
        if (running != null) await running.DisposeAsync().ConfigureAwait(false);
        running = null;
    }
}
