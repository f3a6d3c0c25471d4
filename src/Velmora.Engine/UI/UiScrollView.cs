using System.Numerics;

namespace Velmora.Engine;

/// <summary>What happens when a scroll view's content is pulled past its edges.</summary>
public enum UiScrollMovement
{
    Unrestricted,
    /// <summary>The content can be pulled past an edge with growing resistance and springs back.</summary>
    Elastic,
    /// <summary>The content stops at the edges.</summary>
    Clamped,
}

/// <summary>
/// A scrolling area: <see cref="Content"/> (a child of <see cref="Viewport"/>, usually with a layout group
/// and a content size fitter) moves under the viewport when dragged, coasts on after the release
/// (<see cref="Inertia"/>, slowed by <see cref="DecelerationRate"/>, the part of the speed kept per second)
/// and springs back inside the edges (<see cref="Elasticity"/>, seconds of the spring). Put a
/// <see cref="UiMask"/> on the viewport to clip the content. A drag that starts on a button in the list
/// scrolls the list and does not click the button. Game code may set <c>Content.AnchoredPosition</c>
/// or <see cref="NormalizedPosition"/> directly. Motion runs on unscaled time.
/// </summary>
public sealed class UiScrollView : Component, IDragHandler, IScrollHandler
{
    public UiRect? Content;

    /// <summary>The visible area; none means this node.</summary>
    public UiRect? Viewport;

    public bool Horizontal = true;
    public bool Vertical = true;
    public UiScrollMovement MovementType = UiScrollMovement.Elastic;
    public float Elasticity = 0.1f;
    public bool Inertia = true;
    public float DecelerationRate = 0.135f;

    /// <summary>Reference units moved per mouse wheel line.</summary>
    public float ScrollSensitivity = 40f;

    public bool Interactable = true;

    /// <summary>Called with the normalized position whenever the content moves.</summary>
    public readonly UiEvent<Vector2> OnValueChanged = new();

    private bool dragging;
    private Vector2 pointerStart;
    private Vector2 contentStart;
    private Vector2 previous;
    private Vector2 velocity;

    /// <summary>The content's speed in reference units per second.</summary>
    public Vector2 Velocity
    {
        get => velocity;
        set => velocity = value;
    }

    public bool IsDragging => dragging;

    private UiRect View => Viewport != null && !Viewport.IsDestroyed ? Viewport : (GetComponent<UiRect>() ?? Owner.AddComponent<UiRect>());

    protected internal override void Awake()
    {
        if (GetComponent<UiRect>() == null) Owner.AddComponent<UiRect>();
        OnValueChanged.Owner = this;
    }

    /// <summary>Stops the content where it is.</summary>
    public void StopMovement() => velocity = Vector2.Zero;

    private UiRect? pendingInView;

    /// <summary>
    /// Moves the content by <paramref name="delta"/> reference units (y up shows what lies below), kept inside
    /// the edges unless the movement is unrestricted: the step of a key or a gamepad's stick.
    /// </summary>
    public void ScrollBy(Vector2 delta)
    {
        if (Content == null || Content.IsDestroyed || !Interactable) return;
        var position = Content.AnchoredPosition + delta;
        if (MovementType != UiScrollMovement.Unrestricted) position += CalculateOffset(position - Content.AnchoredPosition);
        velocity = Vector2.Zero;
        SetContentPosition(position);
    }

    /// <summary>
    /// Brings <paramref name="item"/> (a node inside the content) to the middle of the view, as far as the
    /// edges allow. It happens at the view's next update once the item has been laid out, so it may be asked
    /// for right after the item was made, or while the view is hidden.
    /// </summary>
    public void ShowInView(UiRect? item) => pendingInView = item;

    private void ApplyShowInView()
    {
        var item = pendingInView;
        if (item == null) return;
        if (item.IsDestroyed || Content == null || Content.IsDestroyed)
        {
            pendingInView = null;
            return;
        }
        if (item.Rect.Width <= 0f && item.Rect.Height <= 0f) return; // not laid out yet
        if (!Matrix3x2.Invert(View.ScreenMatrix, out var inv)) return;
        var bounds = UiBounds.Transform(item.Rect, item.ScreenMatrix * inv);
        var view = ViewBounds;
        var delta = view.Center - bounds.Center;
        if (!Horizontal) delta.X = 0f;
        if (!Vertical) delta.Y = 0f;
        pendingInView = null;
        var position = Content.AnchoredPosition + delta;
        if (MovementType != UiScrollMovement.Unrestricted) position += CalculateOffset(position - Content.AnchoredPosition);
        velocity = Vector2.Zero;
        SetContentPosition(position);
    }

