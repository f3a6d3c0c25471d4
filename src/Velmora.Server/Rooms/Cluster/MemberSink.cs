using Orleans.Concurrency;

namespace Velmora.Server.Rooms.Cluster;

/// <summary>
/// Where a room reaches one client on this instance: frames go into the client's queue (by the same slow-reader
/// rules as every frame), snapshots are kept, and a restoring room is told whether the client is still there.
/// Anything for a stay in a room that is over is dropped.
/// <para>The cluster may hand frames over out of order; the room numbers them, and a frame that comes early waits
/// here for those before it. A gap that stays open for <see cref="GapWait"/> (a frame lost with a dying instance)
/// is given up, and the frames after it go on.</para>
/// </summary>
internal sealed class MemberSink(RoomService service, RoomPeer peer) : IRoomMember
{
    public static readonly TimeSpan GapWait = TimeSpan.FromSeconds(1);

    private readonly object order = new();
    private readonly SortedList<int, OutFrame> early = [];
    private int entry;
    private int next = 1;
    private long earlySince;
    private long snapshotVersion;

    /// <summary>True while frames wait for one that has not come.</summary>
    public bool HasGap
    {
        get
        {
            lock (order) return early.Count > 0;
        }
    }

    public Task Deliver(Immutable<byte[]> frame, bool droppable, int entry, int number, long arrivedAt)
    {
        var outFrame = OutFrame.Wrap(frame.Value, droppable);
        if (arrivedAt != 0)
            outFrame.MarkRelay(service.Options.Metrics, arrivedAt);
        lock (order)
        {
            if (entry != peer.Entry)
            {
                service.Deliver(peer, outFrame, current: false);
            }
            else
            {
                Begin(entry);
                if (number < next)
                {
                    service.Deliver(peer, outFrame, current: false); // had it already
                }
                else if (number > next)
                {
                    if (early.Count == 0)
                        earlySince = Environment.TickCount64;
                    if (early.TryAdd(number, outFrame))
                        return Task.CompletedTask; // kept until its turn
                    service.Deliver(peer, outFrame, current: false);
                }
                else
                {
                    service.Deliver(peer, outFrame, current: true);
                    next++;
                    DrainInOrder();
                }
            }
        }
        outFrame.Release();
        return Task.CompletedTask;
    }

    /// <summary>Gives up a gap that has been open too long: the waiting frames go on from the first of them.</summary>
    public void CloseOldGap()
    {
        lock (order)
        {
            if (early.Count == 0 || Environment.TickCount64 - earlySince < GapWait.TotalMilliseconds)
                return;
            next = early.Keys[0];
            DrainInOrder();
            earlySince = Environment.TickCount64;
        }
    }

    public Task Remember(RoomSnapshot snapshot, int entry)
    {
        lock (order)
        {
            if (entry != peer.Entry)
                return Task.CompletedTask;
            Begin(entry);
            if (snapshot.Version > snapshotVersion)
            {
                snapshotVersion = snapshot.Version;
                peer.Snapshot = snapshot;
            }
        }
        return Task.CompletedTask;
    }

    public Task Lost(int entry)
    {
        if (entry == peer.Entry)
            service.BringBack(peer);
        return Task.CompletedTask;
    }

    public Task<int> Confirm(int entry)
    {
        lock (order)
        {
            if (entry != peer.Entry || peer.State != PeerState.InRoom || peer.IsClosed)
                return Task.FromResult(0);
            // What waited for the room's old instance will not come now; the room goes on from the next number.
            Begin(entry);
            Forget();
            return Task.FromResult(next);
        }
    }

    /// <summary>The number this instance waits for next (for the client's own restore).</summary>
    public int NextFrame(int entry)
    {
        lock (order)
        {
            Begin(entry);
            Forget();
            return next;
        }
    }

    /// <summary>A new stay starts the numbers again (the caller holds the lock).</summary>
    private void Begin(int stay)
    {
        if (stay == entry)
            return;
        entry = stay;
        next = 1;
        snapshotVersion = 0;
        Forget();
    }

    private void DrainInOrder()
    {
        while (early.Count > 0 && early.Keys[0] <= next)
        {
            var number = early.Keys[0];
            var waiting = early.Values[0];
            early.RemoveAt(0);
            if (number == next)
            {
                service.Deliver(peer, waiting, current: true);
                next++;
            }
            waiting.Release();
        }
    }

    private void Forget()
    {
        foreach (var waiting in early.Values)
            waiting.Release();
        early.Clear();
    }
}
