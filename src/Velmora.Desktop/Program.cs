using Velmora.Desktop.CommandLine;
using Velmora.Desktop.Hosting;
using Velmora.Game;

namespace Velmora.Desktop;

/// <summary>The program players start. Exit status: 0 fine, 1 an error (see the log), 2 a command line that cannot be used or a tool that is not available.</summary>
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
        FileLogSink? file = null;
        try
        {
            Directory.CreateDirectory(options.DataDir);
            file = LogSinks.OpenFile(options.DataDir);
            if (file != null) Log.AddSink(file.Write);
            if (options.ExportSoundsDir != null) return ExportSounds(options.ExportSoundsDir);
            return new DesktopHost(options).Run();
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
