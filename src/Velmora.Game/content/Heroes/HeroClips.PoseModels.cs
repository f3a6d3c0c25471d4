namespace Velmora.Game.Content.Heroes;

// The looping idles of the menu pose models: dizzy after a crash, cheering after a win, glum after a loss.
public sealed partial class HeroClips
{
    /// <summary>Dizzy: head circling, swaying on the spot; or rubbing the sore head.</summary>
    public IReadOnlyList<AnimationClip> StunIdles() =>
    [
        Body("idleStunDizzy", () =>
        {
            Pose P(float nx, float nz, float sway) => Pose.Rest().Set(Neck, nx, 0, nz).Set(Head, nx * 0.5f, 0, nz * 0.6f)
                .Set(Hips, 0, 0, sway).Set(Spine, 4, 0, -sway * 1.4f).Both(ArmL, 4, 0, -16).Both(ForearmL, -14).At(0.97f);
            return PoseClip.Loop("idleStunDizzy", 1.6f, P(14, 0, 4), P(0, 14, 0), P(-6, 0, -4), P(0, -14, 0));
        }),
        Body("idleStunRub", () =>
        {
            var a = Pose.Rest().Set(ArmR, -150, 0, 34).Set(ForearmR, -74).Set(Neck, 10, 0, 10).Set(Spine, 8).Set(ArmL, 0, 0, -14).At(0.97f);
            var b = a.With(p => p.Set(ForearmR, -92).Set(Neck, 12, 0, 14));
            return PoseClip.Loop("idleStunRub", 1.2f, a, b);
        }),
    ];

    /// <summary>Cheering: jumping with both arms up; or a fist pump, the other hand on the hip.</summary>
    public IReadOnlyList<AnimationClip> WinIdles() =>
    [
        Body("idleWinCheer", () =>
        {
            var up = Pose.Rest().Both(ArmL, -168, 0, -24).Both(ForearmL, -10).Set(Head, -14);
            up.Body = new Vector3(0, 0.28f, 0);
            var down = HeroPoses.Crouch(0.6f).Both(ArmL, -150, 0, -40).Both(ForearmL, -30).Set(Head, -10);
            return PoseClip.Loop("idleWinCheer", 0.9f, down, up);
        }),
        Body("idleWinPump", () =>
        {
            var a = Pose.Rest().Set(ArmL, 14, 0, -42).Set(ForearmL, -96).Set(ArmR, -150, 0, 20).Set(ForearmR, -70).Set(Head, -8);
            var b = a.With(p => p.Set(ArmR, -120, 0, 24).Set(ForearmR, -110).Set(Neck, 10).At(0.96f));
            return PoseClip.Loop("idleWinPump", 0.8f, a, b);
        }),
    ];

    /// <summary>Slumped, shaking the head; or kicking at the ground.</summary>
    public IReadOnlyList<AnimationClip> LoseIdles() =>
    [
        Body("idleLoseSlump", () =>
        {
            var a = Pose.Rest().Set(Spine, 24).Set(Chest, 8).Set(Neck, 28, -14).Set(Head, 10).Both(ArmL, -14, 0, -4).Both(ForearmL, -6).At(0.97f);
            var b = a.With(p => p.Set(Neck, 28, 14));
            return PoseClip.Loop("idleLoseSlump", 2.0f, a, b);
        }),
        Body("idleLoseKick", () =>
        {
            var a = Pose.Rest().Both(ArmL, 18, 0, -36).Both(ForearmL, -96).Set(Neck, 22).Set(LegR, -26).Set(ShinR, 30).Set(FootR, -10);
            var b = a.With(p => p.Set(LegR, 16).Set(ShinR, 40).Set(FootR, 20));
            var c = a.With(p => p.Set(LegR, -4).Set(ShinR, 6).Set(FootR, 0));
            return PoseClip.Loop("idleLoseKick", 1.6f, c, a, b, c);
        }),
    ];
}
