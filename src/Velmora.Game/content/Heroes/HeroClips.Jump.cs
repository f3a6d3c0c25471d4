/*
 * Builds the jump clips, on foot and on the board. Each list method registers its variants through
 * Body under a Mag name, and the same name is given to the clip, so both uses must match. The
 * builders key poses at fractions of the clip length from 0 to 1 and pass each pose through M, so
 * the magnet variant shares their timing. Jumps on foot go from a crouch through Push to
 * LandReady, while board jumps start and end on Ride and use Lifted in between. Turns are keyed as
 * growing angles that stay at their full total to the last key.
 */
namespace Velmora.Game.Content.Heroes;

// Jumps on foot and on the board, ordinary and with the sneakers; each list has several variants.
public sealed partial class HeroClips
{
    private List<AnimationClip> Jumps(bool magnet) =>
    [
        Body(Mag("jumpTuck", magnet), () => TuckJump(Mag("jumpTuck", magnet), JumpLength, magnet)),
        Body(Mag("jumpSplit", magnet), () => SplitLeap(Mag("jumpSplit", magnet), magnet)),
        Body(Mag("jumpTwist", magnet), () => TwistJump(Mag("jumpTwist", magnet), magnet)),
    ];

    /// <summary>
    /// Both variants take PowerJumpLength inside their builders, so their key fractions are spread
    /// over that length instead of JumpLength.
    /// </summary>
    private List<AnimationClip> PowerJumps(bool magnet) =>
    [
        Body(Mag("jumpFlip", magnet), () => FrontFlip(Mag("jumpFlip", magnet), magnet)),
        Body(Mag("jumpStar", magnet), () => StarKick(Mag("jumpStar", magnet), magnet)),
    ];

    /// <summary>
    /// The two tricks differ only in axis: (0, 0, 1) rolls the board for the kickflip, (0, 1, 0)
    /// yaws it for the spin.
    /// </summary>
    private List<AnimationClip> SkisJumps(bool magnet) =>
    [
        Body(Mag("jumpSkisGrab", magnet), () => BoardGrab(Mag("jumpSkisGrab", magnet), JumpLength, magnet)),
        Body(Mag("jumpSkisKickflip", magnet), () => BoardTrick(Mag("jumpSkisKickflip", magnet), JumpLength, magnet, new Vector3(0, 0, 1), 1)),
        Body(Mag("jumpSkisSpin", magnet), () => BoardTrick(Mag("jumpSkisSpin", magnet), JumpLength, magnet, new Vector3(0, 1, 0), 1)),
    ];

    /// <summary>
    /// The double flip reuses BoardTrick with two turns, so the board's roll ends at 720 degrees.
    /// </summary>
    private List<AnimationClip> SkisPowerJumps(bool magnet) =>
    [
        Body(Mag("jumpSkis360", magnet), () => BoardSpin360(Mag("jumpSkis360", magnet), magnet)),
        Body(Mag("jumpSkisDoubleflip", magnet), () => BoardTrick(Mag("jumpSkisDoubleflip", magnet), PowerJumpLength, magnet, new Vector3(0, 0, 1), 2)),
    ];

    /// <summary>Knees pulled up to the chest.</summary>
    private static Pose Tuck() => Pose.Rest()
        .Set(Spine, 18).Set(Neck, -14)
        .Both(LegL, -88, 0, -6).Both(ShinL, 122).Both(FootL, -18)
        .Both(ArmL, -44, 0, -24).Both(ForearmL, -62);

    /// <summary>
    /// The stretched take-off pose, also used by FallCable. It starts again from Pose.Rest() on
    /// each call because callers go on to edit the result, as FrontFlip does with the arms.
    /// </summary>
    private static Pose Push() => Pose.Rest()
        .Set(Spine, 4)
        .Both(LegL, -6).Both(ShinL, 12).Both(FootL, 22)
        .Both(ArmL, -62, 0, -16).Both(ForearmL, -38);

