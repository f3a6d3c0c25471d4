namespace Velmora.Game;

/// <summary>
/// The settings dialog: language (opens the list), music, game sounds, level of effects, swipe sensitivity,
/// where rivals come from, the curved horizon, the frame-rate cap, the privacy policy and quitting. Every
/// change is saved at once; the back key closes the dialog (the language list first, when it is open).
/// </summary>
public sealed partial class MessageSetting : Component
{
    public UiLabel? valueLanguage, valueVolumeBG, valueVolumeAT, valueReducedEffect, valueSkyEffect, valueCountryEnemy, valueCurvedWorld;
    public UiImage? iconFlag;
    public UiSlider? sliderSensitivity;
    public SceneObject? listLanguages;
    public SceneObject? curvedWorld;
    /// <summary>Colours of a switch's value button when on and when off.</summary>
    public Color colorOn = Color.FromBytes(70, 200, 90), colorOff = Color.FromBytes(150, 160, 185);

    public UiLabel? textTitle, textLanguage, textBGMusic, textAGMusic, textLevelEffect, textSkyEffect, textSensitivity, textCompetitor,
        textCurvedWorld, textButtonPrivacyPolicy, textButtonQuitGame;

    /// <summary>The reduced-motion row: its caption and its value (on: no camera shake, swoop or flashes).</summary>
    public UiLabel? textReducedMotion, valueReducedMotion;

    /// <summary>
    /// Picks the current language's text and falls back to English, then to an empty string. With
    /// eleven entries, index 7 gives the Japanese text, -1 or 11 gives row[0], and an empty row
    /// gives "".
    /// </summary>
    private static string Row(string[] row)
    {
        int i = Modules.indexLanguage;
        return i >= 0 && i < row.Length ? row[i] : row.Length > 0 ? row[0] : "";
    }

    /// <summary>
    /// Only 1 counts as on; 0, 2 or -1 all show the "off" text.
    /// </summary>
    private static string OnOff(int value) => Row(value == 1 ? AllLanguages.menuOn : AllLanguages.menuOff);

    /// <summary>A switch's value: its text, and its button lit when on and greyed when off.</summary>
    private void ShowSwitch(UiLabel? value, int state, FontRef? font)
    {
        Modules.SetLabel(value, OnOff(state == 1 ? 1 : 0), font);
        if (value?.Owner.Parent is { } button) UiKit.Tint(button, state == 1 ? colorOn : colorOff);
    }

    /// <summary>The text of a level of effects: 0 high, 1 medium, 2 low.</summary>
    public static string EffectText(int level) => Row(level switch
    {
        0 => AllLanguages.menuHigh,
        1 => AllLanguages.menuMedium,
        _ => AllLanguages.menuLow,
    });

    /// <summary>Fills every caption and value; called before the dialog opens and after a language change.</summary>
    public void StartShowMessage()
    {
        var font = Modules.FontA();
        int lang = Modules.indexLanguage;
        if (iconFlag != null && lang >= 0 && lang < AllLanguages.listIconLang.Count) iconFlag.Picture = AllLanguages.listIconLang[lang];
        Modules.SetLabel(textTitle, Row(AllLanguages.menuSetting), font);
        Modules.SetLabel(textLanguage, Row(AllLanguages.menuLanguage), font);
        Modules.SetLabel(textBGMusic, Row(AllLanguages.menuBGMusic), font);
        Modules.SetLabel(textAGMusic, Row(AllLanguages.menuActionSound), font);
        Modules.SetLabel(textLevelEffect, Row(AllLanguages.menuLevelEffect), font);
        Modules.SetLabel(textSkyEffect, Row(AllLanguages.menuSkyEffect), font);
        ShowSensitivity(font);
        Modules.SetLabel(textCompetitor, Row(AllLanguages.menuCompititor), font);
        Modules.SetLabel(textCurvedWorld, Row(AllLanguages.menuCurvedWorld), font);
        Modules.SetLabel(textReducedMotion, Row(AllLanguages.menuReducedMotion), font);
        Modules.SetLabel(textButtonPrivacyPolicy, Row(AllLanguages.menuPrivacyPolicy), font);
        Modules.SetLabel(textButtonQuitGame, Row(AllLanguages.menuQuitGame), font);
        ShowFrameCap(font);
        ShowGhosts(font);

        var codes = AllLanguages.listLangShort;
        Modules.SetLabel(valueLanguage, lang >= 0 && lang < codes.Length ? codes[lang] : codes[0], font);
        ShowSwitch(valueVolumeBG, Modules.volumeBackground, font);
        ShowSwitch(valueVolumeAT, Modules.volumeAction, font);
        Modules.SetLabel(valueReducedEffect, EffectText(Modules.reducedEffect), font);
        Modules.SetLabel(valueSkyEffect, OnOff(Modules.skyEffect == 1 ? 1 : 0), font);
        Modules.SetLabel(valueCountryEnemy, Row(Modules.countryEnemy == 1 ? AllLanguages.menuCountry : AllLanguages.menuFriend), font);
        ShowSwitch(valueCurvedWorld, Modules.curvedWorld, font);
        ShowSwitch(valueReducedMotion, Modules.reducedMotion, font);
        sliderSensitivity?.SetValueWithoutNotify(Modules.valueSensitivity / 100f);
    }

