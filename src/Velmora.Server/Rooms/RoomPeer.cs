using System.Buffers;
using System.Net.WebSockets;
using System.Threading.Channels;
using Velmora.Server.Rooms.Cluster;

namespace Velmora.Server.Rooms;

/// <summary>
/// One connected client: its socket, its queue of outgoing frames (one send loop drains it), its rate
/// buckets and where it is (lobby or a room). Its own receive loop is the only code that moves it between
/// the lobby and rooms; other clients' loops only queue frames to it.
/// <para>A client is judged by what it sends: every piece of a message it sends (a ping too) counts as a
/// sign of life, however far behind it is with reading. What it is sent waits in its queue; when the queue
/// grows past <see cref="RoomServiceOptions.StreamQueueBytes"/>, the oldest stream packets waiting are
/// dropped first (a live picture is soon stale; the newest gets through), and a new stream packet that
/// still does not fit is dropped too. Only when what cannot be dropped (calls, room states, pongs) passes
/// <see cref="RoomServiceOptions.MaxQueueBytes"/> is the client closed as too slow, with a close frame
/// (1008) that says so, sent at once ahead of nothing else.</para>
/// </summary>
internal sealed class RoomPeer
{
    private readonly WebSocket socket;
    private readonly RoomServiceOptions options;
    // The queue: a ring of frames under its lock, and a doorbell that wakes the send loop (allocation-free waits).
    private readonly object queueLock = new();
    private readonly Channel<bool> doorbell = Channel.CreateBounded<bool>(new BoundedChannelOptions(1) { FullMode = BoundedChannelFullMode.DropWrite, SingleReader = true });
    private OutFrame[] ring = new OutFrame[64];
    private int head;
    private int count;
    private long queuedBytes; // queued and in flight
    private bool queueClosed;
    private RateBucket messages;
    private RateBucket bytes;
    private long lastReceived;
    private long lastPingSent;
    private long closedAt;
    private WebSocketCloseStatus? closeStatus;
    private string closeReason = "";
    private int closed;
    private int entry;
    private readonly object restoreGate = new();
    private int passingOn;
    private Task<bool>? restoring;
    private RoomSnapshot? snapshot;

    public RoomPeer(WebSocket socket, RoomServiceOptions options, long connectionNumber)
    {
        this.socket = socket;
        this.options = options;
        Number = connectionNumber;
        var now = options.TimeProvider.GetTimestamp();
        var frequency = options.TimeProvider.TimestampFrequency;
        messages = new RateBucket(options.MaxMessagesPerSecond, now, frequency);
        bytes = new RateBucket(options.MaxBytesPerSecond, now, frequency);
        ConnectedAt = now;
        lastReceived = now;
    }

    /// <summary>A number for the log, unique while the service runs.</summary>
    public long Number { get; }

    public long ConnectedAt { get; }

    public PeerState State { get; set; } = PeerState.AwaitingHello;

    /// <summary>The room it is in (only its own receive loop changes this), and its player id there.</summary>
    public IRoomGrain? Room { get; set; }

    public int PlayerId { get; set; }

    /// <summary>
    /// The number of its current (or asked-for) stay in a room. Frames of a room come with the number the player
    /// entered it with; those of a stay that is over are dropped.
    /// </summary>
    public int Entry => Volatile.Read(ref entry);

    /// <summary>The room as it stood at its last change, kept to bring it back if the room's instance dies.</summary>
    public RoomSnapshot? Snapshot
    {
        get => Volatile.Read(ref snapshot);
        set => Volatile.Write(ref snapshot, value);
    }

    /// <summary>How the rooms reach this client (set once it said hello), and the object behind it (held here: the cluster holds it weakly).</summary>
    public IRoomMember? Member { get; set; }

    public MemberSink? Sink { get; set; }

