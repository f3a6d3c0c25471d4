using Velmora.Engine;

namespace Velmora.Server.Tests.Rooms.Support;

/// <summary>
/// The room client's own WebSocket transport with a tap: the test can slip hand-made bytes onto the
/// connection the client opened, as a hacked copy of the game would.
/// </summary>
public sealed class TappedRoomTransport : IRoomTransport
{
    private readonly WebSocketRoomTransport inner = new();
    private Tap? last;

    /// <summary>Sends <paramref name="message"/> on the latest connection, between the client's own messages.</summary>
    public Task SendRawAsync(byte[] message) =>
        (last ?? throw new InvalidOperationException("the client has not connected")).SendAsync(message, CancellationToken.None).AsTask();

    public async Task<IRoomConnection> ConnectAsync(Uri address, CancellationToken ct)
    {
        var tap = new Tap(await inner.ConnectAsync(address, ct));
        last = tap;
        return tap;
    }

    private sealed class Tap(IRoomConnection connection) : IRoomConnection
    {
        private readonly SemaphoreSlim sending = new(1, 1);

        public string? CloseDescription => connection.CloseDescription;

        public async ValueTask SendAsync(ReadOnlyMemory<byte> message, CancellationToken ct)
        {
            await sending.WaitAsync(ct);
            try
            {
                await connection.SendAsync(message, ct);
            }
            finally
            {
                sending.Release();
            }
        }

        public ValueTask<byte[]?> ReceiveAsync(int maxBytes, CancellationToken ct) => connection.ReceiveAsync(maxBytes, ct);

        public Task CloseAsync(string description, CancellationToken ct) => connection.CloseAsync(description, ct);

        public void Abort() => connection.Abort();

        public void Dispose()
        {
            connection.Dispose();
            sending.Dispose();
        }
    }
}
