namespace Velmora.Game;

/// <summary>
/// How the local advert simulator behaves: how long a load takes, whether loads fail, whether the second
/// service has adverts ready, and how long an advert runs before its reward is earned.
/// </summary>
public sealed class AdvertSimulatorSettings
{
    /// <summary>The settings the simulators made by <see cref="AdvertSimulator.CreatePair"/> read (changes apply at once).</summary>
    public static AdvertSimulatorSettings Current { get; set; } = new();

    /// <summary>Seconds (real time) from a load request to its report.</summary>
    public float LoadDelaySeconds { get; set; } = 1.2f;

    /// <summary>Chance, from 0 to 1, that a load of the first service fails.</summary>
    public float FailChance { get; set; }

    /// <summary>Every load of the first service fails.</summary>
    public bool ForceFailure { get; set; }

    /// <summary>The second service has an interstitial and a rewarded video ready.</summary>
    public bool SecondServiceReady { get; set; } = true;

    /// <summary>Seconds an advert runs before a rewarded video pays out (the countdown shown).</summary>
    public float WatchSeconds { get; set; } = 5f;

    /// <summary>Seed of the simulator's own random draws (the game's random sequence is not touched).</summary>
    public ulong Seed { get; set; } = 7;
}
