/*
 * Checks the stream of coins and items that SkyStream objects lay ahead of the hero while a flight
 * is on. Flying sets up a run with a terrain stream holding one very long piece, steps once,
 * raises the flight flag given by the test and doubles the speed. The tests then step the world
 * and look through the sky's pools, listCoins and listItems, where Active picks out what is
 * showing. Lowering the flag must empty the sky within one step and return the coins to their pool
 * parent.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Game.Tests.Items;

/// <summary>The sky stream during flights: coin runs and lane switches, the eighth coin's items, no flights during a flight, the clean-up after it.</summary>
[Collection("game")]
public sealed class SkyStreamTests
{
    // a terrain stream with one endless piece, so the sky objects ride with the world
    private static (ItemsRig Rig, SceneObject Piece) Flying(Action flight)
    {
        var rig = new ItemsRig().StartRun();
        var cam = new SceneObject("StreamCamera");
        var stream = cam.AddComponent<TerrainController>();
        // The divisor cancels against the doubled speed: 0.78 × 2 × numEditSpeed comes to 40, so
        // the limits in the tests can be worked out from 40 units a second.
        stream.numEditSpeed = 40f / (0.78f * 2f);
        var piece = new SceneObject("Piece");
        var info = piece.AddComponent<TerrainInformation>();
        // Far longer than a test can travel, so the piece stays the newest one and the sky objects
        // keep a single parent.
        info.lengthTerrain = 100000f;
        stream.listShowTerrain.Add(piece);
        rig.Step();
        flight();
        // The flags are raised directly and no item is taken, so nothing else here sets the flight
        // speed. It comes after the flight action, so it holds whatever that action does.
        Modules.speedAddMoreUse = 2f;
        return (rig, piece);
    }

    private static List<ItemInformation> Active(List<SceneObject> pool) =>
        pool.Where(o => o.ActiveInHierarchy).Select(o => o.GetComponent<ItemInformation>()!).ToList();

    [Fact]
    public void CoinsRunInOneLaneFiveUnitsApartRidingOnTheNewestPiece()
    {
        var (rig, piece) = Flying(() => Modules.useRocket = true);
        var sky = rig.Sky;
        rig.Step();
        var first = Active(sky.listCoins).Single();
        // The tolerance of 0.7 allows for the travel within one step: 40 units a second over 60
        // steps is about 0.67.
        Assert.Equal(new Vector3(0f, sky.heighItems, sky.farMaxItems), first.Transform.Position, new ApproxVector(0.7f));
        Assert.Same(piece, first.Owner.Parent);
        Assert.True(first.startNow && first.heightItem);

        rig.StepSeconds(1f);
        // Sorted because the order in the pool says nothing about the order along the road.
        var zs = Active(sky.listCoins).Select(c => c.Transform.Position.Z).OrderBy(z => z).ToList();
        Assert.True(zs.Count >= 7);
        // A coin can only be laid on a step, so a gap may exceed 5 units by up to one step's
        // travel: eight steps of 0.67 make about 5.33.
        for (int i = 1; i < zs.Count; i++) Assert.InRange(zs[i] - zs[i - 1], 4.9f, 5.8f);
        Assert.All(Active(sky.listCoins), c => Assert.Equal(0f, c.Transform.Position.X));
        // revealed once they are within reach, during the flight
        Assert.Contains(Active(sky.listCoins), c => c.IsRevealed);
    }

    [Fact]
    public void AfterARunOfCoinsTheStreamSwitchesLaneWithACoinHalfWayAcross()
    {
        var (rig, _) = Flying(() => Modules.useRocket = true);
        var sky = rig.Sky;
        var xs = new List<float>();
        SceneObject? last = null;
        for (int frame = 0; frame < 60 * 12 && xs.Distinct().Count() < 3; frame++)
        {
            rig.Step();
            var newest = sky.listCoins[sky.oldIndexCoins];
            // A coin stays the newest for several steps, so its lane is noted only when the object
            // changes; the list then has one entry per coin.
            if (newest != last && newest.ActiveInHierarchy)
            {
                xs.Add(newest.Transform.Position.X);
                last = newest;
            }
        }
        // The loop stops at three different X values, such as 0, 2.5 and 5, so the coin after the
        // first switched one is in the list as well.
        int firstSwitch = xs.FindIndex(x => x != 0f);
        Assert.InRange(firstSwitch, 15, 29);
        Assert.Equal(2.5f, MathF.Abs(xs[firstSwitch]));
        Assert.Equal(5f, MathF.Abs(xs[firstSwitch + 1]));
        Assert.Equal(MathF.Sign(xs[firstSwitch]), MathF.Sign(xs[firstSwitch + 1]));
    }

    [Fact]
    public void DuringATrampolineJumpTheEighthCoinBringsItemsInTheOtherTwoLanes()
    {
        var (rig, _) = Flying(() => Modules.useJumper = true);
        var sky = rig.Sky;
        rig.Until(() => sky.runCoinLane >= 7, 5f, "seven coins");
        Assert.Empty(Active(sky.listItems));
        rig.Until(() => sky.runCoinLane == 8, 1f, "the eighth coin");
        var items = Active(sky.listItems);
        Assert.Equal(2, items.Count);
        // The coins run in the middle lane at 0, so the free lanes are the ones at -5 and 5, and
        // both items must be level with the eighth coin.
        Assert.Equal([-5f, 5f], items.Select(i => i.Transform.Position.X).OrderBy(x => x));
        var eighth = sky.listCoins[sky.oldIndexCoins].Transform.Position.Z;
        Assert.All(items, i => Assert.Equal(eighth, i.Transform.Position.Z, 2));
    }

    [Fact]
    public void DuringAJetpackFlightTheStreamPlacesNoJetpackOrHoverbike()
    {
        var (rig, _) = Flying(() => Modules.useRocket = true);
        var sky = rig.Sky;
        // Full chance, so that twenty seconds yield many items. The check that something was seen
        // keeps the two exclusions from passing on an empty set.
        sky.percentItems = 100;
        var seen = new HashSet<TypeItems>();
        for (int i = 0; i < 60 * 20; i++)
        {
            rig.Step();
            foreach (var item in Active(sky.listItems)) seen.Add(item.typeItem);
        }
        Assert.NotEmpty(seen);
        Assert.DoesNotContain(TypeItems.jetpack, seen);
        Assert.DoesNotContain(TypeItems.hoverbike, seen);
    }

    [Fact]
    public void WhenTheFlightEndsEverythingInTheSkyIsHiddenOnceAndParked()
    {
        var (rig, piece) = Flying(() => Modules.useJumper = true);
        var sky = rig.Sky;
        rig.StepSeconds(2f);
        Assert.NotEmpty(Active(sky.listCoins));
        Modules.useJumper = false;
        rig.Step();
        Assert.Empty(Active(sky.listCoins));
        Assert.Empty(Active(sky.listItems));
        Assert.All(sky.listCoins, c => Assert.Same(Modules.poolOthers, c.Parent));
        Assert.True(sky.lockAllItem);
        // No sky object may stay on the piece, or it would go on riding with the terrain after the
        // flight.
        Assert.Empty(piece.Children);
    }

    [Fact]
    public void ASkyCoinOnItsWayToAMagnetWhenTheFlightEndsComesBackReadyToBeLaidAgain()
    {
        var (rig, _) = Flying(() => Modules.useRocket = true);
        rig.StepSeconds(0.5f);
        var coin = Active(rig.Sky.listCoins).First().Owner;
        var target = new SceneObject("FarMagnet");
        // Far enough away that the coin is still under way when the flight ends on the next step.
        // The pull switches the box off and changes the parent, so both have to be put right.
        target.Transform.Position = new Vector3(0f, 21f, 200f);
        MoveToMagnet.Pull(coin, target, 0.1f, 0.1f);
        Modules.useRocket = false;
        rig.Step();
        Assert.False(coin.ActiveSelf);
        Assert.False(MoveToMagnet.IsPulled(coin));
        Assert.True(coin.GetComponent<BoxCollider>()!.Enabled);
        Assert.Same(Modules.poolOthers, coin.Parent);
    }

    [Fact]
    public void TheSkyStaysEmptyOutsidePlayAndWithoutAFlight()
    {
        // First play without a flight, then a flight flag outside play: each condition alone must
        // leave the sky empty.
        var (rig, _) = Flying(() => { });
        rig.StepSeconds(1f);
        Assert.Empty(Active(rig.Sky.listCoins));
        Modules.useRocket = true;
        Modules.statusGame = StatusGame.flyScene;
        rig.StepSeconds(0.5f);
        Assert.Empty(Active(rig.Sky.listCoins));
    }

    private sealed class ApproxVector(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal and equal values must share a hash, which
        /// only a constant can promise for nearness.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
