using System.Numerics;

namespace Velmora.Engine;

/// <summary>
/// The physics queries and settings of the current world, read the way game code expects them
/// (<c>Physics.Raycast(feet, -Vector3.UnitY, out var hit)</c>). See <see cref="PhysicsWorld"/>.
/// </summary>
public static class Physics
{
    private static PhysicsWorld Current => World.Current.Physics;

    /// <summary>Gravity of the current world; (0, −9.81, 0) by default.</summary>
    public static Vector3 Gravity
    {
        get => Current.Gravity;
        set => Current.Gravity = value;
    }

    /// <inheritdoc cref="PhysicsWorld.Raycast"/>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.AllMask, QueryTriggers triggers = QueryTriggers.Collide) =>
        Current.Raycast(origin, direction, out hit, maxDistance, layerMask, triggers);

    /// <inheritdoc cref="PhysicsWorld.RaycastAll"/>
    public static int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.AllMask, QueryTriggers triggers = QueryTriggers.Collide) =>
        Current.RaycastAll(origin, direction, results, maxDistance, layerMask, triggers);

    /// <inheritdoc cref="PhysicsWorld.OverlapSphere"/>
    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = Layers.AllMask,
        QueryTriggers triggers = QueryTriggers.Collide) =>
        Current.OverlapSphere(center, radius, results, layerMask, triggers);

    /// <summary>True when an axis-aligned box (centre and half sizes) overlaps any collider of the current world.</summary>
    public static bool CheckBox(Vector3 center, Vector3 halfExtents, int layerMask = Layers.AllMask, QueryTriggers triggers = QueryTriggers.Collide) =>
        Current.CheckBox(center, halfExtents, layerMask, triggers);

    /// <summary>True when a turned box overlaps any collider of the current world.</summary>
    public static bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = Layers.AllMask,
        QueryTriggers triggers = QueryTriggers.Collide) =>
        Current.CheckBox(center, halfExtents, orientation, layerMask, triggers);
}
