namespace Velmora.Game;

/// <summary>
/// The game's single global state hub: the player's totals, the run's counters and state, item flags and
/// durations, upgrade levels and limits, tuning constants, settings, the terrain resume point, mission,
/// challenge and online data, and references to the shared scene objects and content.
/// Every component reads and writes these fields directly, on the game thread; nothing is locked and
/// nothing is notified. The run's life-cycle operations live here too; rewards, banners, the sound
/// player and the scene helpers are in the other parts of this class, loading and saving in
/// <c>Modules.Saving.cs</c>.
/// </summary>
public static partial class Modules
{
    // ------------------------------------------------------------------ player totals (saved)

    public static int versionCode = 2;
    /// <summary>
    /// Spent by HandleReborn. Rewards add keys without a cap, unlike hoverboards, head starts and
    /// score boosters.
    /// </summary>
    public static int totalKey = 10;
    public static int totalCoin = 0;
    /// <summary>
    /// The best score so far, not a sum: it is replaced only when scorePlayer is higher at the end
    /// of a run.
    /// </summary>
    public static float totalScore = 100;
    public static float totalScoreNow = 0;
    public static int totalSkis = 5;
    public static int totalScoreBooster = 0;
    public static int totalHeadStart = 0;
    /// <summary>
    /// Counts for one run: ResetGame sets it to 0, and a value of 1 or more sends HandleGameOver to
    /// the box page.
    /// </summary>
    public static int totalMysteryBox = 0;
    public static string codeHeroUse = "001";
    public static string codeSkisUse = "001";
    public static List<string> listHeroUnlock = ["001"];
    public static List<string> listSkisUnlock = ["001"];
    /// <summary>
    /// Level 0 leaves an item's duration as it is; GetTimeItemUse adds timeAddPerLevel seconds for
    /// each level above that.
    /// </summary>
    public static int levelUpgradePower = 0;
    public static int levelUpgradeMagnet = 0;
    public static int levelUpgradeRocket = 0;
    public static int levelUpgradeXPoint = 0;
    public static int levelUpgradeCable = 0;
    public static int levelUpgradeSkis = 0;
    public static List<SceneObject> listHeroUse = [];
    public static List<SceneObject> listSkisUse = [];

    // ------------------------------------------------------------------ run counters (reset by ResetGame)

    public static StatusGame statusGame = StatusGame.menu;
    public static float scorePlayer = 0;
    /// <summary>
    /// Coins of the current run, added to totalCoin only when the run is banked. Banking does not
    /// set it to 0, so a run must be banked once; ResetGame clears it.
    /// </summary>
    public static int coinPlayer = 0;
    public static int xPointPlayer = 1;
    public static int numberXpoint = 1;
    /// <summary>
    /// The number of save-mes already bought in this run. It is the exponent of the next price, so
    /// ResetGame brings the price back to one key.
    /// </summary>
    public static int timeSaveMe = 0;
    public static bool showScorePlay = false;
    public static bool autoTapPlay = false;
    /// <summary>
    /// Must be set before the box page is opened, as HandleGameOver does.
    /// </summary>
    public static string nextPageOpenBox = "ShowAchievement";
    public static bool startBonusRoad = false;
    /// <summary>
    /// ResetGame sets 1 and RebornGame 2, so a resumed run starts with another value than a new
    /// one.
    /// </summary>
    public static int distanceEnemy = 1;
    public static bool runGameOverEffect = false;
    public static bool getPointFirst = false;
    public static bool startViewOnline = false;

    /// <summary>The run since the last <see cref="ResetGame"/> has been banked (game over, left from the pause dialog or the race's result).</summary>
    public static bool runBanked = false;

    // ------------------------------------------------------------------ items in use

    public static bool useSkis = false;
    public static bool usePower = false;
    public static bool useMagnet = false;
    public static bool useRocket = false;
    public static bool useJumper = false;
    public static bool useXPoint = false;
    public static bool useCable = false;
    public static bool useBonus = false;
    /// <summary>
    /// Not one of the flags ClearItemFlags switches off: ResetGame allows the hoverbike again,
    /// while a save-me leaves this as it was.
    /// </summary>
    public static bool allowUseHoverbike = true;

