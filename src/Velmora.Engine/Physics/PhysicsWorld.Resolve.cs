using System.Numerics;
using System.Runtime.InteropServices;

namespace Velmora.Engine;

public sealed partial class PhysicsWorld
{
    private struct Candidate
    {
        public Collider Self;
        public Collider Other;
        public float Toi;
    }

    private readonly List<Candidate> candidates = [];

    /// <summary>
    /// The contact of a pair: the normal (towards A) and depth along it, and whether A must be pushed.
    /// False when the two are apart.
    /// </summary>
    private bool ChooseContact(in BoxPairResult r, out Vector3 normal, out float depth, out bool push)
    {
        if (r.HasUp && r.UpDepth <= FlushTolerance && (r.PenetratingEnd || r.MinDepth > -ContactOffset))
        {
            // A could stand on B by rising a little: it is standing on it (a flush seam, a low step, the
            // leading edge of a ramp), whichever face it happened to touch first
            normal = r.UpNormal;
            depth = r.UpDepth;
            push = depth > 0f;
            return true;
        }
        if (r.PenetratingEnd)
        {
            push = true;
            if (r.HasEntry && r.EntryIndex != r.MinIndex && r.MinDepth > FlushTolerance)
            {
                // they came together along the entry axis: a head-on hit, however deep it went
                normal = r.EntrySide * r.EntryAxis;
                depth = r.EntryDepthEnd;
            }
            else
            {
                normal = r.MinSide * r.MinAxis;
                depth = r.MinDepth;
            }
            return true;
        }
        if (r.PassedThrough)
        {
            // one went right through the other during the step: put it back on the side it came from
            push = true;
            normal = r.EntrySide * r.EntryAxis;
            depth = r.EntryDepthEnd;
            return true;
        }
        push = false;
        normal = r.MinSide * r.MinAxis;
        depth = r.MinDepth;
        return r.MinDepth > -ContactOffset;
    }

    private void ResolveBodies()
    {
        for (int bi = 0; bi < bodies.Count; bi++)
        {
            var body = bodies[bi];
            if (body.IsKinematic) continue;
            bool wake = GatherSolidCandidates(body, bi);
            if (body.IsSleeping)
            {
                if (!wake) continue;
                body.WakeUp();
            }
            if (candidates.Count == 0) continue;
            SortCandidates();
            for (int pass = 0; pass < 3; pass++)
            {
                bool pushed = false;
                for (int i = 0; i < candidates.Count; i++) pushed |= ResolvePair(body, candidates[i]);
                if (!pushed) break;
            }
        }
        candidates.Clear();
    }

    /// <summary>
    /// Collects the solid colliders the body's solid colliders overlap or passed through this step.
    /// Returns true when a moving collider touches the body (which wakes a sleeping one).
    /// </summary>
    private bool GatherSolidCandidates(Rigidbody body, int order)
    {
        candidates.Clear();
        bool wake = false;
        var span = CollectionsMarshal.AsSpan(colliders);
        var own = body.Colliders;
        var off = new Vector3(ContactOffset);
        for (int k = 0; k < own.Count; k++)
        {
            var c = own[k];
            if (c.IsTrigger || c.RegisteredIn != this) continue;
            var min = c.SweptMin - off;
            var max = c.SweptMax + off;
            for (int i = ScanStart(min.Z); i < span.Length && span[i].SweptMin.Z <= max.Z; i++)
            {
                var o = span[i];
                if (o == c || o.IsTrigger || !Overlaps(o, min, max)) continue;
                var ob = o.Body;
                if (ob == body) continue;
                if (ob != null && !ob.IsKinematic && ob.Order < order) continue; // that body already met this pair
                if (LayersIgnored(c, o)) continue;
                BoxPair.Analyze(c.Prev, c.Cur, o.Prev, o.Cur, SweepTolerance, out var r);
                if (o.Moved && (r.MinDepth > -ContactOffset || r.PassedThrough)) wake = true;
                if (!r.PenetratingEnd && !r.PassedThrough) continue;
                candidates.Add(new Candidate { Self = c, Other = o, Toi = r.SweepHit ? r.Toi : 0f });
            }
        }
        return wake;
    }

    private void SortCandidates()
    {
        var span = CollectionsMarshal.AsSpan(candidates);
        for (int i = 1; i < span.Length; i++)
        {
            var x = span[i];
            int j = i - 1;
            while (j >= 0 && span[j].Toi > x.Toi)
            {
                span[j + 1] = span[j];
                j--;
            }
            span[j + 1] = x;
        }
    }

    private bool ResolvePair(Rigidbody body, in Candidate cand)
    {
        var c = cand.Self;
        var o = cand.Other;
        BoxPair.Analyze(c.Prev, c.Cur, o.Prev, o.Cur, SweepTolerance, out var r);
        if (!ChooseContact(r, out var normal, out float depth, out bool push) || !push || depth <= 0f) return false;
        Vector3 delta;
        Vector3 stop;
        if (normal.Y > BoxPair.WalkableCos && normal.Y < 0.9999f)
        {
            // a walkable slope: lift straight up so the body does not slide down it
            delta = new Vector3(0f, depth / normal.Y, 0f);
            stop = Vector3.UnitY;
        }
        else
        {
            delta = normal * depth;
            stop = normal;
        }
        var ob = o.Body;
        if (ob != null && ob != body && !ob.IsKinematic && ob.RegisteredIn == this)
        {
            float share = ob.Mass / (body.Mass + ob.Mass);
            MoveBody(body, delta * share);
            MoveBody(ob, -delta * (1f - share));
            ob.StopAgainst(-stop);
            ob.WakeUp();
        }
        else
        {
            MoveBody(body, delta);
        }
        body.StopAgainst(stop);
        return true;
    }

    private void MoveBody(Rigidbody b, Vector3 delta)
    {
        b.Displacement += delta;
        var list = b.Colliders;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].RegisteredIn == this) list[i].Cur.Translate(delta);
        }
    }
}
