namespace Velmora.Engine.Audio.Synthesis;

/// <summary>
/// Attack, decay, sustain, release. <see cref="Level"/> rises linearly over the attack, falls
/// exponentially-shaped to the sustain level over the decay, holds while the gate is open and
/// falls to exactly 0 over the release.
/// </summary>
public readonly record struct Adsr(double Attack, double Decay, double Sustain, double Release)
{
    /// <summary>A percussive envelope: attack, then a fall to 0 over <paramref name="decay"/> (no sustain).</summary>
    public static Adsr Pluck(double attack, double decay) => new(attack, decay, 0, 0.01);

    /// <summary>The level at <paramref name="seconds"/> for a gate (key held) of <paramref name="gate"/> seconds.</summary>
    public double Level(double seconds, double gate)
    {
        if (seconds < 0) return 0;
        if (seconds < gate) return Held(seconds);
        double release = seconds - gate;
        // The tolerance makes "gate + release" land on exactly 0 despite rounding.
        if (Release <= 0 || release >= Release * (1 - 1e-9)) return 0;
        return Held(gate) * Envelope.ToZero(release / Release, 3.0);
    }

    /// <summary>The length of a note with a gate of <paramref name="gate"/> seconds, release included.</summary>
    public double Length(double gate) => Math.Max(0, gate) + Math.Max(0, Release);

    private double Held(double t)
    {
        if (t < Attack) return Attack <= 0 ? 1 : t / Attack;
        t -= Attack;
        double sustain = Math.Clamp(Sustain, 0, 1);
        if (t < Decay) return sustain + ((1 - sustain) * Envelope.ToZero(t / Decay, 3.0));
        return sustain;
    }
}
