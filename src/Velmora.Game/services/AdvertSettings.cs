namespace Velmora.Game;

/// <summary>
/// The advertising identifiers (ad units of the first service, game ids of the second) and the product
/// name shown in the store address. Settings: the values here are the development ones.
/// </summary>
public static class AdvertSettings
{
    public static string ProductName { get; set; } = "VelmoraDash";

    public static string BannerUnit { get; set; } = "velmora-banner-dev";
    public static string InterstitialUnit { get; set; } = "velmora-interstitial-dev";
    public static string RewardUnit { get; set; } = "velmora-reward-dev";
    public static string NativeUnit { get; set; } = "velmora-native-dev";
    public static string SecondServiceGameId { get; set; } = "velmora-second-dev";

    /// <summary>Whether the second service runs in test mode.</summary>
    public static bool SecondServiceTestMode { get; set; } = true;

    /// <summary>
    /// Makes the two services the controller uses; the program replaces it with the platform's services.
    /// The default is the local advert simulator (both services, drawn by the game's interface toolkit).
    /// </summary>
    public static Func<SceneObject, (IAdvertService First, IAdvertService Second)> CreateServices { get; set; } = AdvertSimulator.CreatePair;
}
