/*
 * Measures text work in two passes over the same labels and score strings. Run builds those
 * inputs, Headless times TextSystem.Prepare without a window, and Draw times TextDrawer.Draw
 * inside a Raylib window when DISPLAY is set. Each pass makes its own text object and warms up
 * first, so the per-frame figures describe labels that have been prepared before. Bytes come from
 * the counter of the current thread, so allocations on other threads are not in them. With --png
 * nothing is measured and TextDemo writes a picture instead.
 */
using System.Diagnostics;
using Raylib_cs;
using Velmora.Desktop.Text;

namespace Velmora.Bench;

/// <summary>
/// Text figures: a menu screen of 40 static labels (bytes allocated and time per frame after warm-up) and
/// a label whose number changes every frame (the score), through the headless layout/atlas path and, when
/// a display is there, through the Raylib draw path.
/// <c>dotnet run -c Release --project bench/Velmora.Bench -- text</c> (under <c>xvfb-run -a -s "-screen 0 1280x1024x24"</c>
/// for the draw path); <c>-- text --png FILE</c> writes the demo picture instead.
/// </summary>
internal static class TextBench
{
    /// <summary>
    /// Used by both passes. Together with Frames it also sets the length of the score array, which
    /// the loops index by frame number.
    /// </summary>
    private const int WarmUpFrames = 300;
    private const int Frames = 3000;

