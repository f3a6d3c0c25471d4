namespace Velmora.Game;

/// <summary>
/// The single point through which adverts are shown, over two advertising services: the first serves
/// interstitials, rewarded videos and banners; the second serves interstitials and rewarded videos and is
/// the fallback and the rotation partner (every third interstitial). A rewarded video's completion goes to
/// the callback of the latest request only. Log lines go to the debug log, never to the player.
/// </summary>
public sealed partial class ADSController : Component
{
    /// <summary>Interstitial show requests so far (every third goes to the second service).</summary>
    public int adCounter;

    public string bannerAndroid = AdvertSettings.BannerUnit;
    public string bannerIOS = AdvertSettings.BannerUnit;
    public string interstitialAndroid = AdvertSettings.InterstitialUnit;
    public string interstitialIOS = AdvertSettings.InterstitialUnit;
    public string nativeAndroid = AdvertSettings.NativeUnit;
    public string nativeIOS = AdvertSettings.NativeUnit;
    public string rewardAndroid = AdvertSettings.RewardUnit;
    public string rewardIOS = AdvertSettings.RewardUnit;
    public string vexaAndroid = AdvertSettings.SecondServiceGameId;
    public string vexaIOS = AdvertSettings.SecondServiceGameId;

    public bool interstitialAutoShow;
    public AdsState interstitialState = AdsState.None;
    public AdsState nativeState = AdsState.None;
    public bool rewardVideoAutoShow;
    public AdsState rewardState = AdsState.None;

    /// <summary>The completion callback of the latest rewarded-video request.</summary>
    public Action<bool>? callBack;

    private IAdvertService? first;
    private IAdvertService? second;
    private bool bannerMade;

    /// <summary>The first service (interstitials, rewarded videos, banners).</summary>
    public IAdvertService? First => first;

    /// <summary>The second service (fallback and rotation partner).</summary>
    public IAdvertService? Second => second;

    protected override void Awake() => World.Register(this);

    protected override void OnDestroy()
    {
        World.Unregister(this);
        if (first != null) first.Report -= OnFirstReport;
        if (second != null) second.Report -= OnSecondReport;
    }

    /// <summary>Uses these services instead of the ones <see cref="AdvertSettings.CreateServices"/> makes (before the controller starts).</summary>
    public void UseServices(IAdvertService firstService, IAdvertService secondService)
    {
        if (first != null) first.Report -= OnFirstReport;
        if (second != null) second.Report -= OnSecondReport;
        first = firstService;
        second = secondService;
        first.Report += OnFirstReport;
        second.Report += OnSecondReport;
    }

    protected override void Start()
    {
        if (first == null || second == null)
        {
            var (a, b) = AdvertSettings.CreateServices(Owner);
            UseServices(a, b);
        }
        Log.Debug("market://details?id=" + AdvertSettings.ProductName);
        first!.Initialize(rewardAndroid, false);
        first.Load(AdvertKind.Rewarded, rewardAndroid);
        second!.Initialize(vexaAndroid, AdvertSettings.SecondServiceTestMode);
    }

    // ------------------------------------------------------------------ rewarded video

    /// <summary>
    /// Asks for a rewarded video and registers <paramref name="callback"/> (replacing any earlier one).
    /// With <paramref name="showWhenLoaded"/> the video shows as soon as it is loaded. The callback hears
    /// true once the video was watched to the end, false when a video loads or fails to load.
    /// </summary>
    public void RequestRewardBasedVideo(bool showWhenLoaded, Action<bool> callback)
    {
        callBack = callback;
        if (rewardState == AdsState.Loaded && showWhenLoaded)
        {
            ShowRewardBasedVideo();
            return;
        }
        // the state is not set to Loading here: a second request during a load starts the load again
        if (rewardState != AdsState.Loading) first?.Load(AdvertKind.Rewarded, rewardAndroid);
        rewardVideoAutoShow = showWhenLoaded;
    }

    /// <summary>Shows the loaded rewarded video; nothing when none is loaded.</summary>
    public void ShowRewardBasedVideo()
    {
        if (first == null || !first.IsLoaded(AdvertKind.Rewarded)) return;
        first.Show(AdvertKind.Rewarded);
        rewardState = AdsState.None;
        rewardVideoAutoShow = false;
    }

    private void ShowSecondRewarded()
    {
        if (second != null && second.IsLoaded(AdvertKind.Rewarded)) second.Show(AdvertKind.Rewarded);
    }

    // ------------------------------------------------------------------ interstitial

    /// <summary>Makes sure an interstitial is loading or loaded; with <paramref name="autoShow"/> it shows as soon as it can.</summary>
    public void RequestInterstitial(bool autoShow)
    {
        if (interstitialState == AdsState.Loaded && autoShow)
        {
            ShowInterstitial();
            return;
        }
        if (interstitialState != AdsState.Loading && first != null && !first.IsLoaded(AdvertKind.Interstitial))
        {
            first.Load(AdvertKind.Interstitial, interstitialAndroid);
            interstitialState = AdsState.Loading;
        }
        interstitialAutoShow = autoShow;
    }

    /// <summary>Shows an interstitial now: every third request on the second service, the others on the first.</summary>
    public void ShowInterstitial()
    {
        adCounter += 1;
        if (adCounter % 3 == 0)
        {
            ShowSecondInterstitial();
            return;
        }
        if (first != null && first.IsLoaded(AdvertKind.Interstitial))
        {
            first.Show(AdvertKind.Interstitial);
            interstitialAutoShow = false;
            interstitialState = AdsState.None;
        }
    }

    private void ShowSecondInterstitial()
    {
        if (second != null && second.IsLoaded(AdvertKind.Interstitial)) second.Show(AdvertKind.Interstitial);
    }

    public void DestroyInterstitial()
    {
        first?.Destroy(AdvertKind.Interstitial);
        interstitialState = AdsState.None;
    }

    // ------------------------------------------------------------------ banner (nothing in the game asks for one)

    /// <summary>Loads a full-width banner at the top of the screen.</summary>
    public void RequestBanner()
    {
        if (first == null) return;
        first.Load(AdvertKind.Banner, bannerAndroid);
        bannerMade = true;
    }

    public void ShowBanner()
    {
        if (bannerMade) first?.SetBannerVisible(true);
    }

    public void HideBanner()
    {
        if (bannerMade) first?.SetBannerVisible(false);
    }

    public void DestroyBanner()
    {
        if (!bannerMade) return;
        first?.Destroy(AdvertKind.Banner);
        bannerMade = false;
    }
}
