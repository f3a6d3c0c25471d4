/*
 * Pushes the current language into the page's labels. ChangeAllLanguage fetches the two language
 * fonts once, then passes each label its text from PageRow along with one of them, so it has to be
 * called again after a language change. A new translated label on the page needs its own line
 * here.
 */
namespace Velmora.Game;

public sealed partial class PageMainGame
{
    /// <summary>Every label of the page in the current language, each in its language font.</summary>
    public void ChangeAllLanguage()
    {
        var a = Modules.FontA();
        var b = Modules.FontB();
        Modules.SetLabel(textTapToPlay, PageRow(AllLanguages.menuTapToPlay), a);
        Modules.SetLabel(textButMission, PageRow(AllLanguages.menuMissions), a);
        Modules.SetLabel(textButChallenge, PageRow(AllLanguages.menuChallenge), a);
        Modules.SetLabel(textButUpVideo, PageRow(AllLanguages.menuUpVideo), a);
        Modules.SetLabel(textButTopRun, PageRow(AllLanguages.menuTopRun), a);
        Modules.SetLabel(textButHero, PageRow(AllLanguages.menuHero), a);
        Modules.SetLabel(textButShop, PageRow(AllLanguages.menuShop), a);
        Modules.SetLabel(textButOnline, PageRow(AllLanguages.menuOnline), a);
        Modules.SetLabel(textButApply, PageRow(AllLanguages.menuApply), a);
        Modules.SetLabel(textButCancel, PageRow(AllLanguages.menuCancel), a);
        Modules.SetLabel(textFindOpponents, PageRow(AllLanguages.menuFindOpponents), a);
        Modules.SetLabel(textTitleBonusFirst, PageRow(AllLanguages.playBonusTitle), a);
        Modules.SetLabel(textContentBonusFirst, PageRow(AllLanguages.playBonusContent), b);
        Modules.SetLabel(textButtonBonusFirst, PageRow(AllLanguages.playBonusButton), a);
        Modules.SetLabel(textNoteGetFree, PageRow(AllLanguages.menuGetFree), b);
        // Only the font changes here and the text is left alone. A null font keeps the present
        // one.
        if (textNeedKeys != null && a != null) textNeedKeys.Font = a;
        // Found by name on each call; a missing panel, child or label just skips the step.
        var guide = SceneObject.Exists(panelGameGuide) ? panelGameGuide!.FindDeep("TextGuide")?.GetComponent<UiLabel>() : null;
        if (guide != null && a != null) guide.Font = a;
    }
}
