namespace Velmora.Desktop.Text;

/// <summary>
/// A glyph placed in a layout: its pen position on the baseline, in pixels from the rectangle's top-left.
/// <see cref="FaceId"/> is the face's index in the registry, or -1 for the placeholder box of a character no font has
/// (glyph 0; glyph 1 is a blank, for a space when no font at all could be loaded).
/// <see cref="Cluster"/> is the index of its first character in <see cref="TextLayout.Text"/>.
/// </summary>
public readonly record struct PositionedGlyph(int FaceId, ushort GlyphId, int Cluster, float X, float Y, TextColor Color)
{
    public bool IsPlaceholder => FaceId < 0 && GlyphId == TextShaper.PlaceholderBox;
}
