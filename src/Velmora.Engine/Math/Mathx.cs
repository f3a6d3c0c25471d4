using System.Numerics;

namespace Velmora.Engine;

/// <summary>Small number helpers used across the game (moves towards a target, smoothing, rounding).</summary>
public static class Mathx
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>
    /// NaN fails both comparisons and is returned unchanged.
    /// </summary>
    public static float Clamp(float v, float min, float max) => v < min ? min : (v > max ? max : v);
    public static int Clamp(int v, int min, int max) => v < min ? min : (v > max ? max : v);
    public static float Clamp01(float v) => v < 0f ? 0f : (v > 1f ? 1f : v);
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);
    /// <summary>
    /// A t outside 0 to 1 extrapolates: from 0 to 10 with t = 1.5 gives 15.
    /// </summary>
    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;

    /// <summary>Round to the nearest whole number, halves to even.</summary>
    public static int RoundToInt(float v) => (int)MathF.Round(v, MidpointRounding.ToEven);

    public static int RoundToInt(double v) => (int)Math.Round(v, MidpointRounding.ToEven);

    public static float MoveTowards(float current, float target, float maxDelta)
    {
        // Returning the target itself prevents overshoot and rounding drift. A negative maxDelta
        // fails this test, so the value moves away from the target.
        if (MathF.Abs(target - current) <= maxDelta) return target;
        return current + MathF.Sign(target - current) * maxDelta;
    }

    /// <summary>Wraps t into [0, length).</summary>
    public static float Repeat(float t, float length) => Clamp(t - MathF.Floor(t / length) * length, 0f, length);

    public static float PingPong(float t, float length)
    {
        // One period is there and back, hence twice the length. With length 3, t = 4 stays 4 and
        // the next line gives 3 - |4 - 3| = 2.
        t = Repeat(t, length * 2f);
        return length - MathF.Abs(t - length);
    }

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta)
    {
        Vector3 d = target - current;
        float sq = d.LengthSquared();
        // The zero test prevents a division by zero below. The sign of maxDistanceDelta is checked
        // separately because squaring would hide it, and a negative distance must move away from
        // the target.
        if (sq == 0f || (maxDistanceDelta >= 0f && sq <= maxDistanceDelta * maxDistanceDelta)) return target;
        float dist = MathF.Sqrt(sq);
        return current + d / dist * maxDistanceDelta;
    }

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Clamp01(t));

    /// <summary>Critically damped spring towards a target (the usual game-engine smooth damp).</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime, float maxSpeed = float.PositiveInfinity)
    {
        // The floor keeps omega finite when smoothTime is zero or negative.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float originalTo = target;
        float maxChange = maxSpeed * smoothTime;
        // Caps speed by limiting the distance the spring sees: maxSpeed 10 and smoothTime 0.3
        // allow 3 units. The target is then shifted to match, which is why originalTo is kept for
        // the overshoot test.
        change = Clamp(change, -maxChange, maxChange);
        target = current - change;
        float temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        // Compares two booleans: whether the target lies above current, and whether output is
        // above the target. When they agree, output has reached or passed the target and is pinned
        // to it.
        if (originalTo - current > 0f == output > originalTo)
        {
            output = originalTo;
            // Output already equals originalTo, so velocity becomes 0; the guard avoids 0 / 0 when
            // deltaTime is 0.
            velocity = deltaTime > 0f ? (output - originalTo) / deltaTime : 0f;
        }
        return output;
    }

    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime, float maxSpeed = float.PositiveInfinity)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        Vector3 change = current - target;
        Vector3 originalTo = target;
        float maxChange = maxSpeed * smoothTime;
        float sq = change.LengthSquared();
        // Limits the length of the whole vector rather than each axis, which keeps the direction.
        // With an infinite maxSpeed the test is false, so no scaling happens.
        if (sq > maxChange * maxChange)
        {
            change = change / MathF.Sqrt(sq) * maxChange;
        }
        target = current - change;
        Vector3 temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        Vector3 output = target + (change + temp) * exp;
        // A positive dot product means output lies beyond the target as seen from current, the
        // vector form of the overshoot test.
        if (Vector3.Dot(originalTo - current, output - originalTo) > 0f)
        {
            output = originalTo;
            velocity = deltaTime > 0f ? (output - originalTo) / deltaTime : Vector3.Zero;
        }
        return output;
    }

    /// <summary>
    /// The shortest signed turn, in degrees, from <paramref name="current"/> to <paramref name="target"/>:
    /// in (−180, 180], so 359.9 to 0.1 is +0.2, not −359.8.
    /// </summary>
    public static float DeltaAngle(float current, float target)
    {
        float d = Repeat(target - current, 360f);
        return d > 180f ? d - 360f : d;
    }

    /// <summary>An angle in degrees as a signed one in (−180, 180] (Euler angles come in [0, 360)).</summary>
    public static float SignedAngle(float degrees) => DeltaAngle(0f, degrees);

    /// <summary>The angle in degrees of the turn between two rotations (0 to 180, the shortest way).</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        float dot = MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b)));
        return dot >= 1f ? 0f : 2f * MathF.Acos(dot) * Rad2Deg;
    }

    /// <summary>
    /// Smooth damp of a rotation as a rotation: the turn still to go, taken the shortest way round, is
    /// damped like <see cref="SmoothDamp(Vector3, Vector3, ref Vector3, float, float, float)"/> damps a
    /// distance. <paramref name="velocity"/> is the turning speed as a rotation vector, in degrees per
    /// second about the world axes. Whatever Euler angles describe the two rotations, the result never
    /// swings the long way round.
    /// </summary>
    public static Quaternion SmoothDampRotation(Quaternion current, Quaternion target, ref Vector3 velocity, float smoothTime, float deltaTime)
    {
        current = Quaternion.Normalize(current);
        target = Quaternion.Normalize(target);
        // the turn from the target to the current rotation, the short way (q and −q are the same rotation)
        var off = current * Quaternion.Conjugate(target);
        if (off.W < 0f) off = -off;
        var remaining = SmoothDamp(RotationVector(off), Vector3.Zero, ref velocity, smoothTime, deltaTime);
        return Quaternion.Normalize(FromRotationVector(remaining) * target);
    }

    /// <summary>The rotation as axis × angle in degrees.</summary>
    private static Vector3 RotationVector(Quaternion q)
    {
        var axis = new Vector3(q.X, q.Y, q.Z);
        float s = axis.Length();
        if (s < 1e-7f) return axis * (2f * Rad2Deg); // a tiny turn: sin(a/2) ≈ a/2
        float angle = 2f * MathF.Atan2(s, q.W) * Rad2Deg;
        return axis / s * angle;
    }

    private static Quaternion FromRotationVector(Vector3 v)
    {
        float angle = v.Length();
        if (angle < 1e-6f) return Quaternion.Normalize(new Quaternion(v * (0.5f * Deg2Rad), 1f));
        return Quaternion.CreateFromAxisAngle(v / angle, angle * Deg2Rad);
    }

    /// <summary>Rotation from Euler angles in degrees, applied z first, then x, then y.</summary>
    public static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * Deg2Rad, x * Deg2Rad, z * Deg2Rad);

    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>Euler angles in degrees, each in [0, 360), of a rotation made by <see cref="Euler(float, float, float)"/>.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        float x = q.X, y = q.Y, z = q.Z, w = q.W;
        float m00 = 1f - 2f * (y * y + z * z);
        float m02 = 2f * (x * z + y * w);
        float m10 = 2f * (x * y + z * w);
        float m11 = 1f - 2f * (x * x + z * z);
        float m12 = 2f * (y * z - x * w);
        float m20 = 2f * (x * z - y * w);
        float m22 = 1f - 2f * (x * x + y * y);
        // Element m12 is minus the sine of x. Rounding can push it slightly past 1, where Asin
        // would return NaN.
        float sx = Clamp(-m12, -1f, 1f);
        float ex = MathF.Asin(sx);
        float ey, ez;
        // Away from the poles cos x is not near zero, so y and z can each be read from a pair of
        // elements that share that factor.
        if (MathF.Abs(sx) < 0.99999f)
        {
            ey = MathF.Atan2(m02, m22);
            ez = MathF.Atan2(m10, m11);
        }
        else
        {
            // With x at 90 or -90 degrees, y and z turn about the same axis and only their
            // combination is known. Z is set to 0 and y takes it all: Euler(90, 30, 10) comes back
            // as about (90, 20, 0).
            ey = MathF.Atan2(-m20, m00);
            ez = 0f;
        }
        return new Vector3(Wrap360(ex * Rad2Deg), Wrap360(ey * Rad2Deg), Wrap360(ez * Rad2Deg));
    }

    public static float Wrap360(float degrees)
    {
        // The remainder keeps the sign of its input, so -30 stays -30 and becomes 330 on the next
        // line.
        float d = degrees % 360f;
        if (d < 0f) d += 360f;
        // Adding 360 to a tiny negative such as -0.000001 rounds to 360 in a float; snapping to 0
        // keeps the result below 360.
        if (d >= 359.9999f && d - 360f > -0.0001f) d = 0f;
        return d;
    }

    /// <summary>A rotation whose forward (+z) looks along <paramref name="forward"/> with the given up.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        // A near-zero direction can't be normalized, so it yields no rotation.
        if (forward.LengthSquared() < 1e-12f) return Quaternion.Identity;
        Vector3 f = Vector3.Normalize(forward);
        Vector3 r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-12f)
        {
            // looking straight up or down: pick any right vector
            r = Vector3.Cross(Vector3.UnitZ, f);
            if (r.LengthSquared() < 1e-12f) r = Vector3.UnitX;
        }
        r = Vector3.Normalize(r);
        // Recomputing up from f and r makes the three axes perpendicular even when the given up
        // was tilted towards forward.
        Vector3 u = Vector3.Cross(f, r);
        // columns r, u, f
        float m00 = r.X, m01 = u.X, m02 = f.X;
        float m10 = r.Y, m11 = u.Y, m12 = f.Y;
        float m20 = r.Z, m21 = u.Z, m22 = f.Z;
        float trace = m00 + m11 + m22;
        Quaternion q;
        // Each branch takes the root for a component that is not near zero, since s, four times
        // that component, divides the others. A half turn about y has trace -1 and m11 = 1, so the
        // third branch gives s = 4 and (0, 1, 0, 0).
        if (trace > 0f)
        {
            float s = MathF.Sqrt(trace + 1f) * 2f;
            q = new Quaternion((m21 - m12) / s, (m02 - m20) / s, (m10 - m01) / s, 0.25f * s);
        }
        else if (m00 > m11 && m00 > m22)
        {
            float s = MathF.Sqrt(1f + m00 - m11 - m22) * 2f;
            q = new Quaternion(0.25f * s, (m01 + m10) / s, (m02 + m20) / s, (m21 - m12) / s);
        }
        else if (m11 > m22)
        {
            float s = MathF.Sqrt(1f + m11 - m00 - m22) * 2f;
            q = new Quaternion((m01 + m10) / s, 0.25f * s, (m12 + m21) / s, (m02 - m20) / s);
        }
        else
        {
            float s = MathF.Sqrt(1f + m22 - m00 - m11) * 2f;
            q = new Quaternion((m02 + m20) / s, (m12 + m21) / s, 0.25f * s, (m10 - m01) / s);
        }
        return Quaternion.Normalize(q);
    }
}