    /// <summary>
    /// The tuck opens in stages, thighs from -88 to -70 and then -26, so the legs are nearly down
    /// before the final LandReady.
    /// </summary>
    private static PoseClip TuckJump(string name, float length, bool magnet) => PoseClip.Once(name, length,
        (0f, M(HeroPoses.Crouch(), magnet)),
        (0.12f, M(Push(), magnet)),
        (0.35f, M(Tuck(), magnet)),
        (0.68f, M(Tuck().Both(LegL, -70, 0, -8).Both(ShinL, 100).Both(ArmL, -30, 0, -50), magnet)),
        (0.9f, M(HeroPoses.LandReady().Both(LegL, -26, 0, -4).Both(ShinL, 34), magnet)),
        (1f, M(HeroPoses.LandReady(), magnet)));

    private static PoseClip SplitLeap(string name, bool magnet)
    {
        // Negative pitch swings a leg forward, so -78 and 52 put 130 degrees between the thighs.
        // The right arm goes up with the left leg, as in a running stride. The later key narrows
        // the split to 66 + 40 = 106 degrees.
        var split = Pose.Rest()
            .Set(Spine, 6).Set(Neck, -4)
            .Set(LegL, -78, 0, -4).Set(ShinL, 10).Set(FootL, 20)
            .Set(LegR, 52, 0, 4).Set(ShinR, 62).Set(FootR, 20)
            .Set(ArmR, -128, 0, 18).Set(ForearmR, -20).Set(ArmL, 34, 0, -42).Set(ForearmL, -20);
        return PoseClip.Once(name, JumpLength,
            (0f, M(HeroPoses.Crouch(), magnet)),
            (0.12f, M(Push(), magnet)),
            (0.38f, M(split, magnet)),
            (0.66f, M(split.With(p => p.Set(LegL, -66).Set(LegR, 40).Set(ArmL, 20, 0, -60)), magnet)),
            (0.9f, M(HeroPoses.LandReady().Set(LegL, -34).Set(ShinL, 30), magnet)),
            (1f, M(HeroPoses.LandReady(), magnet)));
    }

    /// <summary>A full turn in the air, tucked.</summary>
    private static PoseClip TwistJump(string name, bool magnet)
    {
        // The yaw is a running total of 110, 220, 330 and 360. Steps below half a turn keep the
        // direction clear between neighbouring keys. The landing keys stay at 360, because 0 would
        // look the same but could unwind the turn if angles are blended as plain numbers.
        Pose T(float yaw) => M(Tuck().Both(LegL, -60, 0, -6).Both(ShinL, 96).Set(Hips, 0, yaw), magnet);
        return PoseClip.Once(name, JumpLength,
            (0f, M(HeroPoses.Crouch(), magnet)),
            (0.12f, M(Push(), magnet)),
            (0.3f, T(110)), (0.45f, T(220)), (0.62f, T(330)), (0.7f, T(360)),
            (0.9f, M(HeroPoses.LandReady().Set(Hips, 0, 360), magnet)),
            (1f, M(HeroPoses.LandReady().Set(Hips, 0, 360), magnet)));
    }

    /// <summary>A front flip with the sneakers: tuck and turn over once.</summary>
    private static PoseClip FrontFlip(string name, bool magnet)
    {
        // From 60 to 330 degrees the pitch gains 90 per 0.11 of the clip, an even spin; the last
        // 30 degrees take 0.09, which slows it before the legs open. As in TwistJump, the landing
        // keeps the full 360.
        Pose F(float pitch) => M(Tuck().Set(Hips, pitch).Set(Neck, 10).Set(Head, 12).Both(ArmL, -40, 0, -12).Both(ForearmL, -96), magnet);
        return PoseClip.Once(name, PowerJumpLength,
            (0f, M(HeroPoses.Crouch(), magnet)),
            (0.1f, M(Push().Both(ArmL, -150, 0, -20), magnet)),
            (0.22f, F(60)), (0.33f, F(150)), (0.44f, F(240)), (0.55f, F(330)),
            (0.64f, M(Tuck().Set(Hips, 360).Both(ArmL, -30, 0, -60), magnet)),
            (0.86f, M(HeroPoses.LandReady().Set(Hips, 360).Both(LegL, -28).Both(ShinL, 36), magnet)),
            (1f, M(HeroPoses.LandReady().Set(Hips, 360), magnet)));
    }

