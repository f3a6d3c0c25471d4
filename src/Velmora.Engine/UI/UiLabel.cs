using System.Numerics;

namespace Velmora.Engine;

/// <summary>
/// Text in a node's rectangle. The desktop draws it through its text drawer with the font named by
/// <see cref="Font"/>. <see cref="RichText"/> lets markup such as &lt;color=#ff0000&gt; through; keep it off
/// for text that comes from outside (player names from the server are shown as written).
/// <para>Labels are not pointer targets unless <see cref="UiGraphic.RaycastTarget"/> is set.</para>
/// </summary>
public sealed class UiLabel : UiGraphic
{
    public UiLabel() => RaycastTarget = false;

    private string text = "";
    private readonly char[] number = new char[NumberCapacity];
    private int numberLength;
    private bool textStale;

    /// <summary>Longest text a number label holds: a prefix of up to 4 characters, a sign and 19 digits.</summary>
    public const int NumberCapacity = 24;

    /// <summary>
    /// The label's text. A label showing a number (<see cref="SetNumber"/>) makes this string only when it
    /// is read; the interface draws the number from <see cref="NumberChars"/> without one.
    /// </summary>
    public string Text
    {
        get
        {
            if (textStale)
            {
                text = new string(number, 0, numberLength);
                textStale = false;
            }
            return text;
        }
        set
        {
            value ??= "";
            if (ShowsNumber || !string.Equals(value, text, StringComparison.Ordinal)) Changes++;
            text = value;
            textStale = false;
            ShowsNumber = false;
        }
    }

    /// <summary>Counts the changes of the text (a new string, a new number): a watcher compares counts, not strings.</summary>
    public int Changes { get; private set; }

    /// <summary>True while the text is a number set by <see cref="SetNumber"/> (and not replaced since).</summary>
    public bool ShowsNumber { get; private set; }

    /// <summary>The characters of the number shown (valid while <see cref="ShowsNumber"/>).</summary>
    public ReadOnlySpan<char> NumberChars => number.AsSpan(0, numberLength);

    /// <summary>
    /// Shows <paramref name="value"/> in decimal after <paramref name="prefix"/> (at most 4 characters, such as
    /// "x" or "+"), left-padded with "0" to <paramref name="minDigits"/> digits; a negative value keeps its minus
    /// sign before the digits. Allocates nothing: a score that changes every frame costs no garbage.
    /// </summary>
    public void SetNumber(long value, int minDigits = 1, string prefix = "")
    {
        prefix ??= "";
        if (prefix.Length > 4) throw new ArgumentException("a number label's prefix has at most 4 characters", nameof(prefix));
        Span<char> digits = stackalloc char[20];
        ulong magnitude = value < 0 ? (ulong)(-(value + 1)) + 1 : (ulong)value;
        int n = 0;
        do
        {
            digits[n++] = (char)('0' + (int)(magnitude % 10));
            magnitude /= 10;
        } while (magnitude != 0);
        int pad = Math.Clamp(minDigits, 1, 19);
        while (n < pad) digits[n++] = '0';
        Span<char> made = stackalloc char[NumberCapacity];
        int length = 0;
        foreach (char c in prefix) made[length++] = c;
        if (value < 0) made[length++] = '-';
        for (int i = n - 1; i >= 0; i--) made[length++] = digits[i];
        if (ShowsNumber && made[..length].SequenceEqual(NumberChars)) return;
        made[..length].CopyTo(number);
        numberLength = length;
        ShowsNumber = true;
        Changes++;
        textStale = true;
    }

    /// <summary>The font face; none uses the drawer's default font.</summary>
    public FontRef? Font;

    /// <summary>Size in reference units (pixels at a scale of 1).</summary>
    public int FontSize = 24;

    public UiAlignment Alignment = UiAlignment.MiddleCenter;

    public bool RichText = true;

    /// <summary>Break lines at the rectangle's width (otherwise a line runs on past the edge).</summary>
    public bool Wrap = true;

    /// <summary>Shrink (or grow) the size between <see cref="BestFitMin"/> and <see cref="BestFitMax"/> so the text fits.</summary>
    public bool BestFit;

    public int BestFitMin = 10;
    public int BestFitMax = 40;

    /// <summary>Line height as a multiple of the font size.</summary>
    public float LineSpacing = 1f;

    /// <summary>An outline around the glyphs when its alpha is above 0.</summary>
    public Color OutlineColor = Color.Clear;

    /// <summary>Outline width in reference units.</summary>
    public float OutlineWidth = 1.5f;

    /// <summary>A drop shadow when its alpha is above 0.</summary>
    public Color ShadowColor = Color.Clear;

    /// <summary>Shadow offset in reference units (x right, y up).</summary>
    public Vector2 ShadowOffset = new(1.5f, -1.5f);

    /// <summary>Draw a vertical two-colour gradient (banners) instead of the plain colour.</summary>
    public bool UseGradient;

    public Color GradientTop = Color.White;

    /// <summary>The gradient's end colour (the bottom of the text).</summary>
    public Color GradientBottom = Color.White;

    /// <summary>Set by a focused text field: the renderer draws a caret after the text.</summary>
    public bool ShowCaret { get; internal set; }

    /// <summary>The size the text needs at its font size; with <paramref name="maxWidth"/> above 0, wrapped to it.</summary>
    public Vector2 MeasurePreferred(float maxWidth = 0f) =>
        World.Platform.TextMeasurer.Measure(Text ?? "", Font?.Name, FontSize, RichText, Wrap ? maxWidth : 0f, LineSpacing);

    /// <summary>Sets text and font in one call (language refreshes).</summary>
    public void Set(string text, FontRef? font)
    {
        Text = text;
        if (font != null) Font = font;
    }

    public override bool SetAnimatedFloat(string property, float value)
    {
        if (property == "fontSize")
        {
            FontSize = (int)MathF.Round(value);
            return true;
        }
        return base.SetAnimatedFloat(property, value);
    }
}
