namespace Velmora.Game;

/// <summary>
/// A free-reward dialog: once per cooldown (on the device clock) the player may watch a rewarded video
/// for the reward. The bar fills while the cooldown runs; the claim time restarts at the press, whether
/// or not the advert is then shown or completed. Claim times are kept in universal time, so a time zone
/// or daylight-saving change moves nothing; a device clock set back before the last claim only starts the
/// wait again from now: nothing the player owns is taken away.
/// </summary>
public abstract class CooldownReward : Component
{
    /// <summary>The back key closes the offer like its close button.</summary>
    protected override void Awake() => BackTarget.On(this, ButtonCloseClick);

    public int secondsCooldown = 15;
    public UiImage? runProgress;
    public UiLabel? textNumMenu;
    public SceneObject? messageBox;
    private bool allowClick;
    public UiLabel? textTitle, textInfo, textStatus;

    public bool AllowClick => allowClick;

    protected abstract string[] TitleRow { get; }

    protected abstract string[] InfoRow { get; }

    /// <summary>Prefix of the saved claim time.</summary>
    protected abstract string SavePrefix { get; }

    /// <summary>What <see cref="Modules.itemBonusViewAds"/> is set to before the advert.</summary>
    protected abstract string BonusName { get; }

    public void ShowMessageBox()
    {
        Modules.SetLabel(textTitle, PageSwitch.Row(TitleRow), Modules.FontA());
        Modules.SetLabel(textInfo, PageSwitch.Row(InfoRow), Modules.FontB());
        bool full = runProgress != null && runProgress.FillAmount >= 1f;
        Modules.SetLabel(textStatus, PageSwitch.Row(full ? AllLanguages.menuClickView : AllLanguages.menuPleaseWait), Modules.FontA());
        CancelInvoke(nameof(UpdateTime));
        InvokeRepeating(nameof(UpdateTime), 0f, 1f);
    }

    public void UpdateTime()
    {
        double elapsed = (DeviceClock.UtcNow - Modules.LoadOldDateTime(SavePrefix)).TotalSeconds;
        if (elapsed < 0)
        {
            // the device clock is earlier than the last claim: the wait starts again from now
            Modules.SaveNewDateTime(SavePrefix);
            elapsed = 0;
        }
        double p = secondsCooldown > 0 ? elapsed / secondsCooldown : 1.0;
        if (p >= 1)
        {
            allowClick = true;
            Modules.SetLabel(textStatus, PageSwitch.Row(AllLanguages.menuClickView), null);
            if (runProgress != null) runProgress.FillAmount = 1f;
        }
        else
        {
            allowClick = false;
            Modules.SetLabel(textStatus, PageSwitch.Row(AllLanguages.menuPleaseWait), null);
            if (runProgress != null) runProgress.FillAmount = (float)p;
        }
    }

    public void ButtonViewAdsClick()
    {
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        if (!allowClick) return;
        Modules.SaveNewDateTime(SavePrefix);
        allowClick = false;
        Modules.itemBonusViewAds = BonusName;
        World.Registered<ADSController>()?.RequestRewardBasedVideo(true, CallReward);
    }

    /// <summary>The advert's completion: pays only when it was watched to the end.</summary>
    public void CallReward(bool obj)
    {
        if (!obj) return;
        Modules.RewardKeysSkis();
    }

    public void ButtonCloseClick()
    {
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        CancelInvoke(nameof(UpdateTime));
        UiKit.Close(messageBox);
    }
}
