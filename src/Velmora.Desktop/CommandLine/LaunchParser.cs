using System.Globalization;
using Velmora.Game;

namespace Velmora.Desktop.CommandLine;

/// <summary>
/// Reads the program's command line into <see cref="GameLaunchOptions"/>. Options take their value as
/// the next argument or after "=" ("--frames 120", "--frames=120"). Anything unknown, missing or
/// malformed gives an error message and no options; the program then exits with <see cref="UsageExitCode"/>.
/// </summary>
public static class LaunchParser
{
    /// <summary>Exit status for a command line that cannot be used.</summary>
    public const int UsageExitCode = 2;

    /// <summary>The highest frame cap --max-fps takes.</summary>
    public const int MaxFrameCap = 1000;

    /// <summary>The option list printed by --help.</summary>
    public const string HelpText =
        """
        Velmora Dash

        usage: Velmora.Desktop [options]

          --data-dir DIR        saves, log and the embedded server's database (default: $XDG_DATA_HOME/VelmoraDash
                                or ~/.local/share/VelmoraDash)
          --frames N            run N frames, then exit with status 0
          --steps N             run N simulation steps (1/60 s each), then exit with status 0
          --max-fps N           frames per second at most, 0 for no cap (default: the settings dialog's, 60)
          --fast                frames do not wait for the clock: each counts as 1/max-fps s (one step
                                uncapped), as fast as the machine allows (tests and tools)
          --record DIR          write each run as a replay DIR/run-N.vdr
          --replay FILE         play a replay back in the window, then exit (status 1 if it differs)
          --verify FILE         check a replay without a window; print one JSON line; status 0 on a match
          --screenshot FILE     write a PNG of the last frame
          --report FILE         write the run's figures as one JSON object
          --autoplay            a built-in pilot plays runs
          --race                with --autoplay: the pilot races in a quick match
          --language CODE       start in that language: EN RU FR DE ES PT SA JP KR CN VN
          --server URL          use that score and room server
          --no-server           run offline
          --export-sounds DIR   write every synthesised clip as a WAV file and exit
          --seed N              seed of the world's random numbers
          --ads-fail            the advert simulator's first service never loads
          --ads-no-second       the advert simulator's second service has nothing ready
          --ads-delay SECONDS   the advert simulator's load time (0 to 600, default 1.2)
          --help                list the options

        F12 writes a screenshot into the data folder; Alt+Enter toggles full screen.
        """;

    /// <summary>Parses <paramref name="args"/>; <paramref name="environment"/> reads variables (for the default data folder).</summary>
    public static LaunchParseResult Parse(IReadOnlyList<string> args, Func<string, string?>? environment = null)
    {
        ArgumentNullException.ThrowIfNull(args);
        environment ??= Environment.GetEnvironmentVariable;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var o = new GameLaunchOptions();
        string? dataDir = null;

        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inline = null;
            int eq = arg.IndexOf('=', StringComparison.Ordinal);
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }
            if (!Known.Contains(name)) return Fail(arg.StartsWith('-') ? $"unknown option '{name}'" : $"unexpected argument '{arg}'");
            if (!seen.Add(name)) return Fail($"{name} is given twice");

