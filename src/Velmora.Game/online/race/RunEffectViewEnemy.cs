namespace Velmora.Game;

/// <summary>
/// The rival view panel (<see cref="Modules.panelViewEnemy"/>): the other player's avatar and live
/// picture during a race, then once per race the result — "YOU\nWIN" or "YOU\nLOSE" with its animation,
/// the win or loss counted and the win bonus — and, when that animation ends (<see cref="HideEffect"/>),
/// the result box over the hero in its win or lose pose.
/// <para>A reset that comes while a result is on show (the run's heads-up display bringing the panel up
/// late) is ignored, so a result is never wiped before its box opens.</para>
/// </summary>
public sealed class RunEffectViewEnemy : Component
{
    public const string TriWin = "TriWin", TriLose = "TriLose", TriClose = "TriClose";
    /// <summary>The result on the panel, on two lines in the player's language ("YOU\nWIN", "YOU\nLOSE").</summary>
    public static string WinText => PageSwitch.Row(AllLanguages.playWinTop) + "\n" + PageSwitch.Row(AllLanguages.playWinDown);

    public static string LoseText => PageSwitch.Row(AllLanguages.playLoseTop) + "\n" + PageSwitch.Row(AllLanguages.playLoseDown);

    public UiLabel? textMessage;
    public Color colorWin = Color.Green;
    public Color colorLose = Color.Red;
    public AudioClip? audioEffect;
    public UiImage? avatarEnemy;

    /// <summary>A result mark: cleared at reset, shown in the result's colour.</summary>
    public UiImage? imageCheck;

    /// <summary>Shown while the race runs.</summary>
    public SceneObject? imageLoading;

    public Animator? myAni;

    /// <summary>The result was already shown for this race.</summary>
    public bool statusRun;

    /// <summary>The hero model shown in the result box.</summary>
    public SceneObject? modelResultOnline;

    public bool mesWin = true;
    public string stringTitle = "";
    public int bonusCoins;

    /// <summary>The main page's in-run layer, hidden when the result box opens.</summary>
    public SceneObject? containUIPlay;

    /// <summary>The camera that shows the result model; its background takes the result's colour.</summary>
    public Camera? cameraResult;

    public Color colorResultWin = Color.FromBytes(90, 190, 110);
    public Color colorResultLose = Color.FromBytes(200, 80, 80);

    /// <summary>How long the result shows when the panel has no animator to end it.</summary>
    public const float ResultSeconds = 1.6f;

    private bool resultShowing;

    /// <summary>A result has been shown and its animation has not ended yet.</summary>
    public bool ResultShowing => resultShowing;

    protected override void OnDisable() => resultShowing = false;

    /// <summary>Gets the panel ready for a race: the other player's avatar, no result, the waiting mark.</summary>
    public void ResetView()
    {
        if (resultShowing) return;
        if (avatarEnemy != null)
        {
            avatarEnemy.Picture = Modules.fbEnemyAvatar ?? Modules.iconAvatarNull;
            avatarEnemy.Color = avatarEnemy.Picture != null ? Color.White : Color.Clear;
        }
        if (myAni != null)
        {
            myAni.ResetTrigger(TriWin);
            myAni.ResetTrigger(TriLose);
            myAni.SetTrigger(TriClose);
        }
        if (imageCheck != null)
        {
            imageCheck.Picture = null;
            imageCheck.Enabled = false;
        }
        if (SceneObject.Exists(imageLoading)) imageLoading!.SetActive(true);
        statusRun = false;
    }

