using HarfBuzzSharp;
using SkiaSharp;
using HbFont = HarfBuzzSharp.Font;

namespace Velmora.Desktop.Text;

/// <summary>
/// One font file, opened twice over the same bytes: by HarfBuzz for shaping and by Skia for glyph
/// pictures, so glyph ids agree. Metrics are in em (font units divided by units per em).
/// </summary>
public sealed class FontFace : IDisposable
{
    private readonly Blob blob;
    private readonly Face face;

    private FontFace(int id, string name, string path, Blob blob, Face face, HbFont font, SKTypeface typeface)
    {
        Id = id;
        Name = name;
        Path = path;
        this.blob = blob;
        this.face = face;
        HbFont = font;
        Typeface = typeface;
        (Family, Weight) = FontNames.Split(name);
        UnitsPerEm = Math.Max(1, face.UnitsPerEm);
        if (font.TryGetHorizontalFontExtents(out FontExtents extents))
        {
            Ascender = extents.Ascender / (float)UnitsPerEm;
            Descender = extents.Descender / (float)UnitsPerEm;
            LineGap = extents.LineGap / (float)UnitsPerEm;
        }
        if (Ascender - Descender <= 0.01f)
        {
            Ascender = 0.9f;
            Descender = -0.25f;
        }
        Language = new Language(FontNames.LanguageTag(Family));
    }

    /// <summary>Index of the face in its registry; glyphs in layouts and the atlas refer to faces by it.</summary>
    public int Id { get; }

    /// <summary>The name labels use: the file name without its extension, e.g. "NotoSansJP-Bold".</summary>
    public string Name { get; }

    public string Path { get; }

    /// <summary>The family part of the name ("NotoSansJP").</summary>
    public string Family { get; }

    /// <summary>The weight the name says (Regular 400, Medium 500, Bold 700, ...).</summary>
    public int Weight { get; }

    public int UnitsPerEm { get; }

    public float Ascender { get; }

    /// <summary>Below the baseline, so negative.</summary>
    public float Descender { get; }

    public float LineGap { get; }

    internal HbFont HbFont { get; }

    internal SKTypeface Typeface { get; }

    internal Language Language { get; }

    /// <summary>True when the font maps the code point to a glyph.</summary>
    public bool HasGlyph(int codePoint) => HbFont.TryGetGlyph(codePoint, out uint glyph) && glyph != 0;

    /// <summary>Opens a font file; null with the reason when it is missing or not a font.</summary>
    internal static FontFace? TryLoad(int id, string path, out string? problem)
    {
        problem = null;
        Blob? blob = null;
        Face? face = null;
        HbFont? font = null;
        try
        {
            if (!File.Exists(path))
            {
                problem = $"{path}: no such file";
                return null;
            }
            blob = Blob.FromFile(path);
            face = new Face(blob, 0);
            if (face.GlyphCount <= 0)
            {
                problem = $"{path}: not a font file";
                return Dispose(null);
            }
            font = new HbFont(face);
            SKTypeface? typeface = SKTypeface.FromFile(path);
            if (typeface is null)
            {
                problem = $"{path}: Skia cannot read the font";
                return Dispose(null);
            }
            string name = System.IO.Path.GetFileNameWithoutExtension(path);
            return new FontFace(id, name, path, blob, face, font, typeface);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException)
        {
            problem = $"{path}: {ex.Message}";
            return Dispose(null);
        }

        FontFace? Dispose(FontFace? result)
        {
            font?.Dispose();
            face?.Dispose();
            blob?.Dispose();
            return result;
        }
    }

    public void Dispose()
    {
        Typeface.Dispose();
        HbFont.Dispose();
        face.Dispose();
        blob.Dispose();
    }

    public override string ToString() => Name;
}
