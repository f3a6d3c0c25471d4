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

    public float Next(double frequency, double index, int sampleRate)
    {
        double mod = Math.Sin(2.0 * Math.PI * _modulator);
        double v = Math.Sin((2.0 * Math.PI * _carrier) + (index * mod));
        _carrier += frequency / sampleRate;
        _carrier -= Math.Floor(_carrier);
        _modulator += frequency * Ratio / sampleRate;
        _modulator -= Math.Floor(_modulator);
        return (float)v;
    }
}
