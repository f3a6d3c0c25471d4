namespace Velmora.Engine;

/// <summary>How the value moves from one key to the next.</summary>
public enum KeyInterpolation
{
    /// <summary>Straight line (rotations: the shortest turn at constant speed).</summary>
    Linear,
    /// <summary>
    /// A Catmull-Rom spline through the neighbouring keys, flat at the first and the last key, so two
    /// smooth keys ease in and out.
    /// </summary>
    Smooth,
    /// <summary>Holds the key's value until the next key.</summary>
    Step,
}
