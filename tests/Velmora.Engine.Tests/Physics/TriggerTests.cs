/*
 * Checks that a trigger overlap is reported as one enter and one exit per visit, whether the item
 * slides through the hero, is switched off and on while inside, or is switched off by the callback
 * itself. Items are unit boxes moved or toggled from outside the physics, and ContactLog
 * components on the collider's object, the body's object and the item show who hears what.
 */
using System.Numerics;
using Velmora.Engine;

namespace Velmora.Engine.Tests.Physics;

[Collection("world")]
public sealed class TriggerTests
{
    /// <summary>
    /// The item starts at z = 20 and makes 40 steps. At 1.1 per step it overlaps the hero at the
    /// centres 0.2 and −0.9; at 11 it stops at 9 and then at −2 without overlapping at either, so
    /// the path between stops has to count.
    /// </summary>
    [Theory]
    [InlineData(false, 1.1f)]
    [InlineData(true, 1.1f)]
    [InlineData(false, 11f)] // through the body within one step
    [InlineData(true, 11f)]
    public void AnItemSlidingThroughTheBodyEntersAndExitsOnce(bool kinematic, float unitsPerStep)
    {
        var host = new HeadlessHost(new MemoryKeyValueStore()) { FrameTime = 0.02f };
        Shapes.Ground("ground", -200f, 200f);
        var hero = new TestHero(Vector3.Zero, kinematic);
        var coin = Shapes.Box("coin", new Vector3(-0.5f, 0.5f, 19.5f), new Vector3(0.5f, 1.5f, 20.5f), trigger: true);
        var coinLog = coin.Log();
        host.Step(3);

        for (int i = 0; i < 40; i++)
        {
            coin.Transform.Position -= new Vector3(0f, 0f, unitsPerStep);
            host.Step();
        }
        Assert.Equal(["tenter coin", "texit coin"], hero.Log.Events.Where(e => e.Contains("coin")));
        Assert.Equal(["tenter coin", "texit coin"], hero.RootLog.Events.Where(e => e.Contains("coin")));
        // The item is told of the object that holds the collider, not of the body's root.
        Assert.Equal(["tenter collider", "texit collider"], coinLog.Events);
        Assert.Equal(0f, hero.Position.Z, 3); // a trigger pushes nothing
    }

    [Fact]
    public void AnItemSwitchedOffInsideTheBodyExitsOnceAndStaysQuiet()
    {
        var host = new HeadlessHost(new MemoryKeyValueStore());
        // Kinematic, so the hero keeps its place with no ground below.
        var hero = new TestHero(Vector3.Zero, kinematic: true);
        var coin = Shapes.Box("coin", new Vector3(-0.5f, 0.5f, -0.5f), new Vector3(0.5f, 1.5f, 0.5f), trigger: true);
        var coinLog = coin.Log();
        host.Step(3);
        Assert.Equal(["tenter coin"], hero.Log.Events);

        coin.SetActive(false);
        host.Step(3);
        Assert.Equal(["tenter coin", "texit coin"], hero.Log.Events);
        Assert.Equal(["tenter collider"], coinLog.Events); // an inactive object hears nothing

        coin.SetActive(true);
        host.Step(3);
        Assert.Equal(["tenter coin", "texit coin", "tenter coin"], hero.Log.Events);

        // a pool resets the item off and on within one frame: the old overlap ends before the new one starts
        coin.SetActive(false);
        coin.SetActive(true);
        host.Step(3);
        Assert.Equal(["tenter coin", "texit coin", "tenter coin", "texit coin", "tenter coin"], hero.Log.Events);
    }

    [Fact]
    public void TriggersWithoutABodyIgnoreStaticColliders()
    {
        var host = new HeadlessHost(new MemoryKeyValueStore());
        Shapes.Ground("ground", -20f, 20f);
        // The item reaches 0.5 below the ground's top, so the two do overlap; with no body on
        // either side, no pair is kept.
        var coin = Shapes.Box("coin", new Vector3(-0.5f, -0.5f, -0.5f), new Vector3(0.5f, 0.5f, 0.5f), trigger: true);
        var coinLog = coin.Log();
        host.Step(5);
        Assert.Empty(coinLog.Events);
        Assert.Equal(0, host.World.Physics.TouchingPairCount);
    }

    [Fact]
    public void ACallbackSwitchingItsItemOffGetsTheExitInTheSameStep()
    {
        var host = new HeadlessHost(new MemoryKeyValueStore());
        var hero = new TestHero(Vector3.Zero, kinematic: true);
        hero.Root.AddComponent<PickUp>();
        var coin = Shapes.Box("coin", new Vector3(-0.5f, 0.5f, -0.5f), new Vector3(0.5f, 1.5f, 0.5f), trigger: true);
        host.Step(5);
        Assert.False(coin.ActiveSelf);
        Assert.Equal(["tenter coin", "texit coin"], hero.RootLog.Events);
        Assert.Equal(0, host.World.Physics.TouchingPairCount);
    }

    /// <summary>
    /// Sits on the body's object and changes the scene from inside the callback, while the step is
    /// still being handled.
    /// </summary>
    private sealed class PickUp : Component
    {
        protected internal override void OnTriggerEnter(Collider other) => other.Owner.SetActive(false);
    }
}
