namespace Velmora.Game;

/// <summary>
/// What the program's start-up adds for the race: the report's race keys (<c>raceResult</c>,
/// <c>framesReceived</c> and the race's other figures, over whatever the game's report gives) and, with
/// <c>--autoplay --race</c>, the race pilot next to the run pilot.
/// </summary>
public static class RaceLaunch
{
    /// <summary>Call once from the start-up, after the game's own report has been set.</summary>
    public static RacePilot? Install(World world, GameLaunchOptions options)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(options);
        var gameReport = options.ReportExtra;
        options.ReportExtra = () =>
        {
            var report = new Dictionary<string, object?>(StringComparer.Ordinal);
            if (gameReport?.Invoke() is { } figures)
            {
                foreach (var (key, value) in figures) report[key] = value;
            }
            RaceStats.AddTo(report);
            return report;
        };
        if (!options.Autoplay || !options.Race) return null;
        world.MakeCurrent();
        var holder = new SceneObject("RacePilot");
        holder.DontDestroyOnLoad();
        var pilot = holder.AddComponent<RacePilot>();
        Autopilot? runPilot = null;
        pilot.findSteering = () => Component.Exists(runPilot) ? runPilot : runPilot = world.FindFirst<Autopilot>();
        return pilot;
    }
}
