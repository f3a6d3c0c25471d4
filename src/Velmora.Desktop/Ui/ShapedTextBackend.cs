using System.Numerics;
using Raylib_cs;
using Velmora.Desktop.Text;
using RlColor = Raylib_cs.Color;

namespace Velmora.Desktop.Ui;

/// <summary>
/// The interface's text drawer on the real text subsystem: HarfBuzz shaping (joined right-to-left Arabic,
/// stacked Vietnamese marks, CJK faces), glyph atlas and cached layouts. Outlines and shadows are drawn as
/// offset passes of the same layout; a gradient label is drawn in the mean of its two colours over a pass
/// in the top colour clipped to the upper half. Needs a window; main thread only.
/// </summary>
public sealed class ShapedTextBackend : ITextBackend, IDisposable
{
    private readonly TextDrawer drawer;

    public ShapedTextBackend(TextDrawer drawer) => this.drawer = drawer ?? throw new ArgumentNullException(nameof(drawer));

    /// <summary>A drawer over the fonts in assets/fonts.</summary>
    public static ShapedTextBackend CreateDefault() => new(TextDrawer.CreateDefault());

    public TextDrawer Drawer => drawer;

    public Vector2 Measure(string text, string? fontName, float pixelSize, bool richText, float wrapWidth, float lineSpacing)
    {
        if (string.IsNullOrEmpty(text) || !(pixelSize > 0f)) return new Vector2(0f, MathF.Max(0f, pixelSize) * 1.2f);
        var request = new TextRequest(text, FontOf(fontName), MathF.Max(1f, pixelSize), TextColor.White, TextAlign.UpperLeft, richText, wrapWidth > 0f);
        return drawer.Measure(request, wrapWidth > 0f ? wrapWidth : 0f);
    }

    public Vector2 Draw(in UiTextRequest r) => DrawLabel(r, r.Text ?? "", number: false);

    /// <summary>A number label: laid out from its characters into a reused layout, so changing digits cost no garbage.</summary>
    public Vector2 DrawNumber(in UiTextRequest r, ReadOnlySpan<char> chars) => DrawLabel(r, chars, number: true);

    private Vector2 DrawLabel(in UiTextRequest r, ReadOnlySpan<char> chars, bool number)
    {
        string text = number ? "" : r.Text ?? "";
        var rect = new Rectangle(r.Rect.X, r.Rect.Y, r.Rect.Width, r.Rect.Height);
        if (chars.Length == 0 || rect.Width <= 0f || rect.Height <= 0f) return new Vector2(r.Rect.X, r.Rect.Y);
        bool fit = r.BestFitMaxPixels > 0f;
        float min = fit ? MathF.Max(1f, MathF.Min(r.BestFitMinPixels, r.BestFitMaxPixels)) : 0f;
        float max = fit ? MathF.Max(min, r.BestFitMaxPixels) : 0f;
        float size = MathF.Max(1f, fit ? max : r.PixelSize);
        var request = new TextRequest(text, FontOf(r.FontName), size, TextColor.White, AlignOf(r.Alignment), r.RichText, r.Wrap, min, max);

        if (r.ShadowColor.A > 0.002f) Pass(request, chars, number, Offset(rect, r.ShadowOffsetPixels), r.ShadowColor);
        if (r.OutlineColor.A > 0.002f && r.OutlinePixels > 0f)
        {
            float o = r.OutlinePixels;
            for (int k = 0; k < 8; k++)
            {
                float a = k * MathF.PI / 4f;
                Pass(request, chars, number, Offset(rect, new Vector2(MathF.Cos(a) * o, MathF.Sin(a) * o)), r.OutlineColor);
            }
        }
        TextLayout layout;
        if (r.UseGradient)
        {
            var mid = Velmora.Engine.Color.Lerp(r.GradientTop, r.GradientBottom, 0.5f);
            layout = Pass(request, chars, number, rect, Tinted(mid, r.Color.A));
        }
        else
        {
            layout = Pass(request, chars, number, rect, r.Color);
        }
        // the caret after the last character of a one-line label
        float h = r.Alignment.Horizontal();
        float left = rect.X + (rect.Width - layout.Width) * h;
        float top = rect.Y + (rect.Height - layout.Height) * r.Alignment.VerticalFromTop();
        return new Vector2(left + layout.Width, top);
    }

    // outline and shadow passes share the label's layout (same request), only the tint differs
    private TextLayout Pass(in TextRequest request, ReadOnlySpan<char> chars, bool number, Rectangle rect, Velmora.Engine.Color color) =>
        number ? drawer.DrawNumber(request, chars, rect, ToRaylib(color)) : drawer.Draw(request, rect, ToRaylib(color));

    private static Velmora.Engine.Color Tinted(Velmora.Engine.Color c, float alpha) => new(c.R, c.G, c.B, c.A * alpha);

    private static Rectangle Offset(Rectangle r, Vector2 by) => new(r.X + by.X, r.Y + by.Y, r.Width, r.Height);

    private static RlColor ToRaylib(Velmora.Engine.Color c) => new(c.R8, c.G8, c.B8, c.A8);

    private static string FontOf(string? name) => string.IsNullOrEmpty(name) ? FontRegistry.DefaultName : name;

    private static TextAlign AlignOf(Velmora.Engine.UiAlignment a) => (TextAlign)Math.Clamp((int)a, 0, 8);

    public void Dispose() => drawer.Dispose();
}
