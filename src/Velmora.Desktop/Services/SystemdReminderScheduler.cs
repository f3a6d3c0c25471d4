using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Desktop.Services;

/// <summary>
/// Reminders through the user's own scheduler, so they come while the game is closed: each reminder is a
/// transient systemd user timer (<c>systemd-run --user</c>) that runs <c>notify-send</c> with the title and
/// the text, after the delay and then at the repeat interval. Scheduling a reminder first stops the timer
/// of the same id, so a new plan replaces the old one. Every value goes to the programs as a separate
/// argument, never through a shell. The commands run one after another off the game thread.
/// <para>Unit names carry a short hash of the data folder, so two profiles of the game keep their own reminders.</para>
/// </summary>
public sealed class SystemdReminderScheduler : ILocalNotificationService
{
    private readonly ICommandRunner runner;
    private readonly string systemdRun, systemctl, notifySend, unitPrefix;
    private readonly object gate = new();
    private Task tail = Task.CompletedTask;

    public SystemdReminderScheduler(ICommandRunner runner, string systemdRun, string systemctl, string notifySend, string dataDir)
    {
        this.runner = runner ?? throw new ArgumentNullException(nameof(runner));
        this.systemdRun = systemdRun;
        this.systemctl = systemctl;
        this.notifySend = notifySend;
        unitPrefix = "velmora-dash-reminder-" + FolderHash(dataDir ?? "");
    }

    /// <summary>
    /// The scheduler, when the system has one for this user (<c>systemd-run</c>, <c>systemctl</c> and
    /// <c>notify-send</c> on the PATH, and a user manager that answers); null otherwise.
    /// </summary>
    public static SystemdReminderScheduler? TryCreate(string dataDir, ICommandRunner? runner = null, string? pathVariable = null)
    {
        string? path = pathVariable ?? Environment.GetEnvironmentVariable("PATH");
        string? run = NotifySendDisplay.FindOnPath("systemd-run", path);
        string? ctl = NotifySendDisplay.FindOnPath("systemctl", path);
        string? notify = NotifySendDisplay.FindOnPath("notify-send", path);
        if (run == null || ctl == null || notify == null) return null;
        runner ??= new ProcessCommandRunner();
        if (!runner.Run(ctl, ["--user", "show-environment"]).Ok) return null; // no user manager to talk to
        return new SystemdReminderScheduler(runner, run, ctl, notify, dataDir);
    }

    /// <summary>The commands sent so far have all run (for tests and for the end of the program).</summary>
    public Task Pending
    {
        get
        {
            lock (gate) return tail;
        }
    }

    /// <summary>The unit of reminder <paramref name="id"/> (the timer is this name with ".timer").</summary>
    public string UnitName(int id) => unitPrefix + "-" + id.ToString(CultureInfo.InvariantCulture);

    public void Schedule(NotificationRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        var stop = StopArguments(request.Id);
        var start = StartArguments(request);
        Enqueue(() =>
        {
            runner.Run(systemctl, stop); // the reminder it replaces, if any (an unknown unit is no error here)
            var result = runner.Run(systemdRun, start);
            if (!result.Ok) Log.Warn("the reminder could not be scheduled with the user's scheduler: " + result.Error);
        });
    }

    public void Cancel(int id)
    {
        var stop = StopArguments(id);
        Enqueue(() => runner.Run(systemctl, stop));
    }

    /// <summary>The arguments of <c>systemctl</c> that remove reminder <paramref name="id"/>.</summary>
    public List<string> StopArguments(int id) => ["--user", "stop", UnitName(id) + ".timer", UnitName(id) + ".service"];

    /// <summary>The arguments of <c>systemd-run</c> that schedule the reminder.</summary>
    public List<string> StartArguments(NotificationRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        long delay = Seconds(request.DelayMilliseconds);
        var args = new List<string>
        {
            "--user",
            "--unit=" + UnitName(request.Id),
            "--description=" + OneLine(request.Title),
            "--on-active=" + delay.ToString(CultureInfo.InvariantCulture) + "s",
        };
        if (request.RepeatMilliseconds > 0) args.Add("--on-unit-active=" + Seconds(request.RepeatMilliseconds).ToString(CultureInfo.InvariantCulture) + "s");
        args.Add("--timer-property=AccuracySec=1min");
        args.Add("--");
        args.Add(notifySend);
        args.Add("--app-name=" + AllLanguages.gameName);
        args.Add("--");
        args.Add(request.Title);
        args.Add(request.Message);
        return args;
    }

    /// <summary>Whole seconds, at least one (a timer needs a time ahead), at most about 68 years.</summary>
    private static long Seconds(long milliseconds) =>
        milliseconds <= 0 ? 1L : Math.Clamp(milliseconds / 1000 + (milliseconds % 1000 != 0 ? 1 : 0), 1L, int.MaxValue);

    /// <summary>A unit description is one line.</summary>
    private static string OneLine(string text) => text.Replace('\n', ' ').Replace('\r', ' ');

    private void Enqueue(Action work)
    {
        lock (gate)
        {
            tail = tail.ContinueWith(_ => work(), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        }
    }

    private static string FolderHash(string dataDir)
    {
        var bytes = SHA256.HashData(Encoding.UTF8.GetBytes(Path.GetFullPath(dataDir.Length == 0 ? "." : dataDir)));
        return Convert.ToHexString(bytes, 0, 4).ToLowerInvariant();
    }
}
