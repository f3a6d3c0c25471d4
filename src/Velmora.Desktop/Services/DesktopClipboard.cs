using Raylib_cs;

namespace Velmora.Desktop.Services;

/// <summary>The system clipboard through the game's window (needs the window to be open).</summary>
public static class DesktopClipboard
{
    /// <summary>Puts <paramref name="text"/> on the clipboard; false without a window.</summary>
    public static bool SetText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (!Raylib.IsWindowReady()) return false;
        Raylib.SetClipboardText(text);
        return true;
    }
}
