/*
 * Boots the whole game headless for each case, brings up a dialog, page or advert, sends a key
 * through the host and checks what is still on show. Open is the shared way to a menu dialog; the
 * run and page tests drive PageMainGame, the hero or Modules directly. Run status and totals live
 * in static Modules fields, so a test sets them after its own boot and before the step that reads
 * them. Frames must be stepped between a press and its check, because dialogs and pages need time
 * to change.
 */
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Game.Tests.Scenes;

/// <summary>
/// The back key's one rule, walked over the real game: every dialog of the menu and of a run closes on
/// it, every page is left on it, dialogs stacked on each other close from the top, and the pause and
/// confirm keys act as the page's own tap.
/// </summary>
[Collection("game")]
public sealed class BackKeyTests
{
    private static bool Shown(SceneObject? o) => BootedGame.Shown(o);

    /// <summary>The menu's dialogs, each opened the way the game opens it.</summary>
    public static TheoryData<string> MenuDialogs => new()
    {
        "mesSetting", "getSkisBox", "getKeysBox", "missionsBox", "challengeBox", "rateBox", "shareFBBox", "inviteFBBox",
        "findOpponentsBox", "networkBox", "roomBox", "resultOnlineBox",
    };

    /// <summary>
    /// The name serves twice: it picks the case that opens the dialog and then names the
    /// PageMainGame field that holds it. A name added to MenuDialogs therefore needs its own case
    /// here; without one nothing is opened and the final assertion fails.
    /// </summary>
    private static SceneObject Open(BootedGame g, string name)
    {
        var page = g.Page;
        switch (name)
        {
            case "mesSetting": page.ButtonSettingClick(); break;
            case "getSkisBox": page.ButtonSkisMenuClick(); break;
            case "getKeysBox": page.ButtonKeyMenuClick(); break;
            case "missionsBox": page.ButtonMissionsClick(); break;
            case "challengeBox": page.ButtonChallengeClick(); break;
            case "rateBox": page.ButtonRateClick(); break;
            case "shareFBBox": page.ButtonShareFacebook(); break;
            case "inviteFBBox": page.ButtonInviteClick(); break;
            case "findOpponentsBox": page.ButtonOnlineClick(); break;
            case "networkBox":
                // The room list is reached through a button inside the find-opponents dialog, so
                // that dialog has to be opened first.
                page.ButtonOnlineClick();
                page.findOpponentsBox!.GetComponent<MessageFindOpponent>()!.ButtonRooms();
                break;
            case "roomBox": RaceDialog.Open(page.roomBox); break;
            case "resultOnlineBox": // the race's result, as the rival panel opens it: the back key takes it like its okay button
                RaceDialog.Open(page.resultOnlineBox);
                page.resultOnlineBox!.GetComponent<MessageResultOnline>()!.ShowMessageBox();
                break;
        }
        // GetField with only a name finds public fields. If the field is renamed or made
        // non-public, this line throws a null reference before the readable assertion below is
        // reached.
        var dialog = (SceneObject)typeof(PageMainGame).GetField(name)!.GetValue(page)!;
        g.Host.StepSeconds(0.5f);
        Assert.True(Shown(dialog), name + " did not open");
        return dialog;
    }

    [Theory]
    [MemberData(nameof(MenuDialogs))]
    public void TheBackKeyClosesEveryDialogOfTheMenuAndOnlyThat(string name)
    {
        var g = new BootedGame();
        var dialog = Open(g, name);
        g.Host.Press(GameKeys.Back);
        g.Host.StepSeconds(0.5f);
        Assert.False(Shown(dialog), name + " is still open");
        // On the bare menu the back key opens the settings, so a press handled twice would close
        // the dialog and then show mesSetting. For the mesSetting case itself this repeats the
        // check above.
        Assert.False(Shown(g.Page.mesSetting), "the same press also reached the menu");
        // A dialog could be hidden and still hold the key; the page's own target being on top
        // again rules that out.
        Assert.Same(g.Page.GetComponent<BackTarget>(), BackKey.Top(g.World));
        Assert.True(Shown(g.Page.containUIMenu));
    }

