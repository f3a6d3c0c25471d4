namespace Velmora.Engine;

/// <summary>
/// A named, keyframed motion of an object and the objects below it: curves keyed by a path relative
/// to the animated root ("Hips/Spine/ArmL"; "" is the root), and named calls at times of the clip.
/// Clips are made with <see cref="ClipBuilder"/> and never change afterwards, so every copy of a hero
/// shares its clips; how fast and how often a clip plays is the business of the player's
/// <see cref="AnimationState"/>.
/// </summary>
public sealed class AnimationClip
{
    internal readonly ClipCurve[] CurveArray;
    internal readonly AnimationEvent[] EventArray;

    internal AnimationClip(string name, float length, WrapMode wrapMode, ClipCurve[] curves, AnimationEvent[] events)
    {
        Name = name;
        Length = length;
        WrapMode = wrapMode;
        CurveArray = curves;
        EventArray = events;
    }

    public string Name { get; }

    /// <summary>Length in seconds at speed 1.</summary>
    public float Length { get; }

    /// <summary>The wrap mode a player's state starts with (the state may change it).</summary>
    public WrapMode WrapMode { get; }

    public IReadOnlyList<ClipCurve> Curves => CurveArray;

    /// <summary>The named calls, in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => EventArray;

    public override string ToString() => $"AnimationClip({Name}, {Length:0.###} s)";
}
