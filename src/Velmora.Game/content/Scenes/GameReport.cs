namespace Velmora.Game;

/// <summary>
/// The run's figures for the program's report: state, score, coins, distance, runs, crashes, items taken,
/// race; the player's totals as they stand (best score, coins, keys, hoverboards, head starts, score
/// boosters, the hero and board in use) with the number of saves that failed; the simulation's state hash
/// over every step and the steps simulated, and after a replay its result (the figures <c>--verify</c> prints).
/// </summary>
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
            ["totalKeys"] = Modules.totalKey,
            ["totalHoverboards"] = Modules.totalSkis,
            ["totalHeadStarts"] = Modules.totalHeadStart,
            ["totalScoreBoosters"] = Modules.totalScoreBooster,
            ["heroInUse"] = Modules.codeHeroUse,
            ["boardInUse"] = Modules.codeSkisUse,
            ["saveErrors"] = World.Current.Platform.Store.FailedSaves,
            ["stateHash"] = StateHash.Format(StateHash.Session),
            ["stepsSimulated"] = StateHash.SessionSteps,
            ["runsRecorded"] = RunSession.RunsRecorded,
            ["replay"] = RunSession.ReplayOutcome is { } r ? ReplayCheck.Figures(r, null) : null,
        };
    }
}
