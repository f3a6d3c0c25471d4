using System.Numerics;

namespace Velmora.Desktop.Text;

/// <summary>
/// The text subsystem without a window: fonts, layout with its cache, and the glyph atlas. The Raylib
/// <see cref="TextDrawer"/> draws what it lays out; tests and tools use it headless. One thread only.
/// </summary>
public sealed class TextSystem : IDisposable
{
    private readonly TextLayouter layouter;
    private readonly LayoutCache cache;
    private readonly bool ownsFonts;
    private readonly TextLayout numberLayout = new(NumberCapacity);
    private readonly char[] numberChars = new char[NumberCapacity];
    private int numberLength = -1;
    private TextRequest numberRequest;
    private float numberWidth, numberHeight;

    /// <summary>The longest number label drawn without a string.</summary>
    public const int NumberCapacity = 32;

    /// <param name="fonts">The fonts to use (not disposed with this system unless <paramref name="ownsFonts"/>).</param>
    /// <param name="cacheCapacity">How many layouts are kept (each label and rectangle size is one).</param>
    public TextSystem(FontRegistry fonts, int cacheCapacity = 1024, bool ownsFonts = false, int atlasPageSize = 1024, int atlasPages = 4)
    {
        Fonts = fonts;
        this.ownsFonts = ownsFonts;
        layouter = new TextLayouter(fonts);
        cache = new LayoutCache(cacheCapacity);
        Atlas = new GlyphAtlas(fonts, atlasPageSize, atlasPages);
    }

    /// <summary>A system over the fonts in assets/fonts (beside the program, or above it in a source tree).</summary>
    public static TextSystem CreateDefault() => new(FontRegistry.LoadDefault(), ownsFonts: true);

    public FontRegistry Fonts { get; }

    public GlyphAtlas Atlas { get; }

    public int CachedLayouts => cache.Count;

    public long CacheHits => cache.Hits;

    public long CacheMisses => cache.Misses;

    /// <summary>
    /// The layout of a label in a rectangle of the given size (0 = no limit). The same request and size
    /// give the same layout object until it drops out of the cache; the request's colour is not part of
    /// the layout (glyphs take it when drawn), so a label that fades keeps its layout.
    /// </summary>
    public TextLayout Layout(in TextRequest request, float width, float height)
    {
        if (!float.IsFinite(width))
        {
            width = 0;
        }
        if (!float.IsFinite(height))
        {
            height = 0;
        }
        if (cache.TryGet(request, width, height, out TextLayout layout))
        {
            return layout;
        }
        layout = layouter.Build(request, width, height);
        cache.Add(request, width, height, layout);
        return layout;
    }

    /// <summary>
    /// Size of the text in pixels when laid out no wider than <paramref name="maxWidth"/> (0 = one line per
    /// paragraph; with <see cref="TextRequest.Wrap"/> and a width, lines break there).
    /// </summary>
    public Vector2 Measure(in TextRequest request, float maxWidth = 0)
    {
        TextLayout layout = Layout(request, Math.Max(0, maxWidth), 0);
        return new Vector2(layout.Width, layout.Height);
    }

    /// <summary>
    /// <see cref="Layout"/> plus everything a draw needs short of the GPU: the glyphs' pictures are in the
    /// atlas and the layout knows where. What <see cref="TextDrawer.Draw(in TextRequest, Raylib_cs.Rectangle)"/> does before drawing.
    /// </summary>
    public TextLayout Prepare(in TextRequest request, float width, float height)
    {
        TextLayout layout = Layout(request, width, height);
        ResolveQuads(layout);
        return layout;
    }

    /// <summary>
    /// <see cref="Prepare"/> for a number label: <paramref name="chars"/> (digits, a sign, a short prefix such
    /// as "x") laid out as <see cref="Layout"/> would lay out the same text, into one layout that the next
    /// number overwrites: use the result before preparing another. Digits that change every frame allocate
    /// nothing; text the number path cannot take goes the full way (and allocates its string).
    /// </summary>
    public TextLayout PrepareNumber(in TextRequest request, ReadOnlySpan<char> chars, float width, float height)
    {
        if (!float.IsFinite(width)) width = 0;
        if (!float.IsFinite(height)) height = 0;
        var key = request with { Text = "", Color = default };
        bool same = numberLength == chars.Length && numberWidth == width && numberHeight == height
            && numberRequest == key && chars.SequenceEqual(numberChars.AsSpan(0, numberLength));
        if (!same)
        {
            if (!layouter.BuildNumber(key, chars, width, height, numberLayout))
            {
                numberLength = -1;
                return Prepare(request with { Text = new string(chars) }, width, height);
            }
            chars.CopyTo(numberChars);
            numberLength = chars.Length;
            numberRequest = key;
            numberWidth = width;
            numberHeight = height;
        }
        ResolveQuads(numberLayout);
        return numberLayout;
    }

    /// <summary>Fills the layout's atlas pictures when missing or stale (glyphs are drawn into the atlas on first use).</summary>
    internal void ResolveQuads(TextLayout layout)
    {
        if (layout.Quads is not null && layout.QuadGeneration == Atlas.Generation)
        {
            return;
        }
        ReadOnlySpan<PositionedGlyph> glyphs = layout.Glyphs;
        GlyphQuad[] quads = layout.Quads is { } q && q.Length >= glyphs.Length ? q : new GlyphQuad[glyphs.Length];
        for (int attempt = 0; attempt < 2; attempt++)
        {
            int generation = Atlas.Generation;
            int count = 0;
            foreach (ref readonly PositionedGlyph g in glyphs)
            {
                GlyphSlot slot = Atlas.Get(g.FaceId, g.GlyphId, layout.PixelSize);
                if (!slot.IsEmpty)
                {
                    quads[count++] = new GlyphQuad(slot.Page, slot.X, slot.Y, slot.Width, slot.Height,
                        MathF.Round(g.X) + slot.OffsetX, MathF.Round(g.Y) + slot.OffsetY, g.MarkupColor, g.Marked);
                }
            }
            layout.Quads = quads;
            layout.QuadCount = count;
            layout.QuadGeneration = Atlas.Generation;
            if (generation == Atlas.Generation)
            {
                return;
            }
            // The atlas started afresh part-way: look everything up again once.
        }
    }

    /// <summary>Forgets every cached layout (for example after the fonts changed).</summary>
    public void ClearCache() => cache.Clear();

    public void Dispose()
    {
        Atlas.Dispose();
        layouter.Dispose();
        if (ownsFonts)
        {
            Fonts.Dispose();
        }
    }
}
