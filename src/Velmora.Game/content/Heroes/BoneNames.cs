namespace Velmora.Game.Content.Heroes;

/// <summary>
/// The bone names of every humanoid rig (heroes, their menu pose models and the chaser). Names are
/// unique within a rig, so clips and item models find a bone by its name alone. The rig faces +z,
/// its left side is −x.
/// </summary>
public static class BoneNames
{
    public const string Body = "Body";
    public const string Hips = "Hips";
    public const string Spine = "Spine";
    public const string Chest = "Chest";
    public const string Neck = "Neck";
    public const string Head = "Head";
    public const string ArmL = "ArmL";
    public const string ForearmL = "ForearmL";
    public const string HandL = "HandL";
    public const string ArmR = "ArmR";
    public const string ForearmR = "ForearmR";
    public const string HandR = "HandR";
    public const string LegL = "LegL";
    public const string ShinL = "ShinL";
    public const string FootL = "FootL";
    public const string LegR = "LegR";
    public const string ShinR = "ShinR";
    public const string FootR = "FootR";

    /// <summary>Behind the chest: the jetpack sits here.</summary>
    public const string Back = "Back";

    /// <summary>Behind the chest, a little lower: the hoverboard carried while not riding.</summary>
    public const string CarryBack = "CarryBack";

    /// <summary>Under the feet, beside the body (not below it): the ridden hoverboard is attached here and nothing else.</summary>
    public const string BoardMount = "BoardMount";

    /// <summary>The joints every clip keys (rotation), so no clip leaves a bone in the pose of the clip before it.</summary>
    public static readonly string[] Jointed =
    [
        Hips, Spine, Chest, Neck, Head,
        ArmL, ForearmL, HandL, ArmR, ForearmR, HandR,
        LegL, ShinL, FootL, LegR, ShinR, FootR,
        BoardMount,
    ];

    /// <summary>The name of the same bone on the other side ("ArmL" ↔ "ArmR"); centre bones map to themselves.</summary>
    public static string Mirror(string bone)
    {
        if (bone.Length > 1 && bone[^1] == 'L' && char.IsLower(bone[^2])) return bone[..^1] + "R";
        if (bone.Length > 1 && bone[^1] == 'R' && char.IsLower(bone[^2])) return bone[..^1] + "L";
        return bone;
    }
}
