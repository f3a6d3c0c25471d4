using System.Text;

namespace Velmora.Engine;

/// <summary>A reply <see cref="CannedWebTransport"/> gives: a status and body, or a transport error, after some frames.</summary>
public sealed record CannedReply
{
    private CannedReply(long statusCode, byte[] body, string? error)
    {
        StatusCode = statusCode;
        Body = body;
        Error = error;
    }

    public long StatusCode { get; }

    public byte[] Body { get; }

    /// <summary>A transport error (no reply at all), or null.</summary>
    public string? Error { get; }

    /// <summary>How many extra pumps the request stays running: 0 makes it done at the first pump after it was made, 2 at the third.</summary>
    public int DelayPumps { get; init; }

    public static CannedReply Text(string body, long statusCode = 200) => new(statusCode, Encoding.UTF8.GetBytes(body), null);

    public static CannedReply Bytes(byte[] body, long statusCode = 200) => new(statusCode, (byte[])body.Clone(), null);

    public static CannedReply Status(long statusCode, string body = "") => Text(body, statusCode);

    /// <summary>No reply at all, as when the connection was refused or timed out.</summary>
    public static CannedReply Failure(string error) => new(0, [], error);

    /// <summary>The same reply, <paramref name="pumps"/> extra pumps later.</summary>
    public CannedReply After(int pumps) => this with { DelayPumps = pumps };

    internal WebReply ToReply() => Error is { } error ? WebReply.Failure(error) : WebReply.Http(StatusCode, Body, StatusCode is >= 200 and <= 299 ? "OK" : "Canned");
}
