using System.Globalization;

namespace Velmora.Game;

/// <summary>
/// The room-list dialog: the player's and the room's name fields, the list of up to 10 open rooms
/// (refreshed every 3 s), buttons to create a room, join one at random or join a listed one, and a
/// ranking tab with the multiplayer board (<c>MessageNetwork.Ranking.cs</c>). Joining or creating opens
/// the room lobby (the room manager does that when the service reports the room).
/// <para>Names follow the shared name rule (<see cref="RaceNames"/>): what draws nothing is removed and the
/// name normalised before it is stored. A name with nothing visible left turns its field's placeholder red
/// for a second; a player name with a ";" (the room's name list is joined with it), a room name with "&lt;"
/// or "&gt;" and a name grown too long are refused with a quick message.</para>
/// </summary>
public sealed partial class MessageNetwork : Component
{
    /// <summary>The back key closes the room list like its close button.</summary>
    protected override void Awake() => BackTarget.On(this, ButtonCloseBox);

    /// <summary>Rows the room list shows at most.</summary>
    public const int MaxRooms = 10;

    /// <summary>The quick messages, in the player's language.</summary>
    public static string NoRoomMessage => PageSwitch.Row(AllLanguages.onlineNoRoom);

    public static string RaceStartedMessage => PageSwitch.Row(AllLanguages.onlineRaceStarted);

    public static string SeparatorMessage => PageSwitch.Row(AllLanguages.onlineNameSeparator);

    public static string LongNameMessage => PageSwitch.Row(AllLanguages.onlineNameTooLong);

    public static string TagsMessage => PageSwitch.Row(AllLanguages.onlineRoomNameTags);

    public UiTextField? inputNamePlayer, inputNameRoom;

    /// <summary>The list's rows hang under this object; its child "Item" is the row template.</summary>
    public SceneObject? listRoom;

    /// <summary>Shown until the first list has been built; the list view is shown after that.</summary>
    public SceneObject? textLoadingList, panelListRoom;

    /// <summary>The quick message box and its label.</summary>
    public SceneObject? messageBox;
    public UiLabel? textMessage;

    /// <summary>The tabs' panels.</summary>
    public SceneObject? panelNetwork, panelRanking;

    public Color colorPlaceholderError = Color.Red;

    private Color colorPlaceholderPlayer = Color.Gray, colorPlaceholderRoom = Color.Gray;
    private bool listShown;
    private readonly List<SceneObject> rows = [];

    private static NetworkMagnager? Manager =>
        SceneObject.Exists(Modules.networkManager) ? Modules.networkManager!.GetComponent<NetworkMagnager>() : null;

    /// <summary>The rows of the room list now on show (the template not counted).</summary>
    public IReadOnlyList<SceneObject> Rows => rows;

    protected override void OnDisable() => CancelInvoke();

    public void CallStart()
    {
        if (IsInvoking(nameof(ResetPlaceholders))) ResetPlaceholders();
        CancelInvoke();
        Manager?.ConnectNetwork();
        if (inputNamePlayer != null) inputNamePlayer.Text = Modules.namePlayOnline;
        if (inputNameRoom != null) inputNameRoom.Text = Modules.nameRoomOnline;
        if (inputNamePlayer?.Placeholder is { } p1) colorPlaceholderPlayer = p1.Color;
        if (inputNameRoom?.Placeholder is { } p2) colorPlaceholderRoom = p2.Color;
        listShown = false;
        ShowTab(SceneObject.Exists(panelRanking) && panelRanking!.ActiveSelf); // the tabs look as they stand
        PageSwitch.Hide(panelListRoom);
        PageSwitch.Show(textLoadingList);
        PageSwitch.Hide(messageBox);
        ShowTab(ranking: false);
        UpdateRooms();
        InvokeRepeating(nameof(UpdateRooms), 3f, 3f);
    }

