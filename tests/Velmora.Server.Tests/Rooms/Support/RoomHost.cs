namespace Velmora.Server.Tests.Rooms.Support;

/// <summary>Where the room service under test runs.</summary>
public enum RoomHost
{
    /// <summary>The in-process test host (its own WebSocket client).</summary>
    InProcess,

    /// <summary>Real Kestrel on 127.0.0.1 with a free port, reached with <see cref="System.Net.WebSockets.ClientWebSocket"/>.</summary>
    Kestrel,

    /// <summary>
    /// Two instances on Kestrel that form one cluster through the PostgreSQL of VELMORA_TEST_PG; clients connect to
    /// them in turn, so room-mates sit on different instances. Skipped, with the reason, without that database.
    /// </summary>
    Cluster,
}
