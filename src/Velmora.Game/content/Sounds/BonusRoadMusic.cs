/*
 * Builds one looping clip by rendering five parts in parallel, each onto its own bus of a shared
 * MusicLoop, then mixing them with a common reverb bus. Bars count from 0 in the code, and bar % 4
 * picks the root and chord, so bass, pad and arpeggio change harmony together. IsBreak and IsBuild
 * shape the arrangement: the break silences drums and bass, while the build brings both back with
 * a snare roll in place of the claps.
 */
using Velmora.Engine;
using Velmora.Engine.Audio.Synthesis;

namespace Velmora.Game.Content.Sounds;

/// <summary>
/// audioRoadBonus, the bonus-road music: 20 bars at 150 beats per minute (32 s) in D major over
/// D–A–Bm–G, brighter and faster than the run: four-on-the-floor kick, claps, off-beat open hats,
/// an octave-bouncing bass, a pumping pad, sixteenth square arpeggios and a bell tune with echo.
/// Bars 17–18 drop the drums for a floating break, bars 19–20 build back with a snare roll into the top.
/// </summary>
internal static class BonusRoadMusic
{
    public const double Bpm = 150;
    public const int Bars = 20;

    /// <summary>
    /// One bass root per bar of the four-bar cycle, as MIDI notes; the order must match Chords.
    /// </summary>
    private static readonly int[] Roots = [38, 45, 47, 43];

    /// <summary>
    /// Inversions keep the voices close from bar to bar. Each chord needs three notes, because
    /// Arpeggio indexes six tones made from them.
    /// </summary>
    private static readonly int[][] Chords = [[62, 66, 69], [61, 64, 69], [62, 66, 71], [62, 67, 71]];

    /// <summary>
    /// Beats count from the tune's first bar and run on to 16, so beat 13.5 falls in its fourth
    /// bar. The notes follow the four chords, so a tune has to start on a bar divisible by 4.
    /// </summary>
    private static readonly (double Beat, int Note, double Beats)[] TuneA =
    [
        (0, 78, 0.5), (0.5, 81, 0.5), (1, 86, 1), (2, 85, 0.5), (2.5, 83, 0.5), (3, 81, 1),
        (4, 76, 0.5), (4.5, 81, 0.5), (5, 85, 1), (6, 88, 1), (7, 85, 1),
        (8, 86, 0.5), (8.5, 83, 0.5), (9, 78, 1), (10, 83, 0.5), (10.5, 85, 0.5), (11, 86, 1),
        (12, 83, 1.5), (13.5, 81, 0.5), (14, 79, 0.5), (14.5, 81, 0.5), (15, 83, 0.5), (15.5, 85, 0.5),
    ];

    private static readonly (double Beat, int Note, double Beats)[] TuneB =
    [
        (0, 81, 0.25), (0.25, 83, 0.25), (0.5, 81, 0.5), (1, 78, 0.5), (1.5, 74, 0.5), (2, 78, 0.5), (2.5, 81, 0.5), (3, 86, 1),
        (4, 85, 0.5), (4.5, 81, 0.5), (5, 76, 0.5), (5.5, 81, 0.5), (6, 85, 0.5), (6.5, 88, 0.5), (7, 93, 1),
        (8, 90, 1), (9, 86, 0.5), (9.5, 83, 0.5), (10, 78, 0.5), (10.5, 83, 0.5), (11, 86, 0.5), (11.5, 90, 0.5),
        (12, 91, 1), (13, 90, 0.5), (13.5, 88, 0.5), (14, 86, 1), (15, 88, 0.5), (15.5, 90, 0.5),
    ];

    public static AudioClip Create()
    {
        var loop = new MusicLoop(Bpm, Bars);
        Signal drums = null!, bass = null!, pad = null!, arp = null!, bells = null!;
        // Invoke returns only when all five parts are done, so the null placeholders are never
        // read. The parts run at once on the same loop, so each must write only to its own bus.
        Parallel.Invoke(
            () => drums = Drums(loop),
            () => bass = Bass(loop),
            () => pad = Pad(loop),
            () => arp = Arpeggio(loop),
            () => bells = Bells(loop));
        // Drums and bass are left out of the reverb, which keeps the low end and the beat dry.
        var room = loop.NewBus().MixAt(bells, 0, 0.6).MixAt(pad, 0, 0.4).MixAt(arp, 0, 0.4)
            .Reverb(0.55, 0.4, 1.0, 0.0, loop: true);
        return loop.Master("audioRoadBonus", (drums, 0.85), (bass, 0.7), (pad, 0.5), (arp, 0.45), (bells, 0.6), (room, 0.3));
    }

    private static bool IsBreak(int bar) => bar is 16 or 17;

    private static bool IsBuild(int bar) => bar is 18 or 19;

