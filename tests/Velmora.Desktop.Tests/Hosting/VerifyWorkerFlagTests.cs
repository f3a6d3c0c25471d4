/*
 * Starts the program as a child process with the checker flag and talks to it over its standard
 * streams, one JSON request and one answer to a line. The same replay is sent twice, first with
 * its own seed and then with another, so only the list of seeds can explain the different
 * verdicts.
 */
using System.Diagnostics;
using System.Globalization;
using Velmora.Desktop.Tests.Smoke;

namespace Velmora.Desktop.Tests.Hosting;

/// <summary>The embedded server checks daily runs in copies of the program started with its hidden checker flag.</summary>
[Collection("world")]
public sealed class VerifyWorkerFlagTests
{
    [Fact]
    public async Task The_program_started_as_a_checker_answers_each_replay_on_its_own_line()
    {
        var run = Recording.PilotRun(600);
        var info = new ProcessStartInfo(ProgramProcess.Dotnet)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(ProgramProcess.Program);
        info.ArgumentList.Add(Velmora.Server.DailyRuns.VerifyWorker.GameFlag);
        using var checker = Process.Start(info)!;
        // Standard error is redirected, so it has to be read; a full pipe would block the child.
        checker.ErrorDataReceived += (_, _) => { };
        checker.BeginErrorReadLine();
        var seed = run.Seed.ToString(CultureInfo.InvariantCulture);
        await checker.StandardInput.WriteLineAsync($$"""{"replay":"{{Convert.ToBase64String(run.ToBytes())}}","seeds":["{{seed}}"]}""");
        await checker.StandardInput.WriteLineAsync($$"""{"replay":"{{Convert.ToBase64String(run.ToBytes())}}","seeds":["1"]}""");
        // The end of its input is what lets the checker finish and exit with 0.
        checker.StandardInput.Close();
        var first = Velmora.Server.DailyRuns.VerifyAnswer.Parse((await checker.StandardOutput.ReadLineAsync())!);
        var second = Velmora.Server.DailyRuns.VerifyAnswer.Parse((await checker.StandardOutput.ReadLineAsync())!);
        Assert.True(checker.WaitForExit(30_000));
        Assert.Equal(0, checker.ExitCode);
        // The score in the answer is rounded, so the recorded one is rounded too.
        Assert.Equal(("match", run.Seed, Math.Round((double)run.Score), run.Steps), (first!.Verdict, first.Seed, first.Score, first.Steps));
        Assert.Equal("otherDay", second!.Verdict);
    }
}
