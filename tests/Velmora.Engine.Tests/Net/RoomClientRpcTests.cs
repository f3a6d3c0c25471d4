/*
 * Covers remote calls in both directions: which handlers a received call reaches, and which bytes
 * an outgoing call produces. The receiving tests put probe components on a scene object, register
 * it as view 1, enter a room and let the scripted service send calls as player 2. The probes log
 * what reached them, and the tests step frames until the last call sent has shown up before
 * comparing the logs. The sending test reads the client's message back from the service.
 */
namespace Velmora.Engine.Tests.Net;

/// <summary>Remote calls: what is sent, and which handlers a received call reaches.</summary>
[Collection("world")]
public sealed class RoomClientRpcTests
{
    /// <summary>
    /// Each row holds a method name, the arguments sent and the entry RpcProbe should log, with
    /// null where the call must leave none. Names and NamesList send the same kind of value, a
    /// string array, to a string[] and to an IReadOnlyList&lt;string&gt; parameter.
    /// </summary>
    public static TheoryData<string, NetValue[], string?> Deliveries => new()
    {
        { "Count", [7], "Count 7" },
        { "Speed", [1.5f], "Speed 1.5" },
        { "Title", ["Play12"], "Title Play12" },
        { "Picture", [new byte[4096]], "Picture 4096" },
        { "Names", [new[] { "Play1", "Play2" }], "Names Play1|Play2" },
        { "NamesList", [new[] { "a", "b", "c" }], "NamesList 3" },
        { "Pair", ["Play1", 250], "Pair Play1 250" },
        { "Anything", [new byte[3]], "Anything 3 bytes" },
        { "Go", [], "Go" },
        { "Count", ["7"], null },          // wrong kind: ignored
        { "Speed", [7], null },            // an int is not a float
        { "Pair", [250, "Play1"], null },  // wrong order
        { "Go", [1], null },            // too many
        { "Kick", [], null },              // not a remote call
        { "Teleport", [], null },          // no such method
    };

    [Theory]
    [MemberData(nameof(Deliveries))]
    public async Task A_call_reaches_the_marked_method_whose_parameters_take_its_arguments(string method, NetValue[] args, string? expected)
    {
        using var game = new RoomTestGame();
        var manager = new SceneObject("NetworkManager");
        var probe = manager.AddComponent<RpcProbe>();
        game.Client.AddSceneView(manager);
        await game.EnterRoomAsync();

        game.Service.Rpc(2, 1, method, args);
        // A marker that matches Title follows the call under test. Calls are handled in order, so
        // once "Title end" is logged, a missing first entry means the call was ignored and not
        // that it is late.
        game.Service.Rpc(2, 1, "Title", "end");
        game.StepUntil(() => probe.Calls.Count > 0 && probe.Calls[^1] == "Title end");
        if (expected is null)
            Assert.Equal(["Title end"], probe.Calls);
        else
            Assert.Equal(new[] { expected, "Title end" }, probe.Calls);
        // A call that fits no handler is dropped quietly: the rows expecting null must not raise
        // the error count either.
        Assert.Equal(0, game.Host.World.ErrorCount);
    }

    [Fact]
    public async Task A_call_reaches_every_component_of_the_object_and_a_faulting_handler_is_reported_without_stopping_the_rest()
    {
        using var game = new RoomTestGame();
        var manager = new SceneObject("NetworkManager");
        var probe = manager.AddComponent<RpcProbe>();
        var second = manager.AddComponent<SecondProbe>();
        game.Client.AddSceneView(manager);
        await game.EnterRoomAsync();

        game.Service.Rpc(2, 1, "Count", 3);
        game.Service.Rpc(2, 1, "Boom");
        game.Service.Rpc(2, 77, "Count", 1); // a view that is not here
        game.Service.Rpc(2, 1, "Go");
        // Go was sent last, so its entry shows that the throwing call and the one for view 77 are
        // already behind it.
        game.StepUntil(() => probe.Calls.Contains("Go"));
        Assert.Equal(["Count 3", "Go"], probe.Calls);
        // SecondProbe adds up its arguments: 3 from the first call. Had the call for view 77 been
        // delivered here, the sum would be 4.
        Assert.Equal(3, second.Counts);
        Assert.Equal(1, game.Host.World.ErrorCount);
        Assert.Contains("handler fault", game.Host.World.LastError, StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_call_is_sent_with_its_target_view_name_and_typed_arguments()
    {
        using var game = new RoomTestGame();
        var view = game.Client.AddSceneView(new SceneObject("NetworkManager"));
        Assert.False(view.Rpc("SendStartGame", RpcTarget.All), "not in a room: nothing is sent");
        await game.EnterRoomAsync();

        Assert.True(view.Rpc("AskJoinRoom", RpcTarget.Host, "Play42", 3, 0.5f, new byte[] { 1, 2 }, new[] { "x", "y" }));
        var sent = await game.Service.NextAsync();
        // The order is target, view id, method name, argument count (5), then the arguments in the
        // order they were passed.
        var expected = new WireWriter(RoomWire.Rpc).Byte((byte)RpcTarget.Host).Int32(1).Text("AskJoinRoom").Byte(5)
            .Value("Play42").Value(3).Value(0.5f).Value(new byte[] { 1, 2 }).Value(new[] { "x", "y" }).ToArray();
        Assert.Equal(expected, sent);

        // A malformed name or an unset argument throws, whereas a call that merely cannot be sent,
        // outside a room or too large, returns false.
        Assert.Throws<ArgumentException>(() => view.Rpc("Bad name", RpcTarget.Other));
        Assert.Throws<ArgumentException>(() => view.Rpc("Go", RpcTarget.Other, default(NetValue)));
        Assert.False(view.Rpc("SendImage", RpcTarget.All, new byte[70 * 1024]), "larger than a message may be: dropped");
    }

    [Fact]
    public async Task Calls_arriving_after_leave_was_asked_for_are_dropped()
    {
        using var game = new RoomTestGame();
        var manager = new SceneObject("NetworkManager");
        var probe = manager.AddComponent<RpcProbe>();
        game.Client.AddSceneView(manager);
        await game.EnterRoomAsync();
        Assert.True(game.Client.LeaveRoom());
        // Reaches the client before the LeftRoom confirmation, so it arrives while the leave is
        // still pending.
        game.Service.Rpc(2, 1, "Go");
        game.Service.Send([RoomWire.LeftRoom]);
        game.StepUntil(() => game.Reports[^1] == "left");
        Assert.Empty(probe.Calls);
    }
}
