namespace Velmora.Engine.Audio.Synthesis;

/// <summary>
/// A value over time in seconds: a pitch sweep, a filter sweep, a modulation depth. Curves are
/// immutable and can be shared between threads.
/// </summary>
public sealed class Curve
{
    private readonly Func<double, double> _valueAt;

    public Curve(Func<double, double> valueAt)
    {
        ArgumentNullException.ThrowIfNull(valueAt);
        _valueAt = valueAt;
    }

    private Curve(double value)
    {
        _valueAt = _ => value;
        IsConstant = true;
    }

    /// <summary>True when the curve is one value at all times (lets filters skip their sweep updates).</summary>
    public bool IsConstant { get; }

    public double At(double seconds) => _valueAt(seconds);

    public static Curve Constant(double value) => new(value);

    /// <summary>From <paramref name="from"/> to <paramref name="to"/> over <paramref name="seconds"/>, then holds.</summary>
    public static Curve Linear(double from, double to, double seconds) =>
        Points(CurveShape.Linear, (0, from), (seconds, to));

    /// <summary>An exponential sweep (the musical one for pitch and cutoff); both ends must be positive.</summary>
    public static Curve Exponential(double from, double to, double seconds) =>
        Points(CurveShape.Exponential, (0, from), (seconds, to));

    /// <summary>
    /// Through breakpoints (time, value), which must come in time order. Before the first point the
    /// curve holds the first value, after the last it holds the last.
    /// </summary>
    public static Curve Points(CurveShape shape, params (double Time, double Value)[] points)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Length == 0) throw new ArgumentException("a curve needs at least one point", nameof(points));
        var copy = ((double Time, double Value)[])points.Clone();
        for (int i = 1; i < copy.Length; i++)
        {
            if (copy[i].Time < copy[i - 1].Time) throw new ArgumentException($"point {i} comes before point {i - 1}", nameof(points));
        }

        if (shape == CurveShape.Exponential && copy.Any(p => p.Value <= 0))
        {
            throw new ArgumentException("an exponential curve needs positive values", nameof(points));
        }

        return new Curve(t => Interpolate(copy, shape, t));
    }

    /// <summary>Adds a sine vibrato of ± <paramref name="semitones"/> at <paramref name="rate"/> Hz, faded in over <paramref name="delay"/> seconds.</summary>
    public Curve WithVibrato(double rate, double semitones, double delay = 0)
    {
        var inner = _valueAt;
        return new Curve(t =>
        {
            double depth = delay > 0 ? Math.Clamp(t / delay, 0, 1) * semitones : semitones;
            return inner(t) * Math.Pow(2.0, depth * Math.Sin(2.0 * Math.PI * rate * t) / 12.0);
        });
    }

    /// <summary>This curve multiplied by a constant (a transposition when it is a pitch).</summary>
    public Curve Times(double factor)
    {
        if (IsConstant) return Constant(At(0) * factor);
        var inner = _valueAt;
        return new Curve(t => inner(t) * factor);
    }

    /// <summary>This curve starting <paramref name="seconds"/> later (holding its start value until then).</summary>
    public Curve Delayed(double seconds)
    {
        if (IsConstant) return this;
        var inner = _valueAt;
        return new Curve(t => inner(Math.Max(0, t - seconds)));
    }

    private static double Interpolate((double Time, double Value)[] points, CurveShape shape, double t)
    {
        if (t <= points[0].Time) return points[0].Value;
        int last = points.Length - 1;
        if (t >= points[last].Time) return points[last].Value;
        int i = 1;
        while (points[i].Time < t) i++;
        var (t0, v0) = points[i - 1];
        var (t1, v1) = points[i];
        double span = t1 - t0;
        double x = span <= 0 ? 1 : (t - t0) / span;
        return shape switch
        {
            CurveShape.Exponential => v0 * Math.Pow(v1 / v0, x),
            CurveShape.Smooth => v0 + ((v1 - v0) * (0.5 - (0.5 * Math.Cos(Math.PI * x)))),
            _ => v0 + ((v1 - v0) * x),
        };
    }
}
