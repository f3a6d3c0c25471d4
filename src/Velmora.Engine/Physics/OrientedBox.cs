using System.Numerics;

namespace Velmora.Engine;

/// <summary>
/// A box in world space: a centre, three unit axes and the half sizes along them. Boxes whose object is
/// not rotated (or turned by whole quarter turns) are marked aligned and use the world axes, so the common
/// case of two aligned boxes needs only three separating axes.
/// </summary>
internal struct OrientedBox
{
    public Vector3 Center;
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;
    public Vector3 Extents;
    public Vector3 AabbExtents;
    public bool Aligned;

    public readonly Vector3 Min => Center - AabbExtents;

    public readonly Vector3 Max => Center + AabbExtents;

    public readonly Bounds Bounds => new(Center, AabbExtents);

    public readonly Vector3 Axis(int i) => i == 0 ? AxisX : i == 1 ? AxisY : AxisZ;

    public readonly float Extent(int i) => i == 0 ? Extents.X : i == 1 ? Extents.Y : Extents.Z;

    /// <summary>An axis-aligned box.</summary>
    public static OrientedBox FromAabb(Vector3 center, Vector3 extents) => new()
    {
        Center = center,
        AxisX = Vector3.UnitX,
        AxisY = Vector3.UnitY,
        AxisZ = Vector3.UnitZ,
        Extents = Vector3.Abs(extents),
        AabbExtents = Vector3.Abs(extents),
        Aligned = true,
    };

    /// <summary>A box turned by a rotation.</summary>
    public static OrientedBox FromRotation(Vector3 center, Quaternion rotation, Vector3 extents)
    {
        var m = Matrix4x4.CreateFromQuaternion(Quaternion.Normalize(rotation));
        m.Translation = center;
        return FromMatrix(m, Vector3.Zero, Vector3.Abs(extents));
    }

    /// <summary>The world box of a local box (centre and half sizes) under a local-to-world matrix.</summary>
    public static OrientedBox FromMatrix(in Matrix4x4 m, Vector3 localCenter, Vector3 localHalf)
    {
        var box = new OrientedBox { Center = Vector3.Transform(localCenter, m) };
        var r0 = new Vector3(m.M11, m.M12, m.M13);
        var r1 = new Vector3(m.M21, m.M22, m.M23);
        var r2 = new Vector3(m.M31, m.M32, m.M33);
        var h = Vector3.Abs(localHalf);
        if (IsAxis(r0) && IsAxis(r1) && IsAxis(r2))
        {
            box.Aligned = true;
            box.AxisX = Vector3.UnitX;
            box.AxisY = Vector3.UnitY;
            box.AxisZ = Vector3.UnitZ;
            box.Extents = Vector3.Abs(r0) * h.X + Vector3.Abs(r1) * h.Y + Vector3.Abs(r2) * h.Z;
            box.AabbExtents = box.Extents;
            return box;
        }
        float l0 = r0.Length(), l1 = r1.Length(), l2 = r2.Length();
        box.AxisX = l0 > 1e-12f ? r0 / l0 : Vector3.UnitX;
        box.AxisY = l1 > 1e-12f ? r1 / l1 : Vector3.UnitY;
        box.AxisZ = l2 > 1e-12f ? r2 / l2 : Vector3.UnitZ;
        box.Extents = new Vector3(h.X * l0, h.Y * l1, h.Z * l2);
        box.AabbExtents = Vector3.Abs(box.AxisX) * box.Extents.X + Vector3.Abs(box.AxisY) * box.Extents.Y + Vector3.Abs(box.AxisZ) * box.Extents.Z;
        return box;
    }

    private static bool IsAxis(Vector3 r)
    {
        var a = Vector3.Abs(r);
        float m = MathF.Max(a.X, MathF.Max(a.Y, a.Z));
        if (m == 0f) return true;
        float tiny = m * 1e-5f;
        int n = (a.X > tiny ? 1 : 0) + (a.Y > tiny ? 1 : 0) + (a.Z > tiny ? 1 : 0);
        return n == 1;
    }

    /// <summary>Half the length of the box's shadow on an axis.</summary>
    public readonly float Radius(Vector3 axis) => Aligned
        ? Extents.X * MathF.Abs(axis.X) + Extents.Y * MathF.Abs(axis.Y) + Extents.Z * MathF.Abs(axis.Z)
        : Extents.X * MathF.Abs(Vector3.Dot(AxisX, axis)) + Extents.Y * MathF.Abs(Vector3.Dot(AxisY, axis)) + Extents.Z * MathF.Abs(Vector3.Dot(AxisZ, axis));

    public void Translate(Vector3 delta) => Center += delta;

    /// <summary>The point of the box nearest to <paramref name="p"/> (the point itself when inside).</summary>
    public readonly Vector3 ClosestPoint(Vector3 p)
    {
        var d = p - Center;
        var q = Center;
        for (int i = 0; i < 3; i++)
        {
            var u = Axis(i);
            float e = Extent(i);
            q += Math.Clamp(Vector3.Dot(d, u), -e, e) * u;
        }
        return q;
    }

    /// <summary>
    /// Where a ray (unit direction) enters the box. A ray that starts inside the box does not hit it; one
    /// that starts on its surface and points inwards hits at distance 0.
    /// </summary>
    public readonly bool Raycast(Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        float tEnter = float.NegativeInfinity, tExit = float.PositiveInfinity;
        var rel = Center - origin;
        for (int i = 0; i < 3; i++)
        {
            var u = Axis(i);
            float e = Extent(i);
            float p = Vector3.Dot(rel, u);
            float f = Vector3.Dot(dir, u);
            if (MathF.Abs(f) > 1e-9f)
            {
                float t1 = (p - e) / f, t2 = (p + e) / f;
                if (t1 > t2) (t1, t2) = (t2, t1);
                if (t1 > tEnter)
                {
                    tEnter = t1;
                    normal = f > 0f ? -u : u;
                }
                if (t2 < tExit) tExit = t2;
                if (tEnter > tExit) return false;
            }
            else if (MathF.Abs(p) > e)
            {
                return false; // parallel to this slab and outside it
            }
        }
        if (tEnter < -1e-5f || tExit <= 1e-6f || tEnter > maxDistance) return false;
        distance = MathF.Max(tEnter, 0f);
        return true;
    }
}
