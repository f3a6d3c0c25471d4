using System.Buffers;
using System.Net.WebSockets;
using System.Threading.Channels;

namespace Velmora.Server.Rooms;

/// <summary>
/// One connected client: its socket, its queue of outgoing frames (one send loop drains it), its rate
/// buckets and where it is (lobby or a room). Its own receive loop is the only code that moves it between
/// the lobby and rooms; other clients' loops only queue frames to it.
/// </summary>
internal sealed class RoomPeer
{
    private readonly WebSocket socket;
    private readonly RoomServiceOptions options;
    private readonly Channel<OutFrame> outbox = Channel.CreateUnbounded<OutFrame>(new UnboundedChannelOptions { SingleReader = true });
    private RateBucket messages;
    private RateBucket bytes;
    private long queuedBytes;
    private long lastReceived;
    private long lastPingSent;
    private WebSocketCloseStatus? closeStatus;
    private string closeReason = "";
    private int closed;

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
    public Room? Room { get; set; }

    public int PlayerId { get; set; }

    /// <summary>Set when the service drops it for silence; its room is then told it vanished.</summary>
    public bool Vanished { get; private set; }

    public long LastReceived => Volatile.Read(ref lastReceived);

    public long LastPingSent
    {
        get => Volatile.Read(ref lastPingSent);
        set => Volatile.Write(ref lastPingSent, value);
    }

    /// <summary>Stream packets dropped because this client was behind.</summary>
    public long DroppedFrames;

    public bool IsClosed => Volatile.Read(ref closed) != 0;

    /// <summary>Counts one received message against the rate limits; false when the client is over them.</summary>
    public bool Admit(int length)
    {
        var now = options.TimeProvider.GetTimestamp();
        Volatile.Write(ref lastReceived, now);
        return messages.TryTake(1, now) & bytes.TryTake(length, now);
    }

    /// <summary>
    /// Queues a frame (taking a reference of its own). Stream packets are dropped for a client whose queue
    /// is long; a client whose queue grows past the hard limit is closed as too slow. False when not queued.
    /// </summary>
    public bool Send(OutFrame frame)
    {
        if (IsClosed)
            return false;
        var queued = Volatile.Read(ref queuedBytes);
        if (frame.Droppable && queued > options.StreamQueueBytes)
        {
            Interlocked.Increment(ref DroppedFrames);
            return false;
        }
        if (queued > options.MaxQueueBytes)
        {
            Abort();
            return false;
        }
        frame.AddReference();
        Interlocked.Add(ref queuedBytes, frame.Length);
        if (outbox.Writer.TryWrite(frame))
            return true;
        Interlocked.Add(ref queuedBytes, -frame.Length);
        frame.Release();
        return false;
    }

    /// <summary>Sends what is queued, then a close frame with the status and reason; queues nothing more.</summary>
    public void Close(WebSocketCloseStatus status, string reason)
    {
        if (Interlocked.Exchange(ref closed, 1) != 0)
            return;
        closeStatus = status;
        closeReason = RoomService.CloseReason(reason);
        outbox.Writer.TryComplete();
    }

    /// <summary>Cuts the connection at once, without a close frame.</summary>
    public void Abort()
    {
        Interlocked.Exchange(ref closed, 1);
        outbox.Writer.TryComplete();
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
        var reader = outbox.Reader;
        var broken = false;
        try
        {
            // No token on the wait: a cancellable wait allocates a waiter each time; every way out completes the queue instead.
            while (await reader.WaitToReadAsync(CancellationToken.None))
            {
                while (reader.TryRead(out var frame))
                {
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
                        Interlocked.Add(ref queuedBytes, -frame.Length);
                        frame.Release();
                    }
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
            while (reader.TryRead(out var frame))
            {
                Interlocked.Add(ref queuedBytes, -frame.Length);
                frame.Release();
            }
        }
    }

    /// <summary>
    /// Reads whole messages (joining fragments) into a pooled buffer and hands each to <paramref name="handle"/>.
    /// Ends when the client closes or vanishes, or when a message breaks the size or rate limits (the client is closed).
    /// </summary>
    public async Task RunReceiveLoopAsync(Func<RoomPeer, ReadOnlyMemory<byte>, bool> handle, CancellationToken ct)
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
                if (!handle(this, buffer.AsMemory(0, length)))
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
