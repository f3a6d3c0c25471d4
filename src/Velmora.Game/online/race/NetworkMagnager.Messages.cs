namespace Velmora.Game;

// The room messages, sent and taken on the manager's view (id 1 on both sides), and the start handshake:
// host StartGame → "SendSyncServer" → guest → "SendSyncClient" → host → "SendStartGame" to both.
public sealed partial class NetworkMagnager
{
    private bool InRoom => client != null && client.InRoom;

    private bool IsHost => client != null && client.IsHost;

    private bool RoomFull => client?.CurrentRoom is { } room && room.PlayerCount >= RaceRooms.RoomCapacity;

    private bool Send(string method, RpcTarget target, params NetValue[] args) => view != null && view.Rpc(method, target, args);

    // ------------------------------------------------------------------ names, kick, avatars

    /// <summary>Sends the own avatar to the other player (as a JPEG), or word that there is none.</summary>
    public void SyncAvatar()
    {
        var avatar = Modules.fbMyAvatar;
        if (avatar != null) Send(nameof(SendSyncAvatar), RpcTarget.Other, PictureCodec.EncodeJpeg(avatar, PictureCodec.DefaultJpegQuality));
        else Send(nameof(SendNullAvatar), RpcTarget.Other);
    }

    /// <summary>The host sends the guest out of the room.</summary>
    public void KickPlayer()
    {
        if (!IsHost || Modules.listNamePlayer.Count < 2) return;
        Send(nameof(SendKickPlayer), RpcTarget.Other, Modules.listNamePlayer[1]);
    }

    /// <summary>Room message to the host: a guest has joined and gives its name.</summary>
    [NetRpc]
    public void AskJoinRoom(string namePlayer)
    {
        if (!IsHost) return;
        var list = Modules.listNamePlayer;
        if (list.Count == 0) list.Add(Modules.namePlayOnline);
        string name = RaceNames.CleanRemote(namePlayer);
        if (list.Count >= RaceRooms.RoomCapacity) list[RaceRooms.RoomCapacity - 1] = name; // one guest place
        else list.Add(name);
        Send(nameof(SendJoinRoom), RpcTarget.Other, ImportDataArray(list, RaceNames.Separator));
    }

    /// <summary>Room message from the host: the room's names, host first.</summary>
    [NetRpc]
    public void SendJoinRoom(string listName)
    {
        if (!InRoom || IsHost) return;
        var names = ExportDataArray(listName, RaceNames.Separator);
        var list = Modules.listNamePlayer;
        list.Clear();
        for (int i = 0; i < names.Count && i < RaceRooms.RoomCapacity; i++) list.Add(RaceNames.CleanRemote(names[i]));
    }

    /// <summary>Room message from the host: the named guest is sent away. Other names change nothing.</summary>
    [NetRpc]
    public void SendKickPlayer(string namePlayer)
    {
        if (!InRoom || IsHost) return;
        if (RaceNames.SameName(namePlayer, Modules.namePlayOnline)) CancelRoom();
    }

    /// <summary>Room message: the other player's avatar. A picture that does not decode or is larger than 128 × 128 is ignored.</summary>
    [NetRpc]
    public void SendSyncAvatar(byte[] imageAvatar)
    {
        if (!InRoom) return;
        var picture = PictureCodec.Decode(imageAvatar, AvatarSide, AvatarSide);
        if (picture == null) return;
        picture.Name = "EnemyAvatar";
        receiveImage = picture;
        Modules.fbEnemyAvatar = picture;
        FindBox?.UpdateAvatarEnemy();
    }

    /// <summary>Room message: the other player has no avatar.</summary>
    [NetRpc]
    public void SendNullAvatar()
    {
        if (!InRoom) return;
        FindBox?.UpdateAvatarEnemy();
    }

    // ------------------------------------------------------------------ the start handshake

