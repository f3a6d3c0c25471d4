using Orleans.Concurrency;

namespace Velmora.Server.Rooms.Cluster;

/// <summary>
/// One message a client's instance hands its room, kept so that it can be sent again to a room that had to be
/// brought back first. A value: the usual path, a room that takes the message at once, allocates nothing for it.
/// </summary>
internal readonly record struct RoomCall(byte Kind, int Player, byte Target, int ViewId, Immutable<byte[]> Frame, long ArrivedAt, string? Resource, int Limit, bool Open)
{
    private const byte RpcKind = 1, StreamKind = 2, InstantiateKind = 3, SetOpenKind = 4;

    public static RoomCall Rpc(int sender, byte target, Immutable<byte[]> frame, long arrivedAt) =>
        new(RpcKind, sender, target, 0, frame, arrivedAt, null, 0, false);

    public static RoomCall Stream(int sender, int viewId, Immutable<byte[]> frame, long arrivedAt) =>
        new(StreamKind, sender, 0, viewId, frame, arrivedAt, null, 0, false);

    public static RoomCall Instantiate(int owner, int viewId, string resource, int maxPerPlayer) =>
        new(InstantiateKind, owner, 0, viewId, default, 0, resource, maxPerPlayer, false);

    public static RoomCall SetOpen(int player, bool open) =>
        new(SetOpenKind, player, 0, 0, default, 0, null, 0, open);

    /// <summary>Hands the message to <paramref name="room"/>; false when the room does not know the player.</summary>
    public Task<bool> SendTo(IRoomGrain room) => Kind switch
    {
        RpcKind => room.Call(Player, Target, Frame, ArrivedAt),
        StreamKind => room.Stream(Player, ViewId, Frame, ArrivedAt),
        InstantiateKind => room.Instantiate(Player, ViewId, Resource!, Limit),
        _ => room.SetOpen(Player, Open),
    };
}