    // ------------------------------------------------------------------ item durations (shortest, longest) in seconds

    public static Vector2 timeUseSkis = new(10, 12);
    /// <summary>
    /// X is the shortest time and Y the longest. An upgrade moves both by the same amount, so the
    /// spread stays the same.
    /// </summary>
    public static Vector2 timeUsePower = new(5, 10);
    public static Vector2 timeUseMagnet = new(5, 10);
    public static Vector2 timeUseRocket = new(5, 10);
    public static Vector2 timeUseXPoint = new(5, 10);
    public static Vector2 timeUseCable = new(5, 10);

    // ------------------------------------------------------------------ limits and tuning

    public static int maxLevelItem = 10;
    public static float timeAddPerLevel = 3.0f;
    public static int maxHoverboard = 9999;
    public static int maxHeadstart = 10;
    public static int maxScorebooster = 7;

    /// <summary>Cap of <see cref="totalCoin"/>: nine digits, so no reward, however large, can overflow it.</summary>
    public static int maxCoin = 999_999_999;

    /// <summary>Cap of <see cref="totalKey"/>, for the same reason.</summary>
    public static int maxKey = 999_999_999;
    /// <summary>
    /// ResetGame writes the same 0.78 as a literal, so a different start speed has to be changed in
    /// both places.
    /// </summary>
    public static float speedGame = 0.78f;
    public static float maxSpeedGame = 1.5f;
    public static float moreSpeedAni = 0f;
    public static float maxSpeedAni = 1.75f;
    public static float speedAddMoreUse = 1.0f;
    public static float speedAddUseRocket = 2.0f;
    public static float speedSlowCollider = 0f;
    public static int timeFarEnemy = 5;
    public static float rangeReborn = 100;
    public static float rangeRunObj = 100;
    public static float rangeShowCoin = 50;
    public static float rangeTakeOff = 30;
    public static float rangeHireBack = 10;
    public static float timeShowChest = 1.5f;
    public static bool runAffterDownBonus = false;
    public static Vector2 KTCScenes = new(480, 800);
    public static float requestTime = 0.1f;
    public static float maxTime = 10f;
    /// <summary>
    /// An advert comes on every game over whose number is a multiple of this value: 2 means every
    /// second one, 1 every one.
    /// </summary>
    public static int timeShowInterstitial = 2;
    public static int runTimeShowInterstitial = 0;
    /// <summary>
    /// RewardKeysSkis compares this text exactly: "Skis" pays hoverboards, "Key" pays keys, and any
    /// other value pays nothing.
    /// </summary>
    public static string itemBonusViewAds = "Skis";
    public static Vector2 numberSkisBonus = new(1, 3);
    public static Vector2 numberKeyBonus = new(1, 2);
    public static int coinBonusInvite = 300;
    public static int coinMaxInvite = 5000;
    public static float maxPitchCoin = 0.95f;
    public static float minPitchCoin = 0.75f;
    /// <summary>
    /// The pitch of the latest coin sound. The first coin after a reset sets it to minPitchCoin,
    /// because oldTime is then 0.
    /// </summary>
    public static float pitchCoin = 0.95f;
    public static float numChangePith = 0.04f;
    /// <summary>
    /// Frame time of the last coin sound that passed the 0.1 s test, even if no player was free for
    /// it. It decides whether the pitch climbs or starts over; 0 means no coin yet.
    /// </summary>
    public static float oldTime = 0f;
    /// <summary>
    /// Frame time of the last coin sound that got a player. Only this one drives the 0.1 s gap, so
    /// a coin that found every player busy does not hold back the next.
    /// </summary>
    public static float oldTimePlayCoin = 0f;
    public static int oldTypeMessage = 2;
    public static Color colorListLine = new(235 / 255f, 235 / 255f, 235 / 255f, 1f);

    // ------------------------------------------------------------------ settings (saved)

