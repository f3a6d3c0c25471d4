/*
 * Checks the state machine that an Animator runs from an AnimatorController. A test makes a host,
 * builds a controller by hand or takes one from AnimatorPresets, and assigns it, which enters the
 * default state at once. It then sets triggers, which are acted on when a frame is stepped, or
 * calls Play, which jumps immediately, and reads back the state, its normalized time and the pose.
 * Frames last 0.05 s and Pop clips 0.2 s, so at speed 1 a Pop clip gains 0.25 per frame and is
 * over after four.
 */
using System.Numerics;
using Velmora.Engine;

namespace Velmora.Engine.Tests.Animation;

[Collection("world")]
public sealed class AnimatorTests
{
    /// <summary>
    /// Called first in a test, before scene objects are made, since those are not handed a world.
    /// </summary>
    private static HeadlessHost NewHost()
    {
        var host = new HeadlessHost(new MemoryKeyValueStore()) { FrameTime = 0.05f };
        host.World.Clock.StepSeconds = 0.05f; // one step per frame
        return host;
    }

    /// <summary>Scales the object from 0 to 1 (or back) over 0.2 s.</summary>
    private static AnimationClip Pop(string name, bool open) =>
        new ClipBuilder(name, 0.2f)
            .Scale("", 0f, open ? Vector3.Zero : Vector3.One)
            .Scale("", 0.2f, open ? Vector3.One : Vector3.Zero)
            .Build();

    /// <summary>
    /// The controller's first state is current as soon as this returns, so callers may check it
    /// without stepping a frame.
    /// </summary>
    private static (SceneObject Dialog, Animator Animator) MakeDialog(AnimatorController controller)
    {
        var o = new SceneObject("Dialog");
        var a = o.AddComponent<Animator>();
        a.Controller = controller;
        return (o, a);
    }

    [Fact]
    public void TriggersAreUsedUpByATransitionAndOtherwiseStaySetUntilReset()
    {
        var host = NewHost();
        var c = new AnimatorController("ab");
        // "B" does not exist yet at this point; targets are plain names, which lets states refer
        // to each other in a circle.
        c.AddState("A").On("Go", "B");
        c.AddState("B").On("Back", "A");
        var (_, a) = MakeDialog(c);
        Assert.Equal("A", a.CurrentStateName);

        a.SetTrigger("Back");            // not used in A: waits
        host.Step(3);
        Assert.True(a.IsInState("A"));
        Assert.True(a.IsTriggerSet("Back"));

        a.SetTrigger("Go");
        // "Go" and the waiting "Back" are both set here. The frame takes one triggered transition,
        // to B, and leaves "Back" for the next frame, although B could use it already.
        host.Step();
        Assert.True(a.IsInState("B"));
        Assert.False(a.IsTriggerSet("Go"));
        host.Step();
        Assert.True(a.IsInState("A"));   // the waiting trigger was used the frame after
        Assert.False(a.IsTriggerSet("Back"));

        a.SetTrigger("Back");
        // Without the reset, "Back" would still be waiting in B and would lead to A again within
        // the three frames.
        a.ResetTrigger("Back");
        a.SetTrigger("Go");
        host.Step(3);
        Assert.True(a.IsInState("B"));

        a.SetTrigger("NoSuchTrigger");   // no transition uses it: ignored
        Assert.False(a.IsTriggerSet("NoSuchTrigger"));
    }

