/*
 * Turns button taps into page changes, dialogs and screen recorder commands, and keeps the menu's
 * skis and key counters in step with the totals in Modules. Opening a page hides the main
 * container, while a dialog is shown without hiding it and then gets its open trigger. The dialogs
 * opened here are among those CheckNoMessageShow tests, so an open one holds back the play and
 * pause keys and the delayed rate prompt. Start schedules EffectAddSkisKeys every two seconds, and
 * statusRecord carries the recorder state from one tap to the next.
 */
namespace Velmora.Game;

public sealed partial class PageMainGame
{
    /// <summary>Seconds a counter's pop-up stays, and before the counter shows its new total.</summary>
    public const float CounterPopSeconds = 0.3f;

    // ------------------------------------------------------------------ pages

    public void ButtonRankingClick() => OpenPage(containAchievement);

    public void ButtonHeroClick() => OpenPage(containHeroConstruct);

    public void ButtonShopClick() => OpenPage(containShopItem);

    /// <summary>
    /// Swaps the main container for the given page, then starts the page through the first
    /// IPageStart component on its MainCamera object. A page without that object or component still
    /// stays on show.
    /// </summary>
    private void OpenPage(SceneObject? page)
    {
        PlayButton();
        // Tested before anything is hidden, so a missing page leaves the menu in place.
        if (!SceneObject.Exists(page)) return;
        Hide(containMainGame);
        page!.SetActive(true);
        var cam = page.FindChild("MainCamera") ?? page.FindDeep("MainCamera");
        if (cam == null) return;
        foreach (var c in cam.Components)
        {
            if (c is IPageStart start)
            {
                start.CallStart();
                return;
            }
        }
    }

    // ------------------------------------------------------------------ dialogs

    public void ButtonOnlineClick()
    {
        PlayButton();
        if (!SceneObject.Exists(findOpponentsBox)) return;
        Show(findOpponentsBox);
        findOpponentsBox!.SendMessage(nameof(MessageFindOpponent.CallStart));
        Trigger(findOpponentsBox, AnimatorPresets.TriOpen);
    }

    public void ButtonSettingClick()
    {
        PlayButton();
        if (!SceneObject.Exists(mesSetting)) return;
        Show(mesSetting);
        mesSetting!.GetComponent<MessageSetting>()?.StartShowMessage();
        Trigger(mesSetting, AnimatorPresets.TriOpen);
    }

    public void ButtonSkisMenuClick()
    {
        PlayButton();
        if (!SceneObject.Exists(getSkisBox)) return;
        // Filled before Show, so the box is normally still inactive during this lookup. If the
        // component is missing, the box opens all the same.
        getSkisBox!.GetComponentInChildren<CooldownSkis>(true)?.ShowMessageBox();
        Show(getSkisBox);
        Trigger(getSkisBox, AnimatorPresets.TriOpen);
    }

    public void ButtonKeyMenuClick()
    {
        PlayButton();
        if (!SceneObject.Exists(getKeysBox)) return;
        getKeysBox!.GetComponentInChildren<CooldownKey>(true)?.ShowMessageBox();
        Show(getKeysBox);
        Trigger(getKeysBox, AnimatorPresets.TriOpen);
    }

    public void ButtonMissionsClick()
    {
        PlayButton();
        if (!SceneObject.Exists(missionsBox)) return;
        // The controller is a separate field from the box, so the dialog opens even when it is not
        // set.
        missionsController?.UpdateLanguage();
        Show(missionsBox);
        Trigger(missionsBox, AnimatorPresets.TriOpen);
    }

    public void ButtonChallengeClick()
    {
        PlayButton();
        if (!SceneObject.Exists(challengeBox)) return;
        challengeController?.UpdateLanguage();
        Show(challengeBox);
        Trigger(challengeBox, AnimatorPresets.TriOpen);
    }

    public void ButtonRateClick()
    {
        // ShowRateBox calls this method as well, so the delayed prompt also makes the button
        // sound.
        PlayButton();
        OpenPrompt(rateBox);
    }

    /// <summary>Fills a rate, share or invite prompt in the current language and opens it.</summary>
    private static void OpenPrompt(SceneObject? box)
    {
        if (!SceneObject.Exists(box)) return;
        box!.GetComponentInChildren<PromptDialog>(true)?.StartShowMessage();
        Show(box);
        Trigger(box, AnimatorPresets.TriOpen);
    }

    public void ButtonShareFacebook()
    {
        PlayButton();
        // When this check holds, the share runs directly and the prompt is skipped.
        if (Modules.CheckReceivedFB())
        {
            Modules.ClickShareFB();
            return;
        }
        OpenPrompt(shareFBBox);
    }

    /// <summary>The invitation prompt (its button opens the game's invitation page).</summary>
    public void ButtonInviteClick()
    {
        PlayButton();
        OpenPrompt(inviteFBBox);
    }

