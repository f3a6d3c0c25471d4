namespace Velmora.Game;

/// <summary>The one-time first-game bonus box; closing it goes on to game over.</summary>
public sealed class MessageBonusFirst : Component
{
    public void ButtonCloseBox()
    {
        var d = SceneObject.Exists(Modules.bonusFirstBox) ? Modules.bonusFirstBox : Owner;
        d!.SetActive(false);
        Modules.HandleGameOver();
        Modules.PlayAudioClipFree(Modules.audioButton, false);
    }
}
