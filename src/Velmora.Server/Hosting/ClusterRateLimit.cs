using Microsoft.Extensions.Logging;
using Velmora.Server.Metrics;
using Velmora.Server.Protocol;
using Velmora.Server.Rooms.Cluster;

namespace Velmora.Server.Hosting;

/// <summary>
/// The per-address rate limit when several instances share PostgreSQL: each address's bucket is one grain of the
/// room cluster (<see cref="IAddressQuotaGrain"/>), so a client gets the limit once, not once per instance. Checked
/// before the body is read, as on one instance. When the cluster cannot answer within a second the request is
/// served (and the fault logged): the boards stay up through an instance's failure.
/// </summary>
internal sealed class ClusterRateLimit(RequestDelegate next, ScoreServerOptions options, RoomCluster cluster, ServerMetrics metrics, ILogger<ClusterRateLimit> logger)
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(1);

    public async Task InvokeAsync(HttpContext context)
    {
        var key = ClientAddress.PartitionKey(context.Connection.RemoteIpAddress, options.RateLimitLoopback);
        if (key is not null && !await AllowedAsync(key))
        {
            metrics.RateLimited();
            if (DailyRuns.DailyRunService.IsDailyPath(context.Request.Path))
                await DailyRuns.DailyRunProtocol.Busy(context, StatusCodes.Status429TooManyRequests);
            else
                await ScoreProtocol.Error(StatusCodes.Status429TooManyRequests, "too many requests").ExecuteAsync(context);
            return;
        }
        await next(context);
    }

    private async Task<bool> AllowedAsync(string key)
    {
        try
        {
            return await cluster.Grains.GetGrain<IAddressQuotaGrain>(key).TryTake(options.RateLimitPerMinute).WaitAsync(Wait);
        }
        catch (Exception ex) when (ex is OrleansException or TimeoutException or InvalidOperationException)
        {
            logger.LogWarning("The shared rate limit could not be read ({Reason}); the request is served", ex.Message);
            return true;
        }
    }

    /// <summary>True when the limit is the cluster's: PostgreSQL configured and a limit set.</summary>
    public static bool Applies(ScoreServerOptions options) =>
        !string.IsNullOrWhiteSpace(options.PostgresConnectionString) && options.RateLimitPerMinute > 0;
}
