using Velmora.Server.Tests.Rooms.Support;

namespace Velmora.Server.Tests.Rooms;

/// <summary>Remote calls, networked objects and streams: who gets them, and that one room's traffic stays in that room.</summary>
public sealed class RoomRelayTests
{
    public static TheoryData<RoomHost> Hosts => new() { RoomHost.InProcess, RoomHost.Kestrel, RoomHost.Cluster };

    [RoomTheory]
    [MemberData(nameof(Hosts))]
    public async Task Remote_calls_reach_other_host_or_all_and_all_comes_back_to_the_sender(RoomHost host)
    {
        await using var server = await RoomTestServer.StartAsync(host);
        await using var a = await server.ConnectAsync();
        await using var b = await server.ConnectAsync();
        await using var c = await server.ConnectAsync();
        // The order gives the numbers 1, 2 and 3 and makes a the host; ExpectRpcAsync below takes
        // the sender's number first, then the view.
        await RoomFixture.FillAsync("Calls", a, b, c);

        a.Rpc(Wire.Other, 1, "AskJoinRoom", 10);
        Assert.Equal(10, await b.ExpectRpcAsync(1, 1, "AskJoinRoom"));
        Assert.Equal(10, await c.ExpectRpcAsync(1, 1, "AskJoinRoom"));

        b.Rpc(Wire.Host, 1, "AskJoinRoom", 20);
        Assert.Equal(20, await a.ExpectRpcAsync(2, 1, "AskJoinRoom"));

        // The sender gets its own call back through the server, so a game can run it on arrival
        // like the other players do.
        b.Rpc(Wire.All, 1, "SendStartGame", 30);
        Assert.Equal(30, await a.ExpectRpcAsync(2, 1, "SendStartGame"));
        Assert.Equal(30, await b.ExpectRpcAsync(2, 1, "SendStartGame"));
        Assert.Equal(30, await c.ExpectRpcAsync(2, 1, "SendStartGame"));

        // The host calling the host reaches itself.
        a.Rpc(Wire.Host, 1, "SendSyncClient", 40);
        Assert.Equal(40, await a.ExpectRpcAsync(1, 1, "SendSyncClient"));

        // No copy went where it should not: each client's next message is a fresh marker.
        a.Rpc(Wire.Other, 1, "Marker", 1);
        Assert.Equal(1, await b.ExpectRpcAsync(1, 1, "Marker"));
        Assert.Equal(1, await c.ExpectRpcAsync(1, 1, "Marker"));
        // Checks a's queue, which the markers sent by a itself could not do.
        await RoomFixture.AssertNothingElseAsync(b, 2, a, 2);
    }

    [Fact]
    public async Task Every_argument_kind_is_relayed_as_sent()
    {
        await using var server = await RoomTestServer.StartAsync(RoomHost.InProcess);
        await using var a = await server.ConnectAsync();
        await using var b = await server.ConnectAsync();
        await RoomFixture.FillAsync("Kinds", a, b);

        // One call with five arguments, one of each kind from 1 to 5: integer, float, text, bytes
        // and a text array. The array has two entries, the second empty, to show that an empty
        // text survives.
        var call = Wire.Message(Wire.Rpc).Byte(Wire.Other).Int32(1).Text("SendJoinRoom").Byte(5)
            .Byte(1).Int32(-7)
            .Byte(2).Raw(BitConverter.GetBytes(1.5f))
            .Byte(3).Text("Play12;Play34")
            .Byte(4).Blob([0xFF, 0xD8, 0xFF])
            .Byte(5).Raw(2, 0).Text("a").Text("");
        var sent = call.Build();
        a.Send(sent);
        var got = await b.ExpectAsync(Wire.RpcRelay);
        Assert.Equal(1, Wire.Int32At(got, 1));
        // The sent message loses its type and target (2 bytes), the relayed one its type and
        // sender (5 bytes). Everything from the view id on must be identical, so the service may
        // not re-encode the arguments.
        Assert.Equal(sent.AsSpan(2).ToArray(), got.AsSpan(5).ToArray());
    }

