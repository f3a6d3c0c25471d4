using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace Velmora.Server.Rooms.Cluster;

/// <summary>
/// Starts the room cluster with the web application and stops it after. The cluster of one starts in the
/// background, so the score server (and the game that embeds it) is up without waiting for it; a cluster member
/// is listed as ready only once it has joined, so an instance behind a load balancer takes players only then.
/// </summary>
internal sealed class RoomClusterStartup(RoomCluster cluster, IHostApplicationLifetime lifetime) : IHostedService
{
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
            // Once the web server is up, so its start does not share the processor with the silo's.
            lifetime.ApplicationStarted.Register(cluster.Start);
        }
    }

    public async Task StopAsync(CancellationToken cancellationToken) => await cluster.DisposeAsync();
}
