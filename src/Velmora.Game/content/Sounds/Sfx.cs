using Velmora.Engine;
using Velmora.Engine.Audio.Synthesis;

namespace Velmora.Game.Content.Sounds;

/// <summary>
/// The sample rate and the small building blocks the clip recipes share: bells, pings, whooshes,
/// thumps and noise bursts, and the finishing step every effect goes through.
/// </summary>
internal static class Sfx
{
    /// <summary>Every clip of the game is made at this rate.</summary>
    public const int Rate = 44100;

    /// <summary>Level of a finished effect's loudest sample (leaves headroom when several play at once).</summary>
    public const double Peak = 0.89;

    public static Signal Of(double seconds) => Signal.Of(seconds, Rate);

    /// <summary>Frequency of a note number (69 = A4 = 440 Hz, 60 = middle C).</summary>
    public static double Hz(double note) => 440.0 * Math.Pow(2.0, (note - 69.0) / 12.0);

    /// <summary>A frequency moved by <paramref name="cents"/> hundredths of a semitone.</summary>
    public static double Detune(double frequency, double cents) => frequency * Math.Pow(2.0, cents / 1200.0);

    /// <summary>
    /// Ends an effect: removes DC, fades the first and last milliseconds (no click at either end) and
    /// scales it so its loudest sample is <paramref name="peak"/>.
    /// </summary>
    public static AudioClip Finish(Signal signal, string name, double peak = Peak, double fadeIn = 0.002, double fadeOut = 0.012) =>
        signal.RemoveDc().FadeIn(fadeIn).FadeOut(fadeOut).Normalize(peak).ToClip(name);

    /// <summary>A struck bell: FM with an inharmonic ratio, its brightness dying faster than its body.</summary>
    public static Signal Bell(double frequency, double seconds, double brightness = 3.0, double ratio = 3.5)
    {
        return Of(seconds)
            .AddFm(Curve.Constant(frequency), ratio, Curve.Exponential(brightness, 0.2, seconds * 0.6))
            .AddTone(Waveform.Sine, frequency * 2.0, 0.25)
            .Decay(seconds * 0.28, 0.002);
    }

    /// <summary>A soft sine ping with a touch of its octave: sparkles and chimes.</summary>
    public static Signal Ping(double frequency, double seconds, double timeConstant, double attack = 0.002)
    {
        return Of(seconds)
            .AddTone(Waveform.Sine, frequency)
            .AddTone(Waveform.Sine, frequency * 2.0, 0.2)
            .Decay(timeConstant, attack);
    }

    /// <summary>
    /// Air rushing past: noise through a band pass whose centre follows <paramref name="centre"/>,
    /// swelling to its loudest at <paramref name="peakAt"/> of the length and dying to nothing.
    /// </summary>
    public static Signal Whoosh(NoiseSource noise, double seconds, Curve centre, double q, double peakAt = 0.4, NoiseColor color = NoiseColor.Pink)
    {
        double top = seconds * Math.Clamp(peakAt, 0.05, 0.95);
        return Of(seconds)
            .AddNoise(noise, 1.0, color)
            .BandPass(centre, q)
            .Shape(Curve.Points(CurveShape.Smooth, (0, 0), (top, 1), (seconds, 0)));
    }

    /// <summary>A body blow: a sine falling from <paramref name="from"/> to <paramref name="to"/> Hz.</summary>
    public static Signal Thump(double from, double to, double seconds, double timeConstant)
    {
        return Of(seconds)
            .AddTone(Waveform.Sine, Curve.Exponential(from, to, seconds * 0.5))
            .Decay(timeConstant, 0.001);
    }

    /// <summary>A short burst of noise between two cut-offs.</summary>
    public static Signal Burst(NoiseSource noise, double seconds, double timeConstant, double lowCut, double highCut, NoiseColor color = NoiseColor.White)
    {
        return Of(seconds)
            .AddNoise(noise, 1.0, color)
            .HighPass(lowCut)
            .LowPass(highCut)
            .Decay(timeConstant, 0.0005);
    }

    /// <summary>A plucked synth note: pulse and sine through a closing low pass.</summary>
    public static Signal Pluck(double frequency, double seconds, double pulseWidth = 0.3)
    {
        return Of(seconds)
            .AddTone(Waveform.Pulse, frequency, 0.6, pulseWidth)
            .AddTone(Waveform.Sine, frequency, 0.5)
            .LowPass(Curve.Exponential(Math.Min(frequency * 10, 16000), frequency * 2, seconds), 0.9)
            .Decay(seconds * 0.3, 0.002);
    }

    /// <summary>
    /// Slow random wobble of gain around 1 (depth 0 … 1), changing about <paramref name="rate"/> times a second:
    /// the flutter of a flame or an engine.
    /// </summary>
    public static Func<double, double> Flutter(NoiseSource noise, double seconds, double rate, double depth)
    {
        int points = (int)Math.Ceiling(seconds * rate) + 2;
        var values = new double[points];
        for (int i = 0; i < points; i++) values[i] = noise.NextDouble();
        return t =>
        {
            double x = Math.Clamp(t * rate, 0, points - 1.001);
            int i = (int)x;
            double f = x - i;
            f = f * f * (3 - (2 * f));
            double v = values[i] + ((values[i + 1] - values[i]) * f);
            return 1 - (depth * v);
        };
    }
}
