/*
 * Checks clip playback by stepping a headless host in frames of 0.05 s and reading back the pose,
 * the clip's state and the calls its events made. Setup makes the host, then a hero rig with a
 * sink for calls and a player; a test adds clips, plays one and steps. Many clips come from
 * Rig.Slide, which moves the hips one unit per second, so the hips' x is the clip time that was
 * sampled and 20 frames at speed 1 make one second.
 */
using System.Numerics;
using Velmora.Engine;

namespace Velmora.Engine.Tests.Animation;

/// <summary>
/// xunit runs the test classes of one collection one after another, so these do not overlap with
/// other classes marked "world".
/// </summary>
[Collection("world")]
public sealed class AnimationPlayerTests
{
    /// <summary>A host at 20 frames a second and a hero rig with a clip player.</summary>
    private static (HeadlessHost Host, SceneObject Hero, AnimationPlayer Player, CallSink Sink) Setup()
    {
        var host = new HeadlessHost(new MemoryKeyValueStore()) { FrameTime = 0.05f };
        host.World.Clock.StepSeconds = 0.05f; // one step per frame
        var hero = Rig.Hero();
        var sink = hero.AddComponent<CallSink>();
        var player = hero.AddComponent<AnimationPlayer>();
        return (host, hero, player, sink);
    }

    /// <summary>
    /// 25 frames are 1.25 s of a 1 s clip: Loop shows 0.25, while PingPong is on its way back at 1
    /// - 0.25 = 0.75. After 45 frames, 2.25 s, PingPong has gone there and back once and is at 0.25
    /// on the way out again.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Once, 10, 0.5f, true)]
    [InlineData(WrapMode.Once, 25, 1f, false)]          // stopped at the end, holding the last pose
    [InlineData(WrapMode.ClampForever, 25, 1f, true)]   // holds the last pose and still counts as playing
    [InlineData(WrapMode.Loop, 25, 0.25f, true)]
    [InlineData(WrapMode.PingPong, 25, 0.75f, true)]
    [InlineData(WrapMode.PingPong, 45, 0.25f, true)]
    public void WrapModesDecideTheTimeShownAndWhetherTheClipStillPlays(WrapMode wrap, int frames, float expectedX, bool playing)
    {
        var (host, hero, player, _) = Setup();
        // Slide builds the clip as Once; the mode set on the returned state is the one that counts
        // for playback.
        player.AddClip(Rig.Slide("slide", 1f)).WrapMode = wrap;
        player.Play("slide");
        host.Step(frames);
        Assert.Equal(expectedX, Rig.HipsX(hero), 3);
        Assert.Equal(playing, player.IsPlaying);
        Assert.Equal(playing, player.IsPlayingClip("slide"));
    }

    [Fact]
    public void SpeedAndTimeSetByTheGameShortenAndMovePlayback()
    {
        var (host, hero, player, _) = Setup();
        player.AddClip(Rig.Slide("side", 0.9f));
        var state = player["side"]!;
        // the hero's side move: speed 3.0 x 0.75 = 2.25, so 0.9 s of clip last 0.4 s
        state.Speed = 2.25f;
        state.Time = 0f;
        state.WrapMode = WrapMode.Once;
        Assert.True(player.Play("side"));
        // Each frame moves the clip 0.05 x 2.25 = 0.1125 s. Seven frames reach 0.7875, still short
        // of 0.9, and the eighth lands on the end and stops the player.
        host.Step(7);
        Assert.True(player.IsPlaying);
        host.Step();
        Assert.False(player.IsPlaying);
        Assert.Equal(1f, state.NormalizedTime, 4);
        Assert.Equal(0.9f, Rig.HipsX(hero), 3);

        // a time set by the game is where playback goes on
        state.Time = 0.45f;
        Assert.True(player.Play("side"));
        // One frame from the time set above: 0.45 + 0.1125 = 0.5625. Had Play rewound the state,
        // this would show 0.1125.
        host.Step();
        Assert.Equal(0.5625f, Rig.HipsX(hero), 3);

        // an ended "once" clip played again starts from the beginning
        host.Step(10);
        Assert.False(player.IsPlaying);
        player.Play("side");
        host.Step();
        Assert.Equal(0.1125f, Rig.HipsX(hero), 4);

        // An unknown name gives false or null and leaves the clip that is playing alone, as the
        // last line checks.
        Assert.False(player.Play("missing"));
        Assert.Null(player["missing"]);
        Assert.True(player.IsPlayingClip("side"));
    }

