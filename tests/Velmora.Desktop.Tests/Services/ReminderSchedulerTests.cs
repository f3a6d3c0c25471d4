/*
 * Checks the systemd reminder scheduler without starting a process: a temporary folder of empty
 * files stands for the tools, and FakeRunner records each command and answers it. Creating a
 * scheduler already sends one command, the probe of the user manager, so recorded runs begin with
 * it. The full path goes from the game's CallNotifications through the platform to the scheduler,
 * whose work is awaited before the records are read. Other tests ask only for the arguments or
 * unit name, or check which service DesktopServices.Install picks.
 */
using Velmora.Desktop.CommandLine;
using Velmora.Desktop.Services;
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Desktop.Tests.Services;

/// <summary>
/// The reminder plan of a start handed to the user's scheduler (a systemd user timer), checked through a
/// fake command runner: what is run, with which arguments, in which order, and when there is no scheduler.
/// </summary>
[Collection("world")]
public sealed class ReminderSchedulerTests : IDisposable
{
    /// <summary>
    /// With userManager false only the probe fails, with exit code 1; other commands still succeed.
    /// </summary>
    private sealed class FakeRunner(bool userManager = true) : ICommandRunner
    {
        public readonly List<(string Program, List<string> Args)> Runs = [];

        public CommandResult Run(string program, IReadOnlyList<string> arguments)
        {
            // The lock keeps the list whole if commands come from another thread, since the
            // scheduler's work is awaited through Pending. Only the file name is kept, so
            // comparisons don't depend on the temporary folder.
            lock (Runs) Runs.Add((Path.GetFileName(program), [.. arguments]));
            if (arguments.Contains("show-environment")) return new CommandResult(userManager ? 0 : 1, userManager ? "" : "Failed to connect to bus");
            return new CommandResult(0, "");
        }
    }

    private readonly string bin = Directory.CreateTempSubdirectory("velmora-path-").FullName;

    public ReminderSchedulerTests()
    {
        // Empty files are enough, because the scheduler only has to find the tools; the fake
        // runner never starts them.
        foreach (var tool in new[] { "systemd-run", "systemctl", "notify-send" }) File.WriteAllText(Path.Combine(bin, tool), "");
    }

    public void Dispose()
    {
        Directory.Delete(bin, true);
    }

    /// <summary>
    /// TryCreate gives null when a tool or the user manager is missing, so this helper suits only
    /// tests that leave both in place.
    /// </summary>
    private SystemdReminderScheduler Scheduler(FakeRunner runner, string dataDir = "/home/ann/.local/share/VelmoraDash") =>
        SystemdReminderScheduler.TryCreate(dataDir, runner, bin)!;

    /// <summary>The game's own reminder plan on a Wednesday at noon (every day allowed, 19:00): 4 days ahead at 19:00.</summary>
    private static CallNotifications Plan(HeadlessHost host)
    {
        // The days must be set before the step, because the step is what lets the component start
        // and schedule its first reminder.
        var call = new SceneObject("CallNotifications").AddComponent<CallNotifications>();
        call.dayOfWeek = [.. Enumerable.Range(0, 7).Select(i => new CallNotifications.DayOfWeek("d" + i, true, "19:00"))];
        host.Step();
        return call;
    }

    [Fact]
    public async Task EachStartReplacesTheReminderWithARepeatingUserTimerThatRunsNotifySend()
    {
        Modules.ResetAllToInitial();
        var host = new HeadlessHost(new MemoryKeyValueStore(), now: new DateTime(2026, 12, 23, 12, 0, 0, DateTimeKind.Local));
        var runner = new FakeRunner();
        var scheduler = Scheduler(runner);
        host.Platform.Notifications = scheduler;

        var call = Plan(host);
        call.ScheduleReminder(); // a second start: the first reminder is replaced, not doubled
        // The commands may still be running when ScheduleReminder returns; reading the records
        // earlier could miss some. The limit turns a hang into a failure.
        await scheduler.Pending.WaitAsync(TimeSpan.FromSeconds(10));

        // From 12:00 to 19:00 is 25200 s, and four days add 345600 s, which makes 370800 s.
        long delay = 7 * 3600 + 4 * 86400L;
        Assert.Equal(delay, call.timeDelay);
        string unit = scheduler.UnitName(CallNotifications.ReminderId);
        string[] stop = ["--user", "stop", unit + ".timer", unit + ".service"];
        string[] start =
        [
            "--user", "--unit=" + unit, "--description=Velmora Dash", $"--on-active={delay}s", $"--on-unit-active={delay}s",
            "--timer-property=AccuracySec=1min", "--", Path.Combine(bin, "notify-send"), "--app-name=Velmora Dash", "--",
            AllLanguages.notifiTitle[0], AllLanguages.notifiContent[0],
        ];
        var runs = runner.Runs.Skip(1).ToList(); // after the probe of the user manager
        // Each of the two schedulings gives stop, stop, start, hence six runs after the probe.
        Assert.Equal(["systemctl", "systemctl", "systemd-run", "systemctl", "systemctl", "systemd-run"], runs.Select(r => r.Program));
        Assert.Equal(stop, runs[0].Args); // the start's own cancel
        Assert.Equal(stop, runs[1].Args); // and again before the timer is made
        Assert.Equal(start, runs[2].Args);
        Assert.Equal(stop, runs[3].Args);
        Assert.Equal(stop, runs[4].Args);
        Assert.Equal(start, runs[5].Args);
    }

