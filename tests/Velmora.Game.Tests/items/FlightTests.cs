/*
 * Plays the balloon flight and the bonus road from pickup to normal running, checking the hero,
 * the camera and the Modules state at each stage. A test starts a run on an ItemsRig, takes items,
 * then advances time with Step, StepSeconds or Until, so the order of its lines is the order of
 * events in the game. Modules is static and shared between tests, and the "game" collection keeps
 * its tests from running in parallel with one another. For the bonus box, ScriptedInts fixes the
 * reward draw and Stock reads the count it pays into.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Game.Tests.Items;

/// <summary>The balloon flight and the bonus road, from taking the item to running in the normal world again.</summary>
[Collection("game")]
public sealed class FlightTests
{
    /// <summary>Whole numbers come from a script (then from a seeded source); reals from the seeded source.</summary>
    private sealed class ScriptedInts(params int[] ints) : IRandomSource
    {
        private readonly SeededRandom rest = new(3);
        private int next;

        /// <summary>
        /// A scripted number is returned without regard to min and maxExclusive, so a script must
        /// hold values that are valid for the draw it feeds. Float draws do not use up the script.
        /// </summary>
        public int Range(int min, int maxExclusive) => next < ints.Length ? ints[next++] : rest.Range(min, maxExclusive);

        public float Range(float min, float maxInclusive) => rest.Range(min, maxInclusive);

        public float Value => rest.Value;
    }

    [Fact]
    public void TheBalloonRisesWhileTheWorldChangesFallsFromTheTopAndLeavesItsBalloonBehind()
    {
        var rig = new ItemsRig().StartRun();
        rig.Ctl.balloonHeight = 20f;
        // The magnet and the jetpack are both active before the balloon is taken, so the test can
        // show that one survives the flight and the other is removed.
        rig.TakeNew(TypeItems.magnet);
        var balloon = rig.Place(TypeItems.balloon, 5f, 20f);
        rig.TakeNew(TypeItems.jetpack);
        rig.StepSeconds(0.3f);
        // Saved before the pickup, because taking the balloon raises the camera offset by 3 and
        // the check needs the earlier value.
        var delta = rig.Hero.Camera.deltaPoint;

        rig.Take(balloon);
        Assert.Equal(StatusGame.flyScene, Modules.statusGame);
        Assert.False(balloon.Owner.ActiveSelf);
        Assert.False(Modules.useRocket);
        Assert.Null(Modules.GetChildGameObject(rig.Hero.Hero, "Rocket"));
        Assert.Equal(1, rig.Ctl.numberLaneOld);
        Assert.Equal(1f, Modules.speedAddMoreUse);
        Assert.Equal(delta + new Vector3(0f, 3f, 0f), rig.Hero.Camera.deltaPoint);
        var copy = rig.Ctl.myHotAirBalloon!;
        Assert.Same(rig.Hero.Hero, copy.Parent);
        Assert.All(copy.GetComponentsInChildren<Collider>(true), c => Assert.False(c.Enabled));
        Assert.Equal(TypeAniRun.balloonUp, rig.Ctl.mesAniRunNow);
        Assert.Equal(1, ItemsTaken.Count(TypeItems.balloon));

        // the magnet stays, its panel waits; the jetpack's goes
        var magnetPanel = rig.PanelOf(TypeItems.magnet)!;
        // The panel's count is noted here and compared after the rise and a further second of
        // flight; an equal value shows the magnet's time stands still in the air.
        int counted = magnetPanel.runTimeCool;
        rig.Until(() => rig.Ctl.mesFlyBalloon, 2f, "the rise");
        Assert.Equal(TypeAniRun.balloonDriver, rig.Ctl.mesAniRunNow);
        Assert.True(rig.Hero.Body.IsKinematic);
        float y0 = rig.Hero.Position.Y;
        rig.StepSeconds(1f);
        // One second of flight climbs numSpeedAct * speedBalloonFly units, compared to one
        // decimal.
        Assert.Equal(rig.Ctl.numSpeedAct * rig.Ctl.speedBalloonFly, rig.Hero.Position.Y - y0, 1);
        Assert.Equal(counted, magnetPanel.runTimeCool);
        Assert.Null(rig.PanelOf(TypeItems.jetpack));
        Assert.True(Modules.useMagnet);

        rig.Until(() => !rig.Ctl.mesFlyBalloon, 12f, "the top");
        Assert.Equal(20f, rig.Hero.Position.Y, 2); // falls in the frame it reached the top
        Assert.True(rig.Ctl.checkFalling);
        Assert.False(rig.Hero.Body.IsKinematic);
        Assert.Equal(rig.Hero.Camera.originDeltaPoint, rig.Hero.Camera.deltaPoint);

        rig.Until(() => rig.Ctl.mesAniRunNow == TypeAniRun.balloonDown, 5f, "the landing");
        // The balloon copy moves from the hero to the ground piece, which is how it stays behind.
        // It still exists when running resumes and is gone 3.1 seconds later.
        Assert.Same(rig.Hero.Ground, copy.Parent);
        rig.Until(() => Modules.statusGame == StatusGame.play, 3f, "running again");
        Assert.False(copy.IsDestroyed);
        rig.StepSeconds(3.1f);
        Assert.True(copy.IsDestroyed);
    }

    [Fact]
    public void TheBonusRoadStripsThePowerUpsCoversTheChangeDropsTheHeroOnAndABoxBringsItBack()
    {
        var rig = new ItemsRig().StartRun();
        // Boards in stock let UseSkis start one, so the entry has an active board to strip along
        // with the magnet, the sneaker and the point multiplier.
        Modules.totalSkis = 2;
        var entry = rig.Place(TypeItems.roadBonus, -5f, 20f);
        rig.TakeNew(TypeItems.magnet);
        rig.TakeNew(TypeItems.sneaker);
        rig.TakeNew(TypeItems.xpoint);
        rig.Ctl.UseSkis();
        rig.StepSeconds(0.5f);
        // Shows the multiplier is really on before the entry; otherwise the later check for 1
        // would prove nothing.
        Assert.Equal(2, Modules.xPointPlayer);

        rig.Take(entry);
        Assert.True(entry.Owner.ActiveSelf); // the entry stays
        Assert.Equal(StatusGame.bonusEffect, Modules.statusGame);
        Assert.True(Modules.useBonus);
        Assert.False(Modules.allowUseHoverbike);
        Assert.False(Modules.runAffterDownBonus);
        Assert.False(Modules.useMagnet || Modules.usePower || Modules.useXPoint || Modules.useSkis);
        Assert.Equal(1, Modules.xPointPlayer);
        Assert.Equal(TypeAniRun.runBonus, rig.Ctl.mesAniRunNow);
        Assert.Equal(TypeAniRun.runNormal, rig.Ctl.typeAniRun);
        Assert.True(rig.Cover.ActiveSelf);

        rig.Until(() => rig.Ctl.hideMeshBonus, 4f, "the hidden hero under the cover");
        Assert.Equal(0f, rig.Hero.Position.X);
        Assert.All(rig.Hero.Hero.Children, c => Assert.False(c.ActiveSelf));
        Assert.All(rig.Hero.ChaserObject.Children, c => Assert.False(c.ActiveSelf));
        Assert.Equal(HeroController.BonusCameraPoint, rig.Hero.Camera.Transform.Position);
        // startBonusRoad is still unset, so a whole second passes with the hero held at
        // jumpBonusHeight.
        rig.StepSeconds(1f);
        Assert.Equal(rig.Ctl.jumpBonusHeight, rig.Hero.Position.Y, 2); // hangs until the bonus scene is laid
        Assert.False(rig.Cover.ActiveSelf); // faded out and hidden: the world may move
        Assert.Empty(rig.Panels());

        Modules.startBonusRoad = true; // the terrain stream has laid the bonus scene
        rig.Step();
        Assert.Equal(StatusGame.play, Modules.statusGame);
        Assert.All(rig.Hero.Hero.Children, c => Assert.True(c.ActiveSelf));
        rig.Until(() => rig.Ctl.doneJumpHero && !rig.Ctl.checkFalling && rig.Hero.Position.Y < 0.5f, 4f, "the drop onto the road");

        int keys = Modules.totalKey;
        var box = rig.Place(TypeItems.boxBonus, 0f, 3f);
        // Installed just before the box is taken, so the scripted 1 is there for the reward draw.
        rig.World.Random = new ScriptedInts(1); // the first reward: 15 keys
        rig.Take(box);
        Assert.Equal(keys + 15, Modules.totalKey);
        Assert.Equal(StatusGame.bonusEffect, Modules.statusGame);
        Assert.True(rig.Ctl.overBonusRoad);
        Assert.Equal(TypeAniRun.idleMenu, rig.Ctl.mesAniRunNow);
        rig.Ctl.SetDownBonusRoad(1); // already ending: nothing changes
        Assert.Equal(TypeAniRun.idleMenu, rig.Ctl.mesAniRunNow);

        rig.Until(() => Modules.statusGame == StatusGame.play, 2f, "back in the world");
        Assert.False(Modules.useBonus);
        Assert.True(Modules.allowUseHoverbike);
        Assert.True(Modules.runAffterDownBonus);
        Assert.False(rig.Ctl.overBonusRoad);
        // The return starts at jumpCableHeight, compared to the nearest whole unit because the
        // hero is already falling. Status is play by now, but doneJumpHero stays false until the
        // landing, which is why MoveUp must not start a jump.
        Assert.Equal(rig.Ctl.jumpCableHeight, rig.Hero.Position.Y, 0);
        Assert.False(rig.Ctl.doneJumpHero);
        rig.Ctl.MoveUp(false);
        Assert.False(rig.Ctl.mesStartJump); // no jump before the landing
        rig.Until(() => rig.Ctl.doneJumpHero, 4f, "the landing in the world");
    }

    [Theory]
    [InlineData(1, 1, 15)]
    [InlineData(2, 2, 15)]
    [InlineData(3, 3, 10)]
    [InlineData(4, 4, 7)]
    public void ABonusBoxPaysOneOfFourRewardsCappedByTheStocks(int draw, int kind, int amount)
    {
        var rig = new ItemsRig().StartRun();
        // Set directly to skip the entry sequence; the box pays only while the bonus road is in
        // use.
        Modules.useBonus = true;
        Modules.totalHeadStart = 3;
        Modules.totalScoreBooster = 2;
        int before = Stock(kind);
        rig.World.Random = new ScriptedInts(draw);
        rig.Ctl.RunFunctionItem(TypeItems.boxBonus, 0f, false);
        // Keys and boards have no cap, so int.MaxValue leaves their sum as it is. Head starts
        // begin at 3 and may reach min(3 + 10, maxHeadstart); score boosters begin at 2 and may
        // reach min(2 + 7, maxScorebooster).
        int cap = kind == 3 ? Modules.maxHeadstart : kind == 4 ? Modules.maxScorebooster : int.MaxValue;
        Assert.Equal(Math.Min(before + amount, cap), Stock(kind));
        // The panel shows the full reward, such as "x10", even where the cap lets less into the
        // stock.
        Assert.Equal("x" + amount, Modules.panelBonus!.GetChild(1).GetChild(1).GetComponent<UiLabel>()!.Text);
    }

    /// <summary>
    /// The kinds follow the draw numbers of the theory above; anything beyond 3 reads the score
    /// boosters.
    /// </summary>
    private static int Stock(int kind) => kind switch
    {
        1 => Modules.totalKey,
        2 => Modules.totalSkis,
        3 => Modules.totalHeadStart,
        _ => Modules.totalScoreBooster,
    };

    /// <summary>
    /// The run is left in the normal world with useBonus unset, so taking the box must change
    /// neither the stocks nor the game status.
    /// </summary>
    [Fact]
    public void ABonusBoxOffTheBonusRoadGivesNothing()
    {
        var rig = new ItemsRig().StartRun();
        int keys = Modules.totalKey, boards = Modules.totalSkis;
        rig.TakeNew(TypeItems.boxBonus);
        Assert.Equal((keys, boards), (Modules.totalKey, Modules.totalSkis));
        Assert.Equal(StatusGame.play, Modules.statusGame);
    }

    [Fact]
    public void ACrashOnTheBonusRoadPlaysTheBackwardPoseAndReturnsWithoutASaveMe()
    {
        var rig = new ItemsRig().StartRun();
        Modules.useBonus = true;
        rig.Ctl.ColliderWithBarrier(TypeFalling.front);
        Assert.Equal(StatusGame.bonusEffect, Modules.statusGame);
        Assert.Equal(TypeAniRun.dieBack, rig.Ctl.mesAniRunNow);
        rig.Until(() => Modules.statusGame == StatusGame.play, 2f, "back in the world");
        // Waits on after the return, so that a save-me dialog or a game over arriving late would
        // still be caught.
        rig.StepSeconds(3f);
        Assert.Equal(0, rig.Hero.SaveMe.shown);
        Assert.NotEqual(StatusGame.over, Modules.statusGame);
    }

    [Fact]
    public void FallingOffTheBonusRoadEndsItInTheFallingPose()
    {
        var rig = new ItemsRig().StartRun();
        Modules.useBonus = true;
        // With the ground piece inactive nothing holds the hero up. The bonus road ends only once
        // the hero is below -5, and the return then goes through the same drop from
        // jumpCableHeight as after a box.
        rig.Hero.Ground!.SetActive(false); // the platform is gone from under the hero
        rig.Until(() => rig.Ctl.overBonusRoad, 3f, "the end of the bonus road");
        Assert.True(rig.Hero.Position.Y < -5f);
        Assert.Equal(TypeAniRun.fallNormal, rig.Ctl.mesAniRunNow);
        rig.Until(() => Modules.statusGame == StatusGame.play, 2f, "back in the world");
        Assert.Equal(rig.Ctl.jumpCableHeight, rig.Hero.Position.Y, 0);
    }
}
