using System.Net;
using System.Net.Sockets;
using System.Net.WebSockets;

namespace Velmora.Server.Tests.Rooms.Support;

/// <summary>
/// A client that reads only when the test says so, over a socket with a small receive buffer, so what the
/// service sends it piles up in the service's queue (as with a player on a choked line). It sends whenever
/// the test likes: pings keep it alive.
/// </summary>
public sealed class SlowRoomClient : IAsyncDisposable
{
    private readonly ClientWebSocket socket;
    private readonly HttpMessageInvoker invoker;
    private readonly byte[] buffer = new byte[1 << 20];

    private SlowRoomClient(ClientWebSocket socket, HttpMessageInvoker invoker)
    {
        this.socket = socket;
        this.invoker = invoker;
    }

    public WebSocketCloseStatus? CloseStatus => socket.CloseStatus;

    public string? CloseDescription => socket.CloseStatusDescription;

    /// <summary>Connects to a room service on Kestrel and says hello; the welcome and the room list are read.</summary>
    public static async Task<SlowRoomClient> ConnectAsync(Uri address)
    {
        var handler = new SocketsHttpHandler
        {
            UseProxy = false,
            ConnectCallback = async (context, ct) =>
            {
                var s = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true, ReceiveBufferSize = 4096 };
                try
                {
                    await s.ConnectAsync(context.DnsEndPoint, ct);
                    return new NetworkStream(s, ownsSocket: true);
                }
                catch
                {
                    s.Dispose();
                    throw;
                }
            },
        };
        var invoker = new HttpMessageInvoker(handler);
        var socket = new ClientWebSocket();
        socket.Options.KeepAliveInterval = TimeSpan.Zero;
        socket.Options.HttpVersion = HttpVersion.Version11;
        await socket.ConnectAsync(address, invoker, CancellationToken.None);
        var client = new SlowRoomClient(socket, invoker);
        await client.SendAsync(Wire.Message(Wire.Hello).Byte(1).Text("v1.0").Build());
        await client.ExpectAsync(Wire.Welcome);
        await client.ExpectAsync(Wire.RoomList);
        return client;
    }

    public Task SendAsync(byte[] message) => socket.SendAsync(message, WebSocketMessageType.Binary, true, CancellationToken.None);

    public Task PingAsync(long stamp) => SendAsync(Wire.Message(Wire.Ping).Int64(stamp).Build());

    /// <summary>Reads one message (the service's pings included); null once the service has closed.</summary>
    public async Task<byte[]?> ReadAsync()
    {
        using var timeout = new CancellationTokenSource(RawRoomClient.Wait);
        var length = 0;
        while (true)
        {
            var r = await socket.ReceiveAsync(buffer.AsMemory(length), timeout.Token);
            if (r.MessageType == WebSocketMessageType.Close)
                return null;
            length += r.Count;
            if (r.EndOfMessage)
                return buffer.AsSpan(0, length).ToArray();
        }
    }

    /// <summary>Reads until a message of <paramref name="type"/> comes (skipping room lists and the service's pings and pongs).</summary>
    public Task<byte[]> ExpectAsync(byte type) => ExpectAnyOfAsync(type, type);

    /// <summary>Reads until a message of either type comes (skipping room lists and the service's pings and pongs).</summary>
    public async Task<byte[]> ExpectAnyOfAsync(byte type, byte otherType)
    {
        while (true)
        {
            var m = await ReadAsync() ?? throw new InvalidOperationException($"closed ({CloseStatus}: {CloseDescription}) before a 0x{type:x2} came");
            if (m[0] == type || m[0] == otherType)
                return m;
            if (m[0] is not (Wire.RoomList or Wire.ServerPing or Wire.ServerPong))
                throw new InvalidOperationException($"expected 0x{type:x2}, got 0x{m[0]:x2}");
        }
    }

    public async ValueTask DisposeAsync()
    {
        socket.Abort();
        socket.Dispose();
        invoker.Dispose();
        await Task.CompletedTask;
    }
}
