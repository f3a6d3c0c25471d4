namespace Velmora.Engine;

/// <summary>
/// The world's clock: frame time (capped), a fixed physics step of 0.02 s, a time scale
/// (0 stops scaled time and the fixed steps) and unscaled time for pause dialogs.
/// </summary>
public sealed class FrameClock
{
    private float accumulator;

    /// <summary>Length of one fixed physics step in seconds.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>A frame never counts for more than this, so a stall cannot tunnel anything through a wall.</summary>
    public float MaxFrameTime { get; set; } = 0.1f;

    public float TimeScale { get; set; } = 1f;

    /// <summary>Scaled seconds since the world started (in a fixed step: the fixed-step time).</summary>
    public float Time => InFixedStep ? FixedTime : FrameTime;

    /// <summary>Scaled seconds of this frame (in a fixed step: the fixed step length).</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    public float FrameTime { get; private set; }
    public float FrameDeltaTime { get; private set; }
    public float FixedTime { get; private set; }
    public float UnscaledTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public int FrameCount { get; private set; }
    public long FixedStepCount { get; private set; }
    public bool InFixedStep { get; internal set; }

    /// <summary>Seconds of real time the host has reported, uncapped.</summary>
    public double RealtimeSinceStartup { get; private set; }

    internal void BeginFrame(float realDelta)
    {
        if (float.IsNaN(realDelta) || realDelta < 0f) realDelta = 0f;
        RealtimeSinceStartup += realDelta;
        float dt = MathF.Min(realDelta, MaxFrameTime);
        UnscaledDeltaTime = dt;
        UnscaledTime += dt;
        float scale = TimeScale < 0f ? 0f : TimeScale;
        FrameDeltaTime = dt * scale;
        FrameTime += FrameDeltaTime;
        accumulator += FrameDeltaTime;
        FrameCount++;
    }

    /// <summary>True while another fixed step is due this frame.</summary>
    internal bool TryBeginFixedStep()
    {
        if (TimeScale <= 0f) return false;
        // a tiny tolerance keeps 0.1 s / 0.02 s at exactly five steps
        if (accumulator + 1e-6f < FixedDeltaTime) return false;
        accumulator -= FixedDeltaTime;
        if (accumulator < 0f) accumulator = 0f;
        FixedTime += FixedDeltaTime;
        FixedStepCount++;
        InFixedStep = true;
        return true;
    }

    internal void EndFixedStep() => InFixedStep = false;

    /// <summary>Number of fixed steps in <paramref name="seconds"/>, rounded up.</summary>
    public int StepsIn(float seconds) => (int)MathF.Ceiling(seconds / FixedDeltaTime - 1e-4f);
}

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
