namespace Velmora.Game;

/// <summary>
/// The daily run's banner: what the server said about the run (or why it said nothing), shown at the top
/// of every screen for a few seconds, green for good news and red otherwise. It takes no taps.
/// </summary>
public sealed class DailyNotice : Component
{
    private static DailyNotice? current;

    /// <summary>Seconds a notice stays (unscaled time).</summary>
    public float secondsShown = 5f;

    public SceneObject? panel;
    public UiLabel? label;
    public UiImage? background;
    private float hideAt = -1f;

    /// <summary>The text on show, or null.</summary>
    public static string? Showing => current != null && Component.Exists(current) && SceneObject.Exists(current.panel) && current.panel!.ActiveSelf ? current.label?.Text : null;

    public static void Install()
    {
        var canvas = UiKit.Canvas("DailyNoticeCanvas", 790);
        canvas.DontDestroyOnLoad();
        var box = UiKit.Panel(canvas, "DailyNotice", new Vector2(0f, 262f), new Vector2(440f, 64f), UiKit.Green, 32, anchor: new Vector2(0.5f, 0f));
        box.RaycastTarget = false;
        var text = UiKit.Label(box.Owner, "Text", "", Vector2.Zero, new Vector2(420f, 56f), 22, UiKit.TextLight, outline: true);
        text.Wrap = true;
        box.Owner.SetActive(false);
        current = canvas.AddComponent<DailyNotice>();
        current.panel = box.Owner;
        current.label = text;
        current.background = box;
    }

    public static void Show(string text, bool good)
    {
        if (current == null || !Component.Exists(current) || !SceneObject.Exists(current.panel)) return;
        Modules.SetLabel(current.label, text, Modules.FontB());
        if (current.background != null) current.background.Color = good ? new Color(0.12f, 0.62f, 0.32f, 0.94f) : new Color(0.62f, 0.12f, 0.16f, 0.94f);
        current.panel!.SetActive(true);
        current.hideAt = current.World.Clock.UnscaledTime + current.secondsShown;
    }

    public static void Hide()
    {
        if (current != null && Component.Exists(current) && SceneObject.Exists(current.panel)) current.panel!.SetActive(false);
    }

    protected override void Update()
    {
        if (hideAt >= 0f && World.Clock.UnscaledTime >= hideAt && SceneObject.Exists(panel))
        {
            hideAt = -1f;
            panel!.SetActive(false);
        }
    }
}
