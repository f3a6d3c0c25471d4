/*
 * Handles opening, tabs, choosing and paying on the heroes and hoverboards page. CallStart sets
 * the looked-at codes to the entries in use and opens the hero tab; a tab press restarts its row
 * and preview, and a thumbnail press changes the looked-at code. The coin buttons act on that
 * code: a locked entry is bought at the price on the label, an owned one is just selected, and
 * both outcomes are saved. When coins are short, an error covers the label for one second, and
 * that tab's coin button ignores presses until the reset restores the saved text and colour.
 */
using System.Globalization;

namespace Velmora.Game;

/// <summary>
/// The heroes and hoverboards page: two tabs, each with a scrolling row of thumbnail buttons (built one
/// per physics step) and a large 3D preview of the entry being looked at, its description and one
/// price/status button that buys (coins) or selects it. Looking at entries saves nothing; buying or
/// selecting marks the game <see cref="StatusGame.over"/> so the menu is rebuilt when the page is left.
/// Buying a hero saves its ownership only, not the choice. Lives on the "MainCamera" child of
/// <see cref="Modules.containHeroConstruct"/>; the back key leaves for the main page.
/// </summary>
public sealed partial class PageConstructHero : Component, IPageStart
{
    public UiLabel? textKey, textCoin, textHighScore;
    public SceneObject? panelBuyHero, panelBuySkis;
    public UiLabel? textValueHero, textValueSkis;
    public UiLabel? textNoteHero, textNoteSkis;
    public UiRect? contentHero, contentSkis;
    public SceneObject? itemTempHero, itemTempSkis;
    public Vector3 pointShowHero, pointShowSkis, pointShowThumHero, pointShowThumSkis;
    public Vector3 scaleShowHero = Vector3.One, scaleShowSkis = Vector3.One, scaleShowThumHero = Vector3.One, scaleShowThumSkis = Vector3.One;
    public Color colorError = Color.Red;
    /// <summary>
    /// Scroll offsets by roster position, read once a row is fully built.
    /// </summary>
    public List<float> valueScrollHero = [];
    public List<float> valueScrollSkis = [];
    /// <summary>
    /// Voice clips by roster position; a hero past the end of the list, or with an empty slot, is
    /// silent.
    /// </summary>
    public List<AudioClip?> audioHero = [];
    public UiImage? iconHeroSale, iconSkisSale;

    /// <summary>
    /// Label colours to return to after an error, taken in CallStart.
    /// </summary>
    private Color colorOriginButBuyHero = Color.White, colorOriginButBuySkis = Color.White;
    /// <summary>
    /// Label texts to return to after an error, refreshed each time an entry is loaded.
    /// </summary>
    private string valueOriginButBuyHero = "10000", valueOriginButBuySkis = "10000";
    private SceneObject? heroChooseShow;
    /// <summary>
    /// Codes of the entries being looked at. They can differ from Modules.codeHeroUse and
    /// Modules.codeSkisUse until the player buys or selects.
    /// </summary>
    private string codeHeroChoose = "001", codeSkisChoose = "001";
    /// <summary>
    /// Roster positions of the looked-at entries, found while the rows are built and used to scroll
    /// to them.
    /// </summary>
    private int indexChooseHero, indexChooseSkis;
    private bool mesLoadListHero, mesLoadListSkis;
    private int runLoadListHero, runLoadListSkis;
    /// <summary>
    /// Raised while an error covers a price label; that tab's coin button does nothing meanwhile.
    /// </summary>
    private bool showErrorHero, showErrorSkis;

    public UiLabel? textCharactersA, textCharactersB, textHoverboardA, textHoverboardB, textPlay;

    /// <summary>The hero preview on show.</summary>
    public SceneObject? HeroChooseShow => heroChooseShow;

    public string CodeHeroChoose => codeHeroChoose;

    public string CodeSkisChoose => codeSkisChoose;

    /// <summary>A row is still being built.</summary>
    public bool IsBuildingRow => mesLoadListHero || mesLoadListSkis;

