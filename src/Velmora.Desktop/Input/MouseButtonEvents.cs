using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Velmora.Desktop.Input;

/// <summary>
/// The left mouse button's presses and releases as the window system reports them, counted between frames.
/// Raylib keeps only the button's state, read once a frame, so a click whose press and release come in the
/// same frame (a touchpad tap, a slow frame) never shows as pressed. Raylib's window layer (GLFW, built
/// into the raylib library) hands each press and release to a callback; this puts a callback of its own in
/// front of raylib's, counts, and passes every event on, so raylib sees exactly what it saw before.
/// Where the callback cannot be put in (another system, another raylib build) <see cref="Installed"/> is
/// false and the reader falls back to raylib's state.
/// </summary>
internal static unsafe class MouseButtonEvents
{
    private const int LeftButton = 0, ActionRelease = 0, ActionPress = 1;

    private static readonly PressTally Left = new();
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> previous;

    /// <summary>
    /// Puts the counting callback in front of raylib's on the window open now; true when it is in place. The
    /// callback belongs to the window it was set on: a window opened again (a program that closes its window
    /// and opens another, the tests) gets it again, and one that has it keeps the one it has.
    /// </summary>
    public static bool Install()
    {
        try
        {
            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)) return false;
            nint set = NativeSymbols.Find(library, "InitWindow", "glfwSetMouseButtonCallback");
            if (set == 0) return false;
            nint window = (nint)Raylib.GetWindowHandle();
            if (window == 0) return false;
            var setCallback = (delegate* unmanaged[Cdecl]<nint, nint, nint>)set;
            var mine = (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnButton;
            var before = setCallback(window, mine);
            if (before == mine) return true; // in place already: raylib's own stays the one it passes on to
            previous = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)before;
            Left.Take(); // presses counted for an earlier window are not this one's
            return true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or IOException or BadImageFormatException)
        {
            Log.Warn($"input: mouse presses are read once a frame ({ex.Message})");
            return false;
        }
    }

    /// <summary>The left button's presses and releases since the last take.</summary>
    public static (int Presses, int Releases) TakeLeft() => Left.Take();

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (button == LeftButton)
        {
            if (action == ActionPress) Left.Press();
            else if (action == ActionRelease) Left.Release();
        }
        if (previous != null) previous(window, button, action, mods);
    }
}