    /// <summary>A high star with a scissor kick at the top.</summary>
    private static PoseClip StarKick(string name, bool magnet)
    {
        // The star is the base for both kicks: With changes only the legs, so the arms stay wide
        // while -62 and 32 swap sides between 0.45 and 0.6.
        var star = HeroPoses.Star(1.15f).Set(ArmL, -20, 0, -140).Set(ArmR, -20, 0, 140);
        return PoseClip.Once(name, PowerJumpLength,
            (0f, M(HeroPoses.Crouch(), magnet)),
            (0.1f, M(Push(), magnet)),
            (0.3f, M(star, magnet)),
            (0.45f, M(star.With(p => p.Set(LegL, -62, 0, -8).Set(LegR, 32, 0, 8).Set(ShinL, 10).Set(ShinR, 40)), magnet)),
            (0.6f, M(star.With(p => p.Set(LegL, 32, 0, -8).Set(LegR, -62, 0, 8).Set(ShinL, 40).Set(ShinR, 10)), magnet)),
            (0.75f, M(Tuck(), magnet)),
            (0.9f, M(HeroPoses.LandReady().Both(LegL, -28).Both(ShinL, 36), magnet)),
            (1f, M(HeroPoses.LandReady(), magnet)));
    }

    // ------------------------------------------------------------------ on the board

    /// <summary>The board lifted with the feet: body and board rise together above the ride height.</summary>
    private static Pose Lifted(Pose p, float lift)
    {
        // Work on a clone, so that the pose passed in keeps its own heights.
        var q = p.Clone();
        // The height replaces the old Y and is not added to it, so lifting twice does not add up.
        // Body and board get the same value, which keeps the feet on the board; X and Z stay as
        // they were. Here Board is a position, while Set(Board, ...) turns the board.
        q.Body = new Vector3(q.Body.X, HeroPoses.RideHeight + lift, q.Body.Z);
        q.Board = new Vector3(q.Board.X, HeroPoses.RideHeight + lift, q.Board.Z);
        return q;
    }

    /// <summary>
    /// The leg pitches cancel out, -70 + 130 - 60 = 0, which keeps the soles level on the board.
    /// Change one of them and the others must make up for it.
    /// </summary>
    private static Pose RideTuck() => HeroPoses.Ride(0.9f).Set(LegL, -70, 0, -16).Set(LegR, -70, 0, 16).Set(ShinL, 130).Set(ShinR, 130)
        .Set(FootL, -60).Set(FootR, -60).At(0.78f, HeroPoses.RideHeight);

    /// <summary>An ollie with a grab of the board's edge.</summary>
    private static PoseClip BoardGrab(string name, float length, bool magnet)
    {
        // The bent and twisted spine brings the left hand down towards the board; the right arm is
        // held out for balance.
        var grab = RideTuck().Set(ArmL, -40, 0, -30).Set(ForearmL, -30).Set(Spine, 30, -22).Set(ArmR, 20, 0, 40);
        return PoseClip.Once(name, length,
            (0f, M(HeroPoses.Ride(0.8f), magnet)),
            (0.12f, M(Lifted(HeroPoses.Ride(0.1f), 0.1f).With(p => p.Set(Board, -24)), magnet)),
            (0.35f, M(Lifted(grab, 0.55f).With(p => p.Set(Board, -6)), magnet)),
            (0.68f, M(Lifted(grab.With(p => p.Set(ArmL, -30, 0, -45)), 0.5f).With(p => p.Set(Board, 4)), magnet)),
            (0.9f, M(Lifted(HeroPoses.Ride(0.2f), 0.15f).With(p => p.Set(Board, 6)), magnet)),
            (1f, M(HeroPoses.Ride(0.3f), magnet)));
    }

