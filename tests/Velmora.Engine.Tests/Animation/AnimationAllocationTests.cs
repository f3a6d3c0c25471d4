/*
 * Proves that animation frames allocate no managed memory once lookups have been made. The test
 * gives a twenty-bone hero three looping clips and a dialog an animator, then drives both through
 * a repeating schedule of plays, cross-fades and triggers. It runs 120 frames to warm up, and only
 * then reads the thread's allocation counter on either side of 600 more, so first-use costs stay
 * out of the result.
 */
using System.Numerics;
using Velmora.Engine;

namespace Velmora.Engine.Tests.Animation;

[Collection("world")]
public sealed class AnimationAllocationTests
{
    [Fact]
    public void PlayingSwitchingAndSamplingAllocateNothingOnceWarmedUp()
    {
        var host = new HeadlessHost(new MemoryKeyValueStore()) { FrameTime = 0.05f };
        host.World.Clock.StepSeconds = 0.05f; // one step per frame
        var hero = new SceneObject("Hero");
        var sink = hero.AddComponent<CallSink>();
        // Room is reserved up front, because a list growing inside the measured loop would count
        // as an allocation.
        sink.Calls.Capacity = 10_000;
        var fade = new SceneObject("Glow", hero);
        fade.AddComponent<FadeTarget>();
        var bones = new List<string>();
        var parent = hero;
        for (int i = 0; i < 20; i++)
        {
            // Every fourth bone hangs from the hero and the others from the bone before, giving
            // five chains of four.
            var bone = new SceneObject("Bone" + i, i % 4 == 0 ? hero : parent);
            bones.Add(bone.Name);
            parent = bone;
        }
        var player = hero.AddComponent<AnimationPlayer>();
        for (int c = 0; c < 3; c++)
        {
            var b = new ClipBuilder("clip" + c, 0.4f, WrapMode.Loop);
            foreach (var name in bones)
            {
                b.Rotate(name, 0f, new Vector3(c * 10, 0, 0)).Rotate(name, 0.2f, new Vector3(-40, 20, c), KeyInterpolation.Smooth).Rotate(name, 0.4f, new Vector3(c * 10, 0, 0));
                b.Move(name, 0f, Vector3.Zero).Move(name, 0.4f, Vector3.UnitY);
            }
            b.Float("Glow", "alpha", 0f, 0f).Float("Glow", "alpha", 0.4f, 1f).Event(0.1f, "Tick").Event(0.3f, "Missing");
            player.AddClip(b.Build());
        }
        var dialog = new SceneObject("Dialog");
        var animator = dialog.AddComponent<Animator>();
        animator.Controller = AnimatorPresets.Dialog(
            new ClipBuilder("open", 0.2f).Scale("", 0f, Vector3.Zero).Scale("", 0.2f, Vector3.One).Build(),
            new ClipBuilder("close", 0.2f).Scale("", 0f, Vector3.One).Scale("", 0.2f, Vector3.Zero).Build(),
            deactivateWhenClosed: false);

        var system = AnimationSystem.For(host.World);
        // Built once, so that picking a clip in Frame makes no string.
        string[] names = ["clip0", "clip1", "clip2"];
        void Frame(int i)
        {
            // At frame 5 clip1 is faded in, and at frame 10 the same clip is played outright.
            if (i % 10 == 0) player.Play(names[i / 10 % 3]);
            if (i % 10 == 5) player.CrossFade(names[(i / 10 + 1) % 3], 0.1f);
            if (i % 20 == 0) animator.SetTrigger("TriOpen");
            if (i % 20 == 10) animator.SetTrigger("TriClose");
            system.Tick();
        }
        host.Step(); // one real frame so the clock has a frame time
        for (int i = 0; i < 120; i++) Frame(i); // warm up: bindings, message lookups
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++) Frame(i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // Guards against a zero that only means nothing ran; warm-up calls count too.
        Assert.True(sink.Calls.Count > 100);
    }
}
