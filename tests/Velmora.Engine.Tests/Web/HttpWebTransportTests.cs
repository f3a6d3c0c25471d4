/*
 * Runs WebClient over real sockets, mostly against a LoopbackHttpServer whose handler each test
 * supplies. A request moves on other threads, but its result becomes visible only when the test
 * calls Pump, so tests start a request, pump until it is done and then read its status, text,
 * bytes or error. The failure tests cover server errors, oversized replies, refused connections
 * and both time-outs. Time limits are shortened through copies of the shared settings.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Velmora.Engine.Tests;

/// <summary>The real HTTP transport against a server on 127.0.0.1.</summary>
public sealed class HttpWebTransportTests
{
    /// <summary>
    /// The reply limit of 1000 bytes is what the picture test meets exactly and the oversized test
    /// exceeds. Tests that need a shorter time-out take a copy with a with expression, so this
    /// shared instance stays unchanged.
    /// </summary>
    private static readonly WebClientSettings Quick = new()
    {
        ConnectTimeout = TimeSpan.FromSeconds(5),
        TotalTimeout = TimeSpan.FromSeconds(10),
        MaxReplyBytes = 1000,
    };

    /// <summary>
    /// Pumps on the calling thread until the request finishes. The 20 second bound is longer than
    /// the 10 second total time-out in Quick, so the client's own time-out is reported before this
    /// helper gives up.
    /// </summary>
    private static void PumpUntilDone(WebClient client, WebRequest request)
    {
        var clock = Stopwatch.StartNew();
        while (!request.IsDone && clock.Elapsed < TimeSpan.FromSeconds(20))
        {
            client.Pump();
            if (!request.IsDone) Thread.Sleep(2);
        }
        Assert.True(request.IsDone, "the request did not finish");
    }

    [Fact]
    public void A_form_post_arrives_as_sent_and_its_reply_is_read_as_text_after_a_pump()
    {
        using var server = new LoopbackHttpServer((request, stream, token) =>
            LoopbackHttpServer.WriteReplyAsync(stream, 200, "OK", "Done"u8.ToArray(), token));
        // Declared after the server, so it is disposed first, while the server is still listening.
        using var client = new WebClient(Quick);

        var request = client.PostForm(server.Url("/PostScoreVD.php"),
            [new("table", "useVelmora"), new("name", "Ann Lê"), new("score", "120")]);

        // Waits on the counter without pumping, so the reply is known to have arrived while the
        // request must still look unfinished.
        var clock = Stopwatch.StartNew();
        while (client.WaitingForPump == 0 && clock.Elapsed < TimeSpan.FromSeconds(20)) Thread.Sleep(2);
        Assert.False(request.IsDone);   // the reply has arrived on another thread; the game sees it at the pump
        client.Pump();
        Assert.True(request.IsDone);

        Assert.Null(request.Error);
        Assert.Equal(200, request.StatusCode);
        Assert.Equal("Done", request.Text);
        var received = Assert.Single(server.Received);
        Assert.Equal("POST", received.Method);
        Assert.Equal("/PostScoreVD.php", received.Target);
        Assert.Equal("application/x-www-form-urlencoded", received.Headers["Content-Type"]);
        // The ê is sent as its two UTF-8 bytes, C3 AA, and the space as a plus sign.
        Assert.Equal("table=useVelmora&name=Ann+L%C3%AA&score=120", received.BodyText);
    }

    [Fact]
    public void A_get_reads_the_body_as_bytes_whether_or_not_its_length_is_announced()
    {
        // The cast wraps after 255, so the bytes run 0 to 255 over and over and a lost or swapped
        // piece would show. In chunks of 97 the body goes out as ten full chunks and a last one of
        // 30.
        var picture = Enumerable.Range(0, 1000).Select(i => (byte)i).ToArray();
        using var server = new LoopbackHttpServer((request, stream, token) => request.Target == "/chunked"
            ? LoopbackHttpServer.WriteChunkedAsync(stream, picture, 97, token)
            : LoopbackHttpServer.WriteReplyAsync(stream, 200, "OK", picture, token));
        using var client = new WebClient(Quick);

        var sized = client.Get(server.Url("/sized"));
        var chunked = client.Get(server.Url("/chunked"));
        PumpUntilDone(client, sized);
        PumpUntilDone(client, chunked);

        Assert.Equal(picture, sized.Bytes);
        Assert.Equal(picture, chunked.Bytes);   // exactly at the limit is still fine
        Assert.All(server.Received, r => Assert.Equal("GET", r.Method));
    }

    [Fact]
    public void A_server_error_is_an_error_that_keeps_the_body()
    {
        using var server = new LoopbackHttpServer((request, stream, token) =>
            LoopbackHttpServer.WriteReplyAsync(stream, 500, "Internal Server Error", "boom"u8.ToArray(), token));
        using var client = new WebClient(Quick);

        var request = client.Get(server.Url("/GetScoreVD.php"));
        PumpUntilDone(client, request);

        Assert.True(request.IsError);
        Assert.Equal("HTTP 500 Internal Server Error", request.Error);
        Assert.Equal(500, request.StatusCode);
        Assert.Equal("boom", request.Text);
    }

    [Theory]
    [InlineData("announced")]
    [InlineData("chunked")]
    public void A_reply_over_the_limit_fails_without_being_read_in_full(string how)
    {
        // At 50,000 bytes the announced case can be rejected from Content-Length alone. The
        // chunked case gives no length, so the limit can only be noticed while reading, in the
        // fourth chunk of 300.
        var big = new byte[50_000];
        using var server = new LoopbackHttpServer((request, stream, token) => how == "chunked"
            ? LoopbackHttpServer.WriteChunkedAsync(stream, big, 300, token)
            : LoopbackHttpServer.WriteReplyAsync(stream, 200, "OK", big, token));
        using var client = new WebClient(Quick);

        var request = client.Get(server.Url("/big"));
        PumpUntilDone(client, request);

        Assert.True(request.IsError);
        Assert.Contains("1000 bytes allowed", request.Error);
        Assert.Empty(request.Bytes);
    }

    [Fact]
    public void A_refused_connection_is_an_error()
    {
        // Port 0 makes the system pick a free port. Stopping the listener leaves a port number
        // with nobody listening on it, so the connection is refused at once instead of stalling.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        using var client = new WebClient(Quick);

        var request = client.Get($"http://127.0.0.1:{port}/GetScoreVD.php");
        PumpUntilDone(client, request);

        Assert.True(request.IsError);
        Assert.Contains("could not reach 127.0.0.1:" + port, request.Error);
        // No HTTP reply came, so there is no status to report and the code stays 0.
        Assert.Equal(0, request.StatusCode);
    }

    [Theory]
    [InlineData("no-reply")]
    [InlineData("half-body")]
    public void A_server_that_stalls_is_cut_off_by_the_total_time_out(string how)
    {
        using var server = new LoopbackHttpServer(async (request, stream, token) =>
        {
            if (how == "half-body")
            {
                // Announces 100 body bytes but sends 4. The client already has a 200 status line,
                // yet the request must still end as an error.
                await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Length: 100\r\n\r\nhalf"), token);
                await stream.FlushAsync(token);
            }
            // Holds the connection open until the server is disposed, which cancels the token and
            // ends the handler.
            await Task.Delay(Timeout.Infinite, token);
        });
        // Only the total time-out is shortened. The connect limit stays at 5 seconds, so it cannot
        // be the one that fires.
        using var client = new WebClient(Quick with { TotalTimeout = TimeSpan.FromMilliseconds(300) });

        var request = client.Get(server.Url("/slow"));
        PumpUntilDone(client, request);

        Assert.True(request.IsError);
        Assert.Equal("no complete reply within 0.3 s", request.Error);
    }

    [Fact]
    public void A_connection_that_is_never_accepted_hits_the_connect_time_out()
    {
        // A listener whose queue is full drops new connection attempts, so the connect itself stalls.
        using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        // Asks for the smallest backlog, and nothing ever calls Accept, so the eight fillers below
        // can use up the queue.
        socket.Listen(0);
        var port = ((IPEndPoint)socket.LocalEndPoint!).Port;
        var fillers = new List<Socket>();
        try
        {
            for (var i = 0; i < 8; i++)
            {
                // A non-blocking Connect throws SocketException straight away while the attempt
                // carries on in the background, which is why the exception is swallowed. The
                // fillers stay in the list so that they keep their places until the finally block.
                var filler = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { Blocking = false };
                fillers.Add(filler);
                try
                {
                    filler.Connect(IPAddress.Loopback, port);
                }
                catch (SocketException)
                {
                }
            }
            // Gives the background attempts time to fill the queue before the client tries to
            // connect.
            Thread.Sleep(100);
            using var client = new WebClient(Quick with { ConnectTimeout = TimeSpan.FromMilliseconds(300) });

            var request = client.Get($"http://127.0.0.1:{port}/x");
            PumpUntilDone(client, request);

            Assert.True(request.IsError);
            Assert.Contains("could not connect to 127.0.0.1:" + port + " within 0.3 s", request.Error);
        }
        finally
        {
            foreach (var filler in fillers) filler.Dispose();
        }
    }
}
