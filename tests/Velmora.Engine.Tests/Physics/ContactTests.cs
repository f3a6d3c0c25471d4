/*
 * Checks how bodies and colliders meet when either of them moves: landing, sliding ground, thin
 * fast barriers, ramps, teleports, switching off, destruction and mass. Tests build a scene from
 * Shapes and TestHero, move transforms by hand, step the host, then compare the ordered event
 * lists kept by the logs. In the checks here, an index into LocalPoints or Normals counts the
 * enters. Local points are in the collider's unit box, so 0.5 or -0.5 is a face whatever its size;
 * the hero is 3 high and 1 wide, with its position at its feet.
 */
using System.Numerics;
using Velmora.Engine;

namespace Velmora.Engine.Tests.Physics;

[Collection("world")]
public sealed class ContactTests
{
    [Fact]
    public void AFallingBodyLandsRestsWithoutFlickerAndLeavesOverAnEdge()
    {
        var host = new HeadlessHost(new MemoryKeyValueStore());
        var ground = Shapes.Ground("ground", -20f, 20f);
        var groundLog = ground.Log();
        var hero = new TestHero(new Vector3(0f, 3f, 0f));

        // Three seconds cover the fall and a long rest; contact lost and regained while resting
        // would add exit and enter entries to the list checked below.
        host.StepSeconds(3f);
        Assert.Equal(0f, hero.Position.Y, 2);
        Assert.Equal(0f, hero.Body.Velocity.Y, 3);
        Assert.Equal(["enter ground"], hero.Log.Events);
        Assert.Equal(["enter ground"], hero.RootLog.Events); // the body's object hears it too
        var bottom = hero.Log.LocalPoints[0];
        Assert.Equal(-0.5f, bottom.Y, 3);
        Assert.InRange(MathF.Abs(bottom.X), 0f, 0.05f);
        Assert.Equal(Vector3.UnitY, hero.Log.Normals[0]);

        // the ground hears the hero too, with the point on its own top face
        Assert.Equal(["enter collider"], groundLog.Events);
        Assert.Equal(0.5f, groundLog.LocalPoints[0].Y, 3);
        // A normal points towards the listener: up for the hero, down for the ground.
        Assert.Equal(-Vector3.UnitY, groundLog.Normals[0]);

        // the world slides the ground away under the hero: one exit, then the hero falls
        for (int i = 0; i < 120 && hero.Log.Count("exit") == 0; i++)
        {
            // The ground's rear edge starts at z = 20 and moves half a unit a frame, so it takes
            // some 41 frames to clear the hero's back at -0.5, well within the 120 allowed.
            ground.Transform.Position += new Vector3(0f, 0f, -0.5f);
            host.Step();
        }
        Assert.Equal(["enter ground", "exit ground"], hero.Log.Events);
        Assert.InRange(ground.GetComponent<BoxCollider>()!.Bounds.Max.Z, -1.6f, -0.5f);
        host.StepSeconds(1f);
        Assert.True(hero.Position.Y < -2f);
    }

    [Theory]
    [InlineData(-9.81f, 30f, 0f)]
    [InlineData(-60f, 55f, 0f)]
    [InlineData(-60f, 55f, 40f)] // pushed down hard every frame, as the hero is after each move
    public void SlidingFlushGroundSlabsCarryTheBodyWithoutAFrontHit(float gravity, float speed, float pushDown)
    {
        var host = new HeadlessHost(new MemoryKeyValueStore());
        host.World.Physics.Gravity = new Vector3(0f, gravity, 0f);
        var a = Shapes.Ground("a", -20f, 20f);
        // The slabs share an edge at z = 20. After 45 units of travel, a has ended behind the
        // hero, near -25, while b still reaches to about 15 ahead, so the hero has support
        // throughout.
        var b = Shapes.Ground("b", 20f, 60f);
        var hero = new TestHero(Vector3.Zero);
        host.Step();

        float travelled = 0f;
        while (travelled < 45f)
        {
            float d = speed * host.FrameTime;
            travelled += d;
            a.Transform.Position -= new Vector3(0f, 0f, d);
            b.Transform.Position -= new Vector3(0f, 0f, d);
            if (pushDown > 0f)
            {
                hero.Body.Velocity = Vector3.Zero;
                hero.Body.AddForce(new Vector3(0f, -pushDown, 0f), ForceMode.VelocityChange);
            }
            host.Step();
            Assert.InRange(hero.Position.Y, -0.05f, 0.05f);
            Assert.InRange(hero.Position.Z, -0.01f, 0.01f);
        }
        // The hero stands across the seam for a while, so b is entered before a is left.
        Assert.Equal(["enter a", "enter b", "exit a"], hero.Log.Events);
        Assert.Equal(-0.5f, hero.Log.LocalPoints[1].Y, 3); // b is stood on, not run into
    }

