namespace Velmora.Game;

// The chaser's behaviour: it records the hero's path and state each physics step and replays them
// timeDelayFollow steps late, moves between its near and far places as Modules.distanceEnemy changes,
// and plays a catch or stand clip when the run ends.
public sealed partial class EnemyController
{
    protected override void Start() => CallAniNew(aniIdleStart, StatusHero.idle, true, 1f, 0f, -1f);

    private static HeroController? MainHero =>
        SceneObject.Exists(Modules.mainCharacter) ? Modules.mainCharacter!.GetComponent<HeroController>() : null;

    private static bool Paused(World world) =>
        world.Clock.TimeScale <= 0f || Modules.statusGame is StatusGame.menu or StatusGame.start or StatusGame.pause;

    /// <summary>Restarts the follow: near or far for the current distance, running unless <paramref name="firstStart"/>.</summary>
    public void ReStart(bool firstStart)
    {
        overGame = false;
        stepHero.Clear();
        aniHero.Clear();
        SetNearFarPoint(true);
        myHero = MainHero;
        if (myHero != null) detalPoint = myHero.Transform.Position - Transform.Position;
        if (!firstStart) CallAniNew(aniRun, StatusHero.run, true, 1f, Modules.moreSpeedAni, Modules.maxSpeedAni);
    }

    /// <summary>
    /// Jumps to the place for the current distance (near below 2, else far) at the hero's height, at
    /// <see cref="pointX"/> when <paramref name="newPointX"/>, else at its own x; shown only when near.
    /// </summary>
    public void SetNearFarPoint(bool newPointX)
    {
        var hero = MainHero;
        var pos = Transform.Position;
        float y = hero != null ? hero.Transform.Position.Y : pos.Y;
        bool near = Modules.distanceEnemy < 2;
        var place = new Vector3(newPointX ? pointX : pos.X, y, near ? pointZNear : pointZFar);
        Transform.Position = place;
        pointNewEnemy = place;
        if (near) ShowMesh();
        else HideMesh();
    }

    /// <summary>Shows the chaser's parts, except on the bonus road.</summary>
    public void ShowMesh()
    {
        if (Modules.useBonus) return;
        foreach (var child in Owner.Children) child.SetActive(true);
    }

    public void HideMesh()
    {
        foreach (var child in Owner.Children) child.SetActive(false);
    }

    /// <summary>Records the hero each physics step and takes the entry of <see cref="timeDelayFollow"/> steps ago.</summary>
    protected override void FixedUpdate()
    {
        if (Paused(World) || myHero == null || !Component.Exists(myHero)) return;
        stepHero.Add(myHero.Transform.Position);
        aniHero.Add(myHero.statusHero);
        if (stepHero.Count < timeDelayFollow) return;
        var p = stepHero[0] - detalPoint;
        float x = Modules.statusGame == StatusGame.over ? myHero.GetOldPoint().X : p.X;
        pointNewEnemy = new Vector3(x, p.Y, Transform.Position.Z);
        mesRunAniNow = aniHero[0];
        stepHero.RemoveAt(0);
        aniHero.RemoveAt(0);
    }

    protected override void Update()
    {
        if (Paused(World)) return;
        var state = Modules.statusGame;
        if ((state == StatusGame.over || state == StatusGame.stop) && !overGame) PlayEndClip();
        if (Modules.distanceEnemy != oldDistanceEnemy && Modules.distanceEnemy != 0)
        {
            oldDistanceEnemy = Modules.distanceEnemy;
            StartMoveNearFar();
        }
        RunMoveNearFar();

        float dt = World.Clock.DeltaTime;
        var pos = Transform.Position;
        Transform.Position = Mathx.Lerp(pos, new Vector3(pointNewEnemy.X, pointNewEnemy.Y, pos.Z), 20f * dt);

        if (state == StatusGame.play && mesRunAniNow != mesRunAniOld)
        {
            MirrorState();
            mesRunAniOld = mesRunAniNow;
        }
        bool stopped = !Component.Exists(aniEnemy) || !aniEnemy!.IsPlaying;
        if (state != StatusGame.over && stopped && mesRunAniNow != StatusHero.fall) MirrorState();
    }

