namespace Velmora.Game;

/// <summary>
/// The built-in pilot (<c>--autoplay</c>): it taps play on the menu and steers the hero with the player's
/// own keys, looking ahead along the three lanes at the obstacles of the terrain row (trains and walls to go
/// round, low barriers to jump, high ones to roll under, ramps and roofs to run on), moving to a lane with
/// coins or items when that lane is clear. After a crash it lets the save-me offer lapse (or taps the save-me
/// button when it has enough keys), goes through the pages that follow and plays again.
/// <para>Everything it does during a run goes through the input of the next step, as the player's keys and
/// taps do, so a recorded run replays without the pilot.</para>
/// </summary>
public sealed partial class Autopilot : Component
{
    /// <summary>Lane centres, 5 units apart.</summary>
    public const float LaneWidth = 5f;

    /// <summary>Seconds of road looked at ahead.</summary>
    public float lookAheadSeconds = 1.1f;

    /// <summary>Seconds between two steering commands (a lane change takes about 0.15 s).</summary>
    public float commandGap = 0.22f;

    /// <summary>Pay for a save-me while keys last.</summary>
    public bool payWithKeys = true;

    /// <summary>The dearest save-me the pilot pays for, in keys (each costs twice the last).</summary>
    public int maxSaveMeCost = 2;

    private float nextCommand;
    private float menuWait;
    private float pageWait;
    private readonly List<BarrierInformation> barriers = [];
    private readonly List<ItemInformation> items = [];

    /// <summary>Crashes seen since the pilot began.</summary>
    public int Crashes { get; private set; }

    private bool wasOver;

    private readonly List<AdvertSimulator> adverts = [];
    private float advertLook;

    /// <summary>A tap the pilot's finger began on the last step: the release follows on this one.</summary>
    private Vector2? fingerDown;

    /// <summary>Steps into a run at which the pilot says in the log how it is going (tools that watch the program wait for it, not for the clock).</summary>
    public const int MilestoneSteps = 600;

    private int milestoneRun;

    protected override void Update()
    {
        if (fingerDown is { } p)
        {
            World.Input.InjectPointer(p, down: false);
            fingerDown = null;
            return;
        }
        float now = World.Clock.UnscaledTime;
        if (CloseAdvert(now)) return;
        switch (Modules.statusGame)
        {
            case StatusGame.menu:
                wasOver = false;
                MenuStep(now);
                break;
            case StatusGame.play:
                wasOver = false;
                if (World.Clock.TimeScale > 0f) Steer(now);
                LogMilestone();
                break;
            case StatusGame.over:
                if (!wasOver)
                {
                    wasOver = true;
                    Crashes++;
                    pageWait = now + 2.5f;
                }
                AfterCrash(now);
                break;
        }
    }

    /// <summary>Once a run: "pilot: run N, ten seconds in" with the coins taken so far.</summary>
    private void LogMilestone()
    {
        int run = PageMainGame.RunsStarted;
        if (run == milestoneRun || !RunSession.InProgress || RunSession.StepsInRun < MilestoneSteps) return;
        milestoneRun = run;
        Log.Info($"pilot: run {run}, {MilestoneSteps / 60} seconds in, {Modules.coinPlayer} coin(s)");
    }

    /// <summary>An advert on show is watched to its end, then closed, as a player would (looked for twice a second).</summary>
    private bool CloseAdvert(float now)
    {
        if (now < advertLook) return adverts.Count > 0;
        advertLook = now + 0.5f;
        adverts.Clear();
        World.FindAll(adverts);
        bool showing = false;
        foreach (var advert in adverts)
        {
            if (!advert.IsShowing) continue;
            showing = true;
            if (advert.SecondsLeft <= 0f) advert.CloseClick();
        }
        if (!showing) adverts.Clear();
        return showing;
    }

