namespace Velmora.Game;

/// <summary>
/// The platform services the game uses, set by the program that runs it (the desktop program or a test
/// host): the key-value store, device facts, web requests, and the few operating-system actions.
/// </summary>
public static class GamePlatform
{
    public static IKeyValueStore Store { get; set; } = new MemoryKeyValueStore();

    public static IDeviceInfo Device { get; set; } = new FixedDeviceInfo("Dev0000000000000", "en-US");

    /// <summary>Opens an address in the system browser (no-op when the host has none).</summary>
    public static Action<string> OpenUrl { get; set; } = static _ => { };

    /// <summary>Puts a text on the system clipboard; false when the host has none or it failed.</summary>
    public static Func<string, bool> CopyText { get; set; } = static _ => false;

    /// <summary>Quits the program.</summary>
    public static Action Quit { get; set; } = static () => { };

    /// <summary>The screen recorder, when the platform has one (the desktop has none: share-video buttons stay disabled).</summary>
    public static IScreenRecorder? Recorder { get; set; }

    /// <summary>Web requests off the game thread, delivered between frames.</summary>
    public static WebClient? Web { get; set; }

    /// <summary>The device's location service; null where there is none (the desktop).</summary>
    public static ILocationService? Location { get; set; }
}

/// <summary>A screen-recording facility of the platform.</summary>
public interface IScreenRecorder
{
    bool IsAvailableVideo { get; }
    bool Start();
    bool Pause();
    bool Resume();
    bool Stop();
    bool Share();
}
