using System.Collections.Concurrent;
using Velmora.Engine;
using Velmora.Engine.Audio.Synthesis;

namespace Velmora.Game.Content.Sounds;

/// <summary>
/// Builds a music loop from whole bars of a fixed tempo. The tempo must give a whole number of
/// samples per beat, so every bar starts on an exact sample and the loop is exactly its bars long.
/// Notes are mixed into buses as into a ring: a note or a tail that runs past the last bar sounds
/// on over the first, and effects run over the loop twice (<see cref="Signal.Apply"/> with loop),
/// so the last sample leads into the first as smoothly as any two neighbours.
/// Equal notes are rendered once and reused; parts (buses) may be filled on several threads at once,
/// each bus by one thread, and summed in a fixed order, so the result never depends on the threads.
/// </summary>
internal sealed class MusicLoop
{
    private readonly ConcurrentDictionary<(string Instrument, double Note, int Gate), Signal> _cache = new();

    public MusicLoop(double bpm, int bars, int beatsPerBar = 4)
    {
        double perBeat = Sfx.Rate * 60.0 / bpm;
        if (Math.Abs(perBeat - Math.Round(perBeat)) > 1e-9)
        {
            throw new ArgumentException($"{bpm} beats per minute is not a whole number of samples per beat at {Sfx.Rate} Hz", nameof(bpm));
        }

        SamplesPerBeat = (int)Math.Round(perBeat);
        Bars = bars;
        BeatsPerBar = beatsPerBar;
    }

    public int SamplesPerBeat { get; }

    public int Bars { get; }

    public int BeatsPerBar { get; }

    public double SecondsPerBeat => SamplesPerBeat / (double)Sfx.Rate;

    /// <summary>Length of the whole loop in samples.</summary>
    public int Length => Bars * BeatsPerBar * SamplesPerBeat;

    public Signal NewBus() => new(Length, Sfx.Rate);

    public int SampleAt(double beat) => (int)Math.Round(beat * SamplesPerBeat);

    /// <summary>Plays note number <paramref name="note"/> on <paramref name="instrument"/> at bar/beat, held <paramref name="beats"/>.</summary>
    public void Play(Signal bus, Instrument instrument, double note, int bar, double beat, double beats, double gain)
    {
        int gate = SampleAt(beats);
        // A note is a pure function of its key: should two threads render the same one, both get equal samples.
        var rendered = _cache.GetOrAdd((instrument.Name, note, gate), k => instrument.Render(Sfx.Hz(k.Note), k.Gate / (double)Sfx.Rate));

        bus.MixWrapped(rendered, SampleAt((bar * BeatsPerBar) + beat), gain);
    }

    /// <summary>Plays a ready sound (a drum) at bar/beat.</summary>
    public void Hit(Signal bus, Signal sound, int bar, double beat, double gain) =>
        bus.MixWrapped(sound, SampleAt((bar * BeatsPerBar) + beat), gain);

    /// <summary>
    /// The "pump" of a side-chained pad: the gain ducks by <paramref name="depth"/> on every beat (after a
    /// 5 ms slope, so nothing clicks) and recovers with <paramref name="recovery"/> seconds.
    /// </summary>
    public Func<double, double> Pump(double depth, double recovery)
    {
        double beat = SecondsPerBeat;
        return t =>
        {
            double since = t % beat;
            return 1 - (depth * Math.Min(1, since / 0.005) * Math.Exp(-since / recovery));
        };
    }

    /// <summary>
    /// Sums the buses, blocks DC over the loop, glues the mix with a gentle saturation and normalises.
    /// No fades: a loop must not dip at its seam.
    /// </summary>
    public AudioClip Master(string name, params (Signal Bus, double Gain)[] buses)
    {
        var mix = NewBus();
        foreach (var (bus, gain) in buses) mix.MixAt(bus, 0, gain);
        mix.Normalize(1.0)
            .Apply(OnePoleFilter.HighPass(20, Sfx.Rate), loop: true, Signal.LoopPrimeSeconds)
            .Distort(1.2)
            .SubtractMean()
            .Normalize(Sfx.Peak);
        return mix.ToClip(name);
    }
}
