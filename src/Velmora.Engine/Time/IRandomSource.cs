namespace Velmora.Engine;

/// <summary>
/// The game's source of random numbers, injected and seedable. Two forms, as the game uses them:
/// integers from min up to max − 1, and reals from min to max with both ends included.
/// </summary>
public interface IRandomSource
{
    /// <summary>An integer in [min, maxExclusive). Returns min when maxExclusive ≤ min.</summary>
    int Range(int min, int maxExclusive);

    /// <summary>A real in [min, maxInclusive].</summary>
    float Range(float min, float maxInclusive);

    /// <summary>A real in [0, 1].</summary>
    float Value { get; }
}

/// <summary>A small, fast, seedable generator (xoshiro128**). Not for secrets.</summary>
public sealed class SeededRandom : IRandomSource
{
    private uint s0, s1, s2, s3;

    public SeededRandom(ulong seed)
    {
        // splitmix64 to spread the seed over the state
        ulong x = seed;
        s0 = (uint)Next(ref x);
        s1 = (uint)Next(ref x);
        s2 = (uint)Next(ref x);
        s3 = (uint)Next(ref x);
        if ((s0 | s1 | s2 | s3) == 0) s0 = 1;

        static ulong Next(ref ulong z)
        {
            z += 0x9E3779B97F4A7C15UL;
            ulong r = z;
            r = (r ^ (r >> 30)) * 0xBF58476D1CE4E5B9UL;
            r = (r ^ (r >> 27)) * 0x94D049BB133111EBUL;
            return r ^ (r >> 31);
        }
    }

    public uint NextUInt()
    {
        uint result = RotL(s1 * 5, 7) * 9;
        uint t = s1 << 9;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = RotL(s3, 11);
        return result;
    }

    private static uint RotL(uint x, int k) => (x << k) | (x >> (32 - k));

    public int Range(int min, int maxExclusive)
    {
        if (maxExclusive <= min) return min;
        ulong span = (ulong)((long)maxExclusive - min);
        return (int)(min + (long)(NextUInt() * span >> 32));
    }

    public float Range(float min, float maxInclusive)
    {
        // 24 random bits mapped onto [0, 1] with both ends reachable
        float t = (NextUInt() >> 8) / (float)((1 << 24) - 1);
        return min + (maxInclusive - min) * t;
    }

    public float Value => Range(0f, 1f);
}

/// <summary>Reads the current world's random source.</summary>
public static class Rand
{
    public static int Range(int min, int maxExclusive) => World.Current.Random.Range(min, maxExclusive);
    public static float Range(float min, float maxInclusive) => World.Current.Random.Range(min, maxInclusive);
    public static float Value => World.Current.Random.Value;
}
