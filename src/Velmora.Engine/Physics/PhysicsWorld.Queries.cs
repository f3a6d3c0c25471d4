using System.Numerics;
using System.Runtime.InteropServices;

namespace Velmora.Engine;

public sealed partial class PhysicsWorld
{
    private sealed class HitByDistance : IComparer<RaycastHit>
    {
        public static readonly HitByDistance Instance = new();

        public int Compare(RaycastHit a, RaycastHit b) => a.Distance.CompareTo(b.Distance);
    }

    private static bool Accepts(Collider c, int layerMask, QueryTriggers triggers) =>
        (triggers != QueryTriggers.Ignore || !c.IsTrigger) && (layerMask & (1 << (c.Owner.Layer & 31))) != 0;

    private static bool PrepareRay(Vector3 direction, float maxDistance, out Vector3 dir)
    {
        dir = default;
        if (float.IsNaN(maxDistance) || maxDistance < 0f) return false;
        float len = direction.Length();
        if (!(len > 1e-12f) || !float.IsFinite(len)) return false;
        dir = direction / len;
        return true;
    }

    private static void RayRange(Vector3 origin, Vector3 dir, float maxDistance, out Vector3 min, out Vector3 max)
    {
        min = max = origin;
        for (int i = 0; i < 3; i++)
        {
            float d = i == 0 ? dir.X : i == 1 ? dir.Y : dir.Z;
            if (d == 0f) continue;
            float o = i == 0 ? origin.X : i == 1 ? origin.Y : origin.Z;
            float end = float.IsPositiveInfinity(maxDistance) ? (d > 0f ? float.PositiveInfinity : float.NegativeInfinity) : o + d * maxDistance;
            float lo = MathF.Min(o, end), hi = MathF.Max(o, end);
            if (i == 0) { min.X = lo; max.X = hi; }
            else if (i == 1) { min.Y = lo; max.Y = hi; }
            else { min.Z = lo; max.Z = hi; }
        }
    }

    /// <summary>
    /// The first collider a ray hits within <paramref name="maxDistance"/> (unlimited by default). A ray
    /// that starts inside a collider does not hit that collider; one that starts on a surface and points
    /// into it hits at distance 0. Triggers are hit unless <paramref name="triggers"/> says
    /// <see cref="QueryTriggers.Ignore"/>. When nothing is hit, <paramref name="hit"/> is empty.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.AllMask, QueryTriggers triggers = QueryTriggers.Collide)
    {
        hit = default;
        if (!PrepareRay(direction, maxDistance, out var dir)) return false;
        EnsureCurrent();
        RayRange(origin, dir, maxDistance, out var min, out var max);
        var span = CollectionsMarshal.AsSpan(colliders);
        float best = maxDistance;
        bool found = false;
        for (int i = ScanStart(min.Z); i < span.Length && span[i].SweptMin.Z <= max.Z; i++)
        {
            var c = span[i];
            if (!Accepts(c, layerMask, triggers) || !Overlaps(c, min, max)) continue;
            if (!c.Cur.Raycast(origin, dir, best, out float t, out var n)) continue;
            if (found && t >= best) continue;
            best = t;
            hit = new RaycastHit(c, origin + dir * t, n, t);
            found = true;
        }
        return found;
    }

    /// <summary>
    /// Every collider a ray hits, nearest first, into <paramref name="results"/> (cleared first). Same rules
    /// as <see cref="Raycast"/>. Returns the number of hits.
    /// </summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.AllMask, QueryTriggers triggers = QueryTriggers.Collide)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (!PrepareRay(direction, maxDistance, out var dir)) return 0;
        EnsureCurrent();
        RayRange(origin, dir, maxDistance, out var min, out var max);
        var span = CollectionsMarshal.AsSpan(colliders);
        for (int i = ScanStart(min.Z); i < span.Length && span[i].SweptMin.Z <= max.Z; i++)
        {
            var c = span[i];
            if (!Accepts(c, layerMask, triggers) || !Overlaps(c, min, max)) continue;
            if (c.Cur.Raycast(origin, dir, maxDistance, out float t, out var n)) results.Add(new RaycastHit(c, origin + dir * t, n, t));
        }
        if (results.Count > 1) results.Sort(HitByDistance.Instance);
        return results.Count;
    }

    /// <summary>
    /// Every collider that a sphere touches or contains, into <paramref name="results"/> (cleared first;
    /// nothing is allocated once the list has grown). Triggers are included unless told otherwise.
    /// Returns the number found.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = Layers.AllMask,
        QueryTriggers triggers = QueryTriggers.Collide)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (!(radius >= 0f) || !float.IsFinite(radius)) return 0;
        EnsureCurrent();
        var ext = new Vector3(radius);
        var min = center - ext;
        var max = center + ext;
        float r2 = radius * radius;
        var span = CollectionsMarshal.AsSpan(colliders);
        for (int i = ScanStart(min.Z); i < span.Length && span[i].SweptMin.Z <= max.Z; i++)
        {
            var c = span[i];
            if (!Accepts(c, layerMask, triggers) || !Overlaps(c, min, max)) continue;
            if (Vector3.DistanceSquared(c.Cur.ClosestPoint(center), center) <= r2) results.Add(c);
        }
        return results.Count;
    }

    /// <summary>True when an axis-aligned box (centre and half sizes) overlaps any collider.</summary>
    public bool CheckBox(Vector3 center, Vector3 halfExtents, int layerMask = Layers.AllMask, QueryTriggers triggers = QueryTriggers.Collide) =>
        CheckBox(OrientedBox.FromAabb(center, halfExtents), layerMask, triggers);

    /// <summary>True when a turned box (centre, half sizes, rotation) overlaps any collider.</summary>
    public bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = Layers.AllMask,
        QueryTriggers triggers = QueryTriggers.Collide) =>
        CheckBox(OrientedBox.FromRotation(center, orientation, halfExtents), layerMask, triggers);

    private bool CheckBox(in OrientedBox box, int layerMask, QueryTriggers triggers)
    {
        EnsureCurrent();
        var min = box.Min;
        var max = box.Max;
        var span = CollectionsMarshal.AsSpan(colliders);
        for (int i = ScanStart(min.Z); i < span.Length && span[i].SweptMin.Z <= max.Z; i++)
        {
            var c = span[i];
            if (!Accepts(c, layerMask, triggers) || !Overlaps(c, min, max)) continue;
            if (BoxPair.Depth(box, c.Cur) > 0f) return true;
        }
        return false;
    }
}
