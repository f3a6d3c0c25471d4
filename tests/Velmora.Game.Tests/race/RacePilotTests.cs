/*
 * Runs the race pilot from its installation by RaceLaunch to the figures in its report. The first
 * test installs a pilot in each of RaceMatch's two games and lets them race until one crashes and
 * both have started again; the second installs without the race option and looks only at the
 * report. A SteeringProbe stands in for the run pilot that the race pilot switches on and off. The
 * two games take turns with the static state, so anything that touches it goes through Do, Get or
 * Until with the game concerned.
 */
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Game.Tests.Race;

/// <summary>The race mode of the pilot: two programs started with --autoplay --race find each other and race, again and again.</summary>
[Collection("game")]
public sealed class RacePilotTests
{
    [Fact]
    public async Task TwoPilotsOpenTheQuickMatchRaceLetGoAndRaceAgainAndTheReportCarriesTheResult()
    {
        await using var m = await RaceMatch.StartAsync();
        var (a, b) = (m.A, m.B);
        var options = new Dictionary<RaceGame, GameLaunchOptions>();
        var pilots = new Dictionary<RaceGame, RacePilot>();
        var steering = new Dictionary<RaceGame, SteeringProbe>();
        foreach (var g in new[] { a, b })
        {
            m.Do(g, () =>
            {
                // The empty raceResult must give way to the race's own value, while status has to
                // come through unchanged.
                var o = new GameLaunchOptions { Autoplay = true, Race = true, ReportExtra = () => new Dictionary<string, object?> { ["status"] = "x", ["raceResult"] = "" } };
                var holder = new SceneObject("GameFigures");
                holder.DontDestroyOnLoad();
                var probe = steering[g] = holder.AddComponent<SteeringProbe>();
                pilots[g] = RaceLaunch.Install(g.World, o)!;
                pilots[g].findSteering = () => probe;
                // Ann's pilot steers for 1.5 seconds and Bob's for 4, so there is a time when hers
                // has let go and his is still steering. That decides who loses.
                pilots[g].raceSeconds = g == a ? 1.5f : 4f;
                pilots[g].resultSeconds = 0.5f;
                options[g] = o;
            });
        }

        m.Until(a, () => Modules.startViewOnline, "Ann's first race");
        m.Until(b, () => Modules.startViewOnline, "Bob's first race");
        Assert.True(m.Get(a, () => steering[a].Enabled));
        // Either count is right, since the probe may update before or after the pilot switches it
        // off in that first frame.
        Assert.InRange(m.Get(a, () => steering[a].MenuUpdates), 0, 1); // switched off on the menu's first frame
        m.Until(a, () => !steering[a].Enabled, "Ann's pilot letting go");
        Assert.True(m.Get(b, () => steering[b].Enabled));
        m.Do(a, a.Crash);                                                   // Ann's hero runs into what comes

        m.Until(a, () => a.Panel.statusRun, "Ann's result");
        m.Until(b, () => b.Panel.statusRun, "Bob's result");
        // The race count is needed as well, because startViewOnline alone could still be true from
        // the first race.
        m.Until(a, () => pilots[a].Races == 2 && Modules.startViewOnline, "Ann's second race");
        m.Until(b, () => pilots[b].Races == 2 && Modules.startViewOnline, "Bob's second race");

        var reportA = m.Get(a, () => options[a].ReportExtra!());
        var reportB = m.Get(b, () => options[b].ReportExtra!());
        // The second race is already running, yet the report still carries the result of the
        // first.
        Assert.Equal(("lose", "x"), (reportA["raceResult"], reportA["status"]));
        Assert.Equal("win", reportB["raceResult"]);
        Assert.True((int)reportA["framesReceived"]! > 0);
        Assert.True((int)reportB["framesReceived"]! > 0);
        Assert.Equal(2, reportB["racesStarted"]);
        Assert.Equal(0, m.Get(a, () => a.World.ErrorCount));
        Assert.Equal(0, m.Get(b, () => b.World.ErrorCount));
    }

    [Fact]
    public void WithoutRaceTheStartUpOnlyAddsTheRaceKeysToTheReport()
    {
        var f = new GameFixture();
        // The race figures are static, so they are cleared before the empty result and zero frames
        // are expected.
        RaceStats.Reset();
        var o = new GameLaunchOptions { Autoplay = true, ReportExtra = () => new Dictionary<string, object?> { ["runs"] = 3 } };
        Assert.Null(RaceLaunch.Install(f.World, o));
        // The delegate is read from the options after Install, which has added the race keys to
        // the caller's own "runs".
        var report = o.ReportExtra!();
        Assert.Equal((3, "", 0), (report["runs"], report["raceResult"], report["framesReceived"]));
        Assert.Null(f.World.Find("RacePilot"));
    }
}

/// <summary>The run pilot as the race pilot sees it: a component it switches on and off, which notes when it ran on the menu.</summary>
internal sealed class SteeringProbe : Component
{
    public int MenuUpdates { get; private set; }

    protected override void Update()
    {
        // Only updates on the menu count; those during a run are what the pilot switches the probe
        // on for.
        if (Modules.statusGame == StatusGame.menu) MenuUpdates++;
    }
}