    [Theory]
    [InlineData(1.1f)] // 55 units per second
    [InlineData(5f)]
    [InlineData(11f)] // a capped 0.1 s frame at a doubled flight speed
    public void AThinBarrierSlidingIntoAStandingBodyHitsItsFrontFace(float unitsPerStep)
    {
        var host = new HeadlessHost(new MemoryKeyValueStore()) { FrameTime = 0.02f }; // one physics step per frame
        Shapes.Ground("ground", -200f, 200f);
        var hero = new TestHero(Vector3.Zero);
        host.Step(5);
        var barrier = Shapes.Box("barrier", new Vector3(-2f, 0f, 6f), new Vector3(2f, 1f, 6.3f), layer: Layers.Barrier);
        host.Step(); // laid before it moves: a collider switched on is not swept over its first step

        for (int i = 0; i < 6; i++)
        {
            // The hero's front face is at z = 0.5 and the barrier starts at 6. At 1.1 a step it
            // gets there on the fifth move and would be at -0.6 on the sixth; at 11 it goes from 6
            // to -5 in one move, so checking just the end positions would miss the hit.
            barrier.Transform.Position -= new Vector3(0f, 0f, unitsPerStep);
            host.Step();
            var heroBox = hero.Box.Bounds;
            var barrierBox = barrier.GetComponent<BoxCollider>()!.Bounds;
            // Once the barrier's far side is behind the hero's front, the hero must have been
            // carried along ahead of its leading face, give or take 0.02.
            if (barrierBox.Max.Z < heroBox.Max.Z) Assert.True(heroBox.Max.Z <= barrierBox.Min.Z + 0.02f, "the barrier passed through the body");
        }
        Assert.Equal(["enter ground", "enter barrier"], hero.Log.Events);
        var front = hero.Log.LocalPoints[1];
        Assert.Equal(0.5f, front.Z, 3);
        Assert.InRange(MathF.Abs(front.X), 0f, 0.05f);
        // The overlap runs from 0 to 1 on a body with its centre at 1.5, so its middle is (0.5 -
        // 1.5) / 3 = -0.33.
        Assert.InRange(front.Y, -0.4f, 0f); // the barrier's middle height on the body: not its bottom
        Assert.Equal(-Vector3.UnitZ, hero.Log.Normals[1]);
        Assert.Equal(0f, hero.Position.Y, 2);
    }

    [Fact]
    public void ASideMoveIntoATrainTouchesTheBodysSideAtTheOverlapsMiddleHeight()
    {
        var host = new HeadlessHost(new MemoryKeyValueStore());
        Shapes.Ground("ground", -50f, 50f);
        Shapes.Box("train", new Vector3(3.5f, 0f, -20f), new Vector3(6.5f, 4.5f, 20f), layer: Layers.Barrier);
        var hero = new TestHero(Vector3.Zero);
        host.Step(3);

        // a lane change sets the position directly every frame
        for (int i = 0; i < 20; i++)
        {
            // The position is read again each frame because the step may have pushed the hero back
            // out: its side meets the train at x = 3, yet the move keeps aiming for 5.
            var p = hero.Position;
            hero.Root.Transform.Position = new Vector3(MathF.Min(p.X + 0.55f, 5f), p.Y, 0f);
            host.Step();
        }
        Assert.Equal(["enter ground", "enter train"], hero.Log.Events);
        var side = hero.Log.LocalPoints[1];
        Assert.Equal(0.5f, side.X, 3);
        Assert.InRange(side.Y, -0.1f, 0.1f); // overlap 0…3 of the 3-unit body: its middle
        Assert.True(hero.Box.Bounds.Max.X <= 3.5f + 0.01f);
    }

