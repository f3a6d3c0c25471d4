using System.Globalization;
using System.Text;

namespace Velmora.Desktop.Hosting;

/// <summary>The program's log sinks: standard error, and a file in the data folder.</summary>
public static class LogSinks
{
    /// <summary>Name of the log file in the data folder (the previous run's is kept beside it as ".1").</summary>
    public const string FileName = "velmora.log";

    private static readonly object ConsoleGate = new();

    /// <summary>Lines to standard error (a closed or broken standard error drops them).</summary>
    public static void Console(LogLevel level, string message)
    {
        lock (ConsoleGate)
        {
            try
            {
                System.Console.Error.WriteLine(Format(level, message));
            }
            catch (IOException)
            {
                // nowhere left to tell: the line is dropped, the program goes on
            }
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
            // no buffer of its own: a line that cannot be written (a full disk) is dropped whole, never kept to fail again at close
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0);
            return new FileLogSink(new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true }, path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console(LogLevel.Warn, $"cannot write the log file {path}: {ex.Message}");
            return null;
        }
    }
}

/// <summary>
/// Writes log lines to a file, one writer at a time. A line the disk refuses (full, gone) is dropped and
/// the first such failure is told on standard error; later lines try again. Nothing here throws.
/// </summary>
public sealed class FileLogSink(StreamWriter writer, string path) : IDisposable
{
    private readonly object gate = new();
    private bool closed;
    private bool failureTold;

    public string Path { get; } = path;

    /// <summary>Lines the file did not take.</summary>
    public int DroppedLines { get; private set; }

    public void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            if (closed) return;
            try
            {
                writer.WriteLine(LogSinks.Format(level, message));
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException or NotSupportedException)
            {
                DroppedLines++;
                if (failureTold) return;
                failureTold = true;
                LogSinks.Console(LogLevel.Warn, $"cannot write the log file {Path}: {e.Message}; lines it does not take are dropped");
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (closed) return;
            closed = true;
            try
            {
                writer.Dispose();
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException or NotSupportedException)
            {
                LogSinks.Console(LogLevel.Warn, $"the log file {Path} did not close cleanly: {e.Message}");
            }
        }
    }
}
