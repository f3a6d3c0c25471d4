using System.Numerics;

namespace Velmora.Engine;

/// <summary>
/// The keys of one property of one object under the animated root. Made by <see cref="ClipBuilder"/>;
/// read-only afterwards, so one clip can be shared by every hero copy.
/// <para>Before the first key the curve holds the first key's value, after the last key the last one.
/// Between keys the earlier key's <see cref="KeyInterpolation"/> decides the motion. Rotations are
/// stored as quaternions and always turn the short way between two keys: split a turn of more than
/// 180 degrees into several keys.</para>
/// </summary>
public sealed class ClipCurve
{
    private readonly float[] times;
    private readonly Vector4[] values;   // xyz for vectors, xyzw for rotations, x for floats and flags
    private readonly Vector4[] slopes;   // change per second at each key, for smooth keys
    private readonly KeyInterpolation[] modes;
    private readonly bool isRotation;

    internal ClipCurve(string path, AnimatedProperty property, string propertyName, float[] times, Vector4[] values, KeyInterpolation[] modes)
    {
        Path = path;
        Property = property;
        PropertyName = propertyName;
        this.times = times;
        this.values = values;
        this.modes = modes;
        isRotation = property == AnimatedProperty.LocalRotation;
        slopes = new Vector4[times.Length];
        for (int i = 1; i < times.Length - 1; i++)
        {
            float span = times[i + 1] - times[i - 1];
            if (span > 0f) slopes[i] = (values[i + 1] - values[i - 1]) / span;
        }
    }

    /// <summary>Path of the target below the animated root, names joined by "/"; "" is the root itself.</summary>
    public string Path { get; }

    public AnimatedProperty Property { get; }

    /// <summary>The property's name for <see cref="AnimatedProperty.Float"/> curves; "" otherwise.</summary>
    public string PropertyName { get; }

    public int KeyCount => times.Length;

    public float GetKeyTime(int index) => times[index];

    /// <summary>A position or scale curve's value at a time of the clip.</summary>
    public Vector3 EvaluateVector(float time)
    {
        int hint = 0;
        var v = Evaluate(time, ref hint);
        return new Vector3(v.X, v.Y, v.Z);
    }

    /// <summary>A rotation curve's value at a time of the clip.</summary>
    public Quaternion EvaluateRotation(float time)
    {
        int hint = 0;
        var v = Evaluate(time, ref hint);
        return new Quaternion(v.X, v.Y, v.Z, v.W);
    }

    /// <summary>A float or active-flag curve's value at a time of the clip (flags read 1 or 0).</summary>
    public float EvaluateFloat(float time)
    {
        int hint = 0;
        return Evaluate(time, ref hint).X;
    }

    /// <summary>
    /// The value at <paramref name="time"/>. <paramref name="hint"/> remembers the segment found last,
    /// so playback that moves forward finds its segment in one or two comparisons.
    /// </summary>
    internal Vector4 Evaluate(float time, ref int hint)
    {
        int n = times.Length;
        if (n == 1 || !(time > times[0]))
        {
            hint = 0;
            return values[0];
        }
        if (time >= times[n - 1])
        {
            hint = n - 2;
            return values[n - 1];
        }
        int i = hint;
        if (i < 0 || i > n - 2) i = 0;
        while (i < n - 2 && time >= times[i + 1]) i++;
        while (i > 0 && time < times[i]) i--;
        hint = i;

        float t0 = times[i];
        float span = times[i + 1] - t0;
        if (span <= 0f) return values[i + 1];
        float u = (time - t0) / span;
        Vector4 a = values[i], b = values[i + 1];
        switch (modes[i])
        {
            case KeyInterpolation.Step:
                return a;
            case KeyInterpolation.Smooth:
                {
                    // cubic Hermite with the keys' slopes scaled to the segment
                    float u2 = u * u, u3 = u2 * u;
                    float h00 = 2f * u3 - 3f * u2 + 1f;
                    float h10 = u3 - 2f * u2 + u;
                    float h01 = -2f * u3 + 3f * u2;
                    float h11 = u3 - u2;
                    var v = h00 * a + h10 * span * slopes[i] + h01 * b + h11 * span * slopes[i + 1];
                    return isRotation ? Normalized(v) : v;
                }
            default:
                if (isRotation)
                {
                    var q = Quaternion.Slerp(new Quaternion(a.X, a.Y, a.Z, a.W), new Quaternion(b.X, b.Y, b.Z, b.W), u);
                    return new Vector4(q.X, q.Y, q.Z, q.W);
                }
                return Vector4.Lerp(a, b, u);
        }
    }

    private static Vector4 Normalized(Vector4 v)
    {
        float len = v.Length();
        return len > 1e-8f ? v / len : new Vector4(0f, 0f, 0f, 1f);
    }
}
