/*
 * Polls raylib once per call and packs the result into a fresh RawInputFrame, whose fields
 * DesktopInputMapper later turns into game actions. Most keys and buttons are reported only in the
 * frame they go down, while the left mouse button and Alt also have a held state. Typed text comes
 * from raylib's character queue, separately from the key flags.
 */
using System.Text;
using Raylib_cs;

namespace Velmora.Desktop.Input;

/// <summary>Reads raylib's keyboard, mouse, first gamepad and window state into a <see cref="RawInputFrame"/>.</summary>
internal sealed class RaylibInputReader
{
    /// <summary>
    /// Reused between calls and cleared in each, so frames without typing allocate nothing here.
    /// </summary>
    private readonly StringBuilder typed = new(16);

    public RawInputFrame Read()
    {
        // Backspace also accepts key repeat, so holding it keeps reporting presses; the other keys
        // need a new press.
        var raw = new RawInputFrame
        {
            Mouse = Raylib.GetMousePosition(),
            MousePressed = Raylib.IsMouseButtonPressed(MouseButton.Left),
            MouseDown = Raylib.IsMouseButtonDown(MouseButton.Left),
            MouseReleased = Raylib.IsMouseButtonReleased(MouseButton.Left),
            Wheel = Raylib.GetMouseWheelMove(),
            Left = Pressed(KeyboardKey.Left) || Pressed(KeyboardKey.A),
            Right = Pressed(KeyboardKey.Right) || Pressed(KeyboardKey.D),
            Up = Pressed(KeyboardKey.Up) || Pressed(KeyboardKey.W),
            Down = Pressed(KeyboardKey.Down) || Pressed(KeyboardKey.S),
            Space = Pressed(KeyboardKey.Space),
            ShiftPressed = Pressed(KeyboardKey.LeftShift) || Pressed(KeyboardKey.RightShift),
            Escape = Pressed(KeyboardKey.Escape),
            P = Pressed(KeyboardKey.P),
            Enter = Pressed(KeyboardKey.Enter) || Pressed(KeyboardKey.KpEnter),
            AltHeld = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt),
            Backspace = Pressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace),
            F12 = Pressed(KeyboardKey.F12),
            Focused = Raylib.IsWindowFocused(),
            Width = Raylib.GetScreenWidth(),
            Height = Raylib.GetScreenHeight(),
        };
        // Without a gamepad in slot 0 the pad flags stay false and the stick stays at zero, which
        // the mapper takes as a stick at rest.
        if (Raylib.IsGamepadAvailable(0))
        {
            raw.PadLeft = Raylib.IsGamepadButtonPressed(0, GamepadButton.LeftFaceLeft);
            raw.PadRight = Raylib.IsGamepadButtonPressed(0, GamepadButton.LeftFaceRight);
            raw.PadUp = Raylib.IsGamepadButtonPressed(0, GamepadButton.LeftFaceUp);
            raw.PadDown = Raylib.IsGamepadButtonPressed(0, GamepadButton.LeftFaceDown);
            raw.PadA = Raylib.IsGamepadButtonPressed(0, GamepadButton.RightFaceDown);
            raw.PadB = Raylib.IsGamepadButtonPressed(0, GamepadButton.RightFaceRight);
            raw.PadStart = Raylib.IsGamepadButtonPressed(0, GamepadButton.MiddleRight);
            // Raw axis values, with no dead zone applied here; the mapper's engage and release
            // thresholds deal with small deflections.
            raw.Stick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
        }

        // typed characters: a string only on frames with typing
        typed.Clear();
        // Zero means the queue is empty, so looping until then keeps every queued character when
        // several arrive in one frame.
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            // Drops control codes below 32, and the surrogates and out-of-range values on which
            // ConvertFromUtf32 would throw. A code point above 0xFFFF, such as 0x1F600, adds two
            // chars to the text.
            if (c >= 32 && c <= 0x10FFFF && !(c >= 0xD800 && c <= 0xDFFF)) typed.Append(char.ConvertFromUtf32(c));
        }
        if (typed.Length > 0) raw.Typed = typed.ToString();
        return raw;
    }

    private static bool Pressed(KeyboardKey key) => Raylib.IsKeyPressed(key);
}