    private static Signal Drums(MusicLoop loop)
    {
        // All six drum sounds draw on this one seeded source, so changing their order can change
        // how each one sounds.
        var noise = new NoiseSource(802);
        var kick = MusicInstruments.Kick(noise);
        var clap = MusicInstruments.Clap(noise);
        var snare = MusicInstruments.Snare(noise);
        var closedHat = MusicInstruments.Hat(noise, false);
        var openHat = MusicInstruments.Hat(noise, true);
        var crash = MusicInstruments.Crash(noise);
        var drums = loop.NewBus();
        for (int bar = 0; bar < Bars; bar++)
        {
            if (IsBreak(bar)) continue;
            for (int beat = 0; beat < 4; beat++)
            {
                loop.Hit(drums, kick, bar, beat, 1.0);
                loop.Hit(drums, openHat, bar, beat + 0.5, 0.3);
            }

            // Steps of two sixteenths give eighths: 0.15 on the beat and 0.3 between beats.
            for (int h = 0; h < 16; h += 2) loop.Hit(drums, closedHat, bar, h * 0.25, h % 4 == 0 ? 0.15 : 0.3);
            // Lands on bars 0, 4, 8 and 12; bar 16 would qualify, but the break has already
            // skipped it.
            if (bar % 4 == 0) loop.Hit(drums, crash, bar, 0, bar == 0 ? 0.55 : 0.35);
            if (!IsBuild(bar))
            {
                loop.Hit(drums, clap, bar, 1, 0.7);
                loop.Hit(drums, clap, bar, 3, 0.7);
                continue;
            }

            // The roll into the top: eighths, then sixteenths, rising.
            int hits = bar == 18 ? 8 : 16;
            for (int i = 0; i < hits; i++)
            {
                double at = i * 4.0 / hits;
                // Position within the two build bars: 0 at the start of bar 18, 0.5 at bar 19 and
                // about 0.97 on the last hit, taking the gain from 0.25 to about 0.73.
                double rise = (((bar - 18) * 4) + at) / 8.0;
                loop.Hit(drums, snare, bar, at, 0.25 + (0.5 * rise));
            }
        }

        return drums;
    }

    private static Signal Bass(MusicLoop loop)
    {
        var bass = loop.NewBus();
        for (int bar = 0; bar < Bars; bar++)
        {
            if (IsBreak(bar)) continue;
            for (int step = 0; step < 8; step++)
            {
                // Odd eighths jump an octave, so bar 0 alternates 38 and 50.
                int note = Roots[bar % 4] + (step % 2 == 1 ? 12 : 0);
                loop.Play(bass, MusicInstruments.BounceBass, note, bar, step * 0.5, 0.35, step % 2 == 1 ? 1.0 : 0.75);
            }
        }

        return bass;
    }

    private static Signal Pad(MusicLoop loop)
    {
        var pad = loop.NewBus();
        for (int bar = 0; bar < Bars; bar++)
        {
            foreach (int note in Chords[bar % 4]) loop.Play(pad, MusicInstruments.Pad, note, bar, 0, 4, 0.25);
        }

        return pad.Shape(loop.Pump(0.55, 0.12));
    }

    private static Signal Arpeggio(MusicLoop loop)
    {
        var arp = loop.NewBus();
        int[] order = [0, 2, 1, 3, 2, 4, 3, 5, 4, 3, 2, 4, 1, 3, 2, 1];
        for (int bar = 0; bar < Bars; bar++)
        {
            int[] chord = Chords[bar % 4];
            // The chord one octave up, then two: bar 0 gives 74, 78, 81, 86, 90, 93. Values in
            // order must stay within 0 to 5.
            int[] tones = [.. chord.Select(n => n + 12), .. chord.Select(n => n + 24)];
            // Slightly louder in the break, where drums and bass are silent.
            double gain = IsBreak(bar) ? 0.3 : 0.22;
            for (int i = 0; i < 16; i++) loop.Play(arp, MusicInstruments.SquareArp, tones[order[i]], bar, i * 0.25, 0.18, gain);
        }

        return arp;
    }

    private static Signal Bells(MusicLoop loop)
    {
        var bells = loop.NewBus();
        PlayTune(loop, bells, TuneA, 4, 0, 1.0);
        PlayTune(loop, bells, TuneB, 8, 0, 1.0);
        PlayTune(loop, bells, TuneA, 12, 0, 0.8);
        // Doubles the last round of the tune an octave higher, quietly.
        PlayTune(loop, bells, TuneA, 12, 12, 0.35);
        // The break: four long bell notes floating down.
        int[] floating = [86, 85, 83, 81];
        for (int i = 0; i < floating.Length; i++)
        {
            // Integer division puts two notes in each bar, on beats 0 and 2 of bars 16 and 17.
            loop.Play(bells, MusicInstruments.BellLead, floating[i], 16 + (i / 2), (i % 2) * 2, 1.8, 0.8);
        }

        // Three quarters of a beat is 0.3 s at this tempo, so the echoes fall on the sixteenth
        // grid.
        return bells.Echo(loop.SecondsPerBeat * 0.75, 0.4, 0.35, 0.35, loop: true);
    }

    private static void PlayTune(MusicLoop loop, Signal bus, (double Beat, int Note, double Beats)[] tune, int fromBar, int transpose, double gain)
    {
        foreach (var (beat, note, beats) in tune)
        {
            // Sounding for 85% of the written length leaves a small gap before the next note.
            loop.Play(bus, MusicInstruments.BellLead, note + transpose, fromBar, beat, beats * 0.85, gain);
        }
    }
}