    [Fact]
    public void TextsGoAsPlainArgumentsAfterTheEndOfOptionsAndAOneOffHasNoRepeat()
    {
        var runner = new FakeRunner();
        var scheduler = Scheduler(runner);
        var request = new NotificationRequest(7, 999, 0, "--title\nline", "$(rm -rf ~); `x`", "", Color.White, true, true, true, "", "", NotificationExecuteMode.Inexact);
        var args = scheduler.StartArguments(request);
        // The line break becomes a space in the description only; the message arguments checked
        // below keep it.
        Assert.Equal("--description=--title line", args[2]);
        Assert.Equal("--on-active=1s", args[3]); // rounded up to a whole second
        Assert.DoesNotContain(args, a => a.StartsWith("--on-unit-active", StringComparison.Ordinal));
        // The title begins with dashes, so it has to follow the "--" or notify-send would read it
        // as an option. The shell characters must arrive unchanged, as one argument.
        Assert.Equal(["--", "--title\nline", "$(rm -rf ~); `x`"], args.TakeLast(3));
    }

    [Theory]
    [InlineData(0L, "--on-active=1s")]
    [InlineData(-5000L, "--on-active=1s")]
    [InlineData(long.MaxValue, "--on-active=2147483647s")]
    public void TheDelayIsAtLeastASecondAndBounded(long milliseconds, string expected)
    {
        // Zero and negative delays are raised to 1 s, and the largest long is cut to 2147483647 s,
        // the top of a 32-bit int.
        var scheduler = Scheduler(new FakeRunner());
        var request = new NotificationRequest(1, milliseconds, 0, "t", "m", "m", Color.White, true, true, true, "", "", NotificationExecuteMode.Inexact);
        Assert.Equal(expected, scheduler.StartArguments(request)[3]);
    }

    [Fact]
    public void TwoDataFoldersKeepTheirOwnReminders()
    {
        var runner = new FakeRunner();
        // The unit name depends on the data folder, so two installations don't stop each other's
        // timers. It is the same for the same folder, which is how a later start finds the timer
        // to replace.
        Assert.NotEqual(Scheduler(runner, "/tmp/a").UnitName(1), Scheduler(runner, "/tmp/b").UnitName(1));
        Assert.Equal(Scheduler(runner, "/tmp/a").UnitName(1), Scheduler(runner, "/tmp/a").UnitName(1));
    }

    [Theory]
    [InlineData("systemd-run", true)]
    [InlineData("systemctl", true)]
    [InlineData("notify-send", true)]
    [InlineData("", false)] // every tool there, but no user manager answers
    public void WithoutAUserSchedulerThereIsNone(string missing, bool managerUp)
    {
        // One missing tool is enough for null. The empty case deletes nothing and leaves the
        // failed probe as the only cause.
        if (missing.Length > 0) File.Delete(Path.Combine(bin, missing));
        Assert.Null(SystemdReminderScheduler.TryCreate("/tmp/x", new FakeRunner(managerUp), bin));
    }

    [Fact]
    public void TheProgramUsesTheSchedulerWhenThereIsOneAndTheStoreOtherwiseOrInAScriptedRun()
    {
        var scheduler = Scheduler(new FakeRunner());
        // Counts calls of the factory, to show below whether Install asked for a scheduler at all.
        int asked = 0;
        var platform = new PlatformServices(new MemoryKeyValueStore());
        DesktopServices.Install(platform, LaunchParser.Parse(["--data-dir", "/tmp/x"]).Options!, _ => { asked++; return scheduler; });
        Assert.Same(scheduler, platform.Notifications);

        DesktopServices.Install(platform, LaunchParser.Parse(["--data-dir", "/tmp/x"]).Options!, _ => { asked++; return null; });
        Assert.IsType<StoredNotificationService>(platform.Notifications);

        DesktopServices.Install(platform, LaunchParser.Parse(["--data-dir", "/tmp/x", "--frames", "10"]).Options!, _ => { asked++; return scheduler; });
        Assert.IsType<StoredNotificationService>(platform.Notifications); // a scripted run leaves no timers behind
        // The third install, with --frames, never called the factory: the count stays at 2
        // although a scheduler was on offer.
        Assert.Equal(2, asked);
    }
}
