namespace Velmora.Engine;

/// <summary>How a content size fitter sizes one axis.</summary>
public enum UiFitMode
{
    /// <summary>The axis keeps the size set on the node.</summary>
    Unconstrained,
    MinSize,
    PreferredSize,
}

/// <summary>
/// Sizes its node to its content: the preferred size of its layout group (a scroll list's content grows
/// with its rows) or of its label's text.
/// </summary>
public sealed class UiContentSizeFitter : Component
{
    public UiFitMode HorizontalFit = UiFitMode.Unconstrained;
    public UiFitMode VerticalFit = UiFitMode.PreferredSize;

    protected internal override void Awake()
    {
        if (GetComponent<UiRect>() == null) Owner.AddComponent<UiRect>();
    }

    internal void Apply(UiRect node, UiRect parent)
    {
        if (HorizontalFit != UiFitMode.Unconstrained) FitAxis(node, parent, 0, HorizontalFit);
        if (VerticalFit != UiFitMode.Unconstrained) FitAxis(node, parent, 1, VerticalFit);
    }

    private static void FitAxis(UiRect node, UiRect parent, int axis, UiFitMode mode)
    {
        UiLayoutMath.GetSizes(node, axis, out float min, out float pref, out _);
        float size = mode == UiFitMode.MinSize ? min : pref;
        var sd = node.SizeDelta;
        if (axis == 0)
        {
            float stretch = (node.AnchorMax.X - node.AnchorMin.X) * parent.Rect.Width;
            node.SizeDelta = new System.Numerics.Vector2(size - stretch, sd.Y);
        }
        else
        {
            float stretch = (node.AnchorMax.Y - node.AnchorMin.Y) * parent.Rect.Height;
            node.SizeDelta = new System.Numerics.Vector2(sd.X, size - stretch);
        }
    }
}
