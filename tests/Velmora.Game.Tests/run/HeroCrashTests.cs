/*
 * Runs the hero into obstacles and checks how each hit is classed: a fatal crash, a stumble that
 * brings the chaser nearer, or a hit paid for with the hoverboard. Each test builds a HeroRig,
 * sets the static Modules fields it needs, then makes contact by swiping, by sliding a barrier or
 * by calling the controller. The outcome is read back from Modules.statusGame, rig.Ctl and the
 * rig's save-me box. Delays are tested by stepping to just before and just after the expected
 * moment. MessageProbe stands on the network object and records which room message an online run
 * sends.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Game.Tests.Run;

/// <summary>
/// Modules is static and shared by the tests, and xUnit runs classes of one collection one after
/// another. Outside this collection, another class could change Modules.statusGame or
/// Modules.distanceEnemy in the middle of a run.
/// </summary>
[Collection("game")]
public sealed class HeroCrashTests
{
    /// <summary>A train in a lane, its near face at z, sliding towards the hero as the world does.</summary>
    private static SceneObject Train(int lane, float nearZ, Action<BarrierInformation>? setup = null) =>
        HeroRig.Barrier("Train", new Vector3(lane * 5f - 1.5f, 0f, nearZ), new Vector3(lane * 5f + 1.5f, 4.5f, nearZ + 40f), setup);

    [Theory]
    [InlineData(TypeFalling.front, "aniDieFront")]
    [InlineData(TypeFalling.back, "aniDieBack")]
    public void AHeadOnHitIsACrashWithTheBarriersKindAndTheSaveMeAfterASecond(TypeFalling kind, string clip)
    {
        var rig = new HeroRig().StartRun();
        // Lane 0 gives a box from x -1.5 to 1.5 and from z 6 to 46, straight ahead of a hero who
        // stays at z 0 while the barrier moves.
        var train = Train(0, 6f, i => i.typeFalling = kind);
        rig.SlideUntil(30f, () => Modules.statusGame == StatusGame.over, 1f, train);
        Assert.Equal(TypeCollider.front, rig.Ctl.typeCollider);
        Assert.Equal(StatusHero.fallA, rig.Ctl.statusHero);
        Assert.Equal(clip, rig.PlayingClip);
        Assert.Equal(1, rig.Plays(nameof(Modules.audioColliderDie)));
        Assert.False(rig.Ctl.IsInvoking("CheckCeintBlock")); // every delayed call of the run is cancelled

        // The two steps bracket the one-second delay: the box is still closed at 0.9 s and open by
        // 1.05 s, so the test does not hang on one exact frame.
        rig.StepSeconds(0.9f);
        Assert.False(rig.SaveMeBox.ActiveSelf);
        rig.StepSeconds(0.15f);
        Assert.True(rig.SaveMeBox.ActiveSelf);
        Assert.Equal(1, rig.SaveMe.shown);
    }

    [Theory]
    [InlineData(0, true)]    // the barrier stands in the lane the hero is leaving: head-on
    [InlineData(1, false)]   // it stands in the lane the hero moves to: a side hit, a stumble
    public void ASideHitFromTheLaneOfOriginIsHeadOn(int barrierLane, bool crash)
    {
        var rig = new HeroRig().StartRun();
        Modules.distanceEnemy = 2;
        rig.SwipeRight();
        // Both thresholds keep the hero beside the barrier. The lane 0 box ends at x 1.5, so at
        // 1.6 his centre has just left it; the lane 1 box begins at 3.5, so at 3.3 his centre has
        // not reached it.
        float at = barrierLane == 0 ? 1.6f : 3.3f;
        rig.Until(() => rig.Position.X >= at, 1f);
        // The barrier is made only once the hero is at the chosen x, and starts at z 0.6, so he
        // cannot touch it earlier in the lane change.
        var barrier = HeroRig.Barrier("Barrier", new Vector3(barrierLane * 5f - 1.5f, 0f, 0.6f), new Vector3(barrierLane * 5f + 1.5f, 2f, 3f));
        rig.Slide(30f, 3, barrier);
        Assert.Equal(crash, Modules.statusGame == StatusGame.over);
        if (crash)
        {
            Assert.Equal(TypeCollider.front, rig.Ctl.typeCollider);
            Assert.Equal(StatusHero.fallA, rig.Ctl.statusHero);
        }
        else
        {
            Assert.Equal(TypeCollider.right, rig.Ctl.typeCollider);
            // One stumble takes one from the chaser's distance, here from 2 to 1, and the run goes
            // on.
            Assert.Equal(1, Modules.distanceEnemy);
            rig.Until(() => rig.Ctl.doneBackHero, 1f, "the bounce back");
            Assert.Equal(0f, rig.Position.X);
        }
    }

    [Fact]
    public void TwoStumblesBeforeTheChaserDropsBackAreACatch()
    {
        var rig = new HeroRig();
        rig.SideWalls();
        rig.StartRun();
        // From 2, the first stumble leaves 1 and the second leaves 0, which is the catch. The
        // first swipe only reaches lane -1; the later ones head for the side wall.
        Modules.distanceEnemy = 2;
        rig.SwipeLeft();
        rig.Until(() => rig.Ctl.doneMoveLeftRight, 1f);

        rig.SwipeLeft();
        // doneBackHero is also true before the wall is hit, so the distance of 1 is what proves
        // the stumble happened. The other flags make sure the bounce and the lane change are over,
        // so the next swipe is not refused.
        rig.Until(() => rig.Ctl.doneBackHero && !rig.Ctl.mesStartBack && rig.Ctl.doneMoveLeftRight && Modules.distanceEnemy == 1, 2f, "the first stumble");
        rig.StepSeconds(0.5f);
        Assert.True(rig.Chaser.Owner.GetChild(0).ActiveSelf);  // near again, and visible
        rig.SwipeLeft();
        rig.Until(() => Modules.statusGame == StatusGame.over, 2f, "the catch");
        Assert.Equal(0, Modules.distanceEnemy);
        Assert.Equal(StatusHero.fallC, rig.Ctl.statusHero);
        Assert.Equal("aniDieCatch", rig.PlayingClip);
        Assert.Equal(rig.Chaser.pointZNear, rig.ChaserObject.Transform.Position.Z);

        // After a catch the save-me takes three seconds instead of one: not yet shown at 2.9 s,
        // shown by 3.05 s.
        rig.StepSeconds(2.9f);
        Assert.Equal(0, rig.SaveMe.shown);
        rig.StepSeconds(0.15f);
        Assert.Equal(1, rig.SaveMe.shown);
        Assert.Equal("chaserCatch", rig.Chaser.aniEnemy!.CurrentState!.Name);
    }

    [Fact]
    public void WithTheHoverboardTheSecondStumbleCostsTheBoardInstead()
    {
        var rig = new HeroRig();
        rig.SideWalls();
        rig.StartRun();
        Modules.useSkis = true;
        var panel = rig.AddItemPanel(TypeItems.hoverboard);
        var other = rig.AddItemPanel(TypeItems.magnet);
        // At distance 1 the next stumble would be the catch. With the board it sets the distance
        // to 2 instead, and the run continues.
        Modules.distanceEnemy = 1;
        rig.SwipeLeft();
        rig.Until(() => rig.Ctl.doneMoveLeftRight, 1f);
        rig.SwipeLeft();
        rig.Until(() => Modules.distanceEnemy != 1, 1f, "the stumble");
        Assert.Equal(2, Modules.distanceEnemy);
        // The list holds one entry per removal, so this also proves the board was taken just once.
        // The magnet panel shows that other items are kept.
        Assert.Equal([true], panel.removed);
        Assert.Empty(other.removed);
        Assert.Equal(StatusGame.play, Modules.statusGame);
        Assert.Equal(StatusHero.run, rig.Ctl.statusHero);
    }

    [Fact]
    public void StumblesDoNothingDuringTheTutorial()
    {
        var rig = new HeroRig().StartRun();
        Modules.gameGuide = "YES";
        // Distance 1 is the strictest start, because outside the tutorial a stumble from here
        // would end the run.
        Modules.distanceEnemy = 1;
        rig.Ctl.ColliderObjectSlowSpeed();
        Assert.Equal(1, Modules.distanceEnemy);
        Assert.Equal(StatusGame.play, Modules.statusGame);
        Assert.Equal(0, rig.Plays(nameof(Modules.audioCollider)));
    }

    [Fact]
    public void TheHoverboardTakesAHeadOnHitAndClearsTheObstaclesAround()
    {
        var rig = new HeroRig().StartRun();
        Modules.useSkis = true;
        var panel = rig.AddItemPanel(TypeItems.hoverboard);
        // The clearing reaches 78 units ahead. The train at 30 goes and the one at 90 stays, while
        // the one at 20 is in range but kept by neverDestroy. Of the two items, the coin goes and
        // the nextGate item stays.
        var hit = Train(0, 6f);
        var near = Train(1, 30f);
        var lasting = Train(-1, 20f, i => i.neverDestroy = true);
        var far = Train(1, 90f); // beyond 100 × 0.78
        var coin = new SceneObject("Coin");
        coin.Transform.Position = new Vector3(0f, 1f, 40f);
        var coinInfo = coin.AddComponent<ItemInformation>();
        coinInfo.CallStart();
        var gate = new SceneObject("Gate");
        gate.Transform.Position = new Vector3(0f, 1f, 10f);
        gate.AddComponent<ItemInformation>().typeItem = TypeItems.nextGate;
        foreach (var item in new[] { coin, gate }) item.AddComponent<BoxCollider>().IsTrigger = true;

        // Just the struck train slides; the other objects keep the distances they were placed at,
        // so the 78-unit limit is tested against known positions.
        rig.SlideUntil(30f, () => panel.removed.Count > 0, 1f, hit);
        Assert.Equal(StatusGame.play, Modules.statusGame);
        Assert.Equal([true], panel.removed);
        Assert.False(hit.ActiveSelf);
        Assert.False(near.ActiveSelf);
        Assert.True(lasting.ActiveSelf);
        Assert.True(far.ActiveSelf);
        Assert.False(coin.ActiveSelf);
        Assert.False(coinInfo.startNow);
        Assert.True(gate.ActiveSelf);
        Assert.Equal(2, Modules.distanceEnemy);
        Assert.Equal(StatusHero.run, rig.Ctl.statusHero);
        Assert.Equal(1, rig.Plays(nameof(Modules.audioParColSkis)));
    }

    [Fact]
    public void AHitWhileBouncingBackKnocksTheHeroIntoTheScreen()
    {
        var rig = new HeroRig();
        rig.Ctl.speedMoveBack = 2f; // a slow bounce back, so a train can come by during it
        rig.StartRun();
        Modules.distanceEnemy = 2;
        // The post stands between lanes 0 and 1, so the swipe right runs into its side. The train
        // covers x 1.8 to 8 and starts at z 5, which lets it reach the hero while he is still near
        // the post.
        HeroRig.Barrier("Post", new Vector3(2.5f, 0f, -1f), new Vector3(2.9f, 4f, 1f));
        var train = HeroRig.Barrier("Train", new Vector3(1.8f, 0f, 5f), new Vector3(8f, 4.5f, 45f));
        rig.SwipeRight();
        rig.Until(() => !rig.Ctl.doneBackHero, 1f, "the post");
        Assert.Equal(TypeCollider.right, rig.Ctl.typeCollider);

        rig.SlideUntil(40f, () => Modules.statusGame == StatusGame.over, 1f, train);
        // The side recorded for the post is kept. What makes this hit fatal is that it lands
        // during the bounce back, and it gives fallB instead of the fallA of a head-on crash.
        Assert.Equal(TypeCollider.right, rig.Ctl.typeCollider);
        Assert.Equal(StatusHero.fallB, rig.Ctl.statusHero);
        Assert.Equal("aniDieBackScene", rig.PlayingClip);
        // The camera's follow time is cut to 0.01 for the fall and is back at originTimeFollow
        // once the glass cracks.
        Assert.Equal(0.01f, rig.Camera.timeFollow);

        float crackAfter = rig.SecondsUntil(() => rig.Crack.ActiveSelf, 2f, "the cracked glass");
        Assert.InRange(crackAfter, PlayTuning.DeathClip - 0.05f, PlayTuning.DeathClip + 0.05f);
        Assert.Equal(rig.Camera.originTimeFollow, rig.Camera.timeFollow);
        Assert.Equal(1, rig.Plays(nameof(Modules.audioBrokenGlass)));
        // The save-me delay counts from the crack, not from the hit: nothing at 1.1 s, shown by
        // 1.25 s.
        rig.StepSeconds(1.1f);
        Assert.Equal(0, rig.SaveMe.shown);
        rig.StepSeconds(0.15f);
        Assert.Equal(1, rig.SaveMe.shown);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABarrierThatHoldsTheHeroDuringABounceBackCrushesIt(bool hoverboard)
    {
        var rig = new HeroRig().StartRun();
        Modules.useSkis = hoverboard;
        var panel = rig.AddItemPanel(TypeItems.hoverboard);
        var ghost = HeroRig.Barrier("Arriving", new Vector3(-1.5f, -0.5f, 8f), new Vector3(1.5f, 3f, 12f));
        ghost.GetComponent<BoxCollider>()!.IsTrigger = true; // no push: only the crush check sees it
        // The hero is put 2 units off the lane centre by hand, so that BackHero has a way to go
        // and passes through x 0.
        rig.Hero.Transform.Position = new Vector3(2f, 0f, 0f);
        // GetCollWhenBack fills listCollCheck with the colliders to watch during the bounce. It
        // runs before BackHero here, while the box is still 8 units ahead, to show that a barrier
        // on its way is already listed.
        rig.Ctl.GetCollWhenBack();
        Assert.Contains(ghost.GetComponent<BoxCollider>()!, rig.Ctl.listCollCheck);
        rig.Ctl.BackHero(0.1f);
        rig.Step();
        Assert.Equal(StatusGame.play, Modules.statusGame);

        // The box is moved by its centre: from z 10 to z 0 it now covers z -2 to 2 and x -1.5 to
        // 1.5, right over the lane centre.
        ghost.Transform.Position = new Vector3(0f, 1.25f, 0f); // the train arrives where the hero is going
        rig.Until(() => Modules.statusGame == StatusGame.over || panel.removed.Count > 0, 1f);
        if (hoverboard)
        {
            Assert.Equal(StatusGame.play, Modules.statusGame);
            Assert.True(panel.removed.Count > 0);
        }
        else
        {
            Assert.Equal(StatusHero.fallB, rig.Ctl.statusHero);
            Assert.False(rig.Ctl.mesStartBack);
        }
    }

    /// <summary>
    /// The rows lie just past the limits on either side and below. An x of -10 is still inside, as
    /// the fall test further down shows: there the run ends at that x with the hero below -50.
    /// </summary>
    [Theory]
    [InlineData(10.5f, 0f)]
    [InlineData(-10.5f, 0f)]
    [InlineData(0f, -51f)]
    public void LeavingTheWorldEndsTheRunWithoutASaveMe(float x, float y)
    {
        var rig = new HeroRig().StartRun();
        var net = new SceneObject("Network").AddComponent<MessageProbe>();
        Modules.networkManager = net.Owner;
        Modules.startViewOnline = true;
        rig.Hero.Transform.Position = new Vector3(x, y, 0f);
        // Without gravity the height stays as given, so each row breaks one limit alone.
        rig.Body.UseGravity = false;
        rig.Step();
        Assert.Equal(StatusGame.over, Modules.statusGame);
        Assert.True(Modules.showScorePlay); // the run was banked
        Assert.False(Modules.startViewOnline);
        Assert.Equal(["ResetRoom"], net.received);
        // Four seconds outlast both save-me delays, one second after a crash and three after a
        // catch, so a late one would be noticed.
        rig.StepSeconds(4f);
        Assert.Equal(0, rig.SaveMe.shown);
    }

    [Fact]
    public void AMoveOffTheRoadWithoutAWallFallsOutOfTheWorld()
    {
        var rig = new HeroRig().StartRun();
        // The first swipe ends in lane -1 and the second goes on to lane -2, at x -2 × 5 = -10.
        // With no side wall to bounce off and no road there, the hero drops.
        rig.SwipeLeft();
        rig.Until(() => rig.Ctl.doneMoveLeftRight, 1f);
        rig.SwipeLeft();
        rig.Until(() => Modules.statusGame == StatusGame.over, 4f, "the end of the run");
        Assert.Equal(-10f, rig.Position.X, 3);
        Assert.True(rig.Position.Y < -50f);
        Assert.Equal(0, rig.SaveMe.shown);
    }

    [Fact]
    public void InAnOnlineRaceACrashCancelsTheRoomInsteadOfOfferingASaveMe()
    {
        var rig = new HeroRig().StartRun();
        var net = new SceneObject("Network").AddComponent<MessageProbe>();
        Modules.networkManager = net.Owner;
        Modules.startViewOnline = true;
        rig.Ctl.ColliderWithBarrier(TypeFalling.front);
        // The step is a little longer than the one-second delay after which an ordinary crash
        // opens the save-me box.
        rig.StepSeconds(1.1f);
        Assert.Equal(["CancelRoom"], net.received);
        Assert.False(rig.SaveMeBox.ActiveSelf);
    }

    [Fact]
    public void TheEndOfAnOnlineRaceStopsTheGameWithTheHeroStandingIdle()
    {
        var rig = new HeroRig().StartRun();
        rig.Ctl.SetStopGame();
        Assert.Equal(StatusGame.stop, Modules.statusGame);
        Assert.Equal(StatusHero.fallB, rig.Ctl.statusHero);
        Assert.Equal("aniIdleMenu", rig.PlayingClip);
        Assert.Equal(1f, rig.CurrentState!.Speed);
        Assert.Equal(WrapMode.Loop, rig.CurrentState.WrapMode);
        // Without a name, IsInvoking covers every delayed call of the controller, so the repeating
        // checks of the run must be cancelled too.
        Assert.False(rig.Ctl.IsInvoking());

        rig.Ctl.ColliderWithBarrier(TypeFalling.front); // nothing more happens once stopped
        Assert.Equal(StatusHero.fallB, rig.Ctl.statusHero);
        Assert.False(rig.Ctl.IsInvoking());
    }

    [Fact]
    public void FlightsIgnoreContacts()
    {
        var rig = new HeroRig().StartRun();
        Modules.useRocket = true;
        var train = Train(0, 6f);
        rig.Slide(30f, 20, train);
        Assert.Equal(StatusGame.play, Modules.statusGame);
        Assert.Equal(StatusHero.run, rig.Ctl.statusHero);
    }

    [Fact]
    public void AHoverboardRiderRidesAlongTheSideOfAWallRideBarrierAndComesBackAtTheTop()
    {
        var rig = new HeroRig().StartRun();
        Modules.useSkis = true;
        rig.Ctl.typeAniRun = TypeAniRun.runSkis;
        // The train spans x -6.5 to -3.5 and z -20 to 20, so it already stands alongside the hero,
        // and the swipe left meets its side instead of its front.
        Train(-1, -20f, i => i.supportSkis = true);
        rig.SwipeLeft();
        rig.Until(() => rig.Ctl.handleJumpSkisWall != 0, 1f, "the wall ride");
        Assert.Equal(1, rig.Ctl.handleJumpSkisWall);
        Assert.Equal("aniLeftSkisWall", rig.PlayingClip);
        Assert.True(rig.Ctl.mesStartJump);
        Assert.Equal(StatusGame.play, Modules.statusGame);

        rig.SwipeLeft(); // towards the wall being ridden: ignored
        // Equal lane numbers mean no lane change was started.
        Assert.Equal(rig.Ctl.numberLaneOld, rig.Ctl.numberLaneNew);

        rig.Until(() => rig.Ctl.handleJumpSkisWall == 0, 2f, "the top");
        // At the top the ride turns into a bounce back, which is still under way at this moment
        // and then brings the hero to the centre of the lane he came from.
        Assert.False(rig.Ctl.doneBackHero);
        rig.Until(() => rig.Ctl.doneBackHero, 2f, "back in the lane");
        Assert.Equal(0f, rig.Position.X);
    }
}

/// <summary>Records the named messages its object receives.</summary>
internal sealed class MessageProbe : Component
{
    /// <summary>
    /// Messages are kept in order of arrival. Tests compare the whole list, so a repeated or an
    /// extra message fails them as well.
    /// </summary>
    public readonly List<string> received = [];

    /// <summary>
    /// The method name is the message name, so renaming it would stop the probe from recording that
    /// message.
    /// </summary>
    public void CancelRoom() => received.Add("CancelRoom");

    public void ResetRoom() => received.Add("ResetRoom");
}
