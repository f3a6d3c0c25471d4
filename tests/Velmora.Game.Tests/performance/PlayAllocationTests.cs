using Velmora.Engine;
using Velmora.Game;
using Velmora.Game.Tests.Scenes;
using Xunit.Abstractions;

namespace Velmora.Game.Tests.Performance;

/// <summary>
/// The running frame makes no garbage: the pilot plays the real game headless and, after a warm-up, every
/// frame of plain running (the hero on the road, coins taken, the score and the coin count changing, pieces
/// recycled and laid) allocates nothing. Frames in which something is made on purpose (a power-up's panel, a
/// flight's sky stream, a crash and its dialog) are left out, and their bytes are shown.
/// </summary>
[Collection("game")]
public sealed class PlayAllocationTests(ITestOutputHelper output)
{
    [Fact]
    public void ThePilotsRunningFramesAllocateNothing()
    {
        var g = new BootedGame(autoplay: true);
        // the program renders the train horns with its other sounds at start-up; headless, without sounds, a
        // horn would be rendered on its first blow in the middle of the run
        foreach (var horn in WorldSounds.HornNames) WorldSounds.Find(horn);
        Assert.True(g.Host.StepUntil(() => Modules.statusGame == StatusGame.play, 600));
        g.Host.StepSeconds(90f); // warm-up: the first use of each clip, glyph and piece, the lists grown to their size
        var allocating = new List<string>();
        int plain = 0, left = 0;
        long leftBytes = 0;
        for (int frame = 0; frame < 3600; frame++)
        {
            bool runningBefore = PlainRunning();
            int panels = Panels(), items = ItemsTaken.Total - ItemsTaken.Count(TypeItems.coin);
            long before = GC.GetAllocatedBytesForCurrentThread();
            g.Host.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            bool plainFrame = runningBefore && PlainRunning() && panels == 0 && Panels() == 0 && items == ItemsTaken.Total - ItemsTaken.Count(TypeItems.coin);
            if (!plainFrame)
            {
                left++;
                leftBytes += bytes;
                continue;
            }
            plain++;
            if (bytes > 0) allocating.Add($"frame {frame}: {bytes} B (score {Modules.scorePlayer:0}, coins {Modules.coinPlayer}, enemy {Modules.distanceEnemy}, hero {g.Hero.statusHero}, magnet {Modules.useMagnet}, crashes {GameReport.Figures()["crashes"]})");
        }
        output.WriteLine($"{plain} frames of plain running; {left} frames with a power-up, a flight or a crash in them made {leftBytes} B");
        Assert.True(plain > 1200, $"only {plain} frames of plain running in a minute");
        Assert.True(allocating.Count == 0, $"{allocating.Count} of {plain} running frames allocated:\n" + string.Join("\n", allocating.Take(20)));
    }

    private static bool PlainRunning() =>
        Modules.statusGame == StatusGame.play && !Modules.useRocket && !Modules.useJumper && !Modules.useCable && !Modules.useBonus;

    private static int Panels() => SceneObject.Exists(Modules.containMesItems) ? Modules.containMesItems!.Children.Count : 0;
}
