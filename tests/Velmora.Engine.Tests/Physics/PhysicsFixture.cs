using System.Numerics;
using Velmora.Engine;

namespace Velmora.Engine.Tests.Physics;

/// <summary>Writes down every contact and trigger callback its object receives.</summary>
public sealed class ContactLog : Component
{
    public readonly List<string> Events = [];

    /// <summary>For each collision enter: the last contact point in the local space of the receiving collider's object.</summary>
    public readonly List<Vector3> LocalPoints = [];

    public readonly List<Vector3> Normals = [];

    public int Count(string prefix) => Events.Count(e => e.StartsWith(prefix, StringComparison.Ordinal));

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Events.Add("enter " + collision.Object.Name);
        Assert.Equal(1, collision.ContactCount);
        var p = collision.GetContact(collision.ContactCount - 1);
        Assert.Same(collision.Collider, p.OtherCollider);
        LocalPoints.Add(p.ThisCollider.Transform.InverseTransformPoint(p.Point));
        Normals.Add(p.Normal);
    }

    protected internal override void OnCollisionExit(Collision collision)
    {
        Events.Add("exit " + collision.Object.Name);
        Assert.Equal(0, collision.ContactCount);
    }

    protected internal override void OnTriggerEnter(Collider other) => Events.Add("tenter " + other.Owner.Name);

    protected internal override void OnTriggerExit(Collider other) => Events.Add("texit " + other.Owner.Name);
}

/// <summary>
/// A hero like the game's: a root with a body, and a child "collider" object whose unit box collider is
/// scaled to 1 × 3 × 1 and raised so that the box stands on the root's position.
/// </summary>
public sealed class TestHero
{
    public TestHero(Vector3 position, bool kinematic = false)
    {
        Root = new SceneObject("hero") { Layer = Layers.Hero };
        Root.Transform.Position = position;
        Body = Root.AddComponent<Rigidbody>();
        Body.IsKinematic = kinematic;
        RootLog = Root.AddComponent<ContactLog>();
        ColliderObject = new SceneObject("collider", Root);
        ColliderObject.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        ColliderObject.Transform.LocalScale = new Vector3(1f, 3f, 1f);
        Box = ColliderObject.AddComponent<BoxCollider>();
        Log = ColliderObject.AddComponent<ContactLog>();
    }

    public SceneObject Root { get; }
    public Rigidbody Body { get; }
    public SceneObject ColliderObject { get; }
    public BoxCollider Box { get; }

    /// <summary>Callbacks on the collider's object.</summary>
    public ContactLog Log { get; }

    /// <summary>Callbacks on the body's object.</summary>
    public ContactLog RootLog { get; }

    public Vector3 Position => Root.Transform.Position;
}

public static class Shapes
{
    /// <summary>A box object spanning <paramref name="min"/>…<paramref name="max"/> with a unit box collider.</summary>
    public static SceneObject Box(string name, Vector3 min, Vector3 max, bool trigger = false, SceneObject? parent = null, int layer = Layers.Default)
    {
        var o = new SceneObject(name, parent) { Layer = layer };
        o.Transform.Position = (min + max) * 0.5f;
        o.Transform.LocalScale = max - min;
        o.AddComponent<BoxCollider>().IsTrigger = trigger;
        return o;
    }

    /// <summary>Ground whose top is at y = 0, spanning x −10…10 and the given z range.</summary>
    public static SceneObject Ground(string name, float zMin, float zMax, SceneObject? parent = null) =>
        Box(name, new Vector3(-10f, -1f, zMin), new Vector3(10f, 0f, zMax), parent: parent, layer: Layers.Terrain);

    public static ContactLog Log(this SceneObject o) => o.GetComponent<ContactLog>() ?? o.AddComponent<ContactLog>();
}