    [Fact]
    public void StackedDialogsCloseFromTheTopOnePressEach()
    {
        var g = new BootedGame();
        var settings = Open(g, "mesSetting");
        settings.GetComponent<MessageSetting>()!.ButtonLanguageClick();
        g.Host.StepSeconds(0.5f);
        Assert.True(Shown(g.Page.listLanguageBox));

        g.Host.Press(GameKeys.Back);
        // Two frames let the first press be handled while the list is still closing. The half
        // second used elsewhere would let the closing finish, and the overlap would no longer be
        // tested.
        g.Host.Step(2);
        g.Host.Press(GameKeys.Back); // a second press while the list still plays its closing reaches the settings
        g.Host.StepSeconds(0.5f);
        Assert.False(Shown(g.Page.listLanguageBox));
        Assert.False(Shown(settings));
        Assert.True(Shown(g.Page.containUIMenu));
    }

    [Theory]
    [InlineData(GameKeys.Back)]  // the back key resumes like the dialog's close button
    [InlineData(GameKeys.Pause)] // the pause key toggles
    public void DuringARunTheKeyPausesResumesAndTheCountdownTakesTheBackKey(GameKeys key)
    {
        var g = new BootedGame();
        g.Play();
        g.Host.Press(key);
        g.Host.StepSeconds(0.5f);
        Assert.True(Shown(g.Page.mesPauseGame));
        // Pausing stops the world's clock through its time scale, yet the host's frames go on,
        // which is how the next press can still resume the run.
        Assert.Equal(0f, g.World.Clock.TimeScale);

        g.Host.Press(key); // resume: the countdown runs
        g.Host.StepSeconds(0.5f);
        Assert.False(Shown(g.Page.mesPauseGame));
        Assert.True(Shown(g.Page.mesCountTime));
        g.Host.Press(GameKeys.Back); // taken by the countdown: no second pause
        g.Host.StepSeconds(0.5f);
        Assert.False(Shown(g.Page.mesPauseGame));
        // The time scale returns to 1 only when the countdown ends, so this wait also shows that
        // the extra back press did not leave the run frozen.
        Assert.True(g.Host.StepUntil(() => g.World.Clock.TimeScale == 1f, 400), "the run did not resume");
        Assert.Equal(StatusGame.play, Modules.statusGame);
    }

    [Theory]
    [InlineData(0, false)] // declining the save-me ends the run
    [InlineData(3, false)] // giving up the key purchase too
    [InlineData(0, true)]  // on the first game the bonus box comes first; the back key takes it
    public void TheBackKeyOnTheCrashOffersEndsTheRun(int keys, bool firstGame)
    {
        var g = new BootedGame();
        // With 0 the bonus box comes up after the offer is declined, with 1 it is skipped. It is
        // set before the run starts so that the crash finds it in place.
        Modules.bonusFirst = firstGame ? 0 : 1;
        g.Play();
        Modules.totalKey = keys;
        g.Hero.ColliderWithBarrier(TypeFalling.front);
        Assert.True(g.Host.StepUntil(() => Shown(g.Page.mesSaveMeBox), 600), "no save-me offer");
        g.Host.StepSeconds(0.3f);
        if (keys > 0)
        {
            // The keys are taken away once the offer is up, so accepting it cannot be paid for. In
            // the row with 3 keys the total drops to 0, the save-me click brings up
            // mesNotEnoughKey, and the single back press below must leave neither dialog open.
            Modules.totalKey = 0;
            g.Page.mesSaveMeBox!.GetComponent<MessageSaveMe>()!.ButtonSaveMeClick();
            g.Host.StepSeconds(0.3f);
            Assert.True(Shown(g.Page.mesNotEnoughKey));
        }
        g.Host.Press(GameKeys.Back);
        g.Host.StepSeconds(0.5f);
        Assert.False(Shown(g.Page.mesSaveMeBox));
        Assert.False(Shown(g.Page.mesNotEnoughKey));
        if (firstGame)
        {
            Assert.True(Shown(g.Page.bonusFirstBox));
            g.Host.Press(GameKeys.Back);
            g.Host.StepSeconds(0.5f);
            Assert.False(Shown(g.Page.bonusFirstBox));
        }
        // Any of the three pages counts as the end, since the test fixes neither the run's score
        // nor the number of mystery boxes.
        Assert.True(g.Host.StepUntil(() => Shown(Modules.containAchievement) || Shown(Modules.containHighScore) || Shown(Modules.containOpenBox), 600),
            "the run did not end into a page");
    }

