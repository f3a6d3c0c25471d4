/*
 * Turns a request and a rectangle size into positioned glyphs. Text is shaped once per build in em
 * units, so best fit can try several sizes just by breaking lines again with the width divided by
 * the size. BreakLines overwrites the shared line list and cutWord on each call, so Arrange breaks
 * once more at the chosen size before PlaceLine reads the lines. The lists and arrays in the
 * fields are scratch reused by later builds, so two builds must not overlap on one instance.
 */
namespace Velmora.Desktop.Text;

/// <summary>
/// Builds layouts: parse the markup, shape once, then break lines, order each line's runs for display,
/// align the block in the rectangle and, for best fit, pick the largest whole size that fits.
/// </summary>
internal sealed partial class TextLayouter : IDisposable
{
    /// <summary>Sizes are kept to whole pixels from 1 to this.</summary>
    public const int MaxPixelSize = 512;

    /// <summary>
    /// Slack in pixels for float rounding: a 100.005 px line still fits a 100 px rectangle. Only
    /// the fit tests use it; BreakLines compares exactly.
    /// </summary>
    private const float Tolerance = 0.01f;

    private readonly FontRegistry fonts;
    private readonly TextShaper shaper;
    private readonly List<LineRange> lines = [];
    private readonly List<Piece> pieces = [];
    private readonly List<PositionedGlyph> glyphs = [];
    private readonly List<TextRun> runs = [];
    /// <summary>
    /// Grows together with pieceOrder; PlaceLine checks only this array's length, so the two must
    /// stay equally long.
    /// </summary>
    private byte[] pieceLevels = new byte[16];
    private int[] pieceOrder = new int[16];

    public TextLayouter(FontRegistry fonts)
    {
        this.fonts = fonts;
        shaper = new TextShaper(fonts);
    }

    public TextLayout Build(in TextRequest request, float width, float height)
    {
        // Colours are applied when drawing, so a label that fades or changes colour keeps its layout.
        StyledText styled = RichTextParser.Parse(request.Text, request.Rich, TextColor.White);
        FontFace? primary = fonts.Resolve(request.FontName);
        ShapedText shaped = shaper.Shape(styled, primary);
        // Without a positive width there is nothing to wrap at, and width / size would give a
        // limit that cuts after each cluster.
        bool wrap = request.Wrap && width > 0;
        int size = request.BestFit
            ? BestFitSize(shaped, request, width, height, wrap)
            : ClampSize(request.Size);
        return Arrange(shaped, size, width, height, request.Align, wrap);
    }

    /// <summary>
    /// Halves round to the even number (12.5 gives 12, 13.5 gives 14); zero, negative, NaN and
    /// infinite sizes all give 1.
    /// </summary>
    public static int ClampSize(float size) =>
        float.IsFinite(size) ? Math.Clamp((int)MathF.Round(size), 1, MaxPixelSize) : 1;

    /// <summary>The largest whole size between the request's min and max at which the text fits; the min when none does.</summary>
    private int BestFitSize(ShapedText shaped, in TextRequest request, float width, float height, bool wrap)
    {
        int lo = ClampSize(Math.Min(request.MinSize, request.MaxSize));
        int hi = ClampSize(Math.Max(request.MinSize, request.MaxSize));
        int best = lo;
        // Binary search, relying on smaller sizes fitting whenever a larger one does. From 10 to
        // 20 with 16 the largest that fits, it tries 15 (fits), 18 (no), 16 (fits), 17 (no) and
        // returns 16.
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            if (FitsAt(shaped, mid, width, height, wrap))
            {
                best = mid;
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }
        return best;
    }

    /// <summary>
    /// True when the text fits at this size. A size at which a word would have to be cut (a line broken
    /// where no break is allowed) does not fit: best fit shrinks a long word rather than breaking it.
    /// </summary>
    private bool FitsAt(ShapedText shaped, int size, float width, float height, bool wrap)
    {
        // Leaves its lines in the shared list, whose count gives the block height on the next
        // line. An infinite limit breaks only between paragraphs.
        float widest = BreakLines(shaped, wrap ? width / size : float.PositiveInfinity);
        return !cutWord && Fits(widest * size, BlockHeight(shaped, lines.Count, size), width, height);
    }

