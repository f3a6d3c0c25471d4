using Velmora.Desktop.CommandLine;
using Velmora.Desktop.Hosting;
using Velmora.Desktop.Rendering;
using Velmora.Game;

namespace Velmora.Desktop;

/// <summary>
/// The program players start. Exit status: 0 fine, 1 an error (see the log) or a replay that does not
/// match its recording, 2 a command line that cannot be used or a tool that is not available.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var parsed = LaunchParser.Parse(args);
        if (!parsed.Ok)
        {
            Console.Error.WriteLine($"Velmora.Desktop: {parsed.Error}");
            Console.Error.WriteLine("Velmora.Desktop --help lists the options.");
            return LaunchParser.UsageExitCode;
        }
        var options = parsed.Options!;
        if (options.Help)
        {
            Console.Out.Write(LaunchParser.HelpText);
            return 0;
        }

        Log.AddSink(LogSinks.Console);
        if (options.VerifyPath != null) return Verify(options.VerifyPath);
        FileLogSink? file = null;
        try
        {
            Directory.CreateDirectory(options.DataDir);
            file = LogSinks.OpenFile(options.DataDir);
            if (file != null) Log.AddSink(file.Write);
            if (options.ExportSoundsDir != null) return ExportSounds(options.ExportSoundsDir);
            if (options.ReplayPath != null)
            {
                options = options with { NoServer = true, ServerUrl = null }; // a replay plays offline
                if (!LoadReplay(options)) return 1;
            }
            Services.DesktopServices.Install(options);
            var host = new DesktopHost(options, CreateEmbeddedServer()) { UiPass = CreateUiPass() };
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
        }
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
}
