namespace Velmora.Engine;

/// <summary>Base of the colliders.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger;
}

/// <summary>A box collider in the local space of its object.</summary>
public sealed class BoxCollider : Collider
{
    public System.Numerics.Vector3 Center;
    public System.Numerics.Vector3 Size = System.Numerics.Vector3.One;
}

/// <summary>The other side of a contact, as the callbacks receive it.</summary>
public sealed class Collision
{
    public Collider Collider { get; internal set; } = null!;
    public SceneObject Object => Collider.Owner;
}