    [Fact]
    public void ADialogOpensShowsClosesAndSwitchesItselfOff()
    {
        var host = NewHost();
        var (dialog, a) = MakeDialog(AnimatorPresets.Dialog(Pop("open", true), Pop("close", false)));
        Assert.True(a.IsInState(AnimatorPresets.Hidden));

        a.SetTrigger("TriOpen");
        // The trigger is used and the new clip advanced in the same frame, so Opening already
        // shows 0.05 / 0.2 = 0.25.
        host.Step();
        Assert.True(a.IsInState("Opening"));
        Assert.Equal(0.25f, a.CurrentStateNormalizedTime, 3);
        Assert.Equal(0.25f, dialog.Transform.LocalScale.X, 3);
        // Three frames in all, 0.75 of the clip: one short of its end.
        host.Step(2);
        Assert.True(a.IsInState("Opening"));
        host.Step();                       // the clip ends: the exit is taken in the same frame
        Assert.True(a.IsInState("Open"));
        Assert.Equal(1f, dialog.Transform.LocalScale.X, 3);

        a.SetTrigger("TriOpen");           // the open dialog pops again
        host.Step();
        Assert.True(a.IsInState("Opening"));
        // More than the three frames still needed, so the dialog is Open again before it is told
        // to close.
        host.Step(4);

        a.SetTrigger("TriClose");
        // At 0.75 of the closing clip the dialog must still be active. The fourth frame ends the
        // clip, enters Closed and switches the object off.
        host.Step(3);
        Assert.True(a.IsInState("Closing"));
        Assert.True(dialog.ActiveSelf);
        host.Step();
        Assert.True(a.IsInState("Closed"));
        Assert.False(dialog.ActiveSelf);

        // shown again it starts over, hidden, and opens on the next trigger
        dialog.SetActive(true);
        // The default state is back as soon as the object is active, before a frame is stepped.
        Assert.True(a.IsInState("Hidden"));
        a.SetTrigger("TriOpen");
        host.Step();
        Assert.True(a.IsInState("Opening"));
    }

    [Fact]
    public void AStrayCloseOnAHiddenDialogDoesNotCloseItOnTheNextOpen()
    {
        var host = NewHost();
        var (_, a) = MakeDialog(AnimatorPresets.Panel(Pop("open", true), Pop("close", false)));
        // Hidden must not keep this trigger waiting, as state A does above. If it did, Open would
        // use it at once and the dialog would close again.
        a.SetTrigger("TriClose");
        host.Step();
        a.SetTrigger("TriOpen");
        // Four frames open the panel; the fifth is there to show a leftover "TriClose", had one
        // survived.
        host.Step(5);
        Assert.True(a.IsInState("Open"));
    }

    [Fact]
    public void TheBonusEffectPanelIsSeenCoveringTheScreenByPollingAndLeavesAfterTriClose()
    {
        var host = NewHost();
        var panel = new SceneObject("BGEffectBonus");
        var a = panel.AddComponent<Animator>();
        // The open state is given the name that the poller asks for, so the two strings must
        // match.
        a.Controller = AnimatorPresets.Dialog(Pop("cover", true), Pop("uncover", false), deactivateWhenClosed: false, openState: "BGEffectBonusRoadShow");
        var poller = new SceneObject("Hero").AddComponent<ShowPoller>();
        poller.Panel = a;

        a.SetTrigger("TriOpen");
        // No frame has run since the trigger, so the first look finds the panel still hidden and
        // the poller has to schedule another.
        poller.CheckEffectBonusDone();
        Assert.True(host.StepUntil(() => poller.SeenAtFrame > 0, 40));
        Assert.True(a.IsInState("BGEffectBonusRoadShow"));
        // The clip has ended by the time the state is seen, so the panel is at full scale when the
        // poller reacts.
        Assert.Equal(1f, panel.Transform.LocalScale.X, 3);

        a.SetTrigger("TriClose");
        host.Step();
        Assert.False(a.IsInState("BGEffectBonusRoadShow"));
        // With the frame above this makes five, one more than the closing clip needs. The panel
        // stays active because the preset was told not to switch it off.
        host.Step(4);
        Assert.True(a.IsInState("Closed"));
        Assert.True(panel.ActiveSelf);
    }

    public sealed class ShowPoller : Component
    {
        public Animator? Panel;
        public int SeenAtFrame;

        /// <summary>
        /// Looks once and, if the state is not reached, asks to be called again in 0.1 s, which is
        /// two frames here. Invoke finds the method by the string, so renaming it means changing
        /// both. SeenAtFrame stays 0 until the state is seen, which is what the test waits on.
        /// </summary>
        public void CheckEffectBonusDone()
        {
            if (Panel!.IsInState("BGEffectBonusRoadShow")) SeenAtFrame = World.Clock.FrameCount;
            else Invoke("CheckEffectBonusDone", 0.1f);
        }
    }

