using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;

namespace Velmora.Engine;

/// <summary>
/// The physics of a world: box colliders (solid and trigger), rigid bodies, contacts and queries.
/// The world calls <see cref="Step"/> once per fixed step (0.02 s), after the fixed updates.
/// <para>One step:</para>
/// <list type="number">
/// <item>awake dynamic bodies integrate forces, gravity and drag and move by their velocity;</item>
/// <item>every collider's world box is refreshed from its transform (objects moved by script since the
/// last step are swept from where they were then);</item>
/// <item>each dynamic body is pushed out of the solid colliders it meets, earliest contact first: along
/// the axis along which the two came together (so a thin barrier that slid 11 units through a standing
/// body in one step meets it on its front face), or along the shallowest axis when they already
/// overlapped, or when the overlap along that axis is within <see cref="FlushTolerance"/> (a flush seam
/// between two ground slabs, a low step); the velocity into the surface is removed;</item>
/// <item>touching pairs are found (within <see cref="ContactOffset"/>, or met during the step) and the
/// callbacks are delivered: exits caused by colliders switched off since the last step first, then the
/// enters of this step, then its exits, each group ordered by the colliders' registration order.</item>
/// </list>
/// <para>Callbacks go to every component of the collider's object and, when different, of the object
/// holding its body, on both sides of the pair. Solid pairs need a body on at least one side (dynamic or
/// kinematic); trigger pairs need a trigger on one side and a body on at least one side. Nothing happens
/// between two colliders of the same body, or between layers told to ignore each other.</para>
/// <para>Limits: rotation is not simulated; a collider moved by more than <see cref="MaxSweepDistance"/> in
/// one step (a pooled piece recycled far ahead), or whose body was moved by <see cref="Rigidbody.Teleport"/>,
/// counts as teleported and is not swept; a dynamic body
/// resting on a slope of up to 45° is lifted straight up rather than pushed along the slope, so it does not
/// slide down it.</para>
/// </summary>
public sealed partial class PhysicsWorld
{
    private const float SweepTolerance = 1e-4f;

    private readonly List<Collider> colliders = [];
    private readonly List<Rigidbody> bodies = [];
    private readonly int[] ignoredLayers = new int[32];
    private int nextColliderId;
    private int builtStructure = -1;
    private float maxKeyLength;
    private bool orderDirty;
    private long stepIndex;
    private float contactOffset = 0.01f;
    private float flushTolerance = 0.15f;
    private float maxSweepDistance = 25f;

    internal PhysicsWorld(World world) => World = world;

    public World World { get; }

    /// <summary>Acceleration of gravity on dynamic bodies that use it; (0, −9.81, 0) by default.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Two solid colliders closer than this count as touching, so a resting body keeps its contact.</summary>
    public float ContactOffset
    {
        get => contactOffset;
        set => contactOffset = NonNegative(value, 0.01f);
    }

    /// <summary>
    /// A contact whose overlap along some axis is at most this is resolved along that axis even when the
    /// two came together along another: a body stepping from one ground slab onto the next, flush or a
    /// little higher, is lifted onto it rather than stopped by its front face.
    /// </summary>
    public float FlushTolerance
    {
        get => flushTolerance;
        set => flushTolerance = NonNegative(value, 0.15f);
    }

    /// <summary>A collider that moves further than this in one step is treated as teleported: not swept.</summary>
    public float MaxSweepDistance
    {
        get => maxSweepDistance;
        set => maxSweepDistance = NonNegative(value, 25f);
    }

    private static float NonNegative(float value, float fallback) => float.IsNaN(value) ? fallback : MathF.Max(value, 0f);

    /// <summary>Colliders taking part now (enabled, on active objects).</summary>
    public int ColliderCount => colliders.Count;

    /// <summary>Bodies taking part now.</summary>
    public int BodyCount => bodies.Count;

    /// <summary>Physics steps run so far.</summary>
    public long StepCount => stepIndex;

    /// <summary>What the last step cost, in microseconds of wall time (for benchmarks and frame reports).</summary>
    public double LastStepMicroseconds { get; private set; }

