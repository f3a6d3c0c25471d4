using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Game.Tests;

/// <summary>Tests that touch the game's global state run one at a time.</summary>
[CollectionDefinition("game", DisableParallelization = true)]
public sealed class GameCollection;

/// <summary>
/// A clean game state for one test: fresh global fields and a headless world with an in-memory store, a
/// fixed device and a wall clock the test can move.
/// </summary>
public sealed class GameFixture
{
    public GameFixture(string deviceId = "AbCdE1234567890x", string systemLanguage = "en-US", DateTime? now = null, TableKeyValueStore? store = null)
    {
        Modules.ResetAllToInitial();
        SaveLoadData.khoaBiMat = SaveLoadData.BuiltInKey;
        Store = store ?? new MemoryKeyValueStore();
        Host = new HeadlessHost(Store, now: now ?? new DateTime(2026, 12, 22, 10, 0, 0, DateTimeKind.Local));
        Host.Platform.Device = new FixedDeviceInfo(deviceId, systemLanguage);
    }

    public HeadlessHost Host { get; }

    public TableKeyValueStore Store { get; }

    public World World => Host.World;

    /// <summary>Launches again on the same store, as after a restart of the program.</summary>
    public GameFixture Relaunch(string? systemLanguage = null, DateTime? now = null) =>
        new(Host.Platform.Device.UniqueId, systemLanguage ?? Host.Platform.Device.SystemLanguage, now ?? Host.WallClock.Now, Store);
}
