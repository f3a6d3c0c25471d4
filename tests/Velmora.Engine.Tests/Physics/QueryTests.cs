/*
 * Checks the static physics queries (rays, sphere overlaps, box checks) and a box collider's
 * bounds and closest point in small scenes whose answers can be worked out by hand. Each test
 * creates a HeadlessHost before it places objects, because neither the objects nor the queries are
 * handed a world. Where the host is stepped, that happens before the first query; transform
 * changes made later are expected to show without another step.
 */
using System.Numerics;
using Velmora.Engine;

namespace Velmora.Engine.Tests.Physics;

[Collection("world")]
public sealed class QueryTests
{
    private static readonly Vector3 Down = -Vector3.UnitY;

    [Fact]
    public void ARayFromInsideAColliderSkipsItAndFindsTheNextOneBelow()
    {
        var host = new HeadlessHost(new MemoryKeyValueStore());
        // The upper box fills y 1 to 2 and the ground's top is y = 0, so a ray from y = 5 meets
        // them at distances 3 and 5.
        var upper = Shapes.Box("upper", new Vector3(-1f, 1f, -1f), new Vector3(1f, 2f, 1f), layer: Layers.Barrier);
        var lower = Shapes.Ground("lower", -5f, 5f);
        host.Step();

        // The full name is needed: inside this namespace a bare Physics means the test namespace,
        // not the engine class.
        Assert.True(Velmora.Engine.Physics.Raycast(new Vector3(0f, 5f, 0f), Down, out var hit));
        Assert.Same(upper, hit.Object);
        Assert.Equal(3f, hit.Distance, 4);
        Assert.Equal(Vector3.UnitY, hit.Normal);

        // the ground-height search re-casts 0.1 below a hit point: from inside the upper box
        Assert.True(Velmora.Engine.Physics.Raycast(hit.Point - new Vector3(0f, 0.1f, 0f), Down, out hit));
        Assert.Same(lower, hit.Object);
        Assert.Equal(0f, hit.Point.Y, 4);

        // feet on a surface: down hits it at distance 0, up does not hit it
        Assert.True(Velmora.Engine.Physics.Raycast(new Vector3(0f, 2f, 0f), Down, out hit));
        Assert.Same(upper, hit.Object);
        Assert.Equal(0f, hit.Distance, 4);
        Assert.False(Velmora.Engine.Physics.Raycast(new Vector3(0f, 2f, 0f), Vector3.UnitY, out _));

        // The limit of 2.5 ends short of the upper box, 3 away; a zero direction gives no hit
        // rather than an exception.
        Assert.False(Velmora.Engine.Physics.Raycast(new Vector3(0f, 5f, 0f), Down, out _, maxDistance: 2.5f));
        Assert.False(Velmora.Engine.Physics.Raycast(new Vector3(0f, 5f, 0f), Vector3.Zero, out _));

        var all = new List<RaycastHit>();
        // Hits are listed nearest first, and the return value is their number.
        Assert.Equal(2, Velmora.Engine.Physics.RaycastAll(new Vector3(0f, 5f, 0f), Down, all));
        Assert.Same(upper, all[0].Object);
        Assert.Same(lower, all[1].Object);
    }

    [Fact]
    public void RaysSeeWhereCollidersAreNowEvenBetweenSteps()
    {
        var host = new HeadlessHost(new MemoryKeyValueStore());
        var box = Shapes.Box("box", new Vector3(-1f, 0f, -1f), new Vector3(1f, 1f, 1f));
        host.Step();
        box.Transform.Position += new Vector3(0f, 0f, 10f); // moved by the world after the step
        // The box covered z −1 to 1 and now covers 9 to 11, so the ray at z = 0 must miss and the
        // one at z = 10 must hit.
        Assert.False(Velmora.Engine.Physics.Raycast(new Vector3(0f, 5f, 0f), Down, out _));
        Assert.True(Velmora.Engine.Physics.Raycast(new Vector3(0f, 5f, 10f), Down, out _));
        box.SetActive(false);
        Assert.False(Velmora.Engine.Physics.Raycast(new Vector3(0f, 5f, 10f), Down, out _));
    }

    [Fact]
    public void ARayHitsATurnedBoxOnItsTurnedFace()
    {
        var host = new HeadlessHost(new MemoryKeyValueStore());
        var ramp = new SceneObject("ramp");
        ramp.Transform.Rotation = Mathx.Euler(-30f, 0f, 0f);
        ramp.Transform.LocalScale = new Vector3(2f, 0.2f, 10f);
        ramp.AddComponent<BoxCollider>();
        host.Step();
        Assert.True(Velmora.Engine.Physics.Raycast(new Vector3(0f, 10f, 2f), Down, out var hit));
        Assert.Equal(ramp.Transform.Up.Y, hit.Normal.Y, 3);
        // At z = 2 the tilted centre plane has risen tan 30° × 2 ≈ 1.155; half the 0.2 thickness,
        // measured vertically, adds 0.1 / cos 30° ≈ 0.115, which gives about 1.27.
        Assert.Equal(MathF.Tan(30f * Mathx.Deg2Rad) * 2f + 0.1f / MathF.Cos(30f * Mathx.Deg2Rad), hit.Point.Y, 2);
    }

