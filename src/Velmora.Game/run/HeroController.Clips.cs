namespace Velmora.Game;

// Clip playback: the speed rule, the standard arguments, random variants and the per-mode clip tables.
public sealed partial class HeroController
{
    /// <summary>
    /// Plays a clip and records its kind: speed = <see cref="numSpeedAni"/> × speedMore + speedAdd, at most
    /// maxSpeed unless that is −1; time 0; looping or once. Without a clip player or a clip nothing plays
    /// and <see cref="mesAniRunNow"/> is left as it was.
    /// </summary>
    public void CallAniNew(AnimationClip? clip, TypeAniRun kind, bool loop, float speedMore, float speedAdd, float maxSpeed)
    {
        if (!Component.Exists(aniHero) || clip == null) return;
        mesAniRunNow = kind;
        float speed = numSpeedAni * speedMore + speedAdd;
        if (maxSpeed != -1f) speed = MathF.Min(speed, maxSpeed);
        var state = StateOf(clip);
        state.Speed = speed;
        state.Time = 0f;
        state.WrapMode = loop ? WrapMode.Loop : WrapMode.Once;
        aniHero!.Play(state.Name);
    }

    /// <summary>Plays one of the variants, drawn at random; an empty list plays nothing.</summary>
    public void CallAniNew(List<AnimationClip>? clips, TypeAniRun kind, bool loop, float speedMore, float speedAdd, float maxSpeed) =>
        CallAniNew(RandomOf(clips), kind, loop, speedMore, speedAdd, maxSpeed);

    /// <summary>A run clip: looping, factor 1 plus <see cref="Modules.moreSpeedAni"/>, capped at <see cref="Modules.maxSpeedAni"/>.</summary>
    internal void PlayRunClip(AnimationClip? clip, TypeAniRun kind) =>
        CallAniNew(clip, kind, true, 1f, Modules.moreSpeedAni, Modules.maxSpeedAni);

    /// <summary>A roll, fall, death, wall ride or side look: once at factor 1, uncapped.</summary>
    internal void PlayOnceClip(AnimationClip? clip, TypeAniRun kind) => CallAniNew(clip, kind, false, 1f, 0f, -1f);

    internal void PlayOnceClip(List<AnimationClip>? clips, TypeAniRun kind) => PlayOnceClip(RandomOf(clips), kind);

    private AnimationClip? RandomOf(List<AnimationClip>? clips)
    {
        if (clips == null || clips.Count == 0) return null;
        return clips[World.Random.Range(0, clips.Count)];
    }

    private AnimationState StateOf(AnimationClip clip)
    {
        var state = aniHero!.GetState(clip.Name);
        if (state == null || !ReferenceEquals(state.Clip, clip)) state = aniHero.AddClip(clip);
        return state;
    }

    /// <summary>True for the run clips of the run modes (runNormal … runJumper).</summary>
    internal static bool IsRunKind(TypeAniRun kind) => kind >= TypeAniRun.runNormal && kind <= TypeAniRun.runJumper;

    /// <summary>The run clip of a run mode (modes runNormal … runJumper); none for any other value.</summary>
    internal AnimationClip? RunClipOf(TypeAniRun mode) => mode switch
    {
        TypeAniRun.runNormal => aniRunNormal,
        TypeAniRun.runMagnet => aniRunMagnet,
        TypeAniRun.runSkis => aniRunSkis,
        TypeAniRun.runSkisMagnet => aniRunSkisMagnet,
        TypeAniRun.runRocket => aniRunRocket,
        TypeAniRun.runRocketMagnet => aniRunRocketMagnet,
        TypeAniRun.runCable => aniRunCable,
        TypeAniRun.runCableMagnet => aniRunCableMagnet,
        TypeAniRun.runJumper => aniRunJumper,
        _ => null,
    };

