namespace Velmora.Game;

/// <summary>
/// An in-run button that spends a bought item during play: "headStart" starts a hoverbike on the hero
/// (only while the head start is allowed, and in the tutorial only at its step 5, which ends the
/// tutorial), "scoreBooster" raises the multiplier by one (never in the tutorial). The child "Number" shows
/// the stock left; when it reaches 0 the button closes ("TriClose"). The buttons stand under
/// <see cref="Modules.containButtonBuy"/>; <see cref="AddForeDown"/> pushes the others off the screen.
/// </summary>
public sealed partial class ButtonItemBuy : Component
{
    /// <summary>"headStart" or "scoreBooster".</summary>
    public string codeItem = "";

    public const string HeadStart = "headStart";
    public const string ScoreBooster = "scoreBooster";

    /// <summary>A button made from the template answers its own clicks (copies do not take the template's listeners).</summary>
    protected override void Awake()
    {
        var button = GetComponent<UiButton>();
        if (button != null && button.OnClick.ListenerCount == 0) button.OnClick.AddListener(ClickButton);
    }

    /// <summary>The button's handler.</summary>
    public void ClickButton()
    {
        if (Modules.statusGame != StatusGame.play) return;
        if (codeItem == HeadStart) UseHeadStart();
        else if (codeItem == ScoreBooster) UseScoreBooster();
    }

    private void UseHeadStart()
    {
        if (!Modules.allowUseHoverbike) return;
        if (Modules.gameGuide == "YES")
        {
            if (Modules.stepGuide != 5) return;
            // this press ends the tutorial
            Modules.stepGuide = 6;
            var guide = Modules.panelGameGuide;
            if (SceneObject.Exists(guide))
            {
                Modules.SetLabel(guide!.FindDeep("TextGuide"), MessagePauseGame.Row(AllLanguages.playBeginMove, Modules.indexLanguage), null);
                var picture = guide.FindDeep("IconItemBuy")?.GetComponent<UiImage>();
                if (picture != null) picture.Enabled = false;
            }
            Modules.gameGuide = "NO";
            Modules.SaveGameGuide();
            Invoke(nameof(RemoveGuide), 1f);
        }
        if (Modules.totalHeadStart < 1) return;
        Modules.totalHeadStart -= 1;
        Modules.SaveHeadStart();
        ShowNumber(Modules.totalHeadStart);
        HeroItemCalls.SpendBought(TypeItems.hoverbike);
        if (Modules.totalHeadStart <= 0) Close();
    }

    private void UseScoreBooster()
    {
        if (Modules.gameGuide == "YES") return;
        if (Modules.totalScoreBooster < 1) return;
        Modules.totalScoreBooster -= 1;
        Modules.SaveScoreBooster();
        ShowNumber(Modules.totalScoreBooster);
        HeroItemCalls.SpendBought(TypeItems.scoreBooster);
        if (Modules.totalScoreBooster <= 0) Close();
    }

    private void ShowNumber(int value) => Modules.SetLabel(Owner.FindDeep("Number"), Modules.CountText(Math.Max(value, 0)), null);

    private void Close() => GetComponent<Animator>()?.SetTrigger("TriClose");

    /// <summary>Hides the tutorial's guide and shows the mission and challenge panels where one is in force.</summary>
    public void RemoveGuide()
    {
        Modules.RemoveGuide();
    }

    /// <summary>Pushes every other run-start button (another kind) off the bottom of the screen.</summary>
    public void AddForeDown()
    {
        var parent = Modules.containButtonBuy;
        if (!SceneObject.Exists(parent)) return;
        for (int i = 0; i < parent!.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            var other = child.GetComponent<ButtonItemBuy>();
            if (other == null || other == this || other.codeItem == codeItem) continue;
            child.GetComponent<UiBody2D>()?.AddForce(Modules.PanelPush);
        }
    }
}
