namespace Velmora.Game;

/// <summary>
/// The room lobby of a room joined or made from the room list: the room's name and head count, the
/// competitor's name (plain text), and the host's kick and start buttons. It refreshes twice a second
/// while open; the host's start button runs the race handshake as the quick match's countdown does.
/// </summary>
public sealed class MessageRoom : Component
{
    /// <summary>The back key leaves the room like the lobby's close button.</summary>
    protected override void Awake() => BackTarget.On(this, ButtonClose);

    /// <summary>The competitor label while the room holds one player, in the player's language.</summary>
    public static string CompetitorText => PageSwitch.Row(AllLanguages.onlineCompetitor);

    /// <summary>Seconds between two refreshes while the lobby is open.</summary>
    public const float RefreshSeconds = 0.5f;

    public UiLabel? textTitle, textCompetitor;

    /// <summary>The kick and start buttons (each with a <see cref="ButtonStatus"/>).</summary>
    public SceneObject? butKick, butStart;

    private bool avatarSent;

    private static NetworkMagnager? Manager =>
        SceneObject.Exists(Modules.networkManager) ? Modules.networkManager!.GetComponent<NetworkMagnager>() : null;

    protected override void OnDisable() => CancelInvoke();

    public void CallStart()
    {
        avatarSent = false;
        Modules.fbEnemyAvatar = null; // the competitor's avatar comes with the room
        ResetDefault();
        CancelInvoke(nameof(UpdateStatus));
        InvokeRepeating(nameof(UpdateStatus), RefreshSeconds, RefreshSeconds);
    }

    /// <summary>One player: the room's name with (1/2), no competitor, no kick, no start.</summary>
    public void ResetDefault()
    {
        PlainText.SetPlain(textTitle, RoomName() + " (1/2)");
        PlainText.SetPlain(textCompetitor, CompetitorText);
        SetEnabled(butKick, false);
        SetEnabled(butStart, false);
    }

    /// <summary>Delayed call: the lobby as the name list stands now.</summary>
    public void UpdateStatus()
    {
        var names = Modules.listNamePlayer;
        var client = Manager?.Client;
        if (names.Count < 2 || client == null || !client.InRoom)
        {
            ResetDefault();
            avatarSent = false;
            return;
        }
        if (!avatarSent)
        {
            avatarSent = true;
            Manager!.SyncAvatar();
        }
        PlainText.SetPlain(textTitle, RoomName() + " (2/2)");
        bool host = client.IsHost;
        PlainText.SetPlain(textCompetitor, host ? names[1] : names[0]);
        SetEnabled(butKick, host);
        SetEnabled(butStart, host);
    }

    public void ButtonKick()
    {
        Manager?.KickPlayer();
        Modules.PlayAudioClipFree(Modules.audioButton, false);
    }

    /// <summary>The host starts the race.</summary>
    public void ButtonStart()
    {
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        var manager = Manager;
        if (manager?.Client is not { IsHost: true } || Modules.listNamePlayer.Count < 2) return;
        manager.StartGame();
    }

    public void ButtonClose()
    {
        CancelInvoke();
        Manager?.CancelRoom();
        RaceDialog.Close(Owner);
        Modules.PlayAudioClipFree(Modules.audioButton, false);
    }

    private static string RoomName() => Manager?.Client?.CurrentRoom?.Name ?? Modules.nameRoomOnline;

    private static void SetEnabled(SceneObject? button, bool enabled)
    {
        if (!SceneObject.Exists(button)) return;
        var status = button!.GetComponent<ButtonStatus>();
        if (status != null)
        {
            if (enabled) status.Enable();
            else status.Disable();
            return;
        }
        var b = button.GetComponent<UiButton>();
        if (b != null) b.Interactable = enabled;
    }
}
