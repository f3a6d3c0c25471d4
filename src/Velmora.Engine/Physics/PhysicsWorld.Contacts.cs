/*
 * Turns overlaps between colliders into enter and exit callbacks on components. DetectPairs tests
 * each body's colliders against the others, keeps the touching pairs in pairs and pairsByKey from
 * step to step, and queues an event only when a pair starts or ends. DropPairsOf queues exits for
 * a collider that leaves the world. No game code runs while pairs are being detected; Deliver
 * later empties the queues, and Dispatch sends every event to both sides.
 */
using System.Numerics;
using System.Runtime.InteropServices;

namespace Velmora.Engine;

public sealed partial class PhysicsWorld
{
    private enum EventKind : byte
    {
        CollisionEnter,
        CollisionExit,
        TriggerEnter,
        TriggerExit,
    }

    /// <summary>
    /// A touching pair, held for as long as the contact lasts and then recycled through freePairs.
    /// A and B are null while it waits there.
    /// </summary>
    private sealed class ContactPair
    {
        public long Key;
        public Collider A = null!;
        public Collider B = null!;
        public bool IsTrigger;
        /// <summary>
        /// The stepIndex at which the pair was last found touching; DetectPairs ends pairs whose
        /// stamp is not the current one.
        /// </summary>
        public long LastSeen;
    }

    /// <summary>
    /// A snapshot of one change. It copies the colliders instead of pointing to the ContactPair,
    /// which is cleared and may be reused before delivery.
    /// </summary>
    private struct PhysicsEvent
    {
        public EventKind Kind;
        public long Key;
        public Collider A;
        public Collider B;
        public ContactPoint PointA;
        public ContactPoint PointB;
        public bool HasPoints;
    }

    /// <summary>
    /// Holds the same pairs as the pairs list: this one for lookup by key, the list for walking and
    /// swap removal. Change both together.
    /// </summary>
    private readonly Dictionary<long, ContactPair> pairsByKey = [];
    private readonly List<ContactPair> pairs = [];
    private readonly Stack<ContactPair> freePairs = new();
    /// <summary>
    /// Exits queued by DropPairsOf, possibly from inside a callback, so Deliver drains this list
    /// repeatedly.
    /// </summary>
    private readonly List<PhysicsEvent> removalEvents = [];
    private readonly List<PhysicsEvent> enterEvents = [];
    private readonly List<PhysicsEvent> exitEvents = [];
    private readonly List<PhysicsEvent> delivering = [];
    private readonly Stack<Collision> freeCollisions = new();

    /// <summary>Pairs touching now (solid contacts and trigger overlaps).</summary>
    public int TouchingPairCount => pairs.Count;

    /// <summary>
    /// The same key results whichever collider comes first: ids 7 and 3 both ways give (3 &lt;&lt;
    /// 32) | 7. Bit 62 marks triggers, so ids must not be negative and the smaller must stay below
    /// 2^30. A pair whose trigger state changes gets a new key, which ends the old contact and
    /// begins another.
    /// </summary>
    private static long MakeKey(int a, int b, bool trigger)
    {
        long lo = Math.Min(a, b), hi = Math.Max(a, b);
        return (lo << 32) | hi | (trigger ? 1L << 62 : 0L);
    }

    private void DetectPairs()
    {
        // The span looks straight into the list's storage, so nothing in this loop may add or
        // remove colliders.
        var span = CollectionsMarshal.AsSpan(colliders);
        var off = new Vector3(ContactOffset);
        for (int bi = 0; bi < bodies.Count; bi++)
        {
            var body = bodies[bi];
            var own = body.Colliders;
            for (int k = 0; k < own.Count; k++)
            {
                var c = own[k];
                if (c.RegisteredIn != this) continue;
                var min = c.SweptMin - off;
                var max = c.SweptMax + off;
                // Stopping at the first SweptMin.Z beyond max.Z is only right while colliders are
                // sorted by SweptMin.Z.
                for (int i = ScanStart(min.Z); i < span.Length && span[i].SweptMin.Z <= max.Z; i++)
                {
                    var o = span[i];
                    if (o == c || !Overlaps(o, min, max)) continue;
                    var ob = o.Body;
                    if (ob == body) continue;
                    if (ob != null && ob.Order < bi) continue; // met from that body already
                    if (LayersIgnored(c, o)) continue;
                    bool trigger = c.IsTrigger || o.IsTrigger;
                    BoxPair.Analyze(c.Prev, c.Cur, o.Prev, o.Cur, SweepTolerance, out var r);
                    // Depth is negative across a gap, so a pair touches while its gap is under
                    // ContactOffset: with an offset of 0.01, a gap of 0.005 counts and 0.02 does
                    // not. A pair that passed through counts even if it ends the step apart.
                    if (r.MinDepth <= -ContactOffset && !r.PassedThrough) continue;
                    long key = MakeKey(c.Id, o.Id, trigger);
                    if (pairsByKey.TryGetValue(key, out var p))
                    {
                        // A continuing contact is only stamped; no event is queued and its contact
                        // point is not computed again.
                        p.LastSeen = stepIndex;
                        continue;
                    }
                    p = freePairs.Count > 0 ? freePairs.Pop() : new ContactPair();
                    p.Key = key;
                    p.A = c;
                    p.B = o;
                    p.IsTrigger = trigger;
                    p.LastSeen = stepIndex;
                    pairsByKey.Add(key, p);
                    pairs.Add(p);
                    var e = new PhysicsEvent { Kind = trigger ? EventKind.TriggerEnter : EventKind.CollisionEnter, Key = key, A = c, B = o };
                    if (!trigger) FillContact(ref e, r);
                    enterEvents.Add(e);
                }
            }
        }
        // Walks backwards because RemovePairAt moves the last pair into slot i, and that pair has
        // already been checked. ExitOf must run first, since removal clears A and B.
        for (int i = pairs.Count - 1; i >= 0; i--)
        {
            var p = pairs[i];
            if (p.LastSeen == stepIndex) continue;
            exitEvents.Add(ExitOf(p));
            RemovePairAt(i);
        }
        SortEvents(enterEvents);
        SortEvents(exitEvents);
    }

