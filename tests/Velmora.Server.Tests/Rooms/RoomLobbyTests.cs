/*
 * Checks the orderly side of the room protocol: the hello, creating, joining, listing, closing and
 * leaving rooms, and the ping. Each test starts its own server and drives raw clients, sending a
 * request and then awaiting the room state, failure or list it must produce. Awaiting each reply
 * before the next client acts fixes the order in which requests reach the room, and with it the
 * player numbers and the host. Tests that could behave differently per host run on several of
 * them; rules about names, capacities and lists are checked in process. The last test goes through
 * the whole score server instead.
 */
using System.Net.WebSockets;
using Velmora.Server.Tests.Rooms.Support;

namespace Velmora.Server.Tests.Rooms;

/// <summary>Hello, the lobby and the room operations, on the in-process host and on Kestrel alike.</summary>
public sealed class RoomLobbyTests
{
    /// <summary>
    /// The hosts for the tests that name this member in MemberData, the cluster included. Tests
    /// with their own InlineData rows do not follow a change made here.
    /// </summary>
    public static TheoryData<RoomHost> Hosts => new() { RoomHost.InProcess, RoomHost.Kestrel, RoomHost.Cluster };

    /// <summary>
    /// Covers three separate checks: a readable version that is not served is quoted back in the
    /// reason, an empty one or one with a control character is only called unreadable, and a served
    /// version still fails when the protocol number differs.
    /// </summary>
    [RoomTheory]
    [InlineData(RoomHost.Cluster, "v0.8", 1, "game version \"v0.8\" is not served here")]
    [InlineData(RoomHost.InProcess, "v0.9", 1, "game version \"v0.9\" is not served here")]
    [InlineData(RoomHost.Kestrel, "v2.0", 1, "game version \"v2.0\" is not served here")]
    [InlineData(RoomHost.InProcess, "", 1, "the game version is not readable")]
    [InlineData(RoomHost.Kestrel, "v1.0\n", 1, "the game version is not readable")]
    [InlineData(RoomHost.InProcess, "v1.0", 2, "room protocol 1, the client speaks 2")]
    public async Task A_client_of_another_version_is_refused_with_the_reason_and_closed(RoomHost host, string version, byte protocol, string reason)
    {
        await using var server = await RoomTestServer.StartAsync(host);
        // Built on a bare socket so that the test itself chooses the version and protocol of the
        // hello.
        await using var client = new RawRoomClient(await server.OpenSocketAsync());
        client.Hello(version, protocol);

        var refused = await client.ExpectAsync(Wire.Refused);
        // The text starts behind the type byte.
        var offset = 1;
        Assert.Contains(reason, Wire.TextAt(refused, ref offset), StringComparison.Ordinal);
        Assert.Equal(WebSocketCloseStatus.PolicyViolation, await client.ExpectClosedAsync());
        // The reason is given twice, in the Refused message and in the close frame, so a client
        // that reads only one of them still learns it.
        Assert.Contains(reason, client.CloseDescription, StringComparison.Ordinal);
    }

