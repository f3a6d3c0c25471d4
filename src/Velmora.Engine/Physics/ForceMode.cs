namespace Velmora.Engine;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, applied over the next physics step (divided by the mass).</summary>
    Force,

    /// <summary>An acceleration, applied over the next physics step (mass ignored).</summary>
    Acceleration,

    /// <summary>An instant change of momentum: the velocity changes at once by the vector divided by the mass.</summary>
    Impulse,

    /// <summary>An instant change of velocity by exactly the vector (mass ignored).</summary>
    VelocityChange,
}
