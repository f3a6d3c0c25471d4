using Velmora.Cli;
using Velmora.Desktop.CommandLine;
using Velmora.Desktop.Hosting;
using Velmora.Desktop.Rendering;
using Velmora.Game;

namespace Velmora.Desktop;

/// <summary>The program players start. Exit status: 0 fine, 1 an error (see the log), 2 a command line that cannot be used or a tool that is not available.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var parsed = LaunchParser.Parse(args);
        if (parsed.Information != null)
        {
            Console.Out.Write(parsed.Information);
            return 0;
        }
        if (!parsed.Ok) return CommandLineRules.Refuse("Velmora.Desktop", parsed.Error!, Console.Error);
        var options = parsed.Options!;

        Log.AddSink(LogSinks.Console);
        FileLogSink? file = null;
        try
        {
            Directory.CreateDirectory(options.DataDir);
            file = LogSinks.OpenFile(options.DataDir);
            if (file != null) Log.AddSink(file.Write);
            if (options.ExportSoundsDir != null) return ExportSounds(options.ExportSoundsDir);
            if (options.ExportIconPath != null) return ExportIcon(options.ExportIconPath);
            Services.DesktopServices.Install(options);
            var host = new DesktopHost(options, CreateEmbeddedServer()) { UiPass = CreateUiPass() };
            return host.Run();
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
