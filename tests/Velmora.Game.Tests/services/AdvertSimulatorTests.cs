/*
 * Runs ADSController against the pair of simulated advert services, with real delays played out by
 * stepping the host. A request goes to the first service, which loads for 0.5 seconds and then
 * shows. A failed load falls back to the second service if that one is ready. The tests follow
 * three things through this path: the callback values, which service is showing, and the clock's
 * TimeScale, which is 0 while an advert is open.
 */
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Game.Tests.Services;

[Collection("game")]
public sealed class AdvertSimulatorTests
{
    /// <summary>
    /// Both simulators share one settings object, so a later change to it reaches both. The
    /// services must be handed over before the host steps, because that first step starts the
    /// controller, which initialises them and begins the rewarded preload.
    /// </summary>
    private static (GameFixture F, ADSController Ads, AdvertSimulator First, AdvertSimulator Second) Build(AdvertSimulatorSettings settings)
    {
        var f = new GameFixture();
        var host = new SceneObject("ADSController");
        var (a, b) = AdvertSimulator.CreatePair(host);
        var first = (AdvertSimulator)a;
        var second = (AdvertSimulator)b;
        first.settings = settings;
        second.settings = settings;
        var ads = host.AddComponent<ADSController>();
        ads.UseServices(first, second);
        f.Host.Step();
        return (f, ads, first, second);
    }

    /// <summary>
    /// The tests step 0.6 seconds to get past the 0.5 second load and 2.1 seconds to get past the 2
    /// second watch time.
    /// </summary>
    private static AdvertSimulatorSettings Settings(bool fail = false, bool secondReady = true) =>
        new() { LoadDelaySeconds = 0.5f, WatchSeconds = 2f, ForceFailure = fail, SecondServiceReady = secondReady };

    [Fact]
    public void Watched_to_the_end_the_advert_pays_and_game_time_stands_still_meanwhile()
    {
        var (f, ads, first, _) = Build(Settings());
        f.Host.StepSeconds(0.6f); // the start-up preload
        Assert.Equal(AdsState.Loaded, ads.rewardState);
        var calls = new List<bool>();
        ads.RequestRewardBasedVideo(true, calls.Add);
        f.Host.Step();
        Assert.True(first.IsShowing);
        Assert.Equal(0f, f.World.Clock.TimeScale);
        Assert.True(first.View!.ActiveSelf);
        var countdown = first.View.FindChild("Countdown/Number")!.GetComponent<UiLabel>()!;
        Assert.Equal("2", countdown.Text);

        f.Host.StepSeconds(2.1f);
        // The video was already loaded when it was requested, so the callback gets just the one
        // true, and gets it at the end of the countdown rather than on closing.
        Assert.Equal([true], calls);
        Assert.Equal("0", countdown.Text);
        Assert.True(first.IsShowing); // the player closes it
        Assert.Equal(0f, f.World.Clock.TimeScale);

        first.View.FindChild("ButClose")!.GetComponent<UiButton>()!.OnClick.Invoke();
        f.Host.Step();
        Assert.False(first.IsShowing);
        Assert.Equal(1f, f.World.Clock.TimeScale);
        Assert.Equal([true], calls);
    }

    [Fact]
    public void Closed_early_the_advert_pays_nothing()
    {
        var (f, ads, first, _) = Build(Settings());
        var calls = new List<bool>();
        ads.RequestRewardBasedVideo(true, calls.Add); // while the preload is still loading: loads again
        f.Host.StepSeconds(0.6f);
        // A request that has to wait for a load gets a false first, which means "not paid yet" and
        // does not end the request.
        Assert.Equal([false], calls);
        Assert.True(first.IsShowing);
        // One second is half the watch time. The two seconds after closing run past the moment the
        // countdown would have ended, to prove that no late reward arrives.
        f.Host.StepSeconds(1f);
        first.CloseClick();
        f.Host.StepSeconds(2f);
        Assert.Equal([false], calls);
        Assert.Equal(1f, f.World.Clock.TimeScale);
    }

    [Fact]
    public void A_load_that_fails_with_no_second_video_reports_false_and_shows_nothing()
    {
        var (f, ads, first, second) = Build(Settings(fail: true, secondReady: false));
        // This lets the start-up preload fail by itself, before the callback exists, so the single
        // false below belongs to the request's own load.
        f.Host.StepSeconds(0.6f);
        var calls = new List<bool>();
        ads.RequestRewardBasedVideo(true, calls.Add);
        f.Host.StepSeconds(0.6f);
        Assert.Equal(AdsState.Error, ads.rewardState);
        Assert.Equal([false], calls);
        Assert.False(first.IsShowing);
        Assert.False(second.IsShowing);
        Assert.Equal(1f, f.World.Clock.TimeScale);
    }

    [Fact]
    public void A_load_that_fails_falls_back_to_the_second_service_which_pays_when_watched()
    {
        var (f, ads, first, second) = Build(Settings(fail: true));
        var calls = new List<bool>();
        ads.RequestRewardBasedVideo(true, calls.Add);
        f.Host.StepSeconds(0.6f);
        Assert.False(first.IsShowing);
        Assert.True(second.IsShowing);
        f.Host.StepSeconds(2.1f);
        // False comes from the failed load on the first service, true from the finished watch on
        // the second, both through the same callback.
        Assert.Equal([false, true], calls);
        second.CloseClick();
        f.Host.Step();
        Assert.Equal(1f, f.World.Clock.TimeScale);
    }

    [Theory]
    [InlineData(1f)] // the pause dialog's home button: the advert opens while paused, then the game runs again
    [InlineData(0.5f)]
    public void Time_the_game_set_while_an_advert_showed_is_kept_when_it_closes(float setMeanwhile)
    {
        var (f, ads, first, _) = Build(Settings());
        f.World.Clock.TimeScale = 0f;
        ads.RequestInterstitial(true);
        f.Host.StepSeconds(0.6f);
        Assert.True(first.IsShowing);
        // The advert opened at TimeScale 0, so blindly restoring the value found then would freeze
        // the game. A value written while the advert is open must win over the remembered one.
        f.World.Clock.TimeScale = setMeanwhile;
        first.CloseClick();
        f.Host.Step();
        Assert.Equal(setMeanwhile, f.World.Clock.TimeScale); // not the 0 it found when it opened
    }

    [Fact]
    public void An_interstitial_shows_without_a_reward_and_a_random_failure_rate_is_honoured()
    {
        var settings = Settings();
        var (f, ads, first, second) = Build(settings);
        ads.RequestInterstitial(true);
        f.Host.StepSeconds(0.6f);
        Assert.True(first.IsShowing);
        Assert.Equal(AdvertKind.Interstitial, first.ShowingKind);
        f.Host.StepSeconds(2.1f);
        first.CloseClick();
        f.Host.Step();
        Assert.False(first.IsShowing);

        // The first service's next load must now fail, while the second still reports an
        // interstitial ready because SecondServiceReady is set and needs no load.
        settings.FailChance = 1f;
        first.Load(AdvertKind.Interstitial, "unit");
        f.Host.StepSeconds(0.6f);
        Assert.False(first.IsLoaded(AdvertKind.Interstitial));
        Assert.True(second.IsLoaded(AdvertKind.Interstitial));
    }
}