    /// <summary>
    /// The hand-back of the client's room that is running, or a new one that <paramref name="start"/> begins:
    /// however many messages find the room lost at once, it is brought back once and they all wait for that.
    /// True when the client is (still) in the room afterwards.
    /// </summary>
    public Task<bool> RestoreOnce(Func<Task<bool>> start)
    {
        lock (restoreGate)
        {
            if (restoring is { IsCompleted: false } running)
                return running;
            return restoring = start();
        }
    }

    /// <summary>The version of the room list this client was sent last (lobby clients are sent each newer one).</summary>
    public long ListVersionSent { get; set; }

    /// <summary>Starts a new stay (before asking for a room, and once a stay is over); returns its number.</summary>
    public int NextEntry()
    {
        Snapshot = null;
        return Interlocked.Increment(ref entry);
    }

    /// <summary>Set when the service drops it for silence; its room is then told it vanished.</summary>
    public bool Vanished { get; private set; }

    public long LastReceived => Volatile.Read(ref lastReceived);

    /// <summary>True while one of its messages waits for its room; what it sent after waits unread.</summary>
    public bool IsPassingOn => Volatile.Read(ref passingOn) != 0;

    public long LastPingSent
    {
        get => Volatile.Read(ref lastPingSent);
        set => Volatile.Write(ref lastPingSent, value);
    }

    /// <summary>Stream packets dropped because this client was behind.</summary>
    public long DroppedFrames;

    public bool IsClosed => Volatile.Read(ref closed) != 0;

    /// <summary>When <see cref="Close"/> or <see cref="Abort"/> was first called (a time stamp of the service's clock).</summary>
    public long ClosedAt => Volatile.Read(ref closedAt);

    /// <summary>Set when the client was closed because what could not be dropped piled up past the hard limit.</summary>
    public bool ClosedAsTooSlow { get; private set; }

    /// <summary>Bytes waiting to be sent to this client (the frame being sent included).</summary>
    public long QueuedBytes
    {
        get
        {
            lock (queueLock) return queuedBytes;
        }
    }

    /// <summary>The client was heard from: any piece of a message counts.</summary>
    public void Heard() => Volatile.Write(ref lastReceived, options.TimeProvider.GetTimestamp());

    /// <summary>Counts one received message against the rate limits; false when the client is over them.</summary>
    public bool Admit(int length)
    {
        var now = options.TimeProvider.GetTimestamp();
        Volatile.Write(ref lastReceived, now);
        return messages.TryTake(1, now) & bytes.TryTake(length, now);
    }

    /// <summary>Queues a frame (taking a reference of its own); false when it was not queued.</summary>
    public bool Send(OutFrame frame) => Send(frame, out _);

    /// <summary>
    /// Queues a frame (taking a reference of its own). Over the stream limit the oldest stream packets
    /// waiting are dropped first; a stream packet that still does not fit is dropped; a frame that cannot be
    /// dropped and does not fit under the hard limit closes the client as too slow. False when not queued;
    /// <paramref name="dropped"/> counts the stream packets dropped, this one included.
    /// </summary>
    public bool Send(OutFrame frame, out int dropped)
    {
        dropped = 0;
        var tooSlow = false;
        var queued = false;
        lock (queueLock)
        {
            if (queueClosed)
                return false;
            var after = queuedBytes + frame.Length;
            if (after > options.StreamQueueBytes)
            {
                dropped = DropOldStreamPackets(after - options.StreamQueueBytes);
                after = queuedBytes + frame.Length;
            }
            // An empty queue always takes the frame, however large the limits let it be.
            if (frame.Droppable && after > options.StreamQueueBytes && queuedBytes > 0)
            {
                dropped++;
            }
            else if (after > options.MaxQueueBytes && queuedBytes > 0)
            {
                tooSlow = true;
            }
            else
            {
                frame.AddReference();
                Enqueue(frame);
                queuedBytes = after;
                queued = true;
            }
        }
        if (dropped > 0)
            Interlocked.Add(ref DroppedFrames, dropped);
        if (tooSlow)
        {
            ClosedAsTooSlow = true;
            CloseNow(WebSocketCloseStatus.PolicyViolation, $"the client reads too slowly: more than {options.MaxQueueBytes / 1024} KB waited to be sent to it");
            return false;
        }
        if (queued)
            doorbell.Writer.TryWrite(true);
        return queued;
    }

