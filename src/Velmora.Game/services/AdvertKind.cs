namespace Velmora.Game;

/// <summary>The kinds of advert an advertising service serves.</summary>
public enum AdvertKind
{
    Interstitial,
    Rewarded,
    Banner,
}
