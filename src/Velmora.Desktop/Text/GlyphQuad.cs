namespace Velmora.Desktop.Text;

/// <summary>
/// A glyph's picture in the atlas (page, source rectangle) and where it goes: the top-left in whole pixels
/// from the label rectangle's top-left, and its colour (see <see cref="PositionedGlyph.ColorFor"/>).
/// </summary>
public readonly record struct GlyphQuad(int Page, int SourceX, int SourceY, int Width, int Height, float X, float Y, TextColor MarkupColor, bool Marked)
{
    public TextColor ColorFor(TextColor label) => TextColors.Resolve(MarkupColor, Marked, label);
}
