using Velmora.Server.Metrics;

namespace Velmora.Server.Rooms;

/// <summary>
/// Settings of the room service. Every value has a working default; <see cref="Validate"/> names a bad one.
/// Register an instance in the services before <see cref="RoomEndpoints.MapRoomService"/> to change them.
/// </summary>
public sealed class RoomServiceOptions
{
    /// <summary>Game versions whose clients are served; any other version is refused with a reason.</summary>
    public IList<string> GameVersions { get; } = new List<string> { "v1.0" };

    /// <summary>Largest message a client may send, in bytes; a larger one closes that client.</summary>
    public int MaxMessageBytes { get; set; } = 64 * 1024;

    /// <summary>Messages per second a client may send on average; a burst of twice this many is allowed.</summary>
    public int MaxMessagesPerSecond { get; set; } = 120;

    /// <summary>Bytes per second a client may send on average; a burst of twice this many is allowed.</summary>
    public int MaxBytesPerSecond { get; set; } = 512 * 1024;

    /// <summary>A client that has sent nothing for this long is sent a ping.</summary>
    public TimeSpan PingInterval { get; set; } = TimeSpan.FromSeconds(1);

    /// <summary>A client that has sent nothing (not even a pong) for this long has vanished and is dropped.</summary>
    public TimeSpan IdleTimeout { get; set; } = TimeSpan.FromSeconds(5);

    /// <summary>How long a new connection may take to say hello.</summary>
    public TimeSpan HelloTimeout { get; set; } = TimeSpan.FromSeconds(5);

    /// <summary>How often lobby clients are sent the room list when it has changed (changes in between are merged).</summary>
    public TimeSpan RoomListInterval { get; set; } = TimeSpan.FromMilliseconds(250);

    /// <summary>Most rooms one room list carries (the oldest first).</summary>
    public int MaxListedRooms { get; set; } = 100;

    /// <summary>Most clients connected at once; more are refused.</summary>
    public int MaxClients { get; set; } = 10_000;

    /// <summary>Most networked objects one player may create in a room.</summary>
    public int MaxObjectsPerPlayer { get; set; } = 64;

    /// <summary>Queued bytes to one client above which its stream packets are dropped instead of queued.</summary>
    public int StreamQueueBytes { get; set; } = 512 * 1024;

    /// <summary>Queued bytes to one client above which it is closed as too slow.</summary>
    public int MaxQueueBytes { get; set; } = 4 * 1024 * 1024;

    /// <summary>Source of time for the rate limits, pings and time-outs.</summary>
    public TimeProvider TimeProvider { get; set; } = TimeProvider.System;

    /// <summary>Where the service's figures go (the server's metrics when it has them).</summary>
    internal RoomMetrics Metrics { get; set; } = RoomMetrics.Unobserved;

    internal void Validate()
    {
        if (GameVersions.Count == 0)
            throw new ArgumentException("GameVersions is empty: no client could be served.");
        if (MaxMessageBytes < 1024)
            throw new ArgumentException($"MaxMessageBytes must be at least 1024 (is {MaxMessageBytes}).");
        if (MaxMessagesPerSecond < 1)
            throw new ArgumentException($"MaxMessagesPerSecond must be at least 1 (is {MaxMessagesPerSecond}).");
        if (MaxBytesPerSecond * 2L < MaxMessageBytes)
            throw new ArgumentException($"MaxBytesPerSecond ({MaxBytesPerSecond}) must allow a burst of one largest message ({MaxMessageBytes} bytes).");
        if (PingInterval <= TimeSpan.Zero || IdleTimeout <= PingInterval)
            throw new ArgumentException($"IdleTimeout ({IdleTimeout}) must be longer than PingInterval ({PingInterval}), and both positive.");
        if (HelloTimeout <= TimeSpan.Zero || RoomListInterval <= TimeSpan.Zero)
            throw new ArgumentException("HelloTimeout and RoomListInterval must be positive.");
        if (MaxListedRooms < 1 || MaxClients < 1 || MaxObjectsPerPlayer < 1)
            throw new ArgumentException("MaxListedRooms, MaxClients and MaxObjectsPerPlayer must be at least 1.");
        if (StreamQueueBytes < MaxMessageBytes || MaxQueueBytes < StreamQueueBytes)
            throw new ArgumentException("StreamQueueBytes must hold one largest message and MaxQueueBytes must be at least StreamQueueBytes.");
    }
}
