namespace Velmora.Game;

/// <summary>The invitation prompt; its button only closes it (no invitation is sent).</summary>
public sealed class MessageInviteFB : PromptDialog
{
    protected override string[] TitleRow => AllLanguages.menuInvite;
    protected override string[] NoteRow => AllLanguages.menuNoteInvite;
    protected override string[] ButtonRow => AllLanguages.menuButtonInvite;

    public void ButtonInviteClick() => ButtonCloseClick();
}
