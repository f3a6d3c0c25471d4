namespace Velmora.Game;

/// <summary>
/// The counting number of the resume countdown. Its looping animation (on real time, one pass per
/// second) calls <see cref="UpdateValueCount"/> at the end of each pass; at 0 the game time runs again,
/// the countdown dialog hides and the number goes.
/// </summary>
public sealed class UpdateCountTime : Component
{
    /// <summary>The countdown dialog, hidden at the end.</summary>
    public SceneObject? parentMe;

    public int timeBegin = 3;
    public UiLabel? myText;

    protected override void Start() => ShowValue();

    /// <summary>Shows the current number.</summary>
    public void ShowValue()
    {
        myText ??= GetComponent<UiLabel>() ?? GetComponentInChildren<UiLabel>(true);
        if (myText != null) myText.Text = Modules.CountText(Math.Max(timeBegin, 0));
    }

    /// <summary>One tick: one less; at 0 the run goes on.</summary>
    public void UpdateValueCount()
    {
        timeBegin -= 1;
        ShowValue();
        if (timeBegin > 0) return;
        World.Clock.TimeScale = 1f;
        if (SceneObject.Exists(parentMe)) parentMe!.SetActive(false);
        SceneObject.Destroy(Owner);
    }
}
