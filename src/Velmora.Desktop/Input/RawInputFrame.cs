namespace Velmora.Desktop.Input;

/// <summary>What the keyboard, mouse, gamepad and window reported in one frame, before any mapping.</summary>
public struct RawInputFrame
{
    public Vector2 Mouse;
    public bool MousePressed;
    public bool MouseDown;
    public bool MouseReleased;
    public float Wheel;

    /// <summary>Arrow keys or WASD went down this frame.</summary>
    public bool Left, Right, Up, Down;

    public bool Space;
    public bool ShiftPressed;
    public bool Escape;
    public bool P;
    public bool Enter;
    public bool AltHeld;
    public bool Backspace;
    public bool F12;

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
