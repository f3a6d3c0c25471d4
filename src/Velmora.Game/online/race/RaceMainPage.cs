namespace Velmora.Game;

/// <summary>
/// What the race asks of the main page, by the names of its operations: start a run without the tap
/// sound when a race begins, and reset for a new run after the result box. Nothing happens while there
/// is no main page.
/// </summary>
internal static class RaceMainPage
{
    /// <summary>The run starts as after a play tap, without the tap sound.</summary>
    public static void ClickPlayGame()
    {
        var page = Modules.pageMainGame;
        if (Component.Exists(page)) page!.Owner.SendMessage("ClickPlayGame", false);
    }

    /// <summary>Back to the menu, ready for the next run.</summary>
    public static void ResetGame() => PageSwitch.SendToMainPage("ResetGame");

    /// <summary>Shows the pause button in its enabled look and makes it work again.</summary>
    public static void EnablePause(SceneObject? buttonPause)
    {
        if (!SceneObject.Exists(buttonPause)) return;
        var status = buttonPause!.GetComponent<ButtonStatus>();
        if (status != null)
        {
            status.Enable();
            return;
        }
        var button = buttonPause.GetComponent<UiButton>();
        if (button != null) button.Interactable = true;
    }
}
