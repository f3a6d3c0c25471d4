using System.Globalization;

namespace Velmora.Game;

/// <summary>
/// The quick-match dialog, opened by the main page's online button: it connects to the room service,
/// joins a random room (or, when none is open, creates one and waits in it as host), shows both avatars
/// and counts down 3, 2, 1, 0 once the room holds two players; at 0 the host starts the race handshake.
/// Closing it leaves the room. The room check and the countdown are delayed calls; hiding the dialog
/// (closing it, or a room reset) cancels them.
/// </summary>
public sealed class MessageFindOpponent : Component
{
    /// <summary>The back key closes the quick match like its close button (and leaves the room).</summary>
    protected override void Awake() => BackTarget.On(this, ButtonCloseBox);

    public UiImage? myAvatar, enemyAvatar;

    /// <summary>The waiting indicator.</summary>
    public SceneObject? iconLoading;

    /// <summary>The countdown label.</summary>
    public UiLabel? numLoading;

    /// <summary>The players' names under the avatars (plain text).</summary>
    public UiLabel? textMyName, textEnemyName;

    /// <summary>The room-list dialog, opened by the rooms button.</summary>
    public SceneObject? messageNetworkBox;

    /// <summary>A random join was requested.</summary>
    public bool randomRoom;

    public int countTime = 3;

    /// <summary>The dialog was closed.</summary>
    public bool isClose;

    private static NetworkMagnager? Manager =>
        SceneObject.Exists(Modules.networkManager) ? Modules.networkManager!.GetComponent<NetworkMagnager>() : null;

    private static RoomClient? Client => Manager?.Client;

    /// <summary>The countdown is running or over (the room has two players).</summary>
    public bool Counting { get; private set; }

    protected override void OnDisable() => CancelInvoke();

    /// <summary>Opens the quick match (the caller shows the dialog and plays its opening).</summary>
    public void CallStart()
    {
        CancelInvoke();
        var manager = Manager;
        manager?.Client?.ForgetBestRegion();
        manager?.ConnectNetwork();
        Modules.fbEnemyAvatar = null;
        if (myAvatar != null) myAvatar.Picture = Modules.fbMyAvatar ?? Modules.iconAvatarNull;
        UpdateAvatarEnemy();
        if (SceneObject.Exists(iconLoading)) iconLoading!.SetActive(true);
        if (numLoading != null) numLoading.Owner.SetActive(false);
        randomRoom = false;
        isClose = false;
        countTime = 3;
        Counting = false;
        CheckRooms();
    }

    /// <summary>Delayed call, every second until the room is full: joins a random room once, waits for the second player.</summary>
    public void CheckRooms()
    {
        var manager = Manager;
        var client = Client;
        ShowNames();
        if (client != null && client.InRoom)
        {
            var room = client.CurrentRoom;
            if (room != null && room.PlayerCount >= RaceRooms.RoomCapacity)
            {
                manager!.SyncAvatar();
                if (SceneObject.Exists(iconLoading)) iconLoading!.SetActive(false);
                ShowCount();
                Counting = true;
                Invoke(nameof(RunCountTime), 1f);
                return;
            }
            if (client.IsHost && OlderRoomWaits(client, room))
            {
                // two players who looked at the same moment each made a room: the newer one goes over
                if (manager!.MoveToOtherRoom()) randomRoom = false;
            }
            else if (client.IsHost)
            {
                client.RequestRoomList();
            }
        }
        else if (client != null && manager != null)
        {
            if (client.InLobby && !randomRoom)
            {
                if (manager.JoinRandomForQuickMatch()) randomRoom = true;
            }
            else if (client.State == RoomClientState.Disconnected)
            {
                manager.ConnectNetwork(); // no connection yet: keep trying while the dialog waits
            }
        }
        Invoke(nameof(CheckRooms), 1f);
    }

    /// <summary>Delayed call: one step of the countdown; at 0 the host starts the handshake and the guest waits for it.</summary>
    public void RunCountTime()
    {
        countTime -= 1;
        ShowCount();
        ShowNames();
        if (countTime > 0)
        {
            Invoke(nameof(RunCountTime), 1f);
            return;
        }
        CancelInvoke();
        if (Client is { IsHost: true }) Manager?.StartGame();
        else Manager?.CountdownDone();
    }

    /// <summary>An open room with a free place that is older than this player's own (the room list is oldest first).</summary>
    private static bool OlderRoomWaits(RoomClient client, NetRoom? own)
    {
        if (own == null) return false;
        foreach (var info in client.RoomList)
        {
            if (info.Name == own.Name) return false;
            if (info.IsOpen && !info.IsFull && info.Capacity == RaceRooms.RoomCapacity) return true;
        }
        return false;
    }

    public void ButtonCloseBox()
    {
        CancelInvoke();
        RaceDialog.Close(Owner);
        Manager?.CancelRoom();
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        isClose = true;
    }

    /// <summary>Closes the quick match and opens the room list instead.</summary>
    public void ButtonRooms()
    {
        ButtonCloseBox();
        if (!SceneObject.Exists(messageNetworkBox)) return;
        RaceDialog.Open(messageNetworkBox);
        messageNetworkBox!.GetComponent<MessageNetwork>()?.CallStart();
    }

    /// <summary>Shows the other player's avatar, or the default one.</summary>
    public void UpdateAvatarEnemy()
    {
        if (enemyAvatar != null) enemyAvatar.Picture = Modules.fbEnemyAvatar ?? Modules.iconAvatarNull;
    }

    private void ShowCount()
    {
        if (numLoading == null) return;
        numLoading.Owner.SetActive(true);
        numLoading.Text = countTime.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The own name, and the other player's once the room's name list holds it.</summary>
    private void ShowNames()
    {
        PlainText.SetPlain(textMyName, Modules.namePlayOnline);
        var names = Modules.listNamePlayer;
        string other = "";
        if (names.Count >= 2 && Client is { } client) other = client.IsHost ? names[1] : names[0];
        PlainText.SetPlain(textEnemyName, other);
    }
}
