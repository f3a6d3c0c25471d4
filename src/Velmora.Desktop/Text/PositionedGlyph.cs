namespace Velmora.Desktop.Text;

/// <summary>
/// A glyph placed in a layout: its pen position on the baseline, in pixels from the rectangle's top-left.
/// <see cref="FaceId"/> is the face's index in the registry, or -1 for the placeholder box of a character no font has
/// (glyph 0; glyph 1 is a blank, for a space when no font at all could be loaded).
/// <see cref="Cluster"/> is the index of its first character in <see cref="TextLayout.Text"/>.
/// <see cref="MarkupColor"/> is the colour of the tag around it when <see cref="Marked"/>; otherwise the glyph
/// takes the label's colour. <see cref="ColorFor"/> gives the colour it is drawn in.
/// </summary>
public readonly record struct PositionedGlyph(int FaceId, ushort GlyphId, int Cluster, float X, float Y, TextColor MarkupColor, bool Marked)
{
    /// <summary>The colour of this glyph in a label of colour <paramref name="label"/>: the markup's (its alpha times the label's) or the label's.</summary>
    public TextColor ColorFor(TextColor label) => TextColors.Resolve(MarkupColor, Marked, label);

    public bool IsPlaceholder => FaceId < 0 && GlyphId == TextShaper.PlaceholderBox;
}
