using SkiaSharp;

namespace Velmora.Desktop.Text;

/// <summary>
/// Draws single glyphs by glyph id with Skia into an 8-bit coverage bitmap, and the placeholder box for
/// characters no font has. Glyphs are drawn with their pen at a whole pixel, unhinted and antialiased.
/// </summary>
internal sealed class GlyphRasterizer : IDisposable
{
    /// <summary>Empty pixels around each picture, so bilinear sampling never reads a neighbour.</summary>
    public const int Padding = 1;

    private readonly FontRegistry fonts;
    private readonly Dictionary<(int Face, int Size), SKFont> skFonts = [];
    private readonly SKPaint paint = new() { Color = SKColors.White, IsAntialias = true, Style = SKPaintStyle.Fill };
    private readonly ushort[] oneGlyph = new ushort[1];
    private readonly float[] oneWidth = new float[1];
    private readonly SKRect[] oneBounds = new SKRect[1];
    private readonly SKPoint[] oneOrigin = new SKPoint[1];
    private SKBitmap? scratch;
    private byte[] packed = new byte[4096];

    public GlyphRasterizer(FontRegistry fonts)
    {
        this.fonts = fonts;
    }

    /// <summary>
    /// Draws a glyph. Returns the coverage (row by row, <paramref name="width"/> bytes a row, valid until the
    /// next call) and the picture's offset from the pen; an empty span for glyphs with no picture.
    /// </summary>
    public ReadOnlySpan<byte> Draw(int faceId, ushort glyph, int size, out int width, out int height, out int offsetX, out int offsetY)
    {
        width = height = offsetX = offsetY = 0;
        if (faceId < 0 || faceId >= fonts.Faces.Count)
        {
            return glyph == TextShaper.PlaceholderBlank ? [] : DrawPlaceholder(size, out width, out height, out offsetX, out offsetY);
        }
        SKFont font = FontFor(faceId, size);
        oneGlyph[0] = glyph;
        font.GetGlyphWidths(oneGlyph, oneWidth, oneBounds, paint);
        SKRect b = oneBounds[0];
        if (b.Width <= 0 || b.Height <= 0)
        {
            return [];
        }
        int left = (int)MathF.Floor(b.Left) - Padding;
        int top = (int)MathF.Floor(b.Top) - Padding;
        width = (int)MathF.Ceiling(b.Right) + Padding - left;
        height = (int)MathF.Ceiling(b.Bottom) + Padding - top;
        offsetX = left;
        offsetY = top;
        SKBitmap bitmap = Scratch(width, height);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            oneOrigin[0] = new SKPoint(-left, -top);
            using SKTextBlob? blob = SKTextBlob.CreatePositioned(
                System.Runtime.InteropServices.MemoryMarshal.AsBytes(oneGlyph.AsSpan()), SKTextEncoding.GlyphId, font, oneOrigin);
            if (blob is not null)
            {
                canvas.DrawText(blob, 0, 0, paint);
            }
        }
        return Pixels(bitmap, width, height);
    }

    /// <summary>A hollow box about the size of a capital letter, standing on the baseline.</summary>
    private ReadOnlySpan<byte> DrawPlaceholder(int size, out int width, out int height, out int offsetX, out int offsetY)
    {
        int boxW = Math.Max(3, (int)MathF.Round(size * (TextShaper.PlaceholderAdvance - 0.15f)));
        int boxH = Math.Max(4, (int)MathF.Round(size * 0.7f));
        int stroke = Math.Max(1, (int)MathF.Round(size / 14f));
        width = boxW + 2 * Padding;
        height = boxH + 2 * Padding;
        offsetX = (int)MathF.Round(size * 0.075f) - Padding;
        offsetY = -boxH - Padding;
        SKBitmap bitmap = Scratch(width, height);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            using var box = new SKPaint { Color = SKColors.White, IsAntialias = false, Style = SKPaintStyle.Fill };
            canvas.DrawRect(Padding, Padding, boxW, stroke, box);
            canvas.DrawRect(Padding, Padding + boxH - stroke, boxW, stroke, box);
            canvas.DrawRect(Padding, Padding, stroke, boxH, box);
            canvas.DrawRect(Padding + boxW - stroke, Padding, stroke, boxH, box);
        }
        return Pixels(bitmap, width, height);
    }

    private SKFont FontFor(int faceId, int size)
    {
        if (!skFonts.TryGetValue((faceId, size), out SKFont? font))
        {
            font = new SKFont(fonts.Faces[faceId].Typeface, size)
            {
                Edging = SKFontEdging.Antialias,
                Hinting = SKFontHinting.None,
                Subpixel = true,
            };
            skFonts[(faceId, size)] = font;
        }
        return font;
    }

    private SKBitmap Scratch(int width, int height)
    {
        if (scratch is null || scratch.Width < width || scratch.Height < height)
        {
            scratch?.Dispose();
            scratch = new SKBitmap(new SKImageInfo(Math.Max(width, 64), Math.Max(height, 64), SKColorType.Alpha8, SKAlphaType.Premul));
        }
        return scratch;
    }

    /// <summary>The top-left width × height of the scratch bitmap, rows packed tightly.</summary>
    private ReadOnlySpan<byte> Pixels(SKBitmap bitmap, int width, int height)
    {
        if (packed.Length < width * height)
        {
            packed = new byte[width * height * 2];
        }
        ReadOnlySpan<byte> source = bitmap.GetPixelSpan();
        int stride = bitmap.RowBytes;
        for (int y = 0; y < height; y++)
        {
            source.Slice(y * stride, width).CopyTo(packed.AsSpan(y * width, width));
        }
        return packed.AsSpan(0, width * height);
    }

    /// <summary>Drops the Skia fonts made for sizes (the atlas calls it when it starts afresh).</summary>
    public void Trim()
    {
        foreach (SKFont font in skFonts.Values)
        {
            font.Dispose();
        }
        skFonts.Clear();
    }

    public void Dispose()
    {
        Trim();
        paint.Dispose();
        scratch?.Dispose();
    }
}
