using System.Runtime.CompilerServices;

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
    public float Next(double frequency, int sampleRate) => Step(frequency / sampleRate);

    /// <summary>The next sample, advancing the phase by <paramref name="dt"/> cycles (frequency ÷ sample rate).</summary>
    public float Step(double dt)
    {
        double p = _phase;
        float v = Value(Waveform, p, Math.Min(Math.Abs(dt), 0.5), PulseWidth);
        p += dt;
        if (p >= 1.0 || p < 0.0) p -= Math.Floor(p);
        _phase = p;
        return v;
    }

    /// <summary>Adds <paramref name="amplitude"/> × this oscillator into <paramref name="target"/> at a fixed frequency.</summary>
    internal void AddTo(Span<float> target, float amplitude, double dt)
    {
        var steps = new FixedStep(dt);
        AddTo(target, amplitude, ref steps);
    }

    /// <summary>Adds <paramref name="amplitude"/> × this oscillator into <paramref name="target"/>; the frequency (Hz) follows <paramref name="frequency"/>.</summary>
    internal void AddTo(Span<float> target, float amplitude, ref ControlTrace frequency, int sampleRate)
    {
        var steps = new TracedStep(frequency, 1.0 / sampleRate);
        AddTo(target, amplitude, ref steps);
        frequency = steps.Trace;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void AddTo<TStep>(Span<float> target, float amplitude, ref TStep steps)
        where TStep : struct, IPhaseStep
    {
        double p = _phase;
        double width = Waveform == Waveform.Square ? 0.5 : Math.Clamp(PulseWidth, 0.05, 0.95);
        switch (Waveform)
        {
            case Waveform.Sine:
                for (int i = 0; i < target.Length; i++)
                {
                    target[i] += amplitude * SineTable.Sin(p);
                    p = Advance(p, steps.Next());
                }

                break;
            case Waveform.Triangle:
                for (int i = 0; i < target.Length; i++)
                {
                    target[i] += amplitude * (float)((4.0 * Math.Abs(p - 0.5)) - 1.0);
                    p = Advance(p, steps.Next());
                }

                break;
            case Waveform.Saw:
                for (int i = 0; i < target.Length; i++)
                {
                    double dt = steps.Next();
                    double v = (2.0 * p) - 1.0 - PolyBlep(p, Math.Min(Math.Abs(dt), 0.5));
                    target[i] += amplitude * (float)v;
                    p = Advance(p, dt);
                }

                break;
            default:
                for (int i = 0; i < target.Length; i++)
                {
                    double dt = steps.Next();
                    double step = Math.Min(Math.Abs(dt), 0.5);
                    double v = p < width ? 1.0 : -1.0;
                    v += PolyBlep(p, step);
                    double q = p - width;
                    v -= PolyBlep(q < 0 ? q + 1.0 : q, step);
                    target[i] += amplitude * (float)v;
                    p = Advance(p, dt);
                }

                break;
        }

        _phase = p;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static double Advance(double p, double dt)
    {
        p += dt;
        if (p >= 1.0 || p < 0.0) p -= Math.Floor(p);
        return p;
    }

    private static float Value(Waveform waveform, double p, double step, double pulseWidth)
    {
        switch (waveform)
        {
            case Waveform.Sine:
                return SineTable.Sin(p);
            case Waveform.Saw:
                return (float)((2.0 * p) - 1.0 - PolyBlep(p, step));
            case Waveform.Triangle:
                return (float)((4.0 * Math.Abs(p - 0.5)) - 1.0);
            default:
            {
                double width = waveform == Waveform.Square ? 0.5 : Math.Clamp(pulseWidth, 0.05, 0.95);
                double v = p < width ? 1.0 : -1.0;
                v += PolyBlep(p, step);
                double q = p - width;
                v -= PolyBlep(q < 0 ? q + 1.0 : q, step);
                return (float)v;
            }
        }
    }

    /// <summary>Correction of a unit step at phase 0 for a sample of phase <paramref name="t"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static double PolyBlep(double t, double dt)
    {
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

    private interface IPhaseStep
    {
        double Next();
    }

    private readonly struct FixedStep(double dt) : IPhaseStep
    {
        public double Next() => dt;
    }

    private struct TracedStep(ControlTrace trace, double secondsPerSample) : IPhaseStep
    {
        public ControlTrace Trace = trace;

        public double Next() => Trace.Next() * secondsPerSample;
    }
}
