namespace Velmora.Game;

public static partial class Modules
{
    /// <summary>
    /// Pays a mission, challenge or bonus-box reward and shows it on the bonus panel:
    /// 0 coins (at least 100, rounded to hundreds), 1 keys, 2 hoverboards, 3 head starts, 4 score boosters.
    /// Caps are applied after adding; the surplus is lost.
    /// </summary>
    public static void BonusMissionsChallenge(int indexBonus, string title, int valueBonus, Vector3 pointShow)
    {
        _ = pointShow;
        SceneObject? icon = null, amount = null, titleText = null;
        if (SceneObject.Exists(panelBonus))
        {
            panelBonus!.SetActive(true);
            var holder = panelBonus.ChildCount > 1 ? panelBonus.GetChild(1) : null;
            if (holder != null)
            {
                icon = holder.ChildCount > 0 ? holder.GetChild(0) : null;
                amount = holder.ChildCount > 1 ? holder.GetChild(1) : null;
                titleText = holder.ChildCount > 2 ? holder.GetChild(2) : null;
            }
            if (titleText != null)
            {
                if (string.IsNullOrEmpty(title)) titleText.SetActive(false);
                else
                {
                    titleText.SetActive(true);
                    SetLabel(titleText, title, FontA());
                }
            }
        }

        int shown = PayReward(indexBonus, valueBonus);
        if (indexBonus is 3 or 4) pageMainGame?.ReCreateButtonItemBuys();

        if (icon != null)
        {
            var img = icon.GetComponent<UiImage>();
            if (img != null && indexBonus >= 0 && indexBonus < listIconBonus.Count) img.Picture = listIconBonus[indexBonus];
        }
        if (amount != null) SetLabel(amount, "x" + shown, null);
    }

    /// <summary>
    /// Adds a prize to the player's totals and saves it: 0 coins (at least 100, rounded to hundreds),
    /// 1 keys, 2 hoverboards, 3 head starts, 4 score boosters; any other kind pays nothing. Every total
    /// stops at its cap (the surplus is lost) and a negative amount adds nothing, whatever a server sends.
    /// Returns the amount as shown.
    /// </summary>
    public static int PayReward(int kind, int amount)
    {
        switch (kind)
        {
            case 0:
                amount = RoundCoinReward(amount);
                totalCoin = AddCapped(totalCoin, amount, maxCoin);
                SaveCoin();
                break;
            case 1:
                totalKey = AddCapped(totalKey, amount, maxKey);
                SaveKey();
                break;
            case 2:
                totalSkis = AddCapped(totalSkis, amount, maxHoverboard);
                SaveSkis();
                break;
            case 3:
                totalHeadStart = AddCapped(totalHeadStart, amount, maxHeadstart);
                SaveHeadStart();
                break;
            case 4:
                totalScoreBooster = AddCapped(totalScoreBooster, amount, maxScorebooster);
                SaveScoreBooster();
                break;
        }
        return amount;
    }

    /// <summary>A coin prize: raised to at least 100, then rounded to the nearest hundred (halves to even).</summary>
    public static int RoundCoinReward(int value)
    {
        int v = Math.Max(value, 100);
        return (int)Math.Round(v / 100.0, MidpointRounding.ToEven) * 100;
    }

    /// <summary>Pays the prize of a watched rewarded advert: hoverboards or keys.</summary>
    public static void RewardKeysSkis()
    {
        if (itemBonusViewAds == "Skis")
        {
            int n = Rand.Range(Mathx.RoundToInt(numberSkisBonus.X), Mathx.RoundToInt(numberSkisBonus.Y));
            PayReward(2, n);
        }
        else if (itemBonusViewAds == "Key")
        {
            int n = Rand.Range(Mathx.RoundToInt(numberKeyBonus.X), Mathx.RoundToInt(numberKeyBonus.Y));
            PayReward(1, n);
        }
    }

    // ------------------------------------------------------------------ label helpers used by every page

    /// <summary>The current language's first font.</summary>
    public static FontRef? FontA() => FontAt(AllLanguages.listFontLangA, indexLanguage);

    /// <summary>The current language's second font.</summary>
    public static FontRef? FontB() => FontAt(AllLanguages.listFontLangB, indexLanguage);

    public static FontRef? FontAt(List<FontRef> list, int index) => index >= 0 && index < list.Count ? list[index] : null;

    /// <summary>Sets a label's text (and font when given) on an object that carries one.</summary>
    public static void SetLabel(SceneObject? obj, string text, FontRef? font)
    {
        if (!SceneObject.Exists(obj)) return;
        var label = obj!.GetComponent<UiLabel>();
        if (label == null) return;
        label.Text = text;
        if (font != null) label.Font = font;
    }

    public static void SetLabel(UiLabel? label, string text, FontRef? font)
    {
        if (label == null) return;
        label.Text = text;
        if (font != null) label.Font = font;
    }
}
