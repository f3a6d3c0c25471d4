using System.Diagnostics;
using Velmora.Engine;
using Velmora.Server.Tests.Rooms.Support;

namespace Velmora.Server.Tests.Rooms;

/// <summary>
/// Two players' games, each a headless world pumping the engine's room client once per frame, against the
/// real server as the desktop starts it (Kestrel on 127.0.0.1, the room service on the score server's port).
/// Both games run on one test thread, the game thread.
/// </summary>
[Collection(HeadlessGames.Name)]
public sealed class RoomClientOverKestrelTests
{
    [Fact]
    public Task Two_games_meet_in_a_room_call_each_other_share_an_object_stream_and_part_with_reports_only_inside_the_pump() =>
        GamePeer.PlayOnRealServerAsync(PlaySynchronously);

    private static void PlaySynchronously(Uri server)
    {
        using var a = new GamePeer("Host game");
        using var b = new GamePeer("Guest game");
        var peers = new[] { a, b };

        Assert.True(a.Client.Connect(server, "v1.0"));
        Assert.True(b.Client.Connect(server, "v1.0"));
        Assert.False(a.Client.Connect(server, "v1.0"), "a second connect while connecting is refused");
        GamePeer.StepUntil(peers, () => a.Client.InLobby && b.Client.InLobby);
        Assert.Equal(["connected"], a.Reports);

        // Quick match: a random join with no room fails, so the player makes an unnamed two-player room.
        Assert.True(a.Client.JoinRandomRoom());
        GamePeer.StepUntil(peers, () => a.Reports.Count == 2);
        Assert.Equal("random failed: random join failed", a.Reports[1]);
        Assert.True(a.Client.CreateRoom(null));
        GamePeer.StepUntil(peers, () => a.Client.InRoom);
        Assert.Equal(["created", "joined"], a.Reports[2..]);
        Assert.True(a.Client.IsHost);
        Assert.Equal((1, 2, true), (a.Client.CurrentRoom!.PlayerCount, a.Client.CurrentRoom.Capacity, a.Client.CurrentRoom.IsOpen));

        Assert.True(b.Client.JoinRandomRoom());
        GamePeer.StepUntil(peers, () => b.Client.InRoom && a.Client.CurrentRoom!.PlayerCount == 2);
        Assert.Equal(["connected", "joined"], b.Reports);
        Assert.Equal("other joined 2", a.Reports[^1]);
        Assert.False(b.Client.IsHost);
        Assert.Equal(a.Client.CurrentRoom!.Name, b.Client.CurrentRoom!.Name);
        Assert.Equal([(1, true, false), (2, false, true)], b.Client.CurrentRoom.Players.Select(p => (p.Id, p.IsHost, p.IsLocal)));

        // Remote calls on the scene-wide manager (view 1 on both sides).
        Assert.True(b.ManagerView.Rpc("AskJoinRoom", RpcTarget.Host, "Play42"));
        Thread.Sleep(200);
        b.Step();
        Assert.Empty(a.Manager.Calls); // arrived, perhaps, but delivered only inside a's pump
        GamePeer.StepUntil(peers, () => a.Manager.Calls.Count == 1);
        Assert.Equal("AskJoinRoom Play42", a.Manager.Calls[0]);
        a.ManagerView.Rpc("SendJoinRoom", RpcTarget.Other, "Play7;Play42");
        a.ManagerView.Rpc("SendSyncAvatar", RpcTarget.Other, new byte[5000]);
        a.ManagerView.Rpc("SendStartGame", RpcTarget.All);
        GamePeer.StepUntil(peers, () => b.Manager.Calls.Count == 3 && a.Manager.Calls.Count == 2);
        Assert.Equal(["SendJoinRoom Play7;Play42", "SendSyncAvatar 5000", "SendStartGame"], b.Manager.Calls);
        Assert.Equal("SendStartGame", a.Manager.Calls[1]);

        // The host closes the room; the guest sees it.
        Assert.False(b.Client.SetRoomOpen(false), "only the host closes the room");
        Assert.True(a.Client.SetRoomOpen(false));
        GamePeer.StepUntil(peers, () => !b.Client.CurrentRoom!.IsOpen);

        // The host's live view is made on both sides and streams at the send rate.
        var sender = a.Client.Instantiate("PreSyncServer");
        Assert.NotNull(sender);
        Assert.Equal((1001, 1, true), (sender.ViewId, sender.OwnerId, sender.IsMine));
        Assert.Equal("PreSyncServer(Clone)", sender.Owner.Name);
        GamePeer.StepUntil(peers, () => b.Find("PreSyncServer(Clone)") is not null);
        var copy = b.Find("PreSyncServer(Clone)")!;
        Assert.False(copy.GetComponent<NetView>()!.IsMine);

        var writer = sender.Owner.GetComponent<LiveViewProbe>()!;
        var reader = copy.GetComponent<LiveViewProbe>()!;
        writer.Sending = true;
        var clock = Stopwatch.StartNew();
        StepFor(peers, TimeSpan.FromSeconds(1.5));
        writer.Sending = false;
        var seconds = clock.Elapsed.TotalSeconds;
        GamePeer.StepUntil(peers, () => reader.Read.Count == writer.Written);
        Assert.Equal(Enumerable.Range(1, writer.Written), reader.Read);
        Assert.InRange(writer.Written, 1, (int)(seconds * a.Client.SendRate) + 1);
        Assert.True(a.Client.RoundTripTimeMs >= 0);

        // The guest goes; the host hears it, the guest hears its own disconnect in its pump.
        b.Client.Disconnect();
        Assert.False(b.Client.IsConnected);
        Assert.DoesNotContain(b.Reports, r => r.StartsWith("disconnected", StringComparison.Ordinal));
        GamePeer.StepUntil(peers, () => a.Reports[^1] == "other left 2");
        Assert.Equal("disconnected: disconnected by the client", b.Reports[^1]);

        // Leaving destroys the room's objects.
        Assert.True(a.Client.LeaveRoom());
        GamePeer.StepUntil(peers, () => a.Reports[^1] == "left");
        a.Step();
        Assert.True(sender.Owner.IsDestroyed);
        Assert.True(a.Client.InLobby);
        Assert.Equal(0, a.Host.World.ErrorCount);
        Assert.Equal(0, b.Host.World.ErrorCount);
        Assert.Empty(a.Misdelivered);
        Assert.Empty(b.Misdelivered);
    }

    private static void StepFor(GamePeer[] peers, TimeSpan time)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < time)
        {
            foreach (var p in peers)
                p.Step();
            Thread.Sleep(2);
        }
    }
}
