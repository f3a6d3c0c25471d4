namespace Velmora.Engine;

/// <summary>What a curve of a clip drives on its target object.</summary>
public enum AnimatedProperty
{
    LocalPosition,
    /// <summary>Keyed as local Euler angles in degrees (or quaternions), interpolated as quaternions.</summary>
    LocalRotation,
    LocalScale,
    /// <summary>The object's own active flag; always stepped.</summary>
    Active,
    /// <summary>A named float set through <see cref="IAnimatedProperties"/> on the target's components.</summary>
    Float,
}
