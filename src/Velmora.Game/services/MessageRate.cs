namespace Velmora.Game;

/// <summary>The rating prompt: opens the game's store page and remembers that the player went there.</summary>
public sealed class MessageRate : PromptDialog
{
    protected override string[] TitleRow => AllLanguages.menuRate;
    protected override string[] NoteRow => AllLanguages.menuNoteRate;
    protected override string[] ButtonRow => AllLanguages.menuButtonRate;

    public void ButtonRateClick()
    {
        GameSettings.OpenPage(GameSettings.StorePageAddress);
        Modules.clickRate = 1; // saved even when the store could not be opened, before the dialog closes
        Modules.SaveRateGame();
        ButtonCloseClick();
    }
}
