namespace Velmora.Game;

// The balloon flight (rise while the world changes, fall onto the new scene) and the bonus road (a jump
// under a covering effect into a bonus scene, boxes and traps there, and the drop back into the world).
public sealed partial class HeroController
{
    /// <summary>The state of the bonus effect panel that means the screen is covered.</summary>
    public const string StateBonusCovered = "BGEffectBonusRoadShow";

    /// <summary>Camera place and angles while the bonus scene is built under the cover.</summary>
    public static readonly Vector3 BonusCameraPoint = new(0f, 19.5f, -5.5f), BonusCameraAngle = new(25f, 0f, 0f);

    /// <summary>Rewards of a bonus box: (reward kind, amount) for the draws 1 … 4.</summary>
    public static readonly (int Kind, int Amount)[] BonusBoxRewards = [(1, 15), (2, 15), (3, 10), (4, 7)];

    // ------------------------------------------------------------------ balloon

    /// <summary>
    /// Takes a balloon: the hero moves to it, a copy of it (no collider) rides along, the item itself goes,
    /// and the flight begins.
    /// </summary>
    private void TakeBalloon(ItemInformation item)
    {
        var itemObject = item.Owner;
        var at = itemObject.Transform.Position;
        Transform.Position = at;
        DestroyBalloon();
        var copy = SceneObject.Instantiate(itemObject, at, itemObject.Transform.Rotation);
        copy.Name = "HotAirBalloon";
        copy.SetParent(Owner, true);
        foreach (var c in copy.GetComponentsInChildren<Collider>(true)) c.Enabled = false;
        var copyInfo = copy.GetComponent<ItemInformation>();
        if (copyInfo != null)
        {
            copyInfo.startNow = false;
            copyInfo.Enabled = false;
        }
        myHotAirBalloon = copy;
        item.ResetItem();
        itemObject.SetActive(false);
        RunFunctionItem(TypeItems.balloon, at.X, false);
    }

    private void StartBalloon(float pointX)
    {
        SetLaneFollowItem(pointX);
        RemoveEffectItemFly();
        EndMoves();
        Modules.distanceEnemy = 2;
        Modules.statusGame = StatusGame.flyScene;
        SetAniAddBalloon();
        RunCamera?.UpdateDeltaPoint(new Vector3(0f, 3f, 0f));
        if (SceneObject.Exists(Modules.poolOthers)) Modules.poolOthers!.GetComponent<HighItemsController>()?.ResetAllItems();
    }

    // flights end (their panels too); the hoverboard, sneakers, magnet and multiplier stay
    private void SetAniAddBalloon()
    {
        RemoveProgress(TypeItems.jetpack);
        RemoveProgress(TypeItems.hoverbike);
        HideBoard();
        if (Modules.useCable)
        {
            Modules.useCable = false;
            Modules.RemoveModelUseItem(Owner, ModelCable);
        }
        if (Modules.useRocket)
        {
            Modules.useRocket = false;
            Modules.RemoveModelUseItem(Owner, ModelRocket);
        }
        if (Modules.useJumper) Modules.useJumper = false;
        SetAniAfterFall();
        PlayOnceClip(aniMoveUp, TypeAniRun.balloonUp);
        // the driver waits for the rise clip; without one the rise starts at once
        mesAniRunNow = TypeAniRun.balloonUp;
    }

    /// <summary>Starts the balloon's rise, once the rise clip has ended (the driver plays the driver clip).</summary>
    public void FlyBalloon()
    {
        checkFalling = false;
        ResetCameraFollow();
        speedFlying = numSpeedAct * speedBalloonFly;
        var b = Body;
        if (b != null)
        {
            b.Velocity = Vector3.Zero;
            b.IsKinematic = true;
            b.UseGravity = false;
            b.Interpolate = false;
        }
        mesFlyBalloon = true;
        var fog = FlightFog;
        if (fog != null) fog.Enabled = true;
        runTimeFlying = 0f;
    }

    /// <summary>The balloon's motion, every frame while it rises or waits at the top.</summary>
    internal void RunFlyBalloon()
    {
        if (!mesFlyBalloon) return;
        float dt = World.Clock.DeltaTime;
        var pos = Transform.Position;
        pos = Mathx.MoveTowards(pos, new Vector3(pos.X, balloonHeight, 0f), speedFlying * dt);
        Transform.Position = pos;
        if (balloonHeight - pos.Y > 0f)
        {
            LowerCameraPitch(dt);
            return;
        }
        if (!isFlying)
        {
            World.Registered<TerrainController>()?.SetNewScene(-1);
            isFlying = true;
        }
        runTimeFlying += dt;
        if (runTimeFlying >= timeFlying) SetFallBalloon();
    }

