/*
 * Checks the sizes and window positions that vertical and horizontal layouts give their children,
 * and the height a content fitter gives its own node. Most tests build a panel through Column,
 * change one property, call Step and read ScreenBounds. Layout results are read only after a Step,
 * so each change to a height or flag needs another one before its assertion. Expected values are
 * window pixels with y growing downwards, on a 480 x 800 window where one canvas unit is one
 * pixel.
 */
using System.Numerics;
using Velmora.Engine;
using static Velmora.Engine.Tests.UI.UiKit;

namespace Velmora.Engine.Tests.UI;

/// <summary>
/// Classes in the same xunit collection do not run in parallel. That matters here because
/// UiCanvas.Create is not handed the host it belongs to.
/// </summary>
[Collection("world")]
public sealed class UiLayoutTests
{
    /// <summary>
    /// Builds a 300 x 500 panel in the middle of the window with padding 10 and spacing 5, then
    /// steps once so the rows are already placed on return. The content area is therefore x 100 to
    /// 380 and y 160 to 640, 280 x 480.
    /// </summary>
    private static (HeadlessHost Host, UiRect Panel, UiVerticalLayout Layout, List<UiRect> Rows) Column(params float[] heights)
    {
        var (host, canvas) = NewScreen();
        var panel = UiRect.Create("panel", canvas.Owner, Vector2.Zero, new Vector2(300, 500));
        var layout = panel.Owner.AddComponent<UiVerticalLayout>();
        layout.Padding = UiPadding.All(10);
        layout.Spacing = 5;
        var rows = new List<UiRect>();
        foreach (float h in heights)
        {
            // The 50 x 50 size is a decoy: the tests expect rows 280 wide and as tall as
            // PreferredHeight, so a layout that left the size alone would fail.
            var r = UiRect.Create("row", panel.Owner, Vector2.Zero, new Vector2(50, 50));
            r.Owner.AddComponent<UiLayoutElement>().PreferredHeight = h;
            rows.Add(r);
        }
        host.Step();
        return (host, panel, layout, rows);
    }

    // the panel spans window x 90 … 390 and y 150 … 650
    [Fact]
    public void AColumnStacksRowsByTheirPreferredHeights()
    {
        // Each top is the previous top plus its height plus the spacing: 160, then 160 + 80 + 5 =
        // 245, then 245 + 120 + 5 = 370.
        var (_, _, _, rows) = Column(80, 120, 40);
        Near(new UiBounds(100, 160, 280, 80), rows[0].ScreenBounds);
        Near(new UiBounds(100, 245, 280, 120), rows[1].ScreenBounds);
        Near(new UiBounds(100, 370, 280, 40), rows[2].ScreenBounds);
    }

    [Fact]
    public void ARowThatOpensPushesTheRowsBelowDown()
    {
        var (host, _, _, rows) = Column(80, 80);
        rows[0].GetComponent<UiLayoutElement>()!.PreferredHeight = 160;
        host.Step();
        Near(new UiBounds(100, 160, 280, 160), rows[0].ScreenBounds);
        Near(325f, rows[1].ScreenBounds.Y);
    }

    [Fact]
    public void InactiveAndIgnoredChildrenTakeNoPlace()
    {
        // One child is left out by deactivation and the other by its flag. The third must move to
        // the top of the content area, which also shows that skipped rows leave no spacing behind.
        var (host, _, _, rows) = Column(80, 80, 80);
        rows[0].Owner.SetActive(false);
        rows[1].GetComponent<UiLayoutElement>()!.IgnoreLayout = true;
        host.Step();
        Near(160f, rows[2].ScreenBounds.Y);
    }

