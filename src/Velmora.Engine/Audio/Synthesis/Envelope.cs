namespace Velmora.Engine.Audio.Synthesis;

/// <summary>Envelope shapes that end exactly at zero.</summary>
public static class Envelope
{
    /// <summary>
    /// An exponential fall from 1 at x = 0 to exactly 0 at x = 1; <paramref name="steepness"/> 0 is a
    /// straight line, 3 a natural decay, 8 a sharp one.
    /// </summary>
    public static double ToZero(double x, double steepness)
    {
        if (x <= 0) return 1;
        if (x >= 1) return 0;
        if (steepness <= 1e-6) return 1 - x;
        double end = Math.Exp(-steepness);
        return (Math.Exp(-steepness * x) - end) / (1 - end);
    }

    /// <summary>
    /// A decay with time constant <paramref name="timeConstant"/> seconds, bent so that it reaches 0
    /// exactly at <paramref name="length"/>.
    /// </summary>
    public static double Exponential(double seconds, double timeConstant, double length)
    {
        if (length <= 0 || seconds >= length) return 0;
        if (seconds <= 0) return 1;
        return ToZero(seconds / length, length / Math.Max(timeConstant, 1e-6));
    }
}
