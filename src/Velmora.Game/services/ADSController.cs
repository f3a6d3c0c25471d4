namespace Velmora.Game;

/// <summary>The single point through which adverts are shown.</summary>
public sealed partial class ADSController : Component
{
    public static ADSController? Instance { get; private set; }

    protected override void Awake() => Instance = this;

    public void ShowInterstitial() { }

    /// <summary>Asks for a rewarded video (shown once loaded when asked so); the callback says whether it was watched to the end.</summary>
    public void RequestRewardBasedVideo(bool showWhenLoaded, Action<bool> callback) { _ = showWhenLoaded; _ = callback; }
}
