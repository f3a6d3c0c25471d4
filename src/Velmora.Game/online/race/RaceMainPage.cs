namespace Velmora.Game;

/// <summary>
/// What the race asks of the main page: start a run without the tap sound when a race begins, reset for
/// a new run after the result box, and make the pause button work again when a room is reset. Nothing
/// happens while there is no main page.
/// </summary>
internal static class RaceMainPage
{
    private static PageMainGame? Page => Component.Exists(Modules.pageMainGame) ? Modules.pageMainGame : null;

    /// <summary>The run starts as after a play tap, without the tap sound.</summary>
    public static void ClickPlayGame() => Page?.ClickPlayGame(false);

    /// <summary>Back to the menu, ready for the next run.</summary>
    public static void ResetGame() => Page?.ResetGame();

    /// <summary>Shows the pause button (the given one, or the main page's) in its enabled look and makes it work again.</summary>
    public static void EnablePause(SceneObject? buttonPause)
    {
        var button = SceneObject.Exists(buttonPause) ? buttonPause : Page?.buttonPause;
        if (!SceneObject.Exists(button)) return;
        var status = button!.GetComponent<ButtonStatus>();
        if (status != null)
        {
            status.Enable();
            return;
        }
        var b = button.GetComponent<UiButton>();
        if (b != null) b.Interactable = true;
    }
}