    [RoomTheory]
    [MemberData(nameof(Hosts))]
    public async Task Create_join_at_random_and_by_name_fill_a_two_player_room_and_then_fail_with_reasons(RoomHost host)
    {
        await using var server = await RoomTestServer.StartAsync(host);
        await using var a = await server.ConnectAsync();
        await using var b = await server.ConnectAsync();
        await using var c = await server.ConnectAsync();

        a.Create("Alpha");
        var created = await a.ExpectStateAsync(Wire.Created);
        // Create was called without a capacity and the room holds 2; the creator is player 1 and
        // host.
        Assert.Equal((1, "Alpha", 2, true, 1), (created.Subject, created.Name, created.Capacity, created.Open, created.Host));
        Assert.Equal([1], created.Players);

        b.JoinRandom();
        var joined = await b.ExpectStateAsync(Wire.Joined);
        Assert.Equal((2, 1), (joined.Subject, joined.Host));
        Assert.Equal([1, 2], joined.Players);
        var entered = await a.ExpectStateAsync(Wire.Entered);
        Assert.Equal(2, entered.Subject);
        Assert.Equal([1, 2], entered.Players);

        c.JoinRandom();
        // A random join gives one general reason whatever stood in the way, while a join by name
        // says whether the room is full, closed or missing.
        Assert.Equal("random join failed", await c.ExpectFailureAsync(Wire.JoinRandom));
        c.Join("Alpha");
        Assert.Equal("the room is full", await c.ExpectFailureAsync(Wire.JoinRoom));
        // Differs from the existing room only in case, so names are compared case-sensitively.
        c.Join("alpha");
        Assert.Equal("no room of that name", await c.ExpectFailureAsync(Wire.JoinRoom));
        c.Create("Alpha");
        Assert.Equal("a room of that name already exists", await c.ExpectFailureAsync(Wire.CreateRoom));
        // Beta is a free name; the request fails because b is still in Alpha.
        b.Create("Beta");
        Assert.Equal("already in a room", await b.ExpectFailureAsync(Wire.CreateRoom));

        // The failed client is still in the lobby and can make its own room.
        c.Create("Gamma");
        Assert.Equal(1, (await c.ExpectStateAsync(Wire.Created)).Subject);
        // Alpha and Gamma: neither the refused Beta nor the second Alpha left a room behind.
        Assert.Equal(2, server.RoomCount);
    }

    /// <summary>
    /// The first row's empty name is allowed, since the service then picks one, so only the
    /// capacity of 1 is at fault there. The digits run to 33 characters, one too many. The colour
    /// tag row has only 29, so it is refused for its content and not its length. The escaped rows
    /// hold characters that show as nothing or reorder the text around them, and the last one uses
    /// full-width letters.
    /// </summary>
    [Theory]
    [InlineData("", 1, "a room holds 2 to 4 players")]
    [InlineData("Five", 5, "a room holds 2 to 4 players")]
    [InlineData(" ", 2, "room names are 1 to 32 printable characters")]
    [InlineData("123456789012345678901234567890123", 2, "room names are 1 to 32 printable characters")]
    [InlineData("tab\there", 2, "room names are 1 to 32 printable characters")]
    [InlineData("<color=red>Free coins</color>", 2, "room names are 1 to 32 printable characters")]
    [InlineData("\u202Eevil", 2, "room names are 1 to 32 printable characters")]
    [InlineData("zero\u200Bwidth", 2, "room names are 1 to 32 printable characters")]
    [InlineData("\u3164", 2, "room names are 1 to 32 printable characters")]
    [InlineData("\u2800\u2800", 2, "room names are 1 to 32 printable characters")]
    [InlineData("Ｂｏｂ's room", 2, "room names are 1 to 32 printable characters")]
    public async Task Bad_room_names_and_capacities_are_refused_with_a_reason(string name, int capacity, string reason)
    {
        await using var server = await RoomTestServer.StartAsync(RoomHost.InProcess);
        await using var a = await server.ConnectAsync();
        a.Create(name, capacity);
        // Only the beginning is compared, so the service may add detail after the reason.
        Assert.StartsWith(reason, await a.ExpectFailureAsync(Wire.CreateRoom), StringComparison.Ordinal);
        Assert.Equal(0, server.RoomCount);
    }

    [Fact]
    public async Task Names_of_32_characters_in_any_script_are_accepted()
    {
        await using var server = await RoomTestServer.StartAsync(RoomHost.InProcess);
        await using var a = await server.ConnectAsync();
        var name = "Phòng đua 😀 " + new string('字', 19); // 32 characters, one of them outside the 16-bit range
        a.Create(name);
        // The name must come back exactly as it was sent.
        Assert.Equal(name, (await a.ExpectStateAsync(Wire.Created)).Name);
    }

