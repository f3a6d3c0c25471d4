using System.Net.WebSockets;
using System.Text;
using Microsoft.Extensions.Logging;
using Velmora.Server.Metrics;

namespace Velmora.Server.Rooms;

/// <summary>
/// The realtime room service: a lobby with its room list, rooms of 2 to 4 players, remote calls, networked
/// objects, per-object streams and pings, spoken over WebSocket (PROTOCOL.md). Nothing is stored; every
/// room lives in memory and ends with its last player.
/// <para>Concurrency: every client has one receive loop, the only code that moves it between the lobby and
/// rooms. The lobby's room table has one lock, taken for creating, joining and leaving rooms; each room has
/// its own lock for its members and objects. Relayed remote calls and stream packets take no lock: they
/// read the room's member array and queue one pooled, shared frame to each receiver.</para>
/// </summary>
public sealed class RoomService
{
    /// <summary>How long a closed client has to take its close frame before it is cut.</summary>
    private static readonly TimeSpan CloseGrace = TimeSpan.FromSeconds(2);

    private readonly RoomServiceOptions options;
    private readonly ILogger logger;
    private readonly object gate = new();
    private readonly Dictionary<string, Room> rooms = new(StringComparer.Ordinal);
    private readonly List<Room> roomOrder = [];
    private readonly HashSet<RoomPeer> lobby = [];
    private readonly HashSet<RoomPeer> peers = [];
    private readonly List<RoomPeer> sweepScratch = [];
    private readonly CancellationTokenSource stopping = new();
    private bool listDirty;
    private long nextConnection;
    private long nextRoomOrder;
    private long relayedFrames;
    private long droppedFrames;

    internal RoomService(RoomServiceOptions options, ILogger logger)
    {
        this.options = options;
        this.logger = logger;
    }

    /// <summary>Clients connected now.</summary>
    public int ClientCount
    {
        get
        {
            lock (gate) return peers.Count;
        }
    }

    /// <summary>Rooms that exist now.</summary>
    public int RoomCount
    {
        get
        {
            lock (gate) return rooms.Count;
        }
    }

    /// <summary>Remote calls, objects and stream packets handed to receivers since the start.</summary>
    public long RelayedFrames => Interlocked.Read(ref relayedFrames);

    /// <summary>Stream packets not handed to a receiver that was behind or gone, or dropped from its queue for newer ones.</summary>
    public long DroppedFrames => Interlocked.Read(ref droppedFrames);

    internal RoomServiceOptions Options => options;

    // ------------------------------------------------------------------ connections

