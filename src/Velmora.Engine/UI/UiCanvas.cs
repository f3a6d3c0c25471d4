using System.Numerics;

namespace Velmora.Engine;

/// <summary>How a canvas's reference resolution is fitted to the window.</summary>
public enum UiScaleMode
{
    /// <summary>
    /// The whole reference area always fits: the scale is the smaller of width ÷ 480 and height ÷ 800 and the
    /// canvas grows on the other axis (a landscape window gets a wider canvas, anchors keep corners in place).
    /// </summary>
    Expand,
    /// <summary>Blend of fitting the width and fitting the height, by <see cref="UiCanvas.Match"/> (0 width … 1 height).</summary>
    MatchWidthOrHeight,
}

/// <summary>
/// The root of an interface tree, drawn over the whole window. Its node's rectangle is the window, in
/// reference units: the reference resolution (480 × 800) scaled to the window by <see cref="ScaleMode"/>.
/// Canvases draw in order of <see cref="SortOrder"/> (dialogs above pages), and a canvas that is disabled
/// or inactive is neither drawn nor hit. A canvas can sit anywhere in the scene (for example under a
/// page's container); its own transform is ignored: it always covers the window.
/// </summary>
public sealed class UiCanvas : Component
{
    private int sortOrder;

    /// <summary>The layout size the interface is designed for.</summary>
    public Vector2 ReferenceResolution = new(480f, 800f);

    public UiScaleMode ScaleMode = UiScaleMode.Expand;

    /// <summary>For <see cref="UiScaleMode.MatchWidthOrHeight"/>: 0 fits the width, 1 the height.</summary>
    public float Match = 0.5f;

    internal int Sequence;

    /// <summary>Canvases with a higher order are drawn above and take the pointer first.</summary>
    public int SortOrder
    {
        get => sortOrder;
        set
        {
            if (sortOrder == value) return;
            sortOrder = value;
            if (Started || Awoken) UiSystem.For(World).CanvasOrderChanged();
        }
    }

    /// <summary>Reference units to window pixels.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The canvas's size in reference units (the window divided by <see cref="ScaleFactor"/>).</summary>
    public Vector2 Size { get; private set; }

    /// <summary>The window size the canvas was last laid out for.</summary>
    public Vector2 ScreenSize { get; private set; }

    /// <summary>The canvas's own node.</summary>
    public UiRect Root => rootRect ??= GetComponent<UiRect>() ?? Owner.AddComponent<UiRect>();

    private UiRect? rootRect;

    internal readonly List<UiRect> Nodes = [];

    /// <summary>The interface nodes with an image, a label or a touch area, in drawing order (back to front).</summary>
    public IReadOnlyList<UiRect> DrawOrder => Nodes;

    /// <summary>Makes a canvas on a new root object.</summary>
    public static UiCanvas Create(string name = "Canvas", int sortOrder = 0)
    {
        var o = new SceneObject(name) { Layer = Layers.UI };
        o.AddComponent<UiRect>();
        var c = o.AddComponent<UiCanvas>();
        c.SortOrder = sortOrder;
        return c;
    }

    /// <summary>Converts a window-pixel point to canvas units (origin at the window centre, y up).</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) =>
        new((screen.X - ScreenSize.X * 0.5f) / ScaleFactor, (ScreenSize.Y * 0.5f - screen.Y) / ScaleFactor);

    protected internal override void Awake()
    {
        _ = Root;
        if (Owner.Layer == Layers.Default) Owner.Layer = Layers.UI;
    }

    protected internal override void OnEnable() => UiSystem.For(World).Register(this);

    protected internal override void OnDisable() => UiSystem.For(World).Unregister(this);

    protected internal override void OnDestroy() => UiSystem.For(World).Unregister(this);

    /// <summary>Works out the scale for a window size; true when anything changed.</summary>
    internal bool UpdateScale(int screenWidth, int screenHeight)
    {
        float w = Math.Max(1, screenWidth), h = Math.Max(1, screenHeight);
        float rw = ReferenceResolution.X > 0f ? ReferenceResolution.X : 480f;
        float rh = ReferenceResolution.Y > 0f ? ReferenceResolution.Y : 800f;
        float s;
        if (ScaleMode == UiScaleMode.Expand)
        {
            s = MathF.Min(w / rw, h / rh);
        }
        else
        {
            float m = Mathx.Clamp01(Match);
            float lw = MathF.Log2(w / rw), lh = MathF.Log2(h / rh);
            s = MathF.Pow(2f, lw + (lh - lw) * m);
        }
        var screen = new Vector2(w, h);
        if (s == ScaleFactor && screen == ScreenSize && Root.HasLayout) return false;
        ScaleFactor = s;
        ScreenSize = screen;
        Size = new Vector2(w / s, h / s);
        return true;
    }

    internal Matrix3x2 CanvasToScreen => new(ScaleFactor, 0f, 0f, -ScaleFactor, ScreenSize.X * 0.5f, ScreenSize.Y * 0.5f);

    protected internal override void CopyFrom(Component template, CloneMap map)
    {
        base.CopyFrom(template, map);
        sortOrder = ((UiCanvas)template).sortOrder;
    }
}
