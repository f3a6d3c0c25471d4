using System.Globalization;

namespace Velmora.Game;

/// <summary>
/// The results page: the totals, the run's score and coins counting up, the offer to double the run's
/// coins for a rewarded video, the hero on show, and the country, world and multiplayer boards fetched
/// from the score server once the page's own score post has been stored. Lives on the "MainCamera"
/// child of <see cref="Modules.containAchievement"/>. The boards are in <c>PageAchievement.Boards.cs</c>.
/// <para>The world board is fetched together with the other two (the page opens with its loading text
/// and has a tab for it), and each tab button shows its own tab area and hides the other three.</para>
/// </summary>
public sealed partial class PageAchievement : Component, IPageStart
{
    public UiLabel? textKey, textCoin;
    public EffectUpScore? textHighScore, textHighCoin;
    public UiLabel? fbScore;

    /// <summary>The double-coins button: an image (with the button) and a child label.</summary>
    public SceneObject? doubleCoin;

    public Vector3 pointShowHero;
    public Vector3 scaleShowHero = Vector3.One;

    /// <summary>Board templates: a child "Content" holding one row "Item" with "Avatar", "Name", "Score" and "Index".</summary>
    public SceneObject? listTempCountry, listTempWorld, listTempMultiplayer, listTempFriend;

    public SceneObject? parentListFriend, parentListCountry, parentListWorld, parentListMultiplayer;
    public Vector3 pointListCountry, pointListWorld, pointListMultiplayer;
    public SceneObject? panelFBLogin;

    /// <summary>Loading texts: A friends, B world, C country, D multiplayer.</summary>
    public SceneObject? panelLoadingA, panelLoadingB, panelLoadingC, panelLoadingD;

    public Color colorBlinkCoinA = Color.White;
    public Color colorBlinkCoinB = Color.Green;
    public Color colorBlinkTextA = Color.Black;
    public Color colorBlinkTextB = Color.White;

    /// <summary>The double-coins button's look while it offers nothing (opened from the menu, a run without coins, granted).</summary>
    public Color colorDisabledCoin = Color.FromBytes(150, 160, 185);
    public Color colorDisabledText = Color.FromBytes(225, 230, 240);

    public List<Picture?> listAvatarCountry = [];
    public List<Picture?> listAvatarWorld = [];
    public List<Picture?> listAvatarMultiPlayer = [];

    /// <summary>The page's score post has been stored (since the game was launched); never cleared here.</summary>
    public bool statusPost;

    public UiLabel? textPlay, textScore, textDoubleCoin, textNoName;
    public UiLabel? textTopFriendA, textTopFriendB, textTopFriendC;
    public UiLabel? textTopCountryA, textTopCountryB, textTopCountryC;
    public UiLabel? textTopWorldA, textTopWorldB, textTopWorldC;
    public UiLabel? textTopMultiplayerA, textTopMultiplayerB, textTopMultiplayerC;
    public UiLabel? textLoginFB, textNoteBonus;
    public UiLabel? textLoadingA, textLoadingB, textLoadingC, textLoadingD;

    private SceneObject? panelTopCountry, panelTopWorld, panelTopMultiplayer;
    private SceneObject? mainCharacter;
    private bool rewardOffered;

    /// <summary>The board objects built so far (none until a reply with rows came).</summary>
    public SceneObject? TopCountry => panelTopCountry;
    public SceneObject? TopWorld => panelTopWorld;
    public SceneObject? TopMultiplayer => panelTopMultiplayer;

    /// <summary>The hero model on show.</summary>
    public SceneObject? HeroOnShow => mainCharacter;

    /// <summary>The double-coins offer is live (after a run, until granted or the page is left).</summary>
    public bool RewardOffered => rewardOffered;

    private static bool PageShown => PageSwitch.IsShown(Modules.containAchievement);

    // ------------------------------------------------------------------ opening

