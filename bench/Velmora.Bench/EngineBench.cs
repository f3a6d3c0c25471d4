using System.Collections;
using System.Diagnostics;
using System.Numerics;
using Velmora.Engine;

namespace Velmora.Bench;

/// <summary>
/// The engine's frame cost: a world of 2,000 active objects with a mix of components doing trivial
/// per-frame work, 200 colliders (terrain pieces sliding towards the hero and recycled ahead, one body
/// resting on them, one falling), 50 delayed calls re-arming themselves and 50 routines waiting.
/// Runs 600 frames at 1/60 s through <see cref="World.Step"/> after a warm-up and prints the median and
/// p99 frame cost, the physics step cost and the managed bytes allocated per frame.
/// </summary>
public static class EngineBench
{
    private const int Pieces = 8;
    private const float PieceLength = 40f;
    private const int CollidersPerPiece = 24;

    public static int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out int f) && f > 0 ? f : 600;
        var world = new World(new PlatformServices(new MemoryKeyValueStore()), new SeededRandom(7));
        world.MakeCurrent();
        Build(world);

        const float dt = 1f / 60f;
        // warm-up: starts, first allocations, and long enough (2 s of wall time) for the runtime to
        // finish compiling the hot paths at full optimisation, as in a game that has run for a while
        var warm = Stopwatch.StartNew();
        for (int i = 0; i < 600 || warm.Elapsed.TotalSeconds < 2.0; i++) world.Step(dt);

        var frameTicks = new long[frames];
        var physicsMicros = new List<double>(frames);
        long stepsBefore = world.Physics.StepCount;
        long allocBefore = GC.GetAllocatedBytesForCurrentThread();
        int gcBefore = GC.CollectionCount(0);
        for (int i = 0; i < frames; i++)
        {
            long steps = world.Physics.StepCount;
            long t0 = Stopwatch.GetTimestamp();
            world.Step(dt);
            frameTicks[i] = Stopwatch.GetTimestamp() - t0;
            if (world.Physics.StepCount != steps) physicsMicros.Add(world.Physics.LastStepMicroseconds);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
        int gcs = GC.CollectionCount(0) - gcBefore;

        var micros = frameTicks.Select(t => t * 1e6 / Stopwatch.Frequency).OrderBy(v => v).ToArray();
        var phys = physicsMicros.OrderBy(v => v).ToArray();
        int objects = CountObjects(world);
        Console.WriteLine("engine frame benchmark");
        Console.WriteLine($"  world: {objects} active objects, {world.Physics.ColliderCount} colliders, {world.Physics.BodyCount} bodies, " +
            $"{world.Scheduler.PendingCount} delayed calls, {world.Routines.Count} routines");
        Console.WriteLine($"  frames: {frames} at 1/60 s, {world.Physics.StepCount - stepsBefore} physics steps, {world.ErrorCount} errors");
        Console.WriteLine($"  frame cost: median {Percentile(micros, 0.5):F1} us, p99 {Percentile(micros, 0.99):F1} us, max {micros[^1]:F1} us");
        if (phys.Length > 0)
            Console.WriteLine($"  physics step: median {Percentile(phys, 0.5):F1} us, p99 {Percentile(phys, 0.99):F1} us");
        Console.WriteLine($"  allocated: {(double)allocated / frames:F1} bytes per frame ({allocated} bytes, {gcs} gen-0 collections)");
        var hero = world.Find("resting");
        Console.WriteLine($"  resting body at {hero?.Transform.Position}, touching pairs {world.Physics.TouchingPairCount}");
        return 0;
    }

    private static double Percentile(double[] sorted, double p) =>
        sorted.Length == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];

    private static int CountObjects(World world)
    {
        int n = 0;
        foreach (var r in world.Roots) n += Count(r);
        return n;

        static int Count(SceneObject o)
        {
            if (!o.ActiveInHierarchy) return 0;
            int n = 1;
            for (int i = 0; i < o.ChildCount; i++) n += Count(o.GetChild(i));
            return n;
        }
    }

    private static void Build(World world)
    {
        int objects = 0;
        // terrain pieces: ground slab, side walls, barriers in the outer lanes, coin triggers, a few models
        for (int p = 0; p < Pieces; p++)
        {
            var piece = new SceneObject($"piece{p}");
            piece.Transform.Position = new Vector3(0f, 0f, p * PieceLength);
            piece.AddComponent<Slide>();
            objects++;
            AddBox(piece, "ground", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, PieceLength), false, Layers.Terrain);
            AddBox(piece, "wallL", new Vector3(-9f, 2f, 0f), new Vector3(1f, 4f, PieceLength), false, Layers.Barrier);
            AddBox(piece, "wallR", new Vector3(9f, 2f, 0f), new Vector3(1f, 4f, PieceLength), false, Layers.Barrier);
            AddBox(piece, "train", new Vector3(p % 2 == 0 ? 5f : -5f, 2.25f, 0f), new Vector3(3f, 4.5f, 20f), false, Layers.Barrier);
            AddBox(piece, "barrier", new Vector3(p % 2 == 0 ? -5f : 5f, 0.5f, 10f), new Vector3(4f, 1f, 0.4f), false, Layers.Barrier);
            objects += 5;
            for (int c = 0; c < CollidersPerPiece - 5; c++)
            {
                var coin = AddBox(piece, "coin", new Vector3((c % 3 - 1) * 5f, 1f, -18f + c * 2f), new Vector3(1f, 1f, 1f), true, Layers.Default);
                var model = new SceneObject("model", coin);
                model.AddComponent<Spin>();
                objects += 2;
            }
        }

        // the two bodies: one stands on the sliding pieces like the hero, one keeps falling
        var resting = new SceneObject("resting") { Layer = Layers.Hero };
        resting.AddComponent<Rigidbody>();
        AddBox(resting, "collider", new Vector3(0f, 1.5f, 0f), new Vector3(1f, 3f, 1f), false, Layers.Hero);
        var falling = new SceneObject("falling");
        falling.Transform.Position = new Vector3(30f, 20f, 0f);
        falling.AddComponent<Rigidbody>();
        falling.AddComponent<Respawn>();
        AddBox(falling, "collider", Vector3.Zero, Vector3.One, false, Layers.Default);
        objects += 4;

        // scenery colliders that never move, to make 200
        int colliders = Pieces * CollidersPerPiece + 2;
        for (int i = 0; colliders < 200; i++, colliders++)
        {
            var o = new SceneObject("scenery");
            o.Transform.Position = new Vector3(i % 2 == 0 ? -30f : 30f, 2f, i * 10f);
            o.Transform.LocalScale = new Vector3(4f, 4f, 4f);
            o.AddComponent<BoxCollider>();
            objects++;
        }

        // delayed calls and routines
        for (int i = 0; i < 50; i++)
        {
            var o = new SceneObject("timer");
            o.AddComponent<Rearm>().Delay = 0.05f + i * 0.01f;
            objects++;
        }
        for (int i = 0; i < 50; i++)
        {
            var o = new SceneObject("waiter");
            o.AddComponent<Waiter>();
            objects++;
        }

        // the rest: models with small per-frame and per-step work
        int k = 0;
        while (objects < 2000)
        {
            var o = new SceneObject("prop");
            switch (k++ % 4)
            {
                case 0: o.AddComponent<Spin>(); break;
                case 1: o.AddComponent<Counter>(); break;
                case 2: o.AddComponent<Bob>(); break;
                default: break; // an object with no behaviour
            }
            objects++;
        }
    }

    private static SceneObject AddBox(SceneObject parent, string name, Vector3 position, Vector3 size, bool trigger, int layer)
    {
        var o = new SceneObject(name, parent) { Layer = layer };
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = size;
        o.AddComponent<BoxCollider>().IsTrigger = trigger;
        return o;
    }

    /// <summary>Slides its piece towards −z at 30 units per second and lays it again ahead once behind.</summary>
    private sealed class Slide : Component
    {
        protected override void LateUpdate()
        {
            var p = Transform.Position;
            p.Z -= 30f * World.Clock.DeltaTime;
            if (p.Z < -PieceLength * 1.5f) p.Z += Pieces * PieceLength;
            Transform.Position = p;
        }
    }

    private sealed class Spin : Component
    {
        private float angle;

        protected override void Update()
        {
            angle += 90f * World.Clock.DeltaTime;
            Transform.LocalRotation = Mathx.Euler(0f, angle, 0f);
        }
    }

    private sealed class Counter : Component
    {
        public int Steps;

        protected override void FixedUpdate() => Steps++;
    }

    private sealed class Bob : Component
    {
        private float t;

        protected override void Update()
        {
            t += World.Clock.DeltaTime;
            Transform.LocalPosition = new Vector3(0f, MathF.Sin(t), 0f);
        }
    }

    private sealed class Respawn : Component
    {
        protected override void FixedUpdate()
        {
            if (Transform.Position.Y < -40f) Transform.Position = new Vector3(30f, 20f, 0f);
        }
    }

    private sealed class Rearm : Component
    {
        public float Delay = 0.1f;
        public int Calls;

        protected override void Start() => Invoke(nameof(Tick), Delay);

        public void Tick()
        {
            Calls++;
            Invoke(nameof(Tick), Delay);
        }
    }

    private sealed class Waiter : Component
    {
        protected override void Start() => StartRoutine(Wait());

        private static IEnumerator Wait()
        {
            yield return new WaitSeconds(1e6f);
        }
    }
}
