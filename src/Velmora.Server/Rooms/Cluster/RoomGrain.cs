using Microsoft.Extensions.Logging;
using Orleans.Concurrency;
using Orleans.Placement;

namespace Velmora.Server.Rooms.Cluster;

/// <summary>
/// One room, on the instance of the player who made it (or of the survivor who brought it back). Calls are taken
/// one at a time, so membership, the host's place and the objects change in one order that every member sees.
/// Every change is written to the room list first and then told to the members, so a player who hears of it
/// finds the list already changed. Members whose instance the cluster declares dead are dropped as vanished
/// within a second; the room ends with its last member.
/// </summary>
[PreferLocalPlacement]
[CollectionAgeLimit(AlwaysActive = true)]
internal sealed class RoomGrain(IClusterMembershipService membership, ILocalSiloDetails silo, LocalRooms localRooms, ILogger<RoomGrain> logger) : Grain, IRoomGrain
{
    /// <summary>How often the room checks its members' instances, and refreshes its line of the room list every second time.</summary>
    private static readonly TimeSpan Tick = TimeSpan.FromSeconds(1);

    /// <summary>How long a restore waits for a member's instance to confirm the member.</summary>
    private static readonly TimeSpan ConfirmWait = TimeSpan.FromSeconds(2);

    private readonly List<MemberRef> members = [];
    private readonly Dictionary<int, int> framesSent = [];
    private readonly List<NetObjectRecord> objects = [];
    private long version;
    private int capacity;
    private bool open = true;
    private int nextPlayerId = 1;
    private int host;
    private long order;
    private IGrainTimer? timer;
    private long ticks;
    private bool counted;

    private string Name => this.GetPrimaryKeyString();

    private bool Exists => members.Count > 0;

    private bool IsFull => members.Count >= capacity || nextPlayerId > RoomWire.MaxPlayerId;

    private ILobbyGrain Lobby => GrainFactory.GetGrain<ILobbyGrain>(0);

    public async Task<RoomEntry> Create(RoomCard card, int capacity)
    {
        if (Exists)
            return RoomEntry.Refused("a room of that name already exists");
        this.capacity = capacity;
        open = true;
        nextPlayerId = 1;
        host = 0;
        order = 0;
        objects.Clear();
        var id = Add(card);
        CountExistence();
        await PublishAsync();
        Send(RoomFrames.State(Name, capacity, open, host, members, RoomWire.ChangeCreated, id), only: id);
        Remember();
        timer ??= this.RegisterGrainTimer(OnTickAsync, new GrainTimerCreationOptions(Tick, Tick) { KeepAlive = true });
        return new RoomEntry(id, null);
    }

    public async Task<RoomEntry> Join(RoomCard card)
    {
        if (!Exists)
        {
            this.DeactivateOnIdle();
            return RoomEntry.Refused("no room of that name");
        }
        if (!open)
            return RoomEntry.Refused("the room is closed");
        if (IsFull)
            return RoomEntry.Refused("the room is full");
        var id = Add(card);
        await PublishAsync();
        Send(RoomFrames.State(Name, capacity, open, host, members, RoomWire.ChangeJoined, id), only: id);
        Send(RoomFrames.State(Name, capacity, open, host, members, RoomWire.ChangePlayerEntered, id), except: id);
        foreach (var record in objects)
            Send(RoomFrames.Object(record), only: id);
        Remember();
        return new RoomEntry(id, null);
    }

    public async Task Leave(int playerId, byte change)
    {
        if (Find(playerId) is not { } member)
            return;
        await RemoveAsync([member], change);
    }

    public async Task<bool> SetOpen(int playerId, bool open)
    {
        if (Find(playerId) is null)
            return false;
        if (playerId != host)
            return true; // only the host opens and closes its room
        this.open = open;
        await PublishAsync();
        Send(RoomFrames.State(Name, capacity, open, host, members, RoomWire.ChangeUpdated, playerId));
        Remember();
        return true;
    }

    public Task<bool> Call(int sender, byte target, Immutable<byte[]> frame, long arrivedAt)
    {
        if (Find(sender) is null)
            return Unknown(); // late calls after leaving are dropped
        switch (target)
        {
            case RoomWire.TargetHost:
                Send(frame.Value, only: host, arrivedAt: arrivedAt);
                break;
            case RoomWire.TargetAll:
                Send(frame.Value, arrivedAt: arrivedAt);
                break;
            default:
                Send(frame.Value, except: sender, arrivedAt: arrivedAt);
                break;
        }
        return Known;
    }

