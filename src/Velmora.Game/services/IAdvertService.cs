namespace Velmora.Game;

/// <summary>
/// An advertising service as the game uses it: load and show interstitials, rewarded videos and a banner.
/// Every report (<see cref="Report"/>) arrives on the game thread, between frames' updates, never from
/// inside the call that caused it. A service that manages its own loading (the second service) reports
/// itself loaded whenever it has an advert ready.
/// </summary>
public interface IAdvertService
{
    string ServiceName { get; }

    /// <summary>Starts the service with its game or application identifier.</summary>
    void Initialize(string identifier, bool testMode);

    /// <summary>Starts loading an advert of that kind for an ad unit (a load under way starts over).</summary>
    void Load(AdvertKind kind, string unitId);

    bool IsLoaded(AdvertKind kind);

    /// <summary>Shows the loaded advert of that kind; false (and nothing shown) when none is loaded.</summary>
    bool Show(AdvertKind kind);

    /// <summary>Shows or hides the banner; a banner that is not loaded stays hidden.</summary>
    void SetBannerVisible(bool visible);

    /// <summary>Drops the current advert of that kind (it must be loaded again before it can show).</summary>
    void Destroy(AdvertKind kind);

    event Action<AdvertReport>? Report;
}
