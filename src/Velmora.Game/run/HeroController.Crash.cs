namespace Velmora.Game;

// Stumbles, crashes and the save-me offer; the hoverboard taking a hit; the wall ride; the crush check
// during a bounce back; leaving the world; the end of an online race.
public sealed partial class HeroController
{
    /// <summary>A stumble: the chaser comes one step closer (0 catches the hero) and the run stops for a moment.</summary>
    public void ColliderObjectSlowSpeed()
    {
        if (Modules.statusGame != StatusGame.play || Modules.gameGuide == "YES") return;
        Modules.distanceEnemy -= 1;
        if (Modules.distanceEnemy <= 0)
        {
            if (!Modules.useSkis)
            {
                ColliderWithBarrier(TypeFalling.policeCatch);
            }
            else
            {
                RemoveItemPanels(TypeItems.hoverboard, true); // losing the board instead
                Modules.distanceEnemy = 2;
                statusHero = StatusHero.run;
            }
        }
        else if (!Modules.useJumper && !Modules.useRocket && !Modules.useCable)
        {
            Modules.speedAddMoreUse = Modules.speedSlowCollider;
            Invoke(nameof(UpdateFarEnemy), Modules.timeFarEnemy);
        }
        Modules.PlayAudioClipFree(Modules.audioCollider, false);
    }

    /// <summary>Delayed call: the chaser drops back one step, to 2 at most.</summary>
    public void UpdateFarEnemy()
    {
        Modules.distanceEnemy += 1;
        if (Modules.distanceEnemy >= 3) Modules.distanceEnemy = 2;
    }

    /// <summary>A crash of the given kind: the death clip, the game over state and the save-me offer after a delay.</summary>
    public void ColliderWithBarrier(TypeFalling typeDie)
    {
        if (Modules.statusGame == StatusGame.stop) return;
        if (Modules.useBonus)
        {
            SetDownBonusRoad(1); // no death on the bonus road
            return;
        }
        mesStartJump = false;
        doneJumpHero = true;
        SetBackObjectFollow();
        if (doneBackHero) BackHeroFreeze(1f);
        CancelInvoke();

        float delay;
        switch (typeDie)
        {
            case TypeFalling.backScene:
                statusHero = StatusHero.fallB;
                PlayOnceClip(aniDieBackScene, TypeAniRun.dieBackScene);
                SetCameraFollowTime(0.01f);
                delay = 2f;
                break;
            case TypeFalling.back:
                statusHero = StatusHero.fallA;
                PlayOnceClip(aniDieBack, TypeAniRun.dieBack);
                delay = 1f;
                break;
            case TypeFalling.front:
                statusHero = StatusHero.fallA;
                PlayOnceClip(aniDieFront, TypeAniRun.dieFront);
                delay = 1f;
                break;
            default:
                statusHero = StatusHero.fallC;
                PlayOnceClip(aniDieCatch, TypeAniRun.dieCatch);
                Modules.distanceEnemy = 0;
                FindChaser()?.SetNearFarPoint(false);
                delay = 3f;
                break;
        }
        Modules.Hide(Modules.panelChallenge);
        Modules.statusGame = StatusGame.over;
        if (EndRaceRun()) return; // a race offers no save-me: the crash's step goes to the other player and decides
        Invoke(nameof(ShowBoxSaveMe), delay);
    }

    /// <summary>
    /// The run ended during an online race: the race manager sends the step it ended at and decides the race.
    /// False when no race is under way (then the run ends as any other).
    /// </summary>
    private static bool EndRaceRun()
    {
        if (!Modules.startViewOnline || !SceneObject.Exists(Modules.networkManager)) return false;
        var manager = Modules.networkManager!.GetComponent<NetworkMagnager>();
        if (manager == null || !manager.EndOwnRun()) return false;
        StopRecord();
        return true;
    }

    /// <summary>Delayed call after a crash: offers the save-me, except in an online race (which ends instead).</summary>
    public void ShowBoxSaveMe()
    {
        if (Modules.statusGame == StatusGame.stop) return;
        StopRecord();
        if (Modules.startViewOnline)
        {
            SendTo(Modules.networkManager, nameof(NetworkMagnager.CancelRoom));
            return;
        }
        if (Modules.statusGame != StatusGame.over || !SceneObject.Exists(Modules.mesSaveMeBox)) return;
        var box = Modules.mesSaveMeBox!;
        box.SetActive(true);
        box.GetComponent<Animator>()?.SetTrigger(AnimatorPresets.TriOpen);
        box.SendMessage(nameof(MessageSaveMe.StartShowMessage));
    }

    /// <summary>The cracked screen after a crash while bouncing back.</summary>
    public void ShowPanelCrack()
    {
        var crack = Modules.panelCrackGlass;
        if (!SceneObject.Exists(crack) || crack!.ActiveSelf) return;
        crack.SetActive(true);
        Modules.PlayAudioClipFree(Modules.audioBrokenGlass, false);
        SetCameraOriginFollowTime();
    }

