/*
 * Installs the desktop services twice on one platform, with and without the advert switches, and
 * reads the outcome from the static advert settings and the platform's notification service.
 */
using Velmora.Desktop.CommandLine;
using Velmora.Desktop.Services;
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Desktop.Tests.Services;

public sealed class DesktopServicesTests
{
    [Fact]
    public void The_command_line_sets_up_the_advert_simulator_and_the_stored_reminders()
    {
        // Install changes static state, so the old values are kept here and put back in the
        // finally block, even when an assertion fails.
        var before = (AdvertSimulatorSettings.Current, AdvertSettings.CreateServices);
        var platform = new PlatformServices(new MemoryKeyValueStore());
        try
        {
            // The factory returns null, meaning no system scheduler, which makes Install fall back
            // to the stored reminders.
            DesktopServices.Install(platform, LaunchParser.Parse(["--data-dir", "/tmp/x", "--ads-fail", "--ads-no-second", "--ads-delay", "3"]).Options!, _ => null);
            var ads = AdvertSimulatorSettings.Current;
            Assert.True(ads.ForceFailure);
            Assert.False(ads.SecondServiceReady);
            Assert.Equal(3f, ads.LoadDelaySeconds);
            Assert.IsType<StoredNotificationService>(platform.Notifications);

            // A second install without the switches must return to the defaults and not keep the
            // first one's values.
            DesktopServices.Install(platform, LaunchParser.Parse(["--data-dir", "/tmp/x"]).Options!, _ => null);
            ads = AdvertSimulatorSettings.Current;
            Assert.False(ads.ForceFailure);
            Assert.True(ads.SecondServiceReady);
            Assert.Equal(new AdvertSimulatorSettings().LoadDelaySeconds, ads.LoadDelaySeconds);
        }
        finally
        {
            (AdvertSimulatorSettings.Current, AdvertSettings.CreateServices) = before;
        }
    }
}
