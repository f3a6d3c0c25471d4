namespace Velmora.Game;

/// <summary>
/// The main page, on the main camera's object: the menu and its counters, the reset into the menu, the play
/// tap and the start sequence, the run's pointer and key input, the run-start buttons, the rival marker and
/// the language refresh of its own labels. The page's parts are split over <c>PageMainGame.*.cs</c>:
/// <c>Start</c> (reset and start sequence), <c>Input</c> (touches and keys), <c>Menu</c> (buttons and counters),
/// <c>Characters</c> (hero, chaser, police car, rival marker), <c>Language</c>.
/// <para>A page without its page root (<see cref="containMainGame"/>) is not part of a built main scene:
/// it copies nothing into <see cref="Modules"/> that it does not have and ignores resets.</para>
/// </summary>
public sealed partial class PageMainGame : Component
{
    public SceneObject? containMainGame, containHeroConstruct, containAchievement, containShopItem, containHighScore, containOpenBox;
    public SceneObject? containUIMenu, containUIPlay;
    public UiLabel? textTotalSkis, textTotalKeys;
    public UiLabel? textCoinPlay, textScorePlay, textXPointPlay, textHighScore;
    public SceneObject? containMesItems, containButtonBuy, containEffectAddPoint;
    public SceneObject? panelShowEatItemsLeft, panelShowEatItemsRight;
    public SceneObject? panelShowBuyItems;
    public SceneObject? panelEffectAddPoint;
    public SceneObject? panelHighScoreNow, panelViewEnemy, panelGameGuide, panelMissions, panelChallenge, panelBonus, panelCrackGlass, panelFakeCity;
    public SceneObject? enemyLeft;
    public SceneObject? itemShoeLeft, itemShoeRight, itemMagnet, itemRocket, itemCable;
    public Vector3 pointStartEnemyLeft = new(0f, 0f, -6f), pointStartEnemyRight = new(2f, 0f, -6f);
    public SceneObject? mesSaveMeBox, mesPauseGame, mesCountTime, mesNotEnoughKey, mesSetting, getSkisBox, getKeysBox, missionsBox, challengeBox,
        listLanguageBox, rateBox, shareFBBox, inviteFBBox, networkBox, roomBox, bonusFirstBox, findOpponentsBox, resultOnlineBox;
    public SceneObject? panelBGEffectBonus, panelTextEffectBonus, panelTextEffectWinLose;
    public SceneObject? parSpeedFly, parReborn, parSkisCollider;
    public SceneObject? parentResultOnline, parentCam;
    public SceneObject? policeCar;
    public Vector3 pointPoliceCar = new(0f, 0f, -12f);
    public SceneObject? parentSkis, parentKey;
    public UiLabel? textSkis, textKey;
    public UiLabel? textNeedKeys, textTotalKeySave;
    public SceneObject? butShareVideo, buttonPause;

    private Vector2 startPos;
    private Vector2 oldTap = new(-1000f, -1000f);
    public float minSwipeDistY = 50, minSwipeDistX = 50;
    public float originSwipeDistY = 50, originSwipeDistX = 50;
    private bool firstSwipe;
    private string oldSwipe = "";
    private int oldValueSkis, oldValueKeys;
    private int maxTime = 5;
    private int Runtime;
    private bool mesAniStart;
    private float timeAniStart = 1f;
    private float runTimeAniStart;
    public SceneObject? createEnemyLeft, carPolice;
    private Vector3 pointHeroTarget, pointEnemyLeftTarget;
    public UiImage? imgRecordIcon;
    public Color colorRecordStop = Color.White, colorRecordStart = new(1f, 0.3f, 0.3f);
    private int statusRecord;
    public UiLabel? textTapToPlay, textButMission, textButChallenge, textButTopRun, textButHero, textButShop, textButOnline, textButApply, textButCancel,
        textButUpVideo, textFindOpponents, textTitleBonusFirst, textContentBonusFirst, textButtonBonusFirst, textNoteGetFree;

    /// <summary>The missions and challenge dialogs' components (on their dialogs), prepared at every reset.</summary>
    public MissionsController? missionsController;
    public ChallengeController? challengeController;

    /// <summary>The last swipe of the current touch ("right", "left", "up", "down" or "").</summary>
    public string OldSwipe => oldSwipe;

    /// <summary>A touch is down and has not made its swipe yet.</summary>
    public bool FirstSwipe => firstSwipe;

    /// <summary>The start animation is running.</summary>
    public bool StartAnimationRunning => mesAniStart;

    /// <summary>The screen-recorder state: 0 stopped, 1 recording, 2 paused.</summary>
    public int RecordStatus => statusRecord;

    /// <summary>The counter values last shown on the menu.</summary>
    public (int Skis, int Keys) ShownCounters => (oldValueSkis, oldValueKeys);

    /// <summary>Retries of the rival marker's set-up done so far.</summary>
    public int MarkerRetries => Runtime;

    private bool IsWired => SceneObject.Exists(containMainGame);

    private static HeroController? Hero =>
        SceneObject.Exists(Modules.mainCharacter) ? Modules.mainCharacter!.GetComponent<HeroController>() : null;

    private EnemyController? Chaser => SceneObject.Exists(createEnemyLeft) ? createEnemyLeft!.GetComponent<EnemyController>() : null;

    // ------------------------------------------------------------------ creation and first run

    protected override void Awake()
    {
        Modules.pageMainGame = this;
        BackTarget.On(this, BackKeyPressed, dialog: false);
        originSwipeDistX = minSwipeDistX;
        originSwipeDistY = minSwipeDistY;
        Modules.UpdateValueSensitivity();
        CopyReferences();
        ChangeAllLanguage();
        ShowCounters(); // drawn before the first reset: the saved totals, never a "0" for a moment
    }

