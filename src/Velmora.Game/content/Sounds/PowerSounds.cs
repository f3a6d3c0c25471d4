using Velmora.Engine;
using Velmora.Engine.Audio.Synthesis;

namespace Velmora.Game.Content.Sounds;

/// <summary>Power-ups in flight and rewards: jetpack, hoverbike, the revive, the bonus-road box.</summary>
internal static class PowerSounds
{
    /// <summary>
    /// audioRocket: the jetpack lights and roars: a "fwoomph" of ignition, then a flickering jet of
    /// noise over a low rumble and a rising exhaust whistle, dying away.
    /// </summary>
    public static AudioClip Rocket()
    {
        var noise = new NoiseSource(401);
        const double len = 2.0;
        var s = Sfx.Of(len);
        s.Mix(Sfx.Whoosh(noise, 0.35, Curve.Exponential(250, 1400, 0.3), 0.8, 0.5), 0, 0.9);
        s.Mix(Sfx.Thump(120, 45, 0.3, 0.09), 0, 0.6);
        var flicker = Sfx.Flutter(noise, len, 35, 0.55);
        var jet = Sfx.Of(len)
            .AddNoise(noise, 0.8)
            .AddNoise(noise, 0.7, NoiseColor.Brown)
            .LowPass(Curve.Points(CurveShape.Exponential, (0, 500), (0.3, 2600), (len, 1200)), 0.9)
            .Shape(flicker)
            .Distort(1.8);
        var rumble = Sfx.Of(len)
            .AddTone(Waveform.Saw, Curve.Constant(48).WithVibrato(7, 0.6), 0.5)
            .LowPass(180)
            .Shape(flicker);
        var whistle = Sfx.Of(len)
            .AddTone(Waveform.Saw, Curve.Exponential(320, 700, 1.2), 1.0)
            .BandPass(Curve.Exponential(1300, 2600, 1.2), 6);
        var body = Sfx.Of(len).Mix(jet, 0, 0.8).Mix(rumble, 0, 0.5).Mix(whistle, 0, 0.12)
            .Shape(Curve.Points(CurveShape.Smooth, (0, 0), (0.12, 1), (1.2, 0.85), (len, 0)));
        s.Mix(body, 0.05, 1.0);
        return Sfx.Finish(s, "audioRocket", Sfx.Peak, 0.002, 0.05);
    }

    /// <summary>
    /// audioCable: the hoverbike starts: a putting engine (a distorted pulse wave, chopped at half its
    /// firing rate) revving up and settling, a turbine whine following the revs and a hover hum.
    /// </summary>
    public static AudioClip Cable()
    {
        var noise = new NoiseSource(402);
        const double len = 1.8;
        var revs = Curve.Points(CurveShape.Smooth, (0, 62), (0.45, 150), (0.8, 118), (1.3, 128), (len, 105));
        double phase = 0;
        var engine = Sfx.Of(len).AddTone(Waveform.Pulse, revs, 0.8, 0.3);
        // The cylinder firing: a gain chop at half the engine frequency, following the revs.
        var chop = new float[engine.Length];
        for (int i = 0; i < chop.Length; i++)
        {
            phase += revs.At(engine.TimeOf(i)) * 0.5 / Sfx.Rate;
            chop[i] = (float)(0.55 + (0.45 * Math.Sin(2 * Math.PI * phase)));
        }

        engine.Shape(t => chop[Math.Min(chop.Length - 1, (int)(t * Sfx.Rate))])
            .LowPass(1300, 2.0)
            .Distort(2.5);
        var whine = Sfx.Of(len)
            .AddTone(Waveform.Triangle, new Curve(t => revs.At(t) * 12.0).WithVibrato(5, 0.1), 1.0)
            .AddTone(Waveform.Sine, new Curve(t => revs.At(t) * 18.0), 0.4);
        var hum = Sfx.Of(len)
            .AddTone(Waveform.Saw, 110, 0.5)
            .AddTone(Waveform.Saw, Sfx.Detune(110, 14), 0.5)
            .LowPass(500);
        var air = Sfx.Of(len).AddNoise(noise, 1, NoiseColor.Pink).BandPass(1800, 0.8);
        var s = Sfx.Of(len).Mix(engine, 0, 0.8).Mix(whine, 0, 0.1).Mix(hum, 0, 0.3).Mix(air, 0, 0.08)
            .Shape(Curve.Points(CurveShape.Smooth, (0, 0), (0.06, 1), (1.2, 0.9), (len, 0)));
        return Sfx.Finish(s, "audioCable", 0.7);
    }

    /// <summary>
    /// audioParReborn: the revive: a shimmering C major chord swelling up, a fast rising bell
    /// arpeggio over three octaves and an airy sparkle, in a large room.
    /// </summary>
    public static AudioClip ParReborn()
    {
        var noise = new NoiseSource(403);
        const double len = 1.7;
        var s = Sfx.Of(len);
        int[] pad = [60, 64, 67, 72];
        foreach (int note in pad)
        {
            var voice = Sfx.Of(1.4)
                .AddTone(Waveform.Sine, Sfx.Hz(note), 0.6)
                .AddTone(Waveform.Triangle, Sfx.Detune(Sfx.Hz(note + 12), 5), 0.3)
                .Tremolo(7, 0.5)
                .Envelope(new Adsr(0.45, 0.3, 0.7, 0.5));
            s.Mix(voice, 0, 0.25);
        }

        int[] arp = [72, 76, 79, 84, 88, 91, 96, 100];
        for (int i = 0; i < arp.Length; i++)
        {
            s.Mix(Sfx.Bell(Sfx.Hz(arp[i]), 0.7, 2.0, 3.0), 0.1 + (i * 0.07), 0.3);
        }

        var air = Sfx.Of(1.2).AddNoise(noise).HighPass(Curve.Exponential(2000, 9000, 1.0))
            .Shape(Curve.Points(CurveShape.Smooth, (0, 0), (0.7, 1), (1.2, 0)));
        s.Mix(air, 0, 0.1);
        s.Reverb(0.75, 0.3, 0.4);
        return Sfx.Finish(s, "audioParReborn", Sfx.Peak, 0.002, 0.05);
    }

    /// <summary>
    /// audioEatBonusBox: the prize box on the bonus road: a cash-register "ka-ching" (a click and
    /// two high bells), a shower of coin pings and a rising square arpeggio.
    /// </summary>
    public static AudioClip EatBonusBox()
    {
        var noise = new NoiseSource(404);
        var s = Sfx.Of(1.1);
        s.Mix(Sfx.Burst(noise, 0.03, 0.005, 2000, 9000), 0, 0.6);
        s.Mix(Sfx.Bell(Sfx.Hz(100), 0.9, 2.5, 2.0), 0.05, 0.5);
        s.Mix(Sfx.Bell(Sfx.Hz(103), 0.8, 2.5, 2.0), 0.1, 0.45);
        int[] run = [84, 88, 91, 96];
        for (int i = 0; i < run.Length; i++)
        {
            s.Mix(Sfx.Pluck(Sfx.Hz(run[i]), 0.2, 0.25), 0.02 + (i * 0.06), 0.35);
        }

        int[] coins = [91, 93, 96, 98, 100, 103];
        for (int i = 0; i < 10; i++)
        {
            double at = 0.15 + (i * 0.05) + noise.Range(0, 0.03);
            s.Mix(Sfx.Ping(Sfx.Hz(coins[noise.Range(0, coins.Length)]), 0.25, 0.05), at, 0.25);
        }

        s.Reverb(0.45, 0.4, 0.25);
        return Sfx.Finish(s, "audioEatBonusBox");
    }
}
