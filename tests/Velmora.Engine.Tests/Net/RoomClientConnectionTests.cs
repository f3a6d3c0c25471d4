/*
 * Drives a RoomClient against a scripted room service and checks its state, its reports and the
 * bytes it sends. RoomTestGame ties together the client, a headless host and the fake service, and
 * gathers the client's callbacks as strings in Reports. Messages arrive in the background, but
 * reports and most state changes appear when the host is stepped, so tests send something and then
 * call StepUntil. ConnectAsync and EnterRoomAsync bring the game to the lobby or into a room,
 * which leaves their reports at the front of the list.
 */
namespace Velmora.Engine.Tests.Net;

/// <summary>Connecting, the lobby, operations and how the connection ends — every report inside the pump.</summary>
[Collection("world")]
public sealed class RoomClientConnectionTests
{
    [Fact]
    public async Task Reports_wait_for_the_pump_and_the_hello_names_the_game_version()
    {
        using var game = new RoomTestGame();
        Assert.True(game.Client.Connect(new Uri("http://127.0.0.1:41780/"), "v1.0"));
        Assert.Equal(RoomClientState.Connecting, game.Client.State);
        var hello = await game.Service.AcceptAsync();
        Assert.Equal(new Uri("ws://127.0.0.1:41780/rooms"), game.Service.Transport.Addresses.Single());
        // The hello must match byte for byte: its type, a byte 1, then the version text given to
        // Connect.
        Assert.Equal(new WireWriter(RoomWire.Hello).Byte(1).Text("v1.0").ToArray(), hello);

        game.Service.Welcome();
        game.Service.RoomList(new RoomInfo("Room 1", 1, 2, true), new RoomInfo("Full", 2, 2, false));
        // Gives both messages time to arrive in the background. Reports staying empty then shows
        // that they wait for a step, not that they were late.
        Thread.Sleep(100);
        Assert.Empty(game.Reports);
        Assert.False(game.Client.IsConnected);

        game.StepUntil(() => game.Reports.Count == 2);
        Assert.Equal(["connected", "list"], game.Reports);
        Assert.True(game.Client.InLobby);
        Assert.Equal([new RoomInfo("Room 1", 1, 2, true), new RoomInfo("Full", 2, 2, false)], game.Client.RoomList);
    }

    [Theory]
    [InlineData("ws://h:1", "ws://h:1/rooms")]
    [InlineData("https://rooms.example:8443/", "wss://rooms.example:8443/rooms")]
    [InlineData("http://h/", "ws://h/rooms")]
    [InlineData("ws://h:9/custom/path", "ws://h:9/custom/path")]
    public void Room_service_addresses_take_http_and_ws_forms(string given, string used)
    {
        // http becomes ws and https becomes wss. An address without a path gets /rooms, while a
        // path that was given is kept.
        Assert.True(RoomClient.TryRoomAddress(new Uri(given), out var address, out _));
        Assert.Equal(new Uri(used), address);
    }

    [Fact]
    public void An_address_of_another_kind_is_reported_as_a_disconnect_not_thrown()
    {
        using var game = new RoomTestGame();
        // Connect returns false, yet the reason still comes as a report at the next step, so a
        // game can handle failures in one place.
        Assert.False(game.Client.Connect(new Uri("ftp://h/"), "v1.0"));
        game.Step();
        Assert.Equal(["disconnected: 'ftp://h/' is not a room service address (ws, wss, http or https)"], game.Reports);
        // No connection attempt was made for the refused address.
        Assert.Empty(game.Service.Transport.Addresses);
    }

    [Fact]
    public void A_service_that_cannot_be_reached_is_reported_as_a_disconnect()
    {
        using var game = new RoomTestGame();
        game.Service.Transport.ConnectFailure = "connection refused";
        // True means that the attempt has started. The failure comes later, through the pump.
        Assert.True(game.Client.Connect(new Uri("ws://h:1/"), "v1.0"));
        game.StepUntil(() => game.Reports.Count == 1);
        Assert.Equal("disconnected: could not reach the room service at ws://h:1/rooms: connection refused", game.Reports[0]);
        Assert.Equal(RoomClientState.Disconnected, game.Client.State);
        // A failed attempt must leave the client ready for another Connect.
        Assert.True(game.Client.Connect(new Uri("ws://h:1/"), "v1.0"), "the client can try again");
    }

