/*
 * Plays misbehaving clients against a room server and checks what the server does to them and to
 * the player who shares their room. A test starts a server, with limits lowered where they are
 * under test, connects raw clients, and usually lets RoomFixture.FillAsync put both in one room.
 * One client then misbehaves, and the test reads its close status and the room state sent to its
 * room-mate. Player numbers follow the argument order of FillAsync, the first being player 1 and
 * host, so that order decides which Subject and Host the assertions expect.
 */
using System.Net.WebSockets;
using Velmora.Server.Tests.Rooms.Support;

namespace Velmora.Server.Tests.Rooms;

/// <summary>
/// Hostile and broken peers: each is closed (or dropped) on its own, its room-mate is told it left and
/// keeps being served.
/// </summary>
public sealed class RoomHostileTests
{
    /// <summary>
    /// Rows are a label, the raw message and the close status it must cause. An unknown type and a
    /// repeated hello are protocol errors; a known type whose body cannot be read is invalid
    /// payload. In "stream item cut short" the item announces 10 bytes and only 2 follow; in "bytes
    /// longer than the message" the length is 0x7FFFFFFF with nothing behind it, so a length has to
    /// be checked against the bytes that remain.
    /// </summary>
    public static TheoryData<string, byte[], WebSocketCloseStatus> BadMessages => new()
    {
        { "empty", [], WebSocketCloseStatus.InvalidPayloadData },
        { "unknown type", [0x7F, 1, 2, 3], WebSocketCloseStatus.ProtocolError },
        { "second hello", Wire.Message(Wire.Hello).Byte(1).Text("v1.0").Build(), WebSocketCloseStatus.ProtocolError },
        { "create cut short", Wire.Message(Wire.CreateRoom).Raw(5, 0, (byte)'a').Build(), WebSocketCloseStatus.InvalidPayloadData },
        { "create with trailing bytes", Wire.Message(Wire.CreateRoom).Text("a").Byte(2).Byte(0).Build(), WebSocketCloseStatus.InvalidPayloadData },
        { "name not UTF-8", Wire.Message(Wire.JoinRoom).Utf8([0xC3, 0x28]).Build(), WebSocketCloseStatus.InvalidPayloadData },
        { "call of unknown kind", Wire.Message(Wire.Rpc).Byte(0).Int32(1).Text("Go").Byte(1).Byte(9).Build(), WebSocketCloseStatus.InvalidPayloadData },
        { "call with a bad name", Wire.Message(Wire.Rpc).Byte(0).Int32(1).Text("Go;rm").Byte(0).Build(), WebSocketCloseStatus.InvalidPayloadData },
        { "call to no target", Wire.Message(Wire.Rpc).Byte(7).Int32(1).Text("Go").Byte(0).Build(), WebSocketCloseStatus.InvalidPayloadData },
        { "call with trailing bytes", Wire.Message(Wire.Rpc).Byte(0).Int32(1).Text("Go").Byte(0).Byte(1).Build(), WebSocketCloseStatus.InvalidPayloadData },
        { "bytes longer than the message", Wire.Message(Wire.Rpc).Byte(0).Int32(1).Text("Go").Byte(1).Byte(4).Raw(0xFF, 0xFF, 0xFF, 0x7F).Build(), WebSocketCloseStatus.InvalidPayloadData },
        { "stream item cut short", Wire.Message(Wire.Stream).Int32(1001).Byte(1).Raw(10, 0, 0, 0, 1, 2).Build(), WebSocketCloseStatus.InvalidPayloadData },
        { "ping cut short", [Wire.Ping, 1, 2], WebSocketCloseStatus.InvalidPayloadData },
    };

    /// <summary>
    /// The sender is already in a room when it sends, so a malformed create or join must close it
    /// at parsing and not merely earn the "already in a room" failure.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadMessages))]
    public async Task A_malformed_message_closes_its_sender_only(string what, byte[] message, WebSocketCloseStatus status)
    {
        await using var server = await RoomTestServer.StartAsync(RoomHost.InProcess);
        await using var bad = await server.ConnectAsync();
        await using var good = await server.ConnectAsync();
        // good goes in first and is player 1; bad is player 2, the Subject expected in the Left
        // report below.
        await RoomFixture.FillAsync("Mixed", good, bad);

        bad.Send(message);
        // The label goes in as the assertion's message, so that a failure names the row.
        Assert.True(status == await bad.ExpectClosedAsync(), what);
        Assert.Equal(2, (await good.ExpectStateAsync(Wire.Left)).Subject);

        // The good one is still served.
        good.Send(Wire.Message(Wire.Ping).Int64(7).Build());
        // The time stamp starts at offset 1, behind the type byte.
        Assert.Equal(7, Wire.Int64At(await good.ExpectAsync(Wire.ServerPong), 1));
    }