    /// <summary>
    /// A width or height of zero or less means no limit on that axis.
    /// </summary>
    private static bool Fits(float textWidth, float textHeight, float width, float height) =>
        (width <= 0 || textWidth <= width + Tolerance) && (height <= 0 || textHeight <= height + Tolerance);

    private static float LineHeight(ShapedText shaped) => shaped.Ascender - shaped.Descender + shaped.LineGap;

    /// <summary>
    /// The line gap counts only between lines. With ascender 0.9, descender -0.25 and gap 0.1,
    /// three lines at 20 px take (2 * 1.25 + 1.15) * 20 = 73 px.
    /// </summary>
    private static float BlockHeight(ShapedText shaped, int lineCount, int size) =>
        lineCount == 0 ? 0 : ((lineCount - 1) * LineHeight(shaped) + shaped.Ascender - shaped.Descender) * size;

    /// <summary>The last <see cref="BreakLines"/> had to cut a word (break a line where no break is allowed).</summary>
    private bool cutWord;

    /// <summary>Greedy line breaking of every paragraph into <see cref="lines"/>; returns the widest line in em.</summary>
    private float BreakLines(ShapedText shaped, float maxEm)
    {
        lines.Clear();
        cutWord = false;
        float widest = 0;
        float[] advance = shaped.Advance;
        CharFlags[] flags = shaped.Flags;
        foreach (Paragraph p in shaped.Paragraphs)
        {
            int lineStart = p.Start;
            int lastBreak = -1;
            float width = 0;
            int i = p.Start;
            while (i < p.End)
            {
                CharFlags f = flags[i];
                bool clusterStart = (f & CharFlags.ClusterStart) != 0;
                if (i > lineStart && clusterStart && (f & CharFlags.BreakBefore) != 0)
                {
                    lastBreak = i;
                }
                // Spaces may run past the limit because AddLine trims them. A line's first cluster
                // is kept even when too wide, so each line takes at least one character and the
                // loop moves on.
                if (i > lineStart && clusterStart && (f & CharFlags.Space) == 0 && width + advance[i] > maxEm)
                {
                    int brk = lastBreak > lineStart ? lastBreak : i;
                    // A break allowed exactly at i is not a cut, hence the test on lastBreak as
                    // well.
                    if (brk == i && lastBreak <= lineStart) cutWord = true;
                    widest = Math.Max(widest, AddLine(shaped, lineStart, brk));
                    lineStart = brk;
                    lastBreak = -1;
                    width = 0;
                    // Goes back to the break to measure the carried-over word again. With 1 em
                    // characters and a 5 em limit, "aa bbb" overflows at the last b, ends the line
                    // as "aa" and restarts at the first b.
                    i = brk;
                    continue;
                }
                width += advance[i];
                i++;
            }
            // Runs for an empty paragraph too, so a blank line keeps its height.
            widest = Math.Max(widest, AddLine(shaped, lineStart, p.End));
        }
        return widest;
    }

    private float AddLine(ShapedText shaped, int start, int end)
    {
        while (end > start && (shaped.Flags[end - 1] & CharFlags.Space) != 0)
        {
            end--;
        }
        // Summed afresh because the caller's running width includes the trimmed spaces.
        float width = 0;
        for (int i = start; i < end; i++)
        {
            width += shaped.Advance[i];
        }
        lines.Add(new LineRange(start, end, width));
        return width;
    }

