namespace Velmora.Engine;

/// <summary>
/// An invisible area that takes the pointer (the full-screen touch area of a run): <see cref="Down"/> when a
/// press starts on it, <see cref="Held"/> every frame while that press lasts (the frame of the press
/// included), <see cref="Up"/> when it ends. Listeners read the pointer from the world's input.
/// Stretch its node over the canvas to cover the window; controls drawn above it take their own presses.
/// </summary>
public sealed class UiPointerArea : Component, IPointerDownHandler, IPointerUpHandler, IPointerHeldHandler
{
    public readonly UiEvent Down = new();
    public readonly UiEvent Held = new();
    public readonly UiEvent Up = new();

    /// <summary>True while a press that started on this area is held.</summary>
    public bool IsPressed { get; private set; }

    protected internal override void Awake()
    {
        if (GetComponent<UiRect>() == null) Owner.AddComponent<UiRect>();
        Down.Owner = Held.Owner = Up.Owner = this;
    }

    public void OnPointerDown(UiPointerEvent e)
    {
        IsPressed = true;
        Down.Invoke();
    }

    public void OnPointerHeld(UiPointerEvent e) => Held.Invoke();

    public void OnPointerUp(UiPointerEvent e)
    {
        IsPressed = false;
        Up.Invoke();
    }

    protected internal override void OnDisable()
    {
        if (!IsPressed) return;
        IsPressed = false;
        Up.Invoke();
    }

    protected internal override void CopyFrom(Component template, CloneMap map)
    {
        base.CopyFrom(template, map);
        var t = (UiPointerArea)template;
        Down.CopyFrom(t.Down, map);
        Held.CopyFrom(t.Held, map);
        Up.CopyFrom(t.Up, map);
    }
}