    /// <summary>The side clip of the run mode, once at factor 0.75; the trampoline mode has none.</summary>
    private void PlaySideClip(bool left)
    {
        const float side = 0.75f;
        switch (typeAniRun)
        {
            case TypeAniRun.runNormal:
                if (left) CallAniNew(aniLeftNormal, TypeAniRun.moveNormalLeft, false, side, 0f, -1f);
                else CallAniNew(aniRightNormal, TypeAniRun.moveNormalRight, false, side, 0f, -1f);
                break;
            case TypeAniRun.runMagnet:
                if (left) CallAniNew(aniLeftMagnet, TypeAniRun.moveMagnetLeft, false, side, 0f, -1f);
                else CallAniNew(aniRightMagnet, TypeAniRun.moveMagnetRight, false, side, 0f, -1f);
                break;
            case TypeAniRun.runSkis:
                if (left) CallAniNew(aniLeftSkis, TypeAniRun.moveSkisLeft, false, side, 0f, -1f);
                else CallAniNew(aniRightSkis, TypeAniRun.moveSkisRight, false, side, 0f, -1f);
                break;
            case TypeAniRun.runSkisMagnet:
                if (left) CallAniNew(aniLeftSkisMagnet, TypeAniRun.moveSkisMagnetLeft, false, side, 0f, -1f);
                else CallAniNew(aniRightSkisMagnet, TypeAniRun.moveSkisMagnetRight, false, side, 0f, -1f);
                break;
            case TypeAniRun.runRocket:
                if (left) CallAniNew(aniLeftRocket, TypeAniRun.moveRocketLeft, false, side, 0f, -1f);
                else CallAniNew(aniRightRocket, TypeAniRun.moveRocketRight, false, side, 0f, -1f);
                break;
            case TypeAniRun.runRocketMagnet:
                if (left) CallAniNew(aniLeftRocketMagnet, TypeAniRun.moveRocketMagnetLeft, false, side, 0f, -1f);
                else CallAniNew(aniRightRocketMagnet, TypeAniRun.moveRocketMagnetRight, false, side, 0f, -1f);
                break;
            case TypeAniRun.runCable:
                if (left) CallAniNew(aniLeftCable, TypeAniRun.moveCableLeft, false, side, 0f, -1f);
                else CallAniNew(aniRightCable, TypeAniRun.moveCableRight, false, side, 0f, -1f);
                break;
            case TypeAniRun.runCableMagnet:
                if (left) CallAniNew(aniLeftCableMagnet, TypeAniRun.moveCableMagnetLeft, false, side, 0f, -1f);
                else CallAniNew(aniRightCableMagnet, TypeAniRun.moveCableMagnetRight, false, side, 0f, -1f);
                break;
        }
    }

    /// <summary>The jump clip of the run mode (power variants with the sneakers), once at factor 1.75.</summary>
    private void PlayJumpClip()
    {
        const float jump = 1.75f;
        bool power = Modules.usePower;
        switch (typeAniRun)
        {
            case TypeAniRun.runNormal:
                if (power) CallAniNew(aniJumpPower, TypeAniRun.jumpPower, false, jump, 0f, -1f);
                else CallAniNew(aniJumpNormal, TypeAniRun.jumpNormal, false, jump, 0f, -1f);
                break;
            case TypeAniRun.runMagnet:
                if (power) CallAniNew(aniJumpMagnetPower, TypeAniRun.jumpMagnetPower, false, jump, 0f, -1f);
                else CallAniNew(aniJumpMagnet, TypeAniRun.jumpMagnet, false, jump, 0f, -1f);
                break;
            case TypeAniRun.runSkis:
                if (power) CallAniNew(aniJumpSkisPower, TypeAniRun.jumpSkisPower, false, jump, 0f, -1f);
                else CallAniNew(aniJumpSkis, TypeAniRun.jumpSkis, false, jump, 0f, -1f);
                break;
            case TypeAniRun.runSkisMagnet:
                if (power) CallAniNew(aniJumpSkisMagnetPower, TypeAniRun.jumpSkisMagnetPower, false, jump, 0f, -1f);
                else CallAniNew(aniJumpSkisMagnet, TypeAniRun.jumpSkisMagnet, false, jump, 0f, -1f);
                break;
        }
    }

    /// <summary>The roll clip of the run mode, once at factor 1 (modes runNormal … runSkisMagnet only).</summary>
    private void PlayDownClip()
    {
        switch (typeAniRun)
        {
            case TypeAniRun.runNormal: PlayOnceClip(aniDownNormal, TypeAniRun.downNormal); break;
            case TypeAniRun.runMagnet: PlayOnceClip(aniDownMagnet, TypeAniRun.downMagnet); break;
            case TypeAniRun.runSkis: PlayOnceClip(aniDownSkis, TypeAniRun.downSkis); break;
            case TypeAniRun.runSkisMagnet: PlayOnceClip(aniDownSkisMagnet, TypeAniRun.downSkisMagnet); break;
        }
    }

    /// <summary>Chooses the falling clip of the run mode and marks the hero as falling.</summary>
    public void SetAniFalling()
    {
        switch (typeAniRun)
        {
            case TypeAniRun.runNormal: PlayOnceClip(aniFallNormal, TypeAniRun.fallNormal); break;
            case TypeAniRun.runMagnet: PlayOnceClip(aniFallMagnet, TypeAniRun.fallMagnet); break;
            case TypeAniRun.runSkis: PlayOnceClip(aniFallSkis, TypeAniRun.fallSkis); break;
            case TypeAniRun.runSkisMagnet: PlayOnceClip(aniFallSkisMagnet, TypeAniRun.fallSkisMagnet); break;
        }
        statusHero = StatusHero.fall;
    }
}
