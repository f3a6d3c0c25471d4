/*
 * Paints wall, roof and building-front pictures onto the canvas of a paint job, from back to
 * front: a ground colour or full covering first, then seams, windows and weathering over it.
 * Positions mostly follow the job's width and height, while line widths and small insets are fixed
 * in pixels. Random choices come from the job's own generator in the order the code asks for them,
 * so adding, removing or moving a draw changes the choices after it. Painters with windows also
 * fill each lit pane on the job's glow canvas, using the same rectangle as on the picture, so the
 * two must stay aligned.
 */
using SkiaSharp;

namespace Velmora.Desktop.Rendering.Painting;

/// <summary>
/// Walls, roofs and building fronts, painted light and nearly colourless so the face's colour tints them.
/// Windows are the exception: glass stays dark whatever the tint, and a lit window glows in its own colour
/// (its glow mask), so a night street shines. <see cref="Surface.Detail"/> is the share of lit windows in percent.
/// </summary>
internal static class WallPainters
{
    /// <summary>
    /// Near-white ground shared by several painters: the tint is multiplied in, and 240 of 255 lets
    /// about 94 % of it through.
    /// </summary>
    private static readonly SKColor Base = new(240, 240, 240);

    public static void Brick(PaintJob job)
    {
        var c = job.Canvas;
        var r = job.Random;
        // This clear colour is the mortar. Bricks are inset by 1.2 pixels on each side, so a 2.4
        // pixel joint of it shows between neighbours.
        c.Clear(new SKColor(196, 194, 190));
        int rows = 16, cols = 4;
        float bh = job.Height / (float)rows, bw = job.Width / (float)cols;
        for (int y = 0; y < rows; y++)
        {
            // Odd rows move right by half a brick, which gives the running bond.
            float shift = y % 2 == 0 ? 0f : bw * 0.5f;
            // Starting at -1 closes the gap the shift leaves on the left: at a width of 256 a
            // brick is 64 wide, so in an odd row column -1 starts at -32 and its right half shows.
            for (int x = -1; x <= cols; x++)
            {
                byte s = (byte)r.Range(205, 255);
                // Green and blue are scaled down from red, so a brick leans warm: with s at 220,
                // green falls in about 198 to 220 and blue in about 189 to 215.
                var tint = new SKColor(s, (byte)(s * r.Range(0.9f, 1f)), (byte)(s * r.Range(0.86f, 0.98f)));
                using var brick = PaintJob.Fill(tint);
                c.DrawRect(x * bw + shift + 1.2f, y * bh + 1.2f, bw - 2.4f, bh - 2.4f, brick);
            }
        }
        // grime rising from the foot of the wall
        using var grime = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, job.Height), new SKPoint(0, job.Height * 0.55f),
                [new SKColor(60, 55, 50, 90), new SKColor(60, 55, 50, 0)], SKShaderTileMode.Clamp),
        };
        // The rectangle covers the whole wall, but the clamped gradient stays fully transparent
        // above its end point, so just the lowest 45 % darkens.
        c.DrawRect(0, 0, job.Width, job.Height, grime);
        job.Grain(0.05f);
    }

    public static void Concrete(PaintJob job)
    {
        var c = job.Canvas;
        var r = job.Random;
        c.Clear(Base);
        job.Blotches(6, 0.1f);
        using var seam = PaintJob.Stroke(new SKColor(150, 150, 150), 2f);
        c.DrawLine(job.Width * 0.5f, 0, job.Width * 0.5f, job.Height, seam);
        // One pixel up from the edge, the 2 pixel stroke keeps its full width on the canvas.
        c.DrawLine(0, job.Height - 1, job.Width, job.Height - 1, seam);
        using var tie = PaintJob.Fill(new SKColor(170, 170, 170));
        // The tie holes mirror each other about the middle seam: 0.18 pairs with 0.82 and 0.32
        // with 0.68.
        foreach (float fx in new[] { 0.18f, 0.32f, 0.68f, 0.82f })
        {
            foreach (float fy in new[] { 0.25f, 0.75f }) c.DrawCircle(job.Width * fx, job.Height * fy, 2.2f, tie);
        }
        // rain streaks from the top
        for (int i = 0; i < 7; i++)
        {
            float x = r.Range(0f, job.Width), len = r.Range(job.Height * 0.2f, job.Height * 0.7f);
            using var streak = new SKPaint
            {
                Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, len),
                    [new SKColor(90, 90, 90, 70), new SKColor(90, 90, 90, 0)], SKShaderTileMode.Clamp),
            };
            // The rectangle ends at len, exactly where its gradient reaches zero alpha, so a
            // streak fades out without a visible lower edge.
            c.DrawRect(x, 0, r.Range(2f, 6f), len, streak);
        }
        job.Grain(0.05f);
    }

    /// <summary>
    /// Needs no clear, because the twelve ribs together span the full width and height. Each rib's
    /// gradient begins and ends at the same grey, 175, so neighbours join without a step, and its
    /// highlight sits left of centre at 35 %.
    /// </summary>
    public static void Corrugated(PaintJob job)
    {
        var c = job.Canvas;
        var r = job.Random;
        int ribs = 12;
        float rw = job.Width / (float)ribs;
        for (int i = 0; i < ribs; i++)
        {
            using var rib = new SKPaint
            {
                Shader = SKShader.CreateLinearGradient(new SKPoint(i * rw, 0), new SKPoint((i + 1) * rw, 0),
                    [new SKColor(175, 175, 175), new SKColor(255, 255, 255), new SKColor(205, 205, 205), new SKColor(175, 175, 175)],
                    [0f, 0.35f, 0.7f, 1f], SKShaderTileMode.Clamp),
            };
            c.DrawRect(i * rw, 0, rw, job.Height, rib);
        }
        for (int i = 0; i < 5; i++)
        {
            float x = r.Range(0f, job.Width), len = r.Range(job.Height * 0.15f, job.Height * 0.5f);
            using var rust = new SKPaint
            {
                Shader = SKShader.CreateLinearGradient(new SKPoint(0, job.Height), new SKPoint(0, job.Height - len),
                    [new SKColor(140, 80, 40, 110), new SKColor(140, 80, 40, 0)], SKShaderTileMode.Clamp),
            };
            // Rust climbs from the bottom edge, and the top of the rectangle is where the gradient
            // has faded to nothing.
            c.DrawRect(x, job.Height - len, r.Range(3f, 10f), len, rust);
        }
        job.Grain(0.03f);
    }

    public static void Roof(PaintJob job)
    {
        var c = job.Canvas;
        var r = job.Random;
        c.Clear(new SKColor(210, 210, 210));
        // Grain and blotches come before the seams and the vent here, so those stay crisp on top
        // of the rough ground.
        job.Grain(0.1f);
        job.Blotches(4, 0.12f);
        using var seam = PaintJob.Stroke(new SKColor(160, 160, 160), 1.5f);
        for (int i = 1; i < 4; i++) c.DrawLine(0, job.Height * i / 4f, job.Width, job.Height * i / 4f, seam);
        if (r.Range(0, 2) == 0)
        {
            using var vent = PaintJob.Fill(new SKColor(120, 120, 125));
            c.DrawRect(job.Width * 0.6f, job.Height * 0.3f, job.Width * 0.14f, job.Height * 0.1f, vent);
        }
    }

    /// <summary>A building front: 4 windows by 4 floors of plaster with frames, sills and a band between floors.</summary>
    public static void Facade(PaintJob job)
    {
        var c = job.Canvas;
        var r = job.Random;
        // Colour slots here are 0 for glass, 1 for a lit pane and 2 for the frame. The order
        // belongs to this painter; Skyline assigns its slots differently.
        var glass = job.ColorAt(0, Color.FromBytes(40, 60, 80));
        var lit = job.ColorAt(1, Color.FromBytes(255, 220, 130));
        var frame = job.ColorAt(2, Color.White);
        c.Clear(Base);
        job.Blotches(4, 0.05f);
        int cols = 4, rows = 4;
        float cw = job.Width / (float)cols, rh = job.Height / (float)rows;
        using var band = PaintJob.Fill(new SKColor(212, 212, 212));
        for (int y = 0; y < rows; y++)
        {
            c.DrawRect(0, y * rh + rh * 0.92f, job.Width, rh * 0.08f, band);
            for (int x = 0; x < cols; x++)
            {
                // The pane leaves room below for the frame, the sill and the band. With floors 64
                // pixels high it ends at 49.9, the frame adds 3 and the sill 4, reaching 56.9, and
                // the band starts at 58.9. Much lower floors would let the sill run into the band.
                var win = new SKRect(x * cw + cw * 0.2f, y * rh + rh * 0.18f, x * cw + cw * 0.8f, y * rh + rh * 0.78f);
                Window(job, win, glass, lit, frame, r.Range(0, 100) < job.Surface.Detail);
            }
        }
        job.Grain(0.03f);
    }

    /// <summary>
    /// Layers one window from the back: a filled rectangle as the frame, the sill under it, the
    /// pane that leaves a 3 pixel rim of frame, then the mullion. A lit window takes more random
    /// values than a dark one, so changing the lit share also changes later windows.
    /// </summary>
    private static void Window(PaintJob job, SKRect win, SKColor glass, SKColor lit, SKColor frame, bool on)
    {
        var c = job.Canvas;
        var r = job.Random;
        using var framePaint = PaintJob.Fill(frame);
        // SKRect is a struct, so inflating this copy leaves win at the size of the pane.
        var outer = win;
        outer.Inflate(3, 3);
        c.DrawRect(outer, framePaint);
        using var sill = PaintJob.Fill(new SKColor(190, 190, 190));
        c.DrawRect(outer.Left - 2, outer.Bottom, outer.Width + 4, 4, sill);
        if (on)
        {
            var warm = PaintJob.Mix(lit, new SKColor(255, 250, 235), r.Range(0f, 0.35f));
            using var pane = new SKPaint
            {
                Shader = SKShader.CreateLinearGradient(new SKPoint(0, win.Top), new SKPoint(0, win.Bottom),
                    [PaintJob.Shade(warm, 1.05f), PaintJob.Shade(warm, 0.8f)], SKShaderTileMode.Clamp),
            };
            c.DrawRect(win, pane);
            using var glowPaint = PaintJob.Fill(new SKColor(255, 255, 255, (byte)r.Range(200, 245)));
            // The mask covers the pane without its outer frame, and its varying alpha makes some
            // windows glow more strongly than others.
            job.Glow.DrawRect(win, glowPaint);
            if (r.Range(0, 3) == 0)
            {
                // a drawn curtain or someone's shadow
                using var curtain = PaintJob.Fill(PaintJob.Shade(warm, 0.6f));
                // The curtain hangs from the left and covers at most 45 % of the pane, short of
                // the middle. It goes on the picture alone and leaves the glow mask as it was.
                c.DrawRect(win.Left, win.Top, win.Width * r.Range(0.2f, 0.45f), win.Height, curtain);
            }
        }
        else
        {
            using var pane = new SKPaint
            {
                Shader = SKShader.CreateLinearGradient(new SKPoint(win.Left, win.Top), new SKPoint(win.Right, win.Bottom),
                    [PaintJob.Shade(glass, 1.6f), glass, PaintJob.Shade(glass, 0.75f)], [0f, 0.45f, 1f], SKShaderTileMode.Clamp),
            };
            c.DrawRect(win, pane);
            using var glint = PaintJob.Fill(new SKColor(255, 255, 255, 60));
            c.DrawRect(win.Left + win.Width * 0.15f, win.Top + 2, win.Width * 0.12f, win.Height - 4, glint);
        }
        using var mullion = PaintJob.Fill(frame);
        c.DrawRect(win.MidX - 1.5f, win.Top, 3, win.Height, mullion);
    }

    /// <summary>A tower's curtain wall: a dense grid of dark glass with thin mullions, part of it lit.</summary>
    public static void Tower(PaintJob job)
    {
        var c = job.Canvas;
        var r = job.Random;
        var glass = job.ColorAt(0, Color.FromBytes(30, 36, 60));
        var lit = job.ColorAt(1, Color.FromBytes(255, 226, 122));
        // The clear colour forms the mullions: insets of 2 pixels at the sides and 3 above and
        // below leave bars 4 wide and 6 high between panes.
        c.Clear(new SKColor(120, 120, 130));
        int cols = 6, rows = 8;
        float cw = job.Width / (float)cols, rh = job.Height / (float)rows;
        using var glowPaint = PaintJob.Fill(new SKColor(255, 255, 255, 235));
        for (int y = 0; y < rows; y++)
        {
            for (int x = 0; x < cols; x++)
            {
                var win = new SKRect(x * cw + 2, y * rh + 3, (x + 1) * cw - 2, (y + 1) * rh - 3);
                bool on = r.Range(0, 100) < job.Surface.Detail;
                // Some lit panes are pulled 70 % towards a cold white, the others at most 20 %, so
                // the tower mixes cool and warm light. Dark panes vary in brightness instead.
                var col = on ? PaintJob.Mix(lit, new SKColor(200, 230, 255), r.Range(0, 4) == 0 ? 0.7f : r.Range(0f, 0.2f)) : PaintJob.Shade(glass, r.Range(0.8f, 1.3f));
                using var pane = PaintJob.Fill(col);
                c.DrawRect(win, pane);
                if (on) job.Glow.DrawRect(win, glowPaint);
            }
        }
        job.Grain(0.03f);
    }

    /// <summary>The windows of a distant skyline: tiny lit dots on a plain ground (backdrop towers).</summary>
    public static void Skyline(PaintJob job)
    {
        var c = job.Canvas;
        var r = job.Random;
        c.Clear(new SKColor(230, 230, 234));
        // Slot 0 is the lit colour and slot 1 the dark one, unlike Facade and Tower, where slot 0
        // is the glass.
        var lit = job.ColorAt(0, Color.FromBytes(255, 226, 122));
        var dark = job.ColorAt(1, Color.FromBytes(180, 186, 200));
        int cols = 10, rows = 16;
        float cw = job.Width / (float)cols, rh = job.Height / (float)rows;
        using var glowPaint = PaintJob.Fill(new SKColor(255, 255, 255, 230));
        for (int y = 0; y < rows; y++)
        {
            for (int x = 0; x < cols; x++)
            {
                var win = new SKRect(x * cw + cw * 0.25f, y * rh + rh * 0.25f, x * cw + cw * 0.75f, y * rh + rh * 0.7f);
                bool on = r.Range(0, 100) < job.Surface.Detail;
                using var pane = PaintJob.Fill(on ? lit : dark);
                c.DrawRect(win, pane);
                if (on) job.Glow.DrawRect(win, glowPaint);
            }
        }
    }

    /// <summary>The doors of a shipping container: two leaves, ribs and four locking bars.</summary>
    public static void ContainerDoors(PaintJob job)
    {
        var c = job.Canvas;
        c.Clear(Base);
        float w = job.Width, h = job.Height;
        using var rib = PaintJob.Stroke(new SKColor(190, 190, 190), 2f);
        for (int i = 1; i < 8; i++) c.DrawLine(0, h * i / 8f, w, h * i / 8f, rib);
        using var gap = PaintJob.Fill(new SKColor(70, 70, 70));
        // The extra pixel keeps the gap visible on small pictures: at a width of 64, 1 % alone
        // would be 0.64 of a pixel.
        c.DrawRect(w * 0.495f, 0, w * 0.01f + 1, h, gap);
        using var bar = PaintJob.Fill(new SKColor(150, 150, 150));
        foreach (float fx in new[] { 0.18f, 0.36f, 0.64f, 0.82f })
        {
            c.DrawRect(w * fx - 1.5f, h * 0.04f, 3, h * 0.92f, bar);
            // The lock plate is centred on its bar and, at 8 pixels against 3, stands out 2.5 on
            // each side.
            c.DrawRect(w * fx - 4, h * 0.5f - 3, 8, 6, gap);
        }
        using var frame = PaintJob.Stroke(new SKColor(160, 160, 160), 4f);
        // A 4 pixel stroke is centred on its path, so an inset of 2 keeps the whole frame on the
        // canvas.
        c.DrawRect(2, 2, w - 4, h - 4, frame);
        job.Grain(0.03f);
    }
}
