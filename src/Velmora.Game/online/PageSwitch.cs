namespace Velmora.Game;

/// <summary>Showing and hiding the menu pages, and the calls the pages make on the main page.</summary>
internal static class PageSwitch
{
    public static bool IsShown(SceneObject? obj) => SceneObject.Exists(obj) && obj!.ActiveInHierarchy;

    public static void Show(SceneObject? obj)
    {
        if (SceneObject.Exists(obj)) obj!.SetActive(true);
    }

    public static void Hide(SceneObject? obj)
    {
        if (SceneObject.Exists(obj)) obj!.SetActive(false);
    }

    public static void SetShown(SceneObject? obj, bool shown)
    {
        if (SceneObject.Exists(obj)) obj!.SetActive(shown);
    }

    /// <summary>Shows a page root, hides the one it replaces and starts the page on its "MainCamera" child.</summary>
    public static void Open(SceneObject? page, SceneObject? from)
    {
        if (!SceneObject.Exists(page)) return;
        page!.SetActive(true);
        if (from != page) Hide(from);
        var cam = page.FindChild("MainCamera");
        if (cam == null) return;
        foreach (var c in cam.Components)
        {
            if (c is IPageStart start)
            {
                start.CallStart();
                return;
            }
        }
    }

    // ------------------------------------------------------------------ the pages' shared buttons

    /// <summary>
    /// The play button of a menu page: back to the main page, which starts a run (a fresh one after a game
    /// over). <paramref name="leaving"/> runs before the pages change (what the page ends when it is left).
    /// </summary>
    public static void PlayFrom(SceneObject? page, Action? leaving = null)
    {
        Modules.PlayAudioClipFree(Modules.audioTapPlay, false);
        Modules.autoTapPlay = true;
        leaving?.Invoke();
        Show(Modules.containMainGame);
        Hide(page);
        SendToMainPage(Modules.statusGame == StatusGame.over ? nameof(PageMainGame.ResetGame) : nameof(PageMainGame.CheckTapNow));
    }

    /// <summary>The home button (and the back key) of a menu page: back to the main page, reset after a game over.</summary>
    public static void HomeFrom(SceneObject? page, Action? leaving = null)
    {
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        leaving?.Invoke();
        Show(Modules.containMainGame);
        Hide(page);
        if (Modules.statusGame == StatusGame.over) SendToMainPage(nameof(PageMainGame.ResetGame));
    }

    /// <summary>A menu page's button to another page (rank, shop): the click sound, then <see cref="Open"/>.</summary>
    public static void OpenFrom(SceneObject? target, SceneObject? page, Action? leaving = null)
    {
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        leaving?.Invoke();
        Open(target, page);
    }

    /// <summary>
    /// Sends a named message to the main page ("ResetGame" for a new run, "CheckTapNow" to start the run a
    /// play tap asked for), with an argument or none; nothing happens while there is no main page.
    /// </summary>
    public static void SendToMainPage(string methodName, object? argument = null)
    {
        var page = Modules.pageMainGame;
        if (Component.Exists(page)) page!.Owner.SendMessage(methodName, argument);
    }

    /// <summary>The label's text in the current language, from a row of the language table ("" for a short row).</summary>
    public static string Row(string[] row)
    {
        int i = Modules.indexLanguage;
        return i >= 0 && i < row.Length ? row[i] : "";
    }

    /// <summary>Sets a label from a row in the current language with its first font.</summary>
    public static void SetRow(UiLabel? label, string[] row) => Modules.SetLabel(label, Row(row), Modules.FontA());
}
