namespace Velmora.Engine;

/// <summary>Where text sits in a label's rectangle, or where a layout group puts its children: 3 × 3 places.</summary>
public enum UiAlignment
{
    UpperLeft = 0,
    UpperCenter = 1,
    UpperRight = 2,
    MiddleLeft = 3,
    MiddleCenter = 4,
    MiddleRight = 5,
    LowerLeft = 6,
    LowerCenter = 7,
    LowerRight = 8,
}

/// <summary>Reads the two parts of a <see cref="UiAlignment"/>.</summary>
public static class UiAlignmentExtensions
{
    /// <summary>0 left, 0.5 centre, 1 right.</summary>
    public static float Horizontal(this UiAlignment a) => ((int)a % 3) * 0.5f;

    /// <summary>0 top, 0.5 middle, 1 bottom (measured downwards from the top edge).</summary>
    public static float VerticalFromTop(this UiAlignment a) => ((int)a / 3) * 0.5f;
}
