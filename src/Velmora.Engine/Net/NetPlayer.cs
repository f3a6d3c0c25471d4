namespace Velmora.Engine;

/// <summary>A player of the current room: its id there (ids start at 1 in joining order), whether it hosts, whether it is this client.</summary>
public sealed record NetPlayer(int Id, bool IsHost, bool IsLocal);
