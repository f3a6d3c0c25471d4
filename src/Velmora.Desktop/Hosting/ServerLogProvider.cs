/*
 * Turns the server's log calls into lines of the engine's log: each category gets its own
 * Forwarder, which maps the level, drops what the engine's log does not want, then formats and
 * writes the rest.
 */
using Microsoft.Extensions.Logging;
using EngineLevel = Velmora.Engine.LogLevel;
using ServerLevel = Microsoft.Extensions.Logging.LogLevel;

namespace Velmora.Desktop.Hosting;

/// <summary>Puts the embedded server's log lines into the program's own log, so they share its sinks and time stamps.</summary>
internal sealed class ServerLogProvider : ILoggerProvider
{
    public ILogger CreateLogger(string categoryName) => new Forwarder(categoryName);

    public void Dispose()
    {
    }

    private sealed class Forwarder(string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        /// <summary>
        /// None is ruled out before Map, whose last arm would turn it into Error.
        /// </summary>
        public bool IsEnabled(ServerLevel logLevel) => logLevel != ServerLevel.None && Velmora.Engine.Log.IsEnabled(Map(logLevel));

        public void Log<TState>(ServerLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (!IsEnabled(logLevel)) return;
            string text = formatter(state, exception);
            // Only the exception's type and message are added; its stack trace does not reach the
            // log.
            if (exception != null) text += $" ({exception.GetType().Name}: {exception.Message})";
            Velmora.Engine.Log.Write(Map(logLevel), $"server: {category}: {text}");
        }

        /// <summary>
        /// Critical has no arm of its own and becomes Error.
        /// </summary>
        private static EngineLevel Map(ServerLevel level) => level switch
        {
            ServerLevel.Trace or ServerLevel.Debug => EngineLevel.Debug,
            ServerLevel.Information => EngineLevel.Info,
            ServerLevel.Warning => EngineLevel.Warn,
            _ => EngineLevel.Error,
        };
    }
}
