/*
 * Drives DesktopInputMapper with hand-built raw frames and a chosen clock time, then checks the
 * snapshot it returns and the request flags it keeps. The mapper remembers things between calls:
 * the last Shift or A press, whether the stick has returned to rest, and whether the window had
 * focus. Tests of such behaviour therefore send several frames through one mapper in a fixed
 * order, while single-key cases take a new one.
 */
using Velmora.Desktop.Input;
using Velmora.Engine;

namespace Velmora.Desktop.Tests.Input;

public sealed class DesktopInputMapperTests
{
    private static RawInputFrame Frame() => new() { Focused = true, Width = 540, Height = 960 };

    /// <summary>
    /// The keys are field names, because the test sets the fields by reflection; nameof keeps them
    /// in step with a rename.
    /// </summary>
    public static TheoryData<string, GameKeys> SingleKeys => new()
    {
        { nameof(RawInputFrame.Left), GameKeys.Left },
        { nameof(RawInputFrame.Right), GameKeys.Right },
        { nameof(RawInputFrame.Up), GameKeys.Up },
        { nameof(RawInputFrame.Down), GameKeys.Down },
        { nameof(RawInputFrame.PadLeft), GameKeys.Left },
        { nameof(RawInputFrame.PadRight), GameKeys.Right },
        { nameof(RawInputFrame.PadUp), GameKeys.Up },
        { nameof(RawInputFrame.PadDown), GameKeys.Down },
        { nameof(RawInputFrame.Space), GameKeys.Hoverboard },
        { nameof(RawInputFrame.Escape), GameKeys.Back },
        { nameof(RawInputFrame.PadB), GameKeys.Back },
        { nameof(RawInputFrame.P), GameKeys.Pause },
        { nameof(RawInputFrame.PadStart), GameKeys.Pause },
        { nameof(RawInputFrame.Enter), GameKeys.Confirm | GameKeys.Submit },
        { nameof(RawInputFrame.Backspace), GameKeys.Backspace },
        { nameof(RawInputFrame.ShiftPressed), GameKeys.None },   // one Shift is nothing yet
        { nameof(RawInputFrame.PadA), GameKeys.None },           // nor one A
    };

    [Theory]
    [MemberData(nameof(SingleKeys))]
    public void Each_key_maps_to_its_operation(string field, GameKeys expected)
    {
        // The frame is held as an object so that SetValue changes this very instance. Given a
        // struct variable, it would change only a boxed copy and the mapper would see no key.
        object raw = Frame();
        typeof(RawInputFrame).GetField(field)!.SetValue(raw, true);
        var snapshot = new DesktopInputMapper().Map((RawInputFrame)raw, 10.0);
        Assert.Equal(expected, snapshot.KeysPressed);
    }

    /// <summary>
    /// The limit of 0.25 seconds is inclusive. Both 5.0 and 5.25 are exact in binary, so the middle
    /// case is not blurred by rounding.
    /// </summary>
    [Theory]
    [InlineData(0.10, true)]
    [InlineData(0.25, true)]
    [InlineData(0.26, false)]
    public void Shift_twice_quickly_is_the_double_tap(double gap, bool hoverboard)
    {
        var mapper = new DesktopInputMapper();
        var shift = new RawInputFrame { Focused = true, ShiftPressed = true };
        Assert.Equal(GameKeys.None, mapper.Map(shift, 5.0).KeysPressed);
        Assert.Equal(hoverboard, mapper.Map(shift, 5.0 + gap).KeysPressed.HasFlag(GameKeys.Hoverboard));
    }

    [Fact]
    public void A_third_quick_press_starts_a_new_pair()
    {
        var mapper = new DesktopInputMapper();
        var a = new RawInputFrame { Focused = true, PadA = true };
        // The presses at 1.0 and 1.1 form a pair and use each other up. The one at 1.2 is only 0.1
        // after its predecessor but counts as a first press, which 1.3 completes.
        mapper.Map(a, 1.0);
        Assert.Equal(GameKeys.Hoverboard, mapper.Map(a, 1.1).KeysPressed);
        Assert.Equal(GameKeys.None, mapper.Map(a, 1.2).KeysPressed);
        Assert.Equal(GameKeys.Hoverboard, mapper.Map(a, 1.3).KeysPressed);
    }

