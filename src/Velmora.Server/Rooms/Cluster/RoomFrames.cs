namespace Velmora.Server.Rooms.Cluster;

/// <summary>The service-to-client messages a room sends its members, built as arrays that travel through the cluster as they are.</summary>
internal static class RoomFrames
{
    /// <summary>A room state (0x84) with a change code and its subject.</summary>
    public static byte[] State(string name, int capacity, bool open, int host, IReadOnlyList<MemberRef> members, byte change, int subject)
    {
        var frame = new byte[1 + 1 + 4 + FrameWriter.SizeOf(name) + 1 + 1 + 4 + 1 + (4 * members.Count)];
        var w = new FrameWriter(frame);
        w.Byte(RoomWire.RoomState);
        w.Byte(change);
        w.Int32(subject);
        w.String(name);
        w.Byte((byte)capacity);
        w.Byte(open ? (byte)1 : (byte)0);
        w.Int32(host);
        w.Byte((byte)members.Count);
        foreach (var m in members)
            w.Int32(m.PlayerId);
        return frame;
    }

    /// <summary>A networked object (0x88).</summary>
    public static byte[] Object(NetObjectRecord record)
    {
        var frame = new byte[9 + FrameWriter.SizeOf(record.Resource)];
        var w = new FrameWriter(frame);
        w.Byte(RoomWire.InstantiateRelay);
        w.Int32(record.Owner);
        w.Int32(record.ViewId);
        w.String(record.Resource);
        return frame;
    }

    /// <summary>A client's remote call (0x08) or stream packet (0x0A) in its relayed form: the type, the sender, then the fields as sent.</summary>
    public static byte[] Relayed(byte type, int sender, ReadOnlySpan<byte> fields)
    {
        var frame = new byte[5 + fields.Length];
        var w = new FrameWriter(frame);
        w.Byte(type);
        w.Int32(sender);
        w.Bytes(fields);
        return frame;
    }
}