    [Fact]
    public void PlayStopsTheOthersAndStopRewindsButKeepsThePose()
    {
        var (host, hero, player, _) = Setup();
        var run = player.AddClip(Rig.Slide("run", 1f, WrapMode.Loop));
        var jump = player.AddClip(new ClipBuilder("jump", 1f).Move("Head", 0f, Vector3.Zero).Move("Head", 1f, Vector3.UnitY).Build());
        player.Play("run");
        host.Step(4);
        player.Play("jump");
        // Play switches the other state off and rewinds it at once, before any frame is stepped.
        Assert.False(run.Enabled);
        Assert.Equal(0f, run.Time);
        Assert.False(player.IsPlayingClip("run"));
        Assert.True(player.IsPlayingClip("jump"));
        host.Step(4);
        // the hips were keyed only by "run": they keep its last pose
        Assert.Equal(0.2f, Rig.HipsX(hero), 3);
        Assert.Equal(0.2f, Rig.Bone(hero, "Hips/Spine/Head").LocalPosition.Y, 3);

        // Stop sets the clip's time to 0 but does not sample it there, so the head stays at 0.2
        // instead of dropping back to its first key.
        player.Stop();
        Assert.False(player.IsPlaying);
        Assert.Equal(0f, jump.Time);
        host.Step(4);
        Assert.Equal(0.2f, Rig.Bone(hero, "Hips/Spine/Head").LocalPosition.Y, 3);
    }

    /// <summary>
    /// The event often falls exactly on a frame's end and must then count in one frame only. At
    /// speed 10 a frame covers 0.5 s, two passes of 0.2 s and 0.1 s of a third, so the first frame
    /// stops right on the event; both frames together must still give five calls.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Once, 1f, 20, 1)]
    [InlineData(WrapMode.ClampForever, 1f, 20, 1)]
    [InlineData(WrapMode.Loop, 1f, 20, 5)]         // 1 s of a 0.2 s loop: five passes over 0.1
    [InlineData(WrapMode.Loop, 10f, 2, 5)]         // the same five passes in two frames
    [InlineData(WrapMode.Loop, 40f, 1, 10)]        // ten passes within a single frame
    [InlineData(WrapMode.PingPong, 1f, 20, 5)]     // there and back: passed on the way out and on the way back
    public void EventsFireOncePerPass(WrapMode wrap, float speed, int frames, int expected)
    {
        var (host, _, player, sink) = Setup();
        var state = player.AddClip(new ClipBuilder("c", 0.2f, wrap).Move("Hips", 0f, Vector3.Zero).Event(0.1f, "Tick").Build());
        state.Speed = speed;
        player.Play("c");
        host.Step(frames);
        Assert.Equal(expected, sink.Calls.Count(c => c == "Tick"));
    }

    [Fact]
    public void AbsurdSpeedsAndTimesNeitherHangNorFireWithoutBound()
    {
        var (host, _, player, sink) = Setup();
        var state = player.AddClip(new ClipBuilder("c", 0.2f, WrapMode.Loop).Event(0.1f, "Tick").Build());
        state.Speed = 1e30f;
        player.Play("c");
        host.Step(2);
        // The clip has one event per pass and two frames were stepped, hence twice the limit per
        // frame. The lower bound of 1 makes sure the limit does not silence the event altogether.
        Assert.InRange(sink.Calls.Count, 1, 2 * ClipPlayback.MaxPassesPerFrame);

        // An infinite speed and an infinite or NaN time are stored as 0, so the step below has
        // finite numbers to work with and must log no error.
        state.Speed = float.PositiveInfinity;
        Assert.Equal(0f, state.Speed);
        state.Time = float.PositiveInfinity;
        Assert.Equal(0f, state.Time);
        state.Time = float.NaN;
        Assert.Equal(0f, state.Time);
        host.Step();
        Assert.Equal(0, host.World.ErrorCount);
    }

    [Fact]
    public void EventsAtTheStartAndTheEndOfALoopFireOncePerCycleInOrder()
    {
        var (host, _, player, sink) = Setup();
        // The events are added out of time order on purpose; the calls must come in the order of
        // their times.
        player.AddClip(new ClipBuilder("loop", 0.5f, WrapMode.Loop)
            .Event(0.5f, "End").Event(0f, "Hit").Event(0.25f, "Say", "mid").Build());
        player.Play("loop");
        host.Step(20); // one second: two cycles
        // At exactly 1 s the second cycle ends and the third begins, so "End" is followed by one
        // more "Hit". That makes two full cycles of three calls and a seventh call.
        Assert.Equal(["Hit", "Say:mid", "End", "Hit", "Say:mid", "End", "Hit"], sink.Calls);
    }