    /// <summary>The menu: close whatever dialog is open, then tap play after a short look.</summary>
    private void MenuStep(float now)
    {
        var page = Modules.pageMainGame;
        if (!Component.Exists(page)) return;
        if (!page!.CheckNoMessageShow())
        {
            CloseDialogs(page);
            menuWait = now + 0.6f;
            return;
        }
        if (!SceneObject.Exists(page.containUIMenu) || !page.containUIMenu!.ActiveInHierarchy)
        {
            menuWait = now + 0.6f;
            return;
        }
        if (SceneObject.Exists(Modules.containMainGame) && !Modules.containMainGame!.ActiveInHierarchy)
        {
            LeavePages(now);
            return;
        }
        if (menuWait == 0f) menuWait = now + 1.2f;
        if (now < menuWait) return;
        menuWait = 0f;
        World.Input.Inject(GameKeys.Confirm); // the play key
    }

    /// <summary>Taps the middle of an interface element, as a finger would: the press on the next step, the release on the one after.</summary>
    private void Tap(SceneObject? element)
    {
        var rect = element?.GetComponent<UiRect>();
        if (rect == null || !element!.ActiveInHierarchy) return;
        var at = rect.ScreenBounds.Center;
        World.Input.InjectPointer(at, down: true);
        fingerDown = at;
    }

    private static void CloseDialogs(PageMainGame page)
    {
        foreach (var d in new[] { page.rateBox, page.missionsBox, page.challengeBox, page.mesSetting, page.listLanguageBox, page.getKeysBox, page.getSkisBox, page.shareFBBox, page.inviteFBBox, page.bonusFirstBox })
        {
            if (!SceneObject.Exists(d) || !d!.ActiveInHierarchy) continue;
            d.SendMessage(nameof(PromptDialog.ButtonCloseClick));
            d.SendMessage(nameof(MessageSetting.ButtonCloseMessage));
            d.SendMessage(nameof(MessageListLanguage.CloseListLanguage));
            d.GetComponent<Animator>()?.SetTrigger(AnimatorPresets.TriClose);
        }
    }

    /// <summary>After a crash: the save-me offer lapses (or is paid), then the pages after the run lead home.</summary>
    private void AfterCrash(float now)
    {
        var saveMe = Modules.mesSaveMeBox;
        if (SceneObject.Exists(saveMe) && saveMe!.ActiveInHierarchy)
        {
            if (payWithKeys && Modules.totalKey >= Modules.SaveMeCost() && Modules.SaveMeCost() <= maxSaveMeCost && now > pageWait - 1.5f)
            {
                Tap(saveMe.FindDeep("ButSaveMe"));
            }
            pageWait = now + 2f; // each page after the run stays a moment on screen
            return;
        }
        if (now < pageWait) return;
        LeavePages(now);
    }

    /// <summary>Goes on from whichever page is on show: bonus box, new high score, mystery box (tapped open), results → home.</summary>
    private void LeavePages(float now)
    {
        if (now < pageWait) return;
        pageWait = now + 1.5f;
        var bonus = Modules.bonusFirstBox;
        if (SceneObject.Exists(bonus) && bonus!.ActiveInHierarchy)
        {
            Tap(bonus.FindDeep("ButClose")); // closing it banks the run: a tap, so the run's recording holds it
            return;
        }
        foreach (var root in new[] { Modules.containHighScore, Modules.containOpenBox, Modules.containAchievement, Modules.containShopItem, Modules.containHeroConstruct })
        {
            if (!SceneObject.Exists(root) || !root!.ActiveInHierarchy) continue;
            var cam = root.FindChild("MainCamera");
            if (cam == null) continue;
            cam.SendMessage(nameof(PageHighScore.TapToContinue));
            cam.SendMessage(nameof(PageOpenMysteryBox.TapScene)); // the mystery box page: a tap opens a box or goes on
            cam.SendMessage(nameof(PageAchievement.ButtonGoHomeClick));
            return;
        }
    }
}
