using System.Globalization;

namespace Velmora.Engine;

/// <summary>
/// Starts web requests off the main thread and hands their results back on it. The host calls
/// <see cref="Pump"/> once per frame; a request becomes done only there. Only http and https addresses
/// are sent; any other address fails without being sent (seen done at the next pump, like any other result).
/// Main thread only, apart from the transport's own work.
/// </summary>
public sealed class WebClient : IDisposable
{
    private readonly IWebTransport transport;
    private readonly bool ownsTransport;
    private readonly List<Running> running = [];
    private readonly CancellationTokenSource shutdown = new();

    /// <summary>A client over HTTP with the default limits.</summary>
    public WebClient()
        : this(new WebClientSettings())
    {
    }

    /// <summary>A client over HTTP with the given limits.</summary>
    public WebClient(WebClientSettings settings)
        : this(new HttpWebTransport(settings), settings, ownsTransport: true)
    {
    }

    /// <summary>A client over another transport (tests use <see cref="CannedWebTransport"/>). The transport stays the caller's.</summary>
    public WebClient(IWebTransport transport, WebClientSettings? settings = null)
        : this(transport, settings ?? new WebClientSettings(), ownsTransport: false)
    {
    }

    private WebClient(IWebTransport transport, WebClientSettings settings, bool ownsTransport)
    {
        ArgumentNullException.ThrowIfNull(transport);
        ArgumentNullException.ThrowIfNull(settings);
        settings.Check();
        this.transport = transport;
        this.ownsTransport = ownsTransport;
        Settings = settings;
    }

    public WebClientSettings Settings { get; }

    /// <summary>Requests started and not yet handed their result (released ones count until their transport lets go).</summary>
    public int InFlight => running.Count;

    /// <summary>Results that have arrived and wait for the next pump.</summary>
    internal int WaitingForPump => running.Count(r => r.Task.IsCompleted);

    /// <summary>Posts the fields, in the order given, as a URL-encoded form.</summary>
    public WebRequest PostForm(string url, IReadOnlyList<KeyValuePair<string, string>> fields)
    {
        ArgumentNullException.ThrowIfNull(fields);
        var copy = new KeyValuePair<string, string>[fields.Count];
        for (var i = 0; i < copy.Length; i++)
        {
            var (key, value) = fields[i];
            if (key is null) throw new ArgumentException($"form field {i} has no name", nameof(fields));
            copy[i] = new(key, value ?? "");
        }
        return Start("POST", url, copy, FormEncoding.Encode(copy), FormEncoding.ContentType);
    }

    /// <summary>Downloads the address.</summary>
    public WebRequest Get(string url) => Start("GET", url, [], null, null);

    /// <summary>Hands every result that has arrived to its request. Call once per frame on the main thread.</summary>
    public void Pump()
    {
        transport.Pump();
        for (var i = 0; i < running.Count; i++)
        {
            var (request, task) = running[i];
            if (!task.IsCompleted) continue;
            running.RemoveAt(i--);
            request.Finish(ReplyOf(request, task), Settings.MaxReplyBytes);
        }
    }

    /// <summary>Cancels what is still running; results not yet pumped are dropped.</summary>
    public void Dispose()
    {
        if (shutdown.IsCancellationRequested) return;
        shutdown.Cancel();
        if (ownsTransport && transport is IDisposable disposable) disposable.Dispose();
    }

    internal static bool TryParseWebAddress(string? url, out Uri? uri, out string? problem)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(url))
        {
            problem = "no address was given";
            return false;
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var parsed))
        {
            problem = $"'{url}' is not a web address";
            return false;
        }
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
        {
            problem = $"'{parsed.Scheme}' addresses cannot be requested, only http and https";
            return false;
        }
        uri = parsed;
        problem = null;
        return true;
    }

    private WebRequest Start(string method, string url, KeyValuePair<string, string>[] fields, byte[]? body, string? contentType)
    {
        ObjectDisposedException.ThrowIf(shutdown.IsCancellationRequested, this);
        if (!TryParseWebAddress(url, out var uri, out var problem))
        {
            var refused = new WebRequest(url ?? "", method, null);
            running.Add(new Running(refused, Task.FromResult(WebReply.Failure(problem!))));
            return refused;
        }

        var cancel = CancellationTokenSource.CreateLinkedTokenSource(shutdown.Token);
        cancel.CancelAfter(Settings.TotalTimeout);
        var request = new WebRequest(url, method, cancel);
        var message = new WebTransportRequest(method, uri!, fields, body, contentType, Settings.MaxReplyBytes);
        Task<WebReply> task;
        try
        {
            task = transport.SendAsync(message, cancel.Token);
        }
#pragma warning disable CA1031 // a transport fault must end as this request's error, never on the game thread
        catch (Exception e)
#pragma warning restore CA1031
        {
            task = Task.FromException<WebReply>(e);
        }
        running.Add(new Running(request, task));
        return request;
    }

    /// <summary>The result of a finished transport task; a cancelled one was cut off by the total time-out.</summary>
    private WebReply ReplyOf(WebRequest request, Task<WebReply> task)
    {
        if (task.IsCompletedSuccessfully) return task.Result;
        if (task.IsCanceled)
        {
            return WebReply.Failure(request.IsDisposed || shutdown.IsCancellationRequested
                ? "the request was cancelled"
                : string.Create(CultureInfo.InvariantCulture, $"no complete reply within {Settings.TotalTimeout.TotalSeconds:0.###} s"));
        }
        var fault = task.Exception?.InnerException ?? task.Exception;
        return WebReply.Failure($"the request failed: {fault?.Message}");
    }

    private readonly record struct Running(WebRequest Request, Task<WebReply> Task);
}
