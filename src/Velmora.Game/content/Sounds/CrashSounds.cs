using Velmora.Engine;
using Velmora.Engine.Audio.Synthesis;

namespace Velmora.Game.Content.Sounds;

/// <summary>Contacts: the stumble thud, the crash, the cracked screen and the hoverboard breaking.</summary>
internal static class CrashSounds
{
    /// <summary>audioCollider: a stumble, a dull body thud with a scuff and a small clatter.</summary>
    public static AudioClip Collider()
    {
        var noise = new NoiseSource(301);
        var s = Sfx.Of(0.4);
        s.Mix(Sfx.Thump(150, 55, 0.35, 0.07), 0, 1.0);
        s.Mix(Sfx.Burst(noise, 0.12, 0.03, 60, 900), 0, 0.7);
        s.Mix(Sfx.Burst(noise, 0.08, 0.018, 1500, 4500), 0.05, 0.25);
        s.Mix(Sfx.Burst(noise, 0.06, 0.012, 2000, 6000), 0.11, 0.12);
        s.Distort(1.6);
        return Sfx.Finish(s, "audioCollider");
    }

    /// <summary>
    /// audioColliderDie: the crash into a train: a distorted low boom, a noise impact, struck-metal
    /// FM clangs and scattered debris, in a room.
    /// </summary>
    public static AudioClip ColliderDie()
    {
        var noise = new NoiseSource(302);
        var s = Sfx.Of(1.7);
        s.Mix(Sfx.Thump(95, 30, 0.8, 0.25).Distort(2.0), 0, 1.0);
        s.Mix(Sfx.Burst(noise, 0.5, 0.09, 40, 2500), 0, 0.9);
        s.Mix(Sfx.Burst(noise, 0.2, 0.03, 2500, 12000), 0, 0.35);
        var clang = Sfx.Of(1.2)
            .AddFm(Curve.Constant(218), 1.41, Curve.Exponential(5, 0.8, 0.8), 0.6)
            .AddFm(Curve.Constant(341), 2.76, Curve.Exponential(4, 0.5, 0.6), 0.4)
            .Decay(0.3, 0.002);
        s.Mix(clang, 0.005, 0.45);
        for (int i = 0; i < 16; i++)
        {
            double at = 0.05 + (0.85 * Math.Pow(noise.NextDouble(), 1.6));
            double centre = noise.Range(1200, 5500);
            var bit = Sfx.Of(0.06).AddNoise(noise).BandPass(centre, 4).Decay(noise.Range(0.006, 0.02), 0.0005);
            s.Mix(bit, at, 0.5 * (1 - (at / 1.1)));
        }

        s.Reverb(0.5, 0.5, 0.22);
        return Sfx.Finish(s, "audioColliderDie");
    }

    /// <summary>
    /// audioBrokenGlass: the screen cracks: a sharp broadband crack, then a dense shower of short glass
    /// tinkles (inharmonic sine triplets) and gritty shards (narrow noise bursts) thinning out over a
    /// second, with a bright crunch underneath.
    /// </summary>
    public static AudioClip BrokenGlass()
    {
        var noise = new NoiseSource(303);
        var s = Sfx.Of(1.3);
        s.Mix(Sfx.Burst(noise, 0.06, 0.01, 2000, 16000), 0, 1.0);
        s.Mix(Sfx.Thump(900, 300, 0.05, 0.01), 0, 0.3);
        s.Mix(Sfx.Of(0.4).AddNoise(noise).BandPass(5200, 1.5).Decay(0.07, 0.001), 0, 0.5);
        for (int i = 0; i < 46; i++)
        {
            double at = 0.005 + (0.9 * Math.Pow(noise.NextDouble(), 2.2));
            double level = 0.4 * (1.05 - at);
            if (i % 3 == 2)
            {
                var grit = Sfx.Of(0.06).AddNoise(noise).BandPass(noise.Range(2500, 8000), 6).Decay(noise.Range(0.004, 0.012), 0.0003);
                s.Mix(grit, at, level * 1.4);
                continue;
            }

            double f = noise.Range(2600, 5600);
            double tau = noise.Range(0.008, 0.04);
            var tinkle = Sfx.Of(tau * 5)
                .AddTone(Waveform.Sine, f, 0.7)
                .AddTone(Waveform.Sine, f * 1.59, 0.3)
                .AddTone(Waveform.Sine, f * 2.76, 0.2)
                .Decay(tau, 0.0005);
            s.Mix(tinkle, at, level);
        }

        s.Reverb(0.3, 0.3, 0.2);
        return Sfx.Finish(s, "audioBrokenGlass");
    }

    /// <summary>
    /// audioParColSkis: the hoverboard breaks: a sharp snap with splinters, then its power dying in a
    /// gritty falling zap with sparks.
    /// </summary>
    public static AudioClip ParColSkis()
    {
        var noise = new NoiseSource(304);
        var s = Sfx.Of(0.85);
        s.Mix(Sfx.Burst(noise, 0.08, 0.015, 900, 5000), 0, 1.0);
        s.Mix(Sfx.Thump(240, 80, 0.12, 0.035), 0, 0.7);
        for (int i = 0; i < 6; i++)
        {
            double at = noise.Range(0.02, 0.22);
            s.Mix(Sfx.Of(0.03).AddNoise(noise).BandPass(noise.Range(1500, 4000), 3).Decay(0.005, 0.0003), at, 0.4);
        }

        var zap = Sfx.Of(0.6)
            .AddTone(Waveform.Saw, Curve.Exponential(900, 55, 0.55), 0.7)
            .AddTone(Waveform.Square, Curve.Exponential(453, 28, 0.55), 0.3)
            .LowPass(Curve.Exponential(4000, 300, 0.55), 2)
            .Crush(5)
            .Tremolo(31, 0.6)
            .Decay(0.2, 0.01);
        s.Mix(zap, 0.06, 0.45);
        var spark = Sfx.Flutter(noise, 0.5, 60, 1.0);
        var sparks = Sfx.Of(0.5).AddNoise(noise).HighPass(4000).Shape(t => Math.Pow(1 - spark(t), 6)).Decay(0.15, 0.001);
        s.Mix(sparks, 0.08, 0.5);
        return Sfx.Finish(s, "audioParColSkis");
    }
}
