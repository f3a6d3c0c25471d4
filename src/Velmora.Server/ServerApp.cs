using System.Net;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.HttpOverrides;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Velmora.Server.Daily;
using Velmora.Server.Hosting;
using Velmora.Server.Metrics;
using Velmora.Server.Protocol;
using Velmora.Server.Rooms;
using Velmora.Server.Rooms.Cluster;
using Velmora.Server.Storage;

namespace Velmora.Server;

/// <summary>
/// Builds the server's web application. <see cref="ScoreServer.StartAsync"/> uses
/// <see cref="Build(ScoreServerOptions)"/>; code that adds more to the same host (the room service's
/// WebSocket endpoint) either extends <see cref="Build(ScoreServerOptions)"/> at the marked place, or
/// composes its own: <see cref="CreateBuilder"/>, add services, <see cref="Build(WebApplicationBuilder, ScoreServerOptions)"/>,
/// then map further endpoints on the returned application before starting it.
/// </summary>
public static class ServerApp
{
    /// <summary>The score server's application with everything mapped, not yet started.</summary>
    public static WebApplication Build(ScoreServerOptions options)
    {
        var builder = CreateBuilder(options);
        var app = Build(builder, options);
        // The room service maps its endpoint here, on the same host and port (Rooms/).
        app.MapRoomService();
        return app;
    }

