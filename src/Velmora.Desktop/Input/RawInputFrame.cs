namespace Velmora.Desktop.Input;

/// <summary>
/// What the keyboard, mouse, gamepad and window reported in one frame, before any mapping. Presses of the
/// mouse button and of the keys are counted since the last frame, so a press and release inside one frame
/// still count; the gamepad is read once a frame.
/// </summary>
public struct RawInputFrame
{
    public Vector2 Mouse;

    /// <summary>Presses and releases of the left button since the last frame.</summary>
    public int MousePresses, MouseReleases;

    /// <summary>The left button is down at the end of the frame.</summary>
    public bool MouseDown;

    public float Wheel;

    /// <summary>Presses of the arrow keys or WASD since the last frame.</summary>
    public int Left, Right, Up, Down;

    /// <summary>Presses of these keys since the last frame (Shift: either one).</summary>
    public int Space, Shift, Escape, P, Enter, Backspace, F12;

    public bool AltHeld;

    /// <summary>Gamepad d-pad buttons that went down this frame.</summary>
    public bool PadLeft, PadRight, PadUp, PadDown;

    /// <summary>Left stick, x right and y down, each −1 to 1.</summary>
    public Vector2 Stick;

    public bool PadA;
    public bool PadB;
    public bool PadStart;

    public bool Focused;
    public int Width;
    public int Height;

    /// <summary>Characters typed this frame, or null.</summary>
    public string? Typed;
}
