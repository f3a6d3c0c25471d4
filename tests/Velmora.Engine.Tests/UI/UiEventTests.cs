/*
 * Checks which element receives a pointer press and which callbacks follow from it. Most tests lay
 * overlapping elements on one or two canvases, have each listener write a word to a log, and
 * compare that log after simulated taps, so both the receiver and the order of calls are covered.
 * Others look at tint and scale during a press, at listeners on copied templates, which use the
 * ClickCounter component at the end, and at properties set by name.
 */
using System.Numerics;
using Velmora.Engine;
using static Velmora.Engine.Tests.UI.UiKit;

namespace Velmora.Engine.Tests.UI;

[Collection("world")]
public sealed class UiEventTests
{
    [Fact]
    public void ADialogOnAHigherCanvasTakesTheClickFromThePageBelow()
    {
        var (host, page) = NewScreen();
        var log = new List<string>();
        Button("play", page.Owner, Vector2.Zero, new Vector2(200, 100), () => log.Add("page"));
        var dialogCanvas = UiCanvas.Create("Dialogs", 10);
        var dialog = Box("dialog", dialogCanvas.Owner, Vector2.Zero, new Vector2(300, 300));
        Button("ok", dialog.Owner, new Vector2(0, 100), new Vector2(100, 50), () => log.Add("ok"));
        host.Step();

        // The dialog's background has no listener, yet it takes the hit, so the page's button
        // underneath must stay silent and the log gets no entry from this tap.
        host.Tap(Px(0, 0));     // on the dialog's background, over the page's button
        host.Tap(Px(0, 100));   // on the dialog's button
        Assert.Equal(["ok"], log);

        dialogCanvas.Owner.SetActive(false);
        host.Tap(Px(0, 0));
        Assert.Equal(["ok", "page"], log);
    }

    [Fact]
    public void ADialogCanvasInsideAPagesTreeCoversTheWindowAndDrawsByItsOwnOrder()
    {
        var (host, page) = NewScreen();
        var log = new List<string>();
        // The offset of (100, 100) is the trap here: if the nested canvas followed its parent, the
        // 100-wide button would span 50 to 150 on both axes and the tap at the centre would miss
        // it.
        var container = UiRect.Create("containShopItem", page.Owner, new Vector2(100, 100), new Vector2(50, 50));
        var dialogs = UiRect.Create("dialogs", container.Owner).Owner.AddComponent<UiCanvas>();
        dialogs.SortOrder = 5;
        Button("ok", dialogs.Owner, Vector2.Zero, new Vector2(100, 100), () => log.Add("ok"));
        // Added last, so it would be on top if both buttons were sorted within the page. The
        // nested canvas wins through its sort order of 5.
        Button("later page button", page.Owner, Vector2.Zero, new Vector2(200, 200), () => log.Add("page"));
        host.Step();
        host.Tap(Px(0, 0)); // the nested canvas ignores its parent's placement and sorts above the page
        Assert.Equal(["ok"], log);
        Assert.DoesNotContain(page.DrawOrder, n => n.Name == "ok");
    }

    [Fact]
    public void WithinACanvasLaterSiblingsAreOnTop()
    {
        var (host, canvas) = NewScreen();
        var log = new List<string>();
        Button("under", canvas.Owner, Vector2.Zero, new Vector2(200, 200), () => log.Add("under"));
        Button("over", canvas.Owner, Vector2.Zero, new Vector2(100, 100), () => log.Add("over"));
        host.Step();
        host.Tap(Px(0, 0));
        // x = 80 is outside the upper button, which reaches to 50, but inside the lower one, which
        // reaches to 100. The pointer stays there, which is why "under" is the element reported
        // below.
        host.Tap(Px(80, 0));
        Assert.Equal(["over", "under"], log);
        Assert.Equal("under", UiSystem.For(host.World).ElementUnderPointer?.Name);
    }

    [Fact]
    public void AGroupThatDoesNotBlockRaycastsLetsThePointerThrough()
    {
        var (host, canvas) = NewScreen();
        var log = new List<string>();
        Button("page", canvas.Owner, Vector2.Zero, new Vector2(400, 400), () => log.Add("page"));
        var overlay = Box("banner", canvas.Owner, Vector2.Zero, new Vector2(400, 400));
        var group = overlay.Owner.AddComponent<UiCanvasGroup>();
        Button("inBanner", overlay.Owner, Vector2.Zero, new Vector2(50, 50), () => log.Add("banner"));
        host.Step();
        host.Tap(Px(0, 0));
        Assert.Equal(["banner"], log);

        // The setting covers the group's children too: the tap at the centre now passes through
        // the inner button as well as the banner and reaches the page.
        group.BlocksRaycasts = false;
        host.Tap(Px(0, 0));
        host.Tap(Px(100, 100));
        Assert.Equal(["banner", "page", "page"], log);
    }

