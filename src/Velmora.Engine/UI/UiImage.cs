namespace Velmora.Engine;

/// <summary>How an image is cut by its <see cref="UiImage.FillAmount"/>.</summary>
public enum UiFillMethod
{
    /// <summary>The whole image is shown.</summary>
    None,
    /// <summary>From the left edge (origin 0) or the right edge (origin 1).</summary>
    Horizontal,
    /// <summary>From the bottom edge (origin 0) or the top edge (origin 1).</summary>
    Vertical,
    /// <summary>A sweep about the centre starting at the bottom (origin 0), right (1), top (2) or left (3).</summary>
    Radial360,
}

/// <summary>
/// A rectangle of colour, or a picture tinted by the colour. A fill method with <see cref="FillAmount"/>
/// shows only part of it (progress bars, cooldown sweeps). Rounded corners are drawn for plain colour
/// rectangles.
/// </summary>
public sealed class UiImage : UiGraphic
{
    /// <summary>The picture shown; none draws a plain colour rectangle.</summary>
    public UiSprite? Sprite;

    public UiFillMethod FillMethod = UiFillMethod.None;

    /// <summary>0 … 1, the part shown for a fill method.</summary>
    public float FillAmount = 1f;

    /// <summary>Where the fill starts; see <see cref="UiFillMethod"/>.</summary>
    public int FillOrigin;

    /// <summary>Radial fills sweep clockwise (true) or counter-clockwise.</summary>
    public bool FillClockwise = true;

    /// <summary>Keep the sprite's width-to-height ratio inside the rectangle (centred).</summary>
    public bool PreserveAspect;

    /// <summary>Corner radius in reference units for plain colour rectangles; 0 for square corners.</summary>
    public float CornerRadius;

    /// <summary>Shows a whole picture (or nothing for null).</summary>
    public void SetPicture(Picture? picture) => Sprite = picture == null ? null : new UiSprite(picture);

    /// <summary>The whole picture the image shows (setting it replaces the sprite with the whole picture).</summary>
    public Picture? Picture
    {
        get => Sprite?.Picture;
        set
        {
            if (value == null) Sprite = null;
            else if (Sprite == null || !ReferenceEquals(Sprite.Picture, value) || Sprite.Width != value.Width || Sprite.Height != value.Height) SetPicture(value);
        }
    }

    /// <summary>The fill amount clamped to 0 … 1 (NaN counts as empty).</summary>
    public float ClampedFill => float.IsNaN(FillAmount) ? 0f : Mathx.Clamp01(FillAmount);

    public override bool SetAnimatedFloat(string property, float value)
    {
        if (property == "fillAmount")
        {
            FillAmount = value;
            return true;
        }
        return base.SetAnimatedFloat(property, value);
    }
}