    /// <summary>
    /// ChooseContact gives the normal towards A, so B's point uses the opposite one. Separation is
    /// the negated depth: an overlap of 0.02 becomes -0.02.
    /// </summary>
    private void FillContact(ref PhysicsEvent e, in BoxPairResult r)
    {
        ChooseContact(r, out var n, out float depth, out _);
        float separation = -depth;
        e.PointA = new ContactPoint(FacePoint(e.A.Cur, e.B.Cur, n), n, separation, e.A, e.B);
        e.PointB = new ContactPoint(FacePoint(e.B.Cur, e.A.Cur, -n), -n, separation, e.B, e.A);
        e.HasPoints = true;
    }

    /// <summary>
    /// The centre of the region of <paramref name="r"/>'s touching face that <paramref name="o"/> lies
    /// against; <paramref name="n"/> points from the other towards the receiver.
    /// </summary>
    private static Vector3 FacePoint(in OrientedBox r, in OrientedBox o, Vector3 n)
    {
        // The touching face lies on the receiver's axis most nearly parallel to the normal; on a
        // tie the earlier axis wins.
        int face = 0;
        float best = -1f;
        for (int i = 0; i < 3; i++)
        {
            float a = MathF.Abs(Vector3.Dot(n, r.Axis(i)));
            if (a > best)
            {
                best = a;
                face = i;
            }
        }
        var p = r.Center;
        for (int i = 0; i < 3; i++)
        {
            var u = r.Axis(i);
            float e = r.Extent(i);
            if (i == face)
            {
                // the face looks away from the receiver, towards the other: against the normal
                p += (Vector3.Dot(n, u) > 0f ? -e : e) * u;
                continue;
            }
            // Takes the middle of the overlap along this axis. With half size 0.5 and the other
            // box 0.75 away with radius 0.5, the overlap runs from 0.25 to 0.5, giving 0.375. If
            // the boxes miss each other here, lo exceeds hi and the clamp keeps the point on the
            // face.
            float oc = Vector3.Dot(o.Center - r.Center, u);
            float rad = o.Radius(u);
            float lo = MathF.Max(-e, oc - rad), hi = MathF.Min(e, oc + rad);
            p += Math.Clamp((lo + hi) * 0.5f, -e, e) * u;
        }
        return p;
    }

    private static PhysicsEvent ExitOf(ContactPair p) => new()
    {
        Kind = p.IsTrigger ? EventKind.TriggerExit : EventKind.CollisionExit,
        Key = p.Key,
        A = p.A,
        B = p.B,
    };

    private void RemovePairAt(int i)
    {
        var p = pairs[i];
        int last = pairs.Count - 1;
        pairs[i] = pairs[last];
        pairs.RemoveAt(last);
        pairsByKey.Remove(p.Key);
        p.A = null!;
        p.B = null!;
        freePairs.Push(p);
    }

    /// <summary>A collider left the world: its touching pairs end, reported at the next delivery.</summary>
    private void DropPairsOf(Collider c)
    {
        for (int i = pairs.Count - 1; i >= 0; i--)
        {
            var p = pairs[i];
            if (p.A != c && p.B != c) continue;
            removalEvents.Add(ExitOf(p));
            RemovePairAt(i);
        }
    }

