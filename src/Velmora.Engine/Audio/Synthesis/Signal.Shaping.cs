using System.Runtime.CompilerServices;

namespace Velmora.Engine.Audio.Synthesis;

// Envelopes, gain, fades and level: shape what the buffer holds over time.
public sealed partial class Signal
{
    /// <summary>Applies <paramref name="adsr"/> with the gate closing one release before the last sample, which is then 0.</summary>
    public Signal Envelope(Adsr adsr)
    {
        double gate = Math.Max(0, LastTime - adsr.Release);
        return ShapeTraced(t => adsr.Level(t, gate));
    }

    /// <summary>An exponential decay with <paramref name="timeConstant"/> seconds, starting after <paramref name="attack"/> seconds of linear rise; the last sample is exactly 0.</summary>
    public Signal Decay(double timeConstant, double attack = 0.001)
    {
        double length = LastTime;
        return ShapeTraced(t => t < attack
            ? t / attack
            : Synthesis.Envelope.Exponential(t - attack, timeConstant, length - attack));
    }

    /// <summary>Multiplies each sample by <paramref name="gainAt"/>(its time).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Signal Shape(Func<double, double> gainAt)
    {
        ArgumentNullException.ThrowIfNull(gainAt);
        var s = Samples;
        for (int i = 0; i < s.Length; i++) s[i] = (float)(s[i] * gainAt(TimeOf(i)));
        return this;
    }

    public Signal Shape(Curve gain)
    {
        ArgumentNullException.ThrowIfNull(gain);
        return ShapeTraced(gain.At);
    }

    /// <summary>Amplitude wobble: depth 0 … 1 at <paramref name="rate"/> Hz.</summary>
    public Signal Tremolo(double rate, double depth) =>
        ShapeTraced(t => 1 - (depth * 0.5 * (1 - Math.Cos(2 * Math.PI * rate * t))));

    /// <summary>Multiplies by a sine at <paramref name="frequency"/> (ring modulation: metallic, robotic).</summary>
    public Signal RingModulate(double frequency, double mix = 1) =>
        Shape(t => 1 - mix + (mix * Math.Sin(2 * Math.PI * frequency * t)));

    public Signal Gain(double gain)
    {
        SampleMath.Scale(Samples, (float)gain);
        return this;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Signal FadeIn(double seconds)
    {
        int n = Math.Min(Length, SampleOf(seconds));
        for (int i = 0; i < n; i++) Samples[i] *= (float)SmoothRamp((double)i / n);
        return this;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Signal FadeOut(double seconds)
    {
        int n = Math.Min(Length, SampleOf(seconds));
        int last = Length - 1;
        for (int i = 0; i < n; i++) Samples[last - i] *= (float)SmoothRamp((double)i / n);
        return this;
    }

    /// <summary>Scales so that the largest |sample| is <paramref name="peak"/>; silence stays silence.</summary>
    public Signal Normalize(double peak = 0.9)
    {
        double max = Peak();
        return max > 1e-9 ? Gain(peak / max) : this;
    }

    /// <summary>Removes a constant offset (average) from the buffer.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Signal SubtractMean()
    {
        if (Length == 0) return this;
        double sum = 0;
        foreach (float v in Samples) sum += v;
        float mean = (float)(sum / Length);
        var s = Samples;
        for (int i = 0; i < s.Length; i++) s[i] -= mean;
        return this;
    }

    /// <summary>Blocks DC and sub-audio drift (a 12 Hz high pass), then removes what average is left.</summary>
    public Signal RemoveDc() => Apply(OnePoleFilter.HighPass(12, SampleRate)).SubtractMean();
}
