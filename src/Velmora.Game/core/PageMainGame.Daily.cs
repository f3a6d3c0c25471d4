namespace Velmora.Game;

public sealed partial class PageMainGame
{
    /// <summary>The daily board dialog.</summary>
    public DailyBoardDialog? dailyBoard;

    /// <summary>The daily-run button: a run on the day's course (offline, a banner says why it cannot).</summary>
    public void ButtonDailyRunClick()
    {
        PlayButton();
        DailyRun.Start(this);
    }

    /// <summary>The daily-board button: today's verified runs, whose ghosts can be picked to race.</summary>
    public void ButtonDailyBoardClick()
    {
        PlayButton();
        if (Component.Exists(dailyBoard)) dailyBoard!.Open();
    }
}
