using System.Globalization;

namespace Velmora.Game;

/// <summary>
/// A number on a label that rolls to its new value instead of jumping, and bumps as it lands: when game
/// code writes a different whole number into the label, the label counts there from the old one over a
/// short time. Used where totals change in the menus (hoverboards, keys, coins in the shop); in a run the
/// counters only bump (<see cref="rollText"/> off), so the running frame writes no new text.
/// </summary>
public sealed class CounterRoll : Component
{
    public float duration = 0.45f;

    /// <summary>Count through the values between; off: keep the game's text and only bump.</summary>
    public bool rollText = true;

    /// <summary>How much bigger the label is drawn at the bump.</summary>
    public float bump = 0.18f;

    private UiLabel? label;
    private UiRect? rect;
    private string written = "";
    private long from, to;
    private float time = -1f, bumpTime = -1f;

    protected override void Awake()
    {
        label = GetComponent<UiLabel>();
        rect = GetComponent<UiRect>();
        written = label?.Text ?? "";
    }

    protected override void LateUpdate()
    {
        if (label == null) return;
        float dt = World.Clock.UnscaledDeltaTime;
        if (!ReferenceEquals(label.Text, written) && label.Text != written)
        {
            // the game wrote a new value
            string target = label.Text;
            if (rollText && long.TryParse(written, NumberStyles.None, CultureInfo.InvariantCulture, out long old)
                && long.TryParse(target, NumberStyles.None, CultureInfo.InvariantCulture, out long value) && value != old)
            {
                from = old;
                to = value;
                time = 0f;
                label.Text = written;
            }
            else
            {
                written = target;
            }
            bumpTime = 0f;
        }
        if (time >= 0f)
        {
            time += dt;
            float p = Mathx.Clamp01(time / duration);
            long shown = p >= 1f ? to : from + (long)MathF.Round((to - from) * Ease.OutCubic(p));
            written = shown == to ? to.ToString(CultureInfo.InvariantCulture) : shown.ToString(CultureInfo.InvariantCulture);
            label.Text = written;
            if (p >= 1f)
            {
                time = -1f;
                bumpTime = 0f;
            }
        }
        if (bumpTime >= 0f && rect != null)
        {
            bumpTime += dt;
            float p = Mathx.Clamp01(bumpTime / 0.22f);
            rect.VisualScale = 1f + bump * MathF.Sin(MathF.PI * p);
            if (p >= 1f) bumpTime = -1f;
        }
    }
}
