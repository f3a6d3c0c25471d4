using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Bench;

/// <summary>
/// The real game as the benchmarks start it: fresh global state, an in-memory store, a fixed device, no
/// server, a headless host of 540 × 960 seeded with 7, the options given, and no tutorial run (it has no
/// obstacles: the benchmarks measure real runs).
/// </summary>
internal static class HeadlessGame
{
    public static HeadlessHost Start(GameLaunchOptions options)
    {
        Modules.ResetAllToInitial();
        var host = new HeadlessHost(new MemoryKeyValueStore(), seed: 7, screenWidth: 540, screenHeight: 960);
        host.Platform.Device = new FixedDeviceInfo("BenchDevice00001", "en-US");
        GameBoot.Start(host.World, options);
        Modules.gameGuide = "NO";
        return host;
    }
}