    [Theory]
    [InlineData(AnimationUpdateMode.Unscaled, 3)]
    [InlineData(AnimationUpdateMode.Scaled, 0)]
    public void OnlyUnscaledAnimatorsRunWhileGameTimeIsStopped(AnimationUpdateMode mode, int expectedTicks)
    {
        var host = NewHost();
        var number = new SceneObject("CountNumber");
        var sink = number.AddComponent<CallSink>();
        var a = number.AddComponent<Animator>();
        a.UpdateMode = mode;
        // the resume countdown's number: its clip calls once at the end of each pass
        a.Controller = AnimatorPresets.Looping(new ClipBuilder("count", 0.5f, WrapMode.Loop)
            .Scale("", 0f, Vector3.One * 1.5f).Scale("", 0.5f, Vector3.One).Event(0.5f, "Tick").Build());
        host.World.Clock.TimeScale = 0f;
        // 1.5 s are three passes of the 0.5 s clip, so the unscaled animator calls three times.
        // Normalized time keeps counting past 1 in a loop and reads 3, not 0.
        host.Step(30); // 1.5 s of real time
        Assert.Equal(expectedTicks, sink.Calls.Count);
        Assert.Equal(expectedTicks == 0 ? 0f : 3f, a.CurrentStateNormalizedTime, 3);
    }

    [Fact]
    public void ADisabledAnimatorDoesNotAdvanceAndStartsOverWhenSwitchedOnAgain()
    {
        var host = NewHost();
        var c = new AnimatorController("slow");
        c.AddState("Start").On("Go", "Slide");
        c.AddState("Slide", Rig.Slide("slide", 1f));
        var hero = Rig.Hero();
        var a = hero.AddComponent<Animator>();
        a.Controller = c;
        a.SetTrigger("Go");
        host.Step(2);
        Assert.Equal(0.1f, a.CurrentStateNormalizedTime, 3);

        a.Enabled = false;
        // Set while the animator is off. It moves nothing during the four frames and is cleared
        // when the animator is switched on again.
        a.SetTrigger("Go");
        host.Step(4);
        Assert.Equal(0.1f, Rig.HipsX(hero), 3);

        a.Enabled = true;                 // starts over: default state, no triggers
        Assert.True(a.IsInState("Start"));
        Assert.False(a.IsTriggerSet("Go"));

        // With this set, switching off and on keeps both the state and its time: two frames give
        // 0.1, and the one after the break makes 0.15 instead of a fresh start.
        a.KeepStateOnDisable = true;
        a.SetTrigger("Go");
        host.Step(2);
        a.Enabled = false;
        a.Enabled = true;
        Assert.True(a.IsInState("Slide"));
        host.Step();
        Assert.Equal(0.15f, a.CurrentStateNormalizedTime, 3);
    }

    [Fact]
    public void PlayJumpsToAStateAtOnceAndRestartsItsClip()
    {
        var host = NewHost();
        var banner = new SceneObject("TextEffectBonus");
        var sink = banner.AddComponent<CallSink>();
        var a = banner.AddComponent<Animator>();
        a.Controller = AnimatorPresets.Banner("TextEffectBonusRoadRun", new ClipBuilder("run", 1f)
            .Move("", 0f, new Vector3(-5, 0, 0)).Move("", 1f, new Vector3(5, 0, 0)).Event(0f, "Hit").Build());
        Assert.True(a.IsInState("Idle"));

        // Play needs no transition to the state and no frame: the state is current and its first
        // pose applied when the call returns.
        Assert.True(a.Play("TextEffectBonusRoadRun"));
        Assert.True(a.IsInState("TextEffectBonusRoadRun"));
        Assert.Equal(-5f, banner.Transform.LocalPosition.X, 3);   // the first pose is set at once
        host.Step(10);
        Assert.Equal(0.5f, a.CurrentStateNormalizedTime, 3);
        // Playing the state that is already current rewinds its clip from 0.5 to 0.
        Assert.True(a.Play("TextEffectBonusRoadRun"));
        Assert.Equal(0f, a.CurrentStateNormalizedTime);
        host.Step();
        // The event at time 0 comes once for each of the two plays, so a restart sends it again.
        Assert.Equal(["Hit", "Hit"], sink.Calls);
        // An unknown state gives false and leaves the current one running.
        Assert.False(a.Play("NoSuchState"));
        Assert.True(a.IsInState("TextEffectBonusRoadRun"));
    }

