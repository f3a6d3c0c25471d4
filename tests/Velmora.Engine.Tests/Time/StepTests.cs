/*
 * Checks how a world cuts frames of varying length into fixed steps, and how input that arrives
 * per frame is handed to those steps. The clock tests feed frame lengths to a World and compare
 * its step counts and times. The input tests attach an InputProbe, which logs one entry per
 * update, then play frames and compare the log. Scene objects are created without naming a world,
 * so each test builds its host first. A first step lets the probe start, and its log is cleared
 * before the scripted frames begin.
 */
using System.Numerics;
using Velmora.Engine;

namespace Velmora.Engine.Tests.Time;

/// <summary>Writes down, step by step, what the game saw of the input (a count after "x" when a press came more than once).</summary>
public sealed class InputProbe : Component
{
    public readonly List<string> Seen = [];

    /// <summary>
    /// Adds one entry per update, even when nothing happened, so an entry's position in the list
    /// tells which step saw the event. A step with a press and a release but no key gives
    /// "down+up", and two whole clicks give "downx2+upx2".
    /// </summary>
    protected internal override void Update()
    {
        var i = World.Input;
        var parts = new List<string>();
        if (i.KeysPressed() != GameKeys.None) parts.Add(i.KeysPressed().ToString() + Times(i.PressCount(i.KeysPressed())));
        if (i.PointerDown) parts.Add("down" + Times(i.PointerPresses));
        if (i.PointerUp) parts.Add("up" + Times(i.PointerReleases));
        if (i.Scroll != 0f) parts.Add("scroll");
        // The "-" keeps an idle step visible between two events, so "down - up" can't pass for
        // "down up".
        Seen.Add(parts.Count == 0 ? "-" : string.Join('+', parts));
    }

    private static string Times(int n) => n > 1 ? "x" + n.ToString(System.Globalization.CultureInfo.InvariantCulture) : "";
}

internal static class InputProbeExtensions
{
    public static GameKeys KeysPressed(this InputState input) => input.Snapshot.KeysPressed;
}

[Collection("world")]
public sealed class StepTests
{
    /// <summary>
    /// Each case runs one second of frames. At 24 frames a second a frame is worth 2.5 steps, and
    /// at 144 about 0.42, so the clock must carry the remainder from frame to frame to end on
    /// exactly 60 and 50.
    /// </summary>
    [Theory]
    [InlineData(60, 60, 50)]
    [InlineData(30, 60, 50)]
    [InlineData(144, 60, 50)]
    [InlineData(24, 60, 50)]
    public void ASecondOfFramesIsSixtyStepsAndFiftyPhysicsStepsAtAnyFrameRate(int fps, int steps, int physics)
    {
        var world = new World(new PlatformServices(new MemoryKeyValueStore()));
        for (int i = 0; i < fps; i++) world.Step(1.0 / fps);
        Assert.Equal(steps, world.Clock.StepCount);
        Assert.Equal(physics, world.Clock.FixedStepCount);
        Assert.Equal(fps, world.Clock.DisplayFrames);
    }

    /// <summary>
    /// World a gets even frames and b uneven ones. The times are compared without a tolerance, so
    /// they must depend on the number of steps and not on a sum of frame lengths.
    /// </summary>
    [Fact]
    public void TheTimesAfterAStepCountAreTheSameWhateverTheFramesWere()
    {
        var a = new World(new PlatformServices(new MemoryKeyValueStore()));
        var b = new World(new PlatformServices(new MemoryKeyValueStore()));
        for (int i = 0; i < 300; i++) a.Step(1.0 / 60);
        // The fixed seed makes the uneven frames repeat on each run. They last 0.8 to 1.2 steps,
        // but never more than the steps still missing. With a carried remainder of less than one
        // step, b therefore can't run past 300.
        var rnd = new Random(3);
        while (b.Clock.StepCount < 300) b.Step(Math.Min(1.0 / 60 * (0.8 + 0.4 * rnd.NextDouble()), (300 - b.Clock.StepCount) / 60.0));
        Assert.Equal(a.Clock.StepCount, b.Clock.StepCount);
        Assert.Equal(a.Clock.FrameTimeExact, b.Clock.FrameTimeExact);
        Assert.Equal(a.Clock.UnscaledTimeExact, b.Clock.UnscaledTimeExact);
        Assert.Equal(a.Clock.FixedStepCount, b.Clock.FixedStepCount);
    }

    [Fact]
    public void AStallRunsAFewStepsAndDropsTheRest()
    {
        var world = new World(new PlatformServices(new MemoryKeyValueStore()));
        // 2.5 seconds is worth 150 steps, but Step returns the number it ran, and that stops at
        // MaxStepsPerFrame.
        Assert.Equal(world.Clock.MaxStepsPerFrame, world.Step(2.5));
        Assert.Equal(1, world.Step(1.0 / 60)); // nothing of the stall is left to catch up
    }

