/*
 * Feeds pointer and key input to a booted game and checks what the page makes of it: swipes,
 * double taps, lane changes, pause and settings. Most tests begin with Running, which brings the
 * game into a run with a known swipe threshold; Drag then presses and moves the pointer without
 * releasing it. Results are read from the page's OldSwipe, SwipeCount and DoubleTapCount, from the
 * hero's position, or from the clock's TimeScale. Input takes effect as the host steps, so a step
 * follows it before the result is read.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Game;
using Velmora.Game.Tests.Scenes;

namespace Velmora.Game.Tests.MainPage;

[Collection("game")]
public sealed class RunInputTests
{
    private static BootedGame Running()
    {
        var g = new BootedGame();
        Modules.valueSensitivity = 50; // thresholds exactly as tuned: 50 reference units
        // Called after valueSensitivity is set, so that the thresholds follow the new value before
        // the run begins.
        Modules.UpdateValueSensitivity();
        g.Play();
        g.Host.StepSeconds(0.3f);
        return g;
    }

    /// <summary>A drag from the centre by (dx, dy) reference units (y up), held, without letting go.</summary>
    private static void Drag(BootedGame g, float dx, float dy)
    {
        var from = g.Centre;
        g.Host.PointerDown(from);
        // The press gets a frame of its own, so the move that follows is measured from the
        // starting point.
        g.Host.Step();
        // Pointer coordinates grow downwards while dy grows upwards, hence the sign change: dy =
        // 51 moves the pointer by -51 and reads as "up".
        g.Host.PointerMove(from + new Vector2(dx, -dy));
        g.Host.Step();
    }

    /// <summary>
    /// The comparison is strict: 50 units give nothing and 51 give a swipe. At (60, 60) both axes
    /// pass the threshold and the vertical one wins, giving "up".
    /// </summary>
    [Theory]
    [InlineData(50, 0, "")]
    [InlineData(51, 0, "right")]
    [InlineData(-51, 0, "left")]
    [InlineData(0, 50, "")]
    [InlineData(0, 51, "up")]
    [InlineData(0, -51, "down")]
    [InlineData(60, 60, "up")]
    [InlineData(-60, -60, "down")]
    public void ASwipeNeedsMoreThanTheThresholdAndADiagonalCountsAsVertical(float dx, float dy, string expected)
    {
        var g = Running();
        Drag(g, dx, dy);
        Assert.Equal(expected, g.Page.OldSwipe);
        Assert.Equal(expected.Length == 0 ? 0 : 1, g.Page.SwipeCount);
    }

    [Fact]
    public void OneTouchGivesOneSwipeUntilItIsLiftedAndPutDownAgain()
    {
        var g = Running();
        var from = g.Centre;
        g.Host.PointerDown(from);
        g.Host.Step();
        g.Host.PointerMove(from + new Vector2(80, 0));
        g.Host.Step();
        // This move and the next are far beyond the threshold, yet the count stays at 1 because
        // the touch has already given its swipe.
        g.Host.PointerMove(from + new Vector2(80, -200));
        g.Host.Step(5);
        g.Host.PointerMove(from + new Vector2(-200, -200));
        g.Host.Step(5);
        Assert.Equal(1, g.Page.SwipeCount);
        g.Host.PointerUp();
        g.Host.Step();
        // Lifting clears OldSwipe but not SwipeCount, which runs on to 2 with the next touch.
        Assert.Equal("", g.Page.OldSwipe);
        g.Host.StepSeconds(0.4f);
        Drag(g, -80, 0);
        Assert.Equal(2, g.Page.SwipeCount);
        Assert.Equal("left", g.Page.OldSwipe);
    }

    /// <summary>
    /// The first case fails on time alone and the last on distance alone; 0.2 s and 5 units meet
    /// both limits.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0f, false)]
    [InlineData(0.2f, 5f, true)]
    [InlineData(0.2f, 11f, false)]
    public void ADoubleTapIsTwoTapsCloseInTimeAndPlace(float gapSeconds, float apart, bool expected)
    {
        var g = Running();
        var at = g.Centre;
        g.Host.Tap(at);
        // Two frame times come off the wait to allow for the frames taken up by the taps, so the
        // gap between them stays close to gapSeconds.
        g.Host.StepSeconds(gapSeconds - 2 * g.Host.FrameTime);
        g.Host.Tap(at + new Vector2(apart, 0));
        Assert.Equal(expected ? 1 : 0, g.Page.DoubleTapCount);
    }

    [Fact]
    public void TheArrowKeysMoveTheHeroAsFreshSwipes()
    {
        var g = Running();
        float x = g.Hero.Transform.Position.X;
        g.Host.Press(GameKeys.Left);
        // The change of lane is a movement over time, so the position is read after 0.4 s and must
        // lie more than 4 units to the left.
        g.Host.StepSeconds(0.4f);
        Assert.True(g.Hero.Transform.Position.X < x - 4f, "the hero did not change lane");
    }

    [Fact]
    public void TheBackKeyDuringARunOpensThePauseAndStopsTime()
    {
        var g = Running();
        g.Host.Press(GameKeys.Back);
        g.Host.Step(2);
        Assert.True(BootedGame.Shown(g.Page.mesPauseGame));
        // Pausing sets the time scale to 0, while the host can still step frames.
        Assert.Equal(0f, g.World.Clock.TimeScale);
    }

    [Fact]
    public void TheBackKeyDuringAnOnlineRaceOpensNothing()
    {
        var g = Running();
        // Set once the run is under way. The same key then leaves the pause dialog closed and time
        // running at scale 1.
        Modules.startViewOnline = true;
        g.Host.Press(GameKeys.Back);
        g.Host.Step(2);
        Assert.False(BootedGame.Shown(g.Page.mesPauseGame));
        Assert.Equal(1f, g.World.Clock.TimeScale);
    }

    [Fact]
    public void LosingTheWindowDuringARunPausesIt()
    {
        var g = Running();
        g.Host.LoseFocus();
        g.Host.Step(2);
        Assert.True(BootedGame.Shown(g.Page.mesPauseGame));
    }

    [Fact]
    public void TheBackKeyInTheMenuOpensTheSettings()
    {
        var g = new BootedGame();
        g.Host.Press(GameKeys.Back);
        g.Host.Step(2);
        Assert.True(BootedGame.Shown(g.Page.mesSetting));
    }
}
