namespace Velmora.Game;

/// <summary>The share prompt; its button only closes it (no social service is connected).</summary>
public sealed class MessageShareFB : PromptDialog
{
    protected override string[] TitleRow => AllLanguages.menuShare;
    protected override string[] NoteRow => AllLanguages.menuNoteShare;
    protected override string[] ButtonRow => AllLanguages.menuButtonShare;

    public void ButtonShareClick() => ButtonCloseClick();
}
