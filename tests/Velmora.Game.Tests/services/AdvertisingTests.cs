/*
 * Drives ADSController against two fake advert services and checks which one is asked to load or
 * show, and what the requester of a reward is told. Build injects the fakes and starts the
 * controller; a test then fills a fake's Loaded set or calls Raise to play the service's
 * callbacks. The results are read from the recorded Loads and Shows, the controller's state fields
 * and the list that collects the reward callback's values. The first service is the preferred one,
 * the second takes its turns and its failures.
 */
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Game.Tests.Services;

[Collection("game")]
public sealed class AdvertisingTests
{
    /// <summary>
    /// UseServices must come before the step, since that step starts the controller, which
    /// initialises its services and preloads. Every test therefore begins with one rewarded load
    /// already in first.Loads. The second service is AlwaysReady, so what is put in its Loaded set
    /// stays there after a show, while the first loses an advert by showing it.
    /// </summary>
    private static (GameFixture F, ADSController Ads, FakeAdvertService First, FakeAdvertService Second) Build()
    {
        var f = new GameFixture();
        var ads = new SceneObject("ADSController").AddComponent<ADSController>();
        var first = new FakeAdvertService("first");
        var second = new FakeAdvertService("second") { AlwaysReady = true };
        ads.UseServices(first, second);
        f.Host.Step();
        return (f, ads, first, second);
    }

    [Fact]
    public void Starting_initialises_both_services_and_preloads_a_rewarded_video()
    {
        var (_, ads, first, second) = Build();
        Assert.Same(ads, World.Current.Registered<ADSController>());
        Assert.True(first.Initialized);
        Assert.True(second.Initialized);
        Assert.Equal([AdvertKind.Rewarded], first.Loads);
    }

    [Fact]
    public void Every_third_interstitial_goes_to_the_second_service_whatever_the_first_has()
    {
        var (_, ads, first, second) = Build();
        // Without this the first show would use up the only advert and the later turns would find
        // nothing. It also means the first service has one ready on turns 3, 6 and 9, so only the
        // turn count can send those to the second.
        first.AlwaysReady = true;
        first.Loaded.Add(AdvertKind.Interstitial);
        second.Loaded.Add(AdvertKind.Interstitial);
        var order = new List<string>();
        for (int i = 1; i <= 9; i++)
        {
            // Counts taken before the call show which service gained a show during this turn.
            int a = first.Shows.Count, b = second.Shows.Count;
            ads.ShowInterstitial();
            order.Add(second.Shows.Count > b ? "second" : first.Shows.Count > a ? "first" : "none");
        }
        Assert.Equal(["first", "first", "second", "first", "first", "second", "first", "first", "second"], order);
        Assert.Equal(AdsState.None, ads.interstitialState);
    }

    [Fact]
    public void A_show_request_with_nothing_loaded_shows_nothing_and_a_preload_fails_over_to_the_second_service()
    {
        var (_, ads, first, second) = Build();
        ads.ShowInterstitial();
        Assert.Empty(first.Shows);
        ads.RequestInterstitial(false);
        Assert.Equal(AdsState.Loading, ads.interstitialState);
        ads.RequestInterstitial(false); // already loading: no second load
        // Counts interstitials only, so the rewarded preload from Build does not disturb it.
        Assert.Single(first.Loads, AdvertKind.Interstitial);
        second.Loaded.Add(AdvertKind.Interstitial);
        // The second service is made ready only just before the failure, so its show can come from
        // nothing but the failure report, although both requests passed false.
        first.Raise(AdvertKind.Interstitial, AdvertEvent.FailedToLoad);
        Assert.Equal(AdsState.Error, ads.interstitialState);
        Assert.Equal([AdvertKind.Interstitial], second.Shows);
    }

    [Fact]
    public void A_loaded_interstitial_asked_to_show_at_once_shows()
    {
        var (_, ads, first, _) = Build();
        ads.RequestInterstitial(true);
        first.Raise(AdvertKind.Interstitial, AdvertEvent.Loaded);
        Assert.Equal([AdvertKind.Interstitial], first.Shows);
        // The wish to show is used up by the show; left set, a later plain preload would show
        // itself as well.
        Assert.False(ads.interstitialAutoShow);
    }

    [Fact]
    public void The_reward_goes_to_the_latest_requester_only()
    {
        var (_, ads, first, _) = Build();
        var keys = new List<bool>();
        var boards = new List<bool>();
        ads.RequestRewardBasedVideo(true, keys.Add);
        ads.RequestRewardBasedVideo(true, boards.Add); // before the first finished loading

        first.Raise(AdvertKind.Rewarded, AdvertEvent.Loaded);
        Assert.Equal([AdvertKind.Rewarded], first.Shows);
        Assert.Equal(AdsState.None, ads.rewardState);
        first.Raise(AdvertKind.Rewarded, AdvertEvent.Opening);
        first.Raise(AdvertKind.Rewarded, AdvertEvent.Earned);
        first.Raise(AdvertKind.Rewarded, AdvertEvent.Closed);

        Assert.Empty(keys);
        // The false arrives before the reward and does not end the request, so a requester may pay
        // out on true only. The replaced requester hears nothing, not even false.
        Assert.Equal([false, true], boards);
    }

    [Fact]
    public void A_video_already_loaded_shows_at_once_and_pays_only_after_it_was_watched()
    {
        var (_, ads, first, _) = Build();
        // Nobody has asked for a video yet, so this load must not show; the single show below
        // belongs to the request.
        first.Raise(AdvertKind.Rewarded, AdvertEvent.Loaded); // the start-up preload
        var calls = new List<bool>();
        ads.RequestRewardBasedVideo(true, calls.Add);
        Assert.Equal([AdvertKind.Rewarded], first.Shows);
        Assert.Empty(calls);
        first.Raise(AdvertKind.Rewarded, AdvertEvent.Closed); // closed early
        Assert.Empty(calls);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_failed_rewarded_load_reports_false_and_falls_back_to_a_ready_second_video(bool secondReady)
    {
        var (_, ads, first, second) = Build();
        if (secondReady) second.Loaded.Add(AdvertKind.Rewarded);
        var calls = new List<bool>();
        ads.RequestRewardBasedVideo(true, calls.Add);
        first.Raise(AdvertKind.Rewarded, AdvertEvent.FailedToLoad);
        Assert.Equal(AdsState.Error, ads.rewardState);
        // The requester hears false at the failure even when the second service takes over, and
        // true can still follow from there.
        Assert.Equal([false], calls);
        Assert.Equal(secondReady ? [AdvertKind.Rewarded] : [], second.Shows);
        if (secondReady)
        {
            second.Raise(AdvertKind.Rewarded, AdvertEvent.Earned);
            Assert.Equal([false, true], calls);
            Assert.False(ads.rewardVideoAutoShow);
        }
        // the offer stays available: the next request loads again
        ads.RequestRewardBasedVideo(true, calls.Add);
        // The start-up preload is one of the three.
        Assert.Equal(3, first.Loads.Count(k => k == AdvertKind.Rewarded));
    }
}
