namespace Velmora.Engine;

/// <summary>
/// Moves a playing state along its clip, sets the pose and fires the events passed: shared by the
/// clip player and the animator.
/// </summary>
internal static class ClipPlayback
{
    /// <summary>A frame never fires the events of more passes than this (a tiny looping clip at a huge speed).</summary>
    internal const int MaxPassesPerFrame = 1000;

    /// <summary>A stopping clip this close to its end has ended (frame times summed in floats fall a hair short).</summary>
    internal const double EndTolerance = 1e-5;

    /// <summary>
    /// Advances <paramref name="state"/> by <paramref name="delta"/> seconds of its clock times its speed,
    /// applies the pose, then calls the events passed on <paramref name="root"/>. A "once" clip that
    /// reaches its end is switched off first (holding its last pose), so an event at the end sees the
    /// player stopped and may play the next clip.
    /// </summary>
    public static void Step(AnimationState state, float delta, float weight, ClipBinding binding, SceneObject root, IAnimationDriver driver)
    {
        double length = state.Clip.Length;
        double from = state.TimeValue;
        double to = from + (double)delta * state.Speed;
        bool inclusive = state.StartInclusive;
        state.StartInclusive = false;
        bool stops = state.WrapMode is WrapMode.Once or WrapMode.ClampForever;
        if (length <= 0d) to = 0d;
        else if (stops && to > length - EndTolerance) to = length;
        if (stops && from > length) from = length; // time was set past the end
        state.TimeValue = to;
        if (state.WrapMode == WrapMode.Once && to >= length) state.Enabled = false;

        binding.Apply(state.SampleTime, weight);
        if (state.Clip.EventArray.Length > 0 && driver.IsLive) FireEvents(state, from, to, inclusive, root, driver);
    }

    private static void FireEvents(AnimationState state, double from, double to, bool inclusive, SceneObject root, IAnimationDriver driver)
    {
        if (to < from || (to == from && !inclusive)) return;
        var events = state.Clip.EventArray;
        double length = state.Clip.Length;
        int version = driver.PlaybackVersion;

        if (length <= 0d || state.WrapMode is WrapMode.Once or WrapMode.ClampForever)
        {
            for (int e = 0; e < events.Length; e++)
            {
                if (In(events[e].Time, from, to, inclusive) && !Fire(events[e], root, driver, version)) return;
            }
            return;
        }

        bool pingPong = state.WrapMode == WrapMode.PingPong;
        double period = pingPong ? 2d * length : length;
        double last = Math.Floor(to / period);
        // counted, not compared: with huge times k + 1 == k and a compared loop would never end
        int passes = (int)Math.Min(last - Math.Floor(from / period) + 1d, MaxPassesPerFrame);
        for (int n = 0; n < passes; n++)
        {
            double start = (last - passes + 1 + n) * period;
            for (int e = 0; e < events.Length; e++)
            {
                if (In(start + events[e].Time, from, to, inclusive) && !Fire(events[e], root, driver, version)) return;
            }
            if (!pingPong) continue;
            // the way back passes the events again in reverse order; the turning points count once
            for (int e = events.Length - 1; e >= 0; e--)
            {
                double t = events[e].Time;
                if (t <= 0d || t >= length) continue;
                if (In(start + period - t, from, to, inclusive) && !Fire(events[e], root, driver, version)) return;
            }
        }
    }

    private static bool In(double t, double from, double to, bool inclusive) =>
        t <= to && (inclusive ? t >= from : t > from);

    /// <summary>Calls one event; false when the handler changed playback or switched the driver off.</summary>
    private static bool Fire(in AnimationEvent e, SceneObject root, IAnimationDriver driver, int version)
    {
        try { root.SendMessage(e.FunctionName, e.Argument); }
        catch (Exception ex) { root.World.ReportError(ex, driver as Component, "animation event " + e.FunctionName); }
        return driver.PlaybackVersion == version && driver.IsLive;
    }
}
