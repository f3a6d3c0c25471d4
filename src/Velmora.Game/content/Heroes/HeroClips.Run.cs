namespace Velmora.Game.Content.Heroes;

// Run modes: on foot, with the magnet, on the board, with the jetpack, on the hoverbike, in the trampoline star.
public sealed partial class HeroClips
{
    private AnimationClip RunNormal() => Styled("runNormal", () => PoseClip.Loop("runNormal", style.RunCycle, HeroPoses.RunKeys(style)));

    private AnimationClip RunMagnet() => Styled("runMagnet", () =>
        PoseClip.Loop("runMagnet", style.RunCycle, [.. HeroPoses.RunKeys(style).Select(p => M(p, true))]));

    /// <summary>Riding the board: a slow sway, the board dipping with the knees.</summary>
    private AnimationClip RunSkis(bool magnet) => Styled(Mag("runSkis", magnet), () =>
    {
        var a = HeroPoses.Ride();
        var b = HeroPoses.Ride(0.25f).Add(Spine, 0, 0, 4).Add(ArmL, 0, 0, -8).Add(ArmR, 0, 0, 6);
        b.Body += new Vector3(0, 0.05f, 0);
        b.Board += new Vector3(0, 0.05f, 0);
        b.Set(Board, 2, 0, 3);
        var c = HeroPoses.Ride(0.1f).Add(Spine, 0, 0, -3).Add(ArmL, 0, 0, 6);
        c.Set(Board, -1, 0, -3);
        return PoseClip.Loop(Mag("runSkis", magnet), 1.2f, M(a, magnet), M(b, magnet), M(c, magnet));
    });

    /// <summary>Jetpack flight: bobbing in the air, legs swinging slowly.</summary>
    private AnimationClip RunRocket(bool magnet) => Body(Mag("runRocket", magnet), () =>
    {
        var a = HeroPoses.JetpackFly();
        var b = HeroPoses.JetpackFly().Set(LegL, 2, 0, -3).Set(LegR, 16, 0, 3).Set(ShinR, 28).Add(Hips, 0, 0, 3);
        b.Body = new Vector3(0, 0.12f, 0);
        return PoseClip.Loop(Mag("runRocket", magnet), 0.9f, M(a, magnet), M(b, magnet));
    });

    /// <summary>Trampoline flight: the star, arms and legs flailing a little.</summary>
    private AnimationClip RunJumper() => Body("runJumper", () =>
    {
        var a = HeroPoses.Star();
        var b = HeroPoses.Star(1.12f).Add(ArmL, -10).Add(ArmR, 10).Set(LegL, -22, 0, -30).Set(LegR, 12, 0, 24);
        var c = HeroPoses.Star(0.92f).Add(ArmL, 10).Add(ArmR, -10).Set(LegL, 12, 0, -24).Set(LegR, -22, 0, 30);
        return PoseClip.Loop("runJumper", 0.8f, a, b, c);
    });

    /// <summary>Hoverbike ride: seated, a light hover bob, shoulders into the bars.</summary>
    private AnimationClip RunCable(bool magnet) => Body(Mag("runCable", magnet), () =>
    {
        var a = HeroPoses.BikeSeat();
        var b = HeroPoses.BikeSeat().Add(Spine, 4).Add(Neck, -4);
        b.Body = new Vector3(0, 0.07f, 0);
        Pose Grip(Pose p) => magnet ? p.Overlaid(HeroPoses.MagnetArm()) : p;
        return PoseClip.Loop(Mag("runCable", magnet), 0.7f, Grip(a), Grip(b));
    });

    /// <summary>Entering the bonus road: a leap with arms thrown up, landing back in the run.</summary>
    private AnimationClip RunBonus() => Styled("runBonus", () =>
    {
        var run = HeroPoses.RunKeys(style);
        var cheer = HeroPoses.Star(0.6f).Set(ArmL, -160, 0, -25).Set(ArmR, -160, 0, 25).Set(Head, -18);
        cheer.Body = new Vector3(0, 0.45f, 0);
        var spin = cheer.With(p => p.Set(Hips, 0, 180));
        return PoseClip.Once("runBonus", 1.0f,
            (0f, run[0]), (0.2f, cheer), (0.4f, cheer.With(p => p.Set(Hips, 0, 90))), (0.55f, spin),
            (0.7f, cheer.With(p => p.Set(Hips, 0, 270))), (0.85f, cheer.With(p => p.Set(Hips, 0, 360))), (1f, run[0].With(p => p.Set(Hips, 0, 360))));
    });
}
