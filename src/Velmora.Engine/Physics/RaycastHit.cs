using System.Numerics;

namespace Velmora.Engine;

/// <summary>What a ray hit.</summary>
/// <param name="Collider">The collider hit.</param>
/// <param name="Point">World point where the ray entered it.</param>
/// <param name="Normal">Unit normal of the face entered.</param>
/// <param name="Distance">Distance from the ray's origin.</param>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    /// <summary>The scene object of the collider hit.</summary>
    public SceneObject Object => Collider.Owner;
}