    /// <summary>Opens the results page; the caller has shown <see cref="Modules.containAchievement"/>.</summary>
    public void CallStart()
    {
        UpdateLanguages();
        CancelInvoke(nameof(BlinkDoubleCoin));

        bool afterRun = Modules.showScorePlay;
        float shownScore = afterRun ? Modules.scorePlayer : Modules.totalScore;
        float shownCoins = afterRun ? Modules.coinPlayer : Modules.totalCoin;
        if (afterRun && Modules.coinPlayer > 0)
        {
            rewardOffered = true;
            SetDoubleCoinColours(colorBlinkCoinA, colorBlinkTextA);
            SetDoubleCoinInteractable(true);
            BlinkDoubleCoin();
        }
        else
        {
            // from the menu, or after a run without coins (twice nothing is nothing): no offer, and it looks so
            rewardOffered = false;
            SetDoubleCoinColours(colorDisabledCoin, colorDisabledText);
            SetDoubleCoinInteractable(false);
        }

        Modules.SetLabel(textKey, Whole(Modules.totalKey), null);
        Modules.SetLabel(textCoin, Whole(Modules.totalCoin), null);
        textHighScore?.StartEffect(shownScore);
        textHighCoin?.StartEffect(shownCoins);
        Modules.SetLabel(fbScore, EffectUpScore.WholeText(Modules.totalScore), null);

        ShowHero(afterRun);
        Modules.showScorePlay = false;

        ShowLoadingUnlessBuilt(panelTopCountry, panelLoadingC);
        ShowLoadingUnlessBuilt(panelTopWorld, panelLoadingB);
        ShowLoadingUnlessBuilt(panelTopMultiplayer, panelLoadingD);
        PageSwitch.Show(panelFBLogin);
        PageSwitch.Hide(panelLoadingA);
        MarkTabs();

        if (PageShown) ScoreClient.StartPostScore(posted => statusPost = posted);
        CancelInvoke(nameof(PostScoreWorld)); // one check at a time, however often the page is opened
        PostScoreWorld();
    }

    /// <summary>Every label of the page in the current language, with the language's first font.</summary>
    public void UpdateLanguages()
    {
        PageSwitch.SetRow(textPlay, AllLanguages.menuPlay);
        PageSwitch.SetRow(textScore, AllLanguages.topScore);
        PageSwitch.SetRow(textDoubleCoin, AllLanguages.topDoubleCoin);
        PageSwitch.SetRow(textNoName, AllLanguages.topNoName);
        foreach (var l in new[] { textTopFriendA, textTopFriendB, textTopFriendC }) PageSwitch.SetRow(l, AllLanguages.topTopFriend);
        foreach (var l in new[] { textTopCountryA, textTopCountryB, textTopCountryC }) PageSwitch.SetRow(l, AllLanguages.topTopCountry);
        foreach (var l in new[] { textTopWorldA, textTopWorldB, textTopWorldC }) PageSwitch.SetRow(l, AllLanguages.topTopWorld);
        foreach (var l in new[] { textTopMultiplayerA, textTopMultiplayerB, textTopMultiplayerC }) PageSwitch.SetRow(l, AllLanguages.topTopMultiplayer);
        foreach (var l in new[] { textLoadingA, textLoadingB, textLoadingC, textLoadingD }) PageSwitch.SetRow(l, AllLanguages.topLoading);
        PageSwitch.SetRow(textLoginFB, AllLanguages.topLoginFacebook);
        Modules.SetLabel(textNoteBonus,
            PageSwitch.Row(AllLanguages.topNoteGetStart) + " 10000 " + PageSwitch.Row(AllLanguages.topNoteGetEnd), Modules.FontA());
    }

    /// <summary>
    /// The hero in use, placed at <see cref="pointShowHero"/> under the page: after a run its stunned
    /// idle model, otherwise the hero itself in menu mode playing its idle-menu clip.
    /// </summary>
    private void ShowHero(bool afterRun)
    {
        if (SceneObject.Exists(mainCharacter)) SceneObject.Destroy(mainCharacter);
        mainCharacter = null;
        var container = Modules.containAchievement;
        var hero = FindHeroInUse();
        if (hero == null || !SceneObject.Exists(container)) return;

        SceneObject? copy;
        if (afterRun)
        {
            if (!SceneObject.Exists(hero.modelIdelStun)) return; // missing content skips the step
            copy = SceneObject.Instantiate(hero.modelIdelStun!, container);
        }
        else
        {
            copy = SceneObject.Instantiate(hero.Owner, container);
            var shown = copy.GetComponent<HeroController>();
            shown?.SetupShowMenu(2);
            shown?.CallAniMenu(shown.aniIdleMenu, 1f, true);
        }
        copy.SetActive(true);
        copy.Transform.LocalPosition = pointShowHero;
        copy.Transform.LocalScale = scaleShowHero;
        copy.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        mainCharacter = copy;
    }

