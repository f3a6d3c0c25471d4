/*
 * Fills the shop page with text and totals and handles its buttons. CallStart does the whole
 * refresh: it writes the captions in the current language, then the coin and key totals, then
 * starts the score count-up, and last has the single-use items reload their own data. The figures
 * come from the shared Modules state, so code that changes a total while the page is open has to
 * call UpdateCoins or UpdateKeys to show it. The buttons either swap the two panels in place or
 * leave through PageSwitch, naming this page's container as the one being left.
 */
using System.Globalization;

namespace Velmora.Game;

/// <summary>
/// The shop page: two tabs, "BUY ITEMS" (single-use goods) and "UPGRADES" (power-up levels), the coin and
/// key totals and the best score counting up. Lives on the "MainCamera" child of <see cref="Modules.containShopItem"/>.
/// The back key leaves for the main page.
/// </summary>
public sealed class PageShopItems : Component, IPageStart
{
    public UiLabel? textKey, textCoin, textHighScore;
    public SceneObject? panelBuyItem, panelUpgrades;
    public UiLabel? textBuyItemA, textBuyItemB, textUpgradeA, textUpgradeB, textSingleUse, textPlay;
    public List<UiLabel> textBuy = [];
    /// <summary>
    /// Names and notes of the single-use goods; the notes have their own detail rows, unlike the
    /// composed notes of the upgrades below.
    /// </summary>
    public UiLabel? textHoverboard, textHoverboardNote, textChestBox, textChestBoxNote, textHeadStart, textHeadStartNote,
        textScoreBooster, textScoreBoosterNote;
    /// <summary>
    /// textHoverboardU is the upgrade's label; its name comes from the same language row as
    /// textHoverboard, and only the notes differ.
    /// </summary>
    public UiLabel? textJetpack, textJetpackNote, textSuperSneaker, textSuperSneakerNote, textMagnet, textMagnetNote,
        textMultiplier, textMultiplierNote, textHoverbike, textHoverbikeNote, textHoverboardU, textHoverboardUNote;
    public List<SceneObject> listSingleItems = [];

    /// <summary>
    /// The language is looked up during this call, so texts already on the page stay in the old
    /// language until it runs again.
    /// </summary>
    public void CallStart()
    {
        SetA(textBuyItemA, AllLanguages.shopBuyItem);
        SetA(textBuyItemB, AllLanguages.shopBuyItem);
        SetA(textUpgradeA, AllLanguages.shopUpgrades);
        SetA(textUpgradeB, AllLanguages.shopUpgrades);
        SetA(textSingleUse, AllLanguages.shopSingleUse);
        SetA(textPlay, AllLanguages.menuPlay);
        foreach (var t in textBuy) SetA(t, AllLanguages.shopButtonBuy);

        SetA(textHoverboard, AllLanguages.shopHoverboard);
        SetA(textChestBox, AllLanguages.shopChestBox);
        SetA(textHeadStart, AllLanguages.shopHeadStart);
        SetA(textScoreBooster, AllLanguages.shopScoreBooster);
        SetB(textHoverboardNote, AllLanguages.shopDetailHoverboard);
        SetB(textChestBoxNote, AllLanguages.shopDetailChestbox);
        SetB(textHeadStartNote, AllLanguages.shopDetailHeadstart);
        SetB(textScoreBoosterNote, AllLanguages.shopDetailScoreBooster);

        Upgrade(textJetpack, textJetpackNote, AllLanguages.shopJetpack);
        Upgrade(textSuperSneaker, textSuperSneakerNote, AllLanguages.shopSneaker);
        Upgrade(textMagnet, textMagnetNote, AllLanguages.shopCoinMagnet);
        Upgrade(textMultiplier, textMultiplierNote, AllLanguages.shop2xMultiplier);
        Upgrade(textHoverbike, textHoverbikeNote, AllLanguages.shopHoverbike);
        Upgrade(textHoverboardU, textHoverboardUNote, AllLanguages.shopHoverboard);

        UpdateCoins();
        UpdateKeys();
        if (textHighScore != null)
        {
            // An effect already on the label is reused, so opening the page again does not stack a
            // second one counting on the same text.
            var effect = textHighScore.Owner.GetComponent<EffectUpScore>() ?? textHighScore.Owner.AddComponent<EffectUpScore>();
            effect.StartEffect(Modules.totalScore);
        }
        // Entries that no longer exist or carry no BuyItemController are skipped. The upgrade rows
        // are not refreshed here: UpgradesController loads its price and bar in its own Start.
        foreach (var item in listSingleItems)
        {
            if (SceneObject.Exists(item)) item.GetComponent<BuyItemController>()?.LoadDataNow();
        }
    }

    /// <summary>
    /// Only displays the total and saves nothing. ShopBuyButton.PayCoins writes its own coin label
    /// in the same invariant format, so keep the two alike.
    /// </summary>
    public void UpdateCoins()
    {
        if (textCoin != null) textCoin.Text = Modules.totalCoin.ToString(CultureInfo.InvariantCulture);
    }

    public void UpdateKeys()
    {
        if (textKey != null) textKey.Text = Modules.totalKey.ToString(CultureInfo.InvariantCulture);
    }

    private static void SetA(UiLabel? label, string[] row) => Modules.SetLabel(label, PageSwitch.Row(row), Modules.FontA());

    private static void SetB(UiLabel? label, string[] row) => Modules.SetLabel(label, PageSwitch.Row(row), Modules.FontB());

    /// <summary>
    /// The note is the general upgrade phrase, a space and the upgrade's name, so the name comes
    /// last in every language.
    /// </summary>
    private static void Upgrade(UiLabel? name, UiLabel? note, string[] row)
    {
        SetA(name, row);
        Modules.SetLabel(note, PageSwitch.Row(AllLanguages.shopDetailUpgrades) + " " + PageSwitch.Row(row), Modules.FontB());
    }

    // ------------------------------------------------------------------ page buttons

    public void ButtonBuyItemClick()
    {
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        PageSwitch.Show(panelBuyItem);
        PageSwitch.Hide(panelUpgrades);
    }

    public void ButtonUpgradesClick()
    {
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        PageSwitch.Hide(panelBuyItem);
        PageSwitch.Show(panelUpgrades);
    }

    public void ButtonPlayClick() => PageSwitch.PlayFrom(Modules.containShopItem);

    /// <summary>
    /// Also the back key's action, registered in Awake, so a change here changes both ways out.
    /// </summary>
    public void ButtonGoHomeClick() => PageSwitch.HomeFrom(Modules.containShopItem);

    /// <summary>
    /// The destination comes first and the page being left second; swapping them would reverse the
    /// move.
    /// </summary>
    public void ButtonRankClick() => PageSwitch.OpenFrom(Modules.containAchievement, Modules.containShopItem);

    /// <summary>The back key leaves the page like the home button.</summary>
    protected override void Awake() => BackTarget.On(this, ButtonGoHomeClick, dialog: false);
}
