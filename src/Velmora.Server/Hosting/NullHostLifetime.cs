using Microsoft.Extensions.Hosting;

namespace Velmora.Server.Hosting;

/// <summary>
/// The server never takes over the process's Ctrl+C or SIGTERM: inside the desktop program it must
/// not keep the program alive or stop on its own. The standalone program handles the signals itself.
/// </summary>
internal sealed class NullHostLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
