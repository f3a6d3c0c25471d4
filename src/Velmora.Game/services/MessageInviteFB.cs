namespace Velmora.Game;

/// <summary>The invitation prompt; its button opens the game's invitation page (to pass on to friends) and closes it.</summary>
public sealed class MessageInviteFB : PromptDialog
{
    protected override string[] TitleRow => AllLanguages.menuInvite;
    protected override string[] NoteRow => AllLanguages.menuNoteInvite;
    protected override string[] ButtonRow => AllLanguages.menuButtonInvite;

    public void ButtonInviteClick()
    {
        GameSettings.OpenPage(Modules.linkShortFB);
        ButtonCloseClick();
    }
}
