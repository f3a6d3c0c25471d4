/*
 * Drives a Rigidbody through its public surface and checks the position, velocity and contact
 * events that follow: sleeping and waking, force modes, kinematic and gravity switches, copying,
 * and teleports against plain moves. A test first creates a HeadlessHost, then scene objects,
 * which join its world without being handed it; the Collection attribute keeps these tests from
 * running side by side with others in that collection. Effects that act at once are checked right
 * after the call, the others after stepping frames.
 */
using System.Numerics;
using Velmora.Engine;

namespace Velmora.Engine.Tests.Physics;

[Collection("world")]
public sealed class BodyTests
{
    [Fact]
    public void ASleepingBodyStaysPutUntilWokenByCodeOrByAMovingCollider()
    {
        var host = new HeadlessHost(new MemoryKeyValueStore());
        var hero = new TestHero(new Vector3(0f, 5f, 0f));
        hero.Body.Sleep();
        host.StepSeconds(1f);
        Assert.True(hero.Body.IsSleeping);
        Assert.Equal(5f, hero.Position.Y, 4);

        hero.Body.AddForce(new Vector3(0f, -1f, 0f), ForceMode.VelocityChange);
        Assert.False(hero.Body.IsSleeping);
        // The push alone covers 1 × 0.5 = 0.5 units and ends at 4.5, so going below that needs
        // gravity to act again as well.
        host.StepSeconds(0.5f);
        Assert.True(hero.Position.Y < 4.5f);

        hero.Body.Sleep();
        Assert.Equal(Vector3.Zero, hero.Body.Velocity);
        float y = hero.Position.Y;
        var box = Shapes.Box("box", new Vector3(-1f, y - 1f, 5f), new Vector3(1f, y + 1f, 6f));
        host.Step(3);
        Assert.True(hero.Body.IsSleeping); // a still collider nearby does not wake it
        // The box starts 5 units away and moves half a unit a frame, so 20 frames carry it up to
        // 10 units, enough to reach the hero; the bound ends the loop if waking fails, and the
        // assert after it reports that.
        for (int i = 0; i < 20 && hero.Body.IsSleeping; i++)
        {
            box.Transform.Position -= new Vector3(0f, 0f, 0.5f);
            host.Step();
        }
        Assert.False(hero.Body.IsSleeping);
        Assert.Contains("enter box", hero.Log.Events);
    }

    /// <summary>
    /// With a push of -10, mass 5 and a 0.02 s step: VelocityChange ignores mass and gives -10,
    /// Impulse gives -10 / 5 = -2, Force gives -10 / 5 × 0.02 = -0.04 and Acceleration gives -10 ×
    /// 0.02 = -0.2. The first two act inside the call, the others in the next step.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.VelocityChange, -10f, -10f, -10f)]
    [InlineData(ForceMode.Impulse, -2f, -2f, -2f)]
    [InlineData(ForceMode.Force, 0f, -0.04f, -0.04f)]
    [InlineData(ForceMode.Acceleration, 0f, -0.2f, -0.2f)]
    public void AddForceChangesTheVelocityByItsMode(ForceMode mode, float atOnce, float afterStep, float afterTwoSteps)
    {
        var host = new HeadlessHost(new MemoryKeyValueStore()) { FrameTime = 0.02f };
        var o = new SceneObject("body");
        var body = o.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Mass = 5f;
        host.Step();

        body.AddForce(new Vector3(0f, -10f, 0f), mode);
        Assert.Equal(atOnce, body.Velocity.Y, 4);
        host.Step();
        Assert.Equal(afterStep, body.Velocity.Y, 4);
        // The step moves the body with the velocity it has just updated: with the old one, Force
        // and Acceleration would leave it at 0 here.
        Assert.Equal(afterStep * 0.02f, o.Transform.Position.Y, 4);
        host.Step(); // a force acts over one step only
        Assert.Equal(afterTwoSteps, body.Velocity.Y, 4);
    }

    [Fact]
    public void StopThenPushDownLikeTheHerosLandingHelper()
    {
        var host = new HeadlessHost(new MemoryKeyValueStore());
        Shapes.Ground("ground", -20f, 20f);
        var hero = new TestHero(new Vector3(0f, 1f, 0f));
        hero.Body.Velocity = new Vector3(3f, 2f, 0f);
        hero.Body.AngularVelocity = Vector3.One;

        // The velocity must be cleared before the push, which adds to what is there: a leftover 2
        // upwards would give -8.92 instead of -10.92, and a leftover 3 sideways would shift X.
        hero.Body.Velocity = Vector3.Zero;
        hero.Body.AngularVelocity = Vector3.Zero;
        hero.Body.AddForce(new Vector3(0f, -7f * 0.78f * 2f, 0f), ForceMode.VelocityChange);
        hero.Body.WakeUp();
        Assert.Equal(-10.92f, hero.Body.Velocity.Y, 3);
        host.StepSeconds(0.2f);
        Assert.Equal(0f, hero.Position.Y, 2);
        Assert.Equal(0f, hero.Position.X, 4);
        Assert.Equal(["enter ground"], hero.Log.Events);
    }

