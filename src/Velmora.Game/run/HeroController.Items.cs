namespace Velmora.Game;

// Items and power-ups: the pick-up in the trigger callback, what each item does, the run-mode changes a
// power-up makes, the hoverboard from the stock (double tap), the ends of the power-ups and the helpers
// the flights share.
public sealed partial class HeroController
{
    // names of the attached item models under the hero's bones
    internal const string ModelSkis = "Skis", ModelShoeLeft = "ShoeLeft", ModelShoeRight = "ShoeRight", ModelMagnet = "Magnet",
        ModelRocket = "Rocket", ModelCable = "Cable", ModelParasol = "Parasol";

    // reward kinds of Modules.PayReward for the stocks taken on the road
    private const int RewardKeys = 1, RewardHoverboards = 2, RewardHeadStarts = 3, RewardScoreBoosters = 4;

    // icons of the item panels, indices into Modules.listIconItem
    internal const int IconHoverboard = 0, IconSneaker = 1, IconMagnet = 2, IconJetpack = 3, IconXPoint = 4, IconHoverbike = 5;

    /// <summary>Seconds the camera follows a gate's point before it returns to the hero.</summary>
    public const float GateCameraSeconds = 2f;

    // ------------------------------------------------------------------ pick-up

    /// <summary>The hero's collider entered a trigger: an item is taken, in play only.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (Modules.statusGame != StatusGame.play || !Component.Exists(other)) return;
        var item = other.GetComponent<ItemInformation>() ?? other.Owner.GetComponentInParent<ItemInformation>();
        if (item == null) return;
        TakeItem(item);
    }

    /// <summary>Takes an item: its kind's own first steps, the pick-up effect, the item goes, its effect runs.</summary>
    public void TakeItem(ItemInformation item)
    {
        var itemObject = item.Owner;
        var at = itemObject.Transform.Position;
        var kind = item.typeItem;
        switch (kind)
        {
            case TypeItems.trampoline:
            case TypeItems.roadBonus:
                Transform.Position = at;
                break;
            case TypeItems.balloon:
                ItemsTaken.Record(kind);
                TakeBalloon(item);
                return;
            case TypeItems.challenge:
                valueChallenge = item.valueText;
                indexChallenge = item.indexText;
                break;
            case TypeItems.nextGate:
                ItemsTaken.Record(kind);
                if (SceneObject.Exists(item.pointFllow))
                {
                    // the gate stays where it was passed while the camera looks at it, then goes for good
                    itemObject.SetParent(null, true);
                    itemCamera = itemObject;
                    var cam = RunCamera;
                    if (cam != null)
                    {
                        cam.SetObjectFollow(item.pointFllow);
                        cam.timeFollow = 0.5f;
                    }
                    Invoke(nameof(SetBackObjectFollow), GateCameraSeconds);
                    return;
                }
                RunFunctionItem(kind, at.X, false);
                return;
            case TypeItems.startTunner:
                Modules.SetAllowHoverbike(false);
                return;
            case TypeItems.endTunner:
                Modules.SetAllowHoverbike(true);
                return;
        }

        var effects = SceneObject.Exists(Modules.poolOthers) ? Modules.poolOthers!.GetComponent<HighItemsController>() : null;
        if (kind == TypeItems.coin)
        {
            if (MoveToMagnet.IsPulled(itemObject) || !item.IsRevealed) return;
            effects?.PlayEffectEatCoins(at);
        }
        else
        {
            effects?.PlayEffectEatItems(at);
        }

        item.ResetItem();
        if (kind != TypeItems.trampoline && kind != TypeItems.roadBonus) itemObject.SetActive(false);
        ItemsTaken.Record(kind);
        RunFunctionItem(kind, at.X, false);
    }

    // ------------------------------------------------------------------ effects

    /// <summary>
    /// The effect of an item: taken on the road (<paramref name="useBuy"/> false) or spent from a run-start
    /// button (true; the head start arrives as a hoverbike). <paramref name="pointXItems"/> is the item's x.
    /// A stock taken on the road (a key, a hoverboard, a head start, a score booster) is saved at once,
    /// like every reward, so it survives whatever ends the run (or the program) after it.
    /// </summary>
    public void RunFunctionItem(TypeItems codeItem, float pointXItems, bool useBuy)
    {
        switch (codeItem)
        {
            case TypeItems.coin:
                Modules.coinPlayer += 1;
                if (Modules.textCoinPlay != null) Modules.textCoinPlay.SetNumber(Modules.coinPlayer);
                break;
            case TypeItems.key:
                Modules.PayReward(RewardKeys, 1);
                break;
            case TypeItems.sneaker:
                if (!Modules.usePower)
                {
                    Attach(Modules.itemShoeLeft, ModelShoeLeft);
                    Attach(Modules.itemShoeRight, ModelShoeRight);
                }
                Modules.usePower = true;
                Panel(TypeItems.sneaker, IconSneaker);
                break;
            case TypeItems.magnet:
                if (!Modules.useMagnet) Attach(Modules.itemMagnet, ModelMagnet);
                Modules.useMagnet = true;
                Panel(TypeItems.magnet, IconMagnet);
                SetAniAddMagnet();
                break;
            case TypeItems.jetpack:
                if (!Modules.useRocket) Attach(Modules.itemRocket, ModelRocket);
                SetLaneFollowItem(pointXItems);
                Modules.distanceEnemy = 2;
                Modules.useRocket = true;
                Panel(TypeItems.jetpack, IconJetpack);
                CreateEffectItemFly(1f);
                SetAniAddRocket();
                JumpHero();
                break;
            case TypeItems.trampoline:
                SetLaneFollowItem(pointXItems);
                Modules.distanceEnemy = 2;
                Modules.useJumper = true;
                CreateEffectItemFly(0.75f);
                SetAniAddJumper();
                JumpHero();
                break;
            case TypeItems.xpoint:
                if (!Modules.useXPoint)
                {
                    Modules.numberXpoint = Modules.xPointPlayer;
                    Modules.xPointPlayer += Modules.numberXpoint;
                    Modules.ShowPanelEffectAddPoint(Modules.numberXpoint, Vector3.Zero, Modules.containEffectAddPoint, 0.3f);
                    Invoke(nameof(UpdateXPoint), 0.3f);
                }
                Modules.useXPoint = true;
                Panel(TypeItems.xpoint, IconXPoint);
                break;
            case TypeItems.hoverboard:
                Modules.PayReward(RewardHoverboards, 1);
                break;
            case TypeItems.scoreBooster:
                if (useBuy)
                {
                    Modules.xPointPlayer += 1;
                    Modules.ShowPanelEffectAddPoint(1, Vector3.Zero, Modules.containEffectAddPoint, 0.3f);
                    Invoke(nameof(UpdateXPoint), 0.3f);
                }
                else
                {
                    Modules.PayReward(RewardScoreBoosters, 1);
                }
                break;
            case TypeItems.headStart:
                Modules.PayReward(RewardHeadStarts, 1);
                break;
            case TypeItems.mysteryBox:
                Modules.totalMysteryBox += 1;
                break;
            case TypeItems.hoverbike:
                if (!Modules.useCable) Attach(Modules.itemCable, ModelCable);
                SetLaneFollowItem(pointXItems);
                Modules.distanceEnemy = 2;
                Modules.useCable = true;
                Panel(TypeItems.hoverbike, IconHoverbike);
                CreateEffectItemFly(1f);
                SetAniAddCable();
                JumpHero();
                break;
            case TypeItems.balloon:
                StartBalloon(pointXItems);
                break;
            case TypeItems.roadBonus:
                StartBonusRoad(pointXItems);
                break;
            case TypeItems.boxBonus:
                TakeBonusBox();
                break;
            case TypeItems.missions:
                Modules.CountMissionToken();
                break;
            case TypeItems.challenge:
                if (Modules.CountChallengeLetter(valueChallenge, indexChallenge) == TokenCount.Counted) Invoke(nameof(AudoHideChallenge), 2f);
                break;
        }
    }

    private void Attach(SceneObject? model, string name) => Modules.SetModelUseItem(Owner, codeBody, model, name, true);

    private static void Panel(TypeItems kind, int icon) =>
        Modules.SetPanelShowItem(kind, (uint)icon < (uint)Modules.listIconItem.Count ? Modules.listIconItem[icon] : null);

    /// <summary>Delayed call: the multiplier label shows the multiplier.</summary>
    public void UpdateXPoint()
    {
        if (Modules.textXPointPlay != null) Modules.textXPointPlay.SetNumber(Modules.xPointPlayer, prefix: "x");
    }

    /// <summary>Delayed call: the challenge panel hides again after a letter.</summary>
    public void AudoHideChallenge() => Modules.Hide(Modules.panelChallenge);

    // ------------------------------------------------------------------ run-mode changes

    private void SetAniAddMagnet()
    {
        switch (typeAniRun)
        {
            case TypeAniRun.runNormal: SetRunMode(TypeAniRun.runMagnet); break;
            case TypeAniRun.runSkis: SetRunMode(TypeAniRun.runSkisMagnet); break;
            case TypeAniRun.runRocket: SetRunMode(TypeAniRun.runRocketMagnet); break;
            case TypeAniRun.runCable: SetRunMode(TypeAniRun.runCableMagnet); break;
        }
        ResetDown(false, false);
    }

    private void SetAniAddRocket()
    {
        RemoveProgress(TypeItems.hoverbike);
        HideBoard();
        if (Modules.useCable)
        {
            Modules.useCable = false;
            Modules.RemoveModelUseItem(Owner, ModelCable);
        }
        if (Modules.useJumper) Modules.useJumper = false;
        SetRunMode(Modules.useMagnet ? TypeAniRun.runRocketMagnet : TypeAniRun.runRocket);
    }

    private void SetAniAddCable()
    {
        RemoveProgress(TypeItems.jetpack);
        HideBoard();
        if (Modules.useRocket)
        {
            Modules.useRocket = false;
            Modules.RemoveModelUseItem(Owner, ModelRocket);
        }
        if (Modules.useJumper) Modules.useJumper = false;
        SetRunMode(Modules.useMagnet ? TypeAniRun.runCableMagnet : TypeAniRun.runCable);
    }

    private void SetAniAddJumper()
    {
        RemoveProgress(TypeItems.jetpack);
        RemoveProgress(TypeItems.hoverbike);
        HideBoard();
        // ending them here also ends the flight effect the trampoline has just started: its jump runs at factor 1
        if (Modules.useCable) RemoveCableItem(false);
        if (Modules.useRocket) RemoveRocketItem(false);
        typeAniRun = TypeAniRun.runJumper;
        PlayOnceClip(aniRunJumper, TypeAniRun.runJumper);
        ResetDown(false, false);
    }

    /// <summary>A new run mode and its run clip.</summary>
    private void SetRunMode(TypeAniRun mode)
    {
        typeAniRun = mode;
        PlayRunClip(RunClipOf(mode), mode);
    }

    /// <summary>Hides the attached hoverboard during a flight; it shows again when the hero runs on it.</summary>
    private void HideBoard()
    {
        var board = Modules.HideModelUseItem(Owner, ModelSkis);
        if (board != null) skisHide = board;
    }

    // ------------------------------------------------------------------ helpers

    /// <summary>Puts the hero into the lane of an item at world x <paramref name="pointItems"/> (items sit on lane centres).</summary>
    public void SetLaneFollowItem(float pointItems)
    {
        int r = Mathx.RoundToInt(pointItems);
        int lane = r < -1 ? -1 : r > 1 ? 1 : 0;
        numberLaneOld = lane;
        numberLaneNew = lane;
        var p = new Vector3(lane * moveLeftRight, Transform.Position.Y, 0f);
        Transform.Position = p;
        oldPointBefore = p;
    }

    /// <summary>The flight effect: the world runs <see cref="Modules.speedAddUseRocket"/> × k faster, speed lines, a twice as wide collider.</summary>
    public void CreateEffectItemFly(float speedMore)
    {
        Modules.speedAddMoreUse = Modules.speedAddUseRocket * speedMore;
        if (SceneObject.Exists(Modules.parSpeedFly))
        {
            Modules.parSpeedFly!.SetActive(true);
            Modules.PlayEffects(Modules.parSpeedFly);
        }
        SetColliderWidth(2f * originScaleX);
    }

    /// <summary>Ends the flight effect.</summary>
    public void RemoveEffectItemFly()
    {
        Modules.speedAddMoreUse = 1f;
        Modules.StopEffects(Modules.parSpeedFly);
        SetColliderWidth(originScaleX);
    }

    private void SetColliderWidth(float x)
    {
        if (!SceneObject.Exists(myCollider)) return;
        var t = myCollider!.Transform;
        var s = t.LocalScale;
        t.LocalScale = new Vector3(x, s.Y, s.Z);
    }

    /// <summary>Ends every item panel of that kind now, with its end action.</summary>
    public void RemoveProgress(TypeItems codeItem) => RemoveItemPanels(codeItem, true);

    /// <summary>The run mode after a flight: on the hoverboard or not, with the magnet or not. The landing starts its clip.</summary>
    public void SetAniAfterFall()
    {
        if (Modules.useSkis) typeAniRun = Modules.useMagnet ? TypeAniRun.runSkisMagnet : TypeAniRun.runSkis;
        else typeAniRun = Modules.useMagnet ? TypeAniRun.runMagnet : TypeAniRun.runNormal;
    }

    // ------------------------------------------------------------------ the hoverboard from the stock

    /// <summary>
    /// Double tap: rides one hoverboard from the stock, in play, off the bonus road, with no board or flight
    /// on. In the tutorial it is refused before the roll step; at that step it moves the tutorial on (and
    /// ends it when no head start is owned).
    /// </summary>
    public void UseSkis()
    {
        if (Modules.statusGame != StatusGame.play || Modules.useBonus) return;
        if (Modules.useSkis || Modules.useRocket || Modules.useJumper || Modules.useCable || Modules.totalSkis < 1) return;

        if (Modules.gameGuide == "YES" && Modules.stepGuide == 4)
        {
            Modules.stepGuide = 5;
            var guide = Modules.panelGameGuide;
            var text = SceneObject.Exists(guide) ? guide!.FindChild("TextGuide")?.GetComponent<UiLabel>() : null;
            if (Modules.totalHeadStart < 1)
            {
                if (text != null) text.Text = TextOf(AllLanguages.playBeginMove);
                Modules.gameGuide = "NO";
                Modules.SaveGameGuide();
                Invoke(nameof(RemoveGuide), 1f);
            }
            else
            {
                Modules.SetAllowHoverbike(true);
                if (text != null) text.Text = TextOf(AllLanguages.playUseHoverbike);
                var picture = SceneObject.Exists(guide) ? guide!.FindChild("IconItemBuy")?.GetComponent<UiImage>() : null;
                if (picture != null) picture.Enabled = true;
            }
        }
        if (Modules.gameGuide == "YES" && Modules.stepGuide != 5) return;

        Modules.PlayAudioClipFree(Modules.audioUpSkis, false);
        Panel(TypeItems.hoverboard, IconHoverboard);
        Modules.useSkis = true;
        Modules.totalSkis -= 1;
        Modules.SaveSkis();
        skisNow = Modules.SetModelUseItem(Owner, codeBody, mySkis, ModelSkis, true);

        var mode = typeAniRun switch
        {
            TypeAniRun.runMagnet => TypeAniRun.runSkisMagnet,
            TypeAniRun.runNormal => TypeAniRun.runSkis,
            _ => TypeAniRun.none,
        };
        if (aniCallSkis == null)
        {
            RestoreSpeed();
            // the board's run clip loops like every run clip (played once it would stop in its last pose)
            if (mode != TypeAniRun.none) SetRunMode(mode);
        }
        else
        {
            if (mode != TypeAniRun.none) typeAniRun = mode;
            PlayOnceClip(aniCallSkis, TypeAniRun.callSkis);
        }
        ResetDown(false, false);
    }

    /// <summary>Delayed call at the end of the tutorial: the guide goes, the mission and challenge panels come.</summary>
    public void RemoveGuide()
    {
        Modules.RemoveGuide();
    }

    // ------------------------------------------------------------------ ending power-ups

    /// <summary>Ends the hoverboard; with <paramref name="setAni"/> back to running without it.</summary>
    public void RemoveSkisItem(bool setAni)
    {
        Modules.useSkis = false;
        Modules.RemoveModelUseItem(Owner, ModelSkis);
        skisNow = null;
        if (!setAni) return;
        if (typeAniRun == TypeAniRun.runSkisMagnet) SetRunMode(TypeAniRun.runMagnet);
        else if (typeAniRun == TypeAniRun.runSkis) SetRunMode(TypeAniRun.runNormal);
        ResetDown(false, false);
    }

    /// <summary>Ends the super sneakers.</summary>
    public void RemovePowerItem()
    {
        Modules.usePower = false;
        Modules.RemoveModelUseItem(Owner, ModelShoeLeft);
        Modules.RemoveModelUseItem(Owner, ModelShoeRight);
    }

    /// <summary>Ends the coin magnet; with <paramref name="setAni"/> back to the run mode without it.</summary>
    public void RemoveMagnetItem(bool setAni)
    {
        Modules.useMagnet = false;
        Modules.RemoveModelUseItem(Owner, ModelMagnet);
        if (!setAni) return;
        switch (typeAniRun)
        {
            case TypeAniRun.runMagnet: SetRunMode(TypeAniRun.runNormal); break;
            case TypeAniRun.runSkisMagnet: SetRunMode(TypeAniRun.runSkis); break;
            case TypeAniRun.runRocketMagnet: SetRunMode(TypeAniRun.runRocket); break;
            case TypeAniRun.runCableMagnet: SetRunMode(TypeAniRun.runCable); break;
        }
        ResetDown(false, false);
    }

    /// <summary>Ends the multiplier: what it added is taken away again.</summary>
    public void RemoveXPointItem()
    {
        if (Modules.useXPoint)
        {
            Modules.xPointPlayer -= Modules.numberXpoint;
            UpdateXPoint();
        }
        Modules.useXPoint = false;
    }

    /// <summary>Ends the jetpack flight; with <paramref name="setAni"/> its landing clip.</summary>
    public void RemoveRocketItem(bool setAni)
    {
        Modules.useRocket = false;
        Modules.RemoveModelUseItem(Owner, ModelRocket);
        if (setAni) PlayFlightEnd();
        RemoveEffectItemFly();
    }

    /// <summary>Ends the trampoline jump; with <paramref name="setAni"/> its landing clip.</summary>
    public void RemoveJumperItem(bool setAni)
    {
        Modules.useJumper = false;
        if (setAni) PlayFlightEnd();
        RemoveEffectItemFly();
    }

    /// <summary>Ends the hoverbike ride; with <paramref name="setAni"/> its landing clip.</summary>
    public void RemoveCableItem(bool setAni)
    {
        Modules.useCable = false;
        Modules.RemoveModelUseItem(Owner, ModelCable);
        if (setAni) PlayFlightEnd();
        RemoveEffectItemFly();
    }

    // the fall clip of the flight's mode (a missing one does not count), then the mode after a flight
    private void PlayFlightEnd()
    {
        var mode = typeAniRun;
        if ((mode == TypeAniRun.runRocket || mode == TypeAniRun.runRocketMagnet) && aniFallRocket != null) PlayOnceClip(aniFallRocket, TypeAniRun.fallRocket);
        else if (mode == TypeAniRun.runJumper && aniFallJumper != null) PlayOnceClip(aniFallJumper, TypeAniRun.fallJumper);
        else if ((mode == TypeAniRun.runCable || mode == TypeAniRun.runCableMagnet) && aniFallCable != null) PlayOnceClip(aniFallCable, TypeAniRun.fallCable);
        SetAniAfterFall();
    }

    /// <summary>A save-me: every attached item model goes and an active multiplier is undone (the flags are cleared by the revive).</summary>
    public void ResetItemUse()
    {
        Modules.RemoveModelUseItem(Owner, ModelSkis);
        Modules.RemoveModelUseItem(Owner, ModelShoeLeft);
        Modules.RemoveModelUseItem(Owner, ModelShoeRight);
        Modules.RemoveModelUseItem(Owner, ModelMagnet);
        Modules.RemoveModelUseItem(Owner, ModelRocket);
        Modules.RemoveModelUseItem(Owner, ModelParasol);
        Modules.RemoveModelUseItem(Owner, ModelCable);
        skisNow = null;
        if (Modules.useXPoint)
        {
            Modules.xPointPlayer -= Modules.numberXpoint;
            UpdateXPoint();
        }
    }
}
