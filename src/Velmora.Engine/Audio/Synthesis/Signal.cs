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

    public int SampleOf(double seconds) => (int)Math.Round(seconds * SampleRate);

    public Signal Clone()
    {
        var copy = new Signal(0, SampleRate) { Samples = (float[])Samples.Clone() };
        return copy;
    }

    // ---- generators -------------------------------------------------------------------------------

    public Signal AddTone(Waveform waveform, double frequency, double amplitude = 1, double pulseWidth = 0.5) =>
        AddTone(waveform, Curve.Constant(frequency), amplitude, pulseWidth);

    /// <summary>Adds an oscillator whose frequency follows <paramref name="frequency"/>.</summary>
    public Signal AddTone(Waveform waveform, Curve frequency, double amplitude = 1, double pulseWidth = 0.5, double phase = 0)
    {
        ArgumentNullException.ThrowIfNull(frequency);
        var osc = new Oscillator(waveform, pulseWidth, phase);
        var s = Samples;
        for (int i = 0; i < s.Length; i++)
        {
            s[i] += (float)(amplitude * osc.Next(frequency.At(TimeOf(i)), SampleRate));
        }

        return this;
    }

    /// <summary>Adds a pulse wave whose width follows <paramref name="width"/> (pulse-width modulation).</summary>
    public Signal AddPulse(Curve frequency, Curve width, double amplitude = 1)
    {
        ArgumentNullException.ThrowIfNull(frequency);
        ArgumentNullException.ThrowIfNull(width);
        var osc = new Oscillator(Waveform.Pulse);
        var s = Samples;
        for (int i = 0; i < s.Length; i++)
        {
            double t = TimeOf(i);
            osc.PulseWidth = width.At(t);
            s[i] += (float)(amplitude * osc.Next(frequency.At(t), SampleRate));
        }

        return this;
    }

    /// <summary>Adds two-operator FM: carrier at <paramref name="frequency"/>, modulator at ratio × that, depth <paramref name="index"/>.</summary>
    public Signal AddFm(Curve frequency, double ratio, Curve index, double amplitude = 1)
    {
        ArgumentNullException.ThrowIfNull(frequency);
        ArgumentNullException.ThrowIfNull(index);
        var fm = new FmOscillator(ratio);
        var s = Samples;
        for (int i = 0; i < s.Length; i++)
        {
            double t = TimeOf(i);
            s[i] += (float)(amplitude * fm.Next(frequency.At(t), index.At(t), SampleRate));
        }

        return this;
    }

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
        for (int i = from; i < to; i++) s[atSample + i] += (float)(gain * o[i]);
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
            for (int i = 0; i < run; i++) s[pos + i] += (float)(gain * o[done + i]);
            done += run;
        }

        return this;
    }

    // ---- envelopes and gain -----------------------------------------------------------------------

    /// <summary>Applies <paramref name="adsr"/> with the gate closing one release before the end, so the buffer ends at 0.</summary>
    public Signal Envelope(Adsr adsr)
    {
        double gate = Math.Max(0, Duration - adsr.Release);
        return Shape(t => adsr.Level(t, gate));
    }

    /// <summary>An exponential decay with <paramref name="timeConstant"/> seconds, starting after <paramref name="attack"/> seconds of linear rise, ending at exactly 0.</summary>
    public Signal Decay(double timeConstant, double attack = 0.001)
    {
        double length = Duration;
        return Shape(t => t < attack
            ? t / attack
            : Synthesis.Envelope.Exponential(t - attack, timeConstant, length - attack));
    }

    /// <summary>Multiplies each sample by <paramref name="gainAt"/>(its time).</summary>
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
        return Shape(gain.At);
    }

    /// <summary>Amplitude wobble: depth 0 … 1 at <paramref name="rate"/> Hz.</summary>
    public Signal Tremolo(double rate, double depth) =>
        Shape(t => 1 - (depth * 0.5 * (1 - Math.Cos(2 * Math.PI * rate * t))));

    /// <summary>Multiplies by a sine at <paramref name="frequency"/> (ring modulation: metallic, robotic).</summary>
    public Signal RingModulate(double frequency, double mix = 1) =>
        Shape(t => 1 - mix + (mix * Math.Sin(2 * Math.PI * frequency * t)));

    public Signal Gain(double gain)
    {
        var s = Samples;
        for (int i = 0; i < s.Length; i++) s[i] = (float)(s[i] * gain);
        return this;
    }

    public Signal FadeIn(double seconds)
    {
        int n = Math.Min(Length, SampleOf(seconds));
        for (int i = 0; i < n; i++) Samples[i] *= (float)SmoothRamp((double)i / n);
        return this;
    }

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
    public Signal Filter(BiquadType type, Curve frequency, double q)
    {
        ArgumentNullException.ThrowIfNull(frequency);
        var filter = new BiquadFilter(type, frequency.At(0), q, SampleRate);
        var s = Samples;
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

    /// <summary>Soft saturation: <c>tanh(drive · x)</c>, rescaled so a full-scale input stays full scale.</summary>
    public Signal Distort(double drive)
    {
        if (drive <= 0) return this;
        double norm = 1.0 / Math.Tanh(drive);
        var s = Samples;
        for (int i = 0; i < s.Length; i++) s[i] = (float)(Math.Tanh(drive * s[i]) * norm);
        return this;
    }

    /// <summary>Reduces the sample values to 2^<paramref name="bits"/> steps (a lo-fi, digital grit).</summary>
    public Signal Crush(int bits)
    {
        double steps = Math.Pow(2, Math.Clamp(bits, 1, 24) - 1);
        var s = Samples;
        for (int i = 0; i < s.Length; i++) s[i] = (float)(Math.Round(s[i] * steps) / steps);
        return this;
    }

    public Signal Echo(double delay, double feedback, double wet, double damping = 0.3, bool loop = false) =>
        Apply(new Echo(delay, feedback, wet, SampleRate, damping), loop);

    public Signal Reverb(double roomSize, double damping, double wet, double dry = 1, bool loop = false) =>
        Apply(new Reverb(roomSize, damping, wet, dry, SampleRate), loop);

    /// <summary>
    /// Runs <paramref name="processor"/> over the buffer. With <paramref name="loop"/> the buffer is first
    /// run through once with the output thrown away, so the effect starts with the state the end of the
    /// loop leaves: echoes and reverb tails of the last bars sound over the first ones, and the loop has no seam.
    /// </summary>
    public Signal Apply(ISampleProcessor processor, bool loop = false)
    {
        ArgumentNullException.ThrowIfNull(processor);
        var s = Samples;
        if (loop)
        {
            for (int i = 0; i < s.Length; i++) processor.Process(s[i]);
        }

        for (int i = 0; i < s.Length; i++) s[i] = processor.Process(s[i]);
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

    public double Peak()
    {
        double max = 0;
        foreach (float v in Samples) max = Math.Max(max, Math.Abs(v));
        return max;
    }

    public double Rms()
    {
        if (Length == 0) return 0;
        double sum = 0;
        foreach (float v in Samples) sum += v * (double)v;
        return Math.Sqrt(sum / Length);
    }

    /// <summary>An engine clip holding a copy of the samples.</summary>
    public AudioClip ToClip(string name) => new(name, (float[])Samples.Clone(), SampleRate);

    private static double SmoothRamp(double x) => 0.5 - (0.5 * Math.Cos(Math.PI * Math.Clamp(x, 0, 1)));

    private void RequireSameRate(Signal other)
    {
        if (other.SampleRate != SampleRate)
        {
            throw new ArgumentException($"cannot mix {other.SampleRate} Hz into {SampleRate} Hz", nameof(other));
        }
    }
}
