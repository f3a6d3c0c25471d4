using System.Numerics;

namespace Velmora.Engine;

/// <summary>
/// A clip's curves resolved against one animated root: the target object of every curve (null when
/// the bone is missing: that curve is skipped), the components that take its named floats, the key
/// segment each curve found last, and the pose a cross-fade starts from. Made once per (player, clip).
/// </summary>
internal sealed class ClipBinding
{
    private readonly ClipCurve[] curves;
    private readonly SceneObject?[] targets;
    private readonly IAnimatedProperties[]?[] receivers;
    private readonly int[] hints;
    private readonly Vector4[] fadeFrom;

    public ClipBinding(AnimationClip clip, SceneObject root)
    {
        Clip = clip;
        curves = clip.CurveArray;
        targets = new SceneObject?[curves.Length];
        receivers = new IAnimatedProperties[]?[curves.Length];
        hints = new int[curves.Length];
        fadeFrom = new Vector4[curves.Length];
        var found = new List<IAnimatedProperties>();
        for (int i = 0; i < curves.Length; i++)
        {
            var target = Resolve(root, curves[i].Path);
            targets[i] = target;
            if (target == null) continue;
            BoundCount++;
            if (curves[i].Property == AnimatedProperty.Float)
            {
                found.Clear();
                target.GetComponents(found);
                receivers[i] = found.ToArray();
            }
        }
    }

    public AnimationClip Clip { get; }

    /// <summary>Number of curves whose target was found.</summary>
    public int BoundCount { get; }

    /// <summary>The object a clip path names below <paramref name="root"/>, or null.</summary>
    public static SceneObject? Resolve(SceneObject root, string path)
    {
        if (path.Length == 0) return root;
        var o = root.FindChild(path);
        if (o == null && !path.Contains('/')) o = root.FindDeep(path);
        return o;
    }

    /// <summary>Remembers the current local values of every bound transform curve: the start of a cross-fade.</summary>
    public void CaptureFadeStart()
    {
        for (int i = 0; i < curves.Length; i++)
        {
            var t = targets[i];
            if (t == null || t.IsDestroyed) continue;
            var tr = t.Transform;
            switch (curves[i].Property)
            {
                case AnimatedProperty.LocalPosition: fadeFrom[i] = new Vector4(tr.LocalPosition, 0f); break;
                case AnimatedProperty.LocalScale: fadeFrom[i] = new Vector4(tr.LocalScale, 0f); break;
                case AnimatedProperty.LocalRotation:
                    var q = tr.LocalRotation;
                    fadeFrom[i] = new Vector4(q.X, q.Y, q.Z, q.W);
                    break;
            }
        }
    }

    /// <summary>
    /// Sets the pose of the clip at <paramref name="time"/>. With <paramref name="weight"/> below 1 the
    /// transform values are blended from the captured fade start; flags and named floats are set as they are.
    /// </summary>
    public void Apply(float time, float weight)
    {
        bool blend = weight < 1f;
        for (int i = 0; i < curves.Length; i++)
        {
            var target = targets[i];
            if (target == null || target.IsDestroyed) continue;
            var curve = curves[i];
            var v = curve.Evaluate(time, ref hints[i]);
            var tr = target.Transform;
            switch (curve.Property)
            {
                case AnimatedProperty.LocalPosition:
                    {
                        var p = new Vector3(v.X, v.Y, v.Z);
                        if (blend) p = Vector3.Lerp(new Vector3(fadeFrom[i].X, fadeFrom[i].Y, fadeFrom[i].Z), p, weight);
                        if (tr.LocalPosition != p) tr.LocalPosition = p;
                        break;
                    }
                case AnimatedProperty.LocalScale:
                    {
                        var s = new Vector3(v.X, v.Y, v.Z);
                        if (blend) s = Vector3.Lerp(new Vector3(fadeFrom[i].X, fadeFrom[i].Y, fadeFrom[i].Z), s, weight);
                        if (tr.LocalScale != s) tr.LocalScale = s;
                        break;
                    }
                case AnimatedProperty.LocalRotation:
                    {
                        var q = new Quaternion(v.X, v.Y, v.Z, v.W);
                        if (blend)
                        {
                            var f = fadeFrom[i];
                            q = Quaternion.Slerp(new Quaternion(f.X, f.Y, f.Z, f.W), q, weight);
                        }
                        if (tr.LocalRotation != q) tr.LocalRotation = q;
                        break;
                    }
                case AnimatedProperty.Active:
                    {
                        bool on = v.X >= 0.5f;
                        if (target.ActiveSelf != on) target.SetActive(on);
                        break;
                    }
                default:
                    {
                        var list = receivers[i];
                        if (list == null) break;
                        for (int k = 0; k < list.Length; k++)
                        {
                            if (list[k] is Component { IsDestroyed: true }) continue;
                            list[k].SetAnimatedFloat(curve.PropertyName, v.X);
                        }
                        break;
                    }
            }
        }
    }
}

/// <summary>The bindings of one player or animator, one per clip, made on first use.</summary>
internal sealed class BindingCache
{
    private readonly Dictionary<AnimationClip, ClipBinding> bindings = new(ReferenceEqualityComparer.Instance);

    public ClipBinding Get(AnimationClip clip, SceneObject root)
    {
        if (!bindings.TryGetValue(clip, out var b))
        {
            b = new ClipBinding(clip, root);
            bindings[clip] = b;
        }
        return b;
    }

    public void Clear() => bindings.Clear();
}
