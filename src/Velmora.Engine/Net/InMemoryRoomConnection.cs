using System.Threading.Channels;

namespace Velmora.Engine;

/// <summary>
/// One end of an in-memory connection: what one end sends the other receives, whole and in order.
/// Tests play the service on the far end of a <see cref="RoomClient"/>'s connection (<see cref="InMemoryRoomTransport"/>).
/// </summary>
public sealed class InMemoryRoomConnection : IRoomConnection
{
    private readonly Channel<byte[]> inbox = Channel.CreateUnbounded<byte[]>();
    private InMemoryRoomConnection peer = null!;
    private volatile bool aborted;

    private InMemoryRoomConnection()
    {
    }

    public string? CloseDescription { get; private set; }

    /// <summary>True once either end closed or cut the connection.</summary>
    public bool IsClosed => aborted || CloseDescription != null || inbox.Reader.Completion.IsCompleted;

    /// <summary>Two ends joined to each other.</summary>
    public static (InMemoryRoomConnection Near, InMemoryRoomConnection Far) CreatePair()
    {
        var a = new InMemoryRoomConnection();
        var b = new InMemoryRoomConnection();
        a.peer = b;
        b.peer = a;
        return (a, b);
    }

    public ValueTask SendAsync(ReadOnlyMemory<byte> message, CancellationToken ct)
    {
        if (aborted) throw new IOException("the connection was cut");
        if (!peer.inbox.Writer.TryWrite(message.ToArray())) throw new IOException("the connection is closed");
        return ValueTask.CompletedTask;
    }

    public async ValueTask<byte[]?> ReceiveAsync(int maxBytes, CancellationToken ct)
    {
        while (await inbox.Reader.WaitToReadAsync(ct).ConfigureAwait(false))
        {
            if (!inbox.Reader.TryRead(out var message)) continue;
            if (message.Length > maxBytes) throw new RoomProtocolException($"a message is larger than {maxBytes} bytes");
            return message;
        }
        if (aborted) throw new IOException("the connection was cut");
        return null;
    }

    /// <summary>Closes with a reason: the other end reads what was sent before, then null with this description.</summary>
    public Task CloseAsync(string description, CancellationToken ct)
    {
        peer.CloseDescription ??= description;
        peer.inbox.Writer.TryComplete();
        return Task.CompletedTask;
    }

    /// <summary>Cuts both directions: receives on either end fail.</summary>
    public void Abort()
    {
        aborted = true;
        peer.aborted = true;
        inbox.Writer.TryComplete();
        peer.inbox.Writer.TryComplete();
    }

    public void Dispose() => Abort();
}
