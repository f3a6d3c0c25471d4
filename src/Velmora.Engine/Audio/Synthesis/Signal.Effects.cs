using System.Runtime.CompilerServices;

namespace Velmora.Engine.Audio.Synthesis;

// Filters and effects: change the sound of what the buffer holds.
public sealed partial class Signal
{
    public Signal LowPass(double cutoff, double q = 0.707) => Filter(BiquadType.LowPass, Curve.Constant(cutoff), q);

    public Signal LowPass(Curve cutoff, double q = 0.707) => Filter(BiquadType.LowPass, cutoff, q);

    public Signal HighPass(double cutoff, double q = 0.707) => Filter(BiquadType.HighPass, Curve.Constant(cutoff), q);

    public Signal HighPass(Curve cutoff, double q = 0.707) => Filter(BiquadType.HighPass, cutoff, q);

    public Signal BandPass(double centre, double q) => Filter(BiquadType.BandPass, Curve.Constant(centre), q);

    public Signal BandPass(Curve centre, double q) => Filter(BiquadType.BandPass, centre, q);

    /// <summary>A two-pole filter whose frequency follows <paramref name="frequency"/> (a filter sweep).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Signal Filter(BiquadType type, Curve frequency, double q)
    {
        ArgumentNullException.ThrowIfNull(frequency);
        var filter = new BiquadFilter(type, frequency.At(0), q, SampleRate);
        var s = Samples;
        if (frequency.IsConstant)
        {
            filter.Process(s.AsSpan());
            return this;
        }

        for (int i = 0; i < s.Length; i++)
        {
            if (i % SweepBlock == 0 && i > 0) filter.Set(frequency.At(TimeOf(i)), q, SampleRate);
            s[i] = filter.Process(s[i]);
        }

        return this;
    }

    /// <summary>A 6 dB per octave low pass (softens without ringing).</summary>
    public Signal SoftLowPass(double cutoff) => Apply(OnePoleFilter.LowPass(cutoff, SampleRate));

    /// <summary>A 6 dB per octave high pass (thins without ringing).</summary>
    public Signal SoftHighPass(double cutoff) => Apply(OnePoleFilter.HighPass(cutoff, SampleRate));

    /// <summary>
    /// Runs the vocal-tract resonances of the vowel <paramref name="vowelAt"/>(time) over the buffer (three
    /// band passes in parallel, the higher formants quieter), turning a buzz into a voice.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Signal Formants(Func<double, Vowel> vowelAt, double bandwidthScale = 1)
    {
        ArgumentNullException.ThrowIfNull(vowelAt);
        var v = vowelAt(0);
        double[] widths = [90 * bandwidthScale, 110 * bandwidthScale, 170 * bandwidthScale];
        double[] gains = [1.0, 0.55, 0.3];
        var filters = new[]
        {
            new BiquadFilter(BiquadType.BandPass, v.F1, v.F1 / widths[0], SampleRate),
            new BiquadFilter(BiquadType.BandPass, v.F2, v.F2 / widths[1], SampleRate),
            new BiquadFilter(BiquadType.BandPass, v.F3, v.F3 / widths[2], SampleRate),
        };
        var s = Samples;
        for (int i = 0; i < s.Length; i++)
        {
            if (i % SweepBlock == 0 && i > 0)
            {
                v = vowelAt(TimeOf(i));
                filters[0].Set(v.F1, v.F1 / widths[0], SampleRate);
                filters[1].Set(v.F2, v.F2 / widths[1], SampleRate);
                filters[2].Set(v.F3, v.F3 / widths[2], SampleRate);
            }

            float x = s[i];
            s[i] = (float)((gains[0] * filters[0].Process(x)) + (gains[1] * filters[1].Process(x)) + (gains[2] * filters[2].Process(x)));
        }

        return this;
    }

    /// <summary>
    /// Soft saturation: a smooth tanh-like curve of <c>drive · x</c>, rescaled so a full-scale input stays
    /// full scale; louder input is held at ±1.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Signal Distort(double drive)
    {
        if (drive <= 0) return this;
        float d = (float)drive;
        float norm = 1f / SoftClip(d);
        var s = Samples;
        for (int i = 0; i < s.Length; i++) s[i] = Math.Clamp(SoftClip(d * s[i]) * norm, -1f, 1f);
        return this;
    }

    /// <summary>A rational approximation of tanh that reaches ±1 at ±3 and stays there.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float SoftClip(float x)
    {
        if (x >= 3f) return 1f;
        if (x <= -3f) return -1f;
        float x2 = x * x;
        return x * (27f + x2) / (27f + (9f * x2));
    }

    /// <summary>Reduces the sample values to 2^<paramref name="bits"/> steps (a lo-fi, digital grit).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Signal Crush(int bits)
    {
        double steps = Math.Pow(2, Math.Clamp(bits, 1, 24) - 1);
        var s = Samples;
        for (int i = 0; i < s.Length; i++) s[i] = (float)(Math.Round(s[i] * steps) / steps);
        return this;
    }

    public Signal Echo(double delay, double feedback, double wet, double damping = 0.3, bool loop = false) =>
        Apply(new Echo(delay, feedback, wet, SampleRate, damping), loop, LoopPrimeSeconds);

    public Signal Reverb(double roomSize, double damping, double wet, double dry = 1, bool loop = false) =>
        Apply(new Reverb(roomSize, damping, wet, dry, SampleRate), loop, LoopPrimeSeconds);

    /// <summary>
    /// Runs <paramref name="processor"/> over the buffer. With <paramref name="loop"/> the last
    /// <paramref name="primeSeconds"/> of the buffer (all of it when 0) are first run through with the output
    /// thrown away, so the effect starts with the state the end of the loop leaves: echoes and reverb tails
    /// of the last bars sound over the first ones, and the loop has no seam.
    /// </summary>
    public Signal Apply(ISampleProcessor processor, bool loop = false, double primeSeconds = 0)
    {
        ArgumentNullException.ThrowIfNull(processor);
        var s = Samples;
        if (loop && s.Length > 0)
        {
            int prime = primeSeconds > 0 ? Math.Min(s.Length, SampleOf(primeSeconds)) : s.Length;
            var scratch = new float[prime];
            Array.Copy(s, s.Length - prime, scratch, 0, prime);
            processor.Process(scratch.AsSpan());
        }

        processor.Process(s.AsSpan());
        return this;
    }

    public Signal Reverse()
    {
        Array.Reverse(Samples);
        return this;
    }

    /// <summary>Cuts or pads (with silence) to <paramref name="seconds"/>.</summary>
    public Signal Resize(double seconds)
    {
        var s = Samples;
        var copy = new float[SampleOf(Math.Max(0, seconds))];
        Array.Copy(s, copy, Math.Min(s.Length, copy.Length));
        Samples = copy;
        return this;
    }
}
