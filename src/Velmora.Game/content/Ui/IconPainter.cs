/*
 * Turns each shape into a point test plus a bounding box and passes both to Fill, which counts the
 * covered samples of a pixel and blends the colour into four float planes. The shape methods
 * return the painter itself, so calls chain and their order is the layering. ToPicture converts
 * the planes to bytes without changing them, so painting can go on afterwards. An instance has no
 * locking and belongs to one thread at a time.
 */
namespace Velmora.Game;

/// <summary>
/// Paints small icons into pictures from simple shapes (circles, rings, rounded boxes, polygons, thick
/// lines), each pixel averaged over 4 × 4 samples so edges are smooth. Coordinates are in a 0…1 square,
/// y down. Shapes are drawn in order, later ones over earlier ones.
/// </summary>
public sealed class IconPainter
{
    private readonly int width, height;
    /// <summary>
    /// Row-major planes indexed by y * width + x. The colour planes are stored already multiplied
    /// by alpha, and zeros mean a fully transparent start.
    /// </summary>
    private readonly float[] r, g, b, a;

    public IconPainter(int width = 96, int height = 96)
    {
        this.width = width;
        this.height = height;
        r = new float[width * height];
        g = new float[width * height];
        b = new float[width * height];
        a = new float[width * height];
    }

    /// <summary>
    /// Tests one sample point, given in 0…1 coordinates rather than pixels.
    /// </summary>
    private delegate bool Inside(float x, float y);

    /// <summary>
    /// The box only limits which pixels are tested, so it must enclose the whole shape; a box that
    /// is too small cuts the shape off.
    /// </summary>
    private IconPainter Fill(Inside inside, Color c, float minX = 0, float minY = 0, float maxX = 1, float maxY = 1)
    {
        // Truncation can lose a partly covered border pixel, hence the margin of one on both
        // sides. At width 96, a box from 0.08 to 0.92 gives 7 - 1 = 6 and 88 + 1 = 89. A shape
        // wholly outside the picture leaves an empty range.
        int x0 = Math.Max(0, (int)(minX * width) - 1), x1 = Math.Min(width - 1, (int)(maxX * width) + 1);
        int y0 = Math.Max(0, (int)(minY * height) - 1), y1 = Math.Min(height - 1, (int)(maxY * height) + 1);
        for (int py = y0; py <= y1; py++)
        {
            for (int px = x0; px <= x1; px++)
            {
                int hits = 0;
                for (int sy = 0; sy < 4; sy++)
                {
                    for (int sx = 0; sx < 4; sx++)
                    {
                        // Samples sit at the centres of a 4 × 4 grid, at 0.125, 0.375, 0.625 and
                        // 0.875 of the pixel.
                        float x = (px + (sx + 0.5f) / 4f) / width;
                        float y = (py + (sy + 0.5f) / 4f) / height;
                        if (inside(x, y)) hits++;
                    }
                }
                if (hits == 0) continue;
                // Coverage scales the colour's alpha: 8 hits of 16 with alpha 0.25 give 0.125.
                float cov = hits / 16f * c.A;
                int i = py * width + px;
                // "over" blend in premultiplied space
                r[i] = c.R * cov + r[i] * (1 - cov);
                g[i] = c.G * cov + g[i] * (1 - cov);
                b[i] = c.B * cov + b[i] * (1 - cov);
                a[i] = cov + a[i] * (1 - cov);
            }
        }
        return this;
    }

    public IconPainter Circle(float cx, float cy, float radius, Color c) =>
        Fill((x, y) => (x - cx) * (x - cx) + (y - cy) * (y - cy) <= radius * radius, c, cx - radius, cy - radius, cx + radius, cy + radius);

    public IconPainter Ring(float cx, float cy, float radius, float thickness, Color c)
    {
        // The radius runs along the middle of the band: radius 0.28 with thickness 0.05 covers
        // 0.255 to 0.305.
        float ro = radius + thickness / 2, ri = radius - thickness / 2;
        return Fill((x, y) =>
        {
            float d = (x - cx) * (x - cx) + (y - cy) * (y - cy);
            return d <= ro * ro && d >= ri * ri;
        }, c, cx - ro, cy - ro, cx + ro, cy + ro);
    }

    /// <summary>A ring between two angles (radians, 0 = right, growing downwards on screen).</summary>
    public IconPainter Arc(float cx, float cy, float radius, float thickness, float fromAngle, float toAngle, Color c)
    {
        float ro = radius + thickness / 2, ri = radius - thickness / 2;
        return Fill((x, y) =>
        {
            float d = (x - cx) * (x - cx) + (y - cy) * (y - cy);
            if (d > ro * ro || d < ri * ri) return false;
            // Atan2 returns -π to π, so negative angles are moved up to share the 0…2π range of
            // the wrapped limits.
            float a = MathF.Atan2(y - cy, x - cx);
            if (a < 0) a += MathF.Tau;
            float f = fromAngle % MathF.Tau, t = toAngle % MathF.Tau;
            if (f < 0) f += MathF.Tau;
            if (t < 0) t += MathF.Tau;
            // When the wrapped start exceeds the end, the arc crosses angle 0 and the test becomes
            // an "or". From π to 2π the end wraps to 0, so angles from π upwards pass.
            return f <= t ? a >= f && a <= t : a >= f || a <= t;
        }, c, cx - ro, cy - ro, cx + ro, cy + ro);
    }