    public static TheoryData<string> Pages => new() { "containAchievement", "containHeroConstruct", "containShopItem" };

    [Theory]
    [MemberData(nameof(Pages))]
    public void TheBackKeyLeavesEveryMenuPage(string name)
    {
        var g = new BootedGame();
        switch (name)
        {
            case "containAchievement": g.Page.ButtonRankingClick(); break;
            case "containHeroConstruct": g.Page.ButtonHeroClick(); break;
            // The shop is the default branch, so a name added to Pages without its own case would
            // open the shop and fail at the first Shown check.
            default: g.Page.ButtonShopClick(); break;
        }
        var page = (SceneObject)typeof(PageMainGame).GetField(name)!.GetValue(g.Page)!;
        g.Host.StepSeconds(0.3f);
        Assert.True(Shown(page));
        g.Host.Press(GameKeys.Back);
        g.Host.StepSeconds(0.3f);
        Assert.False(Shown(page));
        Assert.True(Shown(g.Page.containUIMenu));
        Assert.False(Shown(g.Page.mesSetting), "the same press also opened the settings");
    }

    [Theory]
    [InlineData(GameKeys.Back)]
    [InlineData(GameKeys.Confirm)]
    public void TheNewHighScoreAndMysteryBoxPagesGoOnWithTheBackKeyAndEnter(GameKeys key)
    {
        var g = new BootedGame();
        // One box gives the high-score page somewhere to go on to, and the second press uses it
        // up, taking the total from 1 to 0.
        Modules.totalMysteryBox = 1;
        Modules.OpenPage(Modules.containHighScore);
        g.Host.StepSeconds(0.3f);
        g.Host.Press(key);
        g.Host.StepSeconds(0.3f);
        Assert.False(Shown(Modules.containHighScore));
        Assert.True(Shown(Modules.containOpenBox), "the high-score page did not go on to the mystery box");

        g.Host.Press(key); // opens the box
        // The same key first opens the box and then leaves the page, so the opening is given time
        // to finish before the third press.
        g.Host.StepSeconds(3f);
        Assert.Equal(0, Modules.totalMysteryBox);
        g.Host.Press(key); // and goes on to the results
        g.Host.StepSeconds(0.3f);
        Assert.False(Shown(Modules.containOpenBox));
        Assert.True(Shown(Modules.containAchievement));
    }

    [Fact]
    public void AnAdvertOnTopTakesTheBackKeyBeforeTheDialogBelow()
    {
        // These settings are static and outlive the test, so they are put back even when an
        // assertion throws. The short delay is set before AdvertOnTop boots its game.
        var settings = AdvertSimulatorSettings.Current;
        AdvertSimulatorSettings.Current = new AdvertSimulatorSettings { LoadDelaySeconds = 0.2f };
        try
        {
            AdvertOnTop();
        }
        finally
        {
            AdvertSimulatorSettings.Current = settings;
        }
    }

    private static void AdvertOnTop()
    {
        var g = new BootedGame();
        var keys = Open(g, "getKeysBox");
        g.World.Registered<ADSController>()!.RequestRewardBasedVideo(true, _ => { });
        // Inactive simulators are included because none needs to be active yet. The wait below
        // looks through them each step and leaves in ad the one that is showing.
        var ads = g.World.Registered<ADSController>()!.Owner.GetComponentsInChildren<AdvertSimulator>(true);
        AdvertSimulator? ad = null;
        Assert.True(g.Host.StepUntil(() => (ad = ads.FirstOrDefault(a => a.IsShowing)) != null, 600), "no advert showed");
        g.Host.Press(GameKeys.Back);
        g.Host.StepSeconds(0.3f);
        Assert.False(ad!.IsShowing);
        Assert.True(Shown(keys));
    }
}
