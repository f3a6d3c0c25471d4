namespace Velmora.Game;

/// <summary>
/// The device's location service, as the country detection uses it. The desktop has none
/// (the world's <c>Platform.Location</c> is null), which counts as location turned off.
/// </summary>
public interface ILocationService
{
    /// <summary>The player allows the game to use location.</summary>
    bool IsEnabledByUser { get; }

    LocationServiceStatus Status { get; }

    /// <summary>Latitude of the last position, in degrees.</summary>
    double Latitude { get; }

    /// <summary>Longitude of the last position, in degrees.</summary>
    double Longitude { get; }

    void Start();

    void Stop();
}
