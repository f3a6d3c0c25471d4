/*
 * Each handler appends one line to a shared list as it runs, so a test can check which remote
 * calls reached this component, with what arguments and in what order.
 */
using Velmora.Engine;

namespace Velmora.Server.Tests.Rooms.Support;

/// <summary>A room manager's handlers, recording what they were called with.</summary>
public sealed class ManagerProbe : Component
{
    public List<string> Calls { get; } = [];

    [NetRpc]
    public void AskJoinRoom(string name) => Calls.Add("AskJoinRoom " + name);

    [NetRpc]
    public void SendJoinRoom(string names) => Calls.Add("SendJoinRoom " + names);

    [NetRpc]
    public void SendSyncAvatar(byte[] picture) => Calls.Add($"SendSyncAvatar {picture.Length}");

    [NetRpc]
    public void SendStartGame() => Calls.Add("SendStartGame");
}
