/*
 * Checks the timing side of MusicLoop: where notes land in the loop, how they wrap round its end,
 * which tempos it takes and how its pump moves. Notes are played into a bus from NewBus, and the
 * bus samples are compared with a note rendered directly or with another bar.
 */
using Velmora.Engine.Audio.Synthesis;
using Velmora.Game.Content.Sounds;

namespace Velmora.Game.Tests.Content.Sounds;

public class MusicLoopTests
{
    /// <summary>
    /// The tone lasts half a second longer than its gate, and the release fills that tail.
    /// </summary>
    private static readonly Instrument Tone = new("test-tone", (f, gate) =>
        Sfx.Of(gate + 0.5).AddTone(Waveform.Sine, f).Envelope(new Adsr(0.01, 0, 1, 0.5)));

    [Fact]
    public void A_note_held_past_the_last_bar_rings_on_over_the_first()
    {
        var loop = new MusicLoop(120, 1);
        var bus = loop.NewBus();

        // Note 69 is A4, 440 Hz. At 120 beats a minute the bar lasts 2 s; the note starts at beat
        // 3.5, which is 1.75 s, and with a gate of 0.5 s sounds for 1 s, so its last 0.75 s
        // belongs at the start of the loop.
        loop.Play(bus, Tone, 69, 0, 3.5, 1.0, 1.0);

        var note = Tone.Render(440, 0.5).Samples;
        int at = loop.SampleAt(3.5);
        Assert.True(at + note.Length > loop.Length, "the note must cross the loop point for this test");
        for (int i = 0; i < note.Length; i++) Assert.Equal(note[i], bus.Samples[(at + i) % loop.Length]);
    }

    [Fact]
    public void Equal_notes_are_rendered_once_and_sound_the_same_wherever_they_fall()
    {
        int renders = 0;
        var counted = new Instrument("counted", (f, gate) =>
        {
            // Interlocked keeps the count right even if the instrument is called from several
            // threads.
            Interlocked.Increment(ref renders);
            return Tone.Render(f, gate);
        });
        var loop = new MusicLoop(150, 2);
        var bus = loop.NewBus();

        loop.Play(bus, counted, 60, 0, 0, 0.5, 1.0);
        loop.Play(bus, counted, 60, 1, 0, 0.5, 1.0);
        loop.Play(bus, counted, 62, 1, 2, 0.5, 1.0);

        // The two notes 60 have the same pitch and gate and share one rendering; note 62 needs the
        // second.
        Assert.Equal(2, renders);
        int bar = loop.SampleAt(4);
        // Only the first two beats are compared, because note 62 enters the second bar at beat 2.
        for (int i = 0; i < bar / 2; i++) Assert.Equal(bus.Samples[i], bus.Samples[bar + i]);
    }

    [Theory]
    [InlineData(128.0)]
    [InlineData(97.0)]
    public void A_tempo_without_whole_samples_per_beat_is_refused(double bpm)
    {
        // At 44100 samples a second a beat at 128 would take 20671.875 samples, and at 97 about
        // 27278.35, so beats could not fall on whole samples.
        var error = Assert.Throws<ArgumentException>(() => new MusicLoop(bpm, 4));

        Assert.Contains(bpm.ToString(System.Globalization.CultureInfo.InvariantCulture), error.Message);
    }

    [Fact]
    public void The_pump_ducks_on_each_beat_without_a_step()
    {
        var loop = new MusicLoop(120, 1);
        var pump = loop.Pump(0.5, 0.1);

        Assert.Equal(1, pump(0));
        Assert.Equal(1, pump(0.5));
        // Beats are 0.5 s apart here. The gain is still 1 on the beat and close to its floor of
        // 0.5 only 5 ms later, so the dip is a short slope.
        Assert.InRange(pump(0.505), 0.5, 0.56);
        // The gain must have recovered just before the next beat, or it would jump there.
        Assert.True(Math.Abs(pump(0.4999) - pump(0.5)) < 0.01);
    }
}
