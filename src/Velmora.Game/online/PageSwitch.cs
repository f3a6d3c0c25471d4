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
