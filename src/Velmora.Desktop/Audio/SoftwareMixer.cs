namespace Velmora.Desktop.Audio;

/// <summary>
/// A small mixer of mono clips into interleaved stereo float samples: a fixed set of voices, each with
/// its own pitch (linear-interpolation resampling), volume and looping. Volume changes and stops are
/// ramped over the next buffer so they never click; a looping voice wraps sample-exactly. Mixing never
/// allocates. One thread at a time.
/// </summary>
public sealed class SoftwareMixer
{
    /// <summary>One playing sound.</summary>
    public sealed class Voice
    {
        internal float[] Samples = [];
        internal double Position;
        internal double Step;
        internal float Gain;        // gain reached at the end of the last buffer
        internal float TargetGain;
        internal bool Active;
        internal bool Stopping;

        public AudioClip? Clip { get; internal set; }

        /// <summary>Counts the starts of this voice, so a holder can tell its sound from a later one on the same voice.</summary>
        public int Generation { get; internal set; }
        public bool Loop { get; set; }
        public bool IsActive => Active;

        /// <summary>Seconds of the clip left at the current pitch (infinite when looping).</summary>
        public double SecondsLeft(int outputRate) =>
            Loop ? double.PositiveInfinity : Step <= 0 ? 0 : (Samples.Length - Position) / Step / outputRate;
    }

    private readonly Voice[] voices;

    public SoftwareMixer(int voiceCount = 32, int sampleRate = 44100)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(voiceCount, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 8000);
        voices = new Voice[voiceCount];
        for (int i = 0; i < voices.Length; i++) voices[i] = new Voice();
        SampleRate = sampleRate;
    }

    /// <summary>Output samples per second per channel.</summary>
    public int SampleRate { get; }

    public int ActiveVoices
    {
        get
        {
            int n = 0;
            foreach (var v in voices) if (v.Active) n++;
            return n;
        }
    }

    /// <summary>Starts <paramref name="clip"/> from its beginning on a free voice; null when every voice is busy.</summary>
    public Voice? Start(AudioClip clip, float pitch, float gain, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (clip.Samples.Length == 0) return null;
        foreach (var v in voices)
        {
            if (v.Active) continue;
            v.Clip = clip;
            v.Generation++;
            v.Samples = clip.Samples;
            v.Position = 0;
            v.Loop = loop;
            v.Active = true;
            v.Stopping = false;
            v.Gain = gain;      // a start begins at its volume: the clip's own attack shapes it
            v.TargetGain = gain;
            SetPitch(v, pitch);
            return v;
        }
        return null;
    }

    /// <summary>Changes a voice's pitch (1 = as recorded).</summary>
    public void SetPitch(Voice voice, float pitch)
    {
        ArgumentNullException.ThrowIfNull(voice);
        float p = float.IsFinite(pitch) ? Math.Clamp(pitch, 0.01f, 8f) : 1f;
        voice.Step = p * (voice.Clip?.SampleRate ?? SampleRate) / (double)SampleRate;
    }

    /// <summary>Changes a voice's volume; the change is ramped over the next buffer.</summary>
    public static void SetGain(Voice voice, float gain)
    {
        ArgumentNullException.ThrowIfNull(voice);
        if (!voice.Stopping) voice.TargetGain = float.IsFinite(gain) ? Math.Clamp(gain, 0f, 4f) : 0f;
    }

    /// <summary>Fades the voice out over the next buffer, then frees it.</summary>
    public static void Stop(Voice voice)
    {
        ArgumentNullException.ThrowIfNull(voice);
        if (!voice.Active) return;
        voice.Stopping = true;
        voice.TargetGain = 0f;
    }

    /// <summary>Frees every voice at once.</summary>
    public void StopAll()
    {
        foreach (var v in voices)
        {
            v.Active = false;
            v.Stopping = false;
        }
    }

    /// <summary>Mixes <paramref name="frames"/> stereo frames into <paramref name="output"/> (overwritten, left/right interleaved).</summary>
    public void Mix(Span<float> output, int frames)
    {
        if (output.Length < frames * 2) throw new ArgumentException($"{frames} stereo frames need {frames * 2} samples, the buffer has {output.Length}", nameof(output));
        output[..(frames * 2)].Clear();
        if (frames == 0) return;
        float inverseFrames = 1f / frames;
        foreach (var v in voices)
        {
            if (!v.Active) continue;
            var samples = v.Samples;
            int length = samples.Length;
            double pos = v.Position, step = v.Step;
            float gain = v.Gain, gainStep = (v.TargetGain - v.Gain) * inverseFrames;
            bool ended = false;
            for (int i = 0; i < frames; i++)
            {
                int index = (int)pos;
                float frac = (float)(pos - index);
                float s0 = samples[index];
                float s1 = index + 1 < length ? samples[index + 1] : (v.Loop ? samples[0] : 0f);
                float value = (s0 + (s1 - s0) * frac) * gain;
                output[2 * i] += value;
                output[2 * i + 1] += value;
                gain += gainStep;
                pos += step;
                if (pos >= length)
                {
                    if (v.Loop)
                    {
                        pos -= length;
                        if (pos >= length) pos %= length;
                    }
                    else
                    {
                        ended = true;
                        break;
                    }
                }
            }
            v.Position = pos;
            v.Gain = v.TargetGain;
            if (ended || (v.Stopping && v.TargetGain <= 0f))
            {
                v.Active = false;
                v.Stopping = false;
            }
        }
        // keep loud moments from wrapping: a soft knee above 0.9
        for (int i = 0; i < frames * 2; i++)
        {
            float x = output[i];
            float a = MathF.Abs(x);
            if (a > 0.9f) output[i] = MathF.Sign(x) * (0.9f + 0.1f * MathF.Tanh((a - 0.9f) * 10f));
        }
    }
}
