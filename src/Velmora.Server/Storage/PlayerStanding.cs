namespace Velmora.Server.Storage;

/// <summary>A player's stored best score and total wins right after one of their posts was written.</summary>
internal readonly record struct PlayerStanding(long Score, long Wins);
