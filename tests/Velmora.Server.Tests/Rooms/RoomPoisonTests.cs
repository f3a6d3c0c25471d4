using Velmora.Engine;
using Velmora.Server.Tests.Rooms.Support;

namespace Velmora.Server.Tests.Rooms;

/// <summary>
/// A hacked room-mate in the middle of a race sends one message that the game's own reader would refuse.
/// Two real games (headless worlds pumping real room clients over WebSocket) against the real server on
/// 127.0.0.1: the service closes the sender, and the other player stays connected and in its room.
/// </summary>
[Collection(HeadlessGames.Name)]
public sealed class RoomPoisonTests
{
    public static TheoryData<string, byte[]> Poisons => new()
    {
        // 16 bytes: a call on the manager whose byte argument claims 2^31 bytes.
        { "call with a 2^31-byte argument", Wire.Message(Wire.Rpc).Byte(Wire.Other).Int32(1).Text("Go").Byte(1).Byte(4).Raw(0x00, 0x00, 0x00, 0x80).Build() },
        { "call with a 2^32-1-byte argument", Wire.Message(Wire.Rpc).Byte(Wire.Other).Int32(1).Text("Go").Byte(1).Byte(4).Raw(0xFF, 0xFF, 0xFF, 0xFF).Build() },
        { "call with a 2^31-1-byte argument", Wire.Message(Wire.Rpc).Byte(Wire.Other).Int32(1).Text("Go").Byte(1).Byte(4).Raw(0xFF, 0xFF, 0xFF, 0x7F).Build() },
        // The attacker's own live view (player 2's first object) with a 2^31-byte item.
        { "stream item of 2^31 bytes", Wire.Message(Wire.Stream).Int32(2001).Byte(1).Raw(0x00, 0x00, 0x00, 0x80).Build() },
        { "call of 17 arguments", Wire.Message(Wire.Rpc).Byte(Wire.Other).Int32(1).Text("Go").Byte(17).Raw([.. Enumerable.Repeat(new byte[] { 1, 0, 0, 0, 0 }, 17).SelectMany(b => b)]).Build() },
    };

    [Theory]
    [MemberData(nameof(Poisons))]
    public async Task A_poisoned_message_closes_its_sender_and_the_other_player_stays_in_the_race(string what, byte[] poison)
    {
        Assert.True(what != "call with a 2^31-byte argument" || poison.Length == 16);
        await GamePeer.PlayOnRealServerAsync(server => Race(server, poison));
    }

    private static void Race(Uri server, byte[] poison)
    {
        var tap = new TappedRoomTransport();
        using var victim = new GamePeer("Victim's game");
        using var attacker = new GamePeer("Attacker's game", tap);
        var peers = new[] { victim, attacker };

        Assert.True(victim.Client.Connect(server, "v1.0"));
        Assert.True(attacker.Client.Connect(server, "v1.0"));
        GamePeer.StepUntil(peers, () => victim.Client.InLobby && attacker.Client.InLobby);
        Assert.True(victim.Client.CreateRoom("Race"));
        GamePeer.StepUntil(peers, () => victim.Client.InRoom);
        Assert.True(attacker.Client.JoinRoom("Race"));
        GamePeer.StepUntil(peers, () => attacker.Client.InRoom && victim.Client.CurrentRoom!.PlayerCount == 2);

        // The race is on: both live views stream.
        var mine = victim.Client.Instantiate("PreSyncServer")!.Owner.GetComponent<LiveViewProbe>()!;
        var theirs = attacker.Client.Instantiate("PreSyncClient")!.Owner.GetComponent<LiveViewProbe>()!;
        Assert.Equal(2001, theirs.Owner.GetComponent<NetView>()!.ViewId);
        mine.Sending = theirs.Sending = true;
        GamePeer.StepUntil(peers, () => victim.Find("PreSyncClient(Clone)")?.GetComponent<LiveViewProbe>()?.Read.Count > 2
            && attacker.Find("PreSyncServer(Clone)")?.GetComponent<LiveViewProbe>()?.Read.Count > 2);

        tap.SendRawAsync(poison).GetAwaiter().GetResult();
        GamePeer.StepUntil(peers, () => !attacker.Client.IsConnected && victim.Reports[^1] == "other left 2");

        Assert.StartsWith("disconnected: the room service closed the connection: ", attacker.Reports[^1], StringComparison.Ordinal);
        Assert.Contains("malformed", attacker.Reports[^1], StringComparison.Ordinal);
        Assert.DoesNotContain(victim.Reports, r => r.StartsWith("disconnected", StringComparison.Ordinal));
        Assert.True(victim.Client.InRoom, "the victim is still in its room");
        Assert.Equal(0, victim.Host.World.ErrorCount);

        // Still served: a new room-mate joins the victim's room and hears its calls.
        using var next = new GamePeer("Next game");
        Assert.True(next.Client.Connect(server, "v1.0"));
        GamePeer.StepUntil([victim, next], () => next.Client.InLobby);
        Assert.True(next.Client.JoinRoom("Race"));
        GamePeer.StepUntil([victim, next], () => next.Client.InRoom && victim.Client.CurrentRoom!.PlayerCount == 2);
        victim.ManagerView.Rpc("SendJoinRoom", RpcTarget.Other, "Victim;Next");
        GamePeer.StepUntil([victim, next], () => next.Manager.Calls.Count == 1);
        Assert.Equal("SendJoinRoom Victim;Next", next.Manager.Calls[0]);
    }
}
