namespace Velmora.Desktop.Text;

internal static class TextColors
{
    /// <summary>A glyph's colour: the markup colour with its alpha times the label's, or the label colour.</summary>
    public static TextColor Resolve(TextColor markup, bool marked, TextColor label) =>
        marked ? markup with { A = (byte)((markup.A * label.A + 127) / 255) } : label;
}