    // ------------------------------------------------------------------ bounds

    private UiBounds ViewBounds => View.Rect;

    /// <summary>The content's rectangle in the viewport's space, from the content's current values.</summary>
    private UiBounds ContentBounds()
    {
        var content = Content!;
        var view = View;
        if (content.Owner.Parent == view.Owner)
        {
            var vp = view.Rect;
            var aMin = content.AnchorMin;
            var aMax = content.AnchorMax;
            var span = (aMax - aMin) * vp.Size;
            var size = span + content.SizeDelta;
            var offset = vp.Min + aMin * vp.Size + span * content.Pivot;
            var pos = offset + content.AnchoredPosition;
            var ls = content.Transform.LocalScale;
            var scaled = new Vector2(size.X * ls.X, size.Y * ls.Y);
            var min = pos - content.Pivot * scaled;
            return new UiBounds(min.X, min.Y, scaled.X, scaled.Y);
        }
        if (!Matrix3x2.Invert(view.ScreenMatrix, out var inv)) return view.Rect;
        return UiBounds.Transform(content.Rect, content.ScreenMatrix * inv);
    }

    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (MovementType == UiScrollMovement.Unrestricted) return offset;
        var view = ViewBounds;
        var cb = ContentBounds();
        var min = cb.Min;
        var max = cb.Max;
        // content smaller than the view lines up by its pivot
        var excess = view.Size - cb.Size;
        if (excess.X > 0f) { min.X -= excess.X * Content!.Pivot.X; max.X += excess.X * (1f - Content.Pivot.X); }
        if (excess.Y > 0f) { min.Y -= excess.Y * Content!.Pivot.Y; max.Y += excess.Y * (1f - Content.Pivot.Y); }
        if (Horizontal)
        {
            min.X += delta.X;
            max.X += delta.X;
            float maxOffset = view.XMax - max.X;
            float minOffset = view.X - min.X;
            if (minOffset < -0.001f) offset.X = minOffset;
            else if (maxOffset > 0.001f) offset.X = maxOffset;
        }
        if (Vertical)
        {
            min.Y += delta.Y;
            max.Y += delta.Y;
            float maxOffset = view.YMax - max.Y;
            float minOffset = view.Y - min.Y;
            if (maxOffset > 0.001f) offset.Y = maxOffset;
            else if (minOffset < -0.001f) offset.Y = minOffset;
        }
        return offset;
    }

    private static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0f ? 0f : (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    private void SetContentPosition(Vector2 position)
    {
        var c = Content!;
        var cur = c.AnchoredPosition;
        if (!Horizontal) position.X = cur.X;
        if (!Vertical) position.Y = cur.Y;
        if (position == cur) return;
        c.AnchoredPosition = position;
        OnValueChanged.Invoke(NormalizedPosition);
    }

    // ------------------------------------------------------------------ normalized position

    /// <summary>0 … 1 on each axis: x 0 shows the left end, y 0 the bottom end.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(GetNormalized(0), GetNormalized(1));
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    private float GetNormalized(int axis)
    {
        if (Content == null) return 0f;
        var view = ViewBounds;
        var cb = ContentBounds();
        float vMin = axis == 0 ? view.X : view.Y, vSize = axis == 0 ? view.Width : view.Height;
        float cMin = axis == 0 ? cb.X : cb.Y, cSize = axis == 0 ? cb.Width : cb.Height;
        if (cSize <= vSize) return vMin > cMin ? 1f : 0f;
        return (vMin - cMin) / (cSize - vSize);
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content == null || float.IsNaN(value)) return;
        var view = ViewBounds;
        var cb = ContentBounds();
        float vMin = axis == 0 ? view.X : view.Y, vSize = axis == 0 ? view.Width : view.Height;
        float cMin = axis == 0 ? cb.X : cb.Y, cSize = axis == 0 ? cb.Width : cb.Height;
        float hidden = cSize - vSize;
        float wantMin = vMin - value * hidden;
        float delta = wantMin - cMin;
        if (MathF.Abs(delta) < 0.001f) return;
        var pos = Content.AnchoredPosition;
        if (axis == 0) pos.X += delta; else pos.Y += delta;
        Content.AnchoredPosition = pos;
        velocity = Vector2.Zero;
        OnValueChanged.Invoke(NormalizedPosition);
    }

    // ------------------------------------------------------------------ pointer

    void IDragHandler.OnPotentialDrag(UiPointerEvent e) => velocity = Vector2.Zero;

    public void OnBeginDrag(UiPointerEvent e)
    {
        if (Content == null || !Interactable || !View.GroupsInteractable) return;
        dragging = true;
        // measured from where the press started, so the content stays under the finger
        pointerStart = View.TryScreenToLocal(e.PressPosition, out var p) ? p : e.LocalPosition(View);
        contentStart = Content.AnchoredPosition;
    }

    public void OnDrag(UiPointerEvent e)
    {
        if (!dragging || Content == null) return;
        var local = e.LocalPosition(View);
        var position = contentStart + (local - pointerStart);
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        if (MovementType == UiScrollMovement.Elastic)
        {
            var view = ViewBounds;
            if (offset.X != 0f) position.X -= RubberDelta(offset.X, view.Width);
            if (offset.Y != 0f) position.Y -= RubberDelta(offset.Y, view.Height);
        }
        SetContentPosition(position);
    }

    public void OnEndDrag(UiPointerEvent e) => dragging = false;

    public void OnScroll(UiPointerEvent e)
    {
        if (Content == null || !Interactable || !View.GroupsInteractable) return;
        float d = -e.ScrollDelta * ScrollSensitivity;
        var position = Content.AnchoredPosition;
        if (Vertical) position.Y += d;
        else if (Horizontal) position.X -= d;
        if (MovementType != UiScrollMovement.Unrestricted) position += CalculateOffset(position - Content.AnchoredPosition);
        velocity = Vector2.Zero;
        SetContentPosition(position);
    }

    protected internal override void OnDisable()
    {
        dragging = false;
        velocity = Vector2.Zero;
    }

    // ------------------------------------------------------------------ motion

    protected internal override void Update()
    {
        if (Content == null || Content.IsDestroyed) return;
        ApplyShowInView();
        float dt = World.Clock.UnscaledDeltaTime;
        if (dt <= 0f) return;
        var offset = CalculateOffset(Vector2.Zero);
        if (!dragging && (offset != Vector2.Zero || velocity != Vector2.Zero))
        {
            var position = Content.AnchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                float off = axis == 0 ? offset.X : offset.Y;
                float v = axis == 0 ? velocity.X : velocity.Y;
                float p = axis == 0 ? position.X : position.Y;
                if (MovementType == UiScrollMovement.Elastic && off != 0f)
                {
                    p = Mathx.SmoothDamp(p, p + off, ref v, Elasticity, dt);
                    if (MathF.Abs(v) < 1f) v = 0f;
                }
                else if (Inertia)
                {
                    v *= MathF.Pow(Mathx.Clamp01(DecelerationRate), dt);
                    if (MathF.Abs(v) < 1f) v = 0f;
                    p += v * dt;
                }
                else
                {
                    v = 0f;
                }
                if (axis == 0) { velocity.X = v; position.X = p; }
                else { velocity.Y = v; position.Y = p; }
            }
            if (!Horizontal) velocity.X = 0f;
            if (!Vertical) velocity.Y = 0f;
            if (MovementType == UiScrollMovement.Clamped) position += CalculateOffset(position - Content.AnchoredPosition);
            SetContentPosition(position);
        }
        if (dragging && Inertia)
        {
            var now = Content.AnchoredPosition;
            var fresh = (now - previous) / dt;
            velocity = Vector2.Lerp(velocity, fresh, Mathx.Clamp01(dt * 10f));
        }
        previous = Content.AnchoredPosition;
    }

    protected internal override void CopyFrom(Component template, CloneMap map)
    {
        base.CopyFrom(template, map);
        OnValueChanged.CopyFrom(((UiScrollView)template).OnValueChanged, map);
    }
}
