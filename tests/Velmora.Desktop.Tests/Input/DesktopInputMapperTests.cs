/*
 * Feeds hand-made RawInputFrame values to DesktopInputMapper.Map and checks the snapshot the game
 * would get. The mapper keeps state between calls (the last Shift or A press, whether the stick
 * has come back to rest, whether the window had focus), so the tests of sequences reuse one mapper
 * and the others make a new one. Map also takes the time in seconds, which only matters here for
 * double taps. Requests meant for the program, full screen and screenshot, are read from the
 * mapper itself.
 */
using Velmora.Desktop.Input;
using Velmora.Engine;

namespace Velmora.Desktop.Tests.Input;

public sealed class DesktopInputMapperTests
{
    private static RawInputFrame Frame() => new() { Focused = true, Width = 540, Height = 960 };

    /// <summary>
    /// Rows name the field of RawInputFrame, because Pressed sets it by reflection; renaming a
    /// field keeps the table right through nameof.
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
        { nameof(RawInputFrame.Shift), GameKeys.None },          // one Shift is nothing yet
        { nameof(RawInputFrame.PadA), GameKeys.None },           // nor one A
    };

    /// <summary>A frame in which the key went down once (a counted key: also when it came up again in the same frame).</summary>
    private static RawInputFrame Pressed(string field, int times = 1)
    {
        // Held as an object so that SetValue writes into the very instance that is returned, which
        // a boxed copy of a struct would not give.
        object raw = Frame();
        var f = typeof(RawInputFrame).GetField(field)!;
        // Reflection does not turn a number into a bool, so the value is made to suit the field: a
        // count for keyboard keys, true or false for the pad.
        f.SetValue(raw, f.FieldType == typeof(bool) ? times > 0 : times);
        return (RawInputFrame)raw;
    }

    [Theory]
    [MemberData(nameof(SingleKeys))]
    public void Each_key_maps_to_its_operation(string field, GameKeys expected)
    {
        var snapshot = new DesktopInputMapper().Map(Pressed(field), 10.0);
        Assert.Equal(expected, snapshot.KeysPressed);
        // A row that expects None has no flags to go through, so only KeysPressed is checked for
        // it.
        foreach (var key in Each(expected)) Assert.Equal(1, snapshot.KeyPresses[key]);
    }

    /// <summary>
    /// Splits a combined value into its single flags, since KeyPresses is looked up by one key at a
    /// time: Enter's Confirm | Submit gives two, each with its own count.
    /// </summary>
    private static IEnumerable<GameKeys> Each(GameKeys keys)
    {
        for (int i = 0; i < GameKeyCounts.KeyCount; i++)
        {
            if (((int)keys & (1 << i)) != 0) yield return (GameKeys)(1 << i);
        }
    }

    /// <summary>The keyboard's keys of <see cref="SingleKeys"/>, the ones the reader counts from its queue of presses.</summary>
    public static TheoryData<string, GameKeys> CountedKeys()
    {
        var data = new TheoryData<string, GameKeys>();
        foreach (var row in SingleKeys)
        {
            var (field, keys) = ((string)row[0], (GameKeys)row[1]);
            // Pad buttons are bools and cannot say "twice", and Shift is left out because two of
            // its presses mean something else, the double tap tested below.
            if (typeof(RawInputFrame).GetField(field)!.FieldType == typeof(int) && keys != GameKeys.None) data.Add(field, keys);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(CountedKeys))]
    public void Every_press_of_a_key_counts_two_in_one_frame_are_two(string field, GameKeys expected)
    {
        var snapshot = new DesktopInputMapper().Map(Pressed(field, 2), 10.0);
        Assert.Equal(expected, snapshot.KeysPressed);
        foreach (var key in Each(expected)) Assert.Equal(2, snapshot.KeyPresses[key]);
    }

    [Fact]
    public void Two_Shift_presses_in_one_frame_are_the_double_tap()
    {
        var mapper = new DesktopInputMapper();
        // The pair is used up at once: the single press 0.1 s later is well within the double-tap
        // time and still gives nothing.
        Assert.Equal(GameKeys.Hoverboard, mapper.Map(new RawInputFrame { Focused = true, Shift = 2 }, 3.0).KeysPressed);
        Assert.Equal(GameKeys.None, mapper.Map(new RawInputFrame { Focused = true, Shift = 1 }, 3.1).KeysPressed); // a new pair begins
    }

    /// <summary>
    /// Down and up follow from the counts being above zero, and held from the state at the end of
    /// the frame. Looking only at that last state would lose the click of the first row.
    /// </summary>
    public static TheoryData<int, int, bool, bool, bool> Clicks => new()
    {
        // presses, releases, down at the end → pointer down, pointer up
        { 1, 1, false, true, true },    // a click inside one frame: one press, one release
        { 2, 2, false, true, true },    // two of them
        { 1, 0, true, true, false },    // a press held on
        { 0, 1, false, false, true },   // the release of an earlier press
        { 1, 1, true, true, true },     // released and pressed again in the frame
        { 0, 0, true, false, false },   // held
    };

    [Theory]
    [MemberData(nameof(Clicks))]
    public void Mouse_presses_and_releases_are_counted_not_sampled(int presses, int releases, bool down, bool pointerDown, bool pointerUp)
    {
        var s = new DesktopInputMapper().Map(new RawInputFrame { Focused = true, MousePresses = presses, MouseReleases = releases, MouseDown = down }, 1.0);
        Assert.Equal((presses, releases), (s.PointerPresses, s.PointerReleases));
        Assert.Equal((pointerDown, down, pointerUp), (s.PointerDown, s.PointerHeld, s.PointerUp));
    }

    /// <summary>
    /// The limit is 0.25 s and belongs to the double tap. 5.0 and 5.25 are exact as doubles, so the
    /// row on the limit does not hang on rounding.
    /// </summary>
    [Theory]
    [InlineData(0.10, true)]
    [InlineData(0.25, true)]
    [InlineData(0.26, false)]
    public void Shift_twice_quickly_is_the_double_tap(double gap, bool hoverboard)
    {
        var mapper = new DesktopInputMapper();
        var shift = new RawInputFrame { Focused = true, Shift = 1 };
        // The first press alone gives nothing; it only starts the time that the second one is
        // measured against.
        Assert.Equal(GameKeys.None, mapper.Map(shift, 5.0).KeysPressed);
        Assert.Equal(hoverboard, mapper.Map(shift, 5.0 + gap).KeysPressed.HasFlag(GameKeys.Hoverboard));
    }

    [Fact]
    public void A_third_quick_press_starts_a_new_pair()
    {
        var mapper = new DesktopInputMapper();
        // PadA set in successive frames counts as a new press each time, so the field stands for
        // going down and not for being held.
        var a = new RawInputFrame { Focused = true, PadA = true };
        mapper.Map(a, 1.0);
        Assert.Equal(GameKeys.Hoverboard, mapper.Map(a, 1.1).KeysPressed);
        // Only 0.1 s after the second press, yet it gives nothing: the second press closed its
        // pair and cannot also open the next. The fourth press completes the new one.
        Assert.Equal(GameKeys.None, mapper.Map(a, 1.2).KeysPressed);
        Assert.Equal(GameKeys.Hoverboard, mapper.Map(a, 1.3).KeysPressed);
    }

    [Fact]
    public void Alt_Enter_is_full_screen_and_not_a_tap()
    {
        var mapper = new DesktopInputMapper();
        var snapshot = mapper.Map(new RawInputFrame { Focused = true, Enter = 1, AltHeld = true }, 1.0);
        Assert.True(mapper.ToggleFullscreen);
        Assert.Equal(GameKeys.None, snapshot.KeysPressed);
        // The flag holds for one Map call only, so the program has to read it before mapping the
        // next frame.
        mapper.Map(new RawInputFrame { Focused = true, Enter = 1 }, 2.0);
        Assert.False(mapper.ToggleFullscreen);
    }

    [Fact]
    public void The_stick_swipes_once_per_push()
    {
        var mapper = new DesktopInputMapper();
        // The time stays at 1.0 throughout: what the stick gives depends on where it is and where
        // it was, not on how long it is held.
        GameKeys At(float x, float y) => mapper.Map(new RawInputFrame { Focused = true, Stick = new(x, y) }, 1.0).KeysPressed;
        Assert.Equal(GameKeys.None, At(0.4f, 0f));          // not far enough
        Assert.Equal(GameKeys.Right, At(0.9f, 0.2f));
        Assert.Equal(GameKeys.None, At(1f, 0f));             // still held: no repeat
        Assert.Equal(GameKeys.None, At(0.35f, 0f));          // easing back, not yet at rest
        Assert.Equal(GameKeys.None, At(0.1f, 0f));           // at rest
        // Rest does not have to be exactly zero: the push counts although the stick only came back
        // to 0.1.
        Assert.Equal(GameKeys.Up, At(0.1f, -0.8f));          // y grows downwards
        // Back to the middle between pushes; without this the next one would be taken for the same
        // push still held.
        At(0f, 0f);
        // 0.7 to the left beats 0.6 downwards, and only one key comes out.
        Assert.Equal(GameKeys.Left, At(-0.7f, 0.6f));        // the larger axis wins
        At(0f, 0f);
        Assert.Equal(GameKeys.Down, At(0f, 0.6f));
    }

    [Fact]
    public void Losing_focus_is_told_once()
    {
        // Told on the change from focused to not focused, so staying away is silent and so is
        // coming back; only leaving again tells once more.
        var mapper = new DesktopInputMapper();
        Assert.False(mapper.Map(new RawInputFrame { Focused = true }, 1).FocusLost);
        Assert.True(mapper.Map(new RawInputFrame { Focused = false }, 2).FocusLost);
        Assert.False(mapper.Map(new RawInputFrame { Focused = false }, 3).FocusLost);
        Assert.False(mapper.Map(new RawInputFrame { Focused = true }, 4).FocusLost);
        Assert.True(mapper.Map(new RawInputFrame { Focused = false }, 5).FocusLost);
    }

    [Fact]
    public void The_mouse_is_the_pointer_in_window_pixels()
    {
        // Position, wheel and size have values unlike those of Frame(), so defaults could not pass
        // for them.
        var raw = new RawInputFrame { Focused = true, Mouse = new(120, 700), MousePresses = 1, MouseDown = true, Wheel = -1, Width = 600, Height = 1000, Typed = "é" };
        var s = new DesktopInputMapper().Map(raw, 0);
        // The position comes through unchanged, neither scaled nor turned upside down.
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
        mapper.Map(new RawInputFrame { Focused = true, F12 = 1 }, 0);
        Assert.True(mapper.ScreenshotRequested);
    }
}
