namespace Velmora.Game;

// The per-frame driver, the return to the run clip, the move queue, the restart, the overhead check and
// the display-only mode used by the menus.
public sealed partial class HeroController
{
    private Rigidbody? body;
    private bool bodyRemoved;

    /// <summary>The hero's physics body, while it has one (display-only heroes lose it).</summary>
    internal Rigidbody? Body
    {
        get
        {
            if (!Component.Exists(body) && !bodyRemoved) body = GetComponent<Rigidbody>();
            return Component.Exists(body) ? body : null;
        }
    }

    protected override void Start()
    {
        if (!SceneObject.Exists(myCollider)) return;
        var t = myCollider!.Transform;
        originScaleY = t.LocalScale.Y;
        originScaleX = t.LocalScale.X;
        originPointY = t.LocalPosition.Y;
    }

    /// <summary>
    /// The driver, every frame: return to the run clip, lane change, jump, bounce back, balloon flight,
    /// wake the body, and in play the world-exit check.
    /// </summary>
    protected override void Update()
    {
        if (onlyShowMenu >= 1 || Modules.statusGame == StatusGame.stop) return;
        ReturnRunBasic();
        RunMoveHero();
        RunJumpHero();
        RunBackHero();
        RunFlyBalloon();
        var b = Body;
        if (b != null && b.IsSleeping) b.WakeUp();
        HoldOnRunLine();
        if (Modules.statusGame == StatusGame.play) CheckOutWorld();
    }

    /// <summary>
    /// The world moves, not the hero: while running, flying or on the bonus road the hero's world z stays 0,
    /// whatever a contact pushed it to.
    /// </summary>
    private void HoldOnRunLine()
    {
        var state = Modules.statusGame;
        if (state != StatusGame.play && state != StatusGame.flyScene && state != StatusGame.bonusEffect) return;
        var p = Transform.Position;
        if (p.Z != 0f) Transform.Position = new Vector3(p.X, p.Y, 0f);
    }

    private bool ClipStopped => !Component.Exists(aniHero) || !aniHero!.IsPlaying;

    /// <summary>Hands a finished clip back to the run clip (and drives the balloon's rise and landing clips).</summary>
    internal void ReturnRunBasic()
    {
        switch (Modules.statusGame)
        {
            case StatusGame.flyScene:
                if ((mesAniRunNow == TypeAniRun.balloonUp || mesAniRunNow == TypeAniRun.balloonDown) && ClipStopped)
                {
                    if (mesAniRunNow == TypeAniRun.balloonDown)
                    {
                        SetReturnRunBasic(true);
                        Modules.statusGame = StatusGame.play;
                    }
                    else
                    {
                        CallAniNew(aniDriver, TypeAniRun.balloonDriver, true, 1f, 0f, Modules.maxSpeedAni);
                        // without a driver clip the rise would be taken for unfinished every frame and the
                        // flight started over and over: the flight phase is recorded all the same
                        mesAniRunNow = TypeAniRun.balloonDriver;
                        FlyBalloon();
                    }
                }
                break;
            case StatusGame.over:
                if (statusHero == StatusHero.fallB && ClipStopped) ShowPanelCrack();
                break;
            case StatusGame.play:
                if (!IsRunKind(mesAniRunNow) && ClipStopped) SetReturnRunBasic(true);
                break;
        }
    }

    /// <summary>Ends a roll and plays the run clip of the run mode, then runs the queued move.</summary>
    public void SetReturnRunBasic(bool autoReturn)
    {
        if (ResetDown(true, true) || overBonusRoad) return;
        if (autoReturn && mesAniRunNow >= TypeAniRun.jumpNormal && mesAniRunNow <= TypeAniRun.fallJumper) return;
        if (mesAniRunNow == TypeAniRun.callSkis)
        {
            if (typeAniRun == TypeAniRun.runSkisMagnet) PlayRunClip(aniRunSkisMagnet, TypeAniRun.runSkisMagnet);
            else if (typeAniRun == TypeAniRun.runSkis) PlayRunClip(aniRunSkis, TypeAniRun.runSkis);
            RestoreSpeed();
            statusHero = StatusHero.run;
            return;
        }
        PlayRunClip(RunClipOf(typeAniRun), typeAniRun);
        if ((typeAniRun == TypeAniRun.runSkis || typeAniRun == TypeAniRun.runSkisMagnet) && SceneObject.Exists(skisHide))
        {
            skisHide!.SetActive(true);
        }
        statusHero = StatusHero.run;
        AutoControlLast();
    }

