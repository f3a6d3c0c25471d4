using Raylib_cs;
using Velmora.Game;

namespace Velmora.Desktop.Hosting;

/// <summary>Gives the window the program's own icon (the one the packages carry), for the task bar and the window list.</summary>
internal static unsafe class WindowIcon
{
    public const int Size = 64;

    /// <summary>Sets the icon of the open window; macOS takes icons from application bundles only, so nothing happens there.</summary>
    public static void Set()
    {
        if (OperatingSystem.IsMacOS()) return;
        var picture = AppIcon.Paint(Size);
        fixed (byte* pixels = picture.Rgba)
        {
            // the windowing library copies the pixels before this returns
            Raylib.SetWindowIcon(new Image { Data = pixels, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        }
    }
}