    /// <summary>Delayed call, every 3 s: rebuilds the room list from the service's latest list.</summary>
    public void UpdateRooms()
    {
        var client = Manager?.Client;
        if (client == null || !client.IsConnected) return;
        client.RequestRoomList();
        if (!listShown)
        {
            listShown = true;
            PageSwitch.Hide(textLoadingList);
            PageSwitch.Show(panelListRoom);
        }
        if (client.InRoom) return;
        var template = SceneObject.Exists(listRoom) ? listRoom!.FindChild("Item") : null;
        foreach (var row in rows) SceneObject.Destroy(row);
        rows.Clear();
        if (template == null) return;
        template.SetActive(true);
        var rooms = client.RoomList;
        for (int i = 0; i < rooms.Count && i < MaxRooms; i++)
        {
            var info = rooms[i];
            var row = SceneObject.Instantiate(template, listRoom);
            row.Name = "Room" + i.ToString(CultureInfo.InvariantCulture);
            PlainText.SetPlain(row.FindChild("Member"), info.PlayerCount.ToString(CultureInfo.InvariantCulture) + "/" + info.Capacity.ToString(CultureInfo.InvariantCulture));
            PlainText.SetPlain(row.FindChild("Name"), info.Name);
            var button = row.GetComponent<ButtonRoom>();
            if (button != null)
            {
                button.nameRoom = info.Name;
                button.networkManagerBox = Owner;
            }
            rows.Add(row);
        }
        template.SetActive(false);
    }

    public void ButtonCreateRoom()
    {
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        bool player = CheckPlayerName();
        bool room = CheckRoomName();
        if (!player || !room) return;
        Manager?.CreateNamedRoom(Modules.nameRoomOnline);
    }

    public void ButtonJoinRandom()
    {
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        if (!CheckPlayerName()) return;
        Manager?.JoinRandomForRoomList();
    }

    /// <summary>A listed room's button (through <see cref="ButtonRoom"/>).</summary>
    public void ButtonJoinSelect(string nameRoom)
    {
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        if (!CheckPlayerName() || string.IsNullOrEmpty(nameRoom)) return;
        Manager?.JoinNamedRoom(nameRoom);
    }

    public void ButtonCloseBox()
    {
        CloseBox();
        Modules.PlayAudioClipFree(Modules.audioButton, false);
    }

    /// <summary>Stops the list refresh and the pending hide and plays the closing (the lobby replaces the list this way).</summary>
    public void CloseBox()
    {
        CancelInvoke();
        PageSwitch.Hide(messageBox);
        RaceDialog.Close(Owner);
    }

    /// <summary>Shows a short message, hidden again after <paramref name="timeHide"/> seconds.</summary>
    public void ShowQuickMessage(string messageInput, float timeHide)
    {
        CancelInvoke(nameof(HideQuickMessage));
        PageSwitch.Show(messageBox);
        PlainText.SetPlain(textMessage, messageInput);
        Invoke(nameof(HideQuickMessage), timeHide);
    }

    public void HideQuickMessage() => PageSwitch.Hide(messageBox);

    // ------------------------------------------------------------------ name checks

    /// <summary>The player-name field holds a usable name: stored (as the name rule leaves it) and saved; otherwise the field says why.</summary>
    private bool CheckPlayerName()
    {
        if (!Accepted(RaceNames.PlayerNameProblem(inputNamePlayer?.Text, out string name), inputNamePlayer)) return false;
        if (inputNamePlayer != null) inputNamePlayer.Text = name; // the field shows the name as others will see it
        Modules.namePlayOnline = name;
        Modules.SaveNetworkNamePlay();
        return true;
    }

    /// <summary>The room-name field holds a usable name: stored (as the name rule leaves it) and saved; otherwise the field says why.</summary>
    private bool CheckRoomName()
    {
        if (!Accepted(RaceNames.RoomNameProblem(inputNameRoom?.Text, out string name), inputNameRoom)) return false;
        if (inputNameRoom != null) inputNameRoom.Text = name;
        Modules.nameRoomOnline = name;
        Modules.SaveNetworkNameRoom();
        return true;
    }

    /// <summary>No problem: true. A blank name turns the field's placeholder red; other problems are said in a quick message.</summary>
    private bool Accepted(string? problem, UiTextField? field)
    {
        if (problem == null) return true;
        if (problem == "empty") MarkEmpty(field);
        else ShowQuickMessage(problem switch { "separator" => SeparatorMessage, "tags" => TagsMessage, _ => LongNameMessage }, 1f);
        return false;
    }

    private void MarkEmpty(UiTextField? field)
    {
        if (field?.Placeholder == null) return;
        field.Placeholder.Color = colorPlaceholderError;
        CancelInvoke(nameof(ResetPlaceholders));
        Invoke(nameof(ResetPlaceholders), 1f);
    }

    /// <summary>Delayed call: the placeholders take their own colours again.</summary>
    public void ResetPlaceholders()
    {
        if (inputNamePlayer?.Placeholder is { } p1) p1.Color = colorPlaceholderPlayer;
        if (inputNameRoom?.Placeholder is { } p2) p2.Color = colorPlaceholderRoom;
    }
}
