/*
 * Measures children bottom-up and places them top-down. CalculateSizes totals the children's
 * minimum, preferred and flexible sizes, and UiLayoutMath.GetSizes calls it again for a child that
 * is itself a group, so nested groups are measured recursively. Arrange then divides the node's
 * current rectangle among the same children, which means the node's own size must be settled
 * before it runs. Nothing is cached in the group between the two steps: totals are worked out
 * again from the children on each call. Both steps pick children through UiLayoutMath.LayoutChild,
 * so they agree on who takes part.
 */
namespace Velmora.Engine;

/// <summary>
/// Places the active children of its node in a row or a column, in child order: <see cref="Spacing"/>
/// between them, <see cref="Padding"/> inside the edges, the block aligned by <see cref="ChildAlignment"/>.
/// With "control child size" on an axis, children take their layout sizes (min, preferred, flexible, from
/// a <see cref="UiLayoutElement"/>, a nested group or a label's text) and extra room goes to the flexible
/// ones (all of them with "force expand"); otherwise children keep their own size on that axis.
/// The group sets its children's anchors to its top-left corner.
/// </summary>
public abstract class UiLayoutGroup : Component
{
    public float Spacing;
    public UiPadding Padding;
    public UiAlignment ChildAlignment = UiAlignment.UpperLeft;
    public bool ControlChildWidth = true;
    public bool ControlChildHeight = true;
    public bool ChildForceExpandWidth;
    public bool ChildForceExpandHeight;

    /// <summary>0 for a row (x), 1 for a column (y).</summary>
    protected abstract int MainAxis { get; }

    protected internal override void Awake()
    {
        if (GetComponent<UiRect>() == null) Owner.AddComponent<UiRect>();
    }

    private bool Controls(int axis) => axis == 0 ? ControlChildWidth : ControlChildHeight;

    private bool Expands(int axis) => axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;

    private float PaddingOn(int axis) => axis == 0 ? Padding.Horizontal : Padding.Vertical;

    /// <summary>
    /// A child whose size is not controlled reports its current size as both minimum and preferred,
    /// so it can't be squeezed. Force expand raises the flexible share to at least 1 even then: the
    /// child's slot grows while the child keeps its size.
    /// </summary>
    private void ChildSizes(UiRect child, int axis, out float min, out float pref, out float flex)
    {
        if (Controls(axis))
        {
            UiLayoutMath.GetSizes(child, axis, out min, out pref, out flex);
        }
        else
        {
            min = pref = child.CurrentSize(axis);
            flex = 0f;
        }
        if (Expands(axis)) flex = MathF.Max(flex, 1f);
    }