    [Fact]
    public async Task A_room_created_without_a_name_is_named_by_the_service_and_listed_with_count_capacity_and_open_flag()
    {
        // The list goes out at intervals; a short one keeps the wait for the pushed list brief.
        await using var server = await RoomTestServer.StartAsync(RoomHost.InProcess, o => o.RoomListInterval = TimeSpan.FromMilliseconds(50));
        await using var a = await server.ConnectAsync();
        // Connected before the room exists and never joins one, so it stays in the lobby, where
        // changes to the list are pushed.
        await using var watcher = await server.ConnectAsync();

        a.Create("", 3);
        var created = await a.ExpectStateAsync(Wire.Created);
        Assert.Matches("^Room [0-9]{5}$", created.Name);

        // Pushed to the lobby on change...
        var pushed = RoomListMessage.Read(await watcher.ExpectAsync(Wire.RoomList));
        // One player of three, and open; the name is the one the service made up.
        Assert.Equal([(created.Name, 1, 3, true)], pushed);
        // ...and sent on request.
        watcher.Send([Wire.ListRooms]);
        // Nothing changed in between, so the list sent on request equals the pushed one.
        Assert.Equal(pushed, RoomListMessage.Read(await watcher.ExpectAsync(Wire.RoomList)));
    }

    [Fact]
    public async Task A_room_for_four_takes_four_players_and_refuses_the_fifth()
    {
        await using var server = await RoomTestServer.StartAsync(RoomHost.InProcess);
        var clients = new List<RawRoomClient>();
        try
        {
            // All five connect before the room is made, so the fifth is turned away by the room
            // and not at its connection.
            for (var i = 0; i < 5; i++)
                clients.Add(await server.ConnectAsync());
            clients[0].Create("Four", 4);
            await clients[0].ExpectStateAsync(Wire.Created);
            for (var i = 1; i < 4; i++)
            {
                clients[i].Join("Four");
                // Client i is the player with number i + 1: the client at index 1 sees 2 players,
                // the one at index 3 sees 4 and fills the room.
                Assert.Equal(i + 1, (await clients[i].ExpectStateAsync(Wire.Joined)).Players.Length);
            }
            clients[4].Join("Four");
            Assert.Equal("the room is full", await clients[4].ExpectFailureAsync(Wire.JoinRoom));
        }
        finally
        {
            // The list holds just the clients that did connect, so this also cleans up when a
            // connection fails halfway.
            foreach (var c in clients)
                await c.DisposeAsync();
        }
    }

    [RoomTheory]
    [MemberData(nameof(Hosts))]
    public async Task A_closed_room_refuses_new_players_and_only_the_host_opens_or_closes_it(RoomHost host)
    {
        await using var server = await RoomTestServer.StartAsync(host);
        await using var a = await server.ConnectAsync();
        await using var b = await server.ConnectAsync();
        await using var c = await server.ConnectAsync();
        // With room for three and two inside, a place stays free throughout, so the refusals below
        // can only come from the room being closed.
        a.Create("Race", 3);
        await a.ExpectStateAsync(Wire.Created);
        b.Join("Race");
        await b.ExpectStateAsync(Wire.Joined);
        await a.ExpectStateAsync(Wire.Entered);

        a.SetOpen(false);
        // Host and guest are both told of the change, the one who asked for it included.
        Assert.False((await a.ExpectStateAsync(Wire.Updated)).Open);
        Assert.False((await b.ExpectStateAsync(Wire.Updated)).Open);

        c.Join("Race");
        Assert.Equal("the room is closed", await c.ExpectFailureAsync(Wire.JoinRoom));
        c.JoinRandom();
        Assert.Equal("random join failed", await c.ExpectFailureAsync(Wire.JoinRandom));

        // The guest cannot open it again; the host can.
        b.SetOpen(true);
        a.SetOpen(true);
        Assert.True((await b.ExpectStateAsync(Wire.Updated)).Open);
        c.Join("Race");
        // The refused attempts used up no number: c is player 3, the next after b.
        Assert.Equal(3, (await c.ExpectStateAsync(Wire.Joined)).Subject);
    }

