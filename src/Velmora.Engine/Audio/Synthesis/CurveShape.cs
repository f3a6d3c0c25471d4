namespace Velmora.Engine.Audio.Synthesis;

/// <summary>How a <see cref="Curve"/> moves between two breakpoints.</summary>
public enum CurveShape
{
    /// <summary>A straight line.</summary>
    Linear,

    /// <summary>A constant ratio per second: equal musical intervals per unit of time (both ends must be positive).</summary>
    Exponential,

    /// <summary>Eases in and out along half a cosine.</summary>
    Smooth,
}
