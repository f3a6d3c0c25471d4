namespace Velmora.Game;

/// <summary>
/// The new-high-score page, shown after a run that beat the best score: the new best counts up while the
/// hero runs in from <see cref="pointBeginHero"/> to <see cref="pointShowHero"/>. A tap (or the back key)
/// goes on to the mystery-box page when boxes were won, else to the results page. Lives on the
/// "MainCamera" child of <see cref="Modules.containHighScore"/>.
/// </summary>
public sealed class PageHighScore : Component, IPageStart
{
    public EffectUpScore? textHighScore;
    public Vector3 pointBeginHero;
    public Vector3 pointShowHero;

    /// <summary>The hero's start rotation, in degrees.</summary>
    public Vector3 angleBeginHero = new(0f, 180f, 0f);

    /// <summary>How fast the hero runs to its place, in units per second.</summary>
    public float speedMove = 5f;

    /// <summary>The hero's scale on the page (the page's camera counts one unit per canvas unit).</summary>
    public Vector3 scaleShowHero = Vector3.One;

    /// <summary>The hero model on show.</summary>
    public SceneObject? myHero;

    public UiLabel? textTitleHighScore, textTapToContinue;

    public void CallStart()
    {
        PageSwitch.SetRow(textTitleHighScore, AllLanguages.otherNewHighScore);
        PageSwitch.SetRow(textTapToContinue, AllLanguages.otherTapContinue);
        textHighScore?.StartEffect(Modules.totalScore);

        if (SceneObject.Exists(myHero))
        {
            myHero!.BroadcastMessage(nameof(ShadowFixed.RemoveShadow), null, includeInactive: true); // the blob shadow lies on the ground, apart from the model
            SceneObject.Destroy(myHero);
        }
        myHero = null;
        var hero = PageAchievement.FindHeroInUse();
        var container = Modules.containHighScore;
        if (hero == null || !SceneObject.Exists(container)) return;
        var copy = SceneObject.Instantiate(hero.Owner, container);
        copy.SetActive(true);
        copy.Transform.LocalPosition = pointBeginHero;
        copy.Transform.LocalEulerAngles = angleBeginHero;
        copy.Transform.LocalScale = scaleShowHero;
        var shown = copy.GetComponent<HeroController>();
        shown?.SetupShowMenu(1);
        shown?.CallAniMenu(shown.aniRunNormal, 1f, true);
        myHero = copy;
    }

    protected override void Update()
    {
        if (SceneObject.Exists(myHero))
        {
            var t = myHero!.Transform;
            t.LocalPosition = Mathx.MoveTowards(t.LocalPosition, pointShowHero, speedMove * World.Clock.FrameDeltaTime);
        }
        if (World.Input.Consume(GameKeys.Confirm)) TapToContinue(); // Enter acts as the tap
    }

    /// <summary>The back key continues like a tap.</summary>
    protected override void Awake() => BackTarget.On(this, TapToContinue, dialog: false);

    /// <summary>The page's continue control.</summary>
    public void TapToContinue()
    {
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        MovePageOver();
    }

    /// <summary>On to the mystery-box page when boxes were won in the run, else to the results page.</summary>
    public void MovePageOver()
    {
        if (Modules.totalMysteryBox >= 1)
        {
            Modules.nextPageOpenBox = "ShowAchievement";
            PageSwitch.Open(Modules.containOpenBox, Modules.containHighScore);
        }
        else
        {
            PageSwitch.Open(Modules.containAchievement, Modules.containHighScore);
        }
    }
}
