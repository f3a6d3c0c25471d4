using Velmora.Game;

namespace Velmora.Desktop.Services;

/// <summary>
/// The desktop's platform services for the economy: reminders kept in the save store and shown through
/// <c>notify-send</c> while the game runs (nothing visible without it), and the local advert simulator
/// with the settings of the command line (<c>--ads-fail</c>, <c>--ads-no-second</c>, <c>--ads-delay</c>).
/// </summary>
public static class DesktopServices
{
    public static void Install(GameLaunchOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        LocalNotification.Service = new StoredNotificationService { Display = NotifySendDisplay.TryCreate() };

        var ads = new AdvertSimulatorSettings { ForceFailure = options.AdsFail, SecondServiceReady = !options.AdsNoSecond };
        if (options.AdsDelaySeconds is { } delay) ads.LoadDelaySeconds = delay;
        AdvertSimulatorSettings.Current = ads;
        AdvertSettings.CreateServices = AdvertSimulator.CreatePair;
    }
}
