/*
 * Lays out and draws labels with a single Raylib font. Measuring and drawing both break the text
 * through LayOut, which writes line ranges and widths into one shared buffer and returns how many
 * entries count. Draw settles the size first, lays out once at that size, then runs Pass over the
 * same lines for shadow, outline and fill. Another measurement overwrites the buffer, so nothing
 * may measure between Draw's layout and its last pass. Rich-text tags stay in the string, and
 * layout and drawing skip them with the same TagAt test, which keeps widths and glyphs in step.
 */
using System.Numerics;
using Raylib_cs;
using Velmora.Engine;

namespace Velmora.Desktop.Ui;

/// <summary>
/// A stand-in text drawer on Raylib's font support: one font face for every font name (a TrueType file
/// given at start, else Raylib's built-in bitmap font), word wrap, 3 × 3 alignment, best fit, the
/// &lt;color&gt; tag of rich text (&lt;b&gt;, &lt;i&gt; and &lt;size&gt; are accepted and ignored), outline, shadow
/// and a vertical two-colour gradient. No shaping: right-to-left and joined scripts need the text
/// subsystem's drawer. Needs a Raylib window; measuring and drawing allocate nothing once warmed up.
/// </summary>
public sealed unsafe class RaylibTextBackend : ITextBackend, IDisposable
{
    /// <summary>
    /// Primitive mode handed to Rlgl.Begin; Pass sends four vertices per glyph under it.
    /// </summary>
    private const int Quads = 0x0007;

    /// <summary>
    /// One laid-out line: UTF-16 indices into the text, End exclusive, tags still inside the range.
    /// Width is in pixels at the scale used for that layout and counts no tags.
    /// </summary>
    private struct Line
    {
        public int Start;
        public int End;
        public float Width;
    }

    private readonly bool ownsFont;
    /// <summary>
    /// Extra space after each glyph as a fraction of the pixel size: 0.1 at 20 pixels adds 2
    /// pixels.
    /// </summary>
    private readonly float spacingPerPixel;
    private Font font;
    /// <summary>
    /// Reused by every layout and grown when full; entries past the count LayOut returned are left
    /// over from earlier texts.
    /// </summary>
    private Line[] lines = new Line[16];

    /// <summary>Loads <paramref name="fontFile"/> at <paramref name="baseSize"/> pixels, or uses Raylib's built-in font.</summary>
    public RaylibTextBackend(string? fontFile = null, int baseSize = 64)
    {
        if (fontFile != null && File.Exists(fontFile))
        {
            // Raylib rasterises just the code points listed here, so a character outside them has
            // no glyph of its own. The length must match the loops below: 560 + 256 + 8 = 824.
            var codepoints = new int[(0x250 - 0x20) + (0x500 - 0x400) + 8];
            int n = 0;
            for (int c = 0x20; c < 0x250; c++) codepoints[n++] = c;
            for (int c = 0x400; c < 0x500; c++) codepoints[n++] = c;
            foreach (int c in (ReadOnlySpan<int>)[0x2026, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x20AC]) codepoints[n++] = c;
            var loaded = Raylib.LoadFontEx(fontFile, baseSize, codepoints, n);
            // A failed load leaves ownsFont false, which leads to the built-in font below, the
            // same as a missing file.
            if (Raylib.IsFontValid(loaded) && loaded.GlyphCount > 0)
            {
                font = loaded;
                ownsFont = true;
                // Trilinear filtering blends between mipmap levels, so the levels must exist
                // before the filter is set. They smooth text drawn well below the base size.
                Raylib.GenTextureMipmaps(ref font.Texture);
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
            }
        }
        if (!ownsFont) font = Raylib.GetFontDefault();
        // the built-in font wants a pixel of space between glyphs at its 10-pixel size
        spacingPerPixel = ownsFont ? 0f : 0.1f;
    }

    /// <summary>A bold sans-serif font of the system for previews, or null when there is none.</summary>
    public static string? FindSystemFont()
    {
        // The first path that exists wins, so the bold faces come before the regular one. With
        // null the constructor takes the built-in font.
        foreach (var path in (ReadOnlySpan<string>)[
            "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
            "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
            "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
            "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf"])
        {
            if (File.Exists(path)) return path;
        }
        return null;
    }

