using System.Diagnostics;

namespace Velmora.Desktop.Tests.Race;

/// <summary>
/// A virtual screen of its own (xvfb-run picks a free display number), kept up until disposed, so two
/// programs can be started on the same screen one after the other. It lets every local client in
/// (-ac), so the test's own X calls need no authority file.
/// </summary>
internal sealed class VirtualDisplay : IDisposable
{
    private readonly Process process;

    public VirtualDisplay(string screen = "1280x1024x24")
    {
        var start = new ProcessStartInfo("xvfb-run")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "-a", "-s", $"-screen 0 {screen} -ac", "sh", "-c", "echo \"$DISPLAY $XAUTHORITY\"; exec sleep 1200" }) start.ArgumentList.Add(a);
        process = Process.Start(start)!;
        var first = process.StandardOutput.ReadLineAsync();
        if (!first.Wait(TimeSpan.FromSeconds(30)) || first.Result is not { } line)
        {
            Dispose();
            throw new InvalidOperationException("the virtual screen did not start");
        }
        var parts = line.Split(' ', 2);
        Display = parts[0];
        XAuthority = parts.Length > 1 && parts[1].Length > 0 ? parts[1] : null;
    }

    public string Display { get; }

    public string? XAuthority { get; }

    public void Dispose()
    {
        try
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
        }
        process.Dispose();
    }
}
