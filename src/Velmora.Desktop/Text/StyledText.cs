namespace Velmora.Desktop.Text;

/// <summary>
/// The visible characters of a label after its markup is taken out, with one colour per UTF-16 unit.
/// Line breaks are "\n" only ("\r\n" and a lone "\r" are turned into "\n"); a tab is a space and other
/// control characters are left out.
/// </summary>
public sealed class StyledText
{
    internal StyledText(string text, TextColor[] colors, bool[] marked)
    {
        Text = text;
        Colors = colors;
        Marked = marked;
    }

    public string Text { get; }

    /// <summary>The colour of each UTF-16 unit of <see cref="Text"/>.</summary>
    public IReadOnlyList<TextColor> Colors { get; }

    /// <summary>True for each UTF-16 unit inside a colour tag (its colour comes from the markup, not the label).</summary>
    public IReadOnlyList<bool> Marked { get; }

    internal TextColor[] ColorArray => (TextColor[])Colors;

    internal bool[] MarkedArray => (bool[])Marked;
}
