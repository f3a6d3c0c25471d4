namespace Velmora.Desktop.Text;

/// <summary>
/// A laid-out label: glyphs with positions and colours, lines and runs, for one request and one rectangle
/// size. Positions are relative to the rectangle's top-left, so moving a label reuses its layout.
/// Layouts are cached and shared: treat them as read-only.
/// </summary>
public sealed class TextLayout
{
    private readonly PositionedGlyph[] glyphs;
    private int glyphCount;

    internal TextLayout(string text, int pixelSize, float width, float height, bool fits,
        PositionedGlyph[] glyphs, TextLine[] lines, TextRun[] runs)
    {
        Text = text;
        PixelSize = pixelSize;
        Width = width;
        Height = height;
        Fits = fits;
        this.glyphs = glyphs;
        glyphCount = glyphs.Length;
        Lines = lines;
        Runs = runs;
    }

    /// <summary>A layout that is written over again and again: the number labels' (one line, glyphs in a buffer).</summary>
    internal TextLayout(int capacity)
    {
        Text = "";
        glyphs = new PositionedGlyph[capacity];
        Lines = [];
        Runs = [];
    }

    /// <summary>Capacity of a rewritable layout's glyph buffer.</summary>
    internal int GlyphCapacity => glyphs.Length;

    /// <summary>Sets a rewritable layout's figures once its first <paramref name="count"/> glyphs were written; its atlas places go stale.</summary>
    internal void Rewritten(int pixelSize, float width, float height, bool fits, int count)
    {
        PixelSize = pixelSize;
        Width = width;
        Height = height;
        Fits = fits;
        glyphCount = count;
        QuadGeneration = -1;
    }

    /// <summary>The visible characters (markup taken out).</summary>
    public string Text { get; }

    /// <summary>The size the glyphs were laid out at: the request's size, or the best-fit choice.</summary>
    public int PixelSize { get; private set; }

    /// <summary>Width of the widest line, in pixels.</summary>
    public float Width { get; private set; }

    /// <summary>From the top of the first line to the bottom of the last, in pixels.</summary>
    public float Height { get; private set; }

    /// <summary>False when the text is wider or taller than the rectangle (best fit at its smallest size, or no best fit).</summary>
    public bool Fits { get; private set; }

    public ReadOnlySpan<PositionedGlyph> Glyphs => glyphs.AsSpan(0, glyphCount);

    public IReadOnlyList<TextLine> Lines { get; }

    public IReadOnlyList<TextRun> Runs { get; }

    /// <summary>The glyphs' atlas pictures and places, once the layout was prepared or drawn (empty before).</summary>
    public ReadOnlySpan<GlyphQuad> AtlasQuads => Quads.AsSpan(0, QuadCount);

    internal PositionedGlyph[] GlyphArray => glyphs;

    /// <summary>The whole glyph buffer of a rewritable layout.</summary>
    internal Span<PositionedGlyph> WritableGlyphs => glyphs;

    /// <summary>Atlas pictures of the glyphs, filled by the first draw; valid while the atlas generation is the same.</summary>
    internal GlyphQuad[]? Quads { get; set; }

    internal int QuadCount { get; set; }

    internal int QuadGeneration { get; set; } = -1;
}
