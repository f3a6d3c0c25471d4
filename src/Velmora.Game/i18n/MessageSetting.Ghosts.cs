namespace Velmora.Game;

public sealed partial class MessageSetting
{
    /// <summary>The ghosts row: its caption and its switch (on: daily runs show the ghosts of other runs).</summary>
    public UiLabel? textGhosts, valueGhosts;

    private void ShowGhosts(FontRef? font)
    {
        Modules.SetLabel(textGhosts, Row(AllLanguages.menuGhosts), font);
        ShowSwitch(valueGhosts, DailyRun.GhostsOn ? 1 : 0, font);
    }

    /// <summary>On ↔ off, saved at once; the next daily run follows.</summary>
    public void ButtonGhosts()
    {
        DailyRun.GhostsOn = !DailyRun.GhostsOn;
        ShowSwitch(valueGhosts, DailyRun.GhostsOn ? 1 : 0, null);
        PlayButton();
    }
}
