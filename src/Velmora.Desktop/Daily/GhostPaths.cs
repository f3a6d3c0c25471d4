using System.Reflection;
using System.Text.Json;
using Velmora.Desktop.Services;
using Velmora.Game;

namespace Velmora.Desktop.Daily;

/// <summary>
/// Ghost paths of fetched replays. The game simulates one run per process, so a replay to race is played
/// by this program started again in the background (<c>--verify FILE --ghost-track OUT</c>), and the path
/// it writes is read back. The child gets plain arguments (no shell) and is stopped when it takes too long.
/// </summary>
public static class GhostPaths
{
    /// <summary>Longest a child may take (a ten-minute run checks in a few seconds).</summary>
    public static readonly TimeSpan TimeOut = TimeSpan.FromSeconds(120);

    /// <summary>The maker the game calls: files in <paramref name="scratch"/>, the child run off the game thread.</summary>
    /// <param name="self">how to start the program (null: this process's own executable; tests name the built program).</param>
    public static Func<byte[], Task<GhostTrack?>> Maker(string scratch, ICommandRunner? runner = null, (string Program, IReadOnlyList<string> Args)? self = null)
    {
        runner ??= new ProcessCommandRunner(TimeOut);
        return bytes => Task.Run(() => Make(bytes, scratch, runner, self));
    }

    public static GhostTrack? Make(byte[] replay, string scratch, ICommandRunner runner, (string Program, IReadOnlyList<string> Args)? self = null)
    {
        ArgumentNullException.ThrowIfNull(replay);
        ArgumentNullException.ThrowIfNull(runner);
        string id = Guid.NewGuid().ToString("N");
        string input = Path.Combine(scratch, "ghost-" + id + ReplayFile.Extension), output = Path.Combine(scratch, "ghost-" + id + GhostTrack.Extension);
        try
        {
            Directory.CreateDirectory(scratch);
            File.WriteAllBytes(input, replay);
            var (program, start) = self ?? Self();
            List<string> args = [.. start, "--verify", input, "--ghost-track", output];
            var result = runner.Run(program, args);
            if (!result.Ok || !File.Exists(output))
            {
                Log.Warn($"the ghost's path could not be made (status {result.ExitCode}): {result.Error.Trim()}");
                return null;
            }
            return GhostTrack.Load(output);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or GhostTrackFormatException)
        {
            Log.Warn($"the ghost's path could not be made: {ex.Message}");
            return null;
        }
        finally
        {
            TryDelete(input);
            TryDelete(output);
        }
    }

    /// <summary>How to start this program again: its own executable, or the .NET host with its assembly.</summary>
    public static (string Program, IReadOnlyList<string> Args) Self()
    {
        string exe = Environment.ProcessPath ?? "dotnet";
        string name = Path.GetFileNameWithoutExtension(exe);
        if (name.Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            return (exe, [Assembly.GetEntryAssembly()?.Location ?? typeof(GhostPaths).Assembly.Location]);
        return (exe, []);
    }

    /// <summary>
    /// <c>--verify FILE --ghost-track OUT</c>: the replay checked headless as <c>--verify</c> does, with its
    /// hero's path taken step by step and written when the replay matches. Prints the check's JSON line.
    /// </summary>
    public static int VerifyWithTrack(string replayPath, string trackPath)
    {
        try
        {
            Log.MinimumLevel = LogLevel.Warn;
            ReplayFile file;
            try
            {
                file = ReplayFile.Load(replayPath);
            }
            catch (ReplayFormatException ex)
            {
                Console.Out.WriteLine(JsonSerializer.Serialize(ReplayCheck.Figures(ReplayResult.Refused(ex.Message), null)));
                return 1;
            }
            var recorder = new GhostPathRecorder();
            var result = ReplayCheck.Verify(file, recorder.AfterStep);
            Console.Out.WriteLine(JsonSerializer.Serialize(ReplayCheck.Figures(result, null)));
            if (!result.Match) return 1;
            string? folder = Path.GetDirectoryName(trackPath);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            recorder.Track.Save(trackPath);
            return 0;
        }
        finally
        {
            Log.ClearSinks();
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"could not remove {path}: {ex.Message}");
        }
    }
}
