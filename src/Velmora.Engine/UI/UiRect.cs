using System.Numerics;

namespace Velmora.Engine;

/// <summary>
/// The rectangle of an interface node, in the reference units of its canvas (480 × 800 for the game;
/// x right, y up). The rectangle hangs from two anchors, fractions of the parent's rectangle
/// (<see cref="AnchorMin"/>, <see cref="AnchorMax"/>); equal anchors give a fixed size
/// (<see cref="SizeDelta"/>), apart anchors stretch with the parent and <see cref="SizeDelta"/> is added to
/// the stretched size. <see cref="Pivot"/> is the point of the rectangle (fractions of its size) that the
/// position refers to and that rotation and scale turn about.
/// <para>Position can be given two ways, and the last one written wins:
/// <see cref="AnchoredPosition"/> is the pivot's offset from the anchors' reference point (it keeps a
/// node in its corner when the window changes shape); <c>Transform.LocalPosition</c> is the pivot's
/// offset from the parent's pivot (game code places panels this way, for example x = −490, y = 60 × row
/// under a container). The node's z rotation and local scale apply to the drawing and to hit tests.</para>
/// <para>Rectangles are computed by the interface system once per frame (at the start of the frame and
/// again at its end, for the nodes that changed), never by the renderer. An object without a
/// <see cref="UiRect"/> under a canvas ends the interface tree: it and its children are not interface.</para>
/// </summary>
public sealed class UiRect : Component, IAnimatedProperties
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 sizeDelta = new(100f, 100f);
    private Vector2 anchoredPosition;
    private float visualScale = 1f;
    private Vector2 visualOffset;

    // what the layout last wrote into the transform, to tell a game write from its own
    private Vector2 writtenLocal;
    private Vector2 lastOffset;
    internal uint SeenTransformVersion = uint.MaxValue;
    internal bool Dirty = true;
    internal int Stamp;
    internal int ParentStamp = -1;
    internal bool HasLayout;
    internal int LayoutPass = -1;

    // cached components of this node, refreshed when the component list changes
    private int cachedComponentCount = -1;
    internal UiGraphic? CachedGraphic;
    internal UiCanvasGroup? CachedGroup;
    internal UiMask? CachedMask;
    internal UiLayoutGroup? CachedLayoutGroup;
    internal UiContentSizeFitter? CachedFitter;
    internal UiLayoutElement? CachedLayoutElement;
    internal UiPointerArea? CachedPointerArea;
    internal UiCanvas? CachedCanvas;

    /// <summary>Lower-left anchor, as fractions of the parent's rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => anchorMin;
        set { if (anchorMin != value) { anchorMin = value; Dirty = true; } }
    }

    /// <summary>Upper-right anchor, as fractions of the parent's rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => anchorMax;
        set { if (anchorMax != value) { anchorMax = value; Dirty = true; } }
    }

    /// <summary>The point of the rectangle, as fractions of its size, that the position refers to.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set { if (pivot != value) { pivot = value; Dirty = true; } }
    }

    /// <summary>The size added to the distance between the anchors (with equal anchors: the size).</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set { if (sizeDelta != value) { sizeDelta = value; Dirty = true; } }
    }

    /// <summary>The pivot's offset from the anchors' reference point, in reference units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            if (TryAdoptLocalPosition(out var adopted)) return adopted;
            return anchoredPosition;
        }
        set
        {
            anchoredPosition = value;
            Dirty = true;
            WriteLocal(value + lastOffset);
        }
    }

    /// <summary>The pivot's offset from the parent's pivot (the transform's local position, x and y).</summary>
    public Vector2 LocalPosition
    {
        get
        {
            var lp = Transform.LocalPosition;
            return new Vector2(lp.X, lp.Y);
        }
        set
        {
            var lp = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(value.X, value.Y, lp.Z);
        }
    }

    /// <summary>Shorthand for setting both anchors.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
    }

    /// <summary>
    /// Anchors at all four parent edges: the node fills its parent, less the given margins in reference
    /// units (for example <c>Stretch(left: 10, right: 10)</c> for a slide area inside a slider).
    /// </summary>
    public void Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = new Vector2(-(left + right), -(top + bottom));
        AnchoredPosition = new Vector2(left - pivot.X * (left + right), bottom - pivot.Y * (bottom + top));
    }

    /// <summary>
    /// An extra scale about the rectangle's centre that only the drawing sees (buttons shrink a little
    /// while pressed); hit tests keep the unscaled rectangle.
    /// </summary>
    public float VisualScale
    {
        get => visualScale;
        set { if (visualScale != value) { visualScale = value; Dirty = true; } }
    }

    /// <summary>A move that only the drawing sees (pages sliding in), in reference units; hit tests keep the real place.</summary>
    public Vector2 VisualOffset
    {
        get => visualOffset;
        set { if (visualOffset != value) { visualOffset = value; Dirty = true; } }
    }

    // ------------------------------------------------------------------ computed by the layout

    /// <summary>The rectangle in the node's own space (the pivot is at the origin).</summary>
    public UiBounds Rect { get; private set; }

    /// <summary>Width and height in reference units.</summary>
    public Vector2 Size => Rect.Size;

    /// <summary>From the node's own space to window pixels (origin at the top left, y down).</summary>
    public Matrix3x2 ScreenMatrix { get; private set; } = Matrix3x2.Identity;

    /// <summary>As <see cref="ScreenMatrix"/> with the visual scales of this node and its parents: what is drawn.</summary>
    public Matrix3x2 DrawMatrix { get; private set; } = Matrix3x2.Identity;

    /// <summary>The product of the alphas of the canvas groups above (and on) this node.</summary>
    public float Alpha { get; internal set; } = 1f;

    /// <summary>False when a canvas group above (or on) this node is not interactable.</summary>
    public bool GroupsInteractable { get; internal set; } = true;

    /// <summary>False when a canvas group above (or on) this node lets the pointer through.</summary>
    public bool BlocksRaycasts { get; internal set; } = true;

    /// <summary>True when a mask above this node clips it; then <see cref="ClipRect"/> holds the clip in window pixels.</summary>
    public bool HasClip { get; internal set; }

    /// <summary>The window-pixel rectangle hits are clipped to (see <see cref="HasClip"/>).</summary>
    public UiBounds ClipRect { get; internal set; }

    /// <summary>The window-pixel rectangle drawing is clipped to: the masks where they are drawn (moved by a visual offset).</summary>
    public UiBounds DrawClipRect { get; internal set; }

    /// <summary>The canvas this node was last laid out in.</summary>
    public UiCanvas? Canvas { get; internal set; }

    /// <summary>The image or label of this node, if it has one.</summary>
    public UiGraphic? Graphic => CachedGraphic;

    /// <summary>The parent node's rectangle, or null at the top of a canvas.</summary>
    public UiRect? ParentRect
    {
        get
        {
            var p = Owner.Parent;
            return p?.GetComponent<UiRect>();
        }
    }

    /// <summary>The rectangle in window pixels (the bounding box when the node is rotated).</summary>
    public UiBounds ScreenBounds => UiBounds.Transform(Rect, ScreenMatrix);

    /// <summary>True when a window-pixel point lies inside the rectangle (rotation and scale included).</summary>
    public bool ContainsScreenPoint(Vector2 screen)
    {
        var m = ScreenMatrix;
        if (m.M12 == 0f && m.M21 == 0f)
        {
            // not rotated: compare with the window rectangle directly
            var r = Rect;
            float x0 = r.X * m.M11 + m.M31, x1 = r.XMax * m.M11 + m.M31;
            float y0 = r.Y * m.M22 + m.M32, y1 = r.YMax * m.M22 + m.M32;
            return screen.X >= MathF.Min(x0, x1) && screen.X <= MathF.Max(x0, x1)
                && screen.Y >= MathF.Min(y0, y1) && screen.Y <= MathF.Max(y0, y1);
        }
        if (!Matrix3x2.Invert(m, out var inv)) return false;
        return Rect.Contains(Vector2.Transform(screen, inv));
    }

    /// <summary>A window-pixel point in this node's own space (pivot at the origin, reference units).</summary>
    public bool TryScreenToLocal(Vector2 screen, out Vector2 local)
    {
        if (!Matrix3x2.Invert(ScreenMatrix, out var inv))
        {
            local = default;
            return false;
        }
        local = Vector2.Transform(screen, inv);
        return true;
    }

    /// <summary>Makes a new interface node under <paramref name="parent"/> (a canvas or another node).</summary>
    public static UiRect Create(string name, SceneObject parent)
    {
        var o = new SceneObject(name, parent) { Layer = Layers.UI };
        return o.GetComponent<UiRect>() ?? o.AddComponent<UiRect>();
    }

    /// <summary>Makes a node at a fixed size, placed by its anchored position.</summary>
    public static UiRect Create(string name, SceneObject parent, Vector2 anchoredPosition, Vector2 size)
    {
        var r = Create(name, parent);
        r.SizeDelta = size;
        r.AnchoredPosition = anchoredPosition;
        return r;
    }

    // ------------------------------------------------------------------ layout

    private bool TryAdoptLocalPosition(out Vector2 adopted)
    {
        adopted = default;
        if (Transform.Version == SeenTransformVersion) return false;
        var lp = Transform.LocalPosition;
        if (lp.X == writtenLocal.X && lp.Y == writtenLocal.Y) return false;
        adopted = new Vector2(lp.X, lp.Y) - lastOffset;
        return true;
    }

    private void WriteLocal(Vector2 local)
    {
        var lp = Transform.LocalPosition;
        if (lp.X != local.X || lp.Y != local.Y) Transform.LocalPosition = new Vector3(local.X, local.Y, lp.Z);
        writtenLocal = local;
        SeenTransformVersion = Transform.Version;
    }

    internal void RefreshComponents()
    {
        var list = Owner.ComponentList;
        if (list.Count == cachedComponentCount && !AnyCachedDestroyed()) return;
        cachedComponentCount = list.Count;
        CachedGraphic = null;
        CachedGroup = null;
        CachedMask = null;
        CachedLayoutGroup = null;
        CachedFitter = null;
        CachedLayoutElement = null;
        CachedPointerArea = null;
        CachedCanvas = null;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsDestroyed) continue;
            switch (c)
            {
                case UiGraphic g: CachedGraphic ??= g; break;
                case UiCanvasGroup cg: CachedGroup ??= cg; break;
                case UiMask m: CachedMask ??= m; break;
                case UiLayoutGroup lg: CachedLayoutGroup ??= lg; break;
                case UiContentSizeFitter f: CachedFitter ??= f; break;
                case UiLayoutElement le: CachedLayoutElement ??= le; break;
                case UiPointerArea pa: CachedPointerArea ??= pa; break;
                case UiCanvas cv: CachedCanvas ??= cv; break;
            }
        }
        Dirty = true;
    }

    private bool AnyCachedDestroyed() =>
        (CachedGraphic?.IsDestroyed ?? false) || (CachedGroup?.IsDestroyed ?? false) || (CachedMask?.IsDestroyed ?? false)
        || (CachedLayoutGroup?.IsDestroyed ?? false) || (CachedFitter?.IsDestroyed ?? false)
        || (CachedLayoutElement?.IsDestroyed ?? false) || (CachedPointerArea?.IsDestroyed ?? false);

    /// <summary>Sets the rectangle of a canvas's own node: the whole window.</summary>
    internal void SetAsCanvasRoot(Vector2 canvasSize, in Matrix3x2 canvasToScreen, bool changed)
    {
        if (!changed && HasLayout && !Dirty) return;
        Rect = new UiBounds(-canvasSize.X * 0.5f, -canvasSize.Y * 0.5f, canvasSize.X, canvasSize.Y);
        ScreenMatrix = canvasToScreen;
        DrawMatrix = canvasToScreen;
        HasLayout = true;
        Dirty = false;
        Stamp++;
    }

    /// <summary>Computes this node's rectangle and matrices from its parent's, when anything changed.</summary>
    internal void ComputeLayout(UiRect parent)
    {
        uint version = Transform.Version;
        if (!Dirty && HasLayout && version == SeenTransformVersion && ParentStamp == parent.Stamp) return;

        var pr = parent.Rect;
        float aMinX = pr.X + anchorMin.X * pr.Width, aMinY = pr.Y + anchorMin.Y * pr.Height;
        float aMaxX = pr.X + anchorMax.X * pr.Width, aMaxY = pr.Y + anchorMax.Y * pr.Height;
        var size = new Vector2(aMaxX - aMinX + sizeDelta.X, aMaxY - aMinY + sizeDelta.Y);
        var offset = new Vector2(aMinX + (aMaxX - aMinX) * pivot.X, aMinY + (aMaxY - aMinY) * pivot.Y);

        var lp = Transform.LocalPosition;
        if (version != SeenTransformVersion && (lp.X != writtenLocal.X || lp.Y != writtenLocal.Y))
        {
            // game code placed the node by its local position: that is now where it stands
            anchoredPosition = new Vector2(lp.X, lp.Y) - offset;
        }
        lastOffset = offset;
        var target = anchoredPosition + offset;
        WriteLocal(target);

        Rect = new UiBounds(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);

        var rot = Transform.LocalRotation;
        var scl = Transform.LocalScale;
        Matrix3x2 local;
        if (rot.IsIdentity)
        {
            local = new Matrix3x2(scl.X, 0f, 0f, scl.Y, target.X, target.Y);
        }
        else
        {
            var m = Matrix4x4.CreateScale(scl) * Matrix4x4.CreateFromQuaternion(rot);
            local = new Matrix3x2(m.M11, m.M12, m.M21, m.M22, target.X, target.Y);
        }
        ScreenMatrix = local * parent.ScreenMatrix;
        if (visualScale != 1f || visualOffset != Vector2.Zero)
        {
            var c = Rect.Center;
            var around = Matrix3x2.CreateTranslation(-c) * Matrix3x2.CreateScale(visualScale) * Matrix3x2.CreateTranslation(c + visualOffset);
            DrawMatrix = around * local * parent.DrawMatrix;
        }
        else
        {
            DrawMatrix = local * parent.DrawMatrix;
        }

        HasLayout = true;
        Dirty = false;
        ParentStamp = parent.Stamp;
        SeenTransformVersion = Transform.Version;
        Stamp++;
    }

    /// <summary>Layout groups place children along one axis: a point anchor at the left (x) or top (y) edge.</summary>
    internal void SetAlongAxis(int axis, float pos, float size)
    {
        if (axis == 0)
        {
            AnchorMin = new Vector2(0f, anchorMin.Y);
            AnchorMax = new Vector2(0f, anchorMax.Y);
            SizeDelta = new Vector2(size, sizeDelta.Y);
            var ap = AnchoredPosition;
            float x = pos + size * pivot.X;
            if (ap.X != x) AnchoredPosition = new Vector2(x, ap.Y);
        }
        else
        {
            AnchorMin = new Vector2(anchorMin.X, 1f);
            AnchorMax = new Vector2(anchorMax.X, 1f);
            SizeDelta = new Vector2(sizeDelta.X, size);
            var ap = AnchoredPosition;
            float y = -pos - size * (1f - pivot.Y);
            if (ap.Y != y) AnchoredPosition = new Vector2(ap.X, y);
        }
    }

    /// <summary>The current size on one axis: the computed one once laid out, else the size delta.</summary>
    internal float CurrentSize(int axis)
    {
        bool point = axis == 0 ? anchorMin.X == anchorMax.X : anchorMin.Y == anchorMax.Y;
        if (point || !HasLayout) return axis == 0 ? sizeDelta.X : sizeDelta.Y;
        return axis == 0 ? Rect.Width : Rect.Height;
    }

    public bool SetAnimatedFloat(string property, float value)
    {
        switch (property)
        {
            case "anchoredPosition.x": AnchoredPosition = new Vector2(value, AnchoredPosition.Y); return true;
            case "anchoredPosition.y": AnchoredPosition = new Vector2(AnchoredPosition.X, value); return true;
            case "sizeDelta.x": SizeDelta = new Vector2(value, sizeDelta.Y); return true;
            case "sizeDelta.y": SizeDelta = new Vector2(sizeDelta.X, value); return true;
            default: return false;
        }
    }

    protected internal override void CopyFrom(Component template, CloneMap map)
    {
        var t = (UiRect)template;
        anchorMin = t.anchorMin;
        anchorMax = t.anchorMax;
        pivot = t.pivot;
        sizeDelta = t.sizeDelta;
        anchoredPosition = t.anchoredPosition;
        visualScale = 1f;
        visualOffset = Vector2.Zero;
        lastOffset = t.lastOffset;
        writtenLocal = t.writtenLocal;
        // whichever of the template's two positions was written last is the copy's too
        SeenTransformVersion = t.Transform.Version == t.SeenTransformVersion ? Transform.Version : uint.MaxValue;
        HasLayout = false;
        Dirty = true;
    }

    public override string ToString() => $"UiRect on {Owner.Name} {Rect}";
}
