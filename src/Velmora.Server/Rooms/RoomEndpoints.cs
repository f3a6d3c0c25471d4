using System.Net.WebSockets;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Velmora.Server.Metrics;
using Velmora.Server.Rooms.Cluster;

namespace Velmora.Server.Rooms;

/// <summary>Maps the room service's WebSocket endpoint on a web application.</summary>
public static class RoomEndpoints
{
    /// <summary>Where clients connect (ws://host:port/rooms).</summary>
    public const string Path = "/rooms";

    /// <summary>
    /// Maps the room service at <see cref="Path"/>. Its settings are <paramref name="options"/>, else a
    /// <see cref="RoomServiceOptions"/> registered in the services, else the defaults. The service starts and
    /// stops with the application; its rooms run on the application's <see cref="RoomCluster"/>.
    /// </summary>
    public static RoomService MapRoomService(this WebApplication app, RoomServiceOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(app);
        options ??= app.Services.GetService<RoomServiceOptions>() ?? new RoomServiceOptions();
        options.Validate();
        var logger = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Velmora.Server.Rooms");
        if (app.Services.GetService<RoomMetrics>() is { } metrics)
            options.Metrics = metrics;
        var cluster = app.Services.GetRequiredService<RoomCluster>();
        var service = new RoomService(options, cluster, logger);
        options.Metrics.Observe(service);
        var lifetime = app.Services.GetRequiredService<IHostApplicationLifetime>();
        lifetime.ApplicationStarted.Register(() => _ = service.RunTimerAsync(lifetime.ApplicationStopping));
        lifetime.ApplicationStopping.Register(service.Shutdown);

        app.UseWebSockets(new WebSocketOptions { KeepAliveInterval = TimeSpan.Zero });
        app.Map(Path, async context =>
        {
            if (!context.WebSockets.IsWebSocketRequest)
            {
                context.Response.StatusCode = StatusCodes.Status400BadRequest;
                context.Response.ContentType = "text/plain; charset=utf-8";
                await context.Response.WriteAsync("the room service is reached over WebSocket", context.RequestAborted);
                return;
            }
            WebSocket socket;
            try
            {
                socket = await context.WebSockets.AcceptWebSocketAsync(new WebSocketAcceptContext { KeepAliveInterval = TimeSpan.Zero });
            }
            catch (Exception ex) when (ex is WebSocketException or IOException or InvalidOperationException)
            {
                return; // the handshake broke off; nothing was served
            }
            using (socket)
                await service.RunPeerAsync(socket, context.RequestAborted);
        });
        return service;
    }
}
