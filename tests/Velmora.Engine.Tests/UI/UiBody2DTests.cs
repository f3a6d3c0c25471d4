/*
 * Tests panels that fall when pushed and stack in rows 60 units apart. Each test places bodies
 * with Panel, applies Push and lets simulated time pass, then compares positions exactly, so a
 * body has to end on its row and not merely near it. The cases cover stacking, refilling a gap, a
 * stopped clock and a body without a floor.
 */
using System.Numerics;
using Velmora.Engine;
using static Velmora.Engine.Tests.UI.UiKit;

namespace Velmora.Engine.Tests.UI;

[Collection("world")]
public sealed class UiBody2DTests
{
    private static readonly Vector2 Push = new(1, -7000);

    /// <summary>
    /// Row n starts at y = 60 * n. The picture is 55 tall but the collider is 60, so stacked bodies
    /// touch exactly one pitch apart; another collider height would move every resting position
    /// expected below.
    /// </summary>
    private static UiBody2D Panel(SceneObject container, float x, int row)
    {
        var r = UiRect.Create("panel", container, Vector2.Zero, new Vector2(220, 55));
        r.Transform.LocalPosition = new Vector3(x, 60 * row, 0);
        var body = r.Owner.AddComponent<UiBody2D>();
        body.ColliderSize = new Vector2(220, 60); // one row pitch tall
        return body;
    }

    [Fact]
    public void APushedPanelDropsToTheFirstFreeRowAndStaysThere()
    {
        var (host, canvas) = NewScreen();
        var container = UiRect.Create("containMesItems", canvas.Owner, Vector2.Zero, new Vector2(10, 10)).Owner;
        // The columns do not overlap: with a width of 220 the left one spans x -600 to -380 and
        // the right one 140 to 360. So the right panel falls to row 0, whatever is stacked on the
        // left.
        var first = Panel(container, -490, 0);
        var second = Panel(container, -490, 3); // made high up, pushed down onto the first
        var right = Panel(container, 250, 2);   // the other column
        host.Step();
        first.AddForce(Push);
        second.AddForce(Push);
        right.AddForce(Push);
        host.StepSeconds(1.2f); // 120 units at 140 units per second
        Assert.Equal(new Vector2(-490, 0), first.GetComponent<UiRect>()!.LocalPosition);
        Assert.Equal(new Vector2(-490, 60), second.GetComponent<UiRect>()!.LocalPosition);
        Assert.Equal(new Vector2(250, 0), right.GetComponent<UiRect>()!.LocalPosition);
        Assert.True(second.IsResting);
        host.StepSeconds(2f);
        Assert.Equal(new Vector2(-490, 60), second.GetComponent<UiRect>()!.LocalPosition);
    }

    [Fact]
    public void WhenALowerPanelGoesThePushedPanelsAboveDropOneRowEach()
    {
        var (host, canvas) = NewScreen();
        var container = UiRect.Create("c", canvas.Owner, Vector2.Zero, new Vector2(10, 10)).Owner;
        var p0 = Panel(container, 250, 0);
        var p1 = Panel(container, 250, 1);
        var p2 = Panel(container, 250, 2);
        host.Step();
        SceneObject.Destroy(p0.Owner);
        // This frame runs after the destroy and before the push, so the lowest panel is gone when
        // the others start to fall. Each then has 60 units to go, about 0.43 seconds at 140 units
        // per second.
        host.Step();
        p1.AddForce(Push);
        p2.AddForce(Push);
        host.StepSeconds(1f);
        Assert.Equal(0f, p1.GetComponent<UiRect>()!.LocalPosition.Y);
        Assert.Equal(60f, p2.GetComponent<UiRect>()!.LocalPosition.Y);
    }

    [Fact]
    public void APausedGameStopsTheBodies()
    {
        var (host, canvas) = NewScreen();
        var container = UiRect.Create("c", canvas.Owner, Vector2.Zero, new Vector2(10, 10)).Owner;
        var p = Panel(container, 0, 5);
        host.World.Clock.TimeScale = 0f;
        p.AddForce(Push);
        host.StepSeconds(1f);
        Assert.Equal(300f, p.GetComponent<UiRect>()!.LocalPosition.Y);
        host.World.Clock.TimeScale = 1f;
        // From y = 300 the fall takes about 2.1 seconds, so 3 are enough. No second push is given
        // once the clock runs again.
        host.StepSeconds(3f);
        Assert.Equal(0f, p.GetComponent<UiRect>()!.LocalPosition.Y);
    }

    [Fact]
    public void WithoutAFloorAPushedButtonLeavesTheScreen()
    {
        var (host, canvas) = NewScreen();
        var container = UiRect.Create("containButtonBuy", canvas.Owner, Vector2.Zero, new Vector2(10, 10)).Owner;
        var b = Panel(container, 0, 1);
        b.UseFloor = false;
        host.Step();
        b.AddForce(Push);
        // 6 seconds at 140 units per second are 840 units, which takes the panel from y = 60 to
        // about -780. Screen y grows downwards, so leaving at the bottom shows as a large Y.
        host.StepSeconds(6f);
        Assert.True(b.GetComponent<UiRect>()!.ScreenBounds.Y > 800f);
    }
}
