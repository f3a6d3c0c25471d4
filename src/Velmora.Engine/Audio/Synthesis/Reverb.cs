namespace Velmora.Engine.Audio.Synthesis;

/// <summary>
/// A small room: eight damped feedback combs in parallel, then four all-pass diffusers (the classic
/// Schroeder–Moorer layout). <c>roomSize</c> 0 … 1 sets the tail (about 0.3 to 3 s), <c>damping</c>
/// 0 … 1 darkens it; the output is <c>dry</c> × input + <c>wet</c> × room.
/// </summary>
public sealed class Reverb : ISampleProcessor
{
    private static readonly int[] CombTunings = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    private static readonly int[] AllPassTunings = [556, 441, 341, 225];

    private readonly float[][] _combs;
    private readonly double[] _combLow;
    private readonly int[] _combIndex;
    private readonly float[][] _allPasses;
    private readonly int[] _allPassIndex;
    private readonly double _feedback;
    private readonly double _damp;
    private readonly double _wet;
    private readonly double _dry;

    public Reverb(double roomSize, double damping, double wet, double dry, int sampleRate)
    {
        double scale = sampleRate / 44100.0;
        _combs = CombTunings.Select(n => new float[Math.Max(1, (int)(n * scale))]).ToArray();
        _combLow = new double[_combs.Length];
        _combIndex = new int[_combs.Length];
        _allPasses = AllPassTunings.Select(n => new float[Math.Max(1, (int)(n * scale))]).ToArray();
        _allPassIndex = new int[_allPasses.Length];
        _feedback = 0.7 + (0.28 * Math.Clamp(roomSize, 0, 1));
        _damp = 0.4 * Math.Clamp(damping, 0, 1);
        _wet = wet;
        _dry = dry;
    }

    public float Process(float input)
    {
        double x = input * 0.015;
        double sum = 0;
        for (int c = 0; c < _combs.Length; c++)
        {
            float[] line = _combs[c];
            int i = _combIndex[c];
            double y = line[i];
            _combLow[c] = (y * (1 - _damp)) + (_combLow[c] * _damp);
            line[i] = (float)(x + (_combLow[c] * _feedback));
            _combIndex[c] = i + 1 == line.Length ? 0 : i + 1;
            sum += y;
        }

        for (int a = 0; a < _allPasses.Length; a++)
        {
            float[] line = _allPasses[a];
            int i = _allPassIndex[a];
            double held = line[i];
            double y = held - sum;
            line[i] = (float)(sum + (held * 0.5));
            _allPassIndex[a] = i + 1 == line.Length ? 0 : i + 1;
            sum = y;
        }

        return (float)((_dry * input) + (_wet * sum));
    }

    public void Reset()
    {
        foreach (var line in _combs) Array.Clear(line);
        foreach (var line in _allPasses) Array.Clear(line);
        Array.Clear(_combLow);
        Array.Clear(_combIndex);
        Array.Clear(_allPassIndex);
    }
}
