/*
 * Exercises how a room client creates, announces, streams and removes networked objects. Each test
 * builds a RoomTestGame, and those that need a room enter it as player 1, then drive both ends:
 * the client through its own methods, the far end through scripted service messages. Client
 * messages are read in the order they were sent, so a test must take the earlier ones before
 * comparing a later one. For messages going the other way, the test steps frames until an effect
 * shows, then asserts on the world.
 */
namespace Velmora.Engine.Tests.Net;

/// <summary>Networked objects and their streams.</summary>
[Collection("world")]
public sealed class RoomClientObjectTests
{
    [Fact]
    public async Task An_object_made_here_gets_the_next_view_id_of_this_player_and_is_announced()
    {
        using var game = new RoomTestGame();
        // Outside a room the call returns null, and it uses up no id: the first object made in the
        // room still gets 1001.
        Assert.Null(game.Client.Instantiate("PreSyncServer"));
        await game.EnterRoomAsync();

        var view = game.Client.Instantiate("PreSyncServer")!;
        // The ids fit a block of a thousand per player: player 1 starts at 1001, while player 2's
        // object further down uses 2001.
        Assert.Equal((1001, 1, "PreSyncServer", true), (view.ViewId, view.OwnerId, view.ResourceName, view.IsMine));
        Assert.Equal("PreSyncServer(Clone)", view.Owner.Name);
        Assert.Same(view, view.Owner.GetComponent<NetView>());
        Assert.Equal(new WireWriter(RoomWire.Instantiate).Int32(1001).Text("PreSyncServer").ToArray(), await game.Service.NextAsync());
        Assert.Equal(1002, game.Client.Instantiate("PreSyncClient")!.ViewId);

        Assert.Null(game.Client.Instantiate("Nothing")); // the factory made nothing: nothing is announced
        game.Client.Instantiate("Third");
        Assert.Equal(new WireWriter(RoomWire.Instantiate).Int32(1002).Text("PreSyncClient").ToArray(), await game.Service.NextAsync());
        // The id is 1004 because the call whose factory returned null still used up 1003. This
        // message directly follows the one for 1002, which shows that the failed call announced
        // nothing.
        Assert.Equal(new WireWriter(RoomWire.Instantiate).Int32(1004).Text("Third").ToArray(), await game.Service.NextAsync());
    }

    [Fact]
    public async Task Objects_of_other_players_appear_named_after_their_resource_and_go_with_their_owner_or_with_the_room()
    {
        using var game = new RoomTestGame();
        var manager = new SceneObject("NetworkManager");
        game.Client.AddSceneView(manager);
        await game.EnterRoomAsync();
        game.OtherJoins();
        var mine = game.Client.Instantiate("PreSyncServer")!;

        game.Service.Instantiate(2, 2001, "PreSyncClient");
        game.Service.Instantiate(2, 1005, "Forged");   // not in player 2's range: ignored
        game.StepUntil(() => game.Host.World.Find("PreSyncClient(Clone)") is not null);
        var theirs = game.Host.World.Find("PreSyncClient(Clone)")!.GetComponent<NetView>()!;
        Assert.Equal((2001, 2, false), (theirs.ViewId, theirs.OwnerId, theirs.IsMine));
        Assert.Null(game.Host.World.Find("Forged(Clone)"));

        // The arguments are the change, the player it concerns (2), the host (1) and the players
        // still in the room (only 1).
        game.Service.State(RoomWire.ChangePlayerLeft, 2, 1, 1);
        game.StepUntil(() => game.Reports[^1] == "other left 2");
        // The report only shows that the event was raised; one more frame runs before the objects
        // are checked for destruction.
        game.Step();
        Assert.True(theirs.Owner.IsDestroyed);
        Assert.False(mine.Owner.IsDestroyed);

        game.Client.LeaveRoom();
        game.Service.Send([RoomWire.LeftRoom]);
        game.StepUntil(() => game.Reports[^1] == "left");
        game.Step();
        Assert.True(mine.Owner.IsDestroyed);
        Assert.False(manager.IsDestroyed);
        // Only the scene view, id 1, survives leaving the room; the views of both players'
        // instantiated objects are gone.
        Assert.Equal([1], game.Client.Views.Keys);
    }