    [Fact]
    public void StoppedTimeRunsStepsWithoutPhysicsOrScaledTime()
    {
        var world = new World(new PlatformServices(new MemoryKeyValueStore()));
        // A scale of 0 holds back the scaled time and the physics steps that depend on it.
        // Ordinary steps and unscaled time go on, so 60 frames still give 60 steps and one
        // unscaled second.
        world.Clock.TimeScale = 0f;
        for (int i = 0; i < 60; i++) world.Step(1.0 / 60);
        Assert.Equal(60, world.Clock.StepCount);
        Assert.Equal(0, world.Clock.FixedStepCount);
        Assert.Equal(0.0, world.Clock.FrameTimeExact);
        Assert.Equal(1.0, world.Clock.UnscaledTimeExact, 9);
    }

    /// <summary>A frame: its length and what happened in it ("L" left key, "v" press, "^" release, "s" scroll).</summary>
    public static TheoryData<string, double, string, string> Frames() => new()
    {
        // name, frame length, the frames' events, what the steps saw
        { "a key in a frame of two steps acts in the first only", 1.0 / 30, "L", "Left -" },
        { "a key in a frame that runs no step waits for the next step", 1.0 / 144, "L . .", "Left" },
        { "two presses of the same key before a step act in two steps", 1.0 / 144, "L L .", "Left Left" },
        { "different keys before a step act together", 1.0 / 144, "L R .", "Left, Right" },
        { "a press and a release before a step come one step apart", 1.0 / 144, "v ^ . . .", "down up" },
        { "a release and a press before a step keep their order", 1.0 / 144, "v . . ^ v . . .", "down up down" },
        { "one frame's press and release act in one step", 1.0 / 60, "v^ .", "down+up -" },
        { "scroll is summed into the step", 1.0 / 144, "s s .", "scroll" },
        // presses counted inside a frame ("c" a whole click, "l" a whole tap of the left key)
        { "a click inside a frame of two steps acts in the first only", 1.0 / 30, "c", "down+up -" },
        { "a click inside a frame that runs no step waits for the next step", 1.0 / 144, "c . .", "down+up" },
        { "two clicks inside one frame are both seen by its step", 1.0 / 60, "cc", "downx2+upx2" },
        { "clicks of two frames that run no step come one step apart", 1.0 / 144, "c c . . .", "down+up down+up" },
        { "a key tapped twice inside a frame acts twice in one step", 1.0 / 60, "ll", "Leftx2" },
        { "a key tapped inside frames that run no step acts in steps of its own", 1.0 / 144, "ll l . . .", "Leftx2 Left" },
    };

    /// <summary>
    /// A frame of 1/144 s is worth about 0.42 steps, so from an empty remainder the steps fall in
    /// frames 3, 5 and 8. In "v . . ^ v . . ." the step of frame 3 sees the press, that of frame 5
    /// the release, and that of frame 8 the second press, which gives "down up down".
    /// </summary>
    [Theory]
    [MemberData(nameof(Frames))]
    public void EachFramesInputReachesTheStepItBelongsToOnce(string name, double frameTime, string frames, string expected)
    {
        _ = name;
        var host = new HeadlessHost(new MemoryKeyValueStore());
        var probe = new SceneObject("probe").AddComponent<InputProbe>();
        host.Step(); // the probe starts
        probe.Seen.Clear();
        foreach (var f in frames.Split(' '))
        {
            // Each frame starts from the current snapshot with its events removed, so a press
            // isn't submitted again by the next frame. The held state is carried over, and the
            // letters then change it in order.
            var snap = host.World.Input.Snapshot.WithoutEvents();
            snap.PointerHeld = host.World.Input.PointerHeld;
            foreach (char c in f)
            {
                switch (c)
                {
                    case 'L': snap.KeysPressed |= GameKeys.Left; break;
                    case 'R': snap.KeysPressed |= GameKeys.Right; break;
                    case 'v': snap.PointerDown = true; snap.PointerHeld = true; break;
                    case '^': snap.PointerUp = true; snap.PointerHeld = false; break;
                    case 's': snap.Scroll += 1f; break;
                    // A whole click raises both counts and leaves the pointer up. The 'l' case
                    // below sets only a key count and no flag, so it also checks that a count
                    // alone makes the key pressed.
                    case 'c': snap.PointerPresses++; snap.PointerReleases++; snap.PointerDown = snap.PointerUp = true; snap.PointerHeld = false; break;
                    case 'l': snap.KeyPresses.Add(GameKeys.Left); break;
                }
            }
            host.World.Input.Submit(snap);
            host.World.Step(frameTime);
        }
        while (host.World.Input.QueuedFrames > 0) host.World.Step(1.0 / 60);
        // steps after the last event see nothing; only the events and the gaps between them count
        Assert.Equal(expected.TrimEnd(' ', '-'), string.Join(' ', probe.Seen).TrimEnd(' ', '-'));
    }

