namespace Velmora.Desktop.Text;

[Flags]
internal enum CharFlags : byte
{
    None = 0,

    /// <summary>The first UTF-16 unit of a shaping cluster: a line may only break here.</summary>
    ClusterStart = 1,

    /// <summary>A line may break before this character (after a space, between CJK characters, ...).</summary>
    BreakBefore = 2,

    Space = 4,
}

/// <summary>A glyph as shaped, in em (font units divided by units per em). Face -1 is the placeholder box.</summary>
internal readonly record struct ShapedGlyph(int FaceId, ushort GlyphId, int Cluster, float Advance, float OffsetX, float OffsetY);

/// <summary>Characters [Start, End) shaped with one face in one direction; its glyphs are [GlyphStart, GlyphStart + GlyphCount) in visual order.</summary>
internal readonly record struct ShapedRun(int Start, int End, byte Level, int FaceId, int GlyphStart, int GlyphCount)
{
    public bool RightToLeft => (Level & 1) == 1;
}

/// <summary>One line of the source text between "\n"s: characters [Start, End), runs [RunStart, RunStart + RunCount).</summary>
internal readonly record struct Paragraph(int Start, int End, byte Level, int RunStart, int RunCount);

/// <summary>
/// A text shaped once, independent of the pixel size: layouts at any size (best fit tries several) scale
/// these em values and break lines on them.
/// </summary>
internal sealed class ShapedText
{
    public ShapedText(StyledText styled, FontFace? primary)
    {
        Text = styled.Text;
        Colors = styled.ColorArray;
        Marked = styled.MarkedArray;
        Primary = primary;
        Advance = new float[Text.Length];
        Flags = new CharFlags[Text.Length];
    }

    public string Text { get; }

    /// <summary>Markup colours (for a white label) per UTF-16 unit; only those with <see cref="Marked"/> set count.</summary>
    public TextColor[] Colors { get; }

    public bool[] Marked { get; }

    public FontFace? Primary { get; }

    /// <summary>Advance of the cluster that starts at each UTF-16 unit (0 inside a cluster).</summary>
    public float[] Advance { get; }

    public CharFlags[] Flags { get; }

    public List<ShapedGlyph> Glyphs { get; } = [];

    public List<ShapedRun> Runs { get; } = [];

    public List<Paragraph> Paragraphs { get; } = [];

    public float Ascender => Primary?.Ascender ?? 0.9f;

    public float Descender => Primary?.Descender ?? -0.25f;

    public float LineGap => Primary?.LineGap ?? 0f;
}
