using System.Runtime.CompilerServices;

namespace Velmora.Engine.Audio.Synthesis;

/// <summary>
/// A feedback delay: each repeat comes <c>delay</c> seconds after the last, <c>feedback</c> times as
/// loud and a little darker (a one-pole low pass in the loop, set by <c>damping</c> 0 … 1).
/// </summary>
public sealed class Echo : ISampleProcessor
{
    private readonly float[] _line;
    private readonly double _feedback;
    private readonly double _wet;
    private readonly double _damp;
    private int _index;
    private double _lowState;

    public Echo(double delay, double feedback, double wet, int sampleRate, double damping = 0.3)
    {
        _line = new float[Math.Max(1, (int)Math.Round(delay * sampleRate))];
        _feedback = Math.Clamp(feedback, 0, 0.95);
        _wet = wet;
        _damp = Math.Clamp(damping, 0, 0.99);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Process(float input)
    {
        double delayed = _line[_index];
        _lowState = delayed + (_damp * (_lowState - delayed));
        _line[_index] = (float)(input + (_feedback * _lowState));
        if (++_index == _line.Length) _index = 0;
        return (float)(input + (_wet * delayed));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Process(Span<float> samples)
    {
        for (int i = 0; i < samples.Length; i++) samples[i] = Process(samples[i]);
    }

    public void Reset()
    {
        Array.Clear(_line);
        _index = 0;
        _lowState = 0;
    }
}