    /// <summary>The balloon lets go: normal speed, gravity, and the camera's offset back to its own.</summary>
    public void SetFallBalloon()
    {
        RestoreSpeed();
        checkFalling = true;
        isFlying = false;
        mesFlyBalloon = false;
        SetRigibodyNormal();
        RunCamera?.ResetDeltaPoint();
    }

    /// <summary>A bottom contact while falling from the balloon: lands on the new scene, the balloon stays behind.</summary>
    internal void HandleOnTerrainBalloon(SceneObject ground)
    {
        if (mesAniRunNow != TypeAniRun.balloonDriver) return;
        HandleOnTerrain();
        PlayOnceClip(aniMoveDown, TypeAniRun.balloonDown);
        mesAniRunNow = TypeAniRun.balloonDown;
        if (SceneObject.Exists(myHotAirBalloon) && SceneObject.Exists(ground)) myHotAirBalloon!.SetParent(ground, true);
        Invoke(nameof(DestroyBalloon), 3f);
        var fog = FlightFog;
        if (fog != null)
        {
            fog.ResetValue();
            fog.Enabled = false;
        }
    }

    /// <summary>Delayed call: the balloon left behind goes.</summary>
    public void DestroyBalloon()
    {
        if (SceneObject.Exists(myHotAirBalloon)) SceneObject.Destroy(myHotAirBalloon);
        myHotAirBalloon = null;
    }

    /// <summary>The camera's flight fog, where the world builder put it.</summary>
    private ChangeHeightFog? FlightFog
    {
        get
        {
            var cam = RunCamera;
            var fog = cam?.GetComponent<ChangeHeightFog>();
            if (fog == null && World.Registered<TerrainController>() is { } stream) fog = stream.GetComponent<ChangeHeightFog>();
            return fog;
        }
    }

    // ------------------------------------------------------------------ bonus road

    private void StartBonusRoad(float pointX)
    {
        SetLaneFollowItem(pointX);
        Modules.distanceEnemy = 2;
        Modules.useBonus = true;
        Modules.SetAllowHoverbike(false);
        Modules.statusGame = StatusGame.bonusEffect;
        Modules.runAffterDownBonus = false;
        SetAniAddBonus();
        JumpHero();
    }

    // every power-up goes: panels first, then what is still on
    private void SetAniAddBonus()
    {
        RemoveProgress(TypeItems.hoverboard);
        RemoveProgress(TypeItems.sneaker);
        RemoveProgress(TypeItems.magnet);
        RemoveProgress(TypeItems.xpoint);
        RemoveProgress(TypeItems.jetpack);
        RemoveProgress(TypeItems.hoverbike);
        if (Modules.useSkis) RemoveSkisItem(false);
        if (Modules.usePower) RemovePowerItem();
        if (Modules.useMagnet) RemoveMagnetItem(false);
        if (Modules.useXPoint) RemoveXPointItem();
        if (Modules.useCable) RemoveCableItem(false);
        if (Modules.useRocket) RemoveRocketItem(false);
        typeAniRun = TypeAniRun.runNormal;
        PlayOnceClip(aniRunBonus, TypeAniRun.runBonus);
    }

    /// <summary>
    /// The top of the bonus-road jump, every frame while the game is in bonusEffect and the road is not
    /// ending: once the screen is covered the hero hides, the bonus scene is laid and the camera placed;
    /// once the scene is laid the game is back in play and the hero drops onto it.
    /// </summary>
    internal void RunTopBonusRoad()
    {
        if (Modules.startBonusRoad)
        {
            Modules.statusGame = StatusGame.play;
            Modules.startBonusRoad = false;
            mesStartMove = false;
            doneMoveLeftRight = true;
            mesStartBack = false;
            doneBackHero = true;
            hideMeshBonus = false;
            ShowShadow(true);
            for (int i = 0; i < Owner.ChildCount; i++) Owner.GetChild(i).SetActive(true);
            SetAniFalling();
            ResetCameraFollow();
            return;
        }

        if (!hideMeshBonus && BonusCovered())
        {
            hideMeshBonus = true;
            ShowShadow(false);
            for (int i = 0; i < Owner.ChildCount; i++) Owner.GetChild(i).SetActive(false);
            numberLaneOld = 0;
            numberLaneNew = 0;
            var p = new Vector3(0f, Transform.Position.Y, 0f);
            Transform.Position = p;
            oldPointBefore = p;
            FindChaser()?.HideMesh();
            World.Registered<TerrainController>()?.SetBonusScene();
            var cam = RunCamera;
            if (cam != null)
            {
                cam.SetPointAngle(BonusCameraPoint, BonusCameraAngle, Modules.timeShowChest, 1f);
                Modules.PlayAudioClipLoop(Modules.audioRoadBonus, cam.Owner);
            }
            BonusEffect()?.SetTrigger(AnimatorPresets.TriClose);
        }
        var pos = Transform.Position;
        Transform.Position = new Vector3(pos.X, jumpBonusHeight, pos.Z);
    }

