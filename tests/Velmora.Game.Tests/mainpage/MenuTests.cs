/*
 * Drives a booted game through its main menu: the rate prompt, the counter pop-ups, the buttons
 * offered at the start of a run, the play tap and the menu's page buttons. Each test builds a
 * BootedGame, acts through g.Page and steps the host so that the result can appear. The state is
 * split between that page and the static fields of Modules, so tests write to Modules after the
 * boot and before the action that depends on it.
 */
using Velmora.Engine;
using Velmora.Game;
using Velmora.Game.Tests.Scenes;

namespace Velmora.Game.Tests.MainPage;

/// <summary>
/// xUnit runs the classes of one collection one after another, which matters here because the
/// static state of Modules is shared between them.
/// </summary>
[Collection("game")]
public sealed class MenuTests
{
    [Theory]
    [InlineData("shows", true)]
    [InlineData("already rated", false)]
    [InlineData("dialog open", false)]
    [InlineData("run started", false)]
    [InlineData("second launch", false)]
    public void TheRatePromptOpensOneSecondAfterTheMenuFromTheThirdLaunch(string c, bool opens)
    {
        var g = new BootedGame();
        // The launch count and the rating are in place before ResetGame, from which the second is
        // measured: the prompt is still closed at 0.9 s and the outcome is read at 1.1 s.
        Modules.totalUseGame = c == "second launch" ? 2 : 3;
        Modules.clickRate = c == "already rated" ? 1 : 0;
        g.Page.ResetGame();
        g.Host.StepSeconds(0.9f);
        Assert.False(BootedGame.Shown(g.Page.rateBox));
        // Both interruptions come after 0.9 s of waiting, so the state has to count when the
        // second ends and not just when the wait begins.
        if (c == "dialog open") g.Page.ButtonSettingClick();
        if (c == "run started") g.Page.ClickPlayGame(false);
        g.Host.StepSeconds(0.2f);
        Assert.Equal(opens, BootedGame.Shown(g.Page.rateBox));
    }

    [Fact]
    public void TheCountersFirstPopUpsShowTheWholeTotals()
    {
        var g = new BootedGame();
        Modules.totalSkis = 5;
        Modules.totalKey = 12;
        // Nothing has been shown before the first pop-up, so the gain it announces is the whole
        // total: 5 gives "+5" and 12 gives "+12".
        Assert.True(g.Host.StepUntil(() => g.Page.ShownCounters == (5, 12), 200), "the counters did not pop up");
        Assert.Contains(g.Page.parentSkis!.GetComponentsInChildren<UiLabel>(), l => l.Text == "+5");
        Assert.Contains(g.Page.parentKey!.GetComponentsInChildren<UiLabel>(), l => l.Text == "+12");
        // By 0.35 s later the "+5" label has left its parent and the counter itself holds the
        // plain total.
        g.Host.StepSeconds(0.35f);
        Assert.Equal("5", g.Page.textSkis!.Text);
        Assert.Equal("12", g.Page.textKey!.Text);
        Assert.DoesNotContain(g.Page.parentSkis!.GetComponentsInChildren<UiLabel>(), l => l.Text == "+5");
    }

    [Theory]
    [InlineData(1, 0, new[] { "headStart" })]
    [InlineData(0, 0, new string[0])]
    [InlineData(0, 2, new[] { "scoreBooster" })]
    [InlineData(2, 3, new[] { "headStart", "scoreBooster" })]
    public void RunStartButtonsTakeTheirSlotsAndTheHeadStartStartsLocked(int headStarts, int boosters, string[] expected)
    {
        var g = new BootedGame();
        Modules.totalHeadStart = headStarts;
        Modules.totalScoreBooster = boosters;
        g.Play();
        // A destroyed button may still be listed among the children, so it is left out before list
        // indexes are compared with slots.
        var buttons = g.Page.containButtonBuy!.Children.Where(c => !c.IsDestroyed).ToList();
        Assert.Equal(expected, buttons.Select(b => b.GetComponent<ButtonItemBuy>()!.codeItem));
        for (int i = 0; i < buttons.Count; i++)
        {
            Assert.Equal(i * PageMainGame.ButtonSlotPitch, buttons[i].Transform.LocalPosition.Y);
            // Slot 0 belongs to the head start only when one is owned. With (0, 2) the score
            // booster moves up to slot 0 and shows "2"; with (2, 3) the slots show "2" and "3".
            string count = i == 0 && headStarts > 0 ? headStarts.ToString(System.Globalization.CultureInfo.InvariantCulture) : boosters.ToString(System.Globalization.CultureInfo.InvariantCulture);
            Assert.Equal(count, buttons[i].FindDeep("Number")!.GetComponent<UiLabel>()!.Text);
        }
        if (headStarts > 0) Assert.True(buttons[0].FindDeep("IconLock")!.GetComponent<UiImage>()!.Enabled);
        Assert.False(Modules.allowUseHoverbike);
    }

    [Fact]
    public void ThePlayTapRunsTheStartAnimationIntoARun()
    {
        var g = new BootedGame();
        Assert.Equal(StatusGame.menu, Modules.statusGame);
        g.Page.ClickPlayGame(true);
        g.Host.Step();
        Assert.False(BootedGame.Shown(g.Page.containUIMenu));
        // The status passes from menu through start to play. Both waits have a limit, so an
        // animation that hangs fails the test instead of blocking it.
        Assert.True(g.Host.StepUntil(() => Modules.statusGame == StatusGame.start, 120));
        Assert.True(g.Page.StartAnimationRunning);
        Assert.True(g.Host.StepUntil(() => Modules.statusGame == StatusGame.play, 240));
        Assert.True(BootedGame.Shown(g.Page.containUIPlay));
        Assert.Equal(1, PageMainGame.RunsStarted);
        Assert.True(Modules.textScorePlay!.Text.Length >= 7, "the score shows seven digits");
        Assert.Equal("x1", Modules.textXPointPlay!.Text);
        g.Host.StepSeconds(1.2f + 5f); // no rivals offline: the marker waits five retries of a second
        Assert.True(BootedGame.Shown(Modules.panelHighScoreNow));
        Assert.Equal(AllLanguages.playHighScore[0], Modules.panelHighScoreNow!.FindDeep("TextHighScore")!.GetComponent<UiLabel>()!.Text);
        Assert.Equal(0, g.World.ErrorCount);
    }

    [Fact]
    public void TheMenuButtonsOpenTheirPagesAndDialogs()
    {
        var g = new BootedGame();
        g.Page.ButtonShopClick();
        g.Host.Step();
        Assert.True(BootedGame.Shown(Modules.containShopItem));
        Assert.False(BootedGame.Shown(Modules.containMainGame));
        // ResetGame brings the menu back, so the next button is pressed from the menu and not from
        // the page opened before.
        g.Page.ResetGame();
        g.Host.Step();
        g.Page.ButtonRankingClick();
        g.Host.Step();
        Assert.True(BootedGame.Shown(Modules.containAchievement));
        g.Page.ResetGame();
        g.Host.Step();
        g.Page.ButtonMissionsClick();
        g.Host.Step();
        Assert.True(BootedGame.Shown(g.Page.missionsBox));
        // Missions is a dialog of the page itself, so CheckNoMessageShow has to report that a
        // message is open.
        Assert.False(g.Page.CheckNoMessageShow());
        Assert.Equal(0, g.World.ErrorCount);
    }
}
