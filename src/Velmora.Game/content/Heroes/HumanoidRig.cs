namespace Velmora.Game.Content.Heroes;

/// <summary>
/// The bone tree of a humanoid under a root object:
/// <code>
/// root
/// ├─ Body                          (the rig's own root; clips move it for flights and falls)
/// │  └─ Hips                       (at hip height)
/// │     ├─ Spine ─ Chest ─┬─ Neck ─ Head
/// │     │                 ├─ ArmL ─ ForearmL ─ HandL
/// │     │                 ├─ ArmR ─ ForearmR ─ HandR
/// │     │                 ├─ Back          (jetpack)
/// │     │                 └─ CarryBack     (carried hoverboard)
/// │     ├─ LegL ─ ShinL ─ FootL
/// │     └─ LegR ─ ShinR ─ FootR
/// └─ BoardMount                    (ridden hoverboard; keeps no other child)
/// </code>
/// Limb bones sit at their joint and hang down (−y); feet point forward (+z).
/// </summary>
public sealed class HumanoidRig
{
    private readonly Dictionary<string, SceneObject> bones = new(StringComparer.Ordinal);

    private HumanoidRig(BodyShape shape) => Shape = shape;

    public BodyShape Shape { get; }

    public SceneObject this[string bone] => bones.TryGetValue(bone, out var b) ? b : throw new KeyNotFoundException($"the rig has no bone '{bone}'");

    public IReadOnlyDictionary<string, SceneObject> Bones => bones;

    /// <summary>Builds the bones of <paramref name="shape"/> under <paramref name="root"/> in the rest pose.</summary>
    public static HumanoidRig Build(SceneObject root, BodyShape shape)
    {
        var rig = new HumanoidRig(shape);
        var s = shape;
        var body = rig.Add(BoneNames.Body, root, Vector3.Zero);
        var hips = rig.Add(BoneNames.Hips, body, new Vector3(0, s.HipHeight, 0));
        var spine = rig.Add(BoneNames.Spine, hips, new Vector3(0, s.Pelvis, 0));
        var chest = rig.Add(BoneNames.Chest, spine, new Vector3(0, s.SpineLength, 0));
        var neck = rig.Add(BoneNames.Neck, chest, new Vector3(0, s.ChestLength, 0));
        rig.Add(BoneNames.Head, neck, new Vector3(0, s.Neck, 0));

        float shoulderY = s.ChestLength - s.Limb * 0.6f;
        foreach (var (side, sign) in Sides)
        {
            var arm = rig.Add("Arm" + side, chest, new Vector3(sign * s.ShoulderWidth * 0.5f, shoulderY, 0));
            var fore = rig.Add("Forearm" + side, arm, new Vector3(0, -s.UpperArm, 0));
            rig.Add("Hand" + side, fore, new Vector3(0, -s.Forearm, 0));
        }
        rig.Add(BoneNames.Back, chest, new Vector3(0, s.ChestLength * 0.45f, -s.ChestDepth * 0.5f));
        rig.Add(BoneNames.CarryBack, chest, new Vector3(0, s.ChestLength * 0.35f, -s.ChestDepth * 0.5f - 0.06f));

        foreach (var (side, sign) in Sides)
        {
            var leg = rig.Add("Leg" + side, hips, new Vector3(sign * s.HipWidth * 0.5f, 0, 0));
            var shin = rig.Add("Shin" + side, leg, new Vector3(0, -s.Thigh, 0));
            rig.Add("Foot" + side, shin, new Vector3(0, -s.Shin, 0));
        }
        rig.Add(BoneNames.BoardMount, root, Vector3.Zero);
        return rig;
    }

    private static readonly (string Side, float Sign)[] Sides = [("L", -1f), ("R", 1f)];

    /// <summary>Rest position of a bone under its parent.</summary>
    public static Vector3 RestPosition(BodyShape shape, string bone) => bone switch
    {
        BoneNames.Body or BoneNames.BoardMount => Vector3.Zero,
        BoneNames.Hips => new Vector3(0, shape.HipHeight, 0),
        _ => throw new ArgumentException($"clips do not move the bone '{bone}'", nameof(bone)),
    };

    private SceneObject Add(string name, SceneObject parent, Vector3 local)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = local;
        bones[name] = o;
        return o;
    }
}
