namespace Velmora.Game;

public sealed partial record GameLaunchOptions
{
    /// <summary>With <see cref="VerifyPath"/>: also write the replayed hero's path, step by step, as a ghost track here (when the replay matches).</summary>
    public string? GhostTrackPath { get; init; }
}
