using System.Text;
using HarfBuzzSharp;
using HbBuffer = HarfBuzzSharp.Buffer;

namespace Velmora.Desktop.Text;

/// <summary>
/// Turns styled text into shaped runs: paragraphs split at "\n", direction levels per paragraph, a face per
/// character (the label's face when it has the glyph, else the first face of its fallback chain that has it,
/// else the placeholder box), runs of one level and one face, and HarfBuzz shaping of each run with its
/// paragraph around it as context (so Arabic joins across a change of face or colour).
/// </summary>
internal sealed class TextShaper : IDisposable
{
    /// <summary>Width of the placeholder box's advance, in em.</summary>
    public const float PlaceholderAdvance = 0.6f;

    /// <summary>Advance of a space no font has (only when no font could be loaded), in em.</summary>
    public const float BlankAdvance = 0.26f;

    /// <summary>Glyph ids of face -1: the box for a character no font has, and a blank for a space.</summary>
    public const ushort PlaceholderBox = 0;

    public const ushort PlaceholderBlank = 1;

    private readonly FontRegistry fonts;
    private readonly HbBuffer buffer = new();
    private BidiType[] types = new BidiType[64];
    private byte[] levels = new byte[64];
    private int[] faceOf = new int[64];

    public TextShaper(FontRegistry fonts)
    {
        this.fonts = fonts;
    }

    public ShapedText Shape(StyledText styled, FontFace? primary)
    {
        var shaped = new ShapedText(styled, primary);
        string text = shaped.Text;
        int start = 0;
        while (start <= text.Length)
        {
            int end = text.IndexOf('\n', start);
            if (end < 0)
            {
                end = text.Length;
            }
            ShapeParagraph(shaped, start, end);
            start = end + 1;
        }
        return shaped;
    }

    private void ShapeParagraph(ShapedText shaped, int start, int end)
    {
        int n = end - start;
        ReadOnlySpan<char> para = shaped.Text.AsSpan(start, n);
        EnsureScratch(n);
        byte baseLevel = n > 0 ? SimpleBidi.Resolve(para, types.AsSpan(0, n), levels.AsSpan(0, n)) : (byte)0;
        ChooseFaces(para, shaped.Primary);
        MarkCharacters(shaped, para, start);

        int runStart = shaped.Runs.Count;
        for (int i = 0; i < n;)
        {
            int j = i + 1;
            while (j < n && levels[j] == levels[i] && faceOf[j] == faceOf[i])
            {
                j++;
            }
            ShapeRun(shaped, para, start, i, j, levels[i], faceOf[i]);
            i = j;
        }
        shaped.Paragraphs.Add(new Paragraph(start, end, baseLevel, runStart, shaped.Runs.Count - runStart));
    }

