using System.Globalization;
using System.Text;

namespace Velmora.Desktop.Hosting;

/// <summary>The program's log sinks: standard error, and a file in the data folder.</summary>
public static class LogSinks
{
    /// <summary>Name of the log file in the data folder (the previous run's is kept beside it as ".1").</summary>
    public const string FileName = "velmora.log";

    private static readonly object ConsoleGate = new();

    /// <summary>Lines to standard error.</summary>
    public static void Console(LogLevel level, string message)
    {
        lock (ConsoleGate)
        {
            System.Console.Error.WriteLine(Format(level, message));
        }
    }

    /// <summary>The clock of the time stamps (tests set their own).</summary>
    public static TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>One line as written: the wall-clock time in UTC (ISO 8601, milliseconds), level, text.</summary>
    public static string Format(LogLevel level, string message) =>
        string.Create(CultureInfo.InvariantCulture, $"{Clock.GetUtcNow().UtcDateTime:yyyy-MM-dd'T'HH:mm:ss.fff'Z'} {Name(level)} {message}");

    private static string Name(LogLevel level) => level switch
    {
        LogLevel.Debug => "debug",
        LogLevel.Info => "info ",
        LogLevel.Warn => "WARN ",
        LogLevel.Error => "ERROR",
        _ => "     ",
    };

    /// <summary>
    /// Opens the log file in <paramref name="dataDir"/> (moving last run's aside) and returns a sink that
    /// writes to it, or null when the file cannot be opened (the reason goes to standard error).
    /// </summary>
    public static FileLogSink? OpenFile(string dataDir)
    {
        string path = Path.Combine(dataDir, FileName);
        try
        {
            if (File.Exists(path)) File.Move(path, path + ".1", overwrite: true);
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
            return new FileLogSink(new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true }, path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console(LogLevel.Warn, $"cannot write the log file {path}: {ex.Message}");
            return null;
        }
    }
}

/// <summary>Writes log lines to a file, one writer at a time.</summary>
public sealed class FileLogSink(StreamWriter writer, string path) : IDisposable
{
    private readonly object gate = new();
    private bool closed;

    public string Path { get; } = path;

    public void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            if (closed) return;
            writer.WriteLine(LogSinks.Format(level, message));
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (closed) return;
            closed = true;
            writer.Dispose();
        }
    }
}
