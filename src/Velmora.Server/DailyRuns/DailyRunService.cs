using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace Velmora.Server.DailyRuns;

/// <summary>
/// The daily run's state of one server: its store and its course, whose secret is found once at start (the
/// setting, the file, the one the instances on PostgreSQL share, or this installation's own).
/// </summary>
internal sealed class DailyRunService(IDailyRunStore store, ScoreServerOptions options) : IHostedService
{
    private readonly TaskCompletionSource<DailyCourse> course = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public IDailyRunStore Store => store;

    public Task<DailyCourse> CourseAsync(CancellationToken ct) => course.Task.WaitAsync(ct);

    public async Task StartAsync(CancellationToken cancellationToken)
    {
        try
        {
            await store.InitializeAsync(cancellationToken);
            var secret = DailySecret.FromSettings(options)
                ?? await store.SharedSecretAsync(System.Security.Cryptography.RandomNumberGenerator.GetBytes(32), cancellationToken)
                ?? DailySecret.OfInstallation(options.DataDir ?? ScoreServerOptions.DefaultDataDir());
            course.TrySetResult(new DailyCourse(secret, options.TimeProvider));
        }
        catch (Exception ex)
        {
            course.TrySetException(ex);
            throw;
        }
    }

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    /// <summary>Registers the daily run's services and its start-up after the score store's.</summary>
    public static void AddServices(IServiceCollection services, ScoreServerOptions options)
    {
        services.AddSingleton(sp => CreateStore(options, sp.GetRequiredService<ILoggerFactory>().CreateLogger("Velmora.Server.DailyRuns")));
        services.AddSingleton<DailyRunService>();
        services.AddHostedService(sp => sp.GetRequiredService<DailyRunService>());
        services.AddSingleton(sp => new VerifyPool(options, sp.GetRequiredService<ILoggerFactory>().CreateLogger("Velmora.Server.DailyRuns")));
        services.AddSingleton<DailyRunProtocol>();
    }

    /// <summary>The daily endpoints answer in JSON, their refusals too.</summary>
    public static bool IsDailyPath(PathString path) => path.StartsWithSegments("/daily", StringComparison.Ordinal);

    /// <summary>The daily boards in the database the options name: PostgreSQL when configured, else the SQLite file.</summary>
    public static IDailyRunStore CreateStore(ScoreServerOptions options, ILogger logger) =>
        string.IsNullOrWhiteSpace(options.PostgresConnectionString)
            ? new SqliteDailyRunStore(options.DataDir ?? ScoreServerOptions.DefaultDataDir(), logger)
            : new PostgresDailyRunStore(options.PostgresConnectionString, logger);

    /// <summary>Maps the daily run's endpoints beside the game's own.</summary>
    public static void Map(IEndpointRouteBuilder endpoints)
    {
        endpoints.MapPost("/daily/course", (HttpContext c, DailyRunProtocol p) => p.CourseAsync(c)).DisableAntiforgery();
        endpoints.MapPost("/daily/run", (HttpContext c, DailyRunProtocol p) => p.RunAsync(c)).DisableAntiforgery();
        endpoints.MapPost("/daily/board", (HttpContext c, DailyRunProtocol p) => p.BoardAsync(c)).DisableAntiforgery();
        endpoints.MapPost("/daily/replay", (HttpContext c, DailyRunProtocol p) => p.ReplayAsync(c)).DisableAntiforgery();
    }
}
