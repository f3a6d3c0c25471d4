using System.Text;

namespace Velmora.Desktop.Text;

/// <summary>
/// Direction levels for one paragraph without explicit embedding controls: a paragraph whose first strong
/// character is right-to-left is right-to-left. The weak rules W1-W7 keep numbers whole (digits, and the
/// separators and signs inside and around them: "1,000", "12:30", "3.5", "-5", "$20", "50%"), neutrals
/// between two runs of one direction take it and others take the paragraph's (N1-N2), and I1-I2 give
/// the levels: 0 left-to-right, 1 right-to-left, 2 left-to-right inside a right-to-left paragraph (and numbers).
/// </summary>
internal static class SimpleBidi
{
    /// <summary>True when the first strong character is right-to-left.</summary>
    public static bool IsRightToLeft(ReadOnlySpan<char> text)
    {
        for (int i = 0; i < text.Length;)
        {
            Rune.DecodeFromUtf16(text[i..], out Rune rune, out int used);
            BidiType t = CharInfo.Bidi(rune.Value);
            if (t == BidiType.Left)
            {
                return false;
            }
            if (t is BidiType.Right or BidiType.ArabicLetter)
            {
                return true;
            }
            i += Math.Max(1, used);
        }
        return false;
    }

    /// <summary>Fills one level per UTF-16 unit of <paramref name="text"/> and returns the paragraph level (0 or 1).</summary>
    /// <param name="types">Scratch space of the same length as the text.</param>
    public static byte Resolve(ReadOnlySpan<char> text, Span<BidiType> types, Span<byte> levels)
    {
        int n = text.Length;
        bool rtl = IsRightToLeft(text);
        BidiType paragraph = rtl ? BidiType.Right : BidiType.Left;

        // W1: classes, with marks taking the class of what they follow and low surrogates their pair's.
        BidiType previous = paragraph;
        for (int i = 0; i < n;)
        {
            Rune.DecodeFromUtf16(text[i..], out Rune rune, out int used);
            used = Math.Max(1, used);
            BidiType t = CharInfo.Bidi(rune.Value);
            if (t == BidiType.Mark)
            {
                t = previous;
            }
            for (int k = 0; k < used; k++)
            {
                types[i + k] = t;
            }
            previous = t;
            i += used;
        }

        // W2: European digits after an Arabic letter are Arabic numbers. W3: Arabic letters are right-to-left.
        BidiType lastStrong = paragraph;
        for (int i = 0; i < n; i++)
        {
            BidiType t = types[i];
            if (t is BidiType.Left or BidiType.Right or BidiType.ArabicLetter)
            {
                lastStrong = t;
                if (t == BidiType.ArabicLetter) types[i] = BidiType.Right;
            }
            else if (t == BidiType.EuropeanNumber && lastStrong == BidiType.ArabicLetter)
            {
                types[i] = BidiType.ArabicNumber;
            }
        }

        // W4: one separator between two numbers of a kind joins them (a plus or minus only between European digits).
        for (int i = 1; i + 1 < n; i++)
        {
            BidiType t = types[i];
            BidiType before = types[i - 1], after = types[i + 1];
            if (before != after || before is not (BidiType.EuropeanNumber or BidiType.ArabicNumber)) continue;
            if (t == BidiType.CommonSeparator || t == BidiType.EuropeanSeparator && before == BidiType.EuropeanNumber) types[i] = before;
        }

        // W5: a run of terminators next to European digits belongs to the number.
        for (int i = 0; i < n;)
        {
            if (types[i] != BidiType.EuropeanTerminator)
            {
                i++;
                continue;
            }
            int end = i;
            while (end < n && types[end] == BidiType.EuropeanTerminator) end++;
            bool nextToNumber = i > 0 && types[i - 1] == BidiType.EuropeanNumber || end < n && types[end] == BidiType.EuropeanNumber;
            if (nextToNumber)
            {
                for (int k = i; k < end; k++) types[k] = BidiType.EuropeanNumber;
            }
            i = end;
        }

        // W6: separators and terminators left over are neutral. W7: European digits after a left-to-right letter are letters.
        lastStrong = paragraph;
        for (int i = 0; i < n; i++)
        {
            BidiType t = types[i];
            if (t is BidiType.EuropeanSeparator or BidiType.EuropeanTerminator or BidiType.CommonSeparator)
            {
                types[i] = BidiType.Neutral;
            }
            else if (t is BidiType.Left or BidiType.Right)
            {
                lastStrong = t;
            }
            else if (t == BidiType.EuropeanNumber && lastStrong == BidiType.Left)
            {
                types[i] = BidiType.Left;
            }
        }

        // Neutrals (N1, N2): numbers count as right-to-left; the text's ends count as the paragraph's direction.
        for (int i = 0; i < n;)
        {
            if (types[i] != BidiType.Neutral)
            {
                i++;
                continue;
            }
            int end = i;
            while (end < n && types[end] == BidiType.Neutral)
            {
                end++;
            }
            BidiType before = i == 0 ? paragraph : Direction(types[i - 1]);
            BidiType after = end == n ? paragraph : Direction(types[end]);
            BidiType resolved = before == after ? before : paragraph;
            for (int k = i; k < end; k++)
            {
                types[k] = resolved;
            }
            i = end;
        }

        // Levels (I1, I2).
        for (int i = 0; i < n; i++)
        {
            BidiType t = types[i];
            levels[i] = rtl
                ? (byte)(t == BidiType.Right ? 1 : 2)
                : (byte)(t switch { BidiType.Left => 0, BidiType.Right => 1, _ => 2 });
        }
        return rtl ? (byte)1 : (byte)0;
    }

    private static BidiType Direction(BidiType t) => t == BidiType.Left ? BidiType.Left : BidiType.Right;

    /// <summary>
    /// Visual order of items with the given levels (rule L2): from the highest level down to level 1, every
    /// stretch of items at that level or above is reversed (levels here are only 0, 1 and 2, so level 1 is
    /// always the lowest odd one). <paramref name="order"/> receives item indices, leftmost first.
    /// </summary>
    public static void Reorder(ReadOnlySpan<byte> levels, Span<int> order)
    {
        int n = levels.Length;
        byte highest = 0;
        for (int i = 0; i < n; i++)
        {
            order[i] = i;
            highest = Math.Max(highest, levels[i]);
        }
        for (int level = highest; level >= 1; level--)
        {
            for (int i = 0; i < n;)
            {
                if (levels[order[i]] < level)
                {
                    i++;
                    continue;
                }
                int end = i;
                while (end < n && levels[order[end]] >= level)
                {
                    end++;
                }
                order[i..end].Reverse();
                i = end;
            }
        }
    }
}