    /// <summary>Runs the queued move, if any (a side move into the outer wall is dropped, not cleared).</summary>
    public void AutoControlLast()
    {
        if (Modules.statusGame != StatusGame.play) return;
        switch (addMoreMove)
        {
            case 1:
                if (numberLaneOld != -1) MoveLeft(true);
                break;
            case 2:
                if (numberLaneOld != 1) MoveRight(true);
                break;
            case 3:
                MoveUp(true);
                break;
            case 4:
                MoveDown(true);
                break;
        }
    }

    /// <summary>Puts the hero back in the middle lane, running, at the start of a run and after a save-me.</summary>
    public void ReStart()
    {
        if (onlyShowMenu >= 1) return;
        ResetCameraFollow();
        EndMoves();
        ResetDown(false, false);
        numberLaneOld = numberLaneNew = 0;
        handleJumpSkisWall = 0;
        addMoreMove = 0;
        var p = Transform.Position;
        Transform.Position = new Vector3(0f, p.Y, 0f);
        oldPointBefore = Transform.Position;
        overBonusRoad = false;
        checkFalling = false;
        // a crash in mid-air can leave the body without gravity; a restarted hero runs on a normal body
        SetRigibodyNormal();
        AddForceHero(7f);
        statusHero = StatusHero.run;
        typeAniRun = TypeAniRun.runNormal;
        PlayRunClip(aniRunNormal, TypeAniRun.runNormal);
        // the rig stays as it is for the run: every clip's bones found now, not on its first play mid-run
        aniHero?.BindAll();
        CancelInvoke();
        Invoke(nameof(UpdateFarEnemy), Modules.timeFarEnemy);
        InvokeRepeating(nameof(CheckCeintBlock), 0.5f, 0.5f);
    }

    /// <summary>
    /// The overhead check, every 0.5 s: nothing above (or only "Default" scenery) allows the head start,
    /// anything else above forbids it.
    /// </summary>
    public void CheckCeintBlock()
    {
        if (Modules.statusGame != StatusGame.play || Modules.gameGuide == "YES" || Modules.useBonus) return;
        if (!SceneObject.Exists(pointCheckRay)) return;
        if (!Physics.Raycast(pointCheckRay!.Transform.Position, Vector3.UnitY, out var hit, float.PositiveInfinity, RayMask))
        {
            Modules.SetAllowHoverbike(true);
        }
        else if (hit.Object.Layer != Layers.Default)
        {
            Modules.SetAllowHoverbike(false);
        }
    }

    /// <summary>The lane position the hero left last (the chaser reads it).</summary>
    public Vector3 GetOldPoint() => oldPointBefore;

    // ------------------------------------------------------------------ display-only mode

    /// <summary>
    /// Display-only mode for the menus: from level 1 the hero loses its body and collider, from level 2
    /// its blob shadow as well. Such a hero never runs the driver or restarts.
    /// </summary>
    public void SetupShowMenu(int indexValue)
    {
        onlyShowMenu = indexValue;
        if (indexValue >= 1)
        {
            var b = Body;
            if (b != null) Component.Destroy(b);
            body = null;
            bodyRemoved = true;
            if (SceneObject.Exists(myCollider)) SceneObject.Destroy(myCollider);
        }
        if (indexValue >= 2) DestroyShadow();
    }

    /// <summary>Plays a clip in a menu; returns how long it takes at that speed (0 without a player or clip).</summary>
    public float CallAniMenu(AnimationClip? clip, float speedAni, bool loopAni)
    {
        if (!Component.Exists(aniHero) || clip == null) return 0f;
        var state = StateOf(clip);
        state.Speed = speedAni;
        state.WrapMode = loopAni ? WrapMode.Loop : WrapMode.Once;
        aniHero!.Play(state.Name);
        // a clip at no speed never ends; report no length rather than an endless one
        return speedAni > 0f && float.IsFinite(speedAni) ? clip.Length / speedAni : 0f;
    }
}
