using System.Diagnostics;

namespace Velmora.Desktop.Hosting;

/// <summary>
/// Time since the program started (the process, not <c>Main</c>: the runtime's own start counts) and the
/// resident memory, for the report's start-up figures.
/// </summary>
public static class ProcessClock
{
    private static readonly long MainAt = Stopwatch.GetTimestamp();
    private static readonly double BeforeMainMs = ReadBeforeMain();

    /// <summary>Makes sure the clock has started (call first thing in <c>Main</c>).</summary>
    public static void Start() => _ = MainAt;

    public static double MillisecondsSinceStart() => BeforeMainMs + Stopwatch.GetElapsedTime(MainAt).TotalMilliseconds;

    /// <summary>The process's resident set now, in MiB.</summary>
    public static double ResidentMiB()
    {
        using var self = Process.GetCurrentProcess();
        return self.WorkingSet64 / (1024.0 * 1024.0);
    }

    private static double ReadBeforeMain()
    {
        try
        {
            using var self = Process.GetCurrentProcess();
#pragma warning disable RS0030 // the process's start time is on the system clock: this is a measurement, not game time
            double ms = (DateTime.Now - self.StartTime).TotalMilliseconds;
#pragma warning restore RS0030
            return ms is >= 0 and < 60_000 ? ms : 0;
        }
        catch (Exception ex) when (ex is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return 0;
        }
    }
}
