namespace Velmora.Engine;

/// <summary>
/// A clickable control: a press and a release on it call <see cref="OnClick"/>'s listeners (after the
/// interface system's <see cref="UiSystem.ButtonClicked"/>, where the game plays the button sound).
/// Its target graphic is tinted by state (normal, highlighted under the mouse, pressed, disabled) and
/// the node shrinks to <see cref="PressedScale"/> while pressed. A button that is not interactable (or
/// under a canvas group that is not) shows the disabled colour, ignores presses and still takes the hit.
/// </summary>
public sealed class UiButton : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public readonly UiEvent OnClick = new();

    public bool Interactable = true;

    /// <summary>The graphic tinted by state; none uses the image or label on the button's own object.</summary>
    public UiGraphic? TargetGraphic;

    public Color NormalColor = Color.White;
    public Color HighlightedColor = new(0.96f, 0.96f, 0.96f);
    public Color PressedColor = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Seconds a tint change takes (unscaled time: buttons work while the game is paused).</summary>
    public float FadeDuration = 0.1f;

    /// <summary>Scale of the drawn button while pressed (1 for none).</summary>
    public float PressedScale = 0.94f;

    /// <summary>A sound of this button for the game's click hook; none means the game's usual button sound.</summary>
    public AudioClip? ClickSound;

    private Color tint = Color.White;
    private Color fadeFrom = Color.White;
    private Color fadeTo = Color.White;
    private float fadeT = 1f;
    private float scale = 1f;
    private UiRect? rect;
    private UiSystem? ui;

    private UiSystem Ui => ui ??= UiSystem.For(World);

    private UiRect Node => rect != null && !rect.IsDestroyed ? rect : (rect = GetComponent<UiRect>() ?? Owner.AddComponent<UiRect>());

    /// <summary>Interactable, and every canvas group above lets controls work.</summary>
    public bool IsInteractable => Interactable && Node.GroupsInteractable;

    /// <summary>True while a press that started on this button is held over it.</summary>
    public bool IsPressed
    {
        get
        {
            if (!Awoken || IsDestroyed) return false;
            return Ui.IsPressing(this) && Ui.IsUnderPointer(Node);
        }
    }

    /// <summary>The graphic this button tints.</summary>
    public UiGraphic? Target => TargetGraphic ?? Node.CachedGraphic ?? GetComponent<UiGraphic>();

    protected internal override void Awake()
    {
        _ = Node;
        OnClick.Owner = this;
    }

    /// <summary>Clicks the button from code, as a player would (nothing when it is not interactable).</summary>
    public void Click()
    {
        if (!IsInteractable || !IsActiveAndEnabled) return;
        Ui.RaiseButtonClicked(this);
        OnClick.Invoke();
    }

    public void OnPointerDown(UiPointerEvent e) { }

    public void OnPointerUp(UiPointerEvent e) { }

    public void OnPointerClick(UiPointerEvent e) => Click();

    protected internal override void Update() => ApplyLook(World.Clock.UnscaledDeltaTime, false);

    protected internal override void OnEnable() => ApplyLook(0f, true);

    protected internal override void OnDisable()
    {
        Node.VisualScale = 1f;
        scale = 1f;
    }

    private void ApplyLook(float dt, bool snap)
    {
        Color want;
        bool pressed = false;
        if (!IsInteractable) want = DisabledColor;
        else if (IsPressed) { want = PressedColor; pressed = true; }
        else if (Awoken && Ui.IsUnderPointer(Node) && !Ui.IsPointerHeldElsewhere(this)) want = HighlightedColor;
        else want = NormalColor;

        if (want != fadeTo)
        {
            fadeFrom = tint;
            fadeTo = want;
            fadeT = 0f;
        }
        fadeT = snap || FadeDuration <= 0f ? 1f : fadeT + dt / FadeDuration;
        tint = fadeT >= 1f ? fadeTo : Color.Lerp(fadeFrom, fadeTo, fadeT);
        var g = Target;
        if (g != null) g.Tint = tint;

        float targetScale = pressed ? PressedScale : 1f;
        scale = snap ? targetScale : Mathx.MoveTowards(scale, targetScale, dt * 2.5f);
        Node.VisualScale = scale;
    }

    protected internal override void CopyFrom(Component template, CloneMap map)
    {
        base.CopyFrom(template, map);
        OnClick.CopyFrom(((UiButton)template).OnClick, map);
    }
}
