using System.Globalization;
using System.Text;

namespace Velmora.Net;

/// <summary>
/// The one rule for names that other players see: player names on the score boards, online names in a race
/// room and room names. The score server and the game both compile this file, so a name the game accepts is
/// one the server accepts, and a name shows the same on every side.
/// <para>The rule, in this order:</para>
/// <list type="number">
/// <item>Code points that draw nothing are removed: format characters (category Cf: zero-width spaces and
/// joiners, the soft hyphen, direction marks and overrides, word joiners, the Mongolian vowel separator,
/// interlinear annotation marks, tag characters), controls that are not white space, lone surrogates,
/// unassigned and private-use code points, line and paragraph separators, the other default-ignorable
/// code points (Hangul fillers U+115F, U+1160, U+3164, U+FFA0, variation selectors, the combining grapheme
/// joiner, Khmer inherent vowels, Mongolian variation selectors) and the blank Braille pattern U+2800.</item>
/// <item>The name is put in Unicode normalisation form NFKC. NFKC rather than NFC because it folds the
/// compatibility look-alikes into the letters they copy: full-width "Ｂｏｂ", mathematical "𝐁𝐨𝐛", circled and
/// ligature forms all become "Bob", so they cannot pass for someone else's name; what it loses (the
/// styling of such letters) is nothing a name needs, and the game's fonts would not draw most of them.</item>
/// <item>Step 1 again (normalising can bring up a filler), then every run of white space becomes one space
/// and the ends are trimmed.</item>
/// <item>A name with nothing left is refused (null).</item>
/// </list>
/// Lengths are checked by the caller on the result, after normalising: one code point can grow into
/// several (U+0958 into two, U+FDFA into eighteen).
/// </summary>
internal static class ShownNames
{
    /// <summary>The name as it is shown, or null when nothing visible is left.</summary>
    public static string? Clean(string? raw)
    {
        if (string.IsNullOrEmpty(raw)) return null;
        var text = Strip(raw);
        // Normalising can bring up what step 1 removes, and removing it can leave a mark to compose again:
        // repeat until both hold (the second round is already rare; the fourth is a guard).
        for (var round = 0; round < 4; round++)
        {
            var normal = text.IsNormalized(NormalizationForm.FormKC) ? text : text.Normalize(NormalizationForm.FormKC);
            text = Strip(normal);
            if (text == normal) break;
        }
        return text.Length == 0 ? null : text;
    }

    /// <summary>Unicode scalar values in <paramref name="text"/> (what a length in characters counts).</summary>
    public static int CharacterCount(string text)
    {
        var count = 0;
        foreach (var _ in text.EnumerateRunes()) count++;
        return count;
    }

    /// <summary>True for a code point that draws nothing (step 1 of the rule).</summary>
    public static bool DrawsNothing(Rune rune)
    {
        switch (Rune.GetUnicodeCategory(rune))
        {
            case UnicodeCategory.Format:
            case UnicodeCategory.Surrogate:
            case UnicodeCategory.PrivateUse:
            case UnicodeCategory.OtherNotAssigned:
            case UnicodeCategory.LineSeparator:
            case UnicodeCategory.ParagraphSeparator:
                return true;
            case UnicodeCategory.Control:
                return !Rune.IsWhiteSpace(rune);
        }
        return rune.Value switch
        {
            0x034F => true,                    // combining grapheme joiner
            0x115F or 0x1160 => true,          // Hangul choseong and jungseong fillers
            0x17B4 or 0x17B5 => true,          // Khmer inherent vowels
            >= 0x180B and <= 0x180F => true,   // Mongolian free variation selectors
            0x2800 => true,                    // Braille pattern blank
            0x3164 or 0xFFA0 => true,          // Hangul fillers
            >= 0xFE00 and <= 0xFE0F => true,   // variation selectors
            >= 0xE0100 and <= 0xE01EF => true, // variation selectors supplement
            _ => false,
        };
    }

    /// <summary>Removes what draws nothing (lone surrogates too), turns each run of white space into one space, trims.</summary>
    private static string Strip(string text)
    {
        var sb = new StringBuilder(text.Length);
        Span<char> units = stackalloc char[2];
        var pendingSpace = false;
        var i = 0;
        while (i < text.Length)
        {
            var status = Rune.DecodeFromUtf16(text.AsSpan(i), out var rune, out var used);
            i += used;
            if (status != System.Buffers.OperationStatus.Done || DrawsNothing(rune))
                continue;
            if (Rune.IsWhiteSpace(rune))
            {
                pendingSpace = sb.Length > 0;
                continue;
            }
            if (pendingSpace) sb.Append(' ');
            pendingSpace = false;
            sb.Append(units[..rune.EncodeToUtf16(units)]);
        }
        return sb.ToString();
    }
}
