namespace Velmora.Game.Content.Heroes;

/// <summary>
/// Flat shapes for boards and decals: outlines in the x/z plane (x across, z along), extruded into
/// slabs or laid on a surface. Outlines must be star-shaped around their centre point (every edge
/// seen from it), so a fan of triangles fills them; boards, flames and lobes all are.
/// </summary>
internal static class FlatShapes
{
    /// <summary>A rounded rectangle outline: half width, half length, corner radius (nose and tail get <paramref name="noseRound"/>).</summary>
    public static List<Vector2> RoundedRect(float halfWidth, float halfLength, float noseRound, int arcPoints = 6)
    {
        var pts = new List<Vector2>();
        float r = MathF.Min(noseRound, MathF.Min(halfWidth, halfLength));
        (float Cx, float Cz, float Start)[] corners =
        [
            (halfWidth - r, halfLength - r, 0f),
            (-halfWidth + r, halfLength - r, 90f),
            (-halfWidth + r, -halfLength + r, 180f),
            (halfWidth - r, -halfLength + r, 270f),
        ];
        foreach (var (cx, cz, start) in corners)
        {
            for (int i = 0; i <= arcPoints; i++)
            {
                float a = (start + 90f * i / arcPoints) * Mathx.Deg2Rad;
                pts.Add(new Vector2(cx + MathF.Cos(a) * r, cz + MathF.Sin(a) * r));
            }
        }
        return pts;
    }

    /// <summary>An ellipse outline.</summary>
    public static List<Vector2> Ellipse(float halfWidth, float halfLength, int points = 20, Vector2 center = default)
    {
        var pts = new List<Vector2>(points);
        for (int i = 0; i < points; i++)
        {
            float a = MathF.Tau * i / points;
            pts.Add(center + new Vector2(MathF.Cos(a) * halfWidth, MathF.Sin(a) * halfLength));
        }
        return pts;
    }

    /// <summary>
    /// A slab: the outline at <paramref name="top"/> and <paramref name="top"/> − <paramref name="thickness"/>,
    /// sides joining them. Faces point outwards in the left-handed world.
    /// </summary>
    public static void Slab(MeshBuilder b, IReadOnlyList<Vector2> outline, float top, float thickness, Color topColor, Color sideColor, Color bottomColor)
    {
        var c = Centre(outline);
        float bottom = top - thickness;
        int n = outline.Count;
        bool ccw = SignedArea(outline) > 0f;
        for (int i = 0; i < n; i++)
        {
            var a = outline[i];
            var bb = outline[(i + 1) % n];
            if (!ccw) (a, bb) = (bb, a);
            // seen from above (+y) in a left-handed world, clockwise in x/z is front-facing
            b.Triangle(V(c, top), V(bb, top), V(a, top), topColor);
            b.Triangle(V(c, bottom), V(a, bottom), V(bb, bottom), bottomColor);
            b.Quad(V(a, bottom), V(a, top), V(bb, top), V(bb, bottom), sideColor);
        }
    }

    /// <summary>A flat decal on a surface at height <paramref name="y"/>, seen from above.</summary>
    public static void Decal(MeshBuilder b, IReadOnlyList<Vector2> outline, float y, Color color) => Fan(b, outline, y, color, fromAbove: true);

    /// <summary>A flat decal on the underside at height <paramref name="y"/>, seen from below.</summary>
    public static void DecalBelow(MeshBuilder b, IReadOnlyList<Vector2> outline, float y, Color color) => Fan(b, outline, y, color, fromAbove: false);

    // a triangle fan about the outline's centre, wound to face up or down whichever way the outline runs
    private static void Fan(MeshBuilder b, IReadOnlyList<Vector2> outline, float y, Color color, bool fromAbove)
    {
        var c = Centre(outline);
        int n = outline.Count;
        bool ccw = SignedArea(outline) > 0f;
        for (int i = 0; i < n; i++)
        {
            var a = outline[i];
            var bb = outline[(i + 1) % n];
            if (ccw != fromAbove) (a, bb) = (bb, a);
            b.Triangle(V(c, y), V(bb, y), V(a, y), color);
        }
    }

    /// <summary>A straight stripe from <paramref name="from"/> to <paramref name="to"/> of the given width.</summary>
    public static List<Vector2> Stripe(Vector2 from, Vector2 to, float width)
    {
        var dir = Vector2.Normalize(to - from);
        var side = new Vector2(-dir.Y, dir.X) * (width * 0.5f);
        return [from + side, to + side, to - side, from - side];
    }

    /// <summary>A flame tongue: a wide base at <paramref name="root"/> narrowing in waves to a tip.</summary>
    public static List<Vector2> Flame(Vector2 root, Vector2 tip, float width)
    {
        var dir = tip - root;
        var side = Vector2.Normalize(new Vector2(-dir.Y, dir.X)) * width;
        return
        [
            root - side * 0.5f,
            root + dir * 0.35f - side * 0.62f,
            root + dir * 0.6f - side * 0.28f,
            tip,
            root + dir * 0.7f + side * 0.22f,
            root + dir * 0.42f + side * 0.55f,
            root + side * 0.5f,
        ];
    }

    public static List<Vector2> Shifted(IEnumerable<Vector2> pts, Vector2 by) => [.. pts.Select(p => p + by)];

    public static List<Vector2> Scaled(IEnumerable<Vector2> pts, Vector2 by) => [.. pts.Select(p => p * by)];

    private static Vector3 V(Vector2 p, float y) => new(p.X, y, p.Y);

    private static Vector2 Centre(IReadOnlyList<Vector2> pts)
    {
        var sum = Vector2.Zero;
        foreach (var p in pts) sum += p;
        return sum / pts.Count;
    }

    private static float SignedArea(IReadOnlyList<Vector2> pts)
    {
        float a = 0f;
        for (int i = 0; i < pts.Count; i++)
        {
            var p = pts[i];
            var q = pts[(i + 1) % pts.Count];
            a += p.X * q.Y - q.X * p.Y;
        }
        return a * 0.5f;
    }
}
