namespace Velmora.Desktop.Text;

/// <summary>
/// Number labels (the run's score, coins, multiplier, the points to beat): each character is shaped once
/// per font and kept, and a number is laid out from those glyphs into a layout that is written over again,
/// so a label whose digits change every frame builds and allocates nothing. One line, no markup; the
/// glyphs sit side by side as shaped alone (digits carry no kerning or joining). Characters outside Latin
/// text (or that shape into more than one glyph) are left to the full path.
/// </summary>
internal sealed partial class TextLayouter
{
    private readonly Dictionary<string, NumberFace> numberFaces = new(StringComparer.Ordinal);

    /// <summary>
    /// Lays <paramref name="chars"/> out into <paramref name="into"/> as <see cref="Build"/> would lay out the
    /// same text; false when the text needs the full path (then <paramref name="into"/> is untouched).
    /// </summary>
    public bool BuildNumber(in TextRequest request, ReadOnlySpan<char> chars, float width, float height, TextLayout into)
    {
        if (chars.Length == 0 || chars.Length > into.GlyphCapacity) return false;
        NumberFace face = FaceFor(request.FontName);
        float em = 0;
        foreach (char c in chars)
        {
            if (!face.TryGet(c, this, out NumberGlyph g)) return false;
            em += g.Advance;
        }
        float lineEm = face.Ascender - face.Descender;
        int size;
        if (request.BestFit)
        {
            int lo = ClampSize(Math.Min(request.MinSize, request.MaxSize));
            int hi = ClampSize(Math.Max(request.MinSize, request.MaxSize));
            size = hi;
            // the largest whole size at which one line fits, as the full path's search finds it
            while (size > lo && !Fits(em * size, lineEm * size, width, height)) size--;
            // a wrapped label too wide even at its smallest size is broken into lines by the full path
            if (request.Wrap && width > 0 && em * size > width + Tolerance) return false;
        }
        else
        {
            size = ClampSize(request.Size);
        }
        float textWidth = em * size, blockHeight = lineEm * size;
        int column = (int)request.Align % 3;
        int row = (int)request.Align / 3;
        float top = row switch
        {
            0 => 0,
            1 => (Math.Max(height, 0) - blockHeight) / 2,
            _ => Math.Max(height, 0) - blockHeight,
        };
        float x = column switch
        {
            0 => 0,
            1 => (Math.Max(width, 0) - textWidth) / 2,
            _ => Math.Max(width, 0) - textWidth,
        };
        float baseline = top + face.Ascender * size;
        Span<PositionedGlyph> glyphs = into.WritableGlyphs;
        float pen = 0;
        for (int i = 0; i < chars.Length; i++)
        {
            face.TryGet(chars[i], this, out NumberGlyph g);
            glyphs[i] = new PositionedGlyph(g.FaceId, g.GlyphId, i, x + (pen + g.OffsetX) * size, baseline - g.OffsetY * size, TextColor.White, false);
            pen += g.Advance;
        }
        into.Rewritten(size, textWidth, blockHeight, Fits(textWidth, blockHeight, width, height), chars.Length);
        return true;
    }

    private NumberFace FaceFor(string fontName)
    {
        if (!numberFaces.TryGetValue(fontName, out NumberFace? face))
        {
            face = new NumberFace(fontName, fonts.Resolve(fontName));
            numberFaces[fontName] = face;
        }
        return face;
    }

    /// <summary>Shapes one character alone; false when it does not make exactly one glyph.</summary>
    private bool ShapeAlone(char c, FontFace? primary, out NumberGlyph glyph)
    {
        ShapedText shaped = shaper.Shape(RichTextParser.Parse(c.ToString(), false, TextColor.White), primary);
        glyph = default;
        if (shaped.Glyphs.Count != 1 || shaped.Runs.Count != 1 || shaped.Runs[0].RightToLeft) return false;
        ShapedGlyph g = shaped.Glyphs[0];
        glyph = new NumberGlyph(g.FaceId, g.GlyphId, g.Advance, g.OffsetX, g.OffsetY, true);
        return true;
    }

    private readonly record struct NumberGlyph(int FaceId, ushort GlyphId, float Advance, float OffsetX, float OffsetY, bool Usable);

    /// <summary>The glyphs of one font's number characters, shaped on first use.</summary>
    private sealed class NumberFace(string name, FontFace? primary)
    {
        // characters up to U+024F (Latin): digits, signs, the multiplier's "x", a few letters
        private readonly NumberGlyph?[] glyphs = new NumberGlyph?[0x250];

        public string Name { get; } = name;

        public float Ascender => primary?.Ascender ?? 0.9f;

        public float Descender => primary?.Descender ?? -0.25f;

        public bool TryGet(char c, TextLayouter layouter, out NumberGlyph glyph)
        {
            glyph = default;
            if (c >= glyphs.Length || char.IsWhiteSpace(c) || char.IsControl(c)) return false;
            if (glyphs[c] is not { } known)
            {
                layouter.ShapeAlone(c, primary, out NumberGlyph made);
                glyphs[c] = known = made;
            }
            glyph = known;
            return known.Usable;
        }
    }
}
