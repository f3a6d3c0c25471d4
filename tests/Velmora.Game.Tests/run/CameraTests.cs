/*
 * Checks where the run camera stands, when it begins to follow the hero and how quickly it does
 * so. The tests build a HeroRig or a bare world, step it by fixed times and compare the camera's
 * offset, angles and follow time with worked figures. Tests of the follow itself start from
 * FollowingCamera, which leaves the camera in its menu view until TriPlay is set. Others set the
 * hero's height and the Modules flags directly and ask FollowOffset for the result.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Game.Tests.Run;

/// <summary>
/// Modules and World.Current are static, so these tests share a collection with the other game
/// tests; xUnit does not run the classes of one collection in parallel.
/// </summary>
[Collection("game")]
public sealed class CameraTests
{
    /// <summary>
    /// Relative to the hero: 6 up and 9 behind, pitched down by 18 degrees.
    /// </summary>
    private static readonly Vector3 RunOffset = new(0f, 6f, -9f);
    private static readonly Vector3 RunAngle = new(18f, 0f, 0f);

    /// <summary>A run camera with its menu-to-run animator, following the rig's hero once the move is done.</summary>
    private static (HeroRig Rig, Animator Animator, StartProbe Probe) FollowingCamera()
    {
        var rig = new HeroRig();
        var cam = rig.Camera;
        cam.originPoint = RunOffset;
        cam.originAngle = RunAngle;
        var animator = rig.CameraObject.AddComponent<Animator>();
        // The move starts in front of the hero, turned round to face him, and ends after 0.5 s
        // exactly at the run offset and angle, so the follow can take over without a jump.
        animator.Controller = CameraController.CreateMenuRunAnimator(new Vector3(0f, 3f, 6f), new Vector3(10f, 180f, 0f), RunOffset, RunAngle, 0.5f);
        var probe = rig.CameraObject.AddComponent<StartProbe>();
        rig.StartRun();
        animator.SetTrigger(AnimatorPresets.TriReset); // the main page's run reset: the animator back to the menu view …
        cam.CallStart();                               // … and the camera reset, in the same frame
        return (rig, animator, probe);
    }

    [Fact]
    public void TheCameraFollowsOnlyOnceItsMenuToRunMoveIsDone()
    {
        var (rig, animator, probe) = FollowingCamera();
        var cam = rig.Camera;
        // Twice the length of the move: time alone must not start it, only the trigger.
        rig.StepSeconds(1f);
        Assert.False(cam.mesStartFollow);
        Assert.Equal(CameraController.StateMenu, animator.CurrentStateName);
        Assert.Equal(new Vector3(0f, 3f, 6f), cam.Transform.LocalPosition);

        animator.SetTrigger(AnimatorPresets.TriPlay);
        // Still 0.1 s short of the end, so neither the follow nor the run may have begun.
        rig.StepSeconds(0.4f);
        Assert.False(cam.mesStartFollow);
        Assert.Equal(0, probe.starts);
        rig.Until(() => cam.mesStartFollow, 1f, "the follow");
        Assert.Equal(1, probe.starts);              // the main page starts the run at the end of the move
        Assert.False(animator.Enabled);
        Assert.Same(rig.Hero, cam.objectFollow);
        Assert.Equal(RunOffset, cam.deltaPoint);
        Assert.Equal(RunOffset, cam.originDeltaPoint);
        Assert.Equal(RunAngle, cam.deltaAngle);

        rig.SwipeRight();
        // The follow lags behind a lane change, so it gets time to settle before the place is
        // compared.
        rig.StepSeconds(2f);
        Assert.True(Vector3.Distance(cam.Transform.Position, rig.Position + RunOffset) < 0.05f, $"camera at {cam.Transform.Position}");
        Assert.True(Vector3.Distance(cam.Transform.EulerAngles, RunAngle) < 0.05f, $"angles {cam.Transform.EulerAngles}");

        animator.Enabled = true;                    // the next run reset, as the main page does it
        animator.SetTrigger(AnimatorPresets.TriReset);
        rig.Step();
        Assert.Equal(CameraController.StateMenu, animator.CurrentStateName);
    }

    [Fact]
    public void ATunedFollowTimeSurvivesARunResetBeforeTheCamerasFirstFrame()
    {
        _ = new GameFixture();
        var template = new SceneObject("CameraTemplate", World.Current.TemplateLibrary);
        // Differs from the usual 0.25, so a reset that fell back on the default would be noticed.
        template.AddComponent<CameraController>().timeFollow = 0.4f;
        var cam = SceneObject.Instantiate(template).GetComponent<CameraController>()!;
        // Runs before the world's first step: the reset has to take the tuned time as the origin,
        // not overwrite it with a value not yet read.
        cam.CallStart();
        World.Current.Step(1f / 60f);
        Assert.Equal(0.4f, cam.originTimeFollow);
        Assert.Equal(0.4f, cam.timeFollow);
        Assert.Same(cam, World.Current.Registered<CameraController>());
    }

    [Fact]
    public void APlacedCameraWaitsBeforeFollowingAgain()
    {
        var (rig, animator, _) = FollowingCamera();
        var cam = rig.Camera;
        animator.SetTrigger(AnimatorPresets.TriPlay);
        rig.Until(() => cam.mesStartFollow, 2f);
        // Placed for 1.5 s, then following with a time of 1. The checks fall on either side of the
        // wait, at 1.4 s and 1.6 s.
        cam.SetPointAngle(new Vector3(0f, 19.5f, -5.5f), new Vector3(25f, 0f, 0f), 1.5f, 1f);
        rig.StepSeconds(1.4f);
        Assert.Equal(new Vector3(0f, 19.5f, -5.5f), cam.Transform.Position);
        Assert.Equal(1f, cam.timeFollow);
        rig.StepSeconds(0.2f);
        Assert.True(cam.allowFollow);
        // One more frame, so that the follow, now allowed, has surely moved the camera.
        rig.Step();
        Assert.NotEqual(new Vector3(0f, 19.5f, -5.5f), cam.Transform.Position);
    }

    /// <summary>
    /// The lowering is the height above the base divided by 2.5, up to 15 above it: 13.9 gives 14.9
    /// / 2.5 = 5.96, while 14 reaches the limit and gives 0. Below the underground base it turns
    /// negative, (−21 + 20.7) / 2.5 = −0.12, and the offset grows to 6.12.
    /// </summary>
    [Theory]
    [InlineData(5f, false, "", 2.4f)]          // under a roof: (5 − (−1)) / 2.5
    [InlineData(13.9f, false, "", 5.96f)]
    [InlineData(14f, false, "", 0f)]           // from −1 + 15 up: no damping
    [InlineData(5f, true, "", 0f)]             // out in the open: none at any height
    [InlineData(5f, false, "jetpack", 0f)]
    [InlineData(5f, false, "balloon", 0f)]
    [InlineData(5f, false, "hidden", 0f)]
    [InlineData(-21f, false, "", -0.12f)]      // underground the base is −20.7
    public void UnderARoofTheCameraRisesLessThanTheHero(float height, bool open, string mode, float lowered)
    {
        var rig = new HeroRig(withGround: false);
        var cam = rig.Camera;
        cam.deltaPoint = RunOffset;
        cam.objectFollow = rig.Hero;
        rig.Hero.Transform.Position = new Vector3(0f, height, 0f);
        // The flag that permits the head start also tells the camera whether the sky is open.
        Modules.allowUseHoverbike = open;
        switch (mode)
        {
            case "jetpack": Modules.useRocket = true; break;
            case "balloon": Modules.statusGame = StatusGame.flyScene; break;
            case "hidden": rig.Ctl.hideMeshBonus = true; break;
        }
        var offset = cam.FollowOffset();
        Assert.Equal(RunOffset.Y - lowered, offset.Y, 3);
        Assert.Equal(RunOffset.Z, offset.Z);
    }

    [Fact]
    public void TheOverheadCheckForbidsTheHeadStartUnderARoofAndTheCameraDampsThen()
    {
        var rig = new HeroRig(withGround: false);
        // The platform's top is at 5, just under the hero's feet. The roof and the sign both hang
        // above him but differ in layer, and the layer decides what counts as cover.
        HeroRig.Box("Platform", new Vector3(-7.5f, 4f, -40f), new Vector3(7.5f, 5f, 200f), Layers.Terrain);
        var roof = HeroRig.Box("Roof", new Vector3(-7.5f, 12f, -20f), new Vector3(7.5f, 13f, 20f), Layers.Barrier);
        var sign = HeroRig.Box("Sign", new Vector3(-7.5f, 20f, -20f), new Vector3(7.5f, 21f, 20f), Layers.Default);
        rig.Hero.Transform.Position = new Vector3(0f, 5.05f, 0f);
        rig.StartRun();
        var cam = rig.Camera;
        cam.deltaPoint = RunOffset;
        cam.objectFollow = rig.Hero;
        rig.StepSeconds(0.55f);
        Assert.False(Modules.allowUseHoverbike);
        // Standing at about 5, the hero gives (5 + 1) / 2.5 = 2.4, which leaves 3.6. One decimal
        // is compared, as he does not stand at exactly 5.
        Assert.Equal(RunOffset.Y - 2.4f, cam.FollowOffset().Y, 1);

        roof.SetActive(false); // only "Default" scenery above: nothing changes
        rig.StepSeconds(0.5f);
        Assert.False(Modules.allowUseHoverbike);
        sign.SetActive(false); // the open sky
        rig.StepSeconds(0.5f);
        Assert.True(Modules.allowUseHoverbike);
        Assert.Equal(RunOffset.Y, cam.FollowOffset().Y, 3);
    }

    [Fact]
    public void JumpsAndLandingsSetTheFollowTime()
    {
        var rig = new HeroRig().StartRun();
        var cam = rig.Camera;
        Assert.Equal(0.25f, cam.originTimeFollow);
        rig.SwipeUp();
        // Set by the jump itself, with no wait, and held until the landing puts the origin time
        // back.
        Assert.Equal(1f, cam.timeFollow);
        rig.Until(() => rig.Ctl.doneJumpHero && !rig.Ctl.checkFalling, 2f, "the landing");
        Assert.Equal(0.25f, cam.timeFollow);
    }

    [Fact]
    public void AHighFlightFlattensTheCameraAndSlowsItsFollow()
    {
        var rig = new HeroRig().StartRun();
        var cam = rig.Camera;
        cam.Transform.EulerAngles = new Vector3(20f, 0f, 0f);
        Modules.useRocket = true;
        rig.Ctl.JumpHero();
        Assert.Equal(20f, rig.Ctl.maxHeightJump);
        rig.StepSeconds(0.1f);
        // The pitch falls by 70 degrees a second: 20 − 7 = 13 after 0.1 s. After 0.6 s it would
        // have fallen by 42, so it has to stop at 0 and not swing upward.
        Assert.Equal(20f - 70f * 0.1f, cam.Transform.EulerAngles.X, 0);
        // The follow time grows with height: 0.2 at 10 up, 0.4 at the full 20.
        Assert.Equal(0.02f * rig.Position.Y, cam.timeFollow, 3);
        rig.StepSeconds(0.5f);
        Assert.Equal(0f, cam.Transform.EulerAngles.X, 2);
    }
}

/// <summary>Stands in for the main page's start of the run at the end of the camera's move.</summary>
internal sealed class StartProbe : Component
{
    /// <summary>
    /// A count, not a flag, so that a run started twice by one camera move would show.
    /// </summary>
    public int starts;

    public void StartMainGame() => starts++;
}