    private TextLayout Arrange(ShapedText shaped, int size, float width, float height, TextAlign align, bool wrap)
    {
        float widest = BreakLines(shaped, wrap ? width / size : float.PositiveInfinity) * size;
        float blockHeight = BlockHeight(shaped, lines.Count, size);
        // Alignment values count row by row, three columns each: 5 is column 2 (right), row 1
        // (middle).
        int column = (int)align % 3;
        int row = (int)align / 3;
        // A block taller than the rectangle overhangs it: centred, 60 px in 40 px starts at -10.
        float top = row switch
        {
            0 => 0,
            1 => (Math.Max(height, 0) - blockHeight) / 2,
            _ => Math.Max(height, 0) - blockHeight,
        };
        float lineHeight = LineHeight(shaped) * size;

        glyphs.Clear();
        runs.Clear();
        var lineInfos = new TextLine[lines.Count];
        int paragraph = 0;
        for (int li = 0; li < lines.Count; li++)
        {
            LineRange line = lines[li];
            // Strictly greater, since End is the newline's index and the next paragraph starts one
            // past it.
            while (paragraph < shaped.Paragraphs.Count - 1 && line.Start > shaped.Paragraphs[paragraph].End)
            {
                paragraph++;
            }
            Paragraph p = shaped.Paragraphs[paragraph];
            float lineWidth = line.Width * size;
            float x = column switch
            {
                0 => 0,
                1 => (Math.Max(width, 0) - lineWidth) / 2,
                _ => Math.Max(width, 0) - lineWidth,
            };
            float baseline = top + shaped.Ascender * size + li * lineHeight;
            lineInfos[li] = new TextLine(line.Start, line.End, x, baseline, lineWidth, (p.Level & 1) == 1);
            PlaceLine(shaped, p, line, li, x, baseline, size);
        }
        bool fits = Fits(widest, blockHeight, width, height);
        return new TextLayout(shaped.Text, size, widest, blockHeight, fits, glyphs.ToArray(), lineInfos, runs.ToArray());
    }

    /// <summary>Places one line's glyphs: its pieces of runs in display order, each run's glyphs as shaped.</summary>
    private void PlaceLine(ShapedText shaped, Paragraph p, LineRange line, int lineIndex, float x, float baseline, int size)
    {
        pieces.Clear();
        for (int r = p.RunStart; r < p.RunStart + p.RunCount; r++)
        {
            ShapedRun run = shaped.Runs[r];
            // A run that crosses a line break gives each line its own piece.
            int s = Math.Max(run.Start, line.Start);
            int e = Math.Min(run.End, line.End);
            if (s < e)
            {
                pieces.Add(new Piece(r, s, e));
            }
        }
        int n = pieces.Count;
        if (pieceLevels.Length < n)
        {
            pieceLevels = new byte[n * 2];
            pieceOrder = new int[n * 2];
        }
        for (int k = 0; k < n; k++)
        {
            pieceLevels[k] = shaped.Runs[pieces[k].Run].Level;
        }
        // Done per line, because display order depends on which pieces share the line.
        SimpleBidi.Reorder(pieceLevels.AsSpan(0, n), pieceOrder.AsSpan(0, n));

        float pen = 0;
        for (int k = 0; k < n; k++)
        {
            Piece piece = pieces[pieceOrder[k]];
            ShapedRun run = shaped.Runs[piece.Run];
            float runX = pen;
            for (int g = run.GlyphStart; g < run.GlyphStart + run.GlyphCount; g++)
            {
                ShapedGlyph glyph = shaped.Glyphs[g];
                // Skips glyphs that belong to other lines or to trimmed trailing spaces.
                if (glyph.Cluster < piece.Start || glyph.Cluster >= piece.End)
                {
                    continue;
                }
                // The pen and offsets are in em until scaled here; y grows downwards, so an upward
                // offset is subtracted.
                glyphs.Add(new PositionedGlyph(glyph.FaceId, glyph.GlyphId, glyph.Cluster,
                    x + (pen + glyph.OffsetX) * size, baseline - glyph.OffsetY * size,
                    shaped.Colors[glyph.Cluster], shaped.Marked[glyph.Cluster]));
                pen += glyph.Advance;
            }
            // Face -1 has no entry in Faces; the empty name is what marks the run as a
            // placeholder.
            string faceName = run.FaceId >= 0 ? fonts.Faces[run.FaceId].Name : "";
            runs.Add(new TextRun(lineIndex, piece.Start, piece.End, faceName, run.RightToLeft, x + runX * size, (pen - runX) * size));
        }
    }

    /// <summary>
    /// The font registry comes from the caller and is left open.
    /// </summary>
    public void Dispose() => shaper.Dispose();

    /// <summary>
    /// Width is in em, unlike the pixel width of TextLine.
    /// </summary>
    private readonly record struct LineRange(int Start, int End, float Width);

    private readonly record struct Piece(int Run, int Start, int End);
}