    public static int indexLanguage = 0;
    /// <summary>
    /// 1 asks LoadDataSave to match the device language; it turns to 0 once a supported one is
    /// found.
    /// </summary>
    public static int autoCheckLang = 1;
    /// <summary>
    /// Passed to the AudioSource as its volume at the moment a loop is started.
    /// </summary>
    public static int volumeBackground = 1;
    /// <summary>
    /// Works as a switch: below 1, PlayAudioClipFree plays nothing, and otherwise one-shots play at
    /// full volume.
    /// </summary>
    public static int volumeAction = 1;
    public static int reducedEffect = 0;
    public static int skyEffect = 0;
    public static int valueSensitivity = 60;
    public static int countryEnemy = 1;
    public static int curvedWorld = 1;
    public static int clickRate = 0;
    public static int totalUseGame = 0;
    /// <summary>
    /// While this is "YES", ResetGame puts the guide panel back to its first step.
    /// </summary>
    public static string gameGuide = "YES";
    public static int stepGuide = 0;

    // ------------------------------------------------------------------ terrain resume point (saved)

    public static int indexTypeTerrain = 0;
    /// <summary>
    /// The five resume fields describe one point together. UpdateIndexRunTerrain replaces and saves
    /// them as a set, so changing one alone would mix two points.
    /// </summary>
    public static int indexRunTerrain = 0;
    public static float pointRunTerrain = 0;
    public static float pointHeroTerrain = 0;
    public static string listCodeTerrain = "";

    // ------------------------------------------------------------------ missions and challenges

    public static List<ListMissionsClass> listMissions = [];
    public static List<ListChallengeClass> listChallenge = [];
    /// <summary>
    /// Set by the day check in LoadDataSave: true when the stored date is not today.
    /// </summary>
    public static bool newMissions = false;
    public static bool newChallenge = false;
    public static string dataMissionsUse = "";
    public static string dataChallengeUse = "";
    public static string dataMissionsNew = "";
    public static string dataChallengeNew = "";
    public static string dataMissionsOld = "";
    public static string dataChallengeOld = "";
    public static int indexItemMissions = 0;
    public static int totalItemMissions = 0;
    public static int runItemMissions = 0;
    public static int indexBonusMissions = 0;
    public static int totalBonusMissions = 0;
    public static List<string> listTextRequire = [];
    public static List<string> listTextColect = [];
    public static int indexBonusChallenge = 0;
    public static int totalBonusChallenge = 0;
    public static bool autoGetMissions = true;
    public static bool autoGetChallenge = true;
    /// <summary>
    /// The address is put together once, when the class initialises; a later change of the server
    /// base does not alter this string by itself.
    /// </summary>
    public static string linkGetMissions = GameSettings.ServerBase + "GetMissions.php";
    public static string linkGetChallenge = GameSettings.ServerBase + "GetChallenge.php";

    // ------------------------------------------------------------------ online and social

    public static string linkPost = GameSettings.ServerBase + "PostScoreVD.php";
    public static string linkGet = GameSettings.ServerBase + "GetScoreVD.php";
    public static string linkGetCountry = GameSettings.ServerBase + "GetScoreCountryVD.php";
    public static string linkGetDataMultiplayer = GameSettings.ServerBase + "GetDataMultiplayerVD.php";
    public static string fbID = "Null";
    /// <summary>
    /// The text "Null", not a null reference, marks a missing name; LoadDataSave replaces it with
    /// the current language's placeholder.
    /// </summary>
    public static string fbName = "Null";
    public static string fbLinkAvatar = "Null";
    public static Picture? fbEnemyAvatar = null;
    public static Picture? fbMyAvatar = null;
    public static List<string> fbAvatarEnemy = [];
    public static List<string> fbNameEnemy = [];
    public static List<float> fbHighScore = [];
    public static string bonusFacebook = "No";
    public static string namePlayOnline = "";
    public static string nameRoomOnline = "";
    public static List<string> listNamePlayer = [];
    public static SceneObject? networkManager = null;
    public static int winNow = 0;
    public static int loseNow = 0;
    public static int failNow = 0;
    /// <summary>
    /// Becomes 1 when ShowBonusFirst has paid, and is saved in one key with bonusWin and totalWin.
    /// </summary>
    public static int bonusFirst = 0;
    public static int bonusWin = 0;
    public static int totalWin = 0;
    public static string linkStoreGame = "?index=0";
    public static string linkIconGame = GameSettings.MakerSite + "IconGallivor.png";
    public static string linkChange = GameSettings.MakerSite + "store";
    public static string linkShortFB = GameSettings.MakerSite + "invite";
    public static string codeSkisReward = "002";
    public static string codeHeroReward = "002";

