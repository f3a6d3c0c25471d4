namespace Velmora.Game;

/// <summary>
/// Tells the player what happens to their saved progress, in their language, on a banner at the top of
/// every screen (it takes no taps): a save that failed ("Progress cannot be saved: …" with the reason), once
/// for each spell of failures (a save that works ends the spell), and, once per launch, a store that was
/// found damaged, restored from its previous copy or out of reach. The store itself logs the reasons with
/// their paths; this only shows them. Every notice shown is logged too.
/// </summary>
public sealed class ProgressNotices : Component
{
    /// <summary>Seconds a notice stays (unscaled: a paused game still shows and hides it).</summary>
    public float secondsShown = 6f;

    public SceneObject? panel;
    public UiLabel? label;

    private readonly Queue<string[]> waiting = new();
    private bool openNoticeGiven;
    private int failureSpellsShown;
    private float hideAt = -1f;

    /// <summary>The notice on show (in the language of the moment it was shown), or null.</summary>
    public string? Showing { get; private set; }

    /// <summary>Makes the banner on a screen layer of its own that lives through every scene.</summary>
    public static ProgressNotices Install()
    {
        var canvas = UiKit.Canvas("ProgressNoticeCanvas", 800);
        canvas.DontDestroyOnLoad();
        var box = UiKit.Panel(canvas, "ProgressNotice", new Vector2(0f, -205f), new Vector2(450f, 104f), new Color(0.55f, 0.08f, 0.1f, 0.94f), anchor: new Vector2(0.5f, 1f));
        box.RaycastTarget = false;
        var text = UiKit.Label(box.Owner, "Text", "", Vector2.Zero, new Vector2(420f, 92f), 22, UiKit.TextLight, outline: true);
        text.Wrap = true;
        box.Owner.SetActive(false);
        var notices = canvas.AddComponent<ProgressNotices>();
        notices.panel = box.Owner;
        notices.label = text;
        return notices;
    }

    protected override void LateUpdate()
    {
        var store = World.Platform.Store;
        if (!openNoticeGiven)
        {
            openNoticeGiven = true;
            if (AllLanguages.StoreOpenedRow(store.Opened) is { } row) waiting.Enqueue(row);
        }
        // a store that could not be opened has said already that nothing will be saved
        if (store.Opened == StoreOpenOutcome.Unreachable) failureSpellsShown = store.FailureSpells;
        if (store.FailureSpells > failureSpellsShown && store.LastSaveError != null)
        {
            failureSpellsShown = store.FailureSpells;
            waiting.Enqueue(AllLanguages.SaveFailedRow(store.LastSaveFailure));
        }

        float now = World.Clock.UnscaledTime;
        if (Showing != null && now < hideAt) return;
        if (waiting.Count == 0)
        {
            if (Showing != null) Hide();
            return;
        }
        Show(waiting.Dequeue(), now);
    }

    private void Show(string[] row, float now)
    {
        Showing = PageSwitch.Row(row);
        hideAt = now + secondsShown;
        Modules.SetLabel(label, Showing, Modules.FontA());
        if (SceneObject.Exists(panel)) panel!.SetActive(true);
        Log.Info($"notice shown: {Showing}");
    }

    private void Hide()
    {
        Showing = null;
        Modules.Hide(panel);
    }
}
