namespace Velmora.Desktop.Text;

/// <summary>Where a label's text block sits in its rectangle: upper/middle/lower × left/center/right.</summary>
public enum TextAlign
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
