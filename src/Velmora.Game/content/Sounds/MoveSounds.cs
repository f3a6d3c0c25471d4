using Velmora.Engine;
using Velmora.Engine.Audio.Synthesis;

namespace Velmora.Game.Content.Sounds;

/// <summary>The hero's moves: lane-change, jump and roll whooshes, the hoverboard starting, the trampoline.</summary>
internal static class MoveSounds
{
    /// <summary>audioSwipeMove: a quick sideways whoosh, pink noise swept up through a band pass.</summary>
    public static AudioClip SwipeMove()
    {
        var s = Sfx.Whoosh(new NoiseSource(201), 0.2, Curve.Exponential(700, 2200, 0.2), 1.3, 0.35);
        return Sfx.Finish(s, "audioSwipeMove", 0.8);
    }

    /// <summary>audioSwipeUp: the jump, a rising whoosh with a faint "fwoop" tone climbing under it.</summary>
    public static AudioClip SwipeUp()
    {
        var s = Sfx.Whoosh(new NoiseSource(202), 0.3, Curve.Exponential(450, 3800, 0.3), 1.5, 0.45);
        var tone = Sfx.Of(0.3)
            .AddTone(Waveform.Sine, Curve.Exponential(330, 820, 0.25))
            .Shape(Curve.Points(CurveShape.Smooth, (0, 0), (0.12, 1), (0.3, 0)));
        s.Mix(tone, 0, 0.12);
        return Sfx.Finish(s, "audioSwipeUp", 0.8);
    }

    /// <summary>audioSwipeDown: the roll, a falling whoosh that ends in a soft brush of the ground.</summary>
    public static AudioClip SwipeDown()
    {
        var noise = new NoiseSource(203);
        var s = Sfx.Whoosh(noise, 0.32, Curve.Exponential(3200, 380, 0.3), 1.3, 0.3);
        var brush = Sfx.Of(0.16).AddNoise(noise, 1.0, NoiseColor.Brown).LowPass(500).Decay(0.05, 0.01);
        s.Mix(brush, 0.15, 0.6);
        return Sfx.Finish(s, "audioSwipeDown", 0.8);
    }

    /// <summary>
    /// audioUpSkis: the hoverboard powers up: detuned saws climbing an octave through a resonant
    /// filter opening ("vwoom"), a humming hover tone with a fast wobble and a whoosh.
    /// </summary>
    public static AudioClip UpSkis()
    {
        var noise = new NoiseSource(204);
        const double len = 0.75;
        var rise = Curve.Exponential(90, 180, 0.35);
        var s = Sfx.Of(len)
            .AddTone(Waveform.Saw, rise, 0.5)
            .AddTone(Waveform.Saw, rise.Times(Math.Pow(2, 12 / 1200.0)), 0.5)
            .LowPass(Curve.Exponential(250, 4200, 0.4), 5)
            .Envelope(new Adsr(0.02, 0.25, 0.6, 0.3));
        var hum = Sfx.Of(len)
            .AddTone(Waveform.Sine, Curve.Exponential(330, 440, 0.3), 1.0)
            .AddTone(Waveform.Triangle, Curve.Exponential(660, 880, 0.3), 0.3)
            .Tremolo(17, 0.6)
            .Envelope(new Adsr(0.1, 0.2, 0.7, 0.3));
        s.Mix(hum, 0, 0.35);
        s.Mix(Sfx.Whoosh(noise, 0.35, Curve.Exponential(500, 3000, 0.35), 1.0, 0.6), 0, 0.3);
        return Sfx.Finish(s, "audioUpSkis");
    }

    /// <summary>
    /// audioTrapoline: a cartoon "boing": a spring hit, then a buzzy tone gliding up with a wide,
    /// dying wobble through a moving vowel-like band pass ("boy-oy-oing").
    /// </summary>
    public static AudioClip Trapoline()
    {
        const double len = 0.85;
        var pitch = new Curve(t =>
            150.0 * Math.Pow(2.6, Math.Min(t / 0.22, 1.0))
            * Math.Pow(2.0, 2.2 * Math.Exp(-t / 0.3) * Math.Sin(2 * Math.PI * 10.5 * t) / 12.0));
        var buzz = Sfx.Of(len)
            .AddTone(Waveform.Saw, pitch, 0.7)
            .AddTone(Waveform.Sine, pitch, 0.6)
            .BandPass(new Curve(t => 700 + (900 * (0.5 + (0.5 * Math.Sin((2 * Math.PI * 10.5 * t) - 1.0))) * Math.Exp(-t / 0.5))), 2.0)
            .Decay(0.22, 0.004);
        var body = Sfx.Of(len).AddTone(Waveform.Sine, pitch).Decay(0.25, 0.004);
        var s = Sfx.Of(len).Mix(buzz, 0, 1.0).Mix(body, 0, 0.5);
        s.Mix(Sfx.Thump(110, 70, 0.12, 0.04), 0, 0.5);
        return Sfx.Finish(s, "audioTrapoline");
    }
}
