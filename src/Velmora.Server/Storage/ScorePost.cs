namespace Velmora.Server.Storage;

/// <summary>
/// One checked score post. <see cref="Country"/> is "" when the player has none; <see cref="Avatar"/>
/// is "Null" when the player has no picture. Wins, losses and fails are increments since the player's
/// last successful post.
/// </summary>
internal sealed record ScorePost(
    string IdUser,
    string Name,
    string Avatar,
    long Score,
    string Country,
    int Wins,
    int Losses,
    int Fails);