    [Fact]
    public void SettingTheTimeSkipsTheEventsInBetween()
    {
        var (host, _, player, sink) = Setup();
        var state = player.AddClip(new ClipBuilder("c", 1f).Event(0.3f, "Hit").Event(0.9f, "End").Build());
        player.Play("c");
        host.Step(2);
        // Two frames have brought the clip to 0.1. The jump to 0.6 passes over "Hit" at 0.3
        // without calling it, and the ten frames after it run past "End" at 0.9.
        state.Time = 0.6f;
        host.Step(10);
        Assert.Equal(["End"], sink.Calls);
    }

    [Fact]
    public void AnEventAtTheEndSeesThePlayerStoppedAndMayPlayTheNextClip()
    {
        var (host, _, player, sink) = Setup();
        player.AddClip(new ClipBuilder("jump", 0.2f).Event(0.2f, "End").Event(0.2f, "Hit").Build());
        player.AddClip(Rig.Slide("run", 1f, WrapMode.Loop));
        bool stoppedAtEnd = false;
        // This runs inside the event call, so the next clip is started while the player is still
        // working through the events of "jump".
        sink.After = what =>
        {
            if (what != "End") return;
            stoppedAtEnd = !player.IsPlaying;
            player.Play("run");
        };
        player.Play("jump");
        // "jump" ends in the fourth frame; the two frames after it would show a "Hit" that came
        // late.
        host.Step(6);
        Assert.True(stoppedAtEnd);
        Assert.True(player.IsPlayingClip("run"));
        Assert.Equal(["End"], sink.Calls); // the rest of the ended clip's events belong to playback that was replaced
    }

    [Fact]
    public void AFailingEventIsReportedAndTheOthersStillRun()
    {
        var (host, _, player, sink) = Setup();
        player.AddClip(new ClipBuilder("c", 0.3f).Event(0.1f, "Boom").Event(0.2f, "Hit").Build());
        player.Play("c");
        host.Step(10);
        // The exception from "Boom" is counted by the world instead of leaving Step, and playback
        // goes on to the event at 0.2.
        Assert.Equal(1, host.World.ErrorCount);
        Assert.Equal(["Hit"], sink.Calls);
    }

    [Fact]
    public void CrossFadeBlendsFromThePresentPose()
    {
        var (host, hero, player, _) = Setup();
        // Both clips hold a constant pose, so what the hips show depends on the blend weight alone
        // and not on clip time.
        player.AddClip(new ClipBuilder("left", 1f, WrapMode.Loop).Move("Hips", 0f, Vector3.Zero).Rotate("Hips", 0f, Vector3.Zero).Build());
        player.AddClip(new ClipBuilder("right", 1f, WrapMode.Loop).Move("Hips", 0f, new Vector3(10, 0, 0)).Rotate("Hips", 0f, new Vector3(0, 90, 0)).Build());
        player.Play("left");
        host.Step();
        Assert.True(player.CrossFade("right", 0.1f));
        Assert.True(player.IsPlayingClip("right"));
        // The old state is off as soon as the fade begins: the blend starts from the pose the
        // bones have now, not from a clip that keeps running.
        Assert.False(player.GetState("left")!.Enabled);
        // One frame is half of the 0.1 s fade: weight 0.5, x halfway from 0 to 10, and the turn
        // halfway from 0 to 90 degrees. The second frame completes it.
        host.Step();
        Assert.Equal(5f, Rig.HipsX(hero), 3);
        Assert.Equal(0.5f, player["right"]!.Weight, 3);
        Assert.Equal(45f, Mathx.ToEuler(Rig.Bone(hero, "Hips").LocalRotation).Y, 1);
        host.Step();
        Assert.Equal(10f, Rig.HipsX(hero), 3);
        Assert.Equal(1f, player["right"]!.Weight);
        Assert.False(player.CrossFade("missing"));
    }

    [Theory]
    [InlineData(AnimationUpdateMode.Scaled, 0f)]
    [InlineData(AnimationUpdateMode.Unscaled, 0.5f)]
    public void OnlyUnscaledPlayersRunWhileGameTimeIsStopped(AnimationUpdateMode mode, float expectedX)
    {
        var (host, hero, player, _) = Setup();
        player.UpdateMode = mode;
        player.AddClip(Rig.Slide("slide", 1f));
        player.Play("slide");
        // With a time scale of 0 the scaled player stays at 0, while the unscaled one covers ten
        // frames of 0.05 s. Both still count as playing, since standing still is not stopping.
        host.World.Clock.TimeScale = 0f;
        host.Step(10);
        Assert.Equal(expectedX, Rig.HipsX(hero), 3);
        Assert.True(player.IsPlaying);
    }

