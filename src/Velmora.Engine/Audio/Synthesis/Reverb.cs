using System.Runtime.CompilerServices;

namespace Velmora.Engine.Audio.Synthesis;

/// <summary>
/// A small room: eight damped feedback combs in parallel, then four all-pass diffusers (the classic
/// Schroeder–Moorer layout). <c>roomSize</c> 0 … 1 sets the tail (about 0.3 to 3 s), <c>damping</c>
/// 0 … 1 darkens it; the output is <c>dry</c> × input + <c>wet</c> × room.
/// </summary>
public sealed class Reverb : ISampleProcessor
{
    // Eight combs, run four at a time.
    private static readonly int[] CombTunings = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    private static readonly int[] AllPassTunings = [556, 441, 341, 225];

    /// <summary>Samples per block in <see cref="Process(Span{float})"/>.</summary>
    private const int Block = 1024;

    private readonly float[][] _combs;
    private readonly float[] _combLow;
    private readonly int[] _combIndex;
    private readonly float[][] _allPasses;
    private readonly int[] _allPassIndex;
    private readonly float _feedback;
    private readonly float _damp;
    private readonly float _wet;
    private readonly float _dry;

    public Reverb(double roomSize, double damping, double wet, double dry, int sampleRate)
    {
        double scale = sampleRate / 44100.0;
        _combs = CombTunings.Select(n => new float[Math.Max(1, (int)(n * scale))]).ToArray();
        _combLow = new float[_combs.Length];
        _combIndex = new int[_combs.Length];
        _allPasses = AllPassTunings.Select(n => new float[Math.Max(1, (int)(n * scale))]).ToArray();
        _allPassIndex = new int[_allPasses.Length];
        _feedback = (float)(0.7 + (0.28 * Math.Clamp(roomSize, 0, 1)));
        _damp = (float)(0.4 * Math.Clamp(damping, 0, 1));
        _wet = (float)wet;
        _dry = (float)dry;
    }

    public float Process(float input)
    {
        Span<float> one = [input];
        Process(one);
        return one[0];
    }

    /// <summary>Runs each comb and each all-pass over a block at a time: the same result as sample by sample, several times faster.</summary>
    public void Process(Span<float> samples)
    {
        Span<float> sum = stackalloc float[Math.Min(Block, Math.Max(1, samples.Length))];
        for (int start = 0; start < samples.Length; start += Block)
        {
            var input = samples.Slice(start, Math.Min(Block, samples.Length - start));
            var acc = sum[..input.Length];
            acc.Clear();
            for (int c = 0; c < _combs.Length; c += 4) RunFourCombs(c, input, acc);
            for (int a = 0; a < _allPasses.Length; a++) RunAllPass(a, acc);
            for (int i = 0; i < input.Length; i++) input[i] = (_dry * input[i]) + (_wet * acc[i]);
        }
    }

    public void Reset()
    {
        foreach (var line in _combs) Array.Clear(line);
        foreach (var line in _allPasses) Array.Clear(line);
        Array.Clear(_combLow);
        Array.Clear(_combIndex);
        Array.Clear(_allPassIndex);
    }

    /// <summary>
    /// Four combs side by side in one loop: their feedback paths are independent, so the processor
    /// overlaps them instead of waiting on one comb's filter at a time.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void RunFourCombs(int first, ReadOnlySpan<float> input, Span<float> acc)
    {
        float[] l0 = _combs[first], l1 = _combs[first + 1], l2 = _combs[first + 2], l3 = _combs[first + 3];
        int i0 = _combIndex[first], i1 = _combIndex[first + 1], i2 = _combIndex[first + 2], i3 = _combIndex[first + 3];
        float f0 = _combLow[first], f1 = _combLow[first + 1], f2 = _combLow[first + 2], f3 = _combLow[first + 3];
        float feedback = _feedback;
        float damp = _damp;
        float keep = 1 - damp;
        for (int i = 0; i < input.Length; i++)
        {
            float x = input[i] * 0.015f;
            float y0 = l0[i0], y1 = l1[i1], y2 = l2[i2], y3 = l3[i3];
            f0 = (y0 * keep) + (f0 * damp);
            f1 = (y1 * keep) + (f1 * damp);
            f2 = (y2 * keep) + (f2 * damp);
            f3 = (y3 * keep) + (f3 * damp);
            l0[i0] = x + (f0 * feedback);
            l1[i1] = x + (f1 * feedback);
            l2[i2] = x + (f2 * feedback);
            l3[i3] = x + (f3 * feedback);
            if (++i0 == l0.Length) i0 = 0;
            if (++i1 == l1.Length) i1 = 0;
            if (++i2 == l2.Length) i2 = 0;
            if (++i3 == l3.Length) i3 = 0;
            acc[i] += (y0 + y1) + (y2 + y3);
        }

        _combIndex[first] = i0;
        _combIndex[first + 1] = i1;
        _combIndex[first + 2] = i2;
        _combIndex[first + 3] = i3;
        _combLow[first] = f0;
        _combLow[first + 1] = f1;
        _combLow[first + 2] = f2;
        _combLow[first + 3] = f3;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void RunAllPass(int a, Span<float> acc)
    {
        float[] line = _allPasses[a];
        int index = _allPassIndex[a];
        for (int i = 0; i < acc.Length; i++)
        {
            float held = line[index];
            float x = acc[i];
            line[index] = x + (held * 0.5f);
            if (++index == line.Length) index = 0;
            acc[i] = held - x;
        }

        _allPassIndex[a] = index;
    }
}