    [Fact]
    public void ARampSlidingUnderTheBodyLiftsItWithoutAFrontHit()
    {
        var host = new HeadlessHost(new MemoryKeyValueStore());
        Shapes.Ground("ground", -100f, 100f);
        var hero = new TestHero(Vector3.Zero);
        host.Step(3);

        // a slab 12 long and 0.5 thick rising 15° towards +z, its leading top edge on the ground at z = 3
        float angle = 15f * Mathx.Deg2Rad;
        var ramp = new SceneObject("ramp") { Layer = Layers.Barrier };
        ramp.Transform.Rotation = Mathx.Euler(-15f, 0f, 0f);
        ramp.Transform.LocalScale = new Vector3(4f, 0.5f, 12f);
        var up = ramp.Transform.Up;
        var along = ramp.Transform.Forward;
        Assert.True(along.Y > 0f);
        // From the edge point, half the length (6) along the slope and half the thickness (0.25)
        // down from the top face give the centre.
        ramp.Transform.Position = new Vector3(0f, 0f, 3f) + along * 6f - up * 0.25f;
        ramp.AddComponent<BoxCollider>();
        float topHeight = MathF.Sin(angle) * 12f;

        for (int i = 0; i < 40; i++)
        {
            ramp.Transform.Position -= new Vector3(0f, 0f, 0.5f);
            host.Step();
        }
        Assert.Equal("enter ramp", hero.Log.Events[1]);
        Assert.Equal(-0.5f, hero.Log.LocalPoints[1].Y, 2);
        Assert.InRange(hero.Position.Z, -0.05f, 0.05f);
        // The ramp travels 20 units, so its high end, first near z = 14.6, is behind the hero by
        // now and the hero may be dropping again. With a top of about 3.11, heights from 1.55 to
        // 3.41 pass.
        Assert.InRange(hero.Position.Y, topHeight * 0.5f, topHeight + 0.3f);
    }

    [Fact]
    public void ColliderTeleportedPastTheBodyOrPlacedRightAfterSwitchingOnIsNotSwept()
    {
        var host = new HeadlessHost(new MemoryKeyValueStore());
        Shapes.Ground("ground", -20f, 20f);
        var hero = new TestHero(Vector3.Zero);
        host.Step(3);

        // a pooled piece recycled from behind the hero to far ahead
        var piece = Shapes.Box("piece", new Vector3(-3f, 0f, -31f), new Vector3(3f, 4f, -29f));
        host.Step();
        // The straight line from z = -30 to 250 runs through the hero, so sweeping this jump would
        // report a hit.
        piece.Transform.Position = new Vector3(0f, 2f, 250f);
        host.Step();

        // a piece switched on at the origin and placed ahead in the same frame
        var other = Shapes.Box("other", new Vector3(-3f, 0f, -1f), new Vector3(3f, 4f, 1f));
        other.SetActive(false);
        host.Step();
        other.SetActive(true);
        other.Transform.Position = new Vector3(0f, 2f, 12f);
        host.Step(3);

        Assert.Equal(["enter ground"], hero.Log.Events);
        Assert.Equal(0f, hero.Position.Z, 3);
    }

    [Fact]
    public void SwitchingAColliderOffMidContactSendsTheExitToBothSides()
    {
        var host = new HeadlessHost(new MemoryKeyValueStore());
        var ground = Shapes.Ground("ground", -20f, 20f);
        var groundLog = ground.Log();
        var hero = new TestHero(Vector3.Zero);
        host.Step(5);
        Assert.Equal(["enter ground"], hero.Log.Events);

        ground.GetComponent<BoxCollider>()!.Enabled = false;
        host.Step();
        Assert.Equal(["enter ground", "exit ground"], hero.Log.Events);
        Assert.Equal(["enter collider", "exit collider"], groundLog.Events); // its object is still active
        // With the collider off the hero falls through; leaving the place of a contact already
        // ended must not send a second exit.
        host.StepSeconds(0.5f);
        Assert.True(hero.Position.Y < -0.5f);
        Assert.Equal(2, hero.Log.Events.Count);
    }

