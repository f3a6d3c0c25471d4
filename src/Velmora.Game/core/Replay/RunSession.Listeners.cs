namespace Velmora.Game;

// What other parts of the game may hear of a run's life without taking part in it.
public static partial class RunSession
{
    /// <summary>
    /// Asked at a run's start, before the start state is taken (never during a replay): a mode that plays
    /// a course of its own may set the run's world up and give the seed to use (null: the session's own).
    /// </summary>
    public static Func<World, ulong?>? RunStarting { get; set; }

    /// <summary>Keep each run's recording in memory even without <c>--record</c> (handed to <see cref="Recorded"/> at its end).</summary>
    public static bool KeepRecording { get; set; }

    /// <summary>A run's recording is complete (banked, or the program ended during it).</summary>
    public static Action<ReplayFile>? Recorded { get; set; }

    /// <summary>After each step of a run (live or replayed) with the step's number in the run, from 1.</summary>
    public static Action<int>? RunStepEnded { get; set; }

    /// <summary>Forgets every listener (start-up, tests).</summary>
    public static void ClearListeners()
    {
        RunStarting = null;
        KeepRecording = false;
        Recorded = null;
        RunStepEnded = null;
    }
}
