namespace Velmora.Game;

public sealed partial class Autopilot
{
    /// <summary>Items taken by kind in the runs before this one (the current run's are in <see cref="ItemsTaken"/>).</summary>
    public Dictionary<TypeItems, int> ItemsTakenBefore { get; } = [];

    /// <summary>At each reset into the menu (before the run's tally starts again) the run's counts join the totals.</summary>
    private void BankRunCounts()
    {
        foreach (var kind in Enum.GetValues<TypeItems>())
        {
            int n = ItemsTaken.Count(kind);
            if (n > 0) ItemsTakenBefore[kind] = ItemsTakenBefore.GetValueOrDefault(kind) + n;
        }
    }

    protected override void Awake() => PageMainGame.MenuReset += BankRunCounts;

    protected override void OnDestroy() => PageMainGame.MenuReset -= BankRunCounts;

    /// <summary>Items taken by kind name, this run's own count included.</summary>
    public Dictionary<string, object?> ItemsTakenByName()
    {
        var all = new Dictionary<TypeItems, int>(ItemsTakenBefore);
        foreach (var kind in Enum.GetValues<TypeItems>()) all[kind] = all.GetValueOrDefault(kind) + ItemsTaken.Count(kind);
        var byName = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var (k, n) in all.OrderBy(e => (int)e.Key))
        {
            if (n > 0) byName[k.ToString()] = n;
        }
        return byName;
    }
}

/// <summary>The run's figures for the program's report: state, score, coins, distance, runs, crashes, items taken, race.</summary>
public static class GameReport
{
    /// <summary>World units travelled in the runs so far (the score without its multiplier).</summary>
    public static double Distance { get; set; }

    public static IReadOnlyDictionary<string, object?> Figures()
    {
        var pilot = World.HasCurrent ? World.Current.FindFirst<Autopilot>() : null;
        return new Dictionary<string, object?>
        {
            ["status"] = Modules.statusGame.ToString(),
            ["score"] = Math.Round((double)Modules.scorePlayer),
            ["coins"] = Modules.coinPlayer,
            ["distance"] = Math.Round(Distance, 1),
            ["runs"] = PageMainGame.RunsStarted,
            ["crashes"] = pilot?.Crashes ?? 0,
            ["itemsTaken"] = pilot?.ItemsTakenByName() ?? new Dictionary<string, object?>(),
            ["raceResult"] = "",
            ["framesReceived"] = 0,
            ["bestScore"] = Math.Round((double)Modules.totalScore),
            ["totalCoins"] = Modules.totalCoin,
        };
    }
}

/// <summary>Adds up the distance the world slid under the hero (every frame of play, after the terrain stream).</summary>
public sealed class DistanceMeter : Component
{
    protected override void LateUpdate()
    {
        if (Modules.statusGame != StatusGame.play) return;
        var terrain = TerrainController.Active;
        if (terrain == null || terrain.runFront < 1) return;
        GameReport.Distance += terrain.numEditSpeed * Modules.speedGame * Modules.speedAddMoreUse * World.Clock.DeltaTime;
    }
}
