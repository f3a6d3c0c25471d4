using Velmora.Engine;
using Velmora.Engine.Audio.Synthesis;

namespace Velmora.Game.Content.Sounds;

/// <summary>Pick-up effects: the coin chime, the power-up pick-up, the coin reveal sparkle.</summary>
internal static class PickUpSounds
{
    /// <summary>
    /// The coin is always played slowed to 0.75–0.95 (the rising coin ladder). It is tuned a factor
    /// 1/0.85 high, so at the ladder's middle it sounds B5 then E6 and lasts about 0.4 s.
    /// </summary>
    public const double CoinPitchCentre = 0.85;

    /// <summary>audioEatCoin: the classic two-note coin "ba-ding": a short square blip, then a ringing higher one.</summary>
    public static AudioClip EatCoin()
    {
        double first = Sfx.Hz(83) / CoinPitchCentre;
        double second = Sfx.Hz(88) / CoinPitchCentre;
        var s = Sfx.Of(0.36);
        var a = Sfx.Of(0.06)
            .AddTone(Waveform.Square, first, 0.5)
            .AddTone(Waveform.Sine, first, 0.5)
            .Envelope(new Adsr(0.001, 0.02, 0.7, 0.01));
        var b = Sfx.Of(0.3)
            .AddTone(Waveform.Square, second, 0.45)
            .AddTone(Waveform.Sine, second, 0.5)
            .AddFm(Curve.Constant(second * 2), 3, Curve.Exponential(1.5, 0.1, 0.2), 0.12)
            .Decay(0.09, 0.001);
        s.Mix(a, 0, 1.0).Mix(b, 0.055, 1.0);
        s.LowPass(9000);
        return Sfx.Finish(s, "audioEatCoin", 0.65, 0.0008, 0.02);
    }

    /// <summary>
    /// audioEatItem: a power-up taken: a fast C major run of thin square plucks up two octaves over a
    /// rising sine sweep, with a short echo.
    /// </summary>
    public static AudioClip EatItem()
    {
        var s = Sfx.Of(0.75);
        var sweep = Sfx.Of(0.32)
            .AddTone(Waveform.Sine, Curve.Exponential(420, 2400, 0.3))
            .Shape(Curve.Points(CurveShape.Smooth, (0, 0), (0.05, 1), (0.32, 0)));
        s.Mix(sweep, 0, 0.3);
        int[] run = [72, 79, 84, 88, 91, 96];
        for (int i = 0; i < run.Length; i++)
        {
            var note = Sfx.Of(0.14)
                .AddTone(Waveform.Pulse, Curve.Constant(Sfx.Hz(run[i])).WithVibrato(12, 0.15), 0.6, 0.25)
                .AddTone(Waveform.Sine, Sfx.Hz(run[i]), 0.4)
                .Envelope(new Adsr(0.002, 0.05, 0.5, 0.05));
            s.Mix(note, i * 0.045, 0.6);
        }

        s.Echo(0.09, 0.3, 0.3, 0.4);
        return Sfx.Finish(s, "audioEatItem");
    }

    /// <summary>
    /// audioCoinSparkle: a soft reveal: a few quiet high sine pings on a pentatonic scale, gently
    /// struck and scattered, over a breath of air, in a wide room.
    /// </summary>
    public static AudioClip CoinSparkle()
    {
        var noise = new NoiseSource(501);
        var s = Sfx.Of(0.9);
        int[] scale = [96, 98, 100, 103, 105, 108];
        double at = 0;
        for (int i = 0; i < 6; i++)
        {
            s.Mix(Sfx.Ping(Sfx.Hz(scale[noise.Range(0, scale.Length)]), 0.35, 0.07, 0.004), at, noise.Range(0.3, 0.6));
            at += noise.Range(0.04, 0.1);
        }

        var air = Sfx.Of(0.5).AddNoise(noise).HighPass(8000)
            .Shape(Curve.Points(CurveShape.Smooth, (0, 0), (0.15, 1), (0.5, 0)));
        s.Mix(air, 0, 0.05);
        s.Reverb(0.6, 0.4, 0.45);
        return Sfx.Finish(s, "audioCoinSparkle", 0.6, 0.003, 0.05);
    }
}
