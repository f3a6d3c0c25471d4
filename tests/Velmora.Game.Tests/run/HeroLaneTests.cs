/*
 * Checks the hero's sideways moves and the clips that go with them. Lanes -1, 0 and 1 lie at x =
 * lane × 5; numberLaneOld is the lane held and numberLaneNew the one aimed for. A swipe during a
 * lane change waits in addMoreMove, so tests wait for doneMoveLeftRight before the next one unless
 * the queue is what they test. Outer moves towards lane 2 or -2, the restart and the tutorial
 * steps are covered too. The class shares the static Modules, hence the "game" collection.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Game.Tests.Run;

[Collection("game")]
public sealed class HeroLaneTests
{
    [Fact]
    public void ALaneChangeTakesAFractionOfASecondAndLandsOnTheLaneCentre()
    {
        var rig = new HeroRig().StartRun();
        rig.SwipeLeft();
        Assert.False(rig.Ctl.doneMoveLeftRight);
        // Height is left out of the comparison. During the move oldPointBefore is the starting
        // point, and on arrival it becomes the new lane centre.
        Assert.Equal(Vector3.Zero, rig.Ctl.oldPointBefore with { Y = 0f });
        float seconds = rig.SecondsUntil(() => rig.Ctl.doneMoveLeftRight, 1f, "the lane change");
        // Five units in 0.12 to 0.18 s is a sideways speed of about 28 to 42 units a second.
        Assert.InRange(seconds, 0.12f, 0.18f);
        Assert.Equal((-1, -1), (rig.Ctl.numberLaneOld, rig.Ctl.numberLaneNew));
        Assert.Equal(-5f, rig.Position.X);
        Assert.Equal(0f, rig.Position.Z);
        Assert.Equal(new Vector3(-5f, rig.Position.Y, 0f), rig.Ctl.oldPointBefore);
        Assert.Equal(1, rig.Plays(nameof(Modules.audioSwipeMove)));
    }

    [Fact]
    public void TwoQuickSwipesLeftFromTheRightLaneEndInTheLeftLane()
    {
        var rig = new HeroRig().StartRun();
        rig.SwipeRight();
        rig.Until(() => rig.Ctl.doneMoveLeftRight, 1f);
        rig.SwipeLeft();
        rig.Step(2);
        rig.SwipeLeft(); // during the first change: queued
        Assert.Equal(1, rig.Ctl.addMoreMove);
        // Both conditions are needed: the first change also ends with doneMoveLeftRight true, but
        // in lane 0. The path is 1, 0, -1.
        rig.Until(() => rig.Ctl.numberLaneOld == -1 && rig.Ctl.doneMoveLeftRight, 1f, "lane -1");
        Assert.Equal(-5f, rig.Position.X);
        Assert.Equal(0, rig.Ctl.addMoreMove); // the queued move ran and cleared the queue
    }

    [Fact]
    public void AQueuedLeftMoveIsDroppedWhenTheHeroAlreadyArrivedInTheLeftLane()
    {
        var rig = new HeroRig().StartRun();
        rig.SwipeLeft();
        rig.Step(2);
        rig.SwipeLeft();
        rig.Until(() => rig.Ctl.doneMoveLeftRight, 1f);
        // Half a second is far longer than a lane change, so a queued move that ran after all
        // would have left x -5 by now.
        rig.StepSeconds(0.5f);
        Assert.Equal(-1, rig.Ctl.numberLaneOld);
        Assert.Equal(-5f, rig.Position.X, 3);
        Assert.True(rig.Ctl.doneMoveLeftRight);
        Assert.Equal(1, rig.Ctl.addMoreMove); // dropped, not cleared
    }

    [Fact]
    public void ARefusedSwipeWithoutTheQueueFlagIsNotQueuedAndMovesOutsidePlayAreDropped()
    {
        var rig = new HeroRig().StartRun();
        rig.SwipeLeft();
        rig.Step();
        // The argument says whether a refused move may be queued; false loses it.
        rig.Ctl.MoveLeft(false);
        Assert.Equal(0, rig.Ctl.addMoreMove);

        rig.Until(() => rig.Ctl.doneMoveLeftRight, 1f);
        // Once the run is over, even moves that ask to be queued leave no trace, neither in the
        // queue nor as a started move.
        Modules.statusGame = StatusGame.over;
        rig.Ctl.MoveRight(true);
        rig.Ctl.MoveUp(true);
        Assert.Equal(0, rig.Ctl.addMoreMove);
        Assert.True(rig.Ctl.doneMoveLeftRight && rig.Ctl.doneJumpHero);
    }

    [Fact]
    public void AnOuterLaneMoveGoesTowardsLaneTwoAndBouncesOffTheSideWallAsAStumble()
    {
        var rig = new HeroRig();
        rig.SideWalls();
        rig.StartRun();
        Modules.distanceEnemy = 2;
        rig.SwipeLeft();
        rig.Until(() => rig.Ctl.doneMoveLeftRight, 1f);
        rig.SwipeLeft();
        Assert.Equal(-2, rig.Ctl.numberLaneNew);
        rig.Until(() => !rig.Ctl.doneBackHero, 1f, "the wall hit");
        Assert.Equal(TypeCollider.left, rig.Ctl.typeCollider);
        Assert.Equal(1, Modules.distanceEnemy);                 // the chaser came closer
        Assert.Equal(0f, Modules.speedAddMoreUse);             // the run stands still for a moment
        Assert.Equal(1, rig.Plays(nameof(Modules.audioCollider)));
        Assert.True(rig.Ctl.stopMoveLeftRight && rig.Ctl.doneMoveLeftRight);
        // The hit ends the move and sets the target back from -2 to -1, so both lane numbers agree
        // again before the bounce is over.
        Assert.Equal(-1, rig.Ctl.numberLaneNew);

        rig.Until(() => rig.Ctl.doneBackHero, 1f, "the bounce back");
        Assert.Equal(-5f, rig.Position.X);
        // The run's speed factor is 0 from the hit until the bounce ends, then returns to 1.
        Assert.Equal(1f, Modules.speedAddMoreUse);
        Assert.Equal(StatusGame.play, Modules.statusGame);
        Assert.Contains(rig.Ctl.mesAniRunNow, new[] { TypeAniRun.seeSideLeft, TypeAniRun.seeSideRight });
        Assert.True(rig.Body.UseGravity);
    }

    [Theory]
    [InlineData("tutorial")]
    [InlineData("bonus road")]
    [InlineData("trampoline")]
    [InlineData("jetpack")]
    [InlineData("hoverbike")]
    public void AnOuterLaneMoveIsRefusedInTheSpecialModes(string mode)
    {
        var rig = new HeroRig().StartRun();
        // The hero must be in lane 1 first, because only from there does another swipe right aim
        // at an outer lane. The mode is switched on after this move so that it cannot affect it.
        rig.SwipeRight();
        rig.Until(() => rig.Ctl.doneMoveLeftRight, 1f);
        switch (mode)
        {
            case "tutorial": Modules.gameGuide = "YES"; Modules.stepGuide = 1; break;
            case "bonus road": Modules.useBonus = true; break;
            case "trampoline": Modules.useJumper = true; break;
            case "jetpack": Modules.useRocket = true; break;
            default: Modules.useCable = true; break;
        }
        // The first swipe has already played the sound, so the check is that the count does not
        // grow.
        int swipes = rig.Plays(nameof(Modules.audioSwipeMove));
        rig.SwipeRight();
        Assert.True(rig.Ctl.doneMoveLeftRight);
        Assert.Equal(1, rig.Ctl.numberLaneNew);
        Assert.Equal(swipes, rig.Plays(nameof(Modules.audioSwipeMove)));
        // Step 1 waits for a swipe right, so a refused one must not count as the move it asks for.
        if (mode == "tutorial") Assert.Equal(1, Modules.stepGuide);
    }

    [Fact]
    public void NoSideClipDuringAnOrdinaryJumpButOneDuringAJetpackFlight()
    {
        var rig = new HeroRig().StartRun();
        rig.SwipeUp();
        rig.Step(3);
        rig.SwipeLeft();
        Assert.False(rig.Ctl.doneMoveLeftRight);                 // it moves sideways …
        Assert.Equal(TypeAniRun.jumpNormal, rig.Ctl.mesAniRunNow); // … but keeps its jump clip

        var flying = new HeroRig().StartRun();
        Modules.useRocket = true;
        flying.Ctl.typeAniRun = TypeAniRun.runRocket;
        // The flight is started by calling JumpHero, so the hero is rising in both halves and the
        // mode alone decides whether a side clip plays.
        flying.Ctl.JumpHero();
        flying.Step(3);
        flying.SwipeLeft();
        Assert.Equal(TypeAniRun.moveRocketLeft, flying.Ctl.mesAniRunNow);
        Assert.Equal("aniLeftRocket", flying.PlayingClip);
    }

    /// <summary>
    /// Run clips use the factor up to 1.75 and side clips use 0.75 of it without a cap. A factor of
    /// 2 gives 1.75 and 1.5.
    /// </summary>
    [Theory]
    [InlineData(3.0f, 1.75f, 2.25f)]  // the built-in factor: run clips are capped, side clips are not
    [InlineData(1.0f, 1.0f, 0.75f)]
    [InlineData(2.0f, 1.75f, 1.5f)]
    public void RunClipsPlayAtTheCappedSpeedAndSideClipsAtThreeQuarters(float numSpeedAni, float run, float side)
    {
        var rig = new HeroRig();
        // Set before StartRun, which already plays the run clip whose speed is checked.
        rig.Ctl.numSpeedAni = numSpeedAni;
        rig.StartRun();
        Assert.Equal("aniRunNormal", rig.PlayingClip);
        Assert.Equal(run, rig.CurrentState!.Speed, 4);
        Assert.Equal(WrapMode.Loop, rig.CurrentState.WrapMode);
        rig.SwipeRight();
        Assert.Equal("aniRightNormal", rig.PlayingClip);
        Assert.Equal(TypeAniRun.moveNormalRight, rig.Ctl.mesAniRunNow);
        Assert.Equal(side, rig.CurrentState!.Speed, 4);
        Assert.Equal(WrapMode.Once, rig.CurrentState.WrapMode);
    }

    [Fact]
    public void TheSideClipHandsBackToTheRunClipWhenItEnds()
    {
        var rig = new HeroRig().StartRun();
        rig.SwipeRight();
        float seconds = rig.SecondsUntil(() => rig.Ctl.mesAniRunNow == TypeAniRun.runNormal, 2f, "the run clip");
        // At speed 0.75 a clip lasts a third longer than its own length, hence the division.
        Assert.InRange(seconds, PlayTuning.SideClip / 0.75f - 0.05f, PlayTuning.SideClip / 0.75f + 0.05f);
        Assert.Equal("aniRunNormal", rig.PlayingClip);
        Assert.Equal(StatusHero.run, rig.Ctl.statusHero);
    }

    [Fact]
    public void EmptySlotsPlayNothingAndLeaveTheRecordedKindAsItWas()
    {
        var rig = new HeroRig().StartRun();
        rig.Ctl.aniRightNormal = null;
        rig.Ctl.aniJumpNormal.Clear();
        rig.SwipeRight();
        // The recorded kind changes only when a clip really plays, so with an empty slot both the
        // kind and the running clip stay.
        Assert.Equal(TypeAniRun.runNormal, rig.Ctl.mesAniRunNow);
        Assert.Equal("aniRunNormal", rig.PlayingClip);
        rig.Until(() => rig.Ctl.doneMoveLeftRight, 1f);
        rig.SwipeUp();
        Assert.Equal(TypeAniRun.runNormal, rig.Ctl.mesAniRunNow);
        Assert.Equal(StatusHero.jump, rig.Ctl.statusHero); // jumping all the same
    }

    [Fact]
    public void ListSlotsPlayOneOfTheirVariants()
    {
        var rig = new HeroRig().StartRun();
        var seen = new HashSet<string>();
        // Repeated plays give both variants a chance to come up; the set ignores order and
        // repeats.
        for (int i = 0; i < 12; i++)
        {
            rig.Ctl.CallAniNew(rig.Ctl.aniDownNormal, TypeAniRun.downNormal, false, 1f, 0f, -1f);
            seen.Add(rig.PlayingClip!);
        }
        Assert.Equal(new HashSet<string> { "aniDownNormal#0", "aniDownNormal#1" }, seen);
    }

    [Fact]
    public void ReStartFromTheRightLaneSnapsToTheMiddleAndPlaysThePlainRunClip()
    {
        var rig = new HeroRig().StartRun();
        rig.SwipeRight();
        rig.Until(() => rig.Ctl.doneMoveLeftRight, 1f);
        // Lane, clip kind and queue are all moved away from their starting values, so that each
        // reset below can be seen.
        rig.Ctl.typeAniRun = TypeAniRun.runMagnet;
        rig.Ctl.PlayRunClip(rig.Ctl.aniRunMagnet, TypeAniRun.runMagnet);
        rig.Ctl.addMoreMove = 3;
        // ReStart resets x but keeps the height, so y is read beforehand.
        float y = rig.Position.Y;

        rig.Ctl.ReStart();
        Assert.Equal(new Vector3(0f, y, 0f), rig.Position);
        Assert.Equal((0, 0, 0), (rig.Ctl.numberLaneOld, rig.Ctl.numberLaneNew, rig.Ctl.addMoreMove));
        Assert.Equal(rig.Position, rig.Ctl.oldPointBefore);
        Assert.Equal(TypeAniRun.runNormal, rig.Ctl.typeAniRun);
        Assert.Equal("aniRunNormal", rig.PlayingClip);
        Assert.Equal(StatusHero.run, rig.Ctl.statusHero);
        // The two repeating calls of a run must be pending again after a restart.
        Assert.True(rig.Ctl.IsInvoking("UpdateFarEnemy") && rig.Ctl.IsInvoking("CheckCeintBlock"));
    }

    [Fact]
    public void TheTutorialAdvancesOnlyOnItsOwnMove()
    {
        var rig = new HeroRig();
        var guide = new SceneObject("Guide");
        var text = new SceneObject("TextGuide", guide).AddComponent<UiLabel>();
        var arrow = new SceneObject("ArrowGuide", guide);
        // The panel, with its text and arrow children, is in place before StartRun, and the
        // tutorial steps then write to them.
        Modules.panelGameGuide = guide;
        rig.StartRun();
        Modules.gameGuide = "YES";
        Modules.stepGuide = 0;

        // The steps ask for left, right, up and down in turn, and stepGuide grows by one only when
        // the matching move is made.
        rig.SwipeRight(); // not this step's move: the hero moves, the text stays
        Assert.Equal(0, Modules.stepGuide);
        Assert.False(rig.Ctl.doneMoveLeftRight);
        rig.Until(() => rig.Ctl.doneMoveLeftRight, 1f);

        rig.SwipeLeft();
        Assert.Equal(1, Modules.stepGuide);
        Assert.Equal(AllLanguages.playSwipeRight[0], text.Text);
        // The arrow turns to the next move: 180 degrees for right and 90 for down.
        Assert.Equal(180f, arrow.Transform.LocalEulerAngles.Z, 2);
        rig.Until(() => rig.Ctl.doneMoveLeftRight, 1f);
        rig.SwipeRight();
        Assert.Equal((2, AllLanguages.playSwipeUp[0]), (Modules.stepGuide, text.Text));
        rig.Until(() => rig.Ctl.doneMoveLeftRight, 1f);
        rig.SwipeUp();
        Assert.Equal((3, AllLanguages.playSwipeDown[0]), (Modules.stepGuide, text.Text));
        Assert.Equal(90f, arrow.Transform.LocalEulerAngles.Z, 2);
        // This swipe comes while the hero is still rising, which is allowed. The next step is
        // about the hoverboard and has no direction, so the arrow is hidden.
        rig.SwipeDown();
        Assert.Equal((4, AllLanguages.playUseHoverboard[0]), (Modules.stepGuide, text.Text));
        Assert.False(arrow.ActiveSelf);
    }
}
