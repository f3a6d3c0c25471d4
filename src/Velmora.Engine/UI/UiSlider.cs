namespace Velmora.Engine;

/// <summary>Which way a slider's value grows.</summary>
public enum UiSliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> chosen by pressing or dragging along
/// the slider. <see cref="FillRect"/> is stretched from the start to the value and <see cref="HandleRect"/>
/// sits at the value, both inside their parent node (the slide area). Setting <see cref="Value"/> from code
/// also calls the listeners when the value changes; <see cref="SetValueWithoutNotify"/> does not.
/// </summary>
public sealed class UiSlider : Component, IPointerDownHandler, IDragHandler
{
    private float value;

    public readonly UiEvent<float> OnValueChanged = new();

    public float MinValue;
    public float MaxValue = 1f;
    public bool WholeNumbers;
    public bool Interactable = true;
    public UiSliderDirection Direction = UiSliderDirection.LeftToRight;

    /// <summary>The fill, stretched along the slide area up to the value.</summary>
    public UiRect? FillRect;

    /// <summary>The handle, placed at the value across the slide area.</summary>
    public UiRect? HandleRect;

    private UiRect? rect;

    private UiRect Node => rect != null && !rect.IsDestroyed ? rect : (rect = GetComponent<UiRect>() ?? Owner.AddComponent<UiRect>());

    public bool IsInteractable => Interactable && Node.GroupsInteractable;

    public float Value
    {
        get => value;
        set => Set(value, true);
    }

    /// <summary>The value as a fraction of the range (0 at <see cref="MinValue"/>).</summary>
    public float NormalizedValue
    {
        get => MaxValue == MinValue ? 0f : Mathx.Clamp01((value - MinValue) / (MaxValue - MinValue));
        set => Value = MinValue + (MaxValue - MinValue) * Mathx.Clamp01(value);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    private void Set(float v, bool notify)
    {
        if (float.IsNaN(v)) v = MinValue;
        float lo = MathF.Min(MinValue, MaxValue), hi = MathF.Max(MinValue, MaxValue);
        v = Mathx.Clamp(v, lo, hi);
        if (WholeNumbers) v = MathF.Round(v);
        bool changed = v != value;
        value = v;
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    protected internal override void Awake()
    {
        _ = Node;
        OnValueChanged.Owner = this;
        Set(value, false);
    }

    protected internal override void Start() => UpdateVisuals();

    private bool Vertical => Direction is UiSliderDirection.BottomToTop or UiSliderDirection.TopToBottom;
    private bool Reversed => Direction is UiSliderDirection.RightToLeft or UiSliderDirection.TopToBottom;

    /// <summary>Places the fill and the handle for the current value.</summary>
    public void UpdateVisuals()
    {
        float n = NormalizedValue;
        int axis = Vertical ? 1 : 0;
        if (FillRect != null && !FillRect.IsDestroyed)
        {
            var min = System.Numerics.Vector2.Zero;
            var max = System.Numerics.Vector2.One;
            if (Reversed) SetAxis(ref min, axis, 1f - n);
            else SetAxis(ref max, axis, n);
            FillRect.SetAnchors(min, max);
        }
        if (HandleRect != null && !HandleRect.IsDestroyed)
        {
            var min = System.Numerics.Vector2.Zero;
            var max = System.Numerics.Vector2.One;
            float at = Reversed ? 1f - n : n;
            SetAxis(ref min, axis, at);
            SetAxis(ref max, axis, at);
            HandleRect.SetAnchors(min, max);
        }

        static void SetAxis(ref System.Numerics.Vector2 v, int axis, float x)
        {
            if (axis == 0) v.X = x; else v.Y = x;
        }
    }

    private UiRect SlideArea =>
        (HandleRect != null && !HandleRect.IsDestroyed ? HandleRect.ParentRect : null)
        ?? (FillRect != null && !FillRect.IsDestroyed ? FillRect.ParentRect : null)
        ?? Node;

    private void FollowPointer(UiPointerEvent e)
    {
        if (!IsInteractable) return;
        var area = SlideArea;
        var local = e.LocalPosition(area);
        var r = area.Rect;
        float n = Vertical
            ? (r.Height > 0f ? (local.Y - r.Y) / r.Height : 0f)
            : (r.Width > 0f ? (local.X - r.X) / r.Width : 0f);
        if (Reversed) n = 1f - n;
        NormalizedValue = n;
    }

    public void OnPointerDown(UiPointerEvent e) => FollowPointer(e);

    bool IDragHandler.DragStartsAtOnce => true;

    public void OnBeginDrag(UiPointerEvent e) => FollowPointer(e);

    public void OnDrag(UiPointerEvent e) => FollowPointer(e);

    public void OnEndDrag(UiPointerEvent e) { }

    protected internal override void CopyFrom(Component template, CloneMap map)
    {
        base.CopyFrom(template, map);
        var t = (UiSlider)template;
        value = t.value;
        OnValueChanged.CopyFrom(t.OnValueChanged, map);
    }
}
