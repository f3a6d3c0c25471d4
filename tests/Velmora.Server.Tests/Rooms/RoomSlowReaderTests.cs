using System.Buffers.Binary;
using System.Net.WebSockets;
using Microsoft.Extensions.Time.Testing;
using Velmora.Server.Tests.Rooms.Support;

namespace Velmora.Server.Tests.Rooms;

/// <summary>
/// A player on a choked line: it reads what the service sends slowly, over a small socket buffer, while it
/// pings as the game does. The service runs on Kestrel on 127.0.0.1 (real sockets, so its queue to the slow
/// one really fills) with its clock in the test's hand: 30 s of the service's time pass in a few of ours.
/// Limits are scaled down (64 KB for stream packets, 256 KB in all) so the queue fills quickly.
/// </summary>
public sealed class RoomSlowReaderTests
{
    private const int PictureBytes = 12 * 1024;
    private static readonly TimeSpan Tick = TimeSpan.FromMilliseconds(100);

    [Fact]
    public async Task A_slow_reader_that_pings_stays_connected_for_30_s_and_gets_the_newest_pictures_first()
    {
        await using var room = await ChokedRoom.StartAsync();
        var (clock, server, streamer, slow) = (room.Clock, room.Server, room.Streamer, room.Slow);

        // 30 s: ten pictures a second to the slow one, which pings every 0.8 s and reads one message every 2 s.
        var sent = 0;
        for (var step = 1; step <= 300; step++)
        {
            clock.Advance(Tick);
            streamer.Stream(1001, Picture(++sent));
            if (step % 8 == 0)
                await PingAsync(slow, step);
            if (step % 20 == 0)
                await slow.ReadAsync();
            await Task.Delay(5);
        }

        Assert.Equal(2, server.ClientCount);
        Assert.True(server.DroppedFrames > 0, "the queue never filled: the test did not choke the line");
        // The streamer heard of no leaving: its next message is the slow one's call.
        await slow.SendAsync(Wire.Message(Wire.Rpc).Byte(Wire.Other).Int32(1).Text("Marker").Byte(1).Byte(1).Int32(99).Build());
        Assert.Equal(99, await streamer.ExpectRpcAsync(2, 1, "Marker"));

        // The slow one catches up: pictures in order, old ones dropped, the newest there.
        streamer.Rpc(Wire.Other, 1, "Marker", 7);
        var pictures = new List<int>();
        while (true)
        {
            var m = await slow.ExpectAnyOfAsync(Wire.StreamRelay, Wire.RpcRelay);
            if (m[0] == Wire.RpcRelay)
                break;
            pictures.Add(Wire.Int32At(m, 14));
        }
        Assert.Equal(pictures.Order(), pictures);
        Assert.InRange(pictures.Count, 1, sent - 1);
        Assert.Equal(sent, pictures[^1]);
    }

    [Fact]
    public async Task A_slow_reader_is_closed_with_a_reason_once_calls_it_cannot_be_spared_pile_up_past_the_limit()
    {
        await using var room = await ChokedRoom.StartAsync();
        var (clock, server, streamer, slow) = (room.Clock, room.Server, room.Streamer, room.Slow);

        // Calls are never dropped: a slow one that gets more of them than it reads is closed in the end.
        var calls = 0;
        for (var step = 1; server.ClientCount == 2; step++)
        {
            Assert.True(step < 3000, "the service never closed the slow reader");
            clock.Advance(Tick);
            streamer.Send(Wire.Message(Wire.Rpc).Byte(Wire.Other).Int32(1).Text("SendSyncAvatar").Byte(1).Byte(4).Blob(new byte[PictureBytes]).Build());
            calls++;
            if (step % 8 == 0)
                await PingAsync(slow, step);
            await Task.Delay(2);
        }

        Assert.Equal(2, (await streamer.ExpectStateAsync(Wire.Left)).Subject);
        while (await slow.ReadAsync() is not null)
        {
        }
        Assert.Equal(WebSocketCloseStatus.PolicyViolation, slow.CloseStatus);
        Assert.StartsWith("the client reads too slowly", slow.CloseDescription, StringComparison.Ordinal);
        Assert.True(calls * PictureBytes > 256 * 1024);
    }

    /// <summary>A ping, with a moment of our time for the service to take it before its clock moves on.</summary>
    private static async Task PingAsync(SlowRoomClient slow, int stamp)
    {
        await slow.PingAsync(stamp);
        await Task.Delay(30);
    }

    /// <summary>A live picture numbered in its first four bytes.</summary>
    private static byte[] Picture(int number)
    {
        var picture = new byte[PictureBytes];
        BinaryPrimitives.WriteInt32LittleEndian(picture, number);
        return picture;
    }

    /// <summary>
    /// The service on Kestrel with the test's clock and small queue limits; a fast streamer hosts a room
    /// and the slow reader joins it.
    /// </summary>
    private sealed record ChokedRoom(FakeTimeProvider Clock, RoomTestServer Server, RawRoomClient Streamer, SlowRoomClient Slow) : IAsyncDisposable
    {
        public static async Task<ChokedRoom> StartAsync()
        {
            var clock = new FakeTimeProvider();
            var server = await RoomTestServer.StartAsync(RoomHost.Kestrel, o =>
            {
                o.TimeProvider = clock;
                o.MaxMessageBytes = 16 * 1024;
                o.StreamQueueBytes = 64 * 1024;
                o.MaxQueueBytes = 256 * 1024;
            });
            var streamer = await server.ConnectAsync();
            var slow = await SlowRoomClient.ConnectAsync(server.Address);
            streamer.Create("Choked");
            await streamer.ExpectStateAsync(Wire.Created);
            await slow.SendAsync(Wire.Message(Wire.JoinRoom).Text("Choked").Build());
            Assert.Equal(Wire.Joined, (await slow.ExpectAsync(Wire.RoomState))[1]);
            await streamer.ExpectStateAsync(Wire.Entered);
            return new ChokedRoom(clock, server, streamer, slow);
        }

        public async ValueTask DisposeAsync()
        {
            await Slow.DisposeAsync();
            await Streamer.DisposeAsync();
            await Server.DisposeAsync();
        }
    }
}
