namespace Velmora.Engine;

/// <summary>
/// The network identity of a scene object: a view id the same on every player's side, its owner and the
/// resource it was made from. Remote calls on it reach the <see cref="NetRpcAttribute"/> methods of its
/// object's components on the chosen players; its object's <see cref="INetStreamed"/> components are
/// streamed from the owner to the others. Views are made by <see cref="RoomClient.Instantiate"/> (one per
/// networked object) or <see cref="RoomClient.AddSceneView"/> (a fixed id below 1000 for a scene-wide
/// object, owned by the room's host).
/// </summary>
public sealed class NetView : Component
{
    public int ViewId { get; internal set; }

    /// <summary>The player id of the owner; 0 for a scene view.</summary>
    public int OwnerId { get; internal set; }

    /// <summary>The resource the object was made from; empty for a scene view.</summary>
    public string ResourceName { get; internal set; } = "";

    public RoomClient? Client { get; internal set; }

    public bool IsSceneView => ViewId is > 0 and < RoomWire.ViewsPerPlayer;

    /// <summary>True on the owner's side: the player that made it, or for a scene view the host (or anyone while not in a room).</summary>
    public bool IsMine
    {
        get
        {
            if (Client is null) return true;
            if (IsSceneView) return !Client.InRoom || Client.IsHost;
            return Client.InRoom && OwnerId == Client.LocalPlayerId;
        }
    }

    /// <summary>
    /// Calls <paramref name="method"/> with the arguments on this view's object at the target players.
    /// False (and nothing sent) when not in a room or the call is larger than a message may be.
    /// </summary>
    public bool Rpc(string method, RpcTarget target, params NetValue[] args) =>
        Client?.SendRpc(this, method, target, args) ?? false;

    protected internal override void OnDestroy() => Client?.Forget(this);

    public override string ToString() => $"NetView {ViewId} ({(ResourceName.Length > 0 ? ResourceName : "scene")}, owner {OwnerId})";
}