    public void CallStart()
    {
        Modules.SetLabel(textPlay, PageSwitch.Row(AllLanguages.menuPlay), Modules.FontA());
        Modules.SetLabel(textCharactersA, PageSwitch.Row(AllLanguages.heroCharacters), Modules.FontA());
        Modules.SetLabel(textCharactersB, PageSwitch.Row(AllLanguages.heroCharacters), Modules.FontA());
        Modules.SetLabel(textHoverboardA, PageSwitch.Row(AllLanguages.heroHoverboard), Modules.FontA());
        Modules.SetLabel(textHoverboardB, PageSwitch.Row(AllLanguages.heroHoverboard), Modules.FontA());
        // The colour is taken only while no error is up; otherwise reopening the page within that
        // second would store the error colour as the normal one.
        if (!showErrorHero && textValueHero != null) colorOriginButBuyHero = textValueHero.Color;
        if (!showErrorSkis && textValueSkis != null) colorOriginButBuySkis = textValueSkis.Color;
        if (textKey != null) textKey.Text = Modules.totalKey.ToString(CultureInfo.InvariantCulture);
        if (textCoin != null) textCoin.Text = Modules.totalCoin.ToString(CultureInfo.InvariantCulture);
        // The looked-at codes go back to the entries in use before the tab opens, since the row
        // and the preview both read them.
        codeHeroChoose = Modules.codeHeroUse;
        codeSkisChoose = Modules.codeSkisUse;
        if (textHighScore != null)
        {
            var effect = textHighScore.Owner.GetComponent<EffectUpScore>() ?? textHighScore.Owner.AddComponent<EffectUpScore>();
            effect.StartEffect(Modules.totalScore);
        }
        ButtonBuyHeroClick(false);
    }

    // ------------------------------------------------------------------ tabs

    public void ButtonBuyHeroClick(bool playAudio)
    {
        if (playAudio) Modules.PlayAudioClipFree(Modules.audioButton, false);
        PageSwitch.Show(panelBuyHero);
        PageSwitch.Hide(panelBuySkis);
        StartRow(contentHero, hero: true);
        LoadHeroChoose();
    }

    public void ButtonBuySkisClick(bool playAudio)
    {
        if (playAudio) Modules.PlayAudioClipFree(Modules.audioButton, false);
        PageSwitch.Hide(panelBuyHero);
        PageSwitch.Show(panelBuySkis);
        StartRow(contentSkis, hero: false);
        LoadSkisChoose();
    }

    // ------------------------------------------------------------------ choosing in the rows

    public void ButtonHeroClick(string codeHero)
    {
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        // The code changes before the preview loads, as LoadHeroChoose finds the hero by it.
        // Modules.codeHeroUse is not touched, so leaving the page now keeps the old hero in use.
        codeHeroChoose = codeHero;
        LoadHeroChoose();
        CloseOthers(contentHero, codeHero);
    }

    public void ButtonSkisClick(string codeSkis)
    {
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        codeSkisChoose = codeSkis;
        LoadSkisChoose();
        CloseOthers(contentSkis, codeSkis);
    }

    private static void CloseOthers(UiRect? content, string code)
    {
        // The button with the given code is left as it is, and children without a ChangeImageClick
        // are passed over.
        if (content == null) return;
        foreach (var child in content.Owner.Children)
        {
            var button = child.GetComponent<ChangeImageClick>();
            if (button != null && button.codeObject != code) button.CloseImageFront();
        }
    }

    // ------------------------------------------------------------------ buying or selecting