    /// <summary>Sends what is queued, then a close frame with the status and reason; queues nothing more.</summary>
    public void Close(WebSocketCloseStatus status, string reason)
    {
        if (!MarkClosed(status, reason))
            return;
        lock (queueLock)
            queueClosed = true;
        doorbell.Writer.TryComplete();
    }

    /// <summary>Drops what is queued and sends the close frame as soon as the frame on its way is out.</summary>
    private void CloseNow(WebSocketCloseStatus status, string reason)
    {
        if (!MarkClosed(status, reason))
            return;
        lock (queueLock)
        {
            queueClosed = true;
            while (count > 0)
                Forget(Dequeue());
        }
        doorbell.Writer.TryComplete();
    }

    /// <summary>Cuts the connection at once, without a close frame.</summary>
    public void Abort()
    {
        MarkClosed(null, "");
        lock (queueLock)
            queueClosed = true;
        doorbell.Writer.TryComplete();
        try
        {
            socket.Abort();
        }
        catch (ObjectDisposedException)
        {
        }
    }

    /// <summary>Drops the client for silence.</summary>
    public void Vanish()
    {
        Vanished = true;
        Abort();
    }

    /// <summary>Drains the queue onto the socket until the queue is closed, then sends the close frame if one was asked for.</summary>
    public async Task RunSendLoopAsync(CancellationToken ct)
    {
        var bell = doorbell.Reader;
        var broken = false;
        try
        {
            while (true)
            {
                OutFrame? frame = null;
                bool done;
                lock (queueLock)
                {
                    if (count > 0)
                        frame = Dequeue();
                    done = frame is null && queueClosed;
                }
                if (done)
                    break;
                if (frame is null)
                {
                    // No token on the wait: a cancellable wait allocates a waiter each time; every way out rings or completes the bell instead.
                    if (await bell.WaitToReadAsync(CancellationToken.None))
                        bell.TryRead(out _);
                    continue;
                }
                try
                {
                    if (!broken)
                        await socket.SendAsync(frame.Memory, WebSocketMessageType.Binary, endOfMessage: true, ct);
                }
                catch (Exception ex) when (ex is WebSocketException or IOException or OperationCanceledException or ObjectDisposedException)
                {
                    broken = true;
                    Abort();
                }
                finally
                {
                    lock (queueLock)
                        Forget(frame);
                }
            }
            if (!broken && closeStatus is { } status && socket.State is WebSocketState.Open or WebSocketState.CloseReceived)
                await socket.CloseOutputAsync(status, closeReason, ct);
        }
        catch (Exception ex) when (ex is WebSocketException or IOException or OperationCanceledException or ObjectDisposedException)
        {
            Abort();
        }
        finally
        {
            lock (queueLock)
            {
                queueClosed = true;
                while (count > 0)
                    Forget(Dequeue());
            }
        }
    }

    // ------------------------------------------------------------------ the queue (callers hold queueLock)

    private void Enqueue(OutFrame frame)
    {
        if (count == ring.Length)
        {
            var bigger = new OutFrame[ring.Length * 2];
            for (var i = 0; i < count; i++)
                bigger[i] = ring[(head + i) % ring.Length];
            ring = bigger;
            head = 0;
        }
        ring[(head + count) % ring.Length] = frame;
        count++;
    }

    private OutFrame Dequeue()
    {
        var frame = ring[head];
        ring[head] = null!;
        head = (head + 1) % ring.Length;
        count--;
        return frame;
    }

    /// <summary>A frame leaves the queue (sent or dropped): its bytes no longer count and its reference goes back.</summary>
    private void Forget(OutFrame frame)
    {
        queuedBytes -= frame.Length;
        frame.Release();
    }

