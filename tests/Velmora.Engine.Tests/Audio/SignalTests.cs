/*
 * Checks the Signal buffer's own operations: adding noise, mixing, normalising, removing an offset
 * and fading. The operations change the buffer and return it, so calls can be chained and the same
 * variable read afterwards. The mixing tests use tiny buffers whose exact result can be worked out
 * by hand, the others a short stretch at 44100 Hz.
 */
using Velmora.Engine.Audio.Synthesis;

namespace Velmora.Engine.Tests.Audio;

public class SignalTests
{
    [Fact]
    public void The_same_seed_makes_the_same_noise_and_another_seed_other_noise()
    {
        // Each buffer gets its own source, because drawing from a source moves it on and a shared
        // one would give the second buffer different noise.
        var a = Signal.Of(0.1, 44100).AddNoise(new NoiseSource(42), 1, NoiseColor.Pink);
        var b = Signal.Of(0.1, 44100).AddNoise(new NoiseSource(42), 1, NoiseColor.Pink);
        var c = Signal.Of(0.1, 44100).AddNoise(new NoiseSource(43), 1, NoiseColor.Pink);

        Assert.Equal(a.Samples, b.Samples);
        Assert.NotEqual(a.Samples, c.Samples);
    }

    [Theory]
    [InlineData(NoiseColor.White)]
    [InlineData(NoiseColor.Pink)]
    [InlineData(NoiseColor.Brown)]
    public void Noise_of_every_colour_stays_in_range_around_zero(NoiseColor color)
    {
        var s = Signal.Of(5, 44100).AddNoise(new NoiseSource(1), 1, color);

        Assert.All(s.Samples, v => Assert.InRange(v, -1f, 1f));
        // Silence would also pass the range check, so a minimum loudness is required.
        Assert.True(s.Rms() > 0.05, $"rms {s.Rms()}");
    }

    [Fact]
    public void Zero_and_nearby_seeds_give_working_unrelated_sources()
    {
        var zero = new NoiseSource(0);
        var one = new NoiseSource(1);

        var first = Enumerable.Range(0, 1000).Select(_ => zero.NextDouble()).ToArray();
        var second = Enumerable.Range(0, 1000).Select(_ => one.NextDouble()).ToArray();

        // Some generators get stuck on one value when seeded with 0, so nearly all of the thousand
        // draws must differ.
        Assert.True(first.Distinct().Count() > 990);
        Assert.InRange(first.Average(), 0.45, 0.55);
        Assert.NotEqual(first[..10], second[..10]);
        Assert.All(first, v => Assert.InRange(v, 0.0, 1.0 - double.Epsilon));
    }

    [Fact]
    public void A_note_mixed_past_the_end_of_a_loop_comes_in_again_at_its_start()
    {
        var loop = new Signal(10, 100);
        var note = new Signal(6, 100);
        for (int i = 0; i < 6; i++) note.Samples[i] = i + 1;

        // The first mix doubles the note from index 7: 2, 4, 6 up to the end, then 8, 10, 12 from
        // index 0. Start -12 wraps to 8, so 1 and 2 land on 8 and 9, and 3 to 6 on 0 to 3. Index 0
        // thus holds 8 + 3 = 11.
        loop.MixWrapped(note, 7, 2).MixWrapped(note, -12, 1);

        Assert.Equal([11f, 14f, 17f, 6f, 0f, 0f, 0f, 2f, 5f, 8f], loop.Samples);
    }

    [Fact]
    public void Mixing_drops_what_falls_outside_and_refuses_another_rate()
    {
        var s = new Signal(4, 100);
        var o = new Signal(3, 100);
        Array.Fill(o.Samples, 1f);

        // Starting at -1 loses the first of three samples, and starting at 3 leaves room for one,
        // so index 2 stays untouched.
        s.MixAt(o, -1).MixAt(o, 3);

        Assert.Equal([1f, 1f, 0f, 1f], s.Samples);
        Assert.Throws<ArgumentException>(() => s.Mix(new Signal(3, 200)));
    }

    [Fact]
    public void Normalising_silence_leaves_silence_and_a_sound_reaches_the_peak()
    {
        // Silence has a peak of 0, and scaling by target over peak would fill the buffer with NaN.
        var silence = Signal.Of(0.1, 44100).Normalize();
        var tone = Signal.Of(0.1, 44100).AddTone(Waveform.Sine, 440.0, 0.01).Normalize(0.8);

        Assert.All(silence.Samples, v => Assert.Equal(0f, v));
        Assert.Equal(0.8, tone.Peak(), 5);
    }

    [Fact]
    public void Removing_dc_centres_an_offset_sound()
    {
        var s = Signal.Of(1, 44100).AddTone(Waveform.Pulse, 220.0, 0.5, 0.2);
        // Adds a constant shift on top of the tone, far larger than the 1e-4 allowed after
        // removal.
        for (int i = 0; i < s.Length; i++) s.Samples[i] += 0.3f;

        s.RemoveDc();

        Assert.True(Math.Abs(s.Samples.Average()) < 1e-4);
    }

    [Fact]
    public void Fades_take_both_ends_to_zero_and_leave_the_middle()
    {
        var s = Signal.Of(0.1, 44100);
        Array.Fill(s.Samples, 1f);

        // Each fade covers about 441 of the 4410 samples, so the middle sample lies outside both.
        s.FadeIn(0.01).FadeOut(0.01);

        Assert.Equal(0f, s.Samples[0]);
        Assert.Equal(0f, s.Samples[^1]);
        Assert.Equal(1f, s.Samples[s.Length / 2]);
    }
}
