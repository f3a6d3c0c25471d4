namespace Velmora.Engine.Audio.Synthesis;

/// <summary>
/// A phase-accumulating oscillator. Square, saw and pulse edges are smoothed with a polynomial
/// band-limited step, so high notes do not fold back into harsh aliasing.
/// </summary>
public struct Oscillator
{
    private double _phase;

    public Oscillator(Waveform waveform, double pulseWidth = 0.5, double phase = 0)
    {
        Waveform = waveform;
        PulseWidth = pulseWidth;
        _phase = phase - Math.Floor(phase);
    }

    public Waveform Waveform { get; set; }

    /// <summary>Share of each cycle spent high, for <see cref="Waveform.Pulse"/> (0.05 … 0.95).</summary>
    public double PulseWidth { get; set; }

    /// <summary>Position in the cycle, 0 ≤ phase &lt; 1.</summary>
    public readonly double Phase => _phase;

    /// <summary>The next sample at <paramref name="frequency"/> Hz; negative frequencies run backwards.</summary>
    public float Next(double frequency, int sampleRate)
    {
        double dt = frequency / sampleRate;
        double p = _phase;
        double step = Math.Min(Math.Abs(dt), 0.5);
        double v;
        switch (Waveform)
        {
            case Waveform.Sine:
                v = Math.Sin(2.0 * Math.PI * p);
                break;
            case Waveform.Saw:
                v = (2.0 * p) - 1.0 - PolyBlep(p, step);
                break;
            case Waveform.Triangle:
                v = (4.0 * Math.Abs(p - 0.5)) - 1.0;
                break;
            default:
            {
                double width = Waveform == Waveform.Square ? 0.5 : Math.Clamp(PulseWidth, 0.05, 0.95);
                v = p < width ? 1.0 : -1.0;
                v += PolyBlep(p, step);
                double q = p - width;
                v -= PolyBlep(q - Math.Floor(q), step);
                break;
            }
        }

        _phase = p + dt;
        _phase -= Math.Floor(_phase);
        return (float)v;
    }

    /// <summary>Correction of a unit step at phase 0 for a sample of phase <paramref name="t"/>.</summary>
    private static double PolyBlep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - (t * t) - 1.0;
        }

        if (t > 1.0 - dt)
        {
            t = (t - 1.0) / dt;
            return (t * t) + t + t + 1.0;
        }

        return 0;
    }
}
