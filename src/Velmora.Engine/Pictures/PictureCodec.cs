using StbImageSharp;
using StbImageWriteSharp;

namespace Velmora.Engine;

/// <summary>
/// JPEG and PNG to and from <see cref="Picture"/>. Decoding always gives RGBA, rows from the top, and
/// returns null for anything that is not a whole, readable JPEG or PNG within <see cref="MaxSide"/>
/// pixels a side; the size is checked from the file's header before any pixels are allocated.
/// Main thread only (the decoder keeps its last error in shared state).
/// </summary>
public static class PictureCodec
{
    /// <summary>The widest and tallest picture <see cref="Decode(ReadOnlySpan{byte})"/> accepts.</summary>
    public const int MaxSide = 4096;

    /// <summary>Quality the live view sends its frames at.</summary>
    public const int DefaultJpegQuality = 75;

    private static ReadOnlySpan<byte> PngSignature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>The picture in <paramref name="data"/>, or null when it is not a JPEG or PNG that decodes or is larger than <see cref="MaxSide"/> a side.</summary>
    public static Picture? Decode(ReadOnlySpan<byte> data) => Decode(data, MaxSide, MaxSide);

    /// <summary>As <see cref="Decode(ReadOnlySpan{byte})"/> with limits of its own.</summary>
    public static Picture? Decode(ReadOnlySpan<byte> data, int maxWidth, int maxHeight)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxWidth);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxHeight);
        var rgba = DecodeRgba(data, maxWidth, maxHeight, out var width, out var height);
        return rgba is null ? null : new Picture(width, height, rgba);
    }

    /// <summary>
    /// Decodes into an existing picture of the same size, so a stream of frames reuses one picture (and the
    /// texture made from it). Returns false, leaving <paramref name="target"/> as it was, when the data does
    /// not decode or has another size.
    /// </summary>
    public static bool DecodeInto(ReadOnlySpan<byte> data, Picture target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var rgba = DecodeRgba(data, target.Width, target.Height, out var width, out var height);
        if (rgba is null || width != target.Width || height != target.Height) return false;
        rgba.CopyTo(target.Rgba, 0);
        target.MarkChanged();
        return true;
    }

    /// <summary>JPEG at <paramref name="quality"/> (1 to 100); the alpha channel is dropped.</summary>
    public static byte[] EncodeJpeg(Picture picture, int quality = DefaultJpegQuality)
    {
        ArgumentNullException.ThrowIfNull(picture);
        ArgumentOutOfRangeException.ThrowIfLessThan(quality, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(quality, 100);
        using var output = new MemoryStream(picture.Width * picture.Height / 2 + 1024);
        new ImageWriter().WriteJpg(picture.Rgba, picture.Width, picture.Height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, output, quality);
        return output.ToArray();
    }

    public static byte[] EncodePng(Picture picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        using var output = new MemoryStream(picture.Width * picture.Height + 1024);
        new ImageWriter().WritePng(picture.Rgba, picture.Width, picture.Height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, output);
        return output.ToArray();
    }

    /// <summary>
    /// A copy of the lower-left corner of <paramref name="picture"/>, at most
    /// <paramref name="maxWidth"/> × <paramref name="maxHeight"/>: the left columns of the bottom rows.
    /// </summary>
    public static Picture CropLowerLeft(Picture picture, int maxWidth, int maxHeight)
    {
        ArgumentNullException.ThrowIfNull(picture);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxWidth);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxHeight);
        var width = Math.Min(picture.Width, maxWidth);
        var height = Math.Min(picture.Height, maxHeight);
        var firstRow = picture.Height - height;   // rows are kept from the top, so the bottom rows come last
        var crop = new Picture(width, height, null, picture.Name);
        var rowBytes = width * 4;
        for (var y = 0; y < height; y++)
        {
            Array.Copy(picture.Rgba, (firstRow + y) * picture.Width * 4, crop.Rgba, y * rowBytes, rowBytes);
        }
        return crop;
    }

    private static unsafe byte[]? DecodeRgba(ReadOnlySpan<byte> data, int maxWidth, int maxHeight, out int width, out int height)
    {
        width = height = 0;
        var isPng = data.StartsWith(PngSignature);
        if (!isPng && !IsWholeJpeg(data)) return null;
        fixed (byte* start = data)
        {
            using var stream = new UnmanagedMemoryStream(start, data.Length);
            try
            {
                var info = ImageInfo.FromStream(stream);
                if (info is not { } header || header.Width <= 0 || header.Height <= 0 || header.Width > maxWidth || header.Height > maxHeight) return null;
                stream.Position = 0;
                var image = ImageResult.FromStream(stream, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
                if (image?.Data is not { } rgba || image.Width != header.Width || image.Height != header.Height
                    || rgba.LongLength != (long)image.Width * image.Height * 4) return null;
                width = image.Width;
                height = image.Height;
                return rgba;
            }
#pragma warning disable CA1031 // the decoder reports a bad file by throwing, with several exception types
            catch (Exception)
#pragma warning restore CA1031
            {
                return null;
            }
        }
    }

    /// <summary>
    /// A JPEG whose end-of-image mark follows its first scan. The decoder fills a cut-off JPEG with grey
    /// rather than failing, so a file cut short in transit is caught here. (Damage inside the compressed
    /// data itself cannot be seen: JPEG carries no checksum.)
    /// </summary>
    private static bool IsWholeJpeg(ReadOnlySpan<byte> data)
    {
        if (data.Length < 4 || data[0] != 0xFF || data[1] != 0xD8 || data[2] != 0xFF) return false;
        var pos = 2;
        while (pos + 1 < data.Length)
        {
            if (data[pos] != 0xFF) return false;
            var marker = data[pos + 1];
            if (marker == 0xFF)
            {
                pos++;   // fill byte before a marker
                continue;
            }
            if (marker == 0xDA) return data[(pos + 2)..].IndexOf((ReadOnlySpan<byte>)[0xFF, 0xD9]) >= 0;
            if (marker == 0xD9) return false;   // the end before any picture data
            if (marker is 0x01 or (>= 0xD0 and <= 0xD7))
            {
                pos += 2;
                continue;
            }
            if (pos + 3 >= data.Length) return false;
            var length = (data[pos + 2] << 8) | data[pos + 3];
            if (length < 2) return false;
            pos += 2 + length;
        }
        return false;
    }
}
