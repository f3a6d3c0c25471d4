/*
 * Checks the level curves that shape a sound over time. The first and third tests query Adsr and
 * Envelope.ToZero directly by time or position, while the others apply envelopes, decays and gain
 * curves to a Signal and read the samples back. Ending at zero is the common concern, because a
 * sound cut off above zero clicks.
 */
using Velmora.Engine.Audio.Synthesis;

namespace Velmora.Engine.Tests.Audio;

public class EnvelopeTests
{
    [Theory]
    [InlineData(0.01, 0.1, 0.6, 0.2, 0.5)]
    [InlineData(0.0, 0.0, 1.0, 0.05, 0.3)]
    [InlineData(0.2, 0.3, 0.5, 0.1, 0.1)] // the gate closes during the attack
    [InlineData(0.01, 0.2, 0.0, 0.01, 1.0)]
    public void An_adsr_ends_at_zero_and_never_leaves_zero_to_one(double attack, double decay, double sustain, double release, double gate)
    {
        var adsr = new Adsr(attack, decay, sustain, release);
        // The full length for this gate, release included, so the level must be 0 from here on.
        double end = adsr.Length(gate);

        Assert.Equal(0, adsr.Level(end, gate));
        Assert.Equal(0, adsr.Level(end + 1, gate));
        Assert.Equal(0, adsr.Level(-0.001, gate));
        double previous = double.MaxValue;
        for (double t = 0; t <= end; t += 0.0005)
        {
            double level = adsr.Level(t, gate);
            Assert.InRange(level, 0, 1);
            // The previous level was taken 0.0005 s earlier. Comparing starts once that sample
            // also lies after the gate, since the level may still be rising before it.
            if (t - 0.0005 > gate)
            {
                Assert.True(level <= previous + 1e-12, $"release rose at {t}");
            }

            previous = level;
        }
    }

    [Fact]
    public void Envelope_and_decay_on_a_buffer_end_exactly_at_zero()
    {
        var enveloped = Signal.Of(0.3, 44100).AddTone(Waveform.Square, 100.0).Envelope(new Adsr(0.01, 0.05, 0.7, 0.1));
        var decayed = Signal.Of(0.3, 44100).AddTone(Waveform.Square, 100.0).Decay(0.05);

        Assert.Equal(0f, enveloped.Samples[^1]);
        Assert.Equal(0f, decayed.Samples[^1]);
        Assert.Equal(0f, decayed.Samples[0]);
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(3.0)]
    [InlineData(12.0)]
    public void ToZero_runs_from_one_to_zero(double steepness)
    {
        Assert.Equal(1, Envelope.ToZero(0, steepness));
        Assert.Equal(0, Envelope.ToZero(1, steepness), 12);
        // Half way down, the level may be at most that of a straight line, 0.5, plus a little for
        // rounding.
        Assert.InRange(Envelope.ToZero(0.5, steepness), 0, 0.5 + 1e-9);
    }

    [Fact]
    public void A_traced_gain_curve_matches_the_exact_curve_and_its_ends()
    {
        // The peak at 0.013 s falls at sample 573.3, between two samples, so the tracing has to
        // cope with points off the sample grid.
        var curve = Curve.Points(CurveShape.Smooth, (0, 0), (0.013, 1), (0.1, 0.2), (0.2, 0));
        var s = Signal.Of(0.2, 44100);
        // On a buffer of ones the shaped samples are the gain itself.
        Array.Fill(s.Samples, 1f);

        s.Shape(curve);

        Assert.Equal(0f, s.Samples[0]);
        Assert.Equal(0f, s.Samples[^1], 1e-6f);
        for (int i = 0; i < s.Length; i++) Assert.Equal(curve.At(s.TimeOf(i)), s.Samples[i], 1e-3);
    }
}
