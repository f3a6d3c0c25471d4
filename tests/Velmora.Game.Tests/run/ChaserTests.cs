/*
 * Runs a HeroRig and checks how the chaser behaves behind the hero: near at the start, far after
 * five quiet seconds, near again after a stumble. It repeats the hero's jumps and falls ten
 * physics steps late, follows his lane, and plays a last clip when the run ends. The tests move
 * the hero by swipes or by direct calls on his controller, then read the chaser's position, its
 * clip and Modules.distanceEnemy, where 1 means near and 2 far.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Game.Tests.Run;

[Collection("game")]
public sealed class ChaserTests
{
    /// <summary>
    /// Visibility is read from the chaser's first child, not from the chaser object itself.
    /// </summary>
    private static bool Visible(HeroRig rig) => rig.ChaserObject.GetChild(0).ActiveSelf;

    [Fact]
    public void TheChaserStartsCloseBehindDropsBackAfterFiveSecondsAndComesBackAfterAStumble()
    {
        var rig = new HeroRig().StartRun();
        Assert.Equal(rig.Chaser.pointZNear, rig.ChaserObject.Transform.Position.Z);
        Assert.True(Visible(rig));
        Assert.Equal("chaserRun", rig.Chaser.aniEnemy!.CurrentState!.Name);

        // The steps of 4.9 s and 0.15 s lie on either side of the five-second mark.
        rig.StepSeconds(4.9f);
        Assert.Equal(1, Modules.distanceEnemy);
        Assert.Equal(0, rig.Plays(nameof(Modules.audioPoFar)));
        rig.StepSeconds(0.15f);
        Assert.Equal(2, Modules.distanceEnemy);
        Assert.Equal(1, rig.Plays(nameof(Modules.audioPoFar)));
        Assert.True(Visible(rig)); // still in view while it drops back
        float seconds = rig.SecondsUntil(() => !Visible(rig), 3f, "out of sight");
        Assert.Equal(rig.Chaser.pointZFar, rig.ChaserObject.Transform.Position.Z, 3);
        // Distance divided by speed. The measuring starts up to 0.05 s after the switch, which the
        // tolerance of 0.1 s covers.
        float expected = (rig.Chaser.pointZNear - rig.Chaser.pointZFar) / (rig.Chaser.speedMoveNearFar * Modules.speedGame);
        Assert.InRange(seconds, expected - 0.1f, expected + 0.1f);

        // One frame is enough for the sound and the mesh to return; the way back to the near point
        // takes time and is checked after two seconds.
        rig.Ctl.ColliderObjectSlowSpeed();
        rig.Step();
        Assert.Equal(1, rig.Plays(nameof(Modules.audioPoNear)));
        Assert.True(Visible(rig));
        rig.StepSeconds(2f);
        Assert.Equal(rig.Chaser.pointZNear, rig.ChaserObject.Transform.Position.Z, 3);
    }

    [Fact]
    public void TheChaserJumpsTenPhysicsStepsAfterTheHero()
    {
        var rig = new HeroRig().StartRun();
        rig.StepSeconds(0.5f);
        // The lag is counted in physics steps, so the frame rate does not enter into it.
        long start = rig.World.Clock.FixedStepCount;
        rig.SwipeUp();
        rig.Until(() => rig.Chaser.mesRunAniNow == StatusHero.jump, 1f, "the chaser's jump");
        Assert.Equal(10, rig.World.Clock.FixedStepCount - start);
        Assert.Equal("chaserJump", rig.Chaser.aniEnemy!.CurrentState!.Name);

        // and it rises where the hero rose, 0.2 s later
        float heroPeak = 0f, chaserPeak = 0f;
        // Only the two peaks are compared, because the curves are shifted against each other and
        // differ in any single frame.
        for (int i = 0; i < 90; i++)
        {
            rig.Step();
            heroPeak = MathF.Max(heroPeak, rig.Position.Y);
            chaserPeak = MathF.Max(chaserPeak, rig.Chaser.pointNewEnemy.Y);
        }
        Assert.Equal(heroPeak, chaserPeak, 1);
    }

    [Fact]
    public void TheChaserFallsWhereTheHeroFell()
    {
        var rig = new HeroRig().StartRun();
        rig.StepSeconds(0.5f);
        long start = rig.World.Clock.FixedStepCount;
        // The fall is set directly, so no gap in the ground is needed.
        rig.Ctl.SetAniFalling();
        rig.Until(() => rig.Chaser.mesRunAniNow == StatusHero.fall, 1f, "the chaser's fall");
        Assert.Equal(10, rig.World.Clock.FixedStepCount - start);
        Assert.Equal("chaserFall", rig.Chaser.aniEnemy!.CurrentState!.Name);
    }

    [Fact]
    public void TheChaserFollowsTheHerosLane()
    {
        var rig = new HeroRig().StartRun();
        rig.SwipeLeft();
        rig.StepSeconds(1f);
        // The left lane lies at −5, and the chaser keeps its own sideways offset pointX from it.
        Assert.Equal(-5f + rig.Chaser.pointX, rig.ChaserObject.Transform.Position.X, 2);
    }

    [Theory]
    [InlineData(TypeFalling.policeCatch, "chaserCatch")]
    [InlineData(TypeFalling.front, "chaserStand")]
    [InlineData(TypeFalling.backScene, "chaserStand")]
    public void AtTheEndOfTheRunTheChaserCatchesOrStands(TypeFalling kind, string clip)
    {
        var rig = new HeroRig().StartRun();
        rig.StepSeconds(0.3f);
        rig.Ctl.ColliderWithBarrier(kind);
        rig.Step(2);
        Assert.True(rig.Chaser.overGame);
        Assert.Equal(clip, rig.Chaser.aniEnemy!.CurrentState!.Name);
        // Far longer than the ten-step lag, so a hero state still waiting to be copied would have
        // replaced the clip by now.
        rig.StepSeconds(1.5f);
        Assert.Equal(clip, rig.Chaser.aniEnemy.CurrentState!.Name); // once: not replaced by a run clip
    }

    [Fact]
    public void OnTheBonusRoadTheChaserStaysHidden()
    {
        var rig = new HeroRig().StartRun();
        rig.Chaser.HideMesh();
        // With the distance set to near, SetNearFarPoint would normally bring the chaser into
        // view; on the bonus road it may only move it.
        Modules.useBonus = true;
        Modules.distanceEnemy = 1;
        rig.Chaser.SetNearFarPoint(true);
        Assert.False(Visible(rig));
        Assert.Equal(rig.Chaser.pointZNear, rig.ChaserObject.Transform.Position.Z);
    }

    [Fact]
    public void MenuClipsReturnTheirLengthAtTheirSpeed()
    {
        var rig = new HeroRig();
        // The clip's length is divided by the speed, so 0.5 s at speed 2 stands for a clip of one
        // second. A null clip gives 0.
        Assert.Equal(0.5f, rig.Chaser.CallAniMenu(rig.Chaser.aniIdleStart, 2f), 4);
        Assert.Equal(0f, rig.Chaser.CallAniMenu(null, 1f));
        Assert.Equal(PlayTuning.OtherClip, rig.Ctl.CallAniMenu(rig.Ctl.aniActionMenu, 1f, false), 4);
        Assert.Equal(0f, rig.Ctl.CallAniMenu(rig.Ctl.aniActionMenu, 0f, true)); // never ends: no length
        Assert.Equal(0f, rig.Ctl.CallAniMenu(null, 1f, true));
    }
}
