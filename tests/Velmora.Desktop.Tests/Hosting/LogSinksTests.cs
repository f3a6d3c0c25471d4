/*
 * Checks that FileLogSink survives a device that refuses each write, counting the lost lines and
 * complaining on standard error once.
 */
using System.Text;
using Velmora.Engine;
using Velmora.Desktop.Hosting;

namespace Velmora.Desktop.Tests.Hosting;

public sealed class LogSinksTests
{
    [Fact]
    public void A_log_file_on_a_full_disk_drops_its_lines_and_never_throws()   // /dev/full: every write fails with "No space left on device"
    {
        // With no stream buffer and AutoFlush on, each line reaches the device at once and fails
        // inside its own Write call.
        var stream = new FileStream("/dev/full", FileMode.Open, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
        var sink = new FileLogSink(new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true }, "/dev/full");
        var error = new StringWriter();
        var before = Console.Error;
        Console.SetError(error);
        try
        {
            for (int i = 0; i < 3; i++) sink.Write(LogLevel.Warn, "line " + i);
            sink.Dispose();
            sink.Write(LogLevel.Info, "after the end");
        }
        finally
        {
            Console.SetError(before);
        }

        // Only the three lines before Dispose count as dropped; the later one is ignored.
        Assert.Equal(3, sink.DroppedLines);
        Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.Contains("cannot write the log file /dev/full", StringComparison.Ordinal));
    }
}
