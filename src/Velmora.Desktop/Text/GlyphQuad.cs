namespace Velmora.Desktop.Text;

/// <summary>
/// A glyph's picture in the atlas (page, source rectangle) and where it goes: the top-left in whole pixels
/// from the label rectangle's top-left, and its colour.
/// </summary>
public readonly record struct GlyphQuad(int Page, int SourceX, int SourceY, int Width, int Height, float X, float Y, TextColor Color);