    /// <summary>
    /// Each row holds a label for the failure text, the raw message and the expected start of the
    /// reason. The malformed rows cover a body that ends early, a byte after a message that has
    /// none, text that is not valid UTF-8 (0xC3 must be followed by a continuation byte, and 0x28
    /// is not one) and an unknown argument kind.
    /// </summary>
    public static TheoryData<string, byte[], string> Endings => new()
    {
        { "refused", new WireWriter(RoomWire.Refused).Text("game version \"v0.9\" is not served here").ToArray(),
            "the room service refused the connection: game version \"v0.9\" is not served here" },
        { "cut short", [RoomWire.RoomState, 1, 0], "the room service sent a malformed message" },
        { "trailing bytes", [RoomWire.LeftRoom, 0], "the room service sent a malformed message" },
        { "bad text", new byte[] { RoomWire.OperationFailed, RoomWire.JoinRoom, 2, 0, 0xC3, 0x28 }, "the room service sent a malformed message" },
        { "bad argument kind", new WireWriter(RoomWire.RpcRelay).Int32(1).Int32(1).Text("Go").Byte(1).Byte(77).ToArray(), "the room service sent a malformed message" },
        { "empty", [], "the room service sent an empty message" },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public async Task A_refusal_or_a_malformed_message_ends_the_connection_with_a_reason_and_no_exception(string what, byte[] message, string reason)
    {
        using var game = new RoomTestGame();
        await game.ConnectAsync();
        game.Service.Send(message);
        game.StepUntil(() => !game.Client.IsConnected);
        // Compares just the start, so the report may add detail after the reason.
        Assert.True(game.Reports[^1].StartsWith("disconnected: " + reason, StringComparison.Ordinal), what + ": " + game.Reports[^1]);
        // An exception thrown inside a step would be counted here, so 0 shows that the bad message
        // was handled as a normal end.
        Assert.Equal(0, game.Host.World.ErrorCount);
    }

    [Fact]
    public async Task A_message_type_this_client_does_not_know_is_ignored()
    {
        using var game = new RoomTestGame();
        await game.ConnectAsync();
        // The room list sent next proves that the unknown message was skipped whole and that the
        // connection still works.
        game.Service.Send([0xC0, 1, 2, 3]);
        game.Service.RoomList();
        game.StepUntil(() => game.Reports[^1] == "list");
        Assert.True(game.Client.InLobby);
    }

    [Fact]
    public async Task The_service_closing_the_connection_is_reported_with_its_reason()
    {
        using var game = new RoomTestGame();
        // Starts inside a room, so that the checks below show the room being cleared along with
        // the connection.
        await game.EnterRoomAsync();
        await game.Service.Connection.CloseAsync("rate limit exceeded", default);
        game.StepUntil(() => !game.Client.IsConnected);
        Assert.Equal("disconnected: the room service closed the connection: rate limit exceeded", game.Reports[^1]);
        Assert.Null(game.Client.CurrentRoom);
        Assert.False(game.Client.InRoom);
    }

    [Fact]
    public async Task A_silent_service_is_given_up_after_the_idle_time()
    {
        // Short times keep the test quick. The service sends nothing after the welcome, so 300 ms
        // of silence ends the connection, reported as 0.3 s.
        using var game = new RoomTestGame(new RoomClientSettings { PingInterval = TimeSpan.FromMilliseconds(50), IdleTimeout = TimeSpan.FromMilliseconds(300) });
        await game.ConnectAsync();
        game.StepUntil(() => !game.Client.IsConnected);
        Assert.Equal("disconnected: no word from the room service for 0.3 s", game.Reports[^1]);
    }

    [Fact]
    public async Task The_services_pings_are_answered_without_the_pump_so_a_busy_game_keeps_its_connection()
    {
        using var game = new RoomTestGame();
        await game.ConnectAsync();
        game.Service.Send(new WireWriter(RoomWire.PingOut, 9).Int64(424242).ToArray());
        // No step happens between the ping and this answer, so it must come from the receiving
        // side. The pong carries the same number back.
        var pong = await game.Service.NextAsync();
        Assert.Equal(new WireWriter(RoomWire.Pong, 9).Int64(424242).ToArray(), pong);
    }

    [Fact]
    public async Task The_round_trip_is_measured_from_the_clients_own_pings()
    {
        // The client reads this clock for its measurements, so the round trip is exactly what the
        // test advances and does not depend on the machine's speed.
        var time = new ManualTime();
        using var game = new RoomTestGame(new RoomClientSettings { TimeProvider = time });
        Assert.Equal(0, game.Client.RoundTripTimeMs);
        await game.ConnectAsync();
        // Pings are skipped by default when waiting for the next message, but here the ping itself
        // is needed.
        var ping = await game.Service.NextAsync(skipPings: false);
        Assert.Equal(RoomWire.Ping, ping[0]);
        time.Advance(TimeSpan.FromMilliseconds(40));
        // Only the type byte changes. The rest goes back as it was sent, so the client can match
        // the answer to its own ping.
        ping[0] = RoomWire.PongOut;
        game.Service.Send(ping);
        // The value is 0 until the first answer has been handled, which makes it usable as the
        // waiting condition.
        game.StepUntil(() => game.Client.RoundTripTimeMs != 0);
        Assert.Equal(40, game.Client.RoundTripTimeMs);
    }

    [Fact]
    public async Task Operations_are_refused_in_the_wrong_state_and_failures_come_with_the_services_reason()
    {
        using var game = new RoomTestGame();
        // Not connected yet, so both calls are refused with false. A room size out of range throws
        // even now, as it is a mistake in the call and not a matter of state.
        Assert.False(game.Client.JoinRandomRoom());
        Assert.False(game.Client.CreateRoom("Room"));
        Assert.Throws<ArgumentOutOfRangeException>(() => game.Client.CreateRoom("Room", 5));
        await game.ConnectAsync();

        Assert.True(game.Client.JoinRandomRoom());
        // The random join is still unanswered and blocks a second operation until the service
        // replies.
        Assert.False(game.Client.JoinRoom("Other"), "one room operation at a time");
        Assert.Equal(new[] { RoomWire.JoinRandom }, await game.Service.NextAsync());
        game.Service.Failed(RoomWire.JoinRandom, "random join failed");
        // The first report is "connected", so the failure is the second.
        game.StepUntil(() => game.Reports.Count == 2);
        Assert.Equal("random failed: random join failed", game.Reports[1]);

        // Accepted again, because the failure report ended the pending operation.
        Assert.True(game.Client.JoinRoom("Missing"));
        await game.Service.NextAsync();
        game.Service.Failed(RoomWire.JoinRoom, "no room of that name");
        // A failed join leaves the client in the lobby, even before its report is delivered.
        Assert.True(game.Client.InLobby);
        game.StepUntil(() => game.Reports.Count == 3);
        Assert.True(game.Client.CreateRoom("Taken", 3));
        Assert.Equal(new WireWriter(RoomWire.CreateRoom).Text("Taken").Byte(3).ToArray(), await game.Service.NextAsync());
        game.Service.Failed(RoomWire.CreateRoom, "a room of that name already exists");
        game.StepUntil(() => game.Reports.Count == 4);
        Assert.Equal(["join failed: no room of that name", "create failed: a room of that name already exists"], game.Reports[2..]);
        // Both need a room, and the client is still in the lobby.
        Assert.False(game.Client.LeaveRoom());
        Assert.False(game.Client.SetRoomOpen(false));
    }

    [Fact]
    public async Task The_creator_hears_created_then_joined_and_hosts_until_the_service_moves_the_host()
    {
        using var game = new RoomTestGame();
        await game.EnterRoomAsync();
        // Creating a room gives two reports, created before joined, so a game can set up the room
        // before it handles entering it.
        Assert.Equal(["connected", "created", "joined"], game.Reports);
        Assert.True(game.Client.IsHost);
        game.OtherJoins();
        Assert.Equal("other joined 2", game.Reports[^1]);

        Assert.True(game.Client.SetRoomOpen(false));
        Assert.Equal(new byte[] { RoomWire.SetOpen, 0 }, await game.Service.NextAsync());
        game.Service.State(RoomWire.ChangeUpdated, 1, 2, false, 1, 2); // the host's place moved to player 2
        // Waits on the room's own state, because the open flag and the new host arrive in the same
        // message.
        game.StepUntil(() => !game.Client.CurrentRoom!.IsOpen);
        Assert.False(game.Client.IsHost);
        // Only the host may open or close the room, and player 2 holds that place now.
        Assert.False(game.Client.SetRoomOpen(true));

        // Player 2 vanishes and the service names player 1 as host again, so the client regains
        // the role without asking for it.
        game.Service.State(RoomWire.ChangePlayerVanished, 2, 1, 1);
        game.StepUntil(() => game.Reports[^1] == "other left 2");
        Assert.True(game.Client.IsHost);

        Assert.True(game.Client.LeaveRoom());
        // The first request is still waiting for its answer, so a second is refused and a single
        // LeaveRoom goes out.
        Assert.False(game.Client.LeaveRoom());
        Assert.Equal(new[] { RoomWire.LeaveRoom }, await game.Service.NextAsync());
        game.Service.Send([RoomWire.LeftRoom]);
        game.StepUntil(() => game.Reports[^1] == "left");
        Assert.True(game.Client.InLobby);
        Assert.Null(game.Client.CurrentRoom);
    }

    [Fact]
    public async Task Disconnecting_says_goodbye_and_reports_at_the_next_pump()
    {
        using var game = new RoomTestGame();
        await game.EnterRoomAsync();
        game.Client.Disconnect();
        // The state changes at once, but the report waits for the next step, so game code is not
        // called back from inside its own Disconnect.
        Assert.False(game.Client.IsConnected);
        Assert.DoesNotContain(game.Reports, r => r.StartsWith("disconnected", StringComparison.Ordinal));
        game.Step();
        Assert.Equal("disconnected: disconnected by the client", game.Reports[^1]);
        // Pings sent before the goodbye may still be queued, so they are read until ReceiveAsync
        // returns null at the close. Another message type, or a ping read after more than five
        // seconds, fails the test.
        var start = Environment.TickCount64;
        while (await game.Service.Connection.ReceiveAsync(1024, default) is { } m)
            Assert.True(m[0] == RoomWire.Ping && Environment.TickCount64 - start < 5000);
        // The reason is set on the connection when the client closes it, so it can be read once
        // the loop has ended.
        Assert.Equal("goodbye", game.Service.Connection.CloseDescription);
    }
}