    public void Dispose()
    {
        // The built-in font belongs to Raylib and is left alone.
        if (ownsFont) Raylib.UnloadFont(font);
    }

    // ------------------------------------------------------------------ glyphs and tags

    private float Scale(float pixelSize) => pixelSize / Math.Max(1, font.BaseSize);

    /// <summary>
    /// A spacing of 0 or less counts as 1: size 20 gives 23 pixels, and with a spacing of 1.5 it
    /// gives 34.5.
    /// </summary>
    private static float LineHeight(float pixelSize, float lineSpacing) => pixelSize * 1.15f * (lineSpacing > 0f ? lineSpacing : 1f);

    /// <summary>
    /// Distance in pixels from one glyph to the next. Pass repeats this sum while drawing; change
    /// both together, or alignment and wrapping no longer match what is drawn.
    /// </summary>
    private float Advance(int codepoint, float scale)
    {
        int idx = Raylib.GetGlyphIndex(font, codepoint);
        float adv = font.Glyphs[idx].AdvanceX;
        // Raylib's built-in font stores no advances, so the glyph's width in the atlas stands in.
        if (adv == 0f) adv = font.Recs[idx].Width;
        return adv * scale + spacingPerPixel * scale * font.BaseSize;
    }

    /// <summary>
    /// Reads one code point at i, which must be inside the string. A surrogate pair has length 2; a
    /// lone surrogate becomes U+FFFD with length 1, so callers still move forward.
    /// </summary>
    private static int CodepointAt(string s, int i, out int length)
    {
        char c = s[i];
        if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
        {
            length = 2;
            return char.ConvertToUtf32(c, s[i + 1]);
        }
        length = 1;
        return char.IsSurrogate(c) ? 0xFFFD : c;
    }

    /// <summary>
    /// None means the '&lt;' is ordinary text; Other is a tag that is skipped without effect.
    /// </summary>
    private enum Tag { None, Other, Color, EndColor }

    /// <summary>Recognises a rich-text tag at <paramref name="i"/> (a '&lt;'); unknown ones are plain text.</summary>
    private static Tag TagAt(string s, int i, out int length, out Color color)
    {
        color = default;
        length = 0;
        int close = -1;
        // The closing bracket must come within 39 characters and before another '<'. In "a < b
        // <i>" the first '<' is therefore plain text and the second still opens a tag.
        for (int j = i + 1; j < s.Length && j < i + 40; j++)
        {
            if (s[j] == '>') { close = j; break; }
            if (s[j] == '<') break;
        }
        if (close < 0) return Tag.None;
        var body = s.AsSpan(i + 1, close - i - 1);
        // Counts both brackets, so "<b>" has length 3 and the caller can add it to its index.
        length = close - i + 1;
        if (body is "b" or "/b" or "i" or "/i" or "/size") return Tag.Other;
        if (body.StartsWith("size=")) return Tag.Other;
        if (body is "/color") return Tag.EndColor;
        if (body.StartsWith("color="))
        {
            var v = body[6..].Trim('"');
            if (TryParseColor(v, out color)) return Tag.Color;
        }
        // A colour that can't be parsed leaves the whole tag visible as text, so the length goes
        // back to 0.
        length = 0;
        return Tag.None;
    }

    private static bool TryParseColor(ReadOnlySpan<char> v, out Color color)
    {
        color = Color.White;
        if (v.Length > 0 && v[0] == '#')
        {
            v = v[1..];
            // Takes RRGGBB or RRGGBBAA; the three-digit short form is refused.
            if (v.Length != 6 && v.Length != 8) return false;
            uint x = 0;
            foreach (char ch in v)
            {
                int d = ch >= '0' && ch <= '9' ? ch - '0' : ch >= 'a' && ch <= 'f' ? ch - 'a' + 10 : ch >= 'A' && ch <= 'F' ? ch - 'A' + 10 : -1;
                if (d < 0) return false;
                x = (x << 4) | (uint)d;
            }
            // Without alpha digits the colour is opaque: "#FF8000" becomes 0xFF8000FF, which
            // unpacks to 255, 128, 0, 255.
            if (v.Length == 6) x = (x << 8) | 0xFF;
            color = Color.FromBytes((int)(x >> 24), (int)((x >> 16) & 0xFF), (int)((x >> 8) & 0xFF), (int)(x & 0xFF));
            return true;
        }
        // Names match in lower case exactly.
        switch (v)
        {
            case "red": color = Color.Red; return true;
            case "green": color = Color.Green; return true;
            case "blue": color = Color.Blue; return true;
            case "yellow": color = Color.Yellow; return true;
            case "orange": color = Color.Orange; return true;
            case "white": color = Color.White; return true;
            case "black": color = Color.Black; return true;
            default: return false;
        }
    }

