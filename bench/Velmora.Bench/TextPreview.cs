/*
 * Blends glyphs from the atlas of a TextSystem into an RGBA bitmap on the CPU, pixel by pixel, and
 * saves it as a PNG. Draw prepares a request and walks its quads, with later labels going over
 * earlier ones; Save encodes what has been drawn so far. Dispose frees the bitmap only, since the
 * TextSystem belongs to the caller.
 */
using SkiaSharp;
using Velmora.Desktop.Text;

namespace Velmora.Bench;

/// <summary>
/// Composes prepared layouts from the glyph atlas into a Skia bitmap: the same pictures and places the
/// Raylib drawer uses, for a PNG when there is no display.
/// </summary>
internal sealed class TextPreview(TextSystem system, int width, int height, SKColor background) : IDisposable
{
    private readonly SKBitmap bitmap = new(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
    private bool cleared;

    public void Draw(in TextRequest request, float x, float y, float w, float h)
    {
        // The background is filled on the first call only; filling it again would wipe the labels
        // already drawn.
        if (!cleared)
        {
            bitmap.Erase(background);
            cleared = true;
        }
        TextLayout layout = system.Prepare(request, w, h);
        foreach (GlyphQuad q in layout.AtlasQuads)
        {
            TextColor color = q.ColorFor(request.Color);
            AtlasPage page = system.Atlas.Pages[q.Page];
            // Places are whole pixels, so each atlas pixel covers exactly one bitmap pixel and no
            // filtering is needed.
            int left = (int)MathF.Round(x) + (int)q.X;
            int top = (int)MathF.Round(y) + (int)q.Y;
            for (int row = 0; row < q.Height; row++)
            {
                int py = top + row;
                if (py < 0 || py >= height)
                {
                    continue;
                }
                for (int col = 0; col < q.Width; col++)
                {
                    int px = left + col;
                    if (px < 0 || px >= width)
                    {
                        continue;
                    }
                    // The atlas byte, found row by row in a page Size pixels wide, is scaled by
                    // the alpha of the text colour: 200 with alpha 96 gives 75.
                    int a = page.Pixels[(q.SourceY + row) * page.Size + q.SourceX + col] * color.A / 255;
                    if (a == 0)
                    {
                        continue;
                    }
                    SKColor under = bitmap.GetPixel(px, py);
                    // The weights a and 255 - a add up to 255, so a channel stays within a byte.
                    // With a = 75, white over 30 gives 96.
                    bitmap.SetPixel(px, py, new SKColor(
                        (byte)((color.R * a + under.Red * (255 - a)) / 255),
                        (byte)((color.G * a + under.Green * (255 - a)) / 255),
                        (byte)((color.B * a + under.Blue * (255 - a)) / 255), 255));
                }
            }
        }
    }

    public void Save(string path)
    {
        using SKData data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        using FileStream file = File.Create(path);
        data.SaveTo(file);
    }

    public void Dispose() => bitmap.Dispose();
}
