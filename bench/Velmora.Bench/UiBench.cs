/*
 * Builds one page and measures it three times in a fixed order, each case starting from the state
 * the last one left. Run owns the order and the pointer: the press must come before the drag case
 * and the release after it. Build returns the first list row, whose preferred height the last case
 * animates. Measure applies a per-frame change, steps the host and reports step times and
 * allocations.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Velmora.Engine;

namespace Velmora.Bench;

/// <summary>
/// Prints what the interface system costs per frame (layout and pointer dispatch, headless): a static
/// menu-sized screen, the same screen while a long list is dragged, and while a list row opens and
/// pushes the others down. Run: dotnet run -c Release --project bench/Velmora.Bench -- ui
/// </summary>
public static class UiBench
{
    public static int Run(string[] args)
    {
        // A missing or unreadable argument gives 60 rows.
        int rows = args.Length > 0 && int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int r) ? r : 60;
        var host = new HeadlessHost(new MemoryKeyValueStore(), screenWidth: 540, screenHeight: 960);
        var (content, firstRow, nodes) = Build(rows);
        host.Step(3000); // let the JIT finish its tiers before anything is timed
        Console.WriteLine($"interface bench: {nodes} nodes, a list of {rows} rows, window 540 x 960");

        Measure(host, "static screen", 600, _ => { });

        var from = new Vector2(270, 700);
        host.PointerDown(from);
        // One step with the pointer held still lets the press be handled before any movement
        // arrives.
        host.Step();
        Measure(host, "dragging the list", 600, i =>
        {
            // The pointer swings between 700 and 400 and back about every 157 frames, so the list
            // keeps reversing rather than being pulled one way.
            float y = 700 - 300 * MathF.Abs(MathF.Sin(i * 0.02f));
            host.PointerMove(new Vector2(270, y));
        });
        host.PointerUp();
        // Two seconds of steps at 60 per second give any movement left from the drag time to fade
        // before the next case.
        host.Step(120);

        var element = firstRow.GetComponent<UiLayoutElement>()!;
        // The height swings between 80 and 160, peaking first near frame 31, so layout has changed
        // input on nearly every step.
        Measure(host, "a row opening and closing", 600, i => element.PreferredHeight = 80 + 80 * MathF.Abs(MathF.Sin(i * 0.05f)));
        _ = content;
        return 0;
    }

    /// <summary>
    /// The change runs through 600 untimed frames first. The index then restarts at 0, so the timed
    /// frames replay the same movement from its beginning.
    /// </summary>
    private static void Measure(HeadlessHost host, string what, int frames, Action<int> perFrame)
    {
        // the world's own per-frame work is the same in every case; the interface systems dominate here
        for (int i = 0; i < 600; i++) { perFrame(i); host.Step(); }
        var times = new double[frames];
        long alloc0 = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            // Called before the clock is read, so the step time leaves out the change itself; the
            // allocation figure still includes it.
            perFrame(i);
            long t0 = Stopwatch.GetTimestamp();
            host.Step();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
        }
        long alloc = GC.GetAllocatedBytesForCurrentThread() - alloc0;
        // Sorting loses frame order, which is no longer needed. With 600 frames the median is
        // index 300 and p99 is index 594.
        Array.Sort(times);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  {what,-28} frame median {times[frames / 2],8:F1} us   p99 {times[frames * 99 / 100],8:F1} us   allocated {alloc / (double)frames,6:F1} B/frame"));
    }

    /// <summary>
    /// The node count is kept by hand and only feeds the printed heading, so an added element needs
    /// its own increment. The two canvases are left out: 60 rows give 1 + 32 + 2 + 300 + 1 = 336.
    /// </summary>
    private static (UiRect Content, SceneObject FirstRow, int Nodes) Build(int rows)
    {
        int nodes = 0;
        var canvas = UiCanvas.Create("Page");
        var touch = UiRect.Create("touch", canvas.Owner);
        touch.Stretch();
        touch.Owner.AddComponent<UiPointerArea>();
        nodes++;
        for (int i = 0; i < 16; i++)
        {
            // A grid of four by four: the remainder picks the column and the quotient the row, so
            // i = 5 lands at (-60, 320).
            var b = UiRect.Create("button" + i, canvas.Owner, new Vector2(-180 + 120 * (i % 4), 380 - 60 * (i / 4)), new Vector2(100, 50));
            b.Owner.AddComponent<UiImage>().CornerRadius = 10;
            b.Owner.AddComponent<UiButton>();
            var t = UiRect.Create("Text", b.Owner);
            t.Stretch();
            t.Owner.AddComponent<UiLabel>().Text = "BUTTON";
            nodes += 2;
        }
        var view = UiRect.Create("list", canvas.Owner, new Vector2(0, -120), new Vector2(440, 500));
        view.Owner.AddComponent<UiImage>();
        view.Owner.AddComponent<UiMask>();
        var scroll = view.Owner.AddComponent<UiScrollView>();
        scroll.Horizontal = false;
        var content = UiRect.Create("content", view.Owner);
        // Anchored along the top edge at full width with the pivot at the top, the content grows
        // downward as rows are added. Its height comes from the fitter, not from SizeDelta.
        content.SetAnchors(new Vector2(0, 1), Vector2.One);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        // With 60 rows, heights and gaps come to 60 * 80 + 59 * 6 = 5154, far beyond the 500 high
        // view, so there is plenty to scroll.
        content.Owner.AddComponent<UiVerticalLayout>().Spacing = 6;
        content.Owner.AddComponent<UiContentSizeFitter>();
        scroll.Content = content;
        nodes += 2;
        SceneObject? first = null;
        for (int i = 0; i < rows; i++)
        {
            var row = UiRect.Create("row" + i, content.Owner);
            row.Owner.AddComponent<UiLayoutElement>().PreferredHeight = 80;
            row.Owner.AddComponent<UiImage>();
            row.Owner.AddComponent<UiButton>();
            var icon = UiRect.Create("Icon", row.Owner, new Vector2(-180, 0), new Vector2(56, 56));
            icon.Owner.AddComponent<UiImage>();
            var name = UiRect.Create("Name", row.Owner, new Vector2(-40, 14), new Vector2(200, 30));
            name.Owner.AddComponent<UiLabel>().Text = "Row " + i;
            var bar = UiRect.Create("Bar", row.Owner, new Vector2(-40, -14), new Vector2(200, 12));
            var fill = bar.Owner.AddComponent<UiImage>();
            fill.FillMethod = UiFillMethod.Horizontal;
            // Dividing by a float keeps the fraction: row 7 gets 0.7, and row 10 starts again at
            // 0. Neighbouring bars therefore differ.
            fill.FillAmount = (i % 10) / 10f;
            var price = UiRect.Create("Price", row.Owner, new Vector2(150, 0), new Vector2(100, 44));
            price.Owner.AddComponent<UiImage>();
            price.Owner.AddComponent<UiButton>();
            nodes += 5;
            // Only the first row is kept. Every other row follows it in the layout, so changing
            // its height shifts them all.
            first ??= row.Owner;
        }
        var dialogs = UiCanvas.Create("Dialogs", 10);
        var dialog = UiRect.Create("dialog", dialogs.Owner, new Vector2(0, 250), new Vector2(300, 120));
        dialog.Owner.AddComponent<UiImage>();
        dialog.Owner.AddComponent<UiCanvasGroup>().Alpha = 0.95f;
        nodes++;
        return (content, first!, nodes);
    }
}
