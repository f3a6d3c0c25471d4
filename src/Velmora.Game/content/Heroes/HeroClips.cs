namespace Velmora.Game.Content.Heroes;

/// <summary>
/// Makes every clip of a hero for its body and style and puts them into the hero's clip slots.
/// Lengths are clip seconds; the hero plays them at <c>numSpeedAni</c> × a factor (runs capped at
/// 1.75, jumps × 1.75, side moves × 0.75), so with <c>numSpeedAni</c> near 1 a roll lasts about 0.6 s,
/// a jump clip about 0.85 s, a side move about 0.2 s and a crash about 1 s (see <see cref="HeroTuning"/>).
/// Clips that do not depend on the style are made once per body; runs and idles once per style.
/// </summary>
public sealed partial class HeroClips
{
    // ------------------------------------------------------------------ lengths in clip seconds

    public const float JumpLength = 1.5f;
    public const float PowerJumpLength = 2.3f;
    public const float RollLength = 0.6f;
    public const float SideLength = 0.15f;
    public const float DeathLength = 1.0f;
    public const float CatchLength = 1.2f;
    public const float FallLength = 0.6f;
    public const float FlightFallLength = 1.0f;
    public const float WallLength = 0.6f;
    public const float MountLength = 0.5f;
    public const float OhNoLength = 1.2f;

    private const string ArmL = BoneNames.ArmL, ArmR = BoneNames.ArmR, ForearmL = BoneNames.ForearmL, ForearmR = BoneNames.ForearmR;
    private const string HandL = BoneNames.HandL, HandR = BoneNames.HandR;
    private const string LegL = BoneNames.LegL, LegR = BoneNames.LegR, ShinL = BoneNames.ShinL, ShinR = BoneNames.ShinR;
    private const string FootL = BoneNames.FootL, FootR = BoneNames.FootR;
    private const string Hips = BoneNames.Hips, Spine = BoneNames.Spine, Chest = BoneNames.Chest, Neck = BoneNames.Neck, Head = BoneNames.Head;
    private const string Board = BoneNames.BoardMount;

    private readonly BodyShape shape;
    private readonly HeroStyle style;
    private readonly string styleKey;
    private readonly ClipCache cache;

    public HeroClips(BodyShape shape, HeroStyle style, ClipCache cache)
    {
        this.shape = shape;
        this.style = style;
        this.cache = cache;
        styleKey = shape.Code + "/" + style;
    }

    /// <summary>Fills every clip slot of <paramref name="hero"/>.</summary>
    public void FillSlots(HeroController hero)
    {
        hero.aniRunNormal = RunNormal();
        hero.aniRunMagnet = RunMagnet();
        hero.aniRunSkis = RunSkis(false);
        hero.aniRunSkisMagnet = RunSkis(true);
        hero.aniRunRocket = RunRocket(false);
        hero.aniRunRocketMagnet = RunRocket(true);
        hero.aniRunJumper = RunJumper();
        hero.aniRunCable = RunCable(false);
        hero.aniRunCableMagnet = RunCable(true);
        hero.aniRunBonus = RunBonus();

        hero.aniJumpPower = PowerJumps(false);
        hero.aniJumpMagnetPower = PowerJumps(true);
        hero.aniJumpSkisPower = SkisPowerJumps(false);
        hero.aniJumpSkisMagnetPower = SkisPowerJumps(true);
        hero.aniJumpNormal = Jumps(false);
        hero.aniJumpMagnet = Jumps(true);
        hero.aniJumpSkis = SkisJumps(false);
        hero.aniJumpSkisMagnet = SkisJumps(true);
        hero.aniDownNormal = Rolls(false);
        hero.aniDownMagnet = Rolls(true);
        hero.aniDownSkis = SkisRolls(false);
        hero.aniDownSkisMagnet = SkisRolls(true);

        hero.aniLeftNormal = SideRun(left: true, magnet: false);
        hero.aniRightNormal = SideRun(left: false, magnet: false);
        hero.aniLeftMagnet = SideRun(left: true, magnet: true);
        hero.aniRightMagnet = SideRun(left: false, magnet: true);
        hero.aniLeftRocket = SideRocket(left: true, magnet: false);
        hero.aniRightRocket = SideRocket(left: false, magnet: false);
        hero.aniLeftRocketMagnet = SideRocket(left: true, magnet: true);
        hero.aniRightRocketMagnet = SideRocket(left: false, magnet: true);
        hero.aniLeftCable = SideCable(left: true, magnet: false);
        hero.aniRightCable = SideCable(left: false, magnet: false);
        hero.aniLeftCableMagnet = SideCable(left: true, magnet: true);
        hero.aniRightCableMagnet = SideCable(left: false, magnet: true);
        hero.aniLeftSkis = SideSkis(left: true, magnet: false);
        hero.aniRightSkis = SideSkis(left: false, magnet: false);
        hero.aniLeftSkisMagnet = SideSkis(left: true, magnet: true);
        hero.aniRightSkisMagnet = SideSkis(left: false, magnet: true);
        hero.aniLeftSkisWall = WallRide(left: true, magnet: false);
        hero.aniRightSkisWall = WallRide(left: false, magnet: false);
        hero.aniLeftSkisWallMagnet = WallRide(left: true, magnet: true);
        hero.aniRightSkisWallMagnet = WallRide(left: false, magnet: true);

        hero.aniFallNormal = Fall(false);
        hero.aniFallMagnet = Fall(true);
        hero.aniFallSkis = FallSkis(false);
        hero.aniFallSkisMagnet = FallSkis(true);
        hero.aniFallRocket = FallRocket();
        hero.aniFallJumper = FallJumper();
        hero.aniFallCable = FallCable();

        hero.aniDieFront = DieFront();
        hero.aniDieBack = DieBack();
        hero.aniDieBackScene = DieBackScene();
        hero.aniDieCatch = DieCatch();

        hero.aniMoveUp = BalloonUp();
        hero.aniMoveDown = BalloonDown();
        hero.aniDriver = BalloonDriver();

        hero.aniIdleMenu = IdleMenu();
        hero.aniActionMenu = ActionMenu();
        hero.aniOhNoMenu = OhNoMenu();
        hero.aniSideLeft = SideLook(left: true);
        hero.aniSideRight = SideLook(left: false);
        hero.aniCallSkis = CallSkis();
    }

    // ------------------------------------------------------------------ helpers

    /// <summary>A clip made once per body.</summary>
    private AnimationClip Body(string name, Func<PoseClip> make) => cache.Get(shape.Code + "/" + name, () => make().Build(shape));

    /// <summary>A clip made once per body and style.</summary>
    private AnimationClip Styled(string name, Func<PoseClip> make) => cache.Get(styleKey + "/" + name, () => make().Build(shape));

    /// <summary>Every pose of a list with the magnet arm laid over it (when <paramref name="magnet"/>).</summary>
    private static Pose M(Pose p, bool magnet) => magnet ? p.Overlaid(HeroPoses.MagnetArm()) : p;

    private static string Mag(string name, bool magnet) => magnet ? name + "Magnet" : name;

    /// <summary>Pose <paramref name="p"/> mirrored when the move goes right (moves are authored to the left).</summary>
    private static Pose Side(Pose p, bool left) => left ? p : p.Mirrored();
}
