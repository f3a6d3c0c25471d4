namespace Velmora.Game;

/// <summary>
/// The menu's daily buttons: their captions in the language of the moment (set again only when it
/// changes), and their place above the menu's full-screen play tap (built after them), so a click on
/// them is theirs.
/// </summary>
public sealed class DailyMenuCaptions : Component
{
    public UiLabel? textRun, textBoard;
    private int shown = -1;
    private bool raised;

    protected override void Update()
    {
        if (!raised)
        {
            raised = true;
            foreach (var label in new[] { textRun, textBoard })
            {
                var button = label?.Owner.Parent;
                if (button?.Parent is { } menu) button.SetSiblingIndex(menu.ChildCount - 1);
            }
        }
        if (shown == Modules.indexLanguage) return;
        shown = Modules.indexLanguage;
        var font = Modules.FontA();
        Modules.SetLabel(textRun, DailyRun.Texts.Row(AllLanguages.dailyButton), font);
        Modules.SetLabel(textBoard, DailyRun.Texts.Row(AllLanguages.dailyBoardButton), font);
    }
}
