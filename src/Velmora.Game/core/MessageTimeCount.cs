namespace Velmora.Game;

/// <summary>
/// The resume countdown after the pause: "START IN" and a counting number (3, 2, 1) made from
/// <see cref="effectTimeShow"/>; the number's own looping animation, on real time, ticks it once per second.
/// </summary>
public sealed class MessageTimeCount : Component
{
    /// <summary>Template of the counting number (the pause dialog sets it before each count).</summary>
    public SceneObject? effectTimeShow;

    /// <summary>Where the number stands in the dialog.</summary>
    public Vector3 pointShow = new(0f, -35f, 0f);

    public int numberBegin = 3;
    public UiLabel? textStartIn;

    /// <summary>The number counting now, while it exists.</summary>
    public UpdateCountTime? Counter { get; private set; }

    /// <summary>Starts counting down from <see cref="numberBegin"/>.</summary>
    public void StartCount()
    {
        Modules.SetLabel(textStartIn, MessagePauseGame.Row(AllLanguages.playStartIn, Modules.indexLanguage), Modules.FontA());
        if (Counter != null && Component.Exists(Counter)) SceneObject.Destroy(Counter.Owner); // a count already running is replaced
        Counter = null;
        if (!SceneObject.Exists(effectTimeShow))
        {
            // nothing to count with: resume at once
            World.Clock.TimeScale = 1f;
            Owner.SetActive(false);
            return;
        }
        var number = SceneObject.Instantiate(effectTimeShow!, Owner);
        number.SetActive(true);
        number.Transform.LocalPosition = pointShow;
        var tick = number.GetComponent<UpdateCountTime>() ?? number.AddComponent<UpdateCountTime>();
        tick.parentMe = Owner;
        tick.timeBegin = numberBegin;
        tick.ShowValue();
        Counter = tick;
    }
}
