namespace Velmora.Game.Content.Heroes;

// Falls (the clip ends in a landing-ready pose that holds until the feet touch) and crashes.
public sealed partial class HeroClips
{
    private static Pose Flail(bool swap)
    {
        var p = Pose.Rest().Set(Spine, -6).Set(Head, -10)
            .Set(ArmL, -30, 0, swap ? -150 : -112).Set(ForearmL, -30).Set(ArmR, -30, 0, swap ? 112 : 150).Set(ForearmR, -30)
            .Set(LegL, swap ? -12 : -34, 0, -6).Set(ShinL, swap ? 22 : 50).Set(LegR, swap ? -34 : -12, 0, 6).Set(ShinR, swap ? 50 : 22);
        return p;
    }

    private AnimationClip Fall(bool magnet) => Body(Mag("fallNormal", magnet), () => PoseClip.Once(Mag("fallNormal", magnet), FallLength,
        (0f, M(Flail(false), magnet)), (0.35f, M(Flail(true), magnet)), (0.7f, M(Flail(false), magnet)), (1f, M(HeroPoses.LandReady(), magnet))));

    private AnimationClip FallSkis(bool magnet) => Body(Mag("fallSkis", magnet), () =>
    {
        var wobble = HeroPoses.Ride(0.2f).Set(ArmL, -30, 0, -100).Set(ArmR, -10, 0, 110).Add(Spine, -10);
        var wobble2 = wobble.With(p => p.Set(ArmL, -20, 0, -80).Set(ArmR, -30, 0, 130).Set(Board, 6, 0, -5));
        return PoseClip.Once(Mag("fallSkis", magnet), FallLength,
            (0f, M(wobble, magnet)), (0.4f, M(wobble2, magnet)), (0.75f, M(wobble, magnet)), (1f, M(HeroPoses.Ride(0.3f), magnet)));
    });

    /// <summary>The jetpack is gone: a tumble, a skydiver's arch, then feet first for the landing.</summary>
    private AnimationClip FallRocket() => Body("fallRocket", () =>
    {
        var dive = HeroPoses.Star(0.85f).Set(Spine, -16).Set(Head, -20).Both(LegL, 24, 0, -18).Both(ShinL, 40);
        return PoseClip.Once("fallRocket", FlightFallLength,
            (0f, HeroPoses.JetpackFly()),
            (0.18f, HeroPoses.JetpackFly().Set(Hips, -30).Set(ArmL, -40, 0, -120).Set(ArmR, -40, 0, 120)),
            (0.45f, dive),
            (0.7f, dive.With(p => p.Add(Hips, 0, 0, 6))),
            (1f, HeroPoses.LandReady()));
    });

    /// <summary>The trampoline flight ends: the star folds into a tuck and opens for the landing.</summary>
    private AnimationClip FallJumper() => Body("fallJumper", () => PoseClip.Once("fallJumper", FlightFallLength,
        (0f, HeroPoses.Star()), (0.3f, HeroPoses.Star(1.15f)), (0.6f, Tuck()), (1f, HeroPoses.LandReady())));

    /// <summary>The hoverbike is gone: the rider springs off the seat and drops feet first.</summary>
    private AnimationClip FallCable() => Body("fallCable", () => PoseClip.Once("fallCable", FlightFallLength,
        (0f, HeroPoses.BikeSeat()),
        (0.25f, Push().Both(ArmL, -140, 0, -30)),
        (0.55f, Flail(true)),
        (1f, HeroPoses.LandReady())));

    // ------------------------------------------------------------------ crashes

    /// <summary>Trips over the obstacle and falls flat on the face.</summary>
    private AnimationClip DieFront() => Styled("dieFront", () =>
    {
        var run = HeroPoses.RunKeys(style);
        var stumble = Pose.Rest().Set(Spine, 34).Set(Neck, -18).Both(ArmL, -80, 0, -24).Both(ForearmL, -20)
            .Set(LegL, -20).Set(ShinL, 30).Set(LegR, 30).Set(ShinR, 60).At(0.9f);
        var tipping = Pose.Rest().Set(Hips, 46).Set(Spine, 20).Set(Neck, -30).Both(ArmL, -130, 0, -30).Both(ForearmL, -10)
            .Both(LegL, 20).Both(ShinL, 30).At(0.66f);
        tipping.Body = new Vector3(0, 0, 0.3f);
        // lying face down the chest is turned forward by 88 degrees: arms at −172 lie flat along the ground ahead
        var down = HeroPoses.Lying(true).Both(ArmL, -172, 0, -34).Both(LegL, 4, 0, -6).Set(Neck, -8);
        var bounce = down.With(p => p.At(0.3f));
        var rest = down.With(p => p.Set(Neck, 2).Set(Head, 0, 70).Set(ShinL, 34).Set(LegR, -6).Set(ArmR, -165, 0, 60));
        return PoseClip.Once("dieFront", DeathLength,
            (0f, run[0]), (0.12f, stumble), (0.35f, tipping), (0.58f, down), (0.72f, bounce.With(p => p.Body += new Vector3(0, 0.08f, 0))), (1f, rest)).Grounded();
    });

