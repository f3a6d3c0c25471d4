using System.Numerics;

namespace Velmora.Engine;

/// <summary>
/// One point of a contact, seen from the collider that receives the callback.
/// </summary>
/// <param name="Point">World position on the receiver's own box: the centre of the region where the other
/// box lies against the receiver's touching face.</param>
/// <param name="Normal">Unit normal pointing out of the other collider towards the receiver (the way the
/// receiver is pushed).</param>
/// <param name="Separation">Distance between the two along the normal: 0 when resting, up to the contact
/// offset when just apart, negative while they overlap.</param>
/// <param name="ThisCollider">The receiver's collider.</param>
/// <param name="OtherCollider">The collider it touches.</param>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation, Collider ThisCollider, Collider OtherCollider);
