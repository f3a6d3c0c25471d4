/*
 * Drives one WebSocket from two sides: the test's calls build and send messages, while a
 * background loop started by the constructor reads whole messages into an unbounded queue. The
 * Expect methods take from that queue in arrival order and assert on what they find, so a message
 * once read is gone for later expectations. The loop answers pings itself, which is why sends from
 * both sides pass through one gate. When the connection ends, the loop completes the queue and
 * then the closed task.
 */
using System.Net.WebSockets;
using System.Threading.Channels;

namespace Velmora.Server.Tests.Rooms.Support;

/// <summary>
/// A protocol-level client for the tests: sends hand-built messages and queues what arrives. It answers the
/// service's pings unless <see cref="Silent"/> (a client that has vanished but keeps its connection).
/// </summary>
public sealed class RawRoomClient : IAsyncDisposable
{
    public static readonly TimeSpan Wait = TimeSpan.FromSeconds(10);

    private readonly WebSocket socket;
    private readonly Channel<byte[]> received = Channel.CreateUnbounded<byte[]>();
    /// <summary>
    /// A WebSocket permits one outstanding send at a time, and the loop's pong can coincide with a
    /// send from the test.
    /// </summary>
    private readonly SemaphoreSlim sendGate = new(1, 1);
    /// <summary>
    /// Continuations run asynchronously so that a test waiting for the close does not resume inside
    /// the receive loop's finally block.
    /// </summary>
    private readonly TaskCompletionSource closed = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly Task loop;

    public RawRoomClient(WebSocket socket)
    {
        this.socket = socket;
        loop = Task.Run(ReceiveLoopAsync);
    }

    /// <summary>When set, pings go unanswered and nothing is sent.</summary>
    public bool Silent { get; set; }

    /// <summary>
    /// Set by the loop only when a close frame arrives; it stays null when the connection is cut
    /// without one.
    /// </summary>
    public WebSocketCloseStatus? CloseStatus { get; private set; }

    public string? CloseDescription { get; private set; }

    /// <summary>Completes when the service closed (or cut) the connection.</summary>
    public Task Closed => closed.Task;

    /// <summary>
    /// Blocks until the socket has accepted the message, so consecutive calls from a test go out in
    /// the order written.
    /// </summary>
    public void Send(byte[] message) => SendAsync(message).GetAwaiter().GetResult();

    public async Task SendAsync(byte[] message, WebSocketMessageType type = WebSocketMessageType.Binary)
    {
        await sendGate.WaitAsync().ConfigureAwait(false);
        try
        {
            await socket.SendAsync(message, type, endOfMessage: true, CancellationToken.None).ConfigureAwait(false);
        }
        finally
        {
            sendGate.Release();
        }
    }

    public void Hello(string version, byte protocol = 1) => Send(Wire.Message(Wire.Hello).Byte(protocol).Text(version).Build());

    public void Create(string name, int capacity = 2) => Send(Wire.Message(Wire.CreateRoom).Text(name).Byte((byte)capacity).Build());

    public void JoinRandom() => Send([Wire.JoinRandom]);

    public void Join(string name) => Send(Wire.Message(Wire.JoinRoom).Text(name).Build());

    public void Leave() => Send([Wire.LeaveRoom]);

    public void SetOpen(bool open) => Send([Wire.SetOpen, open ? (byte)1 : (byte)0]);

    /// <summary>A remote call with one int argument (the tests tell calls apart by it).</summary>
    public void Rpc(byte target, int viewId, string method, int tag) =>
        Send(Wire.Message(Wire.Rpc).Byte(target).Int32(viewId).Text(method).Byte(1).Byte(1).Int32(tag).Build());

    public void Instantiate(int viewId, string resource) => Send(Wire.Message(Wire.Instantiate).Int32(viewId).Text(resource).Build());

    /// <summary>
    /// Writes the item count as one byte, then each item with its own four-byte length.
    /// </summary>
    public void Stream(int viewId, params byte[][] items)
    {
        var b = Wire.Message(Wire.Stream).Int32(viewId).Byte((byte)items.Length);
        foreach (var item in items) b.Blob(item);
        Send(b.Build());
    }

    /// <summary>The next message, whatever it is (the service's pings are not queued).</summary>
    public async Task<byte[]> NextAsync(TimeSpan? within = null)
    {
        using var timeout = new CancellationTokenSource(within ?? Wait);
        try
        {
            // Messages queued before the connection ended can still be read; the closed exception
            // comes only once the queue is drained.
            return await received.Reader.ReadAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            throw new TimeoutException("no message came");
        }
        catch (ChannelClosedException)
        {
            throw new InvalidOperationException($"the connection closed ({CloseStatus}: {CloseDescription}) before a message came");
        }
    }