    [Fact]
    public void LayerMasksFilterQueriesAndIgnoredLayersDoNotTouch()
    {
        var host = new HeadlessHost(new MemoryKeyValueStore());
        Shapes.Box("barrier", new Vector3(-1f, 1f, -1f), new Vector3(1f, 2f, 1f), layer: Layers.Barrier);
        var ground = Shapes.Ground("ground", -5f, 5f);
        host.Step();

        Assert.True(Velmora.Engine.Physics.Raycast(new Vector3(0f, 5f, 0f), Down, out var hit, layerMask: Layers.MaskOf(Layers.Terrain)));
        Assert.Same(ground, hit.Object);
        Assert.False(Velmora.Engine.Physics.Raycast(new Vector3(0f, 5f, 0f), Down, out _, layerMask: Layers.Mask("ZEP-Hero")));

        // Set as hero and barrier, read back as barrier and hero: the pair has no order.
        host.World.Physics.IgnoreLayerCollision(Layers.Hero, Layers.Barrier);
        Assert.True(host.World.Physics.GetIgnoreLayerCollision(Layers.Barrier, Layers.Hero));
        var hero = new TestHero(new Vector3(0f, 3f, 0f));
        host.StepSeconds(2f);
        Assert.Equal(["enter ground"], hero.Log.Events); // fell through the barrier onto the ground
        Assert.Equal(0f, hero.Position.Y, 2);
    }

    [Fact]
    public void SphereOverlapsIncludeTriggersUnlessToldAndCheckBoxSeesTurnedBoxes()
    {
        var host = new HeadlessHost(new MemoryKeyValueStore());
        var coin = Shapes.Box("coin", new Vector3(2f, 0f, 0f), new Vector3(3f, 1f, 1f), trigger: true);
        var solid = Shapes.Box("solid", new Vector3(-3f, 0f, 0f), new Vector3(-2.5f, 1f, 1f), layer: Layers.Barrier);
        Shapes.Box("far", new Vector3(20f, 0f, 0f), new Vector3(21f, 1f, 1f));
        host.Step();

        var found = new List<Collider>();
        // The coin's nearest face is 2 from the origin and the solid's 2.5, so radius 2.6 reaches
        // both and 1.9 neither.
        Assert.Equal(2, Velmora.Engine.Physics.OverlapSphere(Vector3.Zero, 2.6f, found));
        Assert.Contains(found, c => c.Owner == coin);
        Assert.Contains(found, c => c.Owner == solid);
        // The list is reused and its first entry changes from call to call: results replace the
        // old ones.
        Assert.Equal(1, Velmora.Engine.Physics.OverlapSphere(Vector3.Zero, 2.6f, found, triggers: QueryTriggers.Ignore));
        Assert.Same(solid, found[0].Owner);
        Assert.Equal(1, Velmora.Engine.Physics.OverlapSphere(Vector3.Zero, 2.6f, found, Layers.MaskOf(Layers.Default)));
        Assert.Same(coin, found[0].Owner);
        Assert.Equal(0, Velmora.Engine.Physics.OverlapSphere(Vector3.Zero, 1.9f, found));
        Assert.Equal(0, Velmora.Engine.Physics.OverlapSphere(Vector3.Zero, float.NaN, found));

        Assert.True(Velmora.Engine.Physics.CheckBox(new Vector3(2.5f, 0.5f, 0.5f), new Vector3(0.1f)));
        Assert.False(Velmora.Engine.Physics.CheckBox(new Vector3(2.5f, 0.5f, 0.5f), new Vector3(0.1f), triggers: QueryTriggers.Ignore));
        // a thin box turned 45° reaches a corner that its unturned self misses
        var center = new Vector3(-1.2f, 0.5f, 0.5f);
        // These are half extents: unturned, the box runs from x = −2.7 to 0.3 and passes the
        // solid's face at −2.5. Turned by 90°, its long side leaves the x axis, so it reaches only
        // to about −1.25 and misses.
        var half = new Vector3(1.5f, 0.05f, 0.05f);
        Assert.False(Velmora.Engine.Physics.CheckBox(center, half, Mathx.Euler(0f, 0f, 90f)));
        Assert.True(Velmora.Engine.Physics.CheckBox(center, half));
    }

    [Fact]
    public void BoundsAndClosestPointFollowTheTransform()
    {
        var host = new HeadlessHost(new MemoryKeyValueStore());
        var o = Shapes.Box("box", new Vector3(0f, 0f, 0f), new Vector3(2f, 4f, 2f));
        var box = o.GetComponent<BoxCollider>()!;
        Assert.Equal(new Vector3(2f, 4f, 2f), box.Bounds.Max);
        // Nothing steps the host in this test, so the bounds must follow from the transform at the
        // time they are read.
        o.Transform.Position += new Vector3(10f, 0f, 0f);
        Assert.True(box.Bounds.Contains(new Vector3(11f, 2f, 1f)));
        // A point outside is clamped to the box, here y 9 to the top at 4; a point inside comes
        // back unchanged.
        Assert.Equal(new Vector3(11f, 4f, 1f), box.ClosestPoint(new Vector3(11f, 9f, 1f)));
        Assert.Equal(new Vector3(11f, 2f, 1f), box.ClosestPoint(new Vector3(11f, 2f, 1f)));
        box.Size = new Vector3(1f, 2f, 1f);
        Assert.Equal(8f, box.Bounds.Size.Y, 4); // the object is 4 tall: the size is local
        _ = host;
    }
}