    [RoomTheory]
    [MemberData(nameof(Hosts))]
    public async Task A_networked_object_reaches_the_others_with_its_resource_name_and_later_joiners_too(RoomHost host)
    {
        await using var server = await RoomTestServer.StartAsync(host);
        await using var a = await server.ConnectAsync();
        await using var b = await server.ConnectAsync();
        await using var c = await server.ConnectAsync();
        a.Create("Objects", 3);
        await a.ExpectStateAsync(Wire.Created);
        b.Join("Objects");
        await b.ExpectStateAsync(Wire.Joined);
        await a.ExpectStateAsync(Wire.Entered);

        a.Instantiate(1001, "PreSyncServer");
        a.Instantiate(2001, "NotMine");      // another player's id range: ignored
        a.Instantiate(1001, "PreSyncServer"); // made once only
        var made = await b.ExpectAsync(Wire.InstantiateRelay);
        // The owner's number is at index 1, the view id at 5 and the resource name from 9.
        Assert.Equal((1, 1001), (Wire.Int32At(made, 1), Wire.Int32At(made, 5)));
        var offset = 9;
        Assert.Equal("PreSyncServer", Wire.TextAt(made, ref offset));
        // If the foreign id or the repeated request had been relayed, b would find it here before
        // a's message.
        await RoomFixture.AssertNothingElseAsync(a, 1, b, 1);

        // A later joiner gets the room's objects right after its joined report.
        c.Join("Objects");
        await c.ExpectStateAsync(Wire.Joined);
        await a.ExpectStateAsync(Wire.Entered);
        await b.ExpectStateAsync(Wire.Entered);
        // Read straight after the joined report: c was not present when the object was made, so
        // the service must have kept it.
        var late = await c.ExpectAsync(Wire.InstantiateRelay);
        Assert.Equal(1001, Wire.Int32At(late, 5));

        // The objects of a player who left are not handed to newcomers.
        a.Leave();
        await a.ExpectAsync(Wire.LeftRoom);
        // Waiting for this report makes sure that a's departure has been handled before d joins;
        // it also frees the third place.
        await c.ExpectStateAsync(Wire.Left);
        await using var d = await server.ConnectAsync();
        d.Join("Objects");
        await d.ExpectStateAsync(Wire.Joined);
        // b does the sending because a has left. An object still kept for a would reach d first.
        await RoomFixture.AssertNothingElseAsync(b, 2, d, 5);
    }

    [RoomTheory]
    [MemberData(nameof(Hosts))]
    public async Task Stream_packets_go_to_the_other_players_of_the_room_only_and_only_from_the_owner(RoomHost host)
    {
        await using var server = await RoomTestServer.StartAsync(host);
        await using var a = await server.ConnectAsync();
        await using var b = await server.ConnectAsync();
        await using var x = await server.ConnectAsync();
        await using var y = await server.ConnectAsync();
        await RoomFixture.FillAsync("One", a, b);
        // Both rooms have a player 1, a player 2 and the same view ids, so only the room itself
        // keeps their traffic apart.
        await RoomFixture.FillAsync("Two", x, y);

        // Ten packets of two items each; the first item is the packet's index, which lets the
        // receiver check the order.
        for (var i = 0; i < 10; i++)
            a.Stream(1001, [(byte)i], new byte[3000]);
        b.Stream(1001, [99]);  // not b's view: dropped
        b.Stream(1, [98]);     // a scene view, but b is not the host: dropped
        a.Stream(1, [97]);     // the host streams the scene's views
        x.Rpc(Wire.All, 1, "Noise", 5); // traffic in the other room

        for (var i = 0; i < 10; i++)
        {
            var packet = await b.ExpectAsync(Wire.StreamRelay);
            // Layout after the type byte: sender at 1, view id at 5, item count at 9, then each
            // item as a four-byte length and its data. The first item has its length at 10 and its
            // byte at 14, so the second item's length is at 15.
            Assert.Equal((1, 1001, 2), (Wire.Int32At(packet, 1), Wire.Int32At(packet, 5), (int)packet[9]));
            Assert.Equal(1, Wire.Int32At(packet, 10));
            Assert.Equal(i, packet[14]);
            Assert.Equal(3000, Wire.Int32At(packet, 15));
        }
        var scene = await b.ExpectAsync(Wire.StreamRelay);
        Assert.Equal((1, 97), (Wire.Int32At(scene, 5), (int)scene[14]));
        Assert.Equal(5, await x.ExpectRpcAsync(1, 1, "Noise"));
        Assert.Equal(5, await y.ExpectRpcAsync(1, 1, "Noise"));

        // Room one's packets never reached room two, nor came back to their sender.
        await RoomFixture.AssertNothingElseAsync(x, 1, y, 1);
        // Run in both directions so that the queues of y and x are each checked.
        await RoomFixture.AssertNothingElseAsync(y, 2, x, 2);
        // a's queue must hold neither its own packets nor the two that b was not entitled to send.
        await RoomFixture.AssertNothingElseAsync(b, 2, a, 3);
    }
}
