namespace Velmora.Game;

/// <summary>
/// A counter that answers a change: whenever game code writes a new text into the label, the label is
/// drawn a little bigger for a moment and settles back. The text stays exactly what the game wrote (the
/// pages that count numbers up do so themselves); nothing is written or made per frame. Real time.
/// </summary>
public sealed class CounterBump : Component
{
    /// <summary>How much bigger the label is drawn at the top of the bump.</summary>
    public float bump = 0.2f;

    public float seconds = 0.24f;

    private UiLabel? label;
    private UiRect? rect;
    private int seen;
    private float time = -1f;

    protected override void Awake()
    {
        label = GetComponent<UiLabel>();
        rect = GetComponent<UiRect>();
        seen = label?.Changes ?? 0;
    }

    protected override void LateUpdate()
    {
        if (label == null || rect == null) return;
        if (label.Changes != seen)
        {
            seen = label.Changes;
            time = 0f;
        }
        if (time < 0f) return;
        time += World.Clock.UnscaledDeltaTime;
        float p = Mathx.Clamp01(time / seconds);
        rect.VisualScale = 1f + bump * MathF.Sin(MathF.PI * p);
        if (p >= 1f) time = -1f;
    }
}
