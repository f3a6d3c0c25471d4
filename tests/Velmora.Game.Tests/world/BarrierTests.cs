/*
 * Places a lone BarrierController at a chosen z, sets the static Modules state it reads, calls
 * CallStart and checks whether the obstacle shows, gives way to its replacement, moves or sounds
 * its horn. Tests create a GameFixture first and then write Modules, because status, guide and
 * bonus flags must be set before CallStart decides. Those about movement and the horn go on to
 * step the host and compare positions or counters. The last one checks only how WorldSounds finds
 * a horn by name.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Game.Tests.Worlds;

/// <summary>
/// Modules and WorldSounds are static, so test classes that touch them share one xUnit collection,
/// which keeps them from running in parallel.
/// </summary>
[Collection("game")]
public sealed class BarrierTests
{
    /// <summary>
    /// The position is the obstacle's middle, so its front lies half a length nearer: z 25 with
    /// length 20 puts the front at 15.
    /// </summary>
    private static BarrierController Obstacle(float z, float length = 20f)
    {
        var o = new SceneObject("Train");
        o.Transform.Position = new Vector3(0, 0, z);
        var c = o.AddComponent<BarrierController>();
        c.lengthBarrier = length;
        return c;
    }

    [Fact]
    public void AnObstacleWithThirtyPercentShowsInAboutThirtyPercentOfLayingsElseItsReplacement()
    {
        var f = new GameFixture(); // seeded: the same draws every run
        Modules.gameGuide = "NO";
        Modules.statusGame = StatusGame.play;
        var c = Obstacle(80f);
        c.percentShow = 30;
        var other = new SceneObject("Coins");
        var coins = Enumerable.Range(0, 3).Select(i => new SceneObject("C" + i, other).AddComponent<ItemInformation>()).ToList();
        c.objectOther = other;
        int shown = 0;
        for (int i = 0; i < 1000; i++)
        {
            // Undoes the previous round, because a replacement or coin left active or started
            // would satisfy the checks below without CallStart having done anything.
            c.Owner.SetActive(true);
            other.SetActive(false);
            foreach (var k in coins) { k.Owner.SetActive(false); k.startNow = false; }
            c.CallStart();
            if (c.Owner.ActiveSelf)
            {
                shown++;
                Assert.False(other.ActiveSelf);
            }
            else
            {
                Assert.True(other.ActiveSelf);
                // Activating the parent is not enough: items under the replacement must also be
                // started, which startNow shows.
                Assert.All(coins, k => Assert.True(k.startNow && k.Owner.ActiveSelf));
            }
        }
        // With 1000 draws at 30 percent the mean is 300 and the standard deviation about 14.5, so
        // the range allows nearly 3.5 deviations either way.
        Assert.InRange(shown, 250, 350);
        _ = f;
    }

    [Fact]
    public void AReplacementObstacleRunsItsOwnStart()
    {
        _ = new GameFixture();
        Modules.gameGuide = "NO";
        Modules.statusGame = StatusGame.play;
        var c = Obstacle(80f);
        // Zero percent makes the draw fail for certain, so the replacement path is taken without
        // depending on the seed.
        c.percentShow = 0;
        var cones = Obstacle(80f, 1f);
        // Hidden beforehand, so that being active afterwards can only come from the other
        // obstacle's CallStart.
        cones.Owner.SetActive(false);
        c.objectOther = cones.Owner;
        c.CallStart();
        Assert.False(c.Owner.ActiveSelf);
        Assert.True(cones.Owner.ActiveSelf);
        Assert.True(cones.startNow);
    }

    /// <summary>
    /// Each z is the middle of an obstacle 20 long. During play even a front at −5 shows, while
    /// after the run ends one at 70 does not, so status decides before distance does.
    /// </summary>
    [Theory]
    [InlineData(StatusGame.play, 5f, false, true)]
    [InlineData(StatusGame.menu, 25f, false, false)]      // front 15 ≤ 30: not near the hero while a run starts
    [InlineData(StatusGame.menu, 50f, false, true)]
    [InlineData(StatusGame.flyScene, 25f, false, false)]
    [InlineData(StatusGame.bonusEffect, 25f, true, true)] // on the bonus road it shows anywhere
    [InlineData(StatusGame.bonusEffect, 25f, false, false)]
    [InlineData(StatusGame.over, 80f, false, false)]
    public void WhereAndWhenAnObstacleMayShow(StatusGame status, float z, bool bonus, bool shows)
    {
        _ = new GameFixture();
        Modules.gameGuide = "NO";
        Modules.statusGame = status;
        Modules.useBonus = bonus;
        var c = Obstacle(z);
        c.CallStart();
        Assert.Equal(shows, c.Owner.ActiveSelf);
        // A hidden obstacle must stay unstarted too, so the two flags are expected to agree.
        Assert.Equal(shows, c.startNow);
    }

    [Fact]
    public void NoObstacleShowsInTheTutorialAndShortOnesAreOffDuringFlights()
    {
        _ = new GameFixture();
        Modules.statusGame = StatusGame.play;
        Modules.gameGuide = "YES";
        var c = Obstacle(80f);
        c.CallStart();
        Assert.False(c.Owner.ActiveSelf);

        Modules.gameGuide = "NO";
        // The same flight hides the obstacle of length 1 and keeps the one of length 20, so length
        // alone makes the difference here.
        Modules.useRocket = true;
        var low = Obstacle(80f, 1f);
        low.CallStart();
        Assert.False(low.Owner.ActiveSelf);
        var train = Obstacle(80f, 20f);
        train.CallStart();
        Assert.True(train.Owner.ActiveSelf);
    }

    [Fact]
    public void AMovingTrainComesHalfAUnitPerStepAtSpeedOneOnceWithinAHundredUnits()
    {
        var f = new GameFixture();
        Modules.gameGuide = "NO";
        Modules.statusGame = StatusGame.play;
        Modules.speedGame = 1f;
        var c = Obstacle(115f);        // front at 105
        c.speedMove = -0.5f;
        c.CallStart();
        long s0 = f.World.Clock.FixedStepCount;
        f.Host.Step(30);
        // With the front at 105, beyond the limit of 100, thirty frames must not move it at all.
        Assert.Equal(115f, c.Transform.Position.Z);

        c.Transform.Position = new Vector3(0, 0, 109f); // front at 99
        s0 = f.World.Clock.FixedStepCount;
        f.Host.Step(30);
        // Movement happens in fixed steps, whose number need not equal the 30 frames, so the
        // expected distance is taken from the clock. If 25 steps ran, z would be 109 − 12.5 =
        // 96.5.
        long steps = f.World.Clock.FixedStepCount - s0;
        Assert.Equal(109f - 0.5f * steps, c.Transform.Position.Z, 3);

        // far behind the hero it switches itself off
        c.Transform.Position = new Vector3(0, 0, -19.9f); // front −29.9 ≤ −20 − 10
        // The front starts 0.1 short of −30, so the obstacle must first move: one fixed step of
        // −0.5 brings it to −30.4, and the frames give it time for that.
        f.Host.Step(3);
        Assert.False(c.Owner.ActiveSelf);
    }

    [Fact]
    public void TheHornAndLightsTriggerOncePerLayingWhenTheHeroIsInLine()
    {
        var f = new GameFixture();
        Modules.gameGuide = "NO";
        Modules.statusGame = StatusGame.play;
        var player = new SceneObject("Audio").AddComponent<AudioSource>();
        // A single source in the list means the horn can be played nowhere else, so its Clip tells
        // which sound was started.
        Modules.audioSource = [player];
        var hero = new SceneObject("Hero");
        Modules.mainCharacter = hero;
        var c = Obstacle(90f);
        var lights = new SceneObject("Lights", c.Owner);
        c.listLights = lights;
        var horn = new AudioClip("horn", new float[10], 10);
        WorldSounds.Register("audioHornB", horn);
        c.nameHorn = "audioHornB";
        c.CallStart();
        Assert.False(lights.ActiveSelf);

        // Brings the front from 80 to 59, close enough for the check of the hero's lane to run.
        c.Transform.Position = new Vector3(0, 0, 69f);
        f.Host.Step(10);
        Assert.True(c.statusPlay);
        Assert.True(lights.ActiveSelf);
        Assert.Equal(1, c.HornCount);
        Assert.Same(horn, player.Clip);
        // The obstacle stays close for thirty more frames, and statusPlay keeps the horn from
        // sounding again.
        f.Host.Step(30);
        Assert.Equal(1, c.HornCount);

        // laid again: one more check; a hero in another lane hears nothing
        c.Transform.Position = new Vector3(0, 0, 90f);
        // CallStart arms the check again and turns the lights off, as happens whenever a pooled
        // obstacle is reused.
        c.CallStart();
        Assert.False(lights.ActiveSelf);
        hero.Transform.Position = new Vector3(5, 0, 0);
        c.Transform.Position = new Vector3(0, 0, 69f);
        f.Host.Step(10);
        // The check counts as done even when the hero is out of line: statusPlay is set, but
        // HornCount stays at 1 from the first laying.
        Assert.True(c.statusPlay);
        Assert.Equal(1, c.HornCount);
        Assert.False(lights.ActiveSelf);
        // Registered clips are static and would otherwise stay for later tests.
        WorldSounds.Clear();
    }

    [Fact]
    public void AHornNotHandedOverYetIsRenderedFromTheSoundBankOnce()
    {
        _ = new GameFixture();
        // Empties the registered clips, so the first Find has to make the horn itself; the second
        // must return that same instance.
        WorldSounds.Clear();
        var a = WorldSounds.Find("audioHornC");
        Assert.NotNull(a);
        Assert.Equal("audioHornC", a!.Name);
        Assert.Same(a, WorldSounds.Find("audioHornC"));
        Assert.Null(WorldSounds.Find("audioHornQ"));
        Assert.Null(WorldSounds.Find(""));
        WorldSounds.Clear();
    }
}
