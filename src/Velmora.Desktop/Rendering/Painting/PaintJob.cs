using SkiaSharp;

namespace Velmora.Desktop.Rendering.Painting;

/// <summary>
/// One surface being painted: an opaque colour picture and a glow mask of the same size (white where the
/// surface shines by itself: lit windows, neon letters). The two are joined into the atlas as colour plus
/// alpha = 1 − glow. Painters draw with Skia on <see cref="Canvas"/> and <see cref="Glow"/>, or change the
/// pixels directly; <see cref="Random"/> is seeded by the surface, so a painter that only draws from it
/// paints the same bytes every time.
/// </summary>
public sealed class PaintJob : IDisposable
{
    private readonly SKBitmap color;
    private readonly SKBitmap glow;

    public PaintJob(Surface surface, SurfaceTextPainter? text)
    {
        ArgumentNullException.ThrowIfNull(surface);
        Surface = surface;
        Width = surface.PixelWidth;
        Height = surface.PixelHeight;
        Text = text;
        Random = new SeededRandom((ulong)(uint)surface.Seed * 2654435761UL + 0x9e3779b97f4a7c15UL);
        color = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        glow = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Alpha8, SKAlphaType.Unpremul));
        Canvas = new SKCanvas(color);
        Glow = new SKCanvas(glow);
        Canvas.Clear(new SKColor(255, 255, 255, 255));
        Glow.Clear(SKColors.Transparent);
    }

    public Surface Surface { get; }
    public int Width { get; }
    public int Height { get; }
    public SKCanvas Canvas { get; }
    public SKCanvas Glow { get; }
    public SeededRandom Random { get; }

    /// <summary>Draws words (fonts, shaping); null when the surfaces are painted without fonts.</summary>
    public SurfaceTextPainter? Text { get; }

    /// <summary>The surface's colour <paramref name="index"/> as a Skia colour.</summary>
    public SKColor ColorAt(int index, Color fallback) => ToSk(Surface.ColorAt(index, fallback));

    public static SKColor ToSk(Color c) => new(c.R8, c.G8, c.B8, c.A8);

    public static SKColor Shade(SKColor c, float factor) => new(
        (byte)Math.Clamp((int)MathF.Round(c.Red * factor), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.Green * factor), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.Blue * factor), 0, 255), c.Alpha);

    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)Math.Clamp((int)MathF.Round(a.Red + (b.Red - a.Red) * t), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(a.Green + (b.Green - a.Green) * t), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(a.Blue + (b.Blue - a.Blue) * t), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(a.Alpha + (b.Alpha - a.Alpha) * t), 0, 255));

    /// <summary>A plain fill paint (anti-aliased).</summary>
    public static SKPaint Fill(SKColor c) => new() { Color = c, IsAntialias = true, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor c, float width) => new() { Color = c, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width };

    /// <summary>
    /// Calls <paramref name="draw"/> at the place and at its copies one picture over, wherever the shape of
    /// the given half size reaches across an edge: what tiles seamlessly.
    /// </summary>
    public void Wrapped(float x, float y, float halfWidth, float halfHeight, Action<float, float> draw)
    {
        ArgumentNullException.ThrowIfNull(draw);
        for (int ox = -1; ox <= 1; ox++)
        {
            float px = x + ox * Width;
            if (px + halfWidth < 0 || px - halfWidth > Width) continue;
            for (int oy = -1; oy <= 1; oy++)
            {
                float py = y + oy * Height;
                if (py + halfHeight < 0 || py - halfHeight > Height) continue;
                draw(px, py);
            }
        }
    }

    /// <summary>Adds grain: each pixel brightened or darkened by up to <paramref name="amount"/> (0 to 1).</summary>
    public void Grain(float amount)
    {
        Canvas.Flush();
        var px = color.GetPixelSpan();
        int scale = (int)(amount * 255f);
        if (scale <= 0) return;
        for (int i = 0; i < px.Length; i += 4)
        {
            int d = (int)(Random.NextUInt() % (uint)(2 * scale + 1)) - scale;
            px[i] = Clamp8(px[i] + d);
            px[i + 1] = Clamp8(px[i + 1] + d);
            px[i + 2] = Clamp8(px[i + 2] + d);
        }
        color.NotifyPixelsChanged();
    }

    /// <summary>
    /// Soft, tileable blotches: a value noise on a <paramref name="cells"/> grid that wraps at the edges,
    /// multiplying the brightness by 1 ± <paramref name="amount"/>.
    /// </summary>
    public void Blotches(int cells, float amount)
    {
        Canvas.Flush();
        cells = Math.Max(1, cells);
        int cx = cells, cy = Math.Max(1, (int)MathF.Round(cells * Height / (float)Width));
        var grid = new float[cx * cy];
        for (int i = 0; i < grid.Length; i++) grid[i] = (Random.NextUInt() & 0xffff) / 65535f * 2f - 1f;
        var px = color.GetPixelSpan();
        for (int y = 0; y < Height; y++)
        {
            float gy = y / (float)Height * cy;
            int y0 = (int)gy % cy, y1 = (y0 + 1) % cy;
            float fy = Smooth(gy - MathF.Floor(gy));
            for (int x = 0; x < Width; x++)
            {
                float gx = x / (float)Width * cx;
                int x0 = (int)gx % cx, x1 = (x0 + 1) % cx;
                float fx = Smooth(gx - MathF.Floor(gx));
                float a = grid[y0 * cx + x0] + (grid[y0 * cx + x1] - grid[y0 * cx + x0]) * fx;
                float b = grid[y1 * cx + x0] + (grid[y1 * cx + x1] - grid[y1 * cx + x0]) * fx;
                float f = 1f + (a + (b - a) * fy) * amount;
                int i = (y * Width + x) * 4;
                px[i] = Clamp8((int)(px[i] * f));
                px[i + 1] = Clamp8((int)(px[i + 1] * f));
                px[i + 2] = Clamp8((int)(px[i + 2] * f));
            }
        }
        color.NotifyPixelsChanged();
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);

    private static byte Clamp8(int v) => (byte)(v < 0 ? 0 : v > 255 ? 255 : v);

    /// <summary>The painted surface as RGBA rows from the top: colour, and alpha = 255 − glow.</summary>
    public byte[] ToRgba()
    {
        Canvas.Flush();
        Glow.Flush();
        var rgba = color.GetPixelSpan().ToArray();
        var mask = glow.GetPixelSpan();
        int rowBytes = glow.RowBytes;
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                rgba[(y * Width + x) * 4 + 3] = (byte)(255 - mask[y * rowBytes + x]);
            }
        }
        return rgba;
    }

    public void Dispose()
    {
        Canvas.Dispose();
        Glow.Dispose();
        color.Dispose();
        glow.Dispose();
    }
}