    /// <summary>The pause button (also the back key and the pause key during a run); inert during an online race.</summary>
    public void ButtonPauseGameClick()
    {
        PlayButton();
        // Run state is not tested here: Update, BackKeyPressed and HandleKeys check for
        // StatusGame.play and no open dialog before they call.
        if (Modules.startViewOnline || !SceneObject.Exists(mesPauseGame)) return;
        Show(mesPauseGame);
        Trigger(mesPauseGame, AnimatorPresets.TriOpen);
        var share = mesPauseGame!.FindDeep("ButShareVideo");
        if (share != null) Modules.SetStatusButShareVideo(share);
        mesPauseGame.SendMessage(nameof(MessagePauseGame.UpdateLanguages));
        mesPauseGame.SendMessage(nameof(MessagePauseGame.ShowMessageBox));
    }

    // ------------------------------------------------------------------ screen recorder

    public void ButtonRecord()
    {
        PlayButton();
        var recorder = World.Platform.Recorder;
        if (recorder == null) return;
        // Taps go from 0 to 1, then swing between 2 and 1; only a stop or a share returns the
        // state to 0. Each move waits for the recorder to return true, so a refused command leaves
        // state and icon colour as they were.
        switch (statusRecord)
        {
            case 0:
                if (recorder.Start()) SetRecord(1, colorRecordStart);
                break;
            case 1:
                if (recorder.Pause()) SetRecord(2, colorRecordStop);
                break;
            default:
                if (recorder.Resume()) SetRecord(1, colorRecordStart);
                break;
        }
    }

    public void ButtonUploadVideo(SceneObject myButton)
    {
        PlayButton();
        var recorder = World.Platform.Recorder;
        if (recorder != null && recorder.IsAvailableVideo)
        {
            // A share that returns false keeps the recorder state and leaves the button usable.
            if (recorder.Share()) SetRecord(0, colorRecordStop);
            return;
        }
        // Reached with no recorder or no video to share: the button is switched off.
        if (!SceneObject.Exists(myButton)) return;
        myButton.GetComponent<ButtonStatus>()?.Disable();
        var b = myButton.GetComponent<UiButton>();
        if (b != null) b.Interactable = false;
    }

    /// <summary>
    /// ResetGame calls this too, at every return to the menu, and no button sound is played.
    /// </summary>
    public void ButtonStopRecord()
    {
        var recorder = World.Platform.Recorder;
        if (recorder != null && recorder.Stop()) SetRecord(0, colorRecordStop);
    }

    /// <summary>
    /// The state is stored even when there is no icon to colour.
    /// </summary>
    private void SetRecord(int status, Color color)
    {
        statusRecord = status;
        if (imgRecordIcon != null) imgRecordIcon.Color = color;
    }

    // ------------------------------------------------------------------ menu counters

    /// <summary>Repeating delayed call: while the menu shows, a changed total pops "+N" over its counter.</summary>
    public void EffectAddSkisKeys()
    {
        // Leaving before the old values are touched lets changes outside the menu add up: with 5
        // skis recorded and 8 owned on return, the next tick pops 3.
        if (Modules.statusGame != StatusGame.menu) return;
        if (Modules.totalSkis != oldValueSkis)
        {
            PopCounter(parentSkis, Modules.totalSkis - oldValueSkis);
            Invoke(nameof(UpdateNewTotalSkis), CounterPopSeconds);
            // Recorded at once, after the difference is taken, so the next tick does not pop the
            // same change again while the label catches up later.
            oldValueSkis = Modules.totalSkis;
        }
        if (Modules.totalKey != oldValueKeys)
        {
            PopCounter(parentKey, Modules.totalKey - oldValueKeys);
            Invoke(nameof(UpdateNewTotalKey), CounterPopSeconds);
            oldValueKeys = Modules.totalKey;
        }
    }

    /// <summary>The menu's counters show the totals at once (their pop-ups for a change still follow).</summary>
    private void ShowCounters()
    {
        // The old values stay untouched here, which is why EffectAddSkisKeys still sees the
        // change.
        UpdateNewTotalSkis();
        UpdateNewTotalKey();
    }

    /// <summary>
    /// Reads the total when it runs, not when it was scheduled, so a further change during the
    /// delay is already in the label.
    /// </summary>
    public void UpdateNewTotalSkis() => Modules.SetLabel(textSkis, Num(Modules.totalSkis), null);

    public void UpdateNewTotalKey() => Modules.SetLabel(textKey, Num(Modules.totalKey), null);

    /// <summary>A "+N" pop-up over a counter (the shared score pop-up) that goes after <see cref="CounterPopSeconds"/>.</summary>
    private static void PopCounter(SceneObject? parent, int difference)
    {
        if (!SceneObject.Exists(parent)) return;
        Modules.ShowPanelEffectAddPoint(difference, Vector3.Zero, parent, CounterPopSeconds);
    }
}
