namespace Velmora.Game;

/// <summary>The one-time first-game bonus box; closing it goes on to game over.</summary>
public sealed class MessageBonusFirst : Component
{
    /// <summary>The back key takes the bonus like its okay button.</summary>
    protected override void Awake() => BackTarget.On(this, ButtonCloseBox);

    public void ButtonCloseBox()
    {
        var d = SceneObject.Exists(Modules.bonusFirstBox) ? Modules.bonusFirstBox : Owner;
        d!.SetActive(false);
        Modules.HandleGameOver();
        Modules.PlayAudioClipFree(Modules.audioButton, false);
    }
}
