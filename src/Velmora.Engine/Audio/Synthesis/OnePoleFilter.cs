/*
 * Smooths samples with one running value, _low, and returns either that value or the input minus
 * it; SetCutoff may be called between samples because it leaves _low alone.
 */
using System.Runtime.CompilerServices;

namespace Velmora.Engine.Audio.Synthesis;

/// <summary>A gentle 6 dB per octave low- or high-pass; cheap and always stable.</summary>
public sealed class OnePoleFilter : ISampleProcessor
{
    private readonly bool _highPass;
    private double _a;
    private double _low;

    public OnePoleFilter(bool highPass, double cutoff, int sampleRate)
    {
        _highPass = highPass;
        SetCutoff(cutoff, sampleRate);
    }

    public static OnePoleFilter LowPass(double cutoff, int sampleRate) => new(false, cutoff, sampleRate);

    public static OnePoleFilter HighPass(double cutoff, int sampleRate) => new(true, cutoff, sampleRate);

    public void SetCutoff(double cutoff, int sampleRate)
    {
        // The 1 Hz floor keeps _a below 1, so _low still follows the input; Math.Clamp throws if
        // sampleRate is below 3.
        double fc = Math.Clamp(cutoff, 1.0, sampleRate * 0.49);
        // 1000 Hz at 44100 gives about 0.867, so each sample closes about 13% of the gap.
        _a = Math.Exp(-2.0 * Math.PI * fc / sampleRate);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Process(float input)
    {
        _low = input + (_a * (_low - input));
        return (float)(_highPass ? input - _low : _low);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Process(Span<float> samples)
    {
        for (int i = 0; i < samples.Length; i++) samples[i] = Process(samples[i]);
    }

    public void Reset() => _low = 0;
}
