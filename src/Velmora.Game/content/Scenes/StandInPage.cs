/*
 * Button and back key both end in ButtonGoHomeClick, which hides the page's parent object, shows
 * the main-game container if it exists, and resets the game only when the run is over.
 */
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

    protected override void Update()
    {
        if (World.Input.Consume(GameKeys.Back)) ButtonGoHomeClick();
    }
}
