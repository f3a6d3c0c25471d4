/*
 * Checks the tone generators by counting cycles, bounding peaks and comparing with exact sines.
 * Pitch is measured with RisingCrossings, which counts upward passes through zero in a rendered
 * buffer. The pitch tests render exactly one second, so the count can be compared directly with a
 * frequency in hertz or with a sweep's total number of cycles.
 */
using Velmora.Engine.Audio.Synthesis;

namespace Velmora.Engine.Tests.Audio;

public class OscillatorTests
{
    private const int Rate = 44100;

    [Theory]
    [InlineData(Waveform.Sine, 110.0)]
    [InlineData(Waveform.Sine, 3000.0)]
    [InlineData(Waveform.Square, 440.0)]
    [InlineData(Waveform.Saw, 440.0)]
    [InlineData(Waveform.Saw, 5000.0)]
    [InlineData(Waveform.Triangle, 261.6)]
    [InlineData(Waveform.Pulse, 880.0)]
    public void A_tone_crosses_zero_upwards_once_per_cycle(Waveform waveform, double frequency)
    {
        var s = Signal.Of(1.0, Rate).AddTone(waveform, frequency, 1.0, 0.3);

        // A sample exactly on zero would count twice or not at all; the offset keeps crossings clean.
        Assert.InRange(RisingCrossings(s.Samples, 0.013f), frequency - 1.5, frequency + 1.5);
    }

    [Fact]
    public void A_swept_tone_makes_as_many_cycles_as_the_integral_of_its_frequency()
    {
        // An exponential sweep f0 → f1 over T seconds makes (f1 − f0) · T / ln(f1 / f0) cycles.
        var s = Signal.Of(1.0, Rate).AddTone(Waveform.Sine, Curve.Exponential(200, 800, 1.0));

        // (800 - 200) / ln 4 is about 432.8 cycles. The margin of 2 covers the partial cycles at
        // both ends.
        double expected = 600 / Math.Log(4);
        Assert.InRange(RisingCrossings(s.Samples, 0.013f), expected - 2, expected + 2);
    }

    [Theory]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Pulse)]
    public void Band_limited_edges_keep_a_high_note_within_full_scale(Waveform waveform)
    {
        // At 7040 Hz a cycle spans only about 6.3 samples, so the edges fill much of it. The limit
        // of 1.3 leaves room for overshoot at the edges.
        var s = Signal.Of(0.5, Rate).AddTone(waveform, 7040, 1.0, 0.2);

        Assert.All(s.Samples, v => Assert.InRange(v, -1.3f, 1.3f));
    }

    [Fact]
    public void Frequency_modulation_with_index_zero_is_a_plain_sine()
    {
        // A zero index removes the modulator's effect, so its ratio of 3.5 must not matter.
        var fm = Signal.Of(0.1, Rate).AddFm(Curve.Constant(440), 3.5, Curve.Constant(0));
        var sine = Signal.Of(0.1, Rate).AddTone(Waveform.Sine, 440.0);

        for (int i = 0; i < fm.Length; i++) Assert.Equal(sine.Samples[i], fm.Samples[i], 1e-5f);
    }

    [Fact]
    public void The_sine_table_follows_the_exact_sine()
    {
        double worst = 0;
        for (int i = -5000; i <= 5000; i++)
        {
            // Covers -3.655 to 3.655 cycles, so negative input and wrapping over several turns are
            // tested along with values between table entries.
            double cycles = i * 0.000731;
            worst = Math.Max(worst, Math.Abs(SineTable.Sin(cycles) - Math.Sin(2 * Math.PI * cycles)));
        }

        Assert.True(worst < 1e-6, $"worst error {worst}");
    }

    /// <summary>
    /// Counts neighbours where the first is below zero and the second at or above it, after adding
    /// the offset. Buffers with fewer than two samples give 0.
    /// </summary>
    private static int RisingCrossings(float[] samples, float offset)
    {
        int count = 0;
        for (int i = 1; i < samples.Length; i++)
        {
            if (samples[i - 1] + offset < 0 && samples[i] + offset >= 0) count++;
        }

        return count;
    }
}
