using System.Collections.Concurrent;
using System.Globalization;

namespace Velmora.Engine;

/// <summary>
/// The game's side of the room service: connect with a game version, the lobby's room list, create, join
/// and leave rooms, remote calls on networked views, networked objects made on every player's side,
/// per-object streams and the round-trip time.
/// <para>Threading: the network I/O runs on pool threads. Everything the service reports — every event of
/// this class, every remote call, every networked object made, every stream packet read — is delivered on
/// the game thread inside <see cref="Pump"/>, which the host calls once per frame (<see cref="AttachTo"/>
/// registers it as a begin-frame system). All members are for the game thread only.</para>
/// <para>Reports: <see cref="Connected"/>; <see cref="CreatedRoom"/> (followed by <see cref="JoinedRoom"/>, the
/// creator is in its room too); <see cref="JoinedRoom"/>; <see cref="JoinRandomFailed"/>,
/// <see cref="CreateRoomFailed"/>, <see cref="JoinRoomFailed"/> with the service's reason;
/// <see cref="LeftRoom"/>; <see cref="OtherPlayerJoined"/>; <see cref="OtherPlayerLeft"/> (also when the other
/// player vanished without a word); <see cref="Disconnected"/> with a reason (also after <see cref="Disconnect"/>;
/// a lost connection reports this alone, the room goes with it); <see cref="RoomListUpdated"/>.</para>
/// <para>Networked objects made by <see cref="Instantiate"/> belong to the room: leaving it (or losing the
/// connection) destroys them all, and a player leaving destroys that player's objects on the others' sides.
/// Scene views (<see cref="AddSceneView"/>) stay.</para>
/// </summary>
public sealed class RoomClient : IDisposable
{
    private const string DisconnectedByClient = "disconnected by the client";

    private readonly IRoomTransport transport;
    private readonly RoomClientSettings settings;
    private readonly ConcurrentQueue<RoomInbound> inbound = new();
    private readonly Queue<string> localEnds = new();
    private readonly Dictionary<int, NetView> views = [];
    private readonly List<NetView> viewScratch = [];
    private readonly List<INetStreamed> streamedScratch = [];
    private readonly List<Exception> faults = [];
    private readonly NetStream stream = new();
    private RoomSession? session;
    private int sessionCount;
    private Pending pending;
    private int sendRate;
    private long nextStreamTick;
    private bool streamTickSet;
    private int nextViewNumber = 1;
    private World? world;
    private bool disposed;

    /// <summary>A client over WebSocket.</summary>
    public RoomClient(RoomClientSettings? settings = null)
        : this(new WebSocketRoomTransport(), settings)
    {
    }

    /// <summary>A client over another transport (tests use <see cref="InMemoryRoomTransport"/>).</summary>
    public RoomClient(IRoomTransport transport, RoomClientSettings? settings = null)
    {
        ArgumentNullException.ThrowIfNull(transport);
        this.settings = settings ?? new RoomClientSettings();
        this.settings.Check();
        this.transport = transport;
        sendRate = this.settings.SendRate;
    }

    private enum Pending
    {
        None,
        Create,
        JoinRandom,
        Join,
        Leave,
    }

    // ------------------------------------------------------------------ reports

    /// <summary>The service accepted the hello: the client is connected and in the lobby.</summary>
    public event Action? Connected;

    public event Action? CreatedRoom;

    public event Action? JoinedRoom;

    public event Action<string>? JoinRandomFailed;

    public event Action<string>? CreateRoomFailed;

    public event Action<string>? JoinRoomFailed;

    public event Action? LeftRoom;

    public event Action<NetPlayer>? OtherPlayerJoined;

    public event Action<NetPlayer>? OtherPlayerLeft;

    public event Action<string>? Disconnected;

    public event Action? RoomListUpdated;

    // ------------------------------------------------------------------ state

    public RoomClientState State { get; private set; }

    public bool IsConnected => State is RoomClientState.InLobby or RoomClientState.InRoom;

    public bool InLobby => State == RoomClientState.InLobby;

    public bool InRoom => State == RoomClientState.InRoom;

    public bool IsHost => InRoom && CurrentRoom is { } room && room.HostId == LocalPlayerId;

    /// <summary>This client's player id in its room (0 outside rooms).</summary>
    public int LocalPlayerId { get; private set; }

    public NetRoom? CurrentRoom { get; private set; }

    /// <summary>The lobby's rooms as last listed (oldest first).</summary>
    public IReadOnlyList<RoomInfo> RoomList { get; private set; } = [];

