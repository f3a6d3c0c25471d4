/*
 * Plays taps, swipes, wheel turns and typing through a headless host to check the scroll view,
 * slider, text field and toggle. The private builders List, Slider and Field each make a screen,
 * put one control together from nodes, step once and return the host with the control and a list
 * filled by its callbacks. Tests then send input in canvas units through Px, step the host, and
 * compare the control's state and the callback list. PointerDown, Type and Press take effect in a
 * later Step, while Tap and Swipe are checked without one.
 */
using System.Numerics;
using Velmora.Engine;
using static Velmora.Engine.Tests.UI.UiKit;

namespace Velmora.Engine.Tests.UI;

[Collection("world")]
public sealed class UiControlTests
{
    /// <summary>A 300 × 400 list in the middle of the window with 20 rows of 80, each a button.</summary>
    private static (HeadlessHost Host, UiScrollView Scroll, UiRect Content, List<int> Clicks) List()
    {
        var (host, canvas) = NewScreen();
        var clicks = new List<int>();
        var view = Box("scroll", canvas.Owner, Vector2.Zero, new Vector2(300, 400));
        view.Owner.AddComponent<UiMask>();
        var scroll = view.Owner.AddComponent<UiScrollView>();
        scroll.Horizontal = false;
        var content = UiRect.Create("content", view.Owner);
        // Both anchors lie on the top edge and the pivot is at the top, so the content is as wide
        // as the view and grows downwards. A positive AnchoredPosition.Y then means that the list
        // has scrolled towards its end.
        content.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        content.Owner.AddComponent<UiVerticalLayout>();
        content.Owner.AddComponent<UiContentSizeFitter>();
        scroll.Content = content;
        for (int i = 0; i < 20; i++)
        {
            // The loop has one variable for all its passes, so each callback needs a copy of its
            // own. Without it every row would report 20.
            int row = i;
            var b = Button("row" + i, content.Owner, Vector2.Zero, new Vector2(100, 10), () => clicks.Add(row));
            // The layout uses this height in place of the 10 given to the button, so 20 rows make
            // the content 1600 high.
            b.Owner.AddComponent<UiLayoutElement>().PreferredHeight = 80;
        }
        // Layout and size fitting need a step before the tests can rely on the content's size and
        // the rows' places.
        host.Step();
        return (host, scroll, content, clicks);
    }

    [Fact]
    public void ATapOnARowClicksItAndADragFromItScrollsTheListInstead()
    {
        var (host, scroll, content, clicks) = List();
        Assert.Equal(1600f, content.Size.Y);
        host.Tap(Px(0, 160));  // the first row fills the top 80 units of the list
        host.Tap(Px(0, 80));
        Assert.Equal([0, 1], clicks);

        // Without inertia the list stays where the finger leaves it, so the drag distance can be
        // compared directly.
        scroll.Inertia = false;
        host.Swipe(Px(0, 160), Px(0, 360), frames: 4);
        Assert.Equal([0, 1], clicks);
        Near(200f, content.AnchoredPosition.Y, 0.5f); // followed the finger exactly
        // This point is 40 units below the top of the view. With 200 scrolled away it is 240 units
        // down the content, where row 3 begins.
        host.Tap(Px(0, 160));
        Assert.Equal([0, 1, 3], clicks); // row 3 has scrolled under the finger
    }

    [Fact]
    public void AFlickCoastsOnUntilTheDecelerationStopsIt()
    {
        var (host, scroll, content, _) = List();
        // The finger goes up 200 units in four frames, which leaves the list with an upward speed
        // at the release. It must then move on by more than 50 units in half a second.
        host.Swipe(Px(0, -100), Px(0, 100), frames: 4);
        float atRelease = content.AnchoredPosition.Y;
        Assert.True(scroll.Velocity.Y > 100f, $"velocity {scroll.Velocity.Y}");
        host.StepSeconds(0.5f);
        Assert.True(content.AnchoredPosition.Y > atRelease + 50f);
        host.StepSeconds(5f);
        // Compared exactly with 0, so the speed has to come to rest and not merely become very
        // small.
        Assert.Equal(0f, scroll.Velocity.Y);

        // with the deceleration switched to 0 (a row opening) the list stops at the release
        scroll.DecelerationRate = 0f;
        host.Swipe(Px(0, -100), Px(0, 100), frames: 4);
        float stopped = content.AnchoredPosition.Y;
        host.StepSeconds(0.5f);
        Near(stopped, content.AnchoredPosition.Y, 0.5f);
    }