    [Fact]
    public void KinematicAndGravitySwitchesAndBadValuesAreSafe()
    {
        var host = new HeadlessHost(new MemoryKeyValueStore());
        var hero = new TestHero(new Vector3(0f, 5f, 0f));
        hero.Body.IsKinematic = true;
        hero.Body.AddForce(new Vector3(0f, -100f, 0f), ForceMode.VelocityChange);
        host.StepSeconds(0.5f);
        Assert.Equal(5f, hero.Position.Y, 4);

        // The push made while kinematic must be dropped, not stored: with gravity off, a stored
        // one would move the body now.
        hero.Body.IsKinematic = false;
        hero.Body.UseGravity = false;
        host.StepSeconds(0.5f);
        Assert.Equal(5f, hero.Position.Y, 4);

        hero.Body.Velocity = new Vector3(float.NaN, 1f, 0f);
        hero.Body.AddForce(new Vector3(float.PositiveInfinity, 0f, 0f));
        hero.Body.Mass = -3f;
        hero.Body.Drag = float.NaN;
        host.Step(3);
        // X is the axis in which both bad vectors are not finite; a NaN that reached the position
        // would stay there through later steps.
        Assert.True(float.IsFinite(hero.Position.X));
        Assert.True(hero.Body.Mass > 0f);

        host.World.Physics.Gravity = new Vector3(0f, -60f, 0f);
        hero.Body.UseGravity = true;
        host.StepSeconds(0.5f);
        Assert.True(hero.Position.Y < 0f); // nothing below: it falls, fast
    }

    [Fact]
    public void ACopiedBodyKeepsItsSettingsAndFindsItsCopiedCollider()
    {
        var host = new HeadlessHost(new MemoryKeyValueStore());
        var template = new SceneObject("template", host.World.TemplateLibrary);
        var body = template.AddComponent<Rigidbody>();
        body.Mass = 4f;
        body.UseGravity = false;
        body.IsKinematic = true;
        body.Interpolate = true;
        var child = new SceneObject("box", template);
        child.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 1f);
        Assert.Equal(0, host.World.Physics.ColliderCount); // templates take part in nothing

        var copy = SceneObject.Instantiate(template, new Vector3(3f, 0f, 0f), Quaternion.Identity);
        var copyBody = copy.GetComponent<Rigidbody>()!;
        Assert.Equal(4f, copyBody.Mass);
        Assert.False(copyBody.UseGravity);
        Assert.True(copyBody.IsKinematic);
        Assert.True(copyBody.Interpolate);
        var copyBox = copy.FindChild("box")!.GetComponent<BoxCollider>()!;
        // The copied collider must find the copied body, not the template's, and do so before a
        // frame has run.
        Assert.Same(copyBody, copyBox.AttachedRigidbody);
        Assert.Equal(2f, copyBox.Bounds.Size.X, 4);
        host.Step();
        Assert.Equal(1, host.World.Physics.ColliderCount);

        // moving the collider under another body re-attaches it
        var other = new SceneObject("other").AddComponent<Rigidbody>();
        copyBox.Owner.SetParent(other.Owner);
        Assert.Same(other, copyBox.AttachedRigidbody);
        host.Step();
        Assert.Same(other, copyBox.AttachedRigidbody);
    }

    [Theory]
    [InlineData(false)] // set as a motion: swept, it meets the ground's underside on the way up and stays below it
    [InlineData(true)]  // a teleport: nothing on the way is met
    public void ATeleportIsAJumpAndAMoveOfTheTransformIsAMotion(bool teleport)
    {
        var host = new HeadlessHost(new MemoryKeyValueStore());
        Shapes.Ground("ground", -20f, 20f);
        var hero = new TestHero(new Vector3(0f, -5f, 0f)); // fallen through a gap, under the ground
        hero.Body.UseGravity = false;
        host.Step(2);
        var sky = new Vector3(0f, 20f, 0f);
        if (teleport) hero.Body.Teleport(sky);
        else hero.Root.Transform.Position = sky;
        host.Step(3);
        if (teleport)
        {
            Assert.Empty(hero.Log.Events);
            Assert.Equal(20f, hero.Position.Y, 3);
        }
        else
        {
            Assert.Equal(["enter ground"], hero.Log.Events);
            // Stopped with its head at the underside, the 3-unit hero has its feet below -3; the
            // limit of -1 leaves room and still rules out having passed through.
            Assert.True(hero.Position.Y < -1f, $"the hero passed up through the ground to {hero.Position.Y}");
        }
    }

    [Fact]
    public void ATeleportedBodyStillMeetsWhatItLandsIn()
    {
        var host = new HeadlessHost(new MemoryKeyValueStore());
        Shapes.Box("box", new Vector3(-2f, 19f, -2f), new Vector3(2f, 23f, 2f));
        var hero = new TestHero(new Vector3(0f, -5f, 0f), kinematic: true);
        host.Step(2);
        // The hero arrives with its feet at 20, inside the box that spans 19 to 23. The contact
        // comes from overlap at the landing place, and two steps there must report one enter.
        hero.Body.Teleport(new Vector3(0f, 20f, 0f));
        host.Step(2);
        Assert.Equal(["enter box"], hero.Log.Events);
    }
}
