using System.Text;

namespace Velmora.Engine;

/// <summary>
/// A web request the game started with <see cref="WebClient"/>. Its state changes only inside
/// <see cref="WebClient.Pump"/>, so game code sees it flip from running to done between frames, never
/// in the middle of one. Until then <see cref="IsDone"/> is false and the reply fields are empty.
/// </summary>
public sealed class WebRequest : IDisposable, IYieldInstruction
{
    private CancellationTokenSource? cancel;
    private byte[] bytes = [];
    private string? text;

    internal WebRequest(string url, string method, CancellationTokenSource? cancel)
    {
        Url = url;
        Method = method;
        this.cancel = cancel;
    }

    public string Url { get; }

    public string Method { get; }

    public bool IsDone { get; private set; }

    /// <summary>Why the request failed, or null when it succeeded (or is still running).</summary>
    public string? Error { get; private set; }

    public bool IsError => Error is not null;

    /// <summary>The HTTP status of the reply, 0 while running or when no reply came.</summary>
    public long StatusCode { get; private set; }

    /// <summary>The reply body. Also kept for an HTTP error status, empty when no reply came.</summary>
    public byte[] Bytes => bytes;

    /// <summary>The reply body read as UTF-8 text.</summary>
    public string Text => text ??= bytes.Length == 0 ? "" : Encoding.UTF8.GetString(bytes);

    public bool IsDisposed { get; private set; }

    /// <summary>A routine that yields this request resumes once it is done (or released).</summary>
    public bool KeepWaiting => !IsDone && !IsDisposed;

    /// <summary>Drops the reply; a request still running is cancelled and never becomes done.</summary>
    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        bytes = [];
        text = null;
        if (!IsDone) cancel?.Cancel();
    }

    internal void Finish(WebReply reply, long maxReplyBytes)
    {
        cancel?.Dispose();
        cancel = null;
        if (IsDisposed) return;

        if (reply.Error is { } error)
        {
            Error = error;
        }
        else if (reply.Body.LongLength > maxReplyBytes)
        {
            Error = $"the reply is {reply.Body.LongLength} bytes, more than the {maxReplyBytes} bytes allowed";
        }
        else
        {
            StatusCode = reply.StatusCode;
            bytes = reply.Body;
            text = null;
            if (StatusCode is < 200 or > 299)
                Error = string.IsNullOrEmpty(reply.ReasonPhrase) ? $"HTTP {StatusCode}" : $"HTTP {StatusCode} {reply.ReasonPhrase}";
        }
        IsDone = true;
    }

    public override string ToString() => $"{Method} {Url} ({(IsDone ? Error ?? $"done {StatusCode}" : "running")})";
}
