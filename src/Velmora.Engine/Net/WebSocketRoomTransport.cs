using System.Net.WebSockets;

namespace Velmora.Engine;

/// <summary>
/// Connects over WebSocket: a <see cref="ClientWebSocket"/> without proxy by default, or any WebSocket the
/// given connector opens (the server's in-process test host hands out its own).
/// </summary>
public sealed class WebSocketRoomTransport : IRoomTransport
{
    private readonly Func<Uri, CancellationToken, Task<WebSocket>> connect;

    public WebSocketRoomTransport()
        : this(ConnectClientAsync)
    {
    }

    public WebSocketRoomTransport(Func<Uri, CancellationToken, Task<WebSocket>> connect)
    {
        ArgumentNullException.ThrowIfNull(connect);
        this.connect = connect;
    }

    public async Task<IRoomConnection> ConnectAsync(Uri address, CancellationToken ct)
    {
        var socket = await connect(address, ct).ConfigureAwait(false);
        return new WebSocketRoomConnection(socket);
    }

    private static async Task<WebSocket> ConnectClientAsync(Uri address, CancellationToken ct)
    {
        var socket = new ClientWebSocket();
        socket.Options.Proxy = null;
        socket.Options.KeepAliveInterval = TimeSpan.Zero; // the room protocol pings on its own
        try
        {
            await socket.ConnectAsync(address, ct).ConfigureAwait(false);
            return socket;
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }
}
