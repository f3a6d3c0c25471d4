namespace Velmora.Game;

/// <summary>
/// The game's start-up, called once by the program after its window and services are ready and before
/// the first frame. For now it builds the demo road (<see cref="DemoRoadScene"/>) so the renderer has a
/// world to draw; the real start-up (scenes, content, saved progress) takes its place.
/// </summary>
public static class GameBoot
{
    /// <summary>Builds the first scene of <paramref name="world"/> for a program started with <paramref name="options"/>.</summary>
    public static void Start(World world, GameLaunchOptions options)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(options);
        DemoRoadScene.Register(world);
        world.LoadSceneNow(DemoRoadScene.SceneName);
        options.ReportExtra = DemoRoadScene.ReportFigures;
    }

    /// <summary>
    /// Writes every synthesised clip as a WAV file into <paramref name="directory"/>. Returns the number of
    /// files written, or −1 while the game has no sound bank to export.
    /// </summary>
    public static int ExportSounds(string directory)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(directory);
        return -1;
    }
}
