namespace Velmora.Engine;

/// <summary>
/// The other side of a contact, as <see cref="Component.OnCollisionEnter"/> and
/// <see cref="Component.OnCollisionExit"/> receive it.
/// <para>An enter carries one contact point (<see cref="ContactCount"/> 1): the centre of the touching region
/// on the receiver's own face, so for a box spanning −0.5…0.5 a contact under it has local y = −0.5 and a
/// contact on its right side local x = +0.5 with y at the middle of the overlap. An exit carries none.</para>
/// <para>The engine reuses these objects: read what you need during the callback and keep no reference to
/// the collision after it returns.</para>
/// </summary>
public sealed class Collision
{
    private ContactPoint contact;

    internal Collision() { }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; private set; } = null!;

    /// <summary>The other collider's scene object.</summary>
    public SceneObject Object => Collider.Owner;

    /// <summary>The other collider's body, or null for a collider moved only by its transform.</summary>
    public Rigidbody? Rigidbody { get; private set; }

    /// <summary>Number of contact points (1 on enter, 0 on exit).</summary>
    public int ContactCount { get; private set; }

    /// <summary>A contact point; the last one is <c>GetContact(ContactCount - 1)</c>.</summary>
    public ContactPoint GetContact(int index)
    {
        if ((uint)index >= (uint)ContactCount) throw new ArgumentOutOfRangeException(nameof(index), index, $"the collision has {ContactCount} contact points");
        return contact;
    }

    /// <summary>The contact points, valid during the callback only.</summary>
    public ReadOnlySpan<ContactPoint> Contacts => ContactCount == 0 ? [] : new ReadOnlySpan<ContactPoint>(in contact);

    internal void Set(Collider other, Rigidbody? body, in ContactPoint point, bool hasPoint)
    {
        Collider = other;
        Rigidbody = body;
        contact = point;
        ContactCount = hasPoint ? 1 : 0;
    }

    internal void Clear()
    {
        Collider = null!;
        Rigidbody = null;
        contact = default;
        ContactCount = 0;
    }
}
