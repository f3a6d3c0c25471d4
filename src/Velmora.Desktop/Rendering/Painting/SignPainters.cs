/*
 * Paints a word board, a sunburst poster and diagonal stripes onto the two canvases of a PaintJob.
 * SurfacePainters.Paint picks one of these methods by the surface's painter name, runs it on a
 * fresh job and then joins colour and glow with ToRgba, so a method here only draws and leaves the
 * job's canvases open. Later shapes cover earlier ones, which makes the drawing order part of the
 * picture. What is drawn only on the colour canvas ends with alpha 255; a neon sign also draws
 * into the glow mask.
 */
using SkiaSharp;

namespace Velmora.Desktop.Rendering.Painting;

/// <summary>
/// Signs, posters and warning stripes, painted in colour. A sign's words come from its surface
/// (<see cref="Surface.Text"/>, the language table), so they change with the language; with
/// <see cref="Surface.Detail"/> 1 the letters and the border are neon and glow.
/// </summary>
internal static class SignPainters
{
    /// <summary>A shop sign: a board with a border and its word. Colours: board, letters, border.</summary>
    public static void Sign(PaintJob job)
    {
        var c = job.Canvas;
        float w = job.Width, h = job.Height;
        var board = job.ColorAt(0, Color.FromBytes(40, 40, 60));
        var letters = job.ColorAt(1, Color.White);
        var border = job.ColorAt(2, Color.White);
        bool neon = job.Surface.Detail == 1;
        using (var fill = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h),
                [PaintJob.Shade(board, 1.2f), board, PaintJob.Shade(board, 0.8f)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp),
        })
        {
            c.DrawRect(0, 0, w, h, fill);
        }
        // Border and margins are measured from the height, so a wide sign gets no thicker border.
        // The stroke is centred on the inset and covers 0.055 h to 0.105 h, clear of the word's
        // area, which starts at 0.16 h.
        float inset = h * 0.08f;
        var frame = new SKRect(inset, inset, w - inset, h - inset);
        using var borderPaint = PaintJob.Stroke(border, h * 0.05f);
        c.DrawRoundRect(frame, h * 0.12f, h * 0.12f, borderPaint);
        if (neon)
        {
            // The same outline in opaque white sets the mask to 255, which ToRgba turns into alpha
            // 0, full glow.
            using var mask = PaintJob.Stroke(SKColors.White, h * 0.05f);
            job.Glow.DrawRoundRect(frame, h * 0.12f, h * 0.12f, mask);
        }
        // The words are fetched at paint time, so a language change shows only after the surface
        // is painted again. No words gives an empty string, which Draw skips, leaving a bare
        // board.
        string words = job.Surface.Text?.Invoke() ?? "";
        var area = new SKRect(h * 0.3f, h * 0.16f, w - h * 0.3f, h * 0.84f);
        job.Text?.Draw(c, words, area, letters, neon ? job.Glow : null);
        job.Grain(0.015f);
    }

    /// <summary>A poster: a sunburst, a big coin and the game's name. Colours: sky, burst, accent.</summary>
    public static void Poster(PaintJob job)
    {
        var c = job.Canvas;
        var r = job.Random;
        float w = job.Width, h = job.Height;
        var sky = job.ColorAt(0, Color.FromBytes(60, 140, 230));
        var burst = job.ColorAt(1, Color.FromBytes(120, 190, 255));
        var accent = job.ColorAt(2, Color.FromBytes(255, 200, 40));
        c.Clear(sky);
        using var ray = PaintJob.Fill(burst);
        var centre = new SKPoint(w * r.Range(0.3f, 0.7f), h * 0.45f);
        for (int i = 0; i < 12; i++)
        {
            // Rays start 30 degrees apart and are 15 degrees wide, so burst and sky alternate
            // evenly. Their length of 2 w carries them past the corners unless the poster is over
            // about three times as tall as wide.
            float a0 = i * MathF.Tau / 12f, a1 = a0 + MathF.Tau / 24f;
            using var pb = new SKPathBuilder();
            pb.MoveTo(centre);
            pb.LineTo(centre.X + MathF.Cos(a0) * w * 2, centre.Y + MathF.Sin(a0) * w * 2);
            pb.LineTo(centre.X + MathF.Cos(a1) * w * 2, centre.Y + MathF.Sin(a1) * w * 2);
            pb.Close();
            using (var path = pb.Detach()) c.DrawPath(path, ray);
        }
        using var coin = PaintJob.Fill(accent);
        using var coinRim = PaintJob.Stroke(PaintJob.Shade(accent, 0.7f), h * 0.03f);
        float radius = MathF.Min(w, h) * 0.2f;
        c.DrawCircle(centre, radius, coin);
        c.DrawCircle(centre, radius * 0.78f, coinRim);
        // Shade clamps each channel: the fallback accent 255, 200, 40 becomes 255, 230, 46.
        using var star = PaintJob.Fill(PaintJob.Shade(accent, 1.15f));
        c.DrawCircle(centre, radius * 0.3f, star);
        using var banner = PaintJob.Fill(new SKColor(20, 28, 60, 230));
        c.DrawRect(0, h * 0.76f, w, h * 0.2f, banner);
        job.Text?.Draw(c, "VELMORA DASH", new SKRect(w * 0.05f, h * 0.77f, w * 0.95f, h * 0.95f), SKColors.White);
        using var edge = PaintJob.Stroke(new SKColor(255, 255, 255), h * 0.025f);
        c.DrawRect(1, 1, w - 2, h - 2, edge);
    }

    /// <summary>Diagonal warning stripes. Colours: the two stripes.</summary>
    public static void Hazard(PaintJob job)
    {
        var c = job.Canvas;
        var a = job.ColorAt(0, Color.FromBytes(246, 194, 43));
        var b = job.ColorAt(1, Color.FromBytes(36, 38, 43));
        c.Clear(a);
        using var dark = PaintJob.Fill(b);
        float w = job.Width, h = job.Height;
        for (int i = -2; i < 4; i++)
        {
            using var pb = new SKPathBuilder();
            // Stripes are w / 4 wide and repeat every w / 2, so left and right edges join when
            // tiled. Each leans right by h over the height, 45 degrees, hence the start at -2: on
            // a square that stripe begins at x = -w and reaches the top at 0 to w / 4.
            float x = i * w / 2f;
            pb.MoveTo(x, h);
            pb.LineTo(x + w / 4f, h);
            pb.LineTo(x + w / 4f + h, 0);
            pb.LineTo(x + h, 0);
            pb.Close();
            using (var path = pb.Detach()) c.DrawPath(path, dark);
        }
        job.Grain(0.03f);
    }
}
