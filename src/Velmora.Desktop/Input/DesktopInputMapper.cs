namespace Velmora.Desktop.Input;

/// <summary>
/// Turns one frame of raw desktop input into the game's <see cref="InputSnapshot"/>: the mouse is the
/// finger; arrows and WASD are the four swipes; Space, or Shift twice within <see cref="DoublePressSeconds"/>,
/// is the double tap (hoverboard); Escape is the back key; P pauses; Enter taps to play; on a gamepad the
/// stick and d-pad swipe, A twice is the double tap, B is back and Start pauses. Alt+Enter is kept for the
/// window (full screen) and is not a tap. Losing the window's focus is reported once.
/// </summary>
public sealed class DesktopInputMapper
{
    /// <summary>Longest gap between the two presses of a double press.</summary>
    public const float DoublePressSeconds = 0.25f;

    /// <summary>Stick deflection that counts as a swipe, and the one below which the stick is back at rest.</summary>
    public const float StickEngage = 0.5f, StickRelease = 0.3f;

    private double lastShift = double.NegativeInfinity;
    private double lastA = double.NegativeInfinity;
    private bool stickEngaged;
    private bool wasFocused = true;

    /// <summary>Alt+Enter was pressed this frame.</summary>
    public bool ToggleFullscreen { get; private set; }

    /// <summary>F12 was pressed this frame.</summary>
    public bool ScreenshotRequested { get; private set; }

    /// <summary>
    /// Maps a frame that happened <paramref name="nowSeconds"/> (real time) after the start. Every press is
    /// counted, so two presses in one frame are two swipes (and two Shift presses the double tap).
    /// </summary>
    public InputSnapshot Map(in RawInputFrame raw, double nowSeconds)
    {
        var keys = new GameKeyCounts();
        keys.Add(GameKeys.Left, raw.Left + Once(raw.PadLeft));
        keys.Add(GameKeys.Right, raw.Right + Once(raw.PadRight));
        keys.Add(GameKeys.Up, raw.Up + Once(raw.PadUp));
        keys.Add(GameKeys.Down, raw.Down + Once(raw.PadDown));
        keys.Add(StickSwipe(raw.Stick));

        keys.Add(GameKeys.Hoverboard, raw.Space);
        for (int i = 0; i < raw.Shift; i++)
        {
            if (IsSecondPress(ref lastShift, nowSeconds)) keys.Add(GameKeys.Hoverboard);
        }
        if (raw.PadA && IsSecondPress(ref lastA, nowSeconds)) keys.Add(GameKeys.Hoverboard);

        keys.Add(GameKeys.Back, raw.Escape + Once(raw.PadB));
        keys.Add(GameKeys.Pause, raw.P + Once(raw.PadStart));
        ToggleFullscreen = raw.Enter > 0 && raw.AltHeld;
        if (!raw.AltHeld) keys.Add(GameKeys.Confirm | GameKeys.Submit, raw.Enter);
        keys.Add(GameKeys.Backspace, raw.Backspace);
        ScreenshotRequested = raw.F12 > 0;

        bool focusLost = wasFocused && !raw.Focused;
        wasFocused = raw.Focused;

        return new InputSnapshot
        {
            PointerPosition = raw.Mouse,
            PointerDown = raw.MousePresses > 0,
            PointerHeld = raw.MouseDown,
            PointerUp = raw.MouseReleases > 0,
            PointerPresses = Math.Max(0, raw.MousePresses),
            PointerReleases = Math.Max(0, raw.MouseReleases),
            Scroll = raw.Wheel,
            KeyPresses = keys,
            KeysPressed = keys.Pressed,
            TypedText = raw.Typed,
            ScreenWidth = raw.Width,
            ScreenHeight = raw.Height,
            FocusLost = focusLost,
        };
    }

    private static int Once(bool pressed) => pressed ? 1 : 0;

    private static bool IsSecondPress(ref double last, double now)
    {
        if (now - last <= DoublePressSeconds)
        {
            last = double.NegativeInfinity; // a third press starts a new pair
            return true;
        }
        last = now;
        return false;
    }

    /// <summary>One swipe each time the stick is pushed past the engage point; none while it stays there.</summary>
    private GameKeys StickSwipe(Vector2 stick)
    {
        float ax = MathF.Abs(stick.X), ay = MathF.Abs(stick.Y);
        float reach = MathF.Max(ax, ay);
        if (stickEngaged)
        {
            if (reach < StickRelease) stickEngaged = false;
            return GameKeys.None;
        }
        if (reach < StickEngage) return GameKeys.None;
        stickEngaged = true;
        if (ax >= ay) return stick.X < 0 ? GameKeys.Left : GameKeys.Right;
        return stick.Y < 0 ? GameKeys.Up : GameKeys.Down;
    }
}
