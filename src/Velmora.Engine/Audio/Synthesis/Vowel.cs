namespace Velmora.Engine.Audio.Synthesis;

/// <summary>
/// The first three formants (resonances of the vocal tract) of a vowel, in Hz, for an adult male
/// voice; <see cref="Scaled"/> moves them up for smaller voices (about 1.15 for women, 1.3 for children).
/// </summary>
public readonly record struct Vowel(double F1, double F2, double F3)
{
    /// <summary>"ah" as in father.</summary>
    public static Vowel A => new(730, 1090, 2440);

    /// <summary>"eh" as in bed.</summary>
    public static Vowel E => new(530, 1840, 2480);

    /// <summary>"ee" as in see.</summary>
    public static Vowel I => new(270, 2290, 3010);

    /// <summary>"oh" as in go.</summary>
    public static Vowel O => new(570, 840, 2410);

    /// <summary>"oo" as in who.</summary>
    public static Vowel U => new(300, 870, 2240);

    /// <summary>"a" as in cat.</summary>
    public static Vowel Ae => new(660, 1720, 2410);

    public Vowel Scaled(double factor) => new(F1 * factor, F2 * factor, F3 * factor);

    /// <summary>The vowel <paramref name="t"/> (0 … 1) of the way from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static Vowel Lerp(Vowel a, Vowel b, double t)
    {
        t = Math.Clamp(t, 0, 1);
        return new(a.F1 + ((b.F1 - a.F1) * t), a.F2 + ((b.F2 - a.F2) * t), a.F3 + ((b.F3 - a.F3) * t));
    }
}
