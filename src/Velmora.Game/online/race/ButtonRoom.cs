namespace Velmora.Game;

/// <summary>A row of the room list: a click asks the room-list dialog to join the row's room.</summary>
public sealed class ButtonRoom : Component
{
    public string nameRoom = "Room1";

    /// <summary>The room-list dialog.</summary>
    public SceneObject? networkManagerBox;

    public void ClickButton()
    {
        if (SceneObject.Exists(networkManagerBox)) networkManagerBox!.SendMessage(nameof(MessageNetwork.ButtonJoinSelect), nameRoom);
    }
}
