/*
 * Carries a refusal from the check that found it to ScoreProtocol, which answers with StatusCode
 * and the message, so the reason given here is text the client reads.
 */
namespace Velmora.Server.Protocol;

/// <summary>A request that is answered with a plain-text error and changes nothing.</summary>
internal sealed class RequestRefusedException : Exception
{
    public RequestRefusedException(int statusCode, string reason)
        : base(reason)
    {
        StatusCode = statusCode;
    }

    public RequestRefusedException()
        : this(StatusCodes.Status400BadRequest, "bad request")
    {
    }

    public RequestRefusedException(string reason)
        : this(StatusCodes.Status400BadRequest, reason)
    {
    }

    public RequestRefusedException(string reason, Exception inner)
        : base(reason, inner)
    {
        StatusCode = StatusCodes.Status400BadRequest;
    }

    public int StatusCode { get; }

    /// <summary>
    /// BadField("limit") gives status 400 with the message "bad limit", which the client sees as
    /// "Error: bad limit".
    /// </summary>
    public static RequestRefusedException BadField(string field) => new($"bad {field}");
}
