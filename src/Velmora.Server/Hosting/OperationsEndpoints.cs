using System.Diagnostics;
using OpenTelemetry.Metrics;
using OpenTelemetry.Resources;
using Velmora.Server.Metrics;
using Velmora.Server.Protocol;
using Velmora.Server.Storage;

namespace Velmora.Server.Hosting;

/// <summary>
/// What an operator's tools ask the server, beside the game's own endpoints (and GET /health, which the
/// game itself uses): readiness at <see cref="ReadyPath"/> and, when <see cref="ScoreServerOptions.Metrics"/>
/// is on, the Prometheus text at <see cref="MetricsPath"/>.
/// </summary>
internal static class OperationsEndpoints
{
    public const string ReadyPath = "/ready";
    public const string MetricsPath = "/metrics";
    public const string ReadyText = "ready";

    /// <summary>How long the readiness check waits for the database.</summary>
    public static readonly TimeSpan ReadyTimeout = TimeSpan.FromSeconds(3);

    public static void AddServices(IServiceCollection services, ScoreServerOptions options)
    {
        services.AddMetrics();
        services.AddSingleton<ServerMetrics>();
        services.AddSingleton<RoomMetrics>();
        if (!options.Metrics)
            return;
        services.AddOpenTelemetry()
            .ConfigureResource(resource => resource.AddService("velmora-server"))
            .WithMetrics(metrics => metrics
                .AddAspNetCoreInstrumentation()
                .AddMeter(ServerMetrics.MeterName, RoomMetrics.MeterName)
                .AddPrometheusExporter(o => o.ScrapeEndpointPath = MetricsPath));
    }

    public static void Map(WebApplication app, ScoreServerOptions options)
    {
        app.MapGet(ReadyPath, ReadyAsync);
        if (options.Metrics)
            app.MapPrometheusScrapingEndpoint(MetricsPath);
    }

    /// <summary>200 "ready" while the database answers; 503 with the reason while it does not.</summary>
    private static async Task<IResult> ReadyAsync(IScoreStore store, ServerMetrics metrics, HttpContext context)
    {
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(context.RequestAborted);
        timeout.CancelAfter(ReadyTimeout);
        var started = Stopwatch.GetTimestamp();
        bool reachable;
        try
        {
            reachable = await store.IsReachableAsync(timeout.Token);
        }
        catch (OperationCanceledException) when (!context.RequestAborted.IsCancellationRequested)
        {
            reachable = false;
        }
        metrics.DatabaseTime("ready", started);
        return reachable
            ? ScoreProtocol.Text(ReadyText)
            : ScoreProtocol.Error(StatusCodes.Status503ServiceUnavailable, "the database is unreachable");
    }
}
