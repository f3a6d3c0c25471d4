namespace Velmora.Game;

/// <summary>
/// A button that presses down under the finger and springs back when let go, a little past its size and
/// back: a damped spring on its drawn scale, in real time. Drawing only (the hit area keeps its size).
/// </summary>
public sealed class ButtonSpring : Component
{
    /// <summary>Drawn scale while held down.</summary>
    public float pressedScale = 0.9f;

    public float stiffness = 520f;
    public float damping = 17f;

    private UiButton? button;
    private UiRect? rect;
    private float scale = 1f, velocity;

    protected override void Awake()
    {
        button = GetComponent<UiButton>();
        rect = GetComponent<UiRect>();
    }

    protected override void OnEnable()
    {
        scale = 1f;
        velocity = 0f;
    }

    // after the button's own update: the spring has the last word on the drawn scale
    protected override void LateUpdate()
    {
        if (button == null || rect == null) return;
        float dt = MathF.Min(World.Clock.UnscaledDeltaTime, 1f / 30f);
        float target = button.IsPressed && button.IsInteractable ? pressedScale : 1f;
        velocity += (-stiffness * (scale - target) - damping * velocity) * dt;
        scale += velocity * dt;
        if (MathF.Abs(scale - target) < 0.0005f && MathF.Abs(velocity) < 0.01f)
        {
            scale = target;
            velocity = 0f;
        }
        rect.VisualScale = scale;
    }
}
