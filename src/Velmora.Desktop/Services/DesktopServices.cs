using Velmora.Game;

namespace Velmora.Desktop.Services;

/// <summary>
/// The desktop's platform services for the economy: reminders, and the local advert simulator with the
/// settings of the command line (<c>--ads-fail</c>, <c>--ads-no-second</c>, <c>--ads-delay</c>).
/// <para>Reminders go to the user's scheduler (a systemd user timer, see <see cref="SystemdReminderScheduler"/>)
/// so they come while the game is closed. Where there is none, or in a scripted run (<c>--frames N</c>:
/// tests and tools, which must leave nothing behind), they are kept in the save store and shown through
/// <c>notify-send</c> while the game runs; the log says so once.</para>
/// </summary>
public static class DesktopServices
{
    public static void Install(PlatformServices platform, GameLaunchOptions options, Func<string, ILocalNotificationService?>? userScheduler = null)
    {
        ArgumentNullException.ThrowIfNull(platform);
        ArgumentNullException.ThrowIfNull(options);
        userScheduler ??= dir => SystemdReminderScheduler.TryCreate(dir);
        var scheduler = options.Frames == null ? userScheduler(options.DataDir) : null;
        if (scheduler != null)
        {
            platform.Notifications = scheduler;
        }
        else
        {
            if (options.Frames == null) Log.Info("reminders: no user scheduler (systemd-run --user), so they show only while the game runs");
            platform.Notifications = new StoredNotificationService(platform) { Display = NotifySendDisplay.TryCreate() };
        }

        var ads = new AdvertSimulatorSettings { ForceFailure = options.AdsFail, SecondServiceReady = !options.AdsNoSecond };
        if (options.AdsDelaySeconds is { } delay) ads.LoadDelaySeconds = delay;
        AdvertSimulatorSettings.Current = ads;
        AdvertSettings.CreateServices = AdvertSimulator.CreatePair;
    }
}
