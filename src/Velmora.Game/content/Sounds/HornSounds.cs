using Velmora.Engine;
using Velmora.Engine.Audio.Synthesis;

namespace Velmora.Game.Content.Sounds;

/// <summary>
/// Train horns: each a two-tone chord of reedy pulse tones that bend up into pitch as the air
/// comes, through a bright brassy filter with a resonant body, slightly overdriven, with a little yard echo.
/// </summary>
internal static class HornSounds
{
    /// <summary>audioHornA: one long blast, a minor third (D♯4 + F♯4): the classic wail.</summary>
    public static AudioClip HornA() =>
        Finish("audioHornA", (Blast([311.1, 370.0], 1.3, 0.42, 7), 0));

    /// <summary>audioHornB: a deeper, longer blast, a major third (B3 + D♯4), with a slight droop as it passes.</summary>
    public static AudioClip HornB() =>
        Finish("audioHornB", (Blast([246.9, 311.1], 1.55, 0.3, 10, droop: 0.97), 0));

    /// <summary>audioHornC: two short honks then a held one, a fourth (C4 + F4): a shunting engine's warning.</summary>
    public static AudioClip HornC()
    {
        double[] chord = [261.6, 349.2];
        return Finish("audioHornC", (Blast(chord, 0.2, 0.5, 5), 0), (Blast(chord, 0.2, 0.5, 5), 0.3), (Blast(chord, 0.8, 0.5, 5), 0.6));
    }

    private static AudioClip Finish(string name, params (Signal Blast, double At)[] blasts)
    {
        double length = blasts.Max(b => b.At + b.Blast.Duration);
        var s = Sfx.Of(length + 0.5);
        foreach (var (blast, at) in blasts) s.Mix(blast, at, 1.0);
        s.Echo(0.23, 0.25, 0.2, 0.5);
        s.Reverb(0.4, 0.6, 0.15);
        return Sfx.Finish(s, name, 0.8, 0.003, 0.1);
    }

    private static Signal Blast(double[] chord, double seconds, double pulseWidth, double detuneCents, double droop = 1.0)
    {
        double length = seconds + 0.25;
        var s = Sfx.Of(length);
        foreach (double f in chord)
        {
            var pitch = Curve.Points(CurveShape.Exponential, (0, f * 0.94), (0.07, f), (seconds, f * droop)).WithVibrato(5.5, 0.05);
            var reed = Sfx.Of(length)
                .AddTone(Waveform.Pulse, pitch, 0.6, pulseWidth)
                .AddTone(Waveform.Saw, new Curve(t => Sfx.Detune(pitch.At(t), detuneCents)), 0.4)
                .Envelope(new Adsr(0.05, 0.1, 0.85, 0.2));
            s.Mix(reed, 0, 0.5);
        }

        s.LowPass(Curve.Points(CurveShape.Exponential, (0, 500), (0.08, 2800), (seconds, 2200)), 1.4);
        var body = s.Clone().BandPass(900, 1.2);
        return s.Gain(0.6).Mix(body, 0, 1.0).Distort(1.6);
    }
}
