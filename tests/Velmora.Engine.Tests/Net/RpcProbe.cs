/*
 * Offers the remote-call tests one handler per parameter shape. Each handler that returns appends
 * its name, and a rendering of any arguments, to Calls, so the list shows which handlers ran and
 * in what order; Boom throws and leaves no entry. The texts must stay equal to the expected ones
 * in RoomClientRpcTests.
 */
namespace Velmora.Engine.Tests.Net;

/// <summary>Remote-call handlers of every parameter kind, recording their calls.</summary>
public sealed class RpcProbe : Component
{
    public List<string> Calls { get; } = [];

    [NetRpc]
    public void Count(int n) => Calls.Add($"Count {n}");

    [NetRpc]
    public void Speed(float x) => Calls.Add($"Speed {x}");

    [NetRpc]
    public void Title(string s) => Calls.Add($"Title {s}");

    [NetRpc]
    public void Picture(byte[] b) => Calls.Add($"Picture {b.Length}");

    [NetRpc]
    public void Names(string[] list) => Calls.Add($"Names {string.Join("|", list)}");

    [NetRpc]
    public void NamesList(IReadOnlyList<string> list) => Calls.Add($"NamesList {list.Count}");

    [NetRpc]
    public void Pair(string name, int score) => Calls.Add($"Pair {name} {score}");

    /// <summary>
    /// The rendering is NetValue's own: an array of three bytes reads "3 bytes".
    /// </summary>
    [NetRpc]
    public void Anything(NetValue v) => Calls.Add($"Anything {v}");

    [NetRpc]
    public void Go() => Calls.Add("Go");

    [NetRpc]
    public void Boom() => throw new InvalidOperationException("handler fault");

    // Not marked: never called from the network.
    public void Kick() => Calls.Add("Kick");
}