    [Fact]
    public void ADisabledPlayerOrAnInactiveObjectDoesNotAdvance()
    {
        var (host, hero, player, _) = Setup();
        var state = player.AddClip(Rig.Slide("slide", 1f));
        player.Play("slide");
        host.Step(2);
        player.Enabled = false;
        host.Step(4);
        // The two frames before the switch-off give 0.1 and the four after it add nothing.
        // Switching the player on again goes on from there instead of starting over, and the same
        // holds for the inactive hero below.
        Assert.Equal(0.1f, state.Time, 3);
        player.Enabled = true;
        host.Step(2);
        Assert.Equal(0.2f, state.Time, 3);
        hero.SetActive(false);
        host.Step(4);
        hero.SetActive(true);
        host.Step();
        Assert.Equal(0.25f, state.Time, 3);
    }

    [Fact]
    public void ClipsAreSampledAfterTheUpdatesAndBeforeTheLateUpdates()
    {
        var (host, hero, player, _) = Setup();
        var probe = hero.AddComponent<PoseProbe>();
        player.AddClip(Rig.Slide("slide", 1f));
        player.Play("slide");
        // In the first frame Update still sees the rest pose at 0, and LateUpdate sees the pose
        // sampled for that same frame, 0.05.
        host.Step();
        Assert.Equal(0f, probe.SeenInUpdate, 4);
        Assert.Equal(0.05f, probe.SeenInLateUpdate, 4);
    }

    public sealed class PoseProbe : Component
    {
        /// <summary>
        /// The start value of -1 lies outside the clip's range, so a callback that did not run
        /// cannot pass for a pose at 0.
        /// </summary>
        public float SeenInUpdate = -1f, SeenInLateUpdate = -1f;
        protected internal override void Update() => SeenInUpdate = Owner.FindChild("Hips")!.Transform.LocalPosition.X;
        protected internal override void LateUpdate() => SeenInLateUpdate = Owner.FindChild("Hips")!.Transform.LocalPosition.X;
    }

    [Fact]
    public void CopiesTakeTheClipsAndSettingsButNotWhatWasPlaying()
    {
        var (host, _, _, _) = Setup();
        var template = Rig.Hero("HeroTemplate", host.World.TemplateLibrary);
        var tp = template.AddComponent<AnimationPlayer>();
        tp.UpdateMode = AnimationUpdateMode.Unscaled;
        tp.AddClip(Rig.Slide("idle", 1f, WrapMode.Loop));
        // The state gets a name other than its clip's, to show that copies are looked up by state
        // name.
        var run = tp.AddClip(Rig.Slide("run", 1f), "runFast");
        run.Speed = 2f;
        run.WrapMode = WrapMode.PingPong;
        run.Time = 0.5f;
        tp.Play("runFast");

        var copy = SceneObject.Instantiate(template);
        var cp = copy.GetComponent<AnimationPlayer>()!;
        Assert.Equal(AnimationUpdateMode.Unscaled, cp.UpdateMode);
        Assert.Equal(["idle", "runFast"], cp.States.Select(s => s.Name));
        // The clip itself is shared by reference; speed and wrap mode are carried over, while time
        // and playing begin afresh in the copy.
        Assert.Same(run.Clip, cp["runFast"]!.Clip);
        Assert.Equal(2f, cp["runFast"]!.Speed);
        Assert.Equal(WrapMode.PingPong, cp["runFast"]!.WrapMode);
        Assert.Equal(0f, cp["runFast"]!.Time);
        Assert.False(cp.IsPlaying);
        Assert.Same(tp.Clip, cp.Clip);

        // the copy's clips move the copy's bones, never the template's
        cp.Play("runFast");
        host.Step(2);
        Assert.Equal(0.2f, Rig.HipsX(copy), 3);
        // The template was told to play as well, yet its hips have not moved: a player under the
        // template library does not advance.
        Assert.Equal(0f, Rig.HipsX(template));
    }

    [Fact]
    public void PlayAutomaticallyStartsTheDefaultClipWhenSwitchedOn()
    {
        // Called only for the host, which has to exist before the object is made; its hero is not
        // used.
        _ = Setup();
        var o = new SceneObject("spinner");
        // The object is switched off before the player is added, so the start can be seen to come
        // from SetActive below and not from adding the component.
        o.SetActive(false);
        var p = o.AddComponent<AnimationPlayer>();
        p.PlayAutomatically = true;
        p.Clip = new ClipBuilder("spin", 1f, WrapMode.Loop).Rotate("", 0f, Vector3.Zero).Rotate("", 1f, new Vector3(0, 180, 0)).Build();
        Assert.False(p.IsPlaying);
        o.SetActive(true);
        // Playing begins within SetActive, with no frame stepped. The clip was given through Clip
        // alone and is still known by its own name.
        Assert.True(p.IsPlayingClip("spin"));
    }
}