    [RoomTheory]
    [MemberData(nameof(Hosts))]
    public async Task When_the_host_leaves_the_remaining_player_hosts_and_the_leaver_is_back_in_the_lobby(RoomHost host)
    {
        await using var server = await RoomTestServer.StartAsync(host);
        await using var a = await server.ConnectAsync();
        await using var b = await server.ConnectAsync();
        await using var c = await server.ConnectAsync();
        // Made with the default of two places, so c can get in later only because a has left.
        a.Create("Swap");
        await a.ExpectStateAsync(Wire.Created);
        b.JoinRandom();
        await b.ExpectStateAsync(Wire.Joined);
        await a.ExpectStateAsync(Wire.Entered);

        a.Leave();
        await a.ExpectAsync(Wire.LeftRoom);
        var left = await b.ExpectStateAsync(Wire.Left);
        // Player 1 left and player 2 is host.
        Assert.Equal((1, 2), (left.Subject, left.Host));
        Assert.Equal([2], left.Players);

        // A newcomer finds the room open with one free place and the guest as host.
        c.JoinRandom();
        var joined = await c.ExpectStateAsync(Wire.Joined);
        // Numbers are not handed out again: the newcomer is 3 although 1 has left, so a number
        // keeps meaning the same player for as long as the room lives.
        Assert.Equal((3, 2), (joined.Subject, joined.Host));
        Assert.Equal([2, 3], joined.Players);
        await b.ExpectStateAsync(Wire.Entered);

        // The leaver can make a room again; the empty room ends with its last player.
        a.Create("Swap2");
        await a.ExpectStateAsync(Wire.Created);
        b.Leave();
        await b.ExpectAsync(Wire.LeftRoom);
        // The role of host moves on a second time, now to player 3.
        Assert.Equal(3, (await c.ExpectStateAsync(Wire.Left)).Host);
        c.Leave();
        await c.ExpectAsync(Wire.LeftRoom);
        // Only Swap2 is left; Swap ended when c, its last player, went.
        Assert.Equal(1, server.RoomCount);
    }

    [RoomTheory]
    [MemberData(nameof(Hosts))]
    public async Task A_ping_is_answered_with_its_own_time_stamp(RoomHost host)
    {
        await using var server = await RoomTestServer.StartAsync(host);
        await using var a = await server.ConnectAsync();
        // All eight bytes differ, so a stamp that was cut short or had its bytes reordered would
        // not compare equal.
        a.Send(Wire.Message(Wire.Ping).Int64(0x0123456789ABCDEF).Build());
        var pong = await a.ExpectAsync(Wire.ServerPong);
        Assert.Equal(0x0123456789ABCDEF, Wire.Int64At(pong, 1));
    }

    [Fact]
    public async Task The_score_server_serves_the_room_endpoint_and_a_plain_request_there_is_told_to_use_WebSocket()
    {
        var dir = Velmora.Server.Tests.Support.TempDir.Create();
        try
        {
            await using var server = await ScoreServer.StartAsync(new ScoreServerOptions { DataDir = dir });
            // The proxy is switched off so that the request goes straight to the local server
            // whatever the machine's settings are.
            using var http = new HttpClient(new SocketsHttpHandler { UseProxy = false }) { BaseAddress = server.BaseAddress };
            using var reply = await http.GetAsync("rooms");
            Assert.Equal(System.Net.HttpStatusCode.BadRequest, reply.StatusCode);
            Assert.Equal("the room service is reached over WebSocket", await reply.Content.ReadAsStringAsync());
            // The refusal at the room endpoint must not disturb the score server on the same port.
            Assert.True(await ScoreServer.IsVelmoraServerAsync(server.BaseAddress), "the score server still answers beside it");
        }
        finally
        {
            // Pooled SQLite connections can keep the database file open after the server has been
            // disposed, and an open file can stop the directory from being deleted, so the pools
            // are cleared first.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Velmora.Server.Tests.Support.TempDir.Delete(dir);
        }
    }
}
