namespace Velmora.Game;

/// <summary>
/// The room manager of the main scene: it holds the game's network identity (scene view 1, the same on
/// both players' sides), answers the room service's reports, sends and takes the room messages, runs the
/// start handshake of a race and resets everything a room left behind. The messages and the handshake are
/// in <c>NetworkMagnager.Messages.cs</c>, the service's reports in <c>NetworkMagnager.Reports.cs</c>.
/// <para>Messages are taken only in the role that receives them (a kick only by the guest, the name
/// request and the handshake's answer only by the host, the race start only after this side's part of
/// the handshake), so a peer that sends them out of turn changes nothing.</para>
/// </summary>
public sealed partial class NetworkMagnager : Component
{
    /// <summary>The fixed view id of the manager on both sides.</summary>
    public const int ManagerViewId = 1;

    /// <summary>The quick-match dialog.</summary>
    public SceneObject? messageFindBox;

    /// <summary>The room-list dialog and the room lobby.</summary>
    public SceneObject? messageNetworkBox, messageRoomBox;

    /// <summary>Templates of the host's and the guest's view senders; their names are the resource names.</summary>
    public SceneObject? tranSyncServer, tranSyncClient;

    /// <summary>The image that shows the other player's live view.</summary>
    public UiImage? imageShowLive;

    /// <summary>The camera that renders the local view for sending.</summary>
    public Camera? cameraRender;

    /// <summary>The main page's pause button, enabled again by every room reset.</summary>
    public SceneObject? buttonPause;

    /// <summary>The local view sender and the other player's view receiver.</summary>
    public SendViewEnemyNew? syncWrite, syncRead;

    /// <summary>The other player's avatar as last received (at most 128 × 128).</summary>
    public Picture? receiveImage;

    /// <summary>Largest avatar taken from the other player, in pixels a side.</summary>
    public const int AvatarSide = 128;

    private RoomClient? client;
    private Func<string, NetView, SceneObject?>? factory;
    private NetView? view;
    private bool subscribed;
    private bool connectedOnce;
    private bool connectFailureLogged;
    private bool startAsked;
    private bool syncServerWaiting;
    private bool movingRoom;

    /// <summary>Which dialog asked for the create or join now under way.</summary>
    private Requester pendingFor;

    private enum Requester
    {
        None,
        QuickMatch,
        RoomList,
    }

    /// <summary>The game's room client (null until the scene has started).</summary>
    public RoomClient? Client => client;

    /// <summary>The manager's network identity.</summary>
    public NetView? View => view;

    private MessageFindOpponent? FindBox => SceneObject.Exists(messageFindBox) ? messageFindBox!.GetComponent<MessageFindOpponent>() : null;

    private MessageNetwork? NetworkBox => SceneObject.Exists(messageNetworkBox) ? messageNetworkBox!.GetComponent<MessageNetwork>() : null;

    private MessageRoom? RoomBox => SceneObject.Exists(messageRoomBox) ? messageRoomBox!.GetComponent<MessageRoom>() : null;

    private static RunEffectViewEnemy? ViewPanel =>
        SceneObject.Exists(Modules.panelViewEnemy) ? Modules.panelViewEnemy!.GetComponent<RunEffectViewEnemy>() : null;

    protected override void Awake()
    {
        Modules.networkManager = Owner;
        // what the room tells a race that is running: a replay of the run, which has no room, hears it from its recording
        RunSession.OnOutside(OtherLeftDuringRace, OtherLeft);
        RunSession.OnOutside(ConnectionLostDuringRace, LoseConnectionDuringRace);
        RunSession.OnOutside(RivalEndDuringRace, TakeRivalEnd);
    }

    protected override void Start()
    {
        client = RaceRooms.For(World);
        factory ??= MakeNetworkedObject;
        client.ObjectFactory = factory;
        view = GetComponent<NetView>();
        if (view == null)
        {
            if (client.Views.TryGetValue(ManagerViewId, out var other) && Component.Exists(other))
                Log.Error($"rooms: view {ManagerViewId} is already taken by {other.Owner.Name}; this room manager takes no messages");
            else
                view = client.AddSceneView(Owner, ManagerViewId);
        }
        receiveImage = new Picture(AvatarSide, AvatarSide, null, "EnemyAvatar");
        connectedOnce = client.IsConnected;
        Subscribe(true);
    }

    protected override void OnDestroy()
    {
        Subscribe(false);
        if (client != null && factory != null && client.ObjectFactory == factory) client.ObjectFactory = null;
    }

    // ------------------------------------------------------------------ operations

    /// <summary>The list joined with the separator between items (no trailing separator).</summary>
    public static string ImportDataArray(IReadOnlyList<string> listInput, char charSplit)
    {
        ArgumentNullException.ThrowIfNull(listInput);
        return string.Join(charSplit, listInput);
    }

    /// <summary>The text split on the separator (empty parts included).</summary>
    public static List<string> ExportDataArray(string? dataInput, char charSplit) => [.. (dataInput ?? "").Split(charSplit)];

