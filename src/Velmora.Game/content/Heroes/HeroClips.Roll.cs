namespace Velmora.Game.Content.Heroes;

// Rolls: the collider is halved (1.5 units) while they play, so the hero stays below that from the first key.
public sealed partial class HeroClips
{
    private List<AnimationClip> Rolls(bool magnet) => magnet
        ? [Body("downSlideMagnet", () => Slide("downSlideMagnet", MagnetAhead(76))), Body("downRollMagnet", () => ForwardRoll("downRollMagnet", HeroPoses.MagnetArmLow()))]
        : [Body("downRoll", () => ForwardRoll("downRoll", null)), Body("downSlide", () => Slide("downSlide", null))];

    /// <summary>The magnet held straight ahead while the chest leans back by <paramref name="chestBack"/> degrees.</summary>
    private static Pose MagnetAhead(float chestBack) => new Pose().Set(ArmR, -90 + chestBack, 0, 8).Set(ForearmR, -6).Set(HandR, -30);

    private List<AnimationClip> SkisRolls(bool magnet) =>
    [
        Body(Mag("downSkisDuck", magnet), () => BoardDuck(Mag("downSkisDuck", magnet), magnet, false)),
        Body(Mag("downSkisLean", magnet), () => BoardDuck(Mag("downSkisLean", magnet), magnet, true)),
    ];

    /// <summary>Curled up tight: knees to the chest, heels to the seat, head tucked, arms round the shins.</summary>
    private static Pose Ball() => Pose.Rest()
        .Set(Spine, 48).Set(Chest, 36).Set(Neck, 34).Set(Head, 22)
        .Both(LegL, -138, 0, -8).Both(ShinL, 156).Both(FootL, -30)
        .Both(ArmL, -58, 0, -18).Both(ForearmL, -112)
        .At(0.36f);

    /// <summary>
    /// A forward roll. The curled body turns about the middle of the ball it makes (not about the hip
    /// joint), the ball resting on the ground, so the hero stays below the halved collider.
    /// </summary>
    private PoseClip ForwardRoll(string name, Pose? arm)
    {
        Pose A(Pose p) => arm != null ? p.Overlaid(arm) : p;
        float torso = shape.Pelvis + shape.SpineLength + shape.ChestLength;
        // the middle of the ball in the hips' own space, and its radius, for this body
        var centre = new Vector2(torso * BallCentreUp, torso * BallCentreForward);
        float radius = torso * BallRadius;
        Pose Rolled(float pitch)
        {
            float a = pitch * Mathx.Deg2Rad;
            float y = centre.X * MathF.Cos(a) - centre.Y * MathF.Sin(a);
            float z = centre.X * MathF.Sin(a) + centre.Y * MathF.Cos(a);
            var p = Ball().Set(Hips, pitch);
            p.Height = (radius - y) / shape.HipHeight;
            p.HipsShift = new Vector3(0, 0, -z);
            return A(p);
        }
        var c = new PoseClip(name, RollLength, WrapMode.Once);
        c.KeyAt(0f, Rolled(20));
        for (int i = 1; i <= 16; i++) c.KeyAt(0.08f + 0.045f * i, Rolled(20 + 21.25f * i));
        var up = HeroPoses.Crouch(1.6f).Set(Hips, 360).Set(Spine, 58).Set(Chest, 24).Set(Neck, 10).Set(Head, 10).At(0.42f);
        c.KeyAt(0.94f, A(up));
        c.KeyAt(1f, A(up.With(p => p.At(0.5f))));
        return c.Grounded().Linear();
    }

    // the ball's middle and radius as shares of the torso length (pelvis + spine + chest), measured on the curled rig
    private const float BallCentreUp = 0.17f, BallCentreForward = 0.74f, BallRadius = 0.86f;

    /// <summary>A feet-first slide on the back, front leg stretched out.</summary>
    private static PoseClip Slide(string name, Pose? arm)
    {
        Pose A(Pose p) => arm != null ? p.Overlaid(arm) : p;
        var slide = Pose.Rest()
            .Set(Hips, -8).Set(Spine, -68).Set(Chest, -8).Set(Neck, 30).Set(Head, 14)
            .Set(LegL, -82, 0, -4).Set(ShinL, 6).Set(FootL, 18)
            .Set(LegR, -18, 0, 8).Set(ShinR, 118).Set(FootR, -10)
            .Set(ArmL, 10, 0, -50).Set(ForearmL, -30).Set(ArmR, 20, 0, 56).Set(ForearmR, -40)
            .At(0.34f);
        return PoseClip.Once(name, RollLength,
            (0f, A(slide.With(p => p.Set(LegL, -60).Set(ShinL, 30).At(0.38f)))),
            (0.15f, A(slide)),
            (0.5f, A(slide.With(p => p.Add(Hips, 0, 0, 4).Add(Spine, 0, 0, -3)))),
            (0.82f, A(slide)),
            (0.9f, A(slide.With(p => p.Set(Spine, -50).Set(Neck, 24).At(0.38f)))),
            (1f, A(HeroPoses.Crouch(1.6f).Set(Spine, 62).Set(Chest, 20).Set(Neck, 0).Set(Head, 10).At(0.42f)))).Grounded();
    }

    /// <summary>Ducking on the board: squat deep, the board sinks closer to the ground.</summary>
    private static PoseClip BoardDuck(string name, bool magnet, bool grabEdge)
    {
        var duck = HeroPoses.Ride(1f)
            .Set(Spine, 60, -22).Set(Chest, 22, -26).Set(Neck, -4, -8).Set(Head, -12)
            .Set(LegL, -86, 0, -16).Set(ShinL, 140).Set(FootL, -54)
            .Set(LegR, -86, 0, 16).Set(ShinR, 140).Set(FootR, -54)
            .At(0.34f, 0.15f);
        duck.Board = new Vector3(0, 0.15f, 0);
        // the chest is bent forward by about 80 degrees: arm angles are counted from it
        duck.Set(ArmL, -100, 0, -24).Set(ForearmL, -20).Set(ArmR, 14, 0, 44).Set(ForearmR, -30);
        if (grabEdge) duck.Set(ArmL, -78, 0, -8).Set(ForearmL, -10).Set(HandL, 30).Set(ArmR, 30, 0, 62);
        var magnetArm = new Pose().Set(ArmR, -166, 0, 12).Set(ForearmR, -6).Set(HandR, -20);
        Pose A(Pose p) => magnet ? p.Overlaid(magnetArm) : p;
        var rising = duck.With(p => p.Set(Spine, 50, -22).At(0.42f, 0.2f));
        rising.Board = new Vector3(0, 0.2f, 0);
        return PoseClip.Once(name, RollLength,
            (0f, A(duck.With(p => p.Set(Board, grabEdge ? 8 : 0)))),
            (0.5f, A(duck.With(p => p.Set(Board, grabEdge ? 12 : 3, 0, grabEdge ? 0 : 4)))),
            (0.88f, A(duck)),
            (1f, A(rising)));
    }
}
