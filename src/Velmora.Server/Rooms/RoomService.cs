using System.Net.WebSockets;
using System.Text;
using Microsoft.Extensions.Logging;
using Orleans.Concurrency;
using Velmora.Server.Metrics;
using Velmora.Server.Rooms.Cluster;

namespace Velmora.Server.Rooms;

/// <summary>
/// The realtime room service: a lobby with its room list, rooms of 2 to 4 players, remote calls, networked
/// objects, per-object streams and pings, spoken over WebSocket (PROTOCOL.md). Nothing is stored.
/// <para>This instance holds its clients' connections: hello, the size and rate limits, the check of every
/// message, pings, silence and slow readers are its own. The rooms, the room list and the quick-match queue are
/// grains of the room cluster (<see cref="RoomCluster"/>): a room lives on one instance and its members may be
/// connected to any; what one member sends goes through the room to the others' instances, which queue it to
/// their clients.</para>
/// <para>Concurrency: every client has one receive loop, the only code that moves it between the lobby and
/// rooms, and it waits for the room's answer before it reads the client's next message. The rooms reach the
/// clients through <see cref="MemberSink"/>, which only queues frames.</para>
/// </summary>
public sealed class RoomService
{
    /// <summary>How long a closed client has to take its close frame before it is cut.</summary>
    private static readonly TimeSpan CloseGrace = TimeSpan.FromSeconds(2);

    /// <summary>How long a new client waits for the room cluster that is still starting before it is refused.</summary>
    private static readonly TimeSpan ClusterWait = TimeSpan.FromSeconds(10);

    /// <summary>Open rooms a random join tries, oldest first, before it fails.</summary>
    private const int RandomCandidates = 16;

    private const string Busy = "the room service is busy, try again";
    private const string NotAvailable = "the room service is not available, try again later";

    private readonly RoomServiceOptions options;
    private readonly RoomCluster cluster;
    private readonly ILogger logger;
    private readonly object gate = new();
    private readonly HashSet<RoomPeer> lobby = [];
    private readonly HashSet<RoomPeer> peers = [];
    private readonly List<RoomPeer> sweepScratch = [];
    private readonly HashSet<SiloAddress> deadSilos = [];
    private readonly CancellationTokenSource stopping = new();
    private readonly object listGate = new();
    private OutFrame? listFrame;
    private Guid listIncarnation;
    private long listVersion;
    private long listSerial;
    private MembershipVersion seenMembership = MembershipVersion.MinValue;
    private long nextConnection;
    private volatile bool shuttingDown;
    private long relayedFrames;
    private long droppedFrames;

    internal RoomService(RoomServiceOptions options, RoomCluster cluster, ILogger logger)
    {
        this.options = options;
        this.cluster = cluster;
        this.logger = logger;
    }

    /// <summary>Clients connected to this instance now.</summary>
    public int ClientCount
    {
        get
        {
            lock (gate) return peers.Count;
        }
    }

    /// <summary>Rooms that live on this instance now (every room lives on one instance: the instances' counts add up to the cluster's).</summary>
    public int RoomCount => cluster.LocalRoomCount;

    /// <summary>Remote calls, objects and stream packets queued to this instance's clients since the start.</summary>
    public long RelayedFrames => Interlocked.Read(ref relayedFrames);

    /// <summary>Stream packets not handed to a receiver here that was behind or gone, or dropped from its queue for newer ones.</summary>
    public long DroppedFrames => Interlocked.Read(ref droppedFrames);

    /// <summary>The cluster the rooms run on.</summary>
    public RoomCluster Cluster => cluster;

    internal RoomServiceOptions Options => options;

    private ILobbyGrain Lobby => cluster.Grains.GetGrain<ILobbyGrain>(0);

    // ------------------------------------------------------------------ connections

