using System.Runtime.CompilerServices;

namespace Velmora.Game;

/// <summary>
/// The back key's one rule (Escape, the gamepad's B): it closes the dialog on top, or, with no dialog
/// open, leaves the page on show. Each press goes to exactly one <see cref="BackTarget"/>: open dialogs
/// come before pages; among several, the one drawn on top (the higher canvas sort order, then the later
/// place in the scene tree) wins; a dialog already playing its closing is passed over, so a second press
/// reaches the dialog below. The rule runs at the start of every frame of a world that has targets.
/// </summary>
public static class BackKey
{
    private sealed class Targets
    {
        public readonly List<BackTarget> List = [];
    }

    private static readonly ConditionalWeakTable<World, Targets> ByWorld = new();

    internal static void Add(BackTarget target)
    {
        var world = target.World;
        if (!ByWorld.TryGetValue(world, out var targets))
        {
            targets = new Targets();
            ByWorld.Add(world, targets);
            world.AddSystem(FramePhase.BeginFrame, () => Dispatch(world));
        }
        if (!targets.List.Contains(target)) targets.List.Add(target);
    }

    internal static void Remove(BackTarget target)
    {
        if (ByWorld.TryGetValue(target.World, out var targets)) targets.List.Remove(target);
    }

    private static void Dispatch(World world)
    {
        if (!world.Input.WasPressed(GameKeys.Back)) return;
        var top = Top(world);
        if (top == null) return;
        world.Input.Consume(GameKeys.Back);
        top.Press();
    }

    /// <summary>The target a press would reach now, or none.</summary>
    public static BackTarget? Top(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (!ByWorld.TryGetValue(world, out var targets)) return null;
        BackTarget? best = null;
        foreach (var t in targets.List)
        {
            if (!t.IsActiveAndEnabled || IsClosing(t.Owner)) continue;
            if (best == null || Above(t, best)) best = t;
        }
        return best;
    }

    /// <summary>True when the dialog plays its closing (or has been told to).</summary>
    public static bool IsClosing(SceneObject dialog)
    {
        ArgumentNullException.ThrowIfNull(dialog);
        var animator = dialog.GetComponent<Animator>();
        if (animator == null) return false;
        return animator.IsInState(AnimatorPresets.Closing) || animator.IsInState(AnimatorPresets.Closed) || animator.IsTriggerSet(AnimatorPresets.TriClose);
    }

    private static bool Above(BackTarget a, BackTarget b)
    {
        if (a.isDialog != b.isDialog) return a.isDialog;
        int sa = SortOrder(a.Owner), sb = SortOrder(b.Owner);
        if (sa != sb) return sa > sb;
        return DrawsLater(a.Owner, b.Owner);
    }

    /// <summary>
    /// The sort order of the canvas the target is drawn on: the canvas above it, or for a page (whose
    /// component sits on its camera) the first canvas beside it on the way up to the page root.
    /// </summary>
    private static int SortOrder(SceneObject obj)
    {
        var canvas = obj.GetComponentInParent<UiCanvas>();
        if (canvas != null) return canvas.SortOrder;
        for (var o = obj.Parent; o != null; o = o.Parent)
        {
            foreach (var child in o.Children)
            {
                if (child.ActiveSelf && child.GetComponent<UiCanvas>() is { } beside) return beside.SortOrder;
            }
        }
        return int.MinValue;
    }

    /// <summary>True when <paramref name="a"/> comes after <paramref name="b"/> in the tree (children after their parent).</summary>
    private static bool DrawsLater(SceneObject a, SceneObject b)
    {
        var pa = PathOf(a);
        var pb = PathOf(b);
        int n = Math.Min(pa.Count, pb.Count);
        for (int i = 0; i < n; i++)
        {
            if (pa[i] != pb[i]) return pa[i] > pb[i];
        }
        return pa.Count > pb.Count;
    }

    private static List<int> PathOf(SceneObject obj)
    {
        var path = new List<int>();
        for (var o = obj; o != null; o = o.Parent) path.Add(o.GetSiblingIndex());
        path.Reverse();
        return path;
    }
}
