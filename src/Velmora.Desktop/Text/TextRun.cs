namespace Velmora.Desktop.Text;

/// <summary>
/// A stretch of a line drawn with one face in one direction: characters [Start, End), placed from
/// <see cref="X"/> (pixels from the rectangle's left) for <see cref="Width"/> pixels. The runs of a layout come
/// line by line, each line's runs from left to right. <see cref="FontName"/> is empty for placeholder boxes.
/// </summary>
public readonly record struct TextRun(int Line, int Start, int End, string FontName, bool RightToLeft, float X, float Width)
{
    public bool IsPlaceholder => FontName.Length == 0;
}