    [Fact]
    public void EnteringAStateSendsItsMessageAndExitsChainThroughStatesWithoutClips()
    {
        var host = NewHost();
        var c = new AnimatorController("chain");
        c.AddState("Idle").On("Go", "Flash");
        c.AddState("Flash").OnEnter("Hit").ExitTo("Settle");          // no clip: over at once
        c.AddState("Settle", Pop("settle", true)).OnEnter("Tick").ExitTo("Done");
        c.AddState("Done").OnEnter("End");
        var (o, a) = MakeDialog(c);
        var sink = o.AddComponent<CallSink>();
        a.SetTrigger("Go");
        // A single frame passes through Flash, which has no clip to wait for, and enters Settle,
        // so both messages arrive. Settle has a clip of 0.2 s, and that is where the chain stops.
        host.Step();
        Assert.True(a.IsInState("Settle"));
        Assert.Equal(["Hit", "Tick"], sink.Calls);
        host.Step(4);
        Assert.True(a.IsInState("Done"));
        Assert.Equal(["Hit", "Tick", "End"], sink.Calls);
    }

    [Fact]
    public void ThePageStartsTheGameAtTheEndOfItsPlayAnimationAndResetsFromAnyState()
    {
        var host = NewHost();
        var page = new SceneObject("PageMainGame");
        var probe = page.AddComponent<PageProbe>();
        var a = page.AddComponent<Animator>();
        var play = new ClipBuilder("tapPlay", 0.3f).Move("", 0f, Vector3.Zero).Move("", 0.3f, new Vector3(0, -800, 0))
            .Event(0.3f, "StartMainGame").Build();
        a.Controller = AnimatorPresets.Page(new ClipBuilder("menu", 0.1f).Move("", 0f, Vector3.Zero).Build(), play);

        a.SetTrigger("TriPlay");
        // Five frames are 0.25 s of the 0.3 s clip, short of the event at its end; the sixth frame
        // reaches it.
        host.Step(5);
        Assert.Equal(0, probe.Games);
        host.Step();
        Assert.Equal(1, probe.Games);
        a.SetTrigger("TriPlay");           // used up while playing: nothing more happens
        host.Step(10);
        Assert.Equal(1, probe.Games);
        Assert.False(a.IsTriggerSet("TriPlay"));

        a.SetTrigger("TriReset");
        host.Step();
        Assert.True(a.IsInState("Menu"));
        // The play clip left the page at -800. The menu clip keys the position at 0, and without
        // that key the page would stay where it was.
        Assert.Equal(0f, page.Transform.LocalPosition.Y, 3);
        a.SetTrigger("TriPlay");
        host.Step(6);
        Assert.Equal(2, probe.Games);
    }

    public sealed class PageProbe : Component
    {
        public int Games;
        /// <summary>
        /// Called by the clip's event through its name, so the string given to Event must match
        /// this method.
        /// </summary>
        public void StartMainGame() => Games++;
    }

