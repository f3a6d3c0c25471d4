using System.Diagnostics;

namespace Velmora.Desktop.Tests.Smoke;

/// <summary>The built program run as a player's machine runs it: its own process on a virtual screen.</summary>
internal static class ProgramProcess
{
    public static string Program => Path.Combine(AppContext.BaseDirectory, "Velmora.Desktop.dll");

    public static string Dotnet => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";

    /// <summary>Runs the program with <paramref name="args"/>; its exit status and everything it printed.</summary>
    public static (int Status, string Log) Run(params string[] args) => RunOnScreen([Dotnet, Program, .. args]);

    /// <summary>Runs a shell script on the virtual screen (<c>$PROGRAM</c> is the program's command); its exit status and output.</summary>
    public static (int Status, string Log) RunScript(string script) =>
        RunOnScreen(["/bin/sh", "-c", script], ("PROGRAM", $"{Dotnet} {Program}"));

    private static (int Status, string Log) RunOnScreen(string[] command, params (string Name, string Value)[] environment)
    {
        var start = new ProcessStartInfo(VirtualScreen.XvfbRun!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24" }) start.ArgumentList.Add(a);
        foreach (var a in command) start.ArgumentList.Add(a);
        foreach (var (name, value) in environment) start.Environment[name] = value;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        // a guard against a hung program, not a measure of speed
        if (!process.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the program did not finish within three minutes");
        }
        return (process.ExitCode, output.Result + error.Result);
    }
}