    [Fact]
    public void ANonInteractableButtonTakesTheHitButDoesNothing()
    {
        var (host, canvas) = NewScreen();
        var log = new List<string>();
        Button("behind", canvas.Owner, Vector2.Zero, new Vector2(400, 400), () => log.Add("behind"));
        var pause = Button("pause", canvas.Owner, Vector2.Zero, new Vector2(60, 60), () => log.Add("pause"));
        pause.Interactable = false;
        host.Step();
        host.Tap(Px(0, 0));
        // Gives the tint time to arrive at the disabled colour, which is compared exactly.
        host.Step(10);
        Assert.Empty(log);
        Assert.Equal(pause.DisabledColor, pause.Target!.Tint);

        // A group on the canvas reaches the buttons below it. Both the button's own flag and the
        // group's must be true before a click counts, so the button is switched on first to test
        // the group alone.
        var group = canvas.Owner.AddComponent<UiCanvasGroup>();
        pause.Interactable = true;
        group.Interactable = false;
        host.Tap(Px(0, 0));
        Assert.Empty(log);
        group.Interactable = true;
        host.Tap(Px(0, 0));
        Assert.Equal(["pause"], log);
    }

    [Fact]
    public void AClickNeedsTheReleaseOnTheSameElement()
    {
        var (host, canvas) = NewScreen();
        var log = new List<string>();
        var a = Button("a", canvas.Owner, new Vector2(-100, 0), new Vector2(80, 80), () => log.Add("a"));
        Button("b", canvas.Owner, new Vector2(100, 0), new Vector2(80, 80), () => log.Add("b"));
        host.Step();
        host.PointerDown(Px(-100, 0));
        host.Step();
        Assert.True(a.IsPressed);
        // The press belongs to the element it began on. Over b, a is no longer shown as pressed,
        // and the release there clicks neither of them.
        host.PointerMove(Px(100, 0));
        host.Step();
        Assert.False(a.IsPressed); // held, but no longer over it
        host.PointerUp();
        host.Step();
        Assert.Empty(log);

        // pressed, slid off and back on: still a click
        host.PointerDown(Px(-100, 0));
        host.Step();
        // y = 300 is well outside the 80-unit button. Leaving it does not cancel the press, so
        // coming back before the release still gives one click.
        host.PointerMove(Px(-100, 300));
        host.Step();
        host.PointerMove(Px(-100, 0));
        host.Step();
        host.PointerUp();
        host.Step();
        Assert.Equal(["a"], log);
    }

    [Fact]
    public void APressedButtonIsTintedAndShrunkUntilReleased()
    {
        var (host, canvas) = NewScreen();
        var b = Button("b", canvas.Owner, Vector2.Zero, new Vector2(100, 100), () => { });
        host.Step();
        host.PointerDown(Px(0, 0));
        // Several frames let the tint and the scale reach their final values.
        host.Step(10);
        Assert.Equal(b.PressedColor, b.Target!.Tint);
        Assert.Equal(b.PressedScale, b.GetComponent<UiRect>()!.VisualScale, 3);
        // drawing shrinks, hits do not
        Assert.True(b.GetComponent<UiRect>()!.ScreenBounds.Width == 100f);
        host.PointerUp();
        // Moves the pointer off the button, so that the normal colour is expected and not a hover
        // tint.
        host.PointerMove(new Vector2(5, 5));
        host.Step(10);
        Assert.Equal(b.NormalColor, b.Target.Tint);
        Assert.Equal(1f, b.GetComponent<UiRect>()!.VisualScale);
    }

    [Fact]
    public void MasksClipHitsOnTheirChildren()
    {
        var (host, canvas) = NewScreen();
        var log = new List<string>();
        var view = Box("view", canvas.Owner, Vector2.Zero, new Vector2(100, 100));
        // The view's own image takes no hits, so what the test sees comes from the mask alone: it
        // reaches to x = 50, while the button inside reaches to 150.
        view.RaycastTarget = false;
        view.Owner.AddComponent<UiMask>();
        Button("wide", view.Owner, Vector2.Zero, new Vector2(300, 50), () => log.Add("wide"));
        host.Step();
        host.Tap(Px(40, 0));
        host.Tap(Px(120, 0)); // on the button's rectangle, but outside the mask
        Assert.Equal(["wide"], log);
    }

    [Fact]
    public void TheButtonHookRunsBeforeTheListenersAndAThrowingListenerIsReported()
    {
        var (host, canvas) = NewScreen();
        var log = new List<string>();
        // The hook gets the button itself and must come first in the log. The first listener
        // throws, and the second still has to run, with the exception counted once in the world's
        // ErrorCount.
        UiSystem.For(host.World).ButtonClicked += b => log.Add("sound:" + b.Name);
        var btn = Button("shop", canvas.Owner, Vector2.Zero, new Vector2(100, 100), () => throw new InvalidOperationException("boom"));
        btn.OnClick.AddListener(() => log.Add("second"));
        host.Step();
        host.Tap(Px(0, 0));
        Assert.Equal(["sound:shop", "second"], log);
        Assert.Equal(1, host.World.ErrorCount);
    }

