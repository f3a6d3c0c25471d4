/*
 * Builds the clips for the balloon ride, for mounting the board and for the menu. The balloon
 * clips share Hang: BalloonUp ends on Hang(0) and BalloonDown starts from it, with BalloonDriver
 * swinging in between. Clips that meet the run take their keys from HeroPoses.RunKeys(style), so
 * they fit the hero's own stride. IdleMenu picks one idle builder by style.Idle, and each builder
 * names its clip "idleMenu", so the name is the same for every hero.
 */
namespace Velmora.Game.Content.Heroes;

// Balloon, board mount, and the menu clips: each hero's own idle, the action on the board, the "oh no" start.
public sealed partial class HeroClips
{
    /// <summary>
    /// The legs swing against each other about -10 degrees, and Math.Abs bends both knees equally
    /// whichever way they go. Hang(28) gives thighs of 18 and -38 with both shins at 48; Hang(0)
    /// hangs still.
    /// </summary>
    private static Pose Hang(float swing) => Pose.Rest()
        .Both(ArmL, -172, 0, -8).Both(ForearmL, -6).Set(Spine, -4).Set(Head, -8)
        .Set(LegL, -10 + swing, 0, -4).Set(ShinL, 20 + Math.Abs(swing)).Set(FootL, 20)
        .Set(LegR, -10 - swing, 0, 4).Set(ShinR, 20 + Math.Abs(swing)).Set(FootR, 20)
        .At(1f, 0.3f);

    private AnimationClip BalloonUp() => Styled("balloonUp", () =>
    {
        var run = HeroPoses.RunKeys(style);
        var reach = Pose.Rest().Both(ArmL, -165, 0, -12).Both(ForearmL, -10).Set(Head, -20).Both(LegL, -10).Both(ShinL, 30).At(1f, 0.25f);
        // The swing dies down, 28, -20, 0, and ends on the pose BalloonDown begins with. At the
        // half-way key the left shin is raised from 48 to 70 for a stronger kick.
        return PoseClip.Once("balloonUp", 1.0f,
            (0f, run[0]), (0.25f, reach), (0.5f, Hang(28).With(p => p.Set(ShinL, 70))), (0.75f, Hang(-20)), (1f, Hang(0)));
    });

    /// <summary>
    /// The hips yaw by 8 degrees with each leg swing, so the body twists on the rope instead of
    /// only moving its legs.
    /// </summary>
    private AnimationClip BalloonDriver() => Body("balloonDriver", () =>
        PoseClip.Loop("balloonDriver", 1.6f, Hang(12).With(p => p.Set(Hips, 0, 8)), Hang(-12).With(p => p.Set(Hips, 0, -8))));

    private AnimationClip BalloonDown() => Body("balloonDown", () =>
    {
        // The lift falls from Hang's 0.3 to 0.2 here, with the arms already lowered, before the
        // crouch takes the landing.
        var drop = HeroPoses.LandReady().Both(ArmL, -80, 0, -50).At(1f, 0.2f);
        return PoseClip.Once("balloonDown", 0.8f,
            (0f, Hang(0)), (0.3f, drop), (0.55f, HeroPoses.Crouch(1.2f).Both(ArmL, -20, 0, -45)), (1f, Pose.Rest().Set(Spine, style.Lean)));
    });

    /// <summary>Hop onto the board that appears under the feet.</summary>
    private AnimationClip CallSkis() => Styled("callSkis", () =>
    {
        var run = HeroPoses.RunKeys(style);
        // The body is lifted by 0.55 while the board stays at ride height, which opens a gap for
        // the board to come in under the feet.
        var hop = Tuck().Both(LegL, -50).Both(ShinL, 90).At(1f, 0.55f);
        hop.Board = new Vector3(0, HeroPoses.RideHeight, 0);
        // Cloned because the board's position is changed next, and run[0] itself should stay a
        // plain running key.
        var start = run[0].Clone();
        // The board starts 0.2 below ride height and rises into place by the hop key.
        start.Board = new Vector3(0, HeroPoses.RideHeight - 0.2f, 0);
        var land = HeroPoses.Ride(0.6f);
        return PoseClip.Once("callSkis", MountLength, (0f, start), (0.35f, hop), (0.72f, land), (1f, HeroPoses.Ride()));
    });

