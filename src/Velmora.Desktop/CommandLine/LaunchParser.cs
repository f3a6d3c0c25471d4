/*
 * Turns the raw arguments into launch options in two stages: a shared command definition checks
 * the syntax and the single values, then a fold over the option table copies the given values into
 * a fresh options record. Rules that span several options are checked only after that fold, and
 * the data folder is settled last. The table feeds both stages, so declaring an option and reading
 * it back cannot drift apart. Bad input comes back as a message in the result rather than as an
 * exception, and a request for help or the version comes back as text for the caller to print.
 */
using System.CommandLine;
using System.Globalization;
using Velmora.Cli;
using Velmora.Game;

namespace Velmora.Desktop.CommandLine;

/// <summary>
/// Reads the program's command line into <see cref="GameLaunchOptions"/>, with the conventions of
/// <see cref="CommandLineRules"/> ("--frames 120" or "--frames=120", "-h"/"--help", "--version"). Anything
/// unknown, missing or malformed gives an error message and no options; the program then exits with
/// <see cref="UsageExitCode"/>.
/// <para>An option is one line of <see cref="All"/>: its declaration and where its value lands in
/// <see cref="GameLaunchOptions"/>.</para>
/// </summary>
public static partial class LaunchParser
{
    /// <summary>Exit status for a command line that cannot be used.</summary>
    public const int UsageExitCode = CommandLineRules.UsageExitCode;

    private const string Footer = "F12 writes a screenshot into the data folder; Alt+Enter toggles full screen.";

    /// <summary>
    /// Static initialisers run from top to bottom, so this table must stay above Root, which walks
    /// it, and Root above HelpText, which renders it. Moved below Root, it would still be null when
    /// BuildRoot enumerates it.
    /// </summary>
    private static readonly LaunchOption[] All =
    [
        LaunchOption.Value("--data-dir", "DIR", "saves, log and the embedded server's database (default: $XDG_DATA_HOME/VelmoraDash or ~/.local/share/VelmoraDash)",
            CommandLineRules.FullPath, (o, v) => o with { DataDir = v }),
        LaunchOption.Value("--frames", "N", "run N frames, then exit with status 0",
            v => WholeNumber(v, 1, int.MaxValue, "a whole number of frames from 1 up"), (o, v) => o with { Frames = v }),
        LaunchOption.Value("--steps", "N", "run N simulation steps (1/60 s each), then exit with status 0",
            v => LongNumber(v, 1, long.MaxValue, "a whole number of steps from 1 up"), (o, v) => o with { Steps = v }),
        LaunchOption.Value("--max-fps", "N", "frames per second at most, 0 for no cap (default: the settings dialog's, 60)",
            v => WholeNumber(v, 0, MaxFrameCap, $"frames per second from 0 (no cap) to {MaxFrameCap}"), (o, v) => o with { MaxFps = v }),
        LaunchOption.Flag("--fast", "frames do not wait for the clock: each counts as 1/max-fps s (one step uncapped), as fast as the machine allows (tests and tools)", o => o with { Fast = true }),
        LaunchOption.Value("--record", "DIR", "write each run as a replay DIR/run-N.vdr", CommandLineRules.FullPath, (o, v) => o with { RecordDir = v }),
        LaunchOption.Value("--replay", "FILE", "play a replay back in the window, then exit (status 1 if it differs)", CommandLineRules.FullPath, (o, v) => o with { ReplayPath = v }),
        LaunchOption.Value("--verify", "FILE", "check a replay without a window; print one JSON line; status 0 on a match", CommandLineRules.FullPath, (o, v) => o with { VerifyPath = v }),
        .. GhostOptions(),
        LaunchOption.Value("--screenshot", "FILE", "write a PNG of the last frame", CommandLineRules.FullPath, (o, v) => o with { ScreenshotPath = v }),
        LaunchOption.Value("--report", "FILE", "write the run's figures as one JSON object", CommandLineRules.FullPath, (o, v) => o with { ReportPath = v }),
        LaunchOption.Flag("--autoplay", "a built-in pilot plays runs", o => o with { Autoplay = true }),
        LaunchOption.Flag("--race", "with --autoplay: the pilot races in a quick match", o => o with { Race = true }),
        LaunchOption.Value("--language", "CODE", "start in that language: " + string.Join(' ', AllLanguages.listLangShort), Language, (o, v) => o with { Language = v }),
        LaunchOption.Value("--server", "URL", "use that score and room server", ServerAddress, (o, v) => o with { ServerUrl = v }),
        LaunchOption.Flag("--no-server", "run offline", o => o with { NoServer = true }),
        LaunchOption.Value("--export-sounds", "DIR", "write every synthesised clip as a WAV file and exit", CommandLineRules.FullPath, (o, v) => o with { ExportSoundsDir = v }),
        LaunchOption.Value("--export-icon", "FILE", "write the program's icon as a PNG (256 x 256) and exit", CommandLineRules.FullPath, (o, v) => o with { ExportIconPath = v }),
        LaunchOption.Value("--seed", "N", "seed of the world's random numbers", Seed, (o, v) => o with { Seed = v }),
        LaunchOption.Flag("--ads-fail", "the advert simulator's first service never loads", o => o with { AdsFail = true }),
        LaunchOption.Flag("--ads-no-second", "the advert simulator's second service has nothing ready", o => o with { AdsNoSecond = true }),
        LaunchOption.Value("--ads-delay", "SECONDS", "the advert simulator's load time (0 to 600, default 1.2)", AdsDelay, (o, v) => o with { AdsDelaySeconds = v }),
    ];

