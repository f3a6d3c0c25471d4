using System.Runtime.CompilerServices;

namespace Velmora.Engine.Audio.Synthesis;

/// <summary>
/// A mono working buffer of float samples that recipes build sounds in. Every operation changes the
/// buffer in place and returns it, so a sound reads as a chain:
/// <code>Signal.Of(0.3, rate).AddTone(Waveform.Sine, Curve.Exponential(900, 300, 0.3)).Decay(0.08).LowPass(2000)</code>
/// Generators add into what is there; envelopes and filters shape what is there. Times are seconds.
/// </summary>
public sealed partial class Signal
{
    /// <summary>Samples between coefficient updates of a swept filter.</summary>
    private const int SweepBlock = 16;

    /// <summary>Samples between exact evaluations of a pitch, gain or modulation curve; values between are interpolated.</summary>
    private const int ControlStep = 8;

    /// <summary>
    /// How much of a loop's end an echo or reverb hears before the loop's start. Their tails (at most a
    /// few seconds here) are below −100 dB after this, so priming with more would change nothing audible.
    /// </summary>
    public const double LoopPrimeSeconds = 8.0;

    public Signal(int length, int sampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "sample rate must be positive");
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        SampleRate = sampleRate;
        Samples = new float[length];
    }

    /// <summary>Silence of <paramref name="seconds"/> (rounded to whole samples).</summary>
    public static Signal Of(double seconds, int sampleRate) =>
        new((int)Math.Round(Math.Max(0, seconds) * sampleRate), sampleRate);

    public int SampleRate { get; }

    public float[] Samples { get; private set; }

    public int Length => Samples.Length;

    public double Duration => Samples.Length / (double)SampleRate;

    public double TimeOf(int sample) => sample / (double)SampleRate;

    /// <summary>Time of the last sample (0 for an empty buffer).</summary>
    private double LastTime => Math.Max(0, Length - 1) / (double)SampleRate;

    public int SampleOf(double seconds) => (int)Math.Round(seconds * SampleRate);

    public Signal Clone()
    {
        var copy = new Signal(0, SampleRate) { Samples = (float[])Samples.Clone() };
        return copy;
    }

    public double Peak() => SampleMath.PeakAbs(Samples);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public double Rms()
    {
        if (Length == 0) return 0;
        double sum = 0;
        foreach (float v in Samples) sum += v * (double)v;
        return Math.Sqrt(sum / Length);
    }

    /// <summary>An engine clip holding a copy of the samples.</summary>
    public AudioClip ToClip(string name) => new(name, (float[])Samples.Clone(), SampleRate);

    /// <summary>
    /// Multiplies by <paramref name="gainAt"/>, evaluated exactly every few samples (and at the last one)
    /// and interpolated between: the same shape for envelopes and slow modulations at a fraction of the cost.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Signal ShapeTraced(Func<double, double> gainAt)
    {
        var gains = TraceOf(gainAt);
        var s = Samples;
        for (int i = 0; i < s.Length; i++) s[i] = (float)(s[i] * gains.Next());
        return this;
    }

    private ControlTrace TraceOf(Func<double, double> valueAt) => new(valueAt, SampleRate, Length, ControlStep);

    private static double SmoothRamp(double x) => 0.5 - (0.5 * Math.Cos(Math.PI * Math.Clamp(x, 0, 1)));

    private void RequireSameRate(Signal other)
    {
        if (other.SampleRate != SampleRate)
        {
            throw new ArgumentException($"cannot mix {other.SampleRate} Hz into {SampleRate} Hz", nameof(other));
        }
    }
}
