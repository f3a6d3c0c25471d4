namespace Velmora.Engine;

/// <summary>
/// A component whose object's <see cref="NetView"/> streams it: on the owner's side <see cref="OnStream"/> is
/// called at the room client's send rate with a writing stream, and on the other players' sides with a
/// reading stream holding what the owner wrote. Components are called in their order on the object.
/// </summary>
public interface INetStreamed
{
    void OnStream(NetStream stream);
}
