namespace Velmora.Game;

/// <summary>
/// A short notice across the top of the main page ("Copied to the clipboard"): shown for
/// <see cref="seconds"/>, then hidden; a new notice replaces the one on show.
/// </summary>
public sealed class NoticeBanner : Component
{
    public UiLabel? textNotice;
    public float seconds = 2.5f;

    private static NoticeBanner? current;

    /// <summary>The text on show, or "" when the banner is hidden.</summary>
    public string Shown => Owner.ActiveSelf && textNotice != null ? textNotice.Text : "";

    protected override void Awake() => current = this;

    protected override void OnDestroy()
    {
        if (current == this) current = null;
    }

    /// <summary>Shows a notice on the banner of the running world; nothing when there is none.</summary>
    public static void Show(string text)
    {
        var banner = current;
        if (banner == null || banner.IsDestroyed || banner.World != World.Current) return;
        banner.ShowText(text);
    }

    public void ShowText(string text)
    {
        Owner.SetActive(true);
        Modules.SetLabel(textNotice, text, Modules.FontB());
        CancelInvoke(nameof(Hide));
        Invoke(nameof(Hide), seconds);
    }

    public void Hide() => Owner.SetActive(false);
}
