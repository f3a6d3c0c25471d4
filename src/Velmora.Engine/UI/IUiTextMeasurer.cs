using System.Numerics;

namespace Velmora.Engine;

/// <summary>Measures a label's text for layout; the desktop plugs in its text drawer.</summary>
public interface IUiTextMeasurer
{
    /// <summary>
    /// The width and height in reference units of <paramref name="text"/> at <paramref name="fontSize"/>;
    /// wrapped at <paramref name="wrapWidth"/> when it is above 0.
    /// </summary>
    Vector2 Measure(string text, string? fontName, float fontSize, bool richText, float wrapWidth, float lineSpacing);
}

/// <summary>
/// A measure without fonts for the headless host: every character is 0.55 of the font size wide,
/// lines are the font size × line spacing × 1.2 high. Markup in angle brackets is skipped for rich text.
/// </summary>
public sealed class ApproximateTextMeasurer : IUiTextMeasurer
{
    public Vector2 Measure(string text, string? fontName, float fontSize, bool richText, float wrapWidth, float lineSpacing)
    {
        if (string.IsNullOrEmpty(text)) return new Vector2(0f, fontSize * lineSpacing * 1.2f);
        float charW = fontSize * 0.55f;
        float lineW = 0f, maxW = 0f;
        int lines = 1;
        bool inTag = false;
        for (int i = 0; i < text.Length; i++)
        {
            char ch = text[i];
            if (richText)
            {
                if (ch == '<') { inTag = true; continue; }
                if (inTag) { if (ch == '>') inTag = false; continue; }
            }
            if (ch == '\n')
            {
                maxW = MathF.Max(maxW, lineW);
                lineW = 0f;
                lines++;
                continue;
            }
            if (char.IsLowSurrogate(ch)) continue;
            if (wrapWidth > 0f && lineW + charW > wrapWidth && lineW > 0f)
            {
                maxW = MathF.Max(maxW, lineW);
                lineW = 0f;
                lines++;
            }
            lineW += charW;
        }
        maxW = MathF.Max(maxW, lineW);
        return new Vector2(maxW, lines * fontSize * lineSpacing * 1.2f);
    }
}