    private static readonly RootCommand Root = BuildRoot();

    /// <summary>The highest frame cap --max-fps takes.</summary>
    public const int MaxFrameCap = 1000;

    /// <summary>The option list printed by --help.</summary>
    public static string HelpText { get; } = CommandLineRules.HelpText(Root);

    /// <summary>Parses <paramref name="args"/>; <paramref name="environment"/> reads variables (for the default data folder).</summary>
    public static LaunchParseResult Parse(IReadOnlyList<string> args, Func<string, string?>? environment = null)
    {
        // A null argument list is a caller's mistake and throws; a bad command line does not.
        ArgumentNullException.ThrowIfNull(args);
        // The lookup is used only to find a default data folder, so a test can pass its own
        // variables without touching the process environment.
        environment ??= Environment.GetEnvironmentVariable;
        var result = CommandLineRules.Parse(Root, args);
        // Errors come before anything else is read: past this point the values can be fetched, and
        // a reported error wins over a request for help.
        if (CommandLineRules.Errors(result) is { } error) return Fail(error);
        if (CommandLineRules.AsksForInformation(result))
        {
            // The text is collected in memory instead of going to the console, so parsing itself
            // prints nothing here.
            using var text = new StringWriter();
            CommandLineRules.WriteInformation(result, text);
            return new LaunchParseResult(null, null, text.ToString());
        }

        var o = new GameLaunchOptions();
        // Options are applied in table order, not in the order typed. That makes no difference, as
        // each entry sets a property of its own. Every step returns a changed copy, so the result
        // must be assigned back to o.
        foreach (var option in All) o = option.Apply(result, o);

        // The first broken rule is the one reported: --race with --verify but no --autoplay gets
        // this message. Once past it, Race implies Autoplay.
        if (o.Race && !o.Autoplay) return Fail("--race needs --autoplay (the pilot is the one who races)");
        if (o.VerifyPath != null && (o.ReplayPath != null || o.RecordDir != null)) return Fail("--verify checks a replay without playing: it takes no --replay or --record");
        if (GhostOptionsError(o) is { } ghostError) return Fail(ghostError);
        if (o.ReplayPath != null && o.Race) return Fail("--replay plays a recorded run: it takes no --race");
        if (o.NoServer && o.ServerUrl != null) return Fail("--server and --no-server exclude each other");
        // An empty DataDir means the option was not given. Only then are the environment variables
        // consulted, and the folder is only named here, not created.
        string? dataDir = o.DataDir.Length > 0 ? o.DataDir : DataFolder.Default(environment);
        if (dataDir == null) return Fail("no data folder: set --data-dir, XDG_DATA_HOME or HOME");
        return new LaunchParseResult(o with { DataDir = dataDir }, null, null);
    }

    private static RootCommand BuildRoot()
    {
        var root = CommandLineRules.Root("Velmora Dash", Footer);
        // The very Option instance held by the table entry is registered, because Apply later
        // looks up its result by that instance.
        foreach (var option in All) root.Options.Add(option.Symbol);
        return root;
    }

    // ------------------------------------------------------------------ values (a FormatException says what is wrong)


    private static int WholeNumber(string value, int min, int max, string what) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= min && n <= max
            ? n
            : throw new FormatException($"needs {what}, not '{value}'");

