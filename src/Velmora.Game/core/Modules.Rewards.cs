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

        int shown = valueBonus;
        switch (indexBonus)
        {
            case 0:
                shown = RoundCoinReward(valueBonus);
                totalCoin += shown;
                SaveCoin();
                break;
            case 1:
                totalKey += valueBonus;
                SaveKey();
                break;
            case 2:
                totalSkis = Math.Min(totalSkis + valueBonus, maxHoverboard);
                SaveSkis();
                break;
            case 3:
                totalHeadStart = Math.Min(totalHeadStart + valueBonus, maxHeadstart);
                SaveHeadStart();
                pageMainGame?.ReCreateButtonItemBuys();
                break;
            case 4:
                totalScoreBooster = Math.Min(totalScoreBooster + valueBonus, maxScorebooster);
                SaveScoreBooster();
                pageMainGame?.ReCreateButtonItemBuys();
                break;
        }

        if (icon != null)
        {
            var img = icon.GetComponent<UiImage>();
            if (img != null && indexBonus >= 0 && indexBonus < listIconBonus.Count) img.Picture = listIconBonus[indexBonus];
        }
        if (amount != null) SetLabel(amount, "x" + shown, null);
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
            totalSkis = Math.Min(totalSkis + n, maxHoverboard);
            SaveSkis();
        }
        else if (itemBonusViewAds == "Key")
        {
            int n = Rand.Range(Mathx.RoundToInt(numberKeyBonus.X), Mathx.RoundToInt(numberKeyBonus.Y));
            totalKey += n;
            SaveKey();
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
