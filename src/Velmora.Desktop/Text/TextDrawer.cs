using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Velmora.Desktop.Text;

/// <summary>
/// Draws labels with Raylib: lays the request out in the rectangle (cached), puts the atlas pages on the
/// GPU (only rows that changed), and draws one textured quad per glyph, tinted. Needs a window (a GL context);
/// make it after the window opens and dispose it before the window closes. Main thread only.
/// Rectangles and sizes are in screen pixels: a UI laid out in its reference space scales both before
/// drawing (glyphs are drawn at their exact pixel size, never stretched).
/// </summary>
public sealed class TextDrawer : IDisposable
{
    private readonly List<PageTexture> textures = [];
    private readonly bool ownsSystem;
    private byte[] upload = [];

    public TextDrawer(TextSystem system, bool ownsSystem = false)
    {
        System = system;
        this.ownsSystem = ownsSystem;
    }

    /// <summary>A drawer over the fonts in assets/fonts.</summary>
    public static TextDrawer CreateDefault() => new(TextSystem.CreateDefault(), ownsSystem: true);

    public TextSystem System { get; }

    /// <summary>Pixel rows sent to the GPU so far (a figure for benchmarks).</summary>
    public long UploadedRows { get; private set; }

    /// <summary>Draws a label in a screen rectangle, tinted white (the request's colours as they are).</summary>
    public TextLayout Draw(in TextRequest request, Rectangle rect) => Draw(request, rect, RlColor.White);

    /// <summary>
    /// Draws a label in a screen rectangle. <paramref name="tint"/> multiplies every glyph's colour (fade a
    /// dialog with an alpha below 255). Returns the layout used (for its size or whether it fits).
    /// </summary>
    public TextLayout Draw(in TextRequest request, Rectangle rect, RlColor tint) =>
        DrawLaidOut(System.Prepare(request, rect.Width, rect.Height), request.Color, rect, tint);

    /// <summary>
    /// Draws a number label from its characters (the request's text is not used), without a string or a new
    /// layout per change (<see cref="TextSystem.PrepareNumber"/>). Returns the layout, valid until the next number.
    /// </summary>
    public TextLayout DrawNumber(in TextRequest request, ReadOnlySpan<char> chars, Rectangle rect, RlColor tint) =>
        DrawLaidOut(System.PrepareNumber(request, chars, rect.Width, rect.Height), request.Color, rect, tint);

    private TextLayout DrawLaidOut(TextLayout layout, TextColor labelColor, Rectangle rect, RlColor tint)
    {
        if (layout.QuadCount == 0)
        {
            return layout;
        }
        SyncTextures();
        float originX = MathF.Round(rect.X);
        float originY = MathF.Round(rect.Y);
        var tintColor = new TextColor(tint.R, tint.G, tint.B, tint.A);
        GlyphQuad[] quads = layout.Quads!;
        for (int i = 0; i < layout.QuadCount; i++)
        {
            GlyphQuad q = quads[i];
            if (q.Page >= textures.Count)
            {
                continue;
            }
            TextColor c = q.ColorFor(labelColor).Multiply(tintColor);
            Raylib.DrawTexturePro(textures[q.Page].Texture,
                new Rectangle(q.SourceX, q.SourceY, q.Width, q.Height),
                new Rectangle(originX + q.X, originY + q.Y, q.Width, q.Height),
                Vector2.Zero, 0f, new RlColor(c.R, c.G, c.B, c.A));
        }
        return layout;
    }

    /// <summary>Size of the text in pixels, laid out no wider than <paramref name="maxWidth"/> (0 = no limit).</summary>
    public Vector2 Measure(in TextRequest request, float maxWidth = 0) => System.Measure(request, maxWidth);

    /// <summary>Makes a texture per atlas page and uploads the rows that changed since the last draw.</summary>
    private void SyncTextures()
    {
        IReadOnlyList<AtlasPage> pages = System.Atlas.Pages;
        for (int i = 0; i < pages.Count; i++)
        {
            AtlasPage page = pages[i];
            if (i == textures.Count)
            {
                textures.Add(new PageTexture(CreateTexture(page.Size), null, -1));
            }
            PageTexture texture = textures[i];
            if (texture.Page == page && texture.Version == page.Version)
            {
                continue;
            }
            bool whole = texture.Page != page;
            int top = whole ? 0 : page.DirtyTop;
            int bottom = whole ? page.Size : page.DirtyBottom;
            if (bottom > top)
            {
                Upload(texture.Texture, page, top, bottom);
            }
            page.MarkClean();
            textures[i] = texture with { Page = page, Version = page.Version };
        }
    }

    private static Texture2D CreateTexture(int size)
    {
        Image image = Raylib.GenImageColor(size, size, new RlColor(255, 255, 255, 0));
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedGrayAlpha);
        Texture2D texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    /// <summary>Sends rows [top, bottom) of a page as white with the coverage as alpha.</summary>
    private void Upload(Texture2D texture, AtlasPage page, int top, int bottom)
    {
        int size = page.Size;
        int count = (bottom - top) * size;
        if (upload.Length < count * 2)
        {
            upload = new byte[Math.Max(count * 2, size * 64)];
        }
        ReadOnlySpan<byte> source = page.Pixels.AsSpan(top * size, count);
        Span<byte> target = upload.AsSpan(0, count * 2);
        for (int i = 0; i < count; i++)
        {
            target[2 * i] = 255;
            target[2 * i + 1] = source[i];
        }
        Raylib.UpdateTextureRec(texture, new Rectangle(0, top, size, bottom - top), (ReadOnlySpan<byte>)target);
        UploadedRows += bottom - top;
    }

    public void Dispose()
    {
        foreach (PageTexture texture in textures)
        {
            Raylib.UnloadTexture(texture.Texture);
        }
        textures.Clear();
        if (ownsSystem)
        {
            System.Dispose();
        }
    }

    private readonly record struct PageTexture(Texture2D Texture, AtlasPage? Page, int Version);
}
