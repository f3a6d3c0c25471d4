namespace Velmora.Game;

/// <summary>The captions of the menu's daily buttons, in the language of the moment (set again only when it changes).</summary>
public sealed class DailyMenuCaptions : Component
{
    public UiLabel? textRun, textBoard;
    private int shown = -1;

    protected override void Update()
    {
        if (shown == Modules.indexLanguage) return;
        shown = Modules.indexLanguage;
        var font = Modules.FontA();
        Modules.SetLabel(textRun, DailyRun.Texts.Row(AllLanguages.dailyButton), font);
        Modules.SetLabel(textBoard, DailyRun.Texts.Row(AllLanguages.dailyBoardButton), font);
    }
}
