namespace Velmora.Engine;

/// <summary>The room this client is in, as last reported by the service (a new object on every change).</summary>
public sealed class NetRoom
{
    internal NetRoom(string name, int capacity, bool isOpen, int hostId, IReadOnlyList<NetPlayer> players)
    {
        Name = name;
        Capacity = capacity;
        IsOpen = isOpen;
        HostId = hostId;
        Players = players;
    }

    public string Name { get; }

    public int Capacity { get; }

    /// <summary>False once the host closed the room to new players.</summary>
    public bool IsOpen { get; }

    public int HostId { get; }

    /// <summary>The players in joining order.</summary>
    public IReadOnlyList<NetPlayer> Players { get; }

    public int PlayerCount => Players.Count;

    public NetPlayer? Player(int id)
    {
        foreach (var p in Players)
        {
            if (p.Id == id) return p;
        }
        return null;
    }

    public override string ToString() => $"{Name} ({PlayerCount}/{Capacity}{(IsOpen ? "" : ", closed")})";
}
