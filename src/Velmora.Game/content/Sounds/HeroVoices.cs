using Velmora.Engine;
using Velmora.Engine.Audio.Synthesis;

namespace Velmora.Game.Content.Sounds;

/// <summary>
/// The heroes' cheers on the hero page, one per hero "001" … "007". Each is formant speech: a buzz at
/// the voice's pitch (a saw, or a square for the robot) with a little breath, shaped by the three
/// resonances of a vowel that glides through the syllable ("y" and "w" are glides from "ee" and "oo";
/// "h" is breath through the first vowel). Voices differ in pitch, formant size, vibrato and grit.
/// </summary>
internal static class HeroVoices
{
    /// <summary>Codes of the heroes in roster order; the clip of hero "00n" is audioHero00n.</summary>
    public static readonly string[] HeroCodes = ["001", "002", "003", "004", "005", "006", "007"];

    public static AudioClip Create(string code) => code switch
    {
        // A young lad: "Yeah!" with an excited rise and fall.
        "001" => Render("audioHero001", new Voice(1.12, Waveform.Saw, 0.05, 5.5, 0.25), 701,
            new Syllable(0, 0.48, Curve.Points(CurveShape.Smooth, (0, 190), (0.16, 265), (0.48, 175)), Onset.Glide, Vowel.I, Vowel.E, Vowel.Ae)),
        // A bright girl: "Woo-hoo!"
        "002" => Render("audioHero002", new Voice(1.25, Waveform.Saw, 0.08, 6.0, 0.35), 702,
            new Syllable(0, 0.26, Curve.Points(CurveShape.Smooth, (0, 300), (0.26, 390)), Onset.Glide, Vowel.U, Vowel.U, Vowel.O),
            new Syllable(0.3, 0.45, Curve.Points(CurveShape.Smooth, (0, 440), (0.12, 540), (0.45, 410)), Onset.Breath, Vowel.U, Vowel.O)),
        // A deep, easy-going guy: "Hey-yo!"
        "003" => Render("audioHero003", new Voice(0.95, Waveform.Saw, 0.04, 4.8, 0.2), 703,
            new Syllable(0, 0.3, Curve.Points(CurveShape.Smooth, (0, 108), (0.3, 132)), Onset.Breath, Vowel.E, Vowel.I),
            new Syllable(0.3, 0.5, Curve.Points(CurveShape.Smooth, (0, 142), (0.12, 150), (0.5, 112)), Onset.Glide, Vowel.I, Vowel.O, Vowel.O)),
        // A giggling girl: "Ha-ha-ha!", each laugh a little lower.
        "004" => Render("audioHero004", new Voice(1.18, Waveform.Saw, 0.12, 6.5, 0.15), 704,
            new Syllable(0, 0.15, Curve.Points(CurveShape.Linear, (0, 345), (0.15, 310)), Onset.Breath, Vowel.A, Vowel.A),
            new Syllable(0.18, 0.15, Curve.Points(CurveShape.Linear, (0, 320), (0.15, 285)), Onset.Breath, Vowel.A, Vowel.A),
            new Syllable(0.36, 0.24, Curve.Points(CurveShape.Linear, (0, 300), (0.24, 245)), Onset.Breath, Vowel.A, Vowel.Ae)),
        // The gadget hero: a robotic, stepped "Yo-ho!" (steady square buzz, a mechanical flutter, crushed to few levels).
        "005" => Render("audioHero005", new Voice(1.0, Waveform.Square, 0.0, 0, 0, Robot: true), 705,
            new Syllable(0, 0.28, Curve.Constant(147), Onset.Glide, Vowel.I, Vowel.O, Vowel.O),
            new Syllable(0.32, 0.4, Curve.Points(CurveShape.Linear, (0, 175), (0.2, 175), (0.21, 196), (0.4, 196)), Onset.Breath, Vowel.O, Vowel.O)),
        // A small kid: a long gliding "Wheee!"
        "006" => Render("audioHero006", new Voice(1.32, Waveform.Saw, 0.06, 7.0, 0.5), 706,
            new Syllable(0, 0.8, Curve.Points(CurveShape.Smooth, (0, 360), (0.5, 640), (0.8, 600)), Onset.Glide, Vowel.U, Vowel.I, Vowel.I)),
        // A big bear of a man: a growled "Oh yeah!"
        "007" => Render("audioHero007", new Voice(0.88, Waveform.Saw, 0.05, 4.5, 0.2, Growl: true), 707,
            new Syllable(0, 0.32, Curve.Points(CurveShape.Smooth, (0, 98), (0.32, 86)), Onset.None, Vowel.O, Vowel.U),
            new Syllable(0.36, 0.55, Curve.Points(CurveShape.Smooth, (0, 96), (0.15, 128), (0.55, 82)), Onset.Glide, Vowel.I, Vowel.E, Vowel.A)),
        _ => throw new ArgumentOutOfRangeException(nameof(code), code, "no hero has this code"),
    };

