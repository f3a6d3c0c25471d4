using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Console;

namespace Velmora.Server.Hosting;

/// <summary>Where the server's log lines go and how they look: one line each, stamped with the wall-clock time in UTC.</summary>
internal static class ServerLogging
{
    /// <summary>ISO 8601 in UTC, to the millisecond.</summary>
    public const string TimestampFormat = "yyyy-MM-dd'T'HH:mm:ss.fff'Z'";

    public static void Configure(ILoggingBuilder logging, ScoreServerOptions options)
    {
        logging.ClearProviders();
        if (options.LoggerProvider is { } provider)
            logging.AddProvider(provider);
        else if (options.LogFormat == ServerLogFormat.Json)
            logging.AddJsonConsole(o =>
            {
                o.UseUtcTimestamp = true;
                o.TimestampFormat = TimestampFormat;
                o.IncludeScopes = false;
            });
        else
            logging.AddSimpleConsole(o =>
            {
                o.SingleLine = true;
                o.UseUtcTimestamp = true;
                o.TimestampFormat = TimestampFormat + " ";
                o.ColorBehavior = LoggerColorBehavior.Disabled;
            });
        logging.SetMinimumLevel(options.MinimumLogLevel);
        // One line per request is noise; the framework speaks up for warnings unless asked for more.
        logging.AddFilter("Microsoft", options.MinimumLogLevel < LogLevel.Information ? options.MinimumLogLevel : LogLevel.Warning);
    }
}
