using Microsoft.Extensions.Logging;

namespace Velmora.Server.Rooms.Cluster;

/// <summary>
/// The room list and the quick-match queue of the cluster (one grain, key 0). Rooms write their own lines; a
/// line goes when its room ends, when the instance its room lives on is declared dead, or when it has not been
/// refreshed for <see cref="StaleAfter"/> (the room's instance died before the cluster noticed). When this
/// grain's own instance dies it starts empty elsewhere and the living rooms fill it again within two seconds.
/// </summary>
[CollectionAgeLimit(AlwaysActive = true)]
internal sealed class LobbyGrain(IClusterMembershipService membership, ILogger<LobbyGrain> logger) : Grain, ILobbyGrain
{
    private static readonly TimeSpan StaleAfter = TimeSpan.FromSeconds(6);

    private readonly Dictionary<string, Line> lines = new(StringComparer.Ordinal);
    private readonly Guid incarnation = Guid.NewGuid();
    private long nextOrder = 1;
    private long version = 1;
    private RoomListing[]? ordered;

    public override Task OnActivateAsync(CancellationToken cancellationToken)
    {
        this.RegisterGrainTimer(Sweep, new GrainTimerCreationOptions(TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(1)) { KeepAlive = true });
        return Task.CompletedTask;
    }

    public Task<long> Register(RoomListing listing)
    {
        var now = Environment.TickCount64;
        if (lines.TryGetValue(listing.Name, out var line))
        {
            var kept = listing with { Order = line.Listing.Order };
            if (kept != line.Listing)
                Changed();
            lines[listing.Name] = new Line(kept, now);
            return Task.FromResult(kept.Order);
        }
        var order = listing.Order > 0 ? listing.Order : nextOrder;
        nextOrder = Math.Max(nextOrder, order + 1);
        lines.Add(listing.Name, new Line(listing with { Order = order }, now));
        Changed();
        return Task.FromResult(order);
    }

    public Task Unregister(string name)
    {
        if (lines.Remove(name))
            Changed();
        return Task.CompletedTask;
    }

    public Task<RoomListPage> List(int max, Guid knownIncarnation, long knownVersion)
    {
        if (knownIncarnation == incarnation && knownVersion == version)
            return Task.FromResult(new RoomListPage(incarnation, version, null, lines.Count));
        var all = Ordered();
        return Task.FromResult(new RoomListPage(incarnation, version, all.Length <= max ? all : all[..max], all.Length));
    }

    public Task<string[]> OpenRooms(int max)
    {
        var names = new List<string>(Math.Min(max, lines.Count));
        foreach (var listing in Ordered())
        {
            if (names.Count == max)
                break;
            if (listing.Open && listing.Players < listing.Capacity)
                names.Add(listing.Name);
        }
        return Task.FromResult(names.ToArray());
    }

    private RoomListing[] Ordered()
    {
        if (ordered is null)
        {
            ordered = new RoomListing[lines.Count];
            var i = 0;
            foreach (var line in lines.Values)
                ordered[i++] = line.Listing;
            Array.Sort(ordered, static (a, b) => a.Order.CompareTo(b.Order));
        }
        return ordered;
    }

    private void Changed()
    {
        version++;
        ordered = null;
    }

    private Task Sweep()
    {
        var snapshot = membership.CurrentSnapshot;
        var now = Environment.TickCount64;
        List<string>? gone = null;
        foreach (var (name, line) in lines)
        {
            if (snapshot.GetSiloStatus(line.Listing.Silo) == SiloStatus.Dead || now - line.Refreshed > StaleAfter.TotalMilliseconds)
                (gone ??= []).Add(name);
        }
        if (gone is null)
            return Task.CompletedTask;
        foreach (var name in gone)
            lines.Remove(name);
        Changed();
        logger.LogInformation("The room list dropped {Count} room(s) of a dead instance", gone.Count);
        return Task.CompletedTask;
    }

    private readonly record struct Line(RoomListing Listing, long Refreshed);
}