    [RoomTheory]
    [InlineData(RoomHost.InProcess)]
    [InlineData(RoomHost.Kestrel)]
    [InlineData(RoomHost.Cluster)]
    public async Task A_message_over_the_size_limit_closes_its_sender_and_one_at_the_limit_passes(RoomHost host)
    {
        // The limit is 8192 bytes for the whole message, header included.
        await using var server = await RoomTestServer.StartAsync(host, o => o.MaxMessageBytes = 8 * 1024);
        await using var sender = await server.ConnectAsync();
        await using var receiver = await server.ConnectAsync();
        await RoomFixture.FillAsync("Big", sender, receiver);

        var header = 1 + 4 + 1 + 4; // type, view id, item count, item length
        // The header takes 10 bytes, so a payload of 8182 makes a message of exactly 8192, the
        // largest that passes.
        sender.Stream(1001, new byte[(8 * 1024) - header]);
        var packet = await receiver.ExpectAsync(Wire.StreamRelay);
        // The relayed packet is 4 bytes longer than the one sent, 8196 in all, so a message at the
        // limit must also get through to the receiver although its relay exceeds the limit.
        Assert.Equal((8 * 1024) + 4, packet.Length);

        // One byte more makes 8193, and the sender is closed.
        sender.Stream(1001, new byte[(8 * 1024) - header + 1]);
        Assert.Equal(WebSocketCloseStatus.MessageTooBig, await sender.ExpectClosedAsync());
        Assert.Equal(1, (await receiver.ExpectStateAsync(Wire.Left)).Subject);
    }

    [Fact]
    public async Task A_text_message_closes_its_sender()
    {
        await using var server = await RoomTestServer.StartAsync(RoomHost.Kestrel);
        await using var client = await server.ConnectAsync();
        // Sent through SendAsync to choose the frame type: the same bytes in a text frame are
        // refused for the type alone, whatever they say.
        await client.SendAsync("hello"u8.ToArray(), WebSocketMessageType.Text);
        Assert.Equal(WebSocketCloseStatus.InvalidMessageType, await client.ExpectClosedAsync());
    }

    [RoomTheory]
    [InlineData(RoomHost.InProcess)]
    [InlineData(RoomHost.Kestrel)]
    [InlineData(RoomHost.Cluster)]
    public async Task A_flooding_client_is_closed_for_the_rate_limit_and_its_room_mate_is_not(RoomHost host)
    {
        await using var server = await RoomTestServer.StartAsync(host, o =>
        {
            // A ping is 9 bytes, so even 400 of them (3600 bytes) stay far below the byte limit
            // and only the message limit can trip. At 50 a second the burst is 100 messages.
            o.MaxMessagesPerSecond = 50;
            o.MaxBytesPerSecond = 64 * 1024;
        });
        await using var flooder = await server.ConnectAsync();
        await using var calm = await server.ConnectAsync();
        await RoomFixture.FillAsync("Flood", calm, flooder);

        // Far more than the burst of two seconds' worth, sent at once.
        for (var i = 0; i < 400 && !flooder.Closed.IsCompleted; i++)
        {
            try
            {
                // Awaited, so that a socket closed by the server in mid-flood shows up here as an
                // exception.
                await flooder.SendAsync(Wire.Message(Wire.Ping).Int64(i).Build());
            }
            catch (Exception e) when (e is WebSocketException or IOException or ObjectDisposedException)
            {
                // The server may close the socket while pings are still being sent. A failed send
                // therefore just ends the flood; the assertions after the loop decide whether the
                // close was the right one.
                break;
            }
        }
        Assert.Equal(WebSocketCloseStatus.PolicyViolation, await flooder.ExpectClosedAsync());
        Assert.Equal("rate limit exceeded", flooder.CloseDescription);
        Assert.Equal(2, (await calm.ExpectStateAsync(Wire.Left)).Subject);
        // The room-mate must still get an answer after the flooder is gone, which shows that the
        // limit is kept per connection.
        calm.Send(Wire.Message(Wire.Ping).Int64(1).Build());
        await calm.ExpectAsync(Wire.ServerPong);
    }

