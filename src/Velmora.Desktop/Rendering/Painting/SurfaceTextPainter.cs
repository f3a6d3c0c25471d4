using System.Runtime.InteropServices;
using SkiaSharp;
using Velmora.Desktop.Text;

namespace Velmora.Desktop.Rendering.Painting;

/// <summary>
/// Paints words onto surfaces with the game's own fonts: laid out and shaped by the text system (Arabic
/// joined and right to left, CJK from its own face), fitted into a rectangle, drawn glyph by glyph with Skia.
/// </summary>
public sealed class SurfaceTextPainter : IDisposable
{
    private readonly TextSystem text;
    private readonly bool ownsText;
    private readonly Dictionary<(int Face, int Size), SKFont> fonts = [];
    private readonly ushort[] oneGlyph = new ushort[1];
    private readonly SKPoint[] oneOrigin = new SKPoint[1];

    public SurfaceTextPainter(TextSystem text, bool ownsText = false)
    {
        this.text = text ?? throw new ArgumentNullException(nameof(text));
        this.ownsText = ownsText;
    }

    /// <summary>The painter with the fonts under assets/fonts.</summary>
    public static SurfaceTextPainter CreateDefault() => new(TextSystem.CreateDefault(), ownsText: true);

    /// <summary>
    /// Draws <paramref name="words"/> as large as fits <paramref name="box"/>, centred; also into
    /// <paramref name="glow"/> when given (neon letters).
    /// </summary>
    public void Draw(SKCanvas canvas, string words, SKRect box, SKColor color, SKCanvas? glow = null, string fontName = "NotoSans-Bold")
    {
        ArgumentNullException.ThrowIfNull(canvas);
        if (string.IsNullOrEmpty(words) || box.Width < 2 || box.Height < 2) return;
        var request = new TextRequest(words, fontName, box.Height, TextColor.White, TextAlign.MiddleCenter, Rich: false,
            MinSize: Math.Max(6f, box.Height * 0.2f), MaxSize: box.Height * 0.86f);
        var layout = text.Layout(request, box.Width, box.Height);
        using var paint = new SKPaint { Color = color, IsAntialias = true };
        using var mask = new SKPaint { Color = SKColors.White, IsAntialias = true };
        foreach (var g in layout.Glyphs)
        {
            if (g.FaceId < 0 || g.FaceId >= text.Fonts.Faces.Count) continue;
            var font = FontFor(g.FaceId, layout.PixelSize);
            oneGlyph[0] = g.GlyphId;
            oneOrigin[0] = new SKPoint(box.Left + g.X, box.Top + g.Y);
            using var blob = SKTextBlob.CreatePositioned(MemoryMarshal.AsBytes(oneGlyph.AsSpan()), SKTextEncoding.GlyphId, font, oneOrigin);
            if (blob == null) continue;
            canvas.DrawText(blob, 0, 0, paint);
            glow?.DrawText(blob, 0, 0, mask);
        }
    }

    private SKFont FontFor(int face, int size)
    {
        if (!fonts.TryGetValue((face, size), out var f))
        {
            f = new SKFont(text.Fonts.Faces[face].Typeface, size) { Subpixel = true, Edging = SKFontEdging.Antialias };
            fonts[(face, size)] = f;
        }
        return f;
    }

    public void Dispose()
    {
        foreach (var f in fonts.Values) f.Dispose();
        fonts.Clear();
        if (ownsText) text.Dispose();
    }
}
