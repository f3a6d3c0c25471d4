namespace Velmora.Engine;

/// <summary>
/// A store that lives only in memory, for tests and the headless host. <see cref="SaveCount"/> counts the
/// calls to <see cref="Save"/>, so a test can check that a change was flushed; <see cref="FailSaves"/>
/// makes saves fail as a full or read-only disk would.
/// </summary>
public sealed class MemoryKeyValueStore : TableKeyValueStore
{
    public int SaveCount { get; private set; }

    /// <summary>While set, every save fails with this reason and kind (the values stay unsaved).</summary>
    public (string Reason, SaveFailureKind Kind)? FailSaves { get; set; }

    /// <summary>Stands for the problem a file store would have found when it was opened.</summary>
    public void SetOpenProblem(StoreOpenOutcome outcome, string? problem)
    {
        Opened = outcome;
        OpenProblem = problem;
    }

    public override void Save()
    {
        SaveCount++;
        if (FailSaves is { } failure)
        {
            SaveFailed(failure.Reason, failure.Kind);
            return;
        }
        SaveSucceeded();
    }
}