    /// <summary>Picks a face per UTF-16 unit; -1 means no face has the character.</summary>
    private void ChooseFaces(ReadOnlySpan<char> para, FontFace? primary)
    {
        FontFace[] chain = primary is null ? [] : fonts.Chain(primary);
        int lastFace = primary?.Id ?? -1;
        int lastCjkFace = -1;
        int clusterBase = 0;
        int wordEnd = 0;
        for (int i = 0; i < para.Length;)
        {
            Rune.DecodeFromUtf16(para[i..], out Rune rune, out int used);
            used = Math.Max(1, used);
            int cp = rune.Value;
            int face;
            if (CharInfo.IsMarkOrIgnorable(cp) && i > 0)
            {
                face = lastFace;
                if (face >= 0 && !fonts.Faces[face].HasGlyph(cp) && !CharInfo.IsIgnorable(cp))
                {
                    // A combining mark the base's face lacks: move the whole cluster to a face that has both.
                    int baseCp = Rune.DecodeFromUtf16(para[clusterBase..], out Rune b, out _) == System.Buffers.OperationStatus.Done ? b.Value : 0;
                    FontFace? both = Array.Find(chain, f => f.HasGlyph(cp) && f.HasGlyph(baseCp));
                    if (both is not null)
                    {
                        face = both.Id;
                        faceOf.AsSpan(clusterBase, i - clusterBase).Fill(face);
                    }
                }
            }
            else
            {
                clusterBase = i;
                if (CharInfo.IsSpace(cp) && lastFace >= 0 && fonts.Faces[lastFace].HasGlyph(cp))
                {
                    face = lastFace;
                }
                else if (CharInfo.IsHan(cp) && lastCjkFace >= 0 && fonts.Faces[lastCjkFace].HasGlyph(cp))
                {
                    // Han after kana or Hangul stays in that language's face.
                    face = lastCjkFace;
                }
                else if (i >= wordEnd && IsWordCharacter(cp) && WordEnd(para, i) is int end && end > i + used
                    && FirstWithAll(chain, para[i..end]) is int wordFace and >= 0)
                {
                    // A word takes one face that has all its letters, so a name is not drawn in two designs.
                    face = wordFace;
                    faceOf.AsSpan(i, end - i).Fill(face);
                    wordEnd = end;
                }
                else if (i < wordEnd)
                {
                    face = faceOf[i];
                }
                else
                {
                    face = FirstWith(chain, cp);
                }
                if (face >= 0 && (CharInfo.IsHan(cp) || CharInfo.IsKana(cp) || CharInfo.IsHangul(cp)))
                {
                    lastCjkFace = face;
                }
            }
            for (int k = 0; k < used; k++)
            {
                faceOf[i + k] = face;
            }
            lastFace = face;
            i += used;
        }
    }

    /// <summary>Letters and digits outside the CJK scripts (those are written without spaces and take a face per character).</summary>
    private static bool IsWordCharacter(int cp) =>
        !CharInfo.IsHan(cp) && !CharInfo.IsKana(cp) && !CharInfo.IsHangul(cp)
        && (Rune.IsLetterOrDigit(new Rune(cp)) || CharInfo.IsMarkOrIgnorable(cp));

    /// <summary>End of the word (letters, digits, marks) that starts at <paramref name="start"/>.</summary>
    private static int WordEnd(ReadOnlySpan<char> para, int start)
    {
        int i = start;
        while (i < para.Length)
        {
            Rune.DecodeFromUtf16(para[i..], out Rune rune, out int used);
            if (!IsWordCharacter(rune.Value))
            {
                break;
            }
            i += Math.Max(1, used);
        }
        return i;
    }

    /// <summary>The first face of the chain that has every character of <paramref name="word"/> (marks and invisible ones aside), or -1.</summary>
    private static int FirstWithAll(FontFace[] chain, ReadOnlySpan<char> word)
    {
        foreach (FontFace f in chain)
        {
            bool all = true;
            for (int i = 0; i < word.Length && all;)
            {
                Rune.DecodeFromUtf16(word[i..], out Rune rune, out int used);
                all = CharInfo.IsMarkOrIgnorable(rune.Value) || f.HasGlyph(rune.Value);
                i += Math.Max(1, used);
            }
            if (all)
            {
                return f.Id;
            }
        }
        return -1;
    }

    private static int FirstWith(FontFace[] chain, int cp)
    {
        foreach (FontFace f in chain)
        {
            if (f.HasGlyph(cp))
            {
                return f.Id;
            }
        }
        return -1;
    }

