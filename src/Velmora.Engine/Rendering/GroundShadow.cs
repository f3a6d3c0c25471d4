using System.Numerics;

namespace Velmora.Engine;

/// <summary>
/// The shadow a box throws on flat ground: its eight corners pushed down along the sunlight onto the
/// ground, the outline of those points (a convex polygon seen from above), and a soft rim round it that
/// fades to nothing. Used for trains, barriers and huts, which are boxes enough.
/// </summary>
public static class GroundShadow
{
    /// <summary>Most points an outline has (eight corners).</summary>
    public const int MaxPoints = 8;

    /// <summary>Width of the soft rim, world units.</summary>
    public const float Feather = 0.45f;

    /// <summary>The sun never stands lower than this in a shadow (sine of its height): dusk shadows stay a few lengths long.</summary>
    public const float LowestSun = 0.35f;

    /// <summary>
    /// The outline on the ground (x, z), counter-clockwise seen from above, of the box <paramref name="local"/>
    /// under <paramref name="world"/>, lit from <paramref name="toSun"/> onto the plane y = <paramref name="ground"/>.
    /// Returns the number of points written (0 when the box is under the ground).
    /// </summary>
    public static int Outline(in Bounds local, in Matrix4x4 world, Vector3 toSun, float ground, Span<Vector2> outline)
    {
        if (outline.Length < MaxPoints) throw new ArgumentException($"the outline needs room for {MaxPoints} points", nameof(outline));
        if (toSun.Y < LowestSun) toSun = Vector3.Normalize(new Vector3(toSun.X, 0f, toSun.Z) * MathF.Sqrt(1f - LowestSun * LowestSun) / MathF.Max(1e-4f, new Vector2(toSun.X, toSun.Z).Length()) + new Vector3(0f, LowestSun, 0f));
        Span<Vector2> points = stackalloc Vector2[8];
        int n = 0;
        bool above = false;
        for (int i = 0; i < 8; i++)
        {
            var corner = local.Center + local.Extents * new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1);
            var p = Vector3.Transform(corner, world);
            float h = MathF.Max(0f, p.Y - ground);
            above |= h > 0.01f;
            var q = p - toSun * (h / toSun.Y);
            points[n++] = new Vector2(q.X, q.Z);
        }
        return above ? ConvexHull(points[..n], outline) : 0;
    }

    /// <summary>Andrew's monotone chain: the convex outline of the points, counter-clockwise (x right, z up).</summary>
    public static int ConvexHull(Span<Vector2> points, Span<Vector2> hull)
    {
        // a small insertion sort by x, then z: eight points at most
        for (int i = 1; i < points.Length; i++)
        {
            var p = points[i];
            int j = i - 1;
            while (j >= 0 && (points[j].X > p.X || (points[j].X == p.X && points[j].Y > p.Y)))
            {
                points[j + 1] = points[j];
                j--;
            }
            points[j + 1] = p;
        }
        Span<Vector2> chain = stackalloc Vector2[points.Length * 2];
        int k = 0;
        for (int i = 0; i < points.Length; i++)
        {
            while (k >= 2 && Cross(chain[k - 2], chain[k - 1], points[i]) <= 1e-6f) k--;
            chain[k++] = points[i];
        }
        for (int i = points.Length - 2, lower = k + 1; i >= 0; i--)
        {
            while (k >= lower && Cross(chain[k - 2], chain[k - 1], points[i]) <= 1e-6f) k--;
            chain[k++] = points[i];
        }
        int count = Math.Max(0, Math.Min(k - 1, hull.Length));
        chain[..count].CopyTo(hull);
        return count < 3 ? 0 : count;
    }

    private static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);

    /// <summary>
    /// The shadow's triangles: the outline at full strength and a rim <see cref="Feather"/> wide fading
    /// out. Writes positions at height <paramref name="y"/>, colours (white, alpha 255 inside and 0 at the
    /// rim's edge) and indices; returns the vertex and index counts.
    /// </summary>
    public static (int Vertices, int Indices) Mesh(ReadOnlySpan<Vector2> outline, float y, Span<Vector3> positions, Span<uint> colors, Span<ushort> indices)
    {
        int n = outline.Length;
        if (n < 3) return (0, 0);
        for (int i = 0; i < n; i++)
        {
            var prev = outline[(i + n - 1) % n];
            var here = outline[i];
            var next = outline[(i + 1) % n];
            // outward for a counter-clockwise outline: the edge direction turned clockwise
            var e0 = Vector2.Normalize(here - prev);
            var e1 = Vector2.Normalize(next - here);
            var outward = new Vector2(e0.Y, -e0.X) + new Vector2(e1.Y, -e1.X);
            outward = outward.LengthSquared() > 1e-8f ? Vector2.Normalize(outward) : new Vector2(e0.Y, -e0.X);
            var rim = here + outward * Feather;
            positions[i] = new Vector3(here.X, y, here.Y);
            positions[n + i] = new Vector3(rim.X, y, rim.Y);
            colors[i] = 0xffffffffu;
            colors[n + i] = 0x00ffffffu;
        }
        // wound so that the engine's outward normal, cross(b - a, c - a), points up
        int k = 0;
        for (int i = 1; i + 1 < n; i++)
        {
            indices[k++] = 0;
            indices[k++] = (ushort)(i + 1);
            indices[k++] = (ushort)i;
        }
        for (int i = 0; i < n; i++)
        {
            ushort a = (ushort)i, b = (ushort)((i + 1) % n), oa = (ushort)(n + i), ob = (ushort)(n + (i + 1) % n);
            indices[k++] = a; indices[k++] = ob; indices[k++] = oa;
            indices[k++] = a; indices[k++] = b; indices[k++] = ob;
        }
        return (2 * n, k);
    }

    /// <summary>
    /// A cheaper shadow for scenery that never moves: a fan from the outline's middle at full strength to
    /// its edge at <paramref name="edgeAlpha"/> (0 to 1). Writes n + 1 vertices and n triangles, wound to face up.
    /// </summary>
    public static (int Vertices, int Indices) Fan(ReadOnlySpan<Vector2> outline, float y, float edgeAlpha, Span<Vector3> positions, Span<uint> colors, Span<ushort> indices)
    {
        int n = outline.Length;
        if (n < 3) return (0, 0);
        var middle = Vector2.Zero;
        foreach (var p in outline) middle += p;
        middle /= n;
        uint edge = ((uint)Math.Clamp((int)MathF.Round(edgeAlpha * 255f), 0, 255) << 24) | 0x00ffffffu;
        positions[0] = new Vector3(middle.X, y, middle.Y);
        colors[0] = 0xffffffffu;
        for (int i = 0; i < n; i++)
        {
            positions[1 + i] = new Vector3(outline[i].X, y, outline[i].Y);
            colors[1 + i] = edge;
            indices[3 * i] = 0;
            indices[3 * i + 1] = (ushort)(1 + (i + 1) % n);
            indices[3 * i + 2] = (ushort)(1 + i);
        }
        return (n + 1, 3 * n);
    }
}
