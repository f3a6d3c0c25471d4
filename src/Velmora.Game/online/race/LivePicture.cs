namespace Velmora.Game;

/// <summary>
/// The live view's pictures: capturing the lower-left corner of the render camera's read-back, and
/// taking a received frame only when it decodes as a picture of exactly the size shown.
/// </summary>
public static class LivePicture
{
    /// <summary>Width and height of a live frame in pixels.</summary>
    public const int Width = 60, Height = 80;

    /// <summary>JPEG quality of a sent frame.</summary>
    public const int JpegQuality = PictureCodec.DefaultJpegQuality;

    /// <summary>
    /// Copies the lower-left corner of <paramref name="source"/> (its bottom rows, left columns) into the
    /// whole of <paramref name="target"/>. False, leaving the target as it was, when the source is smaller.
    /// </summary>
    public static bool CopyLowerLeft(Picture? source, Picture target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (source == null || source.Width < target.Width || source.Height < target.Height) return false;
        int rowBytes = target.Width * 4;
        int firstRow = source.Height - target.Height;
        for (int y = 0; y < target.Height; y++)
            Array.Copy(source.Rgba, (firstRow + y) * source.Width * 4, target.Rgba, y * rowBytes, rowBytes);
        target.MarkChanged();
        return true;
    }

    /// <summary>
    /// Decodes a received frame into <paramref name="target"/>. Anything else than a whole JPEG or PNG of
    /// the target's own size (a larger one too: the picture is never resized for it) leaves the target as it
    /// was and gives false.
    /// </summary>
    public static bool TryDecodeFrame(byte[]? data, Picture target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (data == null || data.Length == 0) return false;
        return PictureCodec.DecodeInto(data, target);
    }
}
