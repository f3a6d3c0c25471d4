using System.Runtime.CompilerServices;

namespace Velmora.Engine.Audio.Synthesis;

// Generators: oscillators, FM, noise and mixing add into what the buffer holds.
public sealed partial class Signal
{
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
}