    /// <summary>A builder with the score server's services and Kestrel settings; nothing is mapped yet.</summary>
    public static WebApplicationBuilder CreateBuilder(ScoreServerOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        options.Validate();
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            ContentRootPath = AppContext.BaseDirectory,
            EnvironmentName = Environments.Production,
        });
        // Everything comes from the options: the standalone program has read the files, the environment and
        // the command line into them already, and the server inside the game must not pick up either.
        builder.Configuration.Sources.Clear();
        builder.Configuration.AddInMemoryCollection(); // where the settings below (UseUrls) are written
        ServerLogging.Configure(builder.Logging, options);
        builder.WebHost.UseUrls(options.Urls.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        builder.WebHost.ConfigureKestrel(k =>
        {
            k.AddServerHeader = false;
            k.Limits.MaxRequestBodySize = options.MaxRequestBodyBytes;
            k.Limits.MaxRequestHeadersTotalSize = 16 * 1024;
            k.Limits.MaxRequestLineSize = 4 * 1024;
            k.Limits.RequestHeadersTimeout = TimeSpan.FromSeconds(10);
        });
        builder.Services.AddSingleton<IHostLifetime, NullHostLifetime>();
        AddScoreServices(builder.Services, options);
        DailyRuns.DailyRunService.AddServices(builder.Services, options);
        OperationsEndpoints.AddServices(builder.Services, options);
        return builder;
    }

    /// <summary>Builds the application from <paramref name="builder"/> and maps the score server on it.</summary>
    public static WebApplication Build(WebApplicationBuilder builder, ScoreServerOptions options)
    {
        ArgumentNullException.ThrowIfNull(builder);
        ArgumentNullException.ThrowIfNull(options);
        var app = builder.Build();
        UseScoreServer(app, options);
        return app;
    }

    private static void AddScoreServices(IServiceCollection services, ScoreServerOptions options)
    {
        services.AddSingleton(options);
        services.AddSingleton(options.TimeProvider);
        services.AddSingleton<IScoreStore>(sp =>
        {
            var logger = sp.GetRequiredService<ILoggerFactory>().CreateLogger("Velmora.Server.Storage");
            return string.IsNullOrWhiteSpace(options.PostgresConnectionString)
                ? new SqliteScoreStore(options.DataDir ?? ScoreServerOptions.DefaultDataDir(), options.TimeProvider, logger)
                : new PostgresScoreStore(options.PostgresConnectionString, options.TimeProvider, logger);
        });
        services.AddSingleton(sp =>
        {
            var content = DailyContent.Load(options.DailyContentFile, options.MissionKindCount);
            var logger = sp.GetRequiredService<ILoggerFactory>().CreateLogger("Velmora.Server.Daily");
            foreach (var problem in content.Problems)
                logger.LogWarning("{Problem}", problem);
            // Instances on one PostgreSQL serve the records stored there, so they agree whatever their lists and clocks.
            return new DailyRecords(content, options.TimeProvider, sp.GetRequiredService<IScoreStore>() as ISharedDailyRecords);
        });
        services.AddSingleton<ScoreProtocol>();
        services.AddHostedService<StoreStartup>();
        RoomClusterStartup.AddRoomCluster(services, options);
        services.AddRateLimiter(limiter =>
        {
            limiter.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            limiter.OnRejected = (context, ct) =>
            {
                context.HttpContext.RequestServices.GetRequiredService<ServerMetrics>().RateLimited();
                if (DailyRuns.DailyRunService.IsDailyPath(context.HttpContext.Request.Path))
                    return new ValueTask(DailyRuns.DailyRunProtocol.Busy(context.HttpContext, StatusCodes.Status429TooManyRequests));
                return new ValueTask(ScoreProtocol.Error(StatusCodes.Status429TooManyRequests, "too many requests").ExecuteAsync(context.HttpContext));
            };
            limiter.GlobalLimiter = PartitionedRateLimiter.Create<HttpContext, string>(context =>
            {
                // With PostgreSQL the instances share one limit per address (ClusterRateLimit), not one each.
                var key = options.RateLimitPerMinute == 0 || ClusterRateLimit.Applies(options)
                    ? null
                    : ClientAddress.PartitionKey(context.Connection.RemoteIpAddress, options.RateLimitLoopback);
                if (key is null)
                    return RateLimitPartition.GetNoLimiter("local");
                return RateLimitPartition.GetTokenBucketLimiter(key, _ => new TokenBucketRateLimiterOptions
                {
                    TokenLimit = options.RateLimitPerMinute,
                    TokensPerPeriod = Math.Max(1, (int)Math.Round(options.RateLimitPerMinute / 60.0)),
                    ReplenishmentPeriod = TimeSpan.FromSeconds(options.RateLimitPerMinute >= 60 ? 1 : 60.0 / options.RateLimitPerMinute),
                    QueueLimit = 0,
                    AutoReplenishment = false, // the partitioned limiter refills every bucket on its own timer, no timer per address
                });
            });
        });
    }

    private static void UseScoreServer(WebApplication app, ScoreServerOptions options)
    {
        if (options.TrustedProxies.Count > 0)
        {
            var forwarded = new ForwardedHeadersOptions { ForwardedHeaders = ForwardedHeaders.XForwardedFor, ForwardLimit = 1 };
            forwarded.KnownProxies.Clear();
            forwarded.KnownIPNetworks.Clear();
            foreach (var proxy in options.TrustedProxies)
                forwarded.KnownProxies.Add(IPAddress.Parse(proxy));
            app.UseForwardedHeaders(forwarded);
        }
        app.Use((context, next) =>
        {
            context.Response.Headers.XContentTypeOptions = "nosniff";
            return next(context);
        });
        // Framework replies without a body (404, 405) get the same plain-text error form as ours.
        app.UseStatusCodePages(context =>
            ScoreProtocol.Error(context.HttpContext.Response.StatusCode, ReasonFor(context.HttpContext.Response.StatusCode))
                .ExecuteAsync(context.HttpContext));
        app.UseRateLimiter();
        if (ClusterRateLimit.Applies(options))
            app.UseMiddleware<ClusterRateLimit>();
        ScoreEndpoints.Map(app);
        DailyRuns.DailyRunService.Map(app);
        OperationsEndpoints.Map(app, options);
        SitePages.Map(app);
    }

    private static string ReasonFor(int status) => status switch
    {
        StatusCodes.Status404NotFound => "not found",
        StatusCodes.Status405MethodNotAllowed => "method not allowed",
        _ => "request refused",
    };

    /// <summary>Creates the tables before the server takes requests, and closes the store at shutdown.</summary>
    private sealed class StoreStartup(IScoreStore store, DailyRecords daily) : IHostedService
    {
        public async Task StartAsync(CancellationToken cancellationToken)
        {
            _ = daily; // load the daily list at start, so its problems are logged at once
            await store.InitializeAsync(cancellationToken);
        }

        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }
}