    [Theory]
    [InlineData(10)]
    [InlineData(25)]
    public async Task The_owner_streams_at_the_send_rate_and_sends_nothing_when_nothing_was_written(int rate)
    {
        var time = new ManualTime();
        using var game = new RoomTestGame(new RoomClientSettings { TimeProvider = time, SendRate = rate, IdleTimeout = TimeSpan.FromMinutes(5) });
        await game.EnterRoomAsync();
        var view = game.Client.Instantiate("PreSyncServer")!;
        var probe = view.Owner.AddComponent<StreamProbe>();
        // Takes the Instantiate announcement, so that the next message read is the first stream
        // packet.
        await game.Service.NextAsync();

        for (var frame = 0; frame < 100; frame++) // one second of 10 ms frames
        {
            time.Advance(TimeSpan.FromMilliseconds(10));
            game.Step();
        }
        // The frames add up to 1 s, so rate 10 ticks once per 10 frames and rate 25 once per 4.
        Assert.Equal(rate, probe.Ticks);
        for (var i = 1; i <= rate; i++)
            Assert.Equal(new WireWriter(RoomWire.Stream).Int32(1001).Byte(1).Blob([(byte)i, 0]).ToArray(), await game.Service.NextAsync());

        // OnStream now writes no items on a tick. An empty packet sent during these 50 frames
        // would be read below in place of the two-item one.
        probe.Items = 0;
        for (var frame = 0; frame < 50; frame++)
        {
            time.Advance(TimeSpan.FromMilliseconds(10));
            game.Step();
        }
        probe.Items = 2;
        // One whole send interval, 100 ms at rate 10 and 40 ms at rate 25, makes a tick due in the
        // next step.
        time.Advance(TimeSpan.FromSeconds(1.0 / rate));
        game.Step();
        Assert.Equal(new WireWriter(RoomWire.Stream).Int32(1001).Byte(2).Blob([(byte)probe.Ticks, 0]).Blob([(byte)probe.Ticks, 1]).ToArray(),
            await game.Service.NextAsync());
    }

    [Fact]
    public async Task A_received_packet_is_read_by_the_streamed_components_of_others_views_only()
    {
        using var game = new RoomTestGame();
        await game.EnterRoomAsync();
        game.OtherJoins();
        var mine = game.Client.Instantiate("PreSyncServer")!;
        var myProbe = mine.Owner.AddComponent<StreamProbe>();
        myProbe.Items = 0;
        game.Service.Instantiate(2, 2001, "PreSyncClient");
        game.StepUntil(() => game.Host.World.Find("PreSyncClient(Clone)") is not null);
        var theirs = game.Host.World.Find("PreSyncClient(Clone)")!.AddComponent<StreamProbe>();

        game.Service.Stream(2, 2001, [1, 0], [1, 1]);
        game.Service.Stream(2, 1001, [9, 9]); // a packet for a view of mine is not read
        // Sent last on purpose: once its item has been read, the packet for view 1001 before it
        // has been passed over too, so an empty myProbe.Read is not just a late one.
        game.Service.Stream(2, 2001, [2, 0]);
        game.StepUntil(() => theirs.Read.Count == 3);
        Assert.Equal(["2:1.0", "2:1.1", "2:2.0"], theirs.Read);
        Assert.Empty(myProbe.Read);
    }

    [Fact]
    public void Scene_view_ids_are_1_to_999_and_used_once()
    {
        using var game = new RoomTestGame();
        var view = game.Client.AddSceneView(new SceneObject("NetworkManager"));
        Assert.Equal((1, true, true), (view.ViewId, view.IsSceneView, view.IsMine));
        // The default id is 1, which the first object holds. Assert.Throws wants the exact type,
        // so a repeated id and an id out of range must raise different exceptions.
        Assert.Throws<ArgumentException>(() => game.Client.AddSceneView(new SceneObject("Another")));
        Assert.Throws<ArgumentOutOfRangeException>(() => game.Client.AddSceneView(new SceneObject("Big"), 1000));
    }
}
