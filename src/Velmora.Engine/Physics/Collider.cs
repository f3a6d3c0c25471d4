using System.Numerics;

namespace Velmora.Engine;

/// <summary>
/// Base of the colliders. A collider takes part in contacts, triggers and queries while it is enabled and
/// its object is active; it registers with its world's physics when enabled and leaves it when disabled,
/// deactivated or destroyed (its touching pairs then get their exit callbacks at the next physics step).
/// <para>A solid collider stops the bodies that run into it; a trigger (<see cref="IsTrigger"/>) stops
/// nothing and reports <see cref="Component.OnTriggerEnter"/> / <see cref="Component.OnTriggerExit"/>
/// instead. Colliders without a body (see <see cref="AttachedRigidbody"/>) may be moved by their transform
/// at any speed: the physics step sweeps their motion since the previous step.</para>
/// </summary>
public abstract class Collider : Component
{
    /// <summary>A trigger volume: overlaps are reported, nothing is pushed.</summary>
    public bool IsTrigger;

    internal int Id;
    internal int Index = -1;
    internal PhysicsWorld? RegisteredIn;
    internal OrientedBox Cur;
    internal OrientedBox Prev;
    internal Vector3 SweptMin;
    internal Vector3 SweptMax;
    internal uint SeenVersion;
    internal bool HasShape;
    internal bool Fresh;
    internal bool Moved;
    internal Rigidbody? Body;
    internal int BodyStamp = -1;

    /// <summary>The world box that encloses the collider now.</summary>
    public Bounds Bounds
    {
        get
        {
            var w = RegisteredIn;
            if (w != null)
            {
                w.RefreshShape(this);
                return Cur.Bounds;
            }
            return WorldBox().Bounds;
        }
    }

    /// <summary>
    /// The body this collider belongs to: the nearest enabled <see cref="Rigidbody"/> on its object or an
    /// ancestor; null for a collider that is moved only by its transform.
    /// </summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            var w = RegisteredIn;
            if (w != null && BodyStamp == w.StructureVersion) return Body;
            return FindBody();
        }
    }

    /// <summary>The point of the collider nearest to <paramref name="position"/>; the position itself when it lies inside.</summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        var w = RegisteredIn;
        if (w != null)
        {
            w.RefreshShape(this);
            return Cur.ClosestPoint(position);
        }
        return WorldBox().ClosestPoint(position);
    }

    /// <summary>The collider's box in world space, from the current transform.</summary>
    internal OrientedBox WorldBox()
    {
        ComputeShape(Owner.Transform.LocalToWorld, out var box);
        return box;
    }

    /// <summary>Makes the world box from the object's local-to-world matrix and remembers the shape values used.</summary>
    internal abstract void ComputeShape(in Matrix4x4 localToWorld, out OrientedBox box);

    /// <summary>True when the shape values (centre, size) differ from those last used.</summary>
    internal abstract bool ShapeChanged();

    internal Rigidbody? FindBody()
    {
        for (var o = Owner; o != null; o = o.Parent)
        {
            var list = o.ComponentList;
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] is Rigidbody rb && !rb.IsDestroyed && rb.Enabled) return rb;
            }
        }
        return null;
    }

    protected internal override void OnEnable() => World.Physics.Register(this);

    protected internal override void OnDisable() => World.Physics.Unregister(this);
}
