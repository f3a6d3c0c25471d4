namespace Velmora.Engine;

/// <summary>Limits every web request keeps to.</summary>
public sealed record WebClientSettings
{
    /// <summary>How long making the connection may take.</summary>
    public TimeSpan ConnectTimeout { get; init; } = TimeSpan.FromSeconds(15);

    /// <summary>How long the whole request may take, from sending to the last byte of the reply.</summary>
    public TimeSpan TotalTimeout { get; init; } = TimeSpan.FromSeconds(30);

    /// <summary>Replies longer than this fail with an error; they are never read in full.</summary>
    public long MaxReplyBytes { get; init; } = 4L * 1024 * 1024;

    internal void Check()
    {
        if (ConnectTimeout <= TimeSpan.Zero) throw new ArgumentOutOfRangeException(nameof(ConnectTimeout), ConnectTimeout, "the connect time-out must be positive");
        if (TotalTimeout <= TimeSpan.Zero) throw new ArgumentOutOfRangeException(nameof(TotalTimeout), TotalTimeout, "the total time-out must be positive");
        if (MaxReplyBytes <= 0 || MaxReplyBytes >= Array.MaxLength) throw new ArgumentOutOfRangeException(nameof(MaxReplyBytes), MaxReplyBytes, "the reply limit must be positive and fit in one array");
    }
}