    /// <summary>Shows the race's result once: later calls for the same race change nothing.</summary>
    public void StartView(bool gameWin)
    {
        if (statusRun) return;
        statusRun = true;
        resultShowing = IsActiveAndEnabled;
        if (!gameWin)
        {
            Trigger(TriLose, TriWin, TriClose);
            SetMessage(LoseText, colorLose);
            Modules.loseNow += 1;
            mesWin = false;
            RaceStats.raceResult = "lose";
        }
        else
        {
            Trigger(TriWin, TriLose, TriClose);
            SetMessage(WinText, colorWin);
            Modules.winNow += 1;
            mesWin = true;
            (stringTitle, bonusCoins) = RaceWinBonus.CountWin();
            RaceStats.raceResult = "win";
        }
        if (imageCheck != null)
        {
            imageCheck.Enabled = true;
            imageCheck.Color = gameWin ? colorWin : colorLose;
        }
        if (SceneObject.Exists(imageLoading)) imageLoading!.SetActive(false);
        Modules.PlayAudioClipFree(audioEffect ?? Modules.audioShowMessage, false);
        if (myAni == null) Invoke(nameof(HideEffect), ResultSeconds); // no animation to end it
    }

    /// <summary>The end of the result animation: the panel gives way to the result box.</summary>
    public void HideEffect()
    {
        Owner.SetActive(false);
        if (SceneObject.Exists(Modules.panelHighScoreNow)) Modules.panelHighScoreNow!.SetActive(true);
        KeepBannerOutOf(containUIPlay);
        if (SceneObject.Exists(containUIPlay)) containUIPlay!.SetActive(false);
        var hero = PageAchievement.FindHeroInUse();
        if (mesWin)
        {
            var running = SceneObject.Exists(Modules.mainCharacter) ? Modules.mainCharacter!.GetComponent<HeroController>() : null;
            running?.SetStopGame();
            Modules.ShowMessageWinLose(0, stringTitle, bonusCoins);
            (stringTitle, bonusCoins) = ("", 0); // the banner has paid the bonus: it is paid once
            ShowResultModel(hero?.modelIdelWin);
        }
        else
        {
            Modules.ShowMessageWinLose(1, "", 0);
            ShowResultModel(hero?.modelIdelLose);
        }
        if (cameraResult != null) cameraResult.Background = mesWin ? colorResultWin : colorResultLose;
        if (SceneObject.Exists(Modules.parentResultOnline)) Modules.parentResultOnline!.SetActive(true);
        if (SceneObject.Exists(Modules.resultOnlineBox))
        {
            RaceDialog.Open(Modules.resultOnlineBox);
            Modules.resultOnlineBox!.GetComponent<MessageResultOnline>()?.ShowMessageBox();
        }
        Modules.startViewOnline = false;
    }

    /// <summary>
    /// The win/lose banner shows while the run's interface is hidden: one that lies inside it is moved
    /// beside it (same parent rectangle, drawn just above it).
    /// </summary>
    private static void KeepBannerOutOf(SceneObject? layer)
    {
        var banner = Modules.panelTextEffectWinLose;
        if (!SceneObject.Exists(banner) || !SceneObject.Exists(layer) || !banner!.IsChildOf(layer!) || layer!.Parent == null) return;
        banner.SetParent(layer.Parent, false);
        banner.SetSiblingIndex(layer.GetSiblingIndex() + 1);
    }

    private void ShowResultModel(SceneObject? model)
    {
        if (SceneObject.Exists(modelResultOnline)) SceneObject.Destroy(modelResultOnline);
        modelResultOnline = null;
        if (!SceneObject.Exists(model) || !SceneObject.Exists(Modules.parentResultOnline)) return;
        var copy = SceneObject.Instantiate(model!, Modules.parentResultOnline);
        copy.SetActive(true);
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.Transform.LocalRotation = Quaternion.Identity;
        copy.Transform.LocalScale = Vector3.One;
        modelResultOnline = copy;
    }

    private void Trigger(string set, string resetA, string resetB)
    {
        if (myAni == null) return;
        myAni.ResetTrigger(resetA);
        myAni.ResetTrigger(resetB);
        myAni.SetTrigger(set);
    }

    private void SetMessage(string text, Color color)
    {
        if (textMessage == null) return;
        textMessage.RichText = false;
        textMessage.Text = text;
        textMessage.Color = color;
        if (Modules.FontA() is { } font) textMessage.Font = font;
    }
}
