using Velmora.Cli;
using Velmora.Desktop.CommandLine;
using Velmora.Desktop.Hosting;
using Velmora.Desktop.Rendering;
using Velmora.Desktop.Text;
using Velmora.Game;

namespace Velmora.Desktop;

/// <summary>
/// The program players start. Exit status: 0 fine, 1 an error (see the log; fonts that cannot be used are one)
/// or a replay that does not match its recording, 2 a command line that cannot be used or a tool that is not
/// available, 3 another program uses the data folder.
/// </summary>
public static class Program
{
    /// <summary>Exit status when another program holds the data folder.</summary>
    public const int FolderInUseExitCode = 3;

    public static int Main(string[] args)
    {
        // Hidden: the embedded server's replay checker for daily runs (one replay at a time, on stdin and stdout).
        if (args is [Velmora.Server.DailyRuns.VerifyWorker.GameFlag]) return Velmora.Server.DailyRuns.VerifyWorker.Run();
        ProcessClock.Start();
        var parsed = LaunchParser.Parse(args);
        if (parsed.Information != null)
        {
            Console.Out.Write(parsed.Information);
            return 0;
        }
        if (!parsed.Ok) return CommandLineRules.Refuse("Velmora.Desktop", parsed.Error!, Console.Error);
        var options = parsed.Options!;

        Log.AddSink(LogSinks.Console);
        if (options.VerifyPath != null) return options.GhostTrackPath != null ? Daily.GhostPaths.VerifyWithTrack(options.VerifyPath, options.GhostTrackPath) : Verify(options.VerifyPath);
        FileLogSink? file = null;
        DataFolderLock? folderLock = null;
        try
        {
            Directory.CreateDirectory(options.DataDir);
            // before anything touches the folder (the log is moved aside when it opens): one program per folder
            folderLock = DataFolderLock.TryAcquire(options.DataDir);
            if (folderLock == null) return RefuseFolderInUse(options);
            file = LogSinks.OpenFile(options.DataDir);
            if (file != null) Log.AddSink(file.Write);
            if (folderLock.Problem != null) Log.Warn(folderLock.Problem);
            if (options.ExportSoundsDir != null) return ExportSounds(options.ExportSoundsDir);
            if (options.ExportIconPath != null) return ExportIcon(options.ExportIconPath);
            string? fonts = FontRegistry.Check(FontFolder(), RequiredFonts);
            if (fonts != null)
            {
                Log.Error($"the game's fonts cannot be used, so its text would not show: {fonts}. Reinstall the game (the fonts belong in assets/fonts beside the program).");
                return 1;
            }
            if (options.ReplayPath != null)
            {
                options = options with { NoServer = true, ServerUrl = null }; // a replay plays offline
                if (!LoadReplay(options)) return 1;
            }
            DailyRun.PathMaker = Daily.GhostPaths.Maker(Path.Combine(options.DataDir, "daily", "scratch"));
            var host = new DesktopHost(options, CreateEmbeddedServer())
            {
                UiPass = CreateUiPass(),
                InstallServices = platform => Services.DesktopServices.Install(platform, options),
            };
            int status = host.Run();
            return status == 0 && RunSession.ReplayOutcome is { Match: false } ? 1 : status;
        }
        catch (WindowUnavailableException ex)
        {
            Log.Error(ex.Message);
            return 1;
        }
#pragma warning disable CA1031 // the last line of defence: log it and leave with an error status
        catch (Exception ex)
#pragma warning restore CA1031
        {
            Log.Error($"unhandled error: {ex}");
            return 1;
        }
        finally
        {
            Log.ClearSinks();
            file?.Dispose();
            folderLock?.Dispose();
        }
    }

    /// <summary>Where the fonts are looked for (tests point it elsewhere).</summary>
    internal static Func<string?> FontFolder { get; set; } = FontRegistry.FindFontFolder;

    /// <summary>Every face the interface names: both of each language, and the one for player names.</summary>
    public static IEnumerable<string> RequiredFonts => UiKit.FontNamesA.Concat(UiKit.FontNamesB).Append(FontRegistry.DefaultName);

    /// <summary>
    /// A second program on a data folder in use: it says so, in the log and on screen, in the player's
    /// language (read from the saves without touching them), writes nothing there and ends.
    /// </summary>
    private static int RefuseFolderInUse(GameLaunchOptions options)
    {
        Log.Error($"another {AllLanguages.gameName} program is using the data folder {options.DataDir}: this one writes nothing there and ends (close the other one first, or start this one with its own --data-dir)");
        string code = options.Language ?? FileKeyValueStore.ReadOnlyCopy(Path.Combine(options.DataDir, FileKeyValueStore.DefaultFileName)).GetString("SaveSetLanguage", "EN");
        int language = Math.Max(0, Array.IndexOf(AllLanguages.listLangShort, code));
        MessageScreen.Show(AllLanguages.menuAlreadyRunning[language], language, options);
        return FolderInUseExitCode;
    }

    /// <summary>The score and room server the program runs inside itself (127.0.0.1, the default port).</summary>
    private static IEmbeddedServer CreateEmbeddedServer() => new EmbeddedScoreServer();

    /// <summary>The interface drawn over the world: the interface drawer with the shaped text drawer.</summary>
    private static IUiPass CreateUiPass() => new Ui.GameUiPass();

    /// <summary>--verify: the replay checked headless (no window, no server); one line of JSON on standard output.</summary>
    private static int Verify(string path)
    {
        try
        {
            Log.MinimumLevel = LogLevel.Warn; // the check's own lines would only repeat the JSON
            var (result, json) = ReplayCheck.VerifyToJson(path);
            Console.Out.WriteLine(json);
            return result.Match ? 0 : 1;
        }
        finally
        {
            Log.ClearSinks();
        }
    }

    /// <summary>--replay: the file is read before the window opens; one that cannot be used ends the program with its reason.</summary>
    private static bool LoadReplay(GameLaunchOptions options)
    {
        try
        {
            options.Replay = ReplayFile.Load(options.ReplayPath!);
            return true;
        }
        catch (ReplayFormatException ex)
        {
            Log.Error($"--replay: {ex.Message}");
            return false;
        }
    }

    private static int ExportSounds(string directory)
    {
        int written = GameBoot.ExportSounds(directory);
        if (written < 0)
        {
            Console.Error.WriteLine("Velmora.Desktop: --export-sounds is not available: this build has no sound bank");
            return LaunchParser.UsageExitCode;
        }
        Log.Info($"wrote {written} sound file(s) into {directory}");
        return 0;
    }

    private static int ExportIcon(string path)
    {
        string? folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        File.WriteAllBytes(path, PictureCodec.EncodePng(AppIcon.Paint(AppIcon.Size)));
        Log.Info($"wrote the icon into {path}");
        return 0;
    }
}