    public IconPainter Ellipse(float cx, float cy, float rx, float ry, Color c) =>
        Fill((x, y) => (x - cx) * (x - cx) / (rx * rx) + (y - cy) * (y - cy) / (ry * ry) <= 1f, c, cx - rx, cy - ry, cx + rx, cy + ry);

    public IconPainter RoundRect(float x0, float y0, float x1, float y1, float radius, Color c) =>
        Fill((x, y) =>
        {
            if (x < x0 || x > x1 || y < y0 || y > y1) return false;
            // dx and dy measure how far the point lies outside the inner box that is inset by the
            // radius. Both are positive only in the corners, so only there does the circle test
            // round anything off.
            float dx = MathF.Max(MathF.Max(x0 + radius - x, x - (x1 - radius)), 0f);
            float dy = MathF.Max(MathF.Max(y0 + radius - y, y - (y1 - radius)), 0f);
            return dx * dx + dy * dy <= radius * radius;
        }, c, x0, y0, x1, y1);

    /// <summary>
    /// With radius 0 both distances are 0 inside the box, and the "&lt;=" in RoundRect accepts
    /// them.
    /// </summary>
    public IconPainter Rect(float x0, float y0, float x1, float y1, Color c) => RoundRect(x0, y0, x1, y1, 0f, c);

    /// <summary>A filled polygon (even-odd rule) through the given (x, y) points.</summary>
    public IconPainter Polygon(Color c, params (float X, float Y)[] pts)
    {
        // The limits start reversed so that points in the square replace them; with no points they
        // stay reversed and Fill visits no pixel.
        float minX = 1, minY = 1, maxX = 0, maxY = 0;
        foreach (var p in pts)
        {
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
            minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y);
        }
        return Fill((x, y) =>
        {
            bool inside = false;
            for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
            {
                // The first condition keeps only edges that cross the sample's height, which also
                // rules out a zero divisor for horizontal edges. Each crossing to the right of the
                // sample flips the result.
                if ((pts[i].Y > y) != (pts[j].Y > y) &&
                    x < (pts[j].X - pts[i].X) * (y - pts[i].Y) / (pts[j].Y - pts[i].Y) + pts[i].X)
                {
                    inside = !inside;
                }
            }
            return inside;
        }, c, minX, minY, maxX, maxY);
    }

    /// <summary>A thick line with round ends.</summary>
    public IconPainter Line(float ax, float ay, float bx, float by, float thickness, Color c)
    {
        float h = thickness / 2;
        return Fill((x, y) =>
        {
            float vx = bx - ax, vy = by - ay;
            // Finds the nearest point on the segment; clamping t to the ends is what makes them
            // round. The small minimum avoids dividing by zero when both ends coincide, which
            // draws a dot.
            float t = Mathx.Clamp01(((x - ax) * vx + (y - ay) * vy) / MathF.Max(vx * vx + vy * vy, 1e-9f));
            float dx = ax + vx * t - x, dy = ay + vy * t - y;
            return dx * dx + dy * dy <= h * h;
        }, c, MathF.Min(ax, bx) - h, MathF.Min(ay, by) - h, MathF.Max(ax, bx) + h, MathF.Max(ay, by) + h);
    }

    /// <summary>A five-pointed star.</summary>
    public IconPainter Star(float cx, float cy, float outer, Color c, float innerRatio = 0.45f)
    {
        var pts = new (float, float)[10];
        for (int i = 0; i < 10; i++)
        {
            // Starts straight up, because y grows downwards, and steps by 36 degrees; even points
            // take the outer radius and odd ones the inner.
            float ang = -MathF.PI / 2 + i * MathF.PI / 5;
            float rad = i % 2 == 0 ? outer : outer * innerRatio;
            pts[i] = (cx + MathF.Cos(ang) * rad, cy + MathF.Sin(ang) * rad);
        }
        return Polygon(c, pts);
    }

    public Picture ToPicture(string name)
    {
        var bytes = new byte[width * height * 4];
        for (int i = 0; i < r.Length; i++)
        {
            // Colour is divided by alpha again, so a stored red of 0.5 at alpha 0.5 becomes 255.
            // Nearly transparent pixels get black instead of a division by almost zero.
            float alpha = a[i];
            float inv = alpha > 1e-6f ? 1f / alpha : 0f; // un-premultiply
            bytes[i * 4] = (byte)Math.Clamp((int)MathF.Round(r[i] * inv * 255f), 0, 255);
            bytes[i * 4 + 1] = (byte)Math.Clamp((int)MathF.Round(g[i] * inv * 255f), 0, 255);
            bytes[i * 4 + 2] = (byte)Math.Clamp((int)MathF.Round(b[i] * inv * 255f), 0, 255);
            bytes[i * 4 + 3] = (byte)Math.Clamp((int)MathF.Round(alpha * 255f), 0, 255);
        }
        return new Picture(width, height, bytes, name);
    }
}