    /// <summary>
    /// Two rows and one gap make a block of 80 + 5 + 80 = 165 in a content height of 480, leaving
    /// 315 spare: none above for upper, half for middle, all of it for lower.
    /// </summary>
    [Theory]
    [InlineData(UiAlignment.UpperCenter, 160f)]
    [InlineData(UiAlignment.MiddleCenter, 160f + (480f - 165f) / 2f)]
    [InlineData(UiAlignment.LowerCenter, 160f + 480f - 165f)]
    public void TheBlockIsAlignedWhenNothingIsFlexible(UiAlignment alignment, float firstTop)
    {
        var (host, _, layout, rows) = Column(80, 80);
        layout.ChildAlignment = alignment;
        host.Step();
        Near(firstTop, rows[0].ScreenBounds.Y);
    }

    [Fact]
    public void ForceExpandSharesTheSpareHeight()
    {
        var (host, _, layout, rows) = Column(80, 80);
        layout.ChildForceExpandHeight = true;
        host.Step();
        // 480 inside the padding, 5 between: 237.5 each
        Near(237.5f, rows[0].Size.Y);
        Near(160f + 237.5f + 5f, rows[1].ScreenBounds.Y);
    }

    [Fact]
    public void AFitterSizesTheContentToItsRows()
    {
        var (host, canvas) = NewScreen();
        var content = UiRect.Create("content", canvas.Owner);
        // Both anchors share one y, so the parent adds nothing to the height and the starting
        // height is 0. Whatever Size.Y shows after the step comes from the fitter.
        content.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(200, 0);
        var layout = content.Owner.AddComponent<UiVerticalLayout>();
        layout.Spacing = 10;
        layout.Padding = new UiPadding(0, 0, 20, 20);
        content.Owner.AddComponent<UiContentSizeFitter>();
        for (int i = 0; i < 3; i++) UiRect.Create("r", content.Owner).Owner.AddComponent<UiLayoutElement>().PreferredHeight = 100;
        host.Step();
        Assert.Equal(20 + 300 + 20 + 20, content.Size.Y);
        // A fourth row adds its own 50 and one more gap of 10, so the height goes from 360 to 420.
        UiRect.Create("r", content.Owner).Owner.AddComponent<UiLayoutElement>().PreferredHeight = 50;
        host.Step();
        Assert.Equal(20 + 350 + 30 + 20, content.Size.Y);
    }

    [Fact]
    public void ARowOfFixedWidthButtonsKeepsTheirWidthsWithSpacingAndPadding()
    {
        var (host, canvas) = NewScreen();
        var row = UiRect.Create("row", canvas.Owner, Vector2.Zero, new Vector2(400, 100));
        var layout = row.Owner.AddComponent<UiHorizontalLayout>();
        // With width control off the children keep 100 and 60. The second starts at 50 + 100 + 20
        // = 170.
        layout.ControlChildWidth = false;
        layout.Spacing = 20;
        layout.Padding = new UiPadding(10, 10, 5, 5);
        var a = UiRect.Create("a", row.Owner, Vector2.Zero, new Vector2(100, 30));
        var b = UiRect.Create("b", row.Owner, Vector2.Zero, new Vector2(60, 30));
        host.Step();
        // window x of the row: 40 … 440; heights are controlled and expanded: 90
        Near(new UiBounds(50, 355, 100, 90), a.ScreenBounds);
        Near(new UiBounds(170, 355, 60, 90), b.ScreenBounds);
    }

    [Fact]
    public void ALabelsTextGivesItsPreferredSize()
    {
        var (host, canvas) = NewScreen();
        var row = UiRect.Create("row", canvas.Owner, Vector2.Zero, new Vector2(400, 100));
        var layout = row.Owner.AddComponent<UiHorizontalLayout>();
        layout.ChildForceExpandHeight = false;
        var label = UiRect.Create("text", row.Owner).Owner.AddComponent<UiLabel>();
        label.Text = "ABCDEFGHIJ";
        label.FontSize = 20;
        label.Wrap = false;
        host.Step();
        Near(110f, label.Rect.Size.X); // the headless measure: 0.55 of the size per character
    }
}
