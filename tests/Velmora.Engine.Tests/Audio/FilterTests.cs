/*
 * Checks the biquad and one-pole filters for stability and for what they let through. The
 * stability tests feed extreme settings and fast sweeps, and look for non-finite or runaway
 * samples. The response test measures gain with GainAt, which sends a sine tone through a filter
 * and compares loudness before and after. Signal filters change the samples in place, so reference
 * values have to be taken or cloned first.
 */
using Velmora.Engine.Audio.Synthesis;

namespace Velmora.Engine.Tests.Audio;

public class FilterTests
{
    private const int Rate = 44100;

    [Theory]
    [InlineData(BiquadType.LowPass, 0.5, 0.5)]
    [InlineData(BiquadType.LowPass, 30000.0, 40.0)]
    [InlineData(BiquadType.HighPass, 5.0, 30.0)]
    [InlineData(BiquadType.BandPass, 22000.0, 0.01)]
    [InlineData(BiquadType.BandPass, 1000.0, 200.0)]
    [InlineData(BiquadType.Notch, -50.0, 1.0)]
    public void Extreme_settings_stay_stable_and_an_impulse_dies_away(BiquadType type, double frequency, double q)
    {
        // Several cases lie outside what the rate can carry, such as 30000 Hz against a limit of
        // 22050 Hz, or a negative frequency.
        var filter = new BiquadFilter(type, frequency, q, Rate);
        var samples = new float[Rate * 3];
        samples[0] = 1;

        ((ISampleProcessor)filter).Process(samples.AsSpan());

        // A sharp resonance may rise above the input, so the limit is loose. It is there to catch
        // growth without end, NaN and infinity.
        Assert.All(samples, v => Assert.True(float.IsFinite(v) && Math.Abs(v) < 50, $"sample {v}"));
        Assert.True(samples[^100..].All(v => Math.Abs(v) < 1e-4), "the ringing never dies away");
    }

    [Fact]
    public void A_fast_resonant_sweep_over_loud_noise_stays_bounded()
    {
        var noise = new NoiseSource(7);
        // Swings between 20 and 19020 Hz 37 times a second, so the coefficients keep changing
        // while the filter still rings.
        var wild = new Curve(t => 20 + (19000 * (0.5 + (0.5 * Math.Sin(2 * Math.PI * 37 * t)))));
        var s = Signal.Of(2.0, Rate).AddNoise(noise, 1.0).Gain(4);

        // The second filter works on the output of the first, so their resonances can multiply,
        // hence the wide limit of 400.
        s.Filter(BiquadType.LowPass, wild, 25).Filter(BiquadType.BandPass, wild, 25);

        Assert.All(s.Samples, v => Assert.True(float.IsFinite(v) && Math.Abs(v) < 400, $"sample {v}"));
    }

    [Theory]
    [InlineData(BiquadType.LowPass, 200.0, 8000.0, 500.0, 0.01)]
    [InlineData(BiquadType.HighPass, 8000.0, 200.0, 2000.0, 0.02)]
    [InlineData(BiquadType.BandPass, 1000.0, 8000.0, 1000.0, 0.2)] // a two-pole band falls 6 dB per octave
    [InlineData(BiquadType.Notch, 200.0, 1000.0, 1000.0, 0.01)]
    public void Each_response_passes_its_band_and_cuts_the_other(BiquadType type, double passed, double cut, double frequency, double most)
    {
        // A second-order low-pass at 500 Hz cuts 8000 Hz, 16 times higher, to about 1 / 256, which
        // is under the 0.01 allowed.
        double kept = GainAt(type, frequency, passed);
        double removed = GainAt(type, frequency, cut);

        Assert.InRange(kept, 0.7, 1.05);
        Assert.True(removed < most, $"gain {removed} at {cut} Hz");
    }

    [Fact]
    public void The_one_pole_filters_split_a_signal_into_two_parts_that_add_back_up()
    {
        var noise = new NoiseSource(3);
        var low = Signal.Of(0.2, Rate).AddNoise(noise);
        var high = low.Clone();

        low.SoftLowPass(800);
        high.SoftHighPass(800);

        // Low has been filtered in place, so the input is made again from a new source with the
        // same seed.
        var original = Signal.Of(0.2, Rate).AddNoise(new NoiseSource(3));
        for (int i = 0; i < low.Length; i++) Assert.Equal(original.Samples[i], low.Samples[i] + high.Samples[i], 1e-5f);
    }

    private static double GainAt(BiquadType type, double centre, double frequency)
    {
        var s = Signal.Of(0.5, Rate).AddTone(Waveform.Sine, frequency);
        // Measured before Filter overwrites the tone.
        double before = s.Rms();
        s.Filter(type, Curve.Constant(centre), 0.707);
        // Skip the settling at the start.
        var settled = s.Samples[(Rate / 10)..];
        // Root mean square of the samples after the first 0.1 s, divided by that of the input. A
        // steady tone has the same loudness throughout, so the shorter stretch compares fairly.
        return Math.Sqrt(settled.Average(v => (double)v * v)) / before;
    }
}
