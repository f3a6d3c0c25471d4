using System.Text;

namespace Velmora.Engine;

/// <summary>One request as handed to a transport: already checked, with its form encoded.</summary>
public sealed class WebTransportRequest
{
    internal WebTransportRequest(string method, Uri url, KeyValuePair<string, string>[] fields, byte[]? body, string? contentType, long maxReplyBytes)
    {
        Method = method;
        Url = url;
        Fields = fields;
        Body = body;
        ContentType = contentType;
        MaxReplyBytes = maxReplyBytes;
    }

    /// <summary>"GET" or "POST".</summary>
    public string Method { get; }

    public Uri Url { get; }

    /// <summary>The form fields in the order they were given; empty for a GET.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Fields { get; }

    /// <summary>The encoded body, or null when there is none.</summary>
    public byte[]? Body { get; }

    public string? ContentType { get; }

    /// <summary>The longest reply the transport may read.</summary>
    public long MaxReplyBytes { get; }

    public string BodyText => Body is null ? "" : Encoding.UTF8.GetString(Body);

    /// <summary>The value of the first field called <paramref name="name"/>, or null.</summary>
    public string? Field(string name)
    {
        foreach (var (key, value) in Fields)
        {
            if (key == name) return value;
        }
        return null;
    }

    public override string ToString() => $"{Method} {Url}";
}
