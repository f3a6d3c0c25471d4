using Velmora.Desktop.CommandLine;
using Velmora.Desktop.Hosting;
using Velmora.Desktop.Ui;
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Desktop.Tests.Screens;

/// <summary>
/// Runs the real program loop (window already open) from a command line, with a script called every
/// simulation step once the menu shows (its step number counts from there; returning true quits after
/// that step), and checks the last frame's picture is there and not blank. The program does not wait
/// for the clock (<c>--fast</c>): each frame it draws runs six steps, as fast as the machine allows.
/// </summary>
internal static class ProgramShot
{
    /// <summary>Runs at most <paramref name="steps"/> steps; returns the report's game figures and whether the script quit.</summary>
    public static (IReadOnlyDictionary<string, object?> Figures, bool ScriptQuit) Take(string shot, string dataDir, int steps, Func<World, int, bool>? script, params string[] args)
    {
        Modules.ResetAllToInitial();
        string[] server = args.Contains("--server") ? [] : ["--no-server"];
        var parsed = LaunchParser.Parse([.. args, .. server, "--data-dir", dataDir, "--steps", steps.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--fast", "--max-fps", "10", "--screenshot", shot]);
        Assert.True(parsed.Ok, parsed.Error);
        var options = parsed.Options! with { MakeSounds = false };
        using var pass = new GameUiPass();
        var host = new DesktopHost(options) { UiPass = pass };
        int menuFrame = -1;
        bool quit = false;
        host.Boot = (w, o) =>
        {
            GameBoot.Start(w, o);
            w.AddSystem(FramePhase.EndFrame, () =>
            {
                if (quit) return;
                if (menuFrame < 0 && w.SceneName == MainScene.SceneName && Modules.statusGame == StatusGame.menu && Modules.pageMainGame?.containUIMenu?.ActiveInHierarchy == true)
                    menuFrame = w.Clock.FrameCount;
                if (menuFrame >= 0 && script != null && script(w, w.Clock.FrameCount - menuFrame))
                {
                    quit = true;
                    w.Platform.Quit();
                }
            });
        };
        Assert.Equal(0, host.Run());
        Assert.True(File.Exists(shot), "no screenshot " + shot);
        var picture = PictureCodec.Decode(File.ReadAllBytes(shot))!;
        var colours = new HashSet<int>();
        for (int i = 0; i < picture.Rgba.Length; i += 4 * 11) colours.Add(picture.Rgba[i] << 16 | picture.Rgba[i + 1] << 8 | picture.Rgba[i + 2]);
        Assert.True(colours.Count > 100, $"{Path.GetFileName(shot)} looks blank: {colours.Count} colours");
        return (options.ReportExtra!(), quit);
    }
}
