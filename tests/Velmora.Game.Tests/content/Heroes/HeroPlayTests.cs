/*
 * Runs hero templates through real frames on a flat test road and times their moves. Road builds
 * the fixture, the ground and the spawned hero, starts play and lets the hero settle, so a test
 * begins with him already running at x = 0. A test then calls a move on the controller, and Until
 * steps the host until the hero's own flags say the move is over, returning the time it took. The
 * moves of one test share one road, so each must have ended before the next begins.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Game.Content.Heroes;

namespace Velmora.Game.Tests.Content.Heroes;

/// <summary>
/// The real hero templates run by the hero's own behaviour on a flat road, with the tuning table's
/// gravity: the moves take the times the table promises, and the clips end where the moves end.
/// </summary>
[Collection("game")]
public sealed class HeroPlayTests
{
    private sealed class Road
    {
        public Road(string code)
        {
            Characters = new CharacterFixture();
            World.Physics.Gravity = new Vector3(0f, HeroTuning.PhysicsGravity, 0f);
            // Modules is static and outlives a single test, so each road sets what it needs; the
            // shared "game" collection keeps xUnit from running these classes side by side.
            Modules.gameGuide = "NO";
            var ground = new SceneObject("Ground") { Layer = Layers.Terrain };
            // The slab is 1 high and centred at -0.5, so its top lies at y = 0. Its width of 15
            // reaches from -7.5 to 7.5, under x = -5, 0 and 5.
            ground.Transform.Position = new Vector3(0f, -0.5f, 80f);
            ground.Transform.LocalScale = new Vector3(15f, 1f, 240f);
            ground.AddComponent<BoxCollider>();
            HeroObject = Characters.Spawn(code);
            Hero = CharacterFixture.Hero(HeroObject);
            Modules.mainCharacter = HeroObject;
            Characters.Host.Step(3);
            Modules.statusGame = StatusGame.play;
            Hero.ReStart();
            Characters.Host.StepSeconds(0.5f); // settled, running
        }

        public CharacterFixture Characters { get; }
        public World World => Characters.World;
        public SceneObject HeroObject { get; }
        public HeroController Hero { get; }

        /// <summary>Seconds until the condition holds (frame by frame), or fails.</summary>
        public float Until(Func<bool> condition, float max = 3f)
        {
            // Frames are counted, not clock time, so the result is a whole number of frame times;
            // a condition that already holds gives 0 without a step.
            int frames = 0;
            while (!condition())
            {
                Characters.Host.Step();
                frames++;
                Assert.True(frames * Characters.Host.FrameTime < max, "the move never ended");
            }
            return frames * Characters.Host.FrameTime;
        }
    }

    [Theory]
    [InlineData("001")]
    [InlineData("005")]
    [InlineData("007")]
    public void LaneChangeJumpAndRollTakeTheirTimes(string code)
    {
        var road = new Road(code);
        var hero = road.Hero;
        Assert.InRange(road.HeroObject.Transform.Position.Y, -0.05f, 0.05f);
        Assert.Equal(hero.aniRunNormal!.Name, hero.aniHero!.CurrentState!.Name);

        hero.MoveLeft(false);
        Assert.Equal(hero.aniLeftNormal!.Name, hero.aniHero.CurrentState!.Name);
        float lane = road.Until(() => hero.doneMoveLeftRight);
        Assert.InRange(lane, 0.12f, 0.2f);
        Assert.Equal(-5f, road.HeroObject.Transform.Position.X, 3);
        // the side clip hands back to the run clip by itself
        road.Until(() => hero.aniHero.CurrentState!.Name == hero.aniRunNormal.Name, 1f);

        float peak = 0f;
        hero.MoveUp(false);
        Assert.Contains(hero.aniHero.CurrentState!.Clip, hero.aniJumpNormal);
        float jump = road.Until(() =>
        {
            peak = MathF.Max(peak, road.HeroObject.Transform.Position.Y);
            // Height alone would hold on the very first frame, before the hero leaves the road, so
            // the jump flags must agree too.
            return hero.doneJumpHero && !hero.checkFalling && !hero.mesStartJump && road.HeroObject.Transform.Position.Y < 0.05f;
        });
        Assert.InRange(peak, 4.8f, 5.3f);
        Assert.InRange(jump, 0.75f, 1.05f);
        road.Until(() => hero.aniHero.CurrentState!.Name == hero.aniRunNormal.Name, 1f);

        hero.MoveDown(false);
        Assert.True(hero.isDown);
        // Rolling halves the collider's standing height: 3 × 0.5 = 1.5. The local scale of 3 must
        // be back when the roll ends.
        Assert.Equal(1.5f, hero.myCollider!.Transform.LocalScale.Y * hero.myCollider.GetComponent<BoxCollider>()!.Size.Y, 3);
        float roll = road.Until(() => !hero.isDown);
        Assert.InRange(roll, 0.5f, 0.72f);
        Assert.Equal(3f, hero.myCollider.Transform.LocalScale.Y, 3);
        Assert.Equal(0, road.World.ErrorCount);
    }

    [Fact]
    public void TheShadowLiesOnWhatIsUnderTheHero()
    {
        var road = new Road("002");
        var roof = new SceneObject("TrainRoof") { Layer = Layers.Barrier };
        // The block spans x from 3.5 to 6.5, so the hero at x = 0 is not over it and the first
        // check finds the shadow on the road.
        roof.Transform.Position = new Vector3(5f, 2.25f, 0f);
        roof.Transform.LocalScale = new Vector3(3f, 4.5f, 10f);
        roof.AddComponent<BoxCollider>();
        var disc = road.HeroObject.GetComponent<ShadowFixed>()!.ShadowObject!;
        road.Characters.Host.Step();
        Assert.InRange(disc.Transform.Position.Y, 0f, 0.1f);

        road.HeroObject.Transform.Position = new Vector3(5f, 8f, 0f); // over the train
        road.Characters.Host.Step();
        // The roof is 4.5 high and centred at 2.25, which puts its top at 4.5; the shadow must lie
        // just above that.
        Assert.InRange(disc.Transform.Position.Y, 4.5f, 4.6f);
    }
}
