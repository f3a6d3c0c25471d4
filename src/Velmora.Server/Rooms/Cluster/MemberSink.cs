using Orleans.Concurrency;

namespace Velmora.Server.Rooms.Cluster;

/// <summary>
/// Where a room reaches one client on this instance: frames go into the client's queue (by the same slow-reader
/// rules as every frame), snapshots are kept, and a restoring room is told whether the client is still there.
/// Anything for a stay in a room that is over is dropped.
/// </summary>
internal sealed class MemberSink(RoomService service, RoomPeer peer) : IRoomMember
{
    public Task Deliver(Immutable<byte[]> frame, bool droppable, int entry)
    {
        var outFrame = OutFrame.Wrap(frame.Value, droppable);
        service.Deliver(peer, outFrame, current: entry == peer.Entry);
        outFrame.Release();
        return Task.CompletedTask;
    }

    public Task Remember(RoomSnapshot snapshot, int entry)
    {
        if (entry == peer.Entry)
            peer.Snapshot = snapshot;
        return Task.CompletedTask;
    }

    public Task<bool> Confirm(int entry) =>
        Task.FromResult(entry == peer.Entry && peer.State == PeerState.InRoom && !peer.IsClosed);
}
