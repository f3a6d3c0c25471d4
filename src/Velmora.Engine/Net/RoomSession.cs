/*
 * Runs one connection from opening to end, with three loops side by side: one receives, one drains
 * the outbox, one pings and watches for silence. The game thread touches it through Send, Stop and
 * RoundTripMs, and reads results from the shared inbound queue. The receive loop decides the
 * outcome: the other two abort the connection when they fail or time out, which makes the pending
 * receive fail and yield the reason. RunAsync then cancels the others, waits for them, disposes
 * the connection and reports the end. Start is meant to be called once.
 */
using System.Collections.Concurrent;
using System.Threading.Channels;

namespace Velmora.Engine;

/// <summary>
/// The I/O of one connection, on pool threads: opens it, says hello, sends what the game queues, answers the
/// service's pings and measures the round trip with its own, and hands every other message to the game
/// thread's queue. The end of the connection is handed over too, with its reason — unless the game itself
/// ended it (<see cref="Stop"/>).
/// </summary>
internal sealed class RoomSession
{
    private readonly IRoomTransport transport;
    private readonly Uri address;
    private readonly RoomClientSettings settings;
    private readonly ConcurrentQueue<RoomInbound> inbound;
    /// <summary>
    /// Game thread, receive loop and ping loop all write here, but only the send loop reads, which
    /// SingleReader relies on.
    /// </summary>
    private readonly Channel<byte[]> outbox = Channel.CreateUnbounded<byte[]>(new UnboundedChannelOptions { SingleReader = true });
    private readonly CancellationTokenSource cancel = new();
    private IRoomConnection? connection;
    /// <summary>
    /// Timestamp from the settings' TimeProvider, written by the receive loop and read by the ping
    /// loop, hence the Volatile calls.
    /// </summary>
    private long lastReceived;
    private double roundTripMs = -1;
    private volatile bool stopped;
    /// <summary>
    /// Set when the idle time-out aborts the connection, so the receive loop can tell silence from
    /// other failures.
    /// </summary>
    private volatile bool silent;

    public RoomSession(int id, IRoomTransport transport, Uri address, string gameVersion, RoomClientSettings settings, ConcurrentQueue<RoomInbound> inbound)
    {
        Id = id;
        this.transport = transport;
        this.address = address;
        this.settings = settings;
        this.inbound = inbound;
        // Queued in the constructor so that hello goes out ahead of anything passed to Send, even
        // before the connection is open.
        outbox.Writer.TryWrite(new WireWriter(RoomWire.Hello).Byte(RoomWire.ProtocolVersion).Text(gameVersion).ToArray());
    }

    public int Id { get; }

    /// <summary>The smoothed round trip in milliseconds; negative before the first pong.</summary>
    public double RoundTripMs => Volatile.Read(ref roundTripMs);

    public void Start() => _ = Task.Run(RunAsync);

    /// <summary>
    /// Doesn't block; once the outbox is completed the write is refused and the message dropped.
    /// </summary>
    public void Send(byte[] message) => outbox.Writer.TryWrite(message);

    /// <summary>Sends what is queued, says goodbye and ends; nothing more is handed to the game.</summary>
    public void Stop()
    {
        if (stopped) return;
        stopped = true;
        // Completing the writer still lets the send loop drain what is queued and then close with
        // a goodbye; the cancellation below limits that to two seconds.
        outbox.Writer.TryComplete();
        try
        {
            cancel.CancelAfter(TimeSpan.FromSeconds(2));
        }
        catch (ObjectDisposedException)
        {
        }
    }

    private async Task RunAsync()
    {
        string reason;
        try
        {
            using (var connecting = CancellationTokenSource.CreateLinkedTokenSource(cancel.Token))
            {
                connecting.CancelAfter(settings.ConnectTimeout);
                try
                {
                    // The linked token fires on the connect time-out or on the session's own
                    // cancellation; the filter below reports a time-out only when the latter did
                    // not happen.
                    connection = await transport.ConnectAsync(address, connecting.Token).ConfigureAwait(false);
                }
                catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
                {
                    End($"could not reach the room service at {address} within {settings.ConnectTimeout.TotalSeconds:0.#} s");
                    return;
                }
#pragma warning disable CA1031 // any failure to connect ends as the session's reported reason
                catch (Exception e)
#pragma warning restore CA1031
                {
                    End($"could not reach the room service at {address}: {e.Message}");
                    return;
                }
            }
            // Must be set before the ping loop starts, as its first pass already compares this
            // with IdleTimeout.
            Volatile.Write(ref lastReceived, settings.TimeProvider.GetTimestamp());
            var sending = SendLoopAsync(connection);
            var pinging = PingLoopAsync(connection);
            reason = await ReceiveLoopAsync(connection).ConfigureAwait(false);
            // Wakes the send and ping loops from their waits; both must finish before the
            // connection is disposed below.
            await cancel.CancelAsync().ConfigureAwait(false);
            outbox.Writer.TryComplete();
            await Task.WhenAll(sending, pinging).ConfigureAwait(false);
        }
#pragma warning disable CA1031 // the I/O thread must never die with an unobserved fault; the game hears of it
        catch (Exception e)
#pragma warning restore CA1031
        {
            reason = $"the room connection failed: {e.Message}";
        }
        finally
        {
            connection?.Dispose();
        }
        End(reason);
    }

