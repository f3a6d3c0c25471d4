namespace Velmora.Desktop.Hosting;

/// <summary>
/// Per-frame figures for the report: the work time of each frame (update and render, without the wait
/// for the frame cap) and the managed bytes the main thread had allocated by its end. The figures are
/// taken over the frames after a warm-up (2 s of wall time by default) when there are any, otherwise
/// over every frame. Recording does not allocate.
/// </summary>
public sealed class FrameStats
{
    private readonly float[] workMs;
    private readonly long[] allocated;
    private readonly double[] wallAt;
    private long count;
    private long windowStart = -1;

    public FrameStats(int capacity = 36_000, double warmUpSeconds = 2.0)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 2);
        workMs = new float[capacity];
        allocated = new long[capacity];
        wallAt = new double[capacity];
        WarmUpSeconds = warmUpSeconds;
    }

    public double WarmUpSeconds { get; }

    /// <summary>Frames recorded since the start.</summary>
    public long Frames => count;

    /// <summary>Wall-clock seconds from the start to the end of the last frame.</summary>
    public double WallSeconds { get; private set; }

    /// <summary>Records one frame that ended <paramref name="wallSeconds"/> after the start.</summary>
    public void Record(double frameWorkMs, long allocatedBytesSoFar, double wallSeconds)
    {
        int slot = (int)(count % workMs.Length);
        workMs[slot] = (float)frameWorkMs;
        allocated[slot] = allocatedBytesSoFar;
        wallAt[slot] = wallSeconds;
        WallSeconds = wallSeconds;
        count++;
    }

    /// <summary>
    /// The figures are taken from the next recorded frame on (the first frame of the main page: the loading
    /// scene's work is not the game's frame), instead of after the warm-up.
    /// </summary>
    public void BeginWindow() => windowStart = count;

    /// <summary>Frames per wall-clock second over the whole run.</summary>
    public double Fps => WallSeconds > 0 ? count / WallSeconds : 0;

    private long FirstAfterWarmUp(long firstHeld)
    {
        for (long f = firstHeld; f < count; f++)
        {
            if (wallAt[(int)(f % workMs.Length)] > WarmUpSeconds) return f;
        }
        return firstHeld;
    }

    /// <summary>Summary figures (allocates: call once, at the end).</summary>
    public FrameFigures Summarise()
    {
        if (count == 0) return new FrameFigures(0, 0, 0, 0, 0);
        int held = (int)Math.Min(count, workMs.Length);
        long firstHeld = count - held;
        // the window: from the frame set by BeginWindow, else the frames that ended after the warm-up, else everything held
        long first = windowStart >= 0 ? Math.Clamp(windowStart, firstHeld, count - 1) : FirstAfterWarmUp(firstHeld);
        int n = (int)(count - first);
        var times = new float[n];
        for (int i = 0; i < n; i++) times[i] = workMs[(int)((first + i) % workMs.Length)];
        Array.Sort(times);
        double median = n % 2 == 1 ? times[n / 2] : (times[n / 2 - 1] + times[n / 2]) * 0.5;
        double p99 = times[Math.Clamp((int)Math.Ceiling(n * 0.99) - 1, 0, n - 1)];

        double allocPerFrame = 0;
        if (n >= 2)
        {
            long a0 = allocated[(int)(first % workMs.Length)];
            long a1 = allocated[(int)((count - 1) % workMs.Length)];
            allocPerFrame = (a1 - a0) / (double)(n - 1);
        }
        // frames per second over the window when it is a window of play; over the whole run otherwise
        double fps = Fps;
        if (windowStart >= 0 && n >= 2)
        {
            double span = wallAt[(int)((count - 1) % workMs.Length)] - wallAt[(int)(first % workMs.Length)];
            if (span > 0) fps = (n - 1) / span;
        }
        return new FrameFigures(count, fps, median, p99, allocPerFrame);
    }
}

/// <summary>The report's frame figures.</summary>
public readonly record struct FrameFigures(long Frames, double Fps, double FrameMsMedian, double FrameMsP99, double AllocBytesPerFrame);
