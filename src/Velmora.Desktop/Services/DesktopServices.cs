using Velmora.Game;

namespace Velmora.Desktop.Services;

/// <summary>
/// The desktop's platform services for the economy: reminders kept in the save store and shown through
/// <c>notify-send</c> while the game runs (nothing visible without it), and the local advert simulator
/// (its settings from the command line: <c>--ads-fail</c>, <c>--ads-no-second</c>, <c>--ads-delay SECONDS</c>).
/// </summary>
public static class DesktopServices
{
    public static void Install(IReadOnlyList<string> args)
    {
        var reminders = new StoredNotificationService { Display = NotifySendDisplay.TryCreate() };
        LocalNotification.Service = reminders;

        var ads = new AdvertSimulatorSettings();
        for (int i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--ads-fail":
                    ads.ForceFailure = true;
                    break;
                case "--ads-no-second":
                    ads.SecondServiceReady = false;
                    break;
                case "--ads-delay" when i + 1 < args.Count:
                    if (float.TryParse(args[++i], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float d) && d >= 0 && d < 600)
                    {
                        ads.LoadDelaySeconds = d;
                    }
                    break;
            }
        }
        AdvertSimulatorSettings.Current = ads;
        AdvertSettings.CreateServices = AdvertSimulator.CreatePair;
    }
}
