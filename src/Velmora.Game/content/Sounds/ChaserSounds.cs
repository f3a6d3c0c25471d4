using Velmora.Engine;
using Velmora.Engine.Audio.Synthesis;

namespace Velmora.Game.Content.Sounds;

/// <summary>
/// The chaser's calls. Its voice is a pea whistle: a high sine whose pitch and level trill fast
/// (the pea rattling in the chamber) over a breath of band-passed noise.
/// </summary>
internal static class ChaserSounds
{
    /// <summary>audioPoStart: the chase begins: two sharp whistle blasts, "tweet — tweeeet".</summary>
    public static AudioClip PoStart()
    {
        var noise = new NoiseSource(601);
        var s = Sfx.Of(1.0);
        s.Mix(Whistle(noise, 0.18, Curve.Constant(2850)), 0, 1.0);
        s.Mix(Whistle(noise, 0.6, Curve.Points(CurveShape.Smooth, (0, 2800), (0.1, 2950), (0.6, 2900))), 0.3, 1.0);
        s.Reverb(0.3, 0.5, 0.12);
        return Sfx.Finish(s, "audioPoStart", 0.75);
    }

    /// <summary>audioPoNear: the chaser right behind: a loud, dry siren-like whistle call sliding up and down ("wheee-oo").</summary>
    public static AudioClip PoNear()
    {
        var s = Call(new NoiseSource(602), 1.0);
        s.Distort(1.3);
        return Sfx.Finish(s, "audioPoNear", 0.65);
    }

    /// <summary>
    /// audioPoFar: the same call from far off, dropping back: a little lower (the pitch falls as it
    /// recedes), darker (air takes the highs), mostly room, and quieter.
    /// </summary>
    public static AudioClip PoFar()
    {
        var s = Call(new NoiseSource(603), 0.94);
        s.Resize(1.5).LowPass(2600, 0.6).SoftLowPass(5000);
        s.Reverb(0.7, 0.6, 0.9, 0.45);
        s.Shape(Curve.Points(CurveShape.Linear, (0, 1), (1.5, 0.6)));
        return Sfx.Finish(s, "audioPoFar", 0.45, 0.002, 0.1);
    }

    private static Signal Call(NoiseSource noise, double pitch)
    {
        var slide = Curve.Points(CurveShape.Smooth, (0, 2200), (0.3, 3150), (0.45, 3150), (0.85, 2350)).Times(pitch);
        return Sfx.Of(1.0).Mix(Whistle(noise, 0.9, slide), 0.02, 1.0);
    }

    private static Signal Whistle(NoiseSource noise, double seconds, Curve pitch)
    {
        const double trill = 31;
        var trilled = new Curve(t => pitch.At(t) * (1 + (0.035 * Math.Sin(2 * Math.PI * trill * t))));
        var tone = Sfx.Of(seconds)
            .AddTone(Waveform.Sine, trilled, 1.0)
            .AddTone(Waveform.Sine, trilled.Times(2), 0.12)
            .Shape(t => 0.72 + (0.28 * Math.Sin(2 * Math.PI * trill * t)));
        var breath = Sfx.Of(seconds).AddNoise(noise).BandPass(pitch, 6);
        var hiss = Sfx.Of(seconds).AddNoise(noise).HighPass(6000);
        return tone.Mix(breath, 0, 0.45).Mix(hiss, 0, 0.04).Envelope(new Adsr(0.012, 0.05, 0.85, 0.05));
    }
}
