namespace Velmora.Engine;

/// <summary>What a connection's I/O hands to the game thread: a message, or the end of the connection with its reason.</summary>
internal readonly record struct RoomInbound(int Session, byte[]? Message, string? EndReason);
