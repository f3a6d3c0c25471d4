/*
 * Renders the run music into one seamless clip. Create makes one MusicLoop and fills five part
 * buses in parallel, each written by one thread; the threads share only the loop and its note
 * cache. Notes are placed by bar and beat, so the harmony tables repeat every four bars while the
 * bar number decides which parts play and how loudly. Once the parts are complete, a reverb bus is
 * derived from three of them and Master sums all six.
 */
using Velmora.Engine;
using Velmora.Engine.Audio.Synthesis;

namespace Velmora.Game.Content.Sounds;

/// <summary>
/// audioBackgrond, the run music: 16 bars at 120 beats per minute (32 s) in A minor over
/// Am–F–C–G. Driving drums, an eighth-note bass with octave jumps, off-beat chord stabs over a pad;
/// a soft arpeggio in the first bars, then a pulse lead (a tune, an answer, the tune an octave up)
/// with a dotted echo; a snare fill in the last bar runs back into the first.
/// </summary>
internal static class RunMusic
{
    /// <summary>
    /// MusicLoop accepts only a tempo with whole samples per beat: 44100 * 60 / 120 = 22050.
    /// </summary>
    public const double Bpm = 120;
    /// <summary>
    /// Keep this a multiple of 4, or the chord cycle breaks off at the seam. Lead also places its
    /// tunes at fixed bars up to 15.
    /// </summary>
    public const int Bars = 16;

    /// <summary>
    /// Bass root note for each bar of the four-bar cycle, indexed by bar % 4 in step with Chords.
    /// </summary>
    private static readonly int[] Roots = [45, 41, 48, 43];

    /// <summary>
    /// Inversions chosen so neighbouring chords share notes or move by small steps. Arpeggio relies
    /// on three notes in each.
    /// </summary>
    private static readonly int[][] Chords = [[57, 60, 64], [57, 60, 65], [55, 60, 64], [55, 59, 62]];

    /// <summary>
    /// Semitones above the root for each eighth note; in bar 0 that plays 45, 45, 57, 45, 45, 57,
    /// 45, 52.
    /// </summary>
    private static readonly int[] BassSteps = [0, 0, 12, 0, 0, 12, 0, 7];

    /// <summary>The tune over four bars: (beat from the first bar, note, beats held).</summary>
    private static readonly (double Beat, int Note, double Beats)[] TuneA =
    [
        (0, 69, 0.5), (0.5, 72, 0.5), (1, 76, 1), (2, 74, 0.5), (2.5, 72, 0.5), (3, 76, 1),
        (4, 72, 0.5), (4.5, 77, 1), (5.5, 76, 0.5), (6, 72, 1), (7, 69, 1),
        (8, 67, 0.5), (8.5, 72, 0.5), (9, 76, 1), (10, 79, 0.5), (10.5, 76, 0.5), (11, 74, 1),
        (12, 74, 1.5), (13.5, 76, 0.5), (14, 74, 0.5), (14.5, 71, 0.5), (15, 67, 1),
    ];

    /// <summary>The answer, higher and busier.</summary>
    private static readonly (double Beat, int Note, double Beats)[] TuneB =
    [
        (0, 81, 0.75), (0.75, 79, 0.25), (1, 76, 0.5), (1.5, 81, 0.5), (2, 84, 1), (3, 83, 0.5), (3.5, 81, 0.5),
        (4, 84, 1), (5, 81, 0.5), (5.5, 77, 0.5), (6, 81, 1), (7, 79, 1),
        (8, 79, 0.75), (8.75, 76, 0.25), (9, 79, 0.5), (9.5, 84, 0.5), (10, 88, 1), (11, 86, 0.5), (11.5, 84, 0.5),
        (12, 83, 1), (13, 86, 0.5), (13.5, 83, 0.5), (14, 79, 1.5), (15.5, 83, 0.5),
    ];

    public static AudioClip Create()
    {
        var loop = new MusicLoop(Bpm, Bars);
        Signal drums = null!, bass = null!, chords = null!, arp = null!, lead = null!;
        // Invoke returns only when all five parts are done, so the null placeholders are replaced
        // before anything reads them.
        Parallel.Invoke(
            () => drums = Drums(loop),
            () => bass = Bass(loop),
            () => chords = ChordPart(loop),
            () => arp = Arpeggio(loop),
            () => lead = Lead(loop));
        // Mixed into a new bus, so the parts themselves still reach Master without this reverb.
        var room = loop.NewBus().MixAt(lead, 0, 0.6).MixAt(chords, 0, 0.5).MixAt(arp, 0, 0.5)
            .Reverb(0.6, 0.5, 1.0, 0.0, loop: true);
        return loop.Master("audioBackgrond", (drums, 0.9), (bass, 0.75), (chords, 0.55), (arp, 0.5), (lead, 0.55), (room, 0.35));
    }

