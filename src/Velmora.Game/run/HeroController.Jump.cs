namespace Velmora.Game;

// Jumps (the swipe up and the high jumps of the flights), the scripted ascent, the hang at the top and the
// hand-over to gravity; the settle after an action and the ground check; the roll; the landing; the
// ground-height query.
public sealed partial class HeroController
{
    /// <summary>Below this much free fall a drop is no fall (no fall clip).</summary>
    internal const float NearGround = 5.5f;

    /// <summary>Swipe up: a jump, refused while bouncing back, jumping or flying (queued as move 3).</summary>
    public void MoveUp(bool checkMoreMove)
    {
        if (Modules.statusGame != StatusGame.play) return;
        bool jumpClip = mesAniRunNow >= TypeAniRun.jumpNormal && mesAniRunNow <= TypeAniRun.jumpSkisMagnetPower;
        if (!doneBackHero || !doneJumpHero || jumpClip || Modules.useJumper || Modules.useRocket || Modules.useCable)
        {
            if (checkMoreMove) addMoreMove = 3;
            return;
        }
        if (Modules.gameGuide == "YES" && Modules.stepGuide == 2) SetStepGuide(3);
        Modules.PlayAudioClipFree(Modules.audioSwipeUp, false);
        JumpHero();
        PlayJumpClip();
        statusHero = StatusHero.jump;
    }

    /// <summary>Starts a jump: the kind (bonus entry, trampoline, jetpack, hoverbike, power, normal) sets its speed and top.</summary>
    public void JumpHero()
    {
        RemoveForceHero(true);
        ResetDown(false, false);
        checkFalling = false;
        float y = Transform.Position.Y;
        if (doneMoveLeftRight && doneJumpHero && doneBackHero) oldPointBefore = new Vector3(numberLaneOld * moveLeftRight, y, 0f);

        var b = Body;
        if (b != null) b.IsKinematic = false;
        countTimeFallNormal = 0f;
        speedJump = numSpeedAct * speedJumpNormal;
        timeLerpJump = 1f;
        maxHeightJump = y + jumpNormalHeight;

        bool kinematic = false;
        if (Modules.statusGame == StatusGame.bonusEffect && !overBonusRoad)
        {
            speedJump = numSpeedAct * speedJumpBonus;
            maxHeightJump = jumpBonusHeight;
            timeLerpJump = 0.02f;
            kinematic = true;
            Modules.startBonusRoad = false;
            var effect = Modules.panelBGEffectBonus;
            if (SceneObject.Exists(effect))
            {
                effect!.SetActive(true);
                effect.GetComponent<Animator>()?.SetTrigger(AnimatorPresets.TriOpen);
            }
        }
        else if (Modules.useJumper)
        {
            speedJump = numSpeedAct * speedJumpJumper;
            maxHeightJump = jumpJumperHeight;
            timeLerpJump = 0.03f;
            kinematic = true;
            countTimeFallJumper = 0f;
            Modules.PlayAudioClipFree(Modules.audioTrapoline, false);
        }
        else if (Modules.useRocket)
        {
            speedJump = numSpeedAct * speedJumpRocket;
            maxHeightJump = jumpRocketHeight;
            timeLerpJump = 0.02f;
            kinematic = true;
            Modules.PlayAudioClipFree(Modules.audioRocket, false);
        }
        else if (Modules.useCable)
        {
            speedJump = numSpeedAct * speedJumpCable;
            maxHeightJump = jumpCableHeight;
            timeLerpJump = 0.02f;
            kinematic = true;
            Modules.PlayAudioClipFree(Modules.audioCable, false);
        }
        else if (Modules.usePower && PowerJumpFits(y))
        {
            speedJump = numSpeedAct * speedJumpPower;
            maxHeightJump = y + jumpPowerHeight;
            countTimeFallPower = 0f;
        }
        else if (Modules.usePower)
        {
            countTimeFallPower = 0f; // a power-up jump under a low ceiling is an ordinary one, with the power hang
        }
        if (kinematic && b != null) b.IsKinematic = true;

        doneJumpHero = false;
        if (b != null)
        {
            b.UseGravity = false;
            b.Interpolate = false;
        }
        mesStartJump = true;
        addMoreMove = 0;
        timeBeginJump = 1f;
        bool high = Modules.useJumper || Modules.useRocket || Modules.useCable;
        SetCameraFollowTime(high ? timeLerpJump * y : timeLerpJump);
    }

