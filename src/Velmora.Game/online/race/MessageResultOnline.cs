namespace Velmora.Game;

/// <summary>
/// The result box at the end of a race: its one button banks the run (the advert count, the terrain
/// resume point, a new best score, the run's coins) and returns to the main page for a new run. A race
/// ends here, never at the results page.
/// </summary>
public sealed class MessageResultOnline : Component
{
    /// <summary>The back key takes the result like its okay button (the box is the only way on).</summary>
    protected override void Awake() => BackTarget.On(this, ButtonOkayClick);

    public UiLabel? textButOkay;

    /// <summary>The box was opened and its button not yet pressed.</summary>
    public bool IsOpen { get; private set; }

    public void ShowMessageBox()
    {
        IsOpen = true;
        UpdateLanguages();
    }

    public void UpdateLanguages() => PageSwitch.SetRow(textButOkay, AllLanguages.playBonusButton);

    public void ButtonOkayClick()
    {
        if (!IsOpen) return; // a second press while the box closes banks nothing more
        IsOpen = false;
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        Modules.CheckShowAds();
        Modules.BankLeftRun();
        RaceDialog.Close(Owner);
        Modules.autoTapPlay = false;
        RaceMainPage.ResetGame();
    }
}
