namespace Velmora.Desktop.Text;

/// <summary>
/// Everything that decides how a label's text looks, apart from its rectangle.
/// <para><see cref="FontName"/> is a font name such as "NotoSans-Bold" or "NotoSansJP-Bold" (the name of a
/// file under assets/fonts without ".ttf"). <see cref="Size"/> is the pixel size; it is rounded to whole pixels.</para>
/// <para><see cref="Rich"/> turns the colour markup on (<c>&lt;color=green&gt;…&lt;/color&gt;</c>); keep it off for
/// text from outside, such as player names, so "&lt;color=red&gt;" shows as written.</para>
/// <para>With <see cref="Wrap"/> lines break at the rectangle's width. When <see cref="MinSize"/> and
/// <see cref="MaxSize"/> are both above zero the size is the largest whole size between them at which the
/// text fits the rectangle (best fit), and <see cref="Size"/> is not used.</para>
/// Two requests that differ at most in <see cref="Color"/> share one cached layout (colour is applied when drawing).
/// </summary>
public readonly record struct TextRequest(
    string Text,
    string FontName,
    float Size,
    TextColor Color,
    TextAlign Align = TextAlign.UpperLeft,
    bool Rich = true,
    bool Wrap = false,
    float MinSize = 0,
    float MaxSize = 0)
{
    /// <summary>True when the size is chosen between <see cref="MinSize"/> and <see cref="MaxSize"/>.</summary>
    public bool BestFit => MinSize > 0 && MaxSize > 0;
}