    [Fact]
    public void ThePointerAreaReportsDownHeldEveryFrameAndUp()
    {
        var (host, canvas) = NewScreen();
        var touch = UiRect.Create("touch", canvas.Owner);
        touch.Stretch();
        var area = touch.Owner.AddComponent<UiPointerArea>();
        var log = new List<string>();
        area.Down.AddListener(() => log.Add("down"));
        area.Held.AddListener(() => log.Add("held"));
        area.Up.AddListener(() => log.Add("up"));
        // a button drawn above the touch area takes its own presses
        Button("pause", canvas.Owner, new Vector2(200, 360), new Vector2(60, 60), () => log.Add("pause"));
        host.Step();

        // With frames: 3 the log holds four "held" entries between one "down" and one "up". The
        // area covers the whole canvas, so the pointer is still over it after the release.
        host.Swipe(Px(0, 0), Px(-200, 0), frames: 3);
        Assert.Equal(["down", "held", "held", "held", "held", "up"], log);
        Assert.True(UiSystem.For(host.World).IsPointerOverUi);

        log.Clear();
        // Just the topmost element gets the press: the area behind the button must log neither
        // "down", "held" nor "up".
        host.Tap(Px(200, 360));
        Assert.Equal(["pause"], log);
    }

    [Fact]
    public void AButtonHiddenOrDestroyedDuringItsPressGetsNoClick()
    {
        var (host, canvas) = NewScreen();
        var log = new List<string>();
        var a = Button("a", canvas.Owner, Vector2.Zero, new Vector2(100, 100), () => log.Add("a"));
        host.Step();
        host.PointerDown(Px(0, 0));
        host.Step();
        // Hidden between press and release, the button must not click. It is then shown again and
        // pressed once more, so that the second half can destroy it in the middle of a press.
        a.Owner.SetActive(false);
        host.PointerUp();
        host.Step();
        a.Owner.SetActive(true);
        host.PointerDown(Px(0, 0));
        host.Step();
        SceneObject.Destroy(a.Owner);
        // Lets the destroy take effect while the pointer is still down, so the release meets a
        // pressed element that no longer exists. That must raise no error and leave nothing under
        // the pointer.
        host.Step();
        host.PointerUp();
        host.Step();
        Assert.Empty(log);
        Assert.Equal(0, host.World.ErrorCount);
        Assert.False(UiSystem.For(host.World).IsPointerOverUi);
    }

    [Fact]
    public void ListenersOfATemplateButtonAreBoundToTheCopysComponents()
    {
        var (host, canvas) = NewScreen();
        var template = Box("row", host.World.TemplateLibrary, Vector2.Zero, new Vector2(100, 40)).Owner;
        var counter = template.AddComponent<ClickCounter>();
        var button = template.AddComponent<UiButton>();
        // The listener is a method of the template's own ClickCounter. Instantiate has to redirect
        // it to the counter on the copy; otherwise a click on the copy would count on the
        // template.
        button.OnClick.AddListener(counter.Count);
        var copy = SceneObject.Instantiate(template, canvas.Owner);
        host.Step();
        host.Tap(Px(0, 0));
        Assert.Equal(0, counter.Clicks);
        Assert.Equal(1, copy.GetComponent<ClickCounter>()!.Clicks);
    }

    [Fact]
    public void AnimationsDriveAlphaColourAndFillByName()
    {
        var (host, canvas) = NewScreen();
        var img = Box("bar", canvas.Owner, Vector2.Zero, new Vector2(10, 10));
        var group = img.Owner.AddComponent<UiCanvasGroup>();
        IAnimatedProperties a = img, g = group;
        Assert.True(a.SetAnimatedFloat("fillAmount", 0.25f));
        Assert.True(a.SetAnimatedFloat("color.a", 0.5f));
        Assert.True(g.SetAnimatedFloat("alpha", 0.4f));
        // An unknown name is reported by returning false and not by throwing.
        Assert.False(a.SetAnimatedFloat("nonsense", 1f));
        host.Step();
        Assert.Equal(0.25f, img.FillAmount);
        Assert.Equal(0.5f, img.Color.A);
        // Rect.Alpha is read after a step and carries the group's 0.4 by itself. The image's
        // colour alpha of 0.5 is not multiplied in, which would give 0.2.
        Assert.Equal(0.4f, img.Rect.Alpha, 4);
    }
}

/// <summary>
/// Counts calls per instance, which lets the template test tell a click on the copy from one on the
/// template.
/// </summary>
public sealed class ClickCounter : Component
{
    public int Clicks;

    public void Count() => Clicks++;
}
