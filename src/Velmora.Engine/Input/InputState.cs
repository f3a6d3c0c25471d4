using System.Numerics;

namespace Velmora.Engine;

/// <summary>
/// Operations a player can ask for from a keyboard or a gamepad. The desktop maps its keys and buttons
/// onto these; the game reacts to them exactly as to the matching pointer gestures.
/// </summary>
[Flags]
public enum GameKeys
{
    None = 0,
    /// <summary>The back key: closes the active dialog or leaves the page (never quits).</summary>
    Back = 1 << 0,
    Pause = 1 << 1,
    /// <summary>Tap to play / confirm.</summary>
    Confirm = 1 << 2,
    Left = 1 << 3,
    Right = 1 << 4,
    Up = 1 << 5,
    Down = 1 << 6,
    /// <summary>The double tap: ride a hoverboard.</summary>
    Hoverboard = 1 << 7,
    /// <summary>Text editing: delete the character before the caret.</summary>
    Backspace = 1 << 8,
    /// <summary>Text editing: finish the edit.</summary>
    Submit = 1 << 9,
}

/// <summary>
/// Everything the player did in one frame, read once at its start. Presses and releases are counted, not
/// sampled: a click or a key tap shorter than a frame (a touchpad tap, a slow frame) is still one press and
/// one release. The flags and the counts say the same; a host may set either (<see cref="InputState.Set"/>
/// completes the other).
/// </summary>
public struct InputSnapshot
{
    /// <summary>Pointer position in window pixels, origin at the top left.</summary>
    public Vector2 PointerPosition;

    /// <summary>The pointer (mouse button or finger) went down this frame.</summary>
    public bool PointerDown;

    /// <summary>The pointer is down at the end of the frame (including the frame it went down).</summary>
    public bool PointerHeld;

    /// <summary>The pointer was released this frame.</summary>
    public bool PointerUp;

    /// <summary>Times the pointer went down since the last frame.</summary>
    public int PointerPresses;

    /// <summary>Times the pointer was released since the last frame.</summary>
    public int PointerReleases;

    /// <summary>Presses of each game key since the last frame.</summary>
    public GameKeyCounts KeyPresses;

    /// <summary>Mouse wheel or two-finger scroll this frame, in lines (positive: up).</summary>
    public float Scroll;

    /// <summary>Keys pressed this frame.</summary>
    public GameKeys KeysPressed;

    /// <summary>Characters typed this frame (for text fields).</summary>
    public string? TypedText;

    public int ScreenWidth;
    public int ScreenHeight;

    /// <summary>The window lost focus this frame.</summary>
    public bool FocusLost;
}

/// <summary>The world's input for the current frame.</summary>
public sealed class InputState
{
    private InputSnapshot snapshot = new() { ScreenWidth = 540, ScreenHeight = 960 };

    public InputSnapshot Snapshot => snapshot;

    public Vector2 PointerPosition => snapshot.PointerPosition;
    public bool PointerDown => snapshot.PointerDown;
    public bool PointerHeld => snapshot.PointerHeld;
    public bool PointerUp => snapshot.PointerUp;
    public int PointerPresses => snapshot.PointerPresses;
    public int PointerReleases => snapshot.PointerReleases;
    public float Scroll => snapshot.Scroll;
    public string TypedText => snapshot.TypedText ?? "";
    public bool FocusLost => snapshot.FocusLost;
    public int ScreenWidth => snapshot.ScreenWidth;
    public int ScreenHeight => snapshot.ScreenHeight;

    public bool WasPressed(GameKeys key) => (snapshot.KeysPressed & key) != 0;

    /// <summary>Set by the host before the frame runs; the press flags and counts are made to agree.</summary>
    public void Set(in InputSnapshot value)
    {
        snapshot = value;
        if (snapshot.ScreenWidth <= 0) snapshot.ScreenWidth = 540;
        if (snapshot.ScreenHeight <= 0) snapshot.ScreenHeight = 960;
        snapshot.PointerPresses = Agree(ref snapshot.PointerDown, snapshot.PointerPresses);
        snapshot.PointerReleases = Agree(ref snapshot.PointerUp, snapshot.PointerReleases);
        var counted = snapshot.KeyPresses.Pressed;
        snapshot.KeyPresses.Add(snapshot.KeysPressed & ~counted);
        snapshot.KeysPressed |= counted;
    }

    private static int Agree(ref bool happened, int count)
    {
        if (count > 0)
        {
            happened = true;
            return count;
        }
        return happened ? 1 : 0;
    }

    /// <summary>Times that key went down this frame (a single flag).</summary>
    public int PressCount(GameKeys key) => snapshot.KeyPresses[key];

    /// <summary>A key press consumed by one reader so that others do not act on it too.</summary>
    public bool Consume(GameKeys key)
    {
        if ((snapshot.KeysPressed & key) == 0) return false;
        snapshot.KeysPressed &= ~key;
        snapshot.KeyPresses.Forget(key);
        return true;
    }

    internal void EndFrame()
    {
        snapshot.PointerDown = false;
        snapshot.PointerUp = false;
        snapshot.PointerPresses = 0;
        snapshot.PointerReleases = 0;
        snapshot.KeyPresses.Clear();
        snapshot.KeysPressed = GameKeys.None;
        snapshot.TypedText = null;
        snapshot.Scroll = 0f;
        snapshot.FocusLost = false;
    }
}

/// <summary>The window's size as the game sees it.</summary>
public static class Screen
{
    public static int Width => World.Current.Input.ScreenWidth;
    public static int Height => World.Current.Input.ScreenHeight;
}
