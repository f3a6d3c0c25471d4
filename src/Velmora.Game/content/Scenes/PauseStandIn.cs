namespace Velmora.Game;

/// <summary>
/// A plain pause dialog for a game without the run panels' own: it stops game time while open; resume
/// closes it and lets time run again, home ends the run into the menu.
/// </summary>
public sealed class PauseStandIn : Component
{
    public UiLabel? textTitle, textResume, textGoHome;

    public static SceneObject Build(SceneObject layer)
    {
        var root = UiKit.Dialog(layer, "mesPauseGame", new Vector2(380, 330), "PAUSE", UiKit.Sky, closeButton: false);
        var pause = root.AddComponent<PauseStandIn>();
        pause.textTitle = root.FindChild("Box/Header/Title")!.GetComponent<UiLabel>();
        var box = root.FindChild("Box")!;
        var resume = UiKit.Button(box, "ButResume", "RESUME", new Vector2(0, 20), new Vector2(260, 70), UiKit.Green, pause.ButtonCloseClick, 30);
        pause.textResume = EconomyUi.TextOf(resume);
        var home = UiKit.Button(box, "ButHome", "HOME", new Vector2(0, -80), new Vector2(260, 64), UiKit.Orange, pause.ButtonHomeClick, 26);
        pause.textGoHome = EconomyUi.TextOf(home);
        return root;
    }

    public void ShowMessageBox()
    {
        UpdateLanguages();
        World.Clock.TimeScale = 0f;
    }

    public void UpdateLanguages()
    {
        var font = Modules.FontA();
        Modules.SetLabel(textTitle, Row(AllLanguages.playPause), font);
        Modules.SetLabel(textResume, Row(AllLanguages.playResume), font);
        Modules.SetLabel(textGoHome, Row(AllLanguages.playGoHome), font);
    }

    private static string Row(string[] row)
    {
        // An index outside the row falls back to its first text: index 5 in a row of 3 gives
        // row[0]. The row must hold at least one entry.
        int i = Modules.indexLanguage;
        return i >= 0 && i < row.Length ? row[i] : row[0];
    }

    public void ButtonCloseClick()
    {
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        World.Clock.TimeScale = 1f;
        // Only triggers the closing animation; the root is not deactivated here.
        Owner.GetComponent<Animator>()?.SetTrigger(AnimatorPresets.TriClose);
    }

    public void ButtonHomeClick()
    {
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        // Time is restored before the reset, so the menu does not start with a stopped clock.
        World.Clock.TimeScale = 1f;
        Owner.SetActive(false);
        Modules.pageMainGame?.ResetGame();
    }

    protected override void Awake() => BackTarget.On(this, ButtonCloseClick);

    /// <summary>The pause key toggles: pressed again while the dialog is open, it resumes.</summary>
    protected override void Update()
    {
        if (World.Input.Consume(GameKeys.Pause)) ButtonCloseClick();
    }
}