    /// <summary>Serves one accepted WebSocket until it closes.</summary>
    internal async Task RunPeerAsync(WebSocket socket, CancellationToken requestAborted)
    {
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(requestAborted, stopping.Token);
        var ct = linked.Token;
        cluster.Start(); // the first room client does not wait for the cluster of one's start in the background
        var peer = new RoomPeer(socket, options, Interlocked.Increment(ref nextConnection));
        bool admitted;
        lock (gate)
        {
            admitted = peers.Count < options.MaxClients && !stopping.IsCancellationRequested;
            if (admitted)
                peers.Add(peer);
        }
        var sendLoop = peer.RunSendLoopAsync(ct);
        try
        {
            if (admitted)
                await peer.RunReceiveLoopAsync(HandleAsync, ct);
            else
                Refuse(peer, "the room service is full, try again later");
        }
        finally
        {
            if (admitted)
                await RemoveAsync(peer);
            peer.Close(WebSocketCloseStatus.NormalClosure, "goodbye");
            try
            {
                await sendLoop.WaitAsync(TimeSpan.FromSeconds(2), CancellationToken.None);
            }
            catch (TimeoutException)
            {
                peer.Abort();
            }
        }
    }

    private async Task RemoveAsync(RoomPeer peer)
    {
        lock (gate)
        {
            peers.Remove(peer);
            lobby.Remove(peer);
        }
        var vanished = peer.Vanished;
        peer.State = PeerState.Closing;
        if (peer.Room is not null)
            await LeaveAsync(peer, vanished ? RoomWire.ChangePlayerVanished : RoomWire.ChangePlayerLeft);
        if (peer.Member is { } member)
        {
            try
            {
                cluster.Grains.DeleteObjectReference<IRoomMember>(member);
            }
            catch (Exception ex) when (ex is InvalidOperationException or ObjectDisposedException or OrleansException)
            {
                // the silo is stopping: its references go with it
            }
        }
        if (vanished)
            logger.LogInformation("{Peer} sent nothing for {Seconds} s and was dropped", peer, options.IdleTimeout.TotalSeconds);
        else if (peer.ClosedAsTooSlow)
            logger.LogInformation("{Peer} read too slowly: more than {Bytes} bytes waited to be sent to it; it was closed", peer, options.MaxQueueBytes);
    }

    /// <summary>Closes every client (they are told the service is stopping) and cuts the ones that do not answer within two seconds.</summary>
    internal void Shutdown()
    {
        shuttingDown = true;
        lock (gate)
        {
            foreach (var peer in peers)
                peer.Close(WebSocketCloseStatus.EndpointUnavailable, "the room service is stopping");
        }
        try
        {
            stopping.CancelAfter(TimeSpan.FromSeconds(2));
        }
        catch (ObjectDisposedException)
        {
        }
    }

    // ------------------------------------------------------------------ the timer: pings, time-outs, room list

