/*
 * Checks that presses and releases are neither lost nor reordered when several of them fall into
 * one frame. The first three tests queue pointer events on a headless host and count button
 * callbacks after a single Step. The last two work on InputState and GameKeyCounts directly,
 * without a host, and check the flags and counts that carry such events.
 */
using System.Numerics;
using Velmora.Engine;
using static Velmora.Engine.Tests.UI.UiKit;

namespace Velmora.Engine.Tests.UI;

/// <summary>Presses and releases that fall inside one frame, taken in the order they came.</summary>
[Collection("world")]
public sealed class UiQuickPressTests
{
    [Fact]
    public void AClickShorterThanAFrameClicksOnce()
    {
        var (host, canvas) = NewScreen();
        var log = new List<string>();
        Button("shop", canvas.Owner, Vector2.Zero, new Vector2(200, 100), () => log.Add("shop"));
        host.Step();
        for (int i = 0; i < 5; i++)
        {
            // The press and the release are both queued before the step, so the pointer is up at
            // the start and end of the frame. Only the recorded events can show the click.
            host.QuickClick(Px(0, 0));
            host.Step();
        }
        Assert.Equal(5, log.Count);
    }

    [Fact]
    public void TwoWholeClicksInOneFrameAreTwoClicks()
    {
        var (host, canvas) = NewScreen();
        int clicks = 0;
        Button("ok", canvas.Owner, Vector2.Zero, new Vector2(200, 100), () => clicks++);
        host.Step();
        host.PointerDown(Px(0, 0));
        host.PointerUp();
        host.PointerDown(Px(0, 0));
        host.PointerUp();
        host.Step();
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void AReleaseAndANewPressInOneFrameClickTheHeldPressAndKeepTheNewOneDown()
    {
        var (host, canvas) = NewScreen();
        var log = new List<string>();
        Button("a", canvas.Owner, new Vector2(-100, 0), new Vector2(100, 100), () => log.Add("a"));
        Button("b", canvas.Owner, new Vector2(100, 0), new Vector2(100, 100), () => log.Add("b"));
        host.Step();
        host.PointerDown(Px(-100, 0));
        host.Step();                       // a held
        // The pointer is down both before and after this frame, so comparing the held states would
        // show no change. The release has to be handled first to click the held press, and the new
        // press after it must wait for its own release.
        host.PointerUp();
        host.PointerDown(Px(-100, 0));     // let go and pressed again before the next frame
        host.Step();
        Assert.Equal(["a"], log);          // the first press clicked; the second is still down
        host.PointerUp();
        host.Step();
        Assert.Equal(["a", "a"], log);
    }

    /// <summary>
    /// A host may set flags or counts, and Set fills in the other. A flag alone counts as one
    /// press, while a count of 2 turns the flag on. Two presses with two releases leave the pointer
    /// up.
    /// </summary>
    [Fact]
    public void ThePressFlagsAndCountsAgreeWhicheverAHostSets()
    {
        var input = new InputState();
        input.Set(new InputSnapshot { PointerDown = true, KeysPressed = GameKeys.Left });
        Assert.Equal((1, 0), (input.PointerPresses, input.PointerReleases));
        Assert.Equal(1, input.PressCount(GameKeys.Left));

        var counts = new GameKeyCounts();
        counts.Add(GameKeys.Up, 2);
        input.Set(new InputSnapshot { PointerPresses = 2, PointerReleases = 2, KeyPresses = counts });
        Assert.True(input.PointerDown && input.PointerUp && !input.PointerHeld);
        Assert.True(input.WasPressed(GameKeys.Up));
        Assert.Equal(2, input.PressCount(GameKeys.Up));

        // Consume reports that there was a press and then clears the flag and the whole count, so
        // both presses of Up are gone.
        Assert.True(input.Consume(GameKeys.Up));
        Assert.Equal(0, input.PressCount(GameKeys.Up));
        Assert.False(input.WasPressed(GameKeys.Up));
    }

    [Fact]
    public void KeyCountsStayWithinTheirKeysAndDoNotOverflow()
    {
        var counts = new GameKeyCounts();
        // A combined value adds one to each of its keys, so Confirm and Submit both read 1.
        counts.Add(GameKeys.Confirm | GameKeys.Submit);
        counts.Add(GameKeys.Left, int.MaxValue);
        // The count stays at int.MaxValue. A plain sum would wrap round to a negative number, and
        // the key would no longer look pressed.
        counts.Add(GameKeys.Left, 5);
        // A negative amount leaves the count at 0, so Right is also missing from Pressed.
        counts.Add(GameKeys.Right, -3);
        Assert.Equal(1, counts[GameKeys.Confirm]);
        Assert.Equal(1, counts[GameKeys.Submit]);
        Assert.Equal(int.MaxValue, counts[GameKeys.Left]);
        Assert.Equal(0, counts[GameKeys.Right]);
        Assert.Equal(0, counts[GameKeys.Left | GameKeys.Right]); // not a single key
        Assert.Equal(GameKeys.Confirm | GameKeys.Submit | GameKeys.Left, counts.Pressed);
        counts.Forget(GameKeys.Left);
        Assert.Equal(GameKeys.Confirm | GameKeys.Submit, counts.Pressed);
    }
}