    private static Signal Drums(MusicLoop loop)
    {
        // The drums draw from this one source in turn, so reordering the renders below changes
        // their noise.
        var noise = new NoiseSource(801);
        var kick = MusicInstruments.Kick(noise);
        var snare = MusicInstruments.Snare(noise);
        var closedHat = MusicInstruments.Hat(noise, false);
        var openHat = MusicInstruments.Hat(noise, true);
        var crash = MusicInstruments.Crash(noise);
        var drums = loop.NewBus();
        for (int bar = 0; bar < Bars; bar++)
        {
            bool last = bar == Bars - 1;
            loop.Hit(drums, kick, bar, 0, 1.0);
            loop.Hit(drums, kick, bar, 2, 1.0);
            if (bar % 2 == 1) loop.Hit(drums, kick, bar, 1.5, 0.7);
            // Bars 3, 7 and 11 get this pick-up kick; bar 15 leaves the space to the snare fill.
            if (bar % 4 == 3 && !last) loop.Hit(drums, kick, bar, 3.5, 0.6);
            loop.Hit(drums, snare, bar, 1, 0.8);
            loop.Hit(drums, snare, bar, 3, 0.8);
            if (last)
            {
                // Hits tighten from a quarter to an eighth of a beat while the gain climbs from
                // 0.35 to 0.75.
                double[] fill = [3.25, 3.5, 3.625, 3.75, 3.875];
                for (int i = 0; i < fill.Length; i++) loop.Hit(drums, snare, bar, fill[i], 0.35 + (i * 0.1));
            }

            if (bar % 8 == 0) loop.Hit(drums, crash, bar, 0, 0.5);
            int hatsPerBeat = bar >= 8 ? 4 : 2;
            for (int h = 0; h < 4 * hatsPerBeat; h++)
            {
                double beat = h / (double)hatsPerBeat;
                // Exact comparison works because halves and quarters have no rounding error: h is
                // 7 at two hats per beat, 14 at four.
                if (beat == 3.5 && !last)
                {
                    loop.Hit(drums, openHat, bar, beat, 0.35);
                    continue;
                }

                bool offBeat = Math.Abs(beat - Math.Floor(beat) - 0.5) < 1e-9;
                loop.Hit(drums, closedHat, bar, beat, offBeat ? 0.45 : 0.25);
            }
        }

        return drums;
    }

    private static Signal Bass(MusicLoop loop)
    {
        var bass = loop.NewBus();
        for (int bar = 0; bar < Bars; bar++)
        {
            for (int step = 0; step < 8; step++)
            {
                loop.Play(bass, MusicInstruments.Bass, Roots[bar % 4] + BassSteps[step], bar, step * 0.5, 0.4, step % 2 == 0 ? 1.0 : 0.8);
            }
        }

        return bass;
    }

    private static Signal ChordPart(MusicLoop loop)
    {
        var chords = loop.NewBus();
        for (int bar = 0; bar < Bars; bar++)
        {
            foreach (int note in Chords[bar % 4])
            {
                loop.Play(chords, MusicInstruments.Pad, note, bar, 0, 4, 0.22);
                for (int beat = 0; beat < 4; beat++) loop.Play(chords, MusicInstruments.Stab, note + 12, bar, beat + 0.5, 0.3, 0.3);
            }
        }

        return chords;
    }

    private static Signal Arpeggio(MusicLoop loop)
    {
        var arp = loop.NewBus();
        // Indexes into the six tones built below: up, down, then a shorter climb and fall.
        int[] order = [0, 1, 2, 3, 4, 5, 4, 3, 1, 2, 3, 4, 5, 4, 3, 2];
        for (int bar = 0; bar < Bars; bar++)
        {
            // The arpeggio rests while the lead first states its tune, then returns quieter
            // beneath it.
            if (bar is >= 4 and < 8) continue;
            int[] chord = Chords[bar % 4];
            // For bar 0 this gives 69, 72, 76, 81, 84, 88.
            int[] tones = [.. chord.Select(n => n + 12), .. chord.Select(n => n + 24)];
            for (int i = 0; i < 16; i++) loop.Play(arp, MusicInstruments.Arp, tones[order[i]], bar, i * 0.25, 0.2, bar < 4 ? 0.3 : 0.18);
        }

        return arp.Echo(loop.SecondsPerBeat * 0.5, 0.3, 0.25, 0.5, loop: true);
    }

    private static Signal Lead(MusicLoop loop)
    {
        var lead = loop.NewBus();
        PlayTune(loop, lead, TuneA, 4, 0, 1.0);
        PlayTune(loop, lead, TuneB, 8, 0, 1.0);
        PlayTune(loop, lead, TuneA, 12, 0, 0.8);
        // Doubles the tune an octave higher, at lower gain, over the same bars.
        PlayTune(loop, lead, TuneA, 12, 12, 0.45);
        return lead.Echo(loop.SecondsPerBeat * 0.75, 0.35, 0.3, 0.4, loop: true);
    }

    private static void PlayTune(MusicLoop loop, Signal bus, (double Beat, int Note, double Beats)[] tune, int fromBar, int transpose, double gain)
    {
        foreach (var (beat, note, beats) in tune)
        {
            // Beats count from fromBar and may exceed a bar: beat 14.5 from bar 4 lands on bar 7,
            // beat 2.5. Holding 90% of the written length separates successive notes.
            loop.Play(bus, MusicInstruments.Lead, note + transpose, fromBar, beat, beats * 0.9, gain);
        }
    }
}
