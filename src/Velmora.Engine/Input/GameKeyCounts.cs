using System.Runtime.CompilerServices;

namespace Velmora.Engine;

/// <summary>
/// How many times each game key went down in a stretch of time (one frame, or one step): a press and a
/// release both inside it still count one press. A value type with no allocation, carried in the input snapshot.
/// </summary>
public struct GameKeyCounts : IEquatable<GameKeyCounts>
{
    /// <summary>The game keys there are: one count for each bit of <see cref="GameKeys"/>.</summary>
    public const int KeyCount = 10;

    private Counts counts;

    [InlineArray(KeyCount)]
    private struct Counts
    {
        private int first;
    }

    /// <summary>The presses of one key (a single flag; 0 for none or several).</summary>
    public readonly int this[GameKeys key] => IndexOf(key) is int i and >= 0 ? counts[i] : 0;

    /// <summary>Counts <paramref name="times"/> presses of every key in <paramref name="keys"/>; negative counts add nothing.</summary>
    public void Add(GameKeys keys, int times = 1)
    {
        if (times <= 0) return;
        for (int i = 0; i < KeyCount; i++)
        {
            if (((int)keys & (1 << i)) != 0) counts[i] = counts[i] > int.MaxValue - times ? int.MaxValue : counts[i] + times;
        }
    }

    /// <summary>Adds the presses counted in <paramref name="other"/> (two stretches of time told as one).</summary>
    public void Add(in GameKeyCounts other)
    {
        for (int i = 0; i < KeyCount; i++)
        {
            int times = other.counts[i];
            if (times > 0) counts[i] = counts[i] > int.MaxValue - times ? int.MaxValue : counts[i] + times;
        }
    }

    /// <summary>The keys pressed at least once.</summary>
    public readonly GameKeys Pressed
    {
        get
        {
            int flags = 0;
            for (int i = 0; i < KeyCount; i++)
            {
                if (counts[i] > 0) flags |= 1 << i;
            }
            return (GameKeys)flags;
        }
    }

    /// <summary>No key pressed.</summary>
    public readonly bool IsEmpty => Pressed == GameKeys.None;

    /// <summary>Forgets the presses of the keys in <paramref name="keys"/>.</summary>
    public void Forget(GameKeys keys)
    {
        for (int i = 0; i < KeyCount; i++)
        {
            if (((int)keys & (1 << i)) != 0) counts[i] = 0;
        }
    }

    /// <summary>Forgets every press.</summary>
    public void Clear() => counts = default;

    private static int IndexOf(GameKeys key)
    {
        int v = (int)key;
        if (v == 0 || (v & (v - 1)) != 0) return -1;
        int i = System.Numerics.BitOperations.TrailingZeroCount(v);
        return i < KeyCount ? i : -1;
    }

    public readonly bool Equals(GameKeyCounts other)
    {
        for (int i = 0; i < KeyCount; i++)
        {
            if (counts[i] != other.counts[i]) return false;
        }
        return true;
    }

    public override readonly bool Equals(object? obj) => obj is GameKeyCounts other && Equals(other);

    public override readonly int GetHashCode()
    {
        var h = new HashCode();
        for (int i = 0; i < KeyCount; i++) h.Add(counts[i]);
        return h.ToHashCode();
    }

    public static bool operator ==(GameKeyCounts a, GameKeyCounts b) => a.Equals(b);

    public static bool operator !=(GameKeyCounts a, GameKeyCounts b) => !a.Equals(b);
}