    private async Task<string> ReceiveLoopAsync(IRoomConnection conn)
    {
        while (true)
        {
            byte[]? message;
            try
            {
                message = await conn.ReceiveAsync(settings.MaxReceiveBytes, cancel.Token).ConfigureAwait(false);
            }
            catch (RoomProtocolException e)
            {
                conn.Abort();
                return e.Message;
            }
#pragma warning disable CA1031 // whatever broke the connection, it ends here with a reason
            catch (Exception)
#pragma warning restore CA1031
            {
                conn.Abort();
                // A deliberate abort and a broken link both arrive here as exceptions, so the
                // flags choose the reason.
                if (silent)
                    return $"no word from the room service for {settings.IdleTimeout.TotalSeconds:0.#} s";
                return stopped ? "disconnected" : "the connection to the room service was lost";
            }
            if (message is null)
            {
                var why = conn.CloseDescription;
                return string.IsNullOrEmpty(why) ? "the room service closed the connection" : $"the room service closed the connection: {why}";
            }
            // The checks below read the type from message[0], so there must be at least one byte.
            if (message.Length == 0)
            {
                conn.Abort();
                return "the room service sent an empty message";
            }
            var now = settings.TimeProvider.GetTimestamp();
            Volatile.Write(ref lastReceived, now);
            // Nine bytes are the type plus a 64-bit value. Swapping the type in place returns the
            // value unchanged, and the game thread never sees the message.
            if (message.Length == 9 && message[0] == RoomWire.PingOut)
            {
                message[0] = RoomWire.Pong;
                outbox.Writer.TryWrite(message);
                continue;
            }
            if (message.Length == 9 && message[0] == RoomWire.PongOut)
            {
                // The pong brings back the timestamp our ping carried, so no list of pending pings
                // is kept.
                var sent = new WireReader(message).Int64();
                var sample = settings.TimeProvider.GetElapsedTime(sent, now).TotalMilliseconds;
                if (sample >= 0)
                {
                    var old = RoundTripMs;
                    // The first sample is taken whole, later ones move the value by an eighth of
                    // the difference: 80 ms followed by a sample of 120 gives 85.
                    Volatile.Write(ref roundTripMs, old < 0 ? sample : old + ((sample - old) / 8));
                }
                continue;
            }
            inbound.Enqueue(new RoomInbound(Id, message, null));
        }
    }

    private async Task SendLoopAsync(IRoomConnection conn)
    {
        try
        {
            var reader = outbox.Reader;
            while (await reader.WaitToReadAsync(cancel.Token).ConfigureAwait(false))
            {
                while (reader.TryRead(out var message))
                    await conn.SendAsync(message, cancel.Token).ConfigureAwait(false);
            }
            // The outbox is also completed when the connection ends by itself; only a Stop by the
            // game earns a goodbye.
            if (stopped)
                await conn.CloseAsync("goodbye", cancel.Token).ConfigureAwait(false);
        }
#pragma warning disable CA1031 // a failed send ends the connection; the receive loop reports why
        catch (Exception)
#pragma warning restore CA1031
        {
            conn.Abort();
        }
    }

    private async Task PingLoopAsync(IRoomConnection conn)
    {
        var clock = settings.TimeProvider;
        try
        {
            using var timer = new PeriodicTimer(settings.PingInterval, clock);
            // The body runs before the first wait, so a ping is queued at once. Silence is checked
            // once per tick, so with the defaults a loss shows about 5 to 6 seconds after the last
            // message.
            do
            {
                if (stopped) return;
                if (clock.GetElapsedTime(Volatile.Read(ref lastReceived)) > settings.IdleTimeout)
                {
                    // Set before the abort, because the receive loop reads it as soon as its
                    // receive fails.
                    silent = true;
                    conn.Abort();
                    return;
                }
                outbox.Writer.TryWrite(new WireWriter(RoomWire.Ping, 9).Int64(clock.GetTimestamp()).ToArray());
            }
            while (await timer.WaitForNextTickAsync(cancel.Token).ConfigureAwait(false));
        }
        catch (OperationCanceledException)
        {
        }
    }

    private void End(string reason)
    {
        // After Stop the game already knows of the end, so no reason is queued.
        if (!stopped)
            inbound.Enqueue(new RoomInbound(Id, null, reason));
    }
}
