namespace Velmora.Game;

/// <summary>What an advertising service reports about one of its adverts.</summary>
public enum AdvertEvent
{
    Loaded,
    FailedToLoad,
    Opening,
    FailedToShow,
    /// <summary>A rewarded video was watched to the end: the player is to be rewarded.</summary>
    Earned,
    Closed,
    LeftApplication,
}
