/*
 * Adds, scales and measures float buffers in place, without allocating. Each method handles full
 * vectors first, then finishes the remainder with a scalar loop that continues from the same
 * index. That scalar loop does all the work when the buffer is shorter than one vector or there is
 * no hardware acceleration.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Velmora.Engine.Audio.Synthesis;

/// <summary>
/// The few whole-buffer loops that the synthesiser runs millions of times, written with SIMD vectors.
/// Each lane does exactly the scalar operation (no fused multiply-add), so results do not depend on
/// the vector width.
/// </summary>
internal static class SampleMath
{
    /// <summary><c>target[i] += gain × source[i]</c>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddScaled(Span<float> target, ReadOnlySpan<float> source, float gain)
    {
        // The shorter span sets the length, so extra target samples stay unchanged and an empty
        // span does nothing.
        int n = Math.Min(target.Length, source.Length);
        int i = 0;
        if (Vector.IsHardwareAccelerated && n >= Vector<float>.Count)
        {
            var g = new Vector<float>(gain);
            // Last index where a full vector still fits; reading beyond it would throw. With n =
            // 10 and 8 lanes it is 2, so one vector covers 0 to 7 and the scalar loop takes 8 and
            // 9.
            int last = n - Vector<float>.Count;
            for (; i <= last; i += Vector<float>.Count)
            {
                var t = new Vector<float>(target[i..]);
                var product = new Vector<float>(source[i..]) * g;
                (t + product).CopyTo(target[i..]);
            }
        }

        for (; i < n; i++) target[i] += gain * source[i];
    }

    /// <summary><c>samples[i] ×= gain</c>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Scale(Span<float> samples, float gain)
    {
        int i = 0;
        if (Vector.IsHardwareAccelerated && samples.Length >= Vector<float>.Count)
        {
            var g = new Vector<float>(gain);
            int last = samples.Length - Vector<float>.Count;
            for (; i <= last; i += Vector<float>.Count) (new Vector<float>(samples[i..]) * g).CopyTo(samples[i..]);
        }

        for (; i < samples.Length; i++) samples[i] *= gain;
    }

    /// <summary>The largest |sample|.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static double PeakAbs(ReadOnlySpan<float> samples)
    {
        float max = 0;
        int i = 0;
        if (Vector.IsHardwareAccelerated && samples.Length >= Vector<float>.Count)
        {
            // Zero is a valid starting maximum because absolute values are never negative; an
            // empty span therefore returns 0.
            var m = Vector<float>.Zero;
            int last = samples.Length - Vector<float>.Count;
            for (; i <= last; i += Vector<float>.Count) m = Vector.Max(m, Vector.Abs(new Vector<float>(samples[i..])));
            // Each lane holds the peak of its own column of samples, so the lanes must be folded
            // into one before the tail is compared.
            for (int k = 0; k < Vector<float>.Count; k++) max = Math.Max(max, m[k]);
        }

        for (; i < samples.Length; i++) max = Math.Max(max, Math.Abs(samples[i]));
        return max;
    }
}
