namespace Velmora.Engine;

/// <summary>
/// A picture, or a rectangle of one, that an image shows. The rectangle is in the picture's pixels,
/// from its top-left corner (rows from the top, as <see cref="Picture"/> stores them).
/// </summary>
public sealed class UiSprite
{
    public UiSprite(Picture picture)
        : this(picture, 0, 0, picture.Width, picture.Height) { }

    public UiSprite(Picture picture, int x, int y, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(picture);
        Picture = picture;
        // a rectangle outside the picture is cut to it, so a bad cut never reads outside the pixels
        X = Math.Clamp(x, 0, picture.Width - 1);
        Y = Math.Clamp(y, 0, picture.Height - 1);
        Width = Math.Clamp(width, 1, picture.Width - X);
        Height = Math.Clamp(height, 1, picture.Height - Y);
    }

    public Picture Picture { get; }
    public int X { get; }
    public int Y { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Width ÷ height.</summary>
    public float Aspect => Width / (float)Height;

    /// <summary>The lower-left corner of a picture, at most <paramref name="maxWidth"/> × <paramref name="maxHeight"/> pixels.</summary>
    public static UiSprite LowerLeft(Picture picture, int maxWidth, int maxHeight)
    {
        int w = Math.Min(maxWidth, picture.Width), h = Math.Min(maxHeight, picture.Height);
        return new UiSprite(picture, 0, picture.Height - h, w, h);
    }

    public override string ToString() => $"UiSprite({Picture.Name} {X},{Y} {Width}x{Height})";
}