    [Fact]
    public void AnyStateTransitionsDoNotRestartTheirOwnStateUnlessAllowed()
    {
        var host = NewHost();
        var c = new AnimatorController("any");
        c.AddState("Idle");
        c.AddState("Hop", Rig.Slide("hop", 1f));
        // This transition applies in whatever state the animator is, Hop included, which is the
        // case tested here.
        c.AnyState("Jump", "Hop");
        var (_, a) = MakeDialog(c);
        a.SetTrigger("Jump");
        host.Step(4);
        a.SetTrigger("Jump");
        host.Step();
        // Five frames of a 1 s clip make 0.25; a restart by the second "Jump" would show 0.05.
        Assert.Equal(0.25f, a.CurrentStateNormalizedTime, 3); // not restarted
        Assert.True(a.IsTriggerSet("Jump"));                   // and the trigger waits

        var glow = AnimatorPresets.OneShot("TriOpen", Pop("glow", true));
        var (_, g) = MakeDialog(glow);
        g.SetTrigger("TriOpen");
        // Four frames end the clip, so the next trigger comes while the animator is in Done.
        host.Step(4);
        Assert.True(g.IsInState("Done"));
        g.SetTrigger("TriOpen");                                // re-sent: plays again from any state
        host.Step();
        Assert.True(g.IsInState("Play"));
        Assert.Equal(0.25f, g.CurrentStateNormalizedTime, 3);
    }

    [Fact]
    public void ControllersAreCheckedWhenFirstUsedAndFrozenAfterwards()
    {
        _ = NewHost();
        var broken = new AnimatorController("broken");
        broken.AddState("A").On("Go", "Nowhere");
        var o = new SceneObject("o");
        var a = o.AddComponent<Animator>();
        // The unknown target was accepted by On and is found only when the controller is assigned.
        // The failed assignment must leave the animator without a controller, not with a broken
        // one.
        var ex = Assert.Throws<InvalidOperationException>(() => a.Controller = broken);
        Assert.Contains("Nowhere", ex.Message);
        Assert.Null(a.Controller);
        // A controller without states is refused too, since there is none to start in.
        Assert.Throws<InvalidOperationException>(() => a.Controller = new AnimatorController("empty"));

        var ok = new AnimatorController("ok");
        ok.AddState("A");
        // States are found by name, so a second "A" is refused right away, before the controller
        // is used.
        Assert.Throws<ArgumentException>(() => ok.AddState("A"));
        a.Controller = ok;
        // Assigning the controller freezes it together with its states. Animators can share one
        // controller, so a later change would reach others that are already running it.
        Assert.True(ok.IsFrozen);
        Assert.Throws<InvalidOperationException>(() => ok.AddState("B"));
        Assert.Throws<InvalidOperationException>(() => ok.States[0].On("Go", "A"));
    }

    [Fact]
    public void CopiesShareTheControllerAndTakeTheSettingsButRunOnTheirOwn()
    {
        var host = NewHost();
        var controller = AnimatorPresets.Dialog(Pop("open", true), Pop("close", false));
        var template = new SceneObject("DialogTemplate", host.World.TemplateLibrary);
        var ta = template.AddComponent<Animator>();
        ta.Controller = controller;
        ta.UpdateMode = AnimationUpdateMode.Unscaled;
        ta.Speed = 2f;
        // Belongs to the template's own run; the copies must not inherit it.
        ta.SetTrigger("TriOpen");

        var one = SceneObject.Instantiate(template).GetComponent<Animator>()!;
        var two = SceneObject.Instantiate(template).GetComponent<Animator>()!;
        Assert.Same(controller, one.Controller);
        Assert.Same(controller, two.Controller);
        Assert.Equal(AnimationUpdateMode.Unscaled, two.UpdateMode);
        Assert.Equal(2f, two.Speed);
        Assert.True(two.IsInState("Hidden"));
        Assert.False(two.IsTriggerSet("TriOpen"));

        one.SetTrigger("TriOpen");
        host.Step(2);                      // speed 2: the 0.2 s clip is over after 0.1 s
        // Both copies use the same controller object, but the current state and the triggers are
        // held by the animator, so opening one leaves the other in Hidden.
        Assert.True(one.IsInState("Open"));
        Assert.True(two.IsInState("Hidden"));
        Assert.Equal(1f, one.Owner.Transform.LocalScale.X, 3);
        Assert.Equal(1f, two.Owner.Transform.LocalScale.X, 3);  // untouched (its default pose)
    }
}