    // ------------------------------------------------------------------ shared content (filled at start-up)

    public static List<Picture?> listIconItem = [];
    public static List<Picture?> listIconBonus = [];
    public static Picture? iconHeadStart = null;
    public static Picture? iconScoreBooster = null;
    public static Picture? iconAvatarNull = null;
    /// <summary>
    /// The pool searched by PlayAudioClipFree. Its size limits how many one-shots can sound at
    /// once, and with an empty pool they are silent.
    /// </summary>
    public static List<AudioSource> audioSource = [];
    public static AudioClip? audioBackgrond, audioRoadBonus, audioButton, audioTapPlay, audioOpenBox, audioSwipeMove,
        audioSwipeUp, audioSwipeDown, audioUpSkis, audioCollider, audioColliderDie, audioSurprise, audioShowMessage,
        audioRocket, audioCable, audioTrapoline, audioBrokenGlass, audioParReborn, audioParColSkis, audioBonusText,
        audioEatBonusBox, audioPoStart, audioPoNear, audioPoFar;

    // ------------------------------------------------------------------ shared scene objects (filled by the main page and the loading scene)

    public static SceneObject? containMainGame, containHeroConstruct, containAchievement, containShopItem, containHighScore, containOpenBox;
    /// <summary>
    /// Scene references are null until they are filled, so the methods below test them with
    /// SceneObject.Exists and skip the step when the object is missing.
    /// </summary>
    public static SceneObject? listResources, poolTerrains, poolOthers;
    public static SceneObject? mainCharacter;
    public static SceneObject? itemShoeLeft, itemShoeRight, itemMagnet, itemRocket, itemCable;
    public static UiLabel? textCoinPlay, textScorePlay, textXPointPlay, textHighScore, textDebug;
    public static SceneObject? panelShowEatItemsLeft, panelShowEatItemsRight, panelEffectAddPoint, panelHighScoreNow,
        panelViewEnemy, panelGameGuide, panelMissions, panelChallenge, panelBonus, panelCrackGlass, panelBGEffectBonus,
        panelTextEffectBonus, panelTextEffectWinLose, panelFakeCity;
    public static SceneObject? containMesItems, containButtonBuy, containEffectAddPoint, parentResultOnline;
    public static SceneObject? mesSaveMeBox, mesNotEnoughKey, bonusFirstBox, resultOnlineBox;
    public static SceneObject? parReborn, parSkisCollider, parSpeedFly;

    /// <summary>The main page, once the main scene exists.</summary>
    public static PageMainGame? pageMainGame;

    /// <summary>
    /// Reused by ClearAround so that a hit or a save-me needs no new list. As it is shared,
    /// ClearAround must not be called again from inside its own loop.
    /// </summary>
    private static readonly List<Collider> ClearScratch = [];

    // ------------------------------------------------------------------ run life cycle

    /// <summary>Returns every run counter and flag to its start value and clears the run's panels.</summary>
    public static void ResetGame()
    {
        statusGame = StatusGame.menu;
        startBonusRoad = false;
        speedGame = 0.78f;
        speedAddMoreUse = 1f;
        coinPlayer = 0;
        scorePlayer = 0;
        xPointPlayer = 1;
        numberXpoint = 1;
        ClearItemFlags();
        allowUseHoverbike = true;
        distanceEnemy = 1;
        timeSaveMe = 0;
        totalMysteryBox = 0;
        pitchCoin = 0.95f;
        oldTime = 0f;
        showScorePlay = false;
        runGameOverEffect = false;
        getPointFirst = false;
        runBanked = false;

        ResetMissions();
        ResetChallenge();
        ItemsTaken.Clear();

        if (SceneObject.Exists(panelCrackGlass)) panelCrackGlass!.SetActive(false);
        if (SceneObject.Exists(listResources)) listResources!.GetComponent<LoadListEnemy>()?.CallStart();
        Hide(panelHighScoreNow);
        Hide(panelViewEnemy);
        Hide(panelBonus);
        Hide(panelBGEffectBonus);
        Hide(panelTextEffectBonus);
        Hide(panelTextEffectWinLose);
        Hide(parentResultOnline);

        if (gameGuide == "YES" && SceneObject.Exists(panelGameGuide))
        {
            stepGuide = 0;
            foreach (var child in panelGameGuide!.Children) child.SetActive(true);
            var text = panelGameGuide.FindChild("TextGuide")?.GetComponent<UiLabel>();
            if (text != null) text.Text = "Swipe left";
            var arrow = panelGameGuide.FindChild("ArrowGuide");
            if (arrow != null) arrow.Transform.LocalEulerAngles = Vector3.Zero;
            var icon = panelGameGuide.FindChild("IconItemBuy")?.GetComponent<UiImage>();
            if (icon != null) icon.Enabled = false;
        }

        if (SceneObject.Exists(containButtonBuy)) containButtonBuy!.DestroyChildren();
        if (SceneObject.Exists(containMesItems)) containMesItems!.DestroyChildren();

        if (textXPointPlay != null) textXPointPlay.SetNumber(xPointPlayer, prefix: "x");

        if (SceneObject.Exists(poolOthers)) poolOthers!.GetComponent<HighItemsController>()?.ResetAllItems();

        startViewOnline = false;
    }