    /// <summary>The power jump needs free space: nothing above, or a ceiling higher than its top plus 3.6.</summary>
    private bool PowerJumpFits(float y)
    {
        if (!SceneObject.Exists(pointCheckRay)) return true;
        if (!Physics.Raycast(pointCheckRay!.Transform.Position, Vector3.UnitY, out var hit, float.PositiveInfinity, RayMask)) return true;
        return hit.Point.Y > y + jumpPowerHeight + 3.6f;
    }

    /// <summary>The ascent, every frame: its divisor grows by 0.01 a frame (the curve follows the frame rate).</summary>
    internal void RunJumpHero()
    {
        if (Modules.statusGame == StatusGame.flyScene)
        {
            mesStartJump = false;
            return;
        }
        if (!mesStartJump) return;
        float dt = World.Clock.DeltaTime;
        timeBeginJump = MathF.Min(timeBeginJump + 0.01f, 1.5f);
        var pos = Transform.Position;
        pos = Mathx.MoveTowards(pos, new Vector3(pos.X, maxHeightJump, 0f), speedJump / timeBeginJump * dt);
        Transform.Position = pos;
        if (maxHeightJump - pos.Y <= 0f)
        {
            SetFallJumpHero();
        }
        else if ((Modules.useJumper && pos.Y < jumpJumperHeight) || (Modules.useRocket && pos.Y < jumpRocketHeight)
            || (Modules.useCable && pos.Y < jumpCableHeight))
        {
            SetCameraFollowTime(timeLerpJump * pos.Y);
            LowerCameraPitch(dt);
        }
    }

    /// <summary>At the top, every frame until it ends the jump: wall ride end, flight hang, hang timers, then gravity.</summary>
    internal void SetFallJumpHero()
    {
        if (handleJumpSkisWall != 0)
        {
            handleJumpSkisWall = 0;
            GetCollWhenBack();
            if (doneBackHero) BackHeroFreeze(0.5f);
            return;
        }
        RestoreSpeed();
        if (AnyItemPanelShows(TypeItems.jetpack) || AnyItemPanelShows(TypeItems.hoverbike)) return;
        if (Modules.statusGame == StatusGame.bonusEffect && !overBonusRoad)
        {
            RunTopBonusRoad();
            if (Modules.statusGame == StatusGame.bonusEffect) return; // still waiting for the bonus scene
        }
        float dt = World.Clock.DeltaTime;
        if (Modules.useJumper && countTimeFallJumper < timeFallJumper)
        {
            countTimeFallJumper += dt;
            return;
        }
        if (Modules.usePower && countTimeFallPower < timeFallPower)
        {
            countTimeFallPower += dt;
            return;
        }
        if (countTimeFallNormal < timeFallNormal)
        {
            countTimeFallNormal += dt;
            return;
        }
        // a jetpack or hoverbike that ran out holds its height while a tunnel or a bridge comes: the drop
        // would meet its front face on the way down
        if ((Modules.useRocket || Modules.useCable) && World.Registered<TerrainController>() is { } stream
            && stream.OverheadWithin(stream.WorldSpeed * DropSeconds(Transform.Position.Y))) return;

        mesStartJump = false;
        checkFalling = true;
        SetRigibodyNormal();
        oldPointBefore = new Vector3(numberLaneOld * moveLeftRight, Transform.Position.Y, 0f);
        AddForceHero(7f);
        if (Modules.useJumper)
        {
            RemoveJumperItem(true);
            ResetCameraFollow();
        }
        else if (Modules.useRocket)
        {
            RemoveRocketItem(true);
            ResetCameraFollow();
        }
        else if (Modules.useCable)
        {
            RemoveCableItem(true);
            ResetCameraFollow();
        }
    }

    /// <summary>Settles the hero after an action (body normal, optional push down); true when that started a fall.</summary>
    public bool SetFallingAfterAction(bool addFore, bool checkDown)
    {
        var state = Modules.statusGame;
        if (state == StatusGame.flyScene || state == StatusGame.bonusEffect) return false;
        if (Modules.useJumper || Modules.useRocket || Modules.useCable || !doneJumpHero) return false;
        SetRigibodyNormal();
        if (addFore) AddForceHero(7f);
        if (checkDown && !CheckNearGround(NearGround) && !isDown)
        {
            checkFalling = true;
            SetAniFalling();
            return true;
        }
        return false;
    }

