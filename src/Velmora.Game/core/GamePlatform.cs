namespace Velmora.Game;

/// <summary>
/// The platform services the game uses, set by the program that runs it (the desktop program or a test
/// host): the key-value store, device facts, web requests, and the few operating-system actions.
/// </summary>
public static class GamePlatform
{
    public static IKeyValueStore Store { get; set; } = new MemoryKeyValueStore();

    public static IDeviceInfo Device { get; set; } = new FixedDeviceInfo("Dev0000000000000", "en-US");

    /// <summary>Web requests (pictures, server replies); null while the host offers none.</summary>
    public static WebClient? Web { get; set; }

    /// <summary>Opens an address in the system browser (no-op when the host has none).</summary>
    public static Action<string> OpenUrl { get; set; } = static _ => { };

    /// <summary>Quits the program.</summary>
    public static Action Quit { get; set; } = static () => { };
}
