namespace Velmora.Game;

/// <summary>A small main-page prompt: a title, a note and one action button besides its close button.</summary>
public abstract class PromptDialog : Component
{
    /// <summary>The back key closes the prompt like its close button.</summary>
    protected override void Awake() => BackTarget.On(this, ButtonCloseClick);

    public UiLabel? textTitle, textNote, textButton;

    protected abstract string[] TitleRow { get; }

    protected abstract string[] NoteRow { get; }

    protected abstract string[] ButtonRow { get; }

    public void StartShowMessage()
    {
        Modules.SetLabel(textTitle, PageSwitch.Row(TitleRow), Modules.FontA());
        Modules.SetLabel(textNote, PageSwitch.Row(NoteRow), Modules.FontB());
        Modules.SetLabel(textButton, PageSwitch.Row(ButtonRow), Modules.FontA());
    }

    public void ButtonCloseClick()
    {
        Owner.GetComponent<Animator>()?.SetTrigger("TriClose");
        // Without an Animator there is nothing to take the trigger, so the prompt is switched off
        // at once; with one, it stays active here.
        if (Owner.GetComponent<Animator>() == null) Owner.SetActive(false);
        Modules.PlayAudioClipFree(Modules.audioButton, false);
    }
}