    /// <summary>
    /// True when ground lies within <paramref name="heightCheck"/> below the feet. Nothing below counts as
    /// near (the world-exit check catches a hero that leaves the world); a trap that is dropping away does not.
    /// </summary>
    public bool CheckNearGround(float heightCheck)
    {
        if (!SceneObject.Exists(pointCheckRay)) return true;
        var origin = pointCheckRay!.Transform.Position;
        if (!Physics.Raycast(origin, -Vector3.UnitY, out var hit, float.PositiveInfinity, RayMask)) return true;
        var trap = hit.Object.GetComponentInParent<ITrapGround>();
        if (trap != null) return !trap.GetStatusTrap();
        return MathF.Abs(hit.Point.Y - origin.Y) <= heightCheck;
    }

    // ------------------------------------------------------------------ roll

    /// <summary>Swipe down: a roll (also a hard drop from the air), refused while bouncing back, rolling or flying.</summary>
    public void MoveDown(bool checkMoreMove)
    {
        if (Modules.statusGame != StatusGame.play) return;
        if (!doneBackHero || isDown || Modules.useRocket || Modules.useJumper || Modules.useCable)
        {
            if (checkMoreMove) addMoreMove = 4;
            return;
        }
        if (Modules.gameGuide == "YES" && Modules.stepGuide == 3) SetStepGuide(4);
        Modules.PlayAudioClipFree(Modules.audioSwipeDown, false);
        SetRigibodyNormal();
        AddForceHero(20f);
        PlayDownClip();
        if (SceneObject.Exists(myCollider))
        {
            var t = myCollider!.Transform;
            var s = t.LocalScale;
            var p = t.LocalPosition;
            t.LocalScale = new Vector3(s.X, originScaleY * 0.5f, s.Z);
            t.LocalPosition = new Vector3(p.X, originPointY * 0.5f, p.Z);
        }
        isDown = true;
        mesStartJump = false;
        doneJumpHero = true;
        addMoreMove = 0;
        if (handleJumpSkisWall != 0)
        {
            GetCollWhenBack();
            if (doneBackHero) BackHeroFreeze(1f);
        }
    }

    /// <summary>Ends a roll (full collider back); true when the settle that follows started a fall.</summary>
    public bool ResetDown(bool addFore, bool checkDown)
    {
        if (!isDown) return false;
        handleJumpSkisWall = 0;
        RestoreSpeed();
        isDown = false;
        if (SceneObject.Exists(myCollider))
        {
            var t = myCollider!.Transform;
            var s = t.LocalScale;
            var p = t.LocalPosition;
            t.LocalScale = new Vector3(s.X, originScaleY, s.Z);
            t.LocalPosition = new Vector3(p.X, originPointY, p.Z);
        }
        return SetFallingAfterAction(addFore, checkDown);
    }

    // ------------------------------------------------------------------ landing and ground height

    /// <summary>Lands after a fall: running again, back to the run clip unless rolling, then the queued move.</summary>
    public void HandleOnTerrain()
    {
        oldPointBefore = new Vector3(numberLaneOld * moveLeftRight, Transform.Position.Y, 0f);
        mesStartJump = false;
        doneJumpHero = true;
        checkFalling = false;
        ResetCameraFollow();
        statusHero = StatusHero.run;
        if (!isDown) SetReturnRunBasic(false);
        AutoControlLast();
    }

    /// <summary>
    /// Height of the ground at x = 0 under the hero, for recording where a run ended: the first terrain
    /// (without barrier information) or permanent barrier found by up to six rays down; 0 when none.
    /// </summary>
    public float GetGroundNear()
    {
        float startY = SceneObject.Exists(pointCheckRay) ? pointCheckRay!.Transform.Position.Y : Transform.Position.Y;
        var origin = new Vector3(0f, startY, 0f);
        for (int i = 0; i < 6; i++)
        {
            if (!Physics.Raycast(origin, -Vector3.UnitY, out var hit, float.PositiveInfinity, RayMask)) return 0f;
            var info = hit.Object.GetComponent<BarrierInformation>();
            if (info == null && hit.Object.Layer == Layers.Terrain) return hit.Point.Y;
            if (info != null && info.neverDestroy) return hit.Point.Y;
            origin = new Vector3(0f, hit.Point.Y - 0.1f, 0f);
        }
        return 0f;
    }
}
