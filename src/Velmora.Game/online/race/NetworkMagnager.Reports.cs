namespace Velmora.Game;

// What the room service reports, delivered between frames by the room client's pump.
public sealed partial class NetworkMagnager
{
    /// <summary>The room list's message for a room name in use, in the player's language.</summary>
    public static string NameTakenMessage => PageSwitch.Row(AllLanguages.onlineNameTaken);

    /// <summary>The service's reason for a create refused because the name is taken.</summary>
    public const string NameTakenReason = "a room of that name already exists";

    /// <summary>How the room service's refusal of a malformed room name begins.</summary>
    public const string NameRuleReason = "room names are";

    private void OnConnected()
    {
        connectedOnce = true;
        connectFailureLogged = false;
    }

    /// <summary>
    /// A room was made: one the quick match asked for after its dialog was closed is left at once;
    /// otherwise the name list is this player alone (the host). A room made from the room list opens the lobby.
    /// </summary>
    private void OnCreatedRoom()
    {
        var who = pendingFor;
        pendingFor = Requester.None;
        if (who == Requester.QuickMatch && FindBox is { isClose: true })
        {
            CancelRoom();
            return;
        }
        Modules.listNamePlayer.Clear();
        Modules.listNamePlayer.Add(Modules.namePlayOnline);
        if (who == Requester.RoomList) OpenLobby();
    }

    /// <summary>
    /// In a room: a guest gives the host its name. A random join the quick match asked for that lands after
    /// its dialog was closed is left at once, like a late creation.
    /// </summary>
    private void OnJoinedRoom()
    {
        if (client == null || client.IsHost) return; // the host's own creation report has set the list
        var who = pendingFor;
        pendingFor = Requester.None;
        if (who == Requester.QuickMatch && FindBox is { isClose: true })
        {
            CancelRoom();
            return;
        }
        Send(nameof(AskJoinRoom), RpcTarget.Host, Modules.namePlayOnline);
        if (who == Requester.RoomList) OpenLobby();
    }

    /// <summary>
    /// No open room: the quick match, while its dialog is open, creates an unnamed two-player room and waits
    /// in it as host; the room list says that there is none.
    /// </summary>
    private void OnJoinRandomFailed(string reason)
    {
        var who = pendingFor;
        pendingFor = Requester.None;
        if (who == Requester.RoomList) NetworkBox?.ShowQuickMessage(MessageNetwork.NoRoomMessage, 1f);
        var box = FindBox;
        if (who != Requester.QuickMatch || box == null || box.isClose || !box.Owner.ActiveInHierarchy) return;
        if (client != null && client.CreateRoom(null, RaceRooms.RoomCapacity)) pendingFor = Requester.QuickMatch;
        else box.randomRoom = false; // the next room check asks again
    }

    private void OnCreateRoomFailed(string reason)
    {
        var who = pendingFor;
        pendingFor = Requester.None;
        if (who == Requester.RoomList)
        {
            // the service's own wording is not shown: it is not in the player's language
            string[] row = reason == NameTakenReason ? AllLanguages.onlineNameTaken
                : reason.StartsWith(NameRuleReason, StringComparison.Ordinal) ? AllLanguages.onlineRoomNameRule
                : AllLanguages.onlineRoomRefused;
            NetworkBox?.ShowQuickMessage(PageSwitch.Row(row), 1f);
        }
        else if (who == Requester.QuickMatch && FindBox is { } box)
        {
            box.randomRoom = false; // the quick match tries again from its next room check
        }
    }

    /// <summary>A listed room could not be joined (full, closed for its race, or gone): the room list says so.</summary>
    private void OnJoinRoomFailed(string reason)
    {
        var who = pendingFor;
        pendingFor = Requester.None;
        if (who == Requester.RoomList) NetworkBox?.ShowQuickMessage(MessageNetwork.RaceStartedMessage, 1f);
    }

    /// <summary>
    /// The other player left (or vanished): during a race it has lost, unless it sent its end first (then the
    /// two ends decide); the room is left either way.
    /// </summary>
    private void OnOtherPlayerLeft(NetPlayer player)
    {
        if (Modules.startViewOnline) RunSession.FromOutside(OtherLeftDuringRace, OtherLeft);
        CancelRoom();
    }

    private void LoseConnectionDuringRace()
    {
        Modules.failNow += 1;
        ResetRoom();
    }

    private void OnLeftRoom()
    {
        if (movingRoom)
        {
            movingRoom = false;
            Modules.listNamePlayer.Clear(); // the quick match goes on and joins another room
            return;
        }
        ResetRoom();
    }

    /// <summary>
    /// The connection to the service ended. Losing it during a race counts as a failure (sent with the next
    /// score post) and, with the rival panel on show, as a loss. A connection that never opened is no loss
    /// of anything: the quick match keeps trying.
    /// </summary>
    private void OnDisconnected(string reason)
    {
        pendingFor = Requester.None;
        movingRoom = false;
        if (!connectedOnce)
        {
            // the quick match tries again every second: one line until it works
            if (!connectFailureLogged) Log.Info($"rooms: could not connect to the room service: {reason}");
            connectFailureLogged = true;
            return;
        }
        connectedOnce = false;
        Log.Info($"rooms: disconnected from the room service: {reason}");
        if (Modules.startViewOnline) RunSession.FromOutside(ConnectionLostDuringRace, LoseConnectionDuringRace);
        else ResetRoom();
    }

    private void OpenLobby()
    {
        var box = NetworkBox;
        if (box != null && box.Owner.ActiveSelf) box.CloseBox();
        var lobby = RoomBox;
        if (lobby == null) return;
        RaceDialog.Open(lobby.Owner);
        lobby.CallStart();
    }
}