    // ------------------------------------------------------------------ lines

    private void AddLine(ref int count, int start, int end, float width)
    {
        if (count == lines.Length) Array.Resize(ref lines, lines.Length * 2);
        lines[count++] = new Line { Start = start, End = end, Width = width };
    }

    /// <summary>Breaks the text into lines (at spaces when wrapping); returns the number of lines.</summary>
    private int LayOut(string text, bool rich, float scale, float wrapWidth)
    {
        int count = 0;
        int start = 0;
        float width = 0f;
        int lastSpace = -1;
        float widthBeforeSpace = 0f, widthAfterSpace = 0f;
        int i = 0;
        while (i < text.Length)
        {
            char ch = text[i];
            // The newline belongs to neither line, and "a\n" yields a second, empty line.
            if (ch == '\n')
            {
                AddLine(ref count, start, i, width);
                i++;
                start = i;
                width = 0f;
                lastSpace = -1;
                continue;
            }
            if (rich && ch == '<' && TagAt(text, i, out int tagLen, out _) != Tag.None)
            {
                i += tagLen;
                continue;
            }
            int cp = CodepointAt(text, i, out int len);
            float adv = Advance(cp, scale);
            // Spaces don't trigger a break, so they may hang past the limit. Requiring a width
            // above 0 keeps a first glyph that is wider than the limit on its line instead of
            // putting an empty line before it.
            if (wrapWidth > 0f && width + adv > wrapWidth && width > 0f && cp != ' ')
            {
                if (lastSpace >= start)
                {
                    // Breaks at the last space, which is dropped, and carries over the width of
                    // the word begun after it. With 10-pixel glyphs and a limit of 45, "aa bb"
                    // breaks at the second b: the first line is 0 to 2 with width 20, and the next
                    // starts at 3 with width 10 before that b is added.
                    AddLine(ref count, start, lastSpace, widthBeforeSpace);
                    start = lastSpace + 1;
                    width = widthAfterSpace;
                }
                else
                {
                    // No space on this line, so the word is cut before the current glyph.
                    AddLine(ref count, start, i, width);
                    start = i;
                    width = 0f;
                }
                lastSpace = -1;
            }
            if (cp == ' ')
            {
                lastSpace = i;
                widthBeforeSpace = width;
                widthAfterSpace = 0f;
            }
            else
            {
                widthAfterSpace += adv;
            }
            width += adv;
            i += len;
        }
        // The rest of the text is a line even when empty, so the count is at least 1.
        AddLine(ref count, start, text.Length, width);
        return count;
    }

    private Vector2 BlockSize(int count, float pixelSize, float lineSpacing)
    {
        float w = 0f;
        for (int i = 0; i < count; i++) w = MathF.Max(w, lines[i].Width);
        return new Vector2(w, count * LineHeight(pixelSize, lineSpacing));
    }

    public Vector2 Measure(string text, string? fontName, float pixelSize, bool richText, float wrapWidth, float lineSpacing)
    {
        // Empty text still takes one line's height, so an empty label keeps its place.
        if (string.IsNullOrEmpty(text) || pixelSize <= 0f) return new Vector2(0f, LineHeight(Math.Max(0f, pixelSize), lineSpacing));
        int n = LayOut(text, richText, Scale(pixelSize), wrapWidth);
        return BlockSize(n, pixelSize, lineSpacing);
    }