    [Fact]
    public void Alt_Enter_is_full_screen_and_not_a_tap()
    {
        var mapper = new DesktopInputMapper();
        var snapshot = mapper.Map(new RawInputFrame { Focused = true, Enter = true, AltHeld = true }, 1.0);
        Assert.True(mapper.ToggleFullscreen);
        Assert.Equal(GameKeys.None, snapshot.KeysPressed);
        // A plain Enter on the next frame must clear the flag, since ToggleFullscreen describes
        // only the latest Map call.
        mapper.Map(new RawInputFrame { Focused = true, Enter = true }, 2.0);
        Assert.False(mapper.ToggleFullscreen);
    }

    [Fact]
    public void The_stick_swipes_once_per_push()
    {
        var mapper = new DesktopInputMapper();
        // The time stays at 1.0 throughout, so repeats are held back by the stick's position and
        // not by a delay. A push of 0.4 is too small and 0.6 is enough; after a swipe, 0.35 does
        // not yet count as rest but 0.1 does.
        GameKeys At(float x, float y) => mapper.Map(new RawInputFrame { Focused = true, Stick = new(x, y) }, 1.0).KeysPressed;
        Assert.Equal(GameKeys.None, At(0.4f, 0f));          // not far enough
        Assert.Equal(GameKeys.Right, At(0.9f, 0.2f));
        Assert.Equal(GameKeys.None, At(1f, 0f));             // still held: no repeat
        Assert.Equal(GameKeys.None, At(0.35f, 0f));          // easing back, not yet at rest
        Assert.Equal(GameKeys.None, At(0.1f, 0f));           // at rest
        Assert.Equal(GameKeys.Up, At(0.1f, -0.8f));          // y grows downwards
        // Back to the centre, or the next push would count as still held and give nothing.
        At(0f, 0f);
        Assert.Equal(GameKeys.Left, At(-0.7f, 0.6f));        // the larger axis wins
        At(0f, 0f);
        Assert.Equal(GameKeys.Down, At(0f, 0.6f));
    }

    [Fact]
    public void Losing_focus_is_told_once()
    {
        var mapper = new DesktopInputMapper();
        // FocusLost marks the change from focused to unfocused: frame 3 stays silent because focus
        // was already gone, and frame 4 arms it again for frame 5.
        Assert.False(mapper.Map(new RawInputFrame { Focused = true }, 1).FocusLost);
        Assert.True(mapper.Map(new RawInputFrame { Focused = false }, 2).FocusLost);
        Assert.False(mapper.Map(new RawInputFrame { Focused = false }, 3).FocusLost);
        Assert.False(mapper.Map(new RawInputFrame { Focused = true }, 4).FocusLost);
        Assert.True(mapper.Map(new RawInputFrame { Focused = false }, 5).FocusLost);
    }

    [Fact]
    public void The_mouse_is_the_pointer_in_window_pixels()
    {
        // MousePressed is the moment of the press and becomes PointerDown; MouseDown is the
        // lasting state and becomes PointerHeld.
        var raw = new RawInputFrame { Focused = true, Mouse = new(120, 700), MousePressed = true, MouseDown = true, Wheel = -1, Width = 600, Height = 1000, Typed = "é" };
        var s = new DesktopInputMapper().Map(raw, 0);
        Assert.Equal(new System.Numerics.Vector2(120, 700), s.PointerPosition);
        Assert.True(s.PointerDown && s.PointerHeld && !s.PointerUp);
        Assert.Equal(-1, s.Scroll);
        Assert.Equal((600, 1000), (s.ScreenWidth, s.ScreenHeight));
        Assert.Equal("é", s.TypedText);
    }

    [Fact]
    public void F12_asks_for_a_screenshot()
    {
        var mapper = new DesktopInputMapper();
        mapper.Map(new RawInputFrame { Focused = true, F12 = true }, 0);
        Assert.True(mapper.ScreenshotRequested);
    }
}
