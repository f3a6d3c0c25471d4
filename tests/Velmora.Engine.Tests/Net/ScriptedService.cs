/*
 * Stands in for the room service so that tests can script it message by message. AcceptAsync must
 * run first, since it sets the Connection that sending and receiving use. The named senders such
 * as State, Rpc and Stream build a message field by field in wire order and pass it to Send, while
 * NextAsync reads what the client sent. Nothing is answered automatically: a test sends each reply
 * itself.
 */
namespace Velmora.Engine.Tests.Net;

/// <summary>
/// Plays the room service on the far end of an in-memory connection: the test says what the service
/// sends and reads what the client sent.
/// </summary>
internal sealed class ScriptedService
{
    public InMemoryRoomTransport Transport { get; } = new();

    /// <summary>
    /// Null until AcceptAsync has taken the client's connection.
    /// </summary>
    public InMemoryRoomConnection Connection { get; private set; } = null!;

    /// <summary>Takes the client's connection and reads its hello (returned).</summary>
    public async Task<byte[]> AcceptAsync()
    {
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(5));
        Connection = await Transport.AcceptAsync(timeout.Token);
        var hello = await NextAsync();
        Assert.Equal(RoomWire.Hello, hello[0]);
        return hello;
    }

    /// <summary>
    /// Blocks until the send completes, so messages go out in the order the test calls for them.
    /// </summary>
    public void Send(byte[] message) => Connection.SendAsync(message, default).AsTask().GetAwaiter().GetResult();

    public void Send(WireWriter message) => Send(message.ToArray());

    /// <summary>The client's next message; its pings are skipped unless asked for.</summary>
    public async Task<byte[]> NextAsync(bool skipPings = true)
    {
        // One limit covers the whole loop, so a client that sends nothing but pings still fails
        // the test after five seconds.
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(5));
        while (true)
        {
            var m = await Connection.ReceiveAsync(1 << 20, timeout.Token) ?? throw new InvalidOperationException("the client closed the connection");
            if (skipPings && m[0] == RoomWire.Ping) continue;
            return m;
        }
    }

    public void Welcome() => Send([RoomWire.Welcome, RoomWire.ProtocolVersion]);

    public void RoomList(params RoomInfo[] rooms)
    {
        var w = new WireWriter(RoomWire.RoomList).Byte((byte)rooms.Length).Byte(0);
        foreach (var r in rooms) w.Text(r.Name).Byte((byte)r.PlayerCount).Byte((byte)r.Capacity).Byte(r.IsOpen ? (byte)1 : (byte)0);
        Send(w);
    }

    /// <summary>
    /// An int as fourth argument starts the player list and selects this overload; a bool selects
    /// the other. State(change, 2, 1, 1, 2) thus means subject 2, host 1, players 1 and 2.
    /// </summary>
    public void State(byte change, int subject, int host, params int[] players) => State(change, subject, host, true, players);

    public void State(byte change, int subject, int host, bool open, params int[] players)
    {
        var w = new WireWriter(RoomWire.RoomState).Byte(change).Int32(subject).Text("Room 1").Byte(2).Byte(open ? (byte)1 : (byte)0).Int32(host).Byte((byte)players.Length);
        foreach (var p in players) w.Int32(p);
        Send(w);
    }

    public void Failed(byte operation, string reason) => Send(new WireWriter(RoomWire.OperationFailed).Byte(operation).Text(reason));

    public void Rpc(int sender, int viewId, string method, params NetValue[] args)
    {
        var w = new WireWriter(RoomWire.RpcRelay).Int32(sender).Int32(viewId).Text(method).Byte((byte)args.Length);
        foreach (var a in args) w.Value(a);
        Send(w);
    }

    public void Instantiate(int owner, int viewId, string resource) =>
        Send(new WireWriter(RoomWire.InstantiateRelay).Int32(owner).Int32(viewId).Text(resource));

    /// <summary>
    /// Each array becomes a blob of its own after the item count, so the receiver gets the items
    /// back one by one.
    /// </summary>
    public void Stream(int sender, int viewId, params byte[][] items)
    {
        var w = new WireWriter(RoomWire.StreamRelay).Int32(sender).Int32(viewId).Byte((byte)items.Length);
        foreach (var i in items) w.Blob(i);
        Send(w);
    }
}
