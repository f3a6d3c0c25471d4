namespace Velmora.Game.Content.Heroes;

// The chaser's clips: it runs, jumps and falls where the hero did, stands or grabs at the end, idles in the menu.
public sealed partial class HeroClips
{
    public const float ChaserJumpLength = 0.9f;

    public AnimationClip ChaserRun() => RunNormal();

    public AnimationClip ChaserJump() => Body("chaserJump", () => TuckJump("chaserJump", ChaserJumpLength, false));

    public AnimationClip ChaserFall() => Fall(false);

    public AnimationClip ChaserIdle() => IdleMenu();

    /// <summary>The run is over: slowing to a stop, hands on the hips, a wagging finger.</summary>
    public AnimationClip ChaserStand() => Styled("chaserStand", () =>
    {
        var run = HeroPoses.RunKeys(style);
        var hands = Pose.Rest().Both(ArmL, 16, 0, -40).Both(ForearmL, -100).Set(Spine, -4).Set(Neck, 6);
        var wag1 = hands.With(p => p.Set(ArmR, -100, 0, 30).Set(ForearmR, -60, 0, 18).Set(Neck, 6, 0, -6));
        var wag2 = wag1.With(p => p.Set(ForearmR, -60, 0, -18).Set(Neck, 6, 0, 6));
        return PoseClip.Once("chaserStand", 1.6f,
            (0f, run[0]), (0.15f, run[1].With(p => p.At(0.98f))), (0.3f, hands), (0.5f, wag1), (0.62f, wag2), (0.74f, wag1), (0.86f, wag2), (1f, hands));
    });

    /// <summary>The catch: a lunge with both arms out, the grab, the pull back.</summary>
    public AnimationClip ChaserAttack() => Styled("chaserAttack", () =>
    {
        var run = HeroPoses.RunKeys(style);
        var lunge = Pose.Rest().Set(Spine, 36).Set(Neck, -26).Both(ArmL, -100, 0, -14).Both(ForearmL, -10)
            .Set(LegL, -50).Set(ShinL, 30).Set(LegR, 30).Set(ShinR, 40).At(0.9f);
        lunge.Body = new Vector3(0, 0, 0.9f);
        var grab = lunge.With(p => p.Both(ArmL, -80, 0, -4).Both(ForearmL, -60));
        var hold = Pose.Rest().Set(Spine, -8).Set(Neck, 8).Both(ArmL, -60, 0, -10).Both(ForearmL, -80).Both(LegL, -10).Both(ShinL, 20).At(0.97f);
        hold.Body = new Vector3(0, 0, 0.5f);
        return PoseClip.Once("chaserAttack", 1.0f, (0f, run[0]), (0.25f, lunge), (0.4f, grab), (0.7f, hold), (1f, hold.With(p => p.Set(Neck, 14))));
    });
}