            bool takesValue = TakesValue.Contains(name);
            if (!takesValue && inline != null) return Fail($"{name} takes no value");
            string value = "";
            if (takesValue)
            {
                if (inline != null) value = inline;
                else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) value = args[++i];
                else return Fail($"{name} needs a value");
                if (value.Length == 0) return Fail($"{name} needs a value");
            }

            switch (name)
            {
                case "--help": o = o with { Help = true }; break;
                case "--autoplay": o = o with { Autoplay = true }; break;
                case "--race": o = o with { Race = true }; break;
                case "--no-server": o = o with { NoServer = true }; break;
                case "--ads-fail": o = o with { AdsFail = true }; break;
                case "--ads-no-second": o = o with { AdsNoSecond = true }; break;
                case "--ads-delay":
                    if (!float.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float delay) || !(delay >= 0f && delay <= 600f))
                        return Fail($"--ads-delay needs seconds from 0 to 600, not '{value}'");
                    o = o with { AdsDelaySeconds = delay };
                    break;
                case "--data-dir": dataDir = value; break;
                case "--screenshot": o = o with { ScreenshotPath = FullPath(value) }; break;
                case "--report": o = o with { ReportPath = FullPath(value) }; break;
                case "--export-sounds": o = o with { ExportSoundsDir = FullPath(value) }; break;
                case "--frames":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 1)
                        return Fail($"--frames needs a whole number of frames from 1 up, not '{value}'");
                    o = o with { Frames = frames };
                    break;
                case "--steps":
                    if (!long.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out long steps) || steps < 1)
                        return Fail($"--steps needs a whole number of steps from 1 up, not '{value}'");
                    o = o with { Steps = steps };
                    break;
                case "--max-fps":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int maxFps) || maxFps > MaxFrameCap)
                        return Fail($"--max-fps needs frames per second from 0 (no cap) to {MaxFrameCap}, not '{value}'");
                    o = o with { MaxFps = maxFps };
                    break;
                case "--fast": o = o with { Fast = true }; break;
                case "--record": o = o with { RecordDir = FullPath(value) }; break;
                case "--replay": o = o with { ReplayPath = FullPath(value) }; break;
                case "--verify": o = o with { VerifyPath = FullPath(value) }; break;
                case "--seed":
                    if (!ulong.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out ulong seed))
                        return Fail($"--seed needs a whole number from 0 to {ulong.MaxValue}, not '{value}'");
                    o = o with { Seed = seed };
                    break;
                case "--language":
                    string code = value.ToUpperInvariant();
                    if (Array.IndexOf(AllLanguages.listLangShort, code) < 0)
                        return Fail($"--language needs one of {string.Join(' ', AllLanguages.listLangShort)}, not '{value}'");
                    o = o with { Language = code };
                    break;
                case "--server":
                    if (!Uri.TryCreate(value, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) || string.IsNullOrEmpty(uri.Host))
                        return Fail($"--server needs an http:// or https:// address, not '{value}'");
                    o = o with { ServerUrl = uri.AbsoluteUri.EndsWith('/') ? uri.AbsoluteUri : uri.AbsoluteUri + "/" };
                    break;
            }
        }

        if (o.Race && !o.Autoplay) return Fail("--race needs --autoplay (the pilot is the one who races)");
        if (o.VerifyPath != null && (o.ReplayPath != null || o.RecordDir != null)) return Fail("--verify checks a replay without playing: it takes no --replay or --record");
        if (o.ReplayPath != null && o.Race) return Fail("--replay plays a recorded run: it takes no --race");
        if (o.NoServer && o.ServerUrl != null) return Fail("--server and --no-server exclude each other");

        string? resolved = dataDir != null ? FullPath(dataDir) : DataFolder.Default(environment);
        if (resolved == null) return Fail("no data folder: set --data-dir, XDG_DATA_HOME or HOME");
        return new LaunchParseResult(o with { DataDir = resolved }, null);
    }

    private static readonly HashSet<string> Known = new(StringComparer.Ordinal)
    {
        "--data-dir", "--frames", "--screenshot", "--report", "--autoplay", "--race", "--language",
        "--server", "--no-server", "--export-sounds", "--seed", "--help", "--ads-fail", "--ads-no-second", "--ads-delay",
        "--steps", "--max-fps", "--fast", "--record", "--replay", "--verify",
    };

    private static readonly HashSet<string> TakesValue = new(StringComparer.Ordinal)
    {
        "--data-dir", "--frames", "--screenshot", "--report", "--language", "--server", "--export-sounds", "--seed", "--ads-delay",
        "--steps", "--max-fps", "--record", "--replay", "--verify",
    };

    private static string FullPath(string path) => Path.GetFullPath(path);

    private static LaunchParseResult Fail(string message) => new(null, message);
}

/// <summary>The parsed options, or the reason the command line cannot be used.</summary>
public sealed record LaunchParseResult(GameLaunchOptions? Options, string? Error)
{
    public bool Ok => Options != null;
}
