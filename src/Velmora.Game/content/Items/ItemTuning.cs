namespace Velmora.Game;

/// <summary>
/// The items' tuned values, in one place for a designer to retune: sizes, pick-up boxes, spins, the coin
/// pulls of the attached models, the sky stream's pools and the effect pools. The behaviour's own defaults
/// stay in the components; the templates set these.
/// </summary>
public static class ItemTuning
{
    // ------------------------------------------------------------------ road items

    /// <summary>Height of an item's model above the ground it stands on (item roots sit on the ground).</summary>
    public const float FloatHeight = 1.3f;

    /// <summary>Pick-up box of a road item: a little narrower than a lane, so the next lane's items are never touched.</summary>
    public static readonly Vector3 PickUpBox = new(2.2f, 2.4f, 1.6f);

    /// <summary>Degrees per second the road items turn (coins a little faster).</summary>
    public const float ItemSpin = 90f, CoinSpin = 160f;

    /// <summary>Tunnel marks span all three lanes.</summary>
    public static readonly Vector3 TunnelMarkBox = new(15f, 8f, 1f);

    /// <summary>A gate's pick-up box spans the three lanes; the camera looks at its point from behind and above.</summary>
    public static readonly Vector3 GateBox = new(15f, 6f, 1f);

    /// <summary>Where a passed gate's camera point sits, relative to the gate.</summary>
    public static readonly Vector3 GateCameraPoint = new(0f, 2.5f, 6f);

    // ------------------------------------------------------------------ attached models and their pulls

    /// <summary>Reach of the magnet's pull (the component's default).</summary>
    public const float MagnetRadius = 10f;

    /// <summary>
    /// Flight of a pulled coin per physics step. The component's default (0.1, 5 units per second) is far
    /// slower than the world at play speed; the magnet model flies its coins at 0.9 (45 units per second).
    /// </summary>
    public const float MagnetPullSpeed = 0.9f;

    /// <summary>Sneakers and hoverboard: they only collect the coins passing under the hero, close by.</summary>
    public const float FootPullRadius = 3f, FootPullSpeed = 0.9f;

    /// <summary>Arrival distance of a pulled coin.</summary>
    public const float PullArrive = 0.1f;

    // ------------------------------------------------------------------ sky stream and effects

    /// <summary>Sky coins in the pool: the stream keeps about 12 ahead and up to 3 behind the hero.</summary>
    public const int SkyCoins = 24;

    /// <summary>Copies of each sky item kind in the pool.</summary>
    public const int SkyItemCopies = 2;

    /// <summary>
    /// The kinds the sky stream can place (jetpack and hoverbike only during a trampoline jump; mission
    /// tokens show only while a mission is running, like those on the road).
    /// </summary>
    public static readonly TypeItems[] SkyItemKinds =
    [
        TypeItems.jetpack, TypeItems.hoverbike, TypeItems.magnet, TypeItems.sneaker, TypeItems.xpoint,
        TypeItems.key, TypeItems.hoverboard, TypeItems.headStart, TypeItems.scoreBooster, TypeItems.mysteryBox,
        TypeItems.missions,
    ];

    /// <summary>Pooled effects: coin bursts, item bursts, coin sparkles.</summary>
    public const int EatCoinEffects = 8, EatItemEffects = 4, SparkleEffects = 12;

    /// <summary>Shortest gap between two reveal sparkle sounds (a row of coins shimmers once, it does not rattle).</summary>
    public const float SparkleSoundGap = 0.25f;
}
