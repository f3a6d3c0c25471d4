using System.Diagnostics;

namespace Velmora.Desktop.Services;

/// <summary>What a finished command said: its exit code (-1 when it could not be started or timed out) and its error output.</summary>
public readonly record struct CommandResult(int ExitCode, string Error)
{
    public bool Ok => ExitCode == 0;
}

/// <summary>Runs a program with plain arguments (never through a shell) and waits for it.</summary>
public interface ICommandRunner
{
    CommandResult Run(string program, IReadOnlyList<string> arguments);
}

/// <summary>Runs programs as child processes, each argument passed as it is; a program that hangs is stopped after the time-out.</summary>
public sealed class ProcessCommandRunner(TimeSpan timeout) : ICommandRunner
{
    public ProcessCommandRunner()
        : this(TimeSpan.FromSeconds(5))
    {
    }

    public CommandResult Run(string program, IReadOnlyList<string> arguments)
    {
        ArgumentNullException.ThrowIfNull(arguments);
        var info = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in arguments) info.ArgumentList.Add(a);
        try
        {
            using var process = Process.Start(info);
            if (process == null) return new CommandResult(-1, "not started");
            var output = process.StandardOutput.ReadToEndAsync();
            var error = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(timeout))
            {
                process.Kill(entireProcessTree: true);
                return new CommandResult(-1, "timed out");
            }
            process.WaitForExit();
            _ = output.Result;
            return new CommandResult(process.ExitCode, error.Result.Trim());
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return new CommandResult(-1, e.Message);
        }
    }
}
