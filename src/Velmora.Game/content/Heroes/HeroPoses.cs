namespace Velmora.Game.Content.Heroes;

/// <summary>
/// The base stances every clip is made of: the run cycle, the ride on the board, the jetpack flight,
/// the hoverbike seat, the trampoline star, the magnet arm. Angles follow <see cref="Pose"/>.
/// </summary>
public static class HeroPoses
{
    /// <summary>Height of the hero's soles above its origin while riding a hoverboard.</summary>
    public const float RideHeight = 0.3f;

    private const string ArmL = BoneNames.ArmL, ArmR = BoneNames.ArmR, ForearmL = BoneNames.ForearmL, ForearmR = BoneNames.ForearmR;
    private const string HandL = BoneNames.HandL, HandR = BoneNames.HandR;
    private const string LegL = BoneNames.LegL, LegR = BoneNames.LegR, ShinL = BoneNames.ShinL, ShinR = BoneNames.ShinR;
    private const string FootL = BoneNames.FootL, FootR = BoneNames.FootR;
    private const string Hips = BoneNames.Hips, Spine = BoneNames.Spine, Chest = BoneNames.Chest, Neck = BoneNames.Neck, Head = BoneNames.Head;

    /// <summary>
    /// The four keys of a run cycle: left foot down, passing, right foot down, passing. The first two are
    /// authored, the other two are their mirror images.
    /// </summary>
    public static Pose[] RunKeys(HeroStyle s)
    {
        var contact = Pose.Rest()
            .Set(LegL, -s.Stride, 0, -2).Set(ShinL, 12).Set(FootL, 16)
            .Set(LegR, s.Stride * 0.8f, 0, 2).Set(ShinR, s.KneeLift * 0.7f).Set(FootR, 10)
            .Set(ArmR, -s.ArmSwing, 0, 10).Set(ForearmR, -s.ElbowBend)
            .Set(ArmL, s.ArmSwing * 0.8f, 0, -12).Set(ForearmL, -s.ElbowBend * 0.7f)
            .Set(Hips, 0, s.Twist * 0.7f).Set(Spine, s.Lean).Set(Chest, 2, -s.Twist).Set(Neck, -s.Lean * 0.6f).Set(Head, -2)
            .At(1f - s.Bounce * 0.3f);
        var passing = Pose.Rest()
            .Set(LegL, -2).Set(ShinL, 22).Set(FootL, -2)
            .Set(LegR, -s.Stride * 0.55f).Set(ShinR, s.KneeLift).Set(FootR, 12)
            .Set(ArmR, -8, 0, 9).Set(ForearmR, -s.ElbowBend)
            .Set(ArmL, 8, 0, -10).Set(ForearmL, -s.ElbowBend * 0.85f)
            .Set(Spine, s.Lean + 2).Set(Chest, 2).Set(Neck, -s.Lean * 0.6f - 1).Set(Head, -2)
            .At(1f - s.Bounce);
        if (s.Mechanical)
        {
            // the automaton keeps its arms straighter and its head dead level
            contact.Set(ForearmR, -s.ElbowBend * 0.6f).Set(Head, -s.Lean * 0.4f);
            passing.Set(Head, -s.Lean * 0.4f);
        }
        return [contact, passing, contact.Mirrored(), passing.Mirrored()];
    }

    /// <summary>The right arm raised forward and up, holding the magnet overhead.</summary>
    public static Pose MagnetArm() => new Pose()
        .Set(ArmR, -152, 0, 10).Set(ForearmR, -12).Set(HandR, -10);

    /// <summary>The right arm pointing the magnet straight ahead (rolls: it must stay low).</summary>
    public static Pose MagnetArmLow() => new Pose()
        .Set(ArmR, -88, 0, 8).Set(ForearmR, -8).Set(HandR, -40);