    /// <summary>Resumes the run after a paid save-me.</summary>
    public static void RebornGame()
    {
        // Unlike ResetGame, this keeps the score, the coins, the multiplier, the mystery boxes and
        // speedGame, because the same run goes on.
        statusGame = StatusGame.play;
        speedAddMoreUse = 1f;
        ClearItemFlags();
        distanceEnemy = 2;
        // Doubles the next price: after the first save-me the count is 1, and SaveMeCost gives 1
        // << 1 = 2 keys.
        timeSaveMe += 1;
        if (SceneObject.Exists(panelCrackGlass)) panelCrackGlass!.SetActive(false);
        runGameOverEffect = false;
        getPointFirst = false;
    }

    /// <summary>The keys the next save-me of this run costs: 1, 2, 4, 8 …</summary>
    public static int SaveMeCost() => timeSaveMe >= 30 ? int.MaxValue : 1 << timeSaveMe;

    /// <summary>Tries to buy a save-me with keys; true when the run continues.</summary>
    public static bool HandleReborn()
    {
        // Read before RebornGame raises the count. After three save-mes the price is 1 << 3 = 8
        // keys; from 30 on it is int.MaxValue, which keeps the shift away from the sign bit.
        int cost = SaveMeCost();
        if (totalKey < cost) return false;
        // The keys are taken and saved before the scene is touched. A missing hero only skips the
        // hero's steps: the payment stands and the result is still true.
        totalKey -= cost;
        SaveKey();

        var hero = SceneObject.Exists(mainCharacter) ? mainCharacter!.GetComponent<HeroController>() : null;
        // The order matters: the hero ends its items before RebornGame clears the item flags, and
        // ReStart runs once the state is back to play.
        hero?.ResetItemUse();
        RebornGame();
        hero?.ReStart();

        if (SceneObject.Exists(parReborn)) parReborn!.SetActive(true);
        PlayEffects(parReborn);
        PlayAudioClipFree(audioParReborn, false);

        // The cleared area grows with the speed, since a faster hero reaches the next obstacle
        // sooner: 100 × 0.78 gives a radius of 78, and 100 × 1.5 gives 150.
        if (hero != null) ClearAround(hero.Transform.Position, rangeReborn * speedGame);

        var enemy = pageMainGame != null && SceneObject.Exists(pageMainGame.createEnemyLeft)
            ? pageMainGame.createEnemyLeft!.GetComponent<EnemyController>()
            : null;
        enemy?.ReStart(false);

        // Set last, so that the hero is running whatever status the restart steps above left.
        if (hero != null) hero.statusHero = StatusHero.run;
        return true;
    }

