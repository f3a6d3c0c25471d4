using System.Runtime.CompilerServices;

namespace Velmora.Engine.Audio.Synthesis;

/// <summary>
/// Walks a curve sample by sample, evaluating it exactly every few samples (and at the last one)
/// and interpolating linearly between: pitch, gain and filter curves cost a fraction of a call per sample.
/// </summary>
internal struct ControlTrace
{
    private readonly Func<double, double> _valueAt;
    private readonly double _secondsPerSample;
    private readonly int _step;
    private readonly int _last;
    private double _value;
    private double _target;
    private double _increment;
    private int _left;
    private int _position;

    public ControlTrace(Func<double, double> valueAt, int sampleRate, int length, int step)
    {
        _valueAt = valueAt;
        _secondsPerSample = 1.0 / sampleRate;
        _step = Math.Max(1, step);
        _last = Math.Max(0, length - 1);
        _value = valueAt(0);
        _target = _value;
        _increment = 0;
        _left = 0;
        _position = 0;
    }

    /// <summary>The value at the current sample; then moves to the next sample.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public double Next()
    {
        if (_left == 0)
        {
            int next = Math.Min(_position + _step, _last);
            int span = next - _position;
            if (span <= 0)
            {
                _increment = 0;
                _left = int.MaxValue;
            }
            else
            {
                _target = _valueAt(next * _secondsPerSample);
                _increment = (_target - _value) / span;
                _left = span;
            }
        }

        double v = _value;
        // Land on each evaluated point exactly, so no rounding builds up along the curve.
        _left--;
        _value = _left == 0 ? _target : _value + _increment;
        _position++;
        return v;
    }
}
