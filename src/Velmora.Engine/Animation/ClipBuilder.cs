using System.Numerics;

namespace Velmora.Engine;

/// <summary>
/// Authors a clip in code, key by key:
/// <code>
/// var jump = new ClipBuilder("jump", 0.6f)
///     .Rotate("ArmL", 0f, new(0, 0, 0)).Rotate("ArmL", 0.3f, new(-120, 0, 0)).Rotate("ArmL", 0.6f, new(0, 0, 0))
///     .Move("Hips", 0f, new(0, 1, 0)).Move("Hips", 0.3f, new(0, 1.4f, 0), KeyInterpolation.Smooth)
///     .Event(0.6f, "OnJumpEnd")
///     .Build();
/// </code>
/// Keys of the same path and property form one curve; they may be given in any order. A path is
/// relative to the object the clip plays on; a single name that is not a direct child is looked for
/// anywhere below it (first match, depth first), so rigs with unique bone names can key "ArmL" instead
/// of "Hips/Spine/ArmL". Times must lie within 0 … length; a key outside, a negative or non-finite
/// length or a missing name throws at once, so a broken clip is caught where it is written.
/// </summary>
public sealed class ClipBuilder
{
    private readonly string name;
    private readonly float length;
    private WrapMode wrapMode;
    private readonly List<Draft> curves = [];
    private readonly List<AnimationEvent> events = [];

    private sealed class Draft(string path, AnimatedProperty property, string propertyName)
    {
        public readonly string Path = path;
        public readonly AnimatedProperty Property = property;
        public readonly string PropertyName = propertyName;
        public readonly List<(float Time, Vector4 Value, KeyInterpolation Mode)> Keys = [];
    }

    public ClipBuilder(string name, float length, WrapMode wrapMode = WrapMode.Once)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!float.IsFinite(length) || length < 0f) throw new ArgumentOutOfRangeException(nameof(length), length, $"clip '{name}' needs a length of 0 seconds or more");
        this.name = name;
        this.length = length;
        this.wrapMode = wrapMode;
    }

    /// <summary>The wrap mode players start the clip with.</summary>
    public ClipBuilder Wrap(WrapMode mode)
    {
        wrapMode = mode;
        return this;
    }

    /// <summary>A key of the target's local position.</summary>
    public ClipBuilder Move(string path, float time, Vector3 localPosition, KeyInterpolation ease = KeyInterpolation.Linear) =>
        Key(path, AnimatedProperty.LocalPosition, "", time, new Vector4(localPosition, 0f), ease);

    /// <summary>A key of the target's local rotation as Euler angles in degrees (z, then x, then y, as <see cref="Mathx.Euler(Vector3)"/>).</summary>
    public ClipBuilder Rotate(string path, float time, Vector3 localEulerDegrees, KeyInterpolation ease = KeyInterpolation.Linear) =>
        RotateQuaternion(path, time, Mathx.Euler(localEulerDegrees), ease);

    /// <summary>A key of the target's local rotation given as a quaternion (named apart so <c>Rotate(path, t, new(x, y, z))</c> stays unambiguous).</summary>
    public ClipBuilder RotateQuaternion(string path, float time, Quaternion localRotation, KeyInterpolation ease = KeyInterpolation.Linear)
    {
        var q = Quaternion.Normalize(localRotation);
        if (!float.IsFinite(q.X + q.Y + q.Z + q.W)) throw new ArgumentException($"clip '{name}': rotation key of '{path}' at {time} is not a rotation", nameof(localRotation));
        return Key(path, AnimatedProperty.LocalRotation, "", time, new Vector4(q.X, q.Y, q.Z, q.W), ease);
    }

    /// <summary>A key of the target's local scale.</summary>
    public ClipBuilder Scale(string path, float time, Vector3 localScale, KeyInterpolation ease = KeyInterpolation.Linear) =>
        Key(path, AnimatedProperty.LocalScale, "", time, new Vector4(localScale, 0f), ease);

    /// <summary>A key of the target's own active flag (held until the next key).</summary>
    public ClipBuilder Active(string path, float time, bool active) =>
        Key(path, AnimatedProperty.Active, "", time, new Vector4(active ? 1f : 0f, 0f, 0f, 0f), KeyInterpolation.Step);

    /// <summary>A key of a named float that the target's <see cref="IAnimatedProperties"/> components set ("alpha", "fillAmount", "emission").</summary>
    public ClipBuilder Float(string path, string property, float time, float value, KeyInterpolation ease = KeyInterpolation.Linear)
    {
        if (string.IsNullOrEmpty(property)) throw new ArgumentException($"clip '{name}': a float key of '{path}' needs a property name", nameof(property));
        return Key(path, AnimatedProperty.Float, property, time, new Vector4(value, 0f, 0f, 0f), ease);
    }

    /// <summary>A call of <paramref name="methodName"/> on the animated root's components when playback passes <paramref name="time"/>.</summary>
    public ClipBuilder Event(float time, string methodName, object? argument = null)
    {
        if (string.IsNullOrEmpty(methodName)) throw new ArgumentException($"clip '{name}': an event needs a method name", nameof(methodName));
        CheckTime(time, methodName);
        events.Add(new AnimationEvent(time, methodName, argument));
        return this;
    }

    public AnimationClip Build()
    {
        var built = new ClipCurve[curves.Count];
        for (int c = 0; c < curves.Count; c++)
        {
            var d = curves[c];
            var keys = d.Keys.OrderBy(k => k.Time).ToArray(); // stable: keys at one time keep their order
            var times = new float[keys.Length];
            var values = new Vector4[keys.Length];
            var modes = new KeyInterpolation[keys.Length];
            for (int i = 0; i < keys.Length; i++)
            {
                times[i] = keys[i].Time;
                values[i] = keys[i].Value;
                modes[i] = keys[i].Mode;
                // neighbouring rotation keys in the same half of the quaternion sphere: the short turn
                if (d.Property == AnimatedProperty.LocalRotation && i > 0 && Vector4.Dot(values[i - 1], values[i]) < 0f) values[i] = -values[i];
            }
            built[c] = new ClipCurve(d.Path, d.Property, d.PropertyName, times, values, modes);
        }
        var ev = events.OrderBy(e => e.Time).ToArray();
        return new AnimationClip(name, length, wrapMode, built, ev);
    }

    private ClipBuilder Key(string path, AnimatedProperty property, string propertyName, float time, Vector4 value, KeyInterpolation ease)
    {
        ArgumentNullException.ThrowIfNull(path);
        CheckTime(time, path);
        if (!float.IsFinite(value.X + value.Y + value.Z + value.W)) throw new ArgumentException($"clip '{name}': key of '{path}' at {time} is not a finite value", nameof(value));
        Draft? draft = null;
        foreach (var d in curves)
        {
            if (d.Property == property && d.Path == path && d.PropertyName == propertyName) { draft = d; break; }
        }
        if (draft == null)
        {
            draft = new Draft(path, property, propertyName);
            curves.Add(draft);
        }
        draft.Keys.Add((time, value, ease));
        return this;
    }

    private void CheckTime(float time, string what)
    {
        if (!float.IsFinite(time) || time < 0f || time > length)
            throw new ArgumentOutOfRangeException(nameof(time), time, $"clip '{name}' ({length} s): key or event '{what}' lies outside the clip");
    }
}
