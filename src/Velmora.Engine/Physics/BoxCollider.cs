using System.Numerics;

namespace Velmora.Engine;

/// <summary>
/// A box collider: <see cref="Center"/> and <see cref="Size"/> in the local space of its object, so the
/// object's scale and rotation shape it in the world. A rotated box is tested as the turned box it is
/// (ramps work); its <see cref="Collider.Bounds"/> is the enclosing world box.
/// </summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Centre of the box in the object's local space.</summary>
    public Vector3 Center;

    /// <summary>Size of the box in the object's local space (the unit cube by default: −0.5…0.5).</summary>
    public Vector3 Size = Vector3.One;

    private Vector3 usedCenter;
    private Vector3 usedSize;

    internal override void ComputeShape(in Matrix4x4 localToWorld, out OrientedBox box)
    {
        usedCenter = Center;
        usedSize = Size;
        box = OrientedBox.FromMatrix(localToWorld, Center, Size * 0.5f);
    }

    internal override bool ShapeChanged() => usedCenter != Center || usedSize != Size;
}
