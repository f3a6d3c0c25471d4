/*
 * Paints the side, nose, roof and bogie of a train car, each method filling one PaintJob that
 * SurfacePainters.Paint creates, reads out and disposes. Shapes are placed as fractions of the
 * picture's width and height, while some outlines and corner radii are fixed in pixels. Each
 * method works from the back forward: base colour first, then details, with dirt and grain last
 * where it has them, so that they cover everything before them. Windows and the lit number also go
 * to the glow canvas, which alone decides the final alpha. Side and Front share Pane for their
 * glass.
 */
using System.Globalization;
using SkiaSharp;

namespace Velmora.Desktop.Rendering.Painting;

/// <summary>
/// Train cars in their livery, painted in colour (the faces that wear them are white). Colours: body,
/// stripe, roof, doors, glass. <see cref="Surface.Detail"/> is the car's fleet number. The side is laid
/// once along the whole car (20 units long, from the underframe to the roof), the front once across a nose.
/// </summary>
internal static class TrainPainters
{
    /// <summary>Where along a car's side its three doors stand (0 to 1).</summary>
    public static readonly float[] DoorPlaces = [0.225f, 0.5f, 0.775f];

    /// <summary>
    /// Layers the car's side: shaded body, stripes, windows, doors, fleet number, grime, grain.
    /// Doors come after the stripes and so interrupt them.
    /// </summary>
    public static void Side(PaintJob job)
    {
        var c = job.Canvas;
        float w = job.Width, h = job.Height;
        var body = job.ColorAt(0, Color.Gray);
        var stripe = job.ColorAt(1, Color.White);
        var roof = job.ColorAt(2, Color.Gray);
        var door = job.ColorAt(3, Color.Gray);
        var glass = job.ColorAt(4, Color.FromBytes(40, 60, 85));
        using (var shade = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h),
                [PaintJob.Shade(roof, 1.1f), PaintJob.Shade(body, 1.08f), body, PaintJob.Shade(body, 0.8f)], [0f, 0.1f, 0.7f, 1f], SKShaderTileMode.Clamp),
        })
        {
            // The gradient also paints the roof's edge: the roof colour at the very top blends
            // into the body within the upper tenth.
            c.DrawRect(0, 0, w, h, shade);
        }
        using var stripePaint = PaintJob.Fill(stripe);
        c.DrawRect(0, h * 0.72f, w, h * 0.09f, stripePaint);
        using var pin = PaintJob.Fill(PaintJob.Shade(stripe, 0.8f));
        c.DrawRect(0, h * 0.83f, w, h * 0.025f, pin);

        // windows between the doors, glowing a little: the car is lit inside
        using var frame = PaintJob.Fill(PaintJob.Shade(body, 0.55f));
        using var inner = PaintJob.Fill(new SKColor(255, 255, 255, 95));
        for (float x = 0.055f; x < 0.96f; x += 0.11f)
        {
            // A window is left out when its centre lies less than 0.06 from a door's. The one at
            // 0.275 is 0.05 from the door at 0.225 and is skipped; the one at 0.385 is 0.115 from
            // its nearest door and is drawn. Moving DoorPlaces therefore also changes which
            // windows appear.
            bool nearDoor = false;
            foreach (float d in DoorPlaces) nearDoor |= MathF.Abs(x - d) < 0.06f;
            if (nearDoor) continue;
            var win = new SKRect(w * (x - 0.035f), h * 0.2f, w * (x + 0.035f), h * 0.47f);
            var outer = win;
            outer.Inflate(2, 2);
            c.DrawRoundRect(outer, 4, 4, frame);
            Pane(c, win, glass);
            // White with alpha 95 leaves 95 in the mask, so the glass ends with alpha 160: a
            // partial glow, with the painted colour unchanged.
            job.Glow.DrawRoundRect(win, 3, 3, inner);
        }
        foreach (float d in DoorPlaces)
        {
            var leaf = new SKRect(w * (d - 0.033f), h * 0.14f, w * (d + 0.033f), h * 0.96f);
            using var doorPaint = PaintJob.Fill(door);
            c.DrawRect(leaf, doorPaint);
            using var seam = PaintJob.Stroke(PaintJob.Shade(door, 0.6f), 1.5f);
            c.DrawLine(leaf.MidX, leaf.Top, leaf.MidX, leaf.Bottom, seam);
            c.DrawRect(leaf, seam);
            foreach (float side in new[] { -1f, 1f })
            {
                var pane = new SKRect(leaf.MidX + side * leaf.Width * 0.12f, h * 0.22f, leaf.MidX + side * leaf.Width * 0.4f, h * 0.52f);
                // For side -1 the two offsets come out reversed: with a leaf 50 wide, left is MidX
                // - 6 and right is MidX - 20. Sorting them gives a proper rectangle, and Pane's
                // shine then runs from top left on both panes.
                pane = new SKRect(MathF.Min(pane.Left, pane.Right), pane.Top, MathF.Max(pane.Left, pane.Right), pane.Bottom);
                Pane(c, pane, glass);
                job.Glow.DrawRect(pane, inner);
            }
            using var step = PaintJob.Fill(new SKColor(245, 190, 40));
            c.DrawRect(leaf.Left, h * 0.95f, leaf.Width, h * 0.05f, step);
        }
        // the fleet number near both ends
        string number = job.Surface.Detail.ToString("000", CultureInfo.InvariantCulture);
        if (job.Text != null)
        {
            // The number sits between the windows' lower edge at 0.47 h and the stripe at 0.72 h,
            // and clear of the outer doors, which begin at 0.192 w and end at 0.808 w. Car 7 reads
            // 007.
            job.Text.Draw(c, number, new SKRect(w * 0.06f, h * 0.52f, w * 0.16f, h * 0.7f), PaintJob.Shade(stripe, 0.95f));
            job.Text.Draw(c, number, new SKRect(w * 0.84f, h * 0.52f, w * 0.94f, h * 0.7f), PaintJob.Shade(stripe, 0.95f));
        }
        // grime along the bottom
        using var grime = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, h), new SKPoint(0, h * 0.75f),
                [new SKColor(40, 35, 30, 120), new SKColor(40, 35, 30, 0)], SKShaderTileMode.Clamp),
        };
        // The whole picture is covered, yet only the lowest quarter darkens: above 0.75 h the
        // clamped gradient stays at alpha 0.
        c.DrawRect(0, 0, w, h, grime);
        // The amount becomes (int)(0.02 × 255) = 5, so each pixel moves by -5 to 5, equally in
        // red, green and blue.
        job.Grain(0.02f);
    }

    /// <summary>
    /// Fills a rectangle with glass shaded from its own top left to its bottom right, so panes of
    /// different sizes get the same shine. A channel of 40 runs from 76 through 40 to 28. Only
    /// colour is drawn; the caller adds the glow.
    /// </summary>
    private static void Pane(SKCanvas c, SKRect r, SKColor glass)
    {
        using var pane = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(r.Left, r.Top), new SKPoint(r.Right, r.Bottom),
                [PaintJob.Shade(glass, 1.9f), glass, PaintJob.Shade(glass, 0.7f)], [0f, 0.4f, 1f], SKShaderTileMode.Clamp),
        };
        c.DrawRect(r, pane);
    }

    /// <summary>A car's nose: windscreen, headlight sockets, the stripe and a lit destination board.</summary>
    public static void Front(PaintJob job)
    {
        var c = job.Canvas;
        float w = job.Width, h = job.Height;
        var body = job.ColorAt(0, Color.Gray);
        var stripe = job.ColorAt(1, Color.White);
        // Glass stays at index 4, as in Side, so one list of livery colours serves both pictures.
        var glass = job.ColorAt(4, Color.FromBytes(40, 60, 85));
        c.Clear(body);
        using var darker = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h),
                [PaintJob.Shade(body, 1.1f), body, PaintJob.Shade(body, 0.78f)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp),
        };
        c.DrawRect(0, 0, w, h, darker);
        var screen = new SKRect(w * 0.1f, h * 0.16f, w * 0.9f, h * 0.5f);
        using var rim = PaintJob.Fill(new SKColor(30, 30, 34));
        var outer = screen;
        outer.Inflate(3, 3);
        c.DrawRoundRect(outer, 8, 8, rim);
        Pane(c, screen, glass);
        using var faint = PaintJob.Fill(new SKColor(255, 255, 255, 60));
        // Alpha 60 gives the windscreen a weaker glow than the side windows: final alpha 195
        // against 160.
        job.Glow.DrawRoundRect(screen, 6, 6, faint);
        // destination board over the windscreen
        var board = new SKRect(w * 0.22f, h * 0.05f, w * 0.78f, h * 0.13f);
        c.DrawRect(board, rim);
        using var amber = PaintJob.Fill(new SKColor(255, 170, 40));
        string number = job.Surface.Detail.ToString("000", CultureInfo.InvariantCulture);
        // Passing the glow canvas draws the digits there in opaque white too, so they shine fully
        // while the board behind them does not.
        if (job.Text != null) job.Text.Draw(c, number, board, new SKColor(255, 176, 50), job.Glow);
        using var stripePaint = PaintJob.Fill(stripe);
        c.DrawRect(0, h * 0.66f, w, h * 0.08f, stripePaint);
        foreach (float fx in new[] { 0.18f, 0.82f })
        {
            // The sockets are only dark shapes on the colour canvas and get no glow here. They
            // fill the gap between windscreen and stripe.
            c.DrawRoundRect(new SKRect(w * fx - w * 0.1f, h * 0.56f, w * fx + w * 0.1f, h * 0.64f), 4, 4, rim);
        }
        using var plate = PaintJob.Fill(new SKColor(240, 240, 235));
        c.DrawRect(w * 0.38f, h * 0.78f, w * 0.24f, h * 0.07f, plate);
        using var grime = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, h), new SKPoint(0, h * 0.8f),
                [new SKColor(40, 35, 30, 120), new SKColor(40, 35, 30, 0)], SKShaderTileMode.Clamp),
        };
        c.DrawRect(0, 0, w, h, grime);
        job.Grain(0.02f);
    }

    /// <summary>
    /// Paints a ribbed roof from colour 0, whereas Side reads its roof colour from index 2. The
    /// seven ribs lie at eighths of the height with none on an edge.
    /// </summary>
    public static void Roof(PaintJob job)
    {
        var c = job.Canvas;
        var roof = job.ColorAt(0, Color.Gray);
        c.Clear(roof);
        using var rib = PaintJob.Stroke(PaintJob.Shade(roof, 0.82f), 2f);
        for (int i = 1; i < 8; i++) c.DrawLine(0, job.Height * i / 8f, job.Width, job.Height * i / 8f, rib);
        // Blotches vary the brightness by up to 10 percent on a grid that wraps, so tiles still
        // join. It draws from the same random sequence as Grain, so swapping the two calls changes
        // the painted bytes.
        job.Blotches(3, 0.1f);
        job.Grain(0.04f);
    }

    /// <summary>A bogie's side frame: two wheels, their axle boxes and a coil spring between.</summary>
    public static void Bogie(PaintJob job)
    {
        // Colours here are constants and nothing random is drawn, so bogies of the same size come
        // out identical.
        var c = job.Canvas;
        float w = job.Width, h = job.Height;
        c.Clear(new SKColor(48, 50, 56));
        using var wheel = PaintJob.Fill(new SKColor(28, 28, 30));
        using var tyre = PaintJob.Stroke(new SKColor(150, 150, 155), 3f);
        using var hub = PaintJob.Fill(new SKColor(120, 120, 126));
        foreach (float fx in new[] { 0.25f, 0.75f })
        {
            // Radii come from the height, which keeps the wheels round at any width. They reach
            // 1.04 h, so the bottom edge cuts them slightly.
            c.DrawCircle(w * fx, h * 0.62f, h * 0.42f, wheel);
            c.DrawCircle(w * fx, h * 0.62f, h * 0.4f, tyre);
            c.DrawCircle(w * fx, h * 0.62f, h * 0.12f, hub);
        }
        using var frame = PaintJob.Fill(new SKColor(70, 72, 80));
        // Drawn after the wheels, so the beam hides their tops, which reach up to 0.2 h.
        c.DrawRect(w * 0.05f, h * 0.12f, w * 0.9f, h * 0.22f, frame);
        using var spring = PaintJob.Stroke(new SKColor(200, 60, 40), 2.5f);
        // Four parallel slanted strokes suggest the coil, the first from 0.36 h to 0.42 h and the
        // last from 0.72 h to 0.78 h.
        for (int i = 0; i < 4; i++) c.DrawLine(w * 0.44f, h * (0.36f + i * 0.12f), w * 0.56f, h * (0.42f + i * 0.12f), spring);
    }
}