    /// <summary>
    /// Insertion sort by key, in place, so event order does not depend on scan order. Bit 62 puts
    /// trigger events after collision events.
    /// </summary>
    private static void SortEvents(List<PhysicsEvent> list)
    {
        var span = CollectionsMarshal.AsSpan(list);
        for (int i = 1; i < span.Length; i++)
        {
            var x = span[i];
            int j = i - 1;
            while (j >= 0 && span[j].Key > x.Key)
            {
                span[j + 1] = span[j];
                j--;
            }
            span[j + 1] = x;
        }
    }

    // ------------------------------------------------------------------ delivery

    private void Deliver()
    {
        if (removalEvents.Count == 0 && enterEvents.Count == 0 && exitEvents.Count == 0) return;
        // The queues are copied and emptied before any callback runs, so exits queued by callbacks
        // land in removalEvents and not in the list being walked.
        delivering.Clear();
        delivering.AddRange(removalEvents);
        removalEvents.Clear();
        delivering.AddRange(enterEvents);
        enterEvents.Clear();
        delivering.AddRange(exitEvents);
        exitEvents.Clear();
        // callbacks may switch colliders off: their exits follow in further rounds of this step
        for (int round = 0; round < 16 && delivering.Count > 0; round++)
        {
            for (int i = 0; i < delivering.Count; i++) Dispatch(delivering[i]);
            delivering.Clear();
            delivering.AddRange(removalEvents);
            removalEvents.Clear();
        }
    }

    private void Dispatch(in PhysicsEvent e)
    {
        switch (e.Kind)
        {
            case EventKind.CollisionEnter:
                SendCollision(e.A, e.B, e.PointA, e.HasPoints, true);
                SendCollision(e.B, e.A, e.PointB, e.HasPoints, true);
                break;
            case EventKind.CollisionExit:
                SendCollision(e.A, e.B, default, false, false);
                SendCollision(e.B, e.A, default, false, false);
                break;
            case EventKind.TriggerEnter:
                SendTrigger(e.A, e.B, true);
                SendTrigger(e.B, e.A, true);
                break;
            default:
                SendTrigger(e.A, e.B, false);
                SendTrigger(e.B, e.A, false);
                break;
        }
    }

    /// <summary>
    /// Checked just before each side is called, because an earlier callback may have destroyed or
    /// deactivated the receiver.
    /// </summary>
    private static bool CanReceive(Collider receiver) => !receiver.IsDestroyed && receiver.Owner.ActiveInHierarchy;

    private static Rigidbody? LiveBodyOf(Collider c)
    {
        var b = c.IsDestroyed ? null : c.AttachedRigidbody;
        return b != null && !b.IsDestroyed ? b : null;
    }

    private void SendCollision(Collider receiver, Collider other, in ContactPoint point, bool hasPoint, bool enter)
    {
        if (!CanReceive(receiver)) return;
        // Taking the object off the stack gives a nested send its own Collision, so the outer one
        // is not overwritten.
        var col = freeCollisions.Count > 0 ? freeCollisions.Pop() : new Collision();
        col.Set(other, LiveBodyOf(other), point, hasPoint);
        SendCollisionTo(receiver.Owner, col, enter);
        // Looked up after the receiver's own callbacks, which may have destroyed the body. A body
        // on another object is told too; one on the same object was already reached.
        var body = LiveBodyOf(receiver);
        if (body != null && body.Owner != receiver.Owner && body.Owner.ActiveInHierarchy) SendCollisionTo(body.Owner, col, enter);
        col.Clear();
        freeCollisions.Push(col);
    }

    private void SendCollisionTo(SceneObject target, Collision col, bool enter)
    {
        var list = target.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            var comp = list[i];
            if (comp.IsDestroyed) continue;
            // An exception is reported per component, so the remaining components are still called
            // and the Collision still returns to its pool.
            try
            {
                if (enter) comp.OnCollisionEnter(col);
                else comp.OnCollisionExit(col);
            }
            catch (Exception ex)
            {
                World.ReportError(ex, comp, enter ? "OnCollisionEnter" : "OnCollisionExit");
            }
        }
    }

    private void SendTrigger(Collider receiver, Collider other, bool enter)
    {
        if (!CanReceive(receiver)) return;
        SendTriggerTo(receiver.Owner, other, enter);
        var body = LiveBodyOf(receiver);
        if (body != null && body.Owner != receiver.Owner && body.Owner.ActiveInHierarchy) SendTriggerTo(body.Owner, other, enter);
    }

    private void SendTriggerTo(SceneObject target, Collider other, bool enter)
    {
        var list = target.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            var comp = list[i];
            if (comp.IsDestroyed) continue;
            try
            {
                if (enter) comp.OnTriggerEnter(other);
                else comp.OnTriggerExit(other);
            }
            catch (Exception ex)
            {
                World.ReportError(ex, comp, enter ? "OnTriggerEnter" : "OnTriggerExit");
            }
        }
    }
}