    /// <summary>
    /// Sends more frames than the queue can hold while no step runs. The extra frames must be
    /// merged by adding up their counts, because dropping one or merging only flags would make the
    /// totals smaller than the frames sent.
    /// </summary>
    [Fact]
    public void AStalledSimulationFoldsTheWaitingFramesAndLosesNoPress()
    {
        var host = new HeadlessHost(new MemoryKeyValueStore());
        var probe = new SceneObject("probe").AddComponent<InputProbe>();
        host.Step();
        probe.Seen.Clear();
        int frames = InputState.MaxQueued + 4;
        host.FrameTime = 0f; // the frames come, the simulation runs no step
        for (int i = 0; i < frames; i++)
        {
            host.PointerDown(Vector2.Zero);
            host.PointerUp();
            host.Press(GameKeys.Left);
            host.Step();
        }
        // The queue is full but no longer than its limit, which shows that the four extra frames
        // were folded into waiting ones.
        Assert.Equal(InputState.MaxQueued, host.World.Input.QueuedFrames);
        host.FrameTime = 1f / 60f;
        while (host.World.Input.QueuedFrames > 0) host.Step();
        int presses = 0, releases = 0, lefts = 0;
        foreach (var seen in probe.Seen)
        {
            foreach (var part in seen.Split('+'))
            {
                // Reads the number after "x", so "downx2" counts as 2 and a plain "down" as 1. An
                // idle "-" also gets 1 here but matches none of the prefixes below, so it adds
                // nothing.
                int n = part.Contains('x') ? int.Parse(part[(part.IndexOf('x') + 1)..], System.Globalization.CultureInfo.InvariantCulture) : 1;
                if (part.StartsWith("down", StringComparison.Ordinal)) presses += n;
                else if (part.StartsWith("up", StringComparison.Ordinal)) releases += n;
                else if (part.StartsWith("Left", StringComparison.Ordinal)) lefts += n;
            }
        }
        Assert.Equal((frames, frames, frames), (presses, releases, lefts));
    }

    [Fact]
    public void InjectedKeysReachTheNextStepAsThePlayersDo()
    {
        var host = new HeadlessHost(new MemoryKeyValueStore());
        var probe = new SceneObject("probe").AddComponent<InputProbe>();
        host.Step();
        probe.Seen.Clear();
        // One key comes from the world's input and the other from the host, and both must land in
        // the same step. The "-" of the second step shows that the injected key is not repeated.
        host.World.Input.Inject(GameKeys.Up);
        host.Press(GameKeys.Down);
        host.Step(2);
        Assert.Equal(["Up, Down", "-"], probe.Seen);
    }

    [Fact]
    public void ThePointerOnlyMovesForTheGameWhileItIsDownOrActs()
    {
        var host = new HeadlessHost(new MemoryKeyValueStore());
        host.PointerMove(new Vector2(10, 10));
        host.Step();
        Assert.Equal(Vector2.Zero, host.World.Input.PointerPosition); // hovering: nothing changes
        host.PointerDown(new Vector2(20, 20));
        host.Step();
        Assert.Equal(new Vector2(20, 20), host.World.Input.PointerPosition);
        host.PointerMove(new Vector2(30, 20));
        host.Step();
        Assert.Equal(new Vector2(30, 20), host.World.Input.PointerPosition);
        // The release ends the press at (30, 20). The later move to (90, 90) is hovering again, so
        // the game keeps the position of the release.
        host.PointerUp();
        host.Step();
        host.PointerMove(new Vector2(90, 90));
        host.Step();
        Assert.Equal(new Vector2(30, 20), host.World.Input.PointerPosition);
    }

    [Fact]
    public void ARestoredClockKeepsTheTimeThatDelayedCallsHadLeft()
    {
        var host = new HeadlessHost(new MemoryKeyValueStore());
        var c = new SceneObject("c").AddComponent<Calls>();
        // The call is due after 0.5 s and 0.25 s pass before the clock jumps to 1000, leaving 0.25
        // s. After 0.2 s more it must still wait, and after 0.3 s it has run once. A due time kept
        // as an absolute clock time would be long past after the jump and run too early.
        c.Invoke("Ping", 0.5f);
        host.StepSeconds(0.25f);
        var later = host.World.Clock.Capture() with { FrameTime = 1000.0, UnscaledTime = 1000.0 };
        host.World.RestoreClock(later);
        host.StepSeconds(0.2f);
        Assert.Empty(c.Log);
        host.StepSeconds(0.1f);
        Assert.Single(c.Log);
        Assert.Equal(1000.0 + 0.3, host.World.Clock.FrameTimeExact, 6);
    }
}