    /// <summary>Seconds after the landing from the bonus road that the road ahead stays clear, to see it and act.</summary>
    public const float LandingLookSeconds = 1f;

    /// <summary>
    /// How long the drop back from <paramref name="height"/> to the ground (height 0) takes: the push down of
    /// <see cref="AddForceHero"/>(7) and then gravity. The longest a drop can last: a roof only shortens it.
    /// </summary>
    internal float DropSeconds(float height)
    {
        float g = -World.Physics.Gravity.Y;
        float v0 = 7f * Modules.speedGame * numSpeedAct;
        if (!(height > 0f)) return 0f;
        if (!(g > 0f)) return v0 > 0f ? height / v0 : 0f;
        return (MathF.Sqrt(v0 * v0 + 2f * g * height) - v0) / g;
    }

    private static Animator? BonusEffect() =>
        SceneObject.Exists(Modules.panelBGEffectBonus) ? Modules.panelBGEffectBonus!.GetComponent<Animator>() : null;

    /// <summary>The bonus effect covers the screen (a scene without the effect panel has nothing to wait for).</summary>
    private static bool BonusCovered()
    {
        if (!SceneObject.Exists(Modules.panelBGEffectBonus)) return true;
        var anim = BonusEffect();
        return anim == null || anim.IsInState(StateBonusCovered);
    }

    private void TakeBonusBox()
    {
        if (!Modules.useBonus) return;
        Modules.PlayAudioClipFree(Modules.audioEatBonusBox, false);
        var (kind, amount) = BonusBoxRewards[World.Random.Range(1, 5) - 1];
        Modules.BonusMissionsChallenge(kind, "", amount, Vector3.Zero);
        SetDownBonusRoad(2);
    }

    /// <summary>
    /// Ends the bonus road (0 falling pose, 1 backward crash pose, 2 idle pose): under the covering effect the
    /// hero returns to the world it left. A second call while it is already ending changes nothing.
    /// </summary>
    public void SetDownBonusRoad(int typeAni)
    {
        if (Modules.statusGame == StatusGame.bonusEffect) return;
        overBonusRoad = true;
        Modules.statusGame = StatusGame.bonusEffect;
        switch (typeAni)
        {
            case 1: PlayOnceClip(aniDieBack, TypeAniRun.dieBack); break;
            case 0: SetAniFalling(); break;
            default: CallAniNew(aniIdleMenu, TypeAniRun.idleMenu, true, 1f, 0f, 1f); break;
        }
        if (SceneObject.Exists(Modules.panelBGEffectBonus))
        {
            Modules.panelBGEffectBonus!.SetActive(true);
            BonusEffect()?.SetTrigger(AnimatorPresets.TriOpen);
        }
        Invoke(nameof(CheckEffectBonusDone), 0.1f);
    }

    /// <summary>Delayed call, every 0.1 s until the screen is covered: then the hero drops back into the world it left.</summary>
    public void CheckEffectBonusDone()
    {
        if (!BonusCovered())
        {
            Invoke(nameof(CheckEffectBonusDone), 0.1f);
            return;
        }
        RestoreSpeed();
        Modules.useBonus = false;
        Modules.SetAllowHoverbike(true);

        numberLaneOld = 0;
        numberLaneNew = 0;
        // a jump back up to the sky, not a flight through the ground the hero may have fallen below
        var above = new Vector3(0f, jumpCableHeight, 0f);
        if (Body is { } body) body.Teleport(above);
        else Transform.Position = above;
        mesStartMove = false;
        doneMoveLeftRight = true;
        mesStartJump = false;
        mesStartBack = false;
        doneBackHero = true;
        doneJumpHero = false; // no jump before the landing
        checkFalling = true;
        SetAniFalling();
        SetRigibodyNormal();
        AddForceHero(7f);

        if (Modules.distanceEnemy < 2)
        {
            FindChaser()?.ShowMesh();
            Invoke(nameof(UpdateFarEnemy), Modules.timeFarEnemy);
        }

        var cam = RunCamera;
        cam?.ResetTimeFollow();
        World.Registered<TerrainController>()?.KeepClearFor(DropSeconds(Transform.Position.Y) + LandingLookSeconds);
        World.Registered<TerrainController>()?.SetNewScene(-1);
        Modules.runAffterDownBonus = true;
        if (cam != null) Modules.PlayAudioClipLoop(Modules.audioBackgrond, cam.Owner);
        BonusEffect()?.SetTrigger(AnimatorPresets.TriClose);
        Modules.statusGame = StatusGame.play;
        overBonusRoad = false;
    }
}
