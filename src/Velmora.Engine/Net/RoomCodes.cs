/*
 * Gives names to the bytes and limits of the room protocol, so that code building and reading
 * messages agrees on the same values. Message types fall into two ranges, 0x01 to 0x0C and 0x81 to
 * 0x8B, the second with the top bit set. View ids carry their owner by integer division: with 1000
 * ids per player, view 3007 gives 3, while 999 gives 0 and belongs to the scene.
 */
namespace Velmora.Engine;

/// <summary>Message type codes of the room protocol (the service's PROTOCOL.md is the reference).</summary>
internal static class RoomCodes
{
    public const byte ProtocolVersion = 1;

    public const byte Hello = 0x01;
    public const byte ListRooms = 0x02;
    public const byte CreateRoom = 0x03;
    public const byte JoinRandom = 0x04;
    public const byte JoinRoom = 0x05;
    public const byte LeaveRoom = 0x06;
    public const byte SetOpen = 0x07;
    public const byte Rpc = 0x08;
    public const byte Instantiate = 0x09;
    public const byte Stream = 0x0A;
    public const byte Ping = 0x0B;
    public const byte Pong = 0x0C;

    public const byte Welcome = 0x81;
    public const byte Refused = 0x82;
    public const byte RoomList = 0x83;
    public const byte RoomState = 0x84;
    public const byte OperationFailed = 0x85;
    public const byte LeftRoom = 0x86;
    public const byte RpcRelay = 0x87;
    public const byte InstantiateRelay = 0x88;
    public const byte StreamRelay = 0x89;
    public const byte ServerPing = 0x8A;
    public const byte ServerPong = 0x8B;

    /// <summary>
    /// These values overlap the message types (1 is also Hello), so a byte can be read as a change
    /// only where one is expected.
    /// </summary>
    public const byte ChangeCreated = 1;
    public const byte ChangeJoined = 2;
    public const byte ChangePlayerEntered = 3;
    public const byte ChangePlayerLeft = 4;
    public const byte ChangePlayerVanished = 5;
    public const byte ChangeUpdated = 6;

    /// <summary>View ids below this are the scene's; above it, id / this is the owner's player id.</summary>
    public const int ViewsPerPlayer = 1000;

    public const int MaxArguments = 16;
    public const int MaxMethodNameBytes = 64;
}
