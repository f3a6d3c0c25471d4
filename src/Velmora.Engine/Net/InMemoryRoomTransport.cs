using System.Threading.Channels;

namespace Velmora.Engine;

/// <summary>
/// A transport for tests: each connect makes an in-memory connection whose far end the test takes with
/// <see cref="AcceptAsync"/> and plays the room service on. <see cref="ConnectFailure"/> makes connects fail.
/// </summary>
public sealed class InMemoryRoomTransport : IRoomTransport
{
    private readonly Channel<InMemoryRoomConnection> accepted = Channel.CreateUnbounded<InMemoryRoomConnection>();

    /// <summary>When set, connects fail with this message.</summary>
    public string? ConnectFailure { get; set; }

    /// <summary>Addresses connected to, in order.</summary>
    public List<Uri> Addresses { get; } = [];

    public Task<IRoomConnection> ConnectAsync(Uri address, CancellationToken ct)
    {
        lock (Addresses) Addresses.Add(address);
        if (ConnectFailure is { } failure) return Task.FromException<IRoomConnection>(new IOException(failure));
        var (near, far) = InMemoryRoomConnection.CreatePair();
        accepted.Writer.TryWrite(far);
        return Task.FromResult<IRoomConnection>(near);
    }

    /// <summary>The service's end of the next connection made.</summary>
    public async Task<InMemoryRoomConnection> AcceptAsync(CancellationToken ct = default) =>
        await accepted.Reader.ReadAsync(ct).ConfigureAwait(false);
}
