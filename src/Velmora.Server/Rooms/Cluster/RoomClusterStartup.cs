using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace Velmora.Server.Rooms.Cluster;

/// <summary>
/// Starts the room cluster with the web application and stops it after. The cluster of one starts in the
/// background, <see cref="SoloStartDelay"/> after the web server is up or at the first room client, whichever comes
/// first: the score server (and the game that embeds it) is up without waiting for it, the game's loading does not
/// share the processor with it, and a server that stops at once (a test) never starts one. A cluster member is
/// listed as ready only once it has joined, so an instance behind a load balancer takes players only then.
/// </summary>
internal sealed class RoomClusterStartup(RoomCluster cluster, IHostApplicationLifetime lifetime) : IHostedService
{
    public static readonly TimeSpan SoloStartDelay = TimeSpan.FromSeconds(2);

    public static void AddRoomCluster(IServiceCollection services, ScoreServerOptions options)
    {
        services.AddSingleton(sp => new RoomCluster(options, sp.GetRequiredService<ILoggerFactory>().CreateLogger("Velmora.Server.Rooms")));
        services.AddHostedService<RoomClusterStartup>();
    }

    public async Task StartAsync(CancellationToken cancellationToken)
    {
        if (cluster.IsShared)
        {
            cluster.Start();
            await cluster.Ready.WaitAsync(cancellationToken);
        }
        else
        {
            lifetime.ApplicationStarted.Register(() => cluster.StartAfter(SoloStartDelay));
        }
    }

    public async Task StopAsync(CancellationToken cancellationToken) => await cluster.DisposeAsync();
}
