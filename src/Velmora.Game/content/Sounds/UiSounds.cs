using Velmora.Engine;
using Velmora.Engine.Audio.Synthesis;

namespace Velmora.Game.Content.Sounds;

/// <summary>Menu and message sounds: the button click, the play tap, banners, the jingle, the mystery box.</summary>
internal static class UiSounds
{
    /// <summary>audioButton: a short dry click, a falling high blip over a tick of noise.</summary>
    public static AudioClip Button()
    {
        var noise = new NoiseSource(101);
        var s = Sfx.Of(0.07)
            .AddTone(Waveform.Sine, Curve.Exponential(2300, 1300, 0.03))
            .AddTone(Waveform.Triangle, Curve.Exponential(1150, 650, 0.03), 0.3)
            .Decay(0.012, 0.0005);
        s.Mix(Sfx.Burst(noise, 0.012, 0.002, 3000, 12000), 0, 0.5);
        return Sfx.Finish(s, "audioButton", 0.8, 0.0005, 0.01);
    }

    /// <summary>audioTapPlay: "let's go": two rising plucks (G5, D6) over a short rising whoosh, with a slap echo.</summary>
    public static AudioClip TapPlay()
    {
        var noise = new NoiseSource(102);
        var s = Sfx.Of(0.6);
        s.Mix(Sfx.Whoosh(noise, 0.16, Curve.Exponential(700, 4500, 0.16), 1.2, 0.8), 0, 0.35);
        s.Mix(Sfx.Pluck(Sfx.Hz(79), 0.16), 0.04, 0.8);
        s.Mix(Sfx.Pluck(Sfx.Hz(86), 0.34), 0.12, 1.0);
        s.Mix(Sfx.Ping(Sfx.Hz(98), 0.3, 0.07), 0.12, 0.15);
        s.Echo(0.11, 0.3, 0.35, 0.4);
        return Sfx.Finish(s, "audioTapPlay");
    }

    /// <summary>audioShowMessage: a banner pops up: a bubble pop, then a two-bell "ding-dong" (E6, B6).</summary>
    public static AudioClip ShowMessage()
    {
        var s = Sfx.Of(0.7);
        s.Mix(Sfx.Of(0.06).AddTone(Waveform.Sine, Curve.Exponential(350, 1100, 0.05)).Decay(0.02, 0.002), 0, 0.6);
        s.Mix(Sfx.Bell(Sfx.Hz(88), 0.55, 2.0, 2.0), 0.04, 0.7);
        s.Mix(Sfx.Bell(Sfx.Hz(95), 0.5, 2.0, 2.0), 0.13, 0.55);
        s.Reverb(0.35, 0.5, 0.25);
        return Sfx.Finish(s, "audioShowMessage");
    }

    /// <summary>
    /// audioBonusText: a victory jingle: a quick C-E-G-C run of square plucks, then a held C major
    /// chord of brassy pulses with vibrato and bells on top, in a small room.
    /// </summary>
    public static AudioClip BonusText()
    {
        var s = Sfx.Of(1.5);
        int[] run = [72, 76, 79, 84];
        for (int i = 0; i < run.Length; i++)
        {
            s.Mix(Sfx.Pluck(Sfx.Hz(run[i]), 0.22, 0.25), i * 0.09, 0.55);
        }

        int[] chord = [76, 79, 84];
        foreach (int note in chord)
        {
            var brass = Sfx.Of(0.95)
                .AddTone(Waveform.Pulse, Curve.Constant(Sfx.Hz(note)).WithVibrato(6, 0.18, 0.3), 0.5, 0.4)
                .AddTone(Waveform.Saw, Sfx.Detune(Sfx.Hz(note), 6), 0.3)
                .LowPass(Curve.Points(CurveShape.Exponential, (0, 600), (0.08, 5000), (0.95, 1800)), 1.0)
                .Envelope(new Adsr(0.02, 0.2, 0.7, 0.35));
            s.Mix(brass, 0.38, 0.4);
            s.Mix(Sfx.Bell(Sfx.Hz(note + 12), 0.9, 2.5, 3.0), 0.38, 0.22);
        }

        s.Reverb(0.45, 0.4, 0.3);
        return Sfx.Finish(s, "audioBonusText");
    }

    /// <summary>
    /// audioSurprise: the cartoon "whoa!" when the chase begins: a slide whistle shooting up and a
    /// tense stab (a diminished chord of plucks) with a cymbal-like splash.
    /// </summary>
    public static AudioClip Surprise()
    {
        var noise = new NoiseSource(103);
        var s = Sfx.Of(0.95);
        var slide = Sfx.Of(0.22)
            .AddTone(Waveform.Sine, Curve.Exponential(500, 2000, 0.2).WithVibrato(14, 0.4))
            .AddNoise(noise, 0.06)
            .Envelope(new Adsr(0.02, 0.05, 0.8, 0.05));
        s.Mix(slide, 0, 0.55);
        int[] stab = [67, 70, 73, 76];
        foreach (int note in stab)
        {
            var n = Sfx.Of(0.6)
                .AddTone(Waveform.Saw, Sfx.Hz(note), 0.5)
                .AddTone(Waveform.Saw, Sfx.Detune(Sfx.Hz(note), 9), 0.5)
                .LowPass(Curve.Exponential(6000, 700, 0.5), 1.2)
                .Decay(0.16, 0.003);
            s.Mix(n, 0.2, 0.35);
        }

        s.Mix(Sfx.Burst(noise, 0.6, 0.15, 5000, 14000), 0.2, 0.35);
        s.Mix(Sfx.Thump(160, 60, 0.25, 0.06), 0.2, 0.6);
        s.Reverb(0.4, 0.5, 0.2);
        return Sfx.Finish(s, "audioSurprise");
    }

    /// <summary>
    /// audioOpenBox: the mystery box opens: a wooden latch clunk and creak, then a magic rising
    /// bell arpeggio with a glittering noise swell.
    /// </summary>
    public static AudioClip OpenBox()
    {
        var noise = new NoiseSource(104);
        var s = Sfx.Of(1.4);
        s.Mix(Sfx.Thump(220, 90, 0.12, 0.03), 0, 0.8);
        s.Mix(Sfx.Burst(noise, 0.05, 0.008, 400, 2500), 0, 0.6);
        var creak = Sfx.Of(0.22)
            .AddTone(Waveform.Saw, Curve.Exponential(180, 260, 0.22).WithVibrato(23, 1.2), 0.6)
            .BandPass(Curve.Exponential(900, 1500, 0.22), 3)
            .Envelope(new Adsr(0.03, 0.05, 0.7, 0.06));
        s.Mix(creak, 0.06, 0.5);
        int[] arp = [72, 76, 79, 84, 88, 91, 96];
        for (int i = 0; i < arp.Length; i++)
        {
            s.Mix(Sfx.Bell(Sfx.Hz(arp[i]), 0.8, 2.5, 3.5), 0.28 + (i * 0.065), 0.35);
        }

        var glitter = Sfx.Of(0.9)
            .AddNoise(noise, 1.0)
            .HighPass(6000)
            .Shape(Curve.Points(CurveShape.Smooth, (0, 0), (0.45, 1), (0.9, 0)))
            .Tremolo(18, 0.7);
        s.Mix(glitter, 0.28, 0.12);
        s.Reverb(0.55, 0.4, 0.3);
        return Sfx.Finish(s, "audioOpenBox");
    }
}