    /// <summary>Spaces and line-break opportunities of a paragraph.</summary>
    private static void MarkCharacters(ShapedText shaped, ReadOnlySpan<char> para, int start)
    {
        int previous = -1;
        bool previousSpace = false;
        for (int i = 0; i < para.Length;)
        {
            Rune.DecodeFromUtf16(para[i..], out Rune rune, out int used);
            used = Math.Max(1, used);
            int cp = rune.Value;
            bool space = CharInfo.IsSpace(cp);
            CharFlags flags = space ? CharFlags.Space : CharFlags.None;
            if (i > 0 && !space && !CharInfo.IsMarkOrIgnorable(cp))
            {
                bool cjk = CharInfo.BreaksAnywhere(cp) || CharInfo.BreaksAnywhere(previous);
                bool afterHyphen = previous == '-' && Rune.IsLetterOrDigit(rune);
                bool allowed = previousSpace || previous == 0x200B || afterHyphen || cjk;
                if (allowed && !CharInfo.NoLineStart(cp) && !CharInfo.NoLineEnd(previous))
                {
                    flags |= CharFlags.BreakBefore;
                }
            }
            shaped.Flags[start + i] = flags;
            if (!CharInfo.IsMarkOrIgnorable(cp))
            {
                previous = cp;
                previousSpace = space;
            }
            i += used;
        }
    }

    private void ShapeRun(ShapedText shaped, ReadOnlySpan<char> para, int paraStart, int start, int end, byte level, int faceId)
    {
        int glyphStart = shaped.Glyphs.Count;
        if (faceId < 0)
        {
            AddPlaceholders(shaped, para, paraStart, start, end);
            if ((level & 1) == 1)
            {
                shaped.Glyphs.Reverse(glyphStart, shaped.Glyphs.Count - glyphStart);
            }
        }
        else
        {
            FontFace face = fonts.Faces[faceId];
            buffer.ClearContents();
            buffer.Direction = (level & 1) == 1 ? Direction.RightToLeft : Direction.LeftToRight;
            buffer.Language = face.Language;
            buffer.AddUtf16(para, start, end - start);
            buffer.GuessSegmentProperties();
            face.HbFont.Shape(buffer);
            ReadOnlySpan<GlyphInfo> infos = buffer.GetGlyphInfoSpan();
            ReadOnlySpan<GlyphPosition> positions = buffer.GetGlyphPositionSpan();
            float em = 1f / face.UnitsPerEm;
            for (int g = 0; g < infos.Length; g++)
            {
                int cluster = paraStart + (int)infos[g].Cluster;
                float advance = positions[g].XAdvance * em;
                shaped.Glyphs.Add(new ShapedGlyph(faceId, (ushort)infos[g].Codepoint, cluster, advance,
                    positions[g].XOffset * em, positions[g].YOffset * em));
                shaped.Advance[cluster] += advance;
                shaped.Flags[cluster] |= CharFlags.ClusterStart;
            }
        }
        shaped.Runs.Add(new ShapedRun(paraStart + start, paraStart + end, level, faceId, glyphStart, shaped.Glyphs.Count - glyphStart));
    }

    /// <summary>One box per character no font has (a blank for a space); marks and invisible characters after it add nothing.</summary>
    private static void AddPlaceholders(ShapedText shaped, ReadOnlySpan<char> para, int paraStart, int start, int end)
    {
        for (int i = start; i < end;)
        {
            Rune.DecodeFromUtf16(para[i..], out Rune rune, out int used);
            used = Math.Max(1, used);
            if (!CharInfo.IsMarkOrIgnorable(rune.Value))
            {
                int cluster = paraStart + i;
                bool blank = CharInfo.IsSpace(rune.Value);
                float advance = blank ? BlankAdvance : PlaceholderAdvance;
                shaped.Glyphs.Add(new ShapedGlyph(-1, blank ? PlaceholderBlank : PlaceholderBox, cluster, advance, 0, 0));
                shaped.Advance[cluster] += advance;
                shaped.Flags[cluster] |= CharFlags.ClusterStart;
            }
            i += used;
        }
    }

    private void EnsureScratch(int n)
    {
        if (types.Length < n)
        {
            int size = Math.Max(n, types.Length * 2);
            types = new BidiType[size];
            levels = new byte[size];
            faceOf = new int[size];
        }
    }

    public void Dispose() => buffer.Dispose();
}
