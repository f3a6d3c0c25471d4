using System.Numerics;

namespace Velmora.Engine;

/// <summary>
/// What a separating-axis test of two boxes over one step found: A moved from <c>a0</c> to <c>a1</c> and B
/// from <c>b0</c> to <c>b1</c> (both linearly). Depths are overlaps along an axis (negative: a gap).
/// Sides say which way A must go along the axis to leave B (−1 or +1).
/// </summary>
internal struct BoxPairResult
{
    /// <summary>Smallest overlap at the end of the step, over all axes (negative: apart by that much).</summary>
    public float MinDepth;
    public Vector3 MinAxis;
    public int MinSide;
    public int MinIndex;

    /// <summary>The boxes overlapped (by more than the sweep tolerance) at some time of the step.</summary>
    public bool SweepHit;

    /// <summary>Fraction of the step at which they first overlapped.</summary>
    public float Toi;

    /// <summary>The sweep found the axis along which they came together (false: they overlapped from the start).</summary>
    public bool HasEntry;
    public Vector3 EntryAxis;
    public int EntrySide;
    public int EntryIndex;

    /// <summary>How far A must move along the entry axis, towards the side it came from, to touch B at the end.</summary>
    public float EntryDepthEnd;

    /// <summary>They met and parted again along the same axis within the step: one passed through the other.</summary>
    public bool PassedThrough;

    /// <summary>
    /// Of the axes that face up steeply enough to stand on (within 45° of vertical), the one along which A
    /// needs the least lift to stand on B at the end of the step, and that lift (negative: A is above B).
    /// </summary>
    public bool HasUp;
    public float UpDepth;
    public Vector3 UpNormal;

    public readonly bool PenetratingEnd => MinDepth > 0f;
}

/// <summary>Separating-axis tests between boxes, swept over a step.</summary>
internal static class BoxPair
{
    /// <summary>Fraction of a step within which two sides count as meeting at the same moment.</summary>
    private const float TieFraction = 1e-3f;

    /// <summary>Cosine of the steepest slope a body can stand on (45°).</summary>
    public const float WalkableCos = 0.7071f;

    /// <summary>
    /// Tests A (from <paramref name="a0"/> to <paramref name="a1"/>) against B (from <paramref name="b0"/> to
    /// <paramref name="b1"/>). Pass the same box twice for a box that did not move. The axes are those of
    /// the end boxes. <paramref name="sweepTolerance"/> is the overlap that counts as meeting in the sweep,
    /// so boxes that only slide along each other's faces do not meet.
    /// </summary>
    public static void Analyze(in OrientedBox a0, in OrientedBox a1, in OrientedBox b0, in OrientedBox b1, float sweepTolerance, out BoxPairResult r)
    {
        Span<Vector3> axes = stackalloc Vector3[15];
        int n = FillAxes(a1, b1, axes);
        r = default;
        r.MinDepth = float.MaxValue;
        r.UpDepth = float.MaxValue;
        float tEnter = 0f, tExit = 1f;
        int exitIndex = -1;
        bool empty = false;
        var dc0 = a0.Center - b0.Center;
        var dc1 = a1.Center - b1.Center;
        for (int k = 0; k < n; k++)
        {
            var l = axes[k];
            float s0 = a0.Radius(l) + b0.Radius(l);
            float s1 = a1.Radius(l) + b1.Radius(l);
            float p0 = Vector3.Dot(dc0, l);
            float p1 = Vector3.Dot(dc1, l);
            // f1: A's upper end past B's lower end; f2: B's upper end past A's lower end
            float f1s = p0 + s0, f2s = s0 - p0;
            float f1e = p1 + s1, f2e = s1 - p1;
            float d = MathF.Min(f1e, f2e);
            if (d < r.MinDepth)
            {
                r.MinDepth = d;
                r.MinAxis = l;
                r.MinSide = f1e < f2e ? -1 : 1;
                r.MinIndex = k;
            }
            if (MathF.Abs(l.Y) >= WalkableCos)
            {
                float up = l.Y > 0f ? f2e : f1e;
                if (up < r.UpDepth)
                {
                    r.HasUp = true;
                    r.UpDepth = up;
                    r.UpNormal = l.Y > 0f ? l : -l;
                }
            }
            if (empty) continue;
            Constrain(f1s - sweepTolerance, f1e - sweepTolerance, k, -1, f1e, l, ref r, ref tEnter, ref tExit, ref exitIndex, ref empty);
            Constrain(f2s - sweepTolerance, f2e - sweepTolerance, k, 1, f2e, l, ref r, ref tEnter, ref tExit, ref exitIndex, ref empty);
        }
        r.SweepHit = !empty && tEnter <= tExit;
        r.Toi = r.SweepHit ? tEnter : 1f;
        if (!r.SweepHit) r.HasEntry = false;
        r.PassedThrough = r.SweepHit && r.HasEntry && exitIndex == r.EntryIndex;
    }

    private static void Constrain(float g0, float g1, int k, int side, float depthEnd, Vector3 axis,
        ref BoxPairResult r, ref float tEnter, ref float tExit, ref int exitIndex, ref bool empty)
    {
        if (g0 > 0f && g1 > 0f) return; // overlapping on this side all step long
        if (g0 <= 0f && g1 <= 0f)
        {
            empty = true;
            return;
        }
        float t = g0 / (g0 - g1);
        if (g0 <= 0f)
        {
            // The latest side to start overlapping is the one along which the boxes met. Sides that meet
            // at the same moment (a ramp whose leading edge is flush with the ground: its slope and its
            // front close together) go to the shallower one.
            bool later = t > r.Toi + TieFraction;
            bool tie = !later && t >= r.Toi - TieFraction && depthEnd < r.EntryDepthEnd;
            if (!r.HasEntry || later || tie)
            {
                r.HasEntry = true;
                r.Toi = t;
                r.EntryAxis = axis;
                r.EntrySide = side;
                r.EntryIndex = k;
                r.EntryDepthEnd = depthEnd;
            }
            if (t > tEnter) tEnter = t;
        }
        else if (t < tExit)
        {
            tExit = t;
            exitIndex = k;
        }
    }

    /// <summary>Largest overlap depth that separates the two boxes (> 0: they overlap).</summary>
    public static float Depth(in OrientedBox a, in OrientedBox b)
    {
        Span<Vector3> axes = stackalloc Vector3[15];
        int n = FillAxes(a, b, axes);
        float min = float.MaxValue;
        var dc = a.Center - b.Center;
        for (int k = 0; k < n; k++)
        {
            var l = axes[k];
            float d = a.Radius(l) + b.Radius(l) - MathF.Abs(Vector3.Dot(dc, l));
            if (d < min) min = d;
        }
        return min;
    }

    private static int FillAxes(in OrientedBox a, in OrientedBox b, Span<Vector3> axes)
    {
        if (a.Aligned && b.Aligned)
        {
            axes[0] = Vector3.UnitX;
            axes[1] = Vector3.UnitY;
            axes[2] = Vector3.UnitZ;
            return 3;
        }
        int n = 0;
        for (int i = 0; i < 3; i++) axes[n++] = a.Axis(i);
        for (int i = 0; i < 3; i++) axes[n++] = b.Axis(i);
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                var c = Vector3.Cross(a.Axis(i), b.Axis(j));
                float len = c.Length();
                if (len > 1e-4f) axes[n++] = c / len;
            }
        }
        return n;
    }
}
