using System.Globalization;
using System.Net;
using System.Net.Http.Headers;

namespace Velmora.Engine;

/// <summary>
/// The real transport: one shared <see cref="HttpClient"/>. The connect time-out is the handler's; the
/// total time-out comes in the cancellation token from <see cref="WebClient"/>. Replies are read as a
/// stream and given up as soon as they pass the request's size limit. No cookies, no decompression,
/// at most five redirects (only to http or https).
/// </summary>
public sealed class HttpWebTransport : IWebTransport, IDisposable
{
    private const int MaxRedirects = 5;
    private readonly HttpClient client;
    private readonly TimeSpan connectTimeout;

    public HttpWebTransport(WebClientSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        settings.Check();
        connectTimeout = settings.ConnectTimeout;
        var handler = new SocketsHttpHandler
        {
            ConnectTimeout = settings.ConnectTimeout,
            AllowAutoRedirect = true,
            MaxAutomaticRedirections = MaxRedirects,
            AutomaticDecompression = DecompressionMethods.None,
            UseCookies = false,
            UseProxy = true,
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        };
        client = new HttpClient(handler, disposeHandler: true) { Timeout = Timeout.InfiniteTimeSpan };
    }

    /// <summary>Runs wholly on the thread pool, so not even the first steps of a request (proxy lookup, name lookup) run on the caller's thread.</summary>
    public Task<WebReply> SendAsync(WebTransportRequest request, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(request);
        return Task.Run(() => SendOnPoolAsync(request, cancellationToken), cancellationToken);
    }

    private async Task<WebReply> SendOnPoolAsync(WebTransportRequest request, CancellationToken cancellationToken)
    {
        using var message = new HttpRequestMessage(request.Method == "POST" ? HttpMethod.Post : HttpMethod.Get, request.Url);
        if (request.Body is { } body)
        {
            message.Content = new ByteArrayContent(body);
            if (request.ContentType is { } type) message.Content.Headers.ContentType = new MediaTypeHeaderValue(type);
        }

        try
        {
            using var response = await client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, cancellationToken).ConfigureAwait(false);
            var max = request.MaxReplyBytes;
            var announced = response.Content.Headers.ContentLength;
            if (announced > max) return TooLarge(announced.Value, max);

            var stream = await response.Content.ReadAsStreamAsync(cancellationToken).ConfigureAwait(false);
            await using (stream.ConfigureAwait(false))
            {
                var bodyBytes = await ReadBoundedAsync(stream, announced, max, cancellationToken).ConfigureAwait(false);
                if (bodyBytes is null) return TooLarge(null, max);
                return WebReply.Http((long)response.StatusCode, bodyBytes, response.ReasonPhrase);
            }
        }
        catch (OperationCanceledException) when (cancellationToken.IsCancellationRequested)
        {
            throw;
        }
        catch (OperationCanceledException e) when (e.InnerException is TimeoutException)
        {
            return WebReply.Failure(string.Create(CultureInfo.InvariantCulture, $"could not connect to {request.Url.Authority} within {connectTimeout.TotalSeconds:0.###} s"));
        }
        catch (HttpRequestException e)
        {
            return WebReply.Failure($"could not reach {request.Url.Authority}: {e.Message}");
        }
        catch (IOException e)
        {
            return WebReply.Failure($"the connection to {request.Url.Authority} broke off: {e.Message}");
        }
    }

    public void Dispose() => client.Dispose();

    private static WebReply TooLarge(long? announced, long max) => WebReply.Failure(announced is { } n
        ? $"the reply is {n} bytes, more than the {max} bytes allowed"
        : $"the reply is more than the {max} bytes allowed");

    /// <summary>The whole body, or null as soon as it passes <paramref name="max"/> bytes.</summary>
    private static async Task<byte[]?> ReadBoundedAsync(Stream stream, long? announced, long max, CancellationToken cancellationToken)
    {
        var buffer = new byte[(int)Math.Min(max + 1, Math.Max(announced ?? 16 * 1024, 256))];
        var length = 0;
        while (true)
        {
            if (length == buffer.Length)
            {
                if (length > max) return null;
                Array.Resize(ref buffer, (int)Math.Min(max + 1, (long)buffer.Length * 2));
            }
            var read = await stream.ReadAsync(buffer.AsMemory(length), cancellationToken).ConfigureAwait(false);
            if (read == 0) break;
            length += read;
        }
        if (length > max) return null;
        if (length != buffer.Length) Array.Resize(ref buffer, length);
        return buffer;
    }
}