    /// <summary>
    /// Binary search over whole pixel sizes, relying on larger text not fitting where smaller text
    /// fails. For 10 to 40 with 22 the largest that fits, it tries 25, 17, 21, 23 and 22.
    /// </summary>
    private float FitSize(in UiTextRequest r)
    {
        float lo = MathF.Max(1f, MathF.Min(r.BestFitMinPixels, r.BestFitMaxPixels));
        float hi = MathF.Max(r.BestFitMinPixels, r.BestFitMaxPixels);
        int a = (int)MathF.Ceiling(lo), b = (int)MathF.Floor(hi);
        // Stays the result when no size fits, so the text then overflows at the smallest size.
        int best = a;
        while (a <= b)
        {
            int mid = (a + b) / 2;
            var s = Measure(r.Text, r.FontName, mid, r.RichText, r.Wrap ? r.Rect.Width : 0f, r.LineSpacing);
            if (s.X <= r.Rect.Width + 0.5f && s.Y <= r.Rect.Height + 0.5f)
            {
                best = mid;
                a = mid + 1;
            }
            else
            {
                b = mid - 1;
            }
        }
        return best;
    }

    // ------------------------------------------------------------------ drawing

    public Vector2 Draw(in UiTextRequest r)
    {
        string text = r.Text ?? "";
        float size = r.BestFitMaxPixels > 0f && text.Length > 0 ? FitSize(r) : r.PixelSize;
        if (size <= 0f) return new Vector2(r.Rect.X, r.Rect.Y);
        float scale = Scale(size);
        float lineH = LineHeight(size, r.LineSpacing);
        // Must follow FitSize, whose last trial may have left the lines of another size in the
        // buffer.
        int count = text.Length == 0 ? 0 : LayOut(text, r.RichText, scale, r.Wrap ? r.Rect.Width : 0f);
        float blockH = Math.Max(1, count) * lineH;
        float hAlign = r.Alignment.Horizontal(), vAlign = r.Alignment.VerticalFromTop();
        // Text taller than the rectangle makes the difference negative, so centred text spills
        // equally above and below.
        float top = r.Rect.Y + (r.Rect.Height - blockH) * vAlign;
        if (count == 0) return new Vector2(r.Rect.X + r.Rect.Width * hAlign, top);

        // the glyph boxes of a font sit a little low in their line: centre the ink
        float inkShift = (lineH - size) * 0.5f;
        // Later passes cover earlier ones: shadow, then outline, then the fill on top.
        if (r.ShadowColor.A > 0f) Pass(text, count, scale, lineH, top + inkShift, blockH, r, r.ShadowOffsetPixels, r.ShadowColor, false);
        if (r.OutlineColor.A > 0f && r.OutlinePixels > 0f)
        {
            float o = r.OutlinePixels;
            for (int k = 0; k < 8; k++)
            {
                // Eight copies at 45-degree steps on a circle whose radius is the outline width.
                float ang = k * MathF.PI / 4f;
                Pass(text, count, scale, lineH, top + inkShift, blockH, r, new Vector2(MathF.Cos(ang) * o, MathF.Sin(ang) * o), r.OutlineColor, false);
            }
        }
        // Takes the ink shift back out, so the caret is measured from the top of the line.
        return Pass(text, count, scale, lineH, top + inkShift, blockH, r, Vector2.Zero, r.Color, r.UseGradient) - new Vector2(0f, inkShift);
    }

