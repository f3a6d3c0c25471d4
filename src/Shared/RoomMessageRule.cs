using System.Text;

namespace Velmora.Net;

/// <summary>
/// What a well-formed remote call, stream packet and networked object are, in one place: the room service
/// applies it to what a client sends before relaying anything, and the game's room client applies it to
/// what the service relays, so a message one side takes is a message the other side takes (this file is
/// compiled into both). The service relays the part after the client's header unchanged, behind its own
/// header (the sender's player id):
/// <code>
/// remote call   client [0x08][target]   relay [0x87][sender]   body: [view id][method][count][arguments]
/// stream        client [0x0A]           relay [0x89][sender]   body: [view id][count][items]
/// object        client [0x09]           relay [0x88][owner]    body: [view id][resource name]
/// </code>
/// The rule reads bytes only: it knows nothing of rooms, players or how the service keeps them.
/// </summary>
internal static class RoomMessageRule
{
    /// <summary>Bytes of the service's header in front of a relayed body: the type and a player id.</summary>
    public const int RelayHeader = 5;

    // ------------------------------------------------------------------ what a client sends

    /// <summary>[0x08][target 0–2][call body].</summary>
    public static bool IsRpc(ReadOnlySpan<byte> message, out byte target)
    {
        target = message.Length > 1 ? message[1] : (byte)0xFF;
        return message.Length > 1 && message[0] == RoomWire.Rpc && target <= RoomWire.TargetAll && IsCall(message[2..]);
    }

    /// <summary>[0x0A][stream body].</summary>
    public static bool IsStream(ReadOnlySpan<byte> message, out int viewId)
    {
        var r = new RoomWireReader(message, 1);
        viewId = r.Int32();
        return message.Length > 0 && message[0] == RoomWire.Stream && IsStreamBody(message[1..]);
    }

    /// <summary>[0x09][object body].</summary>
    public static bool IsInstantiate(ReadOnlySpan<byte> message, out int viewId, out string resource)
    {
        var ok = message.Length > 0 && message[0] == RoomWire.Instantiate;
        var r = new RoomWireReader(message, 1);
        viewId = r.Int32();
        resource = r.Text();
        return ok && r.Complete && IsResourceName(resource);
    }

    // ------------------------------------------------------------------ the bodies, as sent and as relayed

    /// <summary>[view id &gt; 0][method name][argument count ≤ 16][arguments]: every field whole, nothing after.</summary>
    public static bool IsCall(ReadOnlySpan<byte> body)
    {
        var r = new RoomWireReader(body);
        var viewId = r.Int32();
        var method = r.Utf8();
        if (!r.Ok || viewId <= 0 || !IsMethodName(method))
            return false;
        var count = r.Byte();
        if (count > RoomWire.MaxRpcArguments)
            return false;
        for (var i = 0; i < count && r.Ok; i++)
        {
            switch (r.Byte())
            {
                case RoomWire.KindInt:
                    r.Int32();
                    break;
                case RoomWire.KindFloat:
                    r.Single();
                    break;
                case RoomWire.KindText:
                    r.Utf8();
                    break;
                case RoomWire.KindBytes:
                    r.Bytes();
                    break;
                case RoomWire.KindTextList:
                    var items = r.UInt16();
                    for (var j = 0; j < items && r.Ok; j++)
                        r.Utf8();
                    break;
                default:
                    return false;
            }
        }
        return r.Complete;
    }

    /// <summary>[view id &gt; 0][item count ≤ 32][items, each a u32 length and its bytes]: every item whole, nothing after.</summary>
    public static bool IsStreamBody(ReadOnlySpan<byte> body)
    {
        var r = new RoomWireReader(body);
        var viewId = r.Int32();
        var count = r.Byte();
        if (!r.Ok || viewId <= 0 || count > RoomWire.MaxStreamItems)
            return false;
        for (var i = 0; i < count && r.Ok; i++)
            r.Bytes();
        return r.Complete;
    }

    /// <summary>[view id][resource name], nothing after. Whose view it is is the service's business, not the format's.</summary>
    public static bool IsObjectBody(ReadOnlySpan<byte> body)
    {
        var r = new RoomWireReader(body);
        r.Int32();
        var resource = r.Text();
        return r.Complete && IsResourceName(resource);
    }

    // ------------------------------------------------------------------ names inside messages

    /// <summary>1 to 64 ASCII letters, digits and underscores, not starting with a digit.</summary>
    public static bool IsMethodName(ReadOnlySpan<byte> utf8)
    {
        if (utf8.Length is 0 or > RoomWire.MaxMethodNameBytes || char.IsAsciiDigit((char)utf8[0]))
            return false;
        foreach (var b in utf8)
        {
            if (!(char.IsAsciiLetterOrDigit((char)b) || b == (byte)'_'))
                return false;
        }
        return true;
    }

    /// <summary>1 to 64 printable characters without "&lt;" or "&gt;" (objects are named after their resource).</summary>
    public static bool IsResourceName(string name) => IsPrintable(name, RoomWire.MaxResourceNameRunes, refuseTags: true);

    /// <summary>
    /// 1 to <paramref name="maxRunes"/> characters, not all white space, without controls or anything the name
    /// rule finds draws nothing (<see cref="ShownNames.DrawsNothing"/>), and without "&lt;" and "&gt;" when
    /// <paramref name="refuseTags"/> (labels read rich-text tags).
    /// </summary>
    public static bool IsPrintable(string text, int maxRunes, bool refuseTags)
    {
        var count = 0;
        var anyVisible = false;
        var i = 0;
        while (i < text.Length)
        {
            if (Rune.DecodeFromUtf16(text.AsSpan(i), out var rune, out var used) != System.Buffers.OperationStatus.Done)
                return false; // a lone surrogate
            i += used;
            if (++count > maxRunes)
                return false;
            if (refuseTags && (rune.Value == '<' || rune.Value == '>'))
                return false;
            if (Rune.IsControl(rune) || ShownNames.DrawsNothing(rune))
                return false;
            if (!Rune.IsWhiteSpace(rune))
                anyVisible = true;
        }
        return anyVisible;
    }
}