    /// <summary>The hero template whose id is <see cref="Modules.codeHeroUse"/>, or none.</summary>
    internal static HeroController? FindHeroInUse()
    {
        foreach (var obj in Modules.listHeroUse)
        {
            if (!SceneObject.Exists(obj)) continue;
            var hero = obj.GetComponent<HeroController>();
            if (hero != null && hero.idHero == Modules.codeHeroUse) return hero;
        }
        return null;
    }

    // ------------------------------------------------------------------ double coins

    /// <summary>Switches the double-coins button and label between their two colours, every 0.5 s.</summary>
    public void BlinkDoubleCoin()
    {
        var image = UiKit.FaceOf(doubleCoin);
        bool isA = image != null && image.Color == colorBlinkCoinA;
        if (isA) SetDoubleCoinColours(colorBlinkCoinB, colorBlinkTextB);
        else SetDoubleCoinColours(colorBlinkCoinA, colorBlinkTextA);
        Invoke(nameof(BlinkDoubleCoin), 0.5f);
    }

    /// <summary>The double-coins button: asks for a rewarded video with <see cref="CallReward"/> as its callback.</summary>
    public void DoubleCoins()
    {
        Modules.itemBonusViewAds = "DoubleCoins";
        World.Registered<ADSController>()?.RequestRewardBasedVideo(true, CallReward);
    }

    /// <summary>
    /// The rewarded video's end: when it was watched and the page is on show, the run's coins are paid a
    /// second time (and saved at once, like every reward) and the offer ends. A second callback for the same
    /// offer pays nothing.
    /// </summary>
    public void CallReward(bool granted)
    {
        if (!granted || !rewardOffered || !PageShown) return;
        rewardOffered = false;
        Modules.totalCoin = Modules.AddCapped(Modules.totalCoin, Modules.coinPlayer, Modules.maxCoin);
        Modules.SaveCoin();
        Modules.SetLabel(textCoin, Whole(Modules.totalCoin), null);
        textHighCoin?.StartEffect(2f * Modules.coinPlayer);
        SetDoubleCoinColours(colorDisabledCoin, colorDisabledText);
        SetDoubleCoinInteractable(false);
        CancelInvoke(nameof(BlinkDoubleCoin));
    }

    private void SetDoubleCoinColours(Color button, Color label)
    {
        if (!SceneObject.Exists(doubleCoin)) return;
        UiKit.Tint(UiKit.FaceOf(doubleCoin), button);
        var text = doubleCoin!.GetComponentInChildren<UiLabel>(true);
        if (text != null) text.Color = label;
    }

    private void SetDoubleCoinInteractable(bool value)
    {
        var button = SceneObject.Exists(doubleCoin) ? doubleCoin!.GetComponent<UiButton>() : null;
        if (button != null) button.Interactable = value;
    }

    // ------------------------------------------------------------------ leaving

    public void ButtonPlayClick() => PageSwitch.PlayFrom(Modules.containAchievement, Leave);

    /// <summary>Back to the menu; also the back key while the page is on show.</summary>
    public void ButtonGoHomeClick() => PageSwitch.HomeFrom(Modules.containAchievement, Leave);

    /// <summary>Opens the shop page, which refreshes its texts, totals and best-score count-up itself.</summary>
    public void ButtonShopClick() => PageSwitch.OpenFrom(Modules.containShopItem, Modules.containAchievement, Leave);

    /// <summary>The back key leaves the page like the home button.</summary>
    protected override void Awake() => BackTarget.On(this, ButtonGoHomeClick, dialog: false);

    protected override void Update() => StepBoardKeys();

    /// <summary>Leaving the page ends the double-coins offer.</summary>
    private void Leave()
    {
        rewardOffered = false;
        CancelInvoke(nameof(BlinkDoubleCoin));
        SetDoubleCoinColours(colorDisabledCoin, colorDisabledText);
        SetDoubleCoinInteractable(false);
    }

    private static string Whole(int value) => value.ToString(CultureInfo.InvariantCulture);
}