    private Vector2 Pass(string text, int count, float scale, float lineH, float top, float blockH, in UiTextRequest r, Vector2 offset, Color baseColor, bool gradient)
    {
        float hAlign = r.Alignment.Horizontal();
        bool rich = r.RichText;
        bool flat = !gradient; // shadows and outlines ignore colour tags
        // Set once before the lines, so a colour tag carries on across a line break.
        Color current = baseColor;
        var caret = Vector2.Zero;
        float texW = font.Texture.Width, texH = font.Texture.Height;
        Rlgl.SetTexture(font.Texture.Id);
        for (int li = 0; li < count; li++)
        {
            var line = lines[li];
            float x = r.Rect.X + (r.Rect.Width - line.Width) * hAlign + offset.X;
            float y = top + li * lineH + offset.Y;
            int i = line.Start;
            while (i < line.End)
            {
                char ch = text[i];
                if (rich && ch == '<')
                {
                    var tag = TagAt(text, i, out int tagLen, out var tagColor);
                    if (tag != Tag.None)
                    {
                        // A pass with an offset skips tags without changing colour; the fill,
                        // drawn at offset zero, applies them.
                        if (!flat || offset == Vector2.Zero)
                        {
                            // Multiplying the alphas lets tagged text fade with its label. A
                            // closing tag returns to the base colour, not to an enclosing tag's
                            // colour.
                            if (tag == Tag.Color) current = tagColor.WithAlpha(tagColor.A * baseColor.A);
                            else if (tag == Tag.EndColor) current = baseColor;
                        }
                        i += tagLen;
                        continue;
                    }
                }
                int cp = CodepointAt(text, i, out int len);
                i += len;
                int idx = Raylib.GetGlyphIndex(font, cp);
                float adv = font.Glyphs[idx].AdvanceX;
                if (adv == 0f) adv = font.Recs[idx].Width;
                if (cp != ' ' && cp != '\t')
                {
                    var rec = font.Recs[idx];
                    var glyph = font.Glyphs[idx];
                    float pad = font.GlyphPadding;
                    // The quad grows by the atlas padding on each side, here and in the texture
                    // coordinates, so soft glyph edges aren't cut off.
                    float dx = x + (glyph.OffsetX - pad) * scale;
                    float dy = y + (glyph.OffsetY - pad) * scale;
                    float dw = (rec.Width + 2f * pad) * scale;
                    float dh = (rec.Height + 2f * pad) * scale;
                    float u0 = (rec.X - pad) / texW, v0 = (rec.Y - pad) / texH;
                    float u1 = (rec.X + rec.Width + pad) / texW, v1 = (rec.Y + rec.Height + pad) / texH;
                    Color cTop = current, cBottom = current;
                    // Text recoloured by a tag keeps its flat colour instead of the gradient.
                    if (gradient && current == baseColor)
                    {
                        // Positions are fractions of the whole block, so one gradient spans all
                        // lines: a glyph edge 23 pixels down a 46-pixel block gets 0.5.
                        float t0 = blockH > 0f ? (dy - top) / blockH : 0f;
                        float t1 = blockH > 0f ? (dy + dh - top) / blockH : 1f;
                        cTop = Color.Lerp(r.GradientTop, r.GradientBottom, t0).WithAlpha(Color.Lerp(r.GradientTop, r.GradientBottom, t0).A * baseColor.A);
                        cBottom = Color.Lerp(r.GradientTop, r.GradientBottom, t1).WithAlpha(Color.Lerp(r.GradientTop, r.GradientBottom, t1).A * baseColor.A);
                    }
                    // Makes room before Begin, so a full batch is flushed between glyphs and not
                    // inside a quad.
                    Rlgl.CheckRenderBatchLimit(4);
                    Rlgl.SetTexture(font.Texture.Id);
                    Rlgl.Begin(Quads);
                    Rlgl.Color4ub(cTop.R8, cTop.G8, cTop.B8, cTop.A8);
                    Rlgl.TexCoord2f(u0, v0);
                    Rlgl.Vertex2f(dx, dy);
                    Rlgl.Color4ub(cBottom.R8, cBottom.G8, cBottom.B8, cBottom.A8);
                    Rlgl.TexCoord2f(u0, v1);
                    Rlgl.Vertex2f(dx, dy + dh);
                    Rlgl.TexCoord2f(u1, v1);
                    Rlgl.Vertex2f(dx + dw, dy + dh);
                    // A colour holds for the vertices after it, so the top colour is set again for
                    // the last corner.
                    Rlgl.Color4ub(cTop.R8, cTop.G8, cTop.B8, cTop.A8);
                    Rlgl.TexCoord2f(u1, v0);
                    Rlgl.Vertex2f(dx + dw, dy);
                    Rlgl.End();
                }
                x += adv * scale + spacingPerPixel * scale * font.BaseSize;
            }
            // Without the offset, so it refers to the label itself; the last line's value is the
            // one returned.
            caret = new Vector2(x - offset.X, y - offset.Y);
        }
        Rlgl.SetTexture(0);
        return caret;
    }
}
