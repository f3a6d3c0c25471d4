using System.Numerics;
using System.Runtime.CompilerServices;

namespace Velmora.Engine;

/// <summary>
/// The interface system of a world: lays out every canvas and delivers the pointer to interface
/// elements. It is created with the first canvas and runs as a begin-frame system (layout, then hit
/// tests and pointer events against what was drawn) and as an end-frame system (layout again, for the
/// nodes changed during the frame, so the renderer draws current rectangles).
/// <para>Hits go to the top-most element under the pointer: canvases by sort order, then nodes in
/// drawing order, skipping inactive objects, disabled canvases and graphics, graphics that are not
/// pointer targets and subtrees whose canvas group lets the pointer through. A click is a press and a
/// release on the same element; a press that moves past <see cref="DragThreshold"/> on an element inside
/// a draggable parent (a scroll view) drags the parent instead and the element gets no click.
/// A control that is not interactable still takes the hit, so a press never falls through a disabled
/// button onto what lies behind it.</para>
/// </summary>
public sealed class UiSystem
{
    private static readonly ConditionalWeakTable<World, UiSystem> Systems = new();

    private readonly World world;
    private readonly List<UiCanvas> canvases = [];
    private readonly UiPointerEvent ev = new();
    private bool orderDirty;
    private int sequence;
    private int layoutPass;

    private bool pressActive;
    private Component? pressHandler;
    private Component? clickHandler;
    private Component? heldHandler;
    private Component? dragHandler;
    private bool dragging;
    private Vector2 pressPosition;
    private Vector2 lastPointer;
    private bool hasLastPointer;
    private UiTextField? focused;

    private UiSystem(World world)
    {
        this.world = world;
        world.AddSystem(FramePhase.BeginFrame, BeginFrame);
        world.AddSystem(FramePhase.EndFrame, Layout);
    }