    /// <summary>Once per run end: the catch clip when the hero was caught, the stand clip after a crash.</summary>
    private void PlayEndClip()
    {
        var hero = myHero ?? MainHero;
        if (hero == null) return;
        switch (hero.statusHero)
        {
            case StatusHero.fallC: CallAniNew(aniAttack, StatusHero.fallC, false, 1f, 0f, -1f); break;
            case StatusHero.fallB: CallAniNew(aniStan, StatusHero.fallB, false, 1f, 0f, -1f); break;
            case StatusHero.fallA: CallAniNew(aniStan, StatusHero.fallA, false, 1f, 0f, -1f); break;
            default: return; // asked again next frame
        }
        overGame = true;
    }

    private void MirrorState()
    {
        switch (mesRunAniNow)
        {
            case StatusHero.fall: CallAniNew(aniFall, StatusHero.fall, false, 1f, 0f, -1f); break;
            case StatusHero.jump: CallAniNew(aniJump, StatusHero.jump, false, 1f, 0f, -1f); break;
            case StatusHero.run: CallAniNew(aniRun, StatusHero.run, true, 1f, Modules.moreSpeedAni, Modules.maxSpeedAni); break;
        }
    }

    private void StartMoveNearFar()
    {
        speedMove = speedMoveNearFar * Modules.speedGame;
        if (Modules.distanceEnemy >= 2)
        {
            if (playAudio) Modules.PlayAudioClipFree(Modules.audioPoFar, false);
            pointFinalMove = pointZFar;
            sightCheckMove = -1;
        }
        else
        {
            if (playAudio) Modules.PlayAudioClipFree(Modules.audioPoNear, false);
            pointFinalMove = pointZNear;
            sightCheckMove = 1;
            ShowMesh();
        }
        mesMoveNearFar = true;
    }

    private void RunMoveNearFar()
    {
        if (!mesMoveNearFar) return;
        var pos = Transform.Position;
        pos = Mathx.MoveTowards(pos, new Vector3(pos.X, pos.Y, pointFinalMove), speedMove * World.Clock.DeltaTime);
        Transform.Position = pos;
        if ((pointFinalMove - pos.Z) * sightCheckMove > 0f) return;
        mesMoveNearFar = false;
        if (sightCheckMove < 0) HideMesh();
    }

    // ------------------------------------------------------------------ clips

    /// <summary>Plays a clip in the menu at that speed; returns its length at that speed (0 without a player or clip).</summary>
    public float CallAniMenu(AnimationClip? clip, float speedAni)
    {
        if (!Component.Exists(aniEnemy) || clip == null) return 0f;
        var state = StateOf(clip);
        state.Speed = speedAni;
        aniEnemy!.Play(state.Name);
        return speedAni > 0f && float.IsFinite(speedAni) ? clip.Length / speedAni : 0f;
    }

    /// <summary>As the hero's clip playback, with <see cref="numEditSpeed"/> as the base speed factor.</summary>
    public void CallAniNew(AnimationClip? clip, StatusHero kind, bool loop, float speedMore, float speedAdd, float maxSpeed)
    {
        if (!Component.Exists(aniEnemy) || clip == null) return;
        mesRunAniNow = kind;
        float speed = numEditSpeed * speedMore + speedAdd;
        if (maxSpeed != -1f) speed = MathF.Min(speed, maxSpeed);
        var state = StateOf(clip);
        state.Speed = speed;
        state.Time = 0f;
        state.WrapMode = loop ? WrapMode.Loop : WrapMode.Once;
        aniEnemy!.Play(state.Name);
    }

    private AnimationState StateOf(AnimationClip clip)
    {
        var state = aniEnemy!.GetState(clip.Name);
        if (state == null || !ReferenceEquals(state.Clip, clip)) state = aniEnemy.AddClip(clip);
        return state;
    }
}
