using System.Text;
using Raylib_cs;

namespace Velmora.Desktop.Input;

/// <summary>
/// Reads raylib's keyboard, mouse, first gamepad and window state into a <see cref="RawInputFrame"/>. Key
/// presses come from raylib's queue of key presses and mouse presses from <see cref="MouseButtonEvents"/>,
/// so a tap shorter than a frame is counted; the button and key states only add a press the queue missed.
/// Make it after the window is open.
/// </summary>
internal sealed class RaylibInputReader
{
    private const int KeySlots = 512;

    private readonly StringBuilder typed = new(16);
    private readonly int[] keyPresses = new int[KeySlots];

    public RaylibInputReader()
    {
        if (!MouseButtonEvents.Install()) Log.Info("input: mouse presses are read once a frame (the window's button callback could not be reached)");
    }

    public RawInputFrame Read()
    {
        CountKeyPresses();
        var (mousePresses, mouseReleases) = MouseButtonEvents.TakeLeft();
        var raw = new RawInputFrame
        {
            Mouse = Raylib.GetMousePosition(),
            MousePresses = Math.Max(mousePresses, Raylib.IsMouseButtonPressed(MouseButton.Left) ? 1 : 0),
            MouseReleases = Math.Max(mouseReleases, Raylib.IsMouseButtonReleased(MouseButton.Left) ? 1 : 0),
            MouseDown = Raylib.IsMouseButtonDown(MouseButton.Left),
            Wheel = Raylib.GetMouseWheelMove(),
            Left = Presses(KeyboardKey.Left) + Presses(KeyboardKey.A),
            Right = Presses(KeyboardKey.Right) + Presses(KeyboardKey.D),
            Up = Presses(KeyboardKey.Up) + Presses(KeyboardKey.W),
            Down = Presses(KeyboardKey.Down) + Presses(KeyboardKey.S),
            Space = Presses(KeyboardKey.Space),
            Shift = Presses(KeyboardKey.LeftShift) + Presses(KeyboardKey.RightShift),
            Escape = Presses(KeyboardKey.Escape),
            P = Presses(KeyboardKey.P),
            Enter = Presses(KeyboardKey.Enter) + Presses(KeyboardKey.KpEnter),
            AltHeld = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt),
            Backspace = Math.Max(Presses(KeyboardKey.Backspace), Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace) ? 1 : 0),
            F12 = Presses(KeyboardKey.F12),
            Focused = Raylib.IsWindowFocused(),
            Width = Raylib.GetScreenWidth(),
            Height = Raylib.GetScreenHeight(),
        };
        if (Raylib.IsGamepadAvailable(0))
        {
            raw.PadLeft = Raylib.IsGamepadButtonPressed(0, GamepadButton.LeftFaceLeft);
            raw.PadRight = Raylib.IsGamepadButtonPressed(0, GamepadButton.LeftFaceRight);
            raw.PadUp = Raylib.IsGamepadButtonPressed(0, GamepadButton.LeftFaceUp);
            raw.PadDown = Raylib.IsGamepadButtonPressed(0, GamepadButton.LeftFaceDown);
            raw.PadA = Raylib.IsGamepadButtonPressed(0, GamepadButton.RightFaceDown);
            raw.PadB = Raylib.IsGamepadButtonPressed(0, GamepadButton.RightFaceRight);
            raw.PadStart = Raylib.IsGamepadButtonPressed(0, GamepadButton.MiddleRight);
            raw.Stick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
        }

        // typed characters: a string only on frames with typing
        typed.Clear();
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c >= 32 && c <= 0x10FFFF && !(c >= 0xD800 && c <= 0xDFFF)) typed.Append(char.ConvertFromUtf32(c));
        }
        if (typed.Length > 0) raw.Typed = typed.ToString();
        return raw;
    }

    /// <summary>Empties raylib's queue of the key presses since the last frame into the counts.</summary>
    private void CountKeyPresses()
    {
        Array.Clear(keyPresses);
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            if (k > 0 && k < KeySlots) keyPresses[k]++;
        }
    }

    /// <summary>A key's presses this frame: the queue's count, or one when only its state shows it (a full queue).</summary>
    private int Presses(KeyboardKey key)
    {
        int k = (int)key;
        int queued = k > 0 && k < KeySlots ? keyPresses[k] : 0;
        return Math.Max(queued, Raylib.IsKeyPressed(key) ? 1 : 0);
    }
}
