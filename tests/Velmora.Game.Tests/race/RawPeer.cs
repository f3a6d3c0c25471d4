using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Game.Tests.Race;

/// <summary>
/// A room-service client that is not the game: its own world, a scene view 1 like a room manager's (with
/// a probe that records the room messages it gets), and networked objects that stream whatever the test
/// queues. The room list test fills the lobby with them; the hostile-peer test sends what no game would.
/// </summary>
internal sealed class RawPeer : IDisposable
{
    public RawPeer(RaceMatch match)
    {
        Host = new HeadlessHost(new MemoryKeyValueStore());
        Client = new RoomClient();
        Client.AttachTo(Host.World);
        var managerObject = new SceneObject("NetworkManager");
        Probe = managerObject.AddComponent<MessageRecorder>();
        View = Client.AddSceneView(managerObject, NetworkMagnager.ManagerViewId);
        Client.ObjectFactory = (resource, _) =>
        {
            var made = new SceneObject(resource);
            Streamer = made.AddComponent<QueuedStream>();
            return made;
        };
        match.Others.Add(Host);
        Client.Connect(RaceRooms.ServiceAddress, RaceRooms.GameVersion);
    }

    public HeadlessHost Host { get; }

    public RoomClient Client { get; }

    public NetView View { get; }

    public MessageRecorder Probe { get; }

    /// <summary>The stream of the last networked object made.</summary>
    public QueuedStream? Streamer { get; private set; }

    /// <summary>Calls a room message on the game's manager (view 1) with any arguments.</summary>
    public bool Call(string method, RpcTarget target, params NetValue[] args) => View.Rpc(method, target, args);

    public void Dispose() => Client.Dispose();
}

/// <summary>Records the room messages that reach view 1 of a raw peer.</summary>
internal sealed class MessageRecorder : Component
{
    public readonly List<string> calls = [];

    [NetRpc]
    public void SendJoinRoom(string names) => calls.Add("SendJoinRoom " + names);

    [NetRpc]
    public void SendSyncServer() => calls.Add("SendSyncServer");

    [NetRpc]
    public void SendStartGame() => calls.Add("SendStartGame");

    [NetRpc]
    public void SendNullAvatar() => calls.Add("SendNullAvatar");

    [NetRpc]
    public void SendSyncAvatar(byte[] picture) => calls.Add("SendSyncAvatar " + picture.Length);

    [NetRpc]
    public void SendRaceEnd(int step, float distance) => calls.Add(FormattableString.Invariant($"SendRaceEnd {step} {distance}"));
}

/// <summary>A networked object's stream that writes the queued items, one per tick.</summary>
internal sealed class QueuedStream : Component, INetStreamed
{
    public readonly Queue<byte[]> items = new();

    public int Written { get; private set; }

    public void OnStream(NetStream stream)
    {
        if (!stream.IsWriting || items.Count == 0) return;
        stream.SendNext(items.Dequeue());
        Written++;
    }
}
