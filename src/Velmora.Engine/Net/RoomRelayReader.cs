namespace Velmora.Engine;

/// <summary>
/// How the game reads what the room service relays from the other players: remote calls, stream packets
/// and networked objects. Each message must first pass the protocol's shared rule (<see cref="RoomMessageRule"/>),
/// the same the service checks before it relays anything; one that does not throws <see cref="RoomProtocolException"/>
/// and nothing else.
/// </summary>
public static class RoomRelayReader
{
    /// <summary>[0x87][sender][view id][method][count][arguments].</summary>
    public static RelayedCall ReadCall(byte[] message)
    {
        Expect(message, RoomWire.RpcRelay, "remote call");
        if (!RoomMessageRule.IsCall(Body(message))) throw Malformed("remote call");
        var r = new WireReader(message);
        var sender = r.Int32();
        var viewId = r.Int32();
        var method = r.Text();
        int count = r.Byte();
        var args = count == 0 ? [] : new NetValue[count];
        for (var i = 0; i < count; i++) args[i] = r.Value();
        r.End();
        return new RelayedCall(sender, viewId, method, args);
    }

    /// <summary>[0x89][sender][view id][count][items].</summary>
    public static RelayedStream ReadStream(byte[] message)
    {
        Expect(message, RoomWire.StreamRelay, "stream");
        if (!RoomMessageRule.IsStreamBody(Body(message))) throw Malformed("stream");
        var r = new WireReader(message);
        var sender = r.Int32();
        var viewId = r.Int32();
        int count = r.Byte();
        var items = count == 0 ? [] : new byte[count][];
        for (var i = 0; i < count; i++) items[i] = r.Blob();
        r.End();
        return new RelayedStream(sender, viewId, items);
    }

    /// <summary>[0x88][owner][view id][resource name].</summary>
    public static RelayedObject ReadObject(byte[] message)
    {
        Expect(message, RoomWire.InstantiateRelay, "networked-object");
        if (!RoomMessageRule.IsObjectBody(Body(message))) throw Malformed("networked-object");
        var r = new WireReader(message);
        var owner = r.Int32();
        var viewId = r.Int32();
        var resource = r.Text();
        r.End();
        return new RelayedObject(owner, viewId, resource);
    }

    private static ReadOnlySpan<byte> Body(byte[] message) => message.AsSpan(RoomMessageRule.RelayHeader);

    private static void Expect(byte[] message, byte type, string what)
    {
        ArgumentNullException.ThrowIfNull(message);
        if (message.Length < RoomMessageRule.RelayHeader || message[0] != type) throw Malformed(what);
    }

    private static RoomProtocolException Malformed(string what) => new($"a relayed {what} message is malformed");
}

/// <summary>A remote call another player made, as relayed.</summary>
public readonly record struct RelayedCall(int Sender, int ViewId, string Method, NetValue[] Arguments);

/// <summary>A stream packet of another player's view, as relayed.</summary>
public readonly record struct RelayedStream(int Sender, int ViewId, byte[][] Items);

/// <summary>A networked object another player made, as relayed.</summary>
public readonly record struct RelayedObject(int Owner, int ViewId, string Resource);
