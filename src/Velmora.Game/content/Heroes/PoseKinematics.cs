namespace Velmora.Game.Content.Heroes;

/// <summary>
/// Where a pose puts the body, worked out from the bone lengths alone (no scene needed): the joints,
/// the ends of hands and feet and the head, each with a rough radius of flesh around it. Clips use
/// it to set a pose down on the ground.
/// </summary>
public static class PoseKinematics
{
    /// <summary>The lowest point of the body in the pose, in the hero's space (soles at 0 when standing).</summary>
    public static float Lowest(BodyShape s, Pose pose)
    {
        float low = float.MaxValue;
        foreach (var (p, r) in Points(s, pose)) low = MathF.Min(low, p.Y - r);
        return low;
    }

    /// <summary>Sample points of the posed body with a radius each.</summary>
    public static IEnumerable<(Vector3 Point, float Radius)> Points(BodyShape s, Pose pose)
    {
        var hipsRest = HumanoidRig.RestPosition(s, BoneNames.Hips);
        var body = Frame.Root.Then(pose.Body, Quaternion.Identity);
        var hips = body.Then(new Vector3(pose.HipsShift.X, hipsRest.Y * pose.Height, pose.HipsShift.Z), Rot(pose, BoneNames.Hips));
        yield return (hips.At(new Vector3(0, -0.1f, 0)), s.ChestDepth * 0.45f);
        var spine = hips.Then(new Vector3(0, s.Pelvis, 0), Rot(pose, BoneNames.Spine));
        yield return (spine.Origin, s.ChestDepth * 0.45f);
        var chest = spine.Then(new Vector3(0, s.SpineLength, 0), Rot(pose, BoneNames.Chest));
        yield return (chest.Origin, s.ChestDepth * 0.5f);
        yield return (chest.At(new Vector3(0, s.ChestLength * 0.6f, 0)), s.ChestDepth * 0.5f);
        var neck = chest.Then(new Vector3(0, s.ChestLength, 0), Rot(pose, BoneNames.Neck));
        var head = neck.Then(new Vector3(0, s.Neck, 0), Rot(pose, BoneNames.Head));
        float h = s.HeadSize, d = s.HeadSize * 0.86f;
        yield return (head.At(new Vector3(0, h * 0.5f, 0)), h * 0.46f);
        // hair, caps and ears reach past the round of the head
        yield return (head.At(new Vector3(0, h * 1.1f, 0)), 0.05f);
        yield return (head.At(new Vector3(0, h * 0.75f, -d * 0.62f)), 0.05f);
        yield return (head.At(new Vector3(0, h * 0.8f, d * 0.55f)), 0.05f);
        yield return (head.At(new Vector3(0, h * 0.25f, d * 0.72f)), 0.06f);
        yield return (head.At(new Vector3(0, h * 0.02f, d * 0.35f)), 0.06f);

        foreach (var (side, sign) in new[] { ("L", -1f), ("R", 1f) })
        {
            var arm = chest.Then(new Vector3(sign * s.ShoulderWidth * 0.5f, s.ChestLength - s.Limb * 0.6f, 0), Rot(pose, "Arm" + side));
            yield return (arm.Origin, s.Limb * 0.7f);
            var fore = arm.Then(new Vector3(0, -s.UpperArm, 0), Rot(pose, "Forearm" + side));
            yield return (fore.Origin, s.Limb * 0.55f);
            var hand = fore.Then(new Vector3(0, -s.Forearm, 0), Rot(pose, "Hand" + side));
            yield return (hand.At(new Vector3(0, -s.Hand, 0)), s.Limb * 0.45f);

            var leg = hips.Then(new Vector3(sign * s.HipWidth * 0.5f, 0, 0), Rot(pose, "Leg" + side));
            var shin = leg.Then(new Vector3(0, -s.Thigh, 0), Rot(pose, "Shin" + side));
            yield return (shin.Origin, s.Limb * 0.65f);
            var foot = shin.Then(new Vector3(0, -s.Shin, 0), Rot(pose, "Foot" + side));
            yield return (foot.Origin, s.Limb * 0.5f);
            yield return (foot.At(new Vector3(0, -s.FootHeight, -0.1f)), 0.01f);
            yield return (foot.At(new Vector3(0, -s.FootHeight, s.FootLength - 0.1f)), 0.01f);
        }
    }

    private static Quaternion Rot(Pose pose, string bone) => Mathx.Euler(pose.Get(bone));

    private readonly record struct Frame(Vector3 Origin, Quaternion Rotation)
    {
        public static readonly Frame Root = new(Vector3.Zero, Quaternion.Identity);

        public Frame Then(Vector3 local, Quaternion rotation) => new(At(local), Rotation * rotation);

        public Vector3 At(Vector3 local) => Origin + Vector3.Transform(local, Rotation);
    }
}
