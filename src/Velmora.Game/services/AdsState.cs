namespace Velmora.Game;

/// <summary>Where one kind of advert stands: nothing asked yet, loading, ready, or its last load failed.</summary>
public enum AdsState
{
    None = 0,
    Created = 1, // kept for the saved order of values; nothing sets it
    Loading = 2,
    Loaded = 3,
    Error = 4,
}
