using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Game.Tests.Scenes;

[Collection("game")]
public sealed class SmokeTests
{
    [Fact]
    public void ThePilotPlaysCrashesGoesThroughTheResultsAndPlaysAgain()
    {
        var g = new BootedGame(autoplay: true);
        Modules.bonusFirst = 1; // the first-game bonus box is not part of this round
        g.World.FindFirst<Autopilot>()!.payWithKeys = false; // the save-me offer lapses
        Assert.True(g.Host.StepUntil(() => Modules.statusGame == StatusGame.play, 600), "the pilot did not start a run");
        g.Host.StepSeconds(3f);
        Assert.Equal(StatusGame.play, Modules.statusGame);
        Assert.True(GameReport.Distance > 30, "the world did not move");

        // a crash; a power-up that takes the hit (a board, a flight) may save the run, so crash until one ends it
        bool ended = false;
        for (int i = 0; i < 10 && !ended; i++)
        {
            if (Modules.statusGame == StatusGame.play) g.Hero.ColliderWithBarrier(TypeFalling.front);
            ended = g.Host.StepUntil(() => BootedGame.Shown(Modules.mesSaveMeBox), 240);
        }
        Assert.True(ended, "no crash ended the run");
        bool results = g.Host.StepUntil(() => BootedGame.Shown(Modules.containAchievement) || BootedGame.Shown(Modules.containHighScore), 1800);
        Assert.True(results, "no page after the run");
        Assert.True(g.Host.StepUntil(() => PageMainGame.RunsStarted >= 2, 3000), "the pilot did not play again");
        var report = GameReport.Figures();
        Assert.Equal(2, report["runs"]);
        Assert.True((int)report["crashes"]! >= 1);
        Assert.Equal(0, g.World.ErrorCount);
    }
}
