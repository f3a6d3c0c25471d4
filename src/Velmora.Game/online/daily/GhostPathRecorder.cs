namespace Velmora.Game;

/// <summary>
/// Takes a run's ghost path as the run goes: after each of its steps, where the hero is and the
/// distance covered since the run's first step. The live daily run and the headless replay of a
/// recorded run (<c>--ghost-track</c>) take it the same way, so the two paths agree step by step.
/// </summary>
public sealed class GhostPathRecorder
{
    private double start;

    public GhostTrack Track { get; private set; } = new();

    /// <summary>Hands over the path taken so far and starts a new one.</summary>
    public GhostTrack TakeTrack()
    {
        var t = Track;
        Track = new GhostTrack();
        return t;
    }

    /// <summary>The distance the run has covered after its current step.</summary>
    public float Distance => (float)(GameReport.Distance - start);

    /// <summary>After the run's step <paramref name="step"/> (from 1).</summary>
    public void AfterStep(int step)
    {
        if (step == 1)
        {
            Track.Clear();
            start = GameReport.Distance;
        }
        Track.Capture(Distance);
    }
}