    public Task<bool> Stream(int sender, int viewId, Immutable<byte[]> frame, long arrivedAt)
    {
        if (Find(sender) is null)
            return Unknown();
        var isSceneView = viewId is > 0 and < RoomWire.ViewsPerPlayer;
        if (!isSceneView || sender == host)
            Send(frame.Value, except: sender, droppable: true, arrivedAt: arrivedAt); // the host alone streams the scene's views
        return Known;
    }

    public Task<bool> Instantiate(int owner, int viewId, string resource, int maxPerPlayer)
    {
        if (Find(owner) is null)
            return Unknown();
        var own = 0;
        foreach (var o in objects)
        {
            if (o.ViewId == viewId)
                return Known; // made once only
            if (o.Owner == owner)
                own++;
        }
        if (own >= maxPerPlayer)
            return Known;
        var record = new NetObjectRecord(owner, viewId, resource);
        objects.Add(record);
        Send(RoomFrames.Object(record), except: owner);
        Remember();
        return Known;
    }

    private static readonly Task<bool> Known = Task.FromResult(true);

    /// <summary>The sender is not a member: it left (its late message is dropped), or this room is one the cluster started again empty.</summary>
    private Task<bool> Unknown()
    {
        if (!Exists)
            this.DeactivateOnIdle();
        return Task.FromResult(false);
    }

    public async Task<bool> Restore(RoomSnapshot snapshot, int playerId, int nextFrame)
    {
        if (Exists)
            return Find(playerId) is not null;
        if (snapshot.Name != Name || snapshot.Members.Length == 0)
            return false;
        capacity = snapshot.Capacity;
        open = snapshot.Open;
        nextPlayerId = snapshot.NextPlayerId;
        host = snapshot.Host;
        order = snapshot.Order;
        version = snapshot.Version;
        members.AddRange(snapshot.Members);
        objects.AddRange(snapshot.Objects);
        CountExistence();

        // Members whose instance is gone, or that have moved on, vanished with the room's old instance; the others
        // go on with the frame numbers their instances wait for.
        var gone = new List<MemberRef>();
        foreach (var m in members)
        {
            var next = m.PlayerId == playerId ? nextFrame : await NextFrameAsync(m);
            if (next > 0)
                framesSent[m.PlayerId] = next - 1;
            else
                gone.Add(m);
        }
        logger.LogInformation("Room \"{Room}\" came back on {Silo} with {Members} of {Before} members", Name, silo.SiloAddress, members.Count - gone.Count, members.Count);
        timer ??= this.RegisterGrainTimer(OnTickAsync, new GrainTimerCreationOptions(Tick, Tick) { KeepAlive = true });
        if (gone.Count > 0)
            await RemoveAsync(gone, RoomWire.ChangePlayerVanished);
        else
        {
            await PublishAsync();
            Remember();
        }
        return Find(playerId) is not null;
    }

    // ------------------------------------------------------------------ inside

    private int Add(RoomCard card)
    {
        var id = nextPlayerId++;
        members.Add(new MemberRef(id, card.Sink, card.Silo, card.Entry));
        framesSent[id] = 0;
        if (host == 0)
            host = id;
        return id;
    }

    private MemberRef? Find(int playerId)
    {
        foreach (var m in members)
        {
            if (m.PlayerId == playerId)
                return m;
        }
        return null;
    }

    /// <summary>Takes members out one after the other, each told to those left (the host's place goes to the longest-staying member).</summary>
    private async Task RemoveAsync(IReadOnlyList<MemberRef> leaving, byte change)
    {
        foreach (var member in leaving)
        {
            members.Remove(member);
            framesSent.Remove(member.PlayerId);
            objects.RemoveAll(o => o.Owner == member.PlayerId);
            if (host == member.PlayerId)
                host = members.Count > 0 ? members[0].PlayerId : 0;
        }
        if (members.Count == 0)
        {
            CountExistence();
            await Lobby.Unregister(Name);
            timer?.Dispose();
            timer = null;
            this.DeactivateOnIdle();
            return;
        }
        await PublishAsync();
        foreach (var member in leaving)
            Send(RoomFrames.State(Name, capacity, open, host, members, change, member.PlayerId));
        Remember();
    }