    /// <summary>Connects to the room service when not connected (or connecting) yet.</summary>
    public void ConnectNetwork()
    {
        if (client != null) RaceRooms.Connect(client);
    }

    /// <summary>Leaves the room, if in one.</summary>
    public void CancelRoom()
    {
        if (client != null && client.InRoom) client.LeaveRoom();
    }

    /// <summary>Disconnects from the room service.</summary>
    public void DisconectNetwork() => client?.Disconnect();

    /// <summary>
    /// The quick match leaves the room it waits in alone, to join an older waiting one: the room is left
    /// without the reset that would close the quick match.
    /// </summary>
    public bool MoveToOtherRoom()
    {
        if (client == null || !client.InRoom || Modules.startViewOnline || Component.Exists(syncWrite)) return false;
        if (!client.LeaveRoom()) return false;
        movingRoom = true;
        return true;
    }

    /// <summary>The quick match asks for a random room.</summary>
    public bool JoinRandomForQuickMatch() => Request(Requester.QuickMatch, c => c.JoinRandomRoom());

    /// <summary>The room list asks for a random room.</summary>
    public bool JoinRandomForRoomList() => Request(Requester.RoomList, c => c.JoinRandomRoom());

    /// <summary>The room list asks for a room by name.</summary>
    public bool JoinNamedRoom(string nameRoom) => Request(Requester.RoomList, c => c.JoinRoom(nameRoom));

    /// <summary>The room list creates a room of that name for two players.</summary>
    public bool CreateNamedRoom(string nameRoom) => Request(Requester.RoomList, c => c.CreateRoom(nameRoom, RaceRooms.RoomCapacity));

    private bool Request(Requester who, Func<RoomClient, bool> operation)
    {
        if (client == null || !operation(client)) return false;
        pendingFor = who;
        return true;
    }

    /// <summary>
    /// Clears what a room left behind: the view sender and receiver, the render camera, the name list;
    /// a race still on show ends as a loss; the pause button works again; the quick match and the lobby
    /// close. A room still joined (the run ended by falling out of the world) is left, so the other player
    /// learns that the race is over.
    /// </summary>
    public void ResetRoom()
    {
        DestroyView(syncWrite);
        DestroyView(syncRead);
        syncWrite = syncRead = null;
        StopRace();
        startAsked = false;
        syncServerWaiting = false;
        if (cameraRender != null) cameraRender.Owner.SetActive(false);
        Modules.listNamePlayer.Clear();
        var panel = ViewPanel;
        if (panel != null && panel.Owner.ActiveInHierarchy) panel.StartView(false);
        RaceMainPage.EnablePause(buttonPause);
        if (SceneObject.Exists(messageFindBox)) messageFindBox!.SetActive(false);
        if (SceneObject.Exists(messageRoomBox)) messageRoomBox!.SetActive(false);
        CancelRoom();
    }

    private static void DestroyView(SendViewEnemyNew? v)
    {
        if (Component.Exists(v)) SceneObject.Destroy(v!.Owner);
    }

    /// <summary>The game's object factory for networked objects: copies of the two view-sender templates, nothing else.</summary>
    private SceneObject? MakeNetworkedObject(string resource, NetView netView)
    {
        SceneObject? template = null;
        if (SceneObject.Exists(tranSyncServer) && tranSyncServer!.Name == resource) template = tranSyncServer;
        else if (SceneObject.Exists(tranSyncClient) && tranSyncClient!.Name == resource) template = tranSyncClient;
        if (template == null) return null;
        var made = SceneObject.Instantiate(template);
        made.SetActive(true);
        var sender = made.GetComponent<SendViewEnemyNew>() ?? made.AddComponent<SendViewEnemyNew>();
        sender.myRender = cameraRender?.Target;
        sender.myImage = null;
        return made;
    }

    private void Subscribe(bool on)
    {
        if (client == null || subscribed == on) return;
        subscribed = on;
        if (on)
        {
            client.Connected += OnConnected;
            client.CreatedRoom += OnCreatedRoom;
            client.JoinedRoom += OnJoinedRoom;
            client.JoinRandomFailed += OnJoinRandomFailed;
            client.CreateRoomFailed += OnCreateRoomFailed;
            client.JoinRoomFailed += OnJoinRoomFailed;
            client.OtherPlayerLeft += OnOtherPlayerLeft;
            client.LeftRoom += OnLeftRoom;
            client.Disconnected += OnDisconnected;
        }
        else
        {
            client.Connected -= OnConnected;
            client.CreatedRoom -= OnCreatedRoom;
            client.JoinedRoom -= OnJoinedRoom;
            client.JoinRandomFailed -= OnJoinRandomFailed;
            client.CreateRoomFailed -= OnCreateRoomFailed;
            client.JoinRoomFailed -= OnJoinRoomFailed;
            client.OtherPlayerLeft -= OnOtherPlayerLeft;
            client.LeftRoom -= OnLeftRoom;
            client.Disconnected -= OnDisconnected;
        }
    }
}
