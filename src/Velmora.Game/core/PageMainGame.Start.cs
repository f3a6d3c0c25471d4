namespace Velmora.Game;

public sealed partial class PageMainGame
{
    /// <summary>Seconds before the rate prompt shows on the menu.</summary>
    public const float RateDelay = 1f;

    /// <summary>Largest step of the hero and the chaser towards their places during the start animation, in units per second.</summary>
    public const float StartMoveSpeed = 7.5f;

    /// <summary>Runs started since the program began (a figure for the report).</summary>
    public static int RunsStarted { get; private set; }

    /// <summary>Called when a run starts (after the start animation): the autopilot and the report count runs here.</summary>
    public static event Action? RunStarted;

    /// <summary>Called at every reset into the menu, before the world is rebuilt.</summary>
    public static event Action? MenuReset;

    /// <summary>Forgets the run count and the listeners of an earlier start (the start-up calls it).</summary>
    public static void ResetFigures()
    {
        RunsStarted = 0;
        RunStarted = null;
        MenuReset = null;
    }

    // ------------------------------------------------------------------ the reset into the menu

    /// <summary>Back to the menu: the world at the resume point, the hero in its menu pose, every run panel cleared.</summary>
    public void ResetGame()
    {
        if (!IsWired) return;
        MenuReset?.Invoke();
        World.Registered<ADSController>()?.RequestInterstitial(false);

        Modules.StopEffects(parSpeedFly);
        Modules.SetStatusButShareVideo(butShareVideo);
        ButtonStopRecord();

        Hide(rateBox);
        Show(containUIMenu);
        Hide(containUIPlay);
        if (Modules.textCoinPlay != null) Modules.textCoinPlay.SetNumber(0);

        Modules.PlayAudioClipLoop(Modules.audioBackgrond, Owner);

        var animator = GetComponent<Animator>();
        if (animator != null)
        {
            animator.SetTrigger(AnimatorPresets.TriReset);
            animator.Enabled = true;
        }

        Show(containMainGame);
        Hide(containHeroConstruct);
        Hide(containAchievement);
        Hide(containShopItem);
        Hide(containHighScore);
        Hide(containOpenBox);

        missionsController?.StartShowMessage(true);
        challengeController?.StartShowMessage(true);

        Modules.SetLabel(textTotalSkis, Num(Modules.totalSkis), null);
        Modules.SetLabel(textTotalKeys, Num(Modules.totalKey), null);
        ShowCounters();

        RunSession.PrepareSeed(World);
        mesAniStart = false;
        Modules.ResetGame();
        RebuildRunWorld();
        CheckTapNow();
    }

    /// <summary>After a reset: starts the run a play button asked for, else maybe arms the rate prompt.</summary>
    public void CheckTapNow()
    {
        if (!IsWired) return;
        if (Modules.autoTapPlay)
        {
            Modules.autoTapPlay = false;
            ClickPlayGame(false);
            return;
        }
        if (Modules.totalUseGame >= 3 && Modules.clickRate == 0) Invoke(nameof(ShowRateBox), RateDelay);
    }

    /// <summary>Delayed call: the rate prompt, only while the bare menu is on show.</summary>
    public void ShowRateBox()
    {
        if (Modules.statusGame != StatusGame.menu || !Shown(containMainGame) || !Shown(containUIMenu) || !CheckNoMessageShow()) return;
        ButtonRateClick();
    }

    // ------------------------------------------------------------------ the play tap and the start sequence

    /// <summary>
    /// The play tap: the run starts at the beginning of the next step (<see cref="RunSession"/>), where
    /// <see cref="PrepareRun"/> starts the page's play animation; its end calls <see cref="StartMainGame"/>.
    /// </summary>
    public void ClickPlayGame(bool playAudio)
    {
        if (!RunSession.RequestTap(World, playAudio)) StartPlayAnimation(playAudio); // a page outside a game's session (a test rig) plays at once
    }

    /// <summary>The play tap's own work: its sounds, the play animation, the menu hidden.</summary>
    private void StartPlayAnimation(bool playAudio)
    {
        if (playAudio) Modules.PlayAudioClipFree(Modules.audioTapPlay, false);
        Modules.PlayAudioClipFree(Modules.audioPoStart, false);
        var animator = GetComponent<Animator>();
        animator?.SetTrigger(AnimatorPresets.TriPlay);
        Hide(rateBox);
        Hide(containUIMenu);
        if (animator == null) StartMainGame(); // a page without its animation starts at once
    }

    /// <summary>The end of the play animation: the hero turns, the chaser runs up, and the start animation begins.</summary>
    public void StartMainGame()
    {
        if (Modules.statusGame != StatusGame.menu) return; // the animation's end is heard once per play tap
        Modules.statusGame = StatusGame.start;
        Modules.PlayAudioClipFree(Modules.audioSurprise, false);
        var heroObject = Modules.mainCharacter;
        var hero = Hero;
        Modules.RemoveModelUseItem(heroObject, "Skis");
        if (hero != null)
        {
            pointHeroTarget = hero.Transform.Position;
            var marker = hero.pointShowHero;
            var at = SceneObject.Exists(marker) ? marker!.Transform.Position : pointHeroTarget;
            hero.Transform.Position = new Vector3(at.X, Modules.pointHeroTerrain, at.Z);
            foreach (var o in hero.listObjectHide)
            {
                if (SceneObject.Exists(o)) o.SetActive(false);
            }
            timeAniStart = hero.CallAniMenu(hero.aniOhNoMenu, 1f, false);
        }
        else
        {
            timeAniStart = 0f;
        }
        runTimeAniStart = 0f;
        mesAniStart = true;

        var chaser = Chaser;
        if (chaser != null)
        {
            chaser.CallAniMenu(chaser.aniRun, 1f);
            pointEnemyLeftTarget = new Vector3(chaser.pointX, chaser.Transform.Position.Y, chaser.pointZNear);
        }
        Invoke(nameof(HideCarPolice), 5f);
    }

