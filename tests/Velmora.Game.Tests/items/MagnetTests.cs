/*
 * Checks how revealed coins are drawn to a target, either by a MagnetController that picks them up
 * in its range or by a direct call to MoveToMagnet.Pull. Each test builds a fresh ItemsRig with a
 * started run, lays coins through RevealedCoin, steps the world and then reads the pull state, the
 * coin's object and the counters. Those counters are statics on Modules, and the tests expect them
 * to start from zero once the rig is built. The shared "game" collection makes xUnit run such
 * classes one after another, which the static state needs.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Game.Tests.Items;

/// <summary>The coin pulls: the magnet's reach and pace, the arrival, the shoes' and the board's own-lane pull.</summary>
[Collection("game")]
public sealed class MagnetTests
{
    /// <summary>
    /// Lays a coin and puts it by hand into the state a magnet accepts. Place takes only X and Z,
    /// so the height is set through the position afterwards, and the parent is attached once the
    /// coin stands at its final spot. Switching the children on and clearing checkShowItems
    /// replaces the reveal; a coin that only went through Place counts as hidden.
    /// </summary>
    private static ItemInformation RevealedCoin(ItemsRig rig, Vector3 at, SceneObject? parent = null)
    {
        var coin = rig.Place(TypeItems.coin, at.X, at.Z);
        coin.Transform.Position = at;
        if (parent != null) coin.Owner.SetParent(parent, true);
        for (int i = 0; i < coin.Owner.ChildCount; i++) coin.Owner.GetChild(i).SetActive(true);
        coin.checkShowItems = false;
        return coin;
    }

    [Fact]
    public void TheMagnetPullsEveryRevealedCoinInReachAtATenthOfAUnitPerStepAndCountsItOnce()
    {
        var rig = new ItemsRig(frameTime: 0.02f).StartRun();
        var magnetObject = new SceneObject("Magnet");
        magnetObject.Transform.Position = new Vector3(0f, 30f, 0f); // well away from the hero
        var magnet = magnetObject.AddComponent<MagnetController>();
        var row = new SceneObject("Row");
        var near = RevealedCoin(rig, new Vector3(0f, 30f, 5f), row);
        var far = RevealedCoin(rig, new Vector3(0f, 30f, 11f), row); // its box reaches to 10.4
        // Stands 5 units from the magnet (3 across, 4 ahead), well inside the reach of 10, so only
        // its unrevealed state can keep it from being pulled.
        var hidden = rig.Place(TypeItems.coin, 3f, 4f);
        hidden.Transform.Position = new Vector3(3f, 30f, 4f);

        rig.Step();
        Assert.True(MoveToMagnet.IsPulled(near.Owner));
        Assert.False(MoveToMagnet.IsPulled(far.Owner)); // beyond 10
        Assert.False(MoveToMagnet.IsPulled(hidden.Owner)); // not revealed
        Assert.Null(near.Owner.Parent); // off its row: it no longer moves with the world
        // With its box off, a coin in flight offers no contact for a second pickup; the arrival
        // has to switch the box on again for the next use.
        Assert.False(near.GetComponent<BoxCollider>()!.Enabled);

        float d0 = Vector3.Distance(near.Transform.Position, magnetObject.Transform.Position);
        rig.Step(10);
        float d1 = Vector3.Distance(near.Transform.Position, magnetObject.Transform.Position);
        // Ten steps bring the coin 1 unit nearer, which is 0.1 per step. The first distance is
        // read after the pull has begun, so the step that started it does not count.
        Assert.Equal(1f, d0 - d1, 3);

        // Read while the coin is still under way, so the one extra coin below can only come from
        // the arrival.
        int coins = Modules.coinPlayer;
        rig.Until(() => !near.Owner.ActiveSelf, 3f, "the coin's arrival");
        Assert.Equal(coins + 1, Modules.coinPlayer);
        Assert.Same(row, near.Owner.Parent);
        Assert.True(near.GetComponent<BoxCollider>()!.Enabled);
        Assert.False(MoveToMagnet.IsPulled(near.Owner));
        Assert.False(near.startNow);
        Assert.Equal(1, rig.Plays(ItemsRig.EatCoin));
        Assert.Equal(1, ItemsTaken.Count(TypeItems.coin));
        _ = magnet;
    }

    [Fact]
    public void APulledCoinFlyingThroughTheHeroIsNotTakenASecondTime()
    {
        var rig = new ItemsRig().StartRun();
        var target = new SceneObject("Target");
        target.Transform.Position = rig.Hero.Position + new Vector3(0f, 1.5f, -6f); // behind the hero: the coin flies through it
        var coin = RevealedCoin(rig, rig.Hero.Position + new Vector3(0f, 1.5f, 6f));
        // Coin and target share the hero's X and stand 6 units before and behind, so the straight
        // path crosses the hero's body. A total of 2 would mean that both the contact and the
        // arrival had counted.
        MoveToMagnet.Pull(coin.Owner, target, 0.3f, 0.1f);
        rig.Until(() => !coin.Owner.ActiveSelf, 3f, "the arrival");
        Assert.Equal(1, Modules.coinPlayer);
    }

    [Fact]
    public void APullWhoseTargetIsGoneOrAGameOverPutsTheCoinBackTaken()
    {
        var rig = new ItemsRig().StartRun();
        var target = new SceneObject("Target");
        var row = new SceneObject("Row");
        var coin = RevealedCoin(rig, new Vector3(0f, 30f, 8f), row);
        MoveToMagnet.Pull(coin.Owner, target, 0.1f, 0.1f);
        SceneObject.Destroy(target);
        // With the target destroyed there is nothing to arrive at, so within three steps the pull
        // must end by itself: coin hidden, back under its row, and nothing added to the total.
        rig.Step(3);
        Assert.False(coin.Owner.ActiveSelf);
        Assert.Same(row, coin.Owner.Parent);
        Assert.Equal(0, Modules.coinPlayer);
    }

    [Fact]
    public void TheShoesPullOnlyTheCoinsOfTheHerosLaneThatPassBelowAndBehindIt()
    {
        var rig = new ItemsRig(frameTime: 0.02f).StartRun();
        var shoe = new SceneObject("Shoe");
        shoe.Transform.Position = rig.Hero.Position;
        var pull = shoe.AddComponent<MagnetController>();
        pull.typeMagnet = TypeMagnet.sneaker;
        rig.Hero.Hero.Transform.Position = new Vector3(0f, 4f, 0f);
        shoe.Transform.Position = new Vector3(0f, 4f, 0f);
        // Each coin differs from the accepted one in a single respect that matters: this one is 3
        // units below and 1 behind the shoe, the next is ahead of it, and the third is behind but
        // 5 units to the side.
        var below = RevealedCoin(rig, new Vector3(0.3f, 1f, -1f));
        var ahead = RevealedCoin(rig, new Vector3(0f, 1f, 2f));
        var otherLane = RevealedCoin(rig, new Vector3(5f, 1f, -1f));
        rig.Step(6);
        Assert.True(MoveToMagnet.IsPulled(below.Owner));
        Assert.False(MoveToMagnet.IsPulled(ahead.Owner));
        Assert.False(MoveToMagnet.IsPulled(otherLane.Owner));

        // the shoes stand aside while a magnet is on
        var again = RevealedCoin(rig, new Vector3(0f, 1f, -2f));
        Modules.useMagnet = true;
        rig.Step(6);
        Assert.False(MoveToMagnet.IsPulled(again.Owner));
    }

    /// <summary>
    /// The board pulls only when neither flag is set; each of the other two rows raises one flag
    /// alone, so either is shown to be enough to stop it.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void TheBoardsPullStandsAsideForTheMagnetAndTheSneakers(bool magnet, bool sneakers, bool pulls)
    {
        var rig = new ItemsRig(frameTime: 0.02f).StartRun();
        var board = new SceneObject("Board");
        AttachedItems.AddBoardPull(board);
        rig.Hero.Hero.Transform.Position = new Vector3(0f, 4f, 0f);
        board.Transform.Position = new Vector3(0f, 4f, 0f);
        Modules.useMagnet = magnet;
        Modules.usePower = sneakers;
        var coin = RevealedCoin(rig, new Vector3(0f, 2f, -1f));
        rig.Step(6);
        Assert.Equal(pulls, MoveToMagnet.IsPulled(coin.Owner));
    }

    [Fact]
    public void TheMagnetModelAttachedByTheItemPullsCoinsToTheHerosHand()
    {
        var rig = new ItemsRig().StartRun();
        rig.TakeNew(TypeItems.magnet);
        // The model is looked up under the hero after the item is taken, so the coin can be laid 6
        // units ahead of wherever the hand really is.
        var hand = Modules.GetChildGameObject(rig.Hero.Hero, "Magnet")!;
        Assert.Equal(TypeMagnet.magnet, hand.GetComponent<MagnetController>()!.typeMagnet);
        var coin = RevealedCoin(rig, hand.Transform.Position + new Vector3(0f, 0f, 6f));
        rig.Until(() => !coin.Owner.ActiveSelf, 2f, "the pulled coin's arrival");
        Assert.Equal(1, Modules.coinPlayer);
        Assert.Equal("1", Modules.textCoinPlay!.Text);
    }
}
