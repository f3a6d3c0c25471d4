namespace Velmora.Engine;

/// <summary>Who receives a remote call.</summary>
public enum RpcTarget
{
    /// <summary>Every other player of the room (not the sender).</summary>
    Other = 0,

    /// <summary>The room's host (the sender too, when it is the host).</summary>
    Host = 1,

    /// <summary>Every player of the room including the sender; the sender's copy comes back through the service.</summary>
    All = 2,
}
