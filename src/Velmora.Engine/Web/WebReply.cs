namespace Velmora.Engine;

/// <summary>What a transport got back: an HTTP status and body, or an error when no reply came.</summary>
public sealed class WebReply
{
    private WebReply(long statusCode, string? reasonPhrase, byte[] body, string? error)
    {
        StatusCode = statusCode;
        ReasonPhrase = reasonPhrase;
        Body = body;
        Error = error;
    }

    /// <summary>The HTTP status, 0 when there was no reply.</summary>
    public long StatusCode { get; }

    public string? ReasonPhrase { get; }

    public byte[] Body { get; }

    /// <summary>Why there is no reply (no connection, time-out, reply too large), or null when one came.</summary>
    public string? Error { get; }

    public static WebReply Http(long statusCode, byte[] body, string? reasonPhrase = null)
    {
        ArgumentNullException.ThrowIfNull(body);
        return new WebReply(statusCode, reasonPhrase, body, null);
    }

    public static WebReply Failure(string error)
    {
        ArgumentException.ThrowIfNullOrEmpty(error);
        return new WebReply(0, null, [], error);
    }
}
