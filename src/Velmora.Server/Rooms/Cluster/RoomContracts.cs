using Orleans.Concurrency;

namespace Velmora.Server.Rooms.Cluster;

/// <summary>
/// One room of the cluster, named by its key (the room's name): its members, host, open flag, capacity and
/// networked objects, and the relay of its calls and stream packets. The instance that holds a player's
/// WebSocket checks every message by the protocol's rules first; the room decides who gets it.
/// <para>Order: the cluster does not keep messages between two instances in the order they were sent, so an
/// instance waits for each call's answer before it sends the player's next one, and the room numbers what it
/// sends each member (<see cref="IRoomMember.Deliver"/>).</para>
/// <para>Loss: a room lives in memory, and the cluster may lose it when an instance dies (the room's own, or the
/// one that kept its directory entry) and start it again empty. The calls a member makes answer false when the
/// room does not know the member; its instance then hands the room back (<see cref="Restore"/>).</para>
/// </summary>
[Alias("velmora.room")]
public interface IRoomGrain : IGrainWithStringKey
{
    /// <summary>Makes the room with its first member; refused when a room of this name exists.</summary>
    [Alias("create")]
    Task<RoomEntry> Create(RoomCard card, int capacity);

    /// <summary>Adds a member; refused (with the protocol's reason) when there is no such room, or it is closed or full.</summary>
    [Alias("join")]
    Task<RoomEntry> Join(RoomCard card);

    /// <summary>Takes a member out and tells the others with <paramref name="change"/> (left or vanished).</summary>
    [Alias("leave")]
    Task Leave(int playerId, byte change);

    /// <summary>The host opens or closes the room; anyone else is ignored.</summary>
    [Alias("open")]
    Task<bool> SetOpen(int playerId, bool open);

    /// <summary>
    /// A remote call, already in its relayed form, to the target's members; <paramref name="arrivedAt"/> is when it
    /// reached the sender's instance (for the relay latency).
    /// </summary>
    [Alias("call")]
    Task<bool> Call(int sender, byte target, Immutable<byte[]> frame, long arrivedAt);

    /// <summary>A stream packet, already in its relayed form, to every other member (the host alone streams scene views).</summary>
    [Alias("stream")]
    Task<bool> Stream(int sender, int viewId, Immutable<byte[]> frame, long arrivedAt);

    /// <summary>A networked object of the sender's, kept for late joiners and announced to the others.</summary>
    [Alias("make")]
    Task<bool> Instantiate(int owner, int viewId, string resource, int maxPerPlayer);

    /// <summary>
    /// After an instance of the cluster died: a member's instance hands back the room as it last saw it. A room that
    /// lived on the dead instance starts again from it; a living room only checks the member is still in it.
    /// True when the member is (still) in the room. <paramref name="nextFrame"/> is the number of the next frame the
    /// member's instance waits for.
    /// </summary>
    [Alias("restore")]
    Task<bool> Restore(RoomSnapshot snapshot, int playerId, int nextFrame);
}

/// <summary>
/// The room list and the quick-match queue of the whole cluster: every room is listed here by its grain, oldest
/// first. Soft state: rooms refresh their entry every two seconds, so a list lost with its instance fills again.
/// </summary>
[Alias("velmora.lobby")]
public interface ILobbyGrain : IGrainWithIntegerKey
{
    /// <summary>Adds or refreshes a room's entry; returns the room's place in the order (kept from the entry when it has one).</summary>
    [Alias("register")]
    Task<long> Register(RoomListing listing);

    [Alias("unregister")]
    Task Unregister(string name);

    /// <summary>
    /// The first <paramref name="max"/> rooms, oldest first; no rooms when the list is still the one of
    /// <paramref name="knownIncarnation"/> at <paramref name="knownVersion"/> (a list started again elsewhere is another incarnation).
    /// </summary>
    [Alias("list")]
    Task<RoomListPage> List(int max, Guid knownIncarnation, long knownVersion);

    /// <summary>Names of open rooms with a free place, oldest first (a random join tries them in turn).</summary>
    [Alias("open")]
    Task<string[]> OpenRooms(int max);
}

