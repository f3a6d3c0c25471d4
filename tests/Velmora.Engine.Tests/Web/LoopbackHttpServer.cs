/*
 * Accepts connections on a loopback port, parses one request from each, records it in Received and
 * passes it with the raw stream to the handler given at construction. The constructor starts the
 * accept loop, which runs in the background and starts a separate task per connection, so several
 * requests can be served at once. One cancellation source is shared by the loop, the reads and the
 * handlers; Dispose cancels it to end them all. The static writers give handlers ready-made
 * replies, either with a length or in chunks.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Velmora.Engine.Tests;

/// <summary>A request as the loopback server read it.</summary>
public sealed record ReceivedRequest(string Method, string Target, IReadOnlyDictionary<string, string> Headers, byte[] Body)
{
    public string BodyText => Encoding.UTF8.GetString(Body);
}

/// <summary>
/// A bare HTTP/1.1 server on 127.0.0.1 with a port of its own, one request per connection, for testing
/// the real transport against real sockets. The handler writes the raw reply (or stalls, or hangs up).
/// </summary>
public sealed class LoopbackHttpServer : IDisposable
{
    /// <summary>
    /// Port 0 leaves the choice to the system, so servers in tests that run in parallel do not
    /// collide. The real number is known only after Start, which is why the constructor reads it
    /// afterwards.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly Func<ReceivedRequest, Stream, CancellationToken, Task> respond;

    public LoopbackHttpServer(Func<ReceivedRequest, Stream, CancellationToken, Task> respond)
    {
        this.respond = respond;
        listener.Start();
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        _ = AcceptLoopAsync();
    }

    public int Port { get; }

    /// <summary>
    /// Filled by connection tasks while the test reads from its own thread, hence the concurrent
    /// queue. A request is added before the handler runs, so a test that has seen the reply will
    /// find it here.
    /// </summary>
    public ConcurrentQueue<ReceivedRequest> Received { get; } = new();

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    /// <summary>A complete reply with a length, then the connection closes.</summary>
    public static async Task WriteReplyAsync(Stream stream, int status, string reason, byte[] body, CancellationToken token)
    {
        var head = $"HTTP/1.1 {status} {reason}\r\nContent-Length: {body.Length}\r\nContent-Type: text/plain; charset=utf-8\r\nConnection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head), token);
        await stream.WriteAsync(body, token);
    }

    /// <summary>A chunked reply that never says its length up front.</summary>
    public static async Task WriteChunkedAsync(Stream stream, byte[] body, int chunk, CancellationToken token)
    {
        await stream.WriteAsync("HTTP/1.1 200 OK\r\nTransfer-Encoding: chunked\r\nConnection: close\r\n\r\n"u8.ToArray(), token);
        // The chunk size must be above zero, or the position never advances. Each chunk is its
        // length in hex, the data and a line break: 1000 bytes in chunks of 97 give ten headed 61
        // and a last one headed 1E. A zero-length chunk marks the end, so it is written only after
        // the loop.
        for (var pos = 0; pos < body.Length; pos += chunk)
        {
            var n = Math.Min(chunk, body.Length - pos);
            await stream.WriteAsync(Encoding.ASCII.GetBytes($"{n:X}\r\n"), token);
            await stream.WriteAsync(body.AsMemory(pos, n), token);
            await stream.WriteAsync("\r\n"u8.ToArray(), token);
        }
        await stream.WriteAsync("0\r\n\r\n"u8.ToArray(), token);
    }

    public void Dispose()
    {
        // Cancelling ends a pending accept as well as reads and stalled handlers; the accept loop
        // treats the resulting exception as its signal to return.
        stop.Cancel();
        listener.Stop();
    }

    private async Task AcceptLoopAsync()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient connection;
            try
            {
                connection = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
            // Not awaited, so a handler that stalls does not keep the next connection from being
            // accepted.
            _ = ServeAsync(connection);
        }
    }

    private async Task ServeAsync(TcpClient connection)
    {
        using (connection)
        {
            try
            {
                var stream = connection.GetStream();
                var request = await ReadRequestAsync(stream, stop.Token);
                if (request is null) return;
                Received.Enqueue(request);
                await respond(request, stream, stop.Token);
                // A client may hang up early, for instance when a reply exceeds its limit. The
                // write errors this causes are expected and end only this connection.
                await stream.FlushAsync(stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or IOException or SocketException or ObjectDisposedException)
            {
            }
        }
    }

    private static async Task<ReceivedRequest?> ReadRequestAsync(Stream stream, CancellationToken token)
    {
        // Reads one byte at a time up to the blank line, so no byte of the body is taken from the
        // stream with the head. Returns null if the peer closes before the head is complete.
        var head = new List<byte>();
        var one = new byte[1];
        while (head.Count < 4 || head[^4] != '\r' || head[^3] != '\n' || head[^2] != '\r' || head[^1] != '\n')
        {
            if (await stream.ReadAsync(one, token) == 0) return null;
            head.Add(one[0]);
        }
        var lines = Encoding.ASCII.GetString(head.ToArray()).Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        var start = lines[0].Split(' ');
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var line in lines.Skip(1))
        {
            var colon = line.IndexOf(':', StringComparison.Ordinal);
            headers[line[..colon].Trim()] = line[(colon + 1)..].Trim();
        }
        // Without a Content-Length the body is empty. If the peer closes before sending the
        // announced number of bytes, ReadExactlyAsync throws EndOfStreamException, an IOException
        // that ServeAsync absorbs.
        var body = new byte[headers.TryGetValue("Content-Length", out var length) ? int.Parse(length, System.Globalization.CultureInfo.InvariantCulture) : 0];
        await stream.ReadExactlyAsync(body, token);
        return new ReceivedRequest(start[0], start[1], headers, body);
    }
}
