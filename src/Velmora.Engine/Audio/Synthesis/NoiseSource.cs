using System.Runtime.CompilerServices;

namespace Velmora.Engine.Audio.Synthesis;

/// <summary>
/// The synthesiser's own seeded random source (xorshift64* seeded through splitmix64). The same seed
/// always gives the same sequence on every thread and every run, so a recipe renders the same samples
/// bit for bit. Not thread-safe: give each render its own source.
/// </summary>
public sealed class NoiseSource
{
    private ulong _state;

    public NoiseSource(ulong seed)
    {
        // splitmix64 spreads nearby seeds (1, 2, 3 ...) far apart; a zero state would stick at zero.
        ulong z = seed + 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        z ^= z >> 31;
        _state = z == 0 ? 0x2545F4914F6CDD1DUL : z;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public ulong NextUInt64()
    {
        ulong x = _state;
        x ^= x >> 12;
        x ^= x << 25;
        x ^= x >> 27;
        _state = x;
        return x * 0x2545F4914F6CDD1DUL;
    }

    /// <summary>A real in [0, 1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public double NextDouble() => (NextUInt64() >> 11) * (1.0 / (1UL << 53));

    /// <summary>A real in [min, max).</summary>
    public double Range(double min, double max) => min + ((max - min) * NextDouble());

    /// <summary>A whole number from <paramref name="min"/> up to <paramref name="max"/> − 1.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        return min + (int)(NextDouble() * (max - min));
    }

    /// <summary>One sample of white noise in [−1, 1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float NextWhite() => (float)((NextDouble() * 2.0) - 1.0);
}
