namespace Velmora.Server.Rooms;

/// <summary>
/// One room: its name, capacity, open flag, members in joining order (the first is the host unless the
/// host left) and the networked objects its players made. Membership and objects change under the room's
/// own lock; the relay path reads <see cref="Members"/> and <see cref="Host"/> without locking (both are
/// replaced whole).
/// </summary>
internal sealed class Room
{
    private RoomPeer[] members = [];
    private RoomPeer? host;
    private volatile bool isOpen = true;
    private int nextPlayerId = 1;

    public Room(string name, int capacity, long order)
    {
        Name = name;
        Capacity = capacity;
        Order = order;
    }

    public string Name { get; }

    public int Capacity { get; }

    /// <summary>Creation order; the room list and random joins take older rooms first.</summary>
    public long Order { get; }

    public bool IsOpen
    {
        get => isOpen;
        set => isOpen = value;
    }

    public RoomPeer[] Members => Volatile.Read(ref members);

    public RoomPeer? Host => Volatile.Read(ref host);

    /// <summary>The networked objects of the room, sent to every late joiner (under the room's lock).</summary>
    public List<NetObjectRecord> Objects { get; } = [];

    public bool IsFull => Members.Length >= Capacity || nextPlayerId > RoomWire.MaxPlayerId;

    /// <summary>Adds the peer with the next player id (the caller holds the room's lock).</summary>
    public int Add(RoomPeer peer)
    {
        var id = nextPlayerId++;
        Volatile.Write(ref members, [.. members, peer]);
        if (host is null)
            Volatile.Write(ref host, peer);
        return id;
    }

    /// <summary>Removes the peer and its objects; the host's place goes to the longest-staying member (the caller holds the lock).</summary>
    public void Remove(RoomPeer peer)
    {
        Volatile.Write(ref members, Array.FindAll(members, m => m != peer));
        if (host == peer)
            Volatile.Write(ref host, members.Length > 0 ? members[0] : null);
        Objects.RemoveAll(o => o.Owner == peer.PlayerId);
    }
}
