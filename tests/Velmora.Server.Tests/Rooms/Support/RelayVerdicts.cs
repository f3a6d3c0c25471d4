using System.Buffers.Binary;
using Velmora.Engine;
using Velmora.Net;

namespace Velmora.Server.Tests.Rooms.Support;

/// <summary>
/// The two verdicts on one message a client sends: the room service's (the check it makes before relaying)
/// and the game's (its reader on the message as the service relays it). Neither may throw anything but the
/// game's own refusal; a fault of any other kind comes back in the out parameter. Shared by the corpus test
/// and the big fuzz in the bench (which compiles this file in).
/// </summary>
public static class RelayVerdicts
{
    private const int Sender = 2;

    /// <summary>The service's verdict: what it checks before relaying a client's message.</summary>
    public static bool ServiceTakes(byte[] message, out Exception? fault)
    {
        fault = null;
        try
        {
            return message.Length > 0 && message[0] switch
            {
                RoomWire.Rpc => RoomMessageRule.IsRpc(message, out _),
                RoomWire.Stream => RoomMessageRule.IsStream(message, out _),
                RoomWire.Instantiate => RoomMessageRule.IsInstantiate(message, out _, out _),
                _ => false,
            };
        }
#pragma warning disable CA1031 // any fault is what the fuzz is looking for
        catch (Exception e)
#pragma warning restore CA1031
        {
            fault = e;
            return false;
        }
    }

    /// <summary>The game's verdict on the message as the service relays it: its header swapped for the sender's id.</summary>
    public static bool GameTakes(byte[] message, out Exception? fault)
    {
        fault = null;
        try
        {
            switch (message.Length > 0 ? message[0] : 0)
            {
                case RoomWire.Rpc:
                    RoomRelayReader.ReadCall(Relayed(RoomWire.RpcRelay, message, 2));
                    return true;
                case RoomWire.Stream:
                    RoomRelayReader.ReadStream(Relayed(RoomWire.StreamRelay, message, 1));
                    return true;
                case RoomWire.Instantiate:
                    RoomRelayReader.ReadObject(Relayed(RoomWire.InstantiateRelay, message, 1));
                    return true;
                default:
                    return false;
            }
        }
        catch (RoomProtocolException)
        {
            return false;
        }
#pragma warning disable CA1031 // any other fault is what the fuzz is looking for
        catch (Exception e)
#pragma warning restore CA1031
        {
            fault = e;
            return false;
        }
    }

    /// <summary>[relay type][sender][the client's message after its first <paramref name="header"/> bytes].</summary>
    private static byte[] Relayed(byte type, byte[] message, int header)
    {
        var body = message.AsSpan(Math.Min(header, message.Length));
        var relay = new byte[5 + body.Length];
        relay[0] = type;
        BinaryPrimitives.WriteInt32LittleEndian(relay.AsSpan(1), Sender);
        body.CopyTo(relay.AsSpan(5));
        return relay;
    }

}
