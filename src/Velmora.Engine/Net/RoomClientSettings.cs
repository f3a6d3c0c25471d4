namespace Velmora.Engine;

/// <summary>Timings and limits of a <see cref="RoomClient"/>; every value has a working default.</summary>
public sealed class RoomClientSettings
{
    /// <summary>Stream packets per second the owner of a view sends (10 by default).</summary>
    public int SendRate { get; init; } = 10;

    /// <summary>How often the client measures the round trip (and so shows the service it is there).</summary>
    public TimeSpan PingInterval { get; init; } = TimeSpan.FromSeconds(1);

    /// <summary>With no word from the service for this long the connection counts as lost.</summary>
    public TimeSpan IdleTimeout { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>Longest wait for the connection to open.</summary>
    public TimeSpan ConnectTimeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>Largest message sent; larger remote calls and stream packets are dropped with a warning (the service's limit is 64 KB).</summary>
    public int MaxSendBytes { get; init; } = 64 * 1024;

    /// <summary>Largest message accepted from the service.</summary>
    public int MaxReceiveBytes { get; init; } = 256 * 1024;

    /// <summary>Source of time for the send rate, the pings and the time-out.</summary>
    public TimeProvider TimeProvider { get; init; } = TimeProvider.System;

    internal void Check()
    {
        if (SendRate is < 1 or > 100) throw new ArgumentException($"SendRate must be 1 to 100 per second (is {SendRate})");
        if (PingInterval <= TimeSpan.Zero || IdleTimeout <= PingInterval)
            throw new ArgumentException($"IdleTimeout ({IdleTimeout}) must be longer than PingInterval ({PingInterval}), and both positive");
        if (ConnectTimeout <= TimeSpan.Zero) throw new ArgumentException("ConnectTimeout must be positive");
        if (MaxSendBytes < 1024 || MaxReceiveBytes < 1024) throw new ArgumentException("MaxSendBytes and MaxReceiveBytes must be at least 1024");
        ArgumentNullException.ThrowIfNull(TimeProvider);
    }
}
