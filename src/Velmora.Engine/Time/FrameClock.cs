namespace Velmora.Engine;

/// <summary>
/// The world's clock. The simulation advances in fixed update steps (<see cref="StepSeconds"/>, 1/60 s)
/// whatever the display does: each display frame adds the real time that passed to an accumulator and
/// runs the steps that fell due, at most <see cref="MaxStepsPerFrame"/> of them (a stall is dropped, not
/// caught up). Inside a step the scaled time advances by the step times the time scale, and the physics
/// steps of <see cref="FixedDeltaTime"/> (0.02 s) that fall due run from a second accumulator of that
/// scaled time. Time scale 0 stops scaled time and the physics steps; unscaled time runs on.
/// <para>Times are kept in double precision and advance by the same sums in every run, so the same
/// sequence of steps gives the same times bit for bit, at any frame rate.</para>
/// </summary>
public sealed class FrameClock
{
    // a tiny tolerance keeps 0.1 s / 0.02 s at exactly five steps and 1/30 s at exactly two update steps
    private const double Tolerance = 1e-9;

    private double stepSeconds = 1.0 / 60.0;
    private double realAccumulator;
    private double fixedAccumulator;
    private double frameTime;
    private double fixedTime;
    private double unscaledTime;

    /// <summary>Length of one update step in seconds (1/60; tests of the platform may choose another).</summary>
    public float StepSeconds
    {
        get => (float)stepSeconds;
        set => stepSeconds = value > 0f && float.IsFinite(value) ? value : 1.0 / 60.0;
    }

    /// <summary>Length of one fixed physics step in seconds.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>A display frame never runs more steps than this: a stall cannot tunnel anything through a wall.</summary>
    public int MaxStepsPerFrame { get; set; } = 6;

    public float TimeScale { get; set; } = 1f;

    /// <summary>Scaled seconds since the world started (in a fixed step: the fixed-step time).</summary>
    public float Time => InFixedStep ? FixedTime : FrameTime;

    /// <summary>Scaled seconds of this step (in a fixed step: the fixed step length).</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Scaled seconds at this step.</summary>
    public float FrameTime => (float)frameTime;

    /// <summary>Scaled seconds at this step, in full precision (delayed calls and waits are due against it).</summary>
    public double FrameTimeExact => frameTime;

    public float FrameDeltaTime { get; private set; }
    public float FixedTime => (float)fixedTime;
    public float UnscaledTime => (float)unscaledTime;

    /// <summary>Unscaled seconds at this step, in full precision.</summary>
    public double UnscaledTimeExact => unscaledTime;

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Update steps run so far (the game's "frames"; routines waiting for the next frame resume at the next step).</summary>
    public int FrameCount { get; private set; }

    /// <summary>Update steps run so far.</summary>
    public long StepCount { get; private set; }

    public long FixedStepCount { get; private set; }
    public bool InFixedStep { get; internal set; }

    /// <summary>Display frames the host has run (each runs zero or more steps).</summary>
    public long DisplayFrames { get; private set; }

    /// <summary>Seconds of real time the host has reported, uncapped.</summary>
    public double RealtimeSinceStartup { get; private set; }

    /// <summary>Adds a display frame of <paramref name="realDelta"/> real seconds; returns the number of steps now due.</summary>
    internal int BeginFrame(double realDelta)
    {
        if (double.IsNaN(realDelta) || realDelta < 0.0) realDelta = 0.0;
        DisplayFrames++;
        RealtimeSinceStartup += realDelta;
        realAccumulator += realDelta;
        int due = 0;
        while (realAccumulator + Tolerance >= stepSeconds)
        {
            realAccumulator -= stepSeconds;
            due++;
        }
        if (realAccumulator < 0.0) realAccumulator = 0.0;
        int cap = Math.Max(1, MaxStepsPerFrame);
        if (due > cap)
        {
            due = cap;
            realAccumulator = 0.0; // the rest of a stall is dropped
        }
        return due;
    }

    /// <summary>Starts one update step: the clocks advance by one step at the current time scale.</summary>
    internal void BeginStep()
    {
        float scale = TimeScale > 0f && float.IsFinite(TimeScale) ? TimeScale : 0f;
        double scaled = stepSeconds * scale;
        FrameDeltaTime = (float)scaled;
        UnscaledDeltaTime = (float)stepSeconds;
        frameTime += scaled;
        unscaledTime += stepSeconds;
        fixedAccumulator += scaled;
        FrameCount++;
        StepCount++;
    }

    /// <summary>True while another fixed step is due in this update step.</summary>
    internal bool TryBeginFixedStep()
    {
        if (TimeScale <= 0f) return false;
        double fixedStep = FixedDeltaTime;
        if (fixedAccumulator + Tolerance < fixedStep) return false;
        fixedAccumulator -= fixedStep;
        if (fixedAccumulator < 0.0) fixedAccumulator = 0.0;
        fixedTime += fixedStep;
        FixedStepCount++;
        InFixedStep = true;
        return true;
    }

    internal void EndFixedStep() => InFixedStep = false;

    /// <summary>Number of fixed steps in <paramref name="seconds"/>, rounded up.</summary>
    public int StepsIn(float seconds) => (int)MathF.Ceiling(seconds / FixedDeltaTime - 1e-4f);

    /// <summary>Everything the clock's future depends on, to start a simulation at the same point elsewhere.</summary>
    public ClockState Capture() => new(StepCount, FrameCount, FixedStepCount, frameTime, fixedTime, unscaledTime, fixedAccumulator, TimeScale);

    /// <summary>
    /// Puts the clock at a captured point (a replay starting where the recorded run started). The time
    /// that left the clock is returned so that the world can move what was due against the old times.
    /// </summary>
    internal (double Scaled, double Unscaled) Restore(in ClockState state)
    {
        double scaledShift = state.FrameTime - frameTime, unscaledShift = state.UnscaledTime - unscaledTime;
        StepCount = state.Steps;
        FrameCount = state.Frames;
        FixedStepCount = state.FixedSteps;
        frameTime = state.FrameTime;
        fixedTime = state.FixedTime;
        unscaledTime = state.UnscaledTime;
        fixedAccumulator = state.FixedAccumulator;
        TimeScale = state.TimeScale;
        FrameDeltaTime = (float)(stepSeconds * (TimeScale > 0f ? TimeScale : 0f));
        UnscaledDeltaTime = (float)stepSeconds;
        return (scaledShift, unscaledShift);
    }
}

/// <summary>The clock's counters and times at one step (see <see cref="FrameClock.Capture"/>).</summary>
public readonly record struct ClockState(long Steps, int Frames, long FixedSteps, double FrameTime, double FixedTime, double UnscaledTime, double FixedAccumulator, float TimeScale);

/// <summary>The current world's clock, read the way game code expects it.</summary>
public static class Time
{
    private static FrameClock Clock => World.Current.Clock;

    public static float DeltaTime => Clock.DeltaTime;
    public static float FixedDeltaTime => Clock.FixedDeltaTime;
    public static float TimeSeconds => Clock.Time;
    public static float UnscaledTime => Clock.UnscaledTime;
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;
    public static int FrameCount => Clock.FrameCount;
    public static double RealtimeSinceStartup => Clock.RealtimeSinceStartup;

    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }
}
