/*
 * Tests the hero's jump, roll, drop and fall by playing them through the rig and checking the
 * controller's flags, the body and the playing clip. Each test builds its own HeroRig, starts the
 * run, swipes, and then runs frames until a flag or height shows the next phase. Checks placed
 * right after a swipe, with no frame between, cover what the swipe does by itself; later ones
 * cover what the simulation steps do. The jump's timing is compared with a model of the ascent
 * worked out here, and counted in simulation steps so that the display rate does not matter.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Game.Tests.Run;

/// <summary>
/// Building a rig overwrites the static fields of Modules, so these tests share a collection: xUnit
/// does not run tests of one collection in parallel with each other.
/// </summary>
[Collection("game")]
public sealed class HeroJumpTests
{
    private const float Step = 1f / 60f;

    /// <summary>
    /// Steps the ascent takes by its own rule: each step the divisor grows by 0.01 (at most 1.5) and the
    /// hero rises by speed / divisor × the step's time.
    /// </summary>
    private static int AscentSteps(float speed, float height)
    {
        // With speed 60 and height 5 the height goes 0.990, 1.970, 2.941, 3.903, 4.855, 5.799, so
        // the answer is 6 steps.
        float risen = 0f, divisor = 1f;
        int steps = 0;
        // The 1e-4 matches the tolerance TimeAJump uses to detect the top; both must change
        // together or the counts may differ by a step.
        while (risen < height - 1e-4f)
        {
            // The divisor grows before it is used, so the first step already divides by 1.01; the
            // limit of 1.5 is reached at about the fiftieth step.
            divisor = MathF.Min(divisor + 0.01f, 1.5f);
            risen += speed / divisor * Step;
            steps++;
        }
        return steps;
    }

    /// <summary>
    /// The same recurrence as AscentSteps, run for a fixed number of steps and without a top: speed
    /// 60 for 5 steps gives about 4.855 units.
    /// </summary>
    private static float RisenByRule(float speed, int steps)
    {
        float risen = 0f, divisor = 1f;
        for (int i = 0; i < steps; i++)
        {
            divisor = MathF.Min(divisor + 0.01f, 1.5f);
            risen += speed / divisor * Step;
        }
        return risen;
    }

    /// <summary>Seconds of simulation (steps × 1/60) until the condition holds, whatever the frame rate.</summary>
    private static float SimulatedSecondsUntil(HeroRig rig, Func<bool> condition, float maxSeconds, string what)
    {
        // Counts clock steps, not frames: at 144 fps some frames run no step, and at 30 fps each
        // runs two. The condition is only looked at between frames, so the result can include a
        // step after the one that met it.
        long start = rig.World.Clock.StepCount;
        rig.Until(condition, maxSeconds, what);
        return (rig.World.Clock.StepCount - start) * Step;
    }

    /// <summary>
    /// Times one jump in three consecutive phases. Each wait starts in the state the previous one
    /// ended in, so their order cannot change. The rig is returned so the caller can check the
    /// state after landing.
    /// </summary>
    private static (float Ascent, float Hang, float Total, HeroRig Rig) TimeAJump(float frameTime)
    {
        var rig = new HeroRig(frameTime).StartRun();
        // Lets the run settle before the ground height is read, as the later heights are measured
        // from it.
        rig.StepSeconds(0.2f);
        float ground = rig.Position.Y;
        rig.SwipeUp();
        // The top is fixed during the swipe itself, before any frame runs; the 5 here is the
        // height callers pass to AscentSteps.
        Assert.Equal(ground + 5f, rig.Ctl.maxHeightJump, 3);
        float up = SimulatedSecondsUntil(rig, () => rig.Position.Y >= rig.Ctl.maxHeightJump - 1e-4f, 2f, "the top");
        float hang = SimulatedSecondsUntil(rig, () => !rig.Ctl.mesStartJump, 2f, "the hand-over to gravity");
        float down = SimulatedSecondsUntil(rig, () => rig.Ctl.doneJumpHero && !rig.Ctl.checkFalling, 3f, "the landing");
        return (up, hang, up + hang + down, rig);
    }

    /// <summary>
    /// The ascent's divisor grows by 0.01 per update step, and the steps come 60 times a second whatever
    /// the display does: the curve is the same at every frame rate (a frame of 1/30 s runs two steps).
    /// </summary>
    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    [InlineData(144)]
    public void AJumpRisesFiveUnitsByThePerStepCurveHangsAndComesBackDown(int fps)
    {
        float frameTime = 1f / fps;
        var (ascent, hang, total, rig) = TimeAJump(frameTime);
        float speed = PlayTuning.NumSpeedAct * PlayTuning.SpeedJumpNormal;
        // measured in whole frames: at 30 fps a condition met on the first step of a frame is seen one step late
        Assert.InRange(ascent, AscentSteps(speed, 5f) * Step, (AscentSteps(speed, 5f) + 1) * Step + 1e-4f);
        // Two steps either way allow 0.167 to 0.233 s, which leaves room for the whole-frame
        // rounding at both ends of the phase.
        Assert.InRange(hang, 0.2f - 2 * Step, 0.2f + 2 * Step);
        Assert.InRange(total, 0.75f, 1.0f);
        Assert.Equal(StatusHero.run, rig.Ctl.statusHero);
        Assert.Equal("aniRunNormal", rig.PlayingClip);
        // The jump switches gravity off on the way up, so the landing has to leave the body under
        // normal physics again.
        Assert.True(rig.Body.UseGravity && !rig.Body.IsKinematic);
    }

    [Fact]
    public void TheAscentIsTheSameAtEveryFrameRate()
    {
        float HeightAfter(int fps, float seconds)
        {
            var rig = new HeroRig(1f / fps).StartRun();
            rig.StepSeconds(0.2f);
            float ground = rig.Position.Y;
            // Raised before the swipe, because the swipe fixes the top; with the usual 5 units the
            // hero could reach it inside the measured time and the curve would be cut short.
            rig.Ctl.jumpNormalHeight = 50f;
            rig.SwipeUp();
            long start = rig.World.Clock.StepCount;
            while (rig.World.Clock.StepCount - start < (long)MathF.Round(seconds * 60f)) rig.Step();
            // At 30 fps steps come in pairs, so only an even count can be hit exactly; 0.3 s is 18
            // steps, or 9 such frames.
            Assert.Equal((long)MathF.Round(seconds * 60f), rig.World.Clock.StepCount - start);
            return rig.Position.Y - ground;
        }

        float speed = PlayTuning.NumSpeedAct * PlayTuning.SpeedJumpNormal;
        float at60 = HeightAfter(60, 0.3f);
        Assert.Equal(RisenByRule(speed, 18), at60, 3);
        // No tolerance here: the same steps must give the same float. The comparison with the
        // model above allows rounding, since the model sums from zero and not from the ground.
        Assert.Equal(at60, HeightAfter(30, 0.3f));
        Assert.Equal(at60, HeightAfter(144, 0.3f));
        Assert.InRange(TimeAJump(1f / 60f).Ascent, 0.3f, 0.4f);
    }

    [Fact]
    public void TheJumpStartsWithTheJumpClipAndHandsOverWithAPushDown()
    {
        var rig = new HeroRig().StartRun();
        rig.SwipeUp();
        Assert.Equal(StatusHero.jump, rig.Ctl.statusHero);
        Assert.Contains(rig.PlayingClip, new[] { "aniJumpNormal#0", "aniJumpNormal#1" });
        Assert.Equal(1.75f, rig.CurrentState!.Speed, 4);
        Assert.Equal(1, rig.Plays(nameof(Modules.audioSwipeUp)));
        Assert.False(rig.Body.UseGravity);
        // The hang at the top is over once mesStartJump clears; the downward push must be there in
        // that same frame, before gravity adds much to it.
        rig.Until(() => !rig.Ctl.mesStartJump, 2f);
        Assert.True(rig.Ctl.checkFalling);
        Assert.Equal(-7f * Modules.speedGame * PlayTuning.NumSpeedAct, rig.Body.Velocity.Y, 3);
        Assert.True(rig.Body.UseGravity);

        rig.SwipeUp(); // in the air: refused and queued; runs at the landing
        Assert.Equal(3, rig.Ctl.addMoreMove);
        rig.Until(() => rig.Ctl.mesStartJump, 2f, "the queued jump");
        Assert.Equal(0, rig.Ctl.addMoreMove);
    }

    [Theory]
    [InlineData(false, 0f, 7f)]   // sneakers, nothing above: the power jump
    [InlineData(true, 12f, 7f)]   // a high bridge leaves room for it
    [InlineData(true, 10f, 5f)]   // under a low bridge (below 7 + 3.6): an ordinary jump
    public void SneakersJumpHigherUnlessALowBridgeIsOverhead(bool bridge, float underside, float expected)
    {
        var rig = new HeroRig();
        if (bridge) HeroRig.Barrier("Bridge", new Vector3(-3f, underside, -5f), new Vector3(3f, underside + 1f, 5f));
        rig.StartRun();
        // Set before the swipe, which picks the jump's height. The limit for the bridge is 7 + 3.6
        // = 10.6, so an underside at 12 passes and one at 10 does not.
        Modules.usePower = true;
        float ground = rig.Position.Y;
        rig.SwipeUp();
        Assert.Equal(ground + expected, rig.Ctl.maxHeightJump, 3);
        Assert.Equal(0f, rig.Ctl.countTimeFallPower); // both hang 0.3 s longer with the sneakers
        Assert.Contains(rig.PlayingClip, new[] { "aniJumpPower#0", "aniJumpPower#1" });
    }

    [Fact]
    public void ARollHalvesTheColliderForTheLengthOfItsClip()
    {
        var rig = new HeroRig().StartRun();
        rig.SwipeDown();
        Assert.True(rig.Ctl.isDown);
        // Scale and centre shrink together so that the box stays on the root: 0.75 − 1.5 / 2 = 0,
        // just as 1.5 − 3 / 2 = 0 when standing.
        Assert.Equal(1.5f, rig.ColliderObject.Transform.LocalScale.Y, 4);
        Assert.Equal(0.75f, rig.ColliderObject.Transform.LocalPosition.Y, 4);
        Assert.Equal(1f, rig.ColliderObject.Transform.LocalScale.X);
        Assert.Contains(rig.PlayingClip, new[] { "aniDownNormal#0", "aniDownNormal#1" });
        float seconds = rig.SecondsUntil(() => !rig.Ctl.isDown, 2f, "the roll's end");
        // The rig makes its "aniDown" clips RollClip seconds long, so this follows the tuning
        // value, give or take three frames.
        Assert.InRange(seconds, PlayTuning.RollClip - 0.05f, PlayTuning.RollClip + 0.05f);
        Assert.Equal(3f, rig.ColliderObject.Transform.LocalScale.Y, 4);
        Assert.Equal(1.5f, rig.ColliderObject.Transform.LocalPosition.Y, 4);
        Assert.Equal("aniRunNormal", rig.PlayingClip);
        Assert.False(rig.Ctl.checkFalling);
    }

    [Fact]
    public void ASwipeDownDuringTheAscentDropsTheHero()
    {
        var rig = new HeroRig().StartRun();
        rig.SwipeUp();
        rig.Step(8);
        float height = rig.Position.Y;
        Assert.True(height > 1.5f);
        rig.SwipeDown();
        // No frame has run since the swipe, so the swipe alone must end the jump, set the fall
        // speed and give gravity back.
        Assert.False(rig.Ctl.mesStartJump);
        Assert.True(rig.Ctl.doneJumpHero);
        Assert.Equal(-20f * Modules.speedGame * PlayTuning.NumSpeedAct, rig.Body.Velocity.Y, 3);
        Assert.True(rig.Body.UseGravity);
        float seconds = rig.SecondsUntil(() => rig.Position.Y < 0.05f, 1f, "back on the ground");
        Assert.True(seconds < 0.15f, $"it took {seconds} s to drop {height} units");
        Assert.True(rig.Ctl.isDown);
    }

    [Fact]
    public void ASwipeUpWhileRollingEndsTheRollFirst()
    {
        var rig = new HeroRig().StartRun();
        rig.SwipeDown();
        rig.Step(5);
        rig.SwipeUp();
        // Checked without a frame between: one swipe both restores the full collider and starts
        // the jump.
        Assert.False(rig.Ctl.isDown);
        Assert.Equal(3f, rig.ColliderObject.Transform.LocalScale.Y, 4);
        Assert.True(rig.Ctl.mesStartJump);
    }

    [Fact]
    public void AJumpStartedDuringALaneChangeKeepsTheLaneItLeft()
    {
        var rig = new HeroRig().StartRun();
        rig.SwipeRight();
        rig.Step(3);
        rig.Ctl.MoveUp(false);
        // Three frames into the move the hero is between lanes; the stored point must still be the
        // middle lane at X 0, not the place where the jump began.
        Assert.Equal(0f, rig.Ctl.oldPointBefore.X);
        Assert.True(rig.Ctl.mesStartJump);
        rig.Until(() => rig.Ctl.doneMoveLeftRight, 1f);
        Assert.Equal(5f, rig.Position.X); // the lane change goes on in the air
    }

    [Theory]
    [InlineData(0f, false)]   // 4.5 units to the ground: just a drop
    [InlineData(-2f, true)]   // 6.5 units: a fall
    public void RunningOffATrainRoofFallsOnlyWithMoreThanFiveAndAHalfUnitsBelow(float groundTop, bool falls)
    {
        var rig = new HeroRig(withGround: false);
        var ground = HeroRig.Box("Ground", new Vector3(-7.5f, groundTop - 1f, -60f), new Vector3(7.5f, groundTop, 200f), Layers.Terrain);
        var train = HeroRig.Barrier("Train", new Vector3(-1.5f, groundTop, -10f), new Vector3(1.5f, 4.5f, 10f));
        rig.Hero.Transform.Position = new Vector3(0f, 4.6f, 0f);
        // The rig's constructor ran three frames with no ground below, so any speed gained there
        // is cleared before the hero is set down on the roof.
        rig.Body.Velocity = Vector3.Zero;
        rig.StartRun();
        rig.Step(5);
        Assert.Equal(4.5f, rig.Position.Y, 1);
        Assert.Equal(train.InstanceId, rig.Ctl.checkEnterExitCol);

        // The train is 20 units long and positioned by its centre, so at z −12 its rear end is at
        // −2, clear of the hero. At 30 units a second that takes about 0.4 s.
        rig.SlideUntil(30f, () => train.Transform.Position.Z < -12f, 2f, train);
        Assert.Equal(falls, rig.Ctl.checkFalling || rig.Ctl.statusHero == StatusHero.fall);
        if (falls)
        {
            Assert.Equal(TypeAniRun.fallNormal, rig.Ctl.mesAniRunNow);
            rig.Until(() => !rig.Ctl.checkFalling, 2f, "the landing");
        }
        // The plain drop has no flag to wait for, so both cases get time to reach the ground and
        // return to running.
        rig.StepSeconds(0.6f);
        Assert.Equal(groundTop, rig.Position.Y, 1);
        Assert.Equal(StatusHero.run, rig.Ctl.statusHero);
        Assert.Equal(ground.InstanceId, rig.Ctl.checkEnterExitCol);
    }

    [Fact]
    public void ARollOnATrainRoofHighAboveTheRoadEndsWithoutAFall()
    {
        var rig = new HeroRig(withGround: false);
        HeroRig.Box("Ground", new Vector3(-7.5f, -3f, -60f), new Vector3(7.5f, -2f, 200f), Layers.Terrain);
        HeroRig.Barrier("Train", new Vector3(-1.5f, -2f, -30f), new Vector3(1.5f, 4.5f, 30f));
        rig.Hero.Transform.Position = new Vector3(0f, 4.6f, 0f);
        rig.StartRun();
        rig.StepSeconds(0.5f);
        rig.SwipeDown();
        rig.Until(() => !rig.Ctl.isDown, 2f, "the roll's end");
        // The road is 6.5 units down, more than the 5.5 that makes a fall, so extra time is given
        // for a wrong fall to show after the roll.
        rig.StepSeconds(0.3f);
        Assert.False(rig.Ctl.checkFalling);
        Assert.Equal(StatusHero.run, rig.Ctl.statusHero);
        Assert.Equal(4.5f, rig.Position.Y, 2);

        rig.SwipeLeft(); // off the roof: 6.5 units to the road
        rig.Until(() => rig.Ctl.doneMoveLeftRight, 1f);
        Assert.True(rig.Ctl.checkFalling);
        Assert.Equal(TypeAniRun.fallNormal, rig.Ctl.mesAniRunNow);
        rig.Until(() => !rig.Ctl.checkFalling, 2f, "the landing");
        Assert.Equal(-2f, rig.Position.Y, 1);
    }

    [Fact]
    public void GroundNearSkipsBarriersAndFindsTheTerrainOrAPermanentBarrier()
    {
        var rig = new HeroRig().StartRun();
        Assert.Equal(0f, rig.Ctl.GetGroundNear(), 3);

        var train = HeroRig.Barrier("Train", new Vector3(-1.5f, 0f, -5f), new Vector3(1.5f, 4.5f, 5f));
        // The ray point goes above the roof at 4.5, so that the search downwards has to pass the
        // train.
        rig.Ctl.pointCheckRay!.Transform.Position = new Vector3(0f, 6f, 0f);
        Assert.Equal(0f, rig.Ctl.GetGroundNear(), 3);       // through the train onto the road
        train.GetComponent<BarrierInformation>()!.neverDestroy = true;
        Assert.Equal(4.5f, rig.Ctl.GetGroundNear(), 3);     // a permanent barrier counts as ground

        // With nothing below, the result is 0, the same as for a road at height 0, so 0 alone does
        // not prove there is ground. The new rig also takes over Modules, and the first one is not
        // used after it.
        var empty = new HeroRig(withGround: false).StartRun();
        Assert.Equal(0f, empty.Ctl.GetGroundNear());
    }

    [Fact]
    public void ATrapDroppingAwayIsNoGround()
    {
        var rig = new HeroRig().StartRun();
        var trap = rig.Ground!.AddComponent<FakeTrap>();
        Assert.True(rig.Ctl.CheckNearGround(5.5f));
        // The ground box stays where it is and no frame runs; only the trap's answer changes, so
        // CheckNearGround has to ask for it on each call.
        trap.dropping = true;
        Assert.False(rig.Ctl.CheckNearGround(5.5f));
    }
}

/// <summary>
/// A trap whose state the test sets by hand: GetStatusTrap returns the field as it is, and true
/// means the ground is dropping away.
/// </summary>
internal sealed class FakeTrap : Component, ITrapGround
{
    public bool dropping;

    public bool GetStatusTrap() => dropping;
}
