/*
 * Turns a response type, cutoff and Q into five coefficients, then runs samples through them
 * singly or as a span in place. Set replaces only the coefficients, while both Process overloads
 * carry the same two state values forward, so a sweep continues the signal and the overloads can
 * be mixed. Each independent signal needs its own instance, or a Reset between signals.
 */
using System.Runtime.CompilerServices;

namespace Velmora.Engine.Audio.Synthesis;

/// <summary>
/// A 12 dB per octave two-pole filter (the audio cookbook's formulas) in transposed direct form II.
/// The cutoff is clamped inside (10 Hz, 0.45 × rate) and Q to at least 0.1, so any setting
/// — also one changed every few samples for a sweep — stays stable.
/// </summary>
public sealed class BiquadFilter : ISampleProcessor
{
    private double _b0, _b1, _b2, _a1, _a2;
    private double _z1, _z2;

    public BiquadFilter(BiquadType type, double frequency, double q, int sampleRate)
    {
        Type = type;
        // Set switches on Type, so Type must be assigned first.
        Set(frequency, q, sampleRate);
    }

    public BiquadType Type { get; }

    public void Set(double frequency, double q, int sampleRate)
    {
        // Math.Clamp throws when the upper bound falls below 10, so a sampleRate under 23 fails
        // here.
        double f = Math.Clamp(frequency, 10.0, sampleRate * 0.45);
        double w = 2.0 * Math.PI * f / sampleRate;
        double cos = Math.Cos(w);
        double alpha = Math.Sin(w) / (2.0 * Math.Max(q, 0.1));
        double b0, b1, b2;
        switch (Type)
        {
            case BiquadType.HighPass:
                b0 = (1 + cos) / 2;
                b1 = -(1 + cos);
                b2 = b0;
                break;
            case BiquadType.BandPass:
                b0 = alpha;
                b1 = 0;
                b2 = -alpha;
                break;
            case BiquadType.Notch:
                b0 = 1;
                b1 = -2 * cos;
                b2 = 1;
                break;
            // Low pass: b0 + b1 + b2 equals 2 - 2cos, as do the undivided feedback terms, so a
            // constant input settles at gain 1.
            default:
                b0 = (1 - cos) / 2;
                b1 = 1 - cos;
                b2 = b0;
                break;
        }

        double a0 = 1 + alpha;
        _b0 = b0 / a0;
        _b1 = b1 / a0;
        _b2 = b2 / a0;
        _a1 = -2 * cos / a0;
        _a2 = (1 - alpha) / a0;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Process(float input)
    {
        double y = (_b0 * input) + _z1;
        // Needs the previous _z2, so it must run before _z2 is overwritten.
        _z1 = (_b1 * input) - (_a1 * y) + _z2;
        _z2 = (_b2 * input) - (_a2 * y);
        return (float)y;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Process(Span<float> samples)
    {
        double b0 = _b0, b1 = _b1, b2 = _b2, a1 = _a1, a2 = _a2, z1 = _z1, z2 = _z2;
        for (int i = 0; i < samples.Length; i++)
        {
            double x = samples[i];
            double y = (b0 * x) + z1;
            z1 = (b1 * x) - (a1 * y) + z2;
            z2 = (b2 * x) - (a2 * y);
            samples[i] = (float)y;
        }

        _z1 = z1;
        _z2 = z2;
    }

    public void Reset()
    {
        _z1 = 0;
        _z2 = 0;
    }
}
