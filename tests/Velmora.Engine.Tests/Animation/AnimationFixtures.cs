using System.Numerics;
using Velmora.Engine;

namespace Velmora.Engine.Tests.Animation;

/// <summary>A small hero rig: Hero / Hips / Spine / (ArmL, ArmR, Head), Hips / (LegL, LegR).</summary>
internal static class Rig
{
    public static SceneObject Hero(string name = "Hero", SceneObject? parent = null)
    {
        var root = new SceneObject(name, parent);
        var hips = new SceneObject("Hips", root);
        var spine = new SceneObject("Spine", hips);
        _ = new SceneObject("ArmL", spine);
        _ = new SceneObject("ArmR", spine);
        _ = new SceneObject("Head", spine);
        _ = new SceneObject("LegL", hips);
        _ = new SceneObject("LegR", hips);
        return root;
    }

    public static Transform Bone(SceneObject root, string path) => root.FindChild(path)!.Transform;

    /// <summary>Moves "Hips" along x from 0 to the clip's length in units (1 unit per second).</summary>
    public static AnimationClip Slide(string name, float length, WrapMode wrap = WrapMode.Once) =>
        new ClipBuilder(name, length, wrap).Move("Hips", 0f, Vector3.Zero).Move("Hips", length, new Vector3(length, 0, 0)).Build();

    public static float HipsX(SceneObject root) => Bone(root, "Hips").LocalPosition.X;
}

/// <summary>Records the named calls that clips and states send to their object.</summary>
public sealed class CallSink : Component
{
    public readonly List<string> Calls = [];
    public Action<string>? After;

    public void Hit() => Note("Hit");
    public void End() => Note("End");
    public void Tick() => Note("Tick");
    public void Say(string word) => Note("Say:" + word);
    public void Boom() => throw new InvalidOperationException("boom");

    private void Note(string what)
    {
        Calls.Add(what);
        After?.Invoke(what);
    }
}

/// <summary>Takes the named floats a clip drives.</summary>
public sealed class FadeTarget : Component, IAnimatedProperties
{
    public float Alpha = -1f;

    public bool SetAnimatedFloat(string property, float value)
    {
        if (property != "alpha") return false;
        Alpha = value;
        return true;
    }
}
