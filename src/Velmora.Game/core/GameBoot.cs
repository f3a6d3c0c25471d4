using Velmora.Game.Content.Sounds;

namespace Velmora.Game;

/// <summary>
/// The game's start-up, called once by the program after its window and services are ready and before
/// the first frame: the scenes "Loading" and "MainGame" are registered, the objects that live through
/// every scene (terrain pool, other pool, resources holder with content tables, sound players and the
/// sounds made off the game thread, rival list, country lookup, advertising controller, the hero and
/// board rosters, the banner that tells about saved progress) are made, the pilot joins with
/// <c>--autoplay</c>, the run session records (<c>--record</c>) or plays a replay back, and the loading
/// scene opens (it counts the launch, loads the progress and applies <c>--language</c>).
/// </summary>
public static class GameBoot
{
    /// <summary>Builds the first scene of <paramref name="world"/> for a program started with <paramref name="options"/>.</summary>
    public static void Start(World world, GameLaunchOptions options)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(options);
        world.MakeCurrent();
        if (options.Web != null) world.Platform.Web = options.Web;
        PageMainGame.ResetFigures();
        GameReport.Distance = 0;
        LoadingScene.StartLanguage = options.Language;

        GameContent.Build(world, options.MakeSounds);
        world.RegisterScene(LoadingScene.SceneName, LoadingScene.Build);
        world.RegisterScene(MainScene.SceneName, w => MainScene.Build(w));

        ProgressNotices.Install();

        var figures = new SceneObject("GameFigures");
        figures.DontDestroyOnLoad();
        figures.AddComponent<DistanceMeter>();
        if (options.Autoplay && options.Replay == null) figures.AddComponent<Autopilot>();
        options.ReportExtra = GameReport.Figures;
        RunSession.Install(world, options.RecordDir, options.Replay);
        if (options.Replay != null) RunSession.ReplayFinished += _ => world.Platform.Quit(); // a replay ends the program
        options.Shutdown = RunSession.Shutdown;
        RaceLaunch.Install(world, options); // the race's report keys, and with --race the race pilot
        DailyRun.Install(world, options.DataDir.Length > 0 ? Path.Combine(options.DataDir, "daily") : null, options.Replay != null);

        world.LoadSceneNow(LoadingScene.SceneName);
    }

    /// <summary>Writes every synthesised clip as a WAV file into <paramref name="directory"/>; returns the number of files written.</summary>
    public static int ExportSounds(string directory)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(directory);
        return SoundBank.ExportAll(directory).Count;
    }
}
