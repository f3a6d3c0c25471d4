/*
 * Decides which messages RoomService takes from a client and whether leaving a room returns it to
 * the lobby.
 */
namespace Velmora.Server.Rooms;

internal enum PeerState
{
    AwaitingHello,
    Lobby,
    InRoom,
    Closing,
}