    private void Saved()
    {
        Modules.SaveSettingValue();
        World.Platform.Store.Save();
    }

    private static void PlayButton() => Modules.PlayAudioClipFree(Modules.audioButton, false);

    public void ButtonVolumeBGClick()
    {
        Modules.volumeBackground = Modules.volumeBackground == 1 ? 0 : 1;
        Saved();
        ShowSwitch(valueVolumeBG, Modules.volumeBackground, null);
        var page = Modules.pageMainGame;
        if (Component.Exists(page)) Modules.PlayAudioClipLoop(Modules.statusGame is StatusGame.flyScene or StatusGame.bonusEffect && Modules.startBonusRoad ? Modules.audioRoadBonus : Modules.audioBackgrond, page!.Owner);
        PlayButton();
    }

    public void ButtonVolumeATClick()
    {
        Modules.volumeAction = Modules.volumeAction == 1 ? 0 : 1;
        Saved();
        ShowSwitch(valueVolumeAT, Modules.volumeAction, null);
        PlayButton();
    }

    /// <summary>Low → Medium → High → Low (2 → 1 → 0 → 2).</summary>
    public void ButtonReducedEffects()
    {
        // Values outside 0..2 rejoin the cycle: 7 is first cut to 2 and becomes 1, and -3 becomes
        // 2.
        Modules.reducedEffect = Modules.reducedEffect <= 0 ? 2 : Math.Min(Modules.reducedEffect, 2) - 1;
        Saved();
        Modules.SetLabel(valueReducedEffect, EffectText(Modules.reducedEffect), null);
        PlayButton();
    }

    /// <summary>The slider's change: 0..1 becomes 0..100 and the swipe thresholds follow.</summary>
    public void SliderSensitivity(float value)
    {
        if (!float.IsFinite(value)) return;
        Modules.valueSensitivity = Math.Clamp(Mathx.RoundToInt(value * 100f), 0, 100);
        Modules.UpdateValueSensitivity();
        Saved();
        ShowSensitivity(null);
    }

    /// <summary>The sensitivity caption with the slider's value after it ("SENSITIVITY 60%").</summary>
    private void ShowSensitivity(FontRef? font) =>
        Modules.SetLabel(textSensitivity, Row(AllLanguages.menuSensitivity) + " " + Modules.CountText(Modules.valueSensitivity) + "%", font);

    public void ButtonCountryEnemy()
    {
        Modules.countryEnemy = Modules.countryEnemy == 1 ? 0 : 1;
        Saved();
        Modules.SetLabel(valueCountryEnemy, Row(Modules.countryEnemy == 1 ? AllLanguages.menuCountry : AllLanguages.menuFriend), null);
        PlayButton();
    }

    public void ButtonCurvedWorld()
    {
        Modules.curvedWorld = Modules.curvedWorld == 1 ? 0 : 1;
        Saved();
        ShowSwitch(valueCurvedWorld, Modules.curvedWorld, null);
        if (SceneObject.Exists(curvedWorld)) curvedWorld!.SetActive(Modules.curvedWorld == 1);
        PlayButton();
    }

    /// <summary>Reduced motion on and off; saved at once.</summary>
    public void ButtonReducedMotion()
    {
        Modules.reducedMotion = Modules.reducedMotion == 1 ? 0 : 1;
        Modules.SaveReducedMotion();
        World.Platform.Store.Save();
        Modules.SetLabel(valueReducedMotion, OnOff(Modules.reducedMotion), null);
        PlayButton();
    }

    public void ButtonLanguageClick()
    {
        PlayButton();
        if (!SceneObject.Exists(listLanguages)) return;
        listLanguages!.SetActive(true);
        listLanguages.GetComponent<Animator>()?.SetTrigger(AnimatorPresets.TriOpen);
        // Rebuilds the rows on each opening, so the title and its font follow the language in use
        // now.
        listLanguages.GetComponent<MessageListLanguage>()?.StartShowMessage();
    }

    /// <summary>Opens the privacy policy (a setting) in the system browser.</summary>
    public void ButtonPrivacyPolicy()
    {
        PlayButton();
        GameSettings.OpenPage(GameSettings.PrivacyPolicyAddress);
    }

    public void ButtonQuitGame()
    {
        PlayButton();
        World.Platform.Quit();
    }

    public void ButtonCloseMessage()
    {
        PlayButton();
        var animator = GetComponent<Animator>();
        // With an animator, only the closing trigger is set here and the object stays active;
        // without one, the dialog is hidden at once.
        if (animator != null) animator.SetTrigger(AnimatorPresets.TriClose);
        else Owner.SetActive(false);
    }

    /// <summary>The back key closes the dialog (the language list, drawn above it, closes first).</summary>
    protected override void Awake() => BackTarget.On(this, ButtonCloseMessage);
}
