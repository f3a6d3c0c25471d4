/*
 * Exercises the hero outside ordinary running: as a menu display piece, in the long jumps, on the
 * balloon ride and after a camera gate. Each test builds its own HeroRig, sets the static Modules
 * flags by hand, calls the controller and steps frames until the effect shows. Since Modules is
 * static, flags have to be set after the rig is built and before the call that reads them.
 * Expected times follow from the clip lengths and speeds in PlayTuning.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Game.Tests.Run;

/// <summary>The hero in the menus and in the high jumps of the flights.</summary>
[Collection("game")]
public sealed class HeroModesTests
{
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void ADisplayOnlyHeroLosesItsBodyAndColliderAndFromLevelTwoItsShadow(int level, bool shadowKept)
    {
        var rig = new HeroRig();
        var shadow = rig.Hero.AddComponent<ShadowFixed>();
        rig.Ctl.SetupShowMenu(level);
        rig.Step();
        Assert.Null(rig.Hero.GetComponent<Rigidbody>());
        Assert.False(SceneObject.Exists(rig.ColliderObject));
        Assert.Equal(shadowKept, Component.Exists(shadow));
        // The stub object stays readable after its component is gone, so level 2 can still show
        // that RemoveShadow was called.
        Assert.Equal(!shadowKept, shadow.removed);

        // With the status at play, a run ended by the drop to y −60 would show up as a changed
        // status.
        Modules.statusGame = StatusGame.play;
        rig.Ctl.ReStart(); // never restarts …
        Assert.False(rig.Ctl.IsInvoking());
        rig.Hero.Transform.Position = new Vector3(0f, -60f, 0f);
        rig.Step(); // … nor leaves the world
        Assert.Equal(StatusGame.play, Modules.statusGame);
        // The slot name matches none of the rig's special prefixes, so its clip lasts 0.5 s, and
        // speed factor 1 returns that length unchanged.
        Assert.Equal(PlayTuning.OtherClip, rig.Ctl.CallAniMenu(rig.Ctl.aniOhNoMenu, 1f, false), 4);
        Assert.Equal("aniOhNoMenu", rig.PlayingClip);
    }

    [Fact]
    public void TheShadowIsShownAndHiddenByName()
    {
        var rig = new HeroRig();
        var shadow = rig.Hero.AddComponent<ShadowFixed>();
        // The stub starts as shown, so hiding comes first; otherwise a call that did nothing could
        // pass.
        rig.Ctl.ShowShadow(false);
        Assert.False(shadow.shown);
        rig.Ctl.ShowShadow(true);
        Assert.True(shadow.shown);
    }

    [Fact]
    public void AJetpackFlightHangsAtTheTopForAsLongAsItsPanelLasts()
    {
        var rig = new HeroRig().StartRun();
        Modules.useRocket = true;
        rig.Ctl.typeAniRun = TypeAniRun.runRocket;
        // The panel has to hang under ItemPanels, which the rig installed as
        // Modules.containMesItems.
        var panel = new SceneObject("Jetpack panel", rig.ItemPanels).AddComponent<FakeItemPanel>();
        panel.kind = TypeItems.jetpack;
        rig.Ctl.JumpHero();
        Assert.True(rig.Body.IsKinematic);
        Assert.Equal(1, rig.Plays(nameof(Modules.audioRocket)));
        rig.Until(() => rig.Position.Y >= 20f - 1e-3f, 5f, "the flight height");
        // Three seconds is far beyond the ordinary 0.2 s hang, so only the live panel can explain
        // the hero still being up.
        rig.StepSeconds(3f);
        Assert.True(rig.Ctl.mesStartJump);
        Assert.Equal(20f, rig.Position.Y, 3);

        SceneObject.Destroy(panel.Owner); // its time is up
        float hang = rig.SecondsUntil(() => !rig.Ctl.mesStartJump, 1f, "the fall");
        // About 12 frames of 1/60 s, the ordinary hang, counted from the loss of the panel.
        Assert.InRange(hang, 0.15f, 0.25f);
        Assert.False(Modules.useRocket); // the flight ended at the hand-over
        Assert.True(rig.Ctl.checkFalling);
        Assert.False(rig.Body.IsKinematic);
    }

    [Fact]
    public void ATrampolineJumpHangsTwoSecondsAndAPowerJumpAThirdOfASecondLonger()
    {
        float Hang(Action setup)
        {
            var rig = new HeroRig().StartRun();
            // Runs after StartRun and before JumpHero, so the flag is in place when the jump
            // begins.
            setup();
            rig.Ctl.JumpHero();
            rig.Until(() => rig.Position.Y >= rig.Ctl.maxHeightJump - 1e-3f, 5f, "the top");
            return rig.SecondsUntil(() => !rig.Ctl.mesStartJump, 5f, "the fall");
        }

        float normal = Hang(() => { });
        float power = Hang(() => Modules.usePower = true);
        float trampoline = Hang(() => Modules.useJumper = true);
        Assert.InRange(normal, 0.18f, 0.24f);
        // Subtracting the normal hang leaves only the extra time: 0.28 to 0.34 s is 17 to 20
        // frames.
        Assert.InRange(power - normal, 0.28f, 0.34f);
        Assert.InRange(trampoline - normal, 1.97f, 2.04f);
    }

    [Fact]
    public void TheBalloonsRiseClipHandsOverToTheDriverClipAndItsLandingClipBackToPlay()
    {
        var rig = new HeroRig().StartRun();
        Modules.statusGame = StatusGame.flyScene;
        rig.Ctl.PlayOnceClip(rig.Ctl.aniMoveUp, TypeAniRun.balloonUp);
        // The rise clip lasts 0.5 s; the extra 0.05 s gives the hand-over three more frames.
        rig.StepSeconds(PlayTuning.OtherClip + 0.05f);
        Assert.Equal(TypeAniRun.balloonDriver, rig.Ctl.mesAniRunNow);
        Assert.Equal("aniDriver", rig.PlayingClip);
        // The rig builds this clip as Once, because only aniRun names loop, so Loop has to come
        // from the hand-over.
        Assert.Equal(WrapMode.Loop, rig.CurrentState!.WrapMode);

        rig.Ctl.aniDriver = null; // without a driver clip the flight still starts, once
        rig.Ctl.PlayOnceClip(rig.Ctl.aniMoveUp, TypeAniRun.balloonUp);
        rig.StepSeconds(PlayTuning.OtherClip + 0.05f);
        Assert.Equal(TypeAniRun.balloonDriver, rig.Ctl.mesAniRunNow);

        rig.Ctl.PlayOnceClip(rig.Ctl.aniMoveDown, TypeAniRun.balloonDown);
        rig.StepSeconds(PlayTuning.OtherClip + 0.05f);
        // The test itself set flyScene above, so the return to play comes from the end of the
        // landing clip.
        Assert.Equal(StatusGame.play, Modules.statusGame);
        Assert.Equal("aniRunNormal", rig.PlayingClip);
    }

    [Fact]
    public void AfterAGateTheCameraFollowsTheHeroAgainAndTheGateIsGone()
    {
        var rig = new HeroRig().StartRun();
        var gate = new SceneObject("Gate");
        rig.Ctl.itemCamera = gate;
        // Camera and hero both point at the gate, so the call has to release both.
        rig.Camera.objectFollow = gate;
        rig.Camera.timeFollow = 0.5f;
        rig.Ctl.SetBackObjectFollow();
        rig.Step();
        Assert.Same(rig.Hero, rig.Camera.objectFollow);
        Assert.Equal(rig.Camera.originTimeFollow, rig.Camera.timeFollow);
        Assert.False(SceneObject.Exists(gate));
    }
}

/// <summary>Stands in for the hero's blob shadow, which the hero reaches by name only.</summary>
internal sealed class ShadowFixed : Component
{
    public bool shown = true;
    public bool removed;

    /// <summary>
    /// Called by name from the game, so the compiler won't catch a rename here.
    /// </summary>
    public void SetActiveShadow(bool value) => shown = value;

    public void RemoveShadow() => removed = true;
}
