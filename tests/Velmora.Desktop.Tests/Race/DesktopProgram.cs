/*
 * Runs the desktop program as a child process and lets a test follow it through its log and its X
 * window. The constructor starts the process, and reader callbacks then append its output to a
 * shared list that the waiting methods poll. Window work goes through Tool, which runs
 * command-line programs on the same display, and through X11Close. A caller normally waits for log
 * lines, finds the window, closes it and only then reads ExitCode; Dispose kills whatever is still
 * running.
 */
using System.Diagnostics;
using System.Globalization;

namespace Velmora.Desktop.Tests.Race;

/// <summary>
/// The built desktop program started on a given X display, its log lines collected as they come (the
/// program logs to its error output), its window found, moved and asked to close.
/// </summary>
internal sealed class DesktopProgram : IDisposable
{
    private readonly Process process;
    /// <summary>
    /// Filled from the process's reader callbacks while the test thread searches it, so every
    /// access takes the lock on this list.
    /// </summary>
    private readonly List<string> lines = [];
    private readonly string display;
    private readonly string? xauthority;

    public DesktopProgram(string name, string display, string? xauthority, params string[] args)
    {
        Name = name;
        this.display = display;
        this.xauthority = xauthority;
        string program = Path.Combine(AppContext.BaseDirectory, "Velmora.Desktop.dll");
        // The program is a dll and needs the dotnet host. DOTNET_HOST_PATH names the host in use
        // when the SDK sets it; otherwise "dotnet" is looked up on the PATH.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(program);
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display;
        if (xauthority != null) start.Environment["XAUTHORITY"] = xauthority;
        process = new Process { StartInfo = start };
        // The handlers are attached before reading begins, so no early line is lost. Both streams
        // are drained, as a full pipe would block the program.
        process.OutputDataReceived += (_, e) => Add(e.Data);
        process.ErrorDataReceived += (_, e) => Add(e.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public string Name { get; }

    public int Pid => process.Id;

    public bool HasExited => process.HasExited;

    /// <summary>
    /// Valid only after the process has ended; before that, Process throws
    /// InvalidOperationException.
    /// </summary>
    public int ExitCode => process.ExitCode;

    public string Log
    {
        get
        {
            lock (lines) return string.Join('\n', lines);
        }
    }

    private void Add(string? line)
    {
        // Process signals the end of a stream with a null line.
        if (line == null) return;
        lock (lines) lines.Add(line);
    }

    /// <summary>The first log line that holds <paramref name="text"/>, waiting up to <paramref name="timeout"/>; null when none came.</summary>
    public string? WaitForLine(string text, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < timeout)
        {
            lock (lines)
            {
                // Each round searches from the first line, so text logged before the call is found
                // at once.
                foreach (var l in lines)
                {
                    if (l.Contains(text, StringComparison.Ordinal)) return l;
                }
            }
            if (process.HasExited) return null;
            Thread.Sleep(100);
        }
        return null;
    }

    /// <summary>Waits until the condition holds (true) or the time is up or the program has ended (false).</summary>
    public bool WaitUntil(Func<bool> condition, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            // The condition is tested once more, so that something which came true during the last
            // sleep still counts.
            if (clock.Elapsed > timeout || process.HasExited) return condition();
            Thread.Sleep(100);
        }
        return true;
    }

    public bool HasLine(string text)
    {
        lock (lines) return lines.Exists(l => l.Contains(text, StringComparison.Ordinal));
    }

    /// <summary>The program's window (waits for it to be mapped).</summary>
    public long FindWindow(TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < timeout)
        {
            var (status, output) = Tool.Run("xdotool", display, xauthority, "search", "--onlyvisible", "--pid", Pid.ToString(CultureInfo.InvariantCulture));
            if (status == 0)
            {
                var ids = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
                // When several windows match, the last id listed is used.
                if (ids.Length > 0 && long.TryParse(ids[^1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var id)) return id;
            }
            // An early exit leads to the same exception as a timeout, and its message carries the
            // log collected so far.
            if (process.HasExited) break;
            Thread.Sleep(250);
        }
        throw new InvalidOperationException($"{Name}: no window appeared\n{Log}");
    }

    public void MoveWindow(long window, int x, int y) =>
        Tool.Run("xdotool", display, xauthority, "windowmove", window.ToString(CultureInfo.InvariantCulture), x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));

    /// <summary>Asks the window to close and waits for the program to end; false when it did not.</summary>
    public bool Close(long window, TimeSpan timeout)
    {
        if (!process.HasExited) X11Close.Request(display, window);
        return process.WaitForExit(timeout);
    }

    public void Dispose()
    {
        try
        {
            // The program may end between the check and Kill, which then throws the
            // InvalidOperationException swallowed below.
            if (!process.HasExited) process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
        }
        process.Dispose();
    }
}

/// <summary>Runs a command-line tool on a display and collects its output.</summary>
internal static class Tool
{
    public static bool Exists(string name)
    {
        // Looks for a file of exactly this name in each PATH folder; no extension is added.
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (File.Exists(Path.Combine(dir, name))) return true;
        }
        return false;
    }

    /// <summary>
    /// Returns the exit code with standard output followed by error output, or -1 and "timed out"
    /// after 30 seconds. A null display or xauthority leaves the inherited environment value in
    /// place.
    /// </summary>
    public static (int Status, string Output) Run(string tool, string? display, string? xauthority, params string[] args)
    {
        var start = new ProcessStartInfo(tool)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args) start.ArgumentList.Add(a);
        if (display != null) start.Environment["DISPLAY"] = display;
        if (xauthority != null) start.Environment["XAUTHORITY"] = xauthority;
        using var p = Process.Start(start)!;
        // Both reads start before the wait; a tool that filled an unread pipe would otherwise
        // never exit.
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(30)))
        {
            p.Kill(entireProcessTree: true);
            return (-1, "timed out");
        }
        return (p.ExitCode, output.Result + error.Result);
    }
}