    /// <summary>Knocked backwards by the hit: thrown onto the back, arms flung wide.</summary>
    private AnimationClip DieBack() => Styled("dieBack", () =>
    {
        var run = HeroPoses.RunKeys(style);
        var recoil = Pose.Rest().Set(Spine, -26).Set(Neck, -12).Set(Head, -18).Both(ArmL, -100, 0, -30).Both(ForearmL, -30)
            .Set(LegL, -30).Set(ShinL, 40).At(0.95f);
        recoil.Body = new Vector3(0, 0.1f, -0.2f);
        var flung = Pose.Rest().Set(Hips, -52).Set(Spine, -10).Both(ArmL, -60, 0, -100).Both(LegL, -40, 0, -8).Both(ShinL, 30).At(0.62f);
        flung.Body = new Vector3(0, 0.15f, -0.55f);
        var down = HeroPoses.Lying(false).Both(ArmL, 0, 0, -100).Both(LegL, -8, 0, -8);
        var bounce = down.With(p => p.At(0.32f));
        var rest = down.With(p => p.Set(LegL, -14, 0, -8).Set(ShinL, 44).Set(Head, 16).Set(ArmR, 10, 0, 76));
        return PoseClip.Once("dieBack", DeathLength,
            (0f, run[0]), (0.12f, recoil), (0.36f, flung), (0.58f, down), (0.72f, bounce), (1f, rest)).Grounded();
    });

    /// <summary>Hit while bouncing back: turned round and thrown against the screen, then sliding down it.</summary>
    private AnimationClip DieBackScene() => Body("dieBackScene", () =>
    {
        var hit = Pose.Rest().Set(Spine, -20).Set(Head, -16).Both(ArmL, -40, 0, -50);
        var turning = HeroPoses.Star(0.6f).Set(Hips, 0, 90);
        turning.Body = new Vector3(0, 1.2f, -1.6f);
        var splat = HeroPoses.Star(1f).Set(Hips, 0, 180).Set(Spine, -6).Set(Head, -6).Both(ArmL, 0, 0, -104).Both(LegL, 0, 0, -24);
        splat.Body = new Vector3(0, 2.4f, -4f);
        var squash = splat.With(p => p.Set(Spine, -14).Set(Head, -14));
        var slid = splat.With(p => p.Both(ArmL, 0, 0, -96).Set(Head, 6));
        slid.Body = new Vector3(0, 2.0f, -4f);
        return PoseClip.Once("dieBackScene", DeathLength,
            (0f, Pose.Rest()), (0.1f, hit), (0.25f, turning), (0.45f, splat), (0.6f, squash), (1f, slid));
    });

    /// <summary>Caught by the chaser: yanked back by the collar, a struggle, then hands up.</summary>
    private AnimationClip DieCatch() => Styled("dieCatch", () =>
    {
        var run = HeroPoses.RunKeys(style);
        var yanked = Pose.Rest().Set(Spine, -24).Set(Neck, 10).Both(ArmL, -70, 0, -20).Both(ForearmL, -20).At(0.96f);
        yanked.Body = new Vector3(0, 0.05f, -0.3f);
        var kickA = Flail(false).Set(Spine, -12).Set(LegL, -46, 0, -4).Set(ShinL, 64);
        var kickB = Flail(true).Set(Spine, -12).Set(LegR, -46, 0, 4).Set(ShinR, 64);
        kickA.Body = kickB.Body = new Vector3(0, 0.12f, -0.3f);
        var giveUp = Pose.Rest().Set(Spine, 4).Set(Neck, 18).Set(Head, 10).Both(ArmL, -168, 0, -22).Both(ForearmL, -28);
        giveUp.Body = new Vector3(0, 0, -0.3f);
        return PoseClip.Once("dieCatch", CatchLength,
            (0f, run[0]), (0.14f, yanked), (0.32f, kickA), (0.5f, kickB), (0.66f, kickA), (0.85f, giveUp), (1f, giveUp.With(p => p.Set(Neck, 24))));
    });
}
