using System.Numerics;
using Velmora.Engine;

namespace Velmora.Desktop.Ui;

/// <summary>
/// What the interface renderer needs from a text drawer: measuring a label's text and drawing it in a
/// window rectangle. Sizes and positions are window pixels. The text subsystem's drawer implements
/// this; <see cref="RaylibTextBackend"/> is a simple stand-in with Raylib's own font drawing.
/// </summary>
public interface ITextBackend
{
    /// <summary>
    /// The size <paramref name="text"/> takes at <paramref name="pixelSize"/>; wrapped at
    /// <paramref name="wrapWidth"/> when it is above 0. Markup is skipped when <paramref name="richText"/> is set.
    /// </summary>
    Vector2 Measure(string text, string? fontName, float pixelSize, bool richText, float wrapWidth, float lineSpacing);

    /// <summary>Draws a label's text; returns the top of the caret position after its last character.</summary>
    Vector2 Draw(in UiTextRequest request);

    /// <summary>
    /// Draws a number label (<see cref="UiLabel.ShowsNumber"/>) from its characters; the request's text is not
    /// used. A drawer that can lay numbers out without a string does so; this one makes the string.
    /// </summary>
    Vector2 DrawNumber(in UiTextRequest request, ReadOnlySpan<char> chars) => Draw(request with { Text = new string(chars) });
}

/// <summary>One label to draw, in window pixels.</summary>
public readonly struct UiTextRequest
{
    public string Text { get; init; }

    /// <summary>The font's name (<see cref="FontRef.Name"/>); null for the drawer's default font.</summary>
    public string? FontName { get; init; }

    public float PixelSize { get; init; }

    /// <summary>The label's rectangle in window pixels.</summary>
    public UiBounds Rect { get; init; }

    public UiAlignment Alignment { get; init; }

    /// <summary>The colour with the canvas groups' alpha already applied.</summary>
    public Color Color { get; init; }

    public bool RichText { get; init; }

    public bool Wrap { get; init; }

    /// <summary>Line height as a multiple of the pixel size.</summary>
    public float LineSpacing { get; init; }

    /// <summary>Best fit: the largest size in this range (pixels) at which the text fits; 0 when off.</summary>
    public float BestFitMinPixels { get; init; }

    public float BestFitMaxPixels { get; init; }

    /// <summary>Draw a vertical gradient from <see cref="GradientTop"/> to <see cref="GradientBottom"/> instead of <see cref="Color"/>.</summary>
    public bool UseGradient { get; init; }

    public Color GradientTop { get; init; }

    public Color GradientBottom { get; init; }

    /// <summary>Outline colour; drawn when its alpha is above 0.</summary>
    public Color OutlineColor { get; init; }

    public float OutlinePixels { get; init; }

    /// <summary>Shadow colour; drawn when its alpha is above 0.</summary>
    public Color ShadowColor { get; init; }

    /// <summary>Shadow offset in window pixels (y down).</summary>
    public Vector2 ShadowOffsetPixels { get; init; }
}