/// <summary>
/// The end of a player's WebSocket on its instance, as the room reaches it: frames to queue to the player, the
/// room as it stands (kept for a restore), and a check that the player is still where the room thinks.
/// Every call carries the player's entry number, so nothing of a room the player has since left reaches it.
/// </summary>
[Alias("velmora.member")]
public interface IRoomMember : IGrainObserver
{
    /// <summary>
    /// Frame number <paramref name="number"/> of this stay (from 1); frames are queued to the player in their numbers'
    /// order. <paramref name="arrivedAt"/> is when a relayed call or stream packet reached its sender's instance, 0
    /// for the room's own messages.
    /// </summary>
    [Alias("deliver"), OneWay]
    Task Deliver(Immutable<byte[]> frame, bool droppable, int entry, int number, long arrivedAt);

    [Alias("remember"), OneWay]
    Task Remember(RoomSnapshot snapshot, int entry);

    /// <summary>
    /// The room's activation ended while the player was in it (the cluster lost the room's directory entry with a
    /// dead instance, or the room's instance is stopping): the player's instance brings it back.
    /// </summary>
    [Alias("lost"), OneWay]
    Task Lost(int entry);

    /// <summary>The number of the next frame awaited when the player is still in this stay; 0 when not.</summary>
    [Alias("confirm")]
    Task<int> Confirm(int entry);
}

/// <summary>Who asks to enter a room: where to reach the player, on which instance, and the number of this entry.</summary>
[GenerateSerializer, Immutable, Alias("velmora.card")]
public sealed record RoomCard([property: Id(0)] IRoomMember Sink, [property: Id(1)] SiloAddress Silo, [property: Id(2)] int Entry);

/// <summary>The answer to a create or join: the new player id, or the reason it was refused.</summary>
[GenerateSerializer, Immutable, Alias("velmora.entry")]
public readonly record struct RoomEntry([property: Id(0)] int PlayerId, [property: Id(1)] string? Refusal)
{
    public static RoomEntry Refused(string reason) => new(0, reason);
}

/// <summary>A member as the room keeps it.</summary>
[GenerateSerializer, Immutable, Alias("velmora.member-ref")]
public sealed record MemberRef([property: Id(0)] int PlayerId, [property: Id(1)] IRoomMember Sink, [property: Id(2)] SiloAddress Silo, [property: Id(3)] int Entry);

/// <summary>A networked object of a room: who made it, its view id and the resource it was made from.</summary>
[GenerateSerializer, Immutable, Alias("velmora.object")]
public readonly record struct NetObjectRecord([property: Id(0)] int Owner, [property: Id(1)] int ViewId, [property: Id(2)] string Resource);

/// <summary>Everything a room holds, and the instance it lives on, as its members' instances keep it in case that instance dies.</summary>
[GenerateSerializer, Immutable, Alias("velmora.snapshot")]
public sealed record RoomSnapshot(
    [property: Id(0)] string Name,
    [property: Id(1)] int Capacity,
    [property: Id(2)] bool Open,
    [property: Id(3)] int NextPlayerId,
    [property: Id(4)] int Host,
    [property: Id(5)] MemberRef[] Members,
    [property: Id(6)] NetObjectRecord[] Objects,
    [property: Id(7)] long Order,
    [property: Id(8)] SiloAddress Silo,
    [property: Id(9)] long Version);

/// <summary>A room's line in the room list, and the instance its grain lives on.</summary>
[GenerateSerializer, Immutable, Alias("velmora.listing")]
public sealed record RoomListing(
    [property: Id(0)] string Name,
    [property: Id(1)] int Players,
    [property: Id(2)] int Capacity,
    [property: Id(3)] bool Open,
    [property: Id(4)] long Order,
    [property: Id(5)] SiloAddress Silo);

/// <summary>The room list at a version of one incarnation of the list; <see cref="Rooms"/> is null when the asker already had it.</summary>
[GenerateSerializer, Immutable, Alias("velmora.list")]
public sealed record RoomListPage([property: Id(0)] Guid Incarnation, [property: Id(1)] long Version, [property: Id(2)] RoomListing[]? Rooms, [property: Id(3)] int Total);