    /// <summary>The next message, which must be of <paramref name="type"/>; room lists pushed in between are skipped unless asked for.</summary>
    public async Task<byte[]> ExpectAsync(byte type, TimeSpan? within = null)
    {
        while (true)
        {
            var m = await NextAsync(within);
            // Room lists may arrive between any two replies. Each pass calls NextAsync afresh, so
            // the time limit applies per message, not to the whole wait.
            if (m[0] == Wire.RoomList && type != Wire.RoomList)
                continue;
            Assert.True(m[0] == type, $"expected message 0x{type:x2}, got 0x{m[0]:x2} ({m.Length} bytes)");
            return m;
        }
    }

    public async Task<RoomStateMessage> ExpectStateAsync(byte change)
    {
        var state = RoomStateMessage.Read(await ExpectAsync(Wire.RoomState));
        Assert.Equal(change, state.Change);
        return state;
    }

    /// <summary>The reason of the next operation-failed message for <paramref name="operation"/>.</summary>
    public async Task<string> ExpectFailureAsync(byte operation)
    {
        var m = await ExpectAsync(Wire.OperationFailed);
        // Byte 1 names the operation that failed, and the reason text starts right after it at
        // offset 2.
        Assert.Equal(operation, m[1]);
        var offset = 2;
        return Wire.TextAt(m, ref offset);
    }

    /// <summary>The int tag of the next remote call, checking its sender, view and method.</summary>
    public async Task<int> ExpectRpcAsync(int sender, int viewId, string method)
    {
        var m = await ExpectAsync(Wire.RpcRelay);
        Assert.Equal(sender, Wire.Int32At(m, 1));
        Assert.Equal(viewId, Wire.Int32At(m, 5));
        // One type byte, four for the sender and four for the view put the method name at offset
        // 9.
        var offset = 9;
        Assert.Equal(method, Wire.TextAt(m, ref offset));
        // These two bytes mirror the pair of ones that Rpc writes between the method name and the
        // tag.
        Assert.Equal(1, m[offset]);
        Assert.Equal(1, m[offset + 1]);
        return Wire.Int32At(m, offset + 2);
    }

    /// <summary>Waits for the service to close the connection; returns its status.</summary>
    public async Task<WebSocketCloseStatus?> ExpectClosedAsync()
    {
        // The loop stores the close status before it completes this task, so the status is already
        // final when read here.
        await closed.Task.WaitAsync(Wait);
        return CloseStatus;
    }

    /// <summary>Cuts the connection without a close frame.</summary>
    public void Kill() => socket.Abort();

    private async Task ReceiveLoopAsync()
    {
        var buffer = new byte[1 << 20];
        try
        {
            while (true)
            {
                var length = 0;
                ValueWebSocketReceiveResult r;
                do
                {
                    // A message may arrive in several fragments; each is written after the bytes
                    // already received, until the end flag or a close frame.
                    r = await socket.ReceiveAsync(buffer.AsMemory(length), CancellationToken.None);
                    length += r.Count;
                }
                while (!r.EndOfMessage && r.MessageType != WebSocketMessageType.Close);
                if (r.MessageType == WebSocketMessageType.Close)
                {
                    CloseStatus = socket.CloseStatus;
                    CloseDescription = socket.CloseStatusDescription;
                    break;
                }
                // Copied out because the next message overwrites the buffer while the queued one
                // may still be unread.
                var m = buffer.AsSpan(0, length).ToArray();
                // A ping is the type byte plus eight more bytes. The reply changes only the first
                // byte and returns the other eight untouched.
                if (m.Length == 9 && m[0] == Wire.ServerPing)
                {
                    if (!Silent)
                    {
                        m[0] = Wire.Pong;
                        await SendAsync(m);
                    }
                    continue;
                }
                received.Writer.TryWrite(m);
            }
        }
        catch (Exception e) when (e is WebSocketException or IOException or OperationCanceledException or ObjectDisposedException)
        {
            // cut off
        }
        finally
        {
            // Runs on a close frame and on a cut alike, so a pending NextAsync fails at once
            // instead of waiting for its timeout.
            received.Writer.TryComplete();
            closed.TrySetResult();
        }
    }

    public async ValueTask DisposeAsync()
    {
        try
        {
            if (socket.State == WebSocketState.Open)
            {
                using var t = new CancellationTokenSource(TimeSpan.FromSeconds(2));
                // Sends only the close frame and does not wait for the answer, because the loop
                // owns receiving; two seconds bound a stalled connection.
                await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "", t.Token);
            }
        }
        catch (Exception e) when (e is WebSocketException or IOException or OperationCanceledException or ObjectDisposedException)
        {
        }
        // Ends any receive still pending, without which the loop might not finish and the wait
        // below would time out.
        socket.Abort();
        // The loop may still be sending a pong, so it must finish before the socket and the gate
        // are disposed.
        await loop.WaitAsync(TimeSpan.FromSeconds(5));
        socket.Dispose();
        sendGate.Dispose();
    }
}
