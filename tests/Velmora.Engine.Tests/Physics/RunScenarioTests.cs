/*
 * Moves a parent object's transform before each host step, so that its ground, barrier and train
 * children reach the physics as colliders sliding under or into the hero's body. The tests then
 * compare the order of logged contacts, the contact points in the collider's local space and the
 * hero's final height.
 */
using System.Numerics;
using Velmora.Engine;

namespace Velmora.Engine.Tests.Physics;

/// <summary>The hero's situations in a run: the world slides towards it while it stays near z = 0.</summary>
[Collection("world")]
public sealed class RunScenarioTests
{
    /// <summary>
    /// Shapes.Ground places by world position, so the ground covers world z −20 to length − 20
    /// whatever z is; a length of 200 gives −20 to 180. As a child it then moves along with the
    /// piece.
    /// </summary>
    private static SceneObject Piece(string name, float z, float length = 40f)
    {
        var piece = new SceneObject(name);
        piece.Transform.Position = new Vector3(0f, 0f, z);
        Shapes.Ground(name + "-ground", -20f, length - 20f, piece);
        return piece;
    }

    [Fact]
    public void ABarrierRidingOnASlidingPieceMeetsTheFrontWhileTheGroundKeepsCarrying()
    {
        var host = new HeadlessHost(new MemoryKeyValueStore());
        host.World.Physics.Gravity = new Vector3(0f, -60f, 0f);
        var piece = Piece("p", 10f);
        Shapes.Box("barrier", new Vector3(-2f, 0f, 0f), new Vector3(2f, 1f, 0.4f), parent: piece, layer: Layers.Barrier);
        var hero = new TestHero(Vector3.Zero);
        host.Step(5);

        // Stops at the first barrier contact; the cap of 30 frames makes a missed contact fail the
        // asserts instead of looping for ever.
        for (int i = 0; i < 30 && hero.Log.Count("enter barrier") == 0; i++)
        {
            piece.Transform.Position -= new Vector3(0f, 0f, 55f * host.FrameTime);
            host.Step();
        }
        Assert.Equal(["enter p-ground", "enter barrier"], hero.Log.Events);
        Assert.Equal(0.5f, hero.Log.LocalPoints[1].Z, 3);
        Assert.Equal(0f, hero.Position.Y, 2);
    }

    [Fact]
    public void AJumpOntoASlidingTrainLandsOnItsRoofAndRunningOffItsEndFallsBackToTheGround()
    {
        var host = new HeadlessHost(new MemoryKeyValueStore());
        host.World.Physics.Gravity = new Vector3(0f, -60f, 0f);
        var piece = Piece("p", 0f, 200f);
        var train = Shapes.Box("train", new Vector3(-1.5f, 0f, 12f), new Vector3(1.5f, 4.5f, 42f), parent: piece, layer: Layers.Barrier);
        var hero = new TestHero(Vector3.Zero);
        host.Step(5);

        void Slide(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                piece.Transform.Position -= new Vector3(0f, 0f, 30f * host.FrameTime);
                host.Step();
            }
        }

        // scripted ascent to 6 units with gravity off, as a jump does, then gravity takes over
        hero.Body.UseGravity = false;
        // 20 frames of 0.3 lift the hero 6 units, 1.5 above the roof at 4.5, so it can come down
        // on top of the train.
        for (int i = 0; i < 20; i++)
        {
            hero.Root.Transform.Position += new Vector3(0f, 0.3f, 0f);
            piece.Transform.Position -= new Vector3(0f, 0f, 30f * host.FrameTime);
            host.Step();
        }
        hero.Body.UseGravity = true;
        Slide(30);
        Assert.Equal(4.5f, hero.Position.Y, 2);
        Assert.Equal(["enter p-ground", "exit p-ground", "enter train"], hero.Log.Events);
        // Local −0.5 is the box's underside although the box stands 3 tall, because the collider
        // object's scale is taken out.
        Assert.Equal(-0.5f, hero.Log.LocalPoints[1].Y, 3);

        Slide(80); // the train's end passes under the hero
        Assert.Equal(0f, hero.Position.Y, 2);
        Assert.Equal(["enter p-ground", "exit p-ground", "enter train", "exit train", "enter p-ground"], hero.Log.Events);
        Assert.InRange(hero.Position.Z, -0.05f, 0.05f);
        Assert.True(train.GetComponent<BoxCollider>()!.Bounds.Max.Z < -0.5f);
    }
}