    /// <summary>Serves one accepted WebSocket until it closes.</summary>
    internal async Task RunPeerAsync(WebSocket socket, CancellationToken requestAborted)
    {
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(requestAborted, stopping.Token);
        var ct = linked.Token;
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
                await peer.RunReceiveLoopAsync(Handle, ct);
            else
                Refuse(peer, "the room service is full, try again later");
        }
        finally
        {
            if (admitted)
                Remove(peer);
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

    private void Remove(RoomPeer peer)
    {
        lock (gate)
        {
            peers.Remove(peer);
            lobby.Remove(peer);
        }
        var vanished = peer.Vanished;
        peer.State = PeerState.Closing;
        if (peer.Room is not null)
            Leave(peer, vanished ? RoomWire.ChangePlayerVanished : RoomWire.ChangePlayerLeft);
        if (vanished)
            logger.LogInformation("{Peer} sent nothing for {Seconds} s and was dropped", peer, options.IdleTimeout.TotalSeconds);
        else if (peer.ClosedAsTooSlow)
            logger.LogInformation("{Peer} read too slowly: more than {Bytes} bytes waited to be sent to it; it was closed", peer, options.MaxQueueBytes);
    }

    /// <summary>Closes every client (they are told the service is stopping) and cuts the ones that do not answer within two seconds.</summary>
    internal void Shutdown()
    {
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
                    PushRoomListIfChanged();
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
            if (peer.IsClosed)
            {
                // Closed, but its loops have not ended: a client that neither reads the close nor sends is cut.
                if (clock.GetElapsedTime(peer.ClosedAt, now) > CloseGrace)
                    peer.Abort();
                continue;
            }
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

    private void PushRoomListIfChanged()
    {
        OutFrame frame;
        RoomPeer[] receivers;
        lock (gate)
        {
            if (!listDirty)
                return;
            listDirty = false;
            if (lobby.Count == 0)
                return;
            frame = BuildRoomList();
            receivers = [.. lobby];
        }
        foreach (var peer in receivers)
            peer.Send(frame);
        frame.Release();
    }

    // ------------------------------------------------------------------ messages

    /// <summary>Handles one message of a client; false when the client was closed for it.</summary>
    internal bool Handle(RoomPeer peer, ReadOnlyMemory<byte> message)
    {
        var span = message.Span;
        if (span.Length == 0)
            return Malformed(peer, "an empty");
        var type = span[0];
        if (peer.State == PeerState.AwaitingHello)
        {
            if (type != RoomWire.Hello)
                return ProtocolError(peer, "the first message must be hello");
            return OnHello(peer, span);
        }
        switch (type)
        {
            case RoomWire.ListRooms:
                if (span.Length != 1) return Malformed(peer, "a room-list");
                SendRoomList(peer);
                return true;
            case RoomWire.CreateRoom: return OnCreateRoom(peer, span);
            case RoomWire.JoinRandom:
                if (span.Length != 1) return Malformed(peer, "a join-random");
                OnJoinRandom(peer);
                return true;
            case RoomWire.JoinRoom: return OnJoinRoom(peer, span);
            case RoomWire.LeaveRoom:
                if (span.Length != 1) return Malformed(peer, "a leave");
                OnLeaveRoom(peer);
                return true;
            case RoomWire.SetOpen: return OnSetOpen(peer, span);
            case RoomWire.Rpc: return OnRpc(peer, span);
            case RoomWire.Instantiate: return OnInstantiate(peer, span);
            case RoomWire.Stream: return OnStream(peer, span);
            case RoomWire.Ping: return OnPing(peer, span);
            case RoomWire.Pong:
                return span.Length == 9 || Malformed(peer, "a pong");
            case RoomWire.Hello:
                return ProtocolError(peer, "hello was already said");
            default:
                return ProtocolError(peer, $"unknown message type 0x{type:x2}");
        }
    }

    private bool OnHello(RoomPeer peer, ReadOnlySpan<byte> span)
    {
        var r = new RoomWireReader(span, 1);
        var protocol = r.Byte();
        var version = r.Text();
        if (!r.Complete)
            return Malformed(peer, "a hello");
        if (protocol != RoomWire.ProtocolVersion)
            return Refuse(peer, $"this service speaks room protocol {RoomWire.ProtocolVersion}, the client speaks {protocol}");
        if (!NameRules.IsGameVersion(version))
            return Refuse(peer, "the game version is not readable");
        if (!options.GameVersions.Contains(version))
            return Refuse(peer, $"game version \"{version}\" is not served here (served: {string.Join(", ", options.GameVersions)})");
        peer.State = PeerState.Lobby;
        var welcome = OutFrame.Rent(2);
        welcome.Buffer[0] = RoomWire.Welcome;
        welcome.Buffer[1] = RoomWire.ProtocolVersion;
        welcome.Length = 2;
        peer.Send(welcome);
        welcome.Release();
        lock (gate)
            lobby.Add(peer);
        SendRoomList(peer);
        return true;
    }

    private bool OnCreateRoom(RoomPeer peer, ReadOnlySpan<byte> span)
    {
        var r = new RoomWireReader(span, 1);
        var name = r.Text();
        var capacity = r.Byte();
        if (!r.Complete)
            return Malformed(peer, "a create-room");
        if (peer.State == PeerState.InRoom)
            return Failed(peer, RoomWire.CreateRoom, "already in a room");
        if (capacity is < RoomWire.MinCapacity or > RoomWire.MaxCapacity)
            return Failed(peer, RoomWire.CreateRoom, $"a room holds {RoomWire.MinCapacity} to {RoomWire.MaxCapacity} players");
        if (name.Length > 0 && !NameRules.IsRoomName(name))
            return Failed(peer, RoomWire.CreateRoom, "room names are 1 to 32 printable characters, without < or >");
        Room room;
        lock (gate)
        {
            if (name.Length == 0)
                name = FreeRoomName();
            else if (rooms.ContainsKey(name))
                return Failed(peer, RoomWire.CreateRoom, "a room of that name already exists");
            room = new Room(name, capacity, nextRoomOrder++);
            rooms.Add(name, room);
            roomOrder.Add(room);
            lock (room)
                Enter(peer, room, RoomWire.ChangeCreated);
        }
        logger.LogDebug("{Peer} created room \"{Room}\" for {Capacity}", peer, name, capacity);
        return true;
    }

    private void OnJoinRandom(RoomPeer peer)
    {
        if (peer.State == PeerState.InRoom)
        {
            Failed(peer, RoomWire.JoinRandom, "already in a room");
            return;
        }
        lock (gate)
        {
            foreach (var room in roomOrder)
            {
                if (!room.IsOpen || room.IsFull)
                    continue;
                lock (room)
                {
                    if (!room.IsOpen || room.IsFull)
                        continue;
                    Enter(peer, room, RoomWire.ChangeJoined);
                    return;
                }
            }
        }
        Failed(peer, RoomWire.JoinRandom, "random join failed");
    }

    private bool OnJoinRoom(RoomPeer peer, ReadOnlySpan<byte> span)
    {
        var r = new RoomWireReader(span, 1);
        var name = r.Text();
        if (!r.Complete)
            return Malformed(peer, "a join-room");
        if (peer.State == PeerState.InRoom)
            return Failed(peer, RoomWire.JoinRoom, "already in a room");
        lock (gate)
        {
            if (!rooms.TryGetValue(name, out var room))
                return Failed(peer, RoomWire.JoinRoom, "no room of that name");
            lock (room)
            {
                if (!room.IsOpen)
                    return Failed(peer, RoomWire.JoinRoom, "the room is closed");
                if (room.IsFull)
                    return Failed(peer, RoomWire.JoinRoom, "the room is full");
                Enter(peer, room, RoomWire.ChangeJoined);
            }
        }
        return true;
    }

    /// <summary>Puts the peer in the room and tells everyone (the caller holds the lobby's and the room's locks).</summary>
    private void Enter(RoomPeer peer, Room room, byte change)
    {
        lobby.Remove(peer);
        listDirty = true;
        peer.PlayerId = room.Add(peer);
        peer.Room = room;
        peer.State = PeerState.InRoom;
        SendState(room, change, peer.PlayerId, only: peer);
        if (change == RoomWire.ChangeJoined)
        {
            SendState(room, RoomWire.ChangePlayerEntered, peer.PlayerId, except: peer);
            foreach (var record in room.Objects)
                SendObject(peer, record);
        }
    }

    private void OnLeaveRoom(RoomPeer peer)
    {
        if (peer.State != PeerState.InRoom)
            return;
        Leave(peer, RoomWire.ChangePlayerLeft);
        var left = OutFrame.Rent(1);
        left.Buffer[0] = RoomWire.LeftRoom;
        left.Length = 1;
        peer.Send(left);
        left.Release();
        SendRoomList(peer);
    }

    /// <summary>Takes the peer out of its room, tells the others (with the new host) and ends an empty room.</summary>
    private void Leave(RoomPeer peer, byte change)
    {
        var room = peer.Room!;
        lock (gate)
        {
            lock (room)
            {
                room.Remove(peer);
                if (room.Members.Length == 0)
                {
                    rooms.Remove(room.Name);
                    roomOrder.Remove(room);
                }
                else
                {
                    SendState(room, change, peer.PlayerId);
                }
            }
            listDirty = true;
            peer.Room = null;
            peer.PlayerId = 0;
            if (peer.State == PeerState.InRoom)
            {
                peer.State = PeerState.Lobby;
                lobby.Add(peer);
            }
        }
    }

    private bool OnSetOpen(RoomPeer peer, ReadOnlySpan<byte> span)
    {
        if (span.Length != 2 || span[1] > 1)
            return Malformed(peer, "a set-open");
        var room = peer.Room;
        if (room is null || room.Host != peer)
            return true; // only the host opens and closes its room
        lock (gate)
        {
            lock (room)
            {
                if (room.Members.Length == 0)
                    return true;
                room.IsOpen = span[1] == 1;
                SendState(room, RoomWire.ChangeUpdated, peer.PlayerId);
            }
            listDirty = true;
        }
        return true;
    }

    private bool OnRpc(RoomPeer peer, ReadOnlySpan<byte> span)
    {
        if (!RoomMessageRule.IsRpc(span, out var target))
            return Malformed(peer, "a remote-call");
        var room = peer.Room;
        if (room is null)
            return true; // late calls after leaving are dropped
        // [type][sender][view id, method, arguments as sent]
        var frame = OutFrame.Rent(span.Length + 3);
        frame.MarkRelay(options.Metrics);
        var w = new FrameWriter(frame);
        w.Byte(RoomWire.RpcRelay);
        w.Int32(peer.PlayerId);
        w.Bytes(span[2..]);
        frame.Length = w.Length;
        switch (target)
        {
            case RoomWire.TargetHost:
                if (room.Host is { } host)
                    Deliver(host, frame);
                break;
            case RoomWire.TargetAll:
                foreach (var member in room.Members)
                    Deliver(member, frame);
                break;
            default:
                foreach (var member in room.Members)
                {
                    if (member != peer)
                        Deliver(member, frame);
                }
                break;
        }
        frame.Release();
        return true;
    }

    private bool OnInstantiate(RoomPeer peer, ReadOnlySpan<byte> span)
    {
        if (!RoomMessageRule.IsInstantiate(span, out var viewId, out var resource))
            return Malformed(peer, "an instantiate");
        var room = peer.Room;
        if (room is null || !OwnsView(peer, viewId))
            return true;
        lock (room)
        {
            var own = 0;
            foreach (var o in room.Objects)
            {
                if (o.ViewId == viewId)
                    return true; // made once only
                if (o.Owner == peer.PlayerId)
                    own++;
            }
            if (own >= options.MaxObjectsPerPlayer)
                return true;
            var record = new NetObjectRecord(peer.PlayerId, viewId, resource);
            room.Objects.Add(record);
            foreach (var member in room.Members)
            {
                if (member != peer)
                    SendObject(member, record);
            }
        }
        return true;
    }

    private bool OnStream(RoomPeer peer, ReadOnlySpan<byte> span)
    {
        if (!RoomMessageRule.IsStream(span, out var viewId))
            return Malformed(peer, "a stream");
        var room = peer.Room;
        if (room is null)
            return true;
        var isSceneView = viewId is > 0 and < RoomWire.ViewsPerPlayer;
        if (!(OwnsView(peer, viewId) || (isSceneView && room.Host == peer)))
            return true; // only the owner streams a view; the host streams the scene's views
        // [type][sender][view id, items as sent]
        var frame = OutFrame.Rent(span.Length + 4, droppable: true);
        frame.MarkRelay(options.Metrics);
        var w = new FrameWriter(frame);
        w.Byte(RoomWire.StreamRelay);
        w.Int32(peer.PlayerId);
        w.Bytes(span[1..]);
        frame.Length = w.Length;
        foreach (var member in room.Members)
        {
            if (member != peer)
                Deliver(member, frame);
        }
        frame.Release();
        return true;
    }

    private bool OnPing(RoomPeer peer, ReadOnlySpan<byte> span)
    {
        if (span.Length != 9)
            return Malformed(peer, "a ping");
        var pong = OutFrame.Rent(9);
        pong.Buffer[0] = RoomWire.PongOut;
        span[1..].CopyTo(pong.Buffer.AsSpan(1));
        pong.Length = 9;
        peer.Send(pong);
        pong.Release();
        return true;
    }

    private static bool OwnsView(RoomPeer peer, int viewId) =>
        viewId > 0 && viewId / RoomWire.ViewsPerPlayer == peer.PlayerId && viewId % RoomWire.ViewsPerPlayer != 0;

    // ------------------------------------------------------------------ outgoing

    private void Deliver(RoomPeer receiver, OutFrame frame)
    {
        var queued = receiver.Send(frame, out var dropped);
        if (queued)
            Interlocked.Increment(ref relayedFrames);
        else if (frame.Droppable && dropped == 0)
            dropped = 1; // the receiver is gone
        if (dropped > 0)
            Interlocked.Add(ref droppedFrames, dropped);
    }

    private void SendObject(RoomPeer receiver, NetObjectRecord record)
    {
        var frame = OutFrame.Rent(9 + FrameWriter.SizeOf(record.Resource));
        var w = new FrameWriter(frame);
        w.Byte(RoomWire.InstantiateRelay);
        w.Int32(record.Owner);
        w.Int32(record.ViewId);
        w.String(record.Resource);
        frame.Length = w.Length;
        Deliver(receiver, frame);
        frame.Release();
    }

    /// <summary>Sends the room's state with a change code: to <paramref name="only"/>, or to every member but <paramref name="except"/> (the caller holds the room's lock).</summary>
    private static void SendState(Room room, byte change, int subject, RoomPeer? only = null, RoomPeer? except = null)
    {
        var members = room.Members;
        var frame = OutFrame.Rent(1 + 1 + 4 + FrameWriter.SizeOf(room.Name) + 1 + 1 + 4 + 1 + (4 * members.Length));
        var w = new FrameWriter(frame);
        w.Byte(RoomWire.RoomState);
        w.Byte(change);
        w.Int32(subject);
        w.String(room.Name);
        w.Byte((byte)room.Capacity);
        w.Byte(room.IsOpen ? (byte)1 : (byte)0);
        w.Int32(room.Host?.PlayerId ?? 0);
        w.Byte((byte)members.Length);
        foreach (var m in members)
            w.Int32(m.PlayerId);
        frame.Length = w.Length;
        if (only is not null)
        {
            only.Send(frame);
        }
        else
        {
            foreach (var m in members)
            {
                if (m != except)
                    m.Send(frame);
            }
        }
        frame.Release();
    }

    private void SendRoomList(RoomPeer peer)
    {
        OutFrame frame;
        lock (gate)
            frame = BuildRoomList();
        peer.Send(frame);
        frame.Release();
    }

    /// <summary>The room list, oldest rooms first (the caller holds the lobby's lock).</summary>
    private OutFrame BuildRoomList()
    {
        var count = Math.Min(roomOrder.Count, options.MaxListedRooms);
        var size = 3;
        for (var i = 0; i < count; i++)
            size += FrameWriter.SizeOf(roomOrder[i].Name) + 3;
        var frame = OutFrame.Rent(size);
        var w = new FrameWriter(frame);
        w.Byte(RoomWire.RoomList);
        w.Byte((byte)(count & 0xFF));
        w.Byte((byte)(count >> 8));
        for (var i = 0; i < count; i++)
        {
            var room = roomOrder[i];
            w.String(room.Name);
            w.Byte((byte)room.Members.Length);
            w.Byte((byte)room.Capacity);
            w.Byte(room.IsOpen ? (byte)1 : (byte)0);
        }
        frame.Length = w.Length;
        return frame;
    }

    /// <summary>A name for a room created without one, unused among the rooms (the caller holds the lobby's lock).</summary>
    private string FreeRoomName()
    {
        while (true)
        {
            var name = $"Room {Random.Shared.Next(10_000, 100_000)}";
            if (!rooms.ContainsKey(name))
                return name;
        }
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
        peer.Close(WebSocketCloseStatus.PolicyViolation, reason);
        logger.LogInformation("{Peer} refused: {Reason}", peer, reason);
        return false;
    }

    private bool Malformed(RoomPeer peer, string what)
    {
        var reason = $"{what} message is malformed";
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
        var cut = reason.Length;
        while (cut > 0 && Encoding.UTF8.GetByteCount(reason.AsSpan(0, cut)) > 120)
            cut--;
        if (cut > 0 && char.IsHighSurrogate(reason[cut - 1]))
            cut--;
        return reason[..cut] + "...";
    }
}
