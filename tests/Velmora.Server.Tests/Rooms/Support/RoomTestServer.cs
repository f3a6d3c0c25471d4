using System.Net.WebSockets;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.TestHost;
using Velmora.Server.Rooms;
using Velmora.Server.Tests.Support;

namespace Velmora.Server.Tests.Rooms.Support;

/// <summary>The server application with the room service mapped, in process or on Kestrel.</summary>
public sealed class RoomTestServer : IAsyncDisposable
{
    private readonly WebApplication app;
    private readonly string dataDir;

    private RoomTestServer(WebApplication app, string dataDir, RoomService service, RoomHost host, Uri address)
    {
        this.app = app;
        this.dataDir = dataDir;
        Service = service;
        Host = host;
        Address = address;
    }

    public RoomService Service { get; }

    public RoomHost Host { get; }

    /// <summary>The room endpoint (ws://…/rooms).</summary>
    public Uri Address { get; }

    public static async Task<RoomTestServer> StartAsync(RoomHost host, Action<RoomServiceOptions>? configure = null)
    {
        var dataDir = TempDir.Create();
        var options = new ScoreServerOptions { DataDir = dataDir, Urls = "http://127.0.0.1:0" };
        var builder = ServerApp.CreateBuilder(options);
        if (host == RoomHost.InProcess)
            builder.WebHost.UseTestServer();
        var app = ServerApp.Build(builder, options);
        var roomOptions = new RoomServiceOptions();
        configure?.Invoke(roomOptions);
        var service = app.MapRoomService(roomOptions);
        await app.StartAsync();
        var address = host == RoomHost.InProcess
            ? new Uri("ws://localhost/rooms")
            : new Uri(app.Urls.First().Replace("http://", "ws://", StringComparison.Ordinal) + "/rooms");
        return new RoomTestServer(app, dataDir, service, host, address);
    }

    /// <summary>Opens a WebSocket to the room endpoint the way this host is reached.</summary>
    public async Task<WebSocket> OpenSocketAsync(CancellationToken ct = default)
    {
        if (Host == RoomHost.InProcess)
            return await app.GetTestServer().CreateWebSocketClient().ConnectAsync(Address, ct);
        var socket = new ClientWebSocket();
        socket.Options.Proxy = null;
        await socket.ConnectAsync(Address, ct);
        return socket;
    }

    /// <summary>A raw client that has said hello with <paramref name="version"/> (and, by default, seen the welcome).</summary>
    public async Task<RawRoomClient> ConnectAsync(string version = "v1.0", bool expectWelcome = true)
    {
        var client = new RawRoomClient(await OpenSocketAsync());
        client.Hello(version);
        if (expectWelcome)
        {
            await client.ExpectAsync(Wire.Welcome);
            await client.ExpectAsync(Wire.RoomList);
        }
        return client;
    }

    public async ValueTask DisposeAsync()
    {
        using (var stop = new CancellationTokenSource(TimeSpan.FromSeconds(10)))
            await app.StopAsync(stop.Token);
        await app.DisposeAsync();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        TempDir.Delete(dataDir);
    }
}
