namespace Velmora.Engine;

/// <summary>
/// A rectangle of a picture shown as an image, with its pivot. The rectangle is measured in pixels from
/// the picture's lower-left corner (x to the right, y upwards) and the pivot is a fraction of the
/// rectangle ((0, 0) its lower-left corner, (0.5, 0.5) its centre). <see cref="TopRow"/> gives the first
/// row of the rectangle in the picture's own top-down rows.
/// </summary>
public sealed record Sprite
{
    public Sprite(Picture picture, int x, int y, int width, int height, float pivotX = 0.5f, float pivotY = 0.5f)
    {
        ArgumentNullException.ThrowIfNull(picture);
        if (x < 0 || y < 0 || width <= 0 || height <= 0 || x + width > picture.Width || y + height > picture.Height)
            throw new ArgumentOutOfRangeException(nameof(width), $"rectangle ({x}, {y}, {width} x {height}) does not lie inside the {picture.Width} x {picture.Height} picture");
        Picture = picture;
        X = x;
        Y = y;
        Width = width;
        Height = height;
        PivotX = pivotX;
        PivotY = pivotY;
    }

    public Picture Picture { get; }

    public int X { get; }

    public int Y { get; }

    public int Width { get; }

    public int Height { get; }

    public float PivotX { get; }

    public float PivotY { get; }

    /// <summary>The rectangle's first row counted from the top of the picture, as the pixels are stored.</summary>
    public int TopRow => Picture.Height - Y - Height;

    /// <summary>The whole picture.</summary>
    public static Sprite Whole(Picture picture, float pivotX = 0.5f, float pivotY = 0.5f)
    {
        ArgumentNullException.ThrowIfNull(picture);
        return new Sprite(picture, 0, 0, picture.Width, picture.Height, pivotX, pivotY);
    }

    /// <summary>The lower-left corner of the picture, at most <paramref name="maxWidth"/> × <paramref name="maxHeight"/> (larger pictures are cut, not scaled).</summary>
    public static Sprite LowerLeft(Picture picture, int maxWidth, int maxHeight, float pivotX = 0f, float pivotY = 0f)
    {
        ArgumentNullException.ThrowIfNull(picture);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxWidth);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxHeight);
        return new Sprite(picture, 0, 0, Math.Min(picture.Width, maxWidth), Math.Min(picture.Height, maxHeight), pivotX, pivotY);
    }
}
