namespace Velmora.Server.Rooms;

internal enum PeerState
{
    AwaitingHello,

    /// <summary>Said hello; waits for the room cluster that is still starting (neither the hello time nor silence count).</summary>
    Welcoming,
    Lobby,
    InRoom,
    Closing,
}
