using System.Numerics;

namespace Velmora.Engine;

/// <summary>
/// A rigid body: moves its object (and the colliders on it and below it) under gravity, forces and
/// contacts. Rotation is not simulated (<see cref="AngularVelocity"/> is kept for game code only).
/// <list type="bullet">
/// <item>Dynamic (<see cref="IsKinematic"/> false): each physics step integrates velocity and gravity,
/// then pushes the body out of the solid colliders it overlaps along the shallowest way out, zeroing the
/// velocity into the surface (no bounce, no friction). Scripts may still set its position directly.</item>
/// <item>Kinematic: moved only by script, never pushed, but it still gets contact and trigger callbacks.</item>
/// <item>Sleeping: does not move until woken by <see cref="WakeUp"/>, a non-zero <see cref="AddForce"/>
/// or velocity, or a moving solid collider touching it. Bodies fall asleep only when told to
/// (<see cref="Sleep"/>).</item>
/// </list>
/// </summary>
public sealed class Rigidbody : Component
{
    [Copied] private float mass = 1f;
    [Copied] private float drag;
    [Copied] private bool useGravity = true;
    [Copied] private bool isKinematic;
    [Copied] private bool interpolate;
    private Vector3 velocity;
    private Vector3 angularVelocity;
    private Vector3 pendingAcceleration;
    private bool sleeping;

    internal int Order = -1;
    internal PhysicsWorld? RegisteredIn;
    internal readonly List<Collider> Colliders = [];
    internal Vector3 Displacement;

    /// <summary>Set by <see cref="Teleport"/> until the next physics step has taken the jump.</summary>
    internal bool Teleported;

    /// <summary>Mass in kilograms (at least 1e-6); used by <see cref="ForceMode.Force"/>, <see cref="ForceMode.Impulse"/> and body-on-body pushes.</summary>
    public float Mass
    {
        get => mass;
        set => mass = float.IsFinite(value) ? MathF.Max(value, 1e-6f) : 1f;
    }

    /// <summary>Linear damping per second: each step the velocity is divided by 1 + drag × step.</summary>
    public float Drag
    {
        get => drag;
        set => drag = float.IsFinite(value) ? MathF.Max(value, 0f) : 0f;
    }

    /// <summary>Whether the world's gravity pulls the body (dynamic bodies only).</summary>
    public bool UseGravity
    {
        get => useGravity;
        set => useGravity = value;
    }

    /// <summary>Moved only by script: not integrated, not pushed; contacts are still reported.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set => isKinematic = value;
    }

    /// <summary>Smooth drawing between physics steps. Accepted and kept; the step itself ignores it.</summary>
    public bool Interpolate
    {
        get => interpolate;
        set => interpolate = value;
    }

    /// <summary>Velocity in units per second. Setting a non-zero velocity wakes the body.</summary>
    public Vector3 Velocity
    {
        get => velocity;
        set
        {
            velocity = Finite(value);
            if (velocity != Vector3.Zero) sleeping = false;
        }
    }

    /// <summary>Spin in radians per second; kept for game code, not simulated.</summary>
    public Vector3 AngularVelocity
    {
        get => angularVelocity;
        set => angularVelocity = Finite(value);
    }

    /// <summary>True after <see cref="Sleep"/> until the body is woken.</summary>
    public bool IsSleeping => sleeping;

    /// <summary>Puts the body to sleep: its velocities become zero and it stays put until woken.</summary>
    public void Sleep()
    {
        sleeping = true;
        velocity = Vector3.Zero;
        angularVelocity = Vector3.Zero;
        pendingAcceleration = Vector3.Zero;
    }

    /// <summary>Wakes a sleeping body.</summary>
    public void WakeUp() => sleeping = false;

    /// <summary>
    /// Puts the body's object at <paramref name="position"/> as a jump, not a motion: the next physics step
    /// does not sweep its colliders along the way from where they were (nothing in between is met; what
    /// overlaps them where they land still is). Setting the transform's position instead is a motion, swept
    /// like any other up to <see cref="PhysicsWorld.MaxSweepDistance"/>.
    /// </summary>
    public void Teleport(Vector3 position)
    {
        Owner.Transform.Position = position;
        Teleported = true;
    }

    /// <summary>
    /// Adds a force. <see cref="ForceMode.Force"/> and <see cref="ForceMode.Acceleration"/> act over the
    /// next physics step; <see cref="ForceMode.Impulse"/> and <see cref="ForceMode.VelocityChange"/> change
    /// <see cref="Velocity"/> at once. A non-zero force wakes the body. Kinematic bodies ignore forces.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic) return;
        force = Finite(force);
        if (force == Vector3.Zero) return;
        switch (mode)
        {
            case ForceMode.Force: pendingAcceleration += force / mass; break;
            case ForceMode.Acceleration: pendingAcceleration += force; break;
            case ForceMode.Impulse: velocity += force / mass; break;
            default: velocity += force; break;
        }
        sleeping = false;
    }

    /// <summary>One step of motion for an awake dynamic body: returns how far it moves.</summary>
    internal Vector3 Integrate(Vector3 gravity, float dt)
    {
        var v = velocity + pendingAcceleration * dt;
        if (useGravity) v += gravity * dt;
        if (drag > 0f) v /= 1f + drag * dt;
        pendingAcceleration = Vector3.Zero;
        velocity = Finite(v);
        return velocity * dt;
    }

    /// <summary>Removes the part of the velocity that points into a surface with this outward normal.</summary>
    internal void StopAgainst(Vector3 normal)
    {
        float vn = Vector3.Dot(velocity, normal);
        if (vn < 0f) velocity -= vn * normal;
    }

    internal void ClearPending() => pendingAcceleration = Vector3.Zero;

    private static Vector3 Finite(Vector3 v) =>
        float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z) ? v : Vector3.Zero;

    protected internal override void OnEnable() => World.Physics.RegisterBody(this);

    protected internal override void OnDisable() => World.Physics.UnregisterBody(this);
}
