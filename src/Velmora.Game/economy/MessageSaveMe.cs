using System.Globalization;

namespace Velmora.Game;

/// <summary>
/// The save-me offer after a crash: continue the run for 2^(save-mes so far) keys within
/// <see cref="timeCooldown"/> seconds, shown as an emptying ring. Too few keys leads to the
/// not-enough-keys dialog; expiry or a tap outside ends the run.
/// </summary>
public sealed class MessageSaveMe : Component
{
    /// <summary>The back key declines the offer like a tap outside it (the run ends).</summary>
    protected override void Awake() => BackTarget.On(this, PanelOutsideClick);

    public UiImage? iconCooldown;
    public UiLabel? textKey;
    public UiLabel? totalTextKey;
    public int timeCooldown = 3;
    public bool mesShow;
    public int totalTime;
    public int tunTime;
    public SceneObject? butShareVideo;
    public UiLabel? textSaveMe, textButUpVideo;

    public void StartShowMessage()
    {
        Modules.SetStatusButShareVideo(butShareVideo);
        Modules.SetLabel(textSaveMe, PageSwitch.Row(AllLanguages.playSaveMe), Modules.FontA());
        Modules.SetLabel(textButUpVideo, PageSwitch.Row(AllLanguages.menuUpVideo), Modules.FontA());
        if (totalTextKey != null) totalTextKey.Text = Modules.totalKey.ToString(CultureInfo.InvariantCulture);
        if (textKey != null) textKey.Text = Modules.SaveMeCost().ToString(CultureInfo.InvariantCulture);
        if (iconCooldown != null) iconCooldown.FillAmount = 1f;
        totalTime = Modules.SecondsToTimePerFrame(timeCooldown);
        tunTime = 0;
        mesShow = true;
    }

    protected override void FixedUpdate()
    {
        if (!mesShow) return;
        if (tunTime >= totalTime)
        {
            mesShow = false;
            RunEnding.EndRun();
            Hide();
            return;
        }
        tunTime += 1;
        if (iconCooldown != null) iconCooldown.FillAmount = totalTime > 0 ? Mathx.Clamp01(1f - tunTime / (float)totalTime) : 0f;
    }

    public void ButtonSaveMeClick()
    {
        if (!mesShow) return; // the time is up
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        if (!Modules.HandleReborn())
        {
            var buyKeys = Modules.mesNotEnoughKey;
            UiKit.Open(buyKeys);
            if (SceneObject.Exists(buyKeys)) buyKeys!.GetComponent<MessageBuyKeys>()?.StartShowMessage();
        }
        Dialog()?.GetComponent<Animator>()?.SetTrigger("TriClose");
        tunTime = 0;
        mesShow = false;
    }

    /// <summary>A tap outside the dialog ends the run.</summary>
    public void PanelOutsideClick()
    {
        if (!mesShow) return; // already ended or answered
        mesShow = false;
        RunEnding.EndRun();
        Hide();
    }

    private SceneObject? Dialog() => SceneObject.Exists(Modules.mesSaveMeBox) ? Modules.mesSaveMeBox : Owner;

    private void Hide()
    {
        var d = Dialog();
        if (SceneObject.Exists(d)) d!.SetActive(false);
    }
}