    /// <summary>
    /// Switches off every non-permanent obstacle and every item (except gates and tunnel marks) within
    /// <paramref name="radius"/> of a point: used by the save-me and when the hoverboard takes a hit.
    /// </summary>
    public static void ClearAround(Vector3 center, float radius)
    {
        ClearScratch.Clear();
        Physics.OverlapSphere(center, radius, ClearScratch);
        foreach (var col in ClearScratch)
        {
            if (!Component.Exists(col)) continue;
            var barrier = col.GetComponent<BarrierInformation>();
            if (barrier != null)
            {
                var parent = barrier.parentBarrier;
                // The object switched off is the barrier's parent, not the one carrying the
                // collider. Without a parent, or with neverDestroy set, the obstacle stays.
                if (SceneObject.Exists(parent) && !barrier.neverDestroy)
                {
                    parent!.GetComponent<BarrierController>()?.ResetBarrier();
                    parent.SetActive(false);
                }
                // A collider with a barrier is finished here, even when the barrier was kept, so
                // it is not examined as an item too.
                continue;
            }
            // The collider may sit on a child of the item, so the parents are searched as well;
            // the item's Owner is then switched off, not the collider's object.
            var item = col.GetComponent<ItemInformation>() ?? col.GetComponentInParent<ItemInformation>();
            if (item != null && item.typeItem != TypeItems.nextGate && item.typeItem != TypeItems.startTunner && item.typeItem != TypeItems.endTunner)
            {
                item.ResetItem();
                item.Owner.SetActive(false);
            }
        }
        // Keeps the static list from holding on to scene objects until the next call.
        ClearScratch.Clear();
    }

    /// <summary>
    /// Banks a run that is left without the game-over pages (the pause dialog's home button, the race's
    /// result): stores the resume point, keeps a better score as the best and adds the run's coins.
    /// </summary>
    public static void BankLeftRun()
    {
        runBanked = true;
        RunSession.NoteRunBanked();
        UpdateIndexRunTerrain();
        if (scorePlayer > totalScore)
        {
            totalScore = scorePlayer;
            SaveScore();
        }
        totalCoin = AddCapped(totalCoin, coinPlayer, maxCoin);
        SaveCoin();
    }

    /// <summary>
    /// The program is closing (its window, a quit, a termination signal): a run still in progress is banked
    /// as a run left from the pause dialog would be, so its coins and score are not lost.
    /// </summary>
    public static void BankRunOnQuit()
    {
        if (runBanked || statusGame == StatusGame.menu) return;
        if (coinPlayer <= 0 && scorePlayer <= totalScore) return;
        Log.Info($"the program closes during a run: {coinPlayer} coin(s) and the score {Mathx.RoundToInt(scorePlayer)} are banked");
        BankLeftRun();
    }

    /// <summary>Banks the run and opens the page that follows it.</summary>
    public static void HandleGameOver()
    {
        runBanked = true;
        RunSession.NoteRunBanked();
        CheckShowAds();
        UpdateIndexRunTerrain();
        showScorePlay = true;
        totalCoin = AddCapped(totalCoin, coinPlayer, maxCoin);
        SaveCoin();
        if (scorePlayer > totalScore)
        {
            totalScore = scorePlayer;
            SaveScore();
            OpenPage(containHighScore);
            return;
        }
        if (totalMysteryBox >= 1)
        {
            nextPageOpenBox = "ShowAchievement";
            OpenPage(containOpenBox);
            return;
        }
        OpenPage(containAchievement);
    }

    /// <summary>Shows a page root, hides the main game and starts the page on its "MainCamera" child.</summary>
    public static void OpenPage(SceneObject? page)
    {
        // With a missing page nothing changes, so the main game stays visible instead of leaving
        // an empty screen.
        if (!SceneObject.Exists(page)) return;
        page!.SetActive(true);
        // The comparison lets the main game itself be opened as a page without being switched off
        // right after.
        if (SceneObject.Exists(containMainGame) && containMainGame != page) containMainGame!.SetActive(false);
        var cam = page.FindChild("MainCamera");
        // A page without a "MainCamera" child is shown but not started.
        if (cam == null) return;
        foreach (var c in cam.Components)
        {
            // Looks for the interface, so any component type can be a page's entry point. Only the
            // first match is started, hence the break.
            if (c is IPageStart start)
            {
                start.CallStart();
                break;
            }
        }
    }

    /// <summary>Counts game overs and shows an interstitial advert on every second one.</summary>
    public static void CheckShowAds()
    {
        if (runTimeShowInterstitial < timeShowInterstitial - 1)
        {
            runTimeShowInterstitial += 1;
        }
        else
        {
            World.Current.Registered<ADSController>()?.ShowInterstitial();
            runTimeShowInterstitial = 0;
        }
    }

