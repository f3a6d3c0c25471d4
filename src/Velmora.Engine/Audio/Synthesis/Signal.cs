using System.Runtime.CompilerServices;

namespace Velmora.Engine.Audio.Synthesis;

/// <summary>
/// A mono working buffer of float samples that recipes build sounds in. Every operation changes the
/// buffer in place and returns it, so a sound reads as a chain:
/// <code>Signal.Of(0.3, rate).AddTone(Waveform.Sine, Curve.Exponential(900, 300, 0.3)).Decay(0.08).LowPass(2000)</code>
/// Generators add into what is there; envelopes and filters shape what is there. Times are seconds.
/// </summary>
public sealed class Signal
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

    // ---- generators -------------------------------------------------------------------------------

    public Signal AddTone(Waveform waveform, double frequency, double amplitude = 1, double pulseWidth = 0.5)
    {
        var osc = new Oscillator(waveform, pulseWidth);
        osc.AddTo(Samples, (float)amplitude, frequency / SampleRate);
        return this;
    }

    /// <summary>Adds an oscillator whose frequency follows <paramref name="frequency"/>.</summary>
    public Signal AddTone(Waveform waveform, Curve frequency, double amplitude = 1, double pulseWidth = 0.5, double phase = 0)
    {
        ArgumentNullException.ThrowIfNull(frequency);
        var osc = new Oscillator(waveform, pulseWidth, phase);
        if (frequency.IsConstant)
        {
            osc.AddTo(Samples, (float)amplitude, frequency.At(0) / SampleRate);
            return this;
        }

        var trace = TraceOf(frequency.At);
        osc.AddTo(Samples, (float)amplitude, ref trace, SampleRate);
        return this;
    }

    /// <summary>Adds a pulse wave whose width follows <paramref name="width"/> (pulse-width modulation).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Signal AddPulse(Curve frequency, Curve width, double amplitude = 1)
    {
        ArgumentNullException.ThrowIfNull(frequency);
        ArgumentNullException.ThrowIfNull(width);
        var osc = new Oscillator(Waveform.Pulse);
        var s = Samples;
        var f = TraceOf(frequency.At);
        var w = TraceOf(width.At);
        for (int i = 0; i < s.Length; i++)
        {
            osc.PulseWidth = w.Next();
            s[i] += (float)(amplitude * osc.Next(f.Next(), SampleRate));
        }

        return this;
    }

    /// <summary>Adds two-operator FM: carrier at <paramref name="frequency"/>, modulator at ratio × that, depth <paramref name="index"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Signal AddFm(Curve frequency, double ratio, Curve index, double amplitude = 1)
    {
        ArgumentNullException.ThrowIfNull(frequency);
        ArgumentNullException.ThrowIfNull(index);
        var fm = new FmOscillator(ratio);
        var s = Samples;
        var f = TraceOf(frequency.At);
        var depth = TraceOf(index.At);
        float a = (float)amplitude;
        for (int i = 0; i < s.Length; i++) s[i] += a * fm.Next(f.Next(), depth.Next(), SampleRate);
        return this;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Signal AddNoise(NoiseSource source, double amplitude = 1, NoiseColor color = NoiseColor.White)
    {
        var noise = new ColoredNoise(source, color);
        var s = Samples;
        for (int i = 0; i < s.Length; i++) s[i] += (float)(amplitude * noise.Next());
        return this;
    }

    /// <summary>
    /// Adds <paramref name="other"/> starting at <paramref name="atSeconds"/>, times <paramref name="gain"/>;
    /// the part that would fall outside this buffer is dropped.
    /// </summary>
    public Signal Mix(Signal other, double atSeconds = 0, double gain = 1)
    {
        ArgumentNullException.ThrowIfNull(other);
        return MixAt(other, SampleOf(atSeconds), gain);
    }

    public Signal MixAt(Signal other, int atSample, double gain = 1)
    {
        ArgumentNullException.ThrowIfNull(other);
        RequireSameRate(other);
        var s = Samples;
        var o = other.Samples;
        int from = Math.Max(0, -atSample);
        int to = Math.Min(o.Length, s.Length - atSample);
        if (to > from) SampleMath.AddScaled(s.AsSpan(atSample + from, to - from), o.AsSpan(from, to - from), (float)gain);
        return this;
    }

    /// <summary>
    /// Adds <paramref name="other"/> as if this buffer were a loop: what runs past the end comes in
    /// again at the start. Notes and tails that cross the loop point then continue without a seam.
    /// </summary>
    public Signal MixWrapped(Signal other, int atSample, double gain = 1)
    {
        ArgumentNullException.ThrowIfNull(other);
        RequireSameRate(other);
        var s = Samples;
        if (s.Length == 0) return this;
        var o = other.Samples;
        int start = ((atSample % s.Length) + s.Length) % s.Length;
        int done = 0;
        while (done < o.Length)
        {
            int pos = (start + done) % s.Length;
            int run = Math.Min(o.Length - done, s.Length - pos);
            SampleMath.AddScaled(s.AsSpan(pos, run), o.AsSpan(done, run), (float)gain);
            done += run;
        }

        return this;
    }

    // ---- envelopes and gain -----------------------------------------------------------------------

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

    // ---- filters and effects ----------------------------------------------------------------------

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

    // ---- measures and output ----------------------------------------------------------------------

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
