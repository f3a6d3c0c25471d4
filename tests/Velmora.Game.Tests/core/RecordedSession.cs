using System.Globalization;
using Velmora.Engine;
using Velmora.Game;
using Velmora.Game.Tests.Scenes;

namespace Velmora.Game.Tests.Core;

/// <summary>
/// The real game started headless with the pilot playing and every run recorded (as <c>--autoplay
/// --record</c> does), run for a number of simulation steps at a display frame rate (0: steps without
/// frames). Keeps each run's steps as text, so that a replay that goes another way can say where.
/// </summary>
internal sealed class RecordedSession : IDisposable
{
    public RecordedSession(int steps, int fps = 60, Action<BootedGame>? prepare = null, Func<bool>? stopWhen = null, Action<BootedGame>? leave = null)
    {
        Dir = Path.Combine(Path.GetTempPath(), "velmora-replays-" + Guid.NewGuid().ToString("N"));
        Game = new BootedGame(autoplay: true, recordDir: Dir);
        Modules.bonusFirst = 1;
        prepare?.Invoke(Game);
        RunSession.StepTrace = n =>
        {
            if (n == 1) Runs.Add([]);
            Runs[^1].Add(Describe());
        };
        if (fps > 0) Game.Host.FrameTime = 1f / fps;
        long start = Game.World.Clock.StepCount;
        while (Game.World.Clock.StepCount - start < steps && stopWhen?.Invoke() != true)
        {
            if (fps > 0) Game.Host.Step();
            else Game.Host.RunSteps(1);
        }
        leave?.Invoke(Game); // how the test ends the run, if it does
        RunSession.Shutdown(); // the run still going is written as unfinished
        RunSession.StepTrace = null;
        Files = [.. Directory.GetFiles(Dir, "run-*.vdr").OrderBy(f => int.Parse(Path.GetFileNameWithoutExtension(f)[4..], CultureInfo.InvariantCulture))];
        Assert.Equal(0, Game.World.ErrorCount);
    }

    public string Dir { get; }

    public BootedGame Game { get; }

    public List<string> Files { get; }

    /// <summary>Each recorded run's steps, as <see cref="Describe"/> put them.</summary>
    public List<List<string>> Runs { get; } = [];

    public ReplayFile Load(int run) => ReplayFile.Load(Files[run]);

    /// <summary>Checks a run headless; when it does not match, fails with the first step that went another way.</summary>
    public ReplayResult Verify(int run) => VerifyAgainst(Load(run), Runs[run]);

    public static ReplayResult VerifyAgainst(ReplayFile file, List<string> recorded)
    {
        var again = new List<string>();
        RunSession.StepTrace = _ => again.Add(Describe());
        var result = ReplayCheck.Verify(file);
        RunSession.StepTrace = null;
        if (result.Match) return result;
        int i = 0;
        while (i < Math.Min(recorded.Count, again.Count) && recorded[i] == again[i]) i++;
        Assert.Fail($"{result}\nfirst step that went another way: {i + 1}\n recorded {(i < recorded.Count ? recorded[i] : "-")}\n replayed {(i < again.Count ? again[i] : "-")}");
        return result;
    }

    /// <summary>What a step left: the game state, the hero, the counters, the row of pieces, the input.</summary>
    public static string Describe()
    {
        var hero = Modules.mainCharacter?.GetComponent<HeroController>();
        var p = hero?.Transform.Position ?? default;
        var t = World.Current.Registered<TerrainController>();
        string row = t == null ? "" : string.Join(",", t.listShowTerrain.Select(x => x.GetComponent<TerrainInformation>()!.codeTerrain + "@" + x.Transform.Position.Z.ToString("R", CultureInfo.InvariantCulture)));
        var i = World.Current.Input.Snapshot;
        return string.Create(CultureInfo.InvariantCulture,
            $"{Modules.statusGame} hero {p.X:R},{p.Y:R},{p.Z:R} {hero?.statusHero} lane {hero?.numberLaneOld} score {Modules.scorePlayer:R} coins {Modules.coinPlayer} keys {Modules.totalKey} speed {Modules.speedGame:R} row {row} input {i.KeysPressed} {i.PointerDown}/{i.PointerHeld}/{i.PointerUp} {i.PointerPosition}");
    }

    public void Dispose()
    {
        try
        {
            if (Directory.Exists(Dir)) Directory.Delete(Dir, true);
        }
        catch (IOException)
        {
        }
    }
}