    /// <summary>The camera follows the hero again (after a gate's camera move or at a crash).</summary>
    public void SetBackObjectFollow()
    {
        var cam = RunCamera;
        if (cam != null)
        {
            cam.ResetTimeFollow();
            cam.SetObjectFollow(Modules.mainCharacter);
        }
        if (SceneObject.Exists(itemCamera)) SceneObject.Destroy(itemCamera);
    }

    /// <summary>The hoverboard takes the hit: obstacles and items around are cleared and the board is lost.</summary>
    public void RebornSkis()
    {
        if (SceneObject.Exists(Modules.parSkisCollider)) Modules.parSkisCollider!.SetActive(true);
        Modules.PlayEffects(Modules.parSkisCollider);
        Modules.PlayAudioClipFree(Modules.audioParColSkis, false);
        var center = SceneObject.Exists(Modules.mainCharacter) ? Modules.mainCharacter!.Transform.Position : Transform.Position;
        Modules.ClearAround(center, Modules.rangeReborn * Modules.speedGame);
        RemoveItemPanels(TypeItems.hoverboard, true);
        Modules.distanceEnemy = 2;
        statusHero = StatusHero.run;
    }

    // ------------------------------------------------------------------ bounce back and wall ride

    /// <summary>Remembers the barriers within 15 units when a bounce back starts (the crush check uses them).</summary>
    public void GetCollWhenBack() =>
        Physics.OverlapSphere(Transform.Position, 15f, listCollCheck, Layers.MaskOf(Layers.Barrier));

    /// <summary>During a bounce back: a remembered barrier that now holds the hero crushes it (or takes the board).</summary>
    private void CheckCollWhenBack()
    {
        if (listCollCheck.Count == 0) return;
        var pos = Transform.Position;
        foreach (var c in listCollCheck)
        {
            if (!Component.Exists(c) || !c.IsActiveAndEnabled || !c.Bounds.Contains(pos)) continue;
            if (!Modules.useSkis)
            {
                ColliderWithBarrier(TypeFalling.backScene);
                mesStartBack = false;
            }
            else
            {
                RebornSkis();
            }
            return;
        }
    }

    /// <summary>A hoverboard rider touched the side of a wall-ride barrier: a jump along it.</summary>
    private void StartWallRide(bool left)
    {
        JumpHero();
        bool magnet = Modules.useMagnet;
        if (left)
        {
            handleJumpSkisWall = 1;
            if (magnet) PlayOnceClip(aniLeftSkisWallMagnet, TypeAniRun.wallLeftSkisMagnet);
            else PlayOnceClip(aniLeftSkisWall, TypeAniRun.wallLeftSkis);
        }
        else
        {
            handleJumpSkisWall = 2;
            if (magnet) PlayOnceClip(aniRightSkisWallMagnet, TypeAniRun.wallRightSkisMagnet);
            else PlayOnceClip(aniRightSkisWall, TypeAniRun.wallRightSkis);
        }
        if (SceneObject.Exists(skisNow)) skisNow!.BroadcastMessage(nameof(PlaySparksSkis.PlayParticle), left, includeInactive: true);
        doneMoveLeftRight = true;
        stopMoveLeftRight = true;
    }

    // ------------------------------------------------------------------ leaving the world, end of a race

    /// <summary>
    /// In play: below −5 on the bonus road ends it; below −50 or beyond x ±10 ends the run, with no save-me:
    /// out of a race through the game over (banked, the results pages), in a race as a crash of the race.
    /// </summary>
    internal void CheckOutWorld()
    {
        var p = Transform.Position;
        if (Modules.useBonus)
        {
            if (p.Y < -5f) SetDownBonusRoad(0);
            return;
        }
        if (p.Y >= -50f && p.X <= 10f && p.X >= -10f) return;
        Modules.statusGame = StatusGame.over;
        if (EndRaceRun())
        {
            // in a race the race result ends the run (its box banks it), not the results pages as well
            CancelInvoke();
            RemoveForceHero(true);
            var b = Body;
            if (b != null) b.IsKinematic = true;
            return;
        }
        Modules.startViewOnline = false;
        SendTo(Modules.networkManager, nameof(NetworkMagnager.ResetRoom));
        Modules.HandleGameOver();
    }

    /// <summary>The online race is over: the hero stands idle and the game stops.</summary>
    public void SetStopGame()
    {
        SetRigibodyNormal();
        CallAniNew(aniIdleMenu, TypeAniRun.idleMenu, true, 1f, 0f, 1f);
        statusHero = StatusHero.fallB;
        Modules.statusGame = StatusGame.stop;
        StopRecord();
        CancelInvoke();
    }

    // ------------------------------------------------------------------ other components, reached by name

    /// <summary>The chaser made by the main page, if any.</summary>
    private static EnemyController? FindChaser()
    {
        var page = Modules.pageMainGame;
        if (!Component.Exists(page) || !SceneObject.Exists(page!.createEnemyLeft)) return null;
        return page.createEnemyLeft!.GetComponent<EnemyController>();
    }

    private static void StopRecord()
    {
        var page = Modules.pageMainGame;
        if (Component.Exists(page)) page!.Owner.SendMessage(nameof(PageMainGame.ButtonStopRecord));
    }

    private static void SendTo(SceneObject? target, string methodName)
    {
        if (SceneObject.Exists(target)) target!.SendMessage(methodName);
    }
}
