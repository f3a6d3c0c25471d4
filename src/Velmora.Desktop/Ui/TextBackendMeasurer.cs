using System.Numerics;
using Velmora.Engine;

namespace Velmora.Desktop.Ui;

/// <summary>Lets layout measure labels with a text drawer (reference units are pixels at a scale of 1).</summary>
public sealed class TextBackendMeasurer(ITextBackend backend) : IUiTextMeasurer
{
    public ITextBackend Backend => backend;

    public Vector2 Measure(string text, string? fontName, float fontSize, bool richText, float wrapWidth, float lineSpacing) =>
        backend.Measure(text, fontName, fontSize, richText, wrapWidth, lineSpacing);
}