    [Fact]
    public void DestroyingTheBodysColliderEndsItsContacts()
    {
        var host = new HeadlessHost(new MemoryKeyValueStore());
        var ground = Shapes.Ground("ground", -20f, 20f);
        var groundLog = ground.Log();
        var hero = new TestHero(Vector3.Zero);
        host.Step(5);

        SceneObject.Destroy(hero.ColliderObject);
        host.Step(); // destroyed at the end of this frame
        host.Step(2); // the exit goes out with the next physics step
        Assert.Equal(["enter collider", "exit collider"], groundLog.Events);
        Assert.Equal(["enter ground"], hero.RootLog.Events); // the body hears no exit from a collider that is gone
        // The pair must be dropped although one side is gone, or it would stay in the touching
        // set.
        Assert.Equal(0, host.World.Physics.TouchingPairCount);
    }

    [Fact]
    public void AKinematicBodyIsNotPushedButStillTouchesAndIsTouched()
    {
        var host = new HeadlessHost(new MemoryKeyValueStore());
        var platform = Shapes.Box("platform", new Vector3(-2f, -1f, -2f), new Vector3(2f, 0f, 2f), layer: Layers.Terrain);
        var platformLog = platform.Log();
        var hero = new TestHero(new Vector3(0f, 2f, 0f), kinematic: true);
        host.Step(3);
        Assert.Equal(2f, hero.Position.Y, 4);

        // scripted descent onto the platform and into it
        for (int i = 0; i < 30; i++)
        {
            hero.Root.Transform.Position -= new Vector3(0f, 0.1f, 0f);
            host.Step();
        }
        // Thirty moves of 0.1 take the hero from 2 to -1, a full unit into the platform: a dynamic
        // body would have been pushed back towards 0.
        Assert.Equal(-1f, hero.Position.Y, 3);
        Assert.Equal(["enter platform"], hero.Log.Events);
        Assert.Equal(-0.5f, hero.Log.LocalPoints[0].Y, 2);
        Assert.Equal(["enter collider"], platformLog.Events);
    }

    [Fact]
    public void AThrowingCallbackIsReportedAndTheOthersStillHearTheContact()
    {
        var host = new HeadlessHost(new MemoryKeyValueStore());
        var ground = Shapes.Ground("ground", -20f, 20f);
        ground.AddComponent<Throws>();
        var groundLog = ground.Log();
        var hero = new TestHero(new Vector3(0f, 0.5f, 0f));
        host.StepSeconds(1f);
        Assert.Equal(["enter collider"], groundLog.Events);
        Assert.Equal(["enter ground"], hero.Log.Events);
        // One report: the handler threw once, and the exception stopped neither the step nor the
        // two logs.
        Assert.Equal(1, host.World.ErrorCount);
    }

    private sealed class Throws : Component
    {
        protected internal override void OnCollisionEnter(Collision collision) => throw new InvalidOperationException("broken handler");
    }

    [Fact]
    public void BodyAndBodyPushApartByMass()
    {
        var host = new HeadlessHost(new MemoryKeyValueStore());
        host.World.Physics.Gravity = Vector3.Zero;
        var a = new TestHero(new Vector3(0f, 0f, 0f));
        var b = new TestHero(new Vector3(0.6f, 0f, 0f));
        // Masses 1 and 3 share the overlap 3 to 1: a goes 0.3 one way and b 0.1 the other, which
        // leaves the centres 1 apart, the width of a hero.
        b.Body.Mass = 3f;
        host.Step(2);
        // 0.4 of overlap: the lighter body takes three quarters of the way out
        Assert.Equal(-0.3f, a.Position.X, 3);
        Assert.Equal(0.7f, b.Position.X, 3);
        Assert.Single(a.Log.Events);
        Assert.Single(b.Log.Events);
    }
}
