namespace Velmora.Server.Rooms;

/// <summary>A networked object made in a room: who made it, its view id and the resource it was made from.</summary>
internal readonly record struct NetObjectRecord(int Owner, int ViewId, string Resource);
