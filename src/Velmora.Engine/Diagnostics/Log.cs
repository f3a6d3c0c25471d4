namespace Velmora.Engine;

public enum LogLevel
{
    Debug = 0,
    Info = 1,
    Warn = 2,
    Error = 3,
    Off = 4,
}

/// <summary>
/// The one logger of the program. Everything that writes a log line goes through here;
/// the desktop program adds a console or file sink and routes the graphics library's own trace log in.
/// Sinks are called on the thread that logs; they must be thread-safe.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static Action<LogLevel, string>[] sinks = [];

    /// <summary>Lines below this level are dropped before any formatting reaches a sink.</summary>
    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public static void AddSink(Action<LogLevel, string> sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (Gate) sinks = [.. sinks, sink];
    }

    public static void ClearSinks()
    {
        lock (Gate) sinks = [];
    }

    public static bool IsEnabled(LogLevel level) => level >= MinimumLevel && level < LogLevel.Off;

    public static void Write(LogLevel level, string message)
    {
        if (!IsEnabled(level)) return;
        var current = sinks;
        foreach (var sink in current)
        {
            try { sink(level, message); }
            catch (Exception) { /* a broken sink must never take the game down */ }
        }
    }

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warn(string message) => Write(LogLevel.Warn, message);
    public static void Error(string message) => Write(LogLevel.Error, message);
}