    [Fact]
    public void PullingPastTheTopStretchesWithResistanceAndSpringsBack()
    {
        var (host, scroll, content, _) = List();
        host.PointerDown(Px(0, 160));
        host.Step();
        // Pulls down in four moves of 50, each with its own step, as the content only follows the
        // pointer when a step runs.
        for (int i = 1; i <= 4; i++)
        {
            host.PointerMove(Px(0, 160 - 50 * i));
            host.Step();
        }
        float pulled = content.AnchoredPosition.Y;
        Assert.InRange(pulled, -120f, -60f); // 200 pulled, less than half of it shows
        host.PointerUp();
        host.StepSeconds(1f);
        Near(0f, content.AnchoredPosition.Y, 0.5f);
        // The normalized position is 1 at the top and 0 at the bottom, the reverse of
        // AnchoredPosition.Y, which grows from 0 towards the end.
        Near(1f, scroll.VerticalNormalizedPosition, 0.01f);

        scroll.VerticalNormalizedPosition = 0f; // the bottom end
        // The end lies at the content's height less the view's, 1600 - 400 = 1200.
        Near(1200f, content.AnchoredPosition.Y, 0.01f);
        scroll.Elasticity = 0f;
        // Puts the content 300 units past its end without a drag, so only the view's own
        // correction can bring it back.
        content.AnchoredPosition = new Vector2(0, 1500);
        host.Step(2);
        Near(1200f, content.AnchoredPosition.Y, 0.5f); // no spring: back at once
    }

    [Fact]
    public void TheMouseWheelScrollsTheListUnderThePointerWithinItsEnds()
    {
        var (host, scroll, content, _) = List();
        host.PointerMove(Px(0, 0));
        host.Step();
        // the headless host has no wheel: give the world a frame with two lines down
        host.World.Input.Submit(host.World.Input.Snapshot with { PointerPosition = Px(0, 0), Scroll = -2f });
        host.World.Step(1f / 60f);
        // A negative scroll moves towards the end of the list, by ScrollSensitivity units for each
        // line.
        Near(2 * scroll.ScrollSensitivity, content.AnchoredPosition.Y, 0.01f);
        // 100 lines up is far more than the two scrolled down. The wheel must stop at the top in
        // that same step, without the stretch that a drag shows.
        host.World.Input.Submit(host.World.Input.Snapshot with { PointerPosition = Px(0, 0), Scroll = 100f });
        host.World.Step(1f / 60f);
        Near(0f, content.AnchoredPosition.Y, 0.01f);
    }

