using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Game.Tests.Race;

/// <summary>
/// Who wins when both players crash: the first to crash loses, whatever either crash was (head-on, back
/// first, hit while bouncing back into the screen, caught by the chaser, out of the world) and however
/// close together they came; both programs always show one win and one loss.
/// </summary>
[Collection("game")]
public sealed class RaceCrashOrderTests
{
    private static readonly string[] Kinds = ["front", "back", "backScene", "policeCatch", "fall"];

    /// <summary>
    /// Every pair of crash kinds, the second crash 0.1 s (inside the time a message takes, and far inside the
    /// kinds' different save-me delays) or 1 s after the first; the host crashes first in half the cases.
    /// </summary>
    public static TheoryData<string, string, int, bool> CrashOrder()
    {
        var data = new TheoryData<string, string, int, bool>();
        int n = 0;
        foreach (var first in Kinds)
        {
            foreach (var second in Kinds)
            {
                foreach (int gap in new[] { 6, 60 }) data.Add(first, second, gap, n++ % 2 == 0);
            }
        }
        return data;
    }

    private static void CrashOf(RaceGame g, string kind)
    {
        var hero = g.Hero;
        if (kind == "fall")
        {
            hero.Transform.Position = new System.Numerics.Vector3(0f, -60f, 0f);
            hero.CheckOutWorld();
        }
        else
        {
            hero.ColliderWithBarrier(Enum.Parse<TypeFalling>(kind));
        }
        Assert.Equal(StatusGame.over, Modules.statusGame);
    }

    [Theory]
    [MemberData(nameof(CrashOrder))]
    public async Task TheFirstToCrashLoses(string firstKind, string secondKind, int gapFrames, bool hostFirst)
    {
        await using var m = await RaceMatch.StartAsync();
        m.QuickMatchToRace();
        m.Until(m.A, () => Modules.statusGame == StatusGame.play, "Ann's run");
        m.Until(m.B, () => Modules.statusGame == StatusGame.play, "Bob's run");
        m.StepSeconds(0.5f);
        Assert.True(m.Get(m.A, () => m.A.Client.IsHost));
        var (first, second) = hostFirst ? (m.A, m.B) : (m.B, m.A);

        m.Do(first, () => CrashOf(first, firstKind));
        for (int i = 0; i < gapFrames && !m.Get(second, () => second.Panel.statusRun); i++) m.Step();
        m.Do(second, () =>
        {
            if (Modules.statusGame == StatusGame.play) CrashOf(second, secondKind); // unless its race is over already
        });

        m.Until(first, () => first.Panel.statusRun, $"{first.Name}'s result");
        m.Until(second, () => second.Panel.statusRun, $"{second.Name}'s result");
        m.Do(first, () => Assert.Equal(RunEffectViewEnemy.LoseText, first.Panel.textMessage!.Text));
        m.Do(second, () => Assert.Equal(RunEffectViewEnemy.WinText, second.Panel.textMessage!.Text));
        Assert.Equal("lose", m.Get(first, () => RaceStats.raceResult));
        Assert.Equal("win", m.Get(second, () => RaceStats.raceResult));
    }
}
