namespace Velmora.Game;

// Side moves, the lane change, the bounce back into the lane and the tutorial steps the moves advance.
public sealed partial class HeroController
{
    /// <summary>Swipe left. Refused while busy (queued when <paramref name="checkMoreMove"/>), dropped outside play.</summary>
    public void MoveLeft(bool checkMoreMove) => SideMove(true, checkMoreMove);

    /// <summary>Swipe right, mirrored.</summary>
    public void MoveRight(bool checkMoreMove) => SideMove(false, checkMoreMove);

    private void SideMove(bool left, bool checkMoreMove)
    {
        if (Modules.statusGame != StatusGame.play) return;
        if (!doneBackHero || !doneMoveLeftRight)
        {
            if (checkMoreMove) addMoreMove = left ? 1 : 2;
            return;
        }
        bool outerLane = left ? numberLaneOld < 0 : numberLaneOld > 0;
        if (outerLane && (Modules.gameGuide == "YES" || Modules.useBonus || Modules.useJumper || Modules.useRocket || Modules.useCable)) return;
        if (Modules.gameGuide == "YES" && Modules.stepGuide == (left ? 0 : 1)) SetStepGuide(left ? 1 : 2);
        Modules.PlayAudioClipFree(Modules.audioSwipeMove, false);
        MoveHero(left);
        // no side clip in the air of an ordinary jump; flights show theirs
        if (!doneJumpHero && !Modules.useJumper && !Modules.useRocket && !Modules.useCable) return;
        if (!checkFalling) PlaySideClip(left);
    }

    /// <summary>Starts a lane change towards the next lane on that side (lane ±2 from an outer lane).</summary>
    public void MoveHero(bool moveLeft)
    {
        if (handleJumpSkisWall != 0)
        {
            numberLaneNew = numberLaneOld;
            if ((moveLeft && handleJumpSkisWall == 1) || (!moveLeft && handleJumpSkisWall == 2)) return;
        }
        ResetDown(false, false);
        speedMove = numSpeedAct * speedMoveLeftRight;
        ResetCameraFollow();
        oldPointBefore = new Vector3(numberLaneOld * moveLeftRight, Transform.Position.Y, 0f);
        doneMoveLeftRight = false;
        numberLaneNew = numberLaneOld + (moveLeft ? -1 : 1);
        sightCheckMove = numberLaneNew < numberLaneOld ? -1 : 1;
        stopMoveLeftRight = false;
        mesStartMove = true;
        addMoreMove = 0;
    }

    /// <summary>Lane-change motion, every frame, and its completion.</summary>
    internal void RunMoveHero()
    {
        if (Modules.statusGame == StatusGame.flyScene || Modules.statusGame == StatusGame.bonusEffect)
        {
            mesStartMove = false;
            return;
        }
        if (!mesStartMove || stopMoveLeftRight) return;
        var pos = Transform.Position;
        var target = new Vector3(numberLaneNew * moveLeftRight, pos.Y, 0f);
        pos = Mathx.MoveTowards(pos, target, speedMove * World.Clock.DeltaTime);
        Transform.Position = pos;
        if ((target.X - pos.X) * sightCheckMove > 0f) return;

        handleJumpSkisWall = 0;
        RestoreSpeed();
        mesStartMove = false;
        doneMoveLeftRight = true;
        Transform.Position = new Vector3(target.X, pos.Y, 0f);
        numberLaneOld = numberLaneNew;
        oldPointBefore = Transform.Position;
        SetFallingAfterAction(true, true);
        AutoControlLast();
    }

    /// <summary>
    /// Sends the hero back towards <see cref="oldPointBefore"/> at <see cref="numSpeedAct"/> ×
    /// <see cref="speedMoveBack"/> × <paramref name="timeMore"/>. Callers also freeze the lane change.
    /// </summary>
    public void BackHero(float timeMore)
    {
        RemoveForceHero(true);
        speedBack = numSpeedAct * speedMoveBack * timeMore;
        numberLaneNew = numberLaneOld;
        sightCheckBack = oldPointBefore.X < Transform.Position.X ? -1 : 1;
        doneBackHero = false;
        var b = Body;
        if (b != null)
        {
            b.IsKinematic = false;
            b.UseGravity = false;
            b.Interpolate = true;
        }
        mesStartBack = true;
        mesStartMove = false;
    }

    /// <summary>Bounces back and freezes the interrupted lane change.</summary>
    private void BackHeroFreeze(float timeMore)
    {
        BackHero(timeMore);
        doneMoveLeftRight = true;
        stopMoveLeftRight = true;
    }

    /// <summary>Bounce-back motion, every frame: the crush check, the move and its completion.</summary>
    internal void RunBackHero()
    {
        if (Modules.statusGame == StatusGame.flyScene)
        {
            mesStartBack = false;
            return;
        }
        if (!mesStartBack) return;
        CheckCollWhenBack();
        if (!mesStartBack) return;

        var pos = Transform.Position;
        var target = new Vector3(oldPointBefore.X, pos.Y, 0f);
        pos = Mathx.MoveTowards(pos, target, speedBack * World.Clock.DeltaTime);
        Transform.Position = pos;
        if ((target.X - pos.X) * sightCheckBack > 0f) return;

        RestoreSpeed();
        mesStartBack = false;
        doneBackHero = true;
        handleJumpSkisWall = 0;
        var state = Modules.statusGame;
        if (state == StatusGame.flyScene || state == StatusGame.bonusEffect) return;
        if (Modules.useJumper || Modules.useRocket || Modules.useCable) return;
        Transform.Position = new Vector3(oldPointBefore.X, pos.Y, 0f);
        SetRigibodyNormal();
        if (state == StatusGame.play && typeAniRun == TypeAniRun.runNormal)
        {
            if (World.Random.Range(0, 2) == 0) PlayOnceClip(aniSideLeft, TypeAniRun.seeSideLeft);
            else PlayOnceClip(aniSideRight, TypeAniRun.seeSideRight);
        }
        AddForceHero(7f);
    }

    // ------------------------------------------------------------------ tutorial

    /// <summary>Moves the tutorial to a step and shows that step's text and arrow.</summary>
    internal static void SetStepGuide(int step)
    {
        Modules.stepGuide = step;
        var panel = Modules.panelGameGuide;
        if (!SceneObject.Exists(panel)) return;
        var text = panel!.FindChild("TextGuide")?.GetComponent<UiLabel>();
        var arrow = panel.FindChild("ArrowGuide");
        (string[]? row, float angle) = step switch
        {
            1 => (AllLanguages.playSwipeRight, 180f),
            2 => (AllLanguages.playSwipeUp, 270f),
            3 => (AllLanguages.playSwipeDown, 90f),
            4 => (AllLanguages.playUseHoverboard, -1f),
            _ => ((string[]?)null, 0f),
        };
        if (row == null) return;
        if (text != null) text.Text = TextOf(row);
        if (arrow == null) return;
        if (angle < 0f) arrow.SetActive(false);
        else arrow.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
    }

    /// <summary>Ends any lane change, jump or bounce back in progress: the driver starts from rest.</summary>
    private void EndMoves()
    {
        mesStartMove = false;
        doneMoveLeftRight = true;
        mesStartJump = false;
        doneJumpHero = true;
        mesStartBack = false;
        doneBackHero = true;
    }
}