    private static (HeadlessHost Host, UiSlider Slider, List<float> Values) Slider()
    {
        var (host, canvas) = NewScreen();
        var node = Box("slider", canvas.Owner, Vector2.Zero, new Vector2(300, 40));
        var slider = node.Owner.AddComponent<UiSlider>();
        var area = UiRect.Create("area", node.Owner);
        area.Stretch(left: 10, right: 10); // 280 wide: canvas x −140 … 140
        var fill = UiRect.Create("fill", area.Owner);
        fill.SizeDelta = Vector2.Zero;
        // The fill takes no pointer hits, so a press on it reaches what lies behind it.
        fill.Owner.AddComponent<UiImage>().RaycastTarget = false;
        var handle = UiRect.Create("handle", area.Owner);
        handle.SizeDelta = new Vector2(30, 0);
        handle.Owner.AddComponent<UiImage>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);
        host.Step();
        return (host, slider, values);
    }

    [Fact]
    public void ASliderFollowsPressAndDragAndReportsChanges()
    {
        var (host, slider, values) = Slider();
        // The value is the pointer's share of the 280 wide area: (-70 + 140) / 280 = 0.25. The
        // fill shows it through its right anchor.
        host.Tap(Px(-70, 0));
        Near(0.25f, slider.Value, 1e-3f);
        Near(new Vector2(0.25f, 1f), slider.FillRect!.AnchorMax, 1e-3f);

        host.Swipe(Px(-70, 0), Px(70, 5), frames: 3);
        Near(0.75f, slider.Value, 1e-3f);
        // The drag ends well outside the slider and even the window, yet it still sets the value,
        // which is held at 1.
        host.Swipe(Px(70, 0), Px(400, 0), frames: 2);
        Assert.Equal(1f, slider.Value);
        Assert.Equal(1f, values[^1]);
        Near(new Vector2(1f, 0f), slider.HandleRect!.AnchorMin, 1e-3f);

        int before = values.Count;
        // Changes the value without a callback. It also makes the assignment below one of an equal
        // value, which must not report either.
        slider.SetValueWithoutNotify(0.5f);
        Assert.Equal(before, values.Count);
        slider.Value = 0.5f; // unchanged: no call
        Assert.Equal(before, values.Count);
    }

    [Fact]
    public void AWholeNumberSliderRoundsAndCodeValuesAreClamped()
    {
        var (host, slider, values) = Slider();
        slider.MaxValue = 100;
        slider.WholeNumbers = true;
        // The tap lies at 0.253 of the width, which is 25.3 on a range up to 100 and rounds to 25.
        host.Tap(Px(-140 + 280 * 0.253f, 0));
        Assert.Equal(25f, slider.Value);
        slider.Value = 250f;
        Assert.Equal(100f, slider.Value);
        slider.Value = float.NaN;
        Assert.Equal(0f, slider.Value);
        // The callbacks get the values after rounding and clamping, once for each change: 250
        // arrives as 100 and NaN as 0. The list also shows that setting MaxValue and WholeNumbers
        // reported nothing.
        Assert.Equal([25f, 100f, 0f], values);
    }

    private static (HeadlessHost Host, UiTextField Field, List<string> Ended) Field(int limit = 8)
    {
        var (host, canvas) = NewScreen();
        var bg = Box("nameField", canvas.Owner, new Vector2(0, 100), new Vector2(300, 50));
        var field = bg.Owner.AddComponent<UiTextField>();
        var text = UiRect.Create("Text", bg.Owner);
        text.Stretch();
        field.TextLabel = text.Owner.AddComponent<UiLabel>();
        var ph = UiRect.Create("Placeholder", bg.Owner);
        ph.Stretch();
        field.Placeholder = ph.Owner.AddComponent<UiLabel>();
        field.Placeholder.Text = "Enter name...";
        field.CharacterLimit = limit;
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);
        // Gives the tests something to press outside the field, to take the focus away.
        Box("elsewhere", canvas.Owner, new Vector2(0, -200), new Vector2(100, 100));
        host.Step();
        return (host, field, ended);
    }

    [Fact]
    public void ATextFieldTakesTypedTextUpToItsLimitAndEndsOnSubmit()
    {
        var (host, field, ended) = Field();
        host.Type("Anna");
        host.Step();
        Assert.Equal("", field.Text); // not focused yet

        host.Tap(Px(0, 100));
        Assert.True(field.IsFocused);
        host.Type("Anna");
        host.Step();
        Assert.Equal("Anna", field.Text);
        Assert.False(field.Placeholder!.Enabled);
        // Four of the eight places are taken, so only "bell" still fits and the rest of the input
        // is lost, control characters included.
        host.Type("bella\u0007\tXYZ");
        host.Step();
        Assert.Equal("Annabell", field.Text);
        host.Press(GameKeys.Backspace);
        host.Step();
        Assert.Equal("Annabel", field.Text);
        Assert.Equal("Annabel", field.TextLabel!.Text);
        // Typing and deleting don't report an end. Submit does so once, with the final text, and
        // drops the focus, so later typing is ignored.
        Assert.Empty(ended);

        host.Press(GameKeys.Submit);
        host.Step();
        Assert.False(field.IsFocused);
        Assert.Equal(["Annabel"], ended);
        host.Type("zz");
        host.Step();
        Assert.Equal("Annabel", field.Text);
    }

    [Fact]
    public void APressElsewhereEndsTheEditAndBackspaceOnEmptyTextIsHarmless()
    {
        var (host, field, ended) = Field();
        host.Tap(Px(0, 100));
        host.Press(GameKeys.Backspace);
        host.Step();
        Assert.Equal("", field.Text);
        host.Tap(Px(0, -200));
        Assert.False(field.IsFocused);
        // The end of an edit is reported even when the text is still what it was at the start.
        Assert.Equal([""], ended);
        Assert.True(field.Placeholder!.Enabled);
    }

    /// <summary>
    /// The limit counts whole characters, not UTF-16 units. In the last case a, b and the emoji are
    /// three characters but four units, and all are kept. Line breaks are removed, while tags stay
    /// and are shown as typed because the label's RichText is off.
    /// </summary>
    [Theory]
    [InlineData("<color=red>Bob</color>", 30, "<color=red>Bob</color>")]  // markup is kept as text
    [InlineData("Line\nBreak", 30, "LineBreak")]
    [InlineData("ABCDEFGHIJ", 4, "ABCD")]
    [InlineData("ab\U0001F600cd", 3, "ab\U0001F600")]                  // a character outside the basic plane is not split
    public void TextSetFromCodeIsCleanedAndCut(string input, int limit, string expected)
    {
        var (_, field, _) = Field(limit);
        field.Text = input;
        Assert.Equal(expected, field.Text);
        Assert.False(field.TextLabel!.RichText);
    }

    [Fact]
    public void AToggleFlipsOnClickAndShowsItsCheckmark()
    {
        var (host, canvas) = NewScreen();
        var bg = Box("music", canvas.Owner, Vector2.Zero, new Vector2(80, 40));
        var toggle = bg.Owner.AddComponent<UiToggle>();
        toggle.Checkmark = Box("check", bg.Owner, Vector2.Zero, new Vector2(20, 20));
        var values = new List<bool>();
        toggle.OnValueChanged.AddListener(values.Add);
        host.Step();
        Assert.False(toggle.Checkmark.Enabled);
        host.Tap(Px(0, 0)); // on the checkmark's image: the click goes up to the toggle
        Assert.True(toggle.IsOn);
        Assert.True(toggle.Checkmark.Enabled);
        toggle.Interactable = false;
        // This point is on the 80 wide toggle but outside the 20 wide checkmark, so it hits the
        // toggle itself. It is no longer interactable, so no second value is reported.
        host.Tap(Px(30, 0));
        Assert.Equal([true], values);
    }
}