    /// <summary>Drops the oldest stream packets waiting until <paramref name="bytesToFree"/> are free or none is left; returns how many.</summary>
    private int DropOldStreamPackets(long bytesToFree)
    {
        var dropped = 0;
        var kept = 0;
        var freed = 0L;
        for (var i = 0; i < count; i++)
        {
            var frame = ring[(head + i) % ring.Length];
            if (frame.Droppable && freed < bytesToFree)
            {
                freed += frame.Length;
                Forget(frame);
                dropped++;
                continue;
            }
            ring[(head + kept) % ring.Length] = frame;
            kept++;
        }
        for (var i = kept; i < count; i++)
            ring[(head + i) % ring.Length] = null!;
        count = kept;
        return dropped;
    }

    /// <summary>Marks the client closed once, with the close frame to send (none for an abort); false when it already was.</summary>
    private bool MarkClosed(WebSocketCloseStatus? status, string reason)
    {
        if (Interlocked.Exchange(ref closed, 1) != 0)
            return false;
        Volatile.Write(ref closedAt, options.TimeProvider.GetTimestamp());
        closeStatus = status;
        closeReason = RoomService.CloseReason(reason);
        return true;
    }

    /// <summary>
    /// Reads whole messages (joining fragments) into a pooled buffer and hands each to <paramref name="handle"/>.
    /// Ends when the client closes or vanishes, or when a message breaks the size or rate limits (the client is closed).
    /// </summary>
    public async Task RunReceiveLoopAsync(Func<RoomPeer, ReadOnlyMemory<byte>, ValueTask<bool>> handle, CancellationToken ct)
    {
        var max = options.MaxMessageBytes;
        var buffer = ArrayPool<byte>.Shared.Rent(Math.Min(max + 1, 16 * 1024));
        try
        {
            while (!IsClosed)
            {
                var length = 0;
                ValueWebSocketReceiveResult result;
                do
                {
                    if (length == buffer.Length)
                    {
                        var bigger = ArrayPool<byte>.Shared.Rent(Math.Min(buffer.Length * 2, max + 1));
                        buffer.AsSpan(0, length).CopyTo(bigger);
                        ArrayPool<byte>.Shared.Return(buffer);
                        buffer = bigger;
                    }
                    result = await socket.ReceiveAsync(buffer.AsMemory(length), ct);
                    Heard();
                    if (result.MessageType == WebSocketMessageType.Close)
                    {
                        Close(WebSocketCloseStatus.NormalClosure, "goodbye");
                        return;
                    }
                    length += result.Count;
                    if (length > max)
                    {
                        Close(WebSocketCloseStatus.MessageTooBig, $"a message is at most {max} bytes");
                        return;
                    }
                }
                while (!result.EndOfMessage);

                if (result.MessageType != WebSocketMessageType.Binary)
                {
                    Close(WebSocketCloseStatus.InvalidMessageType, "the room service speaks binary messages only");
                    return;
                }
                if (!Admit(length))
                {
                    Close(WebSocketCloseStatus.PolicyViolation, "rate limit exceeded");
                    return;
                }
                var handled = handle(this, buffer.AsMemory(0, length));
                bool goOn;
                if (handled.IsCompletedSuccessfully)
                {
                    goOn = handled.Result;
                }
                else
                {
                    // The message waits for its room (in a cluster, perhaps for the room to be brought back): the
                    // client's next messages wait unread behind it, so meanwhile it is not judged silent.
                    Volatile.Write(ref passingOn, 1);
                    try
                    {
                        goOn = await handled;
                    }
                    finally
                    {
                        Heard();
                        Volatile.Write(ref passingOn, 0);
                    }
                }
                if (!goOn)
                    return;
            }
        }
        catch (Exception ex) when (ex is WebSocketException or IOException or OperationCanceledException or ObjectDisposedException)
        {
            // The client went away (or was cut off); the service reports it to its room.
            Abort();
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    public override string ToString() => $"room client #{Number}";
}