    /// <summary>The board turns under the tucked feet, about its long axis (kickflip) or its up axis (spin).</summary>
    private static PoseClip BoardTrick(string name, float length, bool magnet, Vector3 axis, int turns)
    {
        // Keys are added one by one because their number depends on turns. Times must keep rising:
        // 0.12, the turning window, then 0.86.
        var c = new PoseClip(name, length, WrapMode.Once);
        c.KeyAt(0f, M(HeroPoses.Ride(0.8f), magnet));
        c.KeyAt(0.12f, M(Lifted(HeroPoses.Ride(0.1f), 0.1f).With(p => p.Set(Board, -20)), magnet));
        const float from = 0.22f, to = 0.66f;
        // Three steps a turn make 120 degrees between keys, again less than half a turn. One turn
        // gives keys at 0, 120, 240 and 360 degrees; two turns give seven keys up to 720 in the
        // same window, so the board turns twice as fast for the same clip length. turns must be at
        // least 1, since steps is also the divisor below.
        int steps = 3 * turns;
        for (int i = 0; i <= steps; i++)
        {
            float a = 360f * turns * i / steps;
            var p = Lifted(RideTuck(), 0.6f).Set(ArmL, -20, 0, -70).Set(ArmR, -10, 0, 66);
            // The axis acts as a selector: with (0, 0, 1) and a = 240 the board gets (0, 0, 240).
            // It needs unit length, or the angle would be scaled.
            p.Set(Board, axis.X * a, axis.Y * a, axis.Z * a);
            c.KeyAt(from + (to - from) * i / steps, M(p, magnet));
        }
        // The board comes down with its whole turns still on it, so no key asks it to turn back.
        c.KeyAt(0.86f, M(Lifted(HeroPoses.Ride(0.2f), 0.15f).With(p => p.Set(Board, axis.X * 360 * turns, axis.Y * 360 * turns, axis.Z * 360 * turns)), magnet));
        c.KeyAt(1f, M(HeroPoses.Ride(0.3f).With(p => p.Set(Board, axis.X * 360 * turns, axis.Y * 360 * turns, axis.Z * 360 * turns)), magnet));
        return c;
    }

    /// <summary>Hero and board turn round once together, the hero holding the board's edge.</summary>
    private static PoseClip BoardSpin360(string name, bool magnet)
    {
        var c = new PoseClip(name, PowerJumpLength, WrapMode.Once);
        c.KeyAt(0f, M(HeroPoses.Ride(0.8f), magnet));
        c.KeyAt(0.1f, M(Lifted(HeroPoses.Ride(0.1f), 0.1f), magnet));
        for (int i = 0; i <= 4; i++)
        {
            // Five keys, 0 to 360 degrees in quarter turns, at 0.2, 0.32, 0.44, 0.56 and 0.68.
            float a = 90f * i;
            var p = Lifted(RideTuck(), 0.6f).Set(ArmL, -40, 0, -30).Set(ForearmL, -30).Set(Spine, 30, -22);
            // Hips and board take the same yaw so that the grabbing hand stays at the edge. Add
            // keeps any hip angle of the ride stance, while the board's angle is simply replaced.
            p.Add(Hips, 0, a);
            p.Set(Board, 0, a);
            c.KeyAt(0.2f + 0.12f * i, M(p, magnet));
        }
        c.KeyAt(0.86f, M(Lifted(HeroPoses.Ride(0.2f), 0.15f).With(p => p.Add(Hips, 0, 360).Set(Board, 0, 360)), magnet));
        c.KeyAt(1f, M(HeroPoses.Ride(0.3f).With(p => p.Add(Hips, 0, 360).Set(Board, 0, 360)), magnet));
        return c;
    }
}
