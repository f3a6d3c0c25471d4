namespace Velmora.Engine;

/// <summary>
/// The physics of a world: box colliders (solid and trigger), rigid bodies, contacts and queries.
/// Stepped once per fixed step by the world, after the fixed updates.
/// </summary>
public sealed partial class PhysicsWorld
{
    internal PhysicsWorld(World world) => World = world;

    public World World { get; }

    internal void Step(float dt)
    {
        _ = dt;
    }
}
