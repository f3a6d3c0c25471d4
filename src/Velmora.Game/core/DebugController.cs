/*
 * Keeps a smoothed frame time every frame, appends it as an FPS line to the label once a second if
 * checkFPS is set, and cuts the label to its last 30 lines every three seconds.
 */
namespace Velmora.Game;

/// <summary>An optional on-screen frame-rate text.</summary>
public sealed class DebugController : Component
{
    public UiLabel? textDebug;
    public bool checkFPS = true;
    private float smoothed = 1f / 60f;

    protected override void Awake() => Modules.textDebug = textDebug;

    protected override void Start()
    {
        if (checkFPS) InvokeRepeating(nameof(ShowFPS), 1f, 1f);
        InvokeRepeating(nameof(ClearText), 3f, 3f);
    }

    protected override void Update()
    {
        float dt = World.Clock.UnscaledDeltaTime;
        // Moves a tenth of the way towards the newest frame time, so one slow frame barely shows;
        // zero-length frames are skipped.
        if (dt > 0f) smoothed += (dt - smoothed) * 0.1f;
    }

    public void ShowFPS()
    {
        if (textDebug == null) return;
        textDebug.Text += "\nFPS:" + Mathx.RoundToInt(1f / MathF.Max(smoothed, 1e-4f));
    }

    public void ClearText()
    {
        if (textDebug == null) return;
        var lines = textDebug.Text.Split('\n');
        if (lines.Length > 30) textDebug.Text = string.Join('\n', lines[^30..]);
    }
}