    [Fact]
    public async Task Bytes_count_against_the_rate_limit_too()
    {
        await using var server = await RoomTestServer.StartAsync(RoomHost.InProcess, o =>
        {
            // The size limit leaves room for one 15 KB stream message (15370 bytes with its
            // header), so that the close comes from the rate and not from the size. Two messages
            // make 30740 bytes and fit the burst of 32768; the third brings 46110.
            o.MaxMessageBytes = 16 * 1024;
            o.MaxBytesPerSecond = 16 * 1024;
        });
        await using var a = await server.ConnectAsync();
        await using var b = await server.ConnectAsync();
        await RoomFixture.FillAsync("Bytes", a, b);
        // Few messages, but 3 × 15 KB is more than the burst of 32 KB.
        for (var i = 0; i < 3 && !a.Closed.IsCompleted; i++)
            a.Stream(1001, new byte[15 * 1024]);
        Assert.Equal(WebSocketCloseStatus.PolicyViolation, await a.ExpectClosedAsync());
    }

    [Fact]
    public async Task Messages_before_hello_and_a_missing_hello_close_the_connection()
    {
        // The short timeout keeps the wait for the mute client brief. The early client has to get
        // its message in within the same 300 ms, or it would be closed for the missing hello
        // instead.
        await using var server = await RoomTestServer.StartAsync(RoomHost.InProcess, o => o.HelloTimeout = TimeSpan.FromMilliseconds(300));
        await using var early = new RawRoomClient(await server.OpenSocketAsync());
        // Well formed and of a known type, but sent before any hello: the order is what makes it a
        // protocol error.
        early.Send([Wire.JoinRandom]);
        Assert.Equal(WebSocketCloseStatus.ProtocolError, await early.ExpectClosedAsync());

        // Sends nothing at all, so only the hello timeout can close it.
        await using var mute = new RawRoomClient(await server.OpenSocketAsync());
        Assert.Equal(WebSocketCloseStatus.PolicyViolation, await mute.ExpectClosedAsync());
        Assert.Equal("no hello in time", mute.CloseDescription);
    }

    [RoomTheory]
    [InlineData(RoomHost.InProcess)]
    [InlineData(RoomHost.Kestrel)]
    [InlineData(RoomHost.Cluster)]
    public async Task A_peer_whose_socket_is_cut_without_a_close_frame_is_reported_as_left(RoomHost host)
    {
        await using var server = await RoomTestServer.StartAsync(host);
        await using var a = await server.ConnectAsync();
        await using var b = await server.ConnectAsync();
        await RoomFixture.FillAsync("Cut", a, b);

        b.Kill();
        var left = await a.ExpectAsync(Wire.RoomState);
        var state = RoomStateMessage.Read(left);
        // Either change is accepted, because a cut socket may be noticed as a departure or as a
        // loss. That is why the message is read by hand here rather than awaited as one particular
        // change.
        Assert.Contains(state.Change, new[] { Wire.Left, Wire.Vanished });
        Assert.Equal((2, 1), (state.Subject, state.Host));
        Assert.Equal([1], state.Players);
    }

    [RoomTheory]
    [InlineData(RoomHost.InProcess)]
    [InlineData(RoomHost.Kestrel)]
    [InlineData(RoomHost.Cluster)]
    public async Task A_peer_that_goes_silent_is_dropped_after_the_idle_time_and_reported_as_vanished(RoomHost host)
    {
        await using var server = await RoomTestServer.StartAsync(host, o =>
        {
            // The idle time spans six ping intervals, so a client that answers has several chances
            // to be heard before it counts as silent.
            o.PingInterval = TimeSpan.FromMilliseconds(200);
            o.IdleTimeout = TimeSpan.FromMilliseconds(1200);
        });
        await using var host1 = await server.ConnectAsync();
        await using var quiet = await server.ConnectAsync();
        // quiet goes in first and is the host; host1 starts as player 2 and becomes host only when
        // quiet is dropped.
        await RoomFixture.FillAsync("Quiet", quiet, host1);

        // The silent one is the host: the other takes over.
        quiet.Silent = true;
        var vanished = await host1.ExpectStateAsync(Wire.Vanished);
        // Player 1 vanished and player 2 is host now.
        Assert.Equal((1, 2), (vanished.Subject, vanished.Host));
        await quiet.ExpectClosedAsync();

        // The one that answered the pings all along is still there.
        Assert.Equal(1, server.ClientCount);
        // The room outlives its first host, because one player is still in it.
        Assert.Equal(1, server.RoomCount);
    }
}
