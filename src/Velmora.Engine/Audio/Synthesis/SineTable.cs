using System.Runtime.CompilerServices;

namespace Velmora.Engine.Audio.Synthesis;

/// <summary>
/// sin(2π × phase) from a 4096-point table with linear interpolation: about 1e-7 from the exact value
/// (far below 16-bit resolution) and several times faster than <see cref="Math.Sin(double)"/>.
/// </summary>
internal static class SineTable
{
    private const int Size = 4096;

    private static readonly float[] Table = Build();

    /// <summary>sin(2π × <paramref name="cycles"/>) for any real number of cycles.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Sin(double cycles)
    {
        double p = cycles - Math.Floor(cycles);
        double x = p * Size;
        int i = (int)x;
        if (i >= Size) i = Size - 1;
        float a = Table[i];
        return a + ((Table[i + 1] - a) * (float)(x - i));
    }

    private static float[] Build()
    {
        var table = new float[Size + 1];
        for (int i = 0; i <= Size; i++) table[i] = (float)Math.Sin(2.0 * Math.PI * i / Size);
        return table;
    }
}
