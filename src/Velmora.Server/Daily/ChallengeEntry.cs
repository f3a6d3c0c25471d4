namespace Velmora.Server.Daily;

/// <summary>A challenge of the list: pick up the letters of <see cref="Word"/> in order, paid from Min up to Max − 1.</summary>
internal sealed record ChallengeEntry(string Word, int Reward, int Min, int Max);