    /// <summary>
    /// The host starts the race handshake (at the countdown's end, or from the lobby): the room closes to
    /// new players, the host's view sender is made on both sides and the guest is told. Only a host with
    /// a guest starts, and only once per room.
    /// </summary>
    public void StartGame()
    {
        if (!IsHost || !RoomFull || Component.Exists(syncWrite)) return;
        client!.SetRoomOpen(false);
        syncWrite = MakeSender(tranSyncServer);
        Send(nameof(SendSyncServer), RpcTarget.Other);
    }

    /// <summary>
    /// Room message to the guest: the host's view sender exists; the guest makes its own and answers. A guest
    /// whose quick-match countdown is still running answers when it reaches 0, so both players see 3, 2, 1, 0
    /// although their countdowns started up to a second apart.
    /// </summary>
    [NetRpc]
    public void SendSyncServer()
    {
        if (!InRoom || IsHost || Component.Exists(syncWrite)) return;
        if (FindBox is { Counting: true, countTime: > 0 } box && box.Owner.ActiveInHierarchy)
        {
            syncServerWaiting = true;
            return;
        }
        syncServerWaiting = false;
        syncRead = TakeReceiver(tranSyncServer);
        syncWrite = MakeSender(tranSyncClient);
        Send(nameof(SendSyncClient), RpcTarget.Host);
    }

    /// <summary>The guest's countdown reached 0: a handshake the host began meanwhile goes on now.</summary>
    public void CountdownDone()
    {
        if (syncServerWaiting) SendSyncServer();
    }

    /// <summary>Room message to the host: the guest's view sender exists; both players start.</summary>
    [NetRpc]
    public void SendSyncClient()
    {
        if (!IsHost || !Component.Exists(syncWrite) || startAsked) return;
        startAsked = true;
        syncRead = TakeReceiver(tranSyncClient);
        Send(nameof(SendStartGame), RpcTarget.All);
    }

    /// <summary>Room message to both players: the race starts now.</summary>
    [NetRpc]
    public void SendStartGame()
    {
        if (!InRoom || !Component.Exists(syncWrite) || Modules.startViewOnline) return;
        if (cameraRender != null) cameraRender.Owner.SetActive(true);
        Modules.startViewOnline = true;
        BeginRace();
        RaceStats.racesStarted++;
        var panel = ViewPanel;
        if (panel != null)
        {
            panel.Owner.SetActive(true);
            panel.ResetView();
        }
        RaceMainPage.ClickPlayGame();
        if (SceneObject.Exists(messageFindBox)) messageFindBox!.SetActive(false);
        if (SceneObject.Exists(messageRoomBox)) messageRoomBox!.SetActive(false);
    }

    /// <summary>This player's view sender, made from the template's resource name on both sides.</summary>
    private SendViewEnemyNew? MakeSender(SceneObject? template)
    {
        if (client == null || !SceneObject.Exists(template)) return null;
        var made = client.Instantiate(template!.Name);
        var sender = made?.Owner.GetComponent<SendViewEnemyNew>();
        if (sender == null) return null;
        sender.myRender = cameraRender?.Target;
        sender.myImage = imageShowLive;
        sender.isWriting = true;
        sender.CallStart();
        return sender;
    }

    /// <summary>The other player's view sender as made on this side, set up to show its frames; none when it is not here.</summary>
    private SendViewEnemyNew? TakeReceiver(SceneObject? template)
    {
        if (client == null || !SceneObject.Exists(template)) return null;
        foreach (var v in client.Views.Values)
        {
            if (!Component.Exists(v) || v.IsMine || v.ResourceName != template!.Name) continue;
            var receiver = v.Owner.GetComponent<SendViewEnemyNew>();
            if (receiver == null) continue;
            receiver.myImage = imageShowLive;
            receiver.isWriting = false;
            receiver.CallStart();
            return receiver;
        }
        Log.Warn($"rooms: no '{template!.Name}(Clone)' from the other player; the race starts without its live picture");
        return null;
    }
}
