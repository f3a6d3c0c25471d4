namespace Velmora.Game;

/// <summary>
/// Hides its object a while after it is shown (the bonus panel), and hides it at once when an animation
/// event or another component calls <see cref="Hide"/> (the banners and the bonus effect at the end of
/// their clips). With <see cref="timeHide"/> 0 it only hides when told.
/// </summary>
public sealed class HideAfterTime : Component
{
    /// <summary>Seconds shown before hiding (0: never by itself).</summary>
    public float timeHide;

    /// <summary>Count on real time (a panel shown while the game is paused still goes).</summary>
    public bool unscaled = true;

    private float shownAt;

    protected override void OnEnable() => shownAt = unscaled ? World.Clock.UnscaledTime : World.Clock.FrameTime;

    protected override void Update()
    {
        if (timeHide <= 0f) return;
        float now = unscaled ? World.Clock.UnscaledTime : World.Clock.FrameTime;
        if (now - shownAt >= timeHide) Hide();
    }

    /// <summary>Hides the object now.</summary>
    public void Hide() => Owner.SetActive(false);
}