    /// <summary>The group's own layout sizes on an axis, from its children.</summary>
    internal void CalculateSizes(UiRect node, int axis, out float totalMin, out float totalPref, out float totalFlex)
    {
        // Sizes add up along the main axis, but across it the largest child decides.
        bool along = axis == MainAxis;
        totalMin = totalPref = totalFlex = 0f;
        int n = 0;
        var children = node.Owner.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var child = UiLayoutMath.LayoutChild(children[i]);
            if (child == null) continue;
            ChildSizes(child, axis, out float min, out float pref, out float flex);
            if (along)
            {
                totalMin += min;
                totalPref += pref;
                totalFlex += flex;
            }
            else
            {
                totalMin = MathF.Max(totalMin, min);
                totalPref = MathF.Max(totalPref, pref);
                totalFlex = MathF.Max(totalFlex, flex);
            }
            n++;
        }
        // Only participating children count, so a skipped child leaves no gap. Preferred heights
        // 50 and 70 with spacing 10 and vertical padding 20 give 50 + 70 + 10 + 20 = 150; an empty
        // group reports its padding alone.
        if (along && n > 1)
        {
            totalMin += Spacing * (n - 1);
            totalPref += Spacing * (n - 1);
        }
        float pad = PaddingOn(axis);
        totalMin += pad;
        totalPref += pad;
        totalPref = MathF.Max(totalPref, totalMin);
    }

    internal void Arrange(UiRect node)
    {
        // Widths go first because a wrapped label's preferred height is measured at its current
        // width.
        ArrangeAxis(node, 0);
        ArrangeAxis(node, 1);
    }

    /// <summary>
    /// Offset of a block from the left or top edge. With 200 available, a block of 100, padding 10
    /// on each side and centre alignment, the surplus is 80 and the offset 10 + 40 = 50. A block
    /// that is too large gives a negative surplus, so centred content spills over both edges.
    /// </summary>
    private float StartOffset(UiRect node, int axis, float requiredWithoutPadding)
    {
        float required = requiredWithoutPadding + PaddingOn(axis);
        float available = axis == 0 ? node.Rect.Width : node.Rect.Height;
        float surplus = available - required;
        float align = axis == 0 ? ChildAlignment.Horizontal() : ChildAlignment.VerticalFromTop();
        return (axis == 0 ? Padding.Left : Padding.Top) + surplus * align;
    }

    private void ArrangeAxis(UiRect node, int axis)
    {
        float size = axis == 0 ? node.Rect.Width : node.Rect.Height;
        var children = node.Owner.ChildList;
        bool control = Controls(axis);
        float align = axis == 0 ? ChildAlignment.Horizontal() : ChildAlignment.VerticalFromTop();

        if (axis != MainAxis)
        {
            float inner = size - PaddingOn(axis);
            for (int i = 0; i < children.Count; i++)
            {
                var child = UiLayoutMath.LayoutChild(children[i]);
                if (child == null) continue;
                ChildSizes(child, axis, out float min, out float pref, out float flex);
                // A flexible child fills the inner space, others stop at their preferred size, and
                // the minimum wins even when it overflows.
                float required = Mathx.Clamp(inner, min, flex > 0f ? size : pref);
                float start = StartOffset(node, axis, required);
                if (control)
                {
                    child.SetAlongAxis(axis, start, required);
                }
                else
                {
                    float own = child.CurrentSize(axis);
                    child.SetAlongAxis(axis, start + (required - own) * align, own);
                }
            }
            return;
        }

        CalculateSizes(node, axis, out float totalMin, out float totalPref, out float totalFlex);
        float pos = axis == 0 ? Padding.Left : Padding.Top;
        float flexMultiplier = 0f;
        float surplus = size - totalPref;
        if (surplus > 0f)
        {
            // StartOffset adds the padding back, so it is taken off the total here. Alignment
            // matters only when no child is flexible; otherwise the flexible children use up the
            // surplus: 100 spare with flex 1 and 3 gives 25 and 75.
            if (totalFlex == 0f) pos = StartOffset(node, axis, totalPref - PaddingOn(axis));
            else flexMultiplier = surplus / totalFlex;
        }
        // Position of the available size between total minimum and total preferred. With totals
        // 100 and 200 and a size of 150 it is 0.5, so a child with minimum 20 and preferred 60
        // gets 40. Below the total minimum it stays 0, and the children run past the end.
        float minMaxLerp = 0f;
        if (totalMin != totalPref) minMaxLerp = Mathx.Clamp01((size - totalMin) / (totalPref - totalMin));

        for (int i = 0; i < children.Count; i++)
        {
            var child = UiLayoutMath.LayoutChild(children[i]);
            if (child == null) continue;
            ChildSizes(child, axis, out float min, out float pref, out float flex);
            float childSize = min + (pref - min) * minMaxLerp + flex * flexMultiplier;
            if (control)
            {
                child.SetAlongAxis(axis, pos, childSize);
            }
            else
            {
                float own = child.CurrentSize(axis);
                child.SetAlongAxis(axis, pos + (childSize - own) * align, own);
            }
            // Advances by the slot, not by the child's own size, which may be smaller when
            // uncontrolled.
            pos += childSize + Spacing;
        }
    }
}

/// <summary>Layout sizes of nodes (the preferred sizes layout groups and fitters read).</summary>
internal static class UiLayoutMath
{
    /// <summary>The node of a child that takes part in a layout, or null.</summary>
    public static UiRect? LayoutChild(SceneObject o)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return null;
        var r = o.GetComponent<UiRect>();
        if (r == null) return null;
        // Refreshed before the cached layout element is read.
        r.RefreshComponents();
        var le = r.CachedLayoutElement;
        if (le != null && le.Enabled && le.IgnoreLayout) return null;
        return r;
    }

    /// <summary>
    /// The first match supplies the content size: an enabled group, then an enabled label, then an
    /// enabled image with a sprite. Labels and images set only the preferred size.
    /// </summary>
    public static void GetSizes(UiRect node, int axis, out float min, out float pref, out float flex)
    {
        node.RefreshComponents();
        min = pref = flex = 0f;
        if (node.CachedLayoutGroup is { Enabled: true } lg)
        {
            lg.CalculateSizes(node, axis, out min, out pref, out flex);
        }
        else if (node.CachedGraphic is UiLabel { Enabled: true } label)
        {
            var s = label.MeasurePreferred(axis == 1 ? node.CurrentSize(0) : 0f);
            pref = axis == 0 ? s.X : s.Y;
        }
        else if (node.CachedGraphic is UiImage { Enabled: true, Sprite: { } sprite })
        {
            pref = axis == 0 ? sprite.Width : sprite.Height;
        }
        var le = node.CachedLayoutElement;
        if (le != null && le.Enabled)
        {
            float lmin = axis == 0 ? le.MinWidth : le.MinHeight;
            float lpref = axis == 0 ? le.PreferredWidth : le.PreferredHeight;
            float lflex = axis == 0 ? le.FlexibleWidth : le.FlexibleHeight;
            // Zero counts as an override; only negative values keep the content's size.
            if (lmin >= 0f) min = lmin;
            if (lpref >= 0f) pref = lpref;
            if (lflex >= 0f) flex = lflex;
        }
        // A label 24 high with MinHeight 40 ends up with a preferred height of 40.
        pref = MathF.Max(pref, min);
    }
}
