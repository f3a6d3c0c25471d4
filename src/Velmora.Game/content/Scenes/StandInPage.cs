namespace Velmora.Game;

/// <summary>A page that only leads back to the menu.</summary>
public sealed class StandInPage : Component, IPageStart
{
    public void CallStart()
    {
    }

    public void ButtonGoHomeClick()
    {
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        var root = Owner.Parent;
        root?.SetActive(false);
        if (SceneObject.Exists(Modules.containMainGame)) Modules.containMainGame!.SetActive(true);
        if (Modules.statusGame == StatusGame.over) Modules.pageMainGame?.ResetGame();
    }

    /// <summary>The back key leaves the page like the home button.</summary>
    protected override void Awake() => BackTarget.On(this, ButtonGoHomeClick, dialog: false);
}
