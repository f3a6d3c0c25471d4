using System.Buffers;
using Velmora.Server.Metrics;

namespace Velmora.Server.Rooms;

/// <summary>
/// One outgoing message in a pooled buffer, shared by every client it goes to. Whoever rents it holds one
/// reference; each client's queue takes one more and gives it back once sent or dropped; the last
/// release returns the buffer and the frame to their pools. The relay path allocates nothing else.
/// </summary>
internal sealed class OutFrame
{
    private const int MaxPooledFrames = 8192;
    private static readonly Stack<OutFrame> Pool = new();

    private int references;
    private bool pooledBuffer;

    private OutFrame()
    {
    }

    public byte[] Buffer { get; private set; } = [];

    public int Length { get; set; }

    /// <summary>Stream packets may be dropped for a client that is behind; everything else is delivered or the client closed.</summary>
    public bool Droppable { get; private set; }

    public ReadOnlyMemory<byte> Memory => Buffer.AsMemory(0, Length);

    private RoomMetrics? relayMetrics;
    private long receivedAt;

    /// <summary>
    /// Marks the frame as a message a client sent, which arrived at its instance at <paramref name="arrivedAt"/>
    /// (<see cref="RoomMetrics.Received"/>, on whichever instance that was): once the last receiver here is done
    /// with it (sent, or given up on), the time since is recorded as its relay latency.
    /// </summary>
    public void MarkRelay(RoomMetrics metrics, long arrivedAt)
    {
        relayMetrics = metrics;
        receivedAt = arrivedAt;
    }

    public static OutFrame Rent(int size, bool droppable = false)
    {
        var frame = Take();
        frame.Buffer = ArrayPool<byte>.Shared.Rent(size);
        frame.pooledBuffer = true;
        frame.Length = 0;
        frame.Droppable = droppable;
        frame.references = 1;
        return frame;
    }

    /// <summary>A frame around a finished message (one that came through the cluster); the array is not pooled.</summary>
    public static OutFrame Wrap(byte[] message, bool droppable)
    {
        var frame = Take();
        frame.Buffer = message;
        frame.pooledBuffer = false;
        frame.Length = message.Length;
        frame.Droppable = droppable;
        frame.references = 1;
        return frame;
    }

    private static OutFrame Take()
    {
        OutFrame? frame = null;
        lock (Pool)
        {
            if (Pool.Count > 0)
                frame = Pool.Pop();
        }
        frame ??= new OutFrame();
        frame.relayMetrics = null;
        return frame;
    }

    public void AddReference() => Interlocked.Increment(ref references);

    public void Release()
    {
        var left = Interlocked.Decrement(ref references);
        if (left > 0)
            return;
        if (left < 0)
            throw new InvalidOperationException("a room frame was released more often than it was taken");
        relayMetrics?.Delivered(receivedAt);
        relayMetrics = null;
        if (pooledBuffer)
            ArrayPool<byte>.Shared.Return(Buffer);
        Buffer = [];
        lock (Pool)
        {
            if (Pool.Count < MaxPooledFrames)
                Pool.Push(this);
        }
    }
}
