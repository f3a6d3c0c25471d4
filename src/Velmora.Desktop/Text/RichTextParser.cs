using System.Globalization;
using System.Text;

namespace Velmora.Desktop.Text;

/// <summary>
/// Reads the labels' colour markup: <c>&lt;color=NAME&gt;</c>, <c>&lt;color=#RRGGBB&gt;</c> and
/// <c>&lt;color=#RRGGBBAA&gt;</c> (the value may stand in quotes), closed by <c>&lt;/color&gt;</c>. Colours nest.
/// A colour left open runs to the end of the text. Anything else that looks like a tag (another tag, an
/// unknown colour name, a <c>&lt;/color&gt;</c> with nothing open) is text and is shown as written.
/// The markup's alpha is multiplied by the label colour's alpha, so a label that fades keeps its coloured words faded too.
/// </summary>
public static class RichTextParser
{
    private static readonly Dictionary<string, TextColor> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["green"] = new(0x00, 0x80, 0x00),
        ["orange"] = new(0xFF, 0xA5, 0x00),
        ["lime"] = new(0x00, 0xFF, 0x00),
        ["red"] = new(0xFF, 0x00, 0x00),
        ["yellow"] = new(0xFF, 0xFF, 0x00),
        ["white"] = new(0xFF, 0xFF, 0xFF),
        ["black"] = new(0x00, 0x00, 0x00),
        ["blue"] = new(0x00, 0x00, 0xFF),
        ["cyan"] = new(0x00, 0xFF, 0xFF),
        ["aqua"] = new(0x00, 0xFF, 0xFF),
        ["magenta"] = new(0xFF, 0x00, 0xFF),
        ["fuchsia"] = new(0xFF, 0x00, 0xFF),
        ["grey"] = new(0x80, 0x80, 0x80),
        ["gray"] = new(0x80, 0x80, 0x80),
        ["silver"] = new(0xC0, 0xC0, 0xC0),
        ["brown"] = new(0xA5, 0x2A, 0x2A),
        ["maroon"] = new(0x80, 0x00, 0x00),
        ["navy"] = new(0x00, 0x00, 0x80),
        ["olive"] = new(0x80, 0x80, 0x00),
        ["purple"] = new(0x80, 0x00, 0x80),
        ["teal"] = new(0x00, 0x80, 0x80),
        ["lightblue"] = new(0xAD, 0xD8, 0xE6),
        ["darkblue"] = new(0x00, 0x00, 0xA0),
    };

    private const string CloseTag = "</color>";
    private const string OpenTag = "<color=";

    /// <summary>Splits <paramref name="text"/> into visible characters and their colours.</summary>
    /// <param name="rich">False for plain text: every character is shown, tags included.</param>
    public static StyledText Parse(string? text, bool rich, TextColor baseColor)
    {
        text ??= "";
        var visible = new StringBuilder(text.Length);
        var colors = new List<TextColor>(text.Length);
        var marked = new List<bool>(text.Length);
        var stack = new List<TextColor>();
        int i = 0;
        while (i < text.Length)
        {
            char c = text[i];
            if (rich && c == '<')
            {
                if (stack.Count > 0 && MatchesIgnoreCase(text, i, CloseTag))
                {
                    stack.RemoveAt(stack.Count - 1);
                    i += CloseTag.Length;
                    continue;
                }
                if (TryReadOpenTag(text, i, out int end, out TextColor tagColor))
                {
                    stack.Add(new TextColor(tagColor.R, tagColor.G, tagColor.B,
                        (byte)((tagColor.A * baseColor.A + 127) / 255)));
                    i = end;
                    continue;
                }
            }
            if (c == '\r')
            {
                c = '\n';
                if (i + 1 < text.Length && text[i + 1] == '\n')
                {
                    i++;
                }
            }
            else if (c == '\t')
            {
                c = ' ';
            }
            else if (c != '\n' && char.IsControl(c))
            {
                i++;
                continue;
            }
            visible.Append(c);
            colors.Add(stack.Count > 0 ? stack[^1] : baseColor);
            marked.Add(stack.Count > 0);
            i++;
        }
        return new StyledText(visible.ToString(), colors.ToArray(), marked.ToArray());
    }

    /// <summary>Reads a colour value: a name from the table, #RRGGBB or #RRGGBBAA.</summary>
    public static bool TryParseColor(ReadOnlySpan<char> value, out TextColor color)
    {
        color = default;
        if (value.Length > 0 && value[0] == '#')
        {
            ReadOnlySpan<char> hex = value[1..];
            if ((hex.Length == 6 || hex.Length == 8)
                && uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v))
            {
                if (hex.Length == 6)
                {
                    v = (v << 8) | 0xFF;
                }
                color = new TextColor((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
                return true;
            }
            return false;
        }
        return Named.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(value, out color);
    }

    private static bool TryReadOpenTag(string text, int start, out int end, out TextColor color)
    {
        end = start;
        color = default;
        if (!MatchesIgnoreCase(text, start, OpenTag))
        {
            return false;
        }
        int close = text.IndexOf('>', start + OpenTag.Length);
        if (close < 0)
        {
            return false;
        }
        ReadOnlySpan<char> value = text.AsSpan(start + OpenTag.Length, close - start - OpenTag.Length).Trim();
        if (value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0])
        {
            value = value[1..^1];
        }
        if (!TryParseColor(value, out color))
        {
            return false;
        }
        end = close + 1;
        return true;
    }

    private static bool MatchesIgnoreCase(string text, int start, string tag) =>
        start + tag.Length <= text.Length
        && text.AsSpan(start, tag.Length).Equals(tag, StringComparison.OrdinalIgnoreCase);
}
