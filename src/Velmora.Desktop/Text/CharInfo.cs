using System.Globalization;

namespace Velmora.Desktop.Text;

/// <summary>What the layout needs to know about a character: direction class, CJK-ness, line-break rules.</summary>
internal static class CharInfo
{
    public static BidiType Bidi(int cp)
    {
        if (cp is >= '0' and <= '9' || cp is >= 0xFF10 and <= 0xFF19 || cp is >= 0x06F0 and <= 0x06F9)
        {
            return BidiType.EuropeanNumber;
        }
        if (cp is >= 0x0660 and <= 0x0669 or 0x066B or 0x066C)
        {
            return BidiType.ArabicNumber;
        }
        if (cp is '+' or '-' or 0x207A or 0x207B or 0x208A or 0x208B or 0x2212 or 0xFB29 or 0xFE62 or 0xFE63 or 0xFF0B or 0xFF0D)
        {
            return BidiType.EuropeanSeparator;
        }
        if (cp is '#' or '$' or '%' or >= 0x00A2 and <= 0x00A5 or 0x00B0 or 0x00B1 or 0x0609 or 0x060A or 0x066A or >= 0x2030 and <= 0x2034
            or >= 0x20A0 and <= 0x20CF or 0x212E or 0x2213 or 0xFE5F or 0xFE69 or 0xFE6A or >= 0xFF03 and <= 0xFF05 or 0xFFE0 or 0xFFE1 or 0xFFE5 or 0xFFE6)
        {
            return BidiType.EuropeanTerminator;
        }
        if (cp is ',' or '.' or '/' or ':' or 0x00A0 or 0x060C or 0x202F or 0x2044 or 0xFE50 or 0xFE52 or 0xFE55 or 0xFF0C or 0xFF0E or 0xFF0F or 0xFF1A)
        {
            return BidiType.CommonSeparator;
        }
        UnicodeCategory cat = CharUnicodeInfo.GetUnicodeCategory(cp);
        if (cat is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark or UnicodeCategory.SpacingCombiningMark
            || IsIgnorable(cp))
        {
            return BidiType.Mark;
        }
        if (IsRightToLeftBlock(cp))
        {
            // Arabic punctuation such as the comma is neutral; letters and the question mark are strong.
            if (cat is UnicodeCategory.OtherPunctuation && cp != 0x061F || cat is UnicodeCategory.MathSymbol) return BidiType.Neutral;
            return IsArabicScript(cp) ? BidiType.ArabicLetter : BidiType.Right;
        }
        return cat switch
        {
            UnicodeCategory.UppercaseLetter or UnicodeCategory.LowercaseLetter or UnicodeCategory.TitlecaseLetter
                or UnicodeCategory.ModifierLetter or UnicodeCategory.OtherLetter or UnicodeCategory.LetterNumber => BidiType.Left,
            _ => BidiType.Neutral,
        };
    }

    /// <summary>Hebrew, Arabic (with its supplements and presentation forms), Syriac, Thaana, N'Ko.</summary>
    public static bool IsRightToLeftBlock(int cp) =>
        cp is >= 0x0590 and <= 0x08FF || cp is >= 0xFB1D and <= 0xFDFF || cp is >= 0xFE70 and <= 0xFEFE
        || cp is >= 0x10800 and <= 0x10FFF || cp is >= 0x1E800 and <= 0x1EFFF;

    /// <summary>The blocks whose letters are "Arabic letters" for the number rules: Arabic, Syriac, Thaana and the Arabic forms.</summary>
    public static bool IsArabicScript(int cp) =>
        cp is >= 0x0600 and <= 0x07BF || cp is >= 0x0860 and <= 0x08FF || cp is >= 0xFB50 and <= 0xFDFF || cp is >= 0xFE70 and <= 0xFEFE
        || cp is >= 0x10D00 and <= 0x10D3F || cp is >= 0x1EC70 and <= 0x1EEFF;

    /// <summary>Invisible characters that only steer shaping (joiners, direction marks, variation selectors).</summary>
    public static bool IsIgnorable(int cp) =>
        cp is 0x00AD or 0x034F or 0x061C or 0x180E or 0xFEFF
        || cp is >= 0x200B and <= 0x200F || cp is >= 0x202A and <= 0x202E || cp is >= 0x2060 and <= 0x206F
        || cp is >= 0xFE00 and <= 0xFE0F || cp is >= 0xE0000 and <= 0xE0FFF;

    /// <summary>Combining marks and invisible characters: they stay with the character before them.</summary>
    public static bool IsMarkOrIgnorable(int cp) => Bidi(cp) == BidiType.Mark;

    public static bool IsSpace(int cp) => cp is ' ' or '\t' or 0x00A0 or 0x3000 || cp is >= 0x2000 and <= 0x200A || cp is 0x202F or 0x205F;

    /// <summary>Han ideographs (the characters Chinese, Japanese and Korean fonts share).</summary>
    public static bool IsHan(int cp) =>
        cp is >= 0x4E00 and <= 0x9FFF || cp is >= 0x3400 and <= 0x4DBF || cp is >= 0xF900 and <= 0xFAFF
        || cp is >= 0x20000 and <= 0x3FFFF || cp is 0x3005 or 0x3007;

    public static bool IsKana(int cp) => cp is >= 0x3040 and <= 0x30FF || cp is >= 0x31F0 and <= 0x31FF || cp is >= 0xFF66 and <= 0xFF9F;

    public static bool IsHangul(int cp) => cp is >= 0xAC00 and <= 0xD7AF || cp is >= 0x1100 and <= 0x11FF || cp is >= 0x3130 and <= 0x318F;

    /// <summary>Characters written without spaces, so a line may break between any two of them (Han, kana, CJK punctuation).</summary>
    public static bool BreaksAnywhere(int cp) => IsHan(cp) || IsKana(cp) || cp is >= 0x3000 and <= 0x303F || cp is >= 0xFF01 and <= 0xFF60;

    /// <summary>Closing punctuation and small kana: a line never starts with them.</summary>
    public static bool NoLineStart(int cp) =>
        cp is ')' or ']' or '}' or '.' or ',' or '!' or '?' or ':' or ';' or '%' or '\'' or '"'
            or 0x3001 or 0x3002 or 0xFF0C or 0xFF0E or 0xFF01 or 0xFF1F or 0xFF09 or 0xFF3D or 0xFF5D or 0xFF1A or 0xFF1B
            or 0x300D or 0x300F or 0x3011 or 0x3015 or 0x3009 or 0x300B or 0x3017 or 0x3019 or 0x30FB or 0x30FC or 0x309D or 0x309E
            or 0x3041 or 0x3043 or 0x3045 or 0x3047 or 0x3049 or 0x3063 or 0x3083 or 0x3085 or 0x3087 or 0x308E
            or 0x30A1 or 0x30A3 or 0x30A5 or 0x30A7 or 0x30A9 or 0x30C3 or 0x30E3 or 0x30E5 or 0x30E7 or 0x30EE or 0x30F5 or 0x30F6
            or 0x2019 or 0x201D or 0x00BB or 0x060C or 0x061F;

    /// <summary>Opening punctuation: a line never ends with them.</summary>
    public static bool NoLineEnd(int cp) =>
        cp is '(' or '[' or '{' or 0x300C or 0x300E or 0x3010 or 0x3014 or 0x3008 or 0x300A or 0x3016 or 0x3018
            or 0xFF08 or 0xFF3B or 0xFF5B or 0x2018 or 0x201C or 0x00AB;
}