    /// <summary>Grants the one-time first-game bonus and opens its box.</summary>
    public static void ShowBonusFirst()
    {
        totalCoin = AddCapped(totalCoin, 5000, maxCoin);
        SaveCoin();
        if (!listSkisUnlock.Contains(codeSkisReward))
        {
            listSkisUnlock.Add(codeSkisReward);
            SaveListSkisUnlock();
        }
        bonusFirst = 1;
        SaveBonusWinFirst();
        if (SceneObject.Exists(bonusFirstBox))
        {
            bonusFirstBox!.SetActive(true);
            bonusFirstBox.GetComponent<Animator>()?.SetTrigger("TriOpen");
        }
    }

    // ------------------------------------------------------------------ items and timing

    /// <summary>Duration range of an item, upgrades included.</summary>
    public static Vector2 GetTimeItemUse(TypeItems codeItem)
    {
        (Vector2 range, int level) = codeItem switch
        {
            TypeItems.sneaker => (timeUsePower, levelUpgradePower),
            TypeItems.magnet => (timeUseMagnet, levelUpgradeMagnet),
            TypeItems.jetpack => (timeUseRocket, levelUpgradeRocket),
            TypeItems.xpoint => (timeUseXPoint, levelUpgradeXPoint),
            TypeItems.hoverbike => (timeUseCable, levelUpgradeCable),
            _ => (timeUseSkis, levelUpgradeSkis),
        };
        // A magnet at level 4 gains 3 × 4 = 12 seconds, so 5 to 10 becomes 17 to 22. Item types
        // without a line of their own, the hoverboard among them, use the skis range and level.
        float add = timeAddPerLevel * level;
        return new Vector2(range.X + add, range.Y + add);
    }

    /// <summary>The number of fixed physics steps in <paramref name="seconds"/>, rounded up.</summary>
    public static int SecondsToTimePerFrame(int seconds)
    {
        // Without a running world a step of 0.02 s is assumed, which is 50 steps per second.
        float step = World.HasCurrent ? World.Current.Clock.FixedDeltaTime : 0.02f;
        // Rounding to three decimals first removes float noise: 0.02f is slightly below 0.02, so 5
        // seconds divide to just over 250, and the ceiling alone would give 251 instead of 250.
        return (int)Math.Ceiling(Math.Round(seconds / (double)step, 3));
    }

    /// <summary>
    /// Digits to an integer the fast way: value = value × 10 + (character − '0') for every character,
    /// with no sign, no check and no overflow test ("" is 0, "-5" is −25).
    /// </summary>
    public static int IntParseFast(string? value)
    {
        int result = 0;
        if (value == null) return 0;
        unchecked
        {
            // "407" runs through 4, 40 and 407. Any other character is counted by its code as
            // well, so "1.5" gives 1, then 8, then 85; callers must pass digits only.
            for (int i = 0; i < value.Length; i++) result = result * 10 + (value[i] - '0');
        }
        return result;
    }

    // ------------------------------------------------------------------ small shared helpers

    /// <summary>
    /// A total after adding <paramref name="amount"/>: never above <paramref name="cap"/> (the surplus is lost)
    /// and never below 0; a negative amount, which no reward may be, adds nothing.
    /// </summary>
    public static int AddCapped(int total, int amount, int cap) => (int)Math.Clamp((long)total + Math.Max(0, amount), 0, Math.Max(0, cap));

    private static void ClearItemFlags()
    {
        // Shared by ResetGame and RebornGame; a new item flag has to be added here, or it stays on
        // through both.
        useSkis = usePower = useMagnet = useRocket = useJumper = useXPoint = useCable = useBonus = false;
    }

    /// <summary>
    /// Accepts a missing object, so ResetGame can go through its panels without testing each one.
    /// </summary>
    internal static void Hide(SceneObject? o)
    {
        if (SceneObject.Exists(o)) o!.SetActive(false);
    }
}

/// <summary>A page started through the component on its "MainCamera" child.</summary>
public interface IPageStart
{
    /// <summary>
    /// Called by OpenPage on each opening, after the page is switched on and the main game hidden,
    /// so an implementation must cope with being started more than once.
    /// </summary>
    void CallStart();
}