    /// <summary>Standing on the board in the menu: bobbing, a look back along the track, a wave.</summary>
    private AnimationClip ActionMenu() => Styled("actionMenu", () =>
    {
        var stand = Pose.Rest().Set(Spine, 2).Both(ForearmL, -12).At(1f);
        // Thigh, shin and foot cancel out, -10 + 20 - 10 = 0, so the soles stay flat on the board
        // while the knees give.
        var bob = stand.With(p => p.Both(LegL, -10).Both(ShinL, 20).Both(FootL, -10).At(0.97f));
        // The yaws add up along the chain: 24 + 30 + 20 turns the face 74 degrees from the chest's
        // rest direction.
        var look = bob.With(p => p.Set(Chest, 0, 24).Set(Neck, 0, 30).Set(Head, 0, 20));
        var wave1 = stand.With(p => p.Set(ArmR, -20, 0, 150).Set(ForearmR, -10, 0, 24).Set(Head, 0, 0, -6));
        var wave2 = wave1.With(p => p.Set(ForearmR, -10, 0, -20));
        // Keyed by hand because the timing is uneven: look is keyed twice to hold it, and the wave
        // keys are only 0.06 apart. The first and last key are both stand, so the loop closes
        // without a jump.
        var c = new PoseClip("actionMenu", 3.2f, WrapMode.Loop);
        c.KeyAt(0f, stand).KeyAt(0.12f, bob).KeyAt(0.25f, stand).KeyAt(0.4f, look).KeyAt(0.55f, look).KeyAt(0.65f, stand)
            .KeyAt(0.74f, wave1).KeyAt(0.8f, wave2).KeyAt(0.86f, wave1).KeyAt(0.92f, wave2).KeyAt(1f, stand);
        // Mechanical heroes get the Linear treatment that IdleRobot always applies.
        if (style.Mechanical) c.Linear();
        return c;
    });

    /// <summary>Caught in the act: a startled jump, a look back at the chaser, then off running.</summary>
    private AnimationClip OhNoMenu() => Styled("ohNoMenu", () =>
    {
        var run = HeroPoses.RunKeys(style);
        // Chest, neck and head yaw add up to 100 degrees, enough to look behind. The next key
        // repeats the pose lower, 0.2 instead of 0.45, for the way down.
        var startled = Pose.Rest().Both(ArmL, -40, 0, -70).Both(ForearmL, -50).Set(Chest, 0, 30).Set(Neck, -6, 40).Set(Head, -6, 30)
            .Both(LegL, -30).Both(ShinL, 60).At(1f, 0.45f);
        // Only 26 degrees of yaw remain, so the face is nearly forward again before the first
        // stride.
        var turn = HeroPoses.Crouch().Set(Chest, 0, 10).Set(Neck, 0, 16);
        // Uses run[0] to run[3], so RunKeys must return at least four keys. Ending on run[0]
        // closes the stride where a run cycle starts.
        return PoseClip.Once("ohNoMenu", OhNoLength,
            (0f, Pose.Rest()), (0.14f, startled), (0.32f, startled.With(p => p.At(1f, 0.2f))), (0.45f, turn),
            (0.58f, run[0]), (0.7f, run[1]), (0.82f, run[2]), (0.94f, run[3]), (1f, run[0]));
    });

