namespace Velmora.Desktop.Text;

/// <summary>
/// One line of a layout: characters [Start, End) of <see cref="TextLayout.Text"/> (trailing spaces left out),
/// its left edge and baseline in pixels from the rectangle's top-left, its width, and its paragraph's direction.
/// </summary>
public readonly record struct TextLine(int Start, int End, float X, float Baseline, float Width, bool RightToLeft);