    /// <summary>The smoothed round trip to the service in milliseconds; 0 before the first measurement.</summary>
    public int RoundTripTimeMs
    {
        get
        {
            var rtt = session?.RoundTripMs ?? -1;
            return rtt < 0 ? 0 : (int)Math.Round(rtt);
        }
    }

    /// <summary>Stream packets per second sent for the views this client owns.</summary>
    public int SendRate
    {
        get => sendRate;
        set
        {
            if (value is < 1 or > 100) throw new ArgumentOutOfRangeException(nameof(value), value, "the send rate is 1 to 100 per second");
            sendRate = value;
        }
    }

    /// <summary>
    /// Makes the scene object of a networked object from its resource name, on this side
    /// (<see cref="Instantiate"/>) and for objects other players make. The view is added to the object
    /// (unless the factory added it itself) and the object is named resource + "(Clone)". Null skips the object.
    /// </summary>
    public Func<string, NetView, SceneObject?>? ObjectFactory { get; set; }

    /// <summary>Networked views this client knows, by view id.</summary>
    public IReadOnlyDictionary<int, NetView> Views => views;

    // ------------------------------------------------------------------ operations

    /// <summary>Registers <see cref="Pump"/> as a begin-frame system of the world.</summary>
    public void AttachTo(World target)
    {
        ArgumentNullException.ThrowIfNull(target);
        world = target;
        target.AddSystem(FramePhase.BeginFrame, Pump);
    }

    /// <summary>
    /// Starts connecting (http and ws addresses alike; with no path, "/rooms" is used). False when already
    /// connected or connecting. An address that is no room-service address is reported by <see cref="Disconnected"/>.
    /// </summary>
    public bool Connect(Uri server, string gameVersion)
    {
        ArgumentNullException.ThrowIfNull(server);
        ArgumentNullException.ThrowIfNull(gameVersion);
        ObjectDisposedException.ThrowIf(disposed, this);
        if (State != RoomClientState.Disconnected) return false;
        if (!TryRoomAddress(server, out var address, out var problem))
        {
            localEnds.Enqueue(problem);
            return false;
        }
        State = RoomClientState.Connecting;
        pending = Pending.None;
        session = new RoomSession(++sessionCount, transport, address, gameVersion, settings, inbound);
        session.Start();
        return true;
    }

    /// <summary>Closes the connection; <see cref="Disconnected"/> follows at the next pump.</summary>
    public void Disconnect()
    {
        if (State == RoomClientState.Disconnected) return;
        session?.Stop();
        EndSession(DisconnectedByClient);
    }

    /// <summary>Kept for the room-service operations the game uses; this service has one region.</summary>
    public void ForgetBestRegion()
    {
    }

    /// <summary>Asks for the room list now (lobby clients also get it pushed when it changes).</summary>
    public bool RequestRoomList() => Send(IsConnected, RoomWire.ListRooms);

    /// <summary>Creates a room for 2 to 4 players, named by <paramref name="name"/> or by the service when null or empty.</summary>
    public bool CreateRoom(string? name, int capacity = 2)
    {
        if (capacity is < 2 or > 4) throw new ArgumentOutOfRangeException(nameof(capacity), capacity, "a room holds 2 to 4 players");
        if (!CanStartOperation()) return false;
        pending = Pending.Create;
        session!.Send(new WireWriter(RoomWire.CreateRoom).Text(name ?? "").Byte((byte)capacity).ToArray());
        return true;
    }

    /// <summary>Joins an open room with a free place; <see cref="JoinRandomFailed"/> when there is none.</summary>
    public bool JoinRandomRoom()
    {
        if (!CanStartOperation()) return false;
        pending = Pending.JoinRandom;
        session!.Send([RoomWire.JoinRandom]);
        return true;
    }

