/*
 * Paints the repeating ground and track textures with Skia. Each method works alone on the
 * PaintJob it is given: it clears the whole canvas to a ground colour, then lays shapes and passes
 * of Blotches and Grain over it, so the order of calls decides what covers what. Shapes are
 * scattered with values from the job's Random, so adding, removing or reordering a Range call
 * shifts every value taken after it. Nothing is carried from one method to the next.
 */
using SkiaSharp;

namespace Velmora.Desktop.Rendering.Painting;

/// <summary>
/// Ground and track surfaces. They are painted light and nearly colourless (the vertex colour of the face,
/// the scene's palette, tints them); every repeat joins its neighbours without a seam.
/// </summary>
internal static class GroundPainters
{
    private static readonly SKColor Base = new(236, 236, 236);

    /// <summary>Track ballast: packed stones of a few shades with dark gaps.</summary>
    public static void Ballast(PaintJob job)
    {
        var c = job.Canvas;
        var r = job.Random;
        c.Clear(new SKColor(150, 146, 142));
        // One stone per 28 pixels, so 256 x 256 gives 2340. An average stone covers about 31
        // pixels, but they fall at random and overlap, which leaves the clear colour showing as
        // gaps.
        int stones = job.Width * job.Height / 28;
        for (int i = 0; i < stones; i++)
        {
            float x = r.Range(0f, job.Width), y = r.Range(0f, job.Height);
            float rx = r.Range(2.2f, 4.8f), ry = rx * r.Range(0.6f, 0.95f);
            float angle = r.Range(0f, 180f);
            byte shade = (byte)r.Range(170, 250);
            // Blue is lowered more than green, which keeps the stones slightly warm.
            var tint = new SKColor(shade, (byte)Math.Max(0, shade - r.Range(0, 12)), (byte)Math.Max(0, shade - r.Range(4, 22)));
            using var fill = PaintJob.Fill(tint);
            using var rim = PaintJob.Fill(PaintJob.Shade(tint, 0.72f));
            // The margin holds the stone at any angle: rx is the longer radius, the rim's offset
            // (0.6, 0.8) adds exactly 1, and one pixel is left for the soft edge. Random values
            // are all taken before the callback, so it draws the same stone at whatever centre it
            // receives.
            job.Wrapped(x, y, rx + 2, rx + 2, (px, py) =>
            {
                c.Save();
                c.Translate(px, py);
                c.RotateDegrees(angle);
                c.DrawOval(0.6f, 0.8f, rx, ry, rim);
                c.DrawOval(0f, 0f, rx * 0.92f, ry * 0.9f, fill);
                c.Restore();
            });
        }
        job.Blotches(4, 0.08f);
        job.Grain(0.04f);
    }

    /// <summary>Sleeper timber: grain along its length, cracks, darker worn ends.</summary>
    public static void Wood(PaintJob job)
    {
        var c = job.Canvas;
        var r = job.Random;
        c.Clear(Base);
        for (int i = 0; i < job.Height / 2; i++)
        {
            float y = r.Range(0f, job.Height);
            byte shade = (byte)r.Range(175, 225);
            using var p = PaintJob.Stroke(new SKColor(shade, shade, shade), r.Range(0.6f, 1.6f));
            float wobble = r.Range(-1.5f, 1.5f);
            using var pb = new SKPathBuilder();
            // The curve leaves and arrives at the same height, and its mirrored control points
            // give both ends the same slope, so a grain line runs on smoothly into the next
            // repeat.
            pb.MoveTo(0, y);
            pb.CubicTo(job.Width * 0.3f, y + wobble, job.Width * 0.7f, y - wobble, job.Width, y);
            using (var path = pb.Detach()) c.DrawPath(path, p);
        }
        for (int i = 0; i < 3; i++)
        {
            float y = r.Range(4f, job.Height - 4f), x = r.Range(0f, job.Width * 0.6f);
            using var crack = PaintJob.Stroke(new SKColor(110, 110, 110), 1.1f);
            // A crack starts within the first 60% of the width and is at most 40% long, so it
            // cannot cross the right edge. The width must be at least 30 for the length's bounds
            // to stay in order.
            c.DrawLine(x, y, x + r.Range(12f, job.Width * 0.4f), y + r.Range(-1.5f, 1.5f), crack);
        }
        // bolts where the rails sit
        using var bolt = PaintJob.Fill(new SKColor(90, 90, 96));
        foreach (float fx in new[] { 0.26f, 0.74f })
        {
            c.DrawRect(job.Width * fx - 4, job.Height * 0.25f, 8, job.Height * 0.5f, bolt);
        }
        job.Blotches(3, 0.1f);
        job.Grain(0.05f);
    }