    internal async Task RunTimerAsync(CancellationToken ct)
    {
        var tick = TimeSpan.FromTicks(Math.Min(options.RoomListInterval.Ticks, options.PingInterval.Ticks / 4));
        using var timer = new PeriodicTimer(tick, options.TimeProvider);
        try
        {
            while (await timer.WaitForNextTickAsync(ct))
            {
                try
                {
                    Sweep();
                    if (cluster.Failed.IsCompleted)
                        CloseAllAfterFailure();
                    else if (cluster.Ready.IsCompletedSuccessfully)
                    {
                        CheckMembership();
                        await PushRoomListIfChangedAsync();
                    }
                }
#pragma warning disable CA1031 // the timer must outlive any one fault; it is logged
                catch (Exception ex)
#pragma warning restore CA1031
                {
                    logger.LogError(ex, "The room service's timer failed");
                }
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    /// <summary>The room cluster failed: its rooms are gone, so every client here is told and closed.</summary>
    private void CloseAllAfterFailure()
    {
        lock (gate)
            sweepScratch.AddRange(peers);
        foreach (var peer in sweepScratch)
        {
            if (!peer.IsClosed)
                peer.Close(WebSocketCloseStatus.EndpointUnavailable, NotAvailable);
        }
        sweepScratch.Clear();
    }

    /// <summary>Pings quiet clients, drops silent ones and those that never said hello.</summary>
    internal void Sweep()
    {
        var clock = options.TimeProvider;
        var now = clock.GetTimestamp();
        sweepScratch.Clear();
        lock (gate)
            sweepScratch.AddRange(peers);
        foreach (var peer in sweepScratch)
        {
            peer.Sink?.CloseOldGap();
            if (peer.IsClosed)
            {
                // Closed, but its loops have not ended: a client that neither reads the close nor sends is cut.
                if (clock.GetElapsedTime(peer.ClosedAt, now) > CloseGrace)
                    peer.Abort();
                continue;
            }
            if (peer.State == PeerState.Welcoming || peer.IsPassingOn)
                continue; // what it sent since waits unread behind a message its room has not taken yet
            if (peer.State == PeerState.AwaitingHello)
            {
                if (clock.GetElapsedTime(peer.ConnectedAt, now) > options.HelloTimeout)
                    peer.Close(WebSocketCloseStatus.PolicyViolation, "no hello in time");
                continue;
            }
            var quiet = clock.GetElapsedTime(peer.LastReceived, now);
            if (quiet > options.IdleTimeout)
            {
                peer.Vanish();
            }
            else if (quiet >= options.PingInterval && clock.GetElapsedTime(peer.LastPingSent, now) >= options.PingInterval)
            {
                peer.LastPingSent = now;
                var ping = OutFrame.Rent(9);
                var w = new FrameWriter(ping);
                w.Byte(RoomWire.PingOut);
                w.Int64(now);
                ping.Length = w.Length;
                peer.Send(ping);
                ping.Release();
            }
        }
        sweepScratch.Clear();
    }

    /// <summary>Pushes the room list to this instance's lobby clients when it changed since the last push.</summary>
    private async Task PushRoomListIfChangedAsync()
    {
        (OutFrame Frame, long Serial) frame;
        try
        {
            frame = await RoomListAsync();
        }
        catch (Exception ex) when (IsClusterTrouble(ex))
        {
            logger.LogDebug("Rooms: the room list could not be read: {Reason}", ex.Message);
            return;
        }
        var version = frame.Serial;
        lock (gate)
        {
            foreach (var peer in lobby)
            {
                if (peer.ListVersionSent < version)
                    sweepScratch.Add(peer);
            }
        }
        foreach (var peer in sweepScratch)
        {
            peer.ListVersionSent = version;
            peer.Send(frame.Frame);
        }
        sweepScratch.Clear();
        frame.Frame.Release();
    }

    /// <summary>
    /// After the cluster declared an instance dead: every client here in a room that lived there hands the room
    /// back as it last saw it, so the room starts again here with those who are left.
    /// </summary>
    private void CheckMembership()
    {
        var snapshot = cluster.Membership.CurrentSnapshot;
        if (snapshot.Version == seenMembership)
            return;
        seenMembership = snapshot.Version;
        HashSet<SiloAddress>? newlyDead = null;
        foreach (var member in snapshot.Members.Values)
        {
            if (member.Status == SiloStatus.Dead && deadSilos.Add(member.SiloAddress))
                (newlyDead ??= []).Add(member.SiloAddress);
        }
        if (newlyDead is null)
            return;
        logger.LogWarning("Rooms: instance(s) {Silos} declared dead", string.Join(", ", newlyDead));
        lock (gate)
            sweepScratch.AddRange(peers);
        foreach (var peer in sweepScratch)
        {
            if (peer.State == PeerState.InRoom && peer.Snapshot is { } room && newlyDead.Contains(room.Silo))
                _ = RestoreAsync(peer, room);
        }
        sweepScratch.Clear();
    }

    /// <summary>The peer's room was taken away by the cluster while the peer was in it: the peer's instance hands it back.</summary>
    internal void BringBack(RoomPeer peer)
    {
        if (!shuttingDown && !peer.IsClosed && peer.State == PeerState.InRoom && peer.Snapshot is { } snapshot)
            _ = RestoreAsync(peer, snapshot);
    }

    /// <summary>Hands the room back to the cluster as the peer last saw it (once, however many ask); true when the peer is still in it.</summary>
    private Task<bool> RestoreAsync(RoomPeer peer, RoomSnapshot snapshot)
    {
        var entry = peer.Entry;
        var playerId = peer.PlayerId;
        if (peer.Room is not { } room)
            return Task.FromResult(false);
        return peer.RestoreOnce(() => RestoreCoreAsync(peer, room, snapshot, entry, playerId));
    }

    private async Task<bool> RestoreCoreAsync(RoomPeer peer, IRoomGrain room, RoomSnapshot snapshot, int entry, int playerId)
    {
        for (var attempt = 1; attempt <= 5 && !shuttingDown && !peer.IsClosed; attempt++)
        {
            try
            {
                var kept = await room.Restore(snapshot, playerId, peer.Sink!.NextFrame(entry));
                if (!kept && peer.Entry == entry)
                {
                    logger.LogInformation("{Peer}: room \"{Room}\" was lost with its instance", peer, snapshot.Name);
                    peer.Close(WebSocketCloseStatus.EndpointUnavailable, "the room was lost with an instance of the room service");
                }
                return kept;
            }
            catch (Exception ex) when (IsClusterTrouble(ex))
            {
                logger.LogDebug("{Peer}: restoring room \"{Room}\" failed ({Reason}); trying again", peer, snapshot.Name, ex.Message);
                await Task.Delay(TimeSpan.FromMilliseconds(300 * attempt));
            }
        }
        return false;
    }

    // ------------------------------------------------------------------ messages

    /// <summary>Handles one message of a client; false when the client was closed for it.</summary>
    internal ValueTask<bool> HandleAsync(RoomPeer peer, ReadOnlyMemory<byte> message)
    {
        var span = message.Span;
        if (span.Length == 0)
            return new(Malformed(peer, "an empty"));
        var type = span[0];
        if (peer.State == PeerState.AwaitingHello)
        {
            if (type != RoomWire.Hello)
                return new(ProtocolError(peer, "the first message must be hello"));
            return OnHelloAsync(peer, span);
        }
        switch (type)
        {
            case RoomWire.ListRooms:
                if (span.Length != 1) return new(Malformed(peer, "a room-list"));
                return Answered(SendRoomListAsync(peer));
            case RoomWire.CreateRoom: return OnCreateRoomAsync(peer, span);
            case RoomWire.JoinRandom:
                if (span.Length != 1) return new(Malformed(peer, "a join-random"));
                return Answered(OnJoinRandomAsync(peer));
            case RoomWire.JoinRoom: return OnJoinRoomAsync(peer, span);
            case RoomWire.LeaveRoom:
                if (span.Length != 1) return new(Malformed(peer, "a leave"));
                return Answered(OnLeaveRoomAsync(peer));
            case RoomWire.SetOpen: return OnSetOpen(peer, span);
            case RoomWire.Rpc: return OnRpc(peer, span);
            case RoomWire.Instantiate: return OnInstantiate(peer, span);
            case RoomWire.Stream: return OnStream(peer, span);
            case RoomWire.Ping: return new(OnPing(peer, span));
            case RoomWire.Pong:
                return new(span.Length == 9 || Malformed(peer, "a pong"));
            case RoomWire.Hello:
                return new(ProtocolError(peer, "hello was already said"));
            default:
                return new(ProtocolError(peer, $"unknown message type 0x{type:x2}"));
        }
    }

    private static async ValueTask<bool> Answered(Task operation)
    {
        await operation;
        return true;
    }

    private ValueTask<bool> OnHelloAsync(RoomPeer peer, ReadOnlySpan<byte> span)
    {
        var r = new RoomWireReader(span, 1);
        var protocol = r.Byte();
        var version = r.Text();
        if (!r.Complete)
            return new(Malformed(peer, "a hello"));
        if (protocol != RoomWire.ProtocolVersion)
            return new(Refuse(peer, $"this service speaks room protocol {RoomWire.ProtocolVersion}, the client speaks {protocol}"));
        if (!NameRules.IsGameVersion(version))
            return new(Refuse(peer, "the game version is not readable"));
        if (!options.GameVersions.Contains(version))
            return new(Refuse(peer, $"game version \"{version}\" is not served here (served: {string.Join(", ", options.GameVersions)})"));
        return WelcomeAsync(peer);
    }

    private async ValueTask<bool> WelcomeAsync(RoomPeer peer)
    {
        peer.State = PeerState.Welcoming;
        try
        {
            // The cluster of one starts beside the game; a player quick enough to get here first waits for it.
            await cluster.Ready.WaitAsync(ClusterWait, stopping.Token);
            if (cluster.Failed.IsCompleted)
                return Refuse(peer, NotAvailable);
            var sink = new MemberSink(this, peer);
            peer.Member = cluster.Grains.CreateObjectReference<IRoomMember>(sink);
            peer.Sink = sink;
        }
        catch (Exception ex) when (IsClusterTrouble(ex) || ex is OperationCanceledException)
        {
            return Refuse(peer, NotAvailable);
        }
        peer.Heard();
        peer.State = PeerState.Lobby;
        var welcome = OutFrame.Rent(2);
        welcome.Buffer[0] = RoomWire.Welcome;
        welcome.Buffer[1] = RoomWire.ProtocolVersion;
        welcome.Length = 2;
        peer.Send(welcome);
        welcome.Release();
        lock (gate)
            lobby.Add(peer);
        await SendRoomListAsync(peer);
        return true;
    }

    private ValueTask<bool> OnCreateRoomAsync(RoomPeer peer, ReadOnlySpan<byte> span)
    {
        var r = new RoomWireReader(span, 1);
        var name = r.Text();
        var capacity = r.Byte();
        if (!r.Complete)
            return new(Malformed(peer, "a create-room"));
        if (peer.State == PeerState.InRoom)
            return new(Failed(peer, RoomWire.CreateRoom, "already in a room"));
        if (capacity is < RoomWire.MinCapacity or > RoomWire.MaxCapacity)
            return new(Failed(peer, RoomWire.CreateRoom, $"a room holds {RoomWire.MinCapacity} to {RoomWire.MaxCapacity} players"));
        if (name.Length > 0 && !NameRules.IsRoomName(name))
            return new(Failed(peer, RoomWire.CreateRoom, "room names are 1 to 32 printable characters, without < or >"));
        return CreateAsync(peer, name, capacity);
    }

    private async ValueTask<bool> CreateAsync(RoomPeer peer, string name, int capacity)
    {
        const string taken = "a room of that name already exists";
        var card = new RoomCard(peer.Member!, cluster.Silo, peer.NextEntry());
        try
        {
            IRoomGrain room;
            RoomEntry entry;
            var unnamed = name.Length == 0;
            var tries = 0;
            do
            {
                if (unnamed)
                    name = $"Room {Random.Shared.Next(10_000, 100_000)}";
                room = cluster.Grains.GetGrain<IRoomGrain>(name);
                entry = await room.Create(card, capacity);
            }
            while (unnamed && entry.Refusal == taken && ++tries < 50);
            if (entry.Refusal is { } refusal)
                return Failed(peer, RoomWire.CreateRoom, refusal);
            Entered(peer, room, entry.PlayerId);
            logger.LogDebug("{Peer} created room \"{Room}\" for {Capacity}", peer, name, capacity);
        }
        catch (Exception ex) when (IsClusterTrouble(ex))
        {
            ClusterFailed(peer, "create", ex);
            return Failed(peer, RoomWire.CreateRoom, Busy);
        }
        return true;
    }

    private async Task OnJoinRandomAsync(RoomPeer peer)
    {
        if (peer.State == PeerState.InRoom)
        {
            Failed(peer, RoomWire.JoinRandom, "already in a room");
            return;
        }
        var card = new RoomCard(peer.Member!, cluster.Silo, peer.NextEntry());
        try
        {
            // The oldest open room with a free place; one that filled or closed in the meantime sends us on to the next.
            foreach (var name in await Lobby.OpenRooms(RandomCandidates))
            {
                var room = cluster.Grains.GetGrain<IRoomGrain>(name);
                var entry = await room.Join(card);
                if (entry.Refusal is null)
                {
                    Entered(peer, room, entry.PlayerId);
                    return;
                }
            }
        }
        catch (Exception ex) when (IsClusterTrouble(ex))
        {
            ClusterFailed(peer, "join at random", ex);
            Failed(peer, RoomWire.JoinRandom, Busy);
            return;
        }
        Failed(peer, RoomWire.JoinRandom, "random join failed");
    }

    private ValueTask<bool> OnJoinRoomAsync(RoomPeer peer, ReadOnlySpan<byte> span)
    {
        var r = new RoomWireReader(span, 1);
        var name = r.Text();
        if (!r.Complete)
            return new(Malformed(peer, "a join-room"));
        if (peer.State == PeerState.InRoom)
            return new(Failed(peer, RoomWire.JoinRoom, "already in a room"));
        if (!NameRules.IsRoomName(name))
            return new(Failed(peer, RoomWire.JoinRoom, "no room of that name")); // no room is ever named so
        return JoinAsync(peer, name);
    }

    private async ValueTask<bool> JoinAsync(RoomPeer peer, string name)
    {
        var card = new RoomCard(peer.Member!, cluster.Silo, peer.NextEntry());
        try
        {
            var room = cluster.Grains.GetGrain<IRoomGrain>(name);
            var entry = await room.Join(card);
            if (entry.Refusal is { } refusal)
                return Failed(peer, RoomWire.JoinRoom, refusal);
            Entered(peer, room, entry.PlayerId);
        }
        catch (Exception ex) when (IsClusterTrouble(ex))
        {
            ClusterFailed(peer, "join", ex);
            return Failed(peer, RoomWire.JoinRoom, Busy);
        }
        return true;
    }

    /// <summary>The room took the peer in (it has already told the peer and the others).</summary>
    private void Entered(RoomPeer peer, IRoomGrain room, int playerId)
    {
        lock (gate)
            lobby.Remove(peer);
        peer.Room = room;
        peer.PlayerId = playerId;
        peer.State = PeerState.InRoom;
    }

    private async Task OnLeaveRoomAsync(RoomPeer peer)
    {
        if (peer.State != PeerState.InRoom)
            return;
        await LeaveAsync(peer, RoomWire.ChangePlayerLeft);
        var left = OutFrame.Rent(1);
        left.Buffer[0] = RoomWire.LeftRoom;
        left.Length = 1;
        peer.Send(left);
        left.Release();
        await SendRoomListAsync(peer);
    }

    /// <summary>Takes the peer out of its room (the room tells the others, with the new host, and ends when empty).</summary>
    private async Task LeaveAsync(RoomPeer peer, byte change)
    {
        var room = peer.Room!;
        try
        {
            await room.Leave(peer.PlayerId, change);
        }
        catch (Exception ex) when (IsClusterTrouble(ex))
        {
            // The room's instance is gone: the room comes back without this player, or not at all.
            ClusterFailed(peer, "leave", ex);
        }
        peer.NextEntry(); // nothing more of that room reaches the peer
        peer.Room = null;
        peer.PlayerId = 0;
        if (peer.State == PeerState.InRoom)
        {
            peer.State = PeerState.Lobby;
            lock (gate)
                lobby.Add(peer);
        }
    }

    private ValueTask<bool> OnSetOpen(RoomPeer peer, ReadOnlySpan<byte> span)
    {
        if (span.Length != 2 || span[1] > 1)
            return new(Malformed(peer, "a set-open"));
        if (peer.Room is not { } room)
            return new(true);
        return Relayed(peer, room, RoomCall.SetOpen(peer.PlayerId, span[1] == 1)); // the room ignores anyone but its host
    }

    private ValueTask<bool> OnRpc(RoomPeer peer, ReadOnlySpan<byte> span)
    {
        if (!RoomMessageRule.IsRpc(span, out var target))
            return new(Malformed(peer, "a remote-call"));
        if (peer.Room is not { } room)
            return new(true); // late calls after leaving are dropped
        // [type][sender][view id, method, arguments as sent]
        var arrivedAt = RoomMetrics.Received();
        var frame = RoomFrames.Relayed(RoomWire.RpcRelay, peer.PlayerId, span[2..]);
        return Relayed(peer, room, RoomCall.Rpc(peer.PlayerId, target, new Immutable<byte[]>(frame), arrivedAt));
    }

    private ValueTask<bool> OnInstantiate(RoomPeer peer, ReadOnlySpan<byte> span)
    {
        if (!RoomMessageRule.IsInstantiate(span, out var viewId, out var resource))
            return new(Malformed(peer, "an instantiate"));
        if (peer.Room is not { } room || !OwnsView(peer, viewId))
            return new(true);
        return Relayed(peer, room, RoomCall.Instantiate(peer.PlayerId, viewId, resource, options.MaxObjectsPerPlayer));
    }

    private ValueTask<bool> OnStream(RoomPeer peer, ReadOnlySpan<byte> span)
    {
        if (!RoomMessageRule.IsStream(span, out var viewId))
            return new(Malformed(peer, "a stream"));
        if (peer.Room is not { } room)
            return new(true);
        var isSceneView = viewId is > 0 and < RoomWire.ViewsPerPlayer;
        if (!OwnsView(peer, viewId) && !isSceneView)
            return new(true); // only the owner streams a view; the room lets only its host stream the scene's views
        // [type][sender][view id, items as sent]
        var arrivedAt = RoomMetrics.Received();
        var frame = RoomFrames.Relayed(RoomWire.StreamRelay, peer.PlayerId, span[1..]);
        return Relayed(peer, room, RoomCall.Stream(peer.PlayerId, viewId, new Immutable<byte[]>(frame), arrivedAt));
    }

    private bool OnPing(RoomPeer peer, ReadOnlySpan<byte> span)
    {
        if (span.Length != 9)
            return Malformed(peer, "a ping");
        var pong = OutFrame.Rent(9);
        pong.Buffer[0] = RoomWire.PongOut;
        // The client's eight bytes go back unchanged, whatever they hold.
        span[1..].CopyTo(pong.Buffer.AsSpan(1));
        pong.Length = 9;
        peer.Send(pong);
        pong.Release();
        return true;
    }

    /// <summary>
    /// Each player has a block of ids: with V for ViewsPerPlayer, player 2 owns 2V + 1 to 3V - 1.
    /// The remainder test shuts out 2V itself. Callers first make sure the peer is in a room, since
    /// PlayerId is 0 outside one and would match the scene's block.
    /// </summary>
    private static bool OwnsView(RoomPeer peer, int viewId) =>
        viewId > 0 && viewId / RoomWire.ViewsPerPlayer == peer.PlayerId && viewId % RoomWire.ViewsPerPlayer != 0;

    /// <summary>
    /// Waits for the room to take a relayed message before the client's next one is read: the cluster does not keep
    /// one instance's messages in order by itself. A room that answers it does not know the client was lost by the
    /// cluster and started again empty: once the client's instance has handed it back, the message goes again, so
    /// what a player sends while its room is being brought back is not lost. A room that cannot be reached loses
    /// the message (it comes back without it, or not at all).
    /// </summary>
    private ValueTask<bool> Relayed(RoomPeer peer, IRoomGrain room, RoomCall call)
    {
        var sent = call.SendTo(room);
        if (sent.IsCompletedSuccessfully && sent.Result)
            return new(true);
        return AwaitRelayAsync(peer, room, call, sent);
    }

    private async ValueTask<bool> AwaitRelayAsync(RoomPeer peer, IRoomGrain room, RoomCall call, Task<bool> sent)
    {
        try
        {
            if (await sent)
                return true;
            if (peer.State == PeerState.InRoom && peer.Snapshot is { } snapshot && await RestoreAsync(peer, snapshot) && ReferenceEquals(peer.Room, room))
                await call.SendTo(room);
        }
        catch (Exception ex) when (IsClusterTrouble(ex))
        {
            logger.LogDebug("{Peer}: a relay did not reach its room: {Reason}", peer, ex.Message);
        }
        return true;
    }

    private static bool IsClusterTrouble(Exception ex) =>
        ex is OrleansException or TimeoutException or InvalidOperationException or ObjectDisposedException;

    private void ClusterFailed(RoomPeer peer, string what, Exception ex) =>
        logger.LogWarning("{Peer}: {What} failed in the room cluster: {Reason}", peer, what, ex.Message);

    // ------------------------------------------------------------------ outgoing

    /// <summary>Queues a frame from a room to one of this instance's clients; a frame of a stay that is over is dropped.</summary>
    internal void Deliver(RoomPeer receiver, OutFrame frame, bool current)
    {
        if (!current)
        {
            if (frame.Droppable)
                Interlocked.Increment(ref droppedFrames);
            return;
        }
        var queued = receiver.Send(frame, out var dropped);
        if (queued)
            Interlocked.Increment(ref relayedFrames);
        else if (frame.Droppable && dropped == 0)
            dropped = 1; // the receiver is gone
        if (dropped > 0)
            Interlocked.Add(ref droppedFrames, dropped);
    }

    private async Task SendRoomListAsync(RoomPeer peer)
    {
        try
        {
            var (frame, version) = await RoomListAsync();
            peer.ListVersionSent = Math.Max(peer.ListVersionSent, version);
            peer.Send(frame);
            frame.Release();
        }
        catch (Exception ex) when (IsClusterTrouble(ex))
        {
            logger.LogDebug("Rooms: the room list could not be read for {Peer}: {Reason}", peer, ex.Message);
        }
    }

    /// <summary>
    /// The room list as the cluster has it now, oldest rooms first, and the number of this instance's copy of it
    /// (it grows with every change, so lobby clients are sent each newer one); the caller releases the frame.
    /// </summary>
    private async Task<(OutFrame Frame, long Serial)> RoomListAsync()
    {
        Guid incarnation;
        long known;
        lock (listGate)
            (incarnation, known) = (listIncarnation, listVersion);
        var page = await Lobby.List(options.MaxListedRooms, incarnation, known);
        lock (listGate)
        {
            var newer = page.Incarnation != listIncarnation || page.Version > listVersion;
            if (page.Rooms is { } rooms && (listFrame is null || newer))
            {
                listFrame?.Release();
                listFrame = BuildRoomList(rooms);
                (listIncarnation, listVersion) = (page.Incarnation, page.Version);
                listSerial++;
            }
            var frame = listFrame ??= BuildRoomList([]);
            frame.AddReference();
            return (frame, listSerial);
        }
    }

    private static OutFrame BuildRoomList(RoomListing[] rooms)
    {
        var size = 3;
        foreach (var room in rooms)
            size += FrameWriter.SizeOf(room.Name) + 3;
        var frame = OutFrame.Rent(size);
        var w = new FrameWriter(frame);
        w.Byte(RoomWire.RoomList);
        w.Byte((byte)(rooms.Length & 0xFF));
        w.Byte((byte)(rooms.Length >> 8));
        foreach (var room in rooms)
        {
            w.String(room.Name);
            w.Byte((byte)room.Players);
            w.Byte((byte)room.Capacity);
            w.Byte(room.Open ? (byte)1 : (byte)0);
        }
        frame.Length = w.Length;
        return frame;
    }

    // ------------------------------------------------------------------ refusals

    private static bool Failed(RoomPeer peer, byte operation, string reason)
    {
        var frame = OutFrame.Rent(2 + FrameWriter.SizeOf(reason));
        var w = new FrameWriter(frame);
        w.Byte(RoomWire.OperationFailed);
        w.Byte(operation);
        w.String(reason);
        frame.Length = w.Length;
        peer.Send(frame);
        frame.Release();
        // True keeps the receive loop running: the client is told which operation failed and may
        // try again.
        return true;
    }

    private bool Refuse(RoomPeer peer, string reason)
    {
        var frame = OutFrame.Rent(1 + FrameWriter.SizeOf(reason));
        var w = new FrameWriter(frame);
        w.Byte(RoomWire.Refused);
        w.String(reason);
        frame.Length = w.Length;
        peer.Send(frame);
        frame.Release();
        // Close lets the queue drain first, so the refusal queued above still reaches the client
        // before the close frame, which repeats the reason.
        peer.Close(WebSocketCloseStatus.PolicyViolation, reason);
        logger.LogInformation("{Peer} refused: {Reason}", peer, reason);
        return false;
    }

    private bool Malformed(RoomPeer peer, string what)
    {
        var reason = $"{what} message is malformed";
        // Unlike Refuse, this queues no message of its own; the reason travels only in the close
        // frame.
        peer.Close(WebSocketCloseStatus.InvalidPayloadData, reason);
        logger.LogInformation("{Peer} closed: {Reason}", peer, reason);
        return false;
    }

    private bool ProtocolError(RoomPeer peer, string reason)
    {
        peer.Close(WebSocketCloseStatus.ProtocolError, reason);
        logger.LogInformation("{Peer} closed: {Reason}", peer, reason);
        return false;
    }

    internal static string CloseReason(string reason)
    {
        // A close frame carries at most 123 bytes of reason.
        if (Encoding.UTF8.GetByteCount(reason) <= 123)
            return reason;
        // Shortens to at most 120 bytes, leaving room for the three dots: 200 ASCII letters become
        // 120 letters and "...", 123 bytes in all. Bytes are measured, not characters, as one
        // character may take several.
        var cut = reason.Length;
        while (cut > 0 && Encoding.UTF8.GetByteCount(reason.AsSpan(0, cut)) > 120)
            cut--;
        // The cut may fall between the two halves of a surrogate pair; the lone first half is
        // dropped, as it would be sent as a replacement character.
        if (cut > 0 && char.IsHighSurrogate(reason[cut - 1]))
            cut--;
        return reason[..cut] + "...";
    }
}
