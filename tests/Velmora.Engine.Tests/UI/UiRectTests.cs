/*
 * Checks how anchors, pivot, size delta, position, rotation and scale turn into a window
 * rectangle, and how a node's anchored position and local position stay in step. Tests place nodes
 * under a canvas, call Step, then compare ScreenBounds or a point sent through ScreenMatrix.
 * Canvas y grows upwards and window y downwards, so a positive canvas y gives a smaller window y.
 * Windows other than 480 x 800 also bring in the canvas scale, and the expected factors match the
 * smaller of width / 480 and height / 800.
 */
using System.Numerics;
using Velmora.Engine;
using static Velmora.Engine.Tests.UI.UiKit;

namespace Velmora.Engine.Tests.UI;

/// <summary>
/// Shares its collection with the layout tests, so xunit does not run the two classes side by side.
/// </summary>
[Collection("world")]
public sealed class UiRectTests
{
    // parent: 400 x 300 centred on a 480 x 800 window, so its left edge is at x 40 and its top at y 250
    [Theory]
    // anchors min, anchors max, pivot, size delta, anchored position -> window rect x, y, w, h
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 100, 50, 0, 0, 190, 375, 100, 50)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 100, 50, 0, 0, 40, 500, 100, 50)]           // bottom-left corner
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, 100, 50, -10, -20, 330, 270, 100, 50)]       // top-right, inset
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, -20, -40, 0, 0, 50, 270, 380, 260)]       // stretched with margins
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0, 60, 0, 0, 40, 250, 400, 60)]             // top strip
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 1f, 80, 40, 10, 10, 250, 390, 80, 40)]    // pivot top-left
    public void AnchorsPivotAndSizeGiveTheWindowRectangle(
        float aminX, float aminY, float amaxX, float amaxY, float px, float py, float sx, float sy, float ax, float ay,
        float ex, float ey, float ew, float eh)
    {
        // For the inset case the anchor is the parent's top-right corner at window (440, 250). The
        // position (-10, -20) moves the pivot to (430, 270), and as the pivot is the node's own
        // top-right corner, the left edge is 430 - 100 = 330. For the stretched case the size
        // delta is added to the anchor span: 400 - 20 = 380 by 300 - 40 = 260.
        var (host, canvas) = NewScreen();
        var parent = UiRect.Create("parent", canvas.Owner, Vector2.Zero, new Vector2(400, 300));
        var r = UiRect.Create("node", parent.Owner);
        r.AnchorMin = new Vector2(aminX, aminY);
        r.AnchorMax = new Vector2(amaxX, amaxY);
        r.Pivot = new Vector2(px, py);
        r.SizeDelta = new Vector2(sx, sy);
        r.AnchoredPosition = new Vector2(ax, ay);
        host.Step();
        Near(new UiBounds(ex, ey, ew, eh), r.ScreenBounds);
    }

    [Fact]
    public void PanelPlacedByLocalPositionUnderAContainerSitsAtTheContainersPivotPlusTheOffset()
    {
        // The 540 x 960 window makes the scale differ from 1, so an offset that missed the scaling
        // would show up in the comparisons.
        var (host, canvas) = NewScreen(540, 960);
        // a container hugging the right edge at mid height, pivot at its right edge
        var container = UiRect.Create("containMesItems", canvas.Owner);
        container.SetAnchors(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f));
        container.Pivot = new Vector2(1f, 0.5f);
        container.SizeDelta = new Vector2(20, 20);
        container.AnchoredPosition = new Vector2(-10, 0);
        var panel = UiRect.Create("panel", container.Owner);
        panel.SizeDelta = new Vector2(220, 60);
        panel.Transform.LocalPosition = new Vector3(-490, 60, 0);
        host.Step();

        float s = canvas.ScaleFactor; // 540 / 480
        Near(1.125f, s);
        // The origin of a node's local space is its pivot, so transforming zero gives the pivot in
        // window pixels.
        var containerPivot = Vector2.Transform(Vector2.Zero, container.ScreenMatrix);
        var panelPivot = Vector2.Transform(Vector2.Zero, panel.ScreenMatrix);
        Near(new Vector2(540 - 10 * s, 480), containerPivot);
        Near(containerPivot + new Vector2(-490 * s, -60 * s), panelPivot);
        // the local position stays what game code wrote; the anchored position follows from it
        Near(new Vector2(-490, 60), panel.LocalPosition);
        Near(new Vector2(-480, 60), panel.AnchoredPosition); // the anchors' point is the container's centre, 10 left of its pivot

        // a row lower, then a resize: the panel keeps its offset from the container's pivot
        panel.Transform.LocalPosition = new Vector3(-490, 120, 0);
        // Turning the window on its side changes both the container's place and the scale. The
        // offset is therefore compared relative to the container's new pivot and multiplied by the
        // current ScaleFactor.
        host.ScreenWidth = 960;
        host.ScreenHeight = 540;
        host.Step();
        containerPivot = Vector2.Transform(Vector2.Zero, container.ScreenMatrix);
        panelPivot = Vector2.Transform(Vector2.Zero, panel.ScreenMatrix);
        Near(containerPivot + new Vector2(-490, -120) * canvas.ScaleFactor, panelPivot, 0.05f);
    }

    [Fact]
    public void RotationAndScaleOfTheTransformApply()
    {
        var (host, canvas) = NewScreen();
        var r = UiRect.Create("n", canvas.Owner, new Vector2(0, 0), new Vector2(100, 40));
        r.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        r.Transform.LocalScale = new Vector3(2, 2, 1);
        host.Step();
        // turned a quarter: 80 wide, 200 tall, around the window centre
        Near(new UiBounds(200, 300, 80, 200), r.ScreenBounds);
        // the local +x edge now points up on the window
        var right = Vector2.Transform(new Vector2(50, 0), r.ScreenMatrix);
        Near(new Vector2(240, 300), right);
        Assert.True(r.ContainsScreenPoint(new Vector2(240, 310)));
        // This point lies 60 to the right of the centre. It would be inside the scaled box before
        // the turn, 100 to each side, but the turned box reaches only 40.
        Assert.False(r.ContainsScreenPoint(new Vector2(300, 400)));
    }

    [Fact]
    public void ChildrenFollowTheirParentsScaleAndPosition()
    {
        var (host, canvas) = NewScreen();
        var parent = UiRect.Create("p", canvas.Owner, new Vector2(100, 0), new Vector2(200, 200));
        var child = UiRect.Create("c", parent.Owner, new Vector2(50, 0), new Vector2(20, 20));
        host.Step();
        // The parent's pivot is at window (340, 400) and the child sits 50 to its right. Halving
        // the parent's scale halves that offset to 25 and the child's size to 10, which gives 365
        // and a left edge of 360.
        Near(new Vector2(390, 400), Vector2.Transform(Vector2.Zero, child.ScreenMatrix));
        parent.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        host.Step();
        Near(new Vector2(365, 400), Vector2.Transform(Vector2.Zero, child.ScreenMatrix));
        Near(new UiBounds(360, 395, 10, 10), child.ScreenBounds);
    }

    /// <summary>
    /// The two positions differ by the anchor point's offset from the parent's pivot, here (-100,
    /// -50): local = anchored + offset. Anchored (10, 5) gives local (-90, -45), and local (30, 20)
    /// gives anchored (130, 70). Several reads come before a Step on purpose, because a write to
    /// one must show in the other immediately.
    /// </summary>
    [Fact]
    public void TheLastWrittenOfAnchoredAndLocalPositionWins()
    {
        var (host, canvas) = NewScreen();
        var parent = UiRect.Create("p", canvas.Owner, Vector2.Zero, new Vector2(200, 100));
        var r = UiRect.Create("n", parent.Owner);
        r.SetAnchors(Vector2.Zero, Vector2.Zero); // bottom-left corner of the parent: (-100, -50) from its pivot
        host.Step();
        Near(new Vector2(-100, -50), r.LocalPosition);

        r.AnchoredPosition = new Vector2(10, 5);
        Near(new Vector2(-90, -45), r.LocalPosition); // at once, not only after the next layout
        r.Transform.LocalPosition = new Vector3(30, 20, 0);
        Near(new Vector2(130, 70), r.AnchoredPosition);
        host.Step();
        Near(new Vector2(30, 20), r.LocalPosition);
        Near(new Vector2(130, 70), r.AnchoredPosition);

        // Writes the anchored position after a local position has been in force, so a node that
        // stuck with the earlier local write would stay at (30, 20).
        r.AnchoredPosition = new Vector2(0, 0);
        host.Step();
        Near(new Vector2(-100, -50), r.LocalPosition);
    }

    [Fact]
    public void CornerAnchoredNodesKeepTheirCornerWhenTheWindowChangesShape()
    {
        var (host, canvas) = NewScreen(540, 960);
        var pause = UiRect.Create("pause", canvas.Owner);
        pause.SetAnchors(Vector2.One, Vector2.One);
        pause.Pivot = Vector2.One;
        pause.SizeDelta = new Vector2(60, 60);
        pause.AnchoredPosition = new Vector2(-10, -10);
        host.Step();
        var b = pause.ScreenBounds;
        // The inset of 10 is in canvas units, so it covers 11.25 pixels on this window and 9 on
        // the 1280 x 720 one, where the scale is 720 / 800 = 0.9 and the 60 wide node measures 54.
        Near(540 - 10 * 1.125f, b.XMax);
        Near(10 * 1.125f, b.Y);

        host.ScreenWidth = 1280;
        host.ScreenHeight = 720;
        host.Step();
        b = pause.ScreenBounds;
        Near(1280 - 10 * 0.9f, b.XMax);
        Near(10 * 0.9f, b.Y);
        Near(54f, b.Width);
    }

    [Fact]
    public void ACopyOfATemplateKeepsItsPlacementAndGetsItsOwnLayout()
    {
        var (host, canvas) = NewScreen();
        // The template lives under the world's template library, not under the canvas; only its
        // copies are placed on the screen.
        var template = UiRect.Create("template", host.World.TemplateLibrary, Vector2.Zero, new Vector2(80, 40));
        template.Transform.LocalPosition = new Vector3(0, 120, 0);
        var copy = SceneObject.Instantiate(template.Owner, canvas.Owner).GetComponent<UiRect>()!;
        host.Step();
        Near(new Vector2(0, 120), copy.LocalPosition);
        // Local y 120 puts the centre at window y 400 - 120 = 280, and half the height of 40 puts
        // the top at 260.
        Near(new UiBounds(200, 260, 80, 40), copy.ScreenBounds);

        var second = SceneObject.Instantiate(template.Owner, canvas.Owner).GetComponent<UiRect>()!;
        second.Transform.LocalPosition = new Vector3(0, 60, 0);
        host.Step();
        Near(new UiBounds(200, 320, 80, 40), second.ScreenBounds);
        // Reading the first copy again after moving the second shows that the two share no
        // placement.
        Near(new UiBounds(200, 260, 80, 40), copy.ScreenBounds);
    }

    [Fact]
    public void ObjectsWithoutARectEndTheInterfaceTree()
    {
        var (host, canvas) = NewScreen();
        // The holder is a plain scene object without a UiRect between the canvas and the inner
        // image. The inner node has both a rect and an image, so the missing link above it is the
        // only thing that keeps it out of DrawOrder.
        var holder = new SceneObject("3d model", canvas.Owner);
        var inside = UiRect.Create("inside", holder, Vector2.Zero, new Vector2(10, 10));
        inside.Owner.AddComponent<UiImage>();
        var drawn = Box("drawn", canvas.Owner, Vector2.Zero, new Vector2(10, 10));
        host.Step();
        Assert.Equal([drawn.Rect], canvas.DrawOrder);
    }
}