    /// <summary>
    /// A kind without a case of its own falls back to IdleCool.
    /// </summary>
    private AnimationClip IdleMenu() => Styled("idleMenu", () => style.Idle switch
    {
        IdleKind.Dance => IdleDance(),
        IdleKind.Groove => IdleGroove(),
        IdleKind.Jog => IdleJog(),
        IdleKind.Robot => IdleRobot(),
        IdleKind.Kata => IdleKata(),
        IdleKind.AirGuitar => IdleAirGuitar(),
        IdleKind.Whistle => IdleWhistle(),
        _ => IdleCool(),
    });

    /// <summary>Weight on one leg, a slow nod, a tug at the cap.</summary>
    private static PoseClip IdleCool()
    {
        // The spine's -3 roll undoes the hips' 3, so the chest stays upright over the tilted
        // pelvis.
        var a = Pose.Rest().Set(Hips, 0, 0, 3).Set(Spine, 0, 0, -3).Set(LegL, 0, 0, -4).Set(LegR, -6, 0, 8).Set(ShinR, 12)
            .Both(ArmL, 8, 0, -10).Both(ForearmL, -18);
        a.HipsShift = new Vector3(-0.04f, 0, 0);
        var b = a.With(p => p.Set(Neck, 8).Set(Head, 4));
        var tug = a.With(p => p.Set(ArmR, -150, 0, 30).Set(ForearmR, -60).Set(Neck, -4, 10));
        // The neutral pose stands between nod and tug, so neither gesture runs straight into the
        // other.
        return PoseClip.Loop("idleMenu", 2.8f, a, b, a, tug);
    }

    /// <summary>Step-touch to the music in the headphones, arms swinging up in turn.</summary>
    private static PoseClip IdleDance()
    {
        var a = Pose.Rest().Set(Hips, 0, 10, 5).Set(Spine, 0, 0, -6).Set(Head, 6, 0, 6)
            .Set(LegL, -6, 0, -12).Set(ShinL, 10).Set(LegR, -20, 0, 4).Set(ShinR, 36)
            .Set(ArmL, -130, 0, -30).Set(ForearmL, -40).Set(ArmR, 10, 0, 30).Set(ForearmR, -60).At(0.96f);
        a.HipsShift = new Vector3(-0.08f, 0, 0);
        var down = Pose.Rest().Both(LegL, -16).Both(ShinL, 32).Both(FootL, -16).Both(ArmL, -30, 0, -30).Both(ForearmL, -80).Set(Head, 10).At(0.92f);
        // The second half of the step is the mirrored first half, so only one side needs editing.
        // down has both sides alike and serves between the two.
        return PoseClip.Loop("idleMenu", 1.6f, a, down, a.Mirrored(), down);
    }

    /// <summary>A shoulder shimmy and the disco point.</summary>
    private static PoseClip IdleGroove()
    {
        var a = Pose.Rest().Set(Chest, 0, 16).Set(Spine, 0, 0, 5).Set(Head, 4, -10)
            .Set(ArmR, -160, 0, 28).Set(ForearmR, -6).Set(ArmL, 20, 0, -30).Set(ForearmL, -90)
            .Both(LegL, -8).Both(ShinL, 18).At(0.97f);
        var b = a.With(p => p.Set(Chest, 0, -16).Set(ArmR, -30, 0, -30).Set(ForearmR, -20).At(0.95f));
        // The third pose is the point again with the hips turned by -10, so the two halves of the
        // loop differ slightly.
        return PoseClip.Loop("idleMenu", 1.4f, a, b, a.With(p => p.Set(Hips, 0, -10)), b);
    }

    /// <summary>Jogging on the spot, light on the toes.</summary>
    private PoseClip IdleJog()
    {
        // A copy of the hero's style with a short, high-kneed stride; the remaining settings carry
        // over, and style itself is unchanged.
        var light = style with { Stride = 14f, KneeLift = 70f, ArmSwing = 30f, Bounce = 0.03f };
        var keys = HeroPoses.RunKeys(light);
        // Set changes each key in place, so the list passed to Loop already holds the straighter
        // spine.
        foreach (var k in keys) k.Set(Spine, 4);
        return PoseClip.Loop("idleMenu", 0.9f, keys);
    }

