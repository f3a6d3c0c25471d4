namespace Velmora.Game;

/// <summary>
/// A page comes in rather than cutting in: each time its canvas is shown, the page fades in and its
/// content slides up into place with a little overshoot (the backdrop only fades). Real time, so it also
/// plays while the game is paused; drawing only (the buttons are where they will land from the first
/// frame on).
/// </summary>
public sealed class ScreenEnter : Component
{
    /// <summary>Seconds the entry takes.</summary>
    public float duration = 0.36f;

    /// <summary>How far below its place the content starts, reference units.</summary>
    public float rise = 90f;

    /// <summary>Children that only fade (by name).</summary>
    public string fadeOnly = "Backdrop";

    private UiCanvasGroup? group;
    private float time = -1f;

    /// <summary>How far the entry has come (0 just shown, 1 in place; 1 when not moving).</summary>
    public float Progress => time < 0f ? 1f : Mathx.Clamp01(time / duration);

    protected override void OnEnable()
    {
        group ??= GetComponent<UiCanvasGroup>() ?? Owner.AddComponent<UiCanvasGroup>();
        time = 0f;
        Apply(0f);
    }

    protected override void OnDisable()
    {
        time = -1f;
        Apply(1f);
    }

    protected override void LateUpdate()
    {
        if (time < 0f) return;
        time += World.Clock.UnscaledDeltaTime;
        float p = Mathx.Clamp01(time / duration);
        Apply(p);
        if (p >= 1f) time = -1f;
    }

    private void Apply(float p)
    {
        if (group != null) group.Alpha = Ease.OutCubic(p * 1.6f);
        float offset = (1f - Ease.OutBack(p)) * -rise;
        var children = Owner.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.Name == fadeOnly) continue;
            var rect = child.GetComponent<UiRect>();
            if (rect != null) rect.VisualOffset = new Vector2(0f, offset);
        }
    }
}
