using System.Text;

namespace Velmora.Server.Protocol;

/// <summary>
/// Cleans a posted player name so it cannot break another player's board: the reply is cut on ";"
/// and line feeds, and the game's labels read rich-text tags such as "&lt;color=red&gt;".
/// Rule: "&lt;", "&gt;" and ";" are removed; control characters, line and paragraph separators and the
/// invisible bidirectional-override marks are removed; every other kind of white space becomes one
/// space, runs of spaces collapse and the ends are trimmed; the result is put in Unicode NFC form.
/// A name with nothing left is refused.
/// </summary>
internal static class PlayerName
{
    /// <summary>Longest name accepted, in UTF-16 units, before cleaning.</summary>
    public const int MaxLength = 64;

    public static string? Clean(string raw)
    {
        var sb = new StringBuilder(raw.Length);
        var pendingSpace = false;
        for (var i = 0; i < raw.Length; i++)
        {
            var c = raw[i];
            if (char.IsHighSurrogate(c) && i + 1 < raw.Length && char.IsLowSurrogate(raw[i + 1]))
            {
                FlushSpace(sb, ref pendingSpace);
                sb.Append(c).Append(raw[i + 1]);
                i++;
                continue;
            }
            if (char.IsSurrogate(c) || IsRemoved(c))
                continue;
            if (char.IsWhiteSpace(c))
            {
                pendingSpace = sb.Length > 0;
                continue;
            }
            FlushSpace(sb, ref pendingSpace);
            sb.Append(c);
        }
        if (sb.Length == 0)
            return null;
        var cleaned = sb.ToString();
        return cleaned.IsNormalized(NormalizationForm.FormC) ? cleaned : cleaned.Normalize(NormalizationForm.FormC);
    }

    private static void FlushSpace(StringBuilder sb, ref bool pendingSpace)
    {
        if (pendingSpace)
            sb.Append(' ');
        pendingSpace = false;
    }

    private static bool IsRemoved(char c) => c switch
    {
        '<' or '>' or ';' => true,
        '\u200E' or '\u200F' or '\u061C' or '\uFEFF' => true, // direction marks, byte-order mark
        >= '\u202A' and <= '\u202E' => true,                  // embeddings and overrides
        >= '\u2066' and <= '\u2069' => true,                  // isolates
        '\u2028' or '\u2029' => true,                         // line and paragraph separators
        _ => char.IsControl(c) && !char.IsWhiteSpace(c),      // white-space controls such as \t \r \n become spaces instead
    };
}