    /// <summary>The automaton scans the room in steps and pumps its arms like pistons.</summary>
    private static PoseClip IdleRobot()
    {
        // The head goes -40, 0, 40 across the first three poses while the raised arm changes from
        // left to right. The elbows stay at -90, so the arms pump from the shoulder.
        var a = Pose.Rest().Set(Head, 0, -40).Set(ArmL, -90).Set(ForearmL, -90).Set(ArmR, 0, 0, 6).Set(ForearmR, -90);
        var b = Pose.Rest().Set(Head, 0, 0).Set(ArmL, 0, 0, -6).Set(ForearmL, -90).Set(ArmR, 0, 0, 6).Set(ForearmR, -90);
        var c = Pose.Rest().Set(Head, 0, 40).Set(ArmR, -90).Set(ForearmR, -90).Set(ArmL, 0, 0, -6).Set(ForearmL, -90);
        var d = Pose.Rest().Set(Head, 12, 0).Set(Neck, 6).Both(ArmL, -20, 0, -40).Both(ForearmL, -20);
        return PoseClip.Loop("idleMenu", 2.4f, a, b, c, d).Linear();
    }

    /// <summary>Horse stance, punching left and right.</summary>
    private static PoseClip IdleKata()
    {
        // The leg pitches nearly cancel, -22 + 46 - 22 = 2, so the feet stay almost flat in the
        // deep stance.
        var stance = Pose.Rest().Both(LegL, -22, 0, -24).Both(ShinL, 46).Both(FootL, -22).At(0.86f)
            .Both(ArmL, 30, 0, -20).Both(ForearmL, -120);
        // The chest turns 18 degrees one way for this punch and the other way for the left one.
        // The loop returns to stance between them, which pulls the fist back.
        var punchR = stance.With(p => p.Set(ArmR, -88, 0, -6).Set(ForearmR, -4).Set(Chest, 0, -18));
        var punchL = stance.With(p => p.Set(ArmL, -88, 0, 6).Set(ForearmL, -4).Set(Chest, 0, 18));
        return PoseClip.Loop("idleMenu", 1.6f, stance, punchR, stance, punchL);
    }

    /// <summary>Air guitar with a head-bang.</summary>
    private static PoseClip IdleAirGuitar()
    {
        var a = Pose.Rest().Set(ArmL, -62, 20, -38).Set(ForearmL, -70, 30).Set(ArmR, -18, 0, 24).Set(ForearmR, -86, -20)
            .Set(Neck, 22).Set(Head, 8).Both(LegL, -12, 0, -10).Both(ShinL, 24).At(0.95f);
        // Only the right forearm strums; the left hand stays on the neck of the guitar. Neck and
        // head together swing 28 + 18 = 46 degrees for the head-bang.
        var b = a.With(p => p.Set(ForearmR, -54, -20).Set(Neck, -6).Set(Head, -10).At(0.98f));
        return PoseClip.Loop("idleMenu", 1.0f, a, b);
    }

    /// <summary>The chaser's idle: a look round with a hand over the eyes, then a blast on the whistle.</summary>
    private static PoseClip IdleWhistle()
    {
        var look = Pose.Rest().Set(ArmR, -140, 0, 40).Set(ForearmR, -70).Set(Neck, 0, -30).Set(Head, -6);
        var look2 = look.With(p => p.Set(Neck, 0, 30));
        var blow = Pose.Rest().Set(ArmR, -40, 0, 30).Set(ForearmR, -135, -30).Set(Spine, -6).Set(Head, -10)
            .Set(ArmL, 10, 0, -40).Set(ForearmL, -90);
        // The blast is keyed twice, the second time leaning back further, from -6 to -10, so the
        // pose keeps moving while it is held.
        return PoseClip.Loop("idleMenu", 2.4f, look, look2, blow, blow.With(p => p.Set(Spine, -10)));
    }
}
