namespace Velmora.Server.Storage;

/// <summary>
/// Where player rows live. One row per idUser: the best score, the latest name, avatar address and
/// country, and the running totals of wins, losses and fails. Implementations must be safe for several
/// server processes sharing one database: a post is one atomic upsert, never a read followed by a write.
/// </summary>
internal interface IScoreStore : IAsyncDisposable
{
    /// <summary>Creates the tables and indexes when they are missing.</summary>
    Task InitializeAsync(CancellationToken ct);

    /// <summary>
    /// Stores a post. When the returned task completes the post is durable, and the task gives the
    /// player's best score and total wins as stored by it. <paramref name="ct"/> can only stop a post
    /// that has not reached the database yet; once there it is finished and the task reports it.
    /// </summary>
    Task<PlayerStanding> SaveAsync(ScorePost post, CancellationToken ct);

    /// <summary>True when the database answers a query now (the readiness check); false, never an exception, when it does not.</summary>
    Task<bool> IsReachableAsync(CancellationToken ct);

    /// <summary>Reads at most <see cref="BoardQuery.Limit"/> rows in board order.</summary>
    Task<IReadOnlyList<BoardRow>> ReadBoardAsync(BoardQuery query, CancellationToken ct);
}