    public void ButtonCoinHeroClick()
    {
        // While the error is up the label holds a message, not a price, so a press must not reach
        // the parsing below.
        if (showErrorHero) return;
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        string code = codeHeroChoose;
        if (!Modules.listHeroUnlock.Contains(code))
        {
            // The price is read from the label that LoadHeroChoose filled, so for a locked hero
            // that label must hold only the number.
            int price = Modules.IntParseFast(textValueHero?.Text);
            // An equal amount is enough: with 5000 coins a price of 5000 passes and leaves 0,
            // while 4999 coins bring up the error and no coins are taken.
            if (Modules.totalCoin < price)
            {
                ShowMessageErrorHero(PageSwitch.Row(AllLanguages.heroNotEnough));
                return;
            }
            PayCoins(price);
            SetText(textValueHero, PageSwitch.Row(AllLanguages.heroSelected));
            Modules.listHeroUnlock.Add(code);
            Modules.SaveListHeroUnlock();
            Modules.codeHeroUse = code; // a hero bought is the hero chosen, after a restart too
            Modules.SaveBodyHero();
        }
        else
        {
            SetText(textValueHero, PageSwitch.Row(AllLanguages.heroSelected));
            Modules.codeHeroUse = code;
            Modules.SaveBodyHero();
        }
        // Also reached when the hero was already in use; only a refused press returns before it.
        Modules.statusGame = StatusGame.over;
    }

    public void ButtonCoinSkisClick()
    {
        // The steps match ButtonCoinHeroClick, with the hoverboard label, unlock list and codes.
        if (showErrorSkis) return;
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        string code = codeSkisChoose;
        if (!Modules.listSkisUnlock.Contains(code))
        {
            int price = Modules.IntParseFast(textValueSkis?.Text);
            if (Modules.totalCoin < price)
            {
                ShowMessageErrorSkis(PageSwitch.Row(AllLanguages.heroNotEnough));
                return;
            }
            PayCoins(price);
            SetText(textValueSkis, PageSwitch.Row(AllLanguages.heroSelected));
            Modules.listSkisUnlock.Add(code);
            Modules.SaveListSkisUnlock();
            Modules.codeSkisUse = code;
            Modules.SaveSkisHero();
        }
        else
        {
            SetText(textValueSkis, PageSwitch.Row(AllLanguages.heroSelected));
            Modules.codeSkisUse = code;
            Modules.SaveSkisHero();
        }
        Modules.statusGame = StatusGame.over;
    }

    private void PayCoins(int price)
    {
        // Callers compare the balance with the price first, so paying does not take the total
        // below zero. The new total is saved before the caller records the entry as owned.
        Modules.totalCoin -= price;
        Modules.SaveCoin();
        if (textCoin != null) textCoin.Text = Modules.totalCoin.ToString(CultureInfo.InvariantCulture);
    }

    private static void SetText(UiLabel? label, string text)
    {
        if (label != null) label.Text = text;
    }

    public void ShowMessageErrorHero(string textError)
    {
        showErrorHero = true;
        if (textValueHero != null)
        {
            textValueHero.Text = textError;
            textValueHero.Color = colorError;
        }
        Invoke(nameof(ResetValueOriginHero), 1f);
    }

    public void ResetValueOriginHero()
    {
        showErrorHero = false;
        if (textValueHero == null) return;
        textValueHero.Text = valueOriginButBuyHero;
        textValueHero.Color = colorOriginButBuyHero;
    }

    public void ShowMessageErrorSkis(string textError)
    {
        showErrorSkis = true;
        if (textValueSkis != null)
        {
            textValueSkis.Text = textError;
            textValueSkis.Color = colorError;
        }
        Invoke(nameof(ResetValueOriginSkis), 1f);
    }

    public void ResetValueOriginSkis()
    {
        // Each tab has its own flag and saved text, so an error on one does not block the other's
        // coin button.
        showErrorSkis = false;
        if (textValueSkis == null) return;
        textValueSkis.Text = valueOriginButBuySkis;
        textValueSkis.Color = colorOriginButBuySkis;
    }

    // ------------------------------------------------------------------ leaving

    public void ButtonPlayClick() => PageSwitch.PlayFrom(Modules.containHeroConstruct);

    public void ButtonGoHomeClick() => PageSwitch.HomeFrom(Modules.containHeroConstruct);

    public void ButtonRankClick() => PageSwitch.OpenFrom(Modules.containAchievement, Modules.containHeroConstruct);

    /// <summary>The back key leaves the page like the home button.</summary>
    protected override void Awake() => BackTarget.On(this, ButtonGoHomeClick, dialog: false);
}
