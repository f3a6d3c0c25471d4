namespace Velmora.Engine;

/// <summary>Where a <see cref="RoomClient"/> stands with the room service.</summary>
public enum RoomClientState
{
    Disconnected,
    Connecting,

    /// <summary>Connected, in the lobby (not in a room); a create or join may be under way.</summary>
    InLobby,

    /// <summary>In a room; a leave may be under way.</summary>
    InRoom,
}
