/*
 * Checks how a canvas turns the window size into a scale factor and a size in canvas units, for a
 * reference area of 480 x 800. The mode and match value are set before a step, and the results are
 * read after it.
 */
using System.Numerics;
using Velmora.Engine;
using static Velmora.Engine.Tests.UI.UiKit;

namespace Velmora.Engine.Tests.UI;

[Collection("world")]
public sealed class UiCanvasScalingTests
{
    /// <summary>
    /// The smaller of w / 480 and h / 800 wins. For 540 x 960 these are 1.125 and 1.2, so the scale
    /// is 1.125 and the height becomes 960 / 1.125 = 853.333.
    /// </summary>
    [Theory]
    [InlineData(480, 800, 1f, 480f, 800f)]
    [InlineData(540, 960, 1.125f, 480f, 853.333f)]      // the default portrait window: a little taller than the reference
    [InlineData(1280, 720, 0.9f, 1422.222f, 800f)]      // landscape: the height fits, the canvas widens
    [InlineData(1920, 1080, 1.35f, 1422.222f, 800f)]
    [InlineData(240, 400, 0.5f, 480f, 800f)]
    public void ExpandFitsTheWholeReferenceArea(int w, int h, float scale, float cw, float ch)
    {
        var (host, canvas) = NewScreen(w, h);
        host.Step();
        Near(scale, canvas.ScaleFactor, 1e-4f);
        Near(new Vector2(cw, ch), canvas.Size, 0.01f);
        Assert.True(canvas.Size.X >= 480f - 0.01f && canvas.Size.Y >= 800f - 0.01f);
    }

    [Theory]
    [InlineData(0f, 1280, 720, 2.6667f)]   // match the width
    [InlineData(1f, 1280, 720, 0.9f)]      // match the height
    public void MatchWidthOrHeightFollowsTheChosenAxis(float match, int w, int h, float scale)
    {
        var (host, canvas) = NewScreen(w, h);
        canvas.ScaleMode = UiScaleMode.MatchWidthOrHeight;
        canvas.Match = match;
        host.Step();
        Near(scale, canvas.ScaleFactor, 1e-3f);
    }

    [Fact]
    public void ACentredDialogKeepsItsReferenceSizeInPixelsTimesTheScale()
    {
        var (host, canvas) = NewScreen(540, 960);
        var dialog = UiRect.Create("dialog", canvas.Owner, Vector2.Zero, new Vector2(400, 300));
        host.Step();
        // 400 x 300 units at 1.125 are 450 x 337.5 pixels, centred on (270, 480). The way back
        // gives units from the canvas centre: 112.5 pixels to the right are 100 units.
        Near(new UiBounds(270 - 225, 480 - 168.75f, 450, 337.5f), dialog.ScreenBounds);
        var back = canvas.ScreenToCanvas(new Vector2(270 + 1.125f * 100, 480));
        Near(new Vector2(100, 0), back);
    }
}
