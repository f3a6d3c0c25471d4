namespace Velmora.Engine;

/// <summary>Opens connections to a room service: WebSocket for real (<see cref="WebSocketRoomTransport"/>), in memory for tests (<see cref="InMemoryRoomTransport"/>).</summary>
public interface IRoomTransport
{
    Task<IRoomConnection> ConnectAsync(Uri address, CancellationToken ct);
}
