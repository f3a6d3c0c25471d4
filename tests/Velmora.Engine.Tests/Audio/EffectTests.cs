/*
 * Checks the echo, reverb and high-pass processors through the properties they share, then the
 * echo's timing and the distortion curve on their own. Make builds the processor for a name from
 * Effects, and the shared tests run once per name. Processors remember what they have heard, so
 * each run that is compared gets a fresh one.
 */
using Velmora.Engine.Audio.Synthesis;

namespace Velmora.Engine.Tests.Audio;

public class EffectTests
{
    private const int Rate = 44100;

    public static TheoryData<string> Effects => ["echo", "reverb", "highpass"];

    [Theory]
    [MemberData(nameof(Effects))]
    public void An_effect_gives_the_same_samples_whether_fed_at_once_sample_by_sample_or_in_odd_chunks(string effect)
    {
        var input = Signal.Of(1.0, Rate).AddNoise(new NoiseSource(5)).Decay(0.1).Samples;

        // Process overwrites its buffer, so each way of feeding works on its own copy of the
        // input.
        var whole = (float[])input.Clone();
        Make(effect).Process(whole.AsSpan());
        var single = (float[])input.Clone();
        var bySample = Make(effect);
        for (int i = 0; i < single.Length; i++) single[i] = bySample.Process(single[i]);
        var chunked = (float[])input.Clone();
        var byChunk = Make(effect);
        // 777 does not divide the 44100 samples evenly, so the last chunk holds just 588 and the
        // Math.Min keeps the span inside the array.
        for (int at = 0; at < chunked.Length; at += 777) byChunk.Process(chunked.AsSpan(at, Math.Min(777, chunked.Length - at)));

        // No tolerance here: the state carried between calls must give bit-identical output
        // however the input is cut up.
        Assert.Equal(whole, single);
        Assert.Equal(whole, chunked);
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void An_impulse_through_an_effect_decays_to_silence(string effect)
    {
        // Twelve seconds leave the tail time to fade before the last second is checked for
        // silence.
        var samples = new float[Rate * 12];
        samples[0] = 1;

        Make(effect).Process(samples.AsSpan());

        Assert.All(samples, v => Assert.True(float.IsFinite(v) && Math.Abs(v) <= 1.5f));
        Assert.True(samples[^Rate..].All(v => Math.Abs(v) < 1e-5), "the tail never dies");
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void A_looped_effect_continues_from_the_end_of_the_loop_into_its_start(string effect)
    {
        // Processing the loop with loop: true must give what the effect makes once it has heard the
        // loop going round, i.e. the third lap of the loop played three times in a row.
        var lap = Signal.Of(3.0, Rate).AddNoise(new NoiseSource(9)).Decay(0.4);
        // The third lap holds the tails left by the two before it, which is what a steadily
        // running loop sounds like.
        var three = new Signal(lap.Length * 3, Rate).MixAt(lap, 0).MixAt(lap, lap.Length).MixAt(lap, lap.Length * 2);

        var looped = lap.Clone().Apply(Make(effect), loop: true);
        three.Apply(Make(effect));

        var third = three.Samples[(lap.Length * 2)..];
        for (int i = 0; i < lap.Length; i++) Assert.Equal(third[i], looped.Samples[i], 1e-4f);
    }

    [Fact]
    public void An_echo_repeats_after_its_delay_at_the_feedback_level()
    {
        var samples = new float[Rate];
        samples[0] = 1;

        // With no damping the repeats keep their height: the impulse stays at sample 0, returns at
        // 4410 with level 1, and at 8820 with 1 * 0.5.
        new Echo(0.1, 0.5, 1.0, Rate, damping: 0).Process(samples.AsSpan());

        int delay = (int)(0.1 * Rate);
        Assert.Equal(1f, samples[0]);
        Assert.Equal(1f, samples[delay], 1e-6f);
        Assert.Equal(0.5f, samples[2 * delay], 1e-6f);
        Assert.Equal(0f, samples[delay / 2]);
    }

    [Fact]
    public void Distortion_is_bounded_odd_and_keeps_full_scale_at_full_scale()
    {
        var s = new Signal(5, Rate);
        // -10 lies far outside full scale and must come out as -1, just as -1 itself does. 0.5 may
        // be raised but not past 1.
        float[] input = [-10f, -1f, 0f, 0.5f, 1f];
        input.CopyTo(s.Samples, 0);

        s.Distort(2.5);

        Assert.Equal(-1f, s.Samples[0], 1e-6f);
        Assert.Equal(-1f, s.Samples[1], 1e-6f);
        Assert.Equal(0f, s.Samples[2]);
        Assert.InRange(s.Samples[3], 0.5f, 1f);
        Assert.Equal(1f, s.Samples[4], 1e-6f);
    }

    /// <summary>
    /// The last arm catches whatever is not named above it, including "highpass", so a new name in
    /// Effects needs its own arm to be tested as itself.
    /// </summary>
    private static ISampleProcessor Make(string effect) => effect switch
    {
        "echo" => new Echo(0.137, 0.6, 0.5, Rate, 0.4),
        "reverb" => new Reverb(0.8, 0.3, 0.5, 1.0, Rate),
        _ => OnePoleFilter.HighPass(40, Rate),
    };
}
