using System.Numerics;

namespace Velmora.Engine;

/// <summary>
/// A small 2D body for interface nodes (the run's item panels and run-start buttons). Forces added with
/// <see cref="AddForce"/> act over the next fixed step (velocity change = force ÷ <see cref="Mass"/> ×
/// step), gravity (<see cref="Gravity"/> × <see cref="GravityScale"/>, none by default) and linear
/// <see cref="Drag"/> act every step, and the body moves its node's local position. It runs in the fixed
/// step, so it stands still while game time is stopped.
/// <para>Where it stops: a falling body rests on <see cref="FloorY"/> (the lowest local y its pivot may
/// reach under its parent, when <see cref="UseFloor"/> is set) or on top of another body under the same
/// parent whose box it overlaps horizontally. The box is <see cref="ColliderSize"/> about the pivot
/// (zero: the node's size). So a column of panels whose boxes are as tall as the row pitch (60) with the
/// floor at 0 settles into rows 0, 60, 120 …: a panel pushed by (1, −7000) drops to the first free row
/// and stays. Without a floor or a body below, a pushed body moves off the screen.</para>
/// </summary>
public sealed class UiBody2D : Component
{
    private static readonly List<UiBody2D> Scratch = [];

    public float Mass = 1f;
    public float Drag;
    public float GravityScale;

    /// <summary>Acceleration of gravity in reference units per second², at a scale of 1.</summary>
    public float Gravity = -1000f;

    /// <summary>Keep the x position (pushes like (1, −7000) only move the body down).</summary>
    public bool FreezeX = true;

    public bool UseFloor = true;

    /// <summary>The lowest local y the pivot may reach.</summary>
    public float FloorY;

    /// <summary>Stop on top of other bodies under the same parent.</summary>
    public bool StackOnBodies = true;

    /// <summary>
    /// The body's box about its pivot in reference units; zero uses the node's size times its scale.
    /// A fixed box keeps a column steady while panels play their open and close animations.
    /// </summary>
    public Vector2 ColliderSize;

    /// <summary>Reference units per second.</summary>
    public Vector2 Velocity;

    private Vector2 pendingForce;
    private long steppedAt = -1;
    private UiRect? rect;

    private UiRect Node => rect != null && !rect.IsDestroyed ? rect : (rect = GetComponent<UiRect>() ?? Owner.AddComponent<UiRect>());

    /// <summary>True when the body did not move in its last step (it lies on its support, or nothing pushes it).</summary>
    public bool IsResting { get; private set; }

    /// <summary>Adds a force for the next fixed step.</summary>
    public void AddForce(Vector2 force)
    {
        if (float.IsNaN(force.X) || float.IsNaN(force.Y) || float.IsInfinity(force.X) || float.IsInfinity(force.Y)) return;
        pendingForce += force;
        IsResting = false;
    }

    protected internal override void Awake() => _ = Node;

    protected internal override void FixedUpdate()
    {
        long step = World.Clock.FixedStepCount;
        if (steppedAt == step) return;
        var parent = Owner.Parent;
        if (parent == null)
        {
            StepOne(World.Clock.FixedDeltaTime);
            return;
        }
        // the bodies of one parent move together, lowest first, so a column falls as one
        Scratch.Clear();
        var children = parent.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!c.ActiveInHierarchy) continue;
            var b = c.GetComponent<UiBody2D>();
            if (b != null && b.Enabled && b.steppedAt != step) Scratch.Add(b);
        }
        for (int i = 1; i < Scratch.Count; i++)
        {
            var b = Scratch[i];
            float key = b.Bottom(b.Pos);
            int j = i - 1;
            while (j >= 0 && Scratch[j].Bottom(Scratch[j].Pos) > key)
            {
                Scratch[j + 1] = Scratch[j];
                j--;
            }
            Scratch[j + 1] = b;
        }
        for (int i = 0; i < Scratch.Count; i++)
        {
            Scratch[i].steppedAt = step;
            Scratch[i].StepOne(World.Clock.FixedDeltaTime);
        }
        Scratch.Clear();
    }

    private Vector2 Pos
    {
        get
        {
            var lp = Transform.LocalPosition;
            return new Vector2(lp.X, lp.Y);
        }
    }

    private Vector2 Box
    {
        get
        {
            if (ColliderSize.X > 0f && ColliderSize.Y > 0f) return ColliderSize;
            var n = Node;
            var s = n.HasLayout ? n.Rect.Size : n.SizeDelta;
            var ls = Transform.LocalScale;
            return new Vector2(MathF.Abs(s.X * ls.X), MathF.Abs(s.Y * ls.Y));
        }
    }

    private float Bottom(Vector2 pos) => pos.Y - Node.Pivot.Y * Box.Y;

    private float Top(Vector2 pos) => Bottom(pos) + Box.Y;

    private float Left(Vector2 pos) => pos.X - Node.Pivot.X * Box.X;

    private void StepOne(float dt)
    {
        float mass = Mass > 0f ? Mass : 1f;
        var v = Velocity + pendingForce / mass * dt;
        pendingForce = Vector2.Zero;
        v.Y += Gravity * GravityScale * dt;
        if (Drag > 0f) v *= 1f / (1f + Drag * dt);
        if (FreezeX) v.X = 0f;
        if (v == Vector2.Zero)
        {
            Velocity = v;
            IsResting = true;
            return;
        }

        var pos = Pos;
        var next = pos + v * dt;
        bool landed = false;
        if (v.Y < 0f)
        {
            float pivotToBottom = pos.Y - Bottom(pos);
            float support = float.NegativeInfinity;
            float supportSpeed = 0f;
            if (UseFloor) support = FloorY - pivotToBottom;
            if (StackOnBodies && Owner.Parent != null) FindSupport(pos, ref support, ref supportSpeed);
            float lowest = support + pivotToBottom;
            if (next.Y - pivotToBottom <= support + 1e-4f)
            {
                next.Y = lowest;
                landed = true;
                v.Y = MathF.Max(v.Y, supportSpeed);
                if (v.Y < 0f && supportSpeed >= 0f) v.Y = 0f;
            }
        }
        Velocity = v;
        IsResting = landed && v.Y == 0f && v.X == 0f;
        if (next != pos)
        {
            var lp = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(next.X, next.Y, lp.Z);
        }
    }

    /// <summary>The highest top of another body below this one that overlaps it horizontally.</summary>
    private void FindSupport(Vector2 pos, ref float support, ref float supportSpeed)
    {
        float myBottom = Bottom(pos);
        float myLeft = Left(pos), myRight = myLeft + Box.X;
        var children = Owner.Parent!.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (c == Owner || !c.ActiveInHierarchy) continue;
            var b = c.GetComponent<UiBody2D>();
            if (b == null || !b.Enabled || !b.StackOnBodies) continue;
            var bp = b.Pos;
            float top = b.Top(bp);
            if (top > myBottom + 0.5f) continue; // beside or above us
            float l = b.Left(bp), r = l + b.Box.X;
            if (r <= myLeft + 0.01f || l >= myRight - 0.01f) continue;
            if (top > support)
            {
                support = top;
                supportSpeed = b.Velocity.Y;
            }
        }
    }

    protected internal override void CopyFrom(Component template, CloneMap map)
    {
        base.CopyFrom(template, map);
        Velocity = Vector2.Zero;
        pendingForce = Vector2.Zero;
    }
}
