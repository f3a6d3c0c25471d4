using Raylib_cs;

namespace Velmora.Desktop.Rendering;

/// <summary>Pictures of the window's framebuffer, and the GPU wait the frame timing needs.</summary>
public static unsafe class ScreenCapture
{
    /// <summary>
    /// The window's current back buffer (what this frame has drawn so far, the interface included) as a
    /// picture, rows from the top.
    /// </summary>
    public static Picture Capture()
    {
        Rlgl.DrawRenderBatchActive();
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        byte* pixels = Rlgl.ReadScreenPixels(width, height);
        if (pixels == null) throw new InvalidOperationException("the window's pixels could not be read");
        try
        {
            var picture = new Picture(width, height, null, "Screenshot");
            new ReadOnlySpan<byte>(pixels, width * height * 4).CopyTo(picture.Rgba);
            return picture;
        }
        finally
        {
            Raylib.MemFree(pixels);
        }
    }

    /// <summary>Writes the back buffer as a PNG file; false (and a log line) when it cannot be written.</summary>
    public static bool SavePng(string path)
    {
        try
        {
            var png = PictureCodec.EncodePng(Capture());
            string? dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            File.WriteAllBytes(path, png);
            Log.Info($"screenshot: {path}");
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Log.Error($"cannot write the screenshot {path}: {ex.Message}");
            return false;
        }
    }

    /// <summary>
    /// Waits until the GPU has finished the frame's drawing (a one-pixel read does it portably), so a
    /// frame's measured work time includes the drawing itself and not only the sending of commands.
    /// </summary>
    public static void WaitForGpu()
    {
        Rlgl.DrawRenderBatchActive();
        byte* pixel = Rlgl.ReadScreenPixels(1, 1);
        if (pixel != null) Raylib.MemFree(pixel);
    }
}
