namespace Velmora.Game;

/// <summary>
/// Text that came from outside (player names, challenge words) shown on a label. The labels draw colour
/// markup such as &lt;color=red&gt;; the interface stand-in has no switch to turn markup off per label, so
/// every "&lt;" gets an invisible word joiner after it: the text looks the same, but no tag can form.
/// </summary>
public static class PlainText
{
    /// <summary>The invisible character put after every "&lt;" (U+2060 WORD JOINER: no width, no line break).</summary>
    public const char TagBreaker = '\u2060';

    public static string Escape(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        return text.Contains('<', StringComparison.Ordinal) ? text.Replace("<", "<" + TagBreaker, StringComparison.Ordinal) : text;
    }
}
