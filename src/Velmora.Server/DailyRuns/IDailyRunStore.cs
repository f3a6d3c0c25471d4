namespace Velmora.Server.DailyRuns;

/// <summary>A verified daily run to rank: its player, the claimed (and re-played) score and the replay's bytes.</summary>
internal sealed record DailyRun(DateOnly Day, string IdUser, string Name, string Country, long Score, string RunId, byte[] Replay);

/// <summary>A player's place on a day's board after a post, their best score of the day and that run's id.</summary>
internal sealed record DailyStanding(long Rank, long Best, string RunId);

internal sealed record DailyBoardRow(long Rank, string Name, string Country, long Score, string RunId);

internal sealed record DailyBoard(IReadOnlyList<DailyBoardRow> Rows, DailyStanding? Own);

internal sealed record DailyReplay(string RunId, string Name, long Score, byte[] Replay);

/// <summary>
/// The daily boards: one row per player and day holding their best verified run of the day and its replay
/// (the board's top runs are therefore always kept). Days older than the oldest kept one are deleted with
/// their replays. The same database as the player rows; every value travels as a parameter.
/// </summary>
internal interface IDailyRunStore : IAsyncDisposable
{
    Task InitializeAsync(CancellationToken ct);

    /// <summary>
    /// The secret every instance on this database uses when none is configured: the first one stored, or
    /// <paramref name="candidate"/> stored now. Null when the store keeps no shared secret (one instance).
    /// </summary>
    Task<byte[]?> SharedSecretAsync(byte[] candidate, CancellationToken ct);

    /// <summary>Keeps the run when it beats the player's best of the day, and deletes the days before <paramref name="oldestKept"/>.</summary>
    Task<DailyStanding> SaveAsync(DailyRun run, DateOnly oldestKept, CancellationToken ct);

    Task<DailyBoard> BoardAsync(DateOnly day, string? idUser, int limit, CancellationToken ct);

    /// <summary>The kept run of that id, or null when there is none from <paramref name="oldestKept"/> on.</summary>
    Task<DailyReplay?> ReplayAsync(string runId, DateOnly oldestKept, CancellationToken ct);
}