    /// <summary>The interface system of a world (made on first use).</summary>
    public static UiSystem For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (!Systems.TryGetValue(world, out var s))
        {
            s = new UiSystem(world);
            Systems.Add(world, s);
        }
        return s;
    }

    /// <summary>The interface system of the current world.</summary>
    public static UiSystem Current => For(World.Current);

    /// <summary>Distance in reference units a press must move before it becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The enabled canvases in drawing order (back to front). Use an index loop: it allocates nothing.</summary>
    public IReadOnlyList<UiCanvas> Canvases => canvases;

    /// <summary>True when the pointer is over an interface element that takes hits.</summary>
    public bool IsPointerOverUi => NodeUnderPointer != null;

    /// <summary>The top-most pointer target under the pointer at the start of this frame.</summary>
    public UiRect? NodeUnderPointer { get; private set; }

    /// <summary>The object of <see cref="NodeUnderPointer"/>.</summary>
    public SceneObject? ElementUnderPointer => NodeUnderPointer?.Owner;

    /// <summary>The node the current press started on (null when no press is under way).</summary>
    public UiRect? PressedNode { get; private set; }

    /// <summary>The text field being typed into, if any.</summary>
    public UiTextField? FocusedTextField => focused;

    /// <summary>
    /// Raised when any button is clicked, before its own listeners: the game plays its button sound here
    /// (the button's <see cref="UiButton.ClickSound"/> when it has one).
    /// </summary>
    public event Action<UiButton>? ButtonClicked;

    internal void RaiseButtonClicked(UiButton button)
    {
        var h = ButtonClicked;
        if (h == null) return;
        try { h(button); }
        catch (Exception ex) { world.ReportError(ex, button, "button sound"); }
    }

    // ------------------------------------------------------------------ canvases

    internal void Register(UiCanvas canvas)
    {
        if (canvases.Contains(canvas)) return;
        if (canvas.Sequence == 0) canvas.Sequence = ++sequence;
        canvases.Add(canvas);
        orderDirty = true;
    }

    internal void Unregister(UiCanvas canvas)
    {
        if (canvases.Remove(canvas)) canvas.Nodes.Clear();
    }

    internal void CanvasOrderChanged() => orderDirty = true;

    private void SortCanvases()
    {
        // insertion sort: stable, allocation-free, and the list is short and nearly sorted
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i - 1;
            while (j >= 0 && Compare(canvases[j], c) > 0)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = c;
        }
        orderDirty = false;

        static int Compare(UiCanvas a, UiCanvas b) =>
            a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.Sequence.CompareTo(b.Sequence);
    }

    // ------------------------------------------------------------------ layout

    /// <summary>
    /// Computes the rectangles of every canvas for the current window size. The system does this itself at
    /// the start and the end of each frame; call it only to read rectangles in the middle of one.
    /// </summary>
    public void Layout()
    {
        if (orderDirty) SortCanvases();
        layoutPass++;
        int w = world.Input.ScreenWidth, h = world.Input.ScreenHeight;
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            c.Nodes.Clear();
            if (!c.IsActiveAndEnabled) continue;
            bool changed = c.UpdateScale(w, h);
            var root = c.Root;
            root.RefreshComponents();
            root.SetAsCanvasRoot(c.Size, c.CanvasToScreen, changed);
            root.Canvas = c;
            root.LayoutPass = layoutPass;
            float alpha = 1f;
            bool interactable = true, blocks = true;
            var g = root.CachedGroup;
            if (g != null && g.Enabled)
            {
                alpha *= g.Alpha;
                interactable &= g.Interactable;
                blocks &= g.BlocksRaycasts;
            }
            root.Alpha = alpha;
            root.GroupsInteractable = interactable;
            root.BlocksRaycasts = blocks;
            root.HasClip = false;
            if (IsListed(root)) c.Nodes.Add(root);
            bool hasClip = false;
            UiBounds clip = default, drawClip = default;
            if (root.CachedMask is { Enabled: true })
            {
                hasClip = true;
                clip = root.ScreenBounds;
                drawClip = UiBounds.Transform(root.Rect, root.DrawMatrix);
            }
            if (root.CachedLayoutGroup is { Enabled: true } lg) lg.Arrange(root);
            VisitChildren(root, c, alpha, interactable, blocks, hasClip, clip, drawClip);
        }
    }

    private static bool IsListed(UiRect node) =>
        (node.CachedGraphic != null && node.CachedGraphic.Enabled) || (node.CachedPointerArea != null && node.CachedPointerArea.Enabled);

    private void VisitChildren(UiRect parent, UiCanvas canvas, float alpha, bool interactable, bool blocks, bool hasClip, UiBounds clip, UiBounds drawClip)
    {
        var children = parent.Owner.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf || child.IsDestroyed) continue;
            var r = child.GetComponent<UiRect>();
            if (r == null) continue;
            r.RefreshComponents();
            if (r.CachedCanvas != null && r.CachedCanvas.Enabled) continue; // a canvas of its own
            Visit(r, parent, canvas, alpha, interactable, blocks, hasClip, clip, drawClip);
        }
    }

    private void Visit(UiRect node, UiRect parent, UiCanvas canvas, float alpha, bool interactable, bool blocks, bool hasClip, UiBounds clip, UiBounds drawClip)
    {
        node.Canvas = canvas;
        node.LayoutPass = layoutPass;
        if (node.CachedFitter is { Enabled: true } fitter) fitter.Apply(node, parent);
        node.ComputeLayout(parent);

        var g = node.CachedGroup;
        if (g != null && g.Enabled)
        {
            alpha *= g.Alpha;
            interactable &= g.Interactable;
            blocks &= g.BlocksRaycasts;
        }
        node.Alpha = alpha;
        node.GroupsInteractable = interactable;
        node.BlocksRaycasts = blocks;
        node.HasClip = hasClip;
        node.ClipRect = clip;
        node.DrawClipRect = drawClip;
        if (IsListed(node)) canvas.Nodes.Add(node);

        if (node.CachedMask is { Enabled: true })
        {
            var b = node.ScreenBounds;
            // where the mask is drawn (a page sliding in moves it) clips the drawing; where it stands clips the hits
            var d = UiBounds.Transform(node.Rect, node.DrawMatrix);
            clip = hasClip ? clip.Intersect(b) : b;
            drawClip = hasClip ? drawClip.Intersect(d) : d;
            hasClip = true;
        }
        if (node.CachedLayoutGroup is { Enabled: true } lg) lg.Arrange(node);
        VisitChildren(node, canvas, alpha, interactable, blocks, hasClip, clip, drawClip);
    }

    // ------------------------------------------------------------------ hits

    /// <summary>The top-most pointer target at a window-pixel point, or null.</summary>
    public UiRect? Raycast(Vector2 screen)
    {
        for (int ci = canvases.Count - 1; ci >= 0; ci--)
        {
            var c = canvases[ci];
            if (!c.IsActiveAndEnabled) continue;
            var nodes = c.Nodes;
            for (int ni = nodes.Count - 1; ni >= 0; ni--)
            {
                var n = nodes[ni];
                if (!n.BlocksRaycasts || n.IsDestroyed || !n.Owner.ActiveInHierarchy) continue;
                bool target = (n.CachedGraphic is { Enabled: true, RaycastTarget: true })
                    || (n.CachedPointerArea is { Enabled: true });
                if (!target) continue;
                if (n.HasClip && !n.ClipRect.Contains(screen)) continue;
                if (!n.ContainsScreenPoint(screen)) continue;
                return n;
            }
        }
        return null;
    }

    /// <summary>True when <paramref name="node"/> is under the pointer: it or one of its descendants is the hit.</summary>
    public bool IsUnderPointer(UiRect node)
    {
        for (var o = NodeUnderPointer?.Owner; o != null; o = o.Parent)
        {
            if (o == node.Owner) return true;
        }
        return false;
    }

    /// <summary>True while a press is under way on <paramref name="handler"/> (and has not become a drag of another element).</summary>
    public bool IsPressing(Component handler) => pressActive && pressHandler == handler;

    /// <summary>True while a press is under way that did not start on <paramref name="handler"/>.</summary>
    public bool IsPointerHeldElsewhere(Component handler) => pressActive && pressHandler != handler;

    private static Component? FindHandler<T>(UiRect? start) where T : class
    {
        if (start == null) return null;
        var stop = start.Canvas?.Owner;
        for (var o = start.Owner; o != null; o = o.Parent)
        {
            var list = o.ComponentList;
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (c is T && c.Enabled && !c.IsDestroyed) return c;
            }
            if (o == stop) break;
        }
        return null;
    }

    private static bool Alive(Component? c) => c != null && !c.IsDestroyed && c.IsActiveAndEnabled;

    // ------------------------------------------------------------------ pointer events

    private void BeginFrame()
    {
        Layout();
        Dispatch();
    }

    private void Dispatch()
    {
        var input = world.Input;
        var pos = input.PointerPosition;
        ev.Delta = hasLastPointer ? pos - lastPointer : Vector2.Zero;
        lastPointer = pos;
        hasLastPointer = true;
        ev.Position = pos;

        var hit = Raycast(pos);
        NodeUnderPointer = hit;
        ev.NodeUnderPointer = hit;

        Presses(input, hit);

        if (input.Scroll != 0f && hit != null)
        {
            ev.ScrollDelta = input.Scroll;
            if (FindHandler<IScrollHandler>(hit) is IScrollHandler sh) Call(sh, 5);
            ev.ScrollDelta = 0f;
        }

        if (focused != null)
        {
            if (!Alive(focused)) focused = null;
            else
            {
                try { focused.ProcessTyping(input); }
                catch (Exception ex) { world.ReportError(ex, focused, "text field"); }
            }
        }
    }

    /// <summary>
    /// The frame's presses and releases in the order they came: a press held from an earlier frame is let go
    /// first; each press of this frame followed by a release is a whole tap (a click shorter than a frame
    /// still clicks); a press still held at the end of the frame stays pressed.
    /// </summary>
    private void Presses(InputState input, UiRect? hit)
    {
        int presses = input.PointerPresses, releases = input.PointerReleases;
        if (pressActive && releases > 0)
        {
            EndPress(hit);
            releases--;
        }
        while (presses > 0)
        {
            if (pressActive) EndPress(null); // its release was never seen: no click
            StartPress(hit);
            presses--;
            if (releases > 0 && (presses > 0 || !input.PointerHeld))
            {
                EndPress(hit);
                releases--;
            }
        }
        if (pressActive && input.PointerHeld) UpdatePress();
        if (pressActive && !input.PointerHeld) EndPress(hit);
    }

    private void StartPress(UiRect? hit)
    {
        pressActive = true;
        dragging = false;
        pressPosition = ev.Position;
        PressedNode = hit;
        ev.PressPosition = ev.Position;
        ev.PressedNode = hit;
        ev.Dragging = false;

        pressHandler = FindHandler<IPointerDownHandler>(hit) ?? FindHandler<IPointerClickHandler>(hit);
        clickHandler = FindHandler<IPointerClickHandler>(hit);
        heldHandler = FindHandler<IPointerHeldHandler>(hit);
        dragHandler = FindHandler<IDragHandler>(hit);

        if (focused != null && !IsSelfOrAncestor(hit, focused)) EndFocus();

        if (dragHandler is IDragHandler pd) Call(pd, 8);
        if (pressHandler is IPointerDownHandler dh) Call(dh, 0);
        if (dragHandler is IDragHandler { DragStartsAtOnce: true }) BeginDrag();
    }

    private void UpdatePress()
    {
        if (!dragging && dragHandler != null && Alive(dragHandler))
        {
            float scale = PressedNode?.Canvas?.ScaleFactor ?? 1f;
            float threshold = DragThreshold * scale;
            if (Vector2.DistanceSquared(ev.Position, pressPosition) >= threshold * threshold) BeginDrag();
        }
        else if (dragging && Alive(dragHandler) && ev.Delta != Vector2.Zero)
        {
            Call((IDragHandler)dragHandler!, 3);
        }
        if (heldHandler != null && Alive(heldHandler)) Call((IPointerHeldHandler)heldHandler, 6);
    }

    private void BeginDrag()
    {
        dragging = true;
        ev.Dragging = true;
        clickHandler = null;
        if (pressHandler != null && pressHandler != dragHandler)
        {
            // the parent takes the gesture: the pressed element lets go without a click
            if (pressHandler is IPointerUpHandler uh && Alive(pressHandler)) Call(uh, 1);
            pressHandler = null;
        }
        Call((IDragHandler)dragHandler!, 2);
        if (ev.Position != pressPosition) Call((IDragHandler)dragHandler!, 3);
    }

    private void EndPress(UiRect? hitNow)
    {
        var up = pressHandler as IPointerUpHandler;
        var click = clickHandler;
        var drag = dragging ? dragHandler : null;
        bool clicked = click != null && !dragging && Alive(click) && FindHandler<IPointerClickHandler>(hitNow) == click;
        pressActive = false;
        if (up != null && Alive(pressHandler)) Call(up, 1);
        if (clicked) Call((IPointerClickHandler)click!, 4);
        if (drag != null && Alive(drag)) Call((IDragHandler)drag, 7);
        pressHandler = clickHandler = heldHandler = dragHandler = null;
        dragging = false;
        ev.Dragging = false;
        PressedNode = null;
    }

    private void Call(object handler, int kind)
    {
        try
        {
            switch (kind)
            {
                case 0: ((IPointerDownHandler)handler).OnPointerDown(ev); break;
                case 1: ((IPointerUpHandler)handler).OnPointerUp(ev); break;
                case 2: ((IDragHandler)handler).OnBeginDrag(ev); break;
                case 3: ((IDragHandler)handler).OnDrag(ev); break;
                case 4: ((IPointerClickHandler)handler).OnPointerClick(ev); break;
                case 5: ((IScrollHandler)handler).OnScroll(ev); break;
                case 6: ((IPointerHeldHandler)handler).OnPointerHeld(ev); break;
                case 8: ((IDragHandler)handler).OnPotentialDrag(ev); break;
                default: ((IDragHandler)handler).OnEndDrag(ev); break;
            }
        }
        catch (Exception ex)
        {
            world.ReportError(ex, handler as Component, "pointer event");
        }
    }

    private static bool IsSelfOrAncestor(UiRect? node, Component c)
    {
        for (var o = node?.Owner; o != null; o = o.Parent)
        {
            if (o == c.Owner) return true;
        }
        return false;
    }

    // ------------------------------------------------------------------ text focus

    internal void Focus(UiTextField field)
    {
        if (focused == field) return;
        if (focused != null) EndFocus();
        focused = field;
    }

    internal void ReleaseFocus(UiTextField field)
    {
        if (focused == field) focused = null;
    }

    private void EndFocus()
    {
        var f = focused;
        focused = null;
        if (f == null || f.IsDestroyed) return;
        try { f.EndEdit(); }
        catch (Exception ex) { world.ReportError(ex, f, "text field"); }
    }
}
