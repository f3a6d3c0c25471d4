using Velmora.Engine;

namespace Velmora.Game.Tests.Race;

/// <summary>
/// WebSocket connections that can go silent without closing, as when a player's network drops: once
/// <see cref="Frozen"/>, nothing is sent (the pings' answers neither) and nothing received is handed on.
/// </summary>
internal sealed class FreezableTransport : IRoomTransport
{
    private readonly WebSocketRoomTransport inner = new();

    public volatile bool Frozen;

    public async Task<IRoomConnection> ConnectAsync(Uri address, CancellationToken ct) =>
        new Connection(this, await inner.ConnectAsync(address, ct).ConfigureAwait(false));

    private sealed class Connection(FreezableTransport owner, IRoomConnection inner) : IRoomConnection
    {
        public string? CloseDescription => inner.CloseDescription;

        public ValueTask SendAsync(ReadOnlyMemory<byte> message, CancellationToken ct) =>
            owner.Frozen ? ValueTask.CompletedTask : inner.SendAsync(message, ct);

        public async ValueTask<byte[]?> ReceiveAsync(int maxBytes, CancellationToken ct)
        {
            while (true)
            {
                var message = await inner.ReceiveAsync(maxBytes, ct).ConfigureAwait(false);
                if (message == null || !owner.Frozen) return message;
            }
        }

        public Task CloseAsync(string description, CancellationToken ct) => owner.Frozen ? Task.CompletedTask : inner.CloseAsync(description, ct);

        public void Abort() => inner.Abort();

        public void Dispose() => inner.Dispose();
    }
}
