using System.Buffers.Binary;

namespace Velmora.Server.Rooms;

/// <summary>
/// Checks the layout of the messages the service relays without reading them (remote calls and stream
/// packets), so a malformed one closes its sender instead of reaching the other players. Allocates nothing.
/// </summary>
internal static class RoomMessageCheck
{
    /// <summary>[0x08][target][view id][method][argument count][arguments]: every field present, nothing after.</summary>
    public static bool IsRpc(ReadOnlySpan<byte> span, out byte target)
    {
        var r = new WireReader(span, 1);
        target = r.ReadByte();
        var viewId = r.ReadInt32();
        var method = r.ReadUtf8();
        if (!r.Ok || target > RoomWire.TargetAll || viewId <= 0 || !NameRules.IsMethodName(method))
            return false;
        var count = r.ReadByte();
        if (count > RoomWire.MaxRpcArguments)
            return false;
        for (var i = 0; i < count && r.Ok; i++)
        {
            switch (r.ReadByte())
            {
                case RoomWire.KindInt:
                case RoomWire.KindFloat:
                    r.Skip(4);
                    break;
                case RoomWire.KindText:
                    r.ReadUtf8();
                    break;
                case RoomWire.KindBytes:
                    r.SkipBytes();
                    break;
                case RoomWire.KindTextList:
                    var items = ReadUInt16(ref r);
                    for (var j = 0; j < items && r.Ok; j++)
                        r.ReadUtf8();
                    break;
                default:
                    return false;
            }
        }
        return r.Complete;
    }

    /// <summary>[0x0A][view id][item count][items, each a u32 length and its bytes]: every item whole, nothing after.</summary>
    public static bool IsStream(ReadOnlySpan<byte> span, out int viewId)
    {
        var r = new WireReader(span, 1);
        viewId = r.ReadInt32();
        var count = r.ReadByte();
        if (!r.Ok || viewId <= 0 || count > RoomWire.MaxStreamItems)
            return false;
        for (var i = 0; i < count && r.Ok; i++)
            r.SkipBytes();
        return r.Complete;
    }

    private static int ReadUInt16(ref WireReader r)
    {
        var low = r.ReadByte();
        var high = r.ReadByte();
        return low | (high << 8);
    }
}