    internal int StructureVersion { get; private set; }

    /// <summary>Stops (or restores) contacts and triggers between two layers. Queries are not affected.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        int a = layerA & 31, b = layerB & 31;
        if (ignore)
        {
            ignoredLayers[a] |= 1 << b;
            ignoredLayers[b] |= 1 << a;
        }
        else
        {
            ignoredLayers[a] &= ~(1 << b);
            ignoredLayers[b] &= ~(1 << a);
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB) => (ignoredLayers[layerA & 31] & (1 << (layerB & 31))) != 0;

    private bool LayersIgnored(Collider a, Collider b) => (ignoredLayers[a.Owner.Layer & 31] & (1 << (b.Owner.Layer & 31))) != 0;

    // ------------------------------------------------------------------ registration

    internal void Register(Collider c)
    {
        if (c.RegisteredIn == this) return;
        if (c.Id == 0) c.Id = ++nextColliderId;
        c.RegisteredIn = this;
        c.HasShape = false;
        RefreshShape(c);
        c.Prev = c.Cur;
        c.Fresh = true;
        UpdateKeys(c);
        c.Index = colliders.Count;
        colliders.Add(c);
        orderDirty = true;
        StructureVersion++;
    }

    internal void Unregister(Collider c)
    {
        if (c.RegisteredIn != this) return;
        int i = c.Index;
        if ((uint)i >= (uint)colliders.Count || colliders[i] != c) i = colliders.IndexOf(c);
        if (i >= 0)
        {
            colliders.RemoveAt(i);
            for (int k = i; k < colliders.Count; k++) colliders[k].Index = k;
        }
        c.Index = -1;
        c.RegisteredIn = null;
        c.Body = null;
        c.BodyStamp = -1;
        StructureVersion++;
        DropPairsOf(c);
    }

    internal void RegisterBody(Rigidbody b)
    {
        if (b.RegisteredIn == this) return;
        b.RegisteredIn = this;
        b.Order = bodies.Count;
        bodies.Add(b);
        StructureVersion++;
    }

    internal void UnregisterBody(Rigidbody b)
    {
        if (b.RegisteredIn != this) return;
        int i = b.Order;
        if ((uint)i >= (uint)bodies.Count || bodies[i] != b) i = bodies.IndexOf(b);
        if (i >= 0)
        {
            bodies.RemoveAt(i);
            for (int k = i; k < bodies.Count; k++) bodies[k].Order = k;
        }
        b.Order = -1;
        b.RegisteredIn = null;
        b.Colliders.Clear();
        StructureVersion++;
    }

    /// <summary>Called when an object changes parent: the colliders' bodies are looked up again.</summary>
    internal void NotifyHierarchyChanged() => StructureVersion++;

