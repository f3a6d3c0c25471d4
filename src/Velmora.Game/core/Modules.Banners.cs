/*
 * Fills and plays two text banners, one for the bonus road and one for the end of an online race.
 * Both take the banner's second child as the holder of the text lines and write them through
 * SetBannerLine; a missing holder or line is skipped and the animation is still asked for. The
 * race banner also pays coins, while the bonus-road one keeps its last message in oldTypeMessage
 * to decide whether a new one may replace it.
 */
namespace Velmora.Game;

public static partial class Modules
{
    private static readonly Color BannerGreen = new(0f, 1f, 0f);
    private static readonly Color BannerRed = new(1f, 0f, 0f);
    private static readonly Color BannerOrange = new(1f, 0.59f, 0f);

    /// <summary>Banner for the bonus road: 0 win, 1 lose, any other value the bonus-road title.</summary>
    public static void ShowMessageBonusRoad(int typeMessage)
    {
        if (!SceneObject.Exists(panelTextEffectBonus)) return;
        var banner = panelTextEffectBonus!;
        // A win or lose message holds the banner until it is inactive again: a title call (2)
        // arriving while 0 shows is dropped, but a showing title gives way to a result.
        if (banner.ActiveSelf && (oldTypeMessage == 0 || oldTypeMessage == 1)) return;
        banner.SetActive(true);
        var holder = banner.ChildCount > 1 ? banner.GetChild(1) : null;
        var (color, top, bottom) = typeMessage switch
        {
            0 => (BannerGreen, AllLanguages.playWinTop, AllLanguages.playWinDown),
            1 => (BannerRed, AllLanguages.playLoseTop, AllLanguages.playLoseDown),
            _ => (BannerOrange, AllLanguages.playBonus, AllLanguages.playRoad),
        };
        if (holder != null)
        {
            // The rows are indexed unchecked, so indexLanguage must be valid for each of them.
            SetBannerLine(holder, 0, top[indexLanguage], color);
            SetBannerLine(holder, 1, bottom[indexLanguage], color);
        }
        banner.GetComponent<Animator>()?.Play("TextEffectBonusRoadRun");
        oldTypeMessage = typeMessage;
    }

    /// <summary>Banner at the end of an online race: 0 win, 1 lose; pays the win bonus coins when given.</summary>
    public static void ShowMessageWinLose(int typeMessage, string textTitle, int valueBonus)
    {
        if (!SceneObject.Exists(panelTextEffectWinLose)) return;
        var banner = panelTextEffectWinLose!;
        banner.SetActive(true);
        var holder = banner.ChildCount > 1 ? banner.GetChild(1) : null;
        var headline = holder != null && holder.ChildCount > 0 ? holder.GetChild(0) : null;
        var titleLine = holder != null && holder.ChildCount > 1 ? holder.GetChild(1) : null;
        var coinsLine = holder != null && holder.ChildCount > 2 ? holder.GetChild(2) : null;
        if (headline != null)
        {
            if (typeMessage == 1) SetBannerLine(headline, AllLanguages.playYouLose[indexLanguage], BannerRed);
            else if (typeMessage == 0) SetBannerLine(headline, AllLanguages.playYouWin[indexLanguage], BannerGreen);
            // Also covers a typeMessage other than 0 or 1, which keeps the headline's old text.
            var label = headline.GetComponent<UiLabel>();
            if (label != null && FontA() is { } f) label.Font = f;
        }
        // Payment depends on the bonus and the title, not on typeMessage: 50 coins with an empty
        // title hides both lines and pays nothing.
        if (valueBonus < 1 || string.IsNullOrEmpty(textTitle))
        {
            Hide(titleLine);
            Hide(coinsLine);
        }
        else
        {
            // An earlier call without a bonus may have hidden these lines.
            titleLine?.SetActive(true);
            coinsLine?.SetActive(true);
            SetLabel(titleLine, textTitle, FontA());
            SetLabel(coinsLine, "+" + valueBonus + " " + AllLanguages.playCoins[indexLanguage], FontA());
            totalCoin = AddCapped(totalCoin, valueBonus, maxCoin);
            SaveCoin();
        }
        banner.GetComponent<Animator>()?.Play("TextEffectWinLoseRun");
    }

    private static void SetBannerLine(SceneObject holder, int index, string text, Color endColor)
    {
        if (holder.ChildCount > index) SetBannerLine(holder.GetChild(index), text, endColor);
    }

    private static void SetBannerLine(SceneObject line, string text, Color endColor)
    {
        SetLabel(line, text, FontA());
        var gradient = line.GetComponent<GradientText>();
        // Only the gradient's end colour changes; its other colours stay as they are.
        if (gradient != null) gradient.colorEnd = endColor;
    }
}
