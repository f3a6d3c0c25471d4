using System.Runtime.CompilerServices;

namespace Velmora.Engine.Audio.Synthesis;

/// <summary>
/// Two-operator frequency modulation: a sine carrier whose phase is pushed by a sine modulator
/// at <c>ratio</c> × the carrier frequency. Index 0 is a pure sine; 2–6 gives bells, brass and metal;
/// non-integer ratios (1.41, 3.5) sound inharmonic like struck metal.
/// </summary>
public struct FmOscillator
{
    private double _carrier;
    private double _modulator;

    public FmOscillator(double ratio)
    {
        Ratio = ratio;
    }

    public double Ratio { get; set; }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next(double frequency, double index, int sampleRate)
    {
        double mod = SineTable.Sin(_modulator);
        float v = SineTable.Sin(_carrier + (index * mod / (2.0 * Math.PI)));
        double dt = frequency / sampleRate;
        _carrier += dt;
        if (_carrier >= 1.0 || _carrier < 0.0) _carrier -= Math.Floor(_carrier);
        _modulator += dt * Ratio;
        if (_modulator >= 1.0 || _modulator < 0.0) _modulator -= Math.Floor(_modulator);
        return v;
    }
}