    /// <summary>Delayed call: the parked police car drives off (hides).</summary>
    public void HideCarPolice() => Hide(carPolice);

    /// <summary>One frame of the start animation: hero and chaser walk to their places, then the run begins.</summary>
    private void StepStartAnimation()
    {
        if (!mesAniStart) return;
        float dt = World.Clock.DeltaTime;
        if (runTimeAniStart < timeAniStart)
        {
            var hero = Hero;
            if (hero != null) hero.Transform.Position = MoveTowards(hero.Transform.Position, pointHeroTarget, StartMoveSpeed * dt);
            var chaser = Chaser;
            if (chaser != null) chaser.Transform.Position = MoveTowards(chaser.Transform.Position, pointEnemyLeftTarget, StartMoveSpeed * dt);
            runTimeAniStart += dt;
            return;
        }
        mesAniStart = false;
        var h = Hero;
        if (h != null) h.Transform.Position = pointHeroTarget;
        Modules.statusGame = StatusGame.play;
        Show(containUIPlay);

        var status = SceneObject.Exists(buttonPause) ? buttonPause!.GetComponent<ButtonStatus>() : null;
        if (Modules.startViewOnline) status?.Disable();
        else status?.Enable();

        CreateButtonItemBuys();
        SetupCharacterPlay();
        Invoke(nameof(CheckAvatarEnemy), 1f);
        Hide(panelMissions);
        Hide(panelChallenge);

        if (Modules.gameGuide == "YES")
        {
            if (Modules.startViewOnline)
            {
                Modules.gameGuide = "NO"; // not saved: the tutorial waits for an ordinary run
            }
            else
            {
                Modules.SetAllowHoverbike(false);
                Show(panelGameGuide);
                var guide = SceneObject.Exists(panelGameGuide) ? panelGameGuide!.FindDeep("TextGuide") : null;
                Modules.SetLabel(guide, PageRow(AllLanguages.playSwipeLeft), null);
                Modules.distanceEnemy = 2;
            }
        }
        else
        {
            ShowMissionsChallenge();
        }
        RunsStarted++;
        RunStarted?.Invoke();
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var d = to - from;
        float len = d.Length();
        if (len <= maxStep || len < 1e-6f) return to;
        return from + d / len * maxStep;
    }

    /// <summary>The hero leaves its menu display and starts running; the chaser starts behind it.</summary>
    private void SetupCharacterPlay()
    {
        var hero = Hero;
        if (hero != null)
        {
            hero.SetupShowMenu(0);
            hero.ReStart();
        }
        Chaser?.ReStart(false);
    }

    private void ShowMissionsChallenge()
    {
        if (Modules.dataMissionsUse.Length > 0)
        {
            Modules.UpdateValueMissions();
            Show(panelMissions);
        }
        if (Modules.dataChallengeUse.Length > 0)
        {
            Modules.UpdateValueChallenge();
            Show(panelChallenge);
            Invoke(nameof(AudoHideChallenge), 2f);
        }
    }

    /// <summary>Delayed call: the challenge panel hides again after its first look.</summary>
    public void AudoHideChallenge() => Hide(panelChallenge);

    // ------------------------------------------------------------------ run-start buttons

    /// <summary>Vertical distance between the two run-start slots.</summary>
    public const float ButtonSlotPitch = 120f;

    /// <summary>Head start first when owned, then the score booster; the head start starts locked.</summary>
    public void CreateButtonItemBuys()
    {
        bool head = Modules.totalHeadStart >= 1;
        if (head) CallButtonItemBuy(0f, 0f, Modules.iconHeadStart, Modules.totalHeadStart, "headStart");
        if (Modules.totalScoreBooster >= 1) CallButtonItemBuy(0f, head ? ButtonSlotPitch : 0f, Modules.iconScoreBooster, Modules.totalScoreBooster, "scoreBooster");
        Modules.allowUseHoverbike = true; // so the lock below is applied to the new buttons
        Modules.SetAllowHoverbike(false);
    }

    /// <summary>Destroys and rebuilds the run-start buttons.</summary>
    public void ReCreateButtonItemBuys()
    {
        if (SceneObject.Exists(containButtonBuy))
        {
            foreach (var child in containButtonBuy!.Children.ToArray())
            {
                child.Name += "(removed)";
                SceneObject.Destroy(child);
            }
        }
        CreateButtonItemBuys();
    }

    /// <summary>One run-start button from the template, at a local slot under <see cref="containButtonBuy"/>.</summary>
    public SceneObject? CallButtonItemBuy(float pointX, float pointY, Picture? iconButton, int totalTime, string codeItem)
    {
        if (!SceneObject.Exists(panelShowBuyItems) || !SceneObject.Exists(containButtonBuy)) return null;
        var button = SceneObject.Instantiate(panelShowBuyItems!, new Vector3(pointX, pointY, 0f), Quaternion.Identity);
        button.SetParent(containButtonBuy, false);
        button.Transform.LocalPosition = new Vector3(pointX, pointY, 0f);
        button.SetActive(true);
        var code = button.GetComponent<ButtonItemBuy>() ?? button.AddComponent<ButtonItemBuy>();
        code.codeItem = codeItem;
        var icon = button.FindDeep("Icon")?.GetComponent<UiImage>();
        if (icon != null)
        {
            icon.Picture = iconButton;
            if (iconButton != null) icon.Color = Color.White;
        }
        Modules.SetLabel(button.FindDeep("Number"), Num(totalTime), null);
        Trigger(button, AnimatorPresets.TriOpen);
        return button;
    }
}