    protected override void Start()
    {
        InvokeRepeating(nameof(EffectAddSkisKeys), 2f, 2f);
        if (IsWired) ResetGame();
    }

    protected override void OnDestroy()
    {
        if (Modules.pageMainGame == this) Modules.pageMainGame = null;
    }

    private void CopyReferences()
    {
        static void Set(ref SceneObject? target, SceneObject? value)
        {
            if (value != null) target = value;
        }

        static void SetLabel(ref UiLabel? target, UiLabel? value)
        {
            if (value != null) target = value;
        }

        Set(ref Modules.containMainGame, containMainGame);
        Set(ref Modules.containHeroConstruct, containHeroConstruct);
        Set(ref Modules.containAchievement, containAchievement);
        Set(ref Modules.containShopItem, containShopItem);
        Set(ref Modules.containHighScore, containHighScore);
        Set(ref Modules.containOpenBox, containOpenBox);
        SetLabel(ref Modules.textCoinPlay, textCoinPlay);
        SetLabel(ref Modules.textScorePlay, textScorePlay);
        SetLabel(ref Modules.textXPointPlay, textXPointPlay);
        SetLabel(ref Modules.textHighScore, textHighScore);
        Set(ref Modules.containMesItems, containMesItems);
        Set(ref Modules.containButtonBuy, containButtonBuy);
        Set(ref Modules.containEffectAddPoint, containEffectAddPoint);
        Set(ref Modules.panelShowEatItemsLeft, panelShowEatItemsLeft);
        Set(ref Modules.panelShowEatItemsRight, panelShowEatItemsRight);
        Set(ref Modules.panelEffectAddPoint, panelEffectAddPoint);
        Set(ref Modules.panelHighScoreNow, panelHighScoreNow);
        Set(ref Modules.panelViewEnemy, panelViewEnemy);
        Set(ref Modules.panelGameGuide, panelGameGuide);
        Set(ref Modules.panelMissions, panelMissions);
        Set(ref Modules.panelChallenge, panelChallenge);
        Set(ref Modules.panelBonus, panelBonus);
        Set(ref Modules.panelCrackGlass, panelCrackGlass);
        Set(ref Modules.panelFakeCity, panelFakeCity);
        Set(ref Modules.mesSaveMeBox, mesSaveMeBox);
        Set(ref Modules.mesNotEnoughKey, mesNotEnoughKey);
        Set(ref Modules.bonusFirstBox, bonusFirstBox);
        Set(ref Modules.resultOnlineBox, resultOnlineBox);
        Set(ref Modules.panelBGEffectBonus, panelBGEffectBonus);
        Set(ref Modules.panelTextEffectBonus, panelTextEffectBonus);
        Set(ref Modules.panelTextEffectWinLose, panelTextEffectWinLose);
        Set(ref Modules.parSpeedFly, parSpeedFly);
        Set(ref Modules.parReborn, parReborn);
        Set(ref Modules.parSkisCollider, parSkisCollider);
        Set(ref Modules.itemShoeLeft, itemShoeLeft);
        Set(ref Modules.itemShoeRight, itemShoeRight);
        Set(ref Modules.itemMagnet, itemMagnet);
        Set(ref Modules.itemRocket, itemRocket);
        Set(ref Modules.itemCable, itemCable);
        Set(ref Modules.parentResultOnline, parentResultOnline);
    }

    // ------------------------------------------------------------------ shared small steps

    private static bool Shown(SceneObject? o) => SceneObject.Exists(o) && o!.ActiveInHierarchy;

    private static void Show(SceneObject? o)
    {
        if (SceneObject.Exists(o)) o!.SetActive(true);
    }

    private static void Hide(SceneObject? o)
    {
        if (SceneObject.Exists(o)) o!.SetActive(false);
    }

    private static void Trigger(SceneObject? o, string trigger)
    {
        if (SceneObject.Exists(o)) o!.GetComponent<Animator>()?.SetTrigger(trigger);
    }

    private static void PlayButton() => Modules.PlayAudioClipFree(Modules.audioButton, false);

    /// <summary>True when no dialog of the page is on show.</summary>
    public bool CheckNoMessageShow() =>
        !(Shown(mesSetting) || Shown(mesPauseGame) || Shown(mesSaveMeBox) || Shown(mesNotEnoughKey) || Shown(getSkisBox) || Shown(getKeysBox)
          || Shown(missionsBox) || Shown(challengeBox) || Shown(listLanguageBox) || Shown(mesCountTime) || Shown(rateBox) || Shown(shareFBBox)
          || Shown(inviteFBBox) || Shown(networkBox) || Shown(roomBox) || Shown(findOpponentsBox) || Shown(bonusFirstBox) || Shown(resultOnlineBox));

    /// <summary>The keys owned, in the save-me dialog.</summary>
    public void UpdateKeys() => Modules.SetLabel(textTotalKeySave, Num(Modules.totalKey), null);

    /// <summary>"Keys needed" and the count, in the save-me dialog.</summary>
    public void UpdateNeedKeys(int total) =>
        Modules.SetLabel(textNeedKeys, PageRow(AllLanguages.playKeyNeed) + " " + Num(total), null);

    private static string Num(int v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static string PageRow(string[] row)
    {
        int i = Modules.indexLanguage;
        return i >= 0 && i < row.Length ? row[i] : row.Length > 0 ? row[0] : "";
    }
}
