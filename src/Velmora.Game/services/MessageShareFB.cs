namespace Velmora.Game;

/// <summary>The share prompt; its button shares the best score (to the clipboard, see <see cref="Modules.ClickShareFB"/>) and closes it.</summary>
public sealed class MessageShareFB : PromptDialog
{
    protected override string[] TitleRow => AllLanguages.menuShare;
    protected override string[] NoteRow => AllLanguages.menuNoteShare;
    protected override string[] ButtonRow => AllLanguages.menuButtonShare;

    public void ButtonShareClick()
    {
        Modules.ClickShareFB();
        ButtonCloseClick();
    }
}
