/*
 * Builds a menu-like screen on a headless host and checks that running it frame by frame allocates
 * no managed memory once it has warmed up. BuildStaticScreen sets up two canvases full of controls
 * and returns the host without stepping it, so layout first runs in the caller. The test then
 * steps, taps and drags to get first-time work out of the way, and compares the thread's
 * allocation counter before and after 100 frames without new input.
 */
using System.Numerics;
using Velmora.Engine;
using static Velmora.Engine.Tests.UI.UiKit;

namespace Velmora.Engine.Tests.UI;

/// <summary>
/// xUnit does not run classes of one collection in parallel, so the test classes marked "world"
/// take turns.
/// </summary>
[Collection("world")]
public sealed class UiAllocationTests
{
    /// <summary>A menu-like screen: touch area, buttons with labels, a list, a slider, a text field, a dialog.</summary>
    internal static HeadlessHost BuildStaticScreen()
    {
        var (host, canvas) = NewScreen(540, 960);
        var touch = UiRect.Create("touch", canvas.Owner);
        touch.Stretch();
        touch.Owner.AddComponent<UiPointerArea>().Held.AddListener(static () => { });
        for (int i = 0; i < 12; i++)
        {
            // Remainder and integer division lay the 12 buttons out in 4 columns and 3 rows: i = 6
            // gives column 2 and row 1, so x = 50 and y = 230.
            var b = Button("button" + i, canvas.Owner, new Vector2(-150 + 100 * (i % 4), 300 - 70 * (i / 4)), new Vector2(90, 60), static () => { });
            var label = UiRect.Create("Text", b.Owner);
            label.Stretch();
            label.Owner.AddComponent<UiLabel>().Text = "BUTTON " + i;
        }
        var view = Box("list", canvas.Owner, new Vector2(0, -100), new Vector2(300, 300));
        view.Owner.AddComponent<UiMask>();
        var scroll = view.Owner.AddComponent<UiScrollView>();
        var content = UiRect.Create("content", view.Owner);
        content.SetAnchors(new Vector2(0, 1), Vector2.One);
        content.Pivot = new Vector2(0.5f, 1f);
        content.Owner.AddComponent<UiVerticalLayout>().Spacing = 4;
        content.Owner.AddComponent<UiContentSizeFitter>();
        scroll.Content = content;
        // 20 rows of 60 with 19 gaps of 4 make 1276 units in a view of 300, so the drag in the
        // test has something to scroll.
        for (int i = 0; i < 20; i++)
        {
            var row = Button("row" + i, content.Owner, Vector2.Zero, new Vector2(10, 10), static () => { });
            row.Owner.AddComponent<UiLayoutElement>().PreferredHeight = 60;
            UiRect.Create("Name", row.Owner).Owner.AddComponent<UiLabel>().Text = "Player " + i;
            var bar = UiRect.Create("Bar", row.Owner, Vector2.Zero, new Vector2(100, 10)).Owner.AddComponent<UiImage>();
            bar.FillMethod = UiFillMethod.Horizontal;
            bar.FillAmount = i / 20f;
        }
        var slider = Box("slider", canvas.Owner, new Vector2(0, -320), new Vector2(300, 30)).Owner.AddComponent<UiSlider>();
        slider.FillRect = UiRect.Create("fill", slider.Owner);
        var field = Box("field", canvas.Owner, new Vector2(0, -380), new Vector2(300, 40)).Owner.AddComponent<UiTextField>();
        field.TextLabel = UiRect.Create("t", field.Owner).Owner.AddComponent<UiLabel>();
        var dialogs = UiCanvas.Create("Dialogs", 5);
        var dialog = Box("dialog", dialogs.Owner, new Vector2(0, 200), new Vector2(300, 150));
        dialog.Owner.AddComponent<UiCanvasGroup>().Alpha = 0.9f;
        Button("close", dialog.Owner, new Vector2(120, 50), new Vector2(40, 40), static () => { });
        return host;
    }

    [Fact]
    public void AStaticScreenLaysOutAndDispatchesWithoutAllocating()
    {
        var host = BuildStaticScreen();
        // warm up, including a tap and a drag so every path has run once
        host.Step(30);
        host.Tap(new Vector2(270, 600));
        host.Swipe(new Vector2(270, 650), new Vector2(270, 550));
        host.PointerMove(new Vector2(100, 100)); // resting over a button: hover tint is checked each frame
        host.Step(120);

        // The counter is a running total for this thread, so a garbage collection in between
        // cannot hide an allocation. The assertion runs after the second reading and is not
        // counted.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(100);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0L, allocated);
    }
}
