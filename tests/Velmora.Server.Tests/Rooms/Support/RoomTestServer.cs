using System.Net.WebSockets;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.TestHost;
using Velmora.Server.Rooms;
using Velmora.Server.Tests.Support;

namespace Velmora.Server.Tests.Rooms.Support;

/// <summary>
/// The server application with the room service mapped, in process or on Kestrel; for <see cref="RoomHost.Cluster"/>
/// two such instances in one cluster, which clients connect to in turn.
/// </summary>
public sealed class RoomTestServer : IAsyncDisposable
{
    private readonly List<Instance> instances;
    private readonly PostgresLocation? database;
    private int nextInstance;

    private RoomTestServer(RoomHost host, List<Instance> instances, PostgresLocation? database)
    {
        Host = host;
        this.instances = instances;
        this.database = database;
    }

    public RoomHost Host { get; }

    /// <summary>The first instance's room service.</summary>
    public RoomService Service => instances[0].Service;

    /// <summary>The first instance's room endpoint (ws://…/rooms).</summary>
    public Uri Address => instances[0].Address;

    /// <summary>Rooms in the whole cluster: each lives on one instance.</summary>
    public int RoomCount => instances.Sum(i => i.Service.RoomCount);

    /// <summary>Clients connected, on every instance.</summary>
    public int ClientCount => instances.Sum(i => i.Service.ClientCount);

    /// <summary>Stream packets dropped for receivers, on every instance.</summary>
    public long DroppedFrames => instances.Sum(i => i.Service.DroppedFrames);

    public static async Task<RoomTestServer> StartAsync(RoomHost host, Action<RoomServiceOptions>? configure = null)
    {
        var database = host == RoomHost.Cluster ? await PostgresLocation.CreateAsync() : null;
        var instances = new List<Instance>();
        try
        {
            for (var i = 0; i < (host == RoomHost.Cluster ? 2 : 1); i++)
                instances.Add(await Instance.StartAsync(host, database, configure));
        }
        catch
        {
            foreach (var started in instances)
                await started.DisposeAsync();
            if (database is not null)
                await database.DisposeAsync();
            throw;
        }
        return new RoomTestServer(host, instances, database);
    }

    /// <summary>Opens a WebSocket to the room endpoint the way this host is reached (to the instances in turn).</summary>
    public async Task<WebSocket> OpenSocketAsync(CancellationToken ct = default)
    {
        var instance = instances[Interlocked.Increment(ref nextInstance) % instances.Count];
        if (Host == RoomHost.InProcess)
            return await instance.App.GetTestServer().CreateWebSocketClient().ConnectAsync(instance.Address, ct);
        var socket = new ClientWebSocket();
        socket.Options.Proxy = null;
        await socket.ConnectAsync(instance.Address, ct);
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
        foreach (var instance in instances)
            await instance.DisposeAsync();
        if (database is not null)
            await database.DisposeAsync();
    }

    private sealed record Instance(WebApplication App, RoomService Service, Uri Address, string DataDir) : IAsyncDisposable
    {
        public static async Task<Instance> StartAsync(RoomHost host, PostgresLocation? database, Action<RoomServiceOptions>? configure)
        {
            var dataDir = TempDir.Create();
            var options = new ScoreServerOptions { DataDir = dataDir, Urls = "http://127.0.0.1:0" };
            database?.Apply(options);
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
            return new Instance(app, service, address, dataDir);
        }

        public async ValueTask DisposeAsync()
        {
            using (var stop = new CancellationTokenSource(TimeSpan.FromSeconds(10)))
                await App.StopAsync(stop.Token);
            await App.DisposeAsync();
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            TempDir.Delete(DataDir);
        }
    }
}
