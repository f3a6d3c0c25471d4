namespace Velmora.Game;

/// <summary>
/// The pause dialog. Opening it stops game time (time scale 0; its own animations and the resume
/// countdown run on real time); the close button (or the back key) closes it and counts 3, 2, 1 before
/// the run goes on where it stopped; the home button banks the run and goes back to the menu without
/// a results page. Pausing never changes the game state.
/// </summary>
public sealed class MessagePauseGame : Component
{
    /// <summary>The resume-countdown dialog (carries <see cref="MessageTimeCount"/>).</summary>
    public SceneObject? countTimeResume;

    /// <summary>Template of the counting number.</summary>
    public SceneObject? effectCount;

    public SceneObject? butShareVideo;
    public UiLabel? textSetting;
    public UiLabel? textGoHome;
    public UiLabel? textButUpVideo;

    /// <summary>Called after the main page has shown the dialog and sent it "TriOpen": fills it and stops game time.</summary>
    public void ShowMessageBox()
    {
        Modules.SetStatusButShareVideo(butShareVideo);
        UpdateLanguages();
        World.Clock.TimeScale = 0f;
    }

    /// <summary>The dialog's texts in the current language, first font.</summary>
    public void UpdateLanguages()
    {
        int i = Modules.indexLanguage;
        var font = Modules.FontA();
        Modules.SetLabel(textSetting, Row(AllLanguages.playSetting, i), font);
        Modules.SetLabel(textGoHome, Row(AllLanguages.playGoHome, i), font);
        Modules.SetLabel(textButUpVideo, Row(AllLanguages.menuUpVideo, i), font);
    }

    internal static string Row(string[] row, int index) => index >= 0 && index < row.Length ? row[index] : row.Length > 0 ? row[0] : "";

    /// <summary>Resume: close the dialog and start the 3-2-1 countdown (still at time scale 0).</summary>
    public void ButtonCloseClick()
    {
        if (!Owner.ActiveSelf) return;
        GetComponent<Animator>()?.SetTrigger("TriClose");
        if (SceneObject.Exists(countTimeResume))
        {
            countTimeResume!.SetActive(true);
            var count = countTimeResume.GetComponent<MessageTimeCount>();
            if (count != null)
            {
                count.effectTimeShow = effectCount;
                count.StartCount();
            }
        }
        else
        {
            World.Clock.TimeScale = 1f; // no countdown to wait for
        }
        Modules.PlayAudioClipFree(Modules.audioButton, false);
    }

    /// <summary>Leave the run: count the interstitial, bank the best score and the coins, back to the menu.</summary>
    public void ButtonHomeClick()
    {
        Modules.CheckShowAds();
        World.Clock.TimeScale = 1f;
        Modules.BankLeftRun();
        Owner.SetActive(false);
        Modules.autoTapPlay = false;
        if (Modules.pageMainGame != null && Component.Exists(Modules.pageMainGame)) Modules.pageMainGame.Owner.SendMessage(nameof(PageMainGame.ResetGame));
    }

    /// <summary>The back key while the dialog is open does what its close button does.</summary>
    protected override void Awake() => BackTarget.On(this, ButtonCloseClick);

    /// <summary>The pause key toggles: pressed again while the dialog is open, it resumes like the close button.</summary>
    protected override void Update()
    {
        if (BackKey.IsClosing(Owner)) return;
        if (World.Input.Consume(GameKeys.Pause)) ButtonCloseClick();
    }
}