    /// <summary>
    /// NumberStyles.None takes digits only, so "+5", "-5", " 5" and "1,000" are refused. A number
    /// too large for the type fails to parse and gives the same message as one out of range: for
    /// --steps, 0 parses but falls below the minimum of 1.
    /// </summary>
    private static long LongNumber(string value, long min, long max, string what) =>
        long.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out long n) && n >= min && n <= max
            ? n
            : throw new FormatException($"needs {what}, not '{value}'");

    /// <summary>
    /// Zero is a valid seed and differs from none: the host draws on a timestamp only when the seed
    /// is null.
    /// </summary>
    private static ulong? Seed(string value) =>
        ulong.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out ulong seed)
            ? seed
            : throw new FormatException($"needs a whole number from 0 to {ulong.MaxValue}, not '{value}'");

    /// <summary>
    /// Only digits and a decimal point are accepted, with the point in every locale: "1.5" passes,
    /// "1,5" and "1e2" do not. The two comparisons also turn away NaN and infinity.
    /// </summary>
    private static float? AdsDelay(string value) =>
        float.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float delay) && delay >= 0f && delay <= 600f
            ? delay
            : throw new FormatException($"needs seconds from 0 to 600, not '{value}'");

    private static string Language(string value)
    {
        // Upper-casing lets a code be typed in either case and is also the form stored. The
        // invariant culture keeps a Turkish system from turning "i" into a dotted capital that
        // matches nothing.
        string code = value.ToUpperInvariant();
        return Array.IndexOf(AllLanguages.listLangShort, code) >= 0
            ? code
            : throw new FormatException($"needs one of {string.Join(' ', AllLanguages.listLangShort)}, not '{value}'");
    }

    private static string ServerAddress(string value)
    {
        if (!Uri.TryCreate(value, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) || string.IsNullOrEmpty(uri.Host))
            throw new FormatException($"needs an http:// or https:// address, not '{value}'");
        // The address is stored in normalised form with a closing slash: a path of /api becomes
        // /api/, while a bare host already has its slash from AbsoluteUri. Without it, resolving a
        // relative address against this one would drop the last segment.
        return uri.AbsoluteUri.EndsWith('/') ? uri.AbsoluteUri : uri.AbsoluteUri + "/";
    }

    private static LaunchParseResult Fail(string message) => new(null, message, null);

    /// <summary>One option: its declaration, and how its value changes the launch options when it is given.</summary>
    private abstract class LaunchOption
    {
        public abstract Option Symbol { get; }

        public abstract GameLaunchOptions Apply(ParseResult result, GameLaunchOptions options);

        public static LaunchOption Value<T>(string name, string helpName, string description, Func<string, T> parse, Func<GameLaunchOptions, T, GameLaunchOptions> set) =>
            new Typed<T>(CommandLineRules.Value(name, helpName, description, parse), set);

        /// <summary>
        /// A flag whose parsed value is false leaves the options as they were, so set runs only for
        /// a flag that is on.
        /// </summary>
        public static LaunchOption Flag(string name, string description, Func<GameLaunchOptions, GameLaunchOptions> set) =>
            new Typed<bool>(CommandLineRules.Flag(name, description), (o, on) => on ? set(o) : o);

        /// <summary>
        /// Keeps the value's type inside, so that options of different types can share one table.
        /// </summary>
        private sealed class Typed<T>(Option<T> option, Func<GameLaunchOptions, T, GameLaunchOptions> set) : LaunchOption
        {
            public override Option Symbol => option;

            /// <summary>
            /// An option not on the command line has either no result or an implicit one made from
            /// its default. Both are skipped, which leaves the defaults of GameLaunchOptions in
            /// force.
            /// </summary>
            public override GameLaunchOptions Apply(ParseResult result, GameLaunchOptions options) =>
                result.GetResult(option) is { Implicit: false } ? set(options, result.GetValue(option)!) : options;
        }
    }
}

/// <summary>
/// The parsed options; or the reason the command line cannot be used; or the text it asks for instead of
/// a run (the help or the version).
/// </summary>
public sealed record LaunchParseResult(GameLaunchOptions? Options, string? Error, string? Information = null)
{
    /// <summary>
    /// False for a help or version request too, so a caller must look at Error or Information to
    /// tell a failure from text to print. Parse fills exactly one of the three.
    /// </summary>
    public bool Ok => Options != null;
}
