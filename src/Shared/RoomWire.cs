namespace Velmora.Net;

/// <summary>
/// Message type codes and fixed values of the room protocol (src/Velmora.Server/Rooms/PROTOCOL.md), one
/// file compiled into both the room service and the game's room client so the two cannot drift apart.
/// </summary>
internal static class RoomWire
{
    public const byte ProtocolVersion = 1;

    // Client to server.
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

    // Server to client.
    public const byte Welcome = 0x81;
    public const byte Refused = 0x82;
    public const byte RoomList = 0x83;
    public const byte RoomState = 0x84;
    public const byte OperationFailed = 0x85;
    public const byte LeftRoom = 0x86;
    public const byte RpcRelay = 0x87;
    public const byte InstantiateRelay = 0x88;
    public const byte StreamRelay = 0x89;
    public const byte PingOut = 0x8A;
    public const byte PongOut = 0x8B;

    // Room state changes.
    public const byte ChangeCreated = 1;
    public const byte ChangeJoined = 2;
    public const byte ChangePlayerEntered = 3;
    public const byte ChangePlayerLeft = 4;
    public const byte ChangePlayerVanished = 5;
    public const byte ChangeUpdated = 6;

    // RPC targets.
    public const byte TargetOther = 0;
    public const byte TargetHost = 1;
    public const byte TargetAll = 2;

    // RPC argument kinds.
    public const byte KindInt = 1;
    public const byte KindFloat = 2;
    public const byte KindText = 3;
    public const byte KindBytes = 4;
    public const byte KindTextList = 5;

    /// <summary>View ids below this belong to the scene (the host streams them); above it, id / this is the owner's player id.</summary>
    public const int ViewsPerPlayer = 1000;

    public const int MinCapacity = 2;
    public const int MaxCapacity = 4;
    public const int MaxRpcArguments = 16;
    public const int MaxStreamItems = 32;
    public const int MaxMethodNameBytes = 64;
    public const int MaxResourceNameRunes = 64;

    /// <summary>Player ids stop growing here so view ids stay inside 32 bits; a room this worn refuses joins.</summary>
    public const int MaxPlayerId = 2_000_000;
}
