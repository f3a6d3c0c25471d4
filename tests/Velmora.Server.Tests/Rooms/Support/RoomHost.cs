namespace Velmora.Server.Tests.Rooms.Support;

/// <summary>Where the room service under test runs.</summary>
public enum RoomHost
{
    /// <summary>The in-process test host (its own WebSocket client).</summary>
    InProcess,

    /// <summary>Real Kestrel on 127.0.0.1 with a free port, reached with <see cref="System.Net.WebSockets.ClientWebSocket"/>.</summary>
    Kestrel,
}
