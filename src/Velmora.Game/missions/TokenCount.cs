namespace Velmora.Game;

/// <summary>What taking a mission token or a challenge letter did.</summary>
public enum TokenCount
{
    /// <summary>Nothing: no task in force, or a letter for a position already passed.</summary>
    Ignored = 0,

    /// <summary>Counted; the task goes on and its heads-up panel has been refreshed and shown.</summary>
    Counted = 1,

    /// <summary>The task is done: its reward has been paid and its panel hidden.</summary>
    Completed = 2,
}
