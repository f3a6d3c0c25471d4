/*
 * Checks the autopilot in two ways: its look-ahead over barrier boxes built by hand, and a minute
 * of play in the booted game. The look-ahead tests create a GameFixture, make boxes with Barrier
 * and hand them to Autopilot.LookAhead with a lane, the hero's position and a range; the answer is
 * a kind of hazard and a distance. The last test lets the pilot play a BootedGame and reads the
 * figures that GameReport has gathered.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Game;
using Velmora.Game.Tests.Scenes;

namespace Velmora.Game.Tests.MainPage;

[Collection("game")]
public sealed class AutopilotTests
{
    /// <summary>
    /// Builds the box from two opposite corners: the midpoint becomes the position and the
    /// difference the scale, so max must exceed min on each axis. Corners (-1.5, 0, 20) and (1.5,
    /// 1.3, 21) give centre (0, 0.65, 20.5) and size (3, 1.3, 1).
    /// </summary>
    private static BarrierInformation Barrier(Vector3 min, Vector3 max, TypeBarrier kind = TypeBarrier.normal)
    {
        var o = new SceneObject("Barrier") { Layer = Layers.Barrier };
        o.Transform.Position = (min + max) * 0.5f;
        o.Transform.LocalScale = max - min;
        o.AddComponent<BoxCollider>();
        var info = o.AddComponent<BarrierInformation>();
        info.typeBarrier = kind;
        return info;
    }

    [Theory]
    [InlineData(0f, 1.3f, 0, "Low")]        // a low barrier: jump
    [InlineData(2.2f, 3.6f, 0, "High")]     // a high barrier: roll under
    [InlineData(0f, 4.5f, 0, "Solid")]      // a train: go round
    [InlineData(0f, 4.5f, 1, "None")]       // the next lane is clear
    [InlineData(5f, 8f, 0, "None")]         // above the head
    public void ThePilotTellsWhatStandsInALane(float bottom, float top, int lane, string expected)
    {
        _ = new GameFixture();
        var list = new List<BarrierInformation> { Barrier(new Vector3(-1.5f, bottom, 20f), new Vector3(1.5f, top, 21f)) };
        var (kind, distance) = Autopilot.LookAhead(list, lane, Vector3.Zero, 40f);
        Assert.Equal(expected, kind.ToString());
        // The near face is at z = 20 and the hero at 0, so the distance told is 0.5 less than that
        // gap.
        if (kind != Autopilot.Hazard.None) Assert.Equal(19.5f, distance, 2);
    }

    [Fact]
    public void RampsRoofsAndWhatIsBehindOrFarAheadAreNoHazard()
    {
        _ = new GameFixture();
        var ramp = Barrier(new Vector3(-1.5f, 0f, 10f), new Vector3(1.5f, 4.5f, 22f), TypeBarrier.neverFall);
        var roof = Barrier(new Vector3(-1.5f, 0f, 5f), new Vector3(1.5f, 4.5f, 25f));
        var behind = Barrier(new Vector3(-1.5f, 0f, -20f), new Vector3(1.5f, 4.5f, -5f));
        var far = Barrier(new Vector3(-1.5f, 0f, 80f), new Vector3(1.5f, 4.5f, 90f));
        Assert.Equal(Autopilot.Hazard.None, Autopilot.LookAhead([ramp], 0, Vector3.Zero, 40f).Kind);
        // The hero stands at 4.5, level with the box's top.
        Assert.Equal(Autopilot.Hazard.None, Autopilot.LookAhead([roof], 0, new Vector3(0f, 4.5f, 0f), 40f).Kind);
        // One box ends at z = -5, behind the hero; the other begins at 80, past the range of 40.
        Assert.Equal(Autopilot.Hazard.None, Autopilot.LookAhead([behind, far], 0, Vector3.Zero, 40f).Kind);
    }

    [Theory]
    [InlineData(44f, 4.5f, "None")]     // the ramp ends where the train begins: up onto its roof
    [InlineData(50f, 4.5f, "Solid")]    // a gap between them: the train is in the way
    [InlineData(44f, 6.5f, "Solid")]    // a train taller than the ramp's top
    public void ATrainARampLeadsOntoIsARoof(float trainFront, float trainTop, string expected)
    {
        _ = new GameFixture();
        // The ramp ends at 44.1, so a train front at 44 overlaps it by 0.1, while one at 50 leaves
        // a gap of 5.9.
        var ramp = Barrier(new Vector3(-1.5f, 0f, 32f), new Vector3(1.5f, 4.5f, 44.1f), TypeBarrier.neverFall);
        var train = Barrier(new Vector3(-1.5f, 0f, trainFront), new Vector3(1.5f, trainTop, trainFront + 20f));
        Assert.Equal(expected, Autopilot.LookAhead([ramp, train], 0, Vector3.Zero, 80f).Kind.ToString());
    }

    [Fact]
    public void ThePilotKeepsARunGoingForAMinuteAndCountsWhatItTakes()
    {
        var g = new BootedGame(autoplay: true);
        Modules.bonusFirst = 1;
        Assert.True(g.Host.StepUntil(() => Modules.statusGame == StatusGame.play, 600));
        g.Host.StepSeconds(60f);
        var report = GameReport.Figures();
        Assert.Equal(1, report["runs"]);
        // 800 units in 60 seconds is an average of about 13 units per second.
        Assert.True(GameReport.Distance > 800, $"only {GameReport.Distance} units in a minute; {string.Join(", ", report.Select(kv => kv.Key + "=" + kv.Value))}, time scale {g.World.Clock.TimeScale}");
        var items = (Dictionary<string, object?>)report["itemsTaken"]!;
        Assert.True(items.TryGetValue("coin", out var coins) && (int)coins! > 0, "no coins taken");
        Assert.Equal(0, g.World.ErrorCount);
    }
}
