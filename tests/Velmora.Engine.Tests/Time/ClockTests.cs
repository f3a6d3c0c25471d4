/*
 * Checks how game time drives fixed steps, delayed calls and routines, and that seeded random
 * numbers repeat. Calls is the probe: its methods write to a log and count fixed updates, while a
 * HeadlessHost advances the frames. Setting TimeScale to 0 stops game time but not frames, which
 * separates scaled from unscaled waiting. Most durations stop a little short of or past the moment
 * of interest, so results don't hang on which frame a rounded time falls in.
 */
using System.Collections;
using Velmora.Engine;

namespace Velmora.Engine.Tests.Time;

public sealed class Calls : Component
{
    public readonly List<string> Log = [];
    public int Fixed;

    /// <summary>
    /// Called through its name as a string, so a rename must be carried over to the tests by hand.
    /// </summary>
    public void Ping() => Log.Add("ping@" + World.Clock.FrameCount);
    public void Again()
    {
        Log.Add("again");
        // Asks for the next call from inside the current one, so the list of pending calls changes
        // while it is being worked through.
        Invoke("Again", 0.1f);
    }

    protected internal override void FixedUpdate() => Fixed++;

    public IEnumerator Steps()
    {
        Log.Add("r0");
        yield return null;
        Log.Add("r1");
        yield return new WaitSeconds(0.5f);
        Log.Add("r2");
        yield return new WaitSecondsUnscaled(0.5f);
        Log.Add("r3");
    }
}

[Collection("world")]
public sealed class ClockTests
{
    [Fact]
    public void FixedStepsFollowScaledTimeAndALongFrameIsCapped()
    {
        var host = new HeadlessHost(new MemoryKeyValueStore());
        var c = new SceneObject("c").AddComponent<Calls>();
        host.FrameTime = 1f; // a stall: counts as 0.1 s
        host.Step();
        // The frame is cut to 0.1 s, which holds five fixed steps of 0.02 s.
        Assert.Equal(5, c.Fixed);
        Assert.Equal(0.1f, host.World.Clock.FrameTime, 4);

        host.World.Clock.TimeScale = 0f;
        host.Step(10);
        Assert.Equal(5, c.Fixed);
        // FrameTime keeps its value while time is stopped, so it is not scaled.
        Assert.Equal(0.1f, host.World.Clock.FrameTime, 4);
        // Eleven frames of 0.1 s make 1.1 s; unscaled time runs on.
        Assert.True(host.World.Clock.UnscaledTime > 1f);
    }

    [Fact]
    public void StepsInRoundsUp()
    {
        var clock = new FrameClock();
        // 3 / 0.02 is exactly 150, so float error must not round it up to 151; 0.03 / 0.02 = 1.5
        // does become 2.
        Assert.Equal(150, clock.StepsIn(3));
        Assert.Equal(400, clock.StepsIn(8));
        Assert.Equal(2, clock.StepsIn(0.03f));
    }

    [Fact]
    public void DelayedCallsFireOnceRepeatAndCancelByName()
    {
        var host = new HeadlessHost(new MemoryKeyValueStore());
        var c = new SceneObject("c").AddComponent<Calls>();
        c.Invoke("Ping", 0.5f);
        Assert.True(c.IsInvoking("Ping"));
        host.StepSeconds(0.45f);
        Assert.Empty(c.Log);
        host.StepSeconds(0.1f);
        Assert.Single(c.Log);
        Assert.False(c.IsInvoking("Ping"));

        c.Log.Clear();
        c.InvokeRepeating("Ping", 0f, 0.25f);
        host.StepSeconds(1.01f);
        // Calls are due at 0, 0.25, 0.5, 0.75 and 1 s; the last may fall just outside the time
        // stepped.
        Assert.InRange(c.Log.Count, 4, 5);
        c.CancelInvoke("Ping");
        int n = c.Log.Count;
        host.StepSeconds(1f);
        Assert.Equal(n, c.Log.Count);

        c.Invoke("Again", 0f); // re-arms itself from inside the call
        host.StepSeconds(0.55f);
        // Due at 0, 0.1 and so on up to 0.5 s: six calls, give or take one for frame rounding.
        Assert.InRange(c.Log.Count(s => s == "again"), 5, 7);
        c.CancelInvoke();
        // Without a name, CancelInvoke drops every pending call, including the one "Again" has
        // just set up.
        Assert.False(c.IsInvoking());

        // stopped game time holds delayed calls back
        c.Invoke("Ping", 0.1f);
        host.World.Clock.TimeScale = 0f;
        int before = c.Log.Count;
        host.StepSeconds(1f);
        Assert.Equal(before, c.Log.Count);
    }

    [Fact]
    public void RoutinesResumeNextFrameAfterScaledAndUnscaledWaits()
    {
        var host = new HeadlessHost(new MemoryKeyValueStore());
        var c = new SceneObject("c").AddComponent<Calls>();
        c.StartRoutine(c.Steps());
        // The part before the first yield runs inside StartRoutine, before any frame.
        Assert.Equal(["r0"], c.Log);
        host.Step();
        Assert.Equal(["r0", "r1"], c.Log);
        host.World.Clock.TimeScale = 0f;
        host.StepSeconds(2f);
        Assert.Equal(["r0", "r1"], c.Log); // scaled wait holds while time is stopped
        host.World.Clock.TimeScale = 1f;
        // The wait still needs its full 0.5 s, because the two seconds with time stopped did not
        // count.
        host.StepSeconds(0.55f);
        Assert.Equal(["r0", "r1", "r2"], c.Log);
        host.World.Clock.TimeScale = 0f;
        host.StepSeconds(0.6f);
        Assert.Equal(["r0", "r1", "r2", "r3"], c.Log); // unscaled wait runs on
    }

    [Fact]
    public void DeactivatingTheObjectStopsItsRoutines()
    {
        var host = new HeadlessHost(new MemoryKeyValueStore());
        var c = new SceneObject("c").AddComponent<Calls>();
        c.StartRoutine(c.Steps());
        c.Owner.SetActive(false);
        host.StepSeconds(2f);
        // r1 was due in the very next frame, so its absence shows that the routine was stopped.
        Assert.Equal(["r0"], c.Log);
    }

    [Fact]
    public void SeededRandomIsRepeatableAndInRange()
    {
        var a = new SeededRandom(7);
        var b = new SeededRandom(7);
        for (int i = 0; i < 1000; i++)
        {
            int x = a.Range(0, 100);
            Assert.Equal(x, b.Range(0, 100));
            Assert.InRange(x, 0, 99);
            float f = a.Range(5f, 10f);
            // The result is not needed, but the call keeps b in step with a; otherwise the next
            // pair would differ.
            b.Range(5f, 10f);
            Assert.InRange(f, 5f, 10f);
        }
        // An empty range returns its lower bound, although the upper bound of an int range is
        // normally excluded.
        Assert.Equal(3, a.Range(3, 3));
    }
}