    /// <summary>Rail steel: a polished running band along the middle, rust-brown flanks.</summary>
    public static void Steel(PaintJob job)
    {
        var c = job.Canvas;
        c.Clear(new SKColor(196, 186, 178));
        using var band = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, job.Height),
                [new SKColor(170, 150, 135), new SKColor(255, 255, 255), new SKColor(236, 238, 242), new SKColor(170, 150, 135)],
                [0f, 0.4f, 0.6f, 1f], SKShaderTileMode.Clamp),
        };
        // The gradient spans the full height but only the middle half is drawn, so the band's
        // edges start part-way through the blend: red is about 223 at the top edge, not 170.
        c.DrawRect(0, job.Height * 0.25f, job.Width, job.Height * 0.5f, band);
        job.Grain(0.05f);
    }

    /// <summary>Grass: a mottled green-neutral field with short blades and a few clover patches.</summary>
    public static void Grass(PaintJob job)
    {
        var c = job.Canvas;
        var r = job.Random;
        c.Clear(new SKColor(215, 226, 205));
        job.Blotches(5, 0.14f);
        for (int i = 0; i < job.Width * job.Height / 40; i++)
        {
            float x = r.Range(0f, job.Width), y = r.Range(0f, job.Height);
            byte g = (byte)r.Range(190, 255);
            using var blade = PaintJob.Stroke(new SKColor((byte)(g * 0.85f), g, (byte)(g * 0.8f)), 1f);
            float dx = r.Range(-1.5f, 1.5f), dy = r.Range(2f, 4.5f);
            // The margin of 5 covers the tallest blade, 4.5, plus half its stroke.
            job.Wrapped(x, y, 5, 5, (px, py) => c.DrawLine(px, py, px + dx, py - dy, blade));
        }
        job.Grain(0.05f);
    }

    /// <summary>Paving slabs with dark seams (quays, pavements).</summary>
    public static void Pavement(PaintJob job)
    {
        var c = job.Canvas;
        var r = job.Random;
        c.Clear(Base);
        int n = 4;
        float cw = job.Width / (float)n, ch = job.Height / (float)n;
        for (int y = 0; y < n; y++)
        {
            for (int x = 0; x < n; x++)
            {
                byte s = (byte)r.Range(210, 250);
                using var slab = PaintJob.Fill(new SKColor(s, s, s));
                // Slabs are inset by 1 on each side, leaving a gap as wide as the 2-pixel seam:
                // with 64-pixel cells, slabs end at 63 and restart at 65.
                c.DrawRect(x * cw + 1, y * ch + 1, cw - 2, ch - 2, slab);
            }
        }
        using var seam = PaintJob.Stroke(new SKColor(140, 140, 140), 2f);
        // Runs to n inclusive: the outermost seams are half cut off by the canvas, and the two
        // halves make one full seam where repeats meet.
        for (int i = 0; i <= n; i++)
        {
            c.DrawLine(i * cw, 0, i * cw, job.Height, seam);
            c.DrawLine(0, i * ch, job.Width, i * ch, seam);
        }
        job.Blotches(3, 0.08f);
        job.Grain(0.05f);
    }

    /// <summary>Asphalt: dark fine grain with a faded painted line.</summary>
    public static void Asphalt(PaintJob job)
    {
        var c = job.Canvas;
        c.Clear(new SKColor(170, 170, 176));
        job.Grain(0.12f);
        job.Blotches(4, 0.12f);
        using var line = PaintJob.Fill(new SKColor(240, 236, 220, 200));
        // Painted after the grain and blotches, so they don't mottle it. Filling only 45% of the
        // height turns the repeated line into dashes.
        c.DrawRect(job.Width * 0.47f, 0, job.Width * 0.06f, job.Height * 0.45f, line);
    }

    /// <summary>Water: bands of lighter ripples over a darker ground, a few glints.</summary>
    public static void Water(PaintJob job)
    {
        var c = job.Canvas;
        var r = job.Random;
        c.Clear(new SKColor(200, 212, 214));
        for (int i = 0; i < job.Height / 3; i++)
        {
            float x = r.Range(0f, job.Width), y = r.Range(0f, job.Height);
            float len = r.Range(10f, 34f);
            byte s = (byte)r.Range(225, 255);
            using var ripple = PaintJob.Stroke(new SKColor(s, s, s), r.Range(1f, 2.2f));
            job.Wrapped(x, y, len, 3, (px, py) => c.DrawLine(px - len * 0.5f, py, px + len * 0.5f, py, ripple));
        }
        job.Blotches(3, 0.1f);
    }

    /// <summary>A bonus-road platform top: light panels, a lit strip along each edge, arrows pointing ahead.</summary>
    public static void Platform(PaintJob job)
    {
        var c = job.Canvas;
        var body = job.ColorAt(0, Color.White);
        var edge = job.ColorAt(1, Color.Yellow);
        c.Clear(body);
        using var panel = PaintJob.Stroke(PaintJob.Shade(body, 0.86f), 2f);
        // No line is drawn at 0 or the full height, so the first and last panels merge across a
        // repeat.
        for (int i = 1; i < 4; i++) c.DrawLine(0, job.Height * i / 4f, job.Width, job.Height * i / 4f, panel);
        using var arrow = PaintJob.Fill(PaintJob.Mix(body, edge, 0.45f));
        using var pb = new SKPathBuilder();
        float w = job.Width, h = job.Height;
        pb.MoveTo(w * 0.5f, h * 0.2f);
        pb.LineTo(w * 0.72f, h * 0.42f);
        pb.LineTo(w * 0.6f, h * 0.42f);
        pb.LineTo(w * 0.5f, h * 0.32f);
        pb.LineTo(w * 0.4f, h * 0.42f);
        pb.LineTo(w * 0.28f, h * 0.42f);
        pb.Close();
        using (var path = pb.Detach()) c.DrawPath(path, arrow);
        using var strip = PaintJob.Fill(edge);
        c.DrawRect(0, 0, w * 0.06f, h, strip);
        c.DrawRect(w * 0.94f, 0, w * 0.06f, h, strip);
        using var glow = PaintJob.Fill(new SKColor(255, 255, 255, 200));
        // Same rectangles as the coloured strips above; change both together or the glow will no
        // longer line up.
        job.Glow.DrawRect(0, 0, w * 0.06f, h, glow);
        job.Glow.DrawRect(w * 0.94f, 0, w * 0.06f, h, glow);
        job.Grain(0.02f);
    }
}