    /// <summary>Keeps this instance's count of rooms in step with whether this room exists.</summary>
    private void CountExistence()
    {
        if (Exists == counted)
            return;
        counted = Exists;
        if (counted)
            localRooms.Add();
        else
            localRooms.Remove();
    }

    /// <summary>
    /// A room that still has members ends here only when the cluster takes it away (its directory entry was lost
    /// with a dead instance, this instance is stopping, or a second copy of it is dropped): its members' instances
    /// are told, and bring it back from their copies, so the room does not wait for its next message to return.
    /// </summary>
    public override Task OnDeactivateAsync(DeactivationReason reason, CancellationToken cancellationToken)
    {
        if (counted)
        {
            counted = false;
            localRooms.Remove();
        }
        if (Exists)
        {
            logger.LogInformation("Room \"{Room}\" on {Silo} ends with {Members} member(s) ({Reason}); their instances bring it back", Name, silo.SiloAddress, members.Count, reason);
            foreach (var m in members)
                _ = m.Sink.Lost(m.Entry);
        }
        return Task.CompletedTask;
    }

    /// <summary>The next frame number the member's instance waits for; 0 when the member is gone.</summary>
    private async Task<int> NextFrameAsync(MemberRef member)
    {
        if (membership.CurrentSnapshot.GetSiloStatus(member.Silo) == SiloStatus.Dead)
            return 0;
        try
        {
            return await member.Sink.Confirm(member.Entry).WaitAsync(ConfirmWait);
        }
#pragma warning disable CA1031 // any failure to reach the member's instance means the member is gone
        catch (Exception ex)
#pragma warning restore CA1031
        {
            logger.LogDebug(ex, "Room \"{Room}\": player {Player} did not answer", Name, member.PlayerId);
            return 0;
        }
    }

    /// <summary>Drops members whose instance is declared dead; refreshes the room's line of the list every other second.</summary>
    private async Task OnTickAsync(CancellationToken ct)
    {
        if (!Exists)
            return;
        var snapshot = membership.CurrentSnapshot;
        List<MemberRef>? dead = null;
        foreach (var m in members)
        {
            if (snapshot.GetSiloStatus(m.Silo) == SiloStatus.Dead)
                (dead ??= []).Add(m);
        }
        if (dead is not null)
        {
            logger.LogInformation("Room \"{Room}\": {Count} member(s) on a dead instance vanished", Name, dead.Count);
            await RemoveAsync(dead, RoomWire.ChangePlayerVanished);
        }
        else if (++ticks % 2 == 0)
        {
            await PublishAsync();
        }
    }

    /// <summary>Writes the room's line of the room list.</summary>
    private async Task PublishAsync()
    {
        try
        {
            order = await Lobby.Register(new RoomListing(Name, members.Count, capacity, open, order, silo.SiloAddress));
        }
        catch (Exception ex) when (ex is OrleansException or TimeoutException)
        {
            logger.LogWarning("Room \"{Room}\" could not write its line of the room list: {Reason}", Name, ex.Message);
        }
    }

    /// <summary>Sends a frame, numbered for each, to the members: to <paramref name="only"/>, or to every member but <paramref name="except"/>.</summary>
    private void Send(byte[] frame, int only = 0, int except = 0, bool droppable = false, long arrivedAt = 0)
    {
        var shared = new Immutable<byte[]>(frame);
        foreach (var m in members)
        {
            if ((only != 0 && m.PlayerId != only) || m.PlayerId == except)
                continue;
            var number = framesSent[m.PlayerId] + 1;
            framesSent[m.PlayerId] = number;
            _ = m.Sink.Deliver(shared, droppable, m.Entry, number, arrivedAt);
        }
    }

    /// <summary>Hands every member's instance the room as it stands now.</summary>
    private void Remember()
    {
        var snapshot = new RoomSnapshot(Name, capacity, open, nextPlayerId, host, [.. members], [.. objects], order, silo.SiloAddress, ++version);
        foreach (var m in members)
            _ = m.Sink.Remember(snapshot, m.Entry);
    }
}
