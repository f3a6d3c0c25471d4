namespace Velmora.Game.Content.Heroes;

/// <summary>
/// Turns a list of timed key poses into a clip for one body. Every clip keys the same channels (the
/// rotation of every jointed bone, the positions of Body, Hips and BoardMount) at every key, so a
/// clip never inherits a bone's pose from the clip played before it.
/// </summary>
public sealed class PoseClip
{
    private readonly List<(float Time, Pose Pose)> keys = [];
    private readonly string name;
    private readonly float length;
    private readonly WrapMode wrap;
    private KeyInterpolation ease = KeyInterpolation.Smooth;
    private bool grounded;

    public PoseClip(string name, float length, WrapMode wrap)
    {
        this.name = name;
        this.length = length;
        this.wrap = wrap;
    }

    /// <summary>Adds a key pose at a time in clip seconds.</summary>
    public PoseClip Key(float time, Pose pose)
    {
        keys.Add((time, pose.Clone()));
        return this;
    }

    /// <summary>Adds a key pose at a share (0…1) of the clip's length.</summary>
    public PoseClip KeyAt(float share, Pose pose) => Key(share * length, pose);

    /// <summary>Straight-line motion between keys instead of eased curves (mechanical movers).</summary>
    public PoseClip Linear()
    {
        ease = KeyInterpolation.Linear;
        return this;
    }

    /// <summary>Every key pose is lifted or lowered so that its lowest point rests on the ground (rolls, falls to the floor).</summary>
    public PoseClip Grounded()
    {
        grounded = true;
        return this;
    }

    public AnimationClip Build(BodyShape shape)
    {
        if (keys.Count == 0) throw new InvalidOperationException($"clip '{name}' has no key poses");
        var b = new ClipBuilder(name, length, wrap);
        var hipsRest = HumanoidRig.RestPosition(shape, BoneNames.Hips);
        foreach (var (time, key) in keys)
        {
            float t = Math.Clamp(time, 0f, length);
            var pose = key;
            if (grounded)
            {
                pose = key.Clone();
                pose.Body = new Vector3(pose.Body.X, pose.Body.Y - PoseKinematics.Lowest(shape, pose), pose.Body.Z);
            }
            foreach (var bone in BoneNames.Jointed) b.Rotate(bone, t, pose.Get(bone), ease);
            b.Move(BoneNames.Body, t, pose.Body, ease);
            b.Move(BoneNames.Hips, t, new Vector3(pose.HipsShift.X, hipsRest.Y * pose.Height, pose.HipsShift.Z), ease);
            b.Move(BoneNames.BoardMount, t, pose.Board, ease);
        }
        return b.Build();
    }

    /// <summary>A looping clip through the poses, spaced evenly, ending on the first pose again.</summary>
    public static PoseClip Loop(string name, float length, params Pose[] poses)
    {
        var c = new PoseClip(name, length, WrapMode.Loop);
        for (int i = 0; i < poses.Length; i++) c.KeyAt((float)i / poses.Length, poses[i]);
        c.KeyAt(1f, poses[0]);
        return c;
    }

    /// <summary>A clip played once through the poses at the given shares of its length.</summary>
    public static PoseClip Once(string name, float length, params (float Share, Pose Pose)[] keyed)
    {
        var c = new PoseClip(name, length, WrapMode.Once);
        foreach (var (share, pose) in keyed) c.KeyAt(share, pose);
        return c;
    }
}
