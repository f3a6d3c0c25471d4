namespace Velmora.Desktop.Text;

/// <summary>
/// Where a glyph's picture sits in the atlas: page, top-left and size in pixels, and the picture's offset
/// from the pen position on the baseline (y grows downwards). An empty slot (a space) has no picture.
/// </summary>
public readonly record struct GlyphSlot(int Page, int X, int Y, int Width, int Height, int OffsetX, int OffsetY)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;
}
