namespace Velmora.Game;

/// <summary>The not-enough-keys dialog after a refused save-me: try again, or give up and end the run.</summary>
public sealed class MessageBuyKeys : Component
{
    /// <summary>The back key gives up like the cancel button (the run ends).</summary>
    protected override void Awake() => BackTarget.On(this, ButtonCancel);

    public void StartShowMessage()
    {
        PageSwitch.SendToMainPage(nameof(PageMainGame.UpdateNeedKeys), Modules.SaveMeCost());
        PageSwitch.SendToMainPage(nameof(PageMainGame.UpdateKeys));
    }

    public void ButtonApply()
    {
        // A second refusal ends the run here instead of opening the dialog again.
        if (!Modules.HandleReborn())
        {
            RunEnding.EndRun();
            Modules.PlayAudioClipFree(Modules.audioButton, false);
        }
        Hide();
    }

    public void ButtonCancel()
    {
        RunEnding.EndRun();
        Hide();
        Modules.PlayAudioClipFree(Modules.audioButton, false);
    }

    private void Hide()
    {
        var d = SceneObject.Exists(Modules.mesNotEnoughKey) ? Modules.mesNotEnoughKey : Owner;
        d!.SetActive(false);
    }
}