    /// <summary>Sideways surf stance on the board: left foot forward, knees bent, arms out for balance, eyes ahead.</summary>
    public static Pose Ride(float crouch = 0f)
    {
        float bend = 18f + crouch * 40f;
        var p = new Pose()
            .Set(Hips, 0, 62).Set(Spine, 8, -22).Set(Chest, 4, -26).Set(Neck, -6, -10).Set(Head, -4, -4)
            .Set(LegL, -bend, 0, -13).Set(ShinL, bend * 1.9f).Set(FootL, -bend * 0.9f)
            .Set(LegR, -bend, 0, 13).Set(ShinR, bend * 1.9f).Set(FootR, -bend * 0.9f)
            .Set(ArmL, -12, 0, -58).Set(ForearmL, -22)
            .Set(ArmR, 8, 0, 50).Set(ForearmR, -28)
            .At(0.86f - crouch * 0.3f, RideHeight);
        p.Board = new Vector3(0, RideHeight, 0);
        return p;
    }

    /// <summary>Flying with the jetpack: leaning into the flight, hands on the straps, legs dangling.</summary>
    public static Pose JetpackFly() => new Pose()
        .Set(Spine, 22).Set(Chest, 8).Set(Neck, -22).Set(Head, -6)
        .Set(ArmL, -18, 0, -24).Set(ForearmL, -78, 12).Set(ArmR, -18, 0, 24).Set(ForearmR, -78, -12)
        .Set(LegL, 12, 0, -3).Set(ShinL, 30).Set(FootL, 28)
        .Set(LegR, 4, 0, 3).Set(ShinR, 44).Set(FootR, 30);

    /// <summary>Seated on the hoverbike, leaning forward, hands on the bars.</summary>
    public static Pose BikeSeat() => new Pose()
        .Set(Spine, 26).Set(Chest, 6).Set(Neck, -26).Set(Head, -4)
        .Set(LegL, -80, 0, -11).Set(ShinL, 84).Set(FootL, -4)
        .Set(LegR, -80, 0, 11).Set(ShinR, 84).Set(FootR, -4)
        .Set(ArmL, -62, 0, -14).Set(ForearmL, -26).Set(HandL, 10)
        .Set(ArmR, -62, 0, 14).Set(ForearmR, -26).Set(HandR, 10);

    /// <summary>The trampoline star: arms and legs spread wide, chest open.</summary>
    public static Pose Star(float spread = 1f) => new Pose()
        .Set(Spine, -8).Set(Neck, 4).Set(Head, -8)
        .Set(ArmL, -12, 0, -118 * spread).Set(ForearmL, -18).Set(ArmR, -12, 0, 118 * spread).Set(ForearmR, -18)
        .Set(LegL, -6, 0, -27 * spread).Set(ShinL, 22).Set(FootL, 10)
        .Set(LegR, -6, 0, 27 * spread).Set(ShinR, 22).Set(FootR, 10);

    /// <summary>Crouched ready to spring (take-off) or to catch a landing.</summary>
    public static Pose Crouch(float depth = 1f) => Pose.Rest()
        .Set(Spine, 20 * depth).Set(Neck, -12 * depth)
        .Both(LegL, -30 * depth, 0, -3).Both(ShinL, 58 * depth).Both(FootL, -28 * depth)
        .Both(ArmL, 32 * depth, 0, -14).Both(ForearmL, -24)
        .At(1f - 0.14f * depth);

    /// <summary>Legs reaching down for the ground, arms out: the end of every jump and fall.</summary>
    public static Pose LandReady() => Pose.Rest()
        .Set(Spine, 10).Set(Neck, -6)
        .Both(LegL, -20, 0, -4).Both(ShinL, 28).Both(FootL, -6)
        .Both(ArmL, -18, 0, -38).Both(ForearmL, -30)
        .At(0.98f);

    /// <summary>Lying flat on the ground, face down (forward) or face up (back).</summary>
    public static Pose Lying(bool faceDown)
    {
        var p = Pose.Rest().Set(Hips, faceDown ? 88 : -88).At(0.24f);
        p.Body = new Vector3(0, 0, faceDown ? 0.6f : -0.8f);
        return p;
    }
}
