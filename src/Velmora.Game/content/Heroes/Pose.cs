namespace Velmora.Game.Content.Heroes;

/// <summary>
/// One key pose of a humanoid: a local rotation (Euler degrees) per jointed bone, the height of the
/// hips as a share of the standing height, and offsets of the hips, the rig root and the board mount.
/// Bones left unset stay in the rest pose (arms hang a little away from the body).
/// <para>Angle signs, for a bone that hangs down: x &lt; 0 swings it forward, x &gt; 0 back; for the
/// spine, neck and head x &gt; 0 bends forward. y &gt; 0 turns to the right. z &gt; 0 tips the bone's
/// lower end towards +x (the right arm out, the left arm in; the spine leans left).</para>
/// </summary>
public sealed class Pose
{
    private readonly Dictionary<string, Vector3> rotations = new(StringComparer.Ordinal);

    /// <summary>Offset of the rig root (Body) from the hero's origin: flights, falls, the ride height on the board.</summary>
    public Vector3 Body;

    /// <summary>Position of the board mount under the hero's origin.</summary>
    public Vector3 Board;

    /// <summary>Hips height as a share of the standing hips height (1 standing, 0.5 a deep squat).</summary>
    public float Height = 1f;

    /// <summary>Horizontal offset of the hips (x sideways, z forward), in units.</summary>
    public Vector3 HipsShift;

    /// <summary>The rest pose: standing straight, arms hanging slightly out.</summary>
    public static Pose Rest() => new Pose().Set(BoneNames.ArmL, 0, 0, -9).Set(BoneNames.ArmR, 0, 0, 9);

    public Pose Set(string bone, float x, float y = 0f, float z = 0f)
    {
        if (Array.IndexOf(BoneNames.Jointed, bone) < 0) throw new ArgumentException($"'{bone}' is not a jointed bone", nameof(bone));
        rotations[bone] = new Vector3(x, y, z);
        return this;
    }

    /// <summary>Sets a bone on the left side and its mirror image on the right (y and z turned round).</summary>
    public Pose Both(string leftBone, float x, float y = 0f, float z = 0f)
    {
        Set(leftBone, x, y, z);
        return Set(BoneNames.Mirror(leftBone), x, -y, -z);
    }

    /// <summary>Adds to a bone's angles.</summary>
    public Pose Add(string bone, float x, float y = 0f, float z = 0f)
    {
        var r = Get(bone);
        return Set(bone, r.X + x, r.Y + y, r.Z + z);
    }

    public Vector3 Get(string bone) => rotations.TryGetValue(bone, out var r) ? r : Vector3.Zero;

    public Pose At(float height, float bodyY = 0f)
    {
        Height = height;
        Body = new Vector3(Body.X, bodyY, Body.Z);
        return this;
    }

    public Pose Clone()
    {
        var p = new Pose { Body = Body, Board = Board, Height = Height, HipsShift = HipsShift };
        foreach (var kv in rotations) p.rotations[kv.Key] = kv.Value;
        return p;
    }

    /// <summary>A copy with the given changes applied.</summary>
    public Pose With(Action<Pose> change)
    {
        var p = Clone();
        change(p);
        return p;
    }

    /// <summary>The mirror image across the body's middle: left and right swapped, turns and tilts reversed.</summary>
    public Pose Mirrored()
    {
        var p = new Pose
        {
            Body = Flip(Body),
            Board = Flip(Board),
            Height = Height,
            HipsShift = Flip(HipsShift),
        };
        foreach (var kv in rotations) p.rotations[BoneNames.Mirror(kv.Key)] = new Vector3(kv.Value.X, -kv.Value.Y, -kv.Value.Z);
        return p;

        static Vector3 Flip(Vector3 v) => new(-v.X, v.Y, v.Z);
    }

    /// <summary>This pose with every bone that <paramref name="overlay"/> sets taken from it (offsets are kept).</summary>
    public Pose Overlaid(Pose overlay)
    {
        var p = Clone();
        foreach (var kv in overlay.rotations) p.rotations[kv.Key] = kv.Value;
        return p;
    }
}
