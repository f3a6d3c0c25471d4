namespace Velmora.Desktop.Text;

/// <summary>
/// The glyph pictures of all labels, cached by (face, glyph, pixel size) on up to <see cref="MaxPages"/>
/// pages. When every page is full the atlas starts afresh (<see cref="Generation"/> goes up, and layouts
/// look their glyphs up again). A glyph taller or wider than a page is left out rather than failing.
/// </summary>
public sealed class GlyphAtlas : IDisposable
{
    private readonly GlyphRasterizer rasterizer;
    private readonly Dictionary<GlyphKey, GlyphSlot> slots = [];
    private readonly List<AtlasPage> pages = [];

    public GlyphAtlas(FontRegistry fonts, int pageSize = 1024, int maxPages = 4)
    {
        rasterizer = new GlyphRasterizer(fonts);
        PageSize = Math.Clamp(pageSize, 64, 4096);
        MaxPages = Math.Max(1, maxPages);
    }

    public int PageSize { get; }

    public int MaxPages { get; }

    public IReadOnlyList<AtlasPage> Pages => pages;

    /// <summary>Goes up each time the atlas starts afresh; slots from an older generation are stale.</summary>
    public int Generation { get; private set; }

    /// <summary>Number of glyphs held.</summary>
    public int Count => slots.Count;

    /// <summary>Glyphs drawn since the atlas was made (a cache miss each).</summary>
    public long Rasterized { get; private set; }

    /// <summary>The slot of a glyph, drawing it on first use. Face -1 is the placeholder box.</summary>
    public GlyphSlot Get(int faceId, ushort glyph, int pixelSize)
    {
        var key = new GlyphKey(faceId, glyph, pixelSize);
        if (slots.TryGetValue(key, out GlyphSlot slot))
        {
            return slot;
        }
        ReadOnlySpan<byte> coverage = rasterizer.Draw(faceId, glyph, pixelSize, out int w, out int h, out int ox, out int oy);
        Rasterized++;
        if (coverage.IsEmpty || w > PageSize || h > PageSize)
        {
            slot = new GlyphSlot(0, 0, 0, 0, 0, ox, oy);
            slots[key] = slot;
            return slot;
        }
        if (!TryPlace(w, h, out int page, out int x, out int y))
        {
            StartAfresh();
            TryPlace(w, h, out page, out x, out y);
            // The coverage span is the rasterizer's buffer, which starting afresh leaves alone.
        }
        pages[page].Write(x, y, w, h, coverage);
        slot = new GlyphSlot(page, x, y, w, h, ox, oy);
        slots[key] = slot;
        return slot;
    }

    private bool TryPlace(int w, int h, out int page, out int x, out int y)
    {
        for (page = 0; page < pages.Count; page++)
        {
            if (pages[page].TryPlace(w, h, out x, out y))
            {
                return true;
            }
        }
        x = y = 0;
        if (pages.Count >= MaxPages)
        {
            return false;
        }
        pages.Add(new AtlasPage(PageSize));
        page = pages.Count - 1;
        return pages[page].TryPlace(w, h, out x, out y);
    }

    /// <summary>Forgets every glyph; pages are replaced (the drawer sees new versions and uploads them).</summary>
    private void StartAfresh()
    {
        slots.Clear();
        pages.Clear();
        rasterizer.Trim();
        Generation++;
    }

    public void Dispose() => rasterizer.Dispose();

    private readonly record struct GlyphKey(int FaceId, ushort Glyph, int Size);
}