    public bool JoinRoom(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!CanStartOperation()) return false;
        pending = Pending.Join;
        session!.Send(new WireWriter(RoomWire.JoinRoom).Text(name).ToArray());
        return true;
    }

    /// <summary>Leaves the room; from now on nothing of the room is delivered, and <see cref="LeftRoom"/> follows.</summary>
    public bool LeaveRoom()
    {
        if (!InRoom || pending == Pending.Leave) return false;
        pending = Pending.Leave;
        session!.Send([RoomWire.LeaveRoom]);
        return true;
    }

    /// <summary>Opens or closes the room to new players (the host only).</summary>
    public bool SetRoomOpen(bool open)
    {
        if (!IsHost || pending == Pending.Leave) return false;
        session!.Send([RoomWire.SetOpen, open ? (byte)1 : (byte)0]);
        return true;
    }

    /// <summary>
    /// Makes a networked object from <paramref name="resourceName"/> here (through <see cref="ObjectFactory"/>)
    /// and on every other player's side, now and for players who join later. Null when not in a room or the
    /// factory made nothing.
    /// </summary>
    public NetView? Instantiate(string resourceName)
    {
        ArgumentException.ThrowIfNullOrEmpty(resourceName);
        if (ObjectFactory is null) throw new InvalidOperationException("set RoomClient.ObjectFactory before making networked objects");
        if (!InRoom || pending == Pending.Leave)
        {
            Log.Warn($"rooms: '{resourceName}' was not made: not in a room");
            return null;
        }
        var viewId = NextViewId();
        if (viewId == 0)
        {
            Log.Warn($"rooms: '{resourceName}' was not made: no free view id left");
            return null;
        }
        var view = Make(resourceName, viewId, LocalPlayerId);
        if (view is null) return null;
        session!.Send(new WireWriter(RoomWire.Instantiate).Int32(viewId).Text(resourceName).ToArray());
        return view;
    }

    /// <summary>
    /// Gives a scene-wide object a view with a fixed id (1 to 999) that is the same on every player's side;
    /// the room's host owns it. A second view with the same id throws.
    /// </summary>
    public NetView AddSceneView(SceneObject target, int viewId = 1)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (viewId is < 1 or >= RoomWire.ViewsPerPlayer) throw new ArgumentOutOfRangeException(nameof(viewId), viewId, "scene view ids are 1 to 999");
        if (views.TryGetValue(viewId, out var existing) && Component.Exists(existing))
            throw new ArgumentException($"view id {viewId} is already used by {existing.Owner.Name}", nameof(viewId));
        var view = new NetView { ViewId = viewId, Client = this };
        target.AttachComponent(view);
        views[viewId] = view;
        return view;
    }

    // ------------------------------------------------------------------ the pump

    /// <summary>Delivers everything the service reported since the last pump, then sends the due stream packets. Once per frame.</summary>
    public void Pump()
    {
        if (disposed) return;
        while (localEnds.TryDequeue(out var reason))
            Raise(Disconnected, reason);
        var count = inbound.Count;
        for (var i = 0; i < count && inbound.TryDequeue(out var item); i++)
        {
            if (session is null || item.Session != session.Id) continue; // left over from an ended connection
            if (item.Message is null)
            {
                EndSession(item.EndReason ?? "the connection to the room service was lost");
                continue;
            }
            try
            {
                Handle(item.Message);
            }
            catch (RoomProtocolException e)
            {
                session.Stop();
                EndSession($"the room service sent a malformed message ({e.Message})");
            }
        }
        while (localEnds.TryDequeue(out var reason))
            Raise(Disconnected, reason);
        SendStreams();
    }

    public void Dispose()
    {
        if (disposed) return;
        session?.Stop();
        session = null;
        DestroyRoomViews(onlyOwner: null);
        State = RoomClientState.Disconnected;
        disposed = true;
    }

    // ------------------------------------------------------------------ incoming

    private void Handle(byte[] message)
    {
        var r = new WireReader(message);
        switch (message[0])
        {
            case RoomWire.Welcome:
                r.Byte();
                r.End();
                if (State != RoomClientState.Connecting) return;
                State = RoomClientState.InLobby;
                Raise(Connected);
                break;
            case RoomWire.Refused:
                var why = r.Text();
                session!.Stop();
                EndSession($"the room service refused the connection: {why}");
                break;
            case RoomWire.RoomList:
                OnRoomList(ref r);
                break;
            case RoomWire.RoomState:
                OnRoomState(ref r);
                break;
            case RoomWire.OperationFailed:
                var operation = r.Byte();
                var reason = r.Text();
                r.End();
                OnOperationFailed(operation, reason);
                break;
            case RoomWire.LeftRoom:
                r.End();
                if (!InRoom) return;
                ClearRoom();
                State = RoomClientState.InLobby;
                Raise(LeftRoom);
                break;
            case RoomWire.RpcRelay:
                OnRpc(RoomRelayReader.ReadCall(message));
                break;
            case RoomWire.InstantiateRelay:
                var made = RoomRelayReader.ReadObject(message);
                if (RoomOpenForMessages && !views.ContainsKey(made.ViewId) && made.ViewId / RoomWire.ViewsPerPlayer == made.Owner && made.Owner != LocalPlayerId)
                    Make(made.Resource, made.ViewId, made.Owner);
                break;
            case RoomWire.StreamRelay:
                OnStream(RoomRelayReader.ReadStream(message));
                break;
            default:
                Log.Debug($"rooms: message type 0x{message[0]:x2} is not known here; ignored");
                break;
        }
    }

    private bool RoomOpenForMessages => InRoom && pending != Pending.Leave;

    private void OnRoomList(ref WireReader r)
    {
        var count = r.UInt16();
        var list = new RoomInfo[count];
        for (var i = 0; i < count; i++)
        {
            var name = r.Text();
            int players = r.Byte();
            int capacity = r.Byte();
            var open = r.Byte() != 0;
            list[i] = new RoomInfo(name, players, capacity, open);
        }
        r.End();
        if (!IsConnected) return;
        RoomList = list;
        Raise(RoomListUpdated);
    }

    private void OnRoomState(ref WireReader r)
    {
        var change = r.Byte();
        var subject = r.Int32();
        var name = r.Text();
        int capacity = r.Byte();
        var open = r.Byte() != 0;
        var host = r.Int32();
        int count = r.Byte();
        var ids = new int[count];
        for (var i = 0; i < count; i++) ids[i] = r.Int32();
        r.End();

        if (change is RoomWire.ChangeCreated or RoomWire.ChangeJoined)
        {
            if (State != RoomClientState.InLobby) return;
            pending = Pending.None; // the service's word puts the client in the room

            State = RoomClientState.InRoom;
            LocalPlayerId = subject;
            nextViewNumber = 1;
            streamTickSet = false;
            CurrentRoom = Snapshot(name, capacity, open, host, ids);
            if (change == RoomWire.ChangeCreated) Raise(CreatedRoom);
            Raise(JoinedRoom);
            return;
        }
        if (!RoomOpenForMessages) return;
        var before = CurrentRoom;
        CurrentRoom = Snapshot(name, capacity, open, host, ids);
        switch (change)
        {
            case RoomWire.ChangePlayerEntered:
                if (CurrentRoom.Player(subject) is { } entered) Raise(OtherPlayerJoined, entered);
                break;
            case RoomWire.ChangePlayerLeft:
            case RoomWire.ChangePlayerVanished:
                DestroyRoomViews(onlyOwner: subject);
                Raise(OtherPlayerLeft, before?.Player(subject) ?? new NetPlayer(subject, false, false));
                break;
        }
    }

    private NetRoom Snapshot(string name, int capacity, bool open, int host, int[] ids)
    {
        var players = new NetPlayer[ids.Length];
        for (var i = 0; i < ids.Length; i++) players[i] = new NetPlayer(ids[i], ids[i] == host, ids[i] == LocalPlayerId);
        return new NetRoom(name, capacity, open, host, players);
    }

    private void OnOperationFailed(byte operation, string reason)
    {
        if (State != RoomClientState.InLobby && State != RoomClientState.InRoom) return;
        switch (operation)
        {
            case RoomWire.CreateRoom:
                if (pending == Pending.Create) pending = Pending.None;
                Raise(CreateRoomFailed, reason);
                break;
            case RoomWire.JoinRandom:
                if (pending == Pending.JoinRandom) pending = Pending.None;
                Raise(JoinRandomFailed, reason);
                break;
            case RoomWire.JoinRoom:
                if (pending == Pending.Join) pending = Pending.None;
                Raise(JoinRoomFailed, reason);
                break;
            default:
                Log.Debug($"rooms: operation {operation} failed: {reason}");
                break;
        }
    }

    private void OnRpc(RelayedCall call)
    {
        var (sender, viewId, method, args) = call;
        if (!RoomOpenForMessages) return;
        if (!views.TryGetValue(viewId, out var view) || !Component.Exists(view))
        {
            Log.Debug($"rooms: remote call '{method}' from player {sender} is for view {viewId}, which is not here; ignored");
            return;
        }
        faults.Clear();
        var result = RpcDispatcher.Deliver(view.Owner, method, args, faults);
        if (result == RpcDispatcher.Result.NoSuchMethod)
            Log.Debug($"rooms: no component of '{view.Owner.Name}' takes the remote call '{method}'; ignored");
        else if (result == RpcDispatcher.Result.WrongArguments)
            Log.Debug($"rooms: remote call '{method}' on '{view.Owner.Name}' came with arguments ({string.Join(", ", args)}) no method takes; ignored");
        foreach (var fault in faults) Report(fault, $"remote call '{method}'");
    }

    private void OnStream(RelayedStream packet)
    {
        var viewId = packet.ViewId;
        stream.BeginRead(packet.Sender);
        foreach (var item in packet.Items) stream.AddReceived(item);
        if (!RoomOpenForMessages) return;
        if (!views.TryGetValue(viewId, out var view) || !Component.Exists(view) || view.IsMine) return;
        streamedScratch.Clear();
        view.Owner.GetComponents(streamedScratch);
        foreach (var streamed in streamedScratch)
        {
            try
            {
                streamed.OnStream(stream);
            }
#pragma warning disable CA1031 // a game component's fault is reported like any other component's
            catch (Exception e)
#pragma warning restore CA1031
            {
                Report(e, $"stream of view {viewId}");
            }
        }
    }

    // ------------------------------------------------------------------ outgoing

    internal bool SendRpc(NetView view, string method, RpcTarget target, NetValue[] args)
    {
        ArgumentNullException.ThrowIfNull(method);
        ArgumentNullException.ThrowIfNull(args);
        if (!IsMethodName(method)) throw new ArgumentException($"'{method}' is not a remote-call name (1 to 64 letters, digits and _)", nameof(method));
        if (args.Length > RoomWire.MaxRpcArguments) throw new ArgumentException($"a remote call carries at most {RoomWire.MaxRpcArguments} arguments", nameof(args));
        if (target is < RpcTarget.Other or > RpcTarget.All) throw new ArgumentOutOfRangeException(nameof(target));
        if (!RoomOpenForMessages || view.ViewId == 0)
        {
            Log.Debug($"rooms: remote call '{method}' not sent: not in a room");
            return false;
        }
        var w = new WireWriter(RoomWire.Rpc, 16 + method.Length).Byte((byte)target).Int32(view.ViewId).Text(method).Byte((byte)args.Length);
        foreach (var arg in args) w.Value(arg);
        if (w.Length > settings.MaxSendBytes)
        {
            Log.Warn($"rooms: remote call '{method}' of {w.Length} bytes is larger than a message may be ({settings.MaxSendBytes}); not sent");
            return false;
        }
        session!.Send(w.ToArray());
        return true;
    }

    private void SendStreams()
    {
        if (!RoomOpenForMessages) return;
        var clock = settings.TimeProvider;
        var now = clock.GetTimestamp();
        var interval = clock.TimestampFrequency / sendRate;
        if (streamTickSet && now < nextStreamTick) return;
        // Ticks keep their rhythm; after a stall longer than one interval the rhythm starts again from now.
        nextStreamTick = !streamTickSet || now - nextStreamTick >= interval ? now + interval : nextStreamTick + interval;
        streamTickSet = true;

        viewScratch.Clear();
        viewScratch.AddRange(views.Values);
        foreach (var view in viewScratch)
        {
            if (!Component.Exists(view) || !view.Owner.ActiveInHierarchy || !view.IsMine) continue;
            streamedScratch.Clear();
            view.Owner.GetComponents(streamedScratch);
            if (streamedScratch.Count == 0) continue;
            stream.BeginWrite(LocalPlayerId);
            foreach (var streamed in streamedScratch)
            {
                if (streamed is Component { Enabled: false }) continue;
                try
                {
                    streamed.OnStream(stream);
                }
#pragma warning disable CA1031 // a game component's fault is reported like any other component's
                catch (Exception e)
#pragma warning restore CA1031
                {
                    Report(e, $"stream of view {view.ViewId}");
                }
            }
            if (stream.Count == 0) continue;
            var w = new WireWriter(RoomWire.Stream, 16).Int32(view.ViewId).Byte((byte)stream.Count);
            foreach (var item in stream.Items) w.Blob(item);
            if (w.Length > settings.MaxSendBytes)
            {
                Log.Warn($"rooms: a stream packet of view {view.ViewId} of {w.Length} bytes is larger than a message may be; not sent");
                continue;
            }
            session!.Send(w.ToArray());
        }
    }

    // ------------------------------------------------------------------ helpers

    private bool CanStartOperation() => InLobby && pending == Pending.None;

    private bool Send(bool allowed, byte type)
    {
        if (!allowed || session is null) return false;
        session.Send([type]);
        return true;
    }

    private int NextViewId()
    {
        while (nextViewNumber < RoomWire.ViewsPerPlayer)
        {
            var id = (LocalPlayerId * RoomWire.ViewsPerPlayer) + nextViewNumber++;
            if (!views.ContainsKey(id)) return id;
        }
        return 0;
    }

    private NetView? Make(string resourceName, int viewId, int owner)
    {
        var view = new NetView { ViewId = viewId, OwnerId = owner, ResourceName = resourceName, Client = this };
        SceneObject? made;
        try
        {
            made = ObjectFactory?.Invoke(resourceName, view);
        }
#pragma warning disable CA1031 // a failing factory skips the object, as missing content does
        catch (Exception e)
#pragma warning restore CA1031
        {
            Report(e, $"making '{resourceName}'");
            return null;
        }
        if (made is null || made.IsDestroyed)
        {
            Log.Warn($"rooms: the object factory made nothing for '{resourceName}' (view {viewId}); skipped");
            return null;
        }
        made.Name = resourceName + "(Clone)";
        var attached = false;
        foreach (var c in made.Components) attached |= ReferenceEquals(c, view);
        if (!attached) made.AttachComponent(view);
        views[viewId] = view;
        return view;
    }

    internal void Forget(NetView view)
    {
        if (views.TryGetValue(view.ViewId, out var known) && ReferenceEquals(known, view)) views.Remove(view.ViewId);
    }

    /// <summary>Destroys the networked objects of the room (of one player only when <paramref name="onlyOwner"/> is set); scene views stay.</summary>
    private void DestroyRoomViews(int? onlyOwner)
    {
        viewScratch.Clear();
        foreach (var view in views.Values)
        {
            if (view.IsSceneView) continue;
            if (onlyOwner is { } owner && view.OwnerId != owner) continue;
            viewScratch.Add(view);
        }
        foreach (var view in viewScratch)
        {
            views.Remove(view.ViewId);
            if (Component.Exists(view)) SceneObject.Destroy(view.Owner);
        }
        viewScratch.Clear();
    }

    private void ClearRoom()
    {
        DestroyRoomViews(onlyOwner: null);
        CurrentRoom = null;
        LocalPlayerId = 0;
        pending = Pending.None;
        streamTickSet = false;
    }

    private void EndSession(string reason)
    {
        session = null;
        ClearRoom();
        RoomList = [];
        State = RoomClientState.Disconnected;
        localEnds.Enqueue(reason);
    }

    private void Raise(Action? handler)
    {
        try
        {
            handler?.Invoke();
        }
#pragma warning disable CA1031 // a game handler's fault is reported like any other component's
        catch (Exception e)
#pragma warning restore CA1031
        {
            Report(e, "a room report");
        }
    }

    private void Raise<T>(Action<T>? handler, T value)
    {
        try
        {
            handler?.Invoke(value);
        }
#pragma warning disable CA1031 // a game handler's fault is reported like any other component's
        catch (Exception e)
#pragma warning restore CA1031
        {
            Report(e, "a room report");
        }
    }

    private void Report(Exception e, string what)
    {
        if (world is not null) world.ReportError(e, null, "rooms: " + what);
        else Log.Error($"rooms: {what} failed: {e.GetType().Name}: {e.Message}{Environment.NewLine}{e.StackTrace}");
    }

    private static bool IsMethodName(string method)
    {
        if (method.Length is 0 or > RoomWire.MaxMethodNameBytes || char.IsAsciiDigit(method[0])) return false;
        foreach (var c in method)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c == '_')) return false;
        }
        return true;
    }

    /// <summary>ws/wss as given; http/https become ws/wss; with no path the service's "/rooms" is added.</summary>
    internal static bool TryRoomAddress(Uri server, out Uri address, out string problem)
    {
        address = server;
        problem = "";
        if (!server.IsAbsoluteUri)
        {
            problem = $"'{server}' is not a room service address";
            return false;
        }
        var scheme = server.Scheme switch
        {
            "ws" or "http" => "ws",
            "wss" or "https" => "wss",
            _ => null,
        };
        if (scheme is null)
        {
            problem = $"'{server}' is not a room service address (ws, wss, http or https)";
            return false;
        }
        var builder = new UriBuilder(server) { Scheme = scheme, Port = server.IsDefaultPort ? -1 : server.Port };
        if (builder.Path is "" or "/") builder.Path = "/rooms";
        address = builder.Uri;
        return true;
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"RoomClient({State}{(CurrentRoom is { } room ? ", " + room : "")})");
}
