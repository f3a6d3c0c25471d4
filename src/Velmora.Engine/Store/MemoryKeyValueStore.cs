namespace Velmora.Engine;

/// <summary>
/// A store that lives only in memory, for tests and the headless host. <see cref="SaveCount"/> counts the
/// calls to <see cref="Save"/>, so a test can check that a change was flushed.
/// </summary>
public sealed class MemoryKeyValueStore : TableKeyValueStore
{
    public int SaveCount { get; private set; }

    public override void Save()
    {
        Table.Dirty = false;
        SaveCount++;
    }
}