    private static AudioClip Render(string name, Voice voice, ulong seed, params Syllable[] syllables)
    {
        var noise = new NoiseSource(seed);
        double length = syllables.Max(s => s.At + s.Length + OnsetLength(s.Onset)) + 0.05;
        var s = Sfx.Of(length);
        foreach (var syllable in syllables) s.Mix(RenderSyllable(voice, syllable, noise), syllable.At, 1.0);
        if (voice.Robot) s.Tremolo(28, 0.35).Crush(8).LowPass(7000);
        if (voice.Growl) s.Distort(2.0);
        return Sfx.Finish(s, name, Sfx.Peak, 0.003, 0.03);
    }

    private static double OnsetLength(Onset onset) => onset == Onset.Breath ? 0.06 : 0;

    private static Signal RenderSyllable(Voice voice, Syllable syllable, NoiseSource noise)
    {
        double len = syllable.Length;
        var path = syllable.Path.Select(v => v.Scaled(voice.FormantScale)).ToArray();
        Vowel VowelAt(double t)
        {
            double x = Math.Clamp(t / len, 0, 1) * (path.Length - 1);
            int i = Math.Min((int)x, path.Length - 2);
            return path.Length == 1 ? path[0] : Vowel.Lerp(path[i], path[i + 1], x - i);
        }

        var pitch = voice.VibratoDepth > 0 ? syllable.Pitch.WithVibrato(voice.VibratoRate, voice.VibratoDepth, 0.12) : syllable.Pitch;
        double attack = syllable.Onset == Onset.Glide ? 0.05 : 0.015;
        var voiced = Sfx.Of(len)
            .AddTone(voice.Source, pitch, 1.0, 0.5)
            .AddNoise(noise, voice.Breath)
            .Envelope(new Adsr(attack, 0.1, 0.8, Math.Min(0.1, len * 0.4)))
            .Formants(VowelAt, voice.FormantScale);
        double onset = OnsetLength(syllable.Onset);
        var s = Sfx.Of(len + onset);
        if (syllable.Onset == Onset.Breath)
        {
            var breath = Sfx.Of(onset + 0.03)
                .AddNoise(noise)
                .Formants(_ => path[0], 1.8 * voice.FormantScale)
                .LowPass(5000)
                .Shape(Curve.Points(CurveShape.Smooth, (0, 0), (onset * 0.7, 1), (onset + 0.03, 0)));
            s.Mix(breath, 0, 0.35);
        }

        return s.Mix(voiced, onset, 1.0);
    }

    /// <summary>How a syllable begins.</summary>
    private enum Onset
    {
        None,

        /// <summary>"y" or "w": a slower attack while the vowel glides from its first shape.</summary>
        Glide,

        /// <summary>"h": breath noise through the first vowel before the voice comes in.</summary>
        Breath,
    }

    /// <summary>A voice: formant size (1 = adult man), buzz shape, breathiness, vibrato (Hz, semitones) and effects.</summary>
    private sealed record Voice(double FormantScale, Waveform Source, double Breath, double VibratoRate, double VibratoDepth, bool Robot = false, bool Growl = false);

    /// <summary>One syllable: start and length (s), pitch over the syllable (Hz), onset and the vowels it glides through.</summary>
    private sealed record Syllable(double At, double Length, Curve Pitch, Onset Onset, params Vowel[] Path);
}
