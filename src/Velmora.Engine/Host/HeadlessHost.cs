using System.Numerics;

namespace Velmora.Engine;

/// <summary>
/// Runs a world without a window, at a fixed frame time, with a seeded random source, a manual wall
/// clock and scripted pointer and key input. Tests and the benchmarks drive the real game through it.
/// A frame runs the update steps its frame time makes due (one at the default 1/60 s, two at 1/30 s,
/// sometimes none at 1/144 s), exactly as the window does; <see cref="RunSteps"/> runs steps directly.
/// </summary>
public sealed class HeadlessHost
{
    private Vector2 pointer;
    private bool held;
    private int pressesPending;
    private int releasesPending;
    private GameKeyCounts keysPending;
    private string? typedPending;
    private bool focusLostPending;
    private float scrollPending;

    /// <summary>A host whose world saves into <paramref name="store"/> (tests give a memory store).</summary>
    public HeadlessHost(IKeyValueStore store, int seed = 1, DateTime? now = null, int screenWidth = 480, int screenHeight = 800)
    {
        WallClock = new ManualTimeProvider(now ?? new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Local));
        World = new World(new PlatformServices(store), new SeededRandom((ulong)seed), WallClock);
        World.MakeCurrent();
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
        World.Input.Set(Snapshot());
    }

    public World World { get; }

    /// <summary>The world's platform services (its store, device, web and system actions).</summary>
    public PlatformServices Platform => World.Platform;

    public ManualTimeProvider WallClock { get; }

    /// <summary>Seconds per frame; 1/60 unless a test changes it.</summary>
    public float FrameTime { get; set; } = 1f / 60f;

    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }

    /// <summary>Moves the wall clock along with the frames (off by default: the calendar stays put).</summary>
    public bool AdvanceWallClock { get; set; }

    public Vector2 Pointer => pointer;

    /// <summary>Runs frames.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            World.MakeCurrent();
            SubmitInput();
            if (AdvanceWallClock) WallClock.Advance(TimeSpan.FromSeconds(FrameTime));
            World.Step(FrameTime);
        }
    }

    /// <summary>Runs update steps one after another (no frames: as a headless check runs), the scripted input going to the first.</summary>
    public void RunSteps(int steps)
    {
        World.MakeCurrent();
        SubmitInput();
        for (int i = 0; i < steps; i++)
        {
            if (AdvanceWallClock) WallClock.Advance(TimeSpan.FromSeconds(World.Clock.StepSeconds));
            World.RunSteps(1);
        }
    }

    private void SubmitInput()
    {
        World.Input.Submit(Snapshot());
        pressesPending = releasesPending = 0;
        keysPending.Clear();
        typedPending = null;
        focusLostPending = false;
        scrollPending = 0f;
    }

    /// <summary>Runs frames for about that many seconds of game time at time scale 1.</summary>
    public void StepSeconds(float seconds) => Step(Math.Max(1, (int)MathF.Ceiling(seconds / FrameTime - 1e-4f)));

    /// <summary>Runs frames until the condition holds (checked after each frame); false if it never did.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 6000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    public int Frame => World.Clock.FrameCount;

    // ---------------------------------------------------------------- scripted input

    /// <summary>The pointer goes down at a point (counted: several before the next frame are several presses).</summary>
    public void PointerDown(Vector2 position)
    {
        pointer = position;
        held = true;
        pressesPending++;
    }

    public void PointerMove(Vector2 position) => pointer = position;

    /// <summary>The pointer comes up; right after <see cref="PointerDown"/>, before a frame runs, it is a click shorter than a frame.</summary>
    public void PointerUp()
    {
        held = false;
        releasesPending++;
    }

    /// <summary>A press and a release at a point inside one frame (a touchpad tap, a click during a slow frame), then that frame.</summary>
    public void QuickClick(Vector2 position)
    {
        PointerDown(position);
        PointerUp();
        Step();
    }

    /// <summary>Presses and releases at a point over two frames.</summary>
    public void Tap(Vector2 position)
    {
        PointerDown(position);
        Step();
        PointerUp();
        Step();
    }

    /// <summary>A drag from one point to another over some frames, then a release.</summary>
    public void Swipe(Vector2 from, Vector2 to, int frames = 4)
    {
        PointerDown(from);
        Step();
        for (int i = 1; i <= frames; i++)
        {
            PointerMove(Vector2.Lerp(from, to, i / (float)frames));
            Step();
        }
        PointerUp();
        Step();
    }

    /// <summary>The keys go down (and up) before the next frame: one press of each.</summary>
    public void Press(GameKeys keys) => keysPending.Add(keys);

    public void Type(string text) => typedPending = (typedPending ?? "") + text;

    public void LoseFocus() => focusLostPending = true;

    /// <summary>Turns the mouse wheel by <paramref name="lines"/> in the next frame (positive: up), at the pointer.</summary>
    public void Scroll(float lines) => scrollPending += lines;

    private InputSnapshot Snapshot() => new()
    {
        PointerPosition = pointer,
        PointerDown = pressesPending > 0,
        PointerHeld = held,
        PointerUp = releasesPending > 0,
        PointerPresses = pressesPending,
        PointerReleases = releasesPending,
        KeyPresses = keysPending,
        KeysPressed = keysPending.Pressed,
        TypedText = typedPending,
        ScreenWidth = ScreenWidth,
        ScreenHeight = ScreenHeight,
        FocusLost = focusLostPending,
        Scroll = scrollPending,
    };
}