    public static int Run(string[] args)
    {
        // The file name has to follow --png directly; when --png is the last argument,
        // text-demo.png is used. The --skia flag may stand anywhere.
        int png = Array.IndexOf(args, "--png");
        if (png >= 0)
        {
            string path = png + 1 < args.Length ? args[png + 1] : "text-demo.png";
            return TextDemo.Run(path, args.Contains("--skia"));
        }

        (TextRequest Request, float Width, float Height)[] screen = TextSamples.MenuScreen();
        // One string per frame, built before any clock starts, so making the text costs nothing in
        // the score figures. The step of 7 keeps them all different: frame 0 gives SCORE 123456
        // and frame 3299 gives SCORE 146549.
        string[] scores = Enumerable.Range(0, WarmUpFrames + Frames).Select(i => "SCORE " + (123_456 + i * 7)).ToArray();
        Console.WriteLine($"text bench: {screen.Length} static labels, {Frames} frames after {WarmUpFrames} warm-up frames");

        // The braces end the life of this system before Draw creates a TextDrawer of its own.
        using (TextSystem system = TextSystem.CreateDefault())
        {
            Console.WriteLine($"  fonts: {system.Fonts.Faces.Count} faces{(system.Fonts.Problems.Count > 0 ? ", problems: " + string.Join("; ", system.Fonts.Problems) : "")}");
            Headless(system, screen, scores);
        }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("  draw path: skipped (no display; run under xvfb-run -a -s \"-screen 0 1280x1024x24\")");
        }
        else
        {
            Draw(screen, scores);
        }
        return 0;
    }

    private static void Headless(TextSystem system, (TextRequest Request, float Width, float Height)[] screen, string[] scores)
    {
        // This pass has to come first, while the new system has prepared nothing. The glyph count
        // printed below is read after the loop, so it covers what these labels brought into the
        // atlas.
        var cold = Stopwatch.StartNew();
        foreach (var (request, w, h) in screen)
        {
            system.Prepare(request, w, h);
        }
        cold.Stop();
        Console.WriteLine($"  first frame (shape, lay out, rasterise {system.Atlas.Count} glyphs): {cold.Elapsed.TotalMilliseconds:F2} ms");

        for (int f = 0; f < WarmUpFrames; f++)
        {
            foreach (var (request, w, h) in screen)
            {
                system.Prepare(request, w, h);
            }
        }
        // The counter is read before the new Stopwatch is created, so that small object may be in
        // the total; spread over 3000 frames it disappears in the one decimal printed.
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        for (int f = 0; f < Frames; f++)
        {
            foreach (var (request, w, h) in screen)
            {
                system.Prepare(request, w, h);
            }
        }
        clock.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Console.WriteLine($"  static screen, headless (layout + atlas look-up): {(double)bytes / Frames:F1} bytes/frame, {clock.Elapsed.TotalMicroseconds / Frames:F2} µs/frame");

        var score = new TextRequest("", "NotoSans-Bold", 32, TextColor.White, TextAlign.MiddleRight);
        // Warm-up takes scores 0 to 299 and the timed loop 300 to 3299. No text comes twice in
        // this pass, so a timed call cannot be answered by the layout of an earlier score.
        for (int f = 0; f < WarmUpFrames; f++)
        {
            system.Prepare(score with { Text = scores[f] }, 240, 40);
        }
        bytes = GC.GetAllocatedBytesForCurrentThread();
        clock.Restart();
        for (int f = WarmUpFrames; f < WarmUpFrames + Frames; f++)
        {
            system.Prepare(score with { Text = scores[f] }, 240, 40);
        }
        clock.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Console.WriteLine($"  score label changing every frame, headless: {clock.Elapsed.TotalMicroseconds / Frames:F2} µs/change, {(double)bytes / Frames:F0} bytes/change (a new layout each)");

        var note = new TextRequest("", "NotoSansJP-Medium", 18, TextColor.White, Wrap: true);
        clock.Restart();
        // Entry 7 of the language table is the Japanese one, so reordering that table changes what
        // is measured. Adding f to the end gives 500 different texts, and the digits are laid out
        // with the note.
        for (int f = 0; f < 500; f++)
        {
            system.Prepare(note with { Text = TextSamples.Languages[7].Note + f }, 420, 80);
        }
        clock.Stop();
        Console.WriteLine($"  wrapped Japanese note, new text each time: {clock.Elapsed.TotalMicroseconds / 500:F2} µs/layout");
        Console.WriteLine($"  cache: {system.CachedLayouts} layouts, {system.CacheHits} hits, {system.CacheMisses} misses; atlas: {system.Atlas.Count} glyphs on {system.Atlas.Pages.Count} page(s)");
    }

    private static void Draw((TextRequest Request, float Width, float Height)[] screen, string[] scores)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "Velmora text bench");
        // The window is opened before the drawer is created, and the using inside the try disposes
        // the drawer before the finally block closes the window. The drawer uploads to the GPU, so
        // it needs the window's graphics context for its whole life.
        try
        {
            using TextDrawer drawer = TextDrawer.CreateDefault();
            var score = new TextRequest("", "NotoSans-Bold", 32, TextColor.White, TextAlign.MiddleRight);
            var scoreRect = new Rectangle(280, 10, 240, 40);
            double staticTicks = 0;
            double scoreTicks = 0;
            long staticBytes = 0;
            long scoreBytes = 0;
            for (int f = 0; f < WarmUpFrames + Frames; f++)
            {
                // Warm-up frames are drawn exactly like the others; their readings are just not
                // added to the sums.
                bool measured = f >= WarmUpFrames;
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Color(30, 35, 64, 255));
                // The readings split the frame in two: from b0 and t0 to t1 and b1 for the static
                // labels, from there to t2 and b2 for the score. EndDrawing comes after the last
                // reading, so presenting the frame and any wait for it stay out of the figures.
                long b0 = GC.GetAllocatedBytesForCurrentThread();
                long t0 = Stopwatch.GetTimestamp();
                for (int i = 0; i < screen.Length; i++)
                {
                    var (request, w, h) = screen[i];
                    // Labels start 22 pixels apart although they are taller, so they overlap, and
                    // every one still starts inside the 960 pixel window: label 39 lands at x 20,
                    // y 868.
                    drawer.Draw(request, new Rectangle(10 + i % 2 * 10, 10 + i * 22, w, h));
                }
                long t1 = Stopwatch.GetTimestamp();
                long b1 = GC.GetAllocatedBytesForCurrentThread();
                drawer.Draw(score with { Text = scores[f] }, scoreRect);
                long t2 = Stopwatch.GetTimestamp();
                long b2 = GC.GetAllocatedBytesForCurrentThread();
                Raylib.EndDrawing();
                if (measured)
                {
                    staticTicks += t1 - t0;
                    scoreTicks += t2 - t1;
                    staticBytes += b1 - b0;
                    scoreBytes += b2 - b1;
                }
            }
            // Turns Stopwatch ticks into microseconds. At a frequency of 1,000,000,000 ticks a
            // second, one tick is 0.001 µs.
            double us = 1e6 / Stopwatch.Frequency;
            Console.WriteLine($"  static screen, Raylib draw (layout look-up + {screen.Length} labels' quads): {(double)staticBytes / Frames:F1} bytes/frame, {staticTicks * us / Frames:F1} µs/frame (CPU side)");
            Console.WriteLine($"  score label changing every frame, Raylib draw: {scoreTicks * us / Frames:F2} µs/frame, {(double)scoreBytes / Frames:F0} bytes/frame");
            Console.WriteLine($"  GPU upload: {drawer.UploadedRows} atlas rows in total");
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