    private void RebuildAttachments()
    {
        if (builtStructure == StructureVersion) return;
        for (int i = 0; i < bodies.Count; i++) bodies[i].Colliders.Clear();
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var b = c.FindBody();
            if (b != null && b.RegisteredIn != this) b = null;
            c.Body = b;
            c.BodyStamp = StructureVersion;
            b?.Colliders.Add(c);
        }
        builtStructure = StructureVersion;
    }

    // ------------------------------------------------------------------ boxes and the broad phase

    /// <summary>Recomputes a registered collider's world box when its transform or shape changed.</summary>
    internal bool RefreshShape(Collider c)
    {
        var t = c.Owner.Transform;
        if (c.HasShape && t.Version == c.SeenVersion && !c.ShapeChanged()) return false;
        var m = t.LocalToWorld;
        c.ComputeShape(m, out c.Cur);
        c.SeenVersion = t.Version;
        c.HasShape = true;
        return true;
    }

    private void UpdateKeys(Collider c)
    {
        c.SweptMin = Vector3.Min(c.Prev.Min, c.Cur.Min);
        c.SweptMax = Vector3.Max(c.Prev.Max, c.Cur.Max);
        orderDirty = true;
    }

    /// <summary>Brings every box up to date with the transforms (queries between steps call this).</summary>
    private void EnsureCurrent()
    {
        var span = CollectionsMarshal.AsSpan(colliders);
        for (int i = 0; i < span.Length; i++)
        {
            if (RefreshShape(span[i])) UpdateKeys(span[i]);
        }
        if (orderDirty) SortByKey();
    }

    /// <summary>Keeps the colliders ordered by the low z of their swept boxes (insertion sort: the order barely changes between steps).</summary>
    private void SortByKey()
    {
        var span = CollectionsMarshal.AsSpan(colliders);
        float maxLen = 0f;
        for (int i = 1; i < span.Length; i++)
        {
            var c = span[i];
            float key = c.SweptMin.Z;
            int j = i - 1;
            while (j >= 0 && span[j].SweptMin.Z > key)
            {
                span[j + 1] = span[j];
                j--;
            }
            span[j + 1] = c;
        }
        for (int i = 0; i < span.Length; i++)
        {
            var c = span[i];
            c.Index = i;
            float len = c.SweptMax.Z - c.SweptMin.Z;
            if (len > maxLen) maxLen = len;
        }
        maxKeyLength = maxLen;
        orderDirty = false;
    }

    /// <summary>First index whose swept box may reach z ≥ <paramref name="minZ"/>.</summary>
    private int ScanStart(float minZ)
    {
        var span = CollectionsMarshal.AsSpan(colliders);
        float key = minZ - maxKeyLength;
        int lo = 0, hi = span.Length;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (span[mid].SweptMin.Z < key) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    private static bool Overlaps(Collider c, Vector3 min, Vector3 max) =>
        c.SweptMin.X <= max.X && c.SweptMax.X >= min.X &&
        c.SweptMin.Y <= max.Y && c.SweptMax.Y >= min.Y &&
        c.SweptMin.Z <= max.Z && c.SweptMax.Z >= min.Z;

    // ------------------------------------------------------------------ the step

    /// <summary>Runs one physics step of <paramref name="dt"/> seconds (the world calls this after the fixed updates).</summary>
    internal void Step(float dt)
    {
        long started = Stopwatch.GetTimestamp();
        stepIndex++;
        RebuildAttachments();
        IntegrateBodies(dt);
        RefreshForStep();
        ResolveBodies();
        FinishBodyMoves();
        DetectPairs();
        for (int i = 0; i < bodies.Count; i++) bodies[i].Teleported = false;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            c.Prev = c.Cur;
            c.Fresh = false;
            c.SweptMin = c.Cur.Min;
            c.SweptMax = c.Cur.Max;
        }
        orderDirty = true;
        LastStepMicroseconds = Stopwatch.GetElapsedTime(started).TotalMicroseconds;
        Deliver();
    }

    private void IntegrateBodies(float dt)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (b.IsKinematic || b.IsSleeping)
            {
                b.ClearPending();
                continue;
            }
            var d = b.Integrate(Gravity, dt);
            if (d != Vector3.Zero) b.Owner.Transform.Position += d;
        }
    }

    private void RefreshForStep()
    {
        float maxSq = MaxSweepDistance * MaxSweepDistance;
        var span = CollectionsMarshal.AsSpan(colliders);
        for (int i = 0; i < span.Length; i++)
        {
            var c = span[i];
            RefreshShape(c);
            if (c.Fresh || c.Body is { Teleported: true } || Vector3.DistanceSquared(c.Cur.Center, c.Prev.Center) > maxSq) c.Prev = c.Cur;
            c.Moved = c.Fresh || c.Cur.Center != c.Prev.Center || c.Cur.AabbExtents != c.Prev.AabbExtents;
            UpdateKeys(c);
        }
        SortByKey();
    }

    private void FinishBodyMoves()
    {
        bool any = false;
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (b.Displacement == Vector3.Zero) continue;
            b.Owner.Transform.Position += b.Displacement;
            b.Displacement = Vector3.Zero;
            var list = b.Colliders;
            for (int k = 0; k < list.Count; k++)
            {
                var c = list[k];
                if (c.RegisteredIn != this) continue;
                RefreshShape(c);
                UpdateKeys(c);
            }
            any = true;
        }
        if (any) SortByKey();
    }
}
